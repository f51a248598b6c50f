using System.Numerics;

namespace Chairiot.Engine.UI;

/// <summary>How the design area of a canvas sits on a screen: one uniform scale, centred, with bars on the spare sides.</summary>
public readonly record struct CanvasFit(float Scale, Rect DesignArea, Rect Screen)
{
    public const float DesignWidth = 800f;

    public const float DesignHeight = 1280f;

    /// <summary>The fit of the 800 x 1280 design area on a screen of the given pixels.</summary>
    public static CanvasFit For(int screenWidth, int screenHeight)
    {
        var width = Math.Max(1, screenWidth);
        var height = Math.Max(1, screenHeight);
        var scale = MathF.Min(width / DesignWidth, height / DesignHeight);
        var size = new Vector2(DesignWidth * scale, DesignHeight * scale);
        var corner = (new Vector2(width, height) - size) / 2f;
        return new CanvasFit(scale, new Rect(corner.X, corner.Y, size.X, size.Y), new Rect(0f, 0f, width, height));
    }

    /// <summary>The layout box of the design area: children place themselves in it.</summary>
    internal UiBox DesignBox => new(DesignArea, new Vector2(Scale));

    /// <summary>The layout box of the whole screen, for elements that bleed into the bars.</summary>
    internal UiBox ScreenBox => new(Screen, new Vector2(Scale));
}
