namespace Chairiot.Engine.Ads;

/// <summary>The kinds of advert the stand-in SDK serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
