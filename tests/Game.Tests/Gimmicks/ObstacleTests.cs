/*
 * Checks the obstacles that move or end a run: the rolling stone assembly, the ClashObject that
 * flies off when hit, and the Goal. In the assembly, the character latches the Sensor,
 * RollingStone then shows its Stone, and the Stone's end switches off the whole assembly. Tests
 * about the stone therefore put the character at (0, 2), over the sensor, and run two steps before
 * they look at it. ClashObject also depends on being seen, so a test that wants it to keep flying
 * must add a camera first.
 */
using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Physics;
using Chairiot.Engine.Rendering;
using GameScene;
using static GameData;

namespace Chairiot.Game.Tests.Gimmicks;

public sealed class ObstacleTests : IDisposable
{
    private readonly GimmickRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void SensorLatchesOnlyForTheCharacterAndStaysSetAfterItLeaves()
    {
        var assembly = _rig.Place("RollingStone", new Vector2(0, 0));
        var sensor = assembly.Transform.Find("Sensor")!.SceneObject.GetComponent<Sensor>()!;
        var player = _rig.Player(new Vector2(-30, 2));
        var box = _rig.Box(new Vector2(-30, 20));
        _rig.Steps();

        // The box gets three steps over the sensor and the character only one, so a sensor that
        // took any body would latch here.
        box.Transform.Position = new Vector3(0, 2, 0);
        _rig.Steps(3);
        Assert.False(sensor.sensorFlag);

        GimmickRig.Put(player, new Vector2(0, 2), Vector2.Zero);
        _rig.Steps();
        // The flag is read only after the character has gone, which shows that leaving does not
        // clear it.
        GimmickRig.Put(player, new Vector2(-30, 2), Vector2.Zero);
        _rig.Steps();
        Assert.True(sensor.sensorFlag);
    }

    [Fact]
    public void StoneStaysHiddenUntilTheSensorLatchesThenIsReleasedOnce()
    {
        var assembly = _rig.Place("RollingStone", new Vector2(0, 0));
        var rolling = assembly.GetComponent<RollingStone>()!;
        var stone = rolling.Stone!;
        var player = _rig.Player(new Vector2(-30, 2));
        // Five steps with nobody on the sensor show that time alone does not release the stone.
        _rig.Steps(5);
        Assert.False(stone.ActiveSelf);

        GimmickRig.Put(player, new Vector2(0, 2), Vector2.Zero);
        _rig.Steps(2);

        Assert.True(stone.ActiveInHierarchy);
        // The sensor's object and the RollingStone component are both off after the release, so
        // nothing is left to trigger it again.
        Assert.False(rolling.sensor!.SceneObject.ActiveSelf);
        Assert.False(rolling.Enabled);
        Assert.Equal(TagName.RollingStone, stone.Tag);
    }

    [Fact]
    public void StoneRollingIntoADeathZoneSwitchesOffItsWholeAssembly()
    {
        var assembly = _rig.Place("RollingStone", new Vector2(0, 0));
        var stone = assembly.GetComponent<RollingStone>()!.Stone!;
        _rig.Place("DeathZone", new Vector2(24, -6));
        var player = _rig.Player(new Vector2(0, 2));
        _rig.Steps(2);
        Assert.True(stone.ActiveInHierarchy);

        // Released 1 unit above the assembly's base, the stone falls onto the lava below it.
        stone.GetComponent<Stone>()!.force = Vector3.Zero;
        // Up to 200 frames are allowed for the fall; the wait ends as soon as the assembly is
        // switched off.
        Assert.True(_rig.Host.FramesUntil(() => !assembly.ActiveSelf, 200), "the stone fell into the lava");
        // The zone takes the stone without ending the character's run.
        Assert.Equal(PLAYERSTATE.PLAY, player.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StoneBreaksOnTheCharacterOnlyWithItsBreakFlag(bool breakFlag)
    {
        var assembly = _rig.Place("RollingStone", new Vector2(0, 0));
        var stoneObj = assembly.GetComponent<RollingStone>()!.Stone!;
        var stone = stoneObj.GetComponent<Stone>()!;
        stone.breakFlag = breakFlag;
        // With no push and no gravity the stone stays where it was released, so only the
        // character's arrival can bring the two together.
        stone.force = Vector3.Zero;
        stoneObj.GetComponent<PhysicsBody>()!.GravityScale = 0f;
        var player = _rig.Player(new Vector2(0, 2));
        _rig.Steps(2);

        // At 20 units a second, twenty steps of 0.02 s carry the character up to 8 units to the
        // right from x = 20, into the stone.
        GimmickRig.Put(player, new Vector2(20, 1), new Vector2(20, 0));
        _rig.Steps(20);

        // With the flag set, the hit switches off the whole assembly and not just the stone;
        // without it the assembly stays active.
        Assert.Equal(!breakFlag, assembly.ActiveSelf);
    }

    [Fact]
    public void HitObstacleFliesSpeedUnitsPerFrameInItsWholeDegreeDirectionWhileSeen()
    {
        // Without a camera the obstacle is out of every view and vanishes on its first move, as a
        // later test shows.
        AddCamera();
        var obstacle = _rig.Place("ClashObject", new Vector2(5, 0));
        var clash = obstacle.GetComponent<ClashObject>()!;
        clash.speed = 0.5f;
        var player = _rig.Player(new Vector2(-5, 0));
        _rig.Steps();
        Assert.InRange(clash.angle, 0f, 359f);
        Assert.Equal(MathF.Round(clash.angle), clash.angle);

        GimmickRig.Put(player, new Vector2(5, 0), Vector2.Zero);
        _rig.Steps();
        Assert.True(clash.clashFlag);
        Assert.False(clash.boxCollider2D!.Enabled);
        // Taken after the hit's own step, so any movement made in that step stays out of the sum
        // below.
        var hitAt = obstacle.Transform.Position;

        // Knocked in any direction, down too, it passes behind every part of a shipped course.
        var course = _rig.Engine.Resources.Load<SceneObject>("Templates/Stages/1/1")!.GetComponentsInChildren<WorldRenderer>(includeInactive: true);
        var flying = clash.targetRenderer!;
        // Sorting order decides only within one layer, so just the renderers on the obstacle's own
        // layer are compared, leaving out those that belong to a ClashObject.
        Assert.All(course.Where(r => r.sortingLayer == flying.sortingLayer && r.GetComponent<ClashObject>() is null), r => Assert.True(r.sortingOrder > flying.sortingOrder, r.SceneObject.Name));

        // Frames of half a step: only every other frame runs a physics step, yet every frame moves it.
        _rig.Host.FrameTime = GameTime.FixedStep / 2f;
        _rig.Steps(3);
        var moved = obstacle.Transform.Position - hitAt;
        // Three frames at speed 0.5 make 1.5 units in all, split between the axes by the angle.
        Assert.Equal(3 * 0.5f * MathF.Cos(clash.angle), moved.X, 4);
        Assert.Equal(3 * 0.5f * MathF.Sin(clash.angle), moved.Y, 4);
        Assert.True(obstacle.ActiveSelf, "still in view");
    }

    /// <summary>
    /// Each frame's push is an impulse, so a force of 1 on a mass of 2 adds 0.5 a frame: 40 frames
    /// give 20, 10 frames give 5. The row without force shows that nothing else adds speed.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.01f, 40, 0f)]
    [InlineData(1f, 0.01f, 40, 20f)]
    [InlineData(1f, 0.04f, 10, 5f)]
    public void StoneIsPushedOnceEveryRenderedFrameSoItGainsMoreSpeedAtHigherFrameRates(float forceX, float frameTime, int frames, float gained)
    {
        // The same 0.4 s at 100 and at 25 frames a second; the stone weighs 2.
        var assembly = _rig.Place("RollingStone", new Vector2(0, 0));
        var stoneObj = assembly.GetComponent<RollingStone>()!.Stone!;
        stoneObj.GetComponent<Stone>()!.force = new Vector3(forceX, 0, 0);
        var body = stoneObj.GetComponent<PhysicsBody>()!;
        body.GravityScale = 0f;
        _rig.Player(new Vector2(0, 2));
        _rig.Steps(2);
        Assert.True(stoneObj.ActiveInHierarchy);
        // The frames that released the stone may already have pushed it, so only the gain from
        // here on is compared.
        var before = body.Velocity.X;

        // Changed only after the release, so each row reaches this point through the same frames.
        _rig.Host.FrameTime = frameTime;
        _rig.Steps(frames);

        Assert.Equal(gained, body.Velocity.X - before, 3);
    }

    /// <summary>
    /// No camera is added, so nothing sees the obstacle, and it is already inactive after the step
    /// in which it was hit.
    /// </summary>
    [Fact]
    public void HitObstacleOutOfEveryViewVanishesAfterItsFirstMove()
    {
        var obstacle = _rig.Place("ClashObject", new Vector2(5, 0));
        var player = _rig.Player(new Vector2(-5, 0));
        _rig.Steps();

        GimmickRig.Put(player, new Vector2(5, 0), Vector2.Zero);
        _rig.Steps();

        Assert.False(obstacle.ActiveSelf);
    }

    [Theory]
    [InlineData(GAMEMODE.PLAY, GAMEMODE.CLEAR, 1)]
    [InlineData(GAMEMODE.GAMEOVER, GAMEMODE.GAMEOVER, 0)]
    [InlineData(GAMEMODE.CLEAR, GAMEMODE.CLEAR, 0)]
    public void GoalClearsOnlyFromPlayAndOnlyOnceAndStopsTheCharacter(GAMEMODE before, GAMEMODE after, int clears)
    {
        _rig.Place("Goal", new Vector2(0, 0));
        var player = _rig.Player(new Vector2(-10, 2));
        _rig.Steps();
        // The mode is forced by hand so that each row enters the goal from a known state, whatever
        // the race had reached.
        _rig.Main.gameMode = before;

        GimmickRig.Put(player, new Vector2(0, 2), new Vector2(20, 3));
        _rig.Steps();
        // Only an entry that counts as a clear stops the character; in the other rows it keeps
        // some of its velocity.
        Assert.Equal(clears > 0, player.getVelocity() == Vector3.Zero);

        // Going out and in again makes a second entry. In the first row the mode is CLEAR by then,
        // so the count must stay at 1.
        GimmickRig.Put(player, new Vector2(-10, 2), Vector2.Zero);
        _rig.Steps();
        GimmickRig.Put(player, new Vector2(0, 2), new Vector2(20, 3));
        _rig.Steps();

        Assert.Equal(after, _rig.Main.gameMode);
        Assert.Equal(clears, GameSetting.Instance.clearCount);
    }

    private void AddCamera()
    {
        var camera = _rig.Engine.Objects.Create("Camera");
        // Centred on the obstacle's x of 5, so the 1.5 units it flies keep it in view.
        camera.Transform.Position = new Vector3(5, 0, -20);
        var view = camera.AddComponent<Camera>();
        view.orthographic = true;
        view.orthographicSize = 20f;
    }
}
