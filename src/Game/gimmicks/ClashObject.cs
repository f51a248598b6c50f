using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Physics;
using Chairiot.Engine.Rendering;
using SoundScene;

namespace GameScene;

/// <summary>An obstacle that the character knocks away: once hit it flies off in a fixed direction and goes when out of view.</summary>
public sealed class ClashObject : Component
{
    /// <summary>Distance moved per rendered frame once hit.</summary>
    public float speed = 10f;

    public bool clashFlag;

    public WorldRenderer? targetRenderer;

    public BoxCollider? boxCollider2D;

    /// <summary>Flight direction: a whole number from 0 to 359, read as radians.</summary>
    public float angle;

    /// <summary>
    /// Drawing order once hit, below every part of the course (stages draw their ground from 0 up), so an
    /// obstacle knocked downward passes behind the earth instead of over it.
    /// </summary>
    public int flyingSortingOrder = -1;

    protected override void OnFirstFrame()
    {
        SceneObject.Tag = TagName.ClashObject;
        targetRenderer = GetComponent<WorldRenderer>();
        boxCollider2D = GetComponent<BoxCollider>();
        angle = Random.Range(0, 360);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!GimmickContact.IsPlayer(other))
        {
            return;
        }

        clashFlag = true;
        WakeFrameHook();
        RaceSounds.Cue(RaceCue.Crash);
        if (targetRenderer is not null)
        {
            targetRenderer.sortingOrder = flyingSortingOrder;
        }

        if (boxCollider2D is not null)
        {
            boxCollider2D.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        // Standing until it is hit, it has nothing to do each frame; the hit wakes the hook, in its place.
        if (!clashFlag)
        {
            SleepFrameHook();
            return;
        }

        Transform.Position += new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0f);
        if (targetRenderer is not null && !targetRenderer.IsVisible)
        {
            SceneObject.SetActive(false);
        }
    }
}
