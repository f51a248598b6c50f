using System.Numerics;
using Chairiot.Engine.Tests.UI;
using Chairiot.Engine.UI;

namespace Chairiot.Engine.Tests.Input;

/// <summary>A frame hands its input over before the physics steps, in batches by when each event happened.</summary>
public sealed class InputTimelineTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly Probe _probe;

    public InputTimelineTests() => _probe = _ui.Add<Probe>("surface", new Rect(0, 0, 800, 1280));

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// A frame of a given length starts from an empty step accumulator; a press and a release happen at given
    /// places in it (0 its start, 1 its end). Each is seen just before the step whose time it reached
    /// ("press@2" is seen before the frame's second step), or after the last step when it came later.
    /// </summary>
    [Theory]
    [InlineData(0.02f, new[] { 0.3, 0.5 }, "press@1 release@1 step1")]
    [InlineData(0.04f, new[] { 0.2, 0.7 }, "press@1 step1 release@2 step2")]
    [InlineData(0.04f, new[] { 0.6, 0.8 }, "step1 press@2 release@2 step2")]
    [InlineData(0.06f, new[] { 0.1, 0.9 }, "press@1 step1 step2 release@3 step3")]
    [InlineData(0.03f, new[] { 0.8, 0.9 }, "step1 press@1 release@1")]
    [InlineData(1f / 60f, new[] { 0.1, 0.2 }, "press@0 release@0")]
    public void EventsReachTheStepTheirTimeFallsIn(float frame, double[] places, string expected)
    {
        var host = _ui.Host;
        host.Frames();
        host.FrameTime = frame;
        var start = BeginRecording();
        host.PressAt(400, 640, start + (places[0] * frame));
        _ui.Engine.Input.QueuePointer(PointerAction.Release, new Vector2(400, 640), 0, start + (places[1] * frame));
        host.Frames();

        Assert.Equal(expected, string.Join(' ', _probe.Calls.Where(c => c != "frame")));
    }

    [Fact]
    public void KeyAndPointerTapsOfOneStepArriveBeforeItPointerFirstAndKeysInTheirOrder()
    {
        var input = _ui.Engine.Input;
        var t = BeginRecording();
        input.QueueKey(Key.Space, true, t + 0.001);
        input.QueueKey(Key.Space, false, t + 0.002);
        _ui.Host.PressAt(400, 640, t + 0.003);
        input.QueueKey(Key.Up, true, t + 0.004);
        _ui.Host.Frames();

        Assert.Equal("press@1 key:Space:down key:Space:up key:Up:down step1", string.Join(' ', _probe.Calls.Where(c => c != "frame")));
        Assert.True(input.WasKeyPressed(Key.Space) && input.WasKeyReleased(Key.Space), "the frame still reports the tap");
        Assert.True(input.IsKeyHeld(Key.Up));
    }

    private double BeginRecording()
    {
        _probe.Calls.Clear();
        _probe.Baseline = _ui.Engine.Time.StepCount;
        return _ui.Host.Clock;
    }

    /// <summary>Writes what reaches it, each with the number of this frame's steps run before it.</summary>
    private sealed class Probe : Component
    {
        public List<string> Calls { get; set; } = [];

        public long Baseline { get; set; }

        private long Steps => Time.StepCount - Baseline;

        protected internal override void OnPointerPress(PointerEvent pointer) => Calls.Add("press@" + Steps);

        protected internal override void OnPointerRelease(PointerEvent pointer) => Calls.Add("release@" + Steps);

        protected internal override void OnInput()
        {
            foreach (var e in Input.KeyEvents)
            {
                Calls.Add("key:" + e.Key + (e.Down ? ":down" : ":up"));
            }
        }

        protected internal override void OnPhysicsStep() => Calls.Add("step" + Steps);

        protected internal override void OnFrame() => Calls.Add("frame");
    }
}
