/*
 * Runs races through RaceRig with moving bodies, where EffectStateTests hands velocities straight
 * to the states. One test gains its speed on a generated slope, one sets the body's velocity
 * before a collision, and one leaves the race scene while a timed effect is still on. FramesUntil
 * bounds the waiting, so an event that never comes fails the test instead of hanging it.
 */
using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Physics;
using GameScene;

namespace Chairiot.Game.Tests.Race;

/// <summary>The race at the speeds of 200 and more that its top-speed effects and clash explosions are made for.</summary>
public sealed class FastRaceTests
{
    [Fact]
    public void ALongSteepDescentReachesTopSpeedAndShowsItsWind()
    {
        // The slope is registered under the resource path of group 1, stage 7 before the race
        // loads, and the rig's fixture stage is turned off, so the race runs on the slope.
        using var rig = new RaceRig(stageId: 7, number: 7, fixtureStage: false, beforeLoad: e => e.Resources.Add("Templates/Stages/1/7", SteepStage(e)));
        rig.RunToPlay();
        var wind = rig.Player.particleState!.MaxSpeedWind!;
        var top = 0f;
        // The highest speed is kept outside the condition so that the failure message can name it.
        // The limit is 750 frames, 15 seconds at 0.02 each.
        Assert.True(rig.Host.FramesUntil(() => (top = MathF.Max(top, rig.Player.getMagnitude())) >= 200f && wind.ActiveSelf, 50 * 15), $"top speed {top} without the wind");
        Assert.Equal(GameData.GAMEMODE.PLAY, rig.Main.gameMode);
    }

    [Theory]
    [InlineData(150f, false)]
    [InlineData(260f, true)]
    public void AnObstacleHitAtTwoHundredOrMoreExplodes(float speed, bool explodes)
    {
        using var rig = new RaceRig();
        rig.RunToLanding();
        var at = rig.Player.Transform.Position + new Vector3(60, 1.5f, 0);
        var obstacle = rig.Engine.Objects.Copy(rig.Engine.Resources.Load<SceneObject>("Templates/Gimmicks/ClashObject")!, at, Quaternion.Identity).GetComponent<ClashObject>()!;
        rig.Host.Frames();
        // Set last, right before the run to the obstacle. The 60 units take about 0.4 seconds at
        // 150 and 0.23 at 260, well within the 100 frames.
        rig.Player.Body!.Velocity = new Vector2(speed, 0);

        Assert.True(rig.Host.FramesUntil(() => obstacle.clashFlag, 100), "the obstacle was never hit");
        Assert.Equal(explodes, rig.Player.particleState!.Explosion!.IsPlaying);
    }

    [Fact]
    public void ASpeedUpWindWhoseRaceIsGoneEndsQuietly()
    {
        using var rig = new RaceRig();
        rig.RunToLanding();
        var wind = rig.Player.particleState!.SpeedUpTileWindParticle!;
        new StateGimmick(rig.Player.particleState).setSpeedUp(true);
        Assert.True(wind.ActiveSelf);

        rig.Engine.Scenes.LoadScene("DemoScene");
        // Longer than the two seconds a speed-up lasts, so its end falls after the race scene is
        // gone.
        rig.Host.Seconds(3f);

        Assert.True(wind.IsDestroyed);
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Level >= Microsoft.Extensions.Logging.LogLevel.Warning);
    }

    /// <summary>A stage that is one long slope of 40 degrees, down from the start marker at (0, 6).</summary>
    private static SceneObject SteepStage(EngineHost engine)
    {
        var root = RaceRig.StageRoot(engine, "SteepStage");
        var slope = engine.Objects.Create("Slope", root.Transform);
        // Over 3000 units forward, 40 degrees make a drop of about 2517. The level piece from -20
        // to 10 lies under the start.
        var drop = MathF.Tan(40f * MathF.PI / 180f) * 3000f;
        slope.AddComponent<EdgeCollider>().Points = [new(-20, 0), new(10, 0), new(3010, -drop)];
        return root;
    }
}
