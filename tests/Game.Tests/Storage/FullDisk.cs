namespace Chairiot.Game.Tests.Storage;

/// <summary>A file on a disk that fills up: the first bytes reach the file, the write that goes past them fails.</summary>
internal sealed class FullDisk(string path, DiskRoom room) : Stream
{
    private readonly FileStream _file = new(path, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>Each file opened gets room for <paramref name="bytes"/>.</summary>
    public static Func<string, Stream> WithRoomFor(int bytes) => path => new FullDisk(path, new DiskRoom(bytes));

    /// <summary>All files opened share room for <paramref name="bytes"/>, as files on one disk do.</summary>
    public static Func<string, Stream> Shared(int bytes)
    {
        var room = new DiskRoom(bytes);
        return path => new FullDisk(path, room);
    }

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
        var fits = Math.Min(room.Bytes, buffer.Length);
        _file.Write(buffer[..fits]);
        room.Bytes -= fits;
        if (fits < buffer.Length)
        {
            throw new IOException("No space left on device");
        }
    }

    public override void Flush() => _file.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _file.Dispose();
        }

        base.Dispose(disposing);
    }

}
