using Game.Shell;

namespace Game.Persistence;

/// <summary>The save slots with their panel and the main screen's save button, and the privacy consent.</summary>
public sealed class PersistenceSubsystem : ISubsystem
{
    public void Register(GameScene scene) => _ = new SaveManager(scene);

    public void Build(GameScene scene)
    {
        var save = SaveManager.Instance;
        save.存档界面 = scene.Panels.Add(SavePanel.Build(save));
        save.隐私政策界面 = scene.Panels.Add(PrivacyPolicy.Build(save));
        MainScreen.AddNavButton(UIManager.Instance.游戏主界面, "存档按钮", "保存进度", save.游戏中存档);
    }

    public void Start(GameScene scene) => SaveManager.Instance.启动检查();
}
