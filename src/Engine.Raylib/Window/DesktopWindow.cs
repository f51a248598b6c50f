using Microsoft.Extensions.Logging;
using Chairiot.Engine.Raylib.Running;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Engine.Raylib.Window;

/// <summary>
/// The game's native window: portrait, resizable, paced to the monitor, closed only by its close button.
/// It is the device's screen: its framebuffer size is the screen size every frame.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private const int FramebufferWaitMs = 250;

    private readonly ILogger _log;
    private readonly Device _device;
    private bool _open;
    private bool _closeSeen;

    private DesktopWindow(Device device, ILogger log)
    {
        _device = device;
        _log = log;
    }

    /// <summary>The frames a second the game runs at (60 on any monitor), or none when frames run unpaced.</summary>
    public int? PacedRate { get; private set; }

    /// <summary>Whether the window is focused and not minimised.</summary>
    public bool HasFocus => Rl.IsWindowFocused() && !Rl.IsWindowMinimized();

    /// <summary>Whether the player asked the window to close, at any poll of its events so far.</summary>
    public bool CloseRequested => _closeSeen |= Rl.WindowShouldClose();

    public int FramebufferWidth => Rl.GetRenderWidth();

    public int FramebufferHeight => Rl.GetRenderHeight();

    /// <summary>
    /// Opens the window, or logs why none can be opened (no display, no OpenGL) and returns none. Paced
    /// frames run at the game's rate, or <paramref name="fixedRate"/> frames a second when one is given.
    /// </summary>
    public static DesktopWindow? Open(string title, Device device, ILogger log, bool paced, int? fixedRate = null)
    {
        // The native library's information and warning lines (glyph sizes, GL details) mean nothing to a
        // player; what matters is reported through the game's own log.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        // Opened hidden and shown once fitted to the monitor, so the player never sees it jump from its first size.
        // No vsync: frames keep the game's own rate (see FramePacer), which a monitor of another refresh would break.
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        var (width, height) = WindowSizing.Fallback;
        Rl.InitWindow(width, height, title);
        if (!Rl.IsWindowReady())
        {
            log.LogError("No window could be opened: no display or no OpenGL 3.3 was found");
            return null;
        }

        var window = new DesktopWindow(device, log) { _open = true };
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(180, 320);
        window.FitToMonitor(WindowSizing.PortraitAspect);
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        if (paced)
        {
            window.PacedRate = fixedRate ?? FramePacer.GameFrameRate;
        }

        device.ResolutionRequested += window.OnResolutionRequested;
        device.SetScreenSize(window.FramebufferWidth, window.FramebufferHeight);
        log.LogInformation("Window open at {Width} x {Height} pixels", window.FramebufferWidth, window.FramebufferHeight);
        return window;
    }

    /// <summary>
    /// Reads the window's events that arrived since the last poll. The window library forgets a close
    /// request at its next poll, so it is kept here.
    /// </summary>
    public void PollEvents()
    {
        Rl.PollInputEvents();
        _closeSeen |= Rl.WindowShouldClose();
    }

    /// <summary>Tells the device the framebuffer's current size, which changes when the player resizes the window.</summary>
    public void UpdateScreenSize() => _device.SetScreenSize(FramebufferWidth, FramebufferHeight);

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            _device.ResolutionRequested -= OnResolutionRequested;
            Rl.CloseWindow();
        }
    }

    private void FitToMonitor(float aspect)
    {
        var monitor = Rl.GetCurrentMonitor();
        var monitorWidth = Rl.GetMonitorWidth(monitor);
        var monitorHeight = Rl.GetMonitorHeight(monitor);
        var (width, height) = WindowSizing.Fit(monitorWidth, monitorHeight, aspect);
        var framebuffer = (FramebufferWidth, FramebufferHeight);
        var resized = (width, height) != (Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Rl.SetWindowSize(width, height);
        if (resized)
        {
            AwaitFramebufferChange(framebuffer);
        }

        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var origin = Rl.GetMonitorPosition(monitor);
            Rl.SetWindowPosition((int)origin.X + ((monitorWidth - width) / 2), (int)origin.Y + ((monitorHeight - height) / 2));
        }
    }

    // The framebuffer takes its new size only once the window system has answered the resize; until then
    // the device would get the old size. The wait ends as soon as the new size is seen, or after a quarter second.
    private void AwaitFramebufferChange((int Width, int Height) before)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < FramebufferWaitMs && (FramebufferWidth, FramebufferHeight) == before)
        {
            Thread.Sleep(5);
            Rl.PollInputEvents();
        }
    }

    // A phone switches its screen to the requested size. Here the window stands for the phone's screen: it
    // takes the request's shape (width / height), fitted to the monitor as at start, and keeps drawing at its
    // own framebuffer size, so a lowered resolution never makes the picture blurry or tiny. Full screen is
    // not forced on a desktop player; the request stays readable on the device for the game.
    private void OnResolutionRequested(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
        {
            _log.LogWarning("A resolution of {Width} x {Height} was asked for; the window stays as it is", width, height);
            return;
        }

        var aspect = width / (float)height;
        var current = Rl.GetScreenWidth() / (float)Math.Max(1, Rl.GetScreenHeight());
        if (MathF.Abs(aspect - current) > 0.01f * current)
        {
            FitToMonitor(aspect);
        }

        UpdateScreenSize();
        _log.LogInformation(
            "Resolution {Width} x {Height} (full screen: {FullScreen}) asked for; shown in the window at {PixelWidth} x {PixelHeight} pixels",
            width,
            height,
            fullScreen,
            FramebufferWidth,
            FramebufferHeight);
    }
}
