namespace Game.Core;

/// <summary>The company record, the calendar with its daily schedule, and the company's life.</summary>
public sealed class CoreSubsystem : ISubsystem
{
    public void Register(GameScene scene)
    {
        _ = new PlayerData(scene);
        _ = new PlayerManager(scene);
        _ = new TimeManager(scene);
    }
}
