/*
 * Checks the gimmicks that act on a body inside their area: the pushing ones, the killing ones,
 * and the tags they all carry. A test places a shipped template at the origin, keeps the character
 * well away, lets the race reach PLAY, then uses GimmickRig.Put to drop the character in with a
 * known velocity. StartRace comes before Put because the character is held until the race plays.
 * The rig gives the character mass 1 and, by default, no gravity, so an impulse shows up unchanged
 * as a change in velocity.
 */
using System.Numerics;
using GameScene;
using static GameData;

namespace Chairiot.Game.Tests.Gimmicks;

public sealed class ForceGimmickTests : IDisposable
{
    private readonly GimmickRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Leftward and downward velocity is cleared before the push is added. From (12, -35) the fall
    /// is dropped and 12 kept, giving (12, 40); from (-6, 8) the backward part is dropped and the
    /// rise kept, giving 8 + 40 = 48. The last row has no force, so it shows the clearing alone.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> Pushes => new()
    {
        // template, force x, force y, velocity before (x, y), velocity after (x, y)
        { "Trampoline", 0, 40, 0, 0, 0, 40 },
        { "Trampoline", 0, 40, 0, -35, 0, 40 },
        { "Trampoline", 0, 40, 12, -35, 12, 40 },
        { "Trampoline", 0, 40, -6, 8, 0, 48 },
        { "SpeedUpTile", 30, 0, 5, 0, 35, 0 },
        { "SpeedUpTile", 30, 0, -8, -3, 30, 0 },
        { "SpeedUpTile", 0, 0, -8, -20, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void EntryGivesOneImpulseAfterClearingBackwardAndDownwardVelocity(string template, float fx, float fy, float vx, float vy, float ex, float ey)
    {
        var gimmick = _rig.Place(template, new Vector2(0, 0));
        // Written to the placed copy before any step runs, so the row's force is used in place of
        // the template's.
        gimmick.GetComponent<AddForceGmmick>()!.forceObj.force = new Vector3(fx, fy, 0);
        var player = _rig.Player(new Vector2(-20, 0));
        _rig.StartRace();

        GimmickRig.Put(player, new Vector2(0, 0.6f), new Vector2(vx, vy));
        _rig.Steps();

        Assert.Equal(ex, player.getVelocity().X, 3);
        Assert.Equal(ey, player.getVelocity().Y, 3);
    }

    [Fact]
    public void TrampolinePushesAgainOnEveryNewEntry()
    {
        _rig.Place("Trampoline", new Vector2(0, 0));
        var player = _rig.Player(new Vector2(-20, 0));
        _rig.StartRace();

        for (var entry = 0; entry < 3; entry++)
        {
            GimmickRig.Put(player, new Vector2(0, 0.6f), new Vector2(0, -10));
            _rig.Steps();
            // The shipped force is used here. The fall of 10 is cleared first, so each entry gives
            // 40, neither 30 nor a growing sum.
            Assert.Equal(40f, player.getVelocity().Y, 3);
            // A step spent outside ends the contact; without it the next Put would be a stay and
            // not a new entry.
            GimmickRig.Put(player, new Vector2(-20, 0), Vector2.Zero);
            _rig.Steps();
        }
    }

    /// <summary>
    /// Mode 1 acts as an impulse, so nine stays of 5 give 45. Mode 0 acts as a force over a 0.02 s
    /// step, and eight of the nine have taken effect, giving 8 * 5 * 0.02 = 0.8.
    /// </summary>
    [Theory]
    [InlineData(1, 9 * 5f)]
    [InlineData(0, 8 * 5f * 0.02f)]
    public void TailWindPushesInEveryStepTheCharacterStaysInItsMode(int mode, float expectedVx)
    {
        // Ten steps inside: the first is the entry, each of the nine after it a stay. An impulse acts at
        // once; a continuous force acts in the step after it was added, so the last one is still pending.
        var wind = _rig.Place("TailWind", new Vector2(0, 0)).GetComponent<TailWind>()!;
        wind.forceObj.force = new Vector3(5, 0, 0);
        wind.mode = (Chairiot.Engine.Physics.ForceMode)mode;
        var player = _rig.Player(new Vector2(-20, 0));
        _rig.StartRace();

        GimmickRig.Put(player, new Vector2(10, 3), Vector2.Zero);
        _rig.Steps(10);

        Assert.Equal(expectedVx, player.getVelocity().X, 3);
    }

    /// <summary>
    /// Starting and stopping follow different rules, so the box goes in and out before the
    /// character does; otherwise the start could be credited to the character.
    /// </summary>
    [Fact]
    public void WindShowsFromAnyEntryAndStopsOnlyWhenTheCharacterLeaves()
    {
        var wind = _rig.Place("TailWind", new Vector2(0, 0));
        var effect = wind.GetComponent<TailWind>()!.tailwind!;
        var player = _rig.Player(new Vector2(-40, 0));
        var box = _rig.Box(new Vector2(-40, 20));
        _rig.StartRace();
        Assert.False(effect.IsEmitting, "no wind before anything enters");

        box.Transform.Position = new Vector3(10, 3, 0);
        _rig.Steps(2);
        Assert.True(effect.IsEmitting, "a stone or any other body starts the wind");

        box.Transform.Position = new Vector3(-40, 20, 0);
        _rig.Steps(2);
        Assert.True(effect.IsEmitting, "another body leaving does not stop it");

        GimmickRig.Put(player, new Vector2(10, 3), Vector2.Zero);
        _rig.Steps(2);
        GimmickRig.Put(player, new Vector2(-40, 0), Vector2.Zero);
        _rig.Steps(2);
        Assert.False(effect.IsEmitting);
    }

    [Theory]
    [InlineData("DeathZone", GAMEMODE.PLAY)]
    [InlineData("SpikeRoad", GAMEMODE.PLAY)]
    [InlineData("Police", GAMEMODE.PLAY)]
    [InlineData("DeathZone", GAMEMODE.CLEAR)]
    [InlineData("SpikeRoad", GAMEMODE.CLEAR)]
    public void KillingAreasEndTheRunInAnyModeAndIgnoreOtherBodies(string template, GAMEMODE modeBefore)
    {
        _rig.Place(template, new Vector2(0, 0));
        var player = _rig.Player(new Vector2(-20, 0));
        var box = _rig.Box(new Vector2(-30, 0));
        _rig.StartRace();
        // Set after StartRace, which itself asserts PLAY, so the CLEAR rows begin from a race that
        // has already been won.
        _rig.Main.gameMode = modeBefore;

        // The box enters first and alone, so a gimmick that reacted to any body would be caught
        // before the character arrives.
        box.Transform.Position = new Vector3(0, 0.6f, 0);
        _rig.Steps();
        Assert.Equal(PLAYERSTATE.PLAY, player.State);

        GimmickRig.Put(player, new Vector2(0, 0.6f), Vector2.Zero);
        _rig.Steps();

        Assert.Equal(PLAYERSTATE.DEATH, player.State);
        Assert.Equal(GAMEMODE.GAMEOVER, _rig.Main.gameMode);
        // One entry must count one game over, also when the run had already been cleared.
        Assert.Equal(1, GameSetting.Instance.GameOverCount);
    }

    /// <summary>
    /// Two rows differ from their template's name: Police is tagged SpikeRoad and Goal is tagged
    /// GameScene_Goal, so code that goes by tag cannot tell Police from a spike road.
    /// </summary>
    [Theory]
    [InlineData("DeathZone", "DeathZone")]
    [InlineData("SpikeRoad", "SpikeRoad")]
    [InlineData("Trampoline", "Trampoline")]
    [InlineData("SpeedUpTile", "SpeedUpTile")]
    [InlineData("TailWind", "TailWind")]
    [InlineData("Police", "SpikeRoad")]
    [InlineData("ClashObject", "ClashObject")]
    [InlineData("Goal", "GameScene_Goal")]
    public void EachPlacedGimmickCarriesItsTagOnceRunning(string template, string tag)
    {
        var placed = _rig.Place(template, new Vector2(0, 0));
        // The tag is read after a step, so one that a component sets when it starts counts too.
        _rig.Steps();

        Assert.Equal(tag, placed.Tag);
        Assert.Equal([], _rig.Problems());
    }
}
