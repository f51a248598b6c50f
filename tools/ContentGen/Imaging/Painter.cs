using System.Numerics;

namespace ContentGen.Imaging;

/// <summary>The drawing vocabulary of the art: flat fills, soft shading, outlines and shadows over a canvas.</summary>
public sealed class Painter(Canvas canvas)
{
    public Canvas Canvas { get; } = canvas;

    public int Width => Canvas.Width;

    public int Height => Canvas.Height;

    public Mask MaskOf(VectorPath path) => Mask.Of(Canvas.Offset == Vector2.Zero ? path : path.Transformed(Matrix3x2.CreateTranslation(Canvas.Offset)), Width, Height);

    public void Fill(VectorPath path, Rgba color) => Canvas.Composite(MaskOf(path), new SolidPaint(color));

    public void Fill(VectorPath path, IPaint paint, float opacity = 1f) => Canvas.Composite(MaskOf(path), paint, opacity);

    public void Fill(Mask mask, Rgba color) => Canvas.Composite(mask, new SolidPaint(color));

    /// <summary>A flat colour lit from above: lighter top, darker bottom, like a soft vector gradient.</summary>
    public void FillShaded(VectorPath path, Rgba color, float light = 0.22f, float shade = 0.18f)
    {
        var (min, max) = path.Bounds();
        Fill(path, LinearGradient.Vertical(min.Y, max.Y, color.Lighter(light), color.Darker(shade)));
    }

    /// <summary>Fills with shading and rings the shape with a darker tone of its own colour.</summary>
    public void FillOutlined(VectorPath path, Rgba color, float outline, Rgba? outlineColor = null)
    {
        var mask = MaskOf(path);
        Canvas.Composite(mask.Dilate(outline), new SolidPaint(outlineColor ?? color.Darker(0.55f)));
        var (min, max) = path.Bounds();
        Canvas.Composite(mask, LinearGradient.Vertical(min.Y, max.Y, color.Lighter(0.22f), color.Darker(0.15f)));
    }

    /// <summary>A soft white gloss over the upper part of a shape, clipped to it.</summary>
    public void Gloss(VectorPath shape, VectorPath highlight, float opacity = 0.35f)
    {
        var clipped = MaskOf(shape).Intersect(MaskOf(highlight));
        Canvas.Composite(clipped, new SolidPaint(Rgba.White), opacity);
    }

    /// <summary>A shadow band along the lower part of a shape, clipped to it.</summary>
    public void Shade(VectorPath shape, VectorPath shadow, Rgba color, float opacity = 0.25f)
    {
        var clipped = MaskOf(shape).Intersect(MaskOf(shadow));
        Canvas.Composite(clipped, new SolidPaint(color), opacity);
    }

    public void Stroke(Rgba color, float width, params Vector2[] points) => Fill(Shapes.Stroke(width, points), color);

    /// <summary>Rings everything drawn so far with one soft outline: the sticker look of the sprites.</summary>
    public void OutlineAll(float width, Rgba color)
    {
        var grown = Canvas.AlphaMask().Dilate(width);
        Canvas.Composite(grown, new SolidPaint(color), 1f, behind: true);
    }

    /// <summary>A blurred-looking drop shadow of everything drawn so far, offset downwards.</summary>
    public void DropShadow(int dx, int dy, float spread, float opacity)
    {
        var shadow = Canvas.AlphaMask().Dilate(spread).Shifted(dx, dy);
        Canvas.Composite(shadow, new SolidPaint(new Rgba(0.1f, 0.08f, 0.2f)), opacity, behind: true);
    }
}
