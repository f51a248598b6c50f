using Microsoft.Extensions.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Engine.Raylib.Running;

/// <summary>Saves the picture being drawn as a PNG file.</summary>
public static class Screenshot
{
    /// <summary>Reads the frame drawn so far; call before the frame is shown, while the picture is still in the back buffer.</summary>
    public static bool Save(string path, ILogger log)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (Rl.ExportImage(image, path))
            {
                log.LogInformation("Screenshot saved to '{Path}'", path);
                return true;
            }
        }
        catch (IOException ex)
        {
            log.LogWarning(ex, "Screenshot folder for '{Path}' could not be made", path);
            return false;
        }
        catch (UnauthorizedAccessException ex)
        {
            log.LogWarning(ex, "Screenshot folder for '{Path}' could not be made", path);
            return false;
        }
        finally
        {
            Rl.UnloadImage(image);
        }

        log.LogWarning("Screenshot could not be written to '{Path}'", path);
        return false;
    }
}
