/*
 * Checks how the character launches, jumps, falls, takes forces, dies and stops, and what it asks
 * of the zoom camera, by running the race scene on a headless host. xUnit builds a new instance,
 * and with it a new race, for each case, and Dispose takes the race down again. A test first
 * brings the race to a known point with RunToPlay, RunToLanding or InTheAir, then writes the
 * body's velocity or position by hand. It then either reads the result of a direct call at once,
 * before gravity can change it, or runs frames of one physics step each and reads the flags.
 */
using System.Numerics;
using Chairiot.Engine.Physics;
using GameScene;
using static GameData;

namespace Chairiot.Game.Tests.Race;

public sealed class PlayerTests : IDisposable
{
    private readonly RaceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private Player P => _rig.Player;

    private PhysicsBody Body => P.Body!;

    [Fact]
    public void LaunchReleasesTheBodyOnceThePlayStepsBegin()
    {
        // Thirty frames still lie inside the start animation, so the body must be held on both
        // axes and in rotation.
        _rig.Host.Frames(30);
        Assert.Equal(Vector2.Zero, Body.Velocity);
        Assert.True(Body.FreezePositionX && Body.FreezePositionY && Body.FreezeRotation);

        _rig.RunToPlay();
        // RunToPlay stops as soon as the mode is PLAY; the launch itself needs one more frame.
        _rig.Host.Frames();
        Assert.True(P.startFlag);
        Assert.False(Body.FreezePositionX || Body.FreezePositionY || Body.FreezeRotation);
        // The tenth left off allows for speed lost within the launch step.
        Assert.True(Body.Velocity.X > P.startForce.force.X * 0.9f, $"launch gave {Body.Velocity}");
    }

    [Fact]
    public void PressBeforeTheFirstLandingDoesNothing()
    {
        _rig.RunToPlay();
        _rig.Host.Frames();
        var before = Body.Velocity;
        P.Jump();
        Assert.Equal(before, Body.Velocity);
        Assert.False(P.jampFlag);
        // The count starts at its maximum, which is what refuses the press; the first landing
        // brings it to 0 and so allows jumps.
        Assert.Equal(P.maxJumpCount, P.jumpCount);
    }

    // Velocity before the jump; the jump adds to forward and upward motion and replaces backward and downward motion.
    [Theory]
    [InlineData(-5, -3, true, true)]
    [InlineData(12, -20, false, true)]
    [InlineData(12, 5, false, false)]
    [InlineData(-8, 4, true, false)]
    public void JumpAddsToForwardAndUpAndReplacesBackwardAndDown(float vx, float vy, bool replaceX, bool replaceY)
    {
        _rig.RunToLanding();
        // Setting the velocity and jumping without a frame between keeps gravity out of the sums.
        // From (12, -20) the result is 12 + f.X across and exactly f.Y up.
        Body.Velocity = new Vector2(vx, vy);
        P.Jump();

        var f = P.jumpForce.force;
        Assert.Equal(replaceX ? f.X : vx + f.X, Body.Velocity.X, 3);
        Assert.Equal(replaceY ? f.Y : vy + f.Y, Body.Velocity.Y, 3);
        Assert.True(P.jampFlag && P.jumpTrailFlag);
        Assert.Equal(1, P.jumpCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void SecondJumpInTheAirNeedsTwoJumpsAndUsesTheSecondForce(byte maxJumps)
    {
        P.maxJumpCount = maxJumps;
        _rig.RunToLanding();
        _rig.Press();
        _rig.Host.Frames();
        Assert.Equal(1, P.jumpCount);

        // Held, the jump is light enough to still rise when its cool-down ends.
        Assert.True(_rig.Host.FramesUntil(() => !P.jampFlag, 200));
        // The jump's cool-down is over but the character has neither landed nor begun a fast fall,
        // so only the jump count can refuse the next jump.
        Assert.True(P.airFlag && !P.fallFlag);
        var before = Body.Velocity;
        P.Jump();

        if (maxJumps == 1)
        {
            // One jump is already counted and one is the limit, so the velocity must stay exactly
            // the same.
            Assert.Equal(before, Body.Velocity);
            Assert.Equal(1, P.jumpCount);
        }
        else
        {
            var w = P.wJumpForce.force;
            // The sums below hold only for a body that still rises, because downward speed is
            // replaced and not added to.
            Assert.True(before.Y > 0);
            Assert.Equal(before.X + w.X, Body.Velocity.X, 3);
            Assert.Equal(before.Y + w.Y, Body.Velocity.Y, 3);
            Assert.Equal(2, P.jumpCount);
        }
    }

    [Fact]
    public void TouchingTheGroundInsideTheCoolDownIsNoLanding()
    {
        P.maxJumpCount = 2;
        _rig.RunToLanding();
        P.Jump();
        _rig.Host.Frames(3);
        // Puts the character back at the floor by hand three frames after the jump, while the
        // cool-down still runs.
        P.setPosition(new Vector3(P.Transform.Position.X, 2.4f, 0));
        Body.Velocity = Vector2.Zero;
        _rig.Host.Frames(4);

        Assert.True(P.jampFlag);
        // A landing would have reset the count to 0, so 1 shows that the contact was ignored.
        Assert.Equal(1, P.jumpCount);
        var before = Body.Velocity;
        P.Jump();
        Assert.Equal(before, Body.Velocity);

        Assert.True(_rig.Host.FramesUntil(() => P.jumpCount == 0, 100), "after the cool-down the ground counts as a landing");
        Assert.False(P.jampFlag || P.airFlag);
    }

    [Theory]
    [InlineData(-40.5f, true, false)]
    [InlineData(-40f, false, false)]
    [InlineData(-80f, true, false)]
    [InlineData(-80.5f, true, true)]
    public void FastFallsSetTheFallAndZoomOutFlags(float vy, bool fall, bool zoomOut)
    {
        // The limits are -40 for a fall and -80 for the zoom, and both are exclusive: -40 is no
        // fall yet, and -80 is a fall without a zoom.
        InTheAir();
        Body.Velocity = new Vector2(0, vy);
        _rig.Host.Frames();

        Assert.Equal(fall, P.fallFlag);
        Assert.Equal(zoomOut, P.fallZoomOutFlag);
        if (fall)
        {
            // The count is 0 since the landing inside InTheAir, so it is the fall that refuses
            // this jump.
            P.Jump();
            Assert.Equal(0, P.jumpCount);
        }
    }

    [Fact]
    public void HeldJumpIsLightUntilTheFingerLifts()
    {
        P.jumpGravity = 2f;
        _rig.RunToLanding();
        _rig.Press();
        _rig.Host.Frames(10);
        Assert.Equal(2f, Body.GravityScale);
        Assert.True(P.particleState!.jumpTrail!.SceneObject.ActiveSelf);

        _rig.Release();
        // The release has to be read and then acted on by the character before normal gravity is
        // back.
        _rig.Host.Frames(2);
        Assert.Equal(P.gravity, Body.GravityScale);
        Assert.False(P.jumpTrailFlag);
        Assert.False(P.particleState.jumpTrail.SceneObject.ActiveSelf);
    }

    [Fact]
    public void FastFallEndsTheLightPhaseWithTheFingerStillDown()
    {
        _rig.RunToLanding();
        _rig.Press();
        _rig.Host.Frames(5);
        Assert.Equal(P.jumpGravity, Body.GravityScale);

        // Just past the fall limit of -40.
        Body.Velocity = new Vector2(0, -41);
        _rig.Host.Frames();
        Assert.Equal(P.gravity, Body.GravityScale);
        // The finger still counts as down, so the fall and not a release ended the light phase.
        Assert.Equal(DRAGSTATE.DOWN, _rig.Main.dragState);
    }

    [Fact]
    public void FastFallZoomsOutInFiveSecondsAndTheLandingBringsTheViewBackInThree()
    {
        var camera = P.zoomCamera!;
        var request = camera.setZoomCamera;
        InTheAir();
        Body.Velocity = new Vector2(0, -81);
        _rig.Host.Frames();
        Assert.True(request.zoomOutFlag);
        // Only Z moves to the far limit; X and Y keep the camera's first position, so the view
        // pulls straight back.
        Assert.Equal((5f, new Vector3(camera.iniPos.X, camera.iniPos.Y, camera.maxZoomOutPosZ)), (request.time, request.targetPos));

        // From a height of 200 at a steady 81 units a second and 0.02 seconds a frame, the floor
        // is about 124 frames away, well within 300.
        Assert.True(_rig.Host.FramesUntil(() => !P.airFlag, 300), "the character never landed");
        _rig.Host.Frames();
        Assert.False(P.fallZoomOutFlag);
        Assert.True(request.zoomInFlag);
        Assert.Equal((3f, camera.iniPos), (request.time, request.targetPos));

        // A dead character asks the camera for nothing more.
        P.setPlayerState(PLAYERSTATE.DEATH);
        // Set by hand here as a sensor would set it; for a living character it would start a zoom
        // out.
        P.zoomOutSensorFlag = true;
        _rig.Host.Frames(3);
        Assert.False(request.zoomOutFlag);
    }

    // A sensor without a view of its own gives no locked zoom, but the default far view while inside it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ZoomOutSensorZoomsWhileInsideAndLeavingItReturnsTheView(bool ownView)
    {
        var camera = P.zoomCamera!;
        var request = camera.setZoomCamera;
        _rig.RunToLanding();
        var sensor = _rig.Engine.Objects.Create("ZoomOutSensor");
        // The area is 30 wide with its centre 40 ahead, so it spans 25 to 55 units in front and
        // the running character goes in and out by itself.
        sensor.Transform.Position = P.Transform.Position + new Vector3(40, 0, 0);
        var zoom = sensor.AddComponent<ZoomOutSensor>();
        zoom.zoomOutPos = ownView ? new Vector3(10, 3, -30) : Vector3.Zero;
        zoom.time = 2;
        var area = sensor.AddComponent<BoxCollider>();
        area.Size = new Vector2(30, 20);
        area.IsTrigger = true;

        Assert.True(_rig.Host.FramesUntil(() => P.zoomOutSensorFlag, 300), "the character never reached the sensor");
        _rig.Host.Frames();
        Assert.True(request.zoomOutFlag);
        Assert.Equal(ownView, request.rockFlag);
        // The sensor's time of 2 counts only together with its own position; with a zero position
        // the default 5 seconds and far view apply.
        var expected = ownView ? (2f, zoom.zoomOutPos) : (5f, new Vector3(camera.iniPos.X, camera.iniPos.Y, camera.maxZoomOutPosZ));
        Assert.Equal(expected, (request.time, request.targetPos));

        Assert.True(_rig.Host.FramesUntil(() => !P.zoomOutSensorFlag, 300), "the character never left the sensor");
        _rig.Host.Frames();
        Assert.False(request.rockFlag);
        Assert.True(request.zoomInFlag);
        Assert.Equal((3f, camera.iniPos), (request.time, request.targetPos));
    }

    // Velocity before, force, mode; an impulse first clears backward and downward velocity.
    [Theory]
    [InlineData(-12, -30, 0, 0, ForceMode.Impulse, 0, 0)]
    [InlineData(-12, -30, 5, 20, ForceMode.Impulse, 5, 20)]
    [InlineData(8, -30, 0, 20, ForceMode.Impulse, 8, 20)]
    [InlineData(8, 6, 3, 4, ForceMode.Impulse, 11, 10)]
    [InlineData(-12, -30, 0, 0, ForceMode.Force, -12, -30)]
    public void AddForceClearsOnlyForAnImpulse(float vx, float vy, float fx, float fy, ForceMode mode, float ex, float ey)
    {
        InTheAir();
        Body.Velocity = new Vector2(vx, vy);
        // An impulse changes the velocity within the call: (-12, -30) is cleared first and (5, 20)
        // leaves (5, 20), while 8 forward is kept. A zero impulse still clears, and a continuous
        // force changes nothing until the next step.
        P.addForce(new Vector3(fx, fy, 0), mode);
        Assert.Equal(ex, Body.Velocity.X, 3);
        Assert.Equal(ey, Body.Velocity.Y, 3);
    }

    [Fact]
    public void ContinuousForceActsForOneStep()
    {
        InTheAir();
        P.gravity = 0f;
        // This frame carries the zero gravity over to the body, so that the force alone moves it
        // afterwards.
        _rig.Host.Frames();
        Body.Velocity = Vector2.Zero;
        P.addForce(new Vector3(50, 0, 0), ForceMode.Force);
        _rig.Host.Frames();
        // A force of 50 over one step of 0.02 seconds gives a speed of 1; the same value a frame
        // later shows that the force was not applied again.
        Assert.Equal(50f * 0.02f, Body.Velocity.X, 3);
        _rig.Host.Frames();
        Assert.Equal(50f * 0.02f, Body.Velocity.X, 3);
    }

    [Fact]
    public void DeathEndsTheRaceAndTumblesEveryStep()
    {
        _rig.RunToLanding();
        P.setPlayerState(PLAYERSTATE.DEATH);
        Assert.Equal(GAMEMODE.GAMEOVER, _rig.Main.gameMode);
        Assert.True(_rig.Main.gameStateImage[2]!.SceneObject.ActiveSelf);

        var angle = Body.RotationDegrees;
        // Spin and speed are cleared so that what the next frame shows comes from the tumble
        // alone.
        Body.AngularVelocity = 0;
        Body.Velocity = Vector2.Zero;
        _rig.Host.Frames();
        Assert.Equal(30f, Delta(angle, Body.RotationDegrees), 0);
        Assert.True(Body.Velocity.X < -20 && Body.Velocity.Y > 30, $"tumble gave {Body.Velocity}");

        // A second death (a second spike road under the tumbling body) shows the game over again but
        // counts no second one toward adverts.
        var gameOvers = GameSetting.Instance.GameOverCount;
        // Hidden by hand, so that seeing it again proves the second death showed it.
        _rig.Main.gameStateImage[2]!.SceneObject.SetActive(false);
        P.setPlayerState(PLAYERSTATE.DEATH);
        Assert.True(_rig.Main.gameStateImage[2]!.SceneObject.ActiveSelf);
        Assert.Equal(gameOvers, GameSetting.Instance.GameOverCount);
    }

    [Fact]
    public void StopTakesTheSpeedButLeavesTheBodyUnderPhysics()
    {
        InTheAir();
        Body.Velocity = new Vector2(30, 10);
        Body.AngularVelocity = 4f;
        P.Stop();
        Assert.Equal(Vector2.Zero, Body.Velocity);
        Assert.Equal(0f, Body.AngularVelocity);
        // A kinematic body would ignore gravity, and the fall checked below would not happen.
        Assert.False(Body.IsKinematic);
        _rig.Host.Frames(3);
        Assert.True(Body.Velocity.Y < 0, "gravity still acts");
    }

    [Fact]
    public void StoppedOnTheGroundTheCharacterStaysWhereItStopped()
    {
        _rig.RunToLanding();
        // Half a second of running, so that the stop has real speed to take away.
        _rig.Host.Frames(25);
        Assert.True(Body.Velocity.X > 1f, "the character runs before it is stopped");
        P.Stop();
        var stoppedAt = P.Transform.Position.X;
        // Three seconds are long enough for a run that starts again, or a slow slide, to leave the
        // half unit allowed.
        _rig.Host.Frames(150);
        Assert.InRange(P.Transform.Position.X, stoppedAt - 0.5f, stoppedAt + 0.5f);
    }

    /// <summary>
    /// Signed shortest turn in degrees, from -180 up to but not including 180. From 350 to 20 the
    /// difference is -330, adding 540 gives 210, and taking 180 off gives 30. The 540 keeps the
    /// left side of the second % positive, as % keeps the sign in C#.
    /// </summary>
    private static float Delta(float from, float to) => ((to - from) % 360 + 540) % 360 - 180;

    /// <summary>Lifts the landed character well above the floor and waits for the contact to end.</summary>
    private void InTheAir()
    {
        // Landing first sets the jump count to 0 and ends the launch, so that neither disturbs the
        // test.
        _rig.RunToLanding();
        P.setPosition(new Vector3(P.Transform.Position.X, 200, 0));
        Body.Velocity = Vector2.Zero;
        _rig.Host.Frames(2);
        Assert.True(P.airFlag);
        // The two frames of falling have added speed again; the caller starts from rest.
        Body.Velocity = Vector2.Zero;
    }
}
