using Game.Company;
using Game.Core;
using Game.Shell.UI;

namespace Game.Achievements;

/// <summary>
/// One goal of the fixed table: the texts a new game lists, the figure it watches, the figure
/// that reaches it and its reward. The daily test and the progress the list shows read the same
/// figure, so the list can never promise a goal the test does not see.
/// </summary>
public sealed record AchievementGoal(int 序号, string 名称, string 条件, string 奖励, Func<long> Measure, long Target, Func<long, string> Progress, Action Reward)
{
    public bool Reached() => Measure() >= Target;

    /// <summary>How far the company is towards the goal now, as the list shows it.</summary>
    public string ProgressNow() => Progress(Measure());
}

/// <summary>
/// The eight goals, declared once. A game's list keeps only the texts and whether each goal was
/// reached; the test and the reward are chosen by number alone.
/// </summary>
public static class AchievementTable
{
    public const long FundsReward = 8888;

    private static PlayerData Company => PlayerData.Instance;

    public static readonly IReadOnlyList<AchievementGoal> Goals =
    [
        Stations(1, "规模较低", "加油站数量达到2家", 2),
        Stations(2, "规模一般", "加油站数量达到10家", 10),
        Stations(3, "规模较大", "加油站数量达到20家", 20),
        Stations(4, "规模超大", "加油站数量达到50家", 50),
        Funds(5, "实力一般", "公司资金达到200万", "$8888", 2_000_000, () => Company.增加公司资金(FundsReward)),
        Funds(6, "实力较强", "公司资金达到1000万", "影响力*500", 10_000_000, () => Company.增加公司影响力(500)),
        Funds(7, "实力雄厚", "公司资金达到1亿", "影响力*3000", 100_000_000, () => Company.增加公司影响力(3000)),
        // Measured as minus the rivals ahead, so none ahead (a tie still leads) reaches it.
        new(8, "全球级公司", "公司排名达到第一", "信誉值*10", () => -RivalsAhead(), 0, m => "当前第" + (1 - m) + "名", () => Company.增加公司信誉值(10)),
    ];

    private static AchievementGoal Stations(int 序号, string 名称, string 条件, long target) =>
        new(序号, 名称, 条件, "$8888", () => Company.获取加油站数量(), target, n => Numbers.Grouped(n) + "/" + Numbers.Grouped(target) + "家", () => Company.增加公司资金(FundsReward));

    private static AchievementGoal Funds(int 序号, string 名称, string 条件, string 奖励, long target, Action reward) =>
        new(序号, 名称, 条件, 奖励, () => Company.获取公司资金(), target, n => Numbers.Money(n) + "/" + Numbers.Money(target), reward);

    public static AchievementGoal? Find(int 序号)
    {
        foreach (var goal in Goals)
            if (goal.序号 == 序号)
                return goal;
        return null;
    }

    /// <summary>The rivals whose ranking entry is stronger than the company's; a tie does not count.</summary>
    private static int RivalsAhead()
    {
        var ranking = GroupManager.Instance.公司排行列表;
        int own = ranking.Find(e => e.序号 == 0)?.影响力 ?? 0;
        return ranking.Count(e => e.序号 != 0 && e.影响力 > own);
    }
}
