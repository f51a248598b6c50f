using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.UI;

/// <summary>Draws the canvases above the world: canvases by sort order, each in hierarchy order, scroll views clipped.</summary>
public sealed class UiDrawLayer : IDrawLayer
{
    public int Order => 100;

    public void Draw(EngineHost host, DrawList list) => host.Ui.Draw(list);
}
