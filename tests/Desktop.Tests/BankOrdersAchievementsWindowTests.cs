using Engine;
using Engine.Geometry;
using Engine.UI;
using Game;
using Game.Core;
using Game.Orders;
using Game.Persistence;
using Game.Shell;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class BankOrdersAchievementsWindowTests
{
    private const string Nav = "屏幕层/游戏主界面/导航栏/导航按钮/";
    private readonly ITestOutputHelper _output;

    public BankOrdersAchievementsWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Slot 1 holds a level-3 company with two and a half million dollars, 1000 barrels of crude
    /// and one open order for 640 barrels at $72, written by the game itself.
    /// </summary>
    private static void WriteLevel3Save(string home)
    {
        var scene = GameBuilder.Build(Platform.Headless(Path.Combine(home, "钻塔纪元")));
        scene.Loop.Frame();
        var ui = UIManager.Instance;
        ui.角色创建公司名称输入框.Text = "长城能源";
        ui.角色创建玩家姓名输入框.Text = "Li Lei";
        ui.角色创建游戏难度选择框.Value = 1;
        var company = PlayerData.Instance;
        company.初始化全部数据();
        company.设置公司等级(3);
        company.设置公司资金(2500000);
        company.增加公司原油桶数(1000);
        var date = TimeManager.Instance.日期列表[0];
        (date.年份, date.月份, date.日份) = (2016, 3, 1);
        var orders = DingdanManager.Instance;
        orders.新增订单(orders.获取订单序号基数(), 640, 72, 10);
        SaveManager.Instance.保存隐私政策状态();
        SaveManager.Instance.保存手动存档(1);
    }

    /// <summary>A point on the first row of a list, right of its text, to tell by its colour whether a row is there.</summary>
    private static Vec2 FirstRow(string card, string list) =>
        new(RectIn(card, list).Right - 12, RectIn(card, list).Y + 26);

    [Fact]
    public void A_player_deposits_borrows_and_repays_delivers_an_order_and_finds_a_reached_goal()
    {
        var home = Screenshots.NewDataHome();
        var shots = Screenshots.FolderFor("bank-orders-achievements");
        _output.WriteLine("screenshots in " + shots);
        WriteLevel3Save(home);
        var confirm = DialogButton();
        var depositRow = FirstRow("银行界面", "银行列表父物体");
        var orderRow = FirstRow("订单界面", "订单列表父物体");

        using var game = new WindowSession(home, shots, _output);
        game.Click("屏幕层/开始界面/按钮栏/继续游戏按钮");
        game.ClickIn("继续游戏界面", "读档_存档1按钮");

        game.Click(Nav + "银行按钮");
        Assert.False(Near(Pixel(game.Shot("bank-open-no-deposit"), depositRow), Theme.Row, 6), "a deposit row is shown before any deposit");
        game.ClickIn("银行界面", "存款按钮");
        game.ClickIn("银行存款界面", "银行存款输入框");
        game.TypeAscii("10000");
        game.ClickIn("银行存款界面", "存入按钮");
        game.Shot("deposit-question");
        game.ClickAt(confirm);
        game.ClickIn("银行存款界面", "关闭按钮");
        Assert.True(Near(Pixel(game.Shot("bank-with-deposit-row"), depositRow), Theme.Row, 6), "the deposit row is missing");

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
        Assert.True(Near(Pixel(game.Shot("orders-one-open"), orderRow), Theme.Row, 6), "the order row is missing");
        game.ClickAt(orderRow);
        game.Shot("order-question");
        game.ClickAt(confirm);
        Assert.False(Near(Pixel(game.Shot("order-delivered"), orderRow), Theme.Row, 6), "the delivered order is still listed");
        game.ClickIn("订单界面", "关闭按钮");

        // A day on the main screen: more than two million dollars reach "实力一般".
        Thread.Sleep(2600);
        game.Click(Nav + "成就按钮");
        game.Shot("achievements-one-reached");
        game.ClickIn("成就界面", "关闭按钮");

        game.Click(Nav + "存档按钮");
        var saved = Read(Path.Combine(DataFolder(home), "save_1"));
        var deposit = Assert.Single(saved.银行存款列表);
        Assert.Equal((1, 10000L, 10300L), (deposit.序号, deposit.本金, deposit.到期可获));
        var loan = saved.银行借款数据[0];
        Assert.Equal((0L, 0, 0), (loan.未还借款, loan.已抵押信誉, loan.剩余天数));
        var p = saved.player[0];
        Assert.Equal((100, 360L), (p.公司信誉, p.已装桶原油));
        // Other orders may have come in on the days that passed; the delivered one is gone.
        Assert.DoesNotContain(saved.订单列表, o => o.序号 == 2);
        Assert.True(saved.成就列表[4].状态, "实力一般 was not reached");
        Assert.False(game.HasExited);
    }

    private static SaveData Read(string path)
    {
        using var s = File.OpenRead(path);
        return Engine.Serialization.NrbfSerializer.Read<SaveData>(s);
    }
}
