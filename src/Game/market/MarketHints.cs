using Engine.UI;
using Game.Core;
using Game.Orders;
using Game.Shell.UI;

namespace Game.Market;

/// <summary>
/// The hover hints of the market card's two prices: what the price is used for, how it moves,
/// and what an export at it brings (the barrels typed in the form, or else the whole stock).
/// </summary>
public static class MarketHints
{
    public static string Crude(InputField typed)
    {
        var data = PlayerData.Instance;
        int price = data.获取原油单桶价格();
        return "原油每桶" + Numbers.Money(price) + "：出口已装桶原油按这个价格结算；新订单的单价是它再加"
            + Numbers.Money(DingdanManager.LeastMarkup) + "~" + Numbers.Money(DingdanManager.MarkupBound - 1) + "。\r\n"
            + "油价平均每" + ShichangManager.ChangeOdds + "天变动一次，每次涨或跌" + Numbers.Money(ShichangManager.LeastStep) + "~" + Numbers.Money(ShichangManager.MostStep)
            + "；涨到" + Numbers.Money(ShichangManager.CrudeCeiling) + "或跌到" + Numbers.Money(ShichangManager.CrudeFloor)
            + "时，重新定在" + Numbers.Money(ShichangManager.LeastFreshCrude) + "~" + Numbers.Money(ShichangManager.MostFreshCrude) + "之间。\r\n"
            + Export("原油", typed, data.获取公司已装桶原油(), price, ShichangManager.CrudePerInfluence);
    }

    public static string Finished(InputField typed)
    {
        var data = PlayerData.Instance;
        int price = data.获取成品油单桶价格();
        return "成品油每桶" + Numbers.Money(price) + "：出口已装桶成品油按这个价格结算。\r\n"
            + "它跟着原油走：油价每次变动，都重新定在当时原油价格之上" + Numbers.Money(ShichangManager.LeastMarkup) + "~" + Numbers.Money(ShichangManager.MostMarkup) + "。\r\n"
            + Export("成品油", typed, data.获取公司已装桶成品油(), price, ShichangManager.FinishedPerInfluence);
    }

    /// <summary>What the whole barrelled stock would bring at today's prices.</summary>
    public static string Stock()
    {
        var data = PlayerData.Instance;
        long crude = data.获取公司已装桶原油(), finished = data.获取公司已装桶成品油();
        return "全部按现价出口：原油" + Numbers.Grouped(crude) + "桶可得" + Worth(crude, data.获取原油单桶价格()) + "，影响力+" + Numbers.Grouped(crude / ShichangManager.CrudePerInfluence)
            + "；成品油" + Numbers.Grouped(finished) + "桶可得" + Worth(finished, data.获取成品油单桶价格()) + "，影响力+" + Numbers.Grouped(finished / ShichangManager.FinishedPerInfluence) + "。";
    }

    /// <summary>What an export brings: of the barrels typed when they are in store, else of the whole stock.</summary>
    private static string Export(string oil, InputField typed, long stock, int price, int perInfluence)
    {
        string rule = "（每" + perInfluence + "桶加1点，不足" + perInfluence + "桶的零头不计）";
        bool asked = typed.ReadInt64(out long barrels) == Typed.Number && barrels >= 1;
        if (asked && barrels <= stock)
            return "出口输入的" + Numbers.Grouped(barrels) + "桶可得" + Worth(barrels, price) + "，影响力+" + Numbers.Grouped(barrels / perInfluence) + rule + "。";
        string over = asked ? "输入的" + Numbers.Grouped(barrels) + "桶超过库存，确认时会提示桶数不足。\r\n" : "";
        if (stock < 1)
            return over + "现在没有已装桶" + oil + "可出口；出口时影响力" + rule.Trim('（', '）') + "。";
        return over + "现有" + Numbers.Grouped(stock) + "桶全部出口可得" + Worth(stock, price) + "，影响力+" + Numbers.Grouped(stock / perInfluence) + rule + "。";
    }

    private static string Worth(long barrels, int price) =>
        BarrelCount.TryMultiply(barrels, price, out long income) ? Numbers.Money(income) : "超过$" + Numbers.Grouped(long.MaxValue);
}
