using Chairiot.Engine;
using Chairiot.Engine.Physics;

namespace GameScene;

/// <summary>A police car that ends the run; it carries the spike road's tag so the character treats it alike.</summary>
public sealed class Police : Component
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
