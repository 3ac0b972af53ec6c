/*
 * Checks the oil field's land market: how offers are drawn, how the daily refresh adds or drops
 * one, and how an offer becomes a leased plot through the panels. Each test starts from a newly
 * founded company with 10000 dollars and the ten offers of FirstOffers, numbered 2 to 11. Oil and
 * Firm are shared static instances, so a test changes the same lists that the panels read.
 * Random.Then queues the values of the coming draws, in the order the code asks for them, and
 * Random.Log keeps the range and result of each draw made.
 */
using Engine.Randomness;
using Game.Oilfield;
using Game.Shell;
using static Game.Tests.Oilfield.OilfieldGame;

namespace Game.Tests.Oilfield;

public sealed class LandMarketTests : IDisposable
{
    private readonly OilfieldGame _g = new();

    public void Dispose() => _g.Dispose();

    [Fact]
    public void A_new_game_has_ten_offers_numbered_2_to_11_drawn_rating_oil_then_price_and_no_plots()
    {
        var random = new ScriptedRandom(new SystemRandomSource(3));
        using var g = new OilfieldGame(random: random);
        Assert.Equal(Enumerable.Range(2, 10), Oil.买地列表.Select(o => o.序号));
        Assert.Equal(FirstOffers, Oil.买地列表.Select(o => (o.评级, o.油量, o.价格)));
        Assert.Equal(11, Oil.买地序号基数);
        Assert.Empty(Oil.地块列表);
    }

    [Fact]
    public void The_ten_offers_of_a_new_game_draw_from_the_ranges_of_their_ratings()
    {
        var random = new ScriptedRandom(new SystemRandomSource(3));
        using var g = new OilfieldGame(random: random);
        random.Log.Clear();
        // Founding has used up the scripted values, so this second set-up draws from the seeded
        // source and the log shows the ranges it asked for.
        Oil.初始化数据();
        var draws = random.Log.Take(30).Select(d => (d.Low, d.High)).ToArray();
        // Each offer takes three draws in a row, so offer 2 owns draws 6, 7 and 8. The oil and
        // price ranges depend on the rating that came out, so they are looked up per offer.
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal((1, 4), draws[3 * i]);
            var r = LandRatings.Ranges(Oil.买地列表[i].评级)!.Value;
            Assert.Equal((r.OilLow, r.OilHigh), draws[3 * i + 1]);
            Assert.Equal((r.PriceLow, r.PriceHigh), draws[3 * i + 2]);
        }
    }

    [Theory]
    [InlineData(1, 4200, 7560, 4000, 5001)]
    [InlineData(2, 7560, 10920, 7000, 12001)]
    [InlineData(3, 21000, 33600, 25000, 30001)]
    public void An_offer_of_each_rating_draws_its_oil_and_price_from_half_open_ranges(int rating, int oilLow, int oilHigh, int priceLow, int priceHigh)
    {
        // Pairs the lowest oil with the highest price and then the reverse, so two offers reach
        // both ends of both ranges. The upper bound is exclusive: for rating 1 the dearest price
        // is 5000, not 5001.
        _g.Random.Then(oilLow, priceHigh - 1, oilHigh - 1, priceLow);
        Oil.新增买地(rating);
        Oil.新增买地(rating);
        Assert.Equal(new[] { (oilLow, oilHigh, oilLow), (priceLow, priceHigh, priceHigh - 1), (oilLow, oilHigh, oilHigh - 1), (priceLow, priceHigh, priceLow) },
            _g.Random.Log.ToArray());
        Assert.Equal(new[] { (12, oilLow, priceHigh - 1), (13, oilHigh - 1, priceLow) }, Oil.买地列表.Skip(10).Select(o => (o.序号, o.油量, o.价格)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void An_unknown_rating_gives_an_offer_of_no_oil_and_no_price_without_drawing(int rating)
    {
        // The offer still takes the next number, 12, although nothing is drawn for it.
        Oil.新增买地(rating);
        Assert.Empty(_g.Random.Log);
        var o = Oil.买地列表[^1];
        Assert.Equal((12, rating, 0, 0), (o.序号, o.评级, o.油量, o.价格));
    }

    private static void FillMarket(int count)
    {
        // Raises the shared counter for each added offer, so numbers stay unique and the refresh
        // goes on from the highest. Nothing is drawn, which keeps the log empty for the test; a
        // count of 10 or less adds nothing to the starting offers.
        while (Oil.买地列表.Count < count)
            Oil.买地列表.Add(new 买地属性 { 序号 = ++Oil.买地序号基数, 评级 = 1, 油量 = 4200, 价格 = 4000 });
    }

    /// <summary>
    /// Below 30 offers a first draw of 0 adds one, and three more draws give its rating, oil and
    /// price. From 30 on a first draw of 0 removes one, and the second draw is its index. With 31
    /// offers, index 29 is the last but one.
    /// </summary>
    public static TheoryData<int, int[], int, string> Refreshes => new()
    {
        // offers before, draws, offers after, what happened
        { 10, new[] { 0, 2, 8000, 9000 }, 11, "one in ten: a new offer" },
        { 10, new[] { 9 }, 10, "nine in ten: nothing" },
        { 29, new[] { 0, 3, 22000, 26000 }, 30, "the 30th offer still arrives" },
        { 30, new[] { 1 }, 30, "a full market keeps its offers fourteen days in fifteen" },
        { 30, new[] { 14 }, 30, "the highest draw keeps them too" },
        { 30, new[] { 0, 0 }, 29, "one day in fifteen the first offer leaves" },
        { 31, new[] { 0, 29 }, 30, "the last but one may leave" },
    };

    [Theory]
    [MemberData(nameof(Refreshes))]
    public void The_daily_refresh_adds_or_removes_at_most_one_offer(int before, int[] draws, int after, string why)
    {
        FillMarket(before);
        var numbers = Oil.买地列表.Select(o => o.序号).ToList();
        _g.Random.Then(draws);
        Oil.每日刷新可租地块逻辑();
        Assert.True(after == Oil.买地列表.Count, why);
        // The exact count shows that a day without change stops after its first draw.
        Assert.Equal(draws.Length, _g.Random.Log.Count);
        if (after > before)
            Assert.Equal((numbers.Max() + 1, draws[1], draws[2], draws[3]), (Oil.买地列表[^1].序号, Oil.买地列表[^1].评级, Oil.买地列表[^1].油量, Oil.买地列表[^1].价格));
        if (after < before)
        {
            // Removing the same index from the earlier copy checks both which offer left and that
            // the rest kept their order.
            numbers.RemoveAt(draws[1]);
            Assert.Equal(numbers, Oil.买地列表.Select(o => o.序号));
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(45)]
    public void The_newest_offer_is_never_the_one_a_full_market_loses(int count)
    {
        // With 30 offers the second draw is 28, the top of [0, 29), and removes the last but one;
        // the newest sits at index 29.
        FillMarket(count);
        var newest = Oil.买地列表[^1].序号;
        var lastButOne = Oil.买地列表[^2].序号;
        // The index is drawn from [0, count - 1): the newest offer's index cannot come out.
        _g.Random.Then(0, count - 2);
        Oil.每日刷新可租地块逻辑();
        Assert.Equal((0, count - 1), (_g.Random.Log[^1].Low, _g.Random.Log[^1].High));
        Assert.DoesNotContain(Oil.买地列表, o => o.序号 == lastButOne);
        Assert.Equal(newest, Oil.买地列表[^1].序号);
    }

    [Fact]
    public void A_day_of_the_calendar_counts_the_leases_down_before_it_refreshes_the_offers()
    {
        Oil.新增地块(50, 1, 4200, 1);
        _g.Random.Then(0, 1, 5000, 4100);
        _g.Game.Wait(2.1);
        Assert.Empty(Oil.地块列表);
        Assert.Equal(11, Oil.买地列表.Count);
        Assert.Equal((12, 1, 5000, 4100), (Oil.买地列表[^1].序号, Oil.买地列表[^1].评级, Oil.买地列表[^1].油量, Oil.买地列表[^1].价格));
        // Only the first four draws are compared, so others made during the wait do not matter.
        Assert.Equal(new[] { (0, 10, 0), (1, 4, 1), (4200, 7560, 5000), (4000, 5001, 4100) }, _g.Random.Log.Take(4));
    }

    [Fact]
    public void The_offers_panel_shows_each_offer_rating_and_price_but_not_its_oil()
    {
        _g.OpenOffers();
        var cells = Cells(Oil.开采买地列表父物体);
        Assert.Equal(10, cells.Count);
        Assert.Equal(new[] { "<color=red>低</color>", "$4000" }, cells[0].Take(2));
        Assert.Equal(new[] { "<color=yellow>中等</color>", "$7000" }, cells[1].Take(2));
        Assert.Equal(new[] { "<color=#13FF00>高</color>", "$25000" }, cells[2].Take(2));
        Assert.DoesNotContain(cells, row => row.Any(c => c.Contains("4200", StringComparison.Ordinal)));
        Assert.Equal(Enumerable.Range(2, 10), Rows(Oil.开采买地列表父物体).Select(r => r.GetComponent<NoItem>()!.序号));
        _g.Game.Draw();
    }

    [Fact]
    public void Leasing_an_offer_charges_its_price_and_turns_it_into_a_plot_of_180_days_at_once()
    {
        _g.OpenOffers();
        _g.ClickRow(Oil.开采买地列表父物体, "地块4");
        Assert.Equal("您确定要花费<color=#13FF00>$25000</color>租用此地吗？使用期180天。", Assert.Single(_g.Game.Questions()).Text.Text);
        Assert.Equal(4, Oil.预操作买地号);
        // 10000 dollars do not pay for a high-rated plot.
        _g.Click(Confirm);
        Assert.Equal(new[] { "公司资金不足！" }, _g.Game.Popups());
        Assert.Equal((10000L, 10, 0), (Firm.获取公司资金(), Oil.买地列表.Count, Oil.地块列表.Count));

        string log = _g.Log;
        _g.ClickRow(Oil.开采买地列表父物体, "地块2");
        _g.Click(Confirm);
        Assert.Equal("租用完成！", _g.Game.Popups()[^1]);
        Assert.Equal(6000L, Firm.获取公司资金());
        var plot = Assert.Single(Oil.地块列表);
        Assert.Equal((2, 1, 4200, 180), (plot.序号, plot.评级, plot.油量, plot.有效期));
        Assert.DoesNotContain(Oil.买地列表, o => o.序号 == 2);
        _g.Game.Frame();
        Assert.DoesNotContain(Rows(Oil.开采买地列表父物体), r => r.Name == "地块2");
        Assert.Equal(9, Rows(Oil.开采买地列表父物体).Count);
        Assert.Equal(log, _g.Log);

        _g.Click("面板层/开采买地界面/卡片/关闭按钮");
        _g.OpenPlots();
        Assert.Equal(new[] { new[] { "2", "<color=red>低</color>", "180天" } }, Cells(Oil.开采我的地块列表父物体));
    }

    [Fact]
    public void Leasing_with_funds_exactly_the_price_leaves_nothing()
    {
        // This is exactly the price of offer 2, so the funds check must accept equality.
        Firm.设置公司资金(4000);
        _g.Lease(2);
        Assert.Equal(0L, Firm.获取公司资金());
        Assert.Single(Oil.地块列表);
    }

    [Fact]
    public void A_lease_confirmed_after_its_offer_left_the_market_charges_nothing_and_adds_no_plot()
    {
        // The price looked up for a missing number is 0, which funds of -10 would not cover. The
        // empty popup list therefore shows that the lease ends without reaching a refusal for lack
        // of funds.
        Firm.设置公司资金(-10);
        _g.OpenOffers();
        _g.ClickRow(Oil.开采买地列表父物体, "地块3");
        Oil.买地列表.RemoveAll(o => o.序号 == 3);
        _g.Click(Confirm);
        Assert.Equal(-10L, Firm.获取公司资金());
        Assert.Empty(Oil.地块列表);
        Assert.Empty(_g.Game.Popups());
    }

    [Fact]
    public void Cancelling_a_lease_changes_nothing()
    {
        _g.OpenOffers();
        _g.ClickRow(Oil.开采买地列表父物体, "地块2");
        _g.Click(Cancel);
        Assert.Equal((10000L, 10, 0), (Firm.获取公司资金(), Oil.买地列表.Count, Oil.地块列表.Count));
    }

    [Fact]
    public void Offers_and_plots_share_one_sequence_so_no_number_is_used_twice()
    {
        _g.Lease(2);
        _g.Random.Then(0, 1, 4300, 4100);
        Oil.每日刷新可租地块逻辑();
        var numbers = Oil.买地列表.Select(o => o.序号).Concat(Oil.地块列表.Select(p => p.序号)).ToList();
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        // Nine offers were left after the lease, yet the new one gets 12: the number comes from
        // the counter, not from the length of the list.
        Assert.Equal(12, Oil.买地列表[^1].序号);
    }

    [Fact]
    public void The_offers_panel_hides_and_drops_its_rows_when_closed_and_shows_fresh_ones_when_opened()
    {
        _g.OpenOffers();
        _g.Click("面板层/开采买地界面/卡片/关闭按钮");
        _g.Game.Frame();
        Assert.False(Oil.开采买地界面.Shown);
        Assert.Empty(Rows(Oil.开采买地列表父物体));
        // The market changes while the panel is closed, so the rows can match only if opening
        // builds them from the list again.
        Oil.买地列表.RemoveAt(0);
        _g.Hub("买地按钮");
        _g.Game.Frame();
        Assert.Equal(Oil.买地列表.Select(o => "地块" + o.序号), Rows(Oil.开采买地列表父物体).Select(r => r.Name));
    }
}
