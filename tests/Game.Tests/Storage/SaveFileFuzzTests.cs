/*
 * Feeds thousands of damaged save files to a synchronous load and checks that it ends in one
 * permitted result, with bounded allocation and the manager idle again. DamagedCopies yields the
 * variants one at a time: truncations, bit flips, false sizes, false magic lengths and random
 * bytes. The single-report rule is enforced by the fixture inside Load.
 */
using System.Buffers.Binary;
using common.Storage;

namespace Chairiot.Game.Tests.Storage;

public class SaveFileFuzzTests
{
    // Far below what an unchecked length from a damaged header would ask for, far above one honest load.
    private const long AllocationBound = 512 * 1024;

    [Fact]
    public void DamagedCopiesOfASaveEachEndInOneReportWithBoundedMemory()
    {
        using var storage = new ManagerFixture();
        storage.Save(ManagerFixture.Sample());
        File.Delete(storage.BackupFile);
        var valid = File.ReadAllBytes(storage.MainFile);
        // The fixed seed repeats the same positions and bits for a save of equal length, though
        // salt and IV still differ between runs.
        var random = new Random(20191107);

        var cases = 0;
        foreach (var copy in DamagedCopies(valid, random))
        {
            File.WriteAllBytes(storage.MainFile, copy);
            // Counts this thread only, so the load must stay synchronous for the bound to mean
            // anything.
            var before = GC.GetAllocatedBytesForCurrentThread();

            var result = storage.Load(new UserSettings());

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < AllocationBound, $"case {cases}: {allocated} bytes allocated for a file of {copy.Length}");
            Assert.True(result is IO_RESULT.LOAD_SUCCESS or IO_RESULT.LOAD_FAILED or IO_RESULT.NONE, $"case {cases}: {result}");
            Assert.False(storage.Manager.IsAccessing());
            cases++;
        }

        Assert.True(cases > 3000, cases.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static IEnumerable<byte[]> DamagedCopies(byte[] valid, Random random)
    {
        for (var length = 0; length < valid.Length; length++)
        {
            yield return valid[..length];
        }

        for (var i = 0; i < 2000; i++)
        {
            var copy = (byte[])valid.Clone();
            // One to three flips. Two can hit the same bit and cancel out, leaving a valid file,
            // so LOAD_SUCCESS has to be allowed.
            for (var flips = random.Next(1, 4); flips > 0; flips--)
            {
                copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
            }

            yield return copy;
        }

        // Offset 26 holds the payload size. The ciphertext length, valid.Length - 94, is a near
        // miss, 1 to 16 bytes too large.
        foreach (var size in new[] { int.MinValue, -1, -16, valid.Length, valid.Length - 94, int.MaxValue, 1 << 30 })
        {
            var copy = (byte[])valid.Clone();
            BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(26), size);
            yield return copy;
        }

        // These replace the length byte 21: an unfinished number, int.MaxValue, -1, a sixth byte
        // where five are the limit, and 127.
        foreach (var prefix in new byte[][] { [0x80], [0xFF, 0xFF, 0xFF, 0xFF, 0x07], [0xFF, 0xFF, 0xFF, 0xFF, 0x0F], [0x80, 0x80, 0x80, 0x80, 0x80, 0x01], [0x7F] })
        {
            yield return [.. prefix, .. valid[1..]];
        }

        for (var i = 0; i < 1000; i++)
        {
            var copy = new byte[random.Next(0, 2 * valid.Length)];
            random.NextBytes(copy);
            if (i % 2 == 0 && copy.Length > 94)
            {
                // Keep a sound magic so the rest of the header is exercised too.
                valid.AsSpan(0, 22).CopyTo(copy);
            }

            yield return copy;
        }
    }
}
