/*
 * Drives the frame-skipping decision with small draw lists and checks when it asks for a drawing.
 * The decision depends on earlier calls, so each test makes its own ShownPicture and the order of
 * calls matters. Settle first uses up the frames that are drawn regardless, after which an
 * unchanged picture may be skipped.
 */
using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Raylib.Running;
using Chairiot.Engine.Rendering;

namespace Chairiot.EndToEnd.Backend;

/// <summary>Which frames a window draws: a still picture rests on the screen, anything new is drawn at once.</summary>
public sealed class ShownPictureTests
{
    [Fact]
    public void A_still_picture_is_drawn_once_and_then_only_now_and_then()
    {
        var shown = new ShownPicture();
        // Count runs the lambda once per frame, so the sequence itself plays the frames.
        var drawn = Enumerable.Range(0, 100 + ShownPicture.FramesAfterResize).Count(_ => shown.NeedsDrawing(Picture(Color.White), 490, 870));

        // The first frame and the FramesAfterResize following it are drawn, leaving 99 still
        // frames of which one in MaxSkippedFrames + 1 is drawn. Integer division drops an
        // unfinished run of skips.
        Assert.Equal(1 + ShownPicture.FramesAfterResize + (99 / (ShownPicture.MaxSkippedFrames + 1)), drawn);
    }

    [Fact]
    public void Every_frame_is_drawn_for_a_while_after_the_window_changed_size()
    {
        var shown = new ShownPicture();
        Settle(shown, 490, 870);
        Assert.False(shown.NeedsDrawing(Picture(Color.White), 490, 870));

        // One more than FramesAfterResize, because the frame that brings the new size is itself
        // drawn.
        Assert.All(Enumerable.Range(0, ShownPicture.FramesAfterResize + 1), _ => Assert.True(shown.NeedsDrawing(Picture(Color.White), 490, 960)));
        Assert.False(shown.NeedsDrawing(Picture(Color.White), 490, 960));
    }

    private static void Settle(ShownPicture shown, int width, int height)
    {
        for (var i = 0; i <= ShownPicture.FramesAfterResize; i++)
        {
            shown.NeedsDrawing(Picture(Color.White), width, height);
        }
    }

    [Theory]
    [InlineData("colour")]
    [InlineData("moved")]
    [InlineData("text")]
    [InlineData("one more quad")]
    [InlineData("window resized")]
    public void A_frame_that_differs_in_anything_is_drawn(string change)
    {
        var shown = new ShownPicture();
        Settle(shown, 490, 870);
        Assert.False(shown.NeedsDrawing(Picture(Color.White), 490, 870));

        var next = change switch
        {
            "colour" => Picture(Color.Black),
            "moved" => Picture(Color.White, x: 1),
            "text" => Picture(Color.White, text: "00:01:02"),
            "one more quad" => Picture(Color.White, quads: 2),
            _ => Picture(Color.White),
        };

        Assert.True(shown.NeedsDrawing(next, change == "window resized" ? 491 : 490, 870));
        // A resize is left out here, since it keeps identical frames being drawn for a while.
        if (change != "window resized")
        {
            Assert.False(shown.NeedsDrawing(next, 490, 870));
        }
    }

    /// <summary>
    /// Builds a new list on each call, so equal pictures can only be recognised by their content.
    /// </summary>
    private static DrawList Picture(Color color, float x = 0, string text = "00:01:01", int quads = 1)
    {
        var list = new DrawList();
        for (var i = 0; i < quads; i++)
        {
            list.Quad(null, default, new Rect(x + i, 0, 100, 100), color);
        }

        list.Text(null, text, new Vector2(10, 10), 32, Color.White);
        return list;
    }
}
