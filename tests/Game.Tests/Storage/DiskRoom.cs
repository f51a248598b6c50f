namespace Chairiot.Game.Tests.Storage;

/// <summary>Free bytes left on a test disk, shared by the files written to it.</summary>
internal sealed class DiskRoom(int bytes)
{
    public int Bytes { get; set; } = bytes;
}
