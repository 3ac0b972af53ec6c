namespace Game.Oilfield;

// The technologies: levels bought with company funds, read whenever their effect is used.
public sealed partial class KaicaiManager
{
    public void 新增科技(int 序号, string 名称, string 介绍, int 等级) =>
        科技列表.Add(new 科技属性 { 序号 = 序号, 等级 = 等级, 介绍 = 介绍, 名称 = 名称 });

    /// <summary>The level of technology <paramref name="科技"/>; 0 if there is none.</summary>
    public int 获取科技等级(int 科技) => FindTechnology(科技)?.等级 ?? 0;

    public void 增加科技等级(int 科技, int 数值)
    {
        if (FindTechnology(科技) is { } t)
            t.等级 += 数值;
    }

    public int 获取科技效果(int 科技项, int 科技等级) => TechnologyTable.Effect(科技项, 科技等级);

    /// <summary>The current effect of a technology at its own level.</summary>
    private int CurrentEffect(int 科技) => 获取科技效果(科技, 获取科技等级(科技));

    private static long UpgradeCost(int level) => (long)level * TechnologyTable.UpgradeCostPerLevel;

    /// <summary>A technology row was pressed: ask to confirm the next level, unless it has the last one.</summary>
    public void 科技升级()
    {
        预操作科技升级号 = Ui.统一序号;
        int level = 获取科技等级(预操作科技升级号);
        if (level > TechnologyTable.MaxLevel - 1)
        {
            Ui.弹出提示("此项已满级！");
            return;
        }
        Shell.TiShiManager.Instance.打开提示("您确定要花费公司资金<color=yellow>$" + UpgradeCost(level) + "</color>升级此项吗？", 科技升级逻辑);
    }

    public void 科技升级逻辑()
    {
        int level = 获取科技等级(预操作科技升级号);
        if (level > TechnologyTable.MaxLevel - 1)
        {
            Ui.弹出提示("此项已满级！");
            return;
        }
        var company = Core.PlayerData.Instance;
        long cost = UpgradeCost(level);
        if (company.获取公司资金() < cost)
        {
            Ui.弹出提示("公司资金不足！");
            return;
        }
        company.扣除公司资金(cost);
        增加科技等级(预操作科技升级号, 1);
        Ui.弹出提示("升级完成！");
        生成开采科技列表();
    }

    /// <summary>
    /// Saves made before the oil field opened hold no technologies at all; without them the
    /// pumping would never end. Such a save gets every technology at level 1, as a new game does.
    /// </summary>
    public void GiveTechnologiesToOlderSave()
    {
        if (科技列表.Count > 0)
            return;
        foreach (var t in TechnologyTable.All)
            新增科技(t.序号, t.名称, t.介绍, 1);
    }

    private 科技属性? FindTechnology(int 序号)
    {
        foreach (var t in 科技列表)
            if (t.序号 == 序号)
                return t;
        return null;
    }
}
