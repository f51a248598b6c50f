namespace Chairiot.Engine.Raylib.Window;

/// <summary>How large the window opens: a phone-shaped rectangle that fills most of the monitor's height.</summary>
public static class WindowSizing
{
    /// <summary>Portrait 9:16, the shape of the phones the game was made for.</summary>
    public const float PortraitAspect = 9f / 16f;

    /// <summary>The share of the monitor's height the window takes, leaving room for the title bar and task bar.</summary>
    public const float HeightShare = 0.85f;

    /// <summary>The share of the monitor's width the window may take at most, for shapes wider than the monitor allows.</summary>
    public const float WidthShare = 0.9f;

    /// <summary>Used when the monitor's size is not known.</summary>
    public static (int Width, int Height) Fallback { get; } = (540, 960);

    /// <summary>The window size of an aspect (width / height) on a monitor; never larger than the monitor's shares allow.</summary>
    public static (int Width, int Height) Fit(int monitorWidth, int monitorHeight, float aspect)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0 || !(aspect > 0f) || float.IsInfinity(aspect))
        {
            return Fallback;
        }

        var height = monitorHeight * HeightShare;
        var width = height * aspect;
        var maxWidth = monitorWidth * WidthShare;
        if (width > maxWidth)
        {
            width = maxWidth;
            height = width / aspect;
        }

        return (Math.Max(1, (int)MathF.Round(width)), Math.Max(1, (int)MathF.Round(height)));
    }
}
