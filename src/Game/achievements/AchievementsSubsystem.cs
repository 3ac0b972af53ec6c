using Game.Shell;

namespace Game.Achievements;

/// <summary>The table of goals, tested daily and rewarded automatically, with its card and main-screen button.</summary>
public sealed class AchievementsSubsystem : ISubsystem
{
    public void Register(GameScene scene) => _ = new ChengjiuManager(scene);

    public void Build(GameScene scene)
    {
        var achievements = ChengjiuManager.Instance;
        achievements.成就界面 = scene.Panels.Add(AchievementsPanel.Build(achievements));
        MainScreen.AddNavButton(UIManager.Instance.游戏主界面, "成就按钮", "成就", achievements.控制成就界面显示);
    }
}
