using System.Numerics;

namespace GameScene;

/// <summary>The ground effects: low- and high-speed dust and the top-speed particles and wind.</summary>
public sealed class StateRun : State
{
    private const float LowDustSpeed = 50f;
    private const float HighDustSpeed = 100f;
    private const float TopSpeed = 200f;

    private readonly ParticleState? particleState;

    public StateRun(ParticleState? particleState) => this.particleState = particleState;

    public void execute(Vector2 velocity)
    {
        var p = particleState;
        if (p is null)
        {
            return;
        }

        var speed = velocity.Length();
        ParticleState.Show(p.trailRenderer, false);

        // While the low-speed dust is on it stays on at any lower speed, until the high-speed dust replaces it.
        if (!ParticleState.IsShown(p.DustParticle) && speed < HighDustSpeed)
        {
            ParticleState.Show(p.Dust2Particle, false);
            ParticleState.Show(p.DustParticle, speed >= LowDustSpeed);
        }

        if (speed >= TopSpeed)
        {
            if (ParticleState.IsShown(p.Dust2Particle))
            {
                ParticleState.Show(p.maxSpeedParticle, true);
            }

            ParticleState.Show(p.MaxSpeedWind, true);
        }
        else
        {
            ParticleState.Show(p.maxSpeedParticle, false);
            ParticleState.Show(p.MaxSpeedWind, false);
        }

        if (!ParticleState.IsShown(p.Dust2Particle) && speed >= HighDustSpeed)
        {
            ParticleState.Show(p.DustParticle, false);
            ParticleState.Show(p.Dust2Particle, true);
        }
    }
}
