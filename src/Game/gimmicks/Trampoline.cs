using Chairiot.Engine.Physics;
using SoundScene;

namespace GameScene;

/// <summary>Bounces the character with one impulse on each entry; the impulse rule clears a fall first, so every bounce is the same.</summary>
public sealed class Trampoline : AddForceGmmick
{
    protected override void OnCreated() => SceneObject.Tag = TagName.Trampoline;

    protected override void OnTriggerEnter(Collider other)
    {
        if (GimmickContact.IsPlayer(other))
        {
            Player.Instance?.addForce(forceObj.force, ForceMode.Impulse);
            RaceSounds.Cue(RaceCue.Trampoline);
        }
    }
}
