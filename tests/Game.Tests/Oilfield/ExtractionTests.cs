/*
 * Runs extractions of oil plots through the panels and steps the game second by second. Seven
 * timed stages come first, then pumping as step 8, which ends by storing the barrels, selling what
 * does not fit and removing the plot. The first tick comes with the start itself, so after n more
 * seconds n + 1 ticks have passed; the second counts in these tests rest on that. Technology
 * levels set the stage lengths and the pumping rate, and a few tests raise or remove them on the
 * way.
 */
using Game.Oilfield;
using static Game.Tests.Oilfield.OilfieldGame;

namespace Game.Tests.Oilfield;

public sealed class ExtractionTests : IDisposable
{
    private readonly OilfieldGame _g = new();

    /// <summary>
    /// Gives known funds, from which the assertions subtract the lease and the fee.
    /// </summary>
    public ExtractionTests() => Firm.设置公司资金(100_000);

    public void Dispose() => _g.Dispose();

    private static string Text => Oil.开采过程内容.Text;

    private static string Pumped(int plotGallons, int gallons) =>
        "正在开采...\r\n地块油量预测\r\n约<color=yellow>" + plotGallons + "</color>加仑\r\n已开采原油量\r\n<color=yellow>" + gallons + "</color>加仑";

    /// <summary>
    /// These lengths add up to 74 seconds and hold at technology level 1; a raised technology
    /// shortens its stage.
    /// </summary>
    private static readonly (string Name, int Seconds)[] StagesAtLevel1 =
        { ("勘探", 12), ("钻井", 12), ("录井", 8), ("测井", 10), ("固井", 12), ("射孔", 8), ("压裂", 12) };

    [Fact]
    public void At_level_1_the_stages_take_74_seconds_and_a_4200_gallon_plot_then_gives_100_barrels_in_53_pumping_seconds()
    {
        _g.Lease(2);
        string log = _g.Log;
        _g.StartExtraction(2);
        // 4000 went on the lease and 1000 on the extraction fee for a plot of rating 1.
        Assert.Equal(100_000 - 4000 - 1000L, Firm.获取公司资金());
        Assert.True(Oil.开采过程界面.Shown);
        Assert.Contains("开始开采！", _g.Game.Popups());

        // The first tick comes at once, then one a second.
        var labels = new List<string> { Text };
        // Starts at 1 because the label of the first tick is already in the list, so 73 seconds
        // follow.
        for (int i = 1; i < 74; i++)
        {
            _g.Second();
            labels.Add(Text);
        }
        // The label shows the time left after the tick, so a stage of 12 seconds reads 11 down to
        // 0.
        var expected = StagesAtLevel1.SelectMany(s => Enumerable.Range(0, s.Seconds).Reverse().Select(left => "正在" + s.Name + "...(剩余<color=yellow>" + left + "</color>秒)"));
        Assert.Equal(expected, labels);
        // The last stage's final tick already moves the step on to pumping, though its label still
        // shows that stage.
        Assert.Equal(8, Oil.开采步骤序号);

        // Pumping gives 80 gallons a second, so 52 seconds bring 4160 of the 4200.
        for (int tick = 1; tick <= 52; tick++)
        {
            _g.Second();
            Assert.Equal(Pumped(4200, 80 * tick), Text);
        }
        Assert.True(Oil.IsExtracting);
        // Nothing reaches the warehouse while pumping is under way; the barrels are booked at the
        // end.
        Assert.Equal(0L, Firm.获取公司已装桶原油());
        Assert.Single(Oil.地块列表);

        // Only 40 gallons are left, so the last second takes those and not a full 80. At 42
        // gallons a barrel, 4200 make 100 barrels.
        _g.Second();
        Assert.Equal(Pumped(4200, 4200), Text);
        Assert.Equal(100L, Firm.获取公司已装桶原油());
        Assert.Equal(log + "\r\n开采通知：本次一共开采原油<color=yellow>100</color>桶，已全部入库。", _g.Log);
        Assert.Equal("开采完成！", _g.Game.Popups()[^1]);
        Assert.Empty(Oil.地块列表);
        Assert.False(Oil.IsExtracting);
        Assert.False(Oil.开采过程界面.Shown || Oil.开采我的地块界面.Shown || Oil.开采界面.Shown);

        // Time goes on after the end, and the barrels must not be booked a second time.
        _g.Seconds(5);
        Assert.Equal(100L, Firm.获取公司已装桶原油());
    }

    /// <summary>Runs a whole extraction of plot <paramref name="序号"/> through the panels.</summary>
    private void Extract(int 序号)
    {
        _g.StartExtraction(序号);
        // The limit keeps an extraction that never ends from hanging the test; a 4200 gallon plot
        // needs 127 ticks at level 1.
        for (int i = 0; i < 300 && Oil.IsExtracting; i++)
            _g.Second();
        Assert.False(Oil.IsExtracting);
    }

    /// <summary>
    /// One warehouse holds 1000 barrels. With 950 in stock, 50 of the 100 fit and the other 50
    /// bring 50 × 35 = $1750. Gallons short of a barrel are dropped: 4241 gives 100 barrels and 41
    /// gives none.
    /// </summary>
    [Theory]
    [InlineData(4241, 0, 100L, 100L, 0L)]
    [InlineData(4200, 900, 100L, 1000L, 0L)]
    [InlineData(4200, 950, 100L, 1000L, 1750L)]
    [InlineData(4200, 1000, 100L, 1000L, 3500L)]
    [InlineData(41, 0, 0L, 0L, 0L)]
    public void What_fits_into_the_warehouse_is_stored_and_the_rest_sold_at_35_dollars(int gallons, long stock, long barrels, long stockAfter, long sale)
    {
        Oil.新增地块(70, 1, gallons, 100);
        Firm.增加公司原油桶数(stock);
        // Takes off the fee in advance, so that whatever is above this afterwards comes from the
        // sale.
        long funds = Firm.获取公司资金() - 1000;
        Extract(70);
        Assert.Equal(stockAfter, Firm.获取公司已装桶原油());
        Assert.Equal(funds + sale, Firm.获取公司资金());
        long stored = stockAfter - stock;
        var line = sale == 0
            ? "开采通知：本次一共开采原油<color=yellow>" + barrels + "</color>桶，已全部入库。"
            : "开采通知：本次一共开采原油<color=yellow>" + barrels + "</color>桶，由于原油仓库空间不足，仅入库<color=yellow>" + stored + "</color>桶，剩余<color=yellow>" + (barrels - stored)
              + "</color>桶未能入库，已自动为您按每桶<color=#13FF00>$35</color>出售，获得公司资金<color=#13FF00>$" + sale + "</color>。";
        Assert.Equal(line, LastLogLine(_g.Log));
    }

    [Fact]
    public void A_second_warehouse_takes_a_second_thousand_barrels()
    {
        Firm.设置原油仓库数量(2);
        Firm.增加公司原油桶数(1950);
        Oil.新增地块(71, 1, 4200, 100);
        Extract(71);
        Assert.Equal(2000L, Firm.获取公司已装桶原油());
        // Two warehouses hold 2000, so 1950 leaves room for 50 of the 100 barrels.
        Assert.Contains("仅入库<color=yellow>50</color>桶", LastLogLine(_g.Log), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, 1000)]
    [InlineData(2, 2000)]
    [InlineData(3, 3000)]
    public void The_fee_asked_and_charged_follows_the_plot_rating(int rating, int fee)
    {
        Oil.新增地块(80, rating, 4200, 100);
        _g.OpenPlots();
        _g.ClickRow(Oil.开采我的地块列表父物体, "地块80");
        // The fee is $1000 times the rating.
        Assert.Equal("您确定要花费公司资金<color=#13FF00>$" + fee + "</color>对序号为<color=yellow>80</color>的地块进行开采吗？",
            Assert.Single(_g.Game.Questions()).Text.Text);
        _g.Click(Confirm);
        Assert.Equal(100_000L - fee, Firm.获取公司资金());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_plot_of_an_unknown_rating_opens_no_question(int rating)
    {
        // Ratings run from 1 to 3, so 0 and 4 lie just outside on either side.
        Oil.新增地块(81, rating, 4200, 100);
        _g.OpenPlots();
        _g.ClickRow(Oil.开采我的地块列表父物体, "地块81");
        Assert.Empty(_g.Game.Dialogs());
        Assert.False(Oil.IsExtracting);
    }

    [Theory]
    [InlineData(1000L, true, 0L)]
    [InlineData(999L, false, 999L)]
    public void An_extraction_starts_only_with_funds_of_at_least_its_fee(long funds, bool starts, long fundsAfter)
    {
        Oil.新增地块(82, 1, 4200, 100);
        Firm.设置公司资金(funds);
        _g.StartExtraction(82);
        // Funds equal to the fee are enough and end at 0; one dollar less is refused and stays
        // untouched.
        Assert.Equal((starts, fundsAfter), (Oil.IsExtracting, Firm.获取公司资金()));
        Assert.Equal(starts, Oil.开采过程界面.Shown);
        if (!starts)
            Assert.Equal("公司资金不足！", _g.Game.Popups()[^1]);
    }

    [Fact]
    public void A_confirmation_for_a_plot_that_is_gone_starts_nothing_and_charges_nothing()
    {
        Oil.新增地块(83, 1, 4200, 100);
        _g.OpenPlots();
        _g.ClickRow(Oil.开采我的地块列表父物体, "地块83");
        // Removes the plot while its question is still open, so the confirmation has to look it up
        // again before charging.
        Oil.地块列表.Clear();
        _g.Click(Confirm);
        Assert.False(Oil.IsExtracting);
        Assert.Equal(100_000L, Firm.获取公司资金());
    }

    [Fact]
    public void The_plot_stays_listed_with_its_days_left_until_its_extraction_completes()
    {
        Oil.新增地块(84, 1, 4200, 33);
        _g.StartExtraction(84);
        // The 74 seconds of stages are over but pumping still needs more time, so the plot is
        // partly pumped here.
        _g.Seconds(100);
        Assert.Equal(33, Assert.Single(Oil.地块列表).有效期);
        Assert.Equal(new[] { "84", "<color=red>低</color>", "33天" }, Cells(Oil.开采我的地块列表父物体).Single());
    }

    [Fact]
    public void A_stage_takes_the_level_its_technology_has_when_the_stage_begins()
    {
        Oil.新增地块(85, 1, 4200, 100);
        _g.StartExtraction(85);
        // During exploration: raising it changes nothing now, raising drilling shortens the next stage.
        Oil.增加科技等级(1, 4);
        Oil.增加科技等级(2, 4);
        _g.Seconds(10);
        // Eleven of the 12 seconds are gone and 1 is left, so the raise did not touch the stage
        // already running.
        Assert.Equal((1, 1), (Oil.开采步骤序号, Oil.开采步骤时间));
        _g.Second();
        // Drilling starts with 4 seconds and not 12, because its length is read at this moment.
        Assert.Equal((2, 4), (Oil.开采步骤序号, Oil.开采步骤时间));
        _g.Seconds(4);
        Assert.Equal((3, 8), (Oil.开采步骤序号, Oil.开采步骤时间));
    }

    [Fact]
    public void Raising_the_pumping_technology_while_pumping_changes_the_rate_from_the_next_second()
    {
        Oil.新增地块(86, 1, 4200, 100);
        _g.StartExtraction(86);
        // With the tick at the start this makes 74, the end of the last stage.
        _g.Seconds(73);
        Assert.Equal(8, Oil.开采步骤序号);
        _g.Second();
        Assert.Equal(80, Oil.开采已开采油量);
        Oil.增加科技等级(9, 4);
        _g.Second();
        // The second after the raise gives 280 gallons where the one before gave 80, making 360
        // pumped and 3840 left.
        Assert.Equal((360, 3840), (Oil.开采已开采油量, Oil.开采未开采油量));
    }

    [Fact]
    public void A_stage_of_no_length_passes_in_one_second()
    {
        // A technology missing from a loaded game has no effect, so its stage lasts no time.
        Oil.科技列表.RemoveAll(t => t.序号 is 3 or 6);
        Oil.新增地块(87, 1, 4200, 100);
        _g.StartExtraction(87);
        // 24 ticks cover the first two stages, 12 seconds each, and stage 3 begins with no time
        // because its technology is gone.
        _g.Seconds(23);
        Assert.Equal((3, 0), (Oil.开采步骤序号, Oil.开采步骤时间));
        _g.Second();
        // The tick counts down before it writes the label, so a length of 0 shows as -1 and the
        // stage ends on that same tick.
        Assert.Equal("正在录井...(剩余<color=yellow>-1</color>秒)", Text);
        Assert.Equal((4, 10), (Oil.开采步骤序号, Oil.开采步骤时间));
    }

    [Fact]
    public void The_extraction_runs_on_its_own_timer_while_the_calendar_is_stopped_by_the_oil_field_panel()
    {
        Oil.新增地块(88, 1, 4200, 100);
        var today = Game.Core.TimeManager.Instance.日期列表[0].日份;
        _g.StartExtraction(88);
        // About fifteen calendar days if the date were running. For the extraction it falls in
        // stage 3, which lies between 24 and 32 seconds.
        _g.Game.Wait(30, 0.25);
        Assert.Equal(today, Game.Core.TimeManager.Instance.日期列表[0].日份);
        Assert.Equal(3, Oil.开采步骤序号);
    }

    [Fact]
    public void While_the_extraction_panel_is_up_nothing_beneath_it_can_be_pressed()
    {
        Oil.新增地块(89, 1, 4200, 100);
        Oil.新增地块(90, 1, 4200, 100);
        _g.StartExtraction(89);
        var secondRow = Rows(Oil.开采我的地块列表父物体).Single(r => r.Name == "地块90");
        // Tries the ways past the panel one after another: a click on another row, the Escape and
        // Enter keys, and the close button of the panel beneath.
        _g.Game.ClickAt(Centre(secondRow));
        _g.Game.Key(Engine.UI.Key.Escape);
        _g.Game.Key(Engine.UI.Key.Enter);
        _g.Game.ClickAt(Centre(_g.Game.Get<Engine.UI.Widget>("面板层/开采我的地块界面/卡片/关闭按钮")));
        Assert.Empty(_g.Game.Dialogs());
        // Still the plot being extracted, so the click did not reach the row of plot 90.
        Assert.Equal(89, Oil.预操作我的地块号);
        Assert.True(Oil.开采我的地块界面.Shown && Oil.开采过程界面.Shown);
        Assert.Same(Oil.开采过程界面, _g.Game.Ui.TopModal());
        _g.Game.Draw();
    }

    [Fact]
    public void The_progress_bars_follow_the_stages_and_the_pumping()
    {
        Oil.新增地块(91, 1, 4200, 100);
        _g.StartExtraction(91);
        // Each stage counts as 1 whatever its length and the running one adds its share, so one
        // tick of 12 gives 1/12 and the seven finished stages give 7.
        Assert.Equal(1 / 12f, ExtractionPanel.PreparationProgress(Oil), 4);
        _g.Seconds(23);
        Assert.Equal(2f, ExtractionPanel.PreparationProgress(Oil), 4);
        _g.Seconds(50);
        Assert.Equal((7f, 0f), (ExtractionPanel.PreparationProgress(Oil), ExtractionPanel.PumpingProgress(Oil)));
        _g.Seconds(26);
        // 26 seconds at 80 gallons make 2080 of the plot's 4200.
        Assert.Equal(26 * 80 / 4200f, ExtractionPanel.PumpingProgress(Oil), 4);
        _g.Game.Draw();
    }
}
