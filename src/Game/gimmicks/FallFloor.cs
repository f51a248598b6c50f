using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Physics;
using Microsoft.Extensions.Logging;

namespace GameScene;

/// <summary>
/// A floor that sinks under the character in whole steps, carrying it down, and rises back to where it
/// started once the character has jumped. At rest it switches its per-step work off; a new contact
/// switches it on again.
/// </summary>
public sealed class FallFloor : Component
{
    private const float RestDistance = 0.1f;

    /// <summary>Distance of one downward or upward move.</summary>
    public float speed = 1f;

    /// <summary>The floor moves down once every this many physics steps while falling.</summary>
    public int fallFrameRate = 5;

    public SceneObject? playerObj;

    public int frameRateCount;

    public Vector3 iniPos;

    public bool fallFlag;

    /// <summary>True from a contact with the character until that contact ends.</summary>
    public bool playerExitFlag;

    private bool _rateWarned;

    protected override void OnFirstFrame() => iniPos = Transform.Position;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (MarkCarrying(collision))
        {
            Enabled = true;
        }
    }

    protected override void OnCollisionContinue(Collision collision) => MarkCarrying(collision);

    protected override void OnCollisionEnd(Collision collision)
    {
        if (!GimmickContact.IsPlayer(collision.OtherCollider))
        {
            return;
        }

        playerExitFlag = false;

        // Leaving upward this fast is a jump off the floor, which stops the fall; walking or dropping off does not.
        if (Player.Instance is { } player && player.getVelocity().Y > speed * 10f)
        {
            fallFlag = false;
        }
    }

    protected override void OnPhysicsStep()
    {
        var position = Transform.Position;
        if (fallFlag && frameRateCount % StepsPerMove() == 0)
        {
            Transform.Position = new Vector3(position.X, position.Y - speed, 0f);
            if (playerExitFlag && Player.Instance is { } carried)
            {
                var p = carried.Transform.Position;
                carried.setPosition(new Vector3(p.X, p.Y - speed, p.Z));
            }
        }
        else if (!fallFlag)
        {
            if (!IsHome())
            {
                Transform.Position = new Vector3(position.X, position.Y + speed, 0f);
            }

            if (IsHome() && !playerExitFlag)
            {
                Enabled = false;
            }
        }

        if (Player.Instance is { jampFlag: true })
        {
            fallFlag = false;
        }

        frameRateCount++;
    }

    private bool IsHome()
    {
        var p = Transform.Position;
        return Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(iniPos.X, iniPos.Y)) <= RestDistance;
    }

    private bool MarkCarrying(Collision collision)
    {
        if (!GimmickContact.IsPlayer(collision.OtherCollider))
        {
            return false;
        }

        playerObj = GimmickContact.ObjectOf(collision.OtherCollider);
        fallFlag = true;
        playerExitFlag = true;
        return true;
    }

    /// <summary>A rate below one would divide by zero or never move; it counts as one, with one warning per floor.</summary>
    private int StepsPerMove()
    {
        if (fallFrameRate >= 1)
        {
            return fallFrameRate;
        }

        if (!_rateWarned)
        {
            _rateWarned = true;
            Log.LogWarning("FallFloor '{Object}' has fallFrameRate {Rate}; it moves every physics step instead", SceneObject.Name, fallFrameRate);
        }

        return 1;
    }
}
