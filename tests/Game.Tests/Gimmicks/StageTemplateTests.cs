/*
 * Checks the stages listed by ShippedReplayStages, each loaded by its group and number. The tests
 * on roots, references, gimmick use and zoom-out sensors read the templates without running them.
 * The last test copies one stage into the rig's race and plays it until its stone is gone. Span
 * and Holds turn a collider's local offset and size into world extents, so that positions can be
 * compared across objects.
 */
using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Physics;
using Chairiot.Game.Tests.Race;
using GameScene;

namespace Chairiot.Game.Tests.Gimmicks;

public sealed class StageTemplateTests : IDisposable
{
    private readonly GimmickRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public static TheoryData<int, int> Stages() => ShippedReplayStages.All();

    /// <summary>
    /// Each stage is a case of its own, so a failure names the group and number.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void EachStageLoadsCleanlyWithItsRootAtTheOriginAndItsAssembliesPointingAtTheirOwnParts(int group, int number)
    {
        var stage = _rig.Engine.Resources.Load<SceneObject>("Templates/Stages/" + group + "/" + number);

        Assert.NotNull(stage);
        Assert.Equal([], _rig.Problems());
        Assert.Equal(Vector3.Zero, stage.Transform.Position);
        var root = stage.GetComponent<Starge>();
        Assert.NotNull(root);
        Assert.NotNull(root.StartPos);
        Assert.NotNull(root.StartPaticle);
        Assert.False(root.StartPaticle.ActiveSelf, "the start effect waits for the race to begin");
        // Exactly one goal per stage, with inactive ones counted too, so a hidden duplicate also
        // fails.
        Assert.Single(stage.GetComponentsInChildren<Goal>(includeInactive: true));
        foreach (var rolling in stage.GetComponentsInChildren<RollingStone>(includeInactive: true))
        {
            Assert.Same(rolling.Transform, rolling.sensor!.Transform.Parent);
            Assert.Same(rolling.Transform, rolling.Stone!.Transform.Parent);
            var stone = rolling.Stone.GetComponent<Stone>()!;
            Assert.Same(rolling.SceneObject, stone.rootObj);
            Assert.Same(rolling.Stone, stone.rigidbody2d!.SceneObject);
        }

        Assert.All(stage.GetComponentsInChildren<TailWind>(includeInactive: true), w => Assert.Same(w.Transform, w.tailwind!.Transform.Parent));
    }

    [Fact]
    public void EveryGimmickIsUsedInSeveralStagesAndTheFirstStageHasALockedZoomOutView()
    {
        Type[] gimmicks =
        [
            typeof(DeathZone), typeof(SpikeRoad), typeof(Trampoline), typeof(SpeedUpTile), typeof(TailWind), typeof(ClashObject),
            typeof(FallFloor), typeof(Police), typeof(RollingStone), typeof(Stone), typeof(Sensor), typeof(ZoomOutSensor), typeof(RotateObj),
        ];
        // Each type starts at zero, so one that no stage uses is reported as used in 0 stages and
        // not silently missing.
        var used = gimmicks.ToDictionary(t => t, _ => 0);
        foreach (var (group, number) in ShippedReplayStages.Pairs())
        {
            var stage = _rig.Engine.Resources.Load<SceneObject>("Templates/Stages/" + group + "/" + number)!;
            // Distinct makes a stage count once per type: three trampolines in one stage add 1.
            // The ContainsKey filter drops types that are not being counted, which would make the
            // increment throw.
            foreach (var type in stage.GetComponentsInChildren<Component>(includeInactive: true).Select(c => c.GetType()).Distinct().Where(used.ContainsKey))
            {
                used[type]++;
            }
        }

        Assert.All(used, pair => Assert.True(pair.Value >= 3, $"{pair.Key.Name} is used in {pair.Value} stages"));
        var first = _rig.Engine.Resources.Load<SceneObject>("Templates/Stages/1/1")!;
        // A zoom-out position other than zero marks a locked view, the same rule Span uses.
        Assert.Contains(first.GetComponentsInChildren<ZoomOutSensor>(includeInactive: true), s => s.getZoomOutPos() != Vector3.Zero);
    }

    // Leaving any zoom-out sensor ends a locked view, so no other sensor may end while the character can be
    // inside a locked one: that view would be dropped as soon as it began.
    [Theory]
    [MemberData(nameof(Stages))]
    public void NoZoomOutSensorEndsWhereTheCharacterIsInsideALockedOne(int group, int number)
    {
        var player = _rig.Engine.Resources.Load<SceneObject>("Templates/Player")!;
        var wheel = player.GetComponent<CircleCollider>()!;
        // The character's world width, as twice the wheel's radius times the horizontal scale.
        var width = 2f * wheel.Radius * player.Transform.LossyScale.X;
        var stage = _rig.Engine.Resources.Load<SceneObject>("Templates/Stages/" + group + "/" + number)!;
        var spans = stage.GetComponentsInChildren<ZoomOutSensor>(includeInactive: true).Select(Span).ToList();

        foreach (var locked in spans.Where(s => s.Locked))
        {
            // The character leaves a sensor once its whole width is past the end, so it may
            // already be inside a locked one that starts less than a width further on. With a
            // locked span of 10 to 20 and a width of 1, another sensor ending at 9.5 or 15 fails,
            // while one ending at 9 or 20 passes.
            Assert.All(
                spans.Where(s => s != locked),
                other => Assert.False(other.End > locked.Start - width && other.End < locked.End, $"{other.Name} ends at {other.End}, inside the reach of {locked.Name} ({locked.Start} to {locked.End})"));
        }
    }

    [Fact]
    public void ReleasedStoneRollsBackAndLeavesTheCourseThroughADeathZoneWhenTheCharacterGetsOutOfItsWay()
    {
        var template = _rig.Engine.Resources.Load<SceneObject>("Templates/Stages/1/5")!;
        // The copy is what runs and changes, so the loaded template keeps its state.
        var stage = _rig.Engine.Objects.Copy(template, Vector3.Zero, Quaternion.Identity);
        var rolling = stage.GetComponentsInChildren<RollingStone>()[0];
        var plate = rolling.sensor!.Transform.Position;
        var player = _rig.Player(new Vector2(plate.X, plate.Y + 3));
        _rig.Steps(2);
        Assert.True(rolling.Stone!.ActiveInHierarchy, "the character on the plate releases the stone");

        // Far above the course and without gravity, the character can neither block the stone nor
        // be hit by it.
        GimmickRig.Put(player, new Vector2(plate.X, plate.Y + 400), Vector2.Zero);
        var last = Vector3.Zero;
        // Waits at most 3000 frames, a minute at 0.02 s each, and stops early once the assembly is
        // switched off.
        var gone = _rig.Host.FramesUntil(
            () =>
            {
                if (!rolling.SceneObject.ActiveSelf)
                {
                    return true;
                }

                // Saved on each frame while the assembly is still active, so it ends as the last
                // place the stone was seen.
                last = rolling.Stone.Transform.Position;
                return false;
            },
            maxFrames: 50 * 60);

        Assert.True(gone, $"the stone left the course within a minute (it is at {last}, the plate at {plate})");
        Assert.True(last.X < plate.X, "it rolled back, away from the character's way");
        // The end must have come at a death zone and not from some other cause, so the last
        // position is matched against the stage's zones.
        Assert.Contains(stage.GetComponentsInChildren<DeathZone>(), zone => Holds(zone, last));
        Assert.Equal(PLAYERSTATE.PLAY, player.State);
    }

    private static (string Name, float Start, float End, bool Locked) Span(ZoomOutSensor sensor)
    {
        var box = sensor.GetComponent<BoxCollider>()!;
        var scale = sensor.Transform.LossyScale.X;
        // The offset is scaled before it is added: position 10, offset 1, size 4 and scale 2 give
        // a centre of 12 and a half width of 4, so a span from 8 to 16.
        var centre = sensor.Transform.Position.X + (box.Offset.X * scale);
        var half = box.Size.X * scale / 2f;
        return (sensor.Name, centre - half, centre + half, sensor.getZoomOutPos() != Vector3.Zero);
    }

    /// <summary>Whether a point lies over a death zone's lava, within reach of its trigger.</summary>
    private static bool Holds(DeathZone zone, Vector3 point)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        var size = box.Size * new Vector2(zone.Transform.LossyScale.X, zone.Transform.LossyScale.Y);
        var centre = zone.Transform.Position + new Vector3(box.Offset * new Vector2(zone.Transform.LossyScale.X, zone.Transform.LossyScale.Y), 0);
        // The point must be within the zone's width, but may be up to 5 units beyond its height.
        // The position tested is the stone's centre from a frame before it was switched off, so it
        // can still be above the trigger.
        return MathF.Abs(point.X - centre.X) <= size.X / 2 && MathF.Abs(point.Y - centre.Y) <= (size.Y / 2) + 5f;
    }
}
