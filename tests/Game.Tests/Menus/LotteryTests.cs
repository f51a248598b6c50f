/*
 * Checks the title screen's lottery by calling onClickBuyRandom on a TitleRig and comparing the
 * screen with the saved record. Each test writes its coins and owned skins before the title loads,
 * so the screen starts from that state. The drawn id is not known beforehand, so a test reads it
 * back from the end of the saved list. To decide which kind is drawn, a test fills the other one
 * with ids 1 to 18.
 */
namespace Chairiot.Game.Tests.Menus;

public sealed class LotteryTests
{
    // The draw opens at 200 coins whatever its price, and never takes a higher price from fewer coins.
    [Theory]
    [InlineData(200, 200, true, 0)]
    [InlineData(199, 200, false, 199)]
    [InlineData(180, 150, false, 180)]
    [InlineData(200, 150, true, 50)]
    [InlineData(250, 300, false, 250)]
    [InlineData(200, 0, false, 200)]
    public void DrawRunsOnlyWhenTheCoinsReachTheLotteryPrice(int coins, int price, bool draws, int left)
    {
        using var rig = new TitleRig(TitleRig.With(coins));
        // The price is set after the title has loaded, so the draw must read it when pressed. With
        // 180 coins and a price of 150 the draw is still refused, because 180 is below 200; a
        // price of 0 is refused as well.
        rig.Title.gachaPrice = price;
        rig.Title.onClickBuyRandom();

        Assert.Equal(draws, rig.Title.gachaPopup!.ActiveSelf);
        Assert.Equal((left, left), (rig.Title.haveCoin, TitleRig.Record.coin));
        // Each list starts with one starter, so two ids in all mean no draw and three mean one new
        // skin of either kind.
        var owned = TitleRig.Record.haveSkinIds!.Split(',').Length + TitleRig.Record.haveSkinRiderIds!.Split(',').Length;
        Assert.Equal(draws ? 3 : 2, owned);
    }

    // The button stays pressable (only a full collection locks it) but looks like an item the coins do not reach.
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(250, false, true)]
    [InlineData(450, false, false)]
    public void LotteryLooksGreyedWhileTheCoinsAreBelowItsPrice(int coins, bool greyAtStart, bool greyAfterADraw)
    {
        using var rig = new TitleRig(TitleRig.With(coins));
        var face = rig.Title.buyRandomButton!.GetComponent<Chairiot.Engine.UI.Image>()!;
        // Red stands for the whole colour: it must be below 0.6 on both the button's image and the
        // price text.
        bool Grey() => face.Color.R < 0.6f && rig.Title.gachaPriceText!.Color.R < 0.6f;
        Assert.Equal(greyAtStart, Grey());

        rig.Title.onClickBuyRandom();
        // A draw costs 200 here. From 450 coins 250 remain, enough for another; from 250 only 50
        // remain, so the draw itself must turn the button grey.
        Assert.Equal(greyAfterADraw, Grey());
        Assert.True(rig.Title.buyRandomButton.Interactable);
    }

    // A kind with more than 17 owned skins is full: every draw gives the other kind.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FullKindSendsEveryDrawToTheOther(bool chairsFull)
    {
        var full = TitleRig.Ids(1, 18);
        using var rig = new TitleRig(TitleRig.With(2000, chairs: chairsFull ? full : "1", riders: chairsFull ? "1" : full));
        for (var draw = 0; draw < 5; draw++)
        {
            rig.Title.onClickBuyRandom();
        }

        Assert.Equal(chairsFull ? full : TitleRig.Record.haveSkinIds, TitleRig.Record.haveSkinIds);
        var other = chairsFull ? TitleRig.Record.haveSkinRiderIds! : TitleRig.Record.haveSkinIds!;
        // The starter and five draws make six different ids, so no draw repeated a skin. Five
        // draws at 200 take 1000 of the 2000 coins.
        Assert.Equal(6, other.Split(',').Distinct().Count());
        Assert.Equal(1000, TitleRig.Record.coin);
        // The logged line gives the kind drawn, 2 for a rider and 1 for a chair; gachaSeat is
        // active only for a rider.
        Assert.Contains(rig.Host.Log.Lines, l => l.Message == (chairsFull ? "2" : "1"));
        Assert.Equal(chairsFull, rig.Title.gachaSeat!.ActiveSelf);
    }

    [Fact]
    public void DrawPicksASkinNotYetOwnedShowsItAndLeavesItUnequipped()
    {
        using var rig = new TitleRig(TitleRig.With(200, chairs: "1,5,3", riders: TitleRig.Ids(1, 18)));
        rig.Title.onClickBuyRandom();

        // A new id is appended and the list is not sorted, so the last piece is the drawn one even
        // after "1,5,3".
        var drawn = int.Parse(TitleRig.Record.haveSkinIds!.Split(',')[^1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.DoesNotContain(drawn, new[] { 1, 5, 3 });
        Assert.InRange(drawn, 2, 18);
        Assert.True(rig.Chair(drawn).IsOwnedShown);
        Assert.Same(rig.Title.skinData!.getSkinSprite(drawn), rig.Title.gachaImg!.Sprite);
        Assert.Equal(1, TitleRig.Record.currentSkinId);
    }

    // Items are found by id, so a catalogue whose rows are not in id order still gives the drawn skin.
    [Fact]
    public void DrawBuysTheItemWithTheDrawnIdWhereverItsRowIs()
    {
        // The catalogue runs backwards: row 0 holds id 18 and row 16 holds id 2, so using id - 1
        // as a row would pick the wrong item.
        using var rig = new TitleRig(TitleRig.With(200, riders: TitleRig.Ids(1, 18)), TitleRig.Chairs(row => 18 - row));
        rig.Title.onClickBuyRandom();

        var drawn = int.Parse(TitleRig.Record.haveSkinIds!.Split(',')[^1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(rig.Chair(drawn).IsOwnedShown);
        Assert.Equal(2, rig.Title.skins.Count(s => s.IsOwnedShown));
    }

    // A catalogue shorter than the thresholds assume can leave the chosen kind with nothing to draw.
    [Fact]
    public void DrawOfAKindWithNothingLeftChangesNothing()
    {
        // Three owned chairs do not count as full, while 18 riders do, so the draw goes to the
        // chairs and finds none left.
        var chairs = new TitleScene.SkinChairData([.. Enumerable.Range(1, 3).Select(id => new TitleScene.SkinChairDataObj { skinId = id, skinPrice = 100 })]);
        using var rig = new TitleRig(TitleRig.With(500, chairs: "1,2,3", riders: TitleRig.Ids(1, 18)), chairs);
        var count = TitleRig.Record.count;

        rig.Title.onClickBuyRandom();

        Assert.Equal((500, 500, count), (rig.Title.haveCoin, TitleRig.Record.coin, TitleRig.Record.count));
        Assert.Equal("1,2,3", TitleRig.Record.haveSkinIds);
        Assert.False(rig.Title.gachaPopup!.ActiveSelf);
    }

    /// <summary>
    /// With 18 and 17 owned the button starts pressable, and the draw takes the last rider and
    /// locks it. With 18 and 18 it is locked from the start.
    /// </summary>
    [Theory]
    [InlineData(18, 18, false)]
    [InlineData(18, 17, true)]
    public void DrawButtonIsLockedOnceThirtySixSkinsAreOwned(int chairs, int riders, bool lockedByTheDraw)
    {
        using var rig = new TitleRig(TitleRig.With(500, chairs: TitleRig.Ids(1, chairs), riders: TitleRig.Ids(1, riders)));
        Assert.Equal(lockedByTheDraw, rig.Title.buyRandomButton!.Interactable);

        rig.Title.onClickBuyRandom();
        Assert.False(rig.Title.buyRandomButton.Interactable);
    }
}
