using Chairiot.Engine;
using GameScene;

namespace common.Progress;

/// <summary>Finds a stage's medal times from its shipped replay, whose clear time is the stage's author time.</summary>
public static class StageTargets
{
    /// <summary>The stage's targets; none when it ships no replay with a clear time.</summary>
    public static MedalTargets? For(EngineHost host, int stage, int stageNo)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Resources.Load<RaceReplay>(RaceReplay.PathFor(stage, stageNo)) is { } replay && RaceClock.TryParse(replay.clearTime, out var author)
            ? MedalTargets.FromAuthorTime(author)
            : null;
    }
}
