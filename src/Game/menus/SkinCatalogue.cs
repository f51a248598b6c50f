using Chairiot.Engine.Rendering;
using Common;
using Microsoft.Extensions.Logging;

namespace TitleScene;

/// <summary>The rows of one kind of skin, shared by every scene that refers to the catalogue.</summary>
public abstract class SkinCatalogue<TRow> : ResettableAsset, ISkinCatalogue
    where TRow : struct, ISkinRow
{
    public TRow[]? skinPriceData;

    public int getSkinCount() => skinPriceData?.Length ?? 0;

    /// <summary>A copy of row i, counted from 0; an index outside the catalogue is the caller's error.</summary>
    public TRow getAllData(int i) => (skinPriceData ?? [])[i];

    public ISkinRow Row(int i) => getAllData(i);

    /// <summary>The picture of the first row with that id; none when no row has it.</summary>
    public Sprite? getSkinSprite(int skinId) => Find(skinId)?.SpriteOn;

    public Sprite? getSkinShopSprite(int skinId) => getSkinSprite(skinId);

    /// <summary>The price of the first row with that id; −1 when no row has it.</summary>
    public int getSkinPrice(int skinId) => Find(skinId)?.Price ?? -1;

    // The shop and the race name skins by id, and the sprites on disk are numbered by row, so a row
    // out of place is worth a line in the log as soon as the catalogue is read.
    protected override void OnAssetEnabled()
    {
        for (var i = 0; i < getSkinCount(); i++)
        {
            if (skinPriceData![i].SkinId != i + 1)
            {
                Host.Log.LogError("{Catalogue} row {Row} holds skin id {Id}; row i must hold id i + 1", Path, i, skinPriceData[i].SkinId);
            }
        }
    }

    private TRow? Find(int skinId)
    {
        foreach (var row in skinPriceData ?? [])
        {
            if (row.SkinId == skinId)
            {
                return row;
            }
        }

        return null;
    }
}
