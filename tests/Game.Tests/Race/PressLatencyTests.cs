using Chairiot.Engine;
using Xunit.Abstractions;

namespace Chairiot.Game.Tests.Race;

/// <summary>
/// How soon a press shows: two identical races at 60 frames a second, one of them pressed at a moment
/// between two frames; the first frame that draws the two characters apart is the one that shows the jump.
/// </summary>
public sealed class PressLatencyTests(ITestOutputHelper output)
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void AJumpIsDrawnWithinOnePhysicsStepAndOneFrameOfThePress()
    {
        var worst = 0d;
        for (var phase = 0; phase < 3; phase++)
        {
            foreach (var place in new[] { 0.05, 0.5, 0.95 })
            {
                var (ms, steps, frames) = Measure(phase, place);
                output.WriteLine($"phase {phase}, press at {place:P0} of the frame: shown {ms:F1} ms later, in the {frames}. frame and after {steps} step(s) since the press");
                worst = Math.Max(worst, ms);
            }
        }

        output.WriteLine($"worst {worst:F1} ms");
        Assert.True(worst <= (GameTime.FixedStep + Frame) * 1000.0 + 1e-3, $"a jump showed {worst:F1} ms after its press");
    }

    // The game's singletons allow one race at a time, so the race without the press runs first and its
    // drawn heights are kept for the pressed one to be compared with.
    private static (double Ms, long Steps, int Frames) Measure(int phase, double place)
    {
        const int Frames = 10;
        var still = new List<float>();
        using (var rig = Prepare(phase))
        {
            for (var i = 0; i < Frames; i++)
            {
                rig.Host.Frames();
                still.Add(rig.Player.DrawnPosition.Y);
            }
        }

        using var pressed = Prepare(phase);
        var pressTime = pressed.Host.Clock + (place * Frame);
        var stepsBefore = pressed.Engine.Time.StepCount;
        pressed.Host.PressAt(400, 640, pressTime);
        for (var frames = 1; frames <= Frames; frames++)
        {
            pressed.Host.Frames();
            if (pressed.Player.DrawnPosition.Y - still[frames - 1] > 1e-4f)
            {
                return ((pressed.Host.Clock - pressTime) * 1000.0, pressed.Engine.Time.StepCount - stepsBefore, frames);
            }
        }

        throw new Xunit.Sdk.XunitException("the jump never showed");
    }

    private static RaceRig Prepare(int phase)
    {
        var rig = new RaceRig();
        rig.Host.FrameTime = Frame;
        rig.RunToLanding();
        rig.Host.Frames(phase + 1);
        return rig;
    }
}
