using System.Numerics;

namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>Turns the engine's screen pixels (origin bottom left, y up) into the window's (origin top left, y down) and back.</summary>
public static class ScreenFlip
{
    /// <summary>The same point in the other convention; the flip is its own inverse.</summary>
    public static Vector2 Point(Vector2 point, float screenHeight) => new(point.X, screenHeight - point.Y);
}
