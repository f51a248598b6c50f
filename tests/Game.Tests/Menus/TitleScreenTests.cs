/*
 * Exercises the title screen by calling its click handlers and setting its toggles, then reading
 * which panels are active, what the texts show and what was saved. Each test builds its own
 * TitleRig, whose optional argument prepares the stored record before the title starts. Handlers
 * act on the title at once, while scene loads and queued navigation input are given frames through
 * rig.Host before the result is read. SoundManager.Instance and TitleRig.Record are static, so
 * they must be read while the rig of the same test is alive.
 */
using Chairiot.Engine.UI;
using SoundScene;

namespace Chairiot.Game.Tests.Menus;

public sealed class TitleScreenTests
{
    [Fact]
    public void StartUpHidesThePanelsShowsTheCoinsAndAsksForTheBanner()
    {
        using var rig = new TitleRig(TitleRig.With(37));
        Assert.False(rig.Title.skinPanel!.ActiveSelf);
        Assert.False(rig.Title.settingPanel!.ActiveSelf);
        Assert.False(rig.Title.helpPanel!.ActiveSelf);
        Assert.Equal("37", rig.Title.UserCoin!.Value);

        // The banner gets 2.5 seconds of game time to appear, whereas the panels and the coin text
        // are checked right after the start.
        rig.Host.Seconds(2.5f);
        Assert.True(rig.Ads.IsBannerShown);
    }

    // Each toggle starts from its saved flag without saving, and a change mutes the sound and saves the flag.
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void SoundTogglesShowTheSavedFlagAndSaveEachChange(bool music, bool muted)
    {
        // The flag goes into storage before the title exists, so the toggle has to pick it up
        // while starting.
        using var rig = new TitleRig(storage =>
        {
            if (music)
            {
                storage.gameDataSaveBgmMuteFlag(muted, false);
            }
            else
            {
                storage.gameDataSaveSeMuteFlag(muted, false);
            }
        });
        rig.Title.onClickSetting();
        rig.Host.Frames();
        var toggle = music ? rig.Title.btnBgmOn! : rig.Title.btnSeOn!;
        var offPicture = toggle.GetComponent<ToggleImage>()!.offGraphic!;
        // Read after the panel has opened, so the later count + 1 measures the save made by the
        // toggle alone.
        var count = TitleRig.Record.count;
        Assert.Equal(!muted, toggle.IsOn);
        Assert.Equal(muted, offPicture.Enabled);

        // A toggle is on when its sound is not muted, so its start value is !muted and assigning
        // muted always flips it. With muted = true it goes from off to on, and the saved flag
        // becomes false.
        toggle.IsOn = muted;
        var saved = music ? TitleRig.Record.bgmMuteFlag : TitleRig.Record.seMuteFlag;
        var sound = SoundManager.Instance!;
        Assert.Equal((!muted, count + 1), (saved, TitleRig.Record.count));
        Assert.Equal(!muted, music ? sound.IsBgmMuted : sound.IsSeMuted);
        Assert.Equal(!muted, offPicture.Enabled);
    }

    /// <summary>
    /// A failed save must roll back all that the player sees and hears: the toggle returns to on,
    /// the music stays audible and the record keeps its flag, while the error popup tells why.
    /// </summary>
    [Fact]
    public void SoundSwitchThatCannotBeSavedShowsAndPlaysTheSavedSettingAgain()
    {
        using var rig = new TitleRig();
        rig.Title.onClickSetting();
        rig.Host.Frames();
        // The disk is broken only after the panel has opened, so the toggle's save is the one that
        // fails.
        rig.BreakTheDisk();
        rig.Title.btnBgmOn!.IsOn = false;

        Assert.True(rig.Title.btnBgmOn.IsOn);
        Assert.False(SoundManager.Instance!.IsBgmMuted);
        Assert.False(TitleRig.Record.bgmMuteFlag);
        Assert.True(rig.Title.saveErrorPopup!.ActiveSelf);
    }

    /// <summary>
    /// Three pages wrap in both directions: from page 0, three steps forward give 1, 2, 0 and two
    /// steps back give 2, 1. Closing the panel keeps helpIndex, so reopening shows page 1 again.
    /// </summary>
    [Fact]
    public void HelpPagesTurnInACircleAndReopenOnTheLastPage()
    {
        using var rig = new TitleRig();
        var title = rig.Title;
        title.onClickhelp();
        var shown = new List<int>();
        foreach (var step in new[] { +1, +1, +1, -1, -1 })
        {
            if (step > 0)
            {
                title.onClickHelpNext();
            }
            else
            {
                title.onClickHelpPrev();
            }

            // Exactly one page may be active after each turn, so a turn has to hide the old page
            // as well as show the new one.
            Assert.Single(title.helpImgList, page => page.ActiveSelf);
            shown.Add(title.helpImgList.FindIndex(page => page.ActiveSelf));
        }

        Assert.Equal([1, 2, 0, 2, 1], shown);
        title.onClickHelpClose();
        title.onClickhelp();
        Assert.True(title.helpImgList[1].ActiveSelf);
        Assert.Equal(1, title.helpIndex);
    }

    // Paging turns through the first three pages only, and through those there are when fewer are set.
    [Theory]
    [InlineData(5, new[] { 1, 2, 0, 1 }, new[] { 2, 1, 0, 2 })]
    [InlineData(2, new[] { 1, 0, 1, 0 }, new[] { 1, 0, 1, 0 })]
    [InlineData(0, new int[0], new int[0])]
    public void HelpPagingKeepsToThreePagesAndCopesWithFewer(int pages, int[] forward, int[] backward)
    {
        using var rig = new TitleRig();
        var title = rig.Title;
        var list = Enumerable.Range(0, pages).Select(i => rig.Engine.Objects.Create("page" + i)).ToList();
        // The pages start hidden, so an active page past the third can only come from paging.
        list.ForEach(page => page.SetActive(false));
        title.helpImgList = list;
        title.helpIndex = 0;

        // Both directions start from index 0. With five pages, forward gives 1, 2, 0, 1 and
        // backward gives 2, 1, 0, 2, so pages 3 and 4 are not reached; with two pages the index
        // swaps between 1 and 0.
        foreach (var (turn, expected) in new[] { ((Action)title.onClickHelpNext, forward), (title.onClickHelpPrev, backward) })
        {
            var seen = new List<int>();
            for (var i = 0; i < expected.Length; i++)
            {
                turn();
                seen.Add(title.helpIndex);
            }

            Assert.Equal(expected, seen);
            Assert.All(list.Skip(3), page => Assert.False(page.ActiveSelf));
            title.helpIndex = 0;
        }
    }

    /// <summary>
    /// The skin panel is opened first so that its closed state afterwards proves a new start. The
    /// coins still read 5 because they come from the saved record.
    /// </summary>
    [Fact]
    public void ReloadStartsTheTitleAfreshInPlaceWithoutTheLoadingScreen()
    {
        using var rig = new TitleRig(TitleRig.With(5));
        var before = rig.Title;
        before.onClickSkin();
        before.reloadSecene();
        rig.Host.Frames();

        // The title is looked up again because the reload builds a new TitleScene; the reference
        // held in before belongs to the old one.
        var after = rig.Engine.Scenes.ActiveScene.FindRoot("Title")!.GetComponent<TitleScene.TitleScene>()!;
        Assert.NotSame(before, after);
        Assert.False(after.skinPanel!.ActiveSelf);
        Assert.Equal("5", after.UserCoin!.Value);
        Assert.False(rig.Host.Log.Contains("##changeScene"));
    }

    /// <summary>
    /// The genre toggle picks the chair list when on and the rider list when off, with one of the
    /// two active at a time. Opening the skin view hides the lottery view, and closing it brings
    /// the lottery view back.
    /// </summary>
    [Fact]
    public void GenreSwitchShowsOneListAndShopViewsSwap()
    {
        using var rig = new TitleRig();
        var title = rig.Title;
        title.btnSkinGenre!.IsOn = false;
        Assert.Equal((false, true), (title.scrollViewChair!.ActiveSelf, title.scrollViewRider!.ActiveSelf));
        title.btnSkinGenre.IsOn = true;
        Assert.Equal((true, false), (title.scrollViewChair.ActiveSelf, title.scrollViewRider.ActiveSelf));

        title.onClickSkinViewOpen();
        Assert.Equal((true, false), (title.skinView!.ActiveSelf, title.gachaView!.ActiveSelf));
        title.onClickSkinClose();
        Assert.Equal((false, true), (title.skinView.ActiveSelf, title.gachaView.ActiveSelf));
    }

    // Cancel (Escape, a pad's back button) closes the panel in front, one layer at a time.
    [Fact]
    public void CancelClosesThePanelInFrontOneAtATime()
    {
        // 250 coins pay for the draw made below, which opens the popup that forms the front layer.
        using var rig = new TitleRig(TitleRig.With(250));
        var title = rig.Title;
        void Cancel()
        {
            // Press and release are each followed by frames, so that every call counts as a
            // separate press and not as one held button.
            rig.Engine.Ui.Navigation.Queue(NavigationAction.Cancel, true);
            rig.Host.Frames();
            rig.Engine.Ui.Navigation.Queue(NavigationAction.Cancel, false);
            rig.Host.Frames();
        }

        foreach (var (open, panel) in new[] { ((Action)title.onClickSetting, title.settingPanel!), (title.onClickhelp, title.helpPanel!) })
        {
            open();
            rig.Host.Frames();
            Cancel();
            Assert.False(panel.ActiveSelf);
        }

        title.onClickSkin();
        title.onClickSkinViewOpen();
        rig.Host.Frames();
        title.onClickBuyRandom();
        rig.Host.Frames();
        // Three layers are open here: popup over list over shop. Each Cancel should remove one, so
        // the recorded rows lose their true values from left to right.
        var layers = new List<(bool Popup, bool List, bool Shop)>();
        for (var i = 0; i < 3; i++)
        {
            Cancel();
            layers.Add((title.gachaPopup!.ActiveSelf, title.skinView!.ActiveSelf, title.skinPanel!.ActiveSelf));
        }

        Assert.Equal([(false, true, true), (false, false, true), (false, false, false)], layers);
    }
}
