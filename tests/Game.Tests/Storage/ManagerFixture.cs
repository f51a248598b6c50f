/*
 * Gives storage tests one manager, its captured log and a list of its reports. Save and Load both
 * go through Wait, which clears the list, sends the request with Record as the callback and polls
 * until a report arrives. Last then insists on exactly one report, so a missing or repeated
 * callback fails the test. The callback may come from another thread, so the list is locked
 * wherever it is used here.
 */
using Chairiot.Engine.Logging;
using common.Storage;

namespace Chairiot.Game.Tests.Storage;

/// <summary>A storage manager over a fresh temporary folder, with its log captured and every report it makes recorded.</summary>
internal sealed class ManagerFixture : IDisposable
{
    private readonly bool _ownsDirectory;

    public ManagerFixture(string? passPhrase = null, Func<string, Stream>? createFile = null, string? dataPath = null)
    {
        // A folder passed in belongs to the caller and survives Dispose, which lets a second
        // fixture open the files of a first one that still owns them.
        _ownsDirectory = dataPath is null;
        DataPath = dataPath ?? Directory.CreateTempSubdirectory("chairiot-storage-").FullName;
        var logger = Log.CreateLogger("Storage");
        Manager = passPhrase is null
            ? new StorageManager(DataPath, logger) { CreateFile = createFile ?? DefaultCreate }
            : new StorageManager(DataPath, logger, passPhrase) { CreateFile = createFile ?? DefaultCreate };
    }

    public LogCapture Log { get; } = new();

    public StorageManager Manager { get; }

    public string DataPath { get; }

    /// <summary>
    /// Joined without a separator, so the file name constant has to begin with one.
    /// </summary>
    public string MainFile => DataPath + UserSettings.fileName_;

    public string BackupFile => MainFile + StorageManager.BACKUP_KEY;

    public List<(IO_RESULT Result, DataInfo Info, int Thread)> Reports { get; } = [];

    public static UserSettings Sample() => new()
    {
        date = -8_585_000_000_000_000_000,
        count = 7,
        currentSkinId = 2,
        haveSkinIds = "1,2",
        currentSkinRiderId = 3,
        haveSkinRiderIds = "1,3",
        coin = 120,
        stage = 4,
        randomCount = 1,
        buyCount = 1,
        stage_best_time = "{\"bestTime\":[\"00:00:00\",\"00:41:07\"]}",
        bgmMuteFlag = true,
        seMuteFlag = false,
    };

    public IO_RESULT Save(ISerializer record, bool async = false) => Wait(() => Manager.Save(record, Record, async));

    public IO_RESULT Load(ISerializer record, bool async = false) => Wait(() => Manager.Load(record, Record, async));

    /// <summary>The single report of the last request; a second report fails the test.</summary>
    public (IO_RESULT Result, DataInfo Info, int Thread) Last
    {
        get
        {
            lock (Reports)
            {
                return Assert.Single(Reports);
            }
        }
    }

    public bool Logged(string text) => Log.Contains(text);

    public void Dispose()
    {
        if (_ownsDirectory)
        {
            Directory.Delete(DataPath, recursive: true);
        }
    }

    private static Stream DefaultCreate(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    private IO_RESULT Wait(Action request)
    {
        lock (Reports)
        {
            Reports.Clear();
        }

        request();
        // After ten seconds without a report the loop ends, and Last fails on the empty list
        // instead of the test hanging.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        bool? async = null;
        while (async is null && DateTime.UtcNow < deadline)
        {
            lock (Reports)
            {
                // Null means no report yet; otherwise the first report itself says whether the
                // request was asynchronous, which decides the extra wait below.
                async = Reports.Count > 0 ? Reports[0].Info.async : null;
            }

            Thread.Sleep(async is null ? 1 : 0);
        }

        // A worker's stray second report gets the chance to show up.
        if (async == true)
        {
            Thread.Sleep(50);
        }

        return Last.Result;
    }

    private void Record(IO_RESULT ret, ref DataInfo dataInfo)
    {
        lock (Reports)
        {
            Reports.Add((ret, dataInfo, Environment.CurrentManagedThreadId));
        }
    }
}
