using Chairiot.Engine.Ads;
using GameScene;
using Microsoft.Extensions.Logging;

namespace Common;

/// <summary>
/// The game's only contact with the advertising SDK: the title screen's banner, the interstitial offered
/// at every scene change (shown only when the game settings say one is due) and the rewarded video.
/// Every ad that ends, or a due one that cannot be shown, lowers the settings' ads flag.
/// </summary>
public sealed class AdsManager
{
    private static AdsManager? _instance;

    private readonly IAdvertisingSdk? _sdk;

    static AdsManager() => GameHost.Attached += () => _instance = null;

    private AdsManager(IAdvertisingSdk? sdk)
    {
        _sdk = sdk;
        if (sdk is null)
        {
            GameHost.Current.Log.LogWarning("No advertising SDK is wired; no ads are shown");
            return;
        }

        if (!sdk.IsInitialized)
        {
            sdk.Initialize();
        }

        sdk.InterstitialCompleted += AdManager_InterstitialAdCompleted;
        sdk.RewardedCompleted += AdManager_RewardedAdCompleted;
        sdk.RewardedSkipped += AdManager_RewardedAdSkipped;
    }

    public static AdsManager Instance => _instance ??= new AdsManager(GameHost.Current.Ads);

    public void showBannerAds() => _sdk?.ShowBanner(BannerPosition.Bottom);

    /// <summary>Shows an interstitial when one is due and loaded; a due one that is not loaded is dropped, not postponed.</summary>
    public void showInterstitalAds()
    {
        var settings = GameSetting.Instance;
        if (_sdk is not null && _sdk.IsInterstitialLoaded() && settings.adsFlag)
        {
            _sdk.ShowInterstitial();
            return;
        }

        if (settings.adsFlag)
        {
            settings.setAdsFlag(false);
        }
    }

    public void showRewardedAds()
    {
        if (_sdk is not null && _sdk.IsRewardedLoaded())
        {
            _sdk.ShowRewarded();
        }
    }

    private void AdManager_InterstitialAdCompleted(string network, string placement) => GameSetting.Instance.setAdsFlag(false);

    private void AdManager_RewardedAdCompleted(string network, string placement) => GameSetting.Instance.setAdsFlag(false);

    private void AdManager_RewardedAdSkipped(string network, string placement) => GameSetting.Instance.setAdsFlag(false);
}
