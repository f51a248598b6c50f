namespace Chairiot.Engine;

/// <summary>A key going down or up, with when it happened (NaN when not known), on the same clock as pointer events.</summary>
public readonly record struct KeyEvent(Key Key, bool Down, double Time = double.NaN);
