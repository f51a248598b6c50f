using Chairiot.Engine.Physics;

namespace GameScene;

/// <summary>A row of spikes that ends the run of a character entering it.</summary>
public sealed class SpikeRoad : AddForceGmmick
{
    protected override void OnFirstFrame() => SceneObject.Tag = TagName.SpikeRoad;

    protected override void OnTriggerEnter(Collider other)
    {
        if (GimmickContact.IsPlayer(other))
        {
            Player.Instance?.setPlayerState(PLAYERSTATE.DEATH);
        }
    }
}
