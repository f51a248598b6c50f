using System.Collections;
using Chairiot.Engine;
using Common;
using GameScene;
using Microsoft.Extensions.Logging;
using StageSelectScene;

namespace common.Storage;

/// <summary>
/// The one place where the screens read and change the user record. Each save works on a clone of the
/// live record, which replaces the live record only once the storage manager has written it. Worker-thread
/// saves issued back to back build on one another, so each carries every change issued before it.
/// </summary>
public sealed class LocalStorage
{
    /// <summary>Suffix of a save file that could not be read and was moved aside before being overwritten.</summary>
    public const string UnreadableSuffix = ".unreadable";

    private const int WorkerSavePollMilliseconds = 1;

    private const float AsyncWaitSeconds = 1.8f;

    private static LocalStorage? _instance;

    // Guards what an asynchronous request's report hands from its worker to the main thread.
    private readonly Lock _sync = new();
    private readonly EngineHost _host;
    private readonly ILogger _log;
    private readonly StorageManager storageManager;
    private readonly FinishHandler ioHandler;
    private UserSettings _userSettings;
    private UserSettings? procSettings;
    private STATE _state;
    private string _accessMessage;
    private IO_RESULT _result;
    private float _ioTime;
    private bool _loadedFromBackup;
    private string? _startNotice;

    // Issue order of the clones, and that of the live record; see PendingSave.
    private long _sequence;
    private long _procSequence;
    private long _liveSequence;

    // Worker-thread saves from their issue until their adoption, in issue order.
    private readonly List<PendingSave> _pending = [];

    static LocalStorage() => GameHost.Attached += () => _instance = null;

    private LocalStorage(EngineHost host)
    {
        _host = host;
        _log = host.CreateLogger("Storage");
        _accessMessage = "NOTHING";
        ioHandler = IOHandler;
        storageManager = new StorageManager(host.Device.PersistentDataPath, _log);
        _userSettings = new UserSettings();
        procSettings = _userSettings;
        gameDataLoad();
    }

    /// <summary>The single facade; the first read loads the user record, or writes the first-run record when there is none.</summary>
    public static LocalStorage Instans => _instance ??= new LocalStorage(GameHost.Current);

    /// <summary>The live record. Read it, never change it, and read it again after a save: a save replaces it.</summary>
    public UserSettings userSettings
    {
        get
        {
            lock (_sync)
            {
                return _userSettings;
            }
        }
    }

    public STATE state
    {
        get
        {
            lock (_sync)
            {
                return _state;
            }
        }
    }

    /// <summary>"NOTHING" at start, then "SUCCESS", "FAILED" or "NOTHING" for the last adopted result.</summary>
    public string accessMessage
    {
        get
        {
            lock (_sync)
            {
                return _accessMessage;
            }
        }
    }

    /// <summary>The last result reported by the storage manager.</summary>
    public IO_RESULT result
    {
        get
        {
            lock (_sync)
            {
                return _result;
            }
        }
    }

    /// <summary>Real time since start, in seconds, when the latest request was issued.</summary>
    public float ioTime => _ioTime;

    public void gameDataSave(int currentSkinId, int currentSkinRiderId, string haveSkinIds, string haveSkinRiderIds, int coin, int stage, int randomCount, int buyCount, bool bgmMuteFlag, bool seMuteFlag, bool asyncFlag)
    {
        var clone = BeginSave();
        clone.currentSkinId = currentSkinId;
        clone.currentSkinRiderId = currentSkinRiderId;
        clone.haveSkinIds = haveSkinIds;
        clone.haveSkinRiderIds = haveSkinRiderIds;
        clone.coin = coin;
        clone.stage = stage;
        clone.randomCount = randomCount;
        clone.buyCount = buyCount;
        clone.bgmMuteFlag = bgmMuteFlag;
        clone.seMuteFlag = seMuteFlag;
        EncodeBestTimes(clone);
        Issue(clone, asyncFlag);
    }

    /// <summary>Adds the coins of a clear and opens the next stage when the chosen stage was the highest open one.</summary>
    public void gameDataSaveStageClear(int coin, bool asyncFlag)
    {
        var clone = BeginSave();
        clone.coin += coin;
        if (clone.stage == GameSetting.Instance.stageID)
        {
            clone.stage++;
        }

        Issue(clone, asyncFlag);
    }

    /// <summary>Keeps the time as the stage's best time when the stage has none or the time is faster; otherwise saves nothing.</summary>
    public void gameDataSaveBestTime(int index, string time, bool asyncFlag)
    {
        var clone = Clone();
        if (index < 0)
        {
            _log.LogError("A best time for stage {Index} was not kept: stage ids start at 1", index);
            return;
        }

        var holder = clone.stage_best_time_array ??= BestTimeText.Empty(0);
        BestTimeText.Extend(holder, index);
        var stored = holder.bestTime![index];
        if (stored != BestTimeText.NoTime && string.CompareOrdinal(stored, time) <= 0)
        {
            return;
        }

        Stamp(clone);
        holder.bestTime[index] = time;
        EncodeBestTimes(clone);
        Issue(clone, asyncFlag);
    }

    public void gameDataSaveCurrentSkinId(int currentSkinId, bool asyncFlag)
    {
        var clone = BeginSave();
        clone.currentSkinId = currentSkinId;
        Issue(clone, asyncFlag);
    }

    public void gameDataSaveCurrentSkinRiderId(int currentSkinRiderId, bool asyncFlag)
    {
        var clone = BeginSave();
        clone.currentSkinRiderId = currentSkinRiderId;
        Issue(clone, asyncFlag);
    }

    public void gameDataSaveHaveSkinIds(string haveSkinIds, bool asyncFlag)
    {
        var clone = BeginSave();
        clone.haveSkinIds = haveSkinIds;
        Issue(clone, asyncFlag);
    }

    public void gameDataSaveHaveSkinRiderIds(string haveSkinRiderIds, bool asyncFlag)
    {
        var clone = BeginSave();
        clone.haveSkinRiderIds = haveSkinRiderIds;
        Issue(clone, asyncFlag);
    }

    public void gameDataSaveCoin(int coin, bool asyncFlag)
    {
        var clone = BeginSave();
        clone.coin = coin;
        Issue(clone, asyncFlag);
    }

    public void gameDataSaveBgmMuteFlag(bool bgmMuteFlag, bool asyncFlag)
    {
        var clone = BeginSave();
        clone.bgmMuteFlag = bgmMuteFlag;
        Issue(clone, asyncFlag);
    }

    public void gameDataSaveSeMuteFlag(bool seMuteFlag, bool asyncFlag)
    {
        var clone = BeginSave();
        clone.seMuteFlag = seMuteFlag;
        Issue(clone, asyncFlag);
    }

    /// <summary>
    /// What the player should hear about this start's save, once: that the record came from the backup,
    /// or that unreadable files were set aside for a new record. None on an ordinary start, and after the first call.
    /// </summary>
    public string? TakeStartNotice()
    {
        var notice = _startNotice;
        _startNotice = null;
        return notice;
    }

    private void gameDataLoad()
    {
        _ioTime = RealTime();
        storageManager.Load(_userSettings, ioHandler, false);
        var stageCount = StageCount();
        _userSettings.stage_best_time_array = BestTimeText.Empty(stageCount);

        var loaded = result;
        if (loaded != IO_RESULT.LOAD_SUCCESS)
        {
            // Whatever is left of an unreadable save stays on disk for a person to recover, under names
            // of its own, so a later incident never overwrites what an earlier one set aside.
            var incident = IncidentName();
            if (MoveAside(UserSettings.fileName_, incident) | MoveAside(UserSettings.fileName_ + StorageManager.BACKUP_KEY, incident))
            {
                _startNotice = "Your last save could not be read, nor its backup; a new record was started. The unreadable files are kept in the save folder.";
            }

            gameDataSave(1, 1, "1", "1", 0, 1, 1, 1, false, false, false);
            if (result != IO_RESULT.SAVE_SUCCESS)
            {
                _log.LogWarning("The first-run record could not be saved; the game starts from it in memory and saves it with the next change");
                lock (_sync)
                {
                    _userSettings = procSettings!;
                }
            }
        }

        else if (_loadedFromBackup)
        {
            _startNotice = "Your last save could not be read; your progress was restored from the backup.";
        }

        var live = _userSettings;
        live.stage_best_time_array = DecodeBestTimes(live, stageCount);
    }

    private LocalBestTime DecodeBestTimes(UserSettings record, int stageCount)
    {
        LocalBestTime? holder = null;
        try
        {
            holder = BestTimeText.Decode(record.stage_best_time);
        }
        catch (System.Text.Json.JsonException ex)
        {
            _log.LogWarning("The stored best times could not be read ({Problem}); every stage starts without one", ex.Message);
        }

        holder ??= BestTimeText.Empty(stageCount);
        BestTimeText.Extend(holder, stageCount);
        return holder;
    }

    // "." + local date and time, with a counter when the same second already has an incident.
    private string IncidentName()
    {
        var stamp = "." + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var main = _host.Device.PersistentDataPath + UserSettings.fileName_;
        var name = stamp;
        for (var n = 2; File.Exists(main + name + UnreadableSuffix) || File.Exists(main + StorageManager.BACKUP_KEY + name + UnreadableSuffix); n++)
        {
            name = stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return name;
    }

    // True when there was such a file: the player had a record that this start could not use.
    private bool MoveAside(string fileName, string incident)
    {
        var path = _host.Device.PersistentDataPath + fileName;
        if (!File.Exists(path))
        {
            return false;
        }

        var aside = path + incident + UnreadableSuffix;
        try
        {
            File.Move(path, aside, overwrite: false);
            _log.LogWarning("The save file {Path} could not be used; it was moved to {Aside} and a new record is started", path, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.LogError("The unreadable save file {Path} could not be moved to {Aside}: {Problem}", path, aside, ex.Message);
        }

        return true;
    }

    private int StageCount()
    {
        var catalogue = _host.Resources.Load<StageSelectData>(StageSelectData.ResourcePath);
        return catalogue?.getCount() ?? 0;
    }

    // A save clones the newest record that is written or on its way to being written, so a worker save
    // still in flight is not undone by the next change.
    private UserSettings Clone()
    {
        _ioTime = RealTime();
        lock (_sync)
        {
            var basis = _pending.LastOrDefault(p => !(p.Reported && p.Result != IO_RESULT.SAVE_SUCCESS))?.Record ?? _userSettings;
            var clone = (UserSettings)basis.Clone();
            procSettings = clone;
            _procSequence = ++_sequence;
            return clone;
        }
    }

    private UserSettings BeginSave()
    {
        var clone = Clone();
        Stamp(clone);
        return clone;
    }

    private static void Stamp(UserSettings clone)
    {
        clone.date = BinaryDate.Now();
        clone.count++;
    }

    private static void EncodeBestTimes(UserSettings clone) =>
        clone.stage_best_time = clone.stage_best_time_array is null ? null : BestTimeText.Encode(clone.stage_best_time_array);

    private void Issue(UserSettings clone, bool asyncFlag)
    {
        if (asyncFlag)
        {
            var pending = new PendingSave(clone, _procSequence, _ioTime);
            lock (_sync)
            {
                _pending.Add(pending);
            }

            RoutineRunner.StartStaticRoutine(AsyncWait(pending));
        }
        else
        {
            // The storage manager's shared buffers admit one request at a time, and the file must end
            // with this change: let the worker saves issued before it finish writing first.
            WaitForWorkerSaves();
        }

        storageManager.Save(clone, ioHandler, asyncFlag);
    }

    private void WaitForWorkerSaves()
    {
        while (true)
        {
            lock (_sync)
            {
                if (_pending.TrueForAll(p => p.Reported))
                {
                    return;
                }
            }

            Thread.Sleep(WorkerSavePollMilliseconds);
        }
    }

    private void IOHandler(IO_RESULT ret, ref DataInfo dataInfo)
    {
        lock (_sync)
        {
            _result = ret;
            switch (ret)
            {
                case IO_RESULT.SAVE_FAILED:
                case IO_RESULT.LOAD_FAILED:
                    MarkReported(ret, dataInfo);
                    _state = dataInfo.async ? STATE.ASYNC_WAIT : STATE.IDLE;
                    break;
                case IO_RESULT.NONE:
                    _state = STATE.IDLE;
                    break;
                case IO_RESULT.LOAD_SUCCESS:
                case IO_RESULT.SAVE_SUCCESS:
                    if (ret == IO_RESULT.LOAD_SUCCESS)
                    {
                        procSettings = dataInfo.serializer as UserSettings;
                        _loadedFromBackup = dataInfo.filePath.EndsWith(StorageManager.BACKUP_KEY, StringComparison.Ordinal);
                    }

                    if (dataInfo.async)
                    {
                        MarkReported(ret, dataInfo);
                        _state = STATE.ASYNC_WAIT;
                    }
                    else
                    {
                        UpdateDataInfo(ret);
                        _state = STATE.IDLE;
                    }

                    break;
            }
        }
    }

    // Called under _sync from a worker's report.
    private void MarkReported(IO_RESULT ret, DataInfo dataInfo)
    {
        var pending = _pending.Find(p => ReferenceEquals(p.Record, dataInfo.serializer));
        if (pending is not null)
        {
            pending.Result = ret;
            pending.Reported = true;
        }
    }

    // Only a record that was written or read completely becomes the live one.
    private void UpdateDataInfo(IO_RESULT ret)
    {
        lock (_sync)
        {
            var adopted = ret is IO_RESULT.SAVE_SUCCESS or IO_RESULT.LOAD_SUCCESS;
            if (adopted && procSettings is not null)
            {
                _userSettings = procSettings;
                _liveSequence = _procSequence;
            }

            _state = _pending.Exists(p => p.Reported) ? STATE.ASYNC_WAIT : STATE.IDLE;
            _accessMessage = AccessMessageOf(ret);
        }
    }

    private static string AccessMessageOf(IO_RESULT ret) => ret switch
    {
        IO_RESULT.SAVE_SUCCESS or IO_RESULT.LOAD_SUCCESS => "SUCCESS",
        IO_RESULT.SAVE_FAILED or IO_RESULT.LOAD_FAILED => "FAILED",
        _ => "NOTHING",
    };

    // Runs on the main thread and adopts one worker save's result once it has been reported; each save
    // has its own wait, which ends with its own report, whatever the other saves do meanwhile.
    private IEnumerator AsyncWait(PendingSave pending)
    {
        while (RealTime() - pending.IssuedAt < AsyncWaitSeconds || !IsReported(pending))
        {
            yield return null;
        }

        lock (_sync)
        {
            _pending.Remove(pending);
            if (pending.Result == IO_RESULT.SAVE_SUCCESS && pending.Sequence > _liveSequence)
            {
                _userSettings = pending.Record;
                _liveSequence = pending.Sequence;
            }

            _accessMessage = AccessMessageOf(pending.Result);
            _state = _pending.Exists(p => p.Reported) ? STATE.ASYNC_WAIT : STATE.IDLE;
        }
    }

    private bool IsReported(PendingSave pending)
    {
        lock (_sync)
        {
            return pending.Reported;
        }
    }

    private float RealTime() => (float)_host.Time.RealTimeSinceStartup;
}
