using Chairiot.Engine;
using common.Storage;
using Common;
using StageSelectScene;

namespace Chairiot.Reliability;

/// <summary>A headless game over a given save folder, as far as its start and its saves go.</summary>
internal sealed class SavingGame : IDisposable
{
    public SavingGame(string dataPath)
    {
        Host = new HeadlessHost(persistentDataPath: dataPath);
        Host.Engine.Resources.Add(StageSelectData.ResourcePath, new StageSelectData([.. Enumerable.Range(1, 15).Select(id => new StageSelectDataObj { stageId = id, stage = (id - 1) / 5 + 1, stageNo = (id - 1) % 5 + 1 })]));
        GameHost.Attach(Host.Engine);
    }

    public HeadlessHost Host { get; }

    /// <summary>Starts the save facade, which loads the record (or writes the first-run one).</summary>
    public LocalStorage Storage => LocalStorage.Instans;

    public void Dispose() => Host.Dispose();
}
