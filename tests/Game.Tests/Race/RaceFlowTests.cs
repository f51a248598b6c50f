/*
 * Checks that the loaded race scene is complete, logs no warning and ignores presses until its
 * start animation is over.
 */
using Microsoft.Extensions.Logging;
using GameScene;
using static GameData;

namespace Chairiot.Game.Tests.Race;

public sealed class RaceFlowTests
{
    [Fact]
    public void SceneBuildsTheRaceAndWaitsForTheStartAnimation()
    {
        using var rig = new RaceRig();
        var main = rig.Main;
        Assert.Equal(GAMEMODE.START, main.gameMode);
        Assert.Equal(eCLEARSTATE.LOGO, main.clearState);
        Assert.NotNull(Starge.Instance);
        Assert.Equal(new System.Numerics.Vector3(0, 6, 0), rig.Player.Transform.Position);
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Level >= LogLevel.Warning);

        // Presses during the start animation change nothing, not even the touch state.
        rig.Tap();
        Assert.Equal(GAMEMODE.START, main.gameMode);
        Assert.Equal(DRAGSTATE.UP, main.dragState);
        // The count still holds its starting maximum, which blocks jumps until the first landing,
        // so the tap neither used nor reset it.
        Assert.Equal((byte)rig.Player.maxJumpCount, rig.Player.jumpCount);
    }
}
