/*
 * Builds the orders card and stores its list and stock caption on DingdanManager, which fills both
 * in 生成订单列表 before showing the card, so Build must run first.
 */
using Engine.Geometry;
using Engine.UI;
using Game.Shell.UI;

namespace Game.Orders;

/// <summary>The orders card: the open orders, each delivered by tapping it.</summary>
public static class OrdersPanel
{
    public const float Width = 820, Height = 560;

    public static Panel Build(DingdanManager orders)
    {
        // The tap handler ignores its argument: 订单交易 reads the chosen order's number from
        // UIManager.统一序号 and asks for confirmation before anything is delivered.
        orders.订单列表框 = new RowList<订单属性>("订单列表", Rect.Sized(Kit.BodyWidth(Width), 0), Columns(),
            o => o.序号, _ => orders.订单交易(), emptyText: "暂无订单，买家会不定期发来新订单");
        orders.库存显示 = Kit.ListCaption("库存显示");
        return Kit.ListCard("订单界面", "原油订单", Width, Height, orders.控制订单界面显示, orders.订单列表框.Root, orders.库存显示,
            "点击一个订单，从仓库交付原油并立即收款；订单到期未交付即作废。").Layer;
    }

    private static ListColumn<订单属性>[] Columns() =>
    [
        new("订单号", o => o.序号.ToString(), Width: 110, Align: Align.Center) { HintOf = OrderHints.Order },
        new("需求", o => o.需求 + "桶", Align: Align.End) { HintOf = OrderHints.Order },
        new("总价", o => "$" + o.价格, Align: Align.End) { HintOf = OrderHints.Order },
        new("剩余天数", o => o.天数 + "天", Width: 130, Align: Align.End) { HintOf = OrderHints.Order },
    ];
}
