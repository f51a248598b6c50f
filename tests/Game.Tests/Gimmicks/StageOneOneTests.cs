/*
 * Checks the first shipped stage as a loaded template, without copying it into the scene or
 * running a frame. One test covers its root and the gimmick types it holds, the other the
 * references between the parts of its assemblies. GimmickRig supplies the engine, the content
 * folder and the log that both rely on.
 */
using System.Numerics;
using Chairiot.Engine;
using GameScene;

namespace Chairiot.Game.Tests.Gimmicks;

public sealed class StageOneOneTests : IDisposable
{
    private readonly GimmickRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void LoadsCleanlyWithItsStageRootAtTheOriginAndEveryGimmickOnTheCourse()
    {
        var stage = _rig.Engine.Resources.Load<SceneObject>("Templates/Stages/1/1");

        Assert.NotNull(stage);
        // The rig's log was emptied after setup, so any entry here comes from loading the stage.
        Assert.Equal([], _rig.Problems());
        Assert.Equal(Vector3.Zero, stage.Transform.Position);
        var root = stage.GetComponent<Starge>();
        Assert.NotNull(root);
        Assert.NotNull(root.StartPos);
        Assert.NotNull(root.StartPaticle);
        Assert.False(root.StartPaticle.ActiveSelf, "the start effect waits for the race to begin");

        Type[] gimmicks =
        [
            typeof(DeathZone), typeof(SpikeRoad), typeof(Trampoline), typeof(SpeedUpTile), typeof(TailWind),
            typeof(ClashObject), typeof(FallFloor), typeof(Police), typeof(RollingStone), typeof(Stone), typeof(Sensor), typeof(Goal),
        ];
        // Inactive objects must be included, since stones stay hidden until released. Exact
        // runtime types are collected, so a derived component does not count as its base type.
        var placed = stage.GetComponentsInChildren<Component>(includeInactive: true).Select(c => c.GetType()).ToHashSet();
        Assert.All(gimmicks, t => Assert.Contains(t, placed));
    }

    [Fact]
    public void EveryPlacedAssemblyPointsAtItsOwnParts()
    {
        var stage = _rig.Engine.Resources.Load<SceneObject>("Templates/Stages/1/1")!;

        // If a reference crossed into another assembly, one sensor could release a different
        // assembly's stone. The loop would pass with no assemblies, but the other test requires a
        // RollingStone.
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
}
