namespace Chairiot.EndToEnd.Desktop;

/// <summary>
/// A test that needs a real window. It is skipped, with the reason, where no X server or tool can be had;
/// under CI it always runs, so a missing install fails loudly instead of passing unseen.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Missing = new(Probe);

    public DisplayFactAttribute()
    {
        if (Missing.Value is { } reason && !IsCi)
        {
            Skip = "Desktop test skipped: " + reason;
        }
    }

    private static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the desktop tests drive an X server and run on Linux";
        }

        return Tools.Has("Xvfb") || Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }
            ? Tools.FirstMissing("xdotool", "import", "convert") is { } tool ? $"the tool '{tool}' is not installed" : null
            : "no X server: install Xvfb or run inside a desktop session";
    }
}
