using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.Raylib.Running;

/// <summary>
/// The picture last put on the screen. A frame whose picture is exactly the same, at the same window size,
/// need not be drawn again: the screen still shows it, and a still menu then costs almost nothing. A still
/// picture is drawn again now and then all the same, for a window that was covered and shown again.
/// </summary>
public sealed class ShownPicture
{
    /// <summary>Frames a still picture may stay without being drawn again.</summary>
    public const int MaxSkippedFrames = 30;

    private readonly DrawList _shown = new();
    private int _width = -1;
    private int _height = -1;
    private int _skipped;

    /// <summary>Whether this frame's picture must be drawn; when it must, it becomes the picture shown.</summary>
    public bool NeedsDrawing(DrawList frame, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (width == _width && height == _height && _skipped < MaxSkippedFrames && frame.SameAs(_shown))
        {
            _skipped++;
            return false;
        }

        frame.CopyTo(_shown);
        _width = width;
        _height = height;
        _skipped = 0;
        return true;
    }
}
