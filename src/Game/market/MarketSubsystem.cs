namespace Game.Market;

/// <summary>The international market and export, and the gas stations.</summary>
public sealed class MarketSubsystem : ISubsystem
{
    public void Register(GameScene scene) => _ = new ShichangManager(scene);
}
