using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>Draws a sprite at its object's placement, sized by the sprite's pixels per unit and anchored at its pivot.</summary>
public sealed class SpriteRenderer : WorldRenderer, IAlphaTarget
{
    /// <summary>The picture; none draws nothing.</summary>
    public Sprite? sprite;

    /// <summary>Mirrors the picture left to right about its pivot.</summary>
    public bool flipX;

    /// <summary>Tint and opacity, multiplied with the picture.</summary>
    public Color color = Color.White;

    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(value);
    }

    public override WorldBounds Bounds
    {
        get
        {
            if (sprite is null)
            {
                return WorldBounds.Empty;
            }

            Span<Vector3> corners = stackalloc Vector3[4];
            Corners(sprite, corners);
            return WorldBounds.Around(corners);
        }
    }

    internal override void Draw(in CameraView view, DrawList list)
    {
        if (sprite is null)
        {
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        Corners(sprite, corners);
        Span<Vector2> screen = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            var s = view.WorldToScreen(corners[i]);
            if (!view.InDepthRange(s.Z))
            {
                return;
            }

            screen[i] = new Vector2(s.X, s.Y);
        }

        var source = sprite.Region;
        if (Cross(screen[1] - screen[0], screen[3] - screen[0]) < 0f)
        {
            // A mirrored picture keeps the usual corner winding and reads its region right to left instead.
            (screen[0], screen[1]) = (screen[1], screen[0]);
            (screen[2], screen[3]) = (screen[3], screen[2]);
            source = new Rect(source.XMax, source.Y, -source.Width, source.Height);
        }

        list.Quad(sprite.Texture, source, screen[0], screen[1], screen[2], screen[3], color);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>The picture's corners in world space, in the order of the texture region's bottom left, bottom right, top right, top left.</summary>
    private void Corners(Sprite picture, Span<Vector3> corners)
    {
        var size = picture.WorldSize;
        var left = -picture.Pivot.X * size.X;
        var right = left + size.X;
        var bottom = -picture.Pivot.Y * size.Y;
        var top = bottom + size.Y;
        if (flipX)
        {
            (left, right) = (-left, -right);
        }

        var m = DrawMatrix;
        corners[0] = Vector3.Transform(new Vector3(left, bottom, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(right, bottom, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(right, top, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(left, top, 0f), m);
    }
}
