/*
 * Checks that nested clips shrink to their overlap and that popping returns the enclosing box, or
 * null when none is left.
 */
using Chairiot.Engine;
using Chairiot.Engine.Raylib.Rendering;

namespace Chairiot.EndToEnd.Backend;

public sealed class ClipStackTests
{
    [Fact]
    public void Inner_clips_are_cut_to_outer_ones_and_popping_restores_the_outer()
    {
        var clips = new ClipStack();
        // Edges are rounded outwards: left 10.4 becomes 10 and right 109.6 becomes 110, so the
        // width is 100.
        Assert.Equal(new ScissorBox(10, 20, 100, 50), clips.Push(new Rect(10.4f, 20.6f, 99.2f, 49f)));
        // The overlap runs from 60 to 110 across and from 20 to 50 down.
        Assert.Equal(new ScissorBox(60, 20, 50, 30), clips.Push(new Rect(60, 0, 200, 50)));
        var outside = clips.Push(new Rect(500, 500, 10, 10));
        Assert.Equal((0, 0), (outside.Width, outside.Height));

        Assert.Equal(new ScissorBox(60, 20, 50, 30), clips.Pop());
        Assert.Equal(new ScissorBox(10, 20, 100, 50), clips.Pop());
        Assert.Null(clips.Pop());
    }

    [Fact]
    public void An_unmatched_pop_is_ignored()
    {
        var clips = new ClipStack();
        Assert.Null(clips.Pop());
        Assert.Equal(0, clips.Depth);
        Assert.Equal(new ScissorBox(0, 0, 4, 4), clips.Push(new Rect(0, 0, 4, 4)));
    }
}
