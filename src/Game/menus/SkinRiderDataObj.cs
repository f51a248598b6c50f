using Chairiot.Engine.Rendering;

namespace TitleScene;

/// <summary>One rider skin of the catalogue: its id, its two pictures and its price (0 or less: not for sale).</summary>
public struct SkinRiderDataObj : ISkinRow
{
    public int skinId;
    public Sprite? skinSpriteOn;
    public Sprite? skinSpriteOff;
    public int skinPrice;

    readonly int ISkinRow.SkinId => skinId;

    readonly Sprite? ISkinRow.SpriteOn => skinSpriteOn;

    readonly int ISkinRow.Price => skinPrice;
}
