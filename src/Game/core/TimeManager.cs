using Engine;
using Engine.UI;
using Game.Shell;

namespace Game.Core;

/// <summary>
/// The game calendar: one day every 2 seconds while no main panel is open, and after each new
/// day the daily schedule of the other managers' rules.
/// </summary>
public sealed class TimeManager
{
    /// <summary>Game seconds per day: real seconds at the normal speed.</summary>
    public const double SecondsPerDay = 2.0;

    private static readonly int[] DaysInMonth = { 31, 28, 31, 30, 31, 30, 31, 31, 30, 31, 30, 31 };

    private readonly Platform _platform;

    public TimeManager(GameScene scene)
    {
        _platform = scene.Platform;
        Instance = this;
    }

    public static TimeManager Instance { get; private set; } = null!;

    public Label 游戏主界面_日期显示 = null!;

    /// <summary>False when the last tick found a panel open, true when a day passed.</summary>
    public bool 计时状态;

    public List<日期属性> 日期列表 = new();

    private 日期属性 D => 日期列表[0];

    // PERF: a tick and a day's rules run every two seconds for as long as the game is played; the
    // pause panels and the rules of an ordinary day are gathered once (every panel and manager
    // exists before the first tick) instead of at every tick.
    private Widget[]? _pausePanels;
    private Action[]? _everyDay;

    public void 初始化数据()
    {
        日期列表.Clear();
        日期列表.Add(new 日期属性 { 年份 = 2015, 月份 = 1, 日份 = 1 });
    }

    public void 开启计时()
    {
        _platform.GameScheduler.CancelAll(this);
        _platform.GameScheduler.InvokeRepeating(this, nameof(时间流逝逻辑), 时间流逝逻辑, SecondsPerDay, SecondsPerDay);
    }

    public void 停止计时() => _platform.GameScheduler.CancelAll(this);

    public void 时间流逝逻辑()
    {
        _pausePanels ??= PausePanels.Panels();
        if (PausePanels.AnyShown(_pausePanels) || UIManager.Instance.退出询问显示中)
        {
            计时状态 = false;
            return;
        }
        计时状态 = true;
        var d = D;
        d.日份 += 1;
        if (d.月份 is 1 or 3 or 5 or 7 or 8 or 10 or 12)
        {
            if (d.日份 >= 32)
            {
                d.日份 = 1;
                d.月份 += 1;
            }
            if (d.月份 >= 13 && d.日份 == 1)
            {
                d.月份 = 1;
                d.日份 = 1;
                d.年份 += 1;
            }
        }
        else if (d.月份 is 4 or 6 or 9 or 11)
        {
            if (d.日份 >= 31)
            {
                d.日份 = 1;
                d.月份 += 1;
            }
        }
        else if (d.月份 == 2)
        {
            if (d.日份 >= 29)
            {
                d.日份 = 1;
                d.月份 += 1;
            }
        }
        每日执行逻辑();
    }

    /// <summary>Runs every manager's daily rules for the day that has just begun, in their fixed order.</summary>
    public void 每日执行逻辑()
    {
        var today = D;
        if (DailySchedule.IsGiftPackDay(today))
        {
            foreach (var rule in DailySchedule.Rules(today))
                rule();
        }
        else
        {
            _everyDay ??= DailySchedule.Rules(today).ToArray();
            foreach (var rule in _everyDay)
                rule();
        }
        DayEnded?.Invoke();
    }

    /// <summary>After every daily rule of a day has run: what watches the company sees the day as it ends.</summary>
    public event Action? DayEnded;

    public int 获取日期年份() => D.年份;
    public int 获取日期月份() => D.月份;
    public int 获取日期日份() => D.日份;

    public void 刷新UI显示() =>
        游戏主界面_日期显示.Text = "公元<color=yellow>" + D.年份 + "</color>年<color=yellow>" + D.月份 + "</color>月<color=yellow>" + D.日份 + "</color>日";

    /// <summary>How many days a month has in the game's calendar (no leap years).</summary>
    public static int DaysIn(int month) => DaysInMonth[month - 1];
}
