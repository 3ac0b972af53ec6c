/*
 * Checks sorting by header caption in the offers panel against the fixed prices of FirstOffers.
 * ShownPrices reads the rows on screen while Oil.买地列表 gives the market itself, so a test can tell
 * a reordered view from a reordered list.
 */
using static Game.Tests.Oilfield.OilfieldGame;

namespace Game.Tests.Oilfield;

/// <summary>The land market's rows ordered from the header, while the market itself keeps its order.</summary>
public sealed class OfferSortTests : IDisposable
{
    private readonly OilfieldGame _g = new();

    public void Dispose() => _g.Dispose();

    private static readonly int[] GivenPrices = FirstOffers.Select(o => o.价格).ToArray();

    /// <summary>
    /// The second label of a row is the price, written with a leading dollar sign that must go
    /// before parsing.
    /// </summary>
    private int[] ShownPrices() => Cells(Oil.开采买地列表父物体).Select(c => int.Parse(c[1].TrimStart('$'))).ToArray();

    private void ClickCaption(string caption)
    {
        _g.Game.Card("开采买地界面").Click("排序_" + caption);
        _g.Game.Frame();
    }

    [Theory]
    [InlineData("租金", new[] { 4000, 4500, 4800, 5000, 7000, 9000, 12000, 25000, 28000, 30000 })]
    // Equal ratings keep the market's order.
    [InlineData("评级", new[] { 4000, 5000, 4500, 4800, 7000, 12000, 9000, 25000, 30000, 28000 })]
    public void A_caption_orders_the_rows_and_a_second_click_turns_them_round(string caption, int[] ascending)
    {
        _g.OpenOffers();
        Assert.Equal(GivenPrices, ShownPrices());
        ClickCaption(caption);
        Assert.Equal(ascending, ShownPrices());
        Assert.Equal(GivenPrices, Oil.买地列表.Select(o => o.价格));
        ClickCaption(caption);
        // The prices all differ, so descending is the plain reverse. Ratings repeat, and ties keep
        // the market's order in both directions: rating 1 stays 4000, 5000, 4500, 4800.
        var descending = caption == "租金" ? ascending.Reverse().ToArray() : new[] { 25000, 30000, 28000, 7000, 12000, 9000, 4000, 5000, 4500, 4800 };
        Assert.Equal(descending, ShownPrices());
        Assert.Equal(GivenPrices, Oil.买地列表.Select(o => o.价格));
    }

    [Fact]
    public void A_row_of_a_sorted_list_leases_the_offer_it_shows_and_the_order_holds_after_the_lease()
    {
        Firm.设置公司资金(100_000);
        _g.OpenOffers();
        ClickCaption("租金");
        ClickCaption("租金");
        // The top row is now the 30000 offer, sixth in the market, so leasing by row position
        // would take the 4000 one instead.
        _g.Game.ClickWidget(Rows(Oil.开采买地列表父物体)[0]);
        Assert.Equal("您确定要花费<color=#13FF00>$30000</color>租用此地吗？使用期180天。", _g.Game.Question());
        _g.Game.Confirm();
        _g.Game.Frame();
        Assert.Equal(70_000, Firm.获取公司资金());
        Assert.Equal(GivenPrices.Where(p => p != 30000), Oil.买地列表.Select(o => o.价格));
        Assert.Equal(GivenPrices.Where(p => p != 30000).OrderByDescending(p => p), ShownPrices());
    }
}
