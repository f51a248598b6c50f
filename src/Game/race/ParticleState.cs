using Chairiot.Engine;
using Chairiot.Engine.Rendering;

namespace GameScene;

/// <summary>The character's effect objects; an effect is shown while its object is active.</summary>
public sealed class ParticleState : Component
{
    public ParticleEffect? DustParticle;
    public ParticleEffect? Dust2Particle;
    public SceneObject? maxSpeedParticle;
    public SceneObject? SpeedUpTileWindParticle;
    public SceneObject? MaxSpeedWind;
    public ParticleEffect? Explosion;
    public TrailRenderer? trailRenderer;
    public TrailRenderer? jumpTrail;
    public ParticleEffect? LandingDust;

    internal static bool IsShown(SceneObject? effect) => effect is { ActiveSelf: true };

    internal static bool IsShown(Component? effect) => effect is not null && effect.IsLive && effect.SceneObject.ActiveSelf;

    internal static void Show(SceneObject? effect, bool shown)
    {
        if (effect is { IsDestroyed: false } && effect.ActiveSelf != shown)
        {
            effect.SetActive(shown);
        }
    }

    internal static void Show(Component? effect, bool shown)
    {
        if (effect is not null && effect.IsLive)
        {
            Show(effect.SceneObject, shown);
        }
    }

    /// <summary>Puts out the running effects when the character dies; the high-speed dust and the jump trail stay as they are.</summary>
    public void playerDeath()
    {
        Show(trailRenderer, false);
        Show(DustParticle, false);
        Show(maxSpeedParticle, false);
        Show(MaxSpeedWind, false);
        Show(SpeedUpTileWindParticle, false);
    }
}
