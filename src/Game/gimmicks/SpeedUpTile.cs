using Chairiot.Engine.Physics;
using SoundScene;

namespace GameScene;

/// <summary>Gives the character one forward impulse on each entry; the character starts its own speed-up effect from the tag.</summary>
public sealed class SpeedUpTile : AddForceGmmick
{
    protected override void OnCreated() => SceneObject.Tag = TagName.SpeedUpTile;

    protected override void OnTriggerEnter(Collider other)
    {
        if (GimmickContact.IsPlayer(other))
        {
            Player.Instance?.addForce(forceObj.force, ForceMode.Impulse);
            RaceSounds.Cue(RaceCue.SpeedUp);
        }
    }
}
