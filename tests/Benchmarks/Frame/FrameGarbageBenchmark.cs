using BenchmarkDotNet.Attributes;
using Chairiot.Benchmarks.Race;
using Chairiot.Engine;
using Chairiot.Engine.Ads;
using Common;

namespace Chairiot.Benchmarks.Frame;

/// <summary>
/// What one warm frame allocates, headless on the shipped content with the picture composed as the
/// window would draw it: a scene standing open (the title, each menu that exists, StressScene) and the
/// replayed race in full flight (frames of segments of the shipped stage 1-1 run). The figure to read is
/// Allocated per frame, which should be 0 B.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(RaceJobConfig))]
public class FrameGarbageBenchmark
{
    private const int Frames = 500;

    private HeadlessHost? _host;
    private RaceSegment? _race;
    private string _content = null!;
    private string _data = null!;

    /// <summary>The scene open; "race" is the replayed race from step 500 on.</summary>
    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "";

    public static IEnumerable<string> Scenes()
    {
        var content = ContentRoot.Find();
        foreach (var menu in new[] { "TitleScene", "StageSelectScene", "ShopScene", "SettingsScene", "HelpScene", "StressScene" })
        {
            if (File.Exists(Path.Combine(content, "Scenes", menu + ".json")))
            {
                yield return menu;
            }
        }

        yield return "race";
    }

    [GlobalSetup]
    public void SetUp()
    {
        _content = ContentRoot.Find();
        _data = Directory.CreateTempSubdirectory("chairiot-garbage-bench-").FullName;
    }

    [IterationSetup]
    public void Open()
    {
        _host = new HeadlessHost(contentRoot: _content, persistentDataPath: _data);
        if (Scene == "race")
        {
            var replay = _host.Engine.Resources.Load<GameScene.RaceReplay>(GameScene.RaceReplay.PathFor(1, 1))
                ?? throw new InvalidOperationException("stage 1-1 ships no replay");
            _race = RaceSegment.Start(_host, replay, fromStep: 500);

            // The replay ran without pictures; a window composes every frame, so its world has long filed the still course.
            for (var i = 0; i < 60; i++)
            {
                Frame();
            }

            return;
        }

        GameHost.Attach(_host.Engine);
        _host.Engine.Ads = new StandInAdvertisingSdk(_host.Engine);
        _host.Engine.RunStartupHooks(typeof(GameHost).Assembly);
        _host.Engine.Scenes.LoadScene(Scene);

        // Long enough for start animations, first loads and pools to settle, as in a menu a player looks at.
        for (var i = 0; i < 300; i++)
        {
            Frame();
        }
    }

    /// <summary>One frame and its picture, reported per frame.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public int Frame500()
    {
        var drawn = 0;
        for (var i = 0; i < Frames; i++)
        {
            drawn += Frame();
        }

        return drawn;
    }

    [IterationCleanup]
    public void Close()
    {
        _host?.Dispose();
        _host = null;
        _race = null;
    }

    [GlobalCleanup]
    public void CleanUp() => Directory.Delete(_data, recursive: true);

    private int Frame()
    {
        if (_race is { } race)
        {
            race.RunFrames(1);
        }
        else
        {
            _host!.Frames();
        }

        return _host!.Engine.Drawing.Compose(_host.Engine).Count;
    }
}
