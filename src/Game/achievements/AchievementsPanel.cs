using Engine.Geometry;
using Engine.UI;
using Game.Shell.UI;

namespace Game.Achievements;

/// <summary>The achievements card: every goal with its condition, reward and state.</summary>
public static class AchievementsPanel
{
    public const float Width = 900, Height = 640;

    /// <summary>Low enough that all eight goals show without scrolling.</summary>
    private const float RowHeight = 48;

    public static Panel Build(ChengjiuManager achievements)
    {
        achievements.成就列表框 = new RowList<成就属性>("成就列表", Rect.Sized(Kit.BodyWidth(Width), 0), Columns(), a => a.序号, rowHeight: RowHeight);
        return Kit.ListCard("成就界面", "成就", Width, Height, achievements.控制成就界面显示, achievements.成就列表框.Root,
            hint: "每天自动检查成就，达成后奖励立即发放。").Layer;
    }

    /// <summary>Reached goals read as done, open ones stay in the background.</summary>
    private static Rgba ReachedOrMuted(成就属性 a) => a.状态 ? Theme.Text : Theme.TextMuted;

    private static ListColumn<成就属性>[] Columns() =>
    [
        new("成就", a => a.名称, Width: 140) { ColourOf = a => a.状态 ? Theme.Accent : Theme.TextMuted },
        new("条件", a => a.条件) { Weight = 2, ColourOf = ReachedOrMuted },
        new("奖励", a => a.奖励, Width: 120) { ColourOf = ReachedOrMuted },
        new("状态", a => a.状态 ? "<color=#13FF00>达成</color>" : "<color=yellow>未达成</color>", Width: 90, Align: Align.Center),
        // The figure the daily test reads, as it stands when the list is built.
        new("进度", a => AchievementTable.Find(a.序号)?.ProgressNow() ?? "", Width: 250, Align: Align.End)
        {
            TextSize = Theme.SmallSize,
            ColourOf = ReachedOrMuted,
            HeaderHint = "离目标还有多远；每天检查一次，达成后奖励立即发放",
        },
    ];
}
