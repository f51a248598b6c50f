using System.Numerics;
using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.UI;

/// <summary>A sprite, or a plain colour when it has none, drawn in the object's rectangle: stretched, nine-sliced or kept to its aspect.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;

    /// <summary>Draws the sprite's nine-slice border at design size and stretches only the middle, also inside the filled part when filling.</summary>
    public bool Sliced;

    /// <summary>Fits the sprite inside the rectangle without distorting it.</summary>
    public bool PreserveAspect;

    public ImageFill Fill;

    /// <summary>The shown part from 0 to 1 when <see cref="Fill"/> is set.</summary>
    public float FillAmount = 1f;

    internal override void Draw(DrawList list, UiBox box, UiSystem ui)
    {
        var color = DrawColor;
        if (color.A <= 0f)
        {
            return;
        }

        var rect = PreserveAspect ? FitAspect(box.Rect) : box.Rect;
        var source = Sprite?.Region ?? default;
        if (Fill != ImageFill.None)
        {
            (rect, source) = Cut(rect, source);
            if (rect.Width <= 0f || rect.Height <= 0f)
            {
                return;
            }
        }

        // A filled sliced image (a progress bar) slices into the filled part, so its caps keep their shape.
        if (Sliced && Sprite is { Border: var border } && border != Vector4.Zero)
        {
            DrawSliced(list, rect, box.Scale, Sprite, color);
            return;
        }

        list.Quad(Sprite?.Texture, source, rect, color);
    }

    private static void DrawSliced(DrawList list, Rect rect, Vector2 scale, Sprite sprite, Color color)
    {
        var b = sprite.Border;
        var left = b.X * scale.X;
        var right = b.Z * scale.X;
        var bottom = b.Y * scale.Y;
        var top = b.W * scale.Y;

        // A rectangle smaller than its borders shrinks them evenly rather than letting them overlap.
        var shrinkX = left + right > rect.Width && left + right > 0f ? rect.Width / (left + right) : 1f;
        var shrinkY = bottom + top > rect.Height && bottom + top > 0f ? rect.Height / (bottom + top) : 1f;
        left *= shrinkX;
        right *= shrinkX;
        bottom *= shrinkY;
        top *= shrinkY;

        var r = sprite.Region;
        ReadOnlySpan<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        ReadOnlySpan<float> ys = [rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax];
        ReadOnlySpan<float> sx = [r.X, r.X + b.X, r.XMax - b.Z, r.XMax];

        // Texture rows run from the top, screen rows from the bottom.
        ReadOnlySpan<float> sy = [r.YMax, r.YMax - b.Y, r.Y + b.W, r.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var cell = Rect.FromMinMax(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]));
                if (cell.Width <= 0f || cell.Height <= 0f)
                {
                    continue;
                }

                var src = Rect.FromMinMax(new Vector2(sx[col], sy[row + 1]), new Vector2(sx[col + 1], sy[row]));
                list.Quad(sprite.Texture, src, cell, color);
            }
        }
    }

    private Rect FitAspect(Rect rect)
    {
        if (Sprite is not { Region: { Width: > 0f, Height: > 0f } region } || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var scale = MathF.Min(rect.Width / region.Width, rect.Height / region.Height);
        var size = new Vector2(region.Width * scale, region.Height * scale);
        var corner = rect.Center - (size / 2f);
        return new Rect(corner.X, corner.Y, size.X, size.Y);
    }

    private (Rect Screen, Rect Source) Cut(Rect rect, Rect source)
    {
        var amount = Math.Clamp(FillAmount, 0f, 1f);
        return Fill == ImageFill.Horizontal
            ? (rect with { Width = rect.Width * amount }, source with { Width = source.Width * amount })
            : (rect with { Height = rect.Height * amount }, source with { Y = source.Y + (source.Height * (1f - amount)), Height = source.Height * amount });
    }
}
