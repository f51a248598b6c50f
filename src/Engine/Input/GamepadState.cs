using System.Numerics;

namespace Chairiot.Engine;

/// <summary>
/// What one game pad reports at a moment: its face buttons by place (south is the bottom one, A on most
/// pads; east the right one, B; north the top one, Y), Start, the d-pad, and the left stick with x to the
/// right and y up, each from -1 to 1.
/// </summary>
public readonly record struct GamepadState(bool South, bool East, bool North, bool Start, bool Up, bool Down, bool Left, bool Right, Vector2 LeftStick);
