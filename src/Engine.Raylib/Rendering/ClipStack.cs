namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>
/// Nested clip rectangles in framebuffer pixels (origin bottom left, as scissor boxes are given): each one
/// is cut to the one around it, so an inner clip can never show what an outer one hides.
/// </summary>
public sealed class ClipStack
{
    private readonly List<ScissorBox> _boxes = [];

    /// <summary>The scissor box in force, or none when nothing clips.</summary>
    public ScissorBox? Current => _boxes.Count == 0 ? null : _boxes[^1];

    public int Depth => _boxes.Count;

    public ScissorBox Push(Rect clip)
    {
        var box = ScissorBox.Covering(clip);
        if (Current is { } outer)
        {
            box = box.Intersect(outer);
        }

        _boxes.Add(box);
        return box;
    }

    /// <summary>Ends the innermost clip; an unmatched pop is ignored, so a faulty layer cannot unbalance later frames.</summary>
    public ScissorBox? Pop()
    {
        if (_boxes.Count > 0)
        {
            _boxes.RemoveAt(_boxes.Count - 1);
        }

        return Current;
    }

    public void Clear() => _boxes.Clear();
}
