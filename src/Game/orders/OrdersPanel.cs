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
        var parts = Kit.Card("订单界面", "原油订单", Width, Height, orders.控制订单界面显示);
        var body = parts.Body;
        orders.库存显示 = body.Add(new Label("库存显示", new Rect(0, 0, body.Rect.W, 30), "", Theme.SmallSize) { Colour = Theme.TextMuted });
        var list = new RowList<订单属性>("订单列表", new Rect(0, 36, body.Rect.W, body.Rect.H - 36 - 40), Columns(),
            o => o.序号, _ => orders.订单交易(), emptyText: "暂无订单，买家会不定期发来新订单");
        body.Add(list.Root);
        orders.订单行 = list;
        orders.订单列表父物体 = list.Container;
        orders.订单信息条预制体 = list.RowTemplate;
        body.Add(new Label("提示", new Rect(0, body.Rect.H - 30, body.Rect.W, 30), "点击一个订单，从仓库交付原油并立即收款；订单到期未交付即作废。", Theme.SmallSize) { Colour = Theme.TextDim });
        return parts.Layer;
    }

    private static ListColumn<订单属性>[] Columns() =>
    [
        new("订单号", o => o.序号.ToString(), Width: 110, Align: Align.Center),
        new("需求", o => o.需求 + "桶", Align: Align.End),
        new("总价", o => "$" + o.价格, Align: Align.End),
        new("剩余天数", o => o.天数 + "天", Width: 130, Align: Align.End),
    ];
}
