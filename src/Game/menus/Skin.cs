using Chairiot.Engine;
using Chairiot.Engine.UI;

namespace TitleScene;

/// <summary>One item of a shop list: the skin's picture, its equip toggle while owned, and a lock mask with price and buy button while not.</summary>
public sealed class Skin : Component
{
    public Image? charaImage;
    public SceneObject? equipPanel;
    public Toggle? equipToggle;
    public SceneObject? maskOpenPanel;
    public Button? charaRockButton;
    public Text? priceText;

    [SceneField]
    private int _skinId;

    [SceneField]
    private int _price;

    private Color _priceColor = Color.White;

    public int skinId => _skinId;

    public int price => _price;

    /// <summary>Whether the item shows as owned: its equip panel up and its lock mask down.</summary>
    public bool IsOwnedShown => equipPanel is { ActiveSelf: true };

    public void setSkinId(int id) => _skinId = id;

    public void setPrice(int value) => _price = value;

    /// <summary>Shows the equip panel for an owned skin, the lock mask for one that is not.</summary>
    public void ShowOwned(bool owned)
    {
        equipPanel?.SetActive(owned);
        maskOpenPanel?.SetActive(!owned);
    }

    /// <summary>Greys the price and locks the buy button, or gives both their template's look back.</summary>
    public void ShowBuyable(bool buyable, Color grey)
    {
        if (priceText is not null)
        {
            priceText.Value = _price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            priceText.Color = buyable ? _priceColor : grey;
        }

        if (charaRockButton is not null)
        {
            charaRockButton.Interactable = buyable;
        }
    }

    protected override void OnCreated() => _priceColor = priceText?.Color ?? Color.White;
}
