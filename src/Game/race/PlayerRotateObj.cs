using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Rendering;

namespace GameScene;

/// <summary>Turns the character's picture to face the way it moves and mirrors it when it rolls backward, whatever the body's own turn.</summary>
public sealed class PlayerRotateObj : Component
{
    /// <summary>
    /// Horizontal speeds this close to zero keep the last facing: a chair brought to rest (by the goal,
    /// say) creeps by hundredths of a unit either way, and mirroring on that turns the rider on its head.
    /// </summary>
    public const float StillSpeed = 1f;

    private static readonly Quaternion HalfTurn = new(0f, 0f, 1f, 0f);

    /// <summary>The picture's authored turn; its tilt about x and y stays, and the heading takes the place of its turn about z.</summary>
    public Vector3 def;
    public SpriteRenderer? riderSprite;
    public SpriteRenderer? chairSprite;
    public SceneObject? particleObj;

    protected override void OnCreated() => def = Transform.LocalEulerAngles;

    protected override void OnFrame()
    {
        if (Player.Instance is not { } player || player.State == PLAYERSTATE.DEATH)
        {
            return;
        }

        var direc = player.Direc;
        var vx = player.getVelocity().X;
        var backward = vx < -StillSpeed || (vx <= StillSpeed && riderSprite is { flipX: true } && chairSprite is { flipX: true });
        if (backward)
        {
            if (!(riderSprite is { flipX: true } && chairSprite is { flipX: true }))
            {
                Mirror(true, new Vector3(180f, 0f, 180f));
            }
        }
        else if (riderSprite is { flipX: true } || chairSprite is { flipX: true })
        {
            Mirror(false, Vector3.Zero);
        }

        // Rolling backward the mirrored picture is turned half round from the heading: it faces the other way.
        var heading = backward ? Heading(-direc, HalfTurn) : Heading(direc, Quaternion.Identity);
        if (def.X != 0f || def.Y != 0f)
        {
            heading = EulerMath.FromEuler(def with { Z = 0f }) * heading;
        }

        var parent = Transform.Parent;
        Transform.LocalRotation = parent is null ? heading : Quaternion.Conjugate(parent.Rotation) * heading;
    }

    /// <summary>
    /// The turn about z that faces the x axis along a direction in the plane, or the given one for no
    /// direction. It is built from the direction itself, as the turn to the vector half way between x and
    /// the direction, so no angle is worked out and turned back into a rotation.
    /// </summary>
    private static Quaternion Heading(Vector3 direction, Quaternion none)
    {
        var length = MathF.Sqrt((direction.X * direction.X) + (direction.Y * direction.Y));
        if (!(length > 0f))
        {
            return none;
        }

        if (direction.X >= 0f)
        {
            return Quaternion.Normalize(new Quaternion(0f, 0f, direction.Y, length + direction.X));
        }

        // Toward -x the half-way vector shrinks to nothing and loses precision: the opposite direction's
        // turn, followed by a half turn, is as exact as any.
        var opposite = Quaternion.Normalize(new Quaternion(0f, 0f, -direction.Y, length - direction.X));
        return new Quaternion(0f, 0f, opposite.W, -opposite.Z);
    }

    private void Mirror(bool flip, Vector3 effectAngles)
    {
        if (riderSprite is not null)
        {
            riderSprite.flipX = flip;
        }

        if (chairSprite is not null)
        {
            chairSprite.flipX = flip;
        }

        if (particleObj is not null)
        {
            particleObj.Transform.LocalEulerAngles = effectAngles;
        }
    }
}
