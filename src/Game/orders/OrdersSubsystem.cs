namespace Game.Orders;

/// <summary>Random delivery orders for stored crude oil.</summary>
public sealed class OrdersSubsystem : ISubsystem
{
    public void Register(GameScene scene) => _ = new DingdanManager(scene);
}
