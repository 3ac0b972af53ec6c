using Game.Shell;
using Game.Shell.Settings;

namespace Game.Guide;

/// <summary>The first-goals guide of a new company, shown while the player setting allows it.</summary>
public sealed class GuideSubsystem : ISubsystem
{
    public void Register(GameScene scene) => _ = new GuideManager(() => SettingsManager.Instance.Settings.ShowGuide);

    public void Build(GameScene scene) =>
        GuideManager.Instance.Build(UIManager.Instance.游戏主界面, () => SettingsManager.Instance.SetShowGuide(false));
}
