/*
 * Checks when ParticleEffect emits, how long it counts as playing, and where its particles are
 * placed and drawn. The tests add an effect, set its fields, run the host and read counts, flags
 * or draw commands. Emission ends with Stop or with the single cycle of an effect that does not
 * loop, while IsPlaying lasts until the live particles are gone, those of child effects included.
 * Hiding the object ends both at once.
 */
using System.Numerics;
using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.Tests.Rendering;

public sealed class ParticleEffectTests : RenderFixture
{
    private ParticleEffect AddEffect(string name, Transform? parent = null, float rate = 50f, float lifetime = 1f)
    {
        var obj = Engine.Objects.Create(name, parent);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.emissionRate = rate;
        effect.startLifetime = lifetime;
        return effect;
    }

    [Fact]
    public void StopEndsEmissionAndLetsLiveParticlesFinishBeforePlayingEnds()
    {
        var effect = AddEffect("dust");
        Host.Seconds(0.5f);
        // 0.5 s at 50 a second makes about 25 particles, and with a lifetime of 1 s none has died
        // yet.
        var live = effect.ParticleCount;
        Assert.InRange(live, 20, 30);

        effect.Stop();
        Host.Frames();
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying);
        Assert.True(effect.ParticleCount <= live);

        // The newest particle was born just before Stop and lives for 1 s, so it is still there
        // after 0.9 s and gone after 1.1 s.
        Host.Seconds(0.9f);
        Assert.True(effect.IsPlaying);
        Host.Seconds(0.2f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void AnIdleEffectLeavesTheFrameListAndComesBackWhenPlayed()
    {
        var effect = AddEffect("burst", lifetime: 0.1f);
        effect.looping = false;
        effect.duration = 0.1f;
        // Counted while the effect is still in the list, so the idle list is one shorter.
        var idleFrames = Engine.Objects.FrameHooks.Count;
        Host.Seconds(0.5f);
        Assert.False(effect.IsPlaying);
        Assert.Equal(idleFrames - 1, Engine.Objects.FrameHooks.Count);

        effect.Play();
        Host.Frames(2);
        Assert.True(effect.ParticleCount > 0);
        Assert.Equal(idleFrames, Engine.Objects.FrameHooks.Count);

        effect.SceneObject.SetActive(false);
        effect.SceneObject.SetActive(true);
        Host.Frames(2);
        Assert.True(effect.ParticleCount > 0, "playing on start after being shown again");
    }

    [Fact]
    public void PlayAndStopOnAParentReachChildEffects()
    {
        var parent = AddEffect("explosion", rate: 0f);
        var child = AddEffect("sparks", parent.Transform);
        Host.Seconds(0.2f);

        parent.Stop();
        Host.Frames();
        Assert.False(child.IsEmitting);
        // The parent has a rate of 0 and no particles of its own; it still counts as playing
        // because the child's are alive.
        Assert.True(parent.IsPlaying);

        Host.Seconds(1.1f);
        Assert.False(parent.IsPlaying);

        parent.Play();
        Host.Seconds(0.1f);
        Assert.True(child.IsEmitting);
        Assert.True(child.ParticleCount > 0);
        Assert.True(parent.IsPlaying);
    }

    [Fact]
    public void OnceEffectEmitsItsBurstsAndRateForOneCycleOnly()
    {
        var effect = AddEffect("puff", rate: 10f, lifetime: 2f);
        effect.looping = false;
        effect.bursts = [new ParticleBurst { time = 0f, count = 5 }, new ParticleBurst { time = 0.5f, count = 3 }];
        Host.Frames();
        Assert.Equal(5, effect.ParticleCount);

        Host.Seconds(1.2f);
        Assert.False(effect.IsEmitting);
        // Two bursts plus one second of emission at 10 a second. With a lifetime of 2 s, all 18
        // are still alive.
        Assert.Equal(5 + 3 + 10, effect.ParticleCount);
        Assert.True(effect.IsPlaying);

        Host.Seconds(2f);
        Assert.False(effect.IsPlaying);
    }

    /// <summary>
    /// The first two frames end at 0.04 s, so the cycle's end at 0.05 s comes 0.01 s into the
    /// third. That is half of a 0.02 s frame and a quarter of a 0.04 s one, which gives 2.5 and
    /// 2.25 on the way from x = 2 to 3. The expected spot thus follows the cycle's end, not the
    /// burst's own 0.045 s.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 2.5f)]
    [InlineData(0.04f, 2.25f)]
    public void ASpawnDueBeforeACycleEndsMidFrameLandsAlongTheEmittersPathOverThatFrame(float lastFrame, float expectedX)
    {
        // Cycles of 0.05 s with a burst at 0.045 s: the third frame reaches the cycle's end after spawning it,
        // so the burst lands part of the way from where the emitter was drawn in the second frame to the third.
        var effect = AddEffect("sparks", rate: 0f, lifetime: 5f);
        effect.duration = 0.05f;
        effect.bursts = [new ParticleBurst { time = 0.045f, count = 1 }];
        // Without speed or size the particle is a point that keeps its x, so the edge of the
        // bounds below is its exact position.
        effect.startSpeed = 0f;
        effect.startSize = 0f;
        effect.endSize = 0f;
        for (var frame = 1; frame <= 3; frame++)
        {
            effect.Transform.Position = new Vector3(frame, 0f, 0f);
            Host.FrameTime = frame == 3 ? lastFrame : 0.02f;
            Host.Frames();
        }

        Assert.Equal(1, effect.ParticleCount);
        Assert.Equal(expectedX, effect.Bounds.Min.X, 1e-4f);
    }

    [Fact]
    public void PoolIsCappedAndHidingTheObjectEndsTheEffect()
    {
        var effect = AddEffect("wind", rate: 1000f);
        effect.maxParticles = 10;
        // Starts again from an empty pool once the cap is set. In 0.5 s about 500 particles then
        // fall due against a cap of 10.
        effect.Stop();
        effect.Clear();
        effect.Play();
        Host.Seconds(0.5f);
        Assert.Equal(10, effect.ParticleCount);

        effect.SceneObject.SetActive(false);
        // No frame runs after hiding, so the particles have to go at once, unlike with Stop.
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void ParticlesAreDrawnAsQuadsThatGrowAndFadeAndFallUnderGravity()
    {
        // Gives 100 pixels to the unit, with the effect at height 640 on the screen.
        AddCamera(new Vector3(0, 0, -10), orthographic: true, size: 6.4f);
        var effect = AddEffect("smoke", rate: 0f, lifetime: 1f);
        effect.looping = false;
        effect.bursts = [new ParticleBurst { time = 0f, count = 1 }];
        effect.startSpeed = 0f;
        effect.gravity = 2f;
        effect.startSize = 0.2f;
        effect.endSize = 1.2f;
        effect.startColor = Color.White;
        effect.endColor = Color.White.WithAlpha(0f);
        Host.Frames();
        Host.Seconds(0.5f);

        // The alpha limit keeps out opaque quads such as the camera's clear.
        var quad = Assert.Single(Compose().Commands, c => c.Kind == DrawCommandKind.Quad && c.Color.A < 0.99f);
        // About halfway through its 1 s life the particle has lost half its alpha and grown to
        // about 0.2 + 0.5 * 1.0 = 0.7 units, or 70 pixels.
        Assert.Equal(0.49f, quad.Color.A, 0.03f);
        Assert.Equal(70f, quad.P1.X - quad.P0.X, 3f);
        // P0 and P2 are opposite corners, so their mean is the centre, which must have dropped by
        // more than 10 pixels.
        Assert.True((quad.P0.Y + quad.P2.Y) / 2f < 640f - 10f);
        Assert.True(effect.IsVisible);
    }
}
