/*
 * Checks how the storage manager saves and loads records when files are damaged, missing or cannot
 * be written, and when requests run on worker threads. The usual case saves a sample through its
 * own ManagerFixture, which leaves a main file and a backup, changes the bytes on disk with Damage
 * or Patch, and loads again. Outcomes are judged by the reported IO_RESULT, the DataInfo given to
 * the callback, the log and the file bytes. To see the main file's own failure as the result, a
 * case must have no backup on disk, since a sound one turns the load into a success.
 */
using System.Buffers.Binary;
using common.Storage;
using Microsoft.Extensions.Logging;

namespace Chairiot.Game.Tests.Storage;

/// <summary>
/// The offsets used below follow the stored user record: byte 0 holds the magic's length (21),
/// bytes 1 to 21 the magic, 22 to 25 the version and 26 to 29 the payload length, both
/// little-endian. The digest comes next, and the cipher blocks start at 94. If the header or the
/// magic's length changes, Damage, Header and the calls of Patch must change with it.
/// </summary>
public class StorageManagerTests
{
    public static TheoryData<string, string> Damages => new()
    {
        { "flipped ciphertext byte", "" },
        { "cut inside the header", "READ FAILED\n" },
        { "other magic", "CHANGED MAGIC NUMBER\n" },
        { "newer version", "DEGRADE VERSION\n2\u21921" },
        { "empty file", "READ FAILED\n" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedMainFileFallsBackOnceToTheBackup(string damage, string message)
    {
        using var storage = new ManagerFixture();
        storage.Save(ManagerFixture.Sample());
        Damage(storage.MainFile, damage);

        Assert.Equal(IO_RESULT.LOAD_SUCCESS, storage.Load(new UserSettings()));
        // The path reported is the backup's, so the record cannot have come from the damaged main
        // file.
        Assert.Equal(storage.BackupFile, storage.Last.Info.filePath);
        Assert.Equal(120, ((UserSettings)storage.Last.Info.serializer!).coin);
        // The text is sought in the whole log, because a load that ends in success has still
        // logged the main file's failure on the way.
        Assert.Contains(message, string.Join("|", storage.Log.Lines.Select(l => l.Message)), StringComparison.Ordinal);
        Assert.False(storage.Manager.IsAccessing());
    }

    /// <summary>
    /// The digest row decrypts without error and fails only at the comparison, while the padding
    /// row already stops at decryption; hence the different texts and levels.
    /// </summary>
    [Theory]
    [InlineData("flipped digest byte", "HASH MISMATCH\n", LogLevel.Warning)]
    [InlineData("bad padding", "DECRYPT FAILED\n", LogLevel.Error)]
    [InlineData("other magic", "CHANGED MAGIC NUMBER\n", LogLevel.Warning)]
    [InlineData("newer version", "DEGRADE VERSION\n2\u21921", LogLevel.Error)]
    [InlineData("cut inside the header", "READ FAILED\n", LogLevel.Error)]
    public void EachFailedCheckLogsItsTextAtItsLevel(string damage, string text, LogLevel level)
    {
        using var storage = new ManagerFixture();
        storage.Save(ManagerFixture.Sample());
        File.Delete(storage.BackupFile);
        Damage(storage.MainFile, damage);
        // Drops the lines of the save, so the single line found below comes from the load. The
        // missing backup must not be logged at Warning or above, or Single would find two.
        storage.Log.Clear();

        Assert.Equal(IO_RESULT.LOAD_FAILED, storage.Load(new UserSettings()));
        var line = Assert.Single(storage.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(level, line.Level);
        Assert.StartsWith(text, line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ABackupThatCannotBeWrittenFailsTheSaveAndLeavesTheMainFileAsItWas()
    {
        using var storage = new ManagerFixture();
        storage.Save(ManagerFixture.Sample());
        var main = File.ReadAllBytes(storage.MainFile);
        File.Delete(storage.BackupFile);
        // A directory at the backup's path keeps a file from being put there, which fails the
        // backup step alone.
        Directory.CreateDirectory(storage.BackupFile);
        storage.Log.Clear();

        var changed = ManagerFixture.Sample();
        changed.coin = 999;
        Assert.Equal(IO_RESULT.SAVE_FAILED, storage.Save(changed));
        Assert.StartsWith("BACKUP FAILED : " + storage.MainFile + "\n", Assert.Single(storage.Log.At(LogLevel.Error)).Message, StringComparison.Ordinal);
        Assert.Equal(main, File.ReadAllBytes(storage.MainFile));
    }

    [Fact]
    public void BothFilesDamagedGiveOneLoadFailed()
    {
        using var storage = new ManagerFixture();
        storage.Save(ManagerFixture.Sample());
        Damage(storage.MainFile, "other magic");
        Damage(storage.BackupFile, "flipped ciphertext byte");

        Assert.Equal(IO_RESULT.LOAD_FAILED, storage.Load(new UserSettings()));
        // The path shows that the failure reported is the second one, after the fallback was
        // tried.
        Assert.Equal(storage.BackupFile, storage.Last.Info.filePath);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAMainFileASoundBackupIsLoadedAndTheMainFileRestoredFromIt(bool async)
    {
        using var storage = new ManagerFixture();
        storage.Save(ManagerFixture.Sample());
        var backup = File.ReadAllBytes(storage.BackupFile);
        // Delete takes away the main file only, so the load below finds just the backup.
        storage.Manager.Delete(new UserSettings());
        Assert.False(storage.Manager.Exists(new UserSettings()));

        Assert.Equal(IO_RESULT.LOAD_SUCCESS, storage.Load(new UserSettings(), async));
        Assert.Equal(120, ((UserSettings)storage.Last.Info.serializer!).coin);
        // Both files must equal the backup's earlier bytes: the restore may neither store the
        // record in another form nor use up the backup.
        Assert.Equal(backup, File.ReadAllBytes(storage.MainFile));
        Assert.Equal(backup, File.ReadAllBytes(storage.BackupFile));
        Assert.True(storage.Logged("MAIN FILE RESTORED : " + storage.MainFile));

        File.Delete(storage.MainFile);
        File.Delete(storage.BackupFile);
        // With neither file present there is nothing to load, which counts as NONE and not as
        // LOAD_FAILED.
        Assert.Equal(IO_RESULT.NONE, storage.Load(new UserSettings(), async));
    }

    [Fact]
    public void OlderStoredVersionIsBroughtUpToDate()
    {
        using var storage = new ManagerFixture();
        storage.Save(ManagerFixture.Sample());
        File.Delete(storage.BackupFile);
        // Puts 0 in place of the stored version 1. The load succeeds without a backup, so the
        // digest does not cover the version field; otherwise this patch would end in HASH
        // MISMATCH.
        Patch(storage.MainFile, 22, 0);

        Assert.Equal(IO_RESULT.LOAD_SUCCESS, storage.Load(new UserSettings()));
        Assert.Contains(storage.Log.At(LogLevel.Information), l => l.Message == "UPDATE VERSION\n0\u21921");
    }

    [Fact]
    public void NewerStoredVersionFailsAndHandsOverTheDecodedRecord()
    {
        using var storage = new ManagerFixture();
        storage.Save(ManagerFixture.Sample());
        File.Delete(storage.BackupFile);
        Patch(storage.MainFile, 22, 2);

        var request = new UserSettings();
        Assert.Equal(IO_RESULT.LOAD_FAILED, storage.Load(request));
        Assert.Contains(storage.Log.At(LogLevel.Error), l => l.Message == "DEGRADE VERSION\n2\u21921");
        // Although the load failed, the callback gets another instance than the one passed in, so
        // a new object there is no sign of success.
        Assert.NotSame(request, storage.Last.Info.serializer);
    }

    [Fact]
    public void MagicMismatchIsReportedBeforeTheRestOfTheHeaderIsRead()
    {
        using var storage = new ManagerFixture();
        storage.Save(ManagerFixture.Sample());
        File.Delete(storage.BackupFile);
        Damage(storage.MainFile, "other magic");
        // Keeps bytes 0 to 21, the length prefix and the magic. A reader that went on to the
        // version before comparing the magic would meet the end of the file and log READ FAILED.
        File.WriteAllBytes(storage.MainFile, File.ReadAllBytes(storage.MainFile)[..22]);

        Assert.Equal(IO_RESULT.LOAD_FAILED, storage.Load(new UserSettings()));
        Assert.Contains(storage.Log.At(LogLevel.Warning), l => l.Message == "CHANGED MAGIC NUMBER\n");
        Assert.DoesNotContain(storage.Log.Lines, l => l.Message.StartsWith("READ FAILED", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row breaks one length field. Five groups of 7 bits already hold more than a 32-bit
    /// length, and in the second row the fifth byte still announces another. In the last row the
    /// length is 65, while 64 bytes would end exactly at the end of the 110 bytes that Header
    /// builds.
    /// </summary>
    public static TheoryData<string, byte[]> HostileHeaders => new()
    {
        // The magic's length prefix as int.MaxValue in five 7-bit groups.
        { "magic longer than the file", [0xFF, 0xFF, 0xFF, 0xFF, 0x07, 0x41] },
        { "prefix of more than five groups", [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF] },
        { "negative payload length", Header(-1) },
        { "payload length of int.MaxValue", Header(int.MaxValue) },
        { "payload length one beyond the file", Header(1 + 48 + 16) },
    };

    [Theory]
    [MemberData(nameof(HostileHeaders))]
    public void HostileHeaderLengthsAreRejectedBeforeAllocating(string _, byte[] file)
    {
        using var storage = new ManagerFixture();
        // Written directly with no save before it, so there is no backup and the single error
        // belongs to this file.
        File.WriteAllBytes(storage.MainFile, file);

        Assert.Equal(IO_RESULT.LOAD_FAILED, storage.Load(new UserSettings()));
        var line = Assert.Single(storage.Log.At(LogLevel.Error));
        Assert.StartsWith("READ FAILED\n", line.Message, StringComparison.Ordinal);
        // Something must follow the heading: the log has to give the reason too.
        Assert.True(line.Message.Length > "READ FAILED\n".Length);
    }

    [Fact]
    public void RecordWithoutAFileNameGetsNoneAtOnceOnTheCallersThread()
    {
        using var storage = new ManagerFixture();
        var thread = Environment.CurrentManagedThreadId;

        // Asynchronous work is asked for, yet the callback must run on this thread, because a
        // request without a file is answered before any worker is involved.
        Assert.Equal(IO_RESULT.NONE, storage.Save(new UnstoredRecord(), async: true));
        Assert.Equal(thread, storage.Last.Thread);
        Assert.Equal(IO_RESULT.NONE, storage.Load(new UnstoredRecord(), async: true));
        Assert.Equal(thread, storage.Last.Thread);
        Assert.Empty(Directory.GetFiles(storage.DataPath));
    }

    [Fact]
    public void EmptyFileDoesNotExistAndDeleteKeepsTheBackup()
    {
        using var storage = new ManagerFixture();
        storage.Save(ManagerFixture.Sample());
        // Zero bytes count as no record, so Exists cannot go by the file's presence alone. Delete
        // must still remove such a file.
        File.WriteAllBytes(storage.MainFile, []);
        Assert.False(storage.Manager.Exists(new UserSettings()));

        storage.Manager.Delete(new UserSettings());
        Assert.False(File.Exists(storage.MainFile));
        Assert.True(File.Exists(storage.BackupFile));
    }

    [Fact]
    public void RecordWithoutBackupRemovesAnOldBackup()
    {
        using var storage = new ManagerFixture();
        // This is the record's fileName with the backup suffix added. Left in place after the
        // save, the outdated file could be picked up by a later load whose main file fails.
        var backup = storage.DataPath + "/NoBackup.dup";
        File.WriteAllText(backup, "old");

        Assert.Equal(IO_RESULT.SAVE_SUCCESS, storage.Save(new NoBackupRecord { number = 1 }));
        Assert.False(File.Exists(backup));
    }

    /// <summary>
    /// With room for 10 bytes the write breaks off inside the magic. With 120 the header is through
    /// and it breaks off among the cipher blocks, which start at 94, hence the other message.
    /// </summary>
    [Theory]
    [InlineData(10, "WRITE FAILED\n")]
    [InlineData(120, "ENCRYPT FAILED\n")]
    public void FailedWriteKeepsThePreviousBackupForTheNextLoad(int room, string message)
    {
        using var good = new ManagerFixture();
        good.Save(ManagerFixture.Sample());
        var backup = File.ReadAllBytes(good.BackupFile);

        // A second manager works on the same folder with limited room, so the first one can
        // afterwards load what the failed save left behind.
        using var full = new ManagerFixture(createFile: FullDisk.WithRoomFor(room), dataPath: good.DataPath);
        var changed = ManagerFixture.Sample();
        changed.coin = 999;
        Assert.Equal(IO_RESULT.SAVE_FAILED, full.Save(changed));
        Assert.StartsWith(message + "No space left on device", Assert.Single(full.Log.At(LogLevel.Error)).Message, StringComparison.Ordinal);
        Assert.Equal(backup, File.ReadAllBytes(good.BackupFile));
        Assert.False(full.Manager.IsAccessing());

        Assert.Equal(IO_RESULT.LOAD_SUCCESS, good.Load(new UserSettings()));
        Assert.Equal(120, ((UserSettings)good.Last.Info.serializer!).coin);
    }

    [Fact]
    public void ADiskThatFillsAtAnyByteOfASaveFailsItAndLeavesBothFilesWhole()
    {
        using var good = new ManagerFixture();
        good.Save(ManagerFixture.Sample());
        var main = File.ReadAllBytes(good.MainFile);
        var backup = File.ReadAllBytes(good.BackupFile);
        var changed = ManagerFixture.Sample();
        changed.coin = 999;
        var messages = new HashSet<string>();

        // Room for nothing, then for every byte more, up to one byte short of both new files.
        for (var room = 0; room < 2 * main.Length; room++)
        {
            // Room for main.Length bytes pays for one new file; from there up to 2 * main.Length -
            // 1 the second one fails. This relies on coin 999 giving a file as long as coin 120
            // does.
            using var full = new ManagerFixture(createFile: FullDisk.Shared(room), dataPath: good.DataPath);
            Assert.Equal(IO_RESULT.SAVE_FAILED, full.Save(changed));
            var error = Assert.Single(full.Log.At(LogLevel.Error)).Message;
            // Cuts off the system's error text after the heading, so the set gathers kinds of
            // failure and not their wording.
            messages.Add(error[..error.IndexOf('\n', StringComparison.Ordinal)]);
            Assert.Equal(main, File.ReadAllBytes(good.MainFile));
            Assert.Equal(backup, File.ReadAllBytes(good.BackupFile));
            // Two files in the folder mean that no partly written one is left over.
            Assert.Equal(2, Directory.GetFiles(good.DataPath).Length);
        }

        // The sweep must have met all three kinds of failure. They are sorted because a HashSet
        // promises no order.
        Assert.Equal(["BACKUP FAILED : " + good.MainFile, "ENCRYPT FAILED", "WRITE FAILED"], messages.Order(StringComparer.Ordinal));
        using var roomy = new ManagerFixture(createFile: FullDisk.Shared(2 * main.Length), dataPath: good.DataPath);
        Assert.Equal(IO_RESULT.SAVE_SUCCESS, roomy.Save(changed));
        Assert.Equal(File.ReadAllBytes(good.MainFile), File.ReadAllBytes(good.BackupFile));
        Assert.Equal(IO_RESULT.LOAD_SUCCESS, good.Load(new UserSettings()));
        Assert.Equal(999, ((UserSettings)good.Last.Info.serializer!).coin);
    }

    [Fact]
    public void WorkerSavesIssuedBackToBackAreWrittenInTheirOrder()
    {
        using var storage = new ManagerFixture();
        var written = new List<int>();
        using var done = new CountdownEvent(20);
        // Runs on workers, hence the lock. A failed save is noted as -1, which breaks the expected
        // run of 0 to 19. The signal follows the add, so all 20 entries are in the list once the
        // wait succeeds.
        void Record(IO_RESULT ret, ref DataInfo info)
        {
            lock (written)
            {
                written.Add(ret == IO_RESULT.SAVE_SUCCESS ? ((UserSettings)info.serializer!).coin : -1);
            }

            done.Signal();
        }

        for (var coin = 0; coin < 20; coin++)
        {
            // Each request gets its own record, since the callback reads coin from the object
            // handed over; a shared one could show a later number.
            var record = ManagerFixture.Sample();
            record.coin = coin;
            storage.Manager.Save(record, Record, async: true);
        }

        Assert.True(done.Wait(TimeSpan.FromSeconds(20)));
        Assert.Equal(Enumerable.Range(0, 20), written);
        Assert.Equal(IO_RESULT.LOAD_SUCCESS, storage.Load(new UserSettings()));
        Assert.Equal(19, ((UserSettings)storage.Last.Info.serializer!).coin);
    }

    [Fact]
    public void FailedSerialisationLeavesTheFileUntouched()
    {
        using var storage = new ManagerFixture();
        // Stands at the record's own path, so its survival shows that serialising fails before the
        // file is replaced.
        File.WriteAllText(storage.DataPath + "/TestRecord", "before");

        Assert.Equal(IO_RESULT.SAVE_FAILED, storage.Save(new UnstorableRecord()));
        Assert.StartsWith("SERIALIZE FAILED\n", Assert.Single(storage.Log.At(LogLevel.Error)).Message, StringComparison.Ordinal);
        Assert.Equal("before", File.ReadAllText(storage.DataPath + "/TestRecord"));
    }

    [Fact]
    public void AsynchronousRequestsRunOneAtATimeOnWorkersAndReportOnceEach()
    {
        using var storage = new ManagerFixture();
        storage.Save(ManagerFixture.Sample());
        var reports = new List<(IO_RESULT Result, int Thread)>();
        void Record(IO_RESULT ret, ref DataInfo info)
        {
            lock (reports)
            {
                reports.Add((ret, Environment.CurrentManagedThreadId));
            }
        }

        const int Requests = 12;
        for (var i = 0; i < Requests; i++)
        {
            var record = ManagerFixture.Sample();
            record.coin = i;
            // Six saves and six loads take turns on the same files, so an overlap could show up as
            // a failed result.
            if (i % 2 == 0)
            {
                storage.Manager.Save(record, Record, async: true);
            }
            else
            {
                storage.Manager.Load(new UserSettings(), Record, async: true);
            }
        }

        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Waits for both conditions, because the last report may arrive while access is still
        // held.
        while (DateTime.UtcNow < deadline && (reports.Count < Requests || storage.Manager.IsAccessing()))
        {
            Thread.Sleep(5);
        }

        // Gives a surplus callback time to arrive; without the pause a request that reports twice
        // could slip past the count.
        Thread.Sleep(50);
        Assert.Equal(Requests, reports.Count);
        Assert.All(reports, r => Assert.True(r.Result is IO_RESULT.SAVE_SUCCESS or IO_RESULT.LOAD_SUCCESS, r.Result.ToString()));
        Assert.DoesNotContain(reports, r => r.Thread == Environment.CurrentManagedThreadId);
        Assert.False(storage.Manager.IsAccessing());
        Assert.Equal(IO_RESULT.LOAD_SUCCESS, storage.Load(new UserSettings()));
        Assert.Equal(File.ReadAllBytes(storage.MainFile), File.ReadAllBytes(storage.BackupFile));
    }

    [Fact]
    public void AsynchronousLoadFallsBackOnAWorker()
    {
        using var storage = new ManagerFixture();
        storage.Save(ManagerFixture.Sample());
        Damage(storage.MainFile, "flipped ciphertext byte");

        Assert.Equal(IO_RESULT.LOAD_SUCCESS, storage.Load(new UserSettings(), async: true));
        Assert.Equal(storage.BackupFile, storage.Last.Info.filePath);
        Assert.NotEqual(Environment.CurrentManagedThreadId, storage.Last.Thread);
    }

    [Fact]
    public void RequestWithoutAFileDoesNotReleaseTheAccessOfOneInProgress()
    {
        // Both events are declared before the fixture so that they are disposed after it, as its
        // file callback uses them.
        using var writing = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Holds the save inside file creation while the second request comes in. Once set, release
        // stays set, so further files of the same save pass straight through.
        using var storage = new ManagerFixture(createFile: path =>
        {
            writing.Set();
            release.Wait(TimeSpan.FromSeconds(10));
            return new FileStream(path, FileMode.Create, FileAccess.Write);
        });
        using var done = new ManualResetEventSlim();
        storage.Manager.Save(ManagerFixture.Sample(), (IO_RESULT _, ref DataInfo _) => done.Set(), async: true);
        Assert.True(writing.Wait(TimeSpan.FromSeconds(10)));

        Assert.Equal(IO_RESULT.NONE, storage.Save(new UnstoredRecord()));
        // The request without a file took no access, so it must not give back the access of the
        // running save.
        Assert.True(storage.Manager.IsAccessing());

        release.Set();
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void BackupIsFoundAlsoInAFolderWhoseNameHoldsTheBackupSuffix()
    {
        var root = Directory.CreateTempSubdirectory("chairiot-storage-").FullName;
        try
        {
            // The folder's name contains the suffix that marks a backup. If the suffix were sought
            // anywhere in the path, the main file would pass for a backup and the fallback would
            // not happen.
            var folder = Directory.CreateDirectory(Path.Combine(root, "saves.dup")).FullName;
            using var storage = new ManagerFixture(dataPath: folder);
            storage.Save(ManagerFixture.Sample());
            Damage(storage.MainFile, "other magic");

            Assert.Equal(IO_RESULT.LOAD_SUCCESS, storage.Load(new UserSettings()));
            Assert.Equal(storage.BackupFile, storage.Last.Info.filePath);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void CallbackThatThrowsIsLoggedAndReleasesAccess()
    {
        using var storage = new ManagerFixture();
        // The exception does not reach this caller: Save returns normally, and the log is where
        // the error shows.
        storage.Manager.Save(ManagerFixture.Sample(), (IO_RESULT _, ref DataInfo _) => throw new InvalidOperationException("screen gone"), async: false);

        Assert.False(storage.Manager.IsAccessing());
        Assert.Contains(storage.Log.At(LogLevel.Error), l => l.Message.Contains("screen gone", StringComparison.Ordinal));
    }

    /// <summary>
    /// Rewrites the file with one named kind of damage. A name without a case leaves the bytes as
    /// they were, so a misspelt one makes the test load a sound file.
    /// </summary>
    internal static void Damage(string path, string damage)
    {
        var file = File.ReadAllBytes(path);
        switch (damage)
        {
            case "flipped ciphertext byte":
                file[100] ^= 0x20;
                break;
            case "flipped digest byte":
                file[35] ^= 0x01;
                break;
            case "bad padding":
                // The block before the last one is XORed into the last plaintext block: this breaks its padding length.
                file[^17] ^= 0x80;
                break;
            case "cut inside the header":
                // The 40 bytes left still hold the magic, version and payload length, so reading
                // fails only after these.
                file = file[..40];
                break;
            case "other magic":
                // Changes a character of the magic and not its length prefix, so the magic is read
                // in full and then differs.
                file[5] ^= 0x01;
                break;
            case "newer version":
                BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(22), 2);
                break;
            case "empty file":
                file = [];
                break;
        }

        File.WriteAllBytes(path, file);
    }

    private static void Patch(string path, int offset, int value)
    {
        var file = File.ReadAllBytes(path);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(offset), value);
        File.WriteAllBytes(path, file);
    }

    // A user record header with the given payload length, followed by salt, IV and one cipher block.
    private static byte[] Header(int size)
    {
        // The magic must be 21 bytes long: the version is written right behind it at 22 and would
        // overwrite the end of a longer one. The digest is not filled in, as a bad length has to
        // be rejected before it counts.
        var file = new byte[94 + 16];
        file[0] = 21;
        System.Text.Encoding.UTF8.GetBytes(UserSettings.magic_).CopyTo(file, 1);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(26), size);
        return file;
    }
}
