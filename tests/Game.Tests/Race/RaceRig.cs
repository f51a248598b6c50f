using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Physics;
using Chairiot.Game.Tests.Gimmicks;
using Common;
using GameScene;
using static GameData;

namespace Chairiot.Game.Tests.Race;

/// <summary>
/// The shipped race scene on a headless host with its own data folder. Unless told otherwise the
/// chosen stage is a small fixture: a long flat floor with the start marker above its left end.
/// </summary>
internal sealed class RaceRig : IDisposable
{
    public const float FloorTop = 0f;

    public RaceRig(int stageId = 1, int group = 1, int number = 1, bool fixtureStage = true, Action<EngineHost>? beforeLoad = null)
    {
        DataPath = Directory.CreateTempSubdirectory("chairiot-race-").FullName;
        Host = new HeadlessHost(contentRoot: ContentFolder.Path, persistentDataPath: DataPath);
        GameHost.Attach(Host.Engine);
        GameSetting.Instance.setSelectStage(stageId, group, number);
        if (fixtureStage)
        {
            Engine.Resources.Add("Templates/Stages/" + group + "/" + number, FlatStage(Engine));
        }

        beforeLoad?.Invoke(Engine);
        Engine.Scenes.LoadScene("GameScene");
        Host.Frames();
    }

    public HeadlessHost Host { get; }

    public EngineHost Engine => Host.Engine;

    public string DataPath { get; }

    public Main Main => Main.Instance ?? throw new InvalidOperationException("no race controller");

    public Player Player => Player.Instance ?? throw new InvalidOperationException("no character");

    /// <summary>A stage template: a floor 2,000 units long and the start marker at (0, 6).</summary>
    public static SceneObject FlatStage(EngineHost engine)
    {
        var root = StageRoot(engine, "FlatStage");
        var floor = engine.Objects.Create("Floor", root.Transform);
        floor.Transform.LocalPosition = new Vector3(1000 - 20, FloorTop - 5, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector2(2000, 10);
        return root;
    }

    /// <summary>A stage template's root with its stage root component, the start marker at (0, 6) and a hidden start effect.</summary>
    public static SceneObject StageRoot(EngineHost engine, string name)
    {
        var root = engine.Objects.CreateTemplate(name);
        var starge = root.AddComponent<Starge>();
        var start = engine.Objects.Create("StartPos", root.Transform);
        start.Transform.LocalPosition = new Vector3(0, 6, 0);
        var effect = engine.Objects.Create("StartEffect", root.Transform);
        effect.SetActive(false);
        starge.StartPos = start;
        starge.StartPaticle = effect;
        return root;
    }

    /// <summary>Runs frames (one physics step each) until the race plays.</summary>
    public void RunToPlay()
    {
        Assert.True(Host.FramesUntil(() => Main.gameMode == GAMEMODE.PLAY, 600), "the start animation never ended");
    }

    /// <summary>Runs until the character has landed on the floor after its launch.</summary>
    public void RunToLanding()
    {
        RunToPlay();
        Assert.True(Host.FramesUntil(() => Player.startFlag && Player.jumpCount == 0 && !Player.airFlag, 600), "the character never landed");
    }

    /// <summary>A press in the middle of the window, seen in the next frame.</summary>
    public void Press() => Host.Press(400, 640);

    public void Release() => Host.Release(400, 640);

    public void Tap() => Host.Tap(400, 640);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(DataPath, recursive: true);
    }
}
