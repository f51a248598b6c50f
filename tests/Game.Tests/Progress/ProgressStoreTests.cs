/*
 * Checks how ProgressStore loads, saves and recovers the progress file, with a temporary folder
 * and a captured log for each test. A store opened without BackgroundWrites reports from Save
 * whether the write worked. One opened with it hands over a copy and returns before the write is
 * done, so those tests call Flush before they look at the file or the log. Reading back goes
 * through a newly opened store, so the values come from disk and not from memory.
 */
using Chairiot.Engine;
using Chairiot.Engine.Logging;
using Common;
using common.Progress;
using Microsoft.Extensions.Logging;

namespace Chairiot.Game.Tests.Progress;

public sealed class ProgressStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so folder and log are not shared
    /// between tests.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("chairiot-progress-").FullName;
    private readonly LogCapture _log = new();

    [Fact]
    public void ProgressRoundTripsThroughItsFile()
    {
        var store = Open();
        var stage = store.Progress.For(3);
        stage.Attempts = 4;
        stage.BestMedal = Medal.Silver;
        stage.Ghost = new GhostRun { Hundredths = 4321, Events = [new() { step = 10, down = true }], Path = [1, 2, 3] };
        stage.AddDeath(new DeathPlace { X = 5, Y = 6, Course = 0.5f });
        store.Progress.Settings.GameSpeedPercent = 70;
        Assert.True(store.Save());

        var again = Open().Progress;
        var read = again.For(3);
        Assert.Equal(4, read.Attempts);
        Assert.Equal(Medal.Silver, read.BestMedal);
        Assert.Equal(4321, read.Ghost?.Hundredths);
        Assert.Equal(10, Assert.Single(read.Ghost!.Events).step);
        Assert.Equal(0.5f, Assert.Single(read.Deaths).Course);
        Assert.Equal(70, again.Settings.GameSpeedPercent);
        // A leftover .tmp file would mean that the save did not finish by putting its temporary
        // file in place.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    /// <summary>
    /// The last two rows are valid JSON but not an object, so they must be treated as damaged just
    /// like broken syntax.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    public void ADamagedFileIsSetAsideAndTheGameStartsAfresh(string damaged)
    {
        var path = Path.Combine(_folder, ProgressStore.FileName);
        File.WriteAllText(path, damaged);
        // A neighbouring save file is put in the folder to show that setting the damaged file
        // aside touches nothing else.
        var save = Path.Combine(_folder, "UserSettings");
        File.WriteAllText(save, "the save file");

        var store = Open();

        Assert.Empty(store.Progress.Stages);
        Assert.Single(_log.At(LogLevel.Warning), l => l.Message.Contains("could not be read", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(_folder, ProgressStore.FileName + ".*.unreadable"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Equal("the save file", File.ReadAllText(save));
        // Saving again must create a new progress file and leave the one set aside as it was, so
        // the player's old data can still be recovered.
        Assert.True(store.Save());
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    /// <summary>
    /// A first start is normal, so it is logged as information and not as a warning, and the ghost
    /// setting is on by default.
    /// </summary>
    [Fact]
    public void AMissingFileStartsAfreshWithALine()
    {
        var store = Open();
        Assert.Empty(store.Progress.Stages);
        Assert.True(store.Progress.Settings.Ghost);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Information && l.Message.Contains(ProgressStore.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedWriteIsReportedAndKeepsTheProgressInMemory()
    {
        var store = Open();
        store.Progress.For(1).Attempts = 2;
        // With its folder gone the store cannot write. Save then returns false and logs a warning,
        // but the progress stays usable in memory.
        Directory.Delete(_folder, recursive: true);

        Assert.False(store.Save());
        Assert.Equal(2, store.Progress.For(1).Attempts);
        Assert.Contains(_log.At(LogLevel.Warning), l => l.Message.Contains("could not be written", StringComparison.Ordinal));
        // Dispose deletes the folder and would throw if it were missing, so it is made again.
        Directory.CreateDirectory(_folder);
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeKeepsProgressForTheRunOnly()
    {
        // A file stands where the parent folder should be, so creating the data folder fails on
        // any platform.
        var blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "not a folder");
        using var host = new HeadlessHost(persistentDataPath: Path.Combine(blocker, "Chairiot"));
        // ProgressStore.Instance takes its folder from the attached engine, so the host must be
        // attached before it is first used here.
        GameHost.Attach(host.Engine);

        var store = ProgressStore.Instance;
        store.Progress.For(1).Attempts = 1;

        Assert.Equal("", store.FilePath);
        Assert.False(store.Save());
        Assert.Equal(1, store.Progress.For(1).Attempts);
        Assert.True(host.Log.Contains("could not be opened"));
    }

    [Fact]
    public void AGameSaveWritesTheProgressAsItWasWhenSavedWhilePlayGoesOn()
    {
        using var writes = new BackgroundWrites();
        using var held = new ManualResetEventSlim();
        // This first job occupies the writer until held is set, so the progress save queued behind
        // it cannot run yet. The ten-second limit keeps a failing test from hanging.
        writes.Write(Path.Combine(_folder, "held"), () =>
        {
            held.Wait(TimeSpan.FromSeconds(10));
            return [];
        }, _ => { });
        var store = ProgressStore.Open(_folder, _log.CreateLogger("Progress"), writes);
        var stage = store.Progress.For(2);
        stage.Attempts = 1;
        stage.Ghost = new GhostRun { Hundredths = 900, Events = [new() { step = 3, down = true }], Path = [1, 2, 3] };
        stage.AddDeath(new DeathPlace { X = 1, Y = 2, Course = 0.25f });

        Assert.True(store.Save());
        // Every change from here on comes after Save but before the write. Numbers, list contents
        // and objects inside lists are all changed, because a shallow copy would still share the
        // lists and their items with the live progress.
        stage.Attempts = 2;
        stage.Ghost.Path.Add(4);
        stage.Ghost.Events[0].step = 99;
        stage.Deaths[0].Course = 0.75f;
        store.Progress.Settings.Ghost = false;
        held.Set();
        Assert.True(writes.Flush(TimeSpan.FromSeconds(10)));

        // The file must hold the state at the time of Save: one attempt, three path values, step 3
        // and course 0.25.
        var written = Open().Progress;
        var kept = written.For(2);
        Assert.Equal(1, kept.Attempts);
        Assert.Equal([1f, 2f, 3f], kept.Ghost!.Path);
        Assert.Equal(3, kept.Ghost.Events[0].step);
        Assert.Equal(0.25f, kept.Deaths[0].Course);
        Assert.True(written.Settings.Ghost);
    }

    /// <summary>
    /// Guards PlayerProgress.Copy against forgotten members. Someone who adds a property has to
    /// fill it in this fixture as well as in the copy.
    /// </summary>
    [Fact]
    public void ACopyOfTheProgressHoldsEveryValue()
    {
        var progress = new PlayerProgress
        {
            Version = 7,
            Settings = new ProgressSettings { Ghost = false, ShippedGhost = true, GameSpeedPercent = 80, JumpBuffer = true },
        };
        var stage = progress.For(4);
        (stage.Attempts, stage.Clears, stage.BestHundredths, stage.BestMedal) = (9, 3, 4567, Medal.Bronze);
        stage.Ghost = new GhostRun { Hundredths = 4567, Course = "ABCD", Events = [new() { step = 5, down = true }], Path = [7, 8, 9] };
        stage.AddDeath(new DeathPlace { X = 1, Y = 2, Course = 0.5f });

        // Every value of the fixture differs from a fresh object's, so a value added later and left out of the
        // copy shows here instead of going missing from players' files.
        foreach (var (filled, fresh) in new (object, object)[] { (progress, new PlayerProgress()), (progress.Settings, new ProgressSettings()), (stage, new StageProgress()), (stage.Ghost, new GhostRun()) })
        {
            foreach (var property in filled.GetType().GetProperties().Where(p => p.CanWrite))
            {
                // Only value types are compared with a fresh object. Lists, strings and nested
                // objects pass this check and rely on the JSON comparison below.
                Assert.False(Equals(property.GetValue(filled), property.GetValue(fresh)) && property.PropertyType.IsValueType, $"{filled.GetType().Name}.{property.Name} is not filled in the fixture");
            }
        }

        // IncludeFields makes the serializer write public fields too, which it leaves out by
        // default.
        var options = new System.Text.Json.JsonSerializerOptions { IncludeFields = true };
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(progress, options), System.Text.Json.JsonSerializer.Serialize(progress.Copy(), options));
    }

    [Fact]
    public void AFailedGameSaveIsReportedAndTheNextSaveWritesEverything()
    {
        using var writes = new BackgroundWrites();
        var store = ProgressStore.Open(_folder, _log.CreateLogger("Progress"), writes);
        store.Progress.For(1).Attempts = 1;
        Directory.Delete(_folder, recursive: true);
        // Save returns true because the write has only been queued; the failure shows up later, as
        // a warning in the log.
        Assert.True(store.Save());
        Assert.True(writes.Flush(TimeSpan.FromSeconds(10)));
        Assert.Contains(_log.At(LogLevel.Warning), l => l.Message.Contains("could not be written", StringComparison.Ordinal));

        Directory.CreateDirectory(_folder);
        store.Progress.For(1).Attempts = 2;
        Assert.True(store.Save());
        Assert.True(writes.Flush(TimeSpan.FromSeconds(10)));
        // The second save carries the whole progress, so nothing from the failed one has to be
        // repeated.
        Assert.Equal(2, Open().Progress.For(1).Attempts);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private ProgressStore Open() => ProgressStore.Open(_folder, _log.CreateLogger("Progress"));
}
