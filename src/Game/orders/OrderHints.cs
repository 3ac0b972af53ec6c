using Game.Core;
using Game.Shell.UI;

namespace Game.Orders;

/// <summary>An order's hover hint: what it pays against the market, how long it stays, and whether the store can fill it.</summary>
public static class OrderHints
{
    public static string Order(订单属性 o)
    {
        var c = PlayerData.Instance;
        long unit = o.需求 > 0 ? o.价格 / o.需求 : 0;
        int market = c.获取原油单桶价格();
        long stock = c.获取公司已装桶原油();
        long gain = o.价格 - (long)o.需求 * market;
        string against = gain > 0 ? "比按现价出口多收" + Numbers.Money(gain)
            : gain < 0 ? "比按现价出口少收" + Numbers.Money(-gain)
            : "与按现价出口收入相同";
        return "交付" + Numbers.Grouped(o.需求) + "桶原油，立即收款" + Numbers.Money(o.价格) + "（每桶" + Numbers.Money(unit) + "，原油现价" + Numbers.Money(market) + "）。\r\n"
            + against + "；交付订单不增加影响力。\r\n"
            + "还剩" + o.天数 + "天，到期未交付即作废。仓库现有" + Numbers.Grouped(stock) + "桶原油"
            + (stock >= o.需求 ? "，够交付。" : "，还差" + Numbers.Grouped(o.需求 - stock) + "桶。");
    }
}
