/*
 * Tests the sale of crude and finished oil from the market panel. The constructor fixes the
 * figures that the expected values rest on: prices of 70 and 100, stocks of 500 and 300 barrels,
 * and funds of 1000. A sale takes two steps: Ask types a count and clicks an export button, which
 * raises a question or a refusal, and only Confirm changes the company. Company() takes the state
 * as one tuple, so a single comparison shows both what changed and what did not.
 */
using Game.Core;
using Game.Market;

namespace Game.Tests.Market;

public sealed class ExportTests : IDisposable
{
    private readonly Founded _f = new();
    private readonly PanelProbe _card;

    public ExportTests()
    {
        // Prices are set before the panel is opened, since it shows them as they stand at that
        // moment. Stocks are added, not set, so the totals rely on a new company having none.
        var data = PlayerData.Instance;
        data.设置原油单桶价格(70);
        data.设置成品油单桶价格(100);
        data.增加公司原油桶数(500);
        data.增加公司成品油桶数(300);
        data.设置公司资金(1000);
        _f.Nav("市场按钮");
        _card = _f.Game.Card("市场界面");
    }

    public void Dispose() => _f.Dispose();

    private static (long Funds, long Crude, long Finished, int Influence) Company()
    {
        var d = PlayerData.Instance;
        return (d.获取公司资金(), d.获取公司已装桶原油(), d.获取公司已装桶成品油(), d.获取公司影响力());
    }

    private void Ask(string typed, string button)
    {
        _f.TypeInto(_card, "市场输入框", typed);
        _card.Click(button);
    }

    [Fact]
    public void The_panel_shows_both_prices_as_they_stand_when_it_opens()
    {
        Assert.True(ShichangManager.Instance.市场界面.Shown);
        Assert.Equal("原油价格(桶)\r\n<color=#13FF00>$70</color>\r\n成品油价格(桶)\r\n<color=#13FF00>$100</color>", _card.Get<Engine.UI.Label>("市场信息显示").Text);
        _f.Game.Draw();
    }

    [Fact]
    public void Ten_barrels_of_crude_at_70_are_announced_as_700_and_confirming_adds_700_funds_and_no_influence()
    {
        Ask("10", "出口原油按钮");
        Assert.Equal("您确定要出口<color=yellow>10</color>桶原油吗？预计收入<color=#13FF00>$700</color>！", _f.Question());
        // Asking alone changes nothing. The 10 at the end is the influence a new company starts
        // with, and ten barrels are too few to raise it.
        Assert.Equal((1000L, 500L, 300L, 10), Company());
        var popups = _f.PopupsOf(_f.Confirm);
        Assert.Equal(new[] { "出口完成！" }, popups);
        Assert.Equal((1700L, 490L, 300L, 10), Company());
        Assert.Equal(new[] { "国际石油市场通知：您成功出口<color=yellow>10</color>桶原油，收入<color=#13FF00>$700</color>。" }, Founded.NewLogLines());
        // The field keeps what was typed and the price text stays.
        Assert.Equal("10", ShichangManager.Instance.市场输入框.Text);
    }

    [Fact]
    public void Finished_oil_is_sold_at_its_own_price_with_its_own_texts()
    {
        Ask("3", "出口成品油按钮");
        Assert.Equal("您确定要出口<color=yellow>3</color>桶成品油吗？预计收入<color=#13FF00>$300</color>！", _f.Question());
        _f.Confirm();
        Assert.Equal((1300L, 500L, 297L, 10), Company());
        Assert.Equal(new[] { "国际石油市场通知：您成功出口<color=yellow>3</color>桶成品油，收入<color=#13FF00>$300</color>。" }, Founded.NewLogLines());
    }

    /// <summary>
    /// The division drops the remainder: 79 / 40 gives 1, 500 / 40 gives 12 and 19 / 20 gives 0.
    /// </summary>
    [Theory]
    [InlineData("出口原油按钮", 39, 0)]
    [InlineData("出口原油按钮", 40, 1)]
    [InlineData("出口原油按钮", 79, 1)]
    [InlineData("出口原油按钮", 500, 12)]
    [InlineData("出口成品油按钮", 19, 0)]
    [InlineData("出口成品油按钮", 20, 1)]
    [InlineData("出口成品油按钮", 100, 5)]
    [InlineData("出口成品油按钮", 300, 15)]
    public void Influence_rises_by_one_for_every_40_barrels_of_crude_or_20_of_finished_oil(string button, int barrels, int gained)
    {
        Ask(barrels.ToString(), button);
        _f.Confirm();
        long price = button == "出口原油按钮" ? 70 : 100;
        Assert.Equal(1000 + barrels * price, Company().Funds);
        Assert.Equal(10 + gained, Company().Influence);
    }

    [Fact]
    public void Exporting_the_whole_stock_leaves_none()
    {
        Ask("500", "出口原油按钮");
        _f.Confirm();
        Ask("300", "出口成品油按钮");
        _f.Confirm();
        // 500 × 70 = 35000 and 300 × 100 = 30000 come on top of the first 1000, and the two sales
        // add 12 and 15 to the influence.
        Assert.Equal((1000L + 35000 + 30000, 0L, 0L, 10 + 12 + 15), Company());
    }

    [Theory]
    [InlineData("出口原油按钮", "501", "原油桶数不足！")]
    [InlineData("出口成品油按钮", "301", "成品油桶数不足！")]
    public void A_shortage_is_found_only_when_the_export_is_confirmed_and_changes_nothing(string button, string typed, string message)
    {
        Ask(typed, button);
        // The question appears even for one barrel more than the stock; the count is compared with
        // the stock only on confirming.
        Assert.Single(_f.Game.Dialogs());
        Assert.Equal(new[] { message }, _f.PopupsOf(_f.Confirm));
        Assert.Equal((1000L, 500L, 300L, 10), Company());
        Assert.Empty(Founded.NewLogLines());
    }

    [Fact]
    public void The_confirmation_reads_the_field_again()
    {
        Ask("10", "出口原油按钮");
        // Emptied while the question is open, so the refusal shows that confirming parses the
        // field anew.
        ShichangManager.Instance.市场输入框.Text = "";
        Assert.Equal(new[] { "请输入桶数！" }, _f.PopupsOf(_f.Confirm));
        Assert.Equal((1000L, 500L, 300L, 10), Company());

        Ask("10", "出口原油按钮");
        ShichangManager.Instance.市场输入框.Text = "20";
        _f.Confirm();
        // The sale follows the 20 now in the field and not the 10 in the question: 20 × 70 = 1400
        // is added and 480 barrels remain.
        Assert.Equal((2400L, 480L, 300L, 10), Company());
    }

    // What the player types, what the field keeps, and the answer: a pop-up, a question, or nothing at all.
    public static TheoryData<string, string, string?, string?> Typing => new()
    {
        { "", "", "请输入桶数！", null },
        { "   ", "", "请输入桶数！", null },
        { "0", "0", "请输入桶数！", null },
        { "-0", "-0", "请输入桶数！", null },
        { "-5", "-5", "请输入桶数！", null },
        { "+5", "5", null, "5" },
        { " 12 ", "12", null, "12" },
        { "１２", "12", null, "12" },
        { "一百桶", "", "请输入桶数！", null },
        { "7五", "7", null, "7" },
        // A count past 64 bits, or barrels × price past them: refused as too large, never silent or shown wrapped.
        { "99999999999999999999", "99999999999999999999", "数量过大！", null },
        { new string('9', 1000), new string('9', 20), "数量过大！", null },
        { "-99999999999999999999", "-9999999999999999999", "请输入桶数！", null },
        { "9223372036854775807", "9223372036854775807", "数量过大！", null },
        { "131762457669353941", "131762457669353941", "数量过大！", null },
        { "131762457669353940", "131762457669353940", null, "131762457669353940" },
    };

    /// <summary>
    /// The field drops what is not a digit or a leading minus, turns full-width digits into plain
    /// ones and keeps at most 20 characters. The last two rows straddle the limit:
    /// 131762457669353940 × 70 = 9223372036854775800 just fits in a long, and one barrel more
    /// passes its maximum of 9223372036854775807.
    /// </summary>
    [Theory]
    [MemberData(nameof(Typing))]
    public void Whatever_is_typed_the_export_asks_refuses_or_ends_without_a_word_and_changes_nothing(string typed, string kept, string? popup, string? asked)
    {
        var before = Company();
        var popups = _f.PopupsOf(() => Ask(typed, "出口原油按钮"));
        Assert.Equal(kept, ShichangManager.Instance.市场输入框.Text);
        Assert.Equal(popup is null ? [] : new[] { popup }, popups);
        // A refused count must not leave a question open beside its pop-up.
        if (asked is null)
            Assert.Empty(_f.Game.Dialogs());
        else
        {
            // Cannot overflow for the rows that reach it, as the largest count asked about is the
            // last that fits. That row is asked about although the stock is 500.
            long income = long.Parse(asked) * 70;
            Assert.Equal("您确定要出口<color=yellow>" + asked + "</color>桶原油吗？预计收入<color=#13FF00>$" + income + "</color>！", _f.Question());
        }
        Assert.Equal(before, Company());
    }
}
