namespace Chairiot.Engine.Raylib.Running;

/// <summary>How a desktop run goes: the window's title, and the developer switches that tests and measurements use.</summary>
public sealed class DesktopRunOptions
{
    public string Title { get; init; } = "Chairiot";

    /// <summary>Closes the window after this many frames; none runs until the player closes it.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>A PNG file that receives the last frame's picture when the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>False runs frames as fast as they can be made, for measuring a frame's real cost.</summary>
    public bool Paced { get; init; } = true;

    /// <summary>
    /// When set, every frame advances the game by exactly this many seconds and frames are paced to match,
    /// so a recorded race plays in the window as it does headless however busy the machine is.
    /// </summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>
    /// Whether the fixed frames go on, asked before each frame; once it says no, frames follow real time at
    /// the game's rate for the rest of the run. None keeps fixed frames for the whole run.
    /// </summary>
    public Func<bool>? FixedFramesWhile { get; init; }

    /// <summary>The file that keeps the window's place, size and full-screen state between runs; none keeps nothing.</summary>
    public string? WindowSettingsPath { get; init; }
}
