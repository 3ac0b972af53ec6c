using Game.Bank;
using Game.Core;
using Game.Market;
using Game.Oilfield;
using Game.Orders;

namespace Game.Bot.Checks;

/// <summary>
/// What holds after every frame of a game: stock within the warehouses, credit from 0 to 100,
/// and record numbers that are unique and, within one game, never handed out twice.
/// </summary>
public sealed class StandingRules
{
    private const long BarrelsPerWarehouse = 1000;

    private readonly HashSet<int> _offers = new();
    private readonly HashSet<int> _deposits = new();
    private readonly HashSet<int> _orders = new();

    /// <summary>A new game or a load: numbers from before belong to another game.</summary>
    public void NewGame()
    {
        _offers.Clear();
        _deposits.Clear();
        _orders.Clear();
        _offers.UnionWith(KaicaiManager.Instance.买地列表.Select(o => o.序号));
        _offers.UnionWith(KaicaiManager.Instance.地块列表.Select(p => p.序号));
        _deposits.UnionWith(BankManager.Instance.银行存款列表.Select(d => d.序号));
        _orders.UnionWith(DingdanManager.Instance.订单列表.Select(o => o.序号));
    }

    public void Check(Ledger before)
    {
        var player = PlayerData.Instance.player;
        if (player.Count == 0)
            return;
        var c = player[0];
        if (c.已装桶原油 < 0 || c.已装桶原油 > c.原油仓库数量 * BarrelsPerWarehouse)
            throw new Violation(Broken.Stock, $"{c.已装桶原油} barrels of crude in {c.原油仓库数量} warehouses");
        if (c.已装桶成品油 < 0 || c.已装桶成品油 > c.成品油仓库数量 * BarrelsPerWarehouse)
            throw new Violation(Broken.Stock, $"{c.已装桶成品油} barrels of finished oil in {c.成品油仓库数量} warehouses");
        if (c.公司信誉 is < 0 or > 100)
            throw new Violation(Broken.Credit, $"credit is {c.公司信誉}");

        var oil = KaicaiManager.Instance;
        Unique("offer", oil.买地列表.Select(o => o.序号));
        Unique("plot", oil.地块列表.Select(p => p.序号));
        Unique("deposit", BankManager.Instance.银行存款列表.Select(d => d.序号));
        Unique("order", DingdanManager.Instance.订单列表.Select(o => o.序号));
        Unique("gas station", ShichangManager.Instance.油站列表.Select(s => s.序号));

        Fresh("offer", oil.买地列表.Select(o => o.序号), before.Offers, _offers);
        Fresh("deposit", BankManager.Instance.银行存款列表.Select(d => d.序号), before.Deposits.Keys, _deposits);
        Fresh("order", DingdanManager.Instance.订单列表.Select(o => o.序号), before.Orders.Keys, _orders);
        foreach (var p in oil.地块列表)
            if (!_offers.Contains(p.序号))
                throw new Violation(Broken.Numbers, $"plot {p.序号} has the number of no offer of this game");
    }

    private static void Unique(string what, IEnumerable<int> numbers)
    {
        var seen = new HashSet<int>();
        foreach (var n in numbers)
            if (!seen.Add(n))
                throw new Violation(Broken.Numbers, $"two {what}s are numbered {n}");
    }

    /// <summary>A number that was not there a frame ago must never have been given out before in this game.</summary>
    private static void Fresh(string what, IEnumerable<int> now, IEnumerable<int> before, HashSet<int> given)
    {
        var old = before.ToHashSet();
        foreach (var n in now)
        {
            if (old.Contains(n))
                continue;
            if (!given.Add(n))
                throw new Violation(Broken.Numbers, $"{what} number {n} was given out again");
        }
    }
}
