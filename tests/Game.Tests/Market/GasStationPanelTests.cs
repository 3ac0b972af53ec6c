/*
 * Drives the gas station panel as a player would, with clicks and typed text, and checks the
 * pop-ups, the confirmation questions, the summary label and the values behind them. The
 * constructor founds a company, lifts it to level 5 and gives it known funds and stock; a test
 * then changes the value it is about. Station state sits in the first record of the market
 * singleton, so tests write it directly and read it back after the clicks. The panel is opened
 * through the navigation button before its own buttons are pressed, and opening, closing or
 * supplying a station waits behind a question.
 */
using Engine.UI;
using Game.Core;
using Game.Market;

namespace Game.Tests.Market;

public sealed class GasStationPanelTests : IDisposable
{
    /// <summary>
    /// Founding happens in this initializer, before the constructor body, so it cannot overwrite
    /// the level, funds and stock set there.
    /// </summary>
    private readonly Founded _f = new();
    private readonly PanelProbe _card;

    public GasStationPanelTests()
    {
        var data = PlayerData.Instance;
        // Level 5 is the lowest that opens the panel, $200000 is exactly the price of one station,
        // and 100 barrels make 4200 gallons.
        data.设置公司等级(5);
        data.设置公司资金(200000);
        data.增加公司成品油桶数(100);
        _card = _f.Game.Card("油站界面");
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looks the record up on each access, so it follows whatever object stands first in the list.
    /// </summary>
    private static 油站数据属性 Stations => ShichangManager.Instance.油站数据[0];

    /// <summary>
    /// Builds the expected label from plain numbers. The monthly cost is derived from the count, so
    /// 2 stations read $60000, written out in full and not in 万 as in the opening question.
    /// </summary>
    private static string Summary(int count, long store, long owed) =>
        "加油站数量：<color=yellow>" + count + "</color>家\r\n加油站月耗：<color=yellow>$" + count * 30000L + "</color>\r\n成品油储存：<color=yellow>" + store +
        "</color>加仑\r\n待结收益：<color=yellow>$" + owed + "</color>";

    private string Shown => _card.Get<Label>("油站内容显示").Text;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Below_level_5_the_panel_stays_shut(int level)
    {
        PlayerData.Instance.设置公司等级(level);
        Assert.Equal(new[] { "公司等级未达到5级！" }, _f.PopupsOf(() => _f.Nav("油站按钮")));
        Assert.False(ShichangManager.Instance.油站界面.Shown);
    }

    [Fact]
    public void At_level_5_the_panel_opens_with_the_summary_and_stops_the_calendar()
    {
        (Stations.油站数量, Stations.剩余油量, Stations.待结收益) = (2, 840, 3600);
        _f.Nav("油站按钮");
        Assert.True(ShichangManager.Instance.油站界面.Shown);
        Assert.Equal(Summary(2, 840, 3600), Shown);
        // A day lasts about two seconds while the calendar runs, so six seconds would bring day 4;
        // still being on day 1 shows that the open panel holds the date.
        _f.Game.Wait(6);
        Assert.Equal(1, TimeManager.Instance.获取日期日份());
        _f.Game.Draw();
        _card.Click("关闭按钮");
        Assert.False(ShichangManager.Instance.油站界面.Shown);
    }

    [Theory]
    [InlineData(200000L, true)]
    [InlineData(199999L, false)]
    public void Opening_a_station_costs_200000_and_needs_all_of_it(long funds, bool opens)
    {
        PlayerData.Instance.设置公司资金(funds);
        _f.Nav("油站按钮");
        _card.Click("开设按钮");
        // The question comes up in both cases, so the funds are judged on confirmation and not
        // when the button is pressed.
        Assert.Equal("您确定要花费<color=yellow>$20万</color>开设一家加油站吗？开设后每月将从公司资金支出<color=yellow>$3万</color>用于必要支出。", _f.Question());
        var popups = _f.PopupsOf(_f.Confirm);
        Assert.Equal(new[] { opens ? "开设完成！" : "公司资金不足！" }, popups);
        // With exactly $200000 the company ends at $0 with one station; one dollar less leaves
        // funds and count as they were.
        Assert.Equal(opens ? (0L, 1) : (funds, 0), (PlayerData.Instance.获取公司资金(), PlayerData.Instance.获取加油站数量()));
        Assert.Equal(Summary(opens ? 1 : 0, 0, 0), Shown);
        Assert.Empty(Founded.NewLogLines());
    }

    [Fact]
    public void Closing_needs_a_station_when_asked_and_again_when_confirmed_and_keeps_the_store_and_what_is_owed()
    {
        _f.Nav("油站按钮");
        // With no station the refusal comes before a question is asked.
        Assert.Equal(new[] { "您没有开设加油站！" }, _f.PopupsOf(() => _card.Click("倒闭按钮")));
        Assert.Empty(_f.Game.Dialogs());

        (Stations.油站数量, Stations.剩余油量, Stations.待结收益) = (1, 4200, 7200);
        _card.Click("倒闭按钮");
        Assert.Equal("您确定要关闭一家加油站吗？", _f.Question());
        // A second question about the same last station, answered after the first.
        ShichangManager.Instance.油站倒闭();
        var dialogs = _f.Game.Questions();
        // The later question is confirmed first and takes the last station. The earlier one is
        // still open, so its confirmation has to count the stations again or the number would drop
        // below zero.
        _f.Game.ClickWidget(dialogs[1].Confirm);
        Assert.Equal((0, 4200L, 7200L), (Stations.油站数量, Stations.剩余油量, Stations.待结收益));
        Assert.Equal(Summary(0, 4200, 7200), Shown);
        Assert.Equal(new[] { "您没有开设加油站！" }, _f.PopupsOf(() => _f.Game.ClickWidget(dialogs[0].Confirm)));
        Assert.Equal(0, Stations.油站数量);
        // Closing gives no money back.
        Assert.Equal(200000, PlayerData.Instance.获取公司资金());
    }

    [Fact]
    public void Supplying_one_barrel_adds_42_gallons_with_no_station_open()
    {
        _f.Nav("油站按钮");
        _f.TypeInto(_card, "油站补充输入框", "1");
        _card.Click("补充按钮");
        Assert.Equal("您确定要消耗成品油<color=yellow>1</color>桶补充<color=yellow>42</color>加仑吗？", _f.Question());
        Assert.Equal(new[] { "补充完成！" }, _f.PopupsOf(_f.Confirm));
        // One barrel leaves the company's stock, 100 to 99, and arrives in the stations' store as
        // 42 gallons.
        Assert.Equal((99L, 42L), (PlayerData.Instance.获取公司已装桶成品油(), Stations.剩余油量));
        Assert.Equal(Summary(0, 42, 0), Shown);
        Assert.Equal("1", ShichangManager.Instance.油站补充输入框.Text);
    }

    [Fact]
    public void Supplying_the_whole_stock_works_and_a_shortage_at_confirmation_changes_nothing()
    {
        _f.Nav("油站按钮");
        _f.TypeInto(_card, "油站补充输入框", "100");
        _card.Click("补充按钮");
        // Leaves 99 barrels while the question about 100 is still open, so the stock must be
        // compared again on confirmation, before either side is changed.
        PlayerData.Instance.扣除公司成品油桶数(1);
        Assert.Equal(new[] { "成品油桶数不足！" }, _f.PopupsOf(_f.Confirm));
        Assert.Equal((99L, 0L), (PlayerData.Instance.获取公司已装桶成品油(), Stations.剩余油量));

        _f.TypeInto(_card, "油站补充输入框", "99");
        _card.Click("补充按钮");
        _f.Confirm();
        Assert.Equal((0L, 99L * 42), (PlayerData.Instance.获取公司已装桶成品油(), Stations.剩余油量));
    }

    // What the player types into the supply field and the answer: a pop-up, a question, or nothing.
    public static TheoryData<string, long, string?, bool> Typing => new()
    {
        { "", 100, "请输入成品油桶数！", false },
        { "  ", 100, "请输入成品油桶数！", false },
        { "0", 100, "请输入成品油桶数！", false },
        { "-3", 100, "请输入成品油桶数！", false },
        { "１０", 100, null, true },
        { "-１０", 100, "请输入成品油桶数！", false },
        { "十桶", 100, "请输入成品油桶数！", false },
        { "101", 100, "成品油桶数不足！", false },
        { "+10", 100, null, true },
        // A count past 64 bits, or barrels × 42 past them, however much is in stock: refused as too large.
        { "99999999999999999999", 100, "数量过大！", false },
        { new string('8', 500), 100, "数量过大！", false },
        { "219604096115589901", long.MaxValue, "数量过大！", false },
        { "219604096115589900", long.MaxValue, null, true },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void Whatever_is_typed_the_supply_asks_refuses_or_ends_without_a_word_and_changes_nothing(string typed, long stock, string? popup, bool asks)
    {
        // Written straight into the record so that a row can hold long.MaxValue barrels. With that
        // stock only the multiplication sets the limit: 219604096115589900 × 42 is
        // 9223372036854775800, 7 below the 64-bit maximum, and one barrel more overflows.
        PlayerData.Instance.player[0].已装桶成品油 = stock;
        _f.Nav("油站按钮");
        // Typing is inside the watched action too, so a pop-up raised by the field itself would
        // also be counted.
        var popups = _f.PopupsOf(() =>
        {
            _f.TypeInto(_card, "油站补充输入框", typed);
            _card.Click("补充按钮");
        });
        Assert.Equal(popup is null ? [] : new[] { popup }, popups);
        Assert.Equal(asks, _f.Game.Dialogs().Count == 1);
        if (asks)
        {
            // Reads the number from the field and not from the typed text. long.Parse rejects
            // full-width digits, so for the row １０ the field must hold plain digits by now.
            long barrels = long.Parse(ShichangManager.Instance.油站补充输入框.Text);
            Assert.Equal("您确定要消耗成品油<color=yellow>" + barrels + "</color>桶补充<color=yellow>" + barrels * 42 + "</color>加仑吗？", _f.Question());
        }
        // Asking alone moves no oil; that waits for the confirmation.
        Assert.Equal((stock, 0L), (PlayerData.Instance.获取公司已装桶成品油(), Stations.剩余油量));
    }

    [Fact]
    public void An_open_and_supplied_station_sells_on_the_next_day_once_the_panel_is_closed()
    {
        _f.Nav("油站按钮");
        _card.Click("开设按钮");
        _f.Confirm();
        _f.TypeInto(_card, "油站补充输入框", "100");
        _card.Click("补充按钮");
        _f.Confirm();
        // The calendar stands still while the panel is up, so it must be closed before waiting.
        _card.Click("关闭按钮");
        // Just over one two-second day, so the date moves on once.
        _f.Game.Wait(2.05);
        Assert.Equal(2, TimeManager.Instance.获取日期日份());
        long sold = 4200 - Stations.剩余油量;
        // The demand is not scripted here, so the sale is checked against its range, and the money
        // owed is worked out from the amount really sold.
        Assert.InRange(sold, 1000, 1500);
        Assert.Equal((long)(sold * 3.6), Stations.待结收益);
        _f.Nav("油站按钮");
        Assert.Equal(Summary(1, 4200 - sold, (long)(sold * 3.6)), Shown);
    }
}
