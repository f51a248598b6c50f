namespace Chairiot.Engine.Ads;

/// <summary>An advertising SDK: banner, interstitial and rewarded video ads with ready queries and completion events.</summary>
public interface IAdvertisingSdk
{
    bool IsInitialized { get; }

    /// <summary>Raised with the ad network and placement when an interstitial has been closed.</summary>
    event Action<string, string>? InterstitialCompleted;

    /// <summary>Raised when a rewarded video was watched to the end.</summary>
    event Action<string, string>? RewardedCompleted;

    /// <summary>Raised when a rewarded video was closed before its end.</summary>
    event Action<string, string>? RewardedSkipped;

    void Initialize();

    void ShowBanner(BannerPosition position);

    bool IsInterstitialLoaded();

    void ShowInterstitial();

    bool IsRewardedLoaded();

    void ShowRewarded();
}
