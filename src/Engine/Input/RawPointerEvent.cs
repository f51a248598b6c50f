using System.Numerics;

namespace Chairiot.Engine;

/// <summary>
/// A pointer event as the device reported it, in screen pixels with the origin at the bottom left. The
/// time is when it happened on the clock the host's frames are given in (see <see cref="EngineHost.RunFrame"/>);
/// NaN for events without one, which count as happening at the start of their frame.
/// </summary>
public readonly record struct RawPointerEvent(PointerAction Action, Vector2 Position, int PointerId = 0, double Time = double.NaN);
