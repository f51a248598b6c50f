using System.Globalization;
using Chairiot.Engine;
using Chairiot.Engine.UI;
using GameScene;

namespace common.Progress;

/// <summary>
/// In the stage popup: the best medal and the next target time, the tries, and where on the course
/// the player falls most, for the stage the popup was opened for.
/// </summary>
public sealed class StageProgressPopup : Component
{
    public Image? medalImage;
    public Text? targetLine;
    public Text? deathLine;

    protected override void OnEnabled()
    {
        var settings = GameSetting.Instance;
        var stage = ProgressStore.Instance.Progress.Stages.TryGetValue(settings.stageID, out var kept) ? kept : new StageProgress();
        var medal = MedalSprites.For(Host, stage.BestMedal);
        if (medalImage is not null)
        {
            medalImage.Sprite = medal;
            medalImage.SceneObject.SetActive(medal is not null);
        }

        SetText(targetLine, TargetLine(stage, StageTargets.For(Host, settings.stage, settings.stageNo)));
        SetText(deathLine, DeathLine(stage));
    }

    /// <summary>The tries and the next medal to win, such as "3 tries · next: Silver in 01:02:03".</summary>
    public static string TargetLine(StageProgress stage, MedalTargets? targets)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var tries = stage.Attempts == 0 ? "No tries yet" : StageProgressBadge.Tries(stage.Attempts);
        if (targets is not { } times)
        {
            return tries;
        }

        return times.NextAfter(stage.BestMedal) is { } next
            ? tries + " · next: " + next.Medal + " in " + RaceClock.Format(next.Hundredths)
            : tries + " · every medal won";
    }

    /// <summary>Where the kept deaths gather, as a tenth of the course.</summary>
    public static string DeathLine(StageProgress stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        if (stage.MostDeadlyTenth() is not { } tenth)
        {
            return "";
        }

        var from = (tenth * 10).ToString(CultureInfo.InvariantCulture);
        var to = ((tenth + 1) * 10).ToString(CultureInfo.InvariantCulture);
        return "Most falls: " + from + "–" + to + " % of the way";
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
