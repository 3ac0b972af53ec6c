using Engine.UI;
using Game.Shell;
using Game.Shell.UI;

namespace Game.Achievements;

/// <summary>The achievements: tested every day, rewarded automatically, listed with their state.</summary>
public sealed partial class ChengjiuManager
{
    public ChengjiuManager(GameScene scene) => Instance = this;

    public static ChengjiuManager Instance { get; private set; } = null!;

    public Panel 成就界面 = null!;

    public List<成就属性> 成就列表 = new();

    /// <summary>New game: the whole table, none reached.</summary>
    public void 初始化数据()
    {
        成就列表.Clear();
        foreach (var goal in AchievementTable.Goals)
            新增成就(goal.序号, goal.名称, goal.条件, goal.奖励);
    }

    public void 新增成就(int 序号, string 名称, string 条件, string 奖励) =>
        成就列表.Add(new 成就属性 { 序号 = 序号, 名称 = 名称, 条件 = 条件, 奖励 = 奖励, 状态 = false });

    public bool 返回成就条件判断结果(int 序号) => AchievementTable.Find(序号)?.Reached() ?? false;

    public void 成就完成奖励逻辑(int 序号) => AchievementTable.Find(序号)?.Reward();

    /// <summary>
    /// Tests every goal not yet reached, in list order; a reward granted earlier in the pass
    /// counts for the tests after it. A reached goal stays reached.
    /// </summary>
    public void 成就完成逻辑()
    {
        foreach (var a in 成就列表)
        {
            if (a.状态 || !返回成就条件判断结果(a.序号))
                continue;
            a.状态 = true;
            成就完成奖励逻辑(a.序号);
            UIManager.Instance.新增日志("成就通知：<color=yellow>" + a.名称 + "</color>已达成，奖励已自动发放。");
        }
    }

    /// <summary>The achievement rows with their header; set when the panel is built. The rows' parent and template are the list's own.</summary>
    public RowList<成就属性> 成就列表框 = null!;
    public Widget 成就列表父物体 => 成就列表框.Container;
    public Template<Button> 成就信息条预制体 => 成就列表框.RowTemplate;

    /// <summary>Lists every goal; reached ones are picked out in the accent colour, open ones muted.</summary>
    public void 生成成就列表() => 成就列表框.Rebuild(成就列表);

    public void 销毁成就列表() => 成就列表框.Clear();

    public void 控制成就界面显示()
    {
        if (成就界面.Shown)
        {
            成就界面.Hide();
            销毁成就列表();
            return;
        }
        成就界面.Show();
        生成成就列表();
    }
}
