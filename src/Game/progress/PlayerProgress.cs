namespace common.Progress;

/// <summary>Everything kept in the progress file: the settings and each stage's progress by stage id.</summary>
public sealed class PlayerProgress
{
    public int Version { get; set; } = 1;

    public ProgressSettings Settings { get; set; } = new();

    public SortedDictionary<int, StageProgress> Stages { get; set; } = [];

    /// <summary>The stage's progress, created empty on first use.</summary>
    public StageProgress For(int stageId)
    {
        if (!Stages.TryGetValue(stageId, out var stage))
        {
            stage = new StageProgress();
            Stages[stageId] = stage;
        }

        return stage;
    }

    /// <summary>A copy that shares nothing that can change with this one, for writing it out while play goes on.</summary>
    public PlayerProgress Copy()
    {
        var stages = new SortedDictionary<int, StageProgress>();
        foreach (var (id, stage) in Stages)
        {
            stages[id] = stage.Copy();
        }

        return new PlayerProgress { Version = Version, Settings = Settings.Copy(), Stages = stages };
    }
}
