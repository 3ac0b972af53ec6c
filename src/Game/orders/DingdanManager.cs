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

    public Engine.UI.Panel 订单界面 = null!;

    public void 初始化数据()
    {
    }

    public void 随机订单逻辑()
    {
    }

    public void 订单判断逻辑()
    {
    }
}
