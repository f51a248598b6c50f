namespace Chairiot.Engine.Rendering;

/// <summary>A part of the frame's picture (the world, the UI, overlays); layers draw in ascending order.</summary>
public interface IDrawLayer
{
    int Order { get; }

    void Draw(EngineHost host, DrawList list);
}
