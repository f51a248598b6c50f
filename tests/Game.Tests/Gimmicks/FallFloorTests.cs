/*
 * Checks FallFloor, a platform that sinks under the character and climbs back, by stepping a
 * headless race and reading the floor's position and flags after each step. FloorWithCharacter
 * sets the usual scene, and GimmickRig.Put then moves the character off or onto the floor with a
 * chosen velocity. Contact itself comes from the physics steps, so a test must run some before the
 * flags mean anything. xUnit builds a new instance for each case, so each one has its own rig,
 * floor and log.
 */
using System.Numerics;
using GameScene;
using Microsoft.Extensions.Logging;

namespace Chairiot.Game.Tests.Gimmicks;

public sealed class FallFloorTests : IDisposable
{
    private readonly GimmickRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void SinksOneStepEveryFifthPhysicsStepCarryingTheCharacterAndRisesBackInWholeSteps()
    {
        var (floor, player) = FloorWithCharacter();
        var floorY = new List<float>();
        var playerY = new List<float>();
        var counts = new List<int>();
        for (var i = 0; i < 20; i++)
        {
            _rig.Steps();
            floorY.Add(floor.Transform.Position.Y);
            playerY.Add(player.Transform.Position.Y);
            counts.Add(floor.frameRateCount);
        }

        // Moves come when the count (run before the step adds one) is a multiple of five, and only then.
        var moves = Enumerable.Range(1, 19).Where(i => floorY[i] != floorY[i - 1]).ToList();
        // Assert.All passes on an empty list, so the moves must be shown to exist first.
        Assert.NotEmpty(moves);
        // The count is sampled after the step has added one, so a sample of 6 belongs to a move
        // made at count 5.
        Assert.All(moves, i => Assert.Equal(0, (counts[i] - 1) % 5));
        Assert.All(moves, i => Assert.Equal(-1f, floorY[i] - floorY[i - 1], 4));
        Assert.True(moves.Count >= 3, $"moves at {string.Join(",", moves)}");
        // Standing at rest, the character's centre is 0.28 + 0.5 = 0.78 above the floor's
        // position, so this range shows it was carried down and not left behind.
        Assert.InRange(playerY[^1] - floorY[^1], 0.7f, 0.9f);
        Assert.True(floor.playerExitFlag, "the carried character stays in contact");

        // The character leaves slowly: the floor falls on until the character's next jump.
        var below = floor.Transform.Position.Y;
        GimmickRig.Put(player, new Vector2(-30, 20), Vector2.Zero);
        // Any twelve steps in a row include at least two counts divisible by five, so a floor that
        // is still falling must end up lower.
        _rig.Steps(12);
        Assert.True(floor.fallFlag);
        Assert.True(floor.Transform.Position.Y < below);

        // The jump's step may still sink the floor once before the flag stops the fall.
        player.jampFlag = true;
        _rig.Steps();
        // Sampling starts after the jump's step, which keeps a last sink out of the differences
        // checked below.
        var rise = new List<float> { floor.Transform.Position.Y };
        // The floor switches itself off on arrival, which ends the loop; the cap of 200 turns a
        // floor that never rests into a failed assertion.
        for (var i = 0; i < 200 && floor.Enabled; i++)
        {
            _rig.Steps();
            rise.Add(floor.Transform.Position.Y);
        }

        Assert.False(floor.Enabled, "at rest again, its per-step work is off");
        Assert.Equal(floor.iniPos, floor.Transform.Position);
        Assert.All(rise.Zip(rise.Skip(1)), p => Assert.Contains(p.Second - p.First, new[] { 0f, 1f }));
    }

    /// <summary>
    /// Only the upward exit speed differs between the rows: 15 clears fallFlag, 5 leaves it set.
    /// </summary>
    [Theory]
    [InlineData(15f, false)]
    [InlineData(5f, true)]
    public void LeavingUpwardFasterThanTenTimesTheSpeedStopsTheFallAtOnce(float exitVy, bool fallsOn)
    {
        var (floor, player) = FloorWithCharacter();
        _rig.Steps(8);
        // Without this check the first row could pass on a floor that had never started to fall.
        Assert.True(floor.fallFlag);

        GimmickRig.Put(player, new Vector2(0, 8), new Vector2(0, exitVy));
        _rig.Steps();

        Assert.Equal(fallsOn, floor.fallFlag);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void RateBelowOneMovesEveryStepAndWarnsOncePerFloor(int rate)
    {
        var (floor, _) = FloorWithCharacter(rate);
        var start = floor.Transform.Position.Y;
        _rig.Steps(12);

        // At a rate of 5, twelve steps hold at most three moves, so a drop of 8 shows that the
        // rate no longer spaces them out.
        Assert.True(start - floor.Transform.Position.Y >= 8f, $"moved {start - floor.Transform.Position.Y}");
        // The rig empties its log after setup, so the single warning is the floor's, given once
        // over twelve steps.
        var warning = Assert.Single(_rig.Host.Log.At(LogLevel.Warning));
        Assert.Contains("fallFrameRate", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ContactWakesARestingFloorAgain()
    {
        var floor = _rig.Place("FallFloor", new Vector2(0, 0)).GetComponent<FallFloor>()!;
        var player = _rig.Player(new Vector2(-30, 20), gravity: 1f);
        _rig.Steps(3);
        Assert.False(floor.Enabled, "untouched at its start, the floor rests");

        // The character's lowest point is at 0.8 - 0.5 = 0.3, just above the floor's top at 0.28,
        // so gravity brings it into contact within the ten steps.
        GimmickRig.Put(player, new Vector2(0, 0.8f), Vector2.Zero);
        _rig.Steps(10);

        Assert.True(floor.Enabled);
        Assert.True(floor.Transform.Position.Y < 0f);
    }

    /// <summary>A floor at y = 0 (its top at 0.28) with the character, under gravity, standing on it.</summary>
    private (FallFloor Floor, GameScene.Player Player) FloorWithCharacter(int rate = 5)
    {
        var floor = _rig.Place("FallFloor", new Vector2(0, 0)).GetComponent<FallFloor>()!;
        floor.fallFrameRate = rate;
        // This leaves a gap of 0.01 above the floor's top, so the contact begins during the first
        // steps and not at placement.
        var player = _rig.Player(new Vector2(0, 0.79f), gravity: 1f);
        return (floor, player);
    }
}
