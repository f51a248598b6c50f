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
    private const int MinWidth = 180;
    private const int MinHeight = 320;

    private bool _open;
    private bool _closeSeen;
    private string? _settingsPath;
    private (int X, int Y, int Width, int Height)? _windowed;

    private DesktopWindow(Device device, ILogger log)
    {
        _device = device;
        _log = log;
    }

    /// <summary>The frames a second the game runs at (60 on any monitor), or none when frames run unpaced.</summary>
    public int? PacedRate { get; private set; }

    /// <summary>Whether the window covers its monitor, borderless.</summary>
    public bool IsFullScreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Whether the window is focused and not minimised.</summary>
    public bool HasFocus => Rl.IsWindowFocused() && !Rl.IsWindowMinimized();

    /// <summary>Whether the player asked the window to close, at any poll of its events so far.</summary>
    public bool CloseRequested => _closeSeen |= Rl.WindowShouldClose();

    public int FramebufferWidth => Rl.GetRenderWidth();

    public int FramebufferHeight => Rl.GetRenderHeight();

    /// <summary>
    /// Opens the window, or logs why none can be opened (no display, no OpenGL) and returns none. Paced
    /// frames run at the game's rate, or <paramref name="fixedRate"/> frames a second when one is given.
    /// The place, size and full-screen state of the last run are taken from <paramref name="settingsPath"/>,
    /// where they are kept again when the window closes.
    /// </summary>
    public static DesktopWindow? Open(string title, Device device, ILogger log, bool paced, int? fixedRate = null, string? settingsPath = null)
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

        var window = new DesktopWindow(device, log) { _open = true, _settingsPath = settingsPath };
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(MinWidth, MinHeight);
        var saved = settingsPath is null ? null : WindowSettings.Load(settingsPath, log);
        if (saved is null || !window.Restore(saved))
        {
            window.FitToMonitor(WindowSizing.PortraitAspect);
        }

        PresentBlank();
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        if (saved is { FullScreen: true })
        {
            window.ToggleFullScreen();
        }
        if (paced)
        {
            window.PacedRate = fixedRate ?? FramePacer.GameFrameRate;
        }

        device.ResolutionRequested += window.OnResolutionRequested;
        device.SetScreenSize(window.FramebufferWidth, window.FramebufferHeight);
        log.LogInformation(
            "Window open at {Width} x {Height} pixels{Mode}; F11 or Alt+Enter switches between the window and full screen",
            window.FramebufferWidth,
            window.FramebufferHeight,
            window.IsFullScreen ? ", in full screen" : "");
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

    /// <summary>Switches between the window and borderless full screen on the monitor the window is on.</summary>
    public void ToggleFullScreen()
    {
        var before = (FramebufferWidth, FramebufferHeight);
        if (!IsFullScreen)
        {
            _windowed = CurrentRect();
        }

        Rl.ToggleBorderlessWindowed();
        AwaitFramebufferChange(before);
        UpdateScreenSize();
        if (IsFullScreen)
        {
            _log.LogInformation("Full screen at {Width} x {Height} pixels; F11 or Alt+Enter goes back to the window", FramebufferWidth, FramebufferHeight);
        }
        else
        {
            _log.LogInformation("Back in the window at {Width} x {Height} pixels", FramebufferWidth, FramebufferHeight);
        }

        SaveSettings();
    }

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            SaveSettings();
            _device.ResolutionRequested -= OnResolutionRequested;
            Rl.CloseWindow();
        }
    }

    // Some GL drivers size their drawing buffers anew only at a buffer swap, so the first picture after the
    // window was fitted would be drawn at its first size and shown shifted. One blank swap while the window
    // is still hidden lets the first picture the player sees be drawn at the fitted size.
    private static void PresentBlank()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.Black);
        Rl.EndDrawing();
    }

    private static (int X, int Y, int Width, int Height) CurrentRect()
    {
        var position = Rl.GetWindowPosition();
        return ((int)position.X, (int)position.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    private void SaveSettings()
    {
        if (_settingsPath is null)
        {
            return;
        }

        var full = IsFullScreen;
        var (x, y, width, height) = full && _windowed is { } windowed ? windowed : CurrentRect();
        new WindowSettings(x, y, width, height, full).Save(_settingsPath, _log);
    }

    // The last run's window comes back where it was, kept on a monitor that is still there.
    private bool Restore(WindowSettings saved)
    {
        for (var monitor = 0; monitor < Rl.GetMonitorCount(); monitor++)
        {
            var origin = Rl.GetMonitorPosition(monitor);
            if (saved.OnMonitor((int)origin.X, (int)origin.Y, Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor), MinWidth, MinHeight) is not { } rect)
            {
                continue;
            }

            var framebuffer = (FramebufferWidth, FramebufferHeight);
            if ((rect.Width, rect.Height) != (Rl.GetScreenWidth(), Rl.GetScreenHeight()))
            {
                Rl.SetWindowSize(rect.Width, rect.Height);
                AwaitFramebufferChange(framebuffer);
            }

            Rl.SetWindowPosition(rect.X, rect.Y);
            return true;
        }

        return false;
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
            PollEvents();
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
            "The game asked for {Width} x {Height} pixels{FullScreen}; the window keeps its own size ({PixelWidth} x {PixelHeight} pixels) and draws sharp at it",
            width,
            height,
            fullScreen ? " in full screen" : "",
            FramebufferWidth,
            FramebufferHeight);
    }
}
