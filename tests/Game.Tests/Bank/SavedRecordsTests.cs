/*
 * Checks that bank, order and achievement records survive a save and load, and that they do not
 * leak into a new game. The managers are singletons used by one game after another, so records
 * left in their lists would show up in the next company. One test walks through four stages: play
 * and save, found a second company, load over it, then found a third. At each stage one text built
 * from the records is compared.
 */
using Game.Achievements;
using Game.Bank;
using Game.Core;
using Game.Orders;
using Game.Persistence;
using Game.Shell;

namespace Game.Tests.Bank;

/// <summary>Deposits, the loan, orders and achievements through a real save file, and a new game after a load.</summary>
public sealed class SavedRecordsTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Flattens the records and both number counters into one line, so a single comparison covers
    /// them all. A field not listed here goes unchecked, so a new saved field should be added.
    /// </summary>
    private static string Snapshot()
    {
        var bank = BankManager.Instance;
        var orders = DingdanManager.Instance;
        return string.Join(" | ",
            string.Join(";", bank.银行存款列表.Select(d => $"{d.序号},{d.本金},{d.到期可获},{d.到期天数},{d.存款类型}")),
            string.Join(";", bank.银行借款数据.Select(l => $"{l.未还借款},{l.已抵押信誉},{l.剩余天数}")),
            bank.银行存入序号基数,
            string.Join(";", orders.订单列表.Select(o => $"{o.序号},{o.需求},{o.价格},{o.天数}")),
            orders.订单序号基数,
            string.Join(";", ChengjiuManager.Instance.成就列表.Select(a => $"{a.序号},{a.名称},{a.条件},{a.奖励},{a.状态}")));
    }

    [Fact]
    public void A_load_brings_back_every_record_and_a_new_game_after_it_keeps_none()
    {
        var counter = Counter.Founded(_game);
        Counter.Firm.设置公司资金(50000);
        counter.OpenBank();
        counter.Deposit(12345);
        counter.Deposit(20000);
        counter.Pledge(10);
        counter.CloseLoanForm();
        counter.CloseBank();
        DingdanManager.Instance.新增订单(DingdanManager.Instance.获取订单序号基数(), 640, 72, 9);
        // One day passes, so the saved terms differ from those of fresh records, such as 364 days
        // instead of 365.
        _game.Wait(2);
        // A loaded save keeps the texts it was written with, not the ones a new game would list.
        ChengjiuManager.Instance.成就列表[2].名称 = "旧版名称";
        ChengjiuManager.Instance.成就列表[0].状态 = true;
        string saved = Snapshot();
        // Makes sure the snapshot really holds a deposit one day old, since two empty snapshots
        // would also match.
        Assert.Contains("2,20000,20600,364,1", saved);
        SaveManager.Instance.保存手动存档(2);

        UIManager.Instance.游戏主界面.Hide();
        UIManager.Instance.开始界面.Show();
        _game.Found("另一家", "Bob", 2);
        SaveManager.Instance.存档界面.Hide();
        // A fresh game has no deposits or orders, a single loan record of zeros, both counters at
        // 1 and each goal unachieved.
        Assert.Equal(" | 0,0,0 | 1 |  | 1 | " + string.Join(";", AchievementTable.Goals.Select(g => $"{g.序号},{g.名称},{g.条件},{g.奖励},False")), Snapshot());

        // Loads while the second company is in play, so its records must be replaced, not added
        // to.
        SaveManager.Instance.读取存档(2);
        Assert.Equal(saved, Snapshot());
        _game.Frame();
        Assert.Equal("$<color=red>18750</color>", PlayerManager.Instance.游戏主界面_公司欠款显示.Text);

        UIManager.Instance.游戏主界面.Hide();
        UIManager.Instance.开始界面.Show();
        _game.Found("第三家", "Carol", 3);
        // The loaded save had the first achievement reached; False here shows that founding a
        // company resets it.
        Assert.StartsWith(" | 0,0,0 | 1 |  | 1 | 1,规模较低,加油站数量达到2家,$8888,False", Snapshot());
    }

}
