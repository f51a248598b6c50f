namespace Chairiot.Engine;

/// <summary>
/// One replacement of a file in progress: bytes written to <see cref="Stream"/> land in a temporary file
/// beside the target; <see cref="Commit"/> flushes them to disk and renames the temporary file over the
/// target. Disposing an uncommitted writer deletes the temporary file and leaves the target untouched.
/// Writers of the same target must not overlap.
/// </summary>
public sealed class AtomicFileWriter : IDisposable
{
    private bool _flushed;
    private bool _committed;
    private bool _disposed;

    internal AtomicFileWriter(string path, Func<string, Stream> open)
    {
        TargetPath = path;
        TemporaryPath = AtomicFile.TemporaryPathOf(path);
        Stream = open(TemporaryPath);
    }

    /// <summary>The file that the commit replaces.</summary>
    public string TargetPath { get; }

    /// <summary>The file that holds the new bytes until the commit.</summary>
    public string TemporaryPath { get; }

    /// <summary>Where the new content is written.</summary>
    public Stream Stream { get; }

    /// <summary>
    /// Flushes the new bytes to disk and closes the temporary file, so a full disk shows here, before any
    /// rename. Optional: <see cref="Commit"/> does it too; calling it first lets a caller complete several
    /// files before renaming any of them.
    /// </summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_flushed)
        {
            return;
        }

        if (Stream is FileStream file)
        {
            file.Flush(flushToDisk: true);
        }
        else
        {
            Stream.Flush();
        }

        // Closing can still fail on a full disk when the stream buffers; that counts as a failed flush.
        Stream.Dispose();
        _flushed = true;
    }

    /// <summary>
    /// Puts the new file in place of the target in one rename; the target is the old or the new file at
    /// every instant. The folder's entry list is then flushed too, unless <paramref name="flushFolder"/> is
    /// false because another commit in the same folder follows and flushes it for both.
    /// </summary>
    public void Commit(bool flushFolder = true)
    {
        Flush();
        File.Move(TemporaryPath, TargetPath, overwrite: true);
        _committed = true;
        if (flushFolder)
        {
            FlushDirectory(Path.GetDirectoryName(Path.GetFullPath(TargetPath)));
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_committed)
        {
            return;
        }

        try
        {
            Stream.Dispose();
        }
        catch (IOException)
        {
            // The write already failed; the temporary file goes either way.
        }

        try
        {
            File.Delete(TemporaryPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next write of the target replaces it.
        }
    }

    // The rename lives in the folder's entry list; on Unix that list reaches the disk only when the folder
    // itself is flushed, so a power cut right after the commit could otherwise bring back the old file.
    private static void FlushDirectory(string? directory)
    {
        if (directory is null || OperatingSystem.IsWindows())
        {
            return;
        }

        UnixDirectory.Flush(directory);
    }
}
