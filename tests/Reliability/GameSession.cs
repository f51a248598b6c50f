using Chairiot.Engine;
using Chairiot.Engine.Ads;
using Chairiot.Engine.Rendering;
using Chairiot.Engine.Logging;
using common.Storage;
using Common;
using Microsoft.Extensions.Logging;

namespace Chairiot.Reliability;

/// <summary>
/// The whole game on a headless host, started as the program starts it (resident scenes, font, stand-in
/// adverts, the title), with its own save folder; scene loads run in the background and frames wait for
/// them as a window's frames would.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string Title = "TitleScene";
    public const string StageSelect = "StageSelectScene";
    public const string Race = "GameScene";

    private readonly bool _ownsData;
    private readonly List<string> _problems = [];

    /// <summary>Starts the game; <paramref name="coins"/>, when given, are saved before the title opens, as coins earned earlier.</summary>
    public GameSession(string? contentRoot = null, string? dataPath = null, int seed = 1, int? coins = null)
    {
        _ownsData = dataPath is null;
        DataPath = dataPath ?? Directory.CreateTempSubdirectory("chairiot-session-").FullName;
        Host = new HeadlessHost(contentRoot ?? ContentFolders.Shipped, DataPath, seed);
        GameHost.Attach(Engine);
        Engine.Ui.DefaultFont = Engine.Resources.Load<FontAsset>("Fonts/Comfortaa-Bold");
        Ads = new StandInAdvertisingSdk(Engine);
        Engine.Ads = Ads;
        Engine.RunStartupHooks(typeof(GameHost).Assembly);
        if (coins is { } earned)
        {
            LocalStorage.Instans.gameDataSaveCoin(earned, false);
        }

        Engine.Scenes.LoadScene(Title);
        Host.Frames();
    }

    public HeadlessHost Host { get; }

    public EngineHost Engine => Host.Engine;

    public StandInAdvertisingSdk Ads { get; }

    public string DataPath { get; }

    public string ActiveScene => Engine.Scenes.ActiveScene.Name;

    /// <summary>The shared scene changer, as every button that changes screen calls it.</summary>
    public SceneChangeManeger? Changer => Engine.Resources.Load<SceneChangeManeger>("DataAssets/SceneChangeManeger");

    /// <summary>Every log line at warning level or above so far, as "Level: message".</summary>
    public IReadOnlyList<string> Problems
    {
        get
        {
            DrainLog();
            return _problems;
        }
    }

    /// <summary>
    /// The log lines since the last drain, which then leave the in-memory log, so a long run's log does not
    /// count as the game's memory; lines at warning level or above stay in <see cref="Problems"/>.
    /// </summary>
    public IReadOnlyList<LogLine> DrainLog()
    {
        var lines = Host.Log.Lines;
        Host.Log.Clear();
        _problems.AddRange(lines.Where(l => l.Level >= LogLevel.Warning).Select(l => $"{l.Level}: {l.Message}"));
        return lines;
    }

    /// <summary>Runs one frame; while a scene loads in the background it lets the load run between frames.</summary>
    public void Frame()
    {
        Host.Frames();
        if (Engine.Scenes.IsLoading)
        {
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>.</summary>
    public bool FramesUntil(Func<bool> condition, int maxFrames = 5_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame();
        }

        return condition();
    }

    /// <summary>Changes screen through the loading screen and waits until the new scene is active and the loading screen gone.</summary>
    public bool ChangeScene(string name, int maxFrames = 5_000)
    {
        if (Changer is not { } changer)
        {
            return false;
        }

        changer.changeScene(name);
        return FramesUntil(() => ActiveScene == name && !Engine.Scenes.IsLoading && changer.LoadUI is not { ActiveSelf: true }, maxFrames);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsData && Directory.Exists(DataPath))
        {
            Directory.Delete(DataPath, recursive: true);
        }
    }
}
