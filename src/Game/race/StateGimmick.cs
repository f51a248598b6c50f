using System.Collections;
using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Routines;
using Common;

namespace GameScene;

/// <summary>The effects that course objects set off: the speed-up wind, the explosion and the landing dust.</summary>
public sealed class StateGimmick : State
{
    private const float ClashSpeed = 200f;

    private readonly ParticleState? particleState;
    private readonly WaitSeconds offTime = new(2f);

    public StateGimmick(ParticleState? particleState) => this.particleState = particleState;

    public void execute(Vector2 velocity)
    {
    }

    /// <summary>Shows the speed-up wind for two seconds; every call times its own two seconds.</summary>
    public void setSpeedUp(bool flag)
    {
        if (!flag || particleState?.SpeedUpTileWindParticle is not { } wind)
        {
            return;
        }

        ParticleState.Show(wind, true);
        RoutineRunner.StartStaticRoutine(offSpeedUp(wind));
    }

    public void playExplosion() => particleState?.Explosion?.Play();

    public void playExplosion(Vector2 velocity)
    {
        if (velocity.Length() >= ClashSpeed)
        {
            playExplosion();
        }
    }

    public void playLandingDust()
    {
        if (particleState?.LandingDust is { IsPlaying: false } dust)
        {
            dust.Play();
        }
    }

    // The runner outlives the race; a wind whose character is gone is left alone. Each routine has a
    // wait of its own, since two tiles in a row must not share one end time.
    private IEnumerator offSpeedUp(SceneObject wind)
    {
        yield return new WaitSeconds(offTime.Seconds);
        if (!wind.IsDestroyed && !wind.IsDestroyPending)
        {
            ParticleState.Show(wind, false);
        }
    }
}
