namespace Game.Oilfield;

/// <summary>How the technology list tells the player what a level does now and what the next one costs.</summary>
public static class TechnologyText
{
    public static string Effect(科技属性 t) => EffectAt(t.序号, t.等级);

    /// <summary>What <paramref name="technology"/> does at <paramref name="level"/>, in the unit the list shows.</summary>
    public static string EffectAt(int technology, int level)
    {
        int value = TechnologyTable.Effect(technology, level);
        return technology switch
        {
            >= 1 and <= ExtractionStages.Preparations => value + "秒",
            TechnologyTable.Refining => "$" + value + "/桶",
            TechnologyTable.Pumping => value + "加仑/秒",
            _ => "",
        };
    }

    public static string NextCost(科技属性 t) =>
        t.等级 >= TechnologyTable.MaxLevel ? "已满级" : Shell.UI.Numbers.Money((long)t.等级 * TechnologyTable.UpgradeCostPerLevel);
}
