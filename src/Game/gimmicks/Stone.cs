using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Physics;

namespace GameScene;

/// <summary>
/// The rolling stone itself: pushed anew every rendered frame, it takes its whole assembly off the
/// course when it breaks on the character or rolls into a death zone.
/// </summary>
public sealed class Stone : Component
{
    /// <summary>Impulse given every frame; only x and y reach the body.</summary>
    public Vector3 force;

    /// <summary>Whether the stone breaks when the character hits it.</summary>
    public bool breakFlag;

    /// <summary>The whole rolling-stone assembly, switched off when the stone is gone.</summary>
    public SceneObject? rootObj;

    public PhysicsBody? rigidbody2d;

    public bool getBreakFlag() => breakFlag;

    protected override void OnFirstFrame() => SceneObject.Tag = TagName.RollingStone;

    protected override void OnFrame()
    {
        if (force != Vector3.Zero && rigidbody2d is not null)
        {
            rigidbody2d.AddForce(new Vector2(force.X, force.Y), ForceMode.Impulse);
        }
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (breakFlag && GimmickContact.IsPlayer(collision.OtherCollider))
        {
            rootObj?.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (GimmickContact.HasTag(other, TagName.DeathZone))
        {
            rootObj?.SetActive(false);
        }
    }
}
