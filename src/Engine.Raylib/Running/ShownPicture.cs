using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.Raylib.Running;

/// <summary>
/// The picture last put on the screen. A frame whose picture is exactly the same, at the same window size,
/// need not be drawn again: the screen still shows it, and a still menu then costs almost nothing. A still
/// picture is drawn again now and then all the same, for a window that was covered and shown again, and
/// every frame for a while after the window changed size, since the window system may show the old
/// drawing stretched or moved until the drawing surface has caught up with the new size.
/// </summary>
public sealed class ShownPicture
{
    /// <summary>Frames a still picture may stay without being drawn again.</summary>
    public const int MaxSkippedFrames = 30;

    /// <summary>Frames drawn in full after any change of the window's size.</summary>
    public const int FramesAfterResize = 30;

    private readonly DrawList _shown = new();
    private int _width = -1;
    private int _height = -1;
    private int _skipped;
    private int _settling;

    /// <summary>Whether this frame's picture must be drawn; when it must, it becomes the picture shown.</summary>
    public bool NeedsDrawing(DrawList frame, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (width != _width || height != _height)
        {
            _settling = FramesAfterResize;
        }
        else if (_settling > 0)
        {
            _settling--;
        }
        else if (_skipped < MaxSkippedFrames && frame.SameAs(_shown))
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
