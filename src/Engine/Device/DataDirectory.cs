namespace Chairiot.Engine;

/// <summary>Where each desktop keeps an application's data, by its own convention.</summary>
public static class DataDirectory
{
    /// <summary>Linux: $XDG_DATA_HOME/name (default ~/.local/share/name); Windows: %APPDATA%\name; macOS: ~/Library/Application Support/name.</summary>
    public static string ForApplication(string name)
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), name);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", name);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, name);
    }
}
