namespace Game.Achievements;

/// <summary>The table of goals, tested daily and rewarded automatically.</summary>
public sealed class AchievementsSubsystem : ISubsystem
{
    public void Register(GameScene scene) => _ = new ChengjiuManager(scene);
}
