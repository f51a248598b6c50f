/*
 * Passes writes on to a real file while counting down the room left, and throws an IOException
 * when the room runs out or, if asked, on flush. It can neither read nor seek.
 */
namespace Chairiot.Engine.Tests.Device;

/// <summary>A real file on a disk that has room for a given number of bytes: the write or flush that goes past them fails as a full disk does.</summary>
internal sealed class DiskWithRoom(string path, int room, bool failFlush = false) : Stream
{
    /// <summary>
    /// Opened on construction, so the file exists even when there is room for nothing; an older
    /// file at the path is emptied.
    /// </summary>
    private readonly FileStream _file = new(path, FileMode.Create, FileAccess.Write, FileShare.None);
    private int _room = room;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => _file.Length;

    public override long Position
    {
        get => _file.Position;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With room for 20, a write of 38 bytes puts 20 in the file and then throws, leaving a
        // partial file. After that, any write that is not empty fails.
        var fits = Math.Min(_room, buffer.Length);
        _file.Write(buffer[..fits]);
        _room -= fits;
        if (fits < buffer.Length)
        {
            throw new IOException("No space left on device");
        }
    }

    public override void Flush()
    {
        // The bytes reach the file before the failure is raised.
        _file.Flush();
        if (failFlush)
        {
            throw new IOException("No space left on device");
        }
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Releases the exclusive handle, which on Windows would block deleting the file.
            _file.Dispose();
        }

        base.Dispose(disposing);
    }
}
