namespace Chairiot.Engine.Content.Reading;

/// <summary>Content paths such as "Sprites/UI/button": relative, slash-separated, and never leaving the content folder.</summary>
internal static class ContentPath
{
    /// <summary>The path in its one canonical form, or none when it is empty, rooted or climbs out with "..".</summary>
    public static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        var slashed = path.Replace('\\', '/');
        if (slashed.StartsWith('/') || slashed.Contains(':', StringComparison.Ordinal) || slashed.Contains('\0', StringComparison.Ordinal) || Path.IsPathRooted(slashed))
        {
            return null;
        }

        var segments = slashed.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0 || Array.Exists(segments, s => s is "." or ".."))
        {
            return null;
        }

        return string.Join('/', segments);
    }

    /// <summary>The full file name for a content path and an extension, or none when the path is unsafe.</summary>
    public static string? FileFor(string contentRoot, string path, string extension)
    {
        var normalized = Normalize(path);
        if (normalized is null)
        {
            return null;
        }

        var root = Path.GetFullPath(contentRoot);
        var full = Path.GetFullPath(Path.Combine(root, normalized + extension));
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}
