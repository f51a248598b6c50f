/*
 * Feeds a simulated mouse through FrameHost and checks the two things that read it: the static
 * AppTouch calls and the DragAndDrop component. Each press, move or release is followed by a run
 * of frames before anything is asserted, because the readers are judged by what a frame made of
 * the input. Draggable builds the small canvas that the classification test needs, while the
 * AppTouch test needs no scene at all.
 */
using System.Numerics;
using Chairiot.Engine.UI;
using TouchUtil;

namespace Chairiot.Game.Tests.Frame;

public sealed class TouchTests
{
    [Fact]
    public void MouseHeldStillReportsMovedWithoutMovement()
    {
        using var frame = new FrameHost();
        Assert.True(AppTouch.IsEditor);
        Assert.Equal(AppTouch.Phase.None, AppTouch.GetPhase());

        frame.Host.Press(100, 200);
        frame.Host.Frames();
        Assert.Equal(AppTouch.Phase.Began, AppTouch.GetPhase());
        Assert.Equal(Vector3.Zero, AppTouch.GetDeltaPosition());

        // A second frame with the button held reports Moved although the pointer stood still, so
        // only the delta tells real movement from a held press.
        frame.Host.Frames();
        Assert.Equal(AppTouch.Phase.Moved, AppTouch.GetPhase());
        Assert.Equal(Vector3.Zero, AppTouch.GetDeltaPosition());

        frame.Host.Move(130, 190);
        frame.Host.Frames();
        Assert.Equal(new Vector3(130, 190, 0), AppTouch.GetPosition());
        // The delta is the change since the last frame: 130 - 100 = 30 and 190 - 200 = -10.
        Assert.Equal(new Vector3(30, -10, 0), AppTouch.GetDeltaPosition());

        frame.Host.Release(130, 190);
        frame.Host.Frames();
        Assert.Equal(AppTouch.Phase.Ended, AppTouch.GetPhase());
        // One frame after Ended the position reads zero, not the last 130, 190.
        frame.Host.Frames();
        Assert.Equal(Vector3.Zero, AppTouch.GetPosition());
    }

    /// <summary>
    /// The drag limit applies per axis: (30, -30) is about 42 units long yet stays Pressed, while
    /// 31 on one axis becomes Drag. Holding for 0.5 s gives LongPress where 0.2 s does not, and
    /// only a release from Pressed ends as Click.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.2f, DragAndDrop.EventType.Pressed, DragAndDrop.EventType.Click)]
    [InlineData(0f, 0f, 0.5f, DragAndDrop.EventType.LongPress, DragAndDrop.EventType.None)]
    [InlineData(30f, -30f, 0.2f, DragAndDrop.EventType.Pressed, DragAndDrop.EventType.Click)]
    [InlineData(0f, 31f, 0.2f, DragAndDrop.EventType.Drag, DragAndDrop.EventType.None)]
    public void APressIsClassifiedByHowFarAndHowLongItGoes(float dx, float dy, float hold, DragAndDrop.EventType whileHeld, DragAndDrop.EventType afterRelease)
    {
        using var frame = new FrameHost();
        var (drag, element, label) = Draggable(frame);
        var start = element.ScreenRect.Center;

        frame.Host.Press(start.X, start.Y);
        frame.Host.Frames();
        Assert.True(drag.IsRunning);
        frame.Host.Move(start.X + dx, start.Y + dy);
        frame.Host.Seconds(hold);
        Assert.Equal(whileHeld, drag.type);
        Assert.Equal(whileHeld.ToString(), label.Value);
        if (whileHeld == DragAndDrop.EventType.Drag)
        {
            // The press landed on the element's centre, so after a drag the centre sits exactly
            // under the pointer.
            Assert.Equal(start + new Vector2(dx, dy), element.ScreenRect.Center);
        }

        frame.Host.Release(start.X + dx, start.Y + dy);
        frame.Host.Frames();
        Assert.False(drag.IsRunning);
        Assert.Equal(afterRelease, drag.type);
        Assert.Equal(afterRelease.ToString(), label.Value);
    }

    private static (DragAndDrop Drag, UiElement Element, Text Label) Draggable(FrameHost frame)
    {
        var objects = frame.Engine.Objects;
        var canvas = objects.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var label = objects.Create("Label", canvas.Transform).AddComponent<Text>();
        var item = objects.Create("Item", canvas.Transform);
        var element = item.AddComponent<UiElement>();
        item.AddComponent<Image>();
        var drag = item.AddComponent<DragAndDrop>();
        // The component writes its type name into this label, which is how the test sees the text
        // change along with the type.
        drag.Text = label;
        return (drag, element, label);
    }
}
