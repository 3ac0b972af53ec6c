namespace Game.Oilfield;

/// <summary>The land market, leased plots, technologies, extraction and refining.</summary>
public sealed class OilfieldSubsystem : ISubsystem
{
    public void Register(GameScene scene) => _ = new KaicaiManager(scene);
}
