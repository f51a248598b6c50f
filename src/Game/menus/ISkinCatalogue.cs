using Chairiot.Engine.Rendering;

namespace TitleScene;

/// <summary>A skin catalogue as the shop uses it, whichever kind it holds.</summary>
public interface ISkinCatalogue
{
    int getSkinCount();

    /// <summary>Row i, counted from 0.</summary>
    ISkinRow Row(int i);

    Sprite? getSkinSprite(int skinId);

    int getSkinPrice(int skinId);
}
