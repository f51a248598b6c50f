using System.Globalization;
using Chairiot.Engine;
using Chairiot.Engine.Scenes;
using Chairiot.Engine.UI;
using common.Storage;
using Common;
using Microsoft.Extensions.Logging;
using SoundScene;

namespace TitleScene;

/// <summary>
/// The title screen: the coin count, the settings panel with the music and effect toggles, the help
/// pages, and the skin shop with its two lists, direct purchases and the lottery. It reads the user
/// record once when the scene starts and saves every change at once; a save that fails puts the
/// shop back to what the record holds and tells the player.
/// </summary>
public sealed class TitleScene : Component
{
    private const int HelpPages = 3;
    private const int MaxIdsForLottery = 35;
    private const int FullKind = 17;

    // The lottery opens at this many coins, whatever its price is set to.
    private const int LotteryCoins = 200;
    private static readonly Color _grey = new(0.5176471f, 0.5176471f, 0.5176471f, 1f);

    public SceneObject? settingPanel;
    public SceneObject? skinPanel;
    public SceneObject? helpPanel;
    public SceneObject? gachaView;
    public SceneObject? skinView;
    public SceneObject? scrollViewChair;
    public SceneObject? scrollViewRider;
    public SceneObject? skinShopCharaterTemplate;
    public SceneObject? skinShopRiderTemplate;
    public SceneObject? Content;
    public SceneObject? ContentRider;
    public List<SceneObject> helpImgList = [];
    public Toggle? btnBgmOn;
    public Toggle? btnSeOn;
    public Text? UserCoin;
    public int haveCoin;
    public SceneObject? gachaPopup;
    public Image? gachaImg;
    public Button? buyRandomButton;
    public int gachaPrice = 200;
    public Image? chairImg;
    public Image? riderImg;
    public Toggle? btnSkinGenre;
    public Skin[] skins = [];
    public Skin[] skinRiders = [];
    public int currentSkinId;
    public int currentSkinRiderId;
    public int helpIndex;
    public string? haveSkinIds;
    public string? haveNotSkinIds;
    public int[] userSkinIds = [];
    public string? haveSkinRiderIds;
    public string? haveNotSkinRiderIds;
    public int[] userSkinRiderIds = [];
    public SkinChairData? skinData;
    public SkinRiderData? skinRiderData;

    /// <summary>Tells the player that a change could not be saved and the shop shows the saved state again.</summary>
    public SceneObject? saveErrorPopup;

    /// <summary>A faint seat behind the lottery's prize, shown when the prize is a rider, who would float without one.</summary>
    public SceneObject? gachaSeat;

    /// <summary>The lottery's price on its button, written from <see cref="gachaPrice"/>.</summary>
    public Text? gachaPriceText;

    /// <summary>The equipped chair and rider on the main screen, shown like the shop's previews.</summary>
    public Image? titleChairImg;
    public Image? titleRiderImg;

    // Set while the shop is put back to the saved state, so the equip toggles it moves save nothing.
    private bool _restoring;

    // The lottery button's own looks, given back once the coins reach its price again.
    private Color _drawFaceColor = Color.White;
    private Color _drawPriceColor = Color.White;

    /// <summary>Loads the active scene again, synchronously and without the loading screen.</summary>
    public void reloadSecene() => Scenes.LoadScene(Scenes.ActiveScene.Name, SceneLoadMode.Single);

    public void onClickSkin() => skinPanel?.SetActive(true);

    public void onClickGachaClose() => skinPanel?.SetActive(false);

    public void onClickSetting() => settingPanel?.SetActive(true);

    public void onClickSettingClose() => settingPanel?.SetActive(false);

    /// <summary>Opens the help on the page that was shown last.</summary>
    public void onClickhelp() => helpPanel?.SetActive(true);

    public void onClickHelpClose() => helpPanel?.SetActive(false);

    public void onClickHelpNext() => TurnHelpPage(+1);

    public void onClickHelpPrev() => TurnHelpPage(-1);

    public void onClickSkinViewOpen()
    {
        skinView?.SetActive(true);
        gachaView?.SetActive(false);
    }

    public void onClickSkinClose()
    {
        skinView?.SetActive(false);
        gachaView?.SetActive(true);
    }

    /// <summary>Shows the chair list while the genre switch is on, the rider list while it is off.</summary>
    public void onClickSkinChangeGenre()
    {
        var chairs = btnSkinGenre?.IsOn ?? true;
        scrollViewChair?.SetActive(chairs);
        scrollViewRider?.SetActive(!chairs);
    }

    public void onClickCloseBuyRandom() => gachaPopup?.SetActive(false);

    public void onClickSaveErrorClose() => saveErrorPopup?.SetActive(false);

    /// <summary>Builds the item list of one kind: 1 chairs, 2 riders; any other kind does nothing.</summary>
    public void getSkinType(int skinType)
    {
        if (skinType is not (1 or 2))
        {
            return;
        }

        var catalogue = Catalogue(skinType);
        var template = skinType == 1 ? skinShopCharaterTemplate : skinShopRiderTemplate;
        var parent = skinType == 1 ? Content : ContentRider;
        if (catalogue is null || template is null || parent is null)
        {
            Log.LogError("The {Kind} list of the shop cannot be built: its catalogue, item template or list is not set", KindName(skinType));
            return;
        }

        var group = parent.GetComponent<ToggleGroup>();
        var owned = Parsed(skinType);
        var current = skinType == 1 ? currentSkinId : currentSkinRiderId;
        var items = new List<Skin>(catalogue.getSkinCount());
        for (var i = 0; i < catalogue.getSkinCount(); i++)
        {
            var copy = Copy(template, parent.Transform);
            if (copy.GetComponent<Skin>() is not { } item)
            {
                Log.LogError("The shop's {Kind} item template '{Template}' has no Skin", KindName(skinType), template.Name);
                copy.Destroy();
                break;
            }

            var row = catalogue.Row(i);
            var id = row.SkinId;
            item.setSkinId(id);
            item.setPrice(row.Price);
            if (item.charaImage is not null)
            {
                item.charaImage.Sprite = row.SpriteOn;
            }

            item.ShowOwned(owned.Contains(id));
            if (item.equipToggle is { } toggle)
            {
                toggle.Group = group;
                toggle.IsOn = id == current;
                toggle.onValueChanged.AddListener(_ => Equip(skinType, id));
            }

            item.ShowBuyable(true, _grey);
            item.charaRockButton?.onClick.AddListener(() => Buy(skinType, item, false));
            items.Add(item);
        }

        Items(skinType) = [.. items];
        checkSkinStatus(skinType);
    }

    /// <summary>Greys the buy button and price of every item of the kind that the coins do not reach or that is not for sale.</summary>
    public void checkSkinStatus(int skinType)
    {
        if (skinType is not (1 or 2))
        {
            return;
        }

        foreach (var item in Items(skinType))
        {
            item.ShowBuyable(item.price > 0 && haveCoin >= item.price, _grey);
        }
    }

    public void onClickSkinChair(int skinId) => Equip(1, skinId);

    public void onClickSkinRider(int skinId) => Equip(2, skinId);

    public void onClickSkinBuy(Skin skin, bool gachaFlag) => Buy(1, skin, gachaFlag);

    public void onClickSkinRiderBuy(Skin skin, bool gachaFlag) => Buy(2, skin, gachaFlag);

    /// <summary>Buys a random skin not yet owned, of a kind that still has one, for <see cref="gachaPrice"/> coins.</summary>
    public void onClickBuyRandom()
    {
        if (!CanDraw)
        {
            return;
        }

        var kind = userSkinIds.Length > FullKind ? 2 : userSkinRiderIds.Length > FullKind ? 1 : Random.Range(1, 3);
        // The chosen kind's number alone: tools that follow the lottery read this line.
        Log.LogInformation("{Kind}", kind);
        Parsed(kind) = OwnedIds.Parse(Owned(kind), Log, KindName(kind));

        var catalogue = Catalogue(kind);
        var candidates = new List<int>();
        for (var i = 0; i < (catalogue?.getSkinCount() ?? 0); i++)
        {
            candidates.Add(catalogue!.Row(i).SkinId);
        }

        foreach (var id in Parsed(kind))
        {
            candidates.Remove(id);
        }

        if (candidates.Count == 0)
        {
            return;
        }

        var drawn = candidates[Random.Range(0, candidates.Count)];
        if (Array.Find(Items(kind), s => s.skinId == drawn) is not { } item)
        {
            Log.LogError("The lottery drew {Kind} {Id}, which has no item in the shop", KindName(kind), drawn);
            return;
        }

        if (gachaImg is not null)
        {
            gachaImg.Sprite = catalogue!.getSkinSprite(drawn);
        }

        gachaSeat?.SetActive(kind == 2);

        if (!Buy(kind, item, true))
        {
            return;
        }

        LocalStorage.Instans.gameDataSaveCoin(haveCoin, false);
        if (!Saved())
        {
            RestoreAfterFailedSave();
        }

        gachaPopup?.SetActive(true);
    }

    protected override void OnCreated()
    {
        ReadRecord();
        initBgmSe();
    }

    protected override void OnFirstFrame()
    {
        skinPanel?.SetActive(false);
        settingPanel?.SetActive(false);
        helpPanel?.SetActive(false);
        saveErrorPopup?.SetActive(false);
        if (gachaPriceText is not null)
        {
            gachaPriceText.Value = gachaPrice.ToString(CultureInfo.InvariantCulture);
            _drawPriceColor = gachaPriceText.Color;
        }

        _drawFaceColor = buyRandomButton?.GetComponent<Image>()?.Color ?? Color.White;
        ShowCoins();
        getSkinType(1);
        getSkinType(2);
        ShowPreview(1, currentSkinId);
        ShowPreview(2, currentSkinRiderId);
        CheckLotteryButton();
        if (helpImgList.Count < HelpPages)
        {
            Log.LogWarning("The help has {Count} pages where three are expected; paging turns through those there are", helpImgList.Count);
        }

        btnBgmOn?.onValueChanged.AddListener(onClickBgmOn);
        btnSeOn?.onValueChanged.AddListener(onClickSeOn);
        btnSkinGenre?.onValueChanged.AddListener(_ => onClickSkinChangeGenre());
        AdsManager.Instance.showBannerAds();
    }

    // Nothing listens to the toggles yet, so showing the saved flags saves nothing.
    private void initBgmSe()
    {
        var record = LocalStorage.Instans.userSettings;
        if (btnBgmOn is not null)
        {
            btnBgmOn.IsOn = !record.bgmMuteFlag;
        }

        if (btnSeOn is not null)
        {
            btnSeOn.IsOn = !record.seMuteFlag;
        }
    }

    private static string KindName(int kind) => kind == 1 ? "chair" : "rider";

    private void onClickBgmOn(bool isOn) => SaveSoundSwitch(btnBgmOn, isOn, music: true);

    private void onClickSeOn(bool isOn) => SaveSoundSwitch(btnSeOn, isOn, music: false);

    /// <summary>Mutes or unmutes at once and saves the flag; a flag that cannot be saved puts the switch and the sound back as saved.</summary>
    private void SaveSoundSwitch(Toggle? toggle, bool isOn, bool music)
    {
        if (_restoring)
        {
            return;
        }

        Mute(music, !isOn);
        var storage = LocalStorage.Instans;
        if (music)
        {
            storage.gameDataSaveBgmMuteFlag(!isOn, false);
        }
        else
        {
            storage.gameDataSaveSeMuteFlag(!isOn, false);
        }

        if (Saved())
        {
            return;
        }

        var saved = music ? storage.userSettings.bgmMuteFlag : storage.userSettings.seMuteFlag;
        Log.LogWarning("The {Switch} switch could not be saved; it shows the saved setting again", music ? "music" : "sound effects");
        _restoring = true;
        if (toggle is not null)
        {
            toggle.IsOn = !saved;
        }

        _restoring = false;
        Mute(music, saved);
        saveErrorPopup?.SetActive(true);
    }

    private static void Mute(bool music, bool muted)
    {
        if (music)
        {
            SoundManager.Instance?.MuteBGM(muted);
        }
        else
        {
            SoundManager.Instance?.MuteSE(muted);
        }
    }

    private ISkinCatalogue? Catalogue(int kind) => kind == 1 ? skinData : skinRiderData;

    private ref Skin[] Items(int kind) => ref kind == 1 ? ref skins : ref skinRiders;

    private ref int[] Parsed(int kind) => ref kind == 1 ? ref userSkinIds : ref userSkinRiderIds;

    private ref string? Owned(int kind) => ref kind == 1 ? ref haveSkinIds : ref haveSkinRiderIds;

    private ref int Current(int kind) => ref kind == 1 ? ref currentSkinId : ref currentSkinRiderId;

    private static bool Saved() => LocalStorage.Instans.result == IO_RESULT.SAVE_SUCCESS;

    // A price set above the opening sum is never taken from fewer coins than it asks.
    private bool CanDraw => haveCoin >= LotteryCoins && gachaPrice > 0 && haveCoin >= gachaPrice;

    private void Equip(int kind, int skinId)
    {
        if (_restoring)
        {
            return;
        }

        ShowPreview(kind, skinId);
        var storage = LocalStorage.Instans;
        if (kind == 1)
        {
            storage.gameDataSaveCurrentSkinId(skinId, false);
        }
        else
        {
            storage.gameDataSaveCurrentSkinRiderId(skinId, false);
        }

        if (Saved())
        {
            Current(kind) = skinId;
        }
        else
        {
            RestoreAfterFailedSave();
        }
    }

    /// <summary>
    /// One purchase: refused for a skin owned already and unless its price is above 0 and within the
    /// coins; saved as coins and then the owned list. A list that cannot be saved gives the coins back
    /// where the disk allows, so a failed save never costs the player coins without the skin.
    /// </summary>
    private bool Buy(int kind, Skin skin, bool gachaFlag)
    {
        if (Parsed(kind).Contains(skin.skinId))
        {
            Log.LogInformation("The {Kind} {Id} is owned already; nothing is bought", KindName(kind), skin.skinId);
            return false;
        }

        var cost = gachaFlag ? gachaPrice : skin.price;
        if (cost <= 0 || cost > haveCoin)
        {
            Log.LogInformation("The {Kind} {Id} costs {Cost} coins and {Coins} are left; nothing is bought", KindName(kind), skin.skinId, cost, haveCoin);
            return false;
        }

        var before = haveCoin;
        var storage = LocalStorage.Instans;
        storage.gameDataSaveCoin(before - cost, false);
        if (!Saved())
        {
            RestoreAfterFailedSave();
            return false;
        }

        var list = OwnedIds.Append(Owned(kind), skin.skinId);
        if (kind == 1)
        {
            storage.gameDataSaveHaveSkinIds(list, false);
        }
        else
        {
            storage.gameDataSaveHaveSkinRiderIds(list, false);
        }

        if (!Saved())
        {
            storage.gameDataSaveCoin(before, false);
            RestoreAfterFailedSave();
            return false;
        }

        haveCoin = before - cost;
        Owned(kind) = list;
        skin.ShowOwned(true);
        ShowCoins();
        userSkinIds = OwnedIds.Parse(haveSkinIds, Log, KindName(1));
        userSkinRiderIds = OwnedIds.Parse(haveSkinRiderIds, Log, KindName(2));
        CheckLotteryButton();
        checkSkinStatus(1);
        checkSkinStatus(2);
        return true;
    }

    private void ReadRecord()
    {
        var record = LocalStorage.Instans.userSettings;
        haveCoin = record.coin;
        currentSkinId = record.currentSkinId;
        currentSkinRiderId = record.currentSkinRiderId;
        haveSkinIds = record.haveSkinIds;
        userSkinIds = OwnedIds.Parse(haveSkinIds, Log, KindName(1));
        haveSkinRiderIds = record.haveSkinRiderIds;
        userSkinRiderIds = OwnedIds.Parse(haveSkinRiderIds, Log, KindName(2));
    }

    /// <summary>Shows the shop as the live record has it again, after a save that did not reach the disk.</summary>
    private void RestoreAfterFailedSave()
    {
        Log.LogWarning("A change in the shop could not be saved; the shop shows the saved coins and skins again");
        ReadRecord();
        _restoring = true;
        try
        {
            for (var kind = 1; kind <= 2; kind++)
            {
                var owned = Parsed(kind);
                var current = Current(kind);
                foreach (var item in Items(kind))
                {
                    item.ShowOwned(owned.Contains(item.skinId));
                    if (item.equipToggle is { } toggle && item.skinId != current)
                    {
                        toggle.IsOn = false;
                    }
                }

                if (Array.Find(Items(kind), s => s.skinId == current)?.equipToggle is { } equipped)
                {
                    equipped.IsOn = true;
                }

                ShowPreview(kind, current);
                checkSkinStatus(kind);
            }
        }
        finally
        {
            _restoring = false;
        }

        ShowCoins();
        saveErrorPopup?.SetActive(true);
    }

    /// <summary>Shows the coins, and the lottery greyed like an item the coins do not reach while they are below its price.</summary>
    private void ShowCoins()
    {
        if (UserCoin is not null)
        {
            UserCoin.Value = haveCoin.ToString(CultureInfo.InvariantCulture);
        }

        var affordable = CanDraw;
        if (gachaPriceText is not null)
        {
            gachaPriceText.Color = affordable ? _drawPriceColor : _grey;
        }

        if (buyRandomButton?.GetComponent<Image>() is { } face)
        {
            face.Color = affordable ? _drawFaceColor : _grey;
        }
    }

    private void ShowPreview(int kind, int skinId)
    {
        var sprite = Catalogue(kind)?.getSkinSprite(skinId == 0 ? 1 : skinId);
        foreach (var preview in kind == 1 ? new[] { chairImg, titleChairImg } : new[] { riderImg, titleRiderImg })
        {
            if (preview is not null)
            {
                preview.Sprite = sprite;
            }
        }
    }

    private void CheckLotteryButton()
    {
        if (buyRandomButton is not null && userSkinIds.Length + userSkinRiderIds.Length > MaxIdsForLottery)
        {
            buyRandomButton.Interactable = false;
        }
    }

    /// <summary>Turns the help through its first three pages in a circle; fewer pages turn through those there are.</summary>
    private void TurnHelpPage(int step)
    {
        var pages = Math.Min(HelpPages, helpImgList.Count);
        if (pages == 0)
        {
            return;
        }

        if (helpIndex >= 0 && helpIndex < helpImgList.Count)
        {
            helpImgList[helpIndex].SetActive(false);
        }

        helpIndex = ((Math.Clamp(helpIndex, 0, pages - 1) + step) % pages + pages) % pages;
        helpImgList[helpIndex].SetActive(true);
    }
}
