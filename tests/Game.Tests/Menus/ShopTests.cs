/*
 * Checks buying and equipping chairs and riders on the title screen, and what reaches the saved
 * record. Most tests start a TitleRig from a chosen record, call a purchase handler or set an
 * item's toggle, then compare the screen's fields, the items and the record, which must agree. The
 * record's count shows how many saves an action made. The last test needs no title and loads a
 * catalogue straight through the engine.
 */
using Chairiot.Engine;
using TitleScene;

namespace Chairiot.Game.Tests.Menus;

public sealed class ShopTests
{
    [Fact]
    public void NewRecordOwnsTheStarterSkinsOnlyAndCanBuyNothing()
    {
        using var rig = new TitleRig();
        foreach (var items in new[] { rig.Title.skins, rig.Title.skinRiders })
        {
            Assert.Equal(18, items.Length);
            Assert.All(items, item =>
            {
                var starter = item.skinId == 1;
                // An owned item shows its equip panel and hides its mask; an item not owned does
                // the reverse.
                Assert.Equal(starter, item.equipPanel!.ActiveSelf);
                Assert.Equal(!starter, item.maskOpenPanel!.ActiveSelf);
                Assert.Equal(starter, item.equipToggle!.IsOn);
                Assert.False(item.charaRockButton!.Interactable);
            });
        }

        Assert.Equal("0", rig.Title.UserCoin!.Value);
        // An unchanged count shows that the refused draw saved nothing, not even the same values
        // again.
        var count = TitleRig.Record.count;
        rig.Title.onClickBuyRandom();
        Assert.Equal(count, TitleRig.Record.count);
        Assert.False(rig.Title.gachaPopup!.ActiveSelf);
    }

    // A purchase is refused unless its price is above 0 and within the coins; every item's buy button is
    // judged again after each purchase, so two dear items cannot both be bought from one purse.
    [Theory]
    [InlineData(100, new[] { 2 }, 0, "1,2")]
    [InlineData(99, new[] { 2 }, 99, "1")]
    [InlineData(250, new[] { 3, 4 }, 50, "1,3")]
    [InlineData(1000, new[] { 5 }, 1000, "1")]
    [InlineData(500, new[] { 2, 3 }, 200, "1,2,3")]
    [InlineData(500, new[] { 2, 2 }, 400, "1,2")]
    public void PurchaseTakesThePriceOnlyWhenTheCoinsReach(int coins, int[] bought, int left, string owned)
    {
        // In this catalogue chair 2 costs 100, chairs 3 and 4 cost 200 and chair 5 costs 0. From
        // 250 coins chair 3 leaves 50, so chair 4 is refused; asking for chair 2 twice takes 100
        // only once.
        using var rig = new TitleRig(TitleRig.With(coins), TitleRig.Chairs());
        var count = TitleRig.Record.count;
        foreach (var id in bought)
        {
            // The handler is called directly, past the button, so the refusal has to come from the
            // handler itself.
            rig.Title.onClickSkinBuy(rig.Chair(id), false);
        }

        // The list starts with the starter alone, so its length less one is the number of
        // purchases. Each makes two saves, one for the coins and one for the list; a refused one
        // makes none.
        var purchases = owned.Split(',').Length - 1;
        Assert.Equal((left, owned), (rig.Title.haveCoin, rig.Title.haveSkinIds));
        Assert.Equal((left, owned, count + (2 * purchases)), (TitleRig.Record.coin, TitleRig.Record.haveSkinIds, TitleRig.Record.count));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Title.UserCoin!.Value);
        Assert.All(bought, id => Assert.Equal(owned.Split(',').Contains(id.ToString(System.Globalization.CultureInfo.InvariantCulture)), rig.Chair(id).IsOwnedShown));
        // Only price and coins decide this, for owned items too: with 400 coins left, the button
        // of the chair just bought at 100 stays pressable.
        Assert.All(rig.Title.skins, item => Assert.Equal(item.price > 0 && item.price <= left, item.charaRockButton!.Interactable));
        Assert.Equal(1, TitleRig.Record.currentSkinId);
    }

    [Fact]
    public void GreyedItemShowsItsPriceInGreyAndAnAffordableOneKeepsItsColour()
    {
        // 150 coins lie between the price of chair 2, which is 100, and that of chair 3, which is
        // 200.
        using var rig = new TitleRig(TitleRig.With(150), TitleRig.Chairs());
        Assert.Equal(new Chairiot.Engine.Color(0.5176471f, 0.5176471f, 0.5176471f, 1f), rig.Chair(3).priceText!.Color);
        Assert.Equal("200", rig.Chair(3).priceText!.Value);
        Assert.NotEqual(rig.Chair(3).priceText!.Color, rig.Chair(2).priceText!.Color);
    }

    [Fact]
    public void RiderPurchaseSavesCoinsThenTheRiderListAndARestartReadsThemBack()
    {
        // The test makes the folder and passes it to both rigs, because a rig deletes on disposal
        // only a folder it made itself.
        var data = Directory.CreateTempSubdirectory("chairiot-title-").FullName;
        try
        {
            using (var rig = new TitleRig(TitleRig.With(40), dataPath: data))
            {
                // The price comes from the shipped catalogue and must be above 0 and at most 40
                // for this purchase to go through.
                var price = rig.Rider(2).price;
                rig.Title.onClickSkinRiderBuy(rig.Rider(2), false);
                Assert.Equal(("1,2", 40 - price), (TitleRig.Record.haveSkinRiderIds, TitleRig.Record.coin));
            }

            // No record set-up is passed, so the rider list can only come from what the first rig
            // saved. That rig is already disposed here.
            using var again = new TitleRig(dataPath: data);
            Assert.True(again.Rider(2).IsOwnedShown);
            Assert.Equal("1,2", again.Title.haveSkinRiderIds);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void SwitchingTheEquippedChairSavesTheOldIdThenTheNewAndShowsTheNewOne()
    {
        using var rig = new TitleRig(TitleRig.With(0, chairs: "1,4"));
        rig.OpenChairList();
        var count = TitleRig.Record.count;
        // Turning chair 4 on must also turn chair 1 off, without the test touching chair 1.
        rig.Chair(4).equipToggle!.IsOn = true;

        Assert.False(rig.Chair(1).equipToggle!.IsOn);
        Assert.Equal((4, count + 2), (TitleRig.Record.currentSkinId, TitleRig.Record.count));
        Assert.Same(rig.Title.skinData!.getSkinSprite(4), rig.Title.chairImg!.Sprite);
        Assert.Same(rig.Title.skinData!.getSkinSprite(4), rig.Title.titleChairImg!.Sprite);
    }

    [Fact]
    public void OwnedListWithBadPiecesIsReadWithoutThemAndKeptAsStored()
    {
        // The empty piece is skipped and "x" is logged, which leaves ids 1 and 4.
        using var rig = new TitleRig(TitleRig.With(100, chairs: "1,,x,4"), TitleRig.Chairs());
        Assert.Equal([1, 4], rig.Title.userSkinIds);
        Assert.True(rig.Chair(4).IsOwnedShown);
        Assert.True(rig.Host.Log.Contains("has a piece that is not an id (\"x\")"));

        rig.Title.onClickSkinBuy(rig.Chair(2), false);
        // A purchase adds to the stored text and does not rebuild it from the ids that were read,
        // so the bad pieces survive.
        Assert.Equal("1,,x,4,2", TitleRig.Record.haveSkinIds);
    }

    [Fact]
    public void FailedSaveLeavesCoinsAndListsAsSavedAndTellsThePlayer()
    {
        using var rig = new TitleRig(TitleRig.With(300), TitleRig.Chairs());
        // The folder is broken only after the rig is up, since the record set-up has to save into
        // it. The 300 coins cover the price of 100, so only the failed save can stop the purchase.
        rig.BreakTheDisk();
        rig.Title.onClickSkinBuy(rig.Chair(2), false);

        Assert.Equal((300, "1"), (rig.Title.haveCoin, rig.Title.haveSkinIds));
        Assert.Equal((300, "1"), (TitleRig.Record.coin, TitleRig.Record.haveSkinIds));
        Assert.False(rig.Chair(2).IsOwnedShown);
        Assert.Equal("300", rig.Title.UserCoin!.Value);
        Assert.True(rig.Title.saveErrorPopup!.ActiveSelf);
    }

    [Fact]
    public void EquipThatCannotBeSavedPutsTheSavedSkinBack()
    {
        using var rig = new TitleRig(TitleRig.With(0, chairs: "1,3"));
        rig.OpenChairList();
        rig.BreakTheDisk();
        rig.Chair(3).equipToggle!.IsOn = true;

        // The toggles had already moved when the save failed, so the screen has to set both back
        // as well as the id and picture.
        Assert.True(rig.Chair(1).equipToggle!.IsOn);
        Assert.False(rig.Chair(3).equipToggle!.IsOn);
        Assert.Equal(1, rig.Title.currentSkinId);
        Assert.Same(rig.Title.skinData!.getSkinSprite(1), rig.Title.chairImg!.Sprite);
        Assert.True(rig.Title.saveErrorPopup!.ActiveSelf);
    }

    [Fact]
    public void CatalogueWithARowOutOfPlaceIsNamedWhenItLoads()
    {
        var root = Directory.CreateTempSubdirectory("chairiot-catalogue-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "DataAssets"));
        // Rows count from 0, so row 1 is the place of id 2; here it holds id 3.
        File.WriteAllText(Path.Combine(root, "DataAssets", "SkinRiderData.json"), "{ \"type\": \"SkinRiderData\", \"fields\": { \"skinPriceData\": [ { \"skinId\": 1 }, { \"skinId\": 3 } ] } }");
        using var host = new HeadlessHost(contentRoot: root);
        var catalogue = host.Engine.Resources.Load<SkinRiderData>(SkinRiderData.ResourcePath)!;

        Assert.Equal(2, catalogue.getSkinCount());
        Assert.True(host.Log.Contains("DataAssets/SkinRiderData row 1 holds skin id 3"));
        // Id 2 has no row and gives -1; the price of whatever sits in its place must not be
        // returned.
        Assert.Equal(-1, catalogue.getSkinPrice(2));
        Directory.Delete(root, recursive: true);
    }
}
