using Chairiot.Engine.Ads;
using Common;
using GameScene;

namespace Chairiot.Game.Tests.Frame;

public sealed class AdsTests
{
    [Fact]
    public void AfterThreeClearsTheInterstitialCoversTheLoadUntilItsCloseButtonIsClicked()
    {
        using var frame = new FrameHost();
        var clicks = frame.AddButtonScene("Menu");
        frame.Start();
        // The value is discarded because the access itself matters: it makes sure the manager
        // exists before the loading time runs, so that an interstitial is ready for the change.
        _ = AdsManager.Instance;
        frame.Past(frame.Ads.Settings.LoadSeconds);
        ClearThreeTimes();

        frame.Changer.changeScene("Menu");
        Assert.Equal(AdFormat.Interstitial, frame.Ads.FullWindowAdShown);
        // The scene change finishes behind the advert, loading screen included, while the flag
        // stays up until the advert is closed.
        frame.FramesUntil(() => !frame.LoadUI.ActiveSelf);
        Assert.Equal("Menu", frame.Engine.Scenes.ActiveScene.Name);
        Assert.True(GameSetting.Instance.adsFlag);

        // Presses on the advert never reach the game below, and the close button waits for its countdown.
        frame.Host.Tap(100, 600);
        frame.ClickCloseButton();
        Assert.Equal(AdFormat.Interstitial, frame.Ads.FullWindowAdShown);
        Assert.Equal(0, clicks());

        // The game waits behind the advert: its time stands still until the advert closes.
        var time = frame.Engine.Time;
        var gameTimeUnderAd = time.TotalTime;
        frame.Past(frame.Ads.Settings.InterstitialCountdownSeconds);
        Assert.Equal(gameTimeUnderAd, time.TotalTime);
        frame.ClickCloseButton();
        Assert.Null(frame.Ads.FullWindowAdShown);
        Assert.False(GameSetting.Instance.adsFlag);
        Assert.Equal(0, clicks());
        frame.Host.Frames();
        Assert.True(time.TotalTime > gameTimeUnderAd);

        frame.Host.Tap(100, 600);
        Assert.Equal(1, clicks());
        // Showing an interstitial uses it up. The next one is ready after another LoadSeconds,
        // without the test asking for it.
        Assert.False(frame.Ads.IsInterstitialLoaded());
        frame.Past(frame.Ads.Settings.LoadSeconds);
        Assert.True(frame.Ads.IsInterstitialLoaded());
    }

    [Fact]
    public void ADueAdWithoutALoadedInterstitialIsDroppedAndTheNextComesAfterThreeMore()
    {
        using var frame = new FrameHost();
        frame.Start();
        ClearThreeTimes();

        // No loading time has passed since the start, so the advert is due but has nothing to
        // show; the change lowers the flag all the same.
        frame.Changer.changeScene("A");

        Assert.Null(frame.Ads.FullWindowAdShown);
        Assert.False(GameSetting.Instance.adsFlag);
        // Counting starts again from zero after the drop: two clears leave the flag down and the
        // third raises it. The calls are written out, so this part holds only while
        // GameSetting.AdsCount is 3.
        GameSetting.Instance.setClearCount();
        GameSetting.Instance.setClearCount();
        Assert.False(GameSetting.Instance.adsFlag);
        GameSetting.Instance.setClearCount();
        Assert.True(GameSetting.Instance.adsFlag);
    }

    /// <summary>
    /// The flag is down in both cases, so the loaded one proves that a ready interstitial is not
    /// enough to be shown.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutTheFlagNoInterstitialIsShown(bool loaded)
    {
        using var frame = new FrameHost();
        frame.Start();
        _ = AdsManager.Instance;
        frame.Ads.SetLoaded(AdFormat.Interstitial, loaded);

        frame.Changer.changeScene("A");
        frame.FramesUntil(() => !frame.LoadUI.ActiveSelf);

        Assert.Null(frame.Ads.FullWindowAdShown);
        Assert.False(GameSetting.Instance.adsFlag);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WatchingOrSkippingARewardedVideoLowersAPendingFlag(bool watchToTheEnd)
    {
        using var frame = new FrameHost();
        var ads = AdsManager.Instance;
        var completed = 0;
        var skipped = 0;
        frame.Ads.RewardedCompleted += (_, _) => completed++;
        frame.Ads.RewardedSkipped += (_, _) => skipped++;
        ClearThreeTimes();

        // Nothing is loaded at the first call, so it opens no window; the same call after
        // SetLoaded does.
        ads.showRewardedAds();
        Assert.Null(frame.Ads.FullWindowAdShown);
        frame.Ads.SetLoaded(AdFormat.Rewarded, true);
        ads.showRewardedAds();
        Assert.Equal(AdFormat.Rewarded, frame.Ads.FullWindowAdShown);
        if (watchToTheEnd)
        {
            frame.Past(frame.Ads.Settings.RewardedSeconds);
        }

        // The same click ends both cases, and the time watched decides which event is raised.
        // Unlike the interstitial, this advert can be closed before its time is up, which counts
        // as a skip.
        frame.ClickCloseButton();

        Assert.Null(frame.Ads.FullWindowAdShown);
        Assert.False(GameSetting.Instance.adsFlag);
        Assert.Equal(watchToTheEnd ? (1, 0) : (0, 1), (completed, skipped));
    }

    [Fact]
    public void TheBannerAppearsAtTheBottomOnceLoadedAndTakesOnlyPressesOnItsStrip()
    {
        using var frame = new FrameHost();
        var clicks = frame.AddButtonScene("Menu");
        frame.Engine.Scenes.LoadScene("Menu");
        // The request comes before a banner is loaded and is kept: the banner appears after
        // LoadSeconds without a second call.
        AdsManager.Instance.showBannerAds();
        Assert.False(frame.Ads.IsBannerShown);

        frame.Past(frame.Ads.Settings.LoadSeconds);
        Assert.True(frame.Ads.IsBannerShown);
        var strip = frame.Ads.Overlay.Layout.Banner;
        Assert.Equal((0f, 0f, 800f), (strip.X, strip.Y, strip.Width));

        // Screen y counts up from the bottom edge, so half the strip's height lies on the banner,
        // while y 640 is the middle of the 1280 pixel screen and reaches the button.
        frame.Host.Tap(400, strip.Height / 2f);
        Assert.Equal(0, clicks());
        frame.Host.Tap(400, 640);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void OnTheDesktopNoAdvertEverLoadsSoADueOneIsDroppedAtTheChangeAndTheGameRunsOn()
    {
        using var frame = new FrameHost();
        // Replaced before the start-up hooks run, so the game meets this SDK from the beginning.
        // From here frame.Ads is no longer the engine's SDK and serves just for its LoadSeconds
        // setting.
        frame.Engine.Ads = new NoNetworkAdvertisingSdk(frame.Engine.Log);
        frame.Start();
        var ads = AdsManager.Instance;
        ads.showBannerAds();
        ClearThreeTimes();
        frame.Past(frame.Ads.Settings.LoadSeconds);

        frame.Changer.changeScene("A");
        ads.showRewardedAds();
        frame.FramesUntil(() => !frame.LoadUI.ActiveSelf);

        Assert.Equal("A", frame.Engine.Scenes.ActiveScene.Name);
        Assert.False(GameSetting.Instance.adsFlag);
        Assert.False(frame.Engine.Time.Suspended);
        Assert.True(frame.Host.Log.Contains("Adverts: none on the desktop"));
    }

    /// <summary>
    /// Asserting the flag here keeps a later check that it was lowered from passing when it never
    /// rose.
    /// </summary>
    private static void ClearThreeTimes()
    {
        for (var i = 0; i < GameSetting.AdsCount; i++)
        {
            GameSetting.Instance.setClearCount();
        }

        Assert.True(GameSetting.Instance.adsFlag);
    }
}
