using Engine;
using Game.Bank;
using Game.Core;
using Game.Persistence;
using Game.Shell;
using Engine.UI;

namespace Game.Stats;

/// <summary>
/// Keeps the company's history (a point at the end of each day and every log line, dated),
/// writes it beside each save slot and reads it back with the slot, and gives the warnings
/// before the company fails.
/// </summary>
public sealed class StatsManager
{
    private readonly Platform _platform;

    public StatsManager(GameScene scene)
    {
        _platform = scene.Platform;
        Instance = this;
        scene.SessionEnding += () =>
        {
            历史.Clear();
            警告.Reset();
        };
    }

    public static StatsManager Instance { get; private set; } = null!;

    public readonly CompanyHistory 历史 = new();
    public readonly Warnings 警告 = new();

    public Panel 统计界面 = null!;

    public void 控制统计界面显示() => 统计界面.ToggleShown();

    public static string HistoryFileOf(int slot) => SaveManager.SlotFile(slot) + ".history";

    /// <summary>The end of a day, after every daily rule: the day's point, then any warning now due.</summary>
    public void 记录今日()
    {
        var data = PlayerData.Instance;
        if (data.player.Count == 0)
            return;
        历史.AddDay(new DayPoint(GameDate.Today(), data.获取公司资金(), data.获取公司已装桶原油(), data.获取公司已装桶成品油(),
            data.获取公司影响力(), data.获取公司信誉值(), data.获取原油单桶价格(), data.获取成品油单桶价格()));
        // A company that has just failed is told so by its own screen.
        if (!data.获取公司存在状态())
            return;
        foreach (var warning in 警告.Due())
        {
            UIManager.Instance.弹出提示(warning);
            历史.AddEvent(GameDate.Today(), warning);
        }
    }

    public void 记录日志(string line)
    {
        if (TimeManager.Instance.日期列表.Count == 0)
            return;
        历史.AddEvent(GameDate.Today(), line);
        if (line == BankManager.OverdueNotice)
            警告.LoanWentOverdue();
    }

    /// <summary>Writes the history beside a slot that has just been written; a failure goes to the log and leaves the slot as saved.</summary>
    public void 写入历史(int slot)
    {
        try
        {
            var bytes = HistoryFile.Write(历史);
            _platform.Data.ReplaceFile(HistoryFileOf(slot), stream => stream.Write(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _platform.Log.WriteLine($"the history of save slot {slot} could not be written: {e.Message}");
        }
    }

    /// <summary>Reads the history of a slot just loaded; a missing or damaged file gives an empty history and a line in the log.</summary>
    public void 读取历史(int slot)
    {
        string file = HistoryFileOf(slot);
        try
        {
            if (!_platform.Data.FileExists(file))
            {
                _platform.Log.WriteLine($"save slot {slot} has no history file; its history starts today");
                return;
            }
            历史.Prepend(HistoryFile.Read(_platform.Data.ReadAllBytes(file)));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _platform.Log.WriteLine($"the history of save slot {slot} was not read, its history starts today: {e.Message}");
        }
    }

    public void 删除历史(int slot)
    {
        try
        {
            _platform.Data.DeleteFile(HistoryFileOf(slot));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _platform.Log.WriteLine($"the history of save slot {slot} could not be deleted: {e.Message}");
        }
    }
}
