/*
 * Checks the stage select screen: what each stage button shows, the popup, the length of the list
 * and movement by keys. A StageSelectRig saves the record and loads the scene, then lets a test
 * change the stage count or swap the catalogue before the first frame, as the buttons are built
 * after that. Tests act by tap, by key or by calling the screen directly. They read the outcome
 * from the screen, from GameSetting, which holds the chosen stage, and from the log, where a
 * change of scene appears as a line.
 */
using Chairiot.Engine;
using Chairiot.Engine.Rendering;
using Chairiot.Engine.UI;
using GameScene;
using Microsoft.Extensions.Logging;
using StageSelectScene;

namespace Chairiot.Game.Tests.Menus;

public sealed class StageSelectTests
{
    public static TheoryData<int, string[], string> Looks => new()
    {
        // Highest open stage, best times of stages 1, 2, 3 ("" for none), looks of buttons 1 to 4 and 15:
        // O open, C cleared, Y not yet open.
        { 1, ["", "", ""], "OYYYY" },
        { 2, ["00:51:18", "", ""], "COYYY" },
        { 3, ["00:51:18", "01:02:03", ""], "CCOYY" },

        // A stage below the highest open one was cleared even when its best time was not kept.
        { 3, ["00:51:18", "", ""], "CCOYY" },
        { 15, ["", "", ""], "CCCCO" },
    };

    // The texts of a card keep clear of its edge (a line at the bottom lost its lower part) and of the
    // medal that hangs on the picture's corner and the play badge.
    [Fact]
    public void TheTextsOfAStageCardStayInsideItAndClearOfItsPictureMedalAndBadge()
    {
        using var rig = new StageSelectRig();
        var card = rig.Button(1).SceneObject;
        Rect Of(string path) => card.Transform.Find(path)!.SceneObject.GetComponent<UiElement>()!.ScreenRect;
        var inside = card.GetComponent<UiElement>()!.ScreenRect;
        // Moves every edge in by 12, so 24 comes off the width and the height.
        inside = new Rect(inside.X + 12, inside.Y + 12, inside.Width - 24, inside.Height - 24);
        // The comparisons are strict, so two rects that only share an edge do not overlap.
        static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

        foreach (var text in new[] { "Name", "Info", "Tries" })
        {
            var rect = Of(text);
            Assert.True(rect.X >= inside.X && rect.XMax <= inside.XMax && rect.Y >= inside.Y && rect.YMax <= inside.YMax, $"{text} at {rect} leaves the card's inside {inside}");
            Assert.All(new[] { "Open/Frame", "Medal", "Close" }, other => Assert.False(Overlap(rect, Of(other)), $"{text} overlaps {other}"));
        }
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void EachButtonShowsOpenClearedOrNotYetOpenFromTheRecord(int opened, string[] times, string looks)
    {
        // Ids are given before the empty times are dropped. In the other order a gap would shift
        // later times to the wrong stage.
        var best = times.Select((t, i) => (Id: i + 1, Time: t)).Where(b => b.Time != "").ToArray();
        using var rig = new StageSelectRig(opened, best: best);

        Assert.Equal(15, rig.Screen.buttons.Count);
        var shown = string.Concat(new[] { 1, 2, 3, 4, 15 }.Select(id => Look(rig.Button(id))));
        Assert.Equal(looks, shown);
        for (var id = 1; id <= 15; id++)
        {
            var button = rig.Button(id);
            // Stages come in groups of five: id 15 gives stage 14 / 5 + 1 = 3 and number 14 % 5 +
            // 1 = 5.
            Assert.Equal((id, (id - 1) / 5 + 1, (id - 1) % 5 + 1), (button.stageId, button.stage, button.stageNo));
            // Despite its name, stageClose is active on the stages that are open, up to and
            // including the highest; stageYet is its opposite.
            Assert.Equal(id <= opened, button.stageClose!.ActiveSelf);
            Assert.Equal(id > opened, button.stageYet!.ActiveSelf);
            Assert.NotNull(button.stageImg!.Sprite);
        }

        Assert.False(rig.Popup.ActiveSelf);
        var next = opened + 1;
        // With all 15 open there is no next button. With 3 open, button 4 names stage 1-3, the
        // highest open one, as the stage to clear.
        if (next <= 15)
        {
            Assert.Equal($"Clear {(opened - 1) / 5 + 1}-{(opened - 1) % 5 + 1} to open", rig.Button(next).stageInfoText!.Value);
        }
    }

    [Fact]
    public void AnOpenStageOpensItsPopupAndIsChosenAtOnceWhileANotYetOpenOneRefusesThePress()
    {
        using var rig = new StageSelectRig(opened: 2, coins: 130, best: [(1, "00:51:18")]);
        var catalogue = rig.Engine.Resources.Load<StageSelectData>(StageSelectData.ResourcePath)!;
        Assert.Equal("130", rig.Screen.UserCoin!.Value);

        // Stage 3 is one past the highest open stage. The refused press must leave GameSetting at
        // zero as well as the popup closed.
        rig.Tap(3);
        Assert.False(rig.Popup.ActiveSelf);
        Assert.Equal((0, 0), (GameSetting.Instance.stageID, GameSetting.Instance.getCoin));

        rig.Tap(1);
        Assert.True(rig.Popup.ActiveSelf);
        // The panel's width is measured after 20 frames, by which time it must have settled at
        // 700.
        rig.Host.Frames(20);
        Assert.Equal(700f, rig.Popup.Transform.Find("Panel")!.SceneObject.GetComponent<UiElement>()!.ScreenRect.Width, 1);
        Assert.Equal((1, 1, 1, 10), (GameSetting.Instance.stageID, GameSetting.Instance.stage, GameSetting.Instance.stageNo, GameSetting.Instance.getCoin));
        Assert.Equal("00:51:18", rig.Screen.bestTimeText!.Value);
        Assert.Equal("STAGE 1-1", rig.Screen.stageNameText!.Value);
        // getAllData takes a row index from 0, so stage 1 is row 0.
        var row = catalogue.getAllData(0);
        Assert.Equal<Sprite?>([row.stageTitleImg, row.stageImg, row.stageTimeImg], [rig.Screen.stageTitleImg!.Sprite, rig.Screen.stageImg!.Sprite, rig.Screen.stageTimeImg!.Sprite]);

        // Closing keeps the choice; the next stage's popup replaces it and shows that it has no time yet.
        rig.Screen.onClickStageSelectClose();
        Assert.False(rig.Popup.ActiveSelf);
        Assert.Equal(1, GameSetting.Instance.stageID);
        rig.Tap(2);
        Assert.True(rig.Popup.ActiveSelf);
        Assert.Equal((2, 1, 2), (GameSetting.Instance.stageID, GameSetting.Instance.stage, GameSetting.Instance.stageNo));
        Assert.Equal("00:00:00", rig.Screen.bestTimeText.Value);
    }

    [Theory]
    [InlineData(10, 15, 10, false)]
    [InlineData(15, 15, 15, false)]
    [InlineData(20, 15, 15, true)]
    [InlineData(15, 3, 3, true)]
    [InlineData(0, 15, 0, false)]
    public void TheListHoldsStageCntButtonsButNeverMoreThanTheCatalogueHasRows(int stageCnt, int rows, int built, bool error)
    {
        // The smaller of the two numbers wins. Asking for 20 of 15 rows builds 15 and logs an
        // error; asking for 10 of 15 builds 10 and logs none, since a shorter list is allowed.
        using var rig = new StageSelectRig(opened: 1, beforeFirstFrame: (engine, screen) =>
        {
            screen.stageCnt = stageCnt;
            if (rows != 15)
            {
                var shipped = engine.Resources.Load<StageSelectData>(StageSelectData.ResourcePath)!;
                // The shipped catalogue is loaded first, because its rows are copied into the one
                // that then takes its place under the same path.
                engine.Resources.Add(StageSelectData.ResourcePath, new StageSelectData([.. Enumerable.Range(0, rows).Select(shipped.getAllData)]));
            }
        });

        Assert.Equal(built, rig.Screen.buttons.Count);
        // The container may hold nothing but the buttons, so any other child left in it fails
        // here.
        Assert.Equal(built, rig.Screen.Content!.Transform.Children.Count);
        Assert.Equal(error, rig.Host.Log.At(LogLevel.Error).Any(l => l.Message.Contains("catalogue", StringComparison.Ordinal)));
    }

    // The screen's own operation opens any stage of the catalogue: the not-yet-open button refuses the
    // press, not the screen, and a list cut short by the stage count does not shorten the catalogue.
    [Theory]
    [InlineData(15, 3, true)]
    [InlineData(10, 12, true)]
    [InlineData(15, 16, false)]
    [InlineData(15, 0, false)]
    public void OpeningAStageTakesAnyStageOfTheCatalogue(int stageCnt, int stageId, bool opens)
    {
        using var rig = new StageSelectRig(opened: 1, beforeFirstFrame: (_, screen) => screen.stageCnt = stageCnt);

        rig.Screen.onClickStageSelect(stageId);

        // Stage 12 opens although only 10 buttons were built, since the catalogue has 15 rows.
        // Stages 0 and 16 lie outside it, so the choice stays at 0 and a warning is logged.
        Assert.Equal(opens, rig.Popup.ActiveSelf);
        Assert.Equal(opens ? stageId : 0, GameSetting.Instance.stageID);
        Assert.Equal(opens, rig.Host.Log.At(LogLevel.Warning).All(l => !l.Message.Contains("catalogue", StringComparison.Ordinal)));
    }

    [Fact]
    public void AStageWhoseBestTimeIsPastTheStoredListShowsNoTime()
    {
        // The record's list was sized for 15 stages when it was read; the catalogue has since grown to 17.
        using var rig = new StageSelectRig(opened: 17, beforeFirstFrame: (engine, screen) =>
        {
            var shipped = engine.Resources.Load<StageSelectData>(StageSelectData.ResourcePath)!;
            var rows = Enumerable.Range(0, 15).Select(shipped.getAllData).ToList();
            // Row 14 is stage 15. The two new rows copy its pictures and change only the id, stage
            // and number.
            rows.Add(rows[14] with { stageId = 16, stage = 4, stageNo = 1 });
            rows.Add(rows[14] with { stageId = 17, stage = 4, stageNo = 2 });
            engine.Resources.Add(StageSelectData.ResourcePath, new StageSelectData([.. rows]));
            // The stage count has to grow with the catalogue, or the list would not reach the two
            // new rows.
            screen.stageCnt = 17;
        });

        rig.Screen.onClickStageSelect(17);

        Assert.True(rig.Popup.ActiveSelf);
        // Stage 17 needs the seventeenth entry of a list sized for 15. The popup must still open,
        // with the same text as a stage without a time, and the log must name the stage.
        Assert.Equal("00:00:00", rig.Screen.bestTimeText!.Value);
        Assert.Equal(17, GameSetting.Instance.stageID);
        Assert.Contains(rig.Host.Log.At(LogLevel.Warning), l => l.Message.Contains("stage 17", StringComparison.Ordinal));
    }

    [Fact]
    public void KeysMoveThroughTheOpenStagesOpenThePopupStartTheRaceAndGoBack()
    {
        using var rig = new StageSelectRig(opened: 3);
        var navigation = rig.Engine.Ui.Navigation;
        // Focus starts on the highest open stage, not on the first one.
        Assert.Same(rig.Button(3).btnStageSelect, navigation.Focused);

        // These two presses together move the focus one stage, from 3 to 2, while the two Down
        // presses further on move it two, from 2 to 4.
        rig.Key(Key.Up);
        rig.Key(Key.Up);
        Assert.Same(rig.Button(2).btnStageSelect, navigation.Focused);
        rig.Key(Key.Enter);
        Assert.True(rig.Popup.ActiveSelf);
        Assert.Equal(2, GameSetting.Instance.stageID);
        // Opening the popup moves the focus into it, so the next Enter would press Start. The
        // button is recognised by its text.
        Assert.Equal("Start", navigation.Focused?.SceneObject.GetComponentInChildren<Chairiot.Engine.UI.Text>()?.Value);

        rig.Key(Key.Escape);
        Assert.False(rig.Popup.ActiveSelf);
        // Closing the popup gives the focus back to the stage button that opened it.
        Assert.Same(rig.Button(2).btnStageSelect, navigation.Focused);
        rig.Key(Key.Down);
        rig.Key(Key.Down);
        // Stage 4 is not yet open: the focus can rest on its button, but pressing it opens
        // nothing.
        rig.Key(Key.Space);
        Assert.False(rig.Popup.ActiveSelf);
        Assert.Same(rig.Button(4).btnStageSelect, navigation.Focused);

        rig.Key(Key.Up);
        // The first Enter opens the popup of stage 3 and the second presses Start, which the focus
        // has reached by then.
        rig.Key(Key.Enter);
        rig.Key(Key.Enter);
        Assert.Contains(rig.Host.Log.Lines, l => l.Message == "##changeScene:GameScene");
        Assert.Equal(3, GameSetting.Instance.stageID);
    }

    [Fact]
    public void EscapeOnTheListGoesBackToTheTitle()
    {
        using var rig = new StageSelectRig(opened: 1);

        // With no popup open Escape leaves the screen; with one open it only closes the popup.
        rig.Key(Key.Escape);

        Assert.Contains(rig.Host.Log.Lines, l => l.Message == "##changeScene:TitleScene");
    }

    /// <summary>
    /// stageYet is tested first, so stageCleared counts only on a stage that is open. When neither
    /// is active the stage is open and not yet cleared.
    /// </summary>
    private static char Look(StageSelect button) =>
        button.stageYet!.ActiveSelf ? 'Y' : button.stageCleared!.ActiveSelf ? 'C' : 'O';
}
