/*
 * Checks the ways to pause, resume, retry and leave a race by keyboard, pointer and gamepad,
 * during the race and after it. Each test brings the rig to a game mode, sends input through
 * PressKey, Tap or Pad, which also run the frames that read it, and then looks at the pause state,
 * the race timer or the log. A scene change is recognised by its "##changeScene:" log line, so
 * most tests need not wait for the next scene, and counting those lines shows that one input
 * caused one change.
 */
using Chairiot.Engine;
using Chairiot.Engine.Content;
using Chairiot.Engine.UI;
using Chairiot.Game.Tests.Frame;
using Chairiot.Game.Tests.Gimmicks;
using GameScene;
using static GameData;

namespace Chairiot.Game.Tests.Race;

public sealed class RaceControlsTests : IDisposable
{
    private readonly RaceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looked up in the active scene on each read, so it works only while the race scene is the
    /// active one.
    /// </summary>
    private RaceControls Controls => _rig.Engine.Scenes.ActiveScene.FindRoot("RaceControls")!.GetComponent<RaceControls>()!;

    [Theory]
    [InlineData(GAMEMODE.START)]
    [InlineData(GAMEMODE.PLAY)]
    [InlineData(GAMEMODE.GAMEOVER)]
    [InlineData(GAMEMODE.CLEAR)]
    public void RRunsTheRaceAgainFromAnyStateCountingNothingOfItsOwn(GAMEMODE mode)
    {
        // A new rig already stands in START, so that case needs no frames.
        if (mode != GAMEMODE.START)
        {
            _rig.RunToLanding();
        }

        if (mode is GAMEMODE.GAMEOVER or GAMEMODE.CLEAR)
        {
            _rig.Main.setGameMode(mode);
        }

        // Read after the mode is set, so whatever the end of the race counts is already included
        // and only the restart can make a difference.
        var counts = (GameSetting.Instance.clearCount, GameSetting.Instance.GameOverCount);
        var race = _rig.Main;

        // The new race's reading is held, so the second R surely reaches the race that is already being left.
        using var reading = new GatedScene("GameScene", new ContentSceneSource(ContentFolder.Path));
        // Placed ahead of the other sources, so the restart reads its scene through the gate.
        _rig.Engine.Scenes.AddSourceFirst(reading);
        PressKey(Key.R);
        // From here the change is certainly under way, and the next R meets a race that is being
        // left.
        reading.WaitUntilHalfWay();
        PressKey(Key.R);
        reading.Release();

        Assert.True(_rig.Host.FramesUntil(() => NewRaceStarted(race), 5_000), "a new race starts");
        // Two presses, but one scene change.
        Assert.Equal(1, _rig.Host.Log.Lines.Count(l => l.Message.Contains("##changeScene:GameScene", StringComparison.Ordinal)));
        Assert.Equal(counts, (GameSetting.Instance.clearCount, GameSetting.Instance.GameOverCount));
    }

    [Theory]
    [InlineData(true, "##changeScene:GameScene")]
    [InlineData(false, "##changeScene:TitleScene")]
    public void AfterAGameOverTheRetryButtonRetriesAndATapElsewhereLeavesForTheTitle(bool onButton, string expected)
    {
        _rig.RunToLanding();
        _rig.Player.setPlayerState(PLAYERSTATE.DEATH);
        _rig.Host.Frames();

        // The point at (400, 1100) lies off the button, where a press counts as a tap on the
        // screen.
        Tap(onButton ? CentreOf("Canvas/StateGameOver/RetryButton") : new System.Numerics.Vector2(400, 1100));

        Assert.True(_rig.Host.Log.Contains(expected));
        // Exactly one change: the tap on the button must not also count as a tap that leaves for
        // the title.
        Assert.Equal(1, _rig.Host.Log.Lines.Count(l => l.Message.Contains("##changeScene:", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheResultPopupsRetryButtonRetriesWhereATapOnThePopupLeaves()
    {
        _rig.RunToLanding();
        _rig.Main.setGameMode(GAMEMODE.CLEAR);
        // The clear screen starts with the logo, and the first tap moves it on to the result.
        _rig.Tap();
        Assert.Equal(eCLEARSTATE.RESULT, _rig.Main.clearState);

        Tap(CentreOf("Canvas/ResultPopup/RetryButton"));
        Assert.True(_rig.Host.Log.Contains("##changeScene:GameScene"));
        Assert.False(_rig.Host.Log.Contains("##changeScene:TitleScene"));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void PauseStopsTheTimerAndTheRaceUntilTheSameKeyResumesIt(Key key)
    {
        _rig.RunToPlay();
        // These frames must cover the launch and the landing, because the jump count starts at its
        // maximum and is expected to be 0 below.
        _rig.Host.Frames(30);
        PressKey(key);
        Assert.True(Controls.IsPaused);
        Assert.True(Controls.pausePanel!.ActiveSelf);

        var time = _rig.Main.TimeText;
        var position = _rig.Player.Transform.Position;
        // A press on the panel's backdrop does not reach the race behind it.
        _rig.Host.Tap(400, 60);
        // At 0.02 seconds a frame this would add 2.4 seconds to a running timer.
        _rig.Host.Frames(120);
        Assert.Equal(time, _rig.Main.TimeText);
        Assert.Equal(position, _rig.Player.Transform.Position);
        Assert.Equal(0, _rig.Player.jumpCount);

        PressKey(key);
        Assert.False(Controls.IsPaused);
        Assert.False(Controls.pausePanel.ActiveSelf);
        // The timer shows hundredths, so ten frames are enough to change its text.
        _rig.Host.Frames(10);
        Assert.NotEqual(time, _rig.Main.TimeText);
    }

    [Fact]
    public void LosingFocusPausesAndTheRaceWaitsForThePlayerAfterFocusComesBack()
    {
        _rig.RunToLanding();
        _rig.Engine.Device.HasFocus = false;
        // The loss of focus is noticed when a frame runs, not when the property is set.
        _rig.Host.Frames();
        Assert.True(Controls.IsPaused);

        _rig.Engine.Device.HasFocus = true;
        // Read after the focus is back, so the 60 frames that follow prove that its return alone
        // does not resume the race.
        var time = _rig.Main.TimeText;
        _rig.Host.Frames(60);
        Assert.True(Controls.IsPaused);
        Assert.Equal(time, _rig.Main.TimeText);

        // The jump key presses the panel's Resume; the race behind it takes no jump from it.
        PressKey(Key.Space);
        Assert.False(Controls.IsPaused);
        // The count is 0 since the landing, so a jump taken from the same key press would show as
        // 1.
        Assert.Equal(0, _rig.Player.jumpCount);
        _rig.Host.Frames(10);
        Assert.NotEqual(time, _rig.Main.TimeText);
    }

    [Theory]
    [InlineData("Canvas/PausePanel/Box/RestartButton", "##changeScene:GameScene")]
    [InlineData("Canvas/PausePanel/Box/TitleButton", "##changeScene:TitleScene")]
    public void ThePausePanelRestartsOrGoesToTheTitleAndLetsGoOfThePause(string button, string expected)
    {
        _rig.RunToPlay();
        PressKey(Key.Escape);
        Tap(CentreOf(button));

        Assert.True(_rig.Host.Log.Contains(expected));
        // The pause belongs to the engine's time and not to the scene, so if it stayed set it
        // would hold up the next scene too.
        Assert.False(_rig.Engine.Time.Paused);
    }

    [Theory]
    [InlineData(GAMEMODE.GAMEOVER)]
    [InlineData(GAMEMODE.CLEAR)]
    public void EscapeAfterTheRaceGoesBackToTheTitleAndPauseDoesNothing(GAMEMODE mode)
    {
        _rig.RunToLanding();
        _rig.Main.setGameMode(mode);
        PressKey(Key.P);
        Assert.False(Controls.IsPaused);
        // The bare prefix matches a change to whichever scene, so P must neither pause nor leave.
        Assert.False(_rig.Host.Log.Contains("##changeScene:"));

        PressKey(Key.Escape);
        Assert.True(_rig.Host.Log.Contains("##changeScene:TitleScene"));
    }

    [Fact]
    public void AGamepadsBottomButtonIsTheFingerStartPausesAndBClosesThePanel()
    {
        // The test feeds this pad reader itself, through Pad, with made-up states.
        var pads = new GamepadInput(_rig.Engine.Input, _rig.Engine.Ui.Navigation);
        _rig.RunToLanding();
        Pad(pads, new GamepadState { South = true });
        Assert.Equal((1, DRAGSTATE.DOWN), (_rig.Player.jumpCount, _rig.Main.dragState));
        // A state with no button set is the release, which lifts the finger.
        Pad(pads, default);
        Assert.Equal(DRAGSTATE.UP, _rig.Main.dragState);

        Pad(pads, new GamepadState { Start = true });
        Pad(pads, default);
        Assert.True(Controls.IsPaused);
        Pad(pads, new GamepadState { East = true });
        Pad(pads, default);
        Assert.False(Controls.IsPaused);
    }

    // The pad reaches the Retry button after the race two ways: its top button, as R, or the d-pad, which
    // highlights the button for the bottom one to press. The bottom button alone is still the tap that leaves.
    // A frame still shown from the pause panel (its Resume pressed with A) does not carry over to them.
    [Theory]
    [InlineData(GAMEMODE.GAMEOVER, "Y", "GameScene", false)]
    [InlineData(GAMEMODE.GAMEOVER, "Down A", "GameScene", false)]
    [InlineData(GAMEMODE.GAMEOVER, "Left Right A", "GameScene", false)]
    [InlineData(GAMEMODE.GAMEOVER, "A", "TitleScene", false)]
    [InlineData(GAMEMODE.GAMEOVER, "A", "TitleScene", true)]
    [InlineData(GAMEMODE.CLEAR, "Y", "GameScene", false)]
    [InlineData(GAMEMODE.CLEAR, "Up A", "GameScene", false)]
    [InlineData(GAMEMODE.CLEAR, "A", "TitleScene", false)]
    [InlineData(GAMEMODE.CLEAR, "A", "TitleScene", true)]
    public void AfterTheRaceAGamepadRetriesWithYOrTheDpadAndAWhereAAloneLeavesForTheTitle(GAMEMODE mode, string presses, string scene, bool pausedBefore)
    {
        var pads = new GamepadInput(_rig.Engine.Input, _rig.Engine.Ui.Navigation);
        _rig.RunToLanding();
        if (pausedBefore)
        {
            Pad(pads, new GamepadState { Start = true });
            Pad(pads, default);
            Pad(pads, new GamepadState { South = true });
            Pad(pads, default);
            Assert.False(Controls.IsPaused);
            // Makes sure the case is real: the highlight left by the pause panel is still showing
            // when the race ends.
            Assert.True(_rig.Engine.Ui.Navigation.ShowsFocus);
        }

        _rig.Main.setGameMode(mode);
        if (mode == GAMEMODE.CLEAR)
        {
            // The first press on the clear screen shows the result, whose Retry the pad must reach too.
            Pad(pads, new GamepadState { South = true });
            Pad(pads, default);
            Assert.Equal(eCLEARSTATE.RESULT, _rig.Main.clearState);
            Assert.False(_rig.Host.Log.Contains("##changeScene:"));
        }

        foreach (var press in presses.Split(' '))
        {
            // Each word is a press and a release of its own, so "Down A" first moves the highlight
            // and then presses the button. Words not listed count as Right.
            Pad(pads, press switch
            {
                "Y" => new GamepadState { North = true },
                "A" => new GamepadState { South = true },
                "Up" => new GamepadState { Up = true },
                "Down" => new GamepadState { Down = true },
                "Left" => new GamepadState { Left = true },
                _ => new GamepadState { Right = true },
            });
            Pad(pads, default);
        }

        // Comparing the whole list checks both the target and that there was a single change.
        Assert.Equal(["##changeScene:" + scene], _rig.Host.Log.Lines.Select(l => l.Message).Where(m => m.Contains("##changeScene:", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(GAMEMODE.GAMEOVER, "Up Enter", "GameScene")]
    [InlineData(GAMEMODE.GAMEOVER, "Down Space", "GameScene")]
    [InlineData(GAMEMODE.GAMEOVER, "Space", "TitleScene")]
    [InlineData(GAMEMODE.CLEAR, "Up Space", "GameScene")]
    [InlineData(GAMEMODE.CLEAR, "Space", "TitleScene")]
    public void AfterTheRaceTheArrowsOnlyMoveTheHighlightToRetryAndSpaceTaps(GAMEMODE mode, string presses, string scene)
    {
        _rig.RunToLanding();
        _rig.Main.setGameMode(mode);
        if (mode == GAMEMODE.CLEAR)
        {
            // The first press on the clear screen only opens the result, so the presses under test
            // start from there.
            PressKey(Key.Space);
            Assert.Equal(eCLEARSTATE.RESULT, _rig.Main.clearState);
        }

        foreach (var press in presses.Split(' '))
        {
            // The words must be exact names of Key members, or the parse throws.
            PressKey(Enum.Parse<Key>(press));
        }

        Assert.Equal(["##changeScene:" + scene], _rig.Host.Log.Lines.Select(l => l.Message).Where(m => m.Contains("##changeScene:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Hands over the full state of the pad and runs the frame that acts on it. Buttons not set
    /// count as up, so a press must be followed by a call with the default state before the same
    /// button can be pressed again.
    /// </summary>
    private void Pad(GamepadInput pads, GamepadState state)
    {
        pads.Update(0, state);
        _rig.Host.Frames();
    }

    /// <summary>
    /// Finds the screen centre of the element at a path such as "Canvas/ResultPopup/RetryButton":
    /// the first name is a root of the active scene, and each further one a direct child of the
    /// object before it. A wrong name throws, and a hidden element fails the check, since a tap
    /// there would prove nothing.
    /// </summary>
    private System.Numerics.Vector2 CentreOf(string path)
    {
        var obj = _rig.Engine.Scenes.ActiveScene.FindRoot(path.Split('/')[0])!;
        foreach (var name in path.Split('/').Skip(1))
        {
            obj = obj.Transform.Children.Select(c => c.SceneObject).First(c => c.Name == name);
        }

        Assert.True(obj.ActiveInHierarchy, path + " is on screen");
        return obj.GetComponent<UiElement>()!.ScreenRect.Center;
    }

    private void Tap(System.Numerics.Vector2 at) => _rig.Host.Tap(at.X, at.Y);

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees the key go down before it
    /// comes up.
    /// </summary>
    private void PressKey(Key key)
    {
        _rig.Engine.Input.QueueKey(key, true);
        _rig.Host.Frames();
        _rig.Engine.Input.QueueKey(key, false);
        _rig.Host.Frames();
    }

    // The new race is read in the background, so frames that find it not yet there give that read some time.
    private static bool NewRaceStarted(Main old)
    {
        // The old race may itself still be in START, so the mode is not enough and the instance
        // must differ too. While there is no race at all the pattern fails on null.
        if (Main.Instance is { gameMode: GAMEMODE.START } again && again != old)
        {
            return true;
        }

        // With 5,000 tries, a sleep of at least a millisecond gives the read about five seconds or
        // more.
        Thread.Sleep(1);
        return false;
    }
}
