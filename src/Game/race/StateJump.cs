using System.Numerics;

namespace GameScene;

/// <summary>The air effects: the speed trail, the jump trail of a held jump and the top-speed wind.</summary>
public sealed class StateJump : State
{
    private const float TrailClimbSpeed = 10f;
    private const float TopSpeed = 200f;

    private readonly ParticleState? particleState;

    public StateJump(ParticleState? particleState) => this.particleState = particleState;

    public void execute(Vector2 velocity)
    {
        var p = particleState;
        if (p is null)
        {
            return;
        }

        var climbing = MathF.Abs(velocity.Y) > TrailClimbSpeed;
        if (climbing)
        {
            ParticleState.Show(p.trailRenderer, true);
        }

        ParticleState.Show(p.DustParticle, false);

        // A fast, flat flight keeps the ground's high-speed dust; any real climb or fall puts it out.
        if (velocity.Length() >= TopSpeed)
        {
            if (climbing)
            {
                ParticleState.Show(p.Dust2Particle, false);
                ParticleState.Show(p.maxSpeedParticle, false);
            }

            ParticleState.Show(p.MaxSpeedWind, true);
        }
        else
        {
            ParticleState.Show(p.Dust2Particle, false);
            ParticleState.Show(p.maxSpeedParticle, false);
            ParticleState.Show(p.MaxSpeedWind, false);
        }
    }

    public void setJumpTrail(bool flag) => ParticleState.Show(particleState?.jumpTrail, flag);
}
