/*
 * Follows SceneChangeManeger.changeScene from the call to the moment the new scene is in, and the
 * routine runner that such work depends on. The tests watch the loading screen, the active scene
 * and the count of running routines, which drops to zero when a change is over. Scene reads finish
 * in the background, so the tests wait with FramesUntil, or hold a read half way with GatedScene,
 * instead of counting frames.
 */
using Common;
using GameScene;
using Microsoft.Extensions.Logging;

namespace Chairiot.Game.Tests.Frame;

public sealed class SceneChangeTests
{
    [Fact]
    public void AChangeShowsTheLoadingScreenOverTheOldSceneMovesTheBarAndHidesItWhenTheNewSceneIsIn()
    {
        using var frame = new FrameHost();
        // Declared after the host and so disposed before it, which opens the gate for a read that
        // still waits when an assertion fails.
        using var slow = new GatedScene("Slow");
        frame.Engine.Scenes.AddSource(slow);
        var clicks = frame.AddButtonScene("Menu");
        frame.Start();
        frame.Engine.Scenes.LoadScene("Menu");
        var caller = frame.Engine.Scenes.ActiveScene.FindRoot("Canvas")!;
        var changer = frame.Changer;

        changer.changeScene("Slow");

        Assert.Contains(frame.Host.Log.Lines, l => l.Message == "##changeScene:Slow");
        Assert.True(frame.LoadUI.ActiveInHierarchy);
        Assert.Equal(1f, changer.BackGround!.Color.A);
        Assert.Equal(0f, changer.Slider!.Value);

        // The wait must come before the frames, or they could run before the reader has reported
        // anything. The gate reports 0.5 and the bar shows 0.45, nine tenths of it.
        slow.WaitUntilHalfWay();
        frame.Host.Frames(3);
        Assert.Equal(0.45f, changer.Slider.Value, 0.001f);
        Assert.True(frame.LoadUI.ActiveInHierarchy);
        Assert.False(caller.IsDestroyed);
        // The old scene's full-screen button is still alive under this point, so a count of zero
        // shows that the loading screen takes the press.
        frame.Host.Tap(400, 640);
        Assert.Equal(0, clicks());

        slow.Release();
        frame.FramesUntil(() => !frame.LoadUI.ActiveSelf);

        Assert.Equal(0f, changer.BackGround.Color.A);
        Assert.Equal("Slow", frame.Engine.Scenes.ActiveScene.Name);
        Assert.True(caller.IsDestroyed);
        Assert.False(frame.LoadUI.IsDestroyed);
        Assert.Equal(0, frame.Engine.Routines.RunningCount);
    }

    [Fact]
    public void TwoOverlappingChangesBothEndOnTheNewerScene()
    {
        using var frame = new FrameHost();
        frame.Start();
        frame.Engine.Scenes.LoadScene("A");

        frame.Changer.changeScene("B");
        frame.Changer.changeScene("A");
        // The second call does not cancel the first: both routines run on, and the loading screen
        // may be judged once both have ended.
        Assert.Equal(2, frame.Engine.Routines.RunningCount);

        frame.FramesUntil(() => frame.Engine.Routines.RunningCount == 0);
        Assert.Equal("A", frame.Engine.Scenes.ActiveScene.Name);
        Assert.False(frame.LoadUI.ActiveSelf);
        Assert.Equal(0f, frame.Changer.BackGround!.Color.A);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedWithAnErrorAndTheUserStaysWithoutAdOrLoadingScreen()
    {
        using var frame = new FrameHost();
        frame.Start();
        frame.Engine.Scenes.LoadScene("A");
        var here = frame.Engine.Scenes.ActiveScene.FindRoot("a")!;
        for (var i = 0; i < GameSetting.AdsCount; i++)
        {
            GameSetting.Instance.setClearCount();
        }

        // With the flag up and an interstitial ready, a change to a known scene would open the
        // advert. That none opens, and the flag stays up, shows that the name is refused before
        // the advert step.
        frame.Ads.Initialize();
        frame.Ads.SetLoaded(Engine.Ads.AdFormat.Interstitial, true);

        frame.Changer.changeScene("Nowhere");

        Assert.Contains(frame.Host.Log.At(LogLevel.Error), l => l.Message.Contains("'Nowhere'", StringComparison.Ordinal));
        Assert.False(frame.LoadUI.ActiveSelf);
        Assert.Equal(0f, frame.Changer.BackGround!.Color.A);
        Assert.Equal(0, frame.Engine.Routines.RunningCount);
        Assert.Null(frame.Ads.FullWindowAdShown);
        Assert.True(GameSetting.Instance.adsFlag);
        frame.Host.Frames(5);
        Assert.False(here.IsDestroyed);
        Assert.Equal("A", frame.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void ADestroyedRunnerIsRebuiltAndTheRunnerOutlivesSceneLoads()
    {
        using var frame = new FrameHost();
        var first = RoutineRunner.instance;
        Assert.Same(first, RoutineRunner.instance);
        // The frame lets the destruction take effect before the instance is asked for again.
        first.SceneObject.Destroy();
        frame.Host.Frames();

        var steps = 0;
        RoutineRunner.StartStaticRoutine(Count());
        var second = RoutineRunner.instance;

        Assert.NotSame(first, second);
        Assert.Equal("RoutineRunner", second.SceneObject.Name);
        frame.Engine.Scenes.LoadScene("A");
        frame.Host.Frames(3);
        Assert.False(second.SceneObject.IsDestroyed);
        // One step runs when the routine starts and one in each of the three frames, 1 + 3 = 4, so
        // the scene load did not interrupt it.
        Assert.Equal(4, steps);

        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }
}
