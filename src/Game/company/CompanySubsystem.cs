using Game.Shell;

namespace Game.Company;

/// <summary>The company panel, storage, levels and the influence ranking.</summary>
public sealed class CompanySubsystem : ISubsystem
{
    public void Register(GameScene scene) => _ = new GroupManager(scene);

    /// <summary>The rename and storage cards come after the company card, so they open above it.</summary>
    public void Build(GameScene scene)
    {
        var group = GroupManager.Instance;
        group.公司界面 = scene.Panels.Add(CompanyPanel.Build(group));
        group.公司更名界面 = scene.Panels.Add(CompanyPanel.BuildRename(group));
        group.储油界面 = scene.Panels.Add(StoragePanel.Build(group));
        group.公司排行界面 = scene.Panels.Add(RankingPanel.Build(group));
        var main = UIManager.Instance.游戏主界面;
        MainScreen.AddNavButton(main, "公司按钮", "公司信息", group.控制公司界面显示);
        MainScreen.AddNavButton(main, "储油按钮", "仓库管理", group.控制储油界面显示);
        MainScreen.AddNavButton(main, "排行按钮", "影响力排行", group.控制公司排行界面显示);
    }
}
