using Game.Company;
using Game.Core;

namespace Game.Achievements;

/// <summary>One goal of the fixed table: the texts a new game lists, its test and its reward.</summary>
public sealed record AchievementGoal(int 序号, string 名称, string 条件, string 奖励, Func<bool> Reached, Action Reward);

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
        new(1, "规模较低", "加油站数量达到2家", "$8888", () => Company.获取加油站数量() > 1, () => Company.增加公司资金(FundsReward)),
        new(2, "规模一般", "加油站数量达到10家", "$8888", () => Company.获取加油站数量() > 9, () => Company.增加公司资金(FundsReward)),
        new(3, "规模较大", "加油站数量达到20家", "$8888", () => Company.获取加油站数量() > 19, () => Company.增加公司资金(FundsReward)),
        new(4, "规模超大", "加油站数量达到50家", "$8888", () => Company.获取加油站数量() > 49, () => Company.增加公司资金(FundsReward)),
        new(5, "实力一般", "公司资金达到200万", "$8888", () => Company.获取公司资金() > 1999999, () => Company.增加公司资金(FundsReward)),
        new(6, "实力较强", "公司资金达到1000万", "影响力*500", () => Company.获取公司资金() > 9999999, () => Company.增加公司影响力(500)),
        new(7, "实力雄厚", "公司资金达到1亿", "影响力*3000", () => Company.获取公司资金() > 99999999, () => Company.增加公司影响力(3000)),
        new(8, "全球级公司", "公司排名达到第一", "信誉值*10", LeadsRanking, () => Company.增加公司信誉值(10)),
    ];

    public static AchievementGoal? Find(int 序号)
    {
        foreach (var goal in Goals)
            if (goal.序号 == 序号)
                return goal;
        return null;
    }

    /// <summary>The company's ranking entry is at least as strong as every rival's; a tie leads.</summary>
    private static bool LeadsRanking()
    {
        var ranking = GroupManager.Instance.公司排行列表;
        int own = ranking.Find(e => e.序号 == 0)?.影响力 ?? 0;
        return !ranking.Exists(e => e.序号 != 0 && e.影响力 > own);
    }
}
