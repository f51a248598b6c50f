using Chairiot.Engine.Physics;
using Chairiot.Engine.Rendering;
using SoundScene;

namespace GameScene;

/// <summary>
/// Pushes the character in every physics step it stays inside, in its own mode. The wind shows from
/// the first entry of any body and stops only when the character leaves.
/// </summary>
public sealed class TailWind : AddForceGmmick
{
    /// <summary>The wind particle effect placed with it.</summary>
    public ParticleEffect? tailwind;

    protected override void OnCreated() => SceneObject.Tag = TagName.TailWind;

    protected override void OnFirstFrame() => tailwind?.Stop();

    protected override void OnTriggerEnter(Collider other)
    {
        tailwind?.Play();
        if (GimmickContact.IsPlayer(other))
        {
            RaceSounds.Cue(RaceCue.Wind);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (GimmickContact.IsPlayer(other))
        {
            Player.Instance?.addForce(forceObj.force, mode);
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (GimmickContact.IsPlayer(other))
        {
            tailwind?.Stop();
        }
    }
}
