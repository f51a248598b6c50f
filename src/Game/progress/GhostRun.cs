using GameScene;

namespace common.Progress;

/// <summary>
/// A run kept to race against: its finger changes at race steps, as a replay keeps them, and the path the
/// character took (x, y and heading every <see cref="SampleSteps"/> race steps) for drawing it without
/// simulating it again.
/// </summary>
public sealed class GhostRun
{
    /// <summary>Race steps between two points of the path.</summary>
    public const int SampleSteps = 2;

    public int Hundredths { get; set; }

    /// <summary>The layout of the course the run was made on (<see cref="CourseFingerprint"/>); none for runs kept before layouts were told apart, or on a stage that is not a file.</summary>
    public string? Course { get; set; }

    public List<ReplayEvent> Events { get; set; } = [];

    /// <summary>Triples of x, y and heading in degrees; the first at the first race step.</summary>
    public List<float> Path { get; set; } = [];

    /// <summary>The run as a replay of the given stage, so it can be raced again headless.</summary>
    public RaceReplay ToReplay(int stageId, int stage, int stageNo) => new()
    {
        stageId = stageId,
        stage = stage,
        stageNo = stageNo,
        clearTime = RaceClock.Format(Hundredths),
        events = [.. Events],
    };

    /// <summary>A copy that shares nothing that can change with this one.</summary>
    public GhostRun Copy() => new()
    {
        Hundredths = Hundredths,
        Course = Course,
        Events = Events.ConvertAll(e => new ReplayEvent { step = e.step, down = e.down }),
        Path = [.. Path],
    };
}
