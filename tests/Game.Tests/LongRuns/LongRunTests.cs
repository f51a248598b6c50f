/*
 * Runs the soak and the monkey with a fixed size and seed, then checks the report each one
 * returns. No faults are allowed, and the counts must show that the run really reached the screens
 * and actions it is meant to exercise.
 */
using Chairiot.Reliability;

namespace Chairiot.Game.Tests.LongRuns;

/// <summary>The soak and the monkey at sizes for the test suite; the full runs are `dotnet run --project tests/Reliability -- soak 1000` and `-- monkey 100000`.</summary>
public class LongRunTests
{
    [Fact]
    public void RaceAfterRaceThroughEveryScreenKeepsMemoryObjectsBodiesRoutinesAndVoicesFlat()
    {
        var report = SoakRun.Run(races: 40, seed: 15);

        Assert.True(report.Faults.Count == 0, string.Join("\n", report.Faults));
        Assert.Equal(40, report.Races);
        // Flat growth proves little if the races skipped replays, clears, game overs, adverts or
        // panels, so each count must be above zero.
        Assert.True(report is { ReplayRaces: > 0, Clears: > 0, GameOvers: > 0, AdvertsClosed: > 0, PanelVisits: > 0 }, report.ToString());
        var growth = report.Growth;
        // A figure that shrank is negative and passes; only growth of 0.10 or more fails.
        Assert.True(new[] { growth.Memory, growth.Objects, growth.Bodies, growth.Routines, growth.Voices }.All(g => g < 0.10), report.ToString());
        Assert.Equal(0, report.End!.Bodies);
    }

    [Fact]
    public void RandomInputOverTheWholeGameNeverSticksThrowsOrFailsASave()
    {
        var report = MonkeyRun.Run(frames: 12_000, seed: 15);

        Assert.True(report.Faults.Count == 0, string.Join("\n", report.Faults));
        Assert.Equal(12_000, report.Frames);
        Assert.Equal(6, report.WalksHome);
        Assert.True(report is { Presses: > 100, KeyPresses: > 100, PadPresses: > 100, RacesEnded: > 0 }, report.ToString());
        Assert.Contains(report.Screens.Keys, k => k.StartsWith(GameSession.StageSelect, StringComparison.Ordinal));
        Assert.Contains(report.Screens.Keys, k => k.StartsWith(GameSession.Race, StringComparison.Ordinal));
        // Keys are matched by prefix, so the title must have been seen under at least four
        // different keys.
        Assert.True(report.Screens.Keys.Count(k => k.StartsWith(GameSession.Title, StringComparison.Ordinal)) >= 4, report.ToString());
    }
}
