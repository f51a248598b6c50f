/*
 * Moves static ground through the transform hierarchy and uses a falling box to probe where the
 * simulation has it. The box must first fall through the place the ground has left, then land
 * there once the ground is back by one of three routes.
 */
using System.Numerics;

namespace Chairiot.Engine.Tests.Physics;

/// <summary>A static shape moved by code is where the next step finds it, whether it moved itself, through a parent, or went and came back.</summary>
public sealed class StaticPlacementTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("itself")]
    [InlineData("parent")]
    [InlineData("away and back")]
    public void ABoxFallsPastGroundMovedAwayAndLandsOnGroundMovedBack(string how)
    {
        var holder = _scene.Engine.Objects.Create("holder");
        var ground = _scene.Ground();
        ground.Transform.SetParent(holder.Transform);
        var box = _scene.Box("box", new Vector2(0, 2));
        // The slab is 40 wide, so around x = 100 it spans 80 to 120 and is clear of the box at x =
        // 0.
        holder.Transform.Position = new Vector3(100, 0, 0);
        _scene.Host.Seconds(1f);
        Assert.True(box.Transform.Position.Y < -1f, $"the box fell where the ground was ({box.Transform.Position})");

        box.Transform.Position = new Vector3(0, 2, 0);
        // Drops the speed gained in the first fall, so the second one starts from rest.
        box.Velocity = Vector2.Zero;
        switch (how)
        {
            case "itself":
                // Sets a world position while the holder stays at x = 100, so the ground now lies
                // at -100 relative to its parent.
                ground.Transform.Position = new Vector3(0, -0.5f, 0);
                break;
            case "parent":
                holder.Transform.Position = Vector3.Zero;
                break;
            default:
                // A frame runs at each place, so the simulation meets the ground there, gone and
                // there again, not just at its last position.
                holder.Transform.Position = Vector3.Zero;
                _scene.Host.Frames();
                holder.Transform.Position = new Vector3(100, 0, 0);
                _scene.Host.Frames();
                holder.Transform.Position = Vector3.Zero;
                break;
        }

        _scene.Host.Seconds(1.5f);
        Assert.True(box.Transform.Position.Y is > 0.4f and < 0.7f, $"the box rests on the ground ({box.Transform.Position})");
    }
}
