using System.Collections;
using Chairiot.Engine;
using Chairiot.Engine.UI;
using common.Storage;
using GameScene;
using Microsoft.Extensions.Logging;

namespace StageSelectScene;

/// <summary>
/// The stage select screen: a scrolled list of stage buttons built from the stage catalogue, open up
/// to the highest open stage of the user record, and a popup with the chosen stage's pictures and best
/// time whose start button (bound in scene data) goes to the race. Choosing a stage stores it in the
/// game settings at once.
/// </summary>
public sealed class StageSelectScene : Component
{
    public SceneObject? stageSelectPopup;
    public SceneObject? Content;
    public SceneObject? stageSelectTemplate;
    public UiElement? contentRectTransform;
    public Text? UserCoin;
    public int haveCoin;
    public int latestStage;
    public int stageCnt = 15;
    public StageSelectData? stageData;
    public Image? stageTitleImg;
    public Image? stageTimeImg;
    public Image? stageImg;
    public Text? bestTimeText;
    public Button? startButton;

    /// <summary>The popup's stage name, "STAGE 1-2".</summary>
    public Text? stageNameText;

    /// <summary>The list's key navigation; its first focus is the highest open stage.</summary>
    public FocusScope? listScope;

    /// <summary>The list's scroll view, which starts scrolled to the highest open stage.</summary>
    public ScrollView? scrollView;

    private readonly List<StageSelect> _buttons = [];
    private LocalBestTime? _bestTimes;

    /// <summary>The stage buttons built, in catalogue order.</summary>
    public IReadOnlyList<StageSelect> buttons => _buttons;

    protected override void OnCreated()
    {
        var record = LocalStorage.Instans.userSettings;
        haveCoin = record.coin;
        latestStage = record.stage;
        _bestTimes = record.stage_best_time_array;
    }

    protected override void OnFirstFrame()
    {
        stageData = Host.Resources.Load<StageSelectData>(StageSelectData.ResourcePath);
        stageSelectPopup?.SetActive(false);
        if (UserCoin is not null)
        {
            UserCoin.Value = haveCoin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var rows = stageData?.getCount() ?? 0;

        // A missing or damaged catalogue has had its own line from the resource store.
        if (stageData is not null && stageCnt > rows)
        {
            Log.LogError("The stage list asks for {Asked} stages but the catalogue '{Path}' holds {Rows}; showing {Rows}", stageCnt, StageSelectData.ResourcePath, rows, rows);
        }

        var count = Math.Clamp(stageCnt, 0, rows);
        if (count > 0 && (stageSelectTemplate is null || Content is null))
        {
            Log.LogError("The stage select screen has no button template or list to put the stage buttons in");
            return;
        }

        for (var i = 0; i < count; i++)
        {
            _buttons.Add(CreateButton(stageData!.getAllData(i), i));
        }

        if (_buttons.Count > 0)
        {
            var newest = _buttons[Math.Clamp(latestStage, 1, _buttons.Count) - 1];
            if (listScope is not null)
            {
                listScope.MainControl = newest.btnStageSelect;
            }

            StartRoutine(RevealNewest(newest));
        }
    }

    /// <summary>
    /// Opens the popup of a stage and stores it as the chosen stage. Whether a stage may be pressed is
    /// its button's business: the not-yet-open look takes the press before it gets here.
    /// </summary>
    public void onClickStageSelect(int stageId)
    {
        if (stageData is null || stageId < 1 || stageId > stageData.getCount())
        {
            Log.LogWarning("Stage {StageId} is not in the stage catalogue", stageId);
            return;
        }

        var row = stageData.getAllData(stageId - 1);
        SetSprite(stageTitleImg, row.stageTitleImg);
        SetSprite(stageTimeImg, row.stageTimeImg);
        SetSprite(stageImg, row.stageImg);
        if (bestTimeText is not null)
        {
            bestTimeText.Value = BestTime(stageId);
        }

        if (stageNameText is not null)
        {
            stageNameText.Value = "STAGE " + row.stage + "-" + row.stageNo;
        }

        GameSetting.Instance.setSelectStage(row.stageId, row.stage, row.stageNo);
        stageSelectPopup?.SetActive(true);
    }

    public void onClickStageSelectClose() => stageSelectPopup?.SetActive(false);

    /// <summary>Loads this screen again in place of itself, without the loading screen.</summary>
    public void reloadSecene() => Scenes.LoadScene(Scenes.ActiveScene.Name);

    private static void SetSprite(Image? image, Chairiot.Engine.Rendering.Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }

    private StageSelect CreateButton(StageSelectDataObj row, int index)
    {
        var copy = Copy(stageSelectTemplate!, Content!.Transform);
        var button = copy.GetComponent<StageSelect>() ?? copy.AddComponent<StageSelect>();
        button.setStageId(row.stageId);
        button.setStage(row.stage);
        button.setStageNo(row.stageNo);
        SetSprite(button.stageImg, row.stageImg);

        var open = latestStage >= row.stageId;
        var best = BestTime(row.stageId);
        var cleared = open && (best != BestTimeText.NoTime || row.stageId < latestStage);
        var info = cleared ? "Best " + best
            : open ? "Not cleared yet"
            : index > 0 ? "Clear " + StageName(stageData!.getAllData(index - 1)) + " to open"
            : "Not open yet";
        button.setLook(open, cleared, info);

        var id = row.stageId;
        button.btnStageSelect?.onClick.AddListener(() =>
        {
            // The not-yet-open look takes the press: the padlock shakes and no popup opens.
            if (button.isYet)
            {
                button.shakeLock();
                LogNotOpen(id);
                return;
            }

            onClickStageSelect(id);
        });
        return button;
    }

    /// <summary>The stored best time of a stage; "00:00:00" when there is none, also for an id past the stored list.</summary>
    private string BestTime(int stageId)
    {
        var times = _bestTimes?.bestTime;
        if (times is null || stageId < 0 || stageId >= times.Length)
        {
            Log.LogWarning("The user record has no best-time entry for stage {StageId}; showing none", stageId);
            return BestTimeText.NoTime;
        }

        return string.IsNullOrEmpty(times[stageId]) ? BestTimeText.NoTime : times[stageId];
    }

    private void LogNotOpen(int stageId) => Log.LogInformation("Stage {StageId} is not open yet", stageId);

    private static string StageName(StageSelectDataObj row) => row.stage + "-" + row.stageNo;

    /// <summary>Scrolls the list to the highest open stage once the list has been laid out, so the next race is in sight.</summary>
    private IEnumerator RevealNewest(StageSelect newest)
    {
        yield return null;
        if (scrollView is not null && newest.GetComponent<UiElement>() is { } item)
        {
            scrollView.ScrollIntoView(item);
        }
    }
}
