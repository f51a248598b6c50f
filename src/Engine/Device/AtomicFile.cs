using System.Text;

namespace Chairiot.Engine;

/// <summary>
/// Replaces files so that a crash, a kill or a full disk leaves either the old or the new complete file
/// at the path, never a part of one: the new bytes go to a temporary file in the same folder, are
/// flushed to disk, and the temporary file is then renamed over the target.
/// </summary>
public static class AtomicFile
{
    /// <summary>Appended to a target's path to name its temporary file; a leftover one is overwritten by the next write.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>The temporary file that stands in for <paramref name="path"/> while it is written.</summary>
    public static string TemporaryPathOf(string path) => path + TemporarySuffix;

    /// <summary>Starts replacing the file at <paramref name="path"/>; nothing changes there until the writer is committed.</summary>
    public static AtomicFileWriter Begin(string path) => new(path, OpenTemporary);

    /// <summary>As <see cref="Begin(string)"/>, with the temporary file opened by <paramref name="open"/> (a test may pass a failing disk).</summary>
    public static AtomicFileWriter Begin(string path, Func<string, Stream> open) => new(path, open);

    /// <summary>Replaces the file with <paramref name="bytes"/>; on failure the old file stays as it was and the failure is thrown.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        using var writer = Begin(path);
        writer.Stream.Write(bytes);
        writer.Commit();
    }

    /// <summary>Replaces the file with <paramref name="text"/> in UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Replaces <paramref name="destination"/> with a byte copy of <paramref name="source"/>.</summary>
    public static void Copy(string source, string destination)
    {
        using var writer = Begin(destination);
        CopyInto(source, writer);
        writer.Commit();
    }

    /// <summary>Writes a byte copy of the file at <paramref name="source"/> into a writer that is not committed yet.</summary>
    public static void CopyInto(string source, AtomicFileWriter writer)
    {
        using var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read);
        input.CopyTo(writer.Stream);
    }

    // FileShare.None: a second writer of the same target in this or another process fails to open
    // the temporary file instead of mixing its bytes into the first one's.
    private static Stream OpenTemporary(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
}
