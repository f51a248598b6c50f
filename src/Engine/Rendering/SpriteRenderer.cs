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

    // The picture's corners in world space and the box around them, kept for the matrix, picture and mirroring they were made from.
    private Matrix4x4 _cornersMatrix;
    private Sprite? _cornersSprite;
    private bool _cornersFlipX;
    private WorldBounds _bounds = WorldBounds.Empty;
    private Vector3 _corner0;
    private Vector3 _corner1;
    private Vector3 _corner2;
    private Vector3 _corner3;

    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(value);
    }

    public override WorldBounds Bounds => UpdateCorners() ? _bounds : WorldBounds.Empty;

    internal override bool CanSettle => true;

    internal override void Draw(in CameraView view, DrawList list)
    {
        if (!UpdateCorners())
        {
            return;
        }

        Span<Vector2> screen = stackalloc Vector2[4];
        if (!ToScreen(view, _corner0, out screen[0]) || !ToScreen(view, _corner1, out screen[1])
            || !ToScreen(view, _corner2, out screen[2]) || !ToScreen(view, _corner3, out screen[3]))
        {
            return;
        }

        var picture = _cornersSprite!;
        var source = picture.Region;
        if (Cross(screen[1] - screen[0], screen[3] - screen[0]) < 0f)
        {
            // A mirrored picture keeps the usual corner winding and reads its region right to left instead.
            (screen[0], screen[1]) = (screen[1], screen[0]);
            (screen[2], screen[3]) = (screen[3], screen[2]);
            source = new Rect(source.XMax, source.Y, -source.Width, source.Height);
        }

        list.Quad(picture.Texture, source, screen[0], screen[1], screen[2], screen[3], color);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static bool ToScreen(in CameraView view, Vector3 corner, out Vector2 screen)
    {
        var s = view.WorldToScreen(corner);
        screen = new Vector2(s.X, s.Y);
        return view.InDepthRange(s.Z);
    }

    /// <summary>
    /// Brings the corners, in the order of the texture region's bottom left, bottom right, top right, top left,
    /// in line with the picture, mirroring and draw matrix of now; false when there is no picture.
    /// </summary>
    private bool UpdateCorners()
    {
        if (sprite is not { } picture)
        {
            return false;
        }

        var m = DrawMatrix;
        if (ReferenceEquals(picture, _cornersSprite) && flipX == _cornersFlipX && m == _cornersMatrix)
        {
            return true;
        }

        var size = picture.WorldSize;
        var left = -picture.Pivot.X * size.X;
        var right = left + size.X;
        var bottom = -picture.Pivot.Y * size.Y;
        var top = bottom + size.Y;
        if (flipX)
        {
            (left, right) = (-left, -right);
        }

        _corner0 = Vector3.Transform(new Vector3(left, bottom, 0f), m);
        _corner1 = Vector3.Transform(new Vector3(right, bottom, 0f), m);
        _corner2 = Vector3.Transform(new Vector3(right, top, 0f), m);
        _corner3 = Vector3.Transform(new Vector3(left, top, 0f), m);
        _bounds = WorldBounds.Around([_corner0, _corner1, _corner2, _corner3]);
        _cornersSprite = picture;
        _cornersFlipX = flipX;
        _cornersMatrix = m;
        return true;
    }
}
