using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Raylib.Window;

/// <summary>
/// Where the window was, how large it was when not in full screen, and whether it was in full screen:
/// kept between runs in a small file of its own in the data folder, never in the save file.
/// </summary>
public sealed record WindowSettings(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "Window.json";

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    /// <summary>The settings in the file, or none when there is no file yet; a damaged file is logged and ignored.</summary>
    public static WindowSettings? Load(string path, ILogger log)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var settings = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path), Json);
            if (settings is { Width: > 0, Height: > 0 })
            {
                return settings;
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.LogWarning("The window settings in '{Path}' cannot be read ({Reason}); the window opens at its usual size", path, ex.Message);
            return null;
        }

        log.LogWarning("The window settings in '{Path}' hold no usable size; the window opens at its usual size", path);
        return null;
    }

    /// <summary>Writes the settings in one replacement of the file, so a crash leaves the old or the new file whole.</summary>
    public void Save(string path, ILogger log)
    {
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this, Json));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("The window settings could not be written to '{Path}' ({Reason})", path, ex.Message);
        }
    }

    /// <summary>
    /// The windowed rectangle kept within a monitor at (<paramref name="monitorX"/>, <paramref name="monitorY"/>)
    /// of the given size: no larger than the monitor, and moved onto it where it hangs off an edge;
    /// none when its middle lies on no part of that monitor, for a monitor that has gone since.
    /// </summary>
    public (int X, int Y, int Width, int Height)? OnMonitor(int monitorX, int monitorY, int monitorWidth, int monitorHeight, int minWidth, int minHeight)
    {
        var middleX = X + (Width / 2);
        var middleY = Y + (Height / 2);
        if (monitorWidth <= 0 || monitorHeight <= 0 || middleX < monitorX || middleX >= monitorX + monitorWidth || middleY < monitorY || middleY >= monitorY + monitorHeight)
        {
            return null;
        }

        var width = Math.Clamp(Width, Math.Min(minWidth, monitorWidth), monitorWidth);
        var height = Math.Clamp(Height, Math.Min(minHeight, monitorHeight), monitorHeight);
        var x = Math.Clamp(X, monitorX, monitorX + monitorWidth - width);
        var y = Math.Clamp(Y, monitorY, monitorY + monitorHeight - height);
        return (x, y, width, height);
    }
}
