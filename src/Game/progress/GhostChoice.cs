using Chairiot.Engine;
using Microsoft.Extensions.Logging;

namespace common.Progress;

/// <summary>Which run a race's ghost follows, by the player's settings and progress on the stage.</summary>
public static class GhostChoice
{
    /// <summary>Where a stage's shipped run is kept as a path to race against.</summary>
    public static string ShippedPathFor(int stage, int stageNo) => "Replays/Ghosts/" + stage + "/" + stageNo;

    /// <summary>The path to show; none when ghosts are off, the chosen run does not exist, or it was made on another layout of the course.</summary>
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

        if (!settings.Ghost || own?.Ghost is not { Path.Count: >= 3 } best)
        {
            return null;
        }

        if (best.Course != CourseFingerprint.Of(host, stage, stageNo))
        {
            host.Log.LogInformation("The kept run of stage {Group}-{Number} was made on an earlier layout of its course; the next clear rides as its ghost", stage, stageNo);
            return null;
        }

        return best.Path;
    }
}
