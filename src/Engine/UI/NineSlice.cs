using System.Numerics;
using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.UI;

/// <summary>Draws a sprite with its nine-slice border kept at design size and only the middle stretched.</summary>
internal static class NineSlice
{
    public static void Draw(DrawList list, Rect rect, Vector2 scale, Sprite sprite, Color color)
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
}
