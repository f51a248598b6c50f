using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Ads;

/// <summary>
/// An advertising SDK without a network: adverts "load" a short while after start and after each one
/// is shown; the banner is a strip at the bottom of the window and interstitials and rewarded videos
/// are full-window overlays above everything, drawn and taking the pointer through <see cref="AdOverlay"/>;
/// game time is suspended while one is up.
/// Tests script whether an advert is loaded with <see cref="SetLoaded"/>.
/// </summary>
public sealed class StandInAdvertisingSdk : IAdvertisingSdk
{
    public const string Network = "StandIn";

    private readonly EngineHost _host;
    private readonly double[] _loadedAt = [double.PositiveInfinity, double.PositiveInfinity, double.PositiveInfinity];
    private bool _bannerWanted;

    /// <summary>Creates the SDK for a host and puts its overlay above the host's picture and input.</summary>
    public StandInAdvertisingSdk(EngineHost host, StandInAdSettings? settings = null)
    {
        _host = host;
        Settings = settings ?? new StandInAdSettings();
        Overlay = new AdOverlay(host, this);
        host.Drawing.AddLayer(Overlay);
        host.Input.Capture = Overlay;
    }

    public event Action<string, string>? InterstitialCompleted;

    public event Action<string, string>? RewardedCompleted;

    public event Action<string, string>? RewardedSkipped;

    public bool IsInitialized { get; private set; }

    public StandInAdSettings Settings { get; }

    /// <summary>Draws the adverts and takes the pointer while one covers the game.</summary>
    public AdOverlay Overlay { get; }

    /// <summary>Whether the banner strip is on screen.</summary>
    public bool IsBannerShown => _bannerWanted && IsLoaded(AdFormat.Banner);

    /// <summary>The interstitial or rewarded video on screen, if any.</summary>
    public AdFormat? FullWindowAdShown => Current?.Format;

    internal FullWindowAd? Current { get; private set; }

    internal double Now => _host.Time.RealTimeSinceStartup;

    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        for (var i = 0; i < _loadedAt.Length; i++)
        {
            _loadedAt[i] = Now + Settings.LoadSeconds;
        }

        _host.Log.LogInformation("Advertising SDK ready (stand-in, no network)");
    }

    /// <summary>Makes an advert of a format loaded or not from now on, as a test needs it.</summary>
    public void SetLoaded(AdFormat format, bool loaded) => _loadedAt[(int)format] = loaded ? Now : double.PositiveInfinity;

    public void ShowBanner(BannerPosition position)
    {
        if (!IsInitialized)
        {
            _host.Log.LogWarning("A banner was asked for before the advertising SDK was initialised");
            return;
        }

        BannerPosition = position;
        _bannerWanted = true;
    }

    /// <summary>Where the banner sits once shown.</summary>
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Bottom;

    public bool IsInterstitialLoaded() => IsLoaded(AdFormat.Interstitial);

    public void ShowInterstitial() => ShowFullWindow(AdFormat.Interstitial);

    public bool IsRewardedLoaded() => IsLoaded(AdFormat.Rewarded);

    public void ShowRewarded() => ShowFullWindow(AdFormat.Rewarded);

    /// <summary>Closes the full-window advert if its close button works yet; returns whether it closed.</summary>
    internal bool TryClose()
    {
        if (Current is not { } ad || !ad.CanClose(Now))
        {
            return false;
        }

        Current = null;
        _host.Time.Suspended = false;
        _loadedAt[(int)ad.Format] = Now + Settings.LoadSeconds;
        if (ad.Format == AdFormat.Interstitial)
        {
            _host.Log.LogInformation("Interstitial advert closed");
            InterstitialCompleted?.Invoke(Network, nameof(AdFormat.Interstitial));
        }
        else if (Now >= ad.WatchedAt)
        {
            _host.Log.LogInformation("Rewarded advert watched to the end");
            RewardedCompleted?.Invoke(Network, nameof(AdFormat.Rewarded));
        }
        else
        {
            _host.Log.LogInformation("Rewarded advert closed before its end");
            RewardedSkipped?.Invoke(Network, nameof(AdFormat.Rewarded));
        }

        return true;
    }

    private bool IsLoaded(AdFormat format) => IsInitialized && Now >= _loadedAt[(int)format];

    private void ShowFullWindow(AdFormat format)
    {
        if (Current is not null || !IsLoaded(format))
        {
            _host.Log.LogWarning("A {Format} advert was asked for while none was loaded or another was on screen", format);
            return;
        }

        // An advert is used up by showing it; the next one loads after this one closes.
        _loadedAt[(int)format] = double.PositiveInfinity;
        Current = new FullWindowAd(format, Now, Settings);

        // The game waits behind the advert, as it would on a phone: a race must not start or run unseen.
        _host.Time.Suspended = true;
        _host.Log.LogInformation("{Format} advert shown", format);
    }
}
