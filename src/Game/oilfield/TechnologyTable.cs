namespace Game.Oilfield;

/// <summary>The nine technologies and what each of their five levels does; fixed for every game.</summary>
public static class TechnologyTable
{
    public const int MaxLevel = 5;

    /// <summary>Dollars per level of the current level to buy the next one.</summary>
    public const int UpgradeCostPerLevel = 100000;

    public sealed record Entry(int 序号, string 名称, string 介绍, int[] Effects);

    private static readonly int[] Preparation = { 12, 10, 8, 6, 4 };
    private static readonly int[] ShortPreparation = { 8, 6, 4, 2, 1 };
    private static readonly int[] Logging = { 10, 8, 6, 4, 2 };

    /// <summary>
    /// In number order. Technologies 1 to 7 give the seconds of the extraction stage of the same
    /// number, 8 the refining cost in dollars per finished barrel, 9 the gallons pumped a second.
    /// </summary>
    public static readonly IReadOnlyList<Entry> All = new Entry[]
    {
        new(1, "勘探", "提高勘探速度", Preparation),
        new(2, "钻井", "提高钻井速度", Preparation),
        new(3, "录井", "提高录井速度", ShortPreparation),
        new(4, "测井", "提高测井速度", Logging),
        new(5, "固井", "提高固井速度", Preparation),
        new(6, "射孔", "提高射孔速度", ShortPreparation),
        new(7, "压裂", "提高压裂速度", Preparation),
        new(8, "提炼", "降低提炼成本", new[] { 30, 28, 26, 24, 22 }),
        new(9, "开采", "提高开采速度", new[] { 80, 130, 180, 230, 280 }),
    };

    public const int Refining = 8;
    public const int Pumping = 9;

    /// <summary>The effect of <paramref name="technology"/> at <paramref name="level"/>; 0 outside the table.</summary>
    public static int Effect(int technology, int level) =>
        technology is >= 1 and <= 9 && level is >= 1 and <= MaxLevel ? All[technology - 1].Effects[level - 1] : 0;
}
