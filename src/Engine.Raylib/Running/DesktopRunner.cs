using System.Diagnostics;
using System.Runtime.InteropServices;
using Chairiot.Engine.Raylib.Input;
using Chairiot.Engine.Raylib.Memory;
using Chairiot.Engine.Raylib.Power;
using Chairiot.Engine.Raylib.Rendering;
using Chairiot.Engine.Raylib.Window;
using Microsoft.Extensions.Logging;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Engine.Raylib.Running;

/// <summary>
/// Runs a host in a native window until the player closes it: each frame reads input, runs the host's
/// frame on the real time that passed, and draws the composed picture.
/// </summary>
public sealed class DesktopRunner
{
    private readonly EngineHost _host;
    private readonly DesktopRunOptions _options;

    // From one frame's start to the next's, and from a frame's start to the end of its drawing.
    private readonly FrameTimes _frameTimes = new();
    private readonly FrameTimes _workTimes = new();
    private volatile bool _stopRequested;

    public DesktopRunner(EngineHost host, DesktopRunOptions options)
    {
        _host = host;
        _options = options;
    }

    /// <summary>Called once a frame after the host's frame, for the backend parts others add (the audio device).</summary>
    public event Action<float>? FrameRan;

    /// <summary>Opens the window, calls <paramref name="start"/> once the screen size is known (to load the first scene), and runs until the window closes.</summary>
    /// <returns>The exit code: 0 after a normal close, 1 when no window could be opened.</returns>
    public int Run(Action<EngineHost> start)
    {
        var fixedRate = _options.FixedFrameSeconds is > 0f and var seconds ? (int)MathF.Round(1f / seconds) : (int?)null;
        using var window = DesktopWindow.Open(_options.Title, _host.Device, _host.Log, _options.Paced, fixedRate, _options.WindowSettingsPath);
        if (window is null)
        {
            return 1;
        }

        // Ctrl+C in a terminal or a polite kill ends the run like the close button, so the log is complete.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestStop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestStop);
        using var textures = new TextureUploader(_host.Log, _host.Resources);
        using var fonts = new FontLoader(_host.Log, _host.Resources);
        using var sleepGuard = new ScreenSleepGuard(_host.Log);
        using var input = new DesktopInput(new DesktopGamepads(_host));
        var renderer = new DrawListRenderer(textures, fonts);
        var shown = new ShownPicture();
        var collector = new SceneChangeCollector();
        _host.Ui.TextMeasurer = new RaylibTextMeasurer(fonts);
        start(_host);

        DateTime started;
        using (var process = Process.GetCurrentProcess())
        {
            started = process.StartTime;
        }

        TimeSpan? firstFrame = null;
        var clock = Stopwatch.StartNew();
        double Now() => clock.Elapsed.TotalSeconds;
        var pacer = window.PacedRate is { } rate ? new FramePacer(rate, Now, Wait, () => PollInput(window, input, Now())) : null;
        var frameClock = new FrameClock(_options.FixedFrameSeconds, _options.FixedFramesWhile, pacer);
        var last = 0d;
        while (!_stopRequested && !window.CloseRequested && (_options.MaxFrames is not { } max || _workTimes.Count < max))
        {
            if (frameClock.EndsFixedFrames())
            {
                _host.Log.LogInformation("Fixed frames are over: frames follow real time{Pacing} from now on", pacer is null ? "" : $" at {pacer.Rate} Hz");
            }

            var frameStart = pacer?.WaitForNextFrame() ?? Now();
            window.UpdateScreenSize();
            _host.Device.HasFocus = window.HasFocus;
            if (_workTimes.Count > 0)
            {
                _frameTimes.Add((frameStart - last) * 1000d);
            }

            var delta = frameClock.Delta(frameStart, last);
            last = frameStart;
            _host.RunFrame(delta, frameStart);
            collector.AfterFrame(_host.Scenes.ActiveScene);
            fonts.EndFrame();
            if (input.TakeFullScreenRequest())
            {
                window.ToggleFullScreen();
            }

            FrameRan?.Invoke(delta);
            sleepGuard.Apply(_host.Device.Sleep, clock.Elapsed);

            var picture = _host.Drawing.Compose(_host);
            if (shown.NeedsDrawing(picture, window.FramebufferWidth, window.FramebufferHeight))
            {
                Rl.BeginDrawing();
                renderer.Execute(picture, window.FramebufferHeight);
                Rl.EndDrawing();
            }
            else
            {
                window.PollEvents();
            }

            // Showing the frame (or the poll in its place) read the window's events; they are read before the next poll.
            _ = window.CloseRequested;
            input.Collect(_host.Input, Now());
            firstFrame ??= DateTime.Now - started;
            _workTimes.Add((Now() - frameStart) * 1000d);
        }

        if (_options.ScreenshotPath is { } path)
        {
            // The last picture is drawn once more, since what was shown has left the back buffer.
            Rl.BeginDrawing();
            renderer.Execute(_host.Drawing.LastFrame, window.FramebufferHeight);
            Screenshot.Save(path, _host.Log);
            Rl.EndDrawing();
        }

        LogFigures(pacer, firstFrame);
        return 0;
    }

    // Sleeps are whole milliseconds at best; shorter waits give the processor away once.
    private static void Wait(double seconds)
    {
        if (seconds > 0d)
        {
            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Max(1d, Math.Floor(seconds * 1000d))));
        }
        else
        {
            Thread.Yield();
        }
    }

    private void PollInput(DesktopWindow window, DesktopInput input, double now)
    {
        window.PollEvents();
        input.Collect(_host.Input, now);
    }

    private void RequestStop(PosixSignalContext context)
    {
        context.Cancel = true;
        _stopRequested = true;
    }

    private void LogFigures(FramePacer? pacer, TimeSpan? firstFrame)
    {
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        _host.Log.LogInformation(
            "{Frames} frames ({Pacing}): frame time median {Median:F2} ms, 99th percentile {P99:F2} ms; work time median {WorkMedian:F2} ms, 99th percentile {WorkP99:F2} ms; first frame shown {FirstFrame:F0} ms after start; peak memory {PeakMb:F0} MB; processor time {Cpu:F1} s",
            _workTimes.Count,
            pacer is null ? "unpaced" : $"paced to {pacer.Rate} Hz",
            _frameTimes.Percentile(0.5),
            _frameTimes.Percentile(0.99),
            _workTimes.Percentile(0.5),
            _workTimes.Percentile(0.99),
            firstFrame?.TotalMilliseconds ?? 0d,
            process.PeakWorkingSet64 / (1024d * 1024d),
            process.TotalProcessorTime.TotalSeconds);
    }
}
