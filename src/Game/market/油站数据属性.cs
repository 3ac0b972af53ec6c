namespace Game.Market;

/// <summary>The gas stations taken together: how many are open, their unpaid earnings and the oil in their store.</summary>
[Serializable]
public sealed class 油站数据属性
{
    public int 油站数量;
    /// <summary>Dollars.</summary>
    public long 待结收益;
    /// <summary>Gallons.</summary>
    public long 剩余油量;
}
