using Game.Shell;

namespace Game.Orders;

/// <summary>Random delivery orders for stored crude oil, with their card and main-screen button.</summary>
public sealed class OrdersSubsystem : ISubsystem
{
    public void Register(GameScene scene) => _ = new DingdanManager(scene);

    public void Build(GameScene scene)
    {
        var orders = DingdanManager.Instance;
        orders.订单界面 = scene.Panels.Add(OrdersPanel.Build(orders));
        MainScreen.AddNavButton(UIManager.Instance.游戏主界面, "订单按钮", "订单", orders.控制订单界面显示);
    }
}
