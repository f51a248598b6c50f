using System.Collections;
using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.UI;

namespace StageSelectScene;

/// <summary>
/// One stage button of the stage list: the stage it stands for, its picture, and its looks: open
/// (<see cref="stageClose"/>), cleared (<see cref="stageCleared"/> as well) or not yet open
/// (<see cref="stageYet"/>, which keeps the stage from being pressed).
/// </summary>
public sealed class StageSelect : Component
{
    private const float ShakeSeconds = 0.35f;
    private const float ShakeDistance = 12f;

    public Image? stageTitleImg;
    public Image? stageTimeImg;
    public Image? stageImg;
    public SceneObject? stageOpen;
    public SceneObject? stageClose;
    public SceneObject? stageYet;
    public Button? btnStageSelect;

    /// <summary>The mark of a stage cleared at least once, with its best time.</summary>
    public SceneObject? stageCleared;

    /// <summary>The stage's name on the button, "1-2".</summary>
    public Text? stageNameText;

    /// <summary>The best time of a cleared stage, or a line telling what a stage still needs.</summary>
    public Text? stageInfoText;

    /// <summary>The padlock of the not-yet-open look, which shakes when the closed stage is pressed.</summary>
    public UiElement? lockIcon;

    [SceneField]
    private int _stageId;

    [SceneField]
    private int _stage;

    [SceneField]
    private int _stageNo;

    private IEnumerator? _shake;
    private Vector2 _lockHome;

    public int stageId => _stageId;

    public int stage => _stage;

    public int stageNo => _stageNo;

    /// <summary>Whether the not-yet-open look is showing, which blocks the press.</summary>
    public bool isYet => stageYet is { ActiveSelf: true };

    protected override void OnCreated() => _lockHome = lockIcon?.Position ?? Vector2.Zero;

    public void setStageId(int id) => _stageId = id;

    public void setStage(int stage) => _stage = stage;

    public void setStageNo(int no) => _stageNo = no;

    /// <summary>Shows the open look (and the cleared mark when <paramref name="cleared"/>) or the not-yet-open look, with the line under the name.</summary>
    public void setLook(bool open, bool cleared, string info)
    {
        stageClose?.SetActive(open);
        stageYet?.SetActive(!open);
        stageCleared?.SetActive(open && cleared);
        if (stageNameText is not null)
        {
            stageNameText.Value = _stage + "-" + _stageNo;
        }

        if (stageInfoText is not null)
        {
            stageInfoText.Value = info;
        }
    }

    /// <summary>A short shake of the padlock: the answer to a press on a stage that is not open yet.</summary>
    public void shakeLock()
    {
        if (lockIcon is null)
        {
            return;
        }

        StopRoutine(_shake);
        lockIcon.Position = _lockHome;
        _shake = Shake(lockIcon);
        StartRoutine(_shake);
    }

    private IEnumerator Shake(UiElement icon)
    {
        var home = _lockHome;
        for (var t = 0f; t < ShakeSeconds; t += Time.UnscaledDeltaTime)
        {
            var fade = 1f - (t / ShakeSeconds);
            icon.Position = home + new Vector2(MathF.Sin(t * 60f) * ShakeDistance * fade, 0f);
            yield return null;
        }

        icon.Position = home;
    }
}
