using Engine.Text;
using Game.Market;
using Game.Shell.UI;

namespace Game.Company;

/// <summary>The ranking's hover hints: what influence is, how a row stands against the player's company, and what leading earns.</summary>
public static class RankingHints
{
    public const string Column = "影响力决定排名：出口石油可以获得，部分成就也奖励影响力。";

    /// <summary>The hint of the row of company <paramref name="number"/>, by the figures the rows show (<paramref name="shown"/>); null when it is not among them.</summary>
    public static string? Influence(int number, IReadOnlyList<公司排行属性> shown)
    {
        var entry = shown.FirstOrDefault(e => e.序号 == number);
        if (entry is null)
            return null;
        return number == 0 ? Own(entry, shown) : Rival(entry, shown.FirstOrDefault(e => e.序号 == 0));
    }

    private static string Own(公司排行属性 own, IReadOnlyList<公司排行属性> ranking)
    {
        string text = "本公司影响力" + Numbers.Grouped(own.影响力) + "。排行每天更新一次，刚得到的影响力第二天才显示在这里。\r\n"
            + "出口每" + ShichangManager.CrudePerInfluence + "桶原油或每" + ShichangManager.FinishedPerInfluence + "桶成品油加1点，部分成就也奖励影响力。\r\n";
        var leader = ranking.Where(e => e.序号 != 0).MaxBy(e => e.影响力);
        string bonus = "每年1月1日位居第一（并列也算）、信誉不到100时，可得1点信誉。";
        if (leader is null || leader.影响力 <= own.影响力)
            return text + "现在没有对手超过本公司。" + bonus;
        return text + "离第一名" + RichText.Literal(leader.名称) + "还差" + Numbers.Grouped((long)leader.影响力 - own.影响力) + "点。" + bonus;
    }

    private static string Rival(公司排行属性 rival, 公司排行属性? own)
    {
        string text = RichText.Literal(rival.名称) + "影响力" + Numbers.Grouped(rival.影响力);
        if (own is not null)
        {
            long gap = (long)rival.影响力 - own.影响力;
            text += gap > 0 ? "，比本公司多" + Numbers.Grouped(gap) + "点。"
                : gap < 0 ? "，比本公司少" + Numbers.Grouped(-gap) + "点。"
                : "，与本公司相同。";
        }
        else
            text += "。";
        return text + "\r\n" + (rival.影响力 > GroupManager.RivalGrowthLimit
            ? "已超过" + Numbers.Grouped(GroupManager.RivalGrowthLimit) + "，不再增长。"
            : "对手平均每" + GroupManager.GrowthOdds + "天增长" + GroupManager.LeastGrowth + "~" + GroupManager.MostGrowth + "点。");
    }
}
