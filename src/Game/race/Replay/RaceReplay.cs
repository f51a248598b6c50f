using Chairiot.Engine.Content;

namespace GameScene;

/// <summary>
/// A recorded race: the stage it runs and the presses and releases of the touch surface at race steps.
/// Run on a headless host with frames of one physics step each, it gives the same race every time.
/// </summary>
public sealed class RaceReplay : DataAsset
{
    public int stageId = 1;
    public int stage = 1;
    public int stageNo = 1;

    /// <summary>The race time the replay clears its stage in, as the timer shows it; empty when not known.</summary>
    public string clearTime = "";
    public List<ReplayEvent> events = [];

    /// <summary>Where a stage's shipped replay lives, beside its template's group and number.</summary>
    public static string PathFor(int stage, int stageNo) => "Replays/Stages/" + stage + "/" + stageNo;
}
