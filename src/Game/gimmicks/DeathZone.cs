using Chairiot.Engine.Physics;

namespace GameScene;

/// <summary>An area that ends the run of a character entering it; rolling stones that fall in are taken off the course.</summary>
public sealed class DeathZone : AddForceGmmick
{
    protected override void OnCreated() => SceneObject.Tag = TagName.DeathZone;

    protected override void OnTriggerEnter(Collider other)
    {
        if (GimmickContact.IsPlayer(other))
        {
            Player.Instance?.setPlayerState(PLAYERSTATE.DEATH);
        }
    }
}
