/*
 * Checks the oil storage card: the figures it shows, building a warehouse of either kind, and how
 * it stacks over the company card. The tests set funds and barrels through the player data, open
 * the card by navigation, click its buttons and answer the question, then compare both the stored
 * values and the label text.
 */
using Engine.UI;
using Game.Core;
using Game.Tests.Market;

namespace Game.Tests.Company;

public sealed class StorageTests : IDisposable
{
    private readonly Founded _f = new();
    private readonly PanelProbe _card;

    public StorageTests() => _card = _f.Game.Card("储油界面");

    public void Dispose() => _f.Dispose();

    private static PlayerData Data => PlayerData.Instance;

    private string Shown => _card.Get<Label>("储油信息显示").Text;

    /// <summary>
    /// Builds the expected label from warehouse counts (c, f) and stored barrels (sc, sf). Each
    /// warehouse holds 1000 barrels, so one crude warehouse with 300 barrels leaves 700 of room.
    /// </summary>
    private static string Text(long c, long f, long sc, long sf) =>
        "原油仓库：<color=yellow>" + c + "</color>座\r\n成品油仓库：<color=yellow>" + f + "</color>座\r\n原油储存：<color=yellow>" + sc +
        "</color>桶\r\n原油储存上限：<color=yellow>" + c * 1000 + "</color>桶\r\n成品油储存：<color=yellow>" + sf +
        "</color>桶\r\n成品油储存上限：<color=yellow>" + f * 1000 + "</color>桶\r\n还可储存原油：<color=yellow>" + (c * 1000 - sc) +
        "</color>桶\r\n还可储存成品油：<color=yellow>" + (f * 1000 - sf) + "</color>桶";

    [Theory]
    [InlineData("建设原油仓库按钮", "原油", 2, 1)]
    [InlineData("建设成品油仓库按钮", "成品油", 1, 2)]
    public void A_warehouse_costs_exactly_50000_and_adds_1000_barrels_of_room(string button, string kind, int crude, int finished)
    {
        // Exactly the price, so the purchase must be allowed and leave 0.
        Data.设置公司资金(50000);
        Data.增加公司原油桶数(300);
        Data.增加公司成品油桶数(20);
        _f.Nav("储油按钮");
        Assert.Equal(Text(1, 1, 300, 20), Shown);
        _card.Click(button);
        Assert.Equal("您确定要花费公司资金<color=#13FF00>$50000</color>建设一座" + kind + "仓库吗？", _f.Question());
        Assert.Equal(new[] { "建设完成！" }, _f.PopupsOf(_f.Confirm));
        Assert.Equal(0, Data.获取公司资金());
        Assert.Equal(Text(crude, finished, 300, 20), Shown);
    }

    [Theory]
    [InlineData("建设原油仓库按钮")]
    [InlineData("建设成品油仓库按钮")]
    public void Short_of_50000_the_question_is_still_asked_and_the_confirmation_refuses(string button)
    {
        // One dollar short. The funds are checked on confirmation, not when the button is clicked,
        // so the question still appears and nothing is changed afterwards.
        Data.设置公司资金(49999);
        _f.Nav("储油按钮");
        _card.Click(button);
        Assert.Equal(new[] { "公司资金不足！" }, _f.PopupsOf(_f.Confirm));
        Assert.Equal((49999L, 1, 1), (Data.获取公司资金(), Data.获取公司原油仓库数量(), Data.获取公司成品油仓库数量()));
        Assert.True(Game.Company.GroupManager.Instance.储油界面.Shown);
    }

    [Fact]
    public void More_oil_than_room_shows_as_negative_room()
    {
        // One warehouse holds 1000 barrels, so 1500 gives 1000 - 1500 = -500; the label does not
        // clamp at zero.
        Data.增加公司原油桶数(1500);
        _f.Nav("储油按钮");
        Assert.Contains("还可储存原油：<color=yellow>-500</color>桶", Shown);
    }

    [Fact]
    public void The_storage_card_opens_from_the_company_card_above_it_and_both_stop_the_calendar()
    {
        _f.Nav("公司按钮");
        _f.Game.Card("公司界面").Click("仓库按钮");
        Assert.True(Game.Company.GroupManager.Instance.储油界面.Shown);
        // Picking at the button's centre must return that very button, which proves the company
        // card, still open beneath, does not take the click.
        Assert.Same(_card.Get<Button>("建设原油仓库按钮"), _f.Game.Ui.Pick(_card.Get<Button>("建设原油仓库按钮").ScreenRect.Center));
        _card.Click("关闭按钮");
        Assert.True(Game.Company.GroupManager.Instance.公司界面.Shown);
        // Four seconds would be two days on a running calendar; the company card left open keeps
        // it on day 1.
        _f.Game.Wait(4);
        Assert.Equal(1, TimeManager.Instance.获取日期日份());
    }
}
