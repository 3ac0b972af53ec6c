/*
 * Tests the crude orders: when one arrives, how its size and price are drawn, how it counts down
 * and expires, and how it is delivered from the panel. Day plays one day of the rules with
 * scripted random draws, and the tests then read the order list, the panel rows, the popups and
 * the company's crude and funds. The game and its managers are reached through singletons, so the
 * constructor's TestGame must exist before any of the static shortcuts is used.
 */
using Engine.Randomness;
using Engine.UI;
using Game.Core;
using Game.Orders;
using Game.Shell;

namespace Game.Tests.Orders;

public sealed class OrderTests : IDisposable
{
    private readonly TestGame _game;

    public OrderTests()
    {
        _game = new TestGame(random: new ScriptedRandom(new SystemRandomSource(3)));
        _game.StartCompany();
        // Level 3 is the lowest at which orders arrive, and a crude price of 70 makes unit prices
        // 71 to 73. The draw log is cleared last so that it holds only draws made by the test
        // itself.
        Company.设置公司等级(3);
        Company.设置原油单桶价格(70);
        _game.Random.Log.Clear();
    }

    public void Dispose() => _game.Dispose();

    private static DingdanManager Orders => DingdanManager.Instance;
    private static PlayerData Company => PlayerData.Instance;
    private static string Log => UIManager.Instance.游戏界面_日志内容显示.Text;

    /// <summary>One day of the order rules, the new order's draws scripted.</summary>
    private void Day(params int[] draws)
    {
        // Arrival runs before the countdown, so a new order has already been through one countdown
        // when Day returns. The final check fails if the rules used fewer draws than the test
        // scripted.
        _game.Random.Then(draws);
        Orders.随机订单逻辑();
        Orders.订单判断逻辑();
        Assert.Equal(0, _game.Random.Remaining);
    }

    /// <summary>
    /// Destroyed rows can still be among the children, so they are skipped here and in TapRow; both
    /// therefore count rows the same way.
    /// </summary>
    private List<string[]> Rows() =>
        Orders.订单列表父物体.Children.Where(r => !r.IsDestroyed)
            .Select(r => r.Children.OfType<Label>().Select(l => l.Text).ToArray()).ToList();

    private void OpenPanel() => _game.Nav("订单按钮");

    private void TapRow(int index) => _game.ClickWidget(Orders.订单列表父物体.Children.Where(r => !r.IsDestroyed).ElementAt(index));

    private void ConfirmTop() => _game.Confirm();

    [Fact]
    public void Below_level_3_no_order_arrives_no_draw_is_made_and_the_panel_stays_shut()
    {
        Company.设置公司等级(2);
        // With 0 days left this order would expire in a normal day, so its survival shows that the
        // countdown is skipped below level 3 as well.
        Orders.订单列表.Add(new 订单属性 { 序号 = 9, 需求 = 500, 价格 = 35500, 天数 = 0 });
        Day();
        Assert.Empty(_game.Random.Log);
        Assert.Single(Orders.订单列表);
        OpenPanel();
        Assert.Equal(new[] { "公司等级未达到3级！" }, _game.Popups());
        Assert.False(Orders.订单界面.Shown);
    }

    [Fact]
    public void A_new_order_is_numbered_from_2_logged_and_shows_14_days_on_the_day_it_arrives()
    {
        // The draws are arrival (0 means yes), demand and markup; the log holds each draw's two
        // bounds and its result. The price is 750 * (70 + 2) = 54000.
        Day(0, 750, 2);
        Assert.Equal(new[] { (0, 51, 0), (500, 1001, 750), (1, 4, 2) }, _game.Random.Log);
        var o = Assert.Single(Orders.订单列表);
        Assert.Equal((2, 750, 750 * 72, 14), (o.序号, o.需求, o.价格, o.天数));
        Assert.EndsWith("\r\n订单通知：您接到了一个新订单。", Log);
        Day(0, 500, 1);
        Day(0, 1000, 3);
        Assert.Equal(new[] { 2, 3, 4 }, Orders.订单列表.Select(x => x.序号));
    }

    [Theory]
    [InlineData(1, 35500)]
    [InlineData(2, 36000)]
    [InlineData(3, 36500)]
    public void The_unit_price_is_1_to_3_dollars_over_the_crude_price(int markup, int price)
    {
        // For 500 barrels a markup of 1 gives 500 * 71 = 35500, and each further dollar adds 500.
        Day(0, 500, markup);
        Assert.Equal(price, Orders.订单列表.Single().价格);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(50)]
    public void On_other_draws_no_order_arrives(int draw)
    {
        // 1 and 50 are the ends of the range that brings no order. Only one draw is scripted, so
        // demand and markup must not be drawn, and the number base stays at 1.
        Day(draw);
        Assert.Empty(Orders.订单列表);
        Assert.Equal(1, Orders.订单序号基数);
    }

    [Fact]
    public void An_order_shows_0_days_on_the_14th_day_after_it_arrived_and_is_gone_on_the_15th()
    {
        // The order shows 14 after this day; fourteen more bring it to 0, where it is still
        // listed, and the next removes it without a log line or a change in funds.
        Day(0, 600, 1);
        for (int day = 1; day <= 14; day++)
            Day(1);
        Assert.Equal(0, Orders.订单列表.Single().天数);
        string log = Log;
        Day(1);
        Assert.Empty(Orders.订单列表);
        Assert.Equal(log, Log);
        Assert.Equal(10000, Company.获取公司资金());
    }

    [Fact]
    public void Adjacent_orders_expiring_on_one_day_go_in_the_same_pass_and_the_rest_count_down()
    {
        // Orders 3 and 4 are neighbours and 6 is last, so a removal that skips the following
        // element would leave one behind. Order 5 goes from 1 to 0 and stays.
        foreach (var (no, days) in new[] { (2, 3), (3, 0), (4, 0), (5, 1), (6, 0) })
            Orders.订单列表.Add(new 订单属性 { 序号 = no, 需求 = 500, 价格 = 1, 天数 = days });
        Day(1);
        Assert.Equal(new[] { (2, 2), (5, 0) }, Orders.订单列表.Select(o => (o.序号, o.天数)));
    }

    [Fact]
    public void Delivering_exactly_the_stock_demanded_pays_the_price_and_the_panel_lists_the_rest()
    {
        // The first order lives through both days and shows 13, the second 14. Prices are 640 * 72
        // = 46080 and 900 * 73 = 65700.
        Day(0, 640, 2);
        Day(0, 900, 3);
        Company.增加公司原油桶数(640);
        OpenPanel();
        Assert.Equal(new[] { new[] { "2", "640桶", "$46080", "13天" }, new[] { "3", "900桶", "$65700", "14天" } }, Rows());

        TapRow(0);
        // What is remembered is the order's number, 2, not its row index, 0.
        Assert.Equal(2, Orders.预操作订单号);
        Assert.Equal("您确定要交付<color=yellow>640</color>桶原油，获得<color=yellow>$46080</color>吗？", _game.Question());
        ConfirmTop();
        _game.Frame();

        Assert.Equal(new[] { "交易完成！" }, _game.Popups());
        Assert.Equal((0L, 10000L + 46080), (Company.获取公司已装桶原油(), Company.获取公司资金()));
        Assert.Equal(new[] { new[] { "3", "900桶", "$65700", "14天" } }, Rows());
        Assert.True(Orders.订单界面.Shown);
        _game.Draw();
    }

    [Fact]
    public void Too_little_crude_is_refused_and_the_order_stays_open()
    {
        Day(0, 640, 2);
        // One barrel short of the demand; nothing may be taken or paid.
        Company.增加公司原油桶数(639);
        OpenPanel();
        TapRow(0);
        ConfirmTop();
        Assert.Equal(new[] { "原油桶数不足！" }, _game.Popups());
        Assert.Equal((639L, 10000L), (Company.获取公司已装桶原油(), Company.获取公司资金()));
        Assert.Single(Orders.订单列表);
    }

    [Fact]
    public void Confirming_an_order_that_was_already_delivered_does_nothing()
    {
        Day(0, 500, 1);
        Company.增加公司原油桶数(2000);
        OpenPanel();
        TapRow(0);
        // The same order is started and confirmed twice, yet only one delivery may count: crude
        // falls once, from 2000 to 1500, and 500 * 71 = 35500 is paid once.
        Orders.订单交易();
        ConfirmTop();
        ConfirmTop();
        Assert.Equal(new[] { "交易完成！" }, _game.Popups());
        Assert.Equal((1500L, 10000L + 35500), (Company.获取公司已装桶原油(), Company.获取公司资金()));
    }

    [Fact]
    public void No_order_counts_down_while_the_panel_is_open()
    {
        Day(0, 500, 1);
        OpenPanel();
        _game.Wait(6);
        // 14 is what Day left on arrival, so finding it unchanged after the wait means no
        // countdown ran.
        Assert.Equal(14, Orders.订单列表.Single().天数);
        _game.Card("订单界面").Click("关闭按钮");
        Assert.False(Orders.订单界面.Shown);
    }
}
