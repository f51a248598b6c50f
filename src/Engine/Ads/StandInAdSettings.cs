namespace Chairiot.Engine.Ads;

/// <summary>Timings of the stand-in advertising SDK, in real seconds.</summary>
public sealed class StandInAdSettings
{
    /// <summary>How long an advert takes to "load" after start and after each one is shown.</summary>
    public double LoadSeconds { get; init; } = 2.0;

    /// <summary>How long an interstitial stays before its close button can be used.</summary>
    public double InterstitialCountdownSeconds { get; init; } = 3.0;

    /// <summary>How long a rewarded video must be watched to earn its reward.</summary>
    public double RewardedSeconds { get; init; } = 5.0;
}
