using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Rendering;

namespace GameScene;

/// <summary>Turns the character's picture to face the way it moves and mirrors it when it rolls backward, whatever the body's own turn.</summary>
public sealed class PlayerRotateObj : Component
{
    private const float DegreesPerRadian = 180f / 3.1415927f;

    /// <summary>
    /// Horizontal speeds this close to zero keep the last facing: a chair brought to rest (by the goal,
    /// say) creeps by hundredths of a unit either way, and mirroring on that turns the rider on its head.
    /// </summary>
    public const float StillSpeed = 1f;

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

        var parentAngles = Transform.Parent?.LocalEulerAngles ?? Vector3.Zero;
        var direc = player.Direc;
        var heading = MathF.Atan2(direc.Y, direc.X) * DegreesPerRadian;
        var vx = player.getVelocity().X;
        var backward = vx < -StillSpeed || (vx <= StillSpeed && riderSprite is { flipX: true } && chairSprite is { flipX: true });
        if (backward)
        {
            heading += 180f;
            if (!(riderSprite is { flipX: true } && chairSprite is { flipX: true }))
            {
                Mirror(true, new Vector3(180f, 0f, 180f));
            }
        }
        else if (riderSprite is { flipX: true } || chairSprite is { flipX: true })
        {
            Mirror(false, Vector3.Zero);
        }

        def.Z = heading;
        Transform.LocalEulerAngles = def - parentAngles;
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
