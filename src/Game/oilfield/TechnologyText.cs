namespace Game.Oilfield;

/// <summary>How the technology list tells the player what a level does now and what the next one costs.</summary>
public static class TechnologyText
{
    public static string Effect(科技属性 t)
    {
        int value = TechnologyTable.Effect(t.序号, t.等级);
        return t.序号 switch
        {
            >= 1 and <= ExtractionStages.Preparations => value + "秒",
            TechnologyTable.Refining => "$" + value + "/桶",
            TechnologyTable.Pumping => value + "加仑/秒",
            _ => "",
        };
    }

    public static string NextCost(科技属性 t) =>
        t.等级 >= TechnologyTable.MaxLevel ? "已满级" : "$" + (long)t.等级 * TechnologyTable.UpgradeCostPerLevel;
}
