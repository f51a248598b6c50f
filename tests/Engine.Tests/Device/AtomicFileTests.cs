/*
 * Checks that a file replaced through AtomicFile holds either its complete old bytes or its
 * complete new ones. The tests put OldBytes at Target, write through a temporary file beside it,
 * and then compare Target and the folder's listing. Failures come from a writer left uncommitted,
 * from DiskWithRoom, or from a real full device. xUnit builds a new instance per test, so the
 * tests share no folder.
 */
using System.Text;

namespace Chairiot.Engine.Tests.Device;

public sealed class AtomicFileTests : IDisposable
{
    private static readonly byte[] OldBytes = Encoding.ASCII.GetBytes("old complete file");
    private static readonly byte[] NewBytes = Encoding.ASCII.GetBytes("the new, somewhat longer complete file");

    private readonly string _folder = Directory.CreateTempSubdirectory("chairiot-atomic-").FullName;

    private string Target => Path.Combine(_folder, "settings");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheTargetKeepsItsOldBytesUntilTheCommitAndHoldsTheNewOnesAfterIt()
    {
        File.WriteAllBytes(Target, OldBytes);
        using (var writer = AtomicFile.Begin(Target))
        {
            writer.Stream.Write(NewBytes);
            // Flushed first, so the check below cannot pass merely because the new bytes are still
            // in a buffer.
            writer.Flush();
            Assert.Equal(OldBytes, File.ReadAllBytes(Target));
            Assert.Equal(_folder, Path.GetDirectoryName(writer.TemporaryPath));
            writer.Commit();
        }

        Assert.Equal(NewBytes, File.ReadAllBytes(Target));
        // The listing holds just the target, so the commit must also leave no temporary file
        // behind.
        Assert.Equal([Target], Directory.GetFiles(_folder));
    }

    [Fact]
    public void AWriterThatIsNeverCommittedLeavesNoTraceAndTheOldFile()
    {
        File.WriteAllBytes(Target, OldBytes);
        using (var writer = AtomicFile.Begin(Target))
        {
            writer.Stream.Write(NewBytes);
        }

        Assert.Equal(OldBytes, File.ReadAllBytes(Target));
        Assert.Equal([Target], Directory.GetFiles(_folder));
    }

    /// <summary>
    /// NewBytes is 38 bytes long. Rooms 0 to 37 make the write itself fail, 37 by a single byte; at
    /// 38 all the bytes fit and the flush fails instead.
    /// </summary>
    public static TheoryData<int, bool> FullDiskPoints() => new()
    {
        { 0, false },
        { 1, false },
        { 20, false },
        { 37, false },
        { 38, true },
    };

    [Theory]
    [MemberData(nameof(FullDiskPoints))]
    public void AFullDiskAtAnyPointOfTheWriteThrowsAndKeepsTheOldFile(int room, bool failFlush)
    {
        File.WriteAllBytes(Target, OldBytes);

        Assert.Throws<IOException>(() =>
        {
            // The writer is disposed as the exception leaves the lambda, so its cleanup is done
            // before the checks below.
            using var writer = AtomicFile.Begin(Target, path => new DiskWithRoom(path, room, failFlush));
            writer.Stream.Write(NewBytes);
            writer.Commit();
        });

        Assert.Equal(OldBytes, File.ReadAllBytes(Target));
        Assert.Equal([Target], Directory.GetFiles(_folder));
    }

    [Fact]
    public void ARealFullDeviceFailsTheWriteAndKeepsTheOldFile()
    {
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        File.WriteAllBytes(Target, OldBytes);
        // The link sends the temporary file's bytes to the device. This needs a writer that opens
        // the existing path: deleting the link first would let the write succeed.
        File.CreateSymbolicLink(AtomicFile.TemporaryPathOf(Target), "/dev/full");

        Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(Target, NewBytes));

        Assert.Equal(OldBytes, File.ReadAllBytes(Target));
    }

    [Fact]
    public void ALeftoverTemporaryFileOfAKilledWriterIsReplacedAndACopyIsByteForByte()
    {
        var source = Path.Combine(_folder, "source");
        File.WriteAllBytes(source, NewBytes);
        // These 65 bytes outnumber the 38 new ones, so overwriting without truncating would leave
        // a tail and fail the comparison.
        File.WriteAllBytes(AtomicFile.TemporaryPathOf(Target), Encoding.ASCII.GetBytes("half a file from a kill that went on much longer than the new one"));

        AtomicFile.Copy(source, Target);
        AtomicFile.WriteAllText(source, "text");

        Assert.Equal(NewBytes, File.ReadAllBytes(Target));
        Assert.Equal("text"u8.ToArray(), File.ReadAllBytes(source));
        // Sorted because GetFiles promises no order; "settings" comes before "source".
        Assert.Equal([Target, source], Directory.GetFiles(_folder).Order(StringComparer.Ordinal));
    }
}
