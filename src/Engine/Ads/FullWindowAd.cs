namespace Chairiot.Engine.Ads;

/// <summary>An interstitial or rewarded video on screen: when it appeared and when it may be closed or has been watched.</summary>
internal sealed class FullWindowAd
{
    public FullWindowAd(AdFormat format, double shownAt, StandInAdSettings settings)
    {
        Format = format;
        ShownAt = shownAt;
        CloseableAt = format == AdFormat.Interstitial ? shownAt + settings.InterstitialCountdownSeconds : shownAt;
        WatchedAt = format == AdFormat.Rewarded ? shownAt + settings.RewardedSeconds : shownAt;
    }

    public AdFormat Format { get; }

    public double ShownAt { get; }

    public double CloseableAt { get; }

    public double WatchedAt { get; }

    public bool CanClose(double now) => now >= CloseableAt;

    /// <summary>Whole seconds left before the close button works, counting down to 1.</summary>
    public int CountdownAt(double now) => (int)Math.Ceiling(Math.Max(0d, CloseableAt - now));

    /// <summary>How much of a rewarded video has been watched, 0 to 1.</summary>
    public float WatchedShare(double now) => WatchedAt <= ShownAt ? 1f : (float)Math.Clamp((now - ShownAt) / (WatchedAt - ShownAt), 0d, 1d);
}
