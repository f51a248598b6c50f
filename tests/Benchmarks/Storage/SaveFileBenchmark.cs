/*
 * Times saving and loading through two routes: requests made straight to a StorageManager, and a
 * coin save through LocalStorage. Each route has its own folder under one temporary root. Setup
 * runs each benchmark once and checks its result, so a request that fails stops the run before
 * anything is timed. Cleanup disposes the host first, then deletes the root with both folders.
 */
using BenchmarkDotNet.Attributes;
using Chairiot.Engine;
using common.Storage;
using Common;
using Microsoft.Extensions.Logging.Abstractions;
using StageSelectScene;

namespace Chairiot.Benchmarks;

/// <summary>
/// One synchronous save and one load of the user record, end to end through the file system: coding,
/// key derivation, AES, MD5, the file write and the backup copy; and one save as the screens make it.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmark
{
    private readonly FinishHandler _handler;
    private string _root = string.Empty;
    private StorageManager _manager = null!;
    private UserSettings _record = null!;
    private HeadlessHost _host = null!;
    private IO_RESULT _last;

    /// <summary>
    /// One delegate is built here and reused, so the timed calls don't allocate their own. It
    /// copies the result into _last, which the benchmarks return straight after the request; that
    /// relies on the handler having run before Save or Load returns.
    /// </summary>
    public SaveFileBenchmark() => _handler = (IO_RESULT ret, ref DataInfo _) => _last = ret;

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("chairiot-bench-save-").FullName;
        _manager = new StorageManager(Path.Combine(_root, "manager"), NullLogger.Instance);
        Directory.CreateDirectory(Path.Combine(_root, "manager"));
        _record = new UserSettings
        {
            count = 40, currentSkinId = 3, haveSkinIds = "1,2,3", currentSkinRiderId = 2, haveSkinRiderIds = "1,2",
            coin = 730, stage = 9, randomCount = 1, buyCount = 1,
            stage_best_time = BestTimeText.Encode(BestTimeText.Empty(15)),
        };
        Check(SaveUserRecord(), IO_RESULT.SAVE_SUCCESS);
        // The load must follow the save above, which writes the record it reads back.
        Check(LoadUserRecord(), IO_RESULT.LOAD_SUCCESS);

        _host = new HeadlessHost(persistentDataPath: Path.Combine(_root, "facade"));
        _host.Engine.Resources.Add(StageSelectData.ResourcePath, new StageSelectData([.. Enumerable.Range(1, 15).Select(id => new StageSelectDataObj { stageId = id })]));
        GameHost.Attach(_host.Engine);
        Check(FacadeCoinSave(), IO_RESULT.SAVE_SUCCESS);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark]
    public IO_RESULT SaveUserRecord()
    {
        _manager.Save(_record, _handler, false);
        return _last;
    }

    [Benchmark]
    public IO_RESULT LoadUserRecord()
    {
        _manager.Load(_record, _handler, false);
        return _last;
    }

    [Benchmark]
    public IO_RESULT FacadeCoinSave()
    {
        var storage = LocalStorage.Instans;
        // Asks for one coin more than the settings hold now, so the request is a change and not
        // the value already there.
        storage.gameDataSaveCoin(storage.userSettings.coin + 1, false);
        return storage.result;
    }

    private static void Check(IO_RESULT actual, IO_RESULT expected)
    {
        if (actual != expected)
        {
            throw new InvalidOperationException($"The benchmark's request gave {actual}, not {expected}.");
        }
    }
}
