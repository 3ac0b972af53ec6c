namespace Game.Orders;

/// <summary>A crude-oil order: its number, demand, total price and days left.</summary>
[Serializable]
public sealed class 订单属性
{
    public int 序号;
    /// <summary>Barrels of crude oil.</summary>
    public int 需求;
    /// <summary>Dollars, for the whole order.</summary>
    public int 价格;
    /// <summary>Days.</summary>
    public int 天数;
}
