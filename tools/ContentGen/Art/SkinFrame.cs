namespace ContentGen.Art;

/// <summary>The shared frame of chair and rider sprites, so one sits on the other at the same pivot.</summary>
public static class SkinFrame
{
    public const int Width = 256;

    public const int Height = 320;

    /// <summary>Room above the design box for tall hats and thrones.</summary>
    public static readonly System.Numerics.Vector2 Offset = new(0, 64);

    public static Imaging.Canvas NewCanvas() => new(Width, Height) { Offset = Offset };

    /// <summary>Image row of the seat's top surface, where the rider's hips rest.</summary>
    public const float SeatY = 150;

    /// <summary>Image row of the chair's ground contact.</summary>
    public const float GroundY = 236;

    public static readonly Imaging.Rgba Ink = Imaging.Rgba.Hex("2b2240");
}
