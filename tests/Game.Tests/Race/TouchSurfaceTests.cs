/*
 * Feeds presses, moves, releases and keys into a running race and reads back the drag state, the
 * jump count and the scene the race leaves for. Input takes effect in a frame, so each press, move
 * or key is followed by Frames before anything is checked.
 */
using Chairiot.Engine;
using GameScene;
using static GameData;

namespace Chairiot.Game.Tests.Race;

public sealed class TouchSurfaceTests : IDisposable
{
    private readonly RaceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void PressInPlayAsksForOneJumpEvenWhenItIsRefused()
    {
        var asked = 0;
        // Counts requests rather than jumps, so a refused press still shows.
        _rig.Main.dragPosition!.playerEvents.AddListener(() => asked++);
        _rig.RunToPlay();
        _rig.Host.Press(120, 300);
        _rig.Host.Frames();

        Assert.Equal(1, asked);
        Assert.Equal(DRAGSTATE.DOWN, _rig.Main.dragState);
        Assert.Equal(new System.Numerics.Vector3(120, 300, 0), _rig.Main.dragPosition.startPos);
        // The count stands at its limit before the character has landed, so this request gave no
        // jump. After a landing, as in the key test below, a press takes the count to 1.
        Assert.Equal(_rig.Player.maxJumpCount, _rig.Player.jumpCount);
    }

    [Fact]
    public void DragsCompareOnlyWithThePreviousEventAndReleaseSetsUp()
    {
        _rig.RunToPlay();
        _rig.Host.Press(300, 500);
        _rig.Host.Frames();

        (float X, float Y, DRAGSTATE Expected)[] moves =
        [
            (310, 500, DRAGSTATE.RIGHT),
            (320, 480, DRAGSTATE.RIGHT),
            (320, 300, DRAGSTATE.NONE),
            (319.75f, 300, DRAGSTATE.LEFT),
            (330, 300, DRAGSTATE.RIGHT),
        ];
        // Each move is judged against the one before, not against the press at 300: going straight
        // up at x 320 gives NONE, and a quarter pixel back to 319.75 already gives LEFT.
        foreach (var (x, y, expected) in moves)
        {
            _rig.Host.Move(x, y);
            _rig.Host.Frames();
            Assert.Equal(expected, _rig.Main.dragState);
        }

        _rig.Host.Release(330, 300);
        _rig.Host.Frames();
        Assert.Equal(DRAGSTATE.UP, _rig.Main.dragState);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Up)]
    public void JumpKeysPressAndReleaseLikeAFinger(Key key)
    {
        _rig.RunToLanding();
        _rig.Engine.Input.QueueKey(key, true);
        _rig.Host.Frames();
        Assert.Equal(DRAGSTATE.DOWN, _rig.Main.dragState);
        Assert.Equal(1, _rig.Player.jumpCount);

        _rig.Engine.Input.QueueKey(key, false);
        _rig.Host.Frames();
        Assert.Equal(DRAGSTATE.UP, _rig.Main.dragState);
    }

    [Fact]
    public void AfterAClearTheFirstTapShowsTheResultAndTheSecondLeaves()
    {
        _rig.RunToLanding();
        _rig.Main.setGameMode(GAMEMODE.CLEAR);
        // This tap only swaps the clear image for the result popup; the scene change has to wait
        // for the next one.
        _rig.Tap();
        Assert.Equal(eCLEARSTATE.RESULT, _rig.Main.clearState);
        Assert.True(_rig.Main.resultPopup!.ActiveSelf);
        Assert.False(_rig.Main.gameStateImage[1]!.SceneObject.ActiveSelf);
        Assert.False(_rig.Host.Log.Contains("##changeScene:"));

        _rig.Tap();
        Assert.True(_rig.Host.Log.Contains("##changeScene:TitleScene"));
    }

    [Fact]
    public void DeathAfterAClearGoesToGameOverAndTheNextTapLeaves()
    {
        _rig.RunToLanding();
        _rig.Main.setGameMode(GAMEMODE.CLEAR);
        _rig.Player.setPlayerState(PLAYERSTATE.DEATH);
        Assert.Equal(GAMEMODE.GAMEOVER, _rig.Main.gameMode);
        Assert.True(_rig.Main.gameStateImage[1]!.SceneObject.ActiveSelf, "the clear image stays");
        Assert.True(_rig.Main.gameStateImage[2]!.SceneObject.ActiveSelf);

        // The race counts once as a clear and once as a game over.
        Assert.Equal((1, 1), (GameSetting.Instance.clearCount, GameSetting.Instance.GameOverCount));

        // With the mode at GAMEOVER a single tap is enough to leave, and the result popup is
        // passed over although the race was cleared.
        _rig.Tap();
        Assert.True(_rig.Host.Log.Contains("##changeScene:TitleScene"));
        Assert.False(_rig.Main.resultPopup!.ActiveSelf);
    }
}
