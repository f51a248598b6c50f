using System.Numerics;
using Chairiot.Engine;
using GameScene;
using nkast.Aether.Physics2D.Dynamics;
using static GameData;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Chairiot.Benchmarks.Race;

/// <summary>A replayed race stopped at a race step, ready to run on from there: as the race, or as the bare solver over its bodies.</summary>
internal sealed class RaceSegment
{
    private readonly HeadlessHost _host;
    private readonly ReplayCursor _cursor;
    private readonly long _firstStep;
    private readonly Vector2 _centre;
    private readonly AVector2[]? _velocities;

    private RaceSegment(HeadlessHost host, RaceReplay replay, int fromStep, ReplayResult reached, AVector2[]? velocities)
    {
        _host = host;
        _firstStep = host.Engine.Time.StepCount - reached.Steps;
        _centre = new Vector2(host.Engine.Device.ScreenWidth / 2f, host.Engine.Device.ScreenHeight / 2f);
        _cursor = new ReplayCursor(new RaceReplay { events = [.. replay.events.Where(e => e is not null && e.step > fromStep)] });
        _velocities = velocities;
        Mode = reached.Mode;
    }

    public GAMEMODE Mode { get; }

    private static Body Character => Player.Instance?.Body?.SolverBody ?? throw new InvalidOperationException("the race has no character body");

    /// <summary>Plays the replay on a fresh host up to <paramref name="fromStep"/>.</summary>
    public static RaceSegment Start(HeadlessHost host, RaceReplay replay, int fromStep, AVector2[]? characterVelocities = null)
    {
        var reached = ReplayRunner.Run(host, replay, maxSteps: fromStep);
        return new RaceSegment(host, replay, fromStep, reached, characterVelocities);
    }

    /// <summary>The character's solver velocity after each of <paramref name="frames"/> race frames from <paramref name="fromStep"/>; disposes the host.</summary>
    public static AVector2[] RecordCharacterVelocities(HeadlessHost host, RaceReplay replay, int fromStep, int frames)
    {
        using (host)
        {
            var segment = Start(host, replay, fromStep);
            var velocities = new AVector2[frames];
            for (var i = 0; i < frames; i++)
            {
                segment.RunFrames(1);
                velocities[i] = Character.LinearVelocity;
            }

            return velocities;
        }
    }

    /// <summary>Race frames of one physics step each, with the replay's presses and releases at their steps.</summary>
    public void RunFrames(int frames)
    {
        var time = _host.Engine.Time;
        for (var i = 0; i < frames; i++)
        {
            _cursor.QueueDue(_host.Engine.Input, (int)(time.StepCount - _firstStep) + 1, _centre);
            _host.Engine.RunFrame(GameTime.FixedStep);
        }
    }

    /// <summary>The solver's own steps over the race's world, the character following the race's recorded velocities.</summary>
    public void RunSolverOnly(int steps)
    {
        var world = _host.Engine.Physics.Simulation;
        var character = Character;
        var velocities = _velocities ?? throw new InvalidOperationException("no velocities were recorded for this segment");
        for (var i = 0; i < steps; i++)
        {
            world.Step(GameTime.FixedStep);
            if (character.LinearVelocity != velocities[i])
            {
                character.LinearVelocity = velocities[i];
            }
        }
    }
}
