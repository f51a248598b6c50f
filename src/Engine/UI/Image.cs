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
            NineSlice.Draw(list, rect, box.Scale, Sprite, color);
            return;
        }

        list.Quad(Sprite?.Texture, source, rect, color);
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
