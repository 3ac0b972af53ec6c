/*
 * Checks the achievement goals, their rewards and the panel listing them, against a running game.
 * The constructor founds a company and fixes the ranking; a test then sets stations, funds or
 * ranking, runs `成就完成逻辑` and compares the numbers of the goals reached. State lives in the
 * managers behind static `Instance` properties, so the helpers write to it there, and `Dispose`
 * ends the game after each case. Rewards change the very figures that goals are tested on, which
 * many of the expected numbers take into account.
 */
using Engine.UI;
using Game.Achievements;
using Game.Company;
using Game.Core;
using Game.Market;
using Game.Persistence;
using Game.Shell;

namespace Game.Tests.Achievements;

public sealed class AchievementTests : IDisposable
{
    private readonly TestGame _game = new();

    public AchievementTests()
    {
        _game.Found("大漠石油", "Alice", 1);
        SaveManager.Instance.存档界面.Hide();
        // The company's influence of 10 is far below both rivals, so the last goal stays out of
        // reach unless a test changes the ranking.
        Ranking((0, 10), (1, 150), (2, 120));
    }

    public void Dispose() => _game.Dispose();

    private static ChengjiuManager Achievements => ChengjiuManager.Instance;
    private static PlayerData Company => PlayerData.Instance;
    private static string Log => UIManager.Instance.游戏界面_日志内容显示.Text;

    /// <summary>
    /// Replaces the whole ranking. Number 0 stands for the player's company and any other for a
    /// rival; entries keep the order given and are not sorted here.
    /// </summary>
    private static void Ranking(params (int 序号, int 影响力)[] entries)
    {
        var list = GroupManager.Instance.公司排行列表;
        list.Clear();
        foreach (var (no, influence) in entries)
            list.Add(new 公司排行属性 { 序号 = no, 名称 = no == 0 ? "大漠石油" : "对手", 影响力 = influence });
    }

    /// <summary>
    /// Sets the count in the first entry only; the goals' station thresholds are tested through it.
    /// </summary>
    private static void Stations(int count) => ShichangManager.Instance.油站数据[0].油站数量 = count;

    /// <summary>
    /// Gives goal numbers in list order. These start at 1, so goal 8 sits at index 7.
    /// </summary>
    private static int[] Reached() => Achievements.成就列表.Where(a => a.状态).Select(a => a.序号).ToArray();

    [Fact]
    public void A_new_game_lists_the_eight_goals_in_order_none_reached()
    {
        Assert.Equal(Enumerable.Range(1, 8), Achievements.成就列表.Select(a => a.序号));
        Assert.All(Achievements.成就列表, a => Assert.False(a.状态));
        Assert.Equal(("全球级公司", "公司排名达到第一", "信誉值*10"), (Achievements.成就列表[7].名称, Achievements.成就列表[7].条件, Achievements.成就列表[7].奖励));
    }

    /// <summary>
    /// Cases sit on and just below the thresholds. Goal 5 pays 8888 before goal 6 is tested, hence
    /// the subtraction: 9,999,999 - 8,888 becomes 9,999,999 after the reward, one short of goal 6.
    /// The same holds for goal 7 at 100,000,000.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new int[0])]
    [InlineData(2, 0, new[] { 1 })]
    [InlineData(9, 0, new[] { 1 })]
    [InlineData(10, 0, new[] { 1, 2 })]
    [InlineData(19, 0, new[] { 1, 2 })]
    [InlineData(20, 0, new[] { 1, 2, 3 })]
    [InlineData(49, 0, new[] { 1, 2, 3 })]
    [InlineData(50, 0, new[] { 1, 2, 3, 4 })]
    [InlineData(0, 1999999, new int[0])]
    [InlineData(0, 2000000, new[] { 5 })]
    [InlineData(0, 9999999 - 8888, new[] { 5 })]
    [InlineData(0, 99999999 - 8888, new[] { 5, 6 })]
    public void Each_goal_is_reached_from_its_threshold_on(int stations, long funds, int[] reached)
    {
        Stations(stations);
        Company.设置公司资金(funds);
        Achievements.成就完成逻辑();
        Assert.Equal(reached, Reached());
    }

    [Fact]
    public void Funds_of_exactly_100_million_reach_three_goals_in_one_pass_in_order_each_with_its_reward()
    {
        Company.设置公司资金(100000000);
        Achievements.成就完成逻辑();
        Assert.Equal(new[] { 5, 6, 7 }, Reached());
        // The funds grow by one reward of 8888, and influence rises from the initial 10 by 500 and
        // 3000.
        Assert.Equal((100008888L, 10 + 500 + 3000), (Company.获取公司资金(), Company.获取公司影响力()));
        Assert.EndsWith(
            "\r\n成就通知：<color=yellow>实力一般</color>已达成，奖励已自动发放。" +
            "\r\n成就通知：<color=yellow>实力较强</color>已达成，奖励已自动发放。" +
            "\r\n成就通知：<color=yellow>实力雄厚</color>已达成，奖励已自动发放。", Log);
    }

    [Fact]
    public void The_reward_of_one_goal_counts_for_the_goals_tested_after_it()
    {
        // The starting 9,991,112 is too little for goal 6. Goal 5's 8888 lifts it to exactly
        // 10,000,000 within the same pass, so testing all goals before paying any would break
        // this.
        Company.设置公司资金(10000000 - 8888);
        Achievements.成就完成逻辑();
        Assert.Equal(new[] { 5, 6 }, Reached());
    }

    [Theory]
    [InlineData(150, 150, true)]
    [InlineData(151, 150, true)]
    [InlineData(149, 150, false)]
    public void Leading_the_ranking_or_tying_the_strongest_rival_reaches_the_last_goal(int own, int strongest, bool reached)
    {
        // The company is second in the list and the strongest rival third, so the result must come
        // from comparing influence, not from list position. A tie at 150 counts as leading.
        Ranking((1, 90), (0, own), (2, strongest), (3, 40));
        Achievements.成就完成逻辑();
        Assert.Equal(reached ? new[] { 8 } : Array.Empty<int>(), Reached());
    }

    [Theory]
    [InlineData(95, 100)]
    [InlineData(85, 95)]
    public void The_credit_reward_stops_at_100(int credit, int after)
    {
        // Credit starts at 100, so taking off the difference leaves the wanted value. The reward
        // is 10: 85 becomes 95, while 95 would become 105 and is held at 100.
        Company.扣除公司信誉值(100 - credit);
        // With no rival in the list the company leads, which reaches the last goal and triggers
        // its credit reward.
        Ranking((0, 500));
        Achievements.成就完成逻辑();
        Assert.Equal(after, Company.获取公司信誉值());
    }

    [Fact]
    public void A_goal_once_reached_stays_reached_and_pays_once_when_its_condition_lapses()
    {
        Stations(2);
        Achievements.成就完成逻辑();
        // The count falls below the threshold and then passes it again. Neither change may clear
        // the goal or pay a second 8888.
        Stations(0);
        Achievements.成就完成逻辑();
        Stations(3);
        Achievements.成就完成逻辑();
        Assert.Equal(new[] { 1 }, Reached());
        Assert.Equal(10000 + 8888, Company.获取公司资金());
    }

    [Fact]
    public void A_number_outside_the_table_tests_false_and_rewards_nothing()
    {
        // Goal 9 has no condition and number 0 no reward; both must pass without an exception and
        // without effect.
        Achievements.成就列表.Add(new 成就属性 { 序号 = 9, 名称 = "未知" });
        Achievements.成就完成奖励逻辑(0);
        Achievements.成就完成逻辑();
        Assert.False(Achievements.返回成就条件判断结果(9));
        Assert.Empty(Reached());
        Assert.Equal(10000, Company.获取公司资金());
    }

    [Fact]
    public void The_panel_lists_every_goal_with_its_state_and_closing_it_removes_the_rows()
    {
        ListsEveryGoal();
    }

    /// <summary>
    /// The texts compared belong to goals 1, 2, 5, 7 and 8. An influence of 110 is behind 150 and
    /// 120 and so third, 121 is second, and a tie at 150 shows as first, as in the goal's own test.
    /// Negative funds carry the minus sign before the dollar sign.
    /// </summary>
    [Theory]
    [InlineData(1, 1_234_567, 110, new[] { "1/2家", "1/10家", "$1,234,567/$2,000,000", "$1,234,567/$100,000,000", "当前第3名" })]
    [InlineData(2, -50_000, 121, new[] { "2/2家", "2/10家", "−$50,000/$2,000,000", "−$50,000/$100,000,000", "当前第2名" })]
    [InlineData(0, 2_000_000, 150, new[] { "0/2家", "0/10家", "$2,000,000/$2,000,000", "$2,000,000/$100,000,000", "当前第1名" })]
    public void The_list_shows_how_far_each_goal_is_by_the_figures_the_daily_test_reads(int stations, long funds, int own, string[] progress)
    {
        Stations(stations);
        Company.设置公司资金(funds);
        Ranking((0, own), (1, 150), (2, 120));
        _game.Screen("游戏主界面").Click("成就按钮");
        _game.Frame();
        var shown = Achievements.成就列表框.Rows.Select(r => r.Get<Label>("进度").Text).ToArray();
        Assert.Equal(progress, new[] { shown[0], shown[1], shown[4], shown[6], shown[7] });
        // What the list calls reached is what the test reaches.
        _game.Card("成就界面").Click("关闭按钮");
        // Runs only after the texts have been read, because the rewards it pays would alter the
        // figures shown.
        Achievements.成就完成逻辑();
        Assert.Equal(new[] { stations >= 2, funds >= 2_000_000, own >= 150 }, new[] { Reached().Contains(1), Reached().Contains(5), Reached().Contains(8) });
    }

    private void ListsEveryGoal()
    {
        Stations(2);
        Achievements.成就完成逻辑();
        _game.Screen("游戏主界面").Click("成就按钮");
        _game.Frame();
        // Destroyed rows stay among the children until the frame ends, so they are filtered out
        // before counting.
        var rows = Achievements.成就列表父物体.Children.Where(r => !r.IsDestroyed).ToList();
        Assert.Equal(8, rows.Count);
        string[] Texts(int i) => rows[i].Children.OfType<Label>().Take(4).Select(l => l.Text).ToArray();
        Assert.Equal(new[] { "规模较低", "加油站数量达到2家", "$8888", "<color=#13FF00>达成</color>" }, Texts(0));
        Assert.Equal(new[] { "规模一般", "加油站数量达到10家", "$8888", "<color=yellow>未达成</color>" }, Texts(1));
        // The reached goal's name stands out from the open ones.
        Assert.NotEqual(((Label)rows[1].Child(0)).Colour, ((Label)rows[0].Child(0)).Colour);
        _game.Draw();

        int before = UIManager.Instance.统一序号;
        // Clicking the row at index 6 stores its goal number, 7, in `统一序号` and opens neither a
        // dialog nor a popup.
        _game.ClickWidget(rows[6]);
        Assert.Equal(7, UIManager.Instance.统一序号);
        Assert.NotEqual(7, before);
        Assert.Empty(_game.Dialogs());
        Assert.Empty(_game.Popups());

        _game.Card("成就界面").Click("关闭按钮");
        // The rows leave the parent only when the frame ends, so the check for an empty list needs
        // this call.
        _game.Frame();
        Assert.False(Achievements.成就界面.Shown);
        Assert.Empty(Achievements.成就列表父物体.Children);
    }
}
