namespace Game.Company;

/// <summary>The company panel, storage, levels and the influence ranking.</summary>
public sealed class CompanySubsystem : ISubsystem
{
    public void Register(GameScene scene) => _ = new GroupManager(scene);
}
