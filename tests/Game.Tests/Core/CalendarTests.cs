/*
 * Pins down the game calendar: how a date advances, how often, what holds it still and which rules
 * a day triggers. Some tests call the day step directly to check date arithmetic, while others
 * move the test clock through frames to check the two-second period and the pause list. The
 * company is founded before each test, and the save panel that founding opens is hidden because it
 * would stop time.
 */
using Game.Core;
using Game.Persistence;
using Game.Shell;
using static Game.Testing.GameDate;

namespace Game.Tests.Core;

public sealed class CalendarTests : IDisposable
{
    private readonly TestGame _game = new();

    public CalendarTests()
    {
        _game.Found("大漠石油", "Alice", 1);
        // The save panel is on the pause list, so with it open no waiting test would see a day
        // pass.
        SaveManager.Instance.存档界面.Hide();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Month ends of 30 and 31 days, the year end and a plain mid-month day. 28 February 2016 goes
    /// straight to 1 March, as the calendar has no leap years.
    /// </summary>
    [Theory]
    [InlineData(2015, 1, 31, 2015, 2, 1)]
    [InlineData(2015, 2, 28, 2015, 3, 1)]
    [InlineData(2016, 2, 28, 2016, 3, 1)]
    [InlineData(2015, 4, 30, 2015, 5, 1)]
    [InlineData(2015, 6, 30, 2015, 7, 1)]
    [InlineData(2015, 7, 31, 2015, 8, 1)]
    [InlineData(2015, 11, 30, 2015, 12, 1)]
    [InlineData(2015, 12, 31, 2016, 1, 1)]
    [InlineData(2015, 3, 15, 2015, 3, 16)]
    public void The_day_after(int y, int m, int d, int ny, int nm, int nd)
    {
        SetDate(y, m, d);
        TimeManager.Instance.时间流逝逻辑();
        Assert.Equal((ny, nm, nd), Today());
        Assert.True(TimeManager.Instance.计时状态);
    }

    [Fact]
    public void A_whole_year_has_365_days_and_no_29_february()
    {
        // No free-funds offer opens on the 15ths to hold the calendar.
        Game.Ads.RewardManager.Instance.推送次数 = 0;
        SetDate(2016, 1, 1);
        var seen = new HashSet<(int, int)>();
        // Each date is recorded before the step, so the set covers 1 January to 31 December and
        // the 365th step lands on 1 January 2017. A repeated date would make the set smaller than
        // 365.
        for (int i = 0; i < 365; i++)
        {
            seen.Add((TimeManager.Instance.获取日期月份(), TimeManager.Instance.获取日期日份()));
            TimeManager.Instance.时间流逝逻辑();
        }
        Assert.Equal((2017, 1, 1), Today());
        Assert.Equal(365, seen.Count);
        Assert.DoesNotContain((2, 29), seen);
    }

    [Fact]
    public void One_day_passes_every_two_seconds_counted_from_the_founding()
    {
        // The waits add up: 1.9 s is short of the first day, 2.1 s is past it, and 6.1 s has
        // passed three periods, hence 4 January.
        _game.Wait(1.9);
        Assert.Equal((2015, 1, 1), Today());
        _game.Wait(0.2);
        Assert.Equal((2015, 1, 2), Today());
        _game.Wait(4.0);
        Assert.Equal((2015, 1, 4), Today());
        _game.Frame();
        Assert.Equal("公元<color=yellow>2015</color>年<color=yellow>1</color>月<color=yellow>4</color>日", TimeManager.Instance.游戏主界面_日期显示.Text);
    }

    [Fact]
    public void The_frame_in_which_a_day_passes_draws_the_new_date()
    {
        _game.Wait(1.9);
        // Moves the clock without a frame, so the single frame that follows both passes the day
        // and must draw it, with no later frame to catch up.
        _game.Clock.Advance(0.2);
        _game.Frame();

        Assert.Equal((2015, 1, 2), Today());
        // The date label draws its runs one after another: 公元 2015 年 1 月 2 日.
        var drawn = string.Concat(_game.Draw().TextsDrawn);
        Assert.Contains("公元2015年1月2日", drawn);
        Assert.DoesNotContain("公元2015年1月1日", drawn);
    }

    [Fact]
    public void A_long_stall_passes_one_day_not_many()
    {
        // 600 seconds hold 300 periods, but they arrive in one frame and count as one day.
        _game.Clock.Advance(600);
        _game.Frame();
        Assert.Equal((2015, 1, 2), Today());
    }

    public static TheoryData<string> PausingPanels => new()
    {
        "开始界面", "存档界面", "继续游戏界面", "银行界面", "成就界面", "订单界面", "公司界面", "市场界面", "系统界面", "加群界面", "开采界面", "储油界面",
        "炼油界面", "游戏礼包界面", "公司倒闭界面", "广告福利界面", "油站界面",
    };

    [Theory]
    [MemberData(nameof(PausingPanels))]
    public void No_day_passes_while_a_listed_panel_is_shown(string name)
    {
        // Single fails if the name is missing from the pause list or appears twice.
        var panel = PausePanels.All().Single(p => p.Name == name).Panel;
        panel.Show();
        _game.Wait(10);
        Assert.Equal((2015, 1, 1), Today());
        Assert.False(TimeManager.Instance.计时状态);
        panel.Hide();
        _game.Wait(2);
        Assert.Equal((2015, 1, 2), Today());
    }

    [Fact]
    public void The_pause_list_checks_only_each_panel_own_flag_and_names_every_built_one()
    {
        // Both the names and their order are compared, so adding or moving a panel in the pause
        // list means changing this array too.
        Assert.Equal(new[]
        {
            "开始界面", "存档界面", "继续游戏界面", "银行界面", "成就界面", "订单界面", "公司界面", "市场界面", "系统界面",
            "加群界面", "开采界面", "储油界面", "炼油界面", "游戏礼包界面", "公司倒闭界面", "广告福利界面", "油站界面",
        }, PausePanels.All().Select(p => p.Name));
        Assert.All(PausePanels.All(), p => Assert.Equal(p.Name, p.Panel.Name));
    }

    [Fact]
    public void Panels_outside_the_list_and_dialogs_do_not_stop_time()
    {
        // A dialog and three panels are open at once; the four seconds still bring two days.
        TiShiManager.Instance.打开提示("确定吗？", () => { });
        UIManager.Instance.关于游戏界面.Show();
        UIManager.Instance.角色创建界面.Show();
        SaveManager.Instance.隐私政策界面.Show();
        _game.Wait(4);
        Assert.Equal((2015, 1, 3), Today());
    }

    [Fact]
    public void Founding_again_restarts_the_calendar_and_its_two_second_period()
    {
        // Leaves the old timer one second into its next period. If that remainder survived the new
        // founding, a day would pass during the 1.5 s wait below; instead the first one comes at
        // 2.1 s.
        _game.Wait(3);
        Assert.Equal((2015, 1, 2), Today());
        UIManager.Instance.开始界面.Show();
        _game.Found("第二家", "Bob", 2);
        SaveManager.Instance.存档界面.Hide();
        Assert.Equal((2015, 1, 1), Today());
        _game.Wait(1.5);
        Assert.Equal((2015, 1, 1), Today());
        _game.Wait(0.6);
        Assert.Equal((2015, 1, 2), Today());
    }

    [Fact]
    public void Stopping_the_calendar_freezes_the_date()
    {
        TimeManager.Instance.停止计时();
        _game.Wait(6);
        Assert.Equal((2015, 1, 1), Today());
    }

    /// <summary>
    /// Lists the rules for a date as "Type.Method" by reading each delegate's method, without
    /// invoking the rules.
    /// </summary>
    private static string[] Schedule(int year, int month, int day) =>
        DailySchedule.Rules(new 日期属性 { 年份 = year, 月份 = month, 日份 = day })
            .Select(r => r.Method.DeclaringType!.Name + "." + r.Method.Name).ToArray();

    /// <summary>
    /// The order is part of the check: moving a rule changes which state the rules after it see.
    /// </summary>
    private static readonly string[] EveryDay =
    {
        "KaicaiManager.每日地块使用期判断逻辑", "KaicaiManager.每日刷新可租地块逻辑", "GroupManager.影响力变动逻辑",
        "BankManager.银行存款判断逻辑", "BankManager.银行借款判断逻辑", "GroupManager.排行第一影响力逻辑",
        "DingdanManager.随机订单逻辑", "DingdanManager.订单判断逻辑", "ChengjiuManager.成就完成逻辑",
        "ShichangManager.国际市场油价跌涨逻辑", "PlayerManager.广告次数重置逻辑", "ShichangManager.油站相关逻辑",
        "PlayerManager.公司倒闭判断逻辑",
    };

    /// <summary>
    /// 10 January 2016 is included to show that the gift pack depends on the year as well as on the
    /// day and month.
    /// </summary>
    [Fact]
    public void The_daily_rules_run_in_their_fixed_order_with_the_gift_pack_first_only_on_10_January_2015()
    {
        Assert.Equal(EveryDay, Schedule(2015, 1, 9));
        Assert.Equal(new[] { "PlayerManager.控制游戏礼包界面显示" }.Concat(EveryDay), Schedule(2015, 1, 10));
        Assert.Equal(EveryDay, Schedule(2016, 1, 10));
    }
}
