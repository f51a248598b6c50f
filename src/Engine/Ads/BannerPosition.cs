namespace Chairiot.Engine.Ads;

/// <summary>Where a banner ad sits on the screen.</summary>
public enum BannerPosition
{
    Bottom,
    Top,
}
