using System.Numerics;

namespace Chairiot.Engine.UI;

/// <summary>A pointer press, drag or release delivered to a UI element, with screen positions in pixels.</summary>
public sealed class PointerEvent
{
    public PointerEvent(Vector2 position, Vector2 pressPosition, Vector2 delta, int pointerId)
    {
        Position = position;
        PressPosition = pressPosition;
        Delta = delta;
        PointerId = pointerId;
    }

    public Vector2 Position { get; }

    public Vector2 PressPosition { get; }

    public Vector2 Delta { get; }

    public int PointerId { get; }

    /// <summary>On a release: the press and the release fell on the same element and no scroll took the drag over.</summary>
    public bool IsClick { get; init; }
}
