using System.Collections;
using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Physics;
using Chairiot.Engine.Rendering;
using Chairiot.Engine.Routines;
using static GameData;

namespace GameScene;

/// <summary>
/// The rider on a chair: one body, frozen until the race runs, then launched by one impulse. It keeps
/// the landing, jump and fall flags, lightens its gravity while a jump is held, asks the camera to zoom,
/// drives its effect states from its contacts, and takes the pushes, moves and death of the course.
/// </summary>
public sealed class Player : Component
{
    private const float FallThreshold = -40f;
    private const float ZoomOutThreshold = -80f;
    private const float DeathSpin = 30f;
    private const float ZoomOutTime = 5f;
    private const float ZoomBackTime = 3f;
    private static readonly Vector2 DeathImpulse = new(-30f, 50f);

    public ForceObj startForce = new();
    public byte maxJumpCount = 1;
    public ForceObj jumpForce = new();
    public ForceObj wJumpForce = new();
    public float gravity = 10f;
    public float jumpGravity = 2f;
    public float jumpCoolTime = 1.0f;
    public ParticleState? particleState;
    public SpriteRenderer? riderSprite;
    public SpriteRenderer? chairSprite;
    public ZoomCamera? zoomCamera;

    /// <summary>Seconds for which a refused press still counts once a jump becomes possible; 0 for none (an assist).</summary>
    public float jumpBufferTime;

    public bool startFlag;
    public bool airFlag;
    public bool zoomOutSensorFlag;
    public bool fallZoomOutFlag;
    public bool jampFlag;
    public bool fallFlag;
    public byte jumpCount;
    public bool jumpTrailFlag;

    private WaitSeconds? jCcoolTime;
    private PhysicsBody? rigidbody2d;
    private Vector3 PlayerPos;
    private StateRun? stateRun;
    private StateJump? stateJump;
    private StateGimmick? stateGimmick;
    private long _bufferedUntilStep = -1;

    public static Player? Instance { get; private set; }

    public PLAYERSTATE State { get; private set; }

    /// <summary>Displacement during the last physics step of the race, in world units.</summary>
    public Vector3 Direc { get; set; }

    /// <summary>The body this character moves with.</summary>
    public PhysicsBody? Body => rigidbody2d;

    /// <summary>Where the character is drawn this frame, between the last two physics steps.</summary>
    public Vector3 DrawnPosition => rigidbody2d?.InterpolatedPosition ?? Transform.Position;

    private bool FingerDown => Main.Instance?.dragState is DRAGSTATE.DOWN or DRAGSTATE.LEFT or DRAGSTATE.RIGHT;

    private bool RacePlaying => Main.Instance is { gameMode: GAMEMODE.PLAY };

    private Vector2 Velocity2 => rigidbody2d?.Velocity ?? Vector2.Zero;

    public void Jump()
    {
        if (State != PLAYERSTATE.PLAY || jumpCount >= maxJumpCount || fallFlag || jampFlag || rigidbody2d is null)
        {
            if (jumpBufferTime > 0f && State == PLAYERSTATE.PLAY)
            {
                _bufferedUntilStep = Time.StepCount + (long)MathF.Round(jumpBufferTime / Time.FixedDeltaTime);
            }

            return;
        }

        _bufferedUntilStep = -1;

        var f = jumpCount == 0 ? jumpForce.force : wJumpForce.force;
        var v = rigidbody2d.Velocity;

        // A jump adds to forward and upward motion and replaces backward and downward motion.
        rigidbody2d.Velocity = new Vector2(v.X < 0f ? f.X : v.X + f.X, v.Y < 0f ? f.Y : v.Y + f.Y);
        jampFlag = true;
        jumpTrailFlag = true;
        jumpCount++;
        StartRoutine(jumpCoolTimeCount());
    }

    public void Stop()
    {
        if (rigidbody2d is null)
        {
            return;
        }

        // The spin goes too: a chair still turning at the goal would roll itself back up to speed on the
        // ground and carry the cleared character off the end of the course.
        rigidbody2d.Velocity = Vector2.Zero;
        rigidbody2d.AngularVelocity = 0f;
        rigidbody2d.IsKinematic = false;
    }

    public Vector3 getVelocity()
    {
        var v = Velocity2;
        return new Vector3(v.X, v.Y, 0f);
    }

    public float getMagnitude() => Velocity2.Length();

    public void setPlayerState(PLAYERSTATE state)
    {
        State = state;
        if (state == PLAYERSTATE.DEATH)
        {
            Main.Instance?.setGameMode(GAMEMODE.GAMEOVER);
            particleState?.playerDeath();
        }
    }

    public void addForce(Vector3 force, ForceMode mode)
    {
        if (rigidbody2d is null)
        {
            return;
        }

        if (mode == ForceMode.Impulse)
        {
            // So a bounce does not depend on how fast the character was falling or rolling back.
            var v = rigidbody2d.Velocity;
            rigidbody2d.Velocity = new Vector2(MathF.Max(v.X, 0f), MathF.Max(v.Y, 0f));
        }

        rigidbody2d.AddForce(new Vector2(force.X, force.Y), mode);
    }

    public void setPosition(Vector3 pos) => Transform.Position = pos;

    public void setDestroy()
    {
        if (Instance is not null)
        {
            Instance = null;
        }

        stateRun = null;
        stateJump = null;
        stateGimmick = null;
    }

    protected override void OnCreated()
    {
        rigidbody2d = GetComponent<PhysicsBody>();
        SceneObject.Tag = TagName.Player;
        Instance = this;

        // A character made during another object's first frame meets a physics step before its own.
        Freeze();
    }

    protected override void OnFirstFrame()
    {
        PlayerPos = Transform.Position;
        jampFlag = false;
        zoomOutSensorFlag = false;
        fallZoomOutFlag = false;
        Freeze();
        jumpCount = maxJumpCount;
        stateRun = new StateRun(particleState);
        stateJump = new StateJump(particleState);
        stateGimmick = new StateGimmick(particleState);
        jCcoolTime = new WaitSeconds(jumpCoolTime);
    }

    protected override void OnPhysicsStep()
    {
        if (State == PLAYERSTATE.DEATH)
        {
            Transform.RotateZ(DeathSpin);
            rigidbody2d?.AddForce(DeathImpulse, ForceMode.Impulse);
            return;
        }

        if (State != PLAYERSTATE.PLAY || !RacePlaying)
        {
            return;
        }

        if (!startFlag)
        {
            Launch();
        }

        // A buffered press counts at the first step that allows a jump: after a landing or the cool-down.
        if (Time.StepCount <= _bufferedUntilStep && jumpCount < maxJumpCount && !fallFlag && !jampFlag)
        {
            Jump();
        }

        var position = Transform.Position;
        Direc = position - PlayerPos;
        PlayerPos = position;
        if (airFlag)
        {
            AirborneUpdate();
        }
    }

    protected override void OnFrame()
    {
        if (State != PLAYERSTATE.PLAY || !RacePlaying || zoomCamera is not { } camera || camera.setZoomCamera.rockFlag)
        {
            return;
        }

        var request = camera.setZoomCamera;
        var wantFar = zoomOutSensorFlag || fallZoomOutFlag;
        if (!request.zoomOutFlag && wantFar)
        {
            camera.setZoomOut(ZoomOutTime);
        }
        else if (!request.zoomInFlag && !wantFar)
        {
            camera.setIniPos(ZoomBackTime);
        }
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        var other = GimmickContact.ObjectOf(collision.OtherCollider);
        if (other.Tag == TagName.Untagged)
        {
            stateGimmick?.playLandingDust();
        }

        if (other.Tag == TagName.RollingStone && other.GetComponent<Stone>() is { } stone && stone.getBreakFlag())
        {
            stateGimmick?.playExplosion();
        }
    }

    protected override void OnCollisionContinue(Collision collision)
    {
        if (!jampFlag)
        {
            airFlag = false;
            jumpTrailFlag = false;
            fallZoomOutFlag = false;
            jampFlag = false;
            fallFlag = false;
            jumpCount = 0;
            if (rigidbody2d is not null && rigidbody2d.GravityScale != gravity)
            {
                rigidbody2d.GravityScale = gravity;
                stateJump?.setJumpTrail(false);
            }
        }

        stateRun?.execute(Velocity2);
    }

    protected override void OnCollisionEnd(Collision collision) => airFlag = true;

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = GimmickContact.ObjectOf(other);
        switch (obj.Tag)
        {
            case TagName.SpeedUpTile:
                stateGimmick?.setSpeedUp(true);
                break;
            case TagName.ClashObject:
                stateGimmick?.playExplosion(Velocity2);
                break;
            case TagName.ZoomOutSensor:
                if (obj.GetComponent<ZoomOutSensor>() is { } sensor && sensor.getZoomOutPos() != Vector3.Zero)
                {
                    zoomCamera?.setZoomOut(sensor.getZoomOutPos(), sensor.getTime(), true);
                }

                break;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (GimmickContact.HasTag(other, TagName.ZoomOutSensor))
        {
            zoomOutSensorFlag = true;
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (GimmickContact.HasTag(other, TagName.ZoomOutSensor))
        {
            zoomOutSensorFlag = false;
            zoomCamera?.setZoomCamera.resetFlag();
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            setDestroy();
        }
    }

    private void Freeze()
    {
        if (rigidbody2d is not null)
        {
            rigidbody2d.FreezePositionX = true;
            rigidbody2d.FreezePositionY = true;
            rigidbody2d.FreezeRotation = true;
            rigidbody2d.GravityScale = gravity;
        }
    }

    private void Launch()
    {
        startFlag = true;
        State = PLAYERSTATE.PLAY;
        if (rigidbody2d is null)
        {
            return;
        }

        rigidbody2d.FreezePositionX = false;
        rigidbody2d.FreezePositionY = false;
        rigidbody2d.FreezeRotation = false;

        // Straight to the body, not through addForce: nothing is cleared before the launch.
        rigidbody2d.AddForce(new Vector2(startForce.force.X, startForce.force.Y), ForceMode.Impulse);
    }

    private void AirborneUpdate()
    {
        var vy = Velocity2.Y;
        if (vy < FallThreshold)
        {
            fallFlag = true;
        }

        if (vy < ZoomOutThreshold)
        {
            fallZoomOutFlag = true;
        }

        if (fallFlag || !jumpTrailFlag || !FingerDown)
        {
            jumpTrailFlag = false;
            SetGravity(gravity);
            stateJump?.setJumpTrail(false);
        }
        else
        {
            SetGravity(jumpGravity);
            stateJump?.setJumpTrail(true);
        }

        stateJump?.execute(Velocity2);
    }

    private void SetGravity(float scale)
    {
        if (rigidbody2d is not null && rigidbody2d.GravityScale != scale)
        {
            rigidbody2d.GravityScale = scale;
        }
    }

    private IEnumerator jumpCoolTimeCount()
    {
        yield return jCcoolTime;
        jampFlag = false;
    }
}
