using Chairiot.Engine;

namespace common.Progress;

/// <summary>Which run a race's ghost follows, by the player's settings and progress on the stage.</summary>
public static class GhostChoice
{
    /// <summary>Where a stage's shipped run is kept as a path to race against.</summary>
    public static string ShippedPathFor(int stage, int stageNo) => "Replays/Ghosts/" + stage + "/" + stageNo;

    /// <summary>The path to show; none when ghosts are off or the chosen run does not exist.</summary>
    public static List<float>? PathFor(EngineHost host, PlayerProgress progress, int stageId, int stage, int stageNo)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(progress);
        var settings = progress.Settings;
        var own = progress.Stages.TryGetValue(stageId, out var kept) ? kept : null;
        if (settings.ShippedGhost && own is { Clears: > 0 } && host.Resources.Load<ShippedGhost>(ShippedPathFor(stage, stageNo)) is { path.Count: >= 3 } shipped)
        {
            return shipped.path;
        }

        return settings.Ghost && own?.Ghost is { Path.Count: >= 3 } best ? best.Path : null;
    }
}
