namespace Chairiot.Engine;

/// <summary>Which kind of device runs the game; the desktop is neither phone system, so the pointer is a mouse.</summary>
public enum DevicePlatform
{
    Desktop,
    Android,
    IOS,
}
