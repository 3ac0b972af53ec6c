using Engine.UI;
using Game.Core;
using Game.Shell;
using Game.Shell.UI;

namespace Game.Orders;

/// <summary>Random delivery orders for stored crude oil, from company level 3 on.</summary>
public sealed partial class DingdanManager
{
    private readonly GameScene _scene;

    public DingdanManager(GameScene scene)
    {
        _scene = scene;
        Instance = this;
    }

    public static DingdanManager Instance { get; private set; } = null!;

    public const int LowestLevel = 3;

    /// <summary>A new order arrives on a day when a draw from [0, 51) is 0.</summary>
    public const int ChanceDenominator = 51;

    /// <summary>Barrels, as the bounds of a half-open draw.</summary>
    public const int LeastDemand = 500, DemandBound = 1001;

    /// <summary>Dollars above the crude price per barrel, as the bounds of a half-open draw.</summary>
    public const int LeastMarkup = 1, MarkupBound = 4;

    /// <summary>Days an order is open when it arrives; the same day's countdown takes one off.</summary>
    public const int DaysOpen = 15;

    public Panel 订单界面 = null!;

    /// <summary>Open orders, oldest first.</summary>
    public List<订单属性> 订单列表 = new();

    /// <summary>The last order number handed out.</summary>
    public int 订单序号基数;

    /// <summary>The order chosen for delivery while its question is open.</summary>
    public int 预操作订单号;

    private static PlayerData Company => PlayerData.Instance;

    /// <summary>New game: no orders; the first one will be number 2.</summary>
    public void 初始化数据()
    {
        订单列表.Clear();
        订单序号基数 = 1;
    }

    public int 获取订单序号基数() => ++订单序号基数;

    public void 新增订单(int 序号, int 需求, int 单价, int 天数) =>
        订单列表.Add(new 订单属性 { 序号 = 序号, 需求 = 需求, 价格 = unchecked(需求 * 单价), 天数 = 天数 });

    /// <summary>On one day in 51 a buyer asks for crude oil at 1 to 3 dollars over the market price.</summary>
    public void 随机订单逻辑()
    {
        if (Company.获取公司等级() < LowestLevel)
            return;
        var random = _scene.Platform.Random;
        if (random.Range(0, ChanceDenominator) != 0)
            return;
        int number = 获取订单序号基数();
        int demand = random.Range(LeastDemand, DemandBound);
        int unitPrice = Company.获取原油单桶价格() + random.Range(LeastMarkup, MarkupBound);
        新增订单(number, demand, unitPrice, DaysOpen);
        UIManager.Instance.新增日志("订单通知：您接到了一个新订单。");
    }

    /// <summary>Counts every order down by a day; one that had already reached 0 expires, silently.</summary>
    public void 订单判断逻辑()
    {
        if (Company.获取公司等级() < LowestLevel)
            return;
        int i = 0;
        while (i < 订单列表.Count)
        {
            if (订单列表[i].天数 <= 0)
            {
                订单列表.RemoveAt(i);
                continue;
            }
            订单列表[i].天数--;
            i++;
        }
    }

    public int 获取订单需求(int 序号) => 订单列表.Find(o => o.序号 == 序号)?.需求 ?? 0;

    public int 获取订单价格(int 序号) => 订单列表.Find(o => o.序号 == 序号)?.价格 ?? 0;

    public void 控制订单界面显示()
    {
        if (订单界面.Shown)
        {
            订单界面.Hide();
            return;
        }
        if (Company.获取公司等级() < LowestLevel)
        {
            UIManager.Instance.弹出提示("公司等级未达到3级！");
            return;
        }
        生成订单列表();
        订单界面.Show();
    }

    /// <summary>The order rows with their header; set when the panel is built. The rows' parent and template are the list's own.</summary>
    public RowList<订单属性> 订单列表框 = null!;
    public Widget 订单列表父物体 => 订单列表框.Container;
    public Template<Button> 订单信息条预制体 => 订单列表框.RowTemplate;

    /// <summary>The crude oil in store, shown above the orders so the player sees what can be delivered.</summary>
    internal Label 库存显示 = null!;

    public void 生成订单列表()
    {
        库存显示.Text = "仓库原油：<color=yellow>" + Company.获取公司已装桶原油() + "</color>桶";
        订单列表框.Rebuild(订单列表);
    }

    public void 销毁订单列表() => 订单列表框.Clear();

    /// <summary>Remembers the tapped order and asks to confirm delivering it.</summary>
    public void 订单交易()
    {
        预操作订单号 = UIManager.Instance.统一序号;
        TiShiManager.Instance.打开提示("您确定要交付<color=yellow>" + 获取订单需求(预操作订单号) + "</color>桶原油，获得<color=yellow>$" + 获取订单价格(预操作订单号) + "</color>吗？", 订单交易逻辑);
    }

    public void 订单交易逻辑()
    {
        var order = 订单列表.Find(o => o.序号 == 预操作订单号);
        if (order is null)
            return;
        if (Company.获取公司已装桶原油() < order.需求)
        {
            UIManager.Instance.弹出提示("原油桶数不足！");
            return;
        }
        Company.扣除公司原油桶数(order.需求);
        Company.增加公司资金(order.价格);
        UIManager.Instance.弹出提示("交易完成！");
        订单列表.Remove(order);
        生成订单列表();
    }
}
