using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Chairiot.Engine;
using Common;
using Microsoft.Extensions.Logging;

namespace common.Progress;

/// <summary>
/// Keeps the player's progress beyond the save file (attempts, medals, ghosts, deaths, assists) in
/// "Progress.json" in the data folder. A missing file starts afresh; a damaged one is set aside under a
/// name of its own and never overwritten, so the save file and the player's record are never touched.
/// </summary>
public sealed class ProgressStore
{
    public const string FileName = "Progress.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private static ProgressStore? _instance;

    private readonly ILogger _log;
    private readonly BackgroundWrites? _writes;

    static ProgressStore() => GameHost.Attached += () => _instance = null;

    private ProgressStore(string path, ILogger log, PlayerProgress progress, BackgroundWrites? writes)
    {
        FilePath = path;
        _log = log;
        _writes = writes;
        Progress = progress;
    }

    /// <summary>The store of the running game, read on first use.</summary>
    public static ProgressStore Instance => _instance ??= OpenForCurrentHost();

    /// <summary>The progress file; empty when the data folder could not be opened and progress lasts for this run only.</summary>
    public string FilePath { get; }

    public PlayerProgress Progress { get; }

    /// <summary>
    /// Reads the progress file in <paramref name="folder"/>, or starts afresh when it is missing or cannot be
    /// read. Saves go through <paramref name="writes"/> when given, and are otherwise written at once.
    /// </summary>
    public static ProgressStore Open(string folder, ILogger log, BackgroundWrites? writes = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.Combine(folder, FileName);
        return new ProgressStore(path, log, Read(path, log), writes);
    }

    /// <summary>
    /// Writes the progress as it is now. In a running game the file is written away from the frame, since a
    /// player's file with every stage's ghost takes milliseconds to turn into text; a failure is logged, and
    /// the progress in memory is kept, whole, for the next save. False when there is no file to write to, or
    /// when a write made at once failed.
    /// </summary>
    public bool Save()
    {
        if (FilePath.Length == 0)
        {
            return false;
        }

        if (_writes is null)
        {
            try
            {
                AtomicFile.WriteAllBytes(FilePath, Serialize(Progress));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ReportFailure(e);
                return false;
            }
        }

        // The copy is what gets written, so play may go on changing the progress meanwhile.
        var snapshot = Progress.Copy();
        _writes.Write(FilePath, () => Serialize(snapshot), ReportFailure);
        return true;
    }

    private static byte[] Serialize(PlayerProgress progress) => JsonSerializer.SerializeToUtf8Bytes(progress, Json);

    private void ReportFailure(Exception e) =>
        _log.LogWarning("{File} could not be written ({Reason}); progress is kept for this run only until a later save succeeds", FileName, e.Message);

    private static ProgressStore OpenForCurrentHost()
    {
        var host = GameHost.Current;
        var log = host.CreateLogger("Progress");
        try
        {
            return Open(host.Device.PersistentDataPath, log, host.Writes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("The data folder could not be opened ({Reason}); attempts, medals and ghosts last for this run only", e.Message);
            return new ProgressStore("", log, new PlayerProgress(), null);
        }
    }

    private static PlayerProgress Read(string path, ILogger log)
    {
        if (!File.Exists(path))
        {
            log.LogInformation("No {File} yet; attempts, medals and ghosts start afresh", FileName);
            return new PlayerProgress();
        }

        try
        {
            var progress = JsonSerializer.Deserialize<PlayerProgress>(File.ReadAllBytes(path), Json) ?? throw new JsonException("the file holds no progress");
            progress.Stages ??= [];
            progress.Settings ??= new ProgressSettings();
            return progress;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = path + "." + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".unreadable";
            try
            {
                File.Move(path, aside, overwrite: false);
                log.LogWarning("{File} could not be read ({Reason}); it is kept as {Aside} and progress starts afresh; the save file is untouched", FileName, e.Message, Path.GetFileName(aside));
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                log.LogWarning("{File} could not be read ({Reason}) nor set aside ({MoveReason}); progress starts afresh for this run", FileName, e.Message, moveFailure.Message);
            }

            return new PlayerProgress();
        }
    }
}
