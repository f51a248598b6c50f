using System.Numerics;
using Chairiot.Engine;
using GameScene;
using static GameData;

namespace Chairiot.Game.Tests.Race;

/// <summary>How the character's picture, its effects and other turning objects face the way they move.</summary>
public sealed class PictureTests : IDisposable
{
    private readonly RaceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private Player P => _rig.Player;

    private Transform Picture => P.riderSprite!.Transform.Parent!;

    // Horizontal speed, displacement of the last step, mirrored before; mirrored after and the picture's turn.
    [Theory]
    [InlineData(20f, 3f, 3f, false, false, 45f)]
    [InlineData(-20f, -3f, 3f, false, true, -45f)]
    [InlineData(0f, 3f, 0f, false, false, 0f)]
    [InlineData(0f, 0f, 0f, false, false, 0f)]
    [InlineData(-0.4f, 3f, 0f, false, false, 0f)]
    [InlineData(0.4f, -3f, 0f, true, true, 0f)]
    [InlineData(20f, 3f, 0f, true, false, 0f)]
    public void PictureFacesTheHeadingAndMirrorsOnlyWhenClearlyMovingBackward(float vx, float dx, float dy, bool mirroredBefore, bool mirrored, float turn)
    {
        _rig.RunToLanding();
        P.riderSprite!.flipX = P.chairSprite!.flipX = mirroredBefore;
        P.Body!.Velocity = new Vector2(vx, 0);
        P.Transform.LocalEulerAngles = new Vector3(0, 0, 50);
        P.Direc = new Vector3(dx, dy, 0);

        _rig.Engine.RunFrame(0f);

        Assert.Equal((mirrored, mirrored), (P.riderSprite.flipX, P.chairSprite.flipX));

        // Whatever the body's own turn, the picture ends at the heading, a mirrored one turned by 180 more
        // (so its front, now on the left, still points the way it goes): checked on where the picture's x
        // axis points in the world.
        var across = Vector3.Transform(Vector3.UnitX, Picture.Rotation);
        var turned = MathF.Atan2(across.Y, across.X) * 180f / MathF.PI;
        Assert.Equal(0f, Delta(turn, turned), 1);
    }

    [Fact]
    public void EffectsTurnAndMirrorWithThePicture()
    {
        _rig.RunToLanding();
        var dust = P.particleState!.DustParticle!.Transform;
        P.Body!.AngularVelocity = 0;
        P.Transform.LocalEulerAngles = new Vector3(0, 0, 120);

        P.Body.Velocity = new Vector2(20, 0);
        P.Direc = new Vector3(1, 0, 0);
        _rig.Engine.RunFrame(0f);
        var behind = dust.Position - P.Transform.Position;
        Assert.True(behind.X < -1f && behind.Y < -1f, $"rolling forward the dust trails behind and below, at {behind}");

        // Rolling backward the picture is mirrored, and the dust, turned with it, trails on the other side.
        P.Body.Velocity = new Vector2(-20, 0);
        P.Direc = new Vector3(-1, 0, 0);
        _rig.Engine.RunFrame(0f);
        _rig.Engine.RunFrame(0f);
        behind = dust.Position - P.Transform.Position;
        Assert.True(behind.X > 1f && behind.Y < -1f, $"rolling backward the dust trails behind and below, at {behind}");
    }

    [Fact]
    public void ClearedCharacterRestsUprightWhenItsSpeedCreepsBelowZero()
    {
        _rig.RunToLanding();
        _rig.Host.Frames(25);
        _rig.Main.setGameMode(GAMEMODE.CLEAR);
        P.Stop();
        _rig.Host.Frames(60);

        // The chair at rest creeps by hundredths of a unit per second either way.
        P.Body!.Velocity = new Vector2(-0.05f, 0);
        _rig.Engine.RunFrame(0f);

        Assert.False(P.riderSprite!.flipX);
        var up = Vector3.Transform(Vector3.UnitY, Picture.Rotation);
        Assert.True(up.Y > 0.95f, $"the rider's up points to {up}");
    }

    [Fact]
    public void NonRotateObjHoldsItsOwnTurnWhileItsParentTurnsFromTheStartOn()
    {
        var parent = _rig.Engine.Objects.Create("Parent");
        var child = _rig.Engine.Objects.Create("Steady", parent.Transform);
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 15);
        child.AddComponent<NonRotateObj>();
        Assert.Equal(GAMEMODE.START, _rig.Main.gameMode);

        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 70);
        _rig.Engine.RunFrame(0f);

        Assert.Equal(15f, child.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void RotateObjFacesItsLastFrameMoveOnlyWhileTheRaceRuns()
    {
        var mover = _rig.Engine.Objects.Create("Mover");
        var turn = mover.AddComponent<RotateObj>();
        _rig.Engine.RunFrame(0f);

        // Before the race it waits, moved or not.
        mover.Transform.Position += new Vector3(0, 5, 0);
        _rig.Engine.RunFrame(0f);
        Assert.Equal(0f, mover.Transform.EulerAngles.Z, 2);

        _rig.RunToPlay();
        mover.Transform.Position += new Vector3(-2, 2, 0);
        _rig.Engine.RunFrame(0f);
        Assert.Equal(135f, mover.Transform.EulerAngles.Z, 2);

        // A frame without movement gives heading 0.
        _rig.Engine.RunFrame(0f);
        Assert.Equal(Vector3.Zero, turn.direc);
        Assert.Equal(0f, mover.Transform.EulerAngles.Z, 2);

        // After the character's death it keeps its last turn.
        mover.Transform.Position += new Vector3(0, -3, 0);
        P.setPlayerState(PLAYERSTATE.DEATH);
        _rig.Engine.RunFrame(0f);
        Assert.Equal(0f, mover.Transform.EulerAngles.Z, 2);
    }

    // Frames in place are skipped until the placement changes: a turn above must still be taken back.
    [Fact]
    public void RotateObjStandingStillKeepsItsHeadingWhenTheObjectAboveTurns()
    {
        var holder = _rig.Engine.Objects.Create("Holder");
        var mover = _rig.Engine.Objects.Create("Mover", holder.Transform);
        mover.AddComponent<RotateObj>();
        _rig.RunToPlay();
        _rig.Engine.RunFrame(0f);
        _rig.Engine.RunFrame(0f);

        holder.Transform.LocalEulerAngles = new Vector3(0, 0, 40);
        _rig.Engine.RunFrame(0f);
        Assert.Equal(0f, mover.Transform.EulerAngles.Z, 2);

        mover.Transform.Position += new Vector3(0, 3, 0);
        _rig.Engine.RunFrame(0f);
        Assert.Equal(90f, mover.Transform.EulerAngles.Z, 2);
    }

    private static float Delta(float from, float to) => ((to - from) % 360 + 540) % 360 - 180;
}
