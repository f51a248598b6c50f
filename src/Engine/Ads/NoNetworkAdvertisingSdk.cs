using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Ads;

/// <summary>
/// The advertising SDK of a desktop build, which has no advertising network: it initialises, and every
/// advert it is asked about is not loaded, so the game's advertising hooks run as they do when a phone has
/// none to hand, and nothing is ever shown. Banner requests are accepted and show nothing.
/// </summary>
public sealed class NoNetworkAdvertisingSdk(ILogger log) : IAdvertisingSdk
{
    public event Action<string, string>? InterstitialCompleted
    {
        add { }
        remove { }
    }

    public event Action<string, string>? RewardedCompleted
    {
        add { }
        remove { }
    }

    public event Action<string, string>? RewardedSkipped
    {
        add { }
        remove { }
    }

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (!IsInitialized)
        {
            IsInitialized = true;
            log.LogInformation("Adverts: none on the desktop (no advertising network); the game's advert hooks run and show nothing");
        }
    }

    public void ShowBanner(BannerPosition position)
    {
    }

    public bool IsInterstitialLoaded() => false;

    public void ShowInterstitial()
    {
    }

    public bool IsRewardedLoaded() => false;

    public void ShowRewarded()
    {
    }
}
