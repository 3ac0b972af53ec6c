namespace Game.Oilfield;

// The land market: offers arrive and leave day by day, and the player leases them.
public sealed partial class KaicaiManager
{
    /// <summary>Days a lease runs.</summary>
    public const int LeaseDays = 180;

    /// <summary>While the market holds this many offers or more, offers leave instead of arriving.</summary>
    public const int FullMarket = 30;

    /// <summary>Hands out the next offer number.</summary>
    public int 获取买地序号基数()
    {
        买地序号基数 += 1;
        return 买地序号基数;
    }

    public void 新增买地(int 评级)
    {
        // Number, then oil, then price: the draws come in this order.
        var offer = new 买地属性 { 序号 = 获取买地序号基数(), 评级 = 评级 };
        offer.油量 = 获取买地油量(评级);
        offer.价格 = 获取买地价格(评级);
        买地列表.Add(offer);
    }

    /// <summary>Gallons in the ground of a new offer; 0 for an unknown rating.</summary>
    public int 获取买地油量(int 评级) =>
        LandRatings.Ranges(评级) is { } r ? _platform.Random.Range(r.OilLow, r.OilHigh) : 0;

    /// <summary>Lease price in dollars of a new offer; 0 for an unknown rating.</summary>
    public int 获取买地价格(int 评级) =>
        LandRatings.Ranges(评级) is { } r ? _platform.Random.Range(r.PriceLow, r.PriceHigh) : 0;

    /// <summary>Once a day: a full market loses an offer one day in 15, any other gains one one day in 10.</summary>
    public void 每日刷新可租地块逻辑()
    {
        var random = _platform.Random;
        if (买地列表.Count >= FullMarket)
        {
            if (random.Range(0, 15) != 0)
                return;
            // The newest offer, at the end, is never the one that leaves.
            买地列表.RemoveAt(random.Range(0, 买地列表.Count - 1));
        }
        else if (random.Range(0, 10) == 0)
        {
            新增买地(random.Range(1, 4));
        }
    }

    /// <summary>An offer row was pressed: ask to confirm its lease.</summary>
    public void 租地()
    {
        预操作买地号 = Ui.统一序号;
        Shell.TiShiManager.Instance.打开提示("您确定要花费<color=#13FF00>$" + 获取租地价格(预操作买地号) + "</color>租用此地吗？使用期180天。", 租地逻辑);
    }

    public void 租地逻辑()
    {
        var offer = FindOffer(预操作买地号);
        // The offer may have left the market while the question was open; then there is nothing to lease.
        if (offer is null)
            return;
        var company = Core.PlayerData.Instance;
        if (company.获取公司资金() < offer.价格)
        {
            Ui.弹出提示("公司资金不足！");
            return;
        }
        company.扣除公司资金(offer.价格);
        新增地块(offer.序号, offer.评级, offer.油量, LeaseDays);
        买地列表.Remove(offer);
        生成开采买地列表();
        Ui.弹出提示("租用完成！");
    }

    public int 获取租地价格(int 序号) => FindOffer(序号)?.价格 ?? 0;
    public int 获取租地评级(int 序号) => FindOffer(序号)?.评级 ?? 0;
    public int 获取租地含油量(int 序号) => FindOffer(序号)?.油量 ?? 0;

    private 买地属性? FindOffer(int 序号)
    {
        foreach (var offer in 买地列表)
            if (offer.序号 == 序号)
                return offer;
        return null;
    }
}
