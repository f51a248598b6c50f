/*
 * Checks which effects the run, jump and gimmick states switch on and off for a given velocity,
 * without a race or a player. The constructor builds a ParticleState by hand, with its effects as
 * children of one root, and the tests pass velocities to the states and read which objects are
 * active. The states keep their results in that shared ParticleState, so what one step leaves on
 * is the starting point of the next and the order of calls matters. The tests of timed effects
 * move the host's clock forward themselves.
 */
using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Rendering;
using Common;
using GameScene;

namespace Chairiot.Game.Tests.Race;

public sealed class EffectStateTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ParticleState _effects;

    public EffectStateTests()
    {
        GameHost.Attach(_host.Engine);
        var objects = _host.Engine.Objects;
        var root = objects.Create("Effects");
        _effects = root.AddComponent<ParticleState>();
        // Particles, trails and plain effect objects start hidden, so one that is seen active was
        // switched on by the state under test.
        ParticleEffect Particles(string name) => Hidden(objects.Create(name, root.Transform)).AddComponent<ParticleEffect>();
        TrailRenderer Trail(string name) => Hidden(objects.Create(name, root.Transform)).AddComponent<TrailRenderer>();
        _effects.DustParticle = Particles("Dust");
        _effects.Dust2Particle = Particles("Dust2");
        _effects.maxSpeedParticle = Hidden(objects.Create("MaxSpeed", root.Transform));
        _effects.MaxSpeedWind = Hidden(objects.Create("MaxWind", root.Transform));
        _effects.SpeedUpTileWindParticle = Hidden(objects.Create("SpeedUpWind", root.Transform));
        _effects.trailRenderer = Trail("Trail");
        _effects.jumpTrail = Trail("JumpTrail");
        _effects.Explosion = Particles("Explosion");
        // The explosion's object stays active but doesn't play by itself, so IsPlaying, not its
        // visibility, tells whether a clash set it off.
        _effects.Explosion.playOnStart = false;
        _effects.Explosion.SceneObject.SetActive(true);
        _effects.LandingDust = objects.Create("LandingDust", root.Transform).AddComponent<ParticleEffect>();
        _effects.LandingDust.playOnStart = false;
        _effects.LandingDust.looping = false;
        // With no steady emission and no looping, the burst of 8 at time 0 is the sole source of
        // particles, which makes the particle count a measure of how often the dust was started.
        _effects.LandingDust.emissionRate = 0f;
        _effects.LandingDust.bursts = [new ParticleBurst { time = 0f, count = 8 }];
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void GroundDustFollowsSpeedAndLowDustStaysOnAtLowerSpeeds()
    {
        var run = new StateRun(_effects);
        (float Speed, bool Dust, bool Dust2)[] steps = [(40, false, false), (70, true, false), (150, false, true), (70, true, false), (20, true, false)];
        // The steps share one set of effects. At 40 nothing lights from the dark, yet at 20 after
        // 70 the low dust stays on; the step from 150 back to 70 swaps the high dust for the low.
        foreach (var (speed, dust, dust2) in steps)
        {
            run.execute(new Vector2(speed, 0));
            Assert.Equal((dust, dust2), (Shown(_effects.DustParticle), Shown(_effects.Dust2Particle)));
        }
    }

    [Fact]
    public void TopSpeedOnTheGroundNeedsTheHighDustFirstAndGoesOffBelow200()
    {
        var run = new StateRun(_effects);
        run.execute(new Vector2(250, 0));
        Assert.True(Shown(_effects.MaxSpeedWind) && Shown(_effects.Dust2Particle));
        Assert.False(Shown(_effects.maxSpeedParticle), "the sparks come one step after the high dust");
        // The same speed again: this step finds the high dust already on, which the sparks need.
        run.execute(new Vector2(250, 0));
        Assert.True(Shown(_effects.maxSpeedParticle));
        run.execute(new Vector2(150, 0));
        Assert.False(Shown(_effects.maxSpeedParticle) || Shown(_effects.MaxSpeedWind));
    }

    [Fact]
    public void FlatFastFlightKeepsTheHighDustAndAClimbPutsItOut()
    {
        var run = new StateRun(_effects);
        // Two running steps are needed to have both the high dust and the sparks on before the
        // jump starts.
        run.execute(new Vector2(250, 0));
        run.execute(new Vector2(250, 0));
        var jump = new StateJump(_effects);
        jump.execute(new Vector2(250, 5));
        Assert.True(Shown(_effects.Dust2Particle) && Shown(_effects.maxSpeedParticle) && Shown(_effects.MaxSpeedWind));
        Assert.False(Shown(_effects.trailRenderer));

        // A vertical speed of 5 against 250 forward still counts as flat; one of -30 doesn't. The
        // dust and sparks then go out and the trail comes on, but the wind stays.
        jump.execute(new Vector2(250, -30));
        Assert.False(Shown(_effects.Dust2Particle) || Shown(_effects.maxSpeedParticle));
        Assert.True(Shown(_effects.trailRenderer) && Shown(_effects.MaxSpeedWind));
    }

    [Theory]
    [InlineData(199f, false)]
    [InlineData(200f, true)]
    public void ClashExplodesFromTopSpeedOnly(float speed, bool explodes)
    {
        // The velocity is purely vertical, so a check of the horizontal speed alone would fail
        // here. 200 itself already counts as top speed.
        new StateGimmick(_effects).playExplosion(new Vector2(0, speed));
        Assert.Equal(explodes, _effects.Explosion!.IsPlaying);
    }

    [Fact]
    public void EachSpeedUpTimesItsOwnTwoSeconds()
    {
        var gimmick = new StateGimmick(_effects);
        gimmick.setSpeedUp(true);
        _host.Seconds(1.5f);
        gimmick.setSpeedUp(true);
        // This makes 1.95 seconds since the first call. The next 0.1 passes its two seconds and
        // the wind goes off, although the second call is just 0.55 seconds old: a later tile
        // doesn't prolong an earlier one.
        _host.Seconds(0.45f);
        Assert.True(Shown(_effects.SpeedUpTileWindParticle));
        _host.Seconds(0.1f);
        Assert.False(Shown(_effects.SpeedUpTileWindParticle), "the first tile's two seconds are over");
    }

    [Fact]
    public void SpeedUpWindWhoseRaceIsGoneEndsWithoutTouchingIt()
    {
        var gimmick = new StateGimmick(_effects);
        gimmick.setSpeedUp(true);
        _host.Seconds(1f);
        // Kept in a local because the component that holds it is destroyed below. The log is
        // cleared so that just the lines from the destruction on are judged.
        var wind = _effects.SpeedUpTileWindParticle!;
        _host.Log.Clear();
        _effects.SceneObject.Destroy();
        _host.Frames();
        Assert.True(wind.IsDestroyed);

        // The effect had one second left when its object was destroyed, so this wait passes the
        // moment at which it would have been switched off.
        _host.Seconds(1.5f);
        Assert.DoesNotContain(_host.Log.Lines, l => l.Level >= Microsoft.Extensions.Logging.LogLevel.Warning);
        Assert.True(RoutineRunner.instance.IsLive, "the resident runner goes on");
    }

    [Fact]
    public void LandingDustAlreadyPlayingIsNotRestartedByAnotherTouch()
    {
        var gimmick = new StateGimmick(_effects);
        gimmick.playLandingDust();
        _host.Frames(3);
        var puffs = _effects.LandingDust!.ParticleCount;
        Assert.True(puffs > 0 && _effects.LandingDust.IsPlaying);

        gimmick.playLandingDust();
        _host.Frames(3);
        // A second burst on top of the first would raise the count.
        Assert.Equal(puffs, _effects.LandingDust.ParticleCount);
    }

    [Fact]
    public void DeathPutsOutTheRunningEffectsButNotTheHighDustOrTheJumpTrail()
    {
        // All five are lit by hand, so the two still on at the end were spared by playerDeath and
        // not merely never lit.
        foreach (var effect in new SceneObject[] { _effects.trailRenderer!.SceneObject, _effects.DustParticle!.SceneObject, _effects.Dust2Particle!.SceneObject, _effects.MaxSpeedWind!, _effects.jumpTrail!.SceneObject })
        {
            effect.SetActive(true);
        }

        _effects.playerDeath();
        Assert.False(Shown(_effects.trailRenderer) || Shown(_effects.DustParticle) || Shown(_effects.MaxSpeedWind));
        Assert.True(Shown(_effects.Dust2Particle) && Shown(_effects.jumpTrail));
    }

    private static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    private static bool Shown(Component? effect) => effect!.SceneObject.ActiveSelf;

    private static bool Shown(SceneObject? effect) => effect!.ActiveSelf;
}
