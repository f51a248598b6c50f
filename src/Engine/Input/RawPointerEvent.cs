using System.Numerics;

namespace Chairiot.Engine;

/// <summary>A pointer event as the device reported it, in screen pixels with the origin at the bottom left.</summary>
public readonly record struct RawPointerEvent(PointerAction Action, Vector2 Position, int PointerId = 0);
