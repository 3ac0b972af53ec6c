/*
 * Compares text shown on the game's cards with literal strings, so a change to a rule's number or
 * to the wording around it fails here. HelpLines supplies a card name, a label path and the
 * expected text, and the theory walks down the widget tree to that label. The other tests cover an
 * input's placeholder, the difficulty options and a stock line that depends on the player's state.
 */
using Engine.UI;
using Game.Core;
using Game.Persistence;

namespace Game.Tests.Shell;

/// <summary>
/// The help lines on the cards are put together from the numbers the rules use; these are the
/// words the player has always read, character for character.
/// </summary>
public sealed class HelpTextTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string, string, string> HelpLines => new()
    {
        { "银行界面", "提示", "点击一笔存款可提前取出：不计利息，并损失10%的本金。" },
        { "银行界面", "定期存款说明", "年利率3%，期限365天，到期后本息自动转入公司资金。每笔最低存入$10000，可同时存多笔。" },
        { "银行界面", "信誉借款说明", "每抵押1点信誉可借出$1500，期限365天，到期共需还$1875。抵押后信誉不得低于20，同时只能有一笔借款。" },
        { "银行存款界面", "说明", "年利率3%，期限365天，到期后本息自动转入公司资金。每笔最低存入$10000。" },
        { "银行借款界面", "说明", "借款时填写抵押的信誉点数：每点借出$1500，365天内共需还$1875，抵押后信誉不得低于20。还款时填写还款金额，可分多次还清，还清后返还所抵信誉。" },
        { "公司界面", "说明", "更名花费$100000；升级花费当前等级×$500000，最高5级。\r\n2级可炼油，3级可接订单，5级可开设加油站。" },
        { "公司更名界面", "提示", "名称最多16个字，更名花费$100000" },
        { "储油界面", "说明", "每座仓库花费$50000，可多储存1000桶油。" },
        { "开采界面", "买地按钮栏/说明", "租用新的油田地块，每块地使用期180天。" },
        { "开采界面", "炼油厂按钮栏/说明", "把库存原油提炼成成品油（公司等级2级起）。" },
        { "开采我的地块界面", "说明", "点击一块地开始开采：评级低、中等、高的开采费用分别为$1000、$2000、$3000。" },
        { "开采科技界面", "说明", "点击一项技术升级一级，最高5级。升级费用为当前等级×$100000。" },
        { "炼油界面", "说明", "输入要得到的成品油桶数，每桶消耗2桶原油。" },
        { "油站界面", "说明", "每家加油站每天售出1000~1500加仑成品油，每加仑$3.6；\r\n收益于每月1日入账，同日每家加油站支出$30000。" },
        { "市场界面", "说明", "按当前价格出口已装桶的油；每出口40桶原油或20桶成品油，公司影响力加1。" },
        { "公司倒闭界面", "说明", "观看一段广告即可重建公司：资金增加$10000，信誉低于10时恢复10点，其余一切保持原样。\r\n也可以结束这一局，并删除它的存档。" },
    };

    [Theory]
    [MemberData(nameof(HelpLines))]
    public void A_help_line_reads_as_it_always_has(string card, string path, string text)
    {
        // Each name in the path is searched for below the widget found for the name before it.
        // 开采界面 has a 说明 under two different bars, so the bar's name is needed to reach the right
        // one.
        Widget w = _game.Ui.Descendant<Panel>(card);
        foreach (var name in path.Split('/'))
            w = w.Descendant<Widget>(name);
        Assert.Equal(text, ((Label)w).Text);
    }

    [Fact]
    public void The_deposit_field_asks_for_the_smallest_deposit_and_the_difficulties_name_their_starting_funds()
    {
        Assert.Equal("最低10000", _game.Card("银行存款界面").Get<InputField>("银行存款输入框").Placeholder);
        // The first option is the prompt, so the difficulties themselves start at index 1.
        Assert.Equal(new[] { "请选择游戏难度", "简单（初始资金$10000）", "普通（初始资金$7500）", "困难（初始资金$5000）" },
            _game.Card("角色创建界面").Get<Dropdown>("角色创建游戏难度选择框").Options);
    }

    [Fact]
    public void The_gas_station_stock_line_counts_42_gallons_to_the_barrel()
    {
        _game.Found("大漠石油", "Alice", 1);
        SaveManager.Instance.存档界面.Hide();
        // The company card's text allows stations from level 5, so the level is set before the
        // button is clicked. The 7 barrels added next are the figure the label must show.
        PlayerData.Instance.设置公司等级(5);
        PlayerData.Instance.增加公司成品油桶数(7);
        _game.Screen("游戏主界面").Click("油站按钮");
        Assert.Equal("可用已装桶成品油：<color=yellow>7</color> 桶（每桶42加仑）", _game.Card("油站界面").Get<Label>("库存显示").Text);
    }
}
