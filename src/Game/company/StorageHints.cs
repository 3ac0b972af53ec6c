/*
 * Composes the storage hint afresh on each call from the company record and the group's warehouse
 * constants. Card supplies the fixed rules and calls Store once for crude and once for finished
 * oil.
 */
using Game.Core;
using Game.Oilfield;
using Game.Shell.UI;

namespace Game.Company;

/// <summary>The storage card's hover hint: what each store holds against its room, and what a warehouse adds.</summary>
public static class StorageHints
{
    /// <summary>
    /// Needs a company record: the PlayerData getters read player[0], which fails before the first
    /// new game or load.
    /// </summary>
    public static string Card()
    {
        var data = PlayerData.Instance;
        return "每座仓库可储存" + Numbers.Grouped(GroupManager.BarrelsPerWarehouse) + "桶，建一座花费" + Numbers.Money(GroupManager.WarehousePrice) + "，座数不限。\r\n"
            + Store("原油", data.获取公司原油仓库数量(), data.获取公司已装桶原油())
            + "开采的原油放不下时，多出的部分自动按每桶" + Numbers.Money(ExtractionStages.OverflowPrice) + "卖掉。\r\n"
            + Store("成品油", data.获取公司成品油仓库数量(), data.获取公司已装桶成品油())
            + "放不下的成品油不能提炼。\r\n"
            + "出口、交付订单和给加油站补油都会腾出空间。";
    }

    private static string Store(string oil, long warehouses, long stored)
    {
        long capacity = warehouses * GroupManager.BarrelsPerWarehouse;
        long room = capacity - stored;
        // Multiplying before the integer division keeps the percentage from collapsing to 0; with
        // no capacity it is left out, avoiding division by zero. With room for 1000 barrels and
        // 1200 stored, fill is 120% and room is -200, reported below as 200 over.
        string fill = capacity > 0 ? "（" + stored * 100 / capacity + "%）" : "";
        return oil + "：" + warehouses + "座仓库共" + Numbers.Grouped(capacity) + "桶，已存" + Numbers.Grouped(stored) + "桶" + fill + "，"
            + (room >= 0 ? "还可存" + Numbers.Grouped(room) + "桶。" : "超出容量" + Numbers.Grouped(-room) + "桶。");
    }
}
