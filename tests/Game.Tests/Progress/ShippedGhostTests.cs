/*
 * Checks the ghost paths in the content folder against the stage replays, and checks which path
 * GhostChoice.PathFor picks for a player. Ghosts() lists the ghost files found on disk, so a newly
 * added ghost gets its own test case without an edit here. The other two theories build a
 * PlayerProgress in memory and ask for the path of stage id 1, which is stage 1 of group 1. They
 * differ in the settings, the clear and the course fingerprint of the kept run.
 */
using Chairiot.Engine;
using Chairiot.Game.Tests.Gimmicks;
using common.Progress;
using GameScene;

namespace Chairiot.Game.Tests.Progress;

public sealed class ShippedGhostTests
{
    public static TheoryData<string, string> Ghosts()
    {
        var data = new TheoryData<string, string>();
        // The ordinal sort keeps the order of the cases the same whatever order the file system
        // lists them in.
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Path, "Replays", "Ghosts"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(Path.GetDirectoryName(file)!), Path.GetFileNameWithoutExtension(file));
        }

        return data;
    }

    // A replay found again for a changed course needs its path made again too: dotnet run --project tools/GhostPaths.
    [Theory]
    [MemberData(nameof(Ghosts))]
    public void EachShippedGhostFollowsItsStagesReplay(string group, string number)
    {
        using var host = new HeadlessHost(contentRoot: ContentFolder.Path, persistentDataPath: Path.GetTempPath());
        var replay = host.Engine.Resources.Load<RaceReplay>("Replays/Stages/" + group + "/" + number);
        var ghost = host.Engine.Resources.Load<ShippedGhost>(GhostChoice.ShippedPathFor(int.Parse(group, System.Globalization.CultureInfo.InvariantCulture), int.Parse(number, System.Globalization.CultureInfo.InvariantCulture)));

        Assert.NotNull(replay);
        Assert.NotNull(ghost);
        Assert.Equal(replay.clearTime, ghost.clearTime);
        Assert.True(RaceClock.TryParse(ghost.clearTime, out var time));
        Assert.Equal(0, ghost.path.Count % 3);
        // A path holds three values per sample. The sample count may not fall short of the
        // expected one and may exceed it by two at most: for an expected 100, 100 to 102 pass.
        Assert.InRange(ghost.path.Count / 3, time / 2 / GhostRun.SampleSteps, (time / 2 / GhostRun.SampleSteps) + 2);
    }

    [Theory]
    [InlineData(true, false, true, "own")]
    [InlineData(false, false, false, null)]
    [InlineData(true, true, true, "shipped")]
    [InlineData(false, true, true, "shipped")]
    [InlineData(true, true, false, null)]
    [InlineData(false, true, false, null)]
    public void TheShippedGhostIsOfferedOnlyOnClearedStages(bool ghostOn, bool shippedOn, bool cleared, string? expected)
    {
        using var host = new HeadlessHost(contentRoot: ContentFolder.Path, persistentDataPath: Path.GetTempPath());
        var progress = new PlayerProgress { Settings = { Ghost = ghostOn, ShippedGhost = shippedOn } };
        var stage = progress.For(1);
        stage.Clears = cleared ? 1 : 0;
        // The fingerprint is taken from the course as it is loaded now; with another one the kept
        // run would be refused, as the last test shows.
        stage.Ghost = cleared ? new GhostRun { Hundredths = 100, Course = CourseFingerprint.Of(host.Engine, 1, 1), Path = [1, 2, 3] } : null;
        var own = stage.Ghost?.Path;

        var path = GhostChoice.PathFor(host.Engine, progress, 1, 1, 1);

        // The player's own path is told from the shipped one by reference, not by content. Null is
        // sorted out first, since without a kept run own is null too and would match.
        Assert.Equal(expected, path is null ? null : ReferenceEquals(path, own) ? "own" : "shipped");
    }

    [Theory]
    [InlineData("0123456789ABCDEF")]
    [InlineData(null)]
    public void AKeptRunOfAnotherLayoutOfTheCourseIsNotShown(string? course)
    {
        using var host = new HeadlessHost(contentRoot: ContentFolder.Path, persistentDataPath: Path.GetTempPath());
        var progress = new PlayerProgress();
        progress.For(1).Ghost = new GhostRun { Hundredths = 100, Course = course, Path = [1, 2, 3] };

        Assert.Null(GhostChoice.PathFor(host.Engine, progress, 1, 1, 1));
        // The log line proves that the fingerprint caused the null, and not the settings or the
        // missing clear.
        Assert.True(host.Log.Contains("earlier layout of its course"));
    }
}
