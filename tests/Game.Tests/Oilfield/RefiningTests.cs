/*
 * Checks the refining card from typed text to changed stocks. Pressing 提炼按钮 checks the company
 * level and the count, including overflow, and then opens a question; confirming reads the field
 * again and checks warehouse room, crude and funds in that order before anything changes. At
 * refining level 1 a finished barrel costs 30 dollars and 2 barrels of crude, and the warehouse
 * holds 1000 barrels. Tests start at company level 2 with 500 barrels of crude and 10000 dollars;
 * Refine types and presses, and Stocks reads funds, crude and finished oil in that order.
 */
using Game.Shell.UI;
using static Game.Tests.Oilfield.OilfieldGame;

namespace Game.Tests.Oilfield;

public sealed class RefiningTests : IDisposable
{
    private readonly OilfieldGame _g = new();

    public RefiningTests()
    {
        Firm.设置公司等级(2);
        Firm.增加公司原油桶数(500);
    }

    public void Dispose() => _g.Dispose();

    private PanelProbe Refinery => _g.Game.Card("炼油界面");

    private void Open()
    {
        if (!Oil.炼油界面.Shown)
            _g.Nav("炼油按钮");
    }

    private void Refine(string typed)
    {
        Open();
        Refinery.Click("炼油界面输入框");
        // The field keeps its count after a refining, so it is cleared first or a second call
        // would type onto the old text.
        Oil.炼油界面输入框.Text = "";
        if (typed.Length > 0)
            _g.Game.Type(typed);
        Refinery.Click("提炼按钮");
    }

    private (long, long, long) Stocks() => (Firm.获取公司资金(), Firm.获取公司已装桶原油(), Firm.获取公司已装桶成品油());

    [Fact]
    public void Ten_barrels_at_level_1_cost_300_dollars_and_20_barrels_of_crude()
    {
        Refine("10");
        Assert.Equal("您确定要提炼<color=yellow>10</color>桶成品油吗？这将花费公司资金<color=#13FF00>$300</color>并消耗<color=yellow>20</color>桶原油！",
            Assert.Single(_g.Game.Questions()).Text.Text);
        string log = _g.Log;
        _g.Click(Confirm);
        Assert.Equal((9700L, 480L, 10L), Stocks());
        Assert.Equal("提炼完成！", _g.Game.Popups()[^1]);
        Assert.Equal(log + "\r\n炼油通知：提炼完成，<color=yellow>10</color>桶成品油已入库。", _g.Log);
        // The card stays open with the count, so the same again is one press away.
        Assert.True(Oil.炼油界面.Shown);
        Assert.Equal("10", Oil.炼油界面输入框.Text);
        Refinery.Click("提炼按钮");
        _g.Click(Confirm);
        Assert.Equal((9400L, 460L, 20L), Stocks());
    }

    /// <summary>
    /// The last two rows overflow at different steps. 4611686018427387904 is 2^62, so doubling it
    /// for crude gives 2^63, one past the limit. 307445734561825861 can be doubled, but times 30 it
    /// is 9223372036854775830, above 9223372036854775807; one barrel less would still fit.
    /// </summary>
    public static TheoryData<string, string, string?> Inputs => new()
    {
        // typed, what the field keeps of it (digits and a leading minus), the message (null: the request ends silently)
        { "", "", "请输入桶数！" },
        { "   ", "", "请输入桶数！" },
        { "石油", "", "请输入桶数！" },
        { "-１２", "-12", "请输入桶数！" },
        { "0", "0", "请输入桶数！" },
        { "-3", "-3", "请输入桶数！" },
        { "--3", "-3", "请输入桶数！" },
        // Past 64 bits, or in range but 2 × N or N × cost would not be: refused as too large, never silent or wrapped round.
        { "9223372036854775808", "9223372036854775808", "数量过大！" },
        { "-9223372036854775809", "-9223372036854775809", "请输入桶数！" },
        { new string('9', 10000), new string('9', Kit.NumberLimit), "数量过大！" },
        { "9223372036854775807", "9223372036854775807", "数量过大！" },
        { "4611686018427387904", "4611686018427387904", "数量过大！" },
        { "307445734561825861", "307445734561825861", "数量过大！" },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void A_count_that_is_not_a_positive_number_asks_nothing_and_changes_nothing(string typed, string kept, string? message)
    {
        var before = Stocks();
        Refine(typed);
        Assert.Equal(kept, Oil.炼油界面输入框.Text);
        Assert.Empty(_g.Game.Dialogs());
        Assert.Equal(message is null ? Array.Empty<string>() : new[] { message }, _g.Game.Popups());
        Assert.Equal(before, Stocks());
    }

    [Theory]
    [InlineData("+5", 5)]
    [InlineData(" 12 ", 12)]
    [InlineData("007", 7)]
    [InlineData("1e3", 13)]
    [InlineData("12桶", 12)]
    [InlineData("１２", 12)]
    public void The_field_keeps_only_the_digits_of_what_is_typed_and_asks_about_that_count(string typed, long n)
    {
        Refine(typed);
        Assert.Contains("您确定要提炼<color=yellow>" + n + "</color>桶成品油吗？", Assert.Single(_g.Game.Questions()).Text.Text, StringComparison.Ordinal);
        _g.Click(Confirm);
        // For "1e3" the letter is dropped and 13 remains: 390 dollars and 26 barrels of crude
        // leave 9610 and 474.
        Assert.Equal((10000L - 30 * n, 500L - 2 * n, n), Stocks());
    }

    [Theory]
    [InlineData("石油")]
    [InlineData("1e3")]
    [InlineData("12.0")]
    public void Text_that_reaches_the_field_other_than_by_typing_and_is_not_a_number_ends_the_request_silently(string text)
    {
        Open();
        // Setting Text goes round the filter that typing passes through. Typed 石油 leaves an empty
        // field and brings a request for a count, while here the text stays, is no number and ends
        // the request without a popup.
        Oil.炼油界面输入框.Text = text;
        Refinery.Click("提炼按钮");
        Assert.Empty(_g.Game.Dialogs());
        Assert.Empty(_g.Game.Popups());
    }

    [Theory]
    [InlineData("10")]
    [InlineData("")]
    [InlineData("石油")]
    [InlineData("-1")]
    public void A_company_below_level_2_cannot_refine_whatever_it_types(string typed)
    {
        // The same message for all four inputs shows that the level is checked before the text
        // matters.
        Firm.设置公司等级(1);
        Refine(typed);
        Assert.Equal(new[] { "公司等级未达到2级！" }, _g.Game.Popups());
        Assert.Empty(_g.Game.Dialogs());
    }

    /// <summary>
    /// The first two rows also fail the later checks, so the message shows the order. 991 + 10
    /// passes the capacity of 1000, 19 is one short of the 20 barrels needed, and 299 is one short
    /// of the 300 dollars.
    /// </summary>
    public static TheoryData<long, long, long, long, string> Refusals => new()
    {
        // finished stock, crude stock, funds, N: the first check that fails names itself
        { 991, 0, 0, 10, "成品油仓库空间不足！" },
        { 0, 19, 0, 10, "原油桶数不足！" },
        { 0, 20, 299, 10, "公司资金不足！" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_confirmation_checks_room_then_crude_then_funds_and_stops_at_the_first_that_fails(long finished, long crude, long funds, long n, string message)
    {
        Refine(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The request was made with enough of everything, and the stocks change only while its
        // question is open, so the refusal must come from the confirmation.
        Firm.增加公司成品油桶数(finished);
        Firm.扣除公司原油桶数(500 - crude);
        Firm.设置公司资金(funds);
        var before = Stocks();
        _g.Click(Confirm);
        Assert.Equal(message, _g.Game.Popups()[^1]);
        Assert.Equal(before, Stocks());
        Assert.DoesNotContain("炼油通知", _g.Log, StringComparison.Ordinal);
    }

    [Fact]
    public void The_confirmation_reads_the_field_again_and_refuses_a_count_cleared_meanwhile()
    {
        Refine("10");
        Oil.炼油界面输入框.Text = "";
        var before = Stocks();
        _g.Click(Confirm);
        Assert.Equal("请输入桶数！", _g.Game.Popups()[^1]);
        Refine("10");
        // An emptied field brings the message, but text that is no number ends the confirmation
        // silently, as it does at the first press.
        Oil.炼油界面输入框.Text = "abc";
        int popups = _g.Game.Popups().Count;
        _g.Click(Confirm);
        Assert.Equal(popups, _g.Game.Popups().Count);
        Assert.Equal(before, Stocks());
    }

    [Fact]
    public void Finished_stock_may_reach_the_warehouse_capacity_but_not_pass_it()
    {
        Firm.增加公司成品油桶数(990);
        // 990 + 11 is 1001, one barrel too many, and is refused at the confirmation; 990 + 10
        // fills the warehouse exactly.
        Refine("11");
        _g.Click(Confirm);
        Assert.Equal("成品油仓库空间不足！", _g.Game.Popups()[^1]);
        Refine("10");
        _g.Click(Confirm);
        Assert.Equal(1000L, Firm.获取公司已装桶成品油());
    }

    [Fact]
    public void Exactly_enough_crude_and_funds_are_used_up_to_nothing()
    {
        Firm.扣除公司原油桶数(500 - 40);
        Firm.设置公司资金(600);
        Refine("20");
        _g.Click(Confirm);
        Assert.Equal((0L, 0L, 20L), Stocks());
    }

    [Fact]
    public void A_count_that_would_carry_the_finished_stock_past_64_bits_is_refused_before_any_other_check()
    {
        // Adding 10 would overflow a long, so the press itself is refused and no question opens. A
        // plain lack of room is refused only at the confirmation.
        Firm.增加公司成品油桶数(long.MaxValue - 5);
        Refine("10");
        Assert.Equal(new[] { "成品油仓库空间不足！" }, _g.Game.Popups());
        Assert.Empty(_g.Game.Dialogs());
    }

    [Fact]
    public void The_information_shows_the_cost_of_the_refining_level_the_next_time_the_card_opens()
    {
        Open();
        Assert.Equal("炼油介绍\r\n<color=yellow>2</color>桶原油可以提炼<color=yellow>1</color>桶成品油，提炼成本为<color=#13FF00>$30</color>/桶。", Oil.炼油界面信息显示.Text);
        Oil.增加科技等级(8, 1);
        // The text is built when the card opens, so it still shows the old cost after the level
        // rises. The "<" ends the number, so $30 cannot match $300.
        Assert.Contains("$30<", Oil.炼油界面信息显示.Text, StringComparison.Ordinal);
        _g.Click("面板层/炼油界面/卡片/关闭按钮");
        Open();
        Assert.Contains("$28<", Oil.炼油界面信息显示.Text, StringComparison.Ordinal);
        Refine("10");
        Assert.Contains("$280<", _g.Game.Question(), StringComparison.Ordinal);
    }

    [Fact]
    public void Opening_the_card_empties_the_field_and_the_card_stops_the_calendar()
    {
        Open();
        Refinery.Click("炼油界面输入框");
        _g.Game.Type("77");
        _g.Click("面板层/炼油界面/卡片/关闭按钮");
        Open();
        Assert.Equal("", Oil.炼油界面输入框.Text);
        int day = Game.Core.TimeManager.Instance.获取日期日份();
        // With the calendar running a day passes within 2.1 seconds, so 6 seconds are enough to
        // show that it stands still.
        _g.Game.Wait(6);
        Assert.Equal(day, Game.Core.TimeManager.Instance.获取日期日份());
        _g.Game.Draw();
    }
}
