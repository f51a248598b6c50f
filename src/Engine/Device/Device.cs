namespace Chairiot.Engine;

/// <summary>The screen, the platform and the persistent data directory of the machine the game runs on.</summary>
public sealed class Device
{
    private readonly string _persistentDataPath;
    private bool _hasFocus = true;

    public Device(string persistentDataPath, int screenWidth = 800, int screenHeight = 1280)
    {
        _persistentDataPath = persistentDataPath;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>Width of the drawing surface in pixels.</summary>
    public int ScreenWidth { get; private set; }

    /// <summary>Height of the drawing surface in pixels.</summary>
    public int ScreenHeight { get; private set; }

    public DevicePlatform Platform { get; init; } = DevicePlatform.Desktop;

    public ScreenSleep Sleep { get; set; } = ScreenSleep.SystemSetting;

    /// <summary>
    /// Whether the game has the player: its window is focused and not minimised, as a phone app is in the
    /// foreground. The backend keeps it up to date every frame; headless it stays true.
    /// </summary>
    public bool HasFocus
    {
        get => _hasFocus;
        set
        {
            if (_hasFocus == value)
            {
                return;
            }

            _hasFocus = value;
            FocusChanged?.Invoke();
        }
    }

    /// <summary>The last resolution the game asked for, or none.</summary>
    public (int Width, int Height, bool FullScreen)? RequestedResolution { get; private set; }

    /// <summary>The directory for the save file; created on first use.</summary>
    public string PersistentDataPath
    {
        get
        {
            Directory.CreateDirectory(_persistentDataPath);
            return _persistentDataPath;
        }
    }

    /// <summary>Raised when <see cref="HasFocus"/> changes, for whatever waits for the player to leave or come back.</summary>
    public event Action? FocusChanged;

    /// <summary>Raised when the game asks for another resolution, so a backend can follow.</summary>
    public event Action<int, int, bool>? ResolutionRequested;

    /// <summary>Asks for a screen resolution; on a phone the screen changes to it, on the desktop the backend decides how it maps.</summary>
    public void RequestResolution(int width, int height, bool fullScreen)
    {
        RequestedResolution = (width, height, fullScreen);
        ResolutionRequested?.Invoke(width, height, fullScreen);
    }

    /// <summary>Raised when the drawing surface has changed size, for what is worked out from the size.</summary>
    public event Action? ScreenSizeChanged;

    /// <summary>Set by the host when the drawing surface changes size.</summary>
    public void SetScreenSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == ScreenWidth && height == ScreenHeight)
        {
            return;
        }

        ScreenWidth = width;
        ScreenHeight = height;
        ScreenSizeChanged?.Invoke();
    }
}
