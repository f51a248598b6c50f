using System.Globalization;
using Chairiot.Engine;
using Chairiot.Engine.UI;
using StageSelectScene;

namespace common.Progress;

/// <summary>On a stage button: the best medal won on the stage and how many tries it has had.</summary>
public sealed class StageProgressBadge : Component
{
    public Image? medalImage;
    public Text? triesText;

    protected override void OnFirstFrame()
    {
        if (GetComponent<StageSelect>() is not { } button)
        {
            return;
        }

        var stage = ProgressStore.Instance.Progress.Stages.TryGetValue(button.stageId, out var kept) ? kept : null;
        var medal = MedalSprites.For(Host, stage?.BestMedal ?? Medal.None);
        if (medalImage is not null)
        {
            medalImage.Sprite = medal;
            medalImage.SceneObject.SetActive(medal is not null);
        }

        if (triesText is not null)
        {
            triesText.Value = Tries(stage?.Attempts ?? 0);
        }
    }

    /// <summary>"1 try", "3 tries", or nothing before the first.</summary>
    public static string Tries(int attempts) => attempts switch
    {
        <= 0 => "",
        1 => "1 try",
        _ => attempts.ToString(CultureInfo.InvariantCulture) + " tries",
    };
}
