namespace Game.Orders;

/// <summary>Random delivery orders for stored crude oil.</summary>
public sealed class DingdanManager
{
    public DingdanManager(GameScene scene) => Instance = this;

    public static DingdanManager Instance { get; private set; } = null!;

    public List<订单属性> 订单列表 = new();

    /// <summary>The last order number handed out.</summary>
    public int 订单序号基数;

    public int 预操作订单号;
}
