/*
 * Plays whole races in a headless host and checks what they leave in the progress file: attempts,
 * best time, medal, ghost and deaths. Most of the tests run the shipped replay of stage 1-1, which
 * gives a known clear without a player. Hosts made by NewHost share the folder _data, so a later
 * host or store sees what an earlier one wrote. While a host is still open, its background writes
 * must be flushed before the file is read.
 */
using Chairiot.Engine;
using Chairiot.Engine.UI;
using Chairiot.Game.Tests.Gimmicks;
using Chairiot.Game.Tests.Race;
using common.Progress;
using GameScene;
using Microsoft.Extensions.Logging.Abstractions;
using static GameData;

namespace Chairiot.Game.Tests.Progress;

public sealed class RaceProgressTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("chairiot-progress-race-").FullName;

    [Fact]
    public void AClearKeepsTheRunAsAGhostThatRacesTheSameRace()
    {
        RaceReplay shipped;
        // The host is closed at the end of this block, before the file is read and a second host
        // opens the same folder.
        using (var host = NewHost())
        {
            shipped = host.Engine.Resources.Load<RaceReplay>(RaceReplay.PathFor(1, 1))!;
            var result = ReplayRunner.Run(host, shipped);
            Assert.Equal(GAMEMODE.CLEAR, result.Mode);
            host.Frames();
            Assert.Equal("New best!", ShowResult(host).BestLine);
        }

        var kept = ProgressOnDisk().For(shipped.stageId);
        Assert.Equal((1, 1), (kept.Attempts, kept.Clears));
        Assert.True(RaceClock.TryParse(shipped.clearTime, out var time));
        Assert.Equal(time, kept.BestHundredths);
        Assert.Equal(Medal.Gold, kept.BestMedal);
        var ghost = Assert.IsType<GhostRun>(kept.Ghost);
        // The ghost keeps the input events and not just the path, which is what lets it be run
        // again as a replay below.
        Assert.Equal(shipped.events.Select(e => (e.step, e.down)), ghost.Events.Select(e => (e.step, e.down)));
        // A step lasts two hundredths, so time / 2 is the number of steps: 5118 gives 2559. One
        // sample is taken every SampleSteps steps and holds three numbers, and up to two extra
        // samples are allowed for at the ends.
        Assert.InRange(ghost.Path.Count, 3 * (time / 2 / GhostRun.SampleSteps), 3 * ((time / 2 / GhostRun.SampleSteps) + 2));

        using (var host = NewHost())
        {
            // Running the kept events again must give the same clock text, which holds only while
            // the simulation stays deterministic.
            var again = ReplayRunner.Run(host, ghost.ToReplay(shipped.stageId, shipped.stage, shipped.stageNo));
            Assert.Equal(shipped.clearTime, again.TimeText);
            host.Frames();
            var lines = ShowResult(host);
            Assert.Equal("Equal to your best", lines.BestLine);
            Assert.StartsWith("Gold medal!", lines.MedalLine, StringComparison.Ordinal);
            Assert.NotNull(Root(host, "Ghost").GetComponent<GhostRider>()?.Path);
        }

        // The equal run is no new best, but it still counts as a second attempt.
        Assert.Equal(2, ProgressOnDisk().For(shipped.stageId).Attempts);
    }

    [Fact]
    public void AnAssistedClearKeepsItsTimeButEarnsNoMedal()
    {
        // The assist is saved before the host starts, so the race finds it in the file. This store
        // has no background writer, so the file is complete when Save returns.
        var folder = ProgressStore.Open(_data, NullLogger.Instance);
        folder.Progress.Settings.JumpBuffer = true;
        Assert.True(folder.Save());
        using var host = NewHost();
        var shipped = host.Engine.Resources.Load<RaceReplay>(RaceReplay.PathFor(1, 1))!;
        Assert.Equal(GAMEMODE.CLEAR, ReplayRunner.Run(host, shipped).Mode);
        host.Frames();

        Assert.Equal("Assists on: best time kept, no medal", ShowResult(host).MedalLine);
        // The host stays open in this test, so the write has to be waited for.
        Assert.True(host.Engine.Writes.Flush(BackgroundWrites.CloseWait));
        var kept = ProgressOnDisk().For(shipped.stageId);
        Assert.Equal(Medal.None, kept.BestMedal);
        Assert.True(kept.BestHundredths > 0);
    }

    [Fact]
    public void AClearOnANewLayoutOfTheCourseBecomesTheGhostAndKeepsTheOlderBestTime()
    {
        var folder = ProgressStore.Open(_data, NullLogger.Instance);
        var kept = folder.Progress.For(1);
        (kept.Clears, kept.BestHundredths) = (1, 1000);
        kept.Ghost = new GhostRun { Hundredths = 1000, Course = "AN OLDER LAYOUT", Path = [1, 2, 3] };
        Assert.True(folder.Save());

        using var host = NewHost();
        var shipped = host.Engine.Resources.Load<RaceReplay>(RaceReplay.PathFor(1, 1))!;
        Assert.Equal(GAMEMODE.CLEAR, ReplayRunner.Run(host, shipped).Mode);
        host.Frames();
        Assert.True(host.Engine.Writes.Flush(BackgroundWrites.CloseWait));

        var now = ProgressOnDisk().For(1);
        // Best time and ghost are judged apart: the best stays 1000, while the ghost is replaced
        // by the new run with its own slower time. A ghost from another layout could not race this
        // course, even with the faster time.
        Assert.Equal(1000, now.BestHundredths);
        Assert.Equal(CourseFingerprint.Of(host.Engine, 1, 1), now.Ghost?.Course);
        Assert.True(RaceClock.TryParse(shipped.clearTime, out var time));
        Assert.Equal(time, now.Ghost!.Hundredths);
        Assert.Equal(shipped.events.Select(e => (e.step, e.down)), now.Ghost.Events.Select(e => (e.step, e.down)));
    }

    [Fact]
    public void ADeathIsKeptAndMarkedInTheNextRace()
    {
        using var rig = new RaceRig();
        rig.RunToLanding();
        // The position is taken before the death, since the saved place and the mark are both
        // compared with it.
        var at = rig.Player.Transform.Position;
        rig.Player.setPlayerState(PLAYERSTATE.DEATH);
        rig.Host.Frames(2);
        // Loading the scene again starts the next race, which is where the mark has to appear.
        rig.Engine.Scenes.LoadScene("GameScene");
        rig.Host.Frames(2);
        Assert.True(rig.Engine.Writes.Flush(BackgroundWrites.CloseWait));

        var death = Assert.Single(ProgressStore.Open(rig.DataPath, NullLogger.Instance).Progress.For(1).Deaths);
        Assert.Equal(at.X, death.X, 0.5f);
        Assert.InRange(death.Course, 0f, 1f);
        // Inactive children are left out because only active marks are visible; one death must
        // give exactly one.
        var marks = Root(rig.Host, "DeathMarks").Transform.Children.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(at.X, Assert.Single(marks).Position.X, 0.5f);
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Taps the screen after a clear, gives the popup two frames and reads its two lines. Call it
    /// once the race has ended and a frame has passed, as the tests here do.
    /// </summary>
    private static (string BestLine, string MedalLine) ShowResult(HeadlessHost host)
    {
        host.Tap(400, 640);
        host.Frames(2);
        string Line(string name) => Root(host, "Canvas").Transform.Find("ResultPopup/" + name)!.SceneObject.GetComponent<Text>()!.Value;
        return (Line("BestLine"), Line("MedalLine"));
    }

    /// <summary>
    /// Fails with the name of the missing object, which is easier to trace than a null reference.
    /// </summary>
    private static SceneObject Root(HeadlessHost host, string name) =>
        host.Engine.Scenes.GetSceneByName("GameScene")?.FindRoot(name) ?? throw new InvalidOperationException("no " + name);

    private HeadlessHost NewHost() => new(contentRoot: ContentFolder.Path, persistentDataPath: _data);

    /// <summary>
    /// Opens a new store on each call, so the result reflects the file at that moment.
    /// </summary>
    private PlayerProgress ProgressOnDisk() => ProgressStore.Open(_data, NullLogger.Instance).Progress;
}
