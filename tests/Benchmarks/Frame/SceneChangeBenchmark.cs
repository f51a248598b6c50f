using BenchmarkDotNet.Attributes;
using Chairiot.Benchmarks.Race;
using Chairiot.Engine;
using Chairiot.Engine.Ads;
using Common;
using Microsoft.Extensions.Logging;

namespace Chairiot.Benchmarks.Frame;

/// <summary>
/// From the title screen to the race through the loading screen, headless on the shipped content:
/// <c>changeScene("GameScene")</c>, then frames until the loading screen is hidden, which is the frame
/// in which the race scene exists and its objects have run their first-frame hooks.
/// </summary>
[MemoryDiagnoser]
public class SceneChangeBenchmark
{
    private HeadlessHost _host = null!;
    private SceneChangeManeger _changer = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(ContentRoot.Find());
        GameHost.Attach(_host.Engine);
        _host.Engine.Ads = new StandInAdvertisingSdk(_host.Engine);
        _host.Engine.RunStartupHooks(typeof(GameHost).Assembly);
        _changer = _host.Engine.Resources.Load<SceneChangeManeger>("DataAssets/SceneChangeManeger")!;

        // Once through first, so the templates and sprites the race loads are cached as after a first race.
        BackToTitle();
        TitleToRace();
        if (_host.Engine.Scenes.ActiveScene.Name != "GameScene" || _host.Log.At(LogLevel.Error).Any())
        {
            throw new InvalidOperationException("The race scene does not load cleanly: " + _host.Log.At(LogLevel.Error).FirstOrDefault()?.Message);
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();

    [IterationSetup]
    public void BackToTitle()
    {
        _host.Engine.Scenes.LoadScene("TitleScene");
        _host.Frames();
    }

    [Benchmark]
    public int TitleToRace()
    {
        _changer.changeScene("GameScene");
        var frames = 0;
        while (_changer.LoadUI!.ActiveSelf)
        {
            _host.Frames();
            frames++;
        }

        return frames;
    }
}
