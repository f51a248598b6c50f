namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>A clip rectangle in whole framebuffer pixels, origin bottom left.</summary>
public readonly record struct ScissorBox(int X, int Y, int Width, int Height)
{
    /// <summary>The whole pixels that a rectangle touches, so a clip never cuts off a partly covered pixel row.</summary>
    public static ScissorBox Covering(Rect rect)
    {
        var x0 = (int)MathF.Floor(rect.X);
        var y0 = (int)MathF.Floor(rect.Y);
        var x1 = (int)MathF.Ceiling(rect.XMax);
        var y1 = (int)MathF.Ceiling(rect.YMax);
        return new ScissorBox(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public ScissorBox Intersect(ScissorBox other)
    {
        var x0 = Math.Max(X, other.X);
        var y0 = Math.Max(Y, other.Y);
        var x1 = Math.Min(X + Width, other.X + other.Width);
        var y1 = Math.Min(Y + Height, other.Y + other.Height);
        return new ScissorBox(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
