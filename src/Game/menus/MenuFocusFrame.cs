using Chairiot.Engine;
using Chairiot.Engine.Rendering;

namespace Common;

/// <summary>At launch, gives the focus frame of every menu the game's glowing ring, unless a screen names a frame of its own.</summary>
public static class MenuFocusFrame
{
    public const string SpritePath = "Sprites/UI/focus_frame";

    [RunBeforeFirstScene]
    private static void SetFocusFrame()
    {
        var host = GameHost.Current;
        host.Ui.Navigation.DefaultHighlightSprite = host.Resources.Load<Sprite>(SpritePath);
    }
}
