namespace TitleScene;

/// <summary>The chair skins the shop sells; row i holds skin id i + 1.</summary>
public sealed class SkinChairData : SkinCatalogue<SkinChairDataObj>
{
    /// <summary>Where the one shared catalogue is loaded from.</summary>
    public const string ResourcePath = "DataAssets/SkinChairData";

    public SkinChairData()
    {
    }

    /// <summary>A catalogue built in code, for tests.</summary>
    public SkinChairData(SkinChairDataObj[] rows) => skinPriceData = rows;
}
