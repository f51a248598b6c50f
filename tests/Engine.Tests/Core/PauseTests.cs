/*
 * Compares a plain component with one marked to run while paused, by counting their hooks before,
 * during and after a pause. The game clock and step count must hold still for the whole pause.
 */
namespace Chairiot.Engine.Tests.Core;

public sealed class PauseTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void WhilePausedGameTimeAndStepsStandStillAndOnlyMarkedFrameHooksRun()
    {
        var game = _host.Engine.Objects.Create("game").AddComponent<Counter>();
        var panel = _host.Engine.Objects.Create("panel").AddComponent<PanelCounter>();
        _host.Frames(3);
        var time = _host.Engine.Time;
        var (steps, total) = (time.StepCount, time.TotalTime);

        time.Paused = true;
        _host.Frames(10);
        Assert.Equal((steps, total), (time.StepCount, time.TotalTime));
        Assert.Equal((3, 3), (game.Frames, game.Steps));
        // 3 frames before the pause and 10 during it make 13.
        Assert.Equal(13, panel.Frames);

        time.Paused = false;
        _host.Frames();
        // One frame after the pause adds exactly one frame and one step: the ten paused frames are
        // not made up for.
        Assert.Equal((4, 4), (game.Frames, game.Steps));
    }

    private class Counter : Component
    {
        public int Frames { get; private set; }

        public int Steps { get; private set; }

        protected internal override void OnFrame() => Frames++;

        protected internal override void OnPhysicsStep() => Steps++;
    }

    [RunsWhilePaused]
    private sealed class PanelCounter : Counter
    {
    }
}
