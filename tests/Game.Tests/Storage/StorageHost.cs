using Chairiot.Engine;
using Common;
using StageSelectScene;

namespace Chairiot.Game.Tests.Storage;

/// <summary>A headless game with its save directory in a fresh temporary folder and a catalogue of a chosen size.</summary>
internal sealed class StorageHost : IDisposable
{
    private readonly bool _ownsDirectory;

    public StorageHost(int stageCount = 3, string? dataPath = null)
    {
        _ownsDirectory = dataPath is null;
        DataPath = dataPath ?? Directory.CreateTempSubdirectory("chairiot-save-").FullName;
        Host = new HeadlessHost(persistentDataPath: DataPath);
        Host.Engine.Resources.Add(StageSelectData.ResourcePath, Catalogue(stageCount));
        GameHost.Attach(Host.Engine);
    }

    public HeadlessHost Host { get; }

    public string DataPath { get; }

    public string MainFile => DataPath + UserSettings.fileName_;

    public string BackupFile => MainFile + ".dup";

    public static StageSelectData Catalogue(int stageCount) =>
        new([.. Enumerable.Range(1, stageCount).Select(id => new StageSelectDataObj { stageId = id, stage = (id - 1) / 5 + 1, stageNo = (id - 1) % 5 + 1 })]);

    /// <summary>A second run of the game over the same save directory.</summary>
    public StorageHost Restart(int? stageCount = null) => new(stageCount ?? 3, DataPath);

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsDirectory)
        {
            Directory.Delete(DataPath, recursive: true);
        }
    }
}
