namespace TitleScene;

/// <summary>The rider skins the shop sells; row i holds skin id i + 1.</summary>
public sealed class SkinRiderData : SkinCatalogue<SkinRiderDataObj>
{
    /// <summary>Where the one shared catalogue is loaded from.</summary>
    public const string ResourcePath = "DataAssets/SkinRiderData";

    public SkinRiderData()
    {
    }

    /// <summary>A catalogue built in code, for tests.</summary>
    public SkinRiderData(SkinRiderDataObj[] rows) => skinPriceData = rows;
}
