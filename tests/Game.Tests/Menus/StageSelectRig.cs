using Chairiot.Engine;
using Chairiot.Engine.UI;
using Chairiot.Game.Tests.Gimmicks;
using common.Storage;
using Common;
using StageSelectScene;

namespace Chairiot.Game.Tests.Menus;

/// <summary>The shipped stage select scene on a headless host with its own data folder, over a user record with the given highest open stage, coins and best times.</summary>
internal sealed class StageSelectRig : IDisposable
{
    public StageSelectRig(int opened = 1, int coins = 0, (int Id, string Time)[]? best = null, Action<EngineHost, StageSelectScene.StageSelectScene>? beforeFirstFrame = null, bool resident = false)
    {
        DataPath = Directory.CreateTempSubdirectory("chairiot-stageselect-").FullName;
        Host = new HeadlessHost(contentRoot: ContentFolder.Path, persistentDataPath: DataPath);
        GameHost.Attach(Engine);
        var storage = LocalStorage.Instans;
        var record = storage.userSettings;
        storage.gameDataSave(record.currentSkinId, record.currentSkinRiderId, record.haveSkinIds ?? "1", record.haveSkinRiderIds ?? "1", coins, opened, record.randomCount, record.buyCount, record.bgmMuteFlag, record.seMuteFlag, false);
        foreach (var (id, time) in best ?? [])
        {
            storage.gameDataSaveBestTime(id, time, false);
        }

        // A fresh start reads the record back from its file, as the game does after a restart.
        GameHost.Attach(Engine);
        if (resident)
        {
            Engine.RunStartupHooks(typeof(GameHost).Assembly);
        }

        Engine.Scenes.LoadScene("StageSelectScene");
        Screen = Engine.Scenes.ActiveScene.FindRoot("Canvas")!.GetComponent<StageSelectScene.StageSelectScene>()!;
        beforeFirstFrame?.Invoke(Engine, Screen);
        Host.Frames(2);
    }

    public HeadlessHost Host { get; }

    public EngineHost Engine => Host.Engine;

    public string DataPath { get; }

    public StageSelectScene.StageSelectScene Screen { get; }

    public SceneObject Popup => Screen.stageSelectPopup!;

    public StageSelect Button(int stageId) => Screen.buttons[stageId - 1];

    /// <summary>A press and release on the middle of a stage button, as a player's click.</summary>
    public void Tap(int stageId)
    {
        var centre = Button(stageId).GetComponent<UiElement>()!.ScreenRect.Center;
        Host.Press(centre.X, centre.Y);
        Host.Frames();
        Host.Release(centre.X, centre.Y);
        Host.Frames();
    }

    public void Key(Key key)
    {
        Engine.Input.QueueKey(key, true);
        Host.Frames();
        Engine.Input.QueueKey(key, false);
        Host.Frames();
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(DataPath, recursive: true);
    }
}
