/*
 * Drives the company card and the rename card over it: key figures, renaming for $100000 and
 * upgrades up to level 5. Each test founds a company named 大漠石油 and reaches the cards through the
 * main screen's buttons. Renaming and upgrading both raise a question first and check the funds on
 * confirmation, reading the name field or the level anew at that point. Tests therefore change the
 * state between question and answer to see which value counts.
 */
using Engine.Text;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Market;
using Game.Shell;
using Game.Tests.Market;

namespace Game.Tests.Company;

public sealed class CompanyPanelTests : IDisposable
{
    private readonly Founded _f = new();
    private readonly PanelProbe _company;
    private readonly PanelProbe _rename;

    public CompanyPanelTests()
    {
        _company = _f.Game.Card("公司界面");
        _rename = _f.Game.Card("公司更名界面");
    }

    public void Dispose() => _f.Dispose();

    private static PlayerData Data => PlayerData.Instance;

    private string Info => _company.Get<Label>("公司界面公司信息显示").Text;

    /// <summary>
    /// Needs the company card open, and stops once the button is clicked: with a valid name the
    /// question is then waiting, and the caller decides whether to confirm.
    /// </summary>
    private void Rename(string typed)
    {
        _company.Click("更名按钮");
        _f.TypeInto(_rename, "公司更名名称输入框", typed);
        _rename.Click("确定按钮");
    }

    [Fact]
    public void The_panel_shows_the_name_and_the_key_figures_as_they_stand_when_it_opens()
    {
        // Changed before the card opens, since the card takes its figures on opening. Credit
        // starts at 100, so 3 less shows as 97.
        Data.增加公司原油桶数(321);
        Data.增加公司成品油桶数(45);
        Data.扣除公司信誉值(3);
        ShichangManager.Instance.油站数据[0].油站数量 = 2;
        _f.Nav("公司按钮");
        Assert.Equal("<color=yellow>大漠石油</color>", _company.Get<Label>("公司界面公司名称显示").Text);
        Assert.Equal("公司等级：<color=yellow>1</color>\r\n公司信誉值：<color=yellow>97</color>\r\n公司影响力：<color=yellow>10</color>\r\n直营加油站：<color=yellow>2</color>家\r\n" +
            "已储存原油：<color=yellow>321</color>桶\r\n已储存成品油：<color=yellow>45</color>桶", Info);
        // Five seconds would bring two days if the calendar ran; the date staying at 1 shows that
        // the open card stops it.
        _f.Game.Wait(5);
        Assert.Equal(1, TimeManager.Instance.获取日期日份());
        _f.Game.Draw();
    }

    [Theory]
    [InlineData(100000L, true)]
    [InlineData(99999L, false)]
    public void A_rename_costs_100000_and_needs_all_of_it(long funds, bool done)
    {
        Data.设置公司资金(funds);
        _f.Nav("公司按钮");
        Rename("北海能源");
        // The price is named and the question asked even when the company is a dollar short.
        Assert.Equal("您确定要将公司名称更改为<color=yellow>北海能源</color>吗？这将花费公司资金$<color=yellow>100000</color>！", _f.Question());
        Assert.Equal(new[] { done ? "更名完成！" : "公司资金不足！" }, _f.PopupsOf(_f.Confirm));
        Assert.Equal(done ? (0L, "北海能源") : (funds, "大漠石油"), (Data.获取公司资金(), Data.获取公司名称()));
        // A refusal leaves the rename card open; success closes it and shows the new name.
        Assert.Equal(!done, GroupManager.Instance.公司更名界面.Shown);
        Assert.True(GroupManager.Instance.公司界面.Shown);
        Assert.Equal("<color=yellow>" + Data.获取公司名称() + "</color>", _company.Get<Label>("公司界面公司名称显示").Text);
    }

    [Fact]
    public void An_empty_name_is_refused_when_asked_and_when_confirmed()
    {
        // Plenty of money, so an empty name is the one possible reason for the refusals.
        Data.设置公司资金(500000);
        _f.Nav("公司按钮");
        Assert.Equal(new[] { "请输入公司名称！" }, _f.PopupsOf(() => Rename("")));
        Assert.Empty(_f.Game.Dialogs());
        Rename("新名");
        // Emptied behind the open question; the confirmation must check the field again or the
        // company would end up nameless.
        GroupManager.Instance.公司更名名称输入框.Text = "";
        Assert.Equal(new[] { "请输入公司名称！" }, _f.PopupsOf(_f.Confirm));
        Assert.Equal((500000L, "大漠石油"), (Data.获取公司资金(), Data.获取公司名称()));
    }

    /// <summary>
    /// Spaces are not trimmed and tags are not interpreted, so a name of one space is valid and a
    /// name with a colour tag keeps it as text.
    /// </summary>
    [Theory]
    [InlineData(" ")]
    [InlineData(" 老虎机 ")]
    [InlineData("<color=red>红")]
    [InlineData("<color=#13FF00>")]
    [InlineData("a</color>b")]
    public void Any_name_but_the_empty_one_is_taken_exactly_as_typed_and_shown_as_typed(string name)
    {
        Data.设置公司资金(100000);
        _f.Nav("公司按钮");
        Rename(name);
        // Strips the question's own markup and cuts out the name between the words around it. Had
        // the name's tags been treated as markup, they would be gone as well.
        Assert.Equal(name, RichText.Plain(_f.Question()).Split("更改为")[1].Split("吗？")[0]);
        _f.Confirm();
        Assert.Equal(name, Data.获取公司名称());
        Assert.Equal(name, RichText.Plain(_company.Get<Label>("公司界面公司名称显示").Text));
        _f.Game.Draw();
    }

    [Fact]
    public void A_very_long_name_stops_at_the_fields_limit()
    {
        Data.设置公司资金(100000);
        _f.Nav("公司按钮");
        // The field cuts the text off while it is typed, so the rename goes through with the
        // shortened name instead of being refused.
        Rename(new string('油', 1000));
        _f.Confirm();
        Assert.Equal(new string('油', UIManager.NameLimit), Data.获取公司名称());
    }

    [Fact]
    public void The_rename_card_opens_empty_and_closing_it_refreshes_the_company_card()
    {
        _f.Nav("公司按钮");
        _company.Click("更名按钮");
        _f.TypeInto(_rename, "公司更名名称输入框", "半途而废");
        _rename.Click("关闭按钮");
        Assert.False(GroupManager.Instance.公司更名界面.Shown);
        // The influence changes from 10 to 15 behind the rename card, so the company card can show
        // 15 only if closing the rename card refreshes it.
        Data.增加公司影响力(5);
        _company.Click("更名按钮");
        Assert.Equal("", GroupManager.Instance.公司更名名称输入框.Text);
        _rename.Click("关闭按钮");
        Assert.Contains("公司影响力：<color=yellow>15</color>", Info);
    }

    [Fact]
    public void The_ranking_shows_a_new_name_only_after_the_next_day()
    {
        Data.设置公司资金(100000);
        _f.Nav("公司按钮");
        Rename("北海能源");
        _f.Confirm();
        // The open company card holds the calendar, so it is closed before waiting for the next
        // day.
        _company.Click("关闭按钮");
        var own = GroupManager.Instance.公司排行列表.Single(e => e.序号 == 0);
        Assert.Equal("大漠石油", own.名称);
        _f.Game.Wait(2.05);
        // The same entry object is read again: the daily update renames the entry in place.
        Assert.Equal("北海能源", own.名称);
    }

    /// <summary>
    /// Level and price of the step up from it, each the level times 500000.
    /// </summary>
    public static TheoryData<int, long> Levels => new() { { 1, 500000 }, { 2, 1000000 }, { 3, 1500000 }, { 4, 2000000 } };

    [Theory]
    [MemberData(nameof(Levels))]
    public void An_upgrade_from_level_L_costs_L_times_500000_and_needs_all_of_it(int level, long cost)
    {
        Data.设置公司等级(level);
        // One dollar short. The question still comes, and the refusal on confirmation must leave
        // level and funds as they are.
        Data.设置公司资金(cost - 1);
        _f.Nav("公司按钮");
        _company.Click("升级按钮");
        Assert.Equal("您确定要花费<color=yellow>$" + cost + "</color>对公司进行升级吗？", _f.Question());
        Assert.Equal(new[] { "公司资金不足！" }, _f.PopupsOf(_f.Confirm));
        Assert.Equal((level, cost - 1), (Data.获取公司等级(), Data.获取公司资金()));

        Data.设置公司资金(cost);
        _company.Click("升级按钮");
        Assert.Equal(new[] { "公司升级完成！" }, _f.PopupsOf(_f.Confirm));
        Assert.Equal((level + 1, 0L), (Data.获取公司等级(), Data.获取公司资金()));
        Assert.StartsWith("公司等级：<color=yellow>" + (level + 1) + "</color>", Info);
    }

    [Fact]
    public void Five_levels_cost_5000000_in_all_and_level_5_is_the_last()
    {
        Data.设置公司资金(5000000);
        _f.Nav("公司按钮");
        // The four steps cost 500000, 1000000, 1500000 and 2000000, which uses up the 5000000
        // exactly.
        for (int i = 0; i < 4; i++)
        {
            _company.Click("升级按钮");
            _f.Confirm();
        }
        Assert.Equal((5, 0L), (Data.获取公司等级(), Data.获取公司资金()));
        // More than any step costs, so the refusal can come from the level alone.
        Data.设置公司资金(9000000);
        Assert.Equal(new[] { "公司已满级！" }, _f.PopupsOf(() => _company.Click("升级按钮")));
        Assert.Empty(_f.Game.Dialogs());
    }

    [Fact]
    public void The_confirmation_charges_the_cost_of_the_level_at_that_moment()
    {
        Data.设置公司资金(3000000);
        _f.Nav("公司按钮");
        _company.Click("升级按钮");
        // A second question over the first, before either is answered.
        GroupManager.Instance.公司升级();
        // Both questions are collected before either is answered, so that each can be confirmed by
        // its own button.
        var dialogs = _f.Game.Questions();
        _f.Game.ClickWidget(dialogs[1].Confirm);
        _f.Game.ClickWidget(dialogs[0].Confirm);
        // Asked at level 1 for $500000 both times; the second confirmation pays for level 2.
        Assert.Equal((3, 3000000L - 500000 - 1000000), (Data.获取公司等级(), Data.获取公司资金()));
        // At the top level the button raises no question, so there is nothing to confirm.
        Data.设置公司等级(5);
        _company.Click("升级按钮");
        Assert.Empty(_f.Game.Dialogs());
    }
}
