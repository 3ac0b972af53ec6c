using Game.Core;
using Game.Persistence;
using Game.Shell;

namespace Game.Stats;

/// <summary>The company's history with its side file beside each slot, the statistics card and the warnings.</summary>
public sealed class StatsSubsystem : ISubsystem
{
    public void Register(GameScene scene) => _ = new StatsManager(scene);

    public void Build(GameScene scene)
    {
        var stats = StatsManager.Instance;
        TimeManager.Instance.DayEnded += stats.记录今日;
        UIManager.Instance.LineLogged += stats.记录日志;
        var save = SaveManager.Instance;
        save.SlotWritten += stats.写入历史;
        save.SlotLoaded += stats.读取历史;
        save.SlotDeleted += stats.删除历史;
        stats.统计界面 = scene.Panels.Add(StatsPanel.Build(stats));
        MainScreen.AddNavButton(UIManager.Instance.游戏主界面, "统计按钮", "经营统计", stats.控制统计界面显示);
    }
}
