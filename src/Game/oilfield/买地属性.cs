namespace Game.Oilfield;

/// <summary>A land offer on the land market: its number, rating, oil in the ground and lease price.</summary>
[Serializable]
public sealed class 买地属性
{
    public int 序号;
    public int 评级;
    /// <summary>Gallons.</summary>
    public int 油量;
    /// <summary>Dollars.</summary>
    public int 价格;
}
