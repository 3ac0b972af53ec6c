/*
 * Plays a prepared level-3 company through the bank, the orders and the achievements in one
 * window, then checks the figures in the save file. Pixel colours tell during play whether a list
 * row is there, while amounts are checked only at the end, from slot 1. The steps build on each
 * other: the loan must exist before it is repaid, and a day must pass before the goal is looked
 * up.
 */
using Engine.Geometry;
using Engine.UI;
using Game.Orders;
using Game.Testing;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class BankOrdersAchievementsWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    /// <summary>A level-3 company with two and a half million dollars, 1000 barrels of crude and one open order for 640 barrels at $72.</summary>
    private static readonly SavedCompany Level3Company = new()
    {
        Level = 3, Funds = 2500000, Crude = 1000, Date = (2016, 3, 1),
        Then = () => DingdanManager.Instance.新增订单(DingdanManager.Instance.获取订单序号基数(), 640, 72, 10),
    };

    /// <summary>A point on the first row of a list, right of its text, to tell by its colour whether a row is there.</summary>
    private static Vec2 FirstRow(string card, string list) =>
        new(RectIn(card, list).Right - 12, RectIn(card, list).Y + 26);

    [Fact]
    public void A_player_deposits_borrows_and_repays_delivers_an_order_and_finds_a_reached_goal()
    {
        // The company is written before the window starts, since `LoadSlot(1)` can only load what
        // the slot already holds.
        Save(Level3Company);
        // One point serves the deposit, the loan, the repayment and the delivery, so it is worked
        // out once.
        var confirm = DialogButton();
        var orderRow = FirstRow("订单界面", "订单列表父物体");
        // A row counts as listed when the pixel beside its text has the row colour, within a
        // tolerance of 6.
        Func<string, bool> depositListed = shot => Near(Pixel(shot, FirstRow("银行界面", "银行列表父物体")), Theme.Row, 6);
        Func<string, bool> orderListed = shot => Near(Pixel(shot, orderRow), Theme.Row, 6);

        using var game = Start("bank-orders-achievements");
        game.LoadSlot(1);

        game.Click(Nav + "银行按钮");
        var bank = game.ShotWhen("bank-open-no-deposit", shot => Near(Pixel(shot, ButtonEdge("银行界面", "存款按钮")), Theme.Accent));
        // Proves that the probe reads false on an empty list; otherwise the later check for the
        // deposit row would mean nothing.
        Assert.False(depositListed(bank), "a deposit row is shown before any deposit");
        game.ClickIn("银行界面", "存款按钮");
        game.ClickIn("银行存款界面", "银行存款输入框");
        game.TypeAscii("10000");
        game.ClickIn("银行存款界面", "存入按钮");
        game.Shot("deposit-question");
        game.ClickAt(confirm);
        game.ClickIn("银行存款界面", "关闭按钮");
        Assert.True(depositListed(game.ShotWhen("bank-with-deposit-row", depositListed)), "the deposit row is missing");

        game.ClickIn("银行界面", "借款按钮");
        game.ClickIn("银行借款界面", "银行借款输入框");
        game.TypeAscii("10");
        game.ClickIn("银行借款界面", "抵押按钮");
        game.Shot("loan-question");
        game.ClickAt(confirm);
        game.Shot("loan-taken-summary");
        game.ClickIn("银行借款界面", "关闭按钮");
        game.ClickIn("银行界面", "关闭按钮");
        game.Shot("main-screen-debt-and-deadline");

        game.Click(Nav + "银行按钮");
        game.ClickIn("银行界面", "借款按钮");
        game.ClickIn("银行借款界面", "银行借款输入框");
        // Two BackSpaces from the end take off as many characters as the "10" entered for the
        // loan, so that 18750 is not appended to it.
        game.Key("End");
        game.Key("BackSpace");
        game.Key("BackSpace");
        game.TypeAscii("18750");
        game.ClickIn("银行借款界面", "还款按钮");
        game.ClickAt(confirm);
        game.Shot("loan-repaid-summary");
        game.ClickIn("银行借款界面", "关闭按钮");
        game.ClickIn("银行界面", "关闭按钮");

        game.Click(Nav + "订单按钮");
        Assert.True(orderListed(game.ShotWhen("orders-one-open", orderListed)), "the order row is missing");
        game.ClickAt(orderRow);
        game.Shot("order-question");
        game.ClickAt(confirm);
        // The wait is for the opposite condition: the row colour must vanish from the same point
        // where the order was clicked.
        Assert.False(orderListed(game.ShotWhen("order-delivered", shot => !orderListed(shot))), "the delivered order is still listed");
        game.ClickIn("订单界面", "关闭按钮");

        // A day on the main screen: more than two million dollars reach "实力一般".
        game.WaitForDays(1);
        game.Click(Nav + "成就按钮");
        game.Shot("achievements-one-reached");
        game.ClickIn("成就界面", "关闭按钮");

        // Saving comes last, so the file reflects every step: the deposit of 10000 is due to pay
        // 10300, and 1000 barrels less the 640 delivered leave 360.
        var saved = game.PressSave(SlotFile(1));
        var deposit = Assert.Single(saved.银行存款列表);
        Assert.Equal((1, 10000L, 10300L), (deposit.序号, deposit.本金, deposit.到期可获));
        var loan = saved.银行借款数据[0];
        // Repaying 18750 must clear the debt, the pledged reputation and the days left together;
        // the company's reputation below is then 100.
        Assert.Equal((0L, 0, 0), (loan.未还借款, loan.已抵押信誉, loan.剩余天数));
        var p = saved.player[0];
        Assert.Equal((100, 360L), (p.公司信誉, p.已装桶原油));
        // Other orders may have come in on the days that passed; the delivered one is gone.
        Assert.DoesNotContain(saved.订单列表, o => o.序号 == 2);
        Assert.True(saved.成就列表[4].状态, "实力一般 was not reached");
        Assert.False(game.HasExited);
    }
}
