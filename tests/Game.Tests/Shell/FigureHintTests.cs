/*
 * Sets up known figures, rests the pointer on the widget showing them and compares the hint word
 * for word. The two theories share one pattern: a switch on the case name prepares the state and
 * opens the page, picks the target widget, and Hover returns its hint. The two facts check what
 * happens after the page is open, when days pass or a loan is taken. State has to be set before
 * the page is opened, because rows stay as they were built.
 */
using Engine.UI;
using Game.Bank;
using Game.Company;
using Game.Core;
using Game.Market;
using Game.Oilfield;
using Game.Orders;
using Game.Tests.Oilfield;

namespace Game.Tests.Shell;

/// <summary>
/// The hover hints of the figures, read by resting the pointer on them as a player does, with the
/// expected figures worked out by hand from the rules (not from the code that writes them).
/// </summary>
public sealed class FigureHintTests : IDisposable
{
    private readonly OilfieldGame _g = new();

    public void Dispose() => _g.Dispose();

    private TestGame Game => _g.Game;

    /// <summary>
    /// The first frame lays out the page, so that ScreenRect is current when the pointer is sent to
    /// its centre. The wait runs just past HoverHint.Delay, and the check on ShownFor makes sure
    /// that the hint belongs to this widget and not to a neighbour or parent covering the same
    /// point.
    /// </summary>
    private string Hover(Widget w)
    {
        Game.Frame();
        Game.Frame(new InputEvent.PointerMove(w.ScreenRect.Center));
        Game.Wait(HoverHint.Delay + 0.1);
        Assert.Same(w, Game.Ui.HoverHint.ShownFor);
        return Game.Ui.HoverHint.Text;
    }

    private Widget Cell(Widget rows, string row, string column) => rows.Find(row)!.Find(column)!;

    /// <summary>
    /// Worked figures: 21,000 / 42 = 500 barrels and 33,599 / 42 = 799.98, cut to 799. The deposit
    /// earns 3% of 12,345 = 370.35, cut to 370, and loses a tenth, 1,234.5 cut to 1,234, when taken
    /// out early. Credit of 100 less the 20 to be kept leaves 80 points at $1,500 lent and $1,875
    /// owed per point. Three stations sell 1,000 to 1,500 gallons each at $3.60, hence $10,800 to
    /// $16,200.
    /// </summary>
    [Theory]
    [InlineData("funds", "公司资金−$1,234,567。\r\n资金降到−$50,000或以下，公司当天倒闭。")]
    [InlineData("high rating", "这类地块储油21,000~33,599加仑（约500~799桶原油），租金$25,000~$30,000。\r\n开采时另付$3,000开采费。")]
    [InlineData("low rating", "这类地块储油4,200~7,559加仑（约100~179桶原油），租金$4,000~$5,000。\r\n开采时另付$1,000开采费。")]
    [InlineData("technology", "提炼（降低提炼成本）当前4级：$24/桶。\r\n升到5级：$22/桶，费用$400,000。点击即可升级。")]
    [InlineData("top technology", "开采（提高开采速度）当前5级：280加仑/秒。\r\n已是最高等级。")]
    [InlineData("deposit", "本金$12,345，还有365天到期。\r\n到期自动取出：$12,715（含利息$370）\r\n现在提前取出：$11,111（不计利息，损失$1,234本金）")]
    [InlineData("no loan", "当前信誉100，抵押后须保留20点。\r\n最多可抵押80点，借出$120,000，365天内需还$150,000。")]
    [InlineData("low credit", "当前信誉20，抵押后须保留20点。\r\n现在不能抵押借款。")]
    [InlineData("stations", "3家加油站每天售出3,000~4,500加仑，收入$10,800~$16,200（油量不足的那天没有收入）。\r\n收益在每月1日入账，同日支出$90,000。")]
    public void A_figure_s_hint_tells_what_the_rules_make_of_it(string figure, string expected)
    {
        var firm = PlayerData.Instance;
        Widget target;
        switch (figure)
        {
            case "funds":
                firm.设置公司资金(-1_234_567);
                target = PlayerManager.Instance.游戏主界面_公司资金显示;
                break;
            case "high rating" or "low rating":
                _g.OpenOffers();
                var offers = KaicaiManager.Instance.开采买地列表框;
                int rating = figure == "high rating" ? 3 : 1;
                // The index found in Records is used on Rows, so this relies on both being in the
                // same order.
                target = offers.Rows[offers.Records.ToList().FindIndex(o => o.评级 == rating)].Find("评级")!;
                break;
            case "technology" or "top technology":
                // The amounts are added to a starting level of 1: 3 more gives level 4, and 4 more
                // gives level 5, the highest.
                KaicaiManager.Instance.增加科技等级(8, 3);
                KaicaiManager.Instance.增加科技等级(9, 4);
                _g.OpenTechnologies();
                target = Cell(KaicaiManager.Instance.开采科技列表父物体, figure == "technology" ? "科技8" : "科技9", "当前效果");
                break;
            case "deposit":
                BankManager.Instance.新增银行存款(1, 12345, BankManager.AnnualRate, BankManager.OrdinaryDeposit, BankManager.DepositTerm);
                _g.Nav("银行按钮");
                target = BankManager.Instance.银行列表父物体.Children[0].Find("本金($)")!;
                break;
            case "no loan" or "low credit":
                // Credit can only be added to here, so the difference to the wanted value is
                // passed, which is negative when credit has to fall. The stock figures in the
                // other theory are set the same way.
                firm.增加公司信誉值((figure == "no loan" ? 100 : 20) - firm.获取公司信誉值());
                _g.Nav("银行按钮");
                Game.Card("银行界面").Click("借款按钮");
                target = BankManager.Instance.银行借款信息显示;
                break;
            default:
                ShichangManager.Instance.油站数据[0].油站数量 = 3;
                firm.设置公司等级(ShichangManager.StationLevel);
                _g.Nav("油站按钮");
                target = ShichangManager.Instance.油站内容显示;
                break;
        }
        Assert.Equal(expected, Hover(target));
    }

    /// <summary>
    /// The text holds the price of $70 literally, so it matches only while the test sets crude oil
    /// to 70.
    /// </summary>
    private const string CrudeRules = "原油每桶$70：出口已装桶原油按这个价格结算；新订单的单价是它再加$1~$3。\r\n"
        + "油价平均每21天变动一次，每次涨或跌$1~$3；涨到$100或跌到$35时，重新定在$50~$70之间。\r\n";

    private const string OwnRules = "排行每天更新一次，刚得到的影响力第二天才显示在这里。\r\n出口每40桶原油或每20桶成品油加1点，部分成就也奖励影响力。\r\n";

    private const string LeaderBonus = "每年1月1日位居第一（并列也算）、信誉不到100时，可得1点信誉。";

    /// <summary>
    /// Worked figures: 1,234 barrels at $70 are $86,380, and 1,234 / 40 gives 30 points with the
    /// rest dropped. Storage of 2,500 in 3,000 is 83%. The order brings 500 x $71 = $35,500, $500
    /// above the current price, and lacks 500 - 300 = 200 barrels. Refining takes the smallest of
    /// three limits: 101 / 2 = 50 by crude oil, 1,000 - 990 = 10 by storage and 500 / 30 = 16 by
    /// funds, so 10.
    /// </summary>
    [Theory]
    [InlineData("crude typed", "100", CrudeRules + "出口输入的100桶可得$7,000，影响力+2（每40桶加1点，不足40桶的零头不计）。")]
    [InlineData("crude typed", "5000", CrudeRules + "输入的5,000桶超过库存，确认时会提示桶数不足。\r\n现有1,234桶全部出口可得$86,380，影响力+30（每40桶加1点，不足40桶的零头不计）。")]
    [InlineData("crude typed", "", CrudeRules + "现有1,234桶全部出口可得$86,380，影响力+30（每40桶加1点，不足40桶的零头不计）。")]
    [InlineData("finished", "", "成品油每桶$100：出口已装桶成品油按这个价格结算。\r\n它跟着原油走：油价每次变动，都重新定在当时原油价格之上$25~$40。\r\n"
        + "现在没有已装桶成品油可出口；出口时影响力每20桶加1点，不足20桶的零头不计。")]
    [InlineData("stock", "", "全部按现价出口：原油1,234桶可得$86,380，影响力+30；成品油0桶可得$0，影响力+0。")]
    [InlineData("storage", "", "每座仓库可储存1,000桶，建一座花费$50,000，座数不限。\r\n"
        + "原油：3座仓库共3,000桶，已存2,500桶（83%），还可存500桶。开采的原油放不下时，多出的部分自动按每桶$35卖掉。\r\n"
        + "成品油：1座仓库共1,000桶，已存1,200桶（120%），超出容量200桶。放不下的成品油不能提炼。\r\n出口、交付订单和给加油站补油都会腾出空间。")]
    [InlineData("own behind", "", "本公司影响力500。" + OwnRules + "离第一名Z国石油公司还差999,500点。" + LeaderBonus)]
    [InlineData("own leading", "", "本公司影响力500。" + OwnRules + "现在没有对手超过本公司。" + LeaderBonus)]
    [InlineData("tied rival", "", "B国石油公司影响力500，与本公司相同。\r\n对手平均每11天增长1~3点。")]
    [InlineData("stopped rival", "", "Z国石油公司影响力1,000,000，比本公司多999,500点。\r\n已超过999,999，不再增长。")]
    [InlineData("order", "", "交付500桶原油，立即收款$35,500（每桶$71，原油现价$70）。\r\n比按现价出口多收$500；交付订单不增加影响力。\r\n还剩15天，到期未交付即作废。仓库现有300桶原油，还差200桶。")]
    [InlineData("volume", "", "背景音乐音量50%：拖动滑块，或点一下后用←/→键调整（每次5%），Home/End到最小/最大。\r\n音量不保存，下次启动恢复为50%。")]
    [InlineData("refining", "", "提炼1桶成品油消耗2桶原油，花费$30（提炼科技1级，升级可降低成本）。\r\n现有原油够炼50桶，成品油仓库还能放10桶，资金够炼16桶：现在最多可炼10桶。")]
    public void A_panel_figure_s_hint_tells_what_the_rules_make_of_it(string figure, string typed, string expected)
    {
        var firm = PlayerData.Instance;
        // Both prices are fixed before any page opens, so the expected amounts do not depend on
        // the prices a new game starts with.
        firm.设置原油单桶价格(70);
        firm.设置成品油单桶价格(100);
        Widget target;
        switch (figure)
        {
            case "crude typed" or "finished" or "stock":
                firm.增加公司原油桶数(1234 - firm.获取公司已装桶原油());
                _g.Nav("市场按钮");
                if (typed.Length > 0)
                    Game.TypeInto(ShichangManager.Instance.市场输入框, typed);
                target = figure == "stock" ? Game.Card("市场界面").Get<Widget>("库存显示")
                    : ShichangManager.Instance.市场信息显示.Find(figure == "finished" ? "成品油价格提示区" : "原油价格提示区")!;
                break;
            case "storage":
                firm.设置原油仓库数量(3);
                firm.增加公司原油桶数(2500 - firm.获取公司已装桶原油());
                firm.增加公司成品油桶数(1200 - firm.获取公司已装桶成品油());
                _g.Nav("储油按钮");
                target = GroupManager.Instance.储油信息显示;
                break;
            case "own behind" or "own leading" or "tied rival" or "stopped rival":
                // Entry 0 is the company itself with 500, and entry 2 ties with it. Entry 26 has
                // 1,000,000, which puts it 999,500 ahead and past the limit for growth; in the
                // "own leading" case it drops to 300, so nobody exceeds the company although one
                // rival equals it.
                foreach (var e in GroupManager.Instance.公司排行列表)
                    e.影响力 = e.序号 switch { 0 => 500, 2 => 500, 26 => figure == "own leading" ? 300 : 1_000_000, _ => 200 };
                _g.Nav("排行按钮");
                var ranking = GroupManager.Instance.公司排行列表框;
                string name = figure switch { "tied rival" => "B国石油公司", "stopped rival" => "Z国石油公司", _ => firm.获取公司名称() };
                var entry = ranking.Records.First(e => e.名称 == name);
                // The row is searched for among Rows only after its entry has been scrolled into
                // view and a frame has run, since it may lie far down the ranking.
                ranking.ScrollIntoView(entry);
                Game.Frame();
                target = ranking.Rows.First(r => r.Find("公司名称") is Label l && l.Text == name).Find("影响力")!;
                break;
            case "order":
                firm.设置公司等级(DingdanManager.LowestLevel);
                firm.增加公司原油桶数(300 - firm.获取公司已装桶原油());
                DingdanManager.Instance.新增订单(1, 500, 71, 15);
                _g.Nav("订单按钮");
                target = DingdanManager.Instance.订单列表框.Rows[0].Find("总价")!;
                break;
            case "volume":
                _g.Nav("系统按钮");
                target = Game.Card("系统界面").Get<Widget>("音乐音量进度条");
                break;
            default:
                firm.设置公司等级(KaicaiManager.RefiningLevel);
                firm.增加公司原油桶数(101 - firm.获取公司已装桶原油());
                firm.增加公司成品油桶数(990 - firm.获取公司已装桶成品油());
                firm.设置公司资金(500);
                _g.Nav("炼油按钮");
                target = KaicaiManager.Instance.炼油界面信息显示;
                break;
        }
        Assert.Equal(expected, Hover(target));
    }

    /// <summary>Days go on while the ranking is open and the rivals grow, but the rows stay as built: the hint tells what the row shows.</summary>
    [Fact]
    public void A_ranking_hint_tells_the_figures_of_the_rows_on_screen_while_the_entries_move_on()
    {
        foreach (var e in GroupManager.Instance.公司排行列表)
            e.影响力 = e.序号 == 0 ? 500 : 200;
        _g.Nav("排行按钮");
        var ranking = GroupManager.Instance.公司排行列表框;
        // The entry changes after the rows were built. A hint reading the live entry would speak
        // of 900 or more, while the row still shows 200, 300 fewer than the company's 500 at the
        // time of opening.
        GroupManager.Instance.公司排行列表.Find(e => e.序号 == 1)!.影响力 = 900;
        // The days that pass also overwrite the company's own entry, so the 500 in the comparison
        // can only come from what the rows were built with.
        Game.Wait(4 * TimeManager.SecondsPerDay);
        // A day has passed: the company's own entry has its influence again.
        Assert.Equal(PlayerData.Instance.获取公司影响力(), GroupManager.Instance.公司排行列表.Find(e => e.序号 == 0)!.影响力);
        var row = ranking.Rows.First(r => r.Find("公司名称") is Label l && l.Text == "A国石油公司");
        Assert.Equal("200", ((Label)row.Find("影响力")!).Text);
        Assert.Equal("A国石油公司影响力200，比本公司少300点。\r\n对手平均每11天增长1~3点。", Hover(row.Find("影响力")!));
    }

    [Fact]
    public void A_loan_s_hint_follows_the_loan_once_it_is_taken()
    {
        var firm = PlayerData.Instance;
        firm.增加公司信誉值(100 - firm.获取公司信誉值());
        _g.Nav("银行按钮");
        Game.Card("银行界面").Click("借款按钮");
        Game.TypeInto(BankManager.Instance.银行借款输入框, "10");
        Game.Card("银行借款界面").Click("抵押按钮");
        Game.Confirm();
        // Ten points at $1,875 each make the $18,750 owed. The hint is read from the same widget
        // that described the possible loan before, so it has to follow the new state.
        Assert.Equal("还需还款$18,750，剩余365天。\r\n到期未还清，所抵押的10点信誉将被收缴。还清后返还信誉。", Hover(BankManager.Instance.银行借款信息显示));
    }
}
