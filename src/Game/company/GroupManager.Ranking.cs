using Game.Core;
using Game.Shell;

namespace Game.Company;

public sealed partial class GroupManager
{
    public const int RivalCount = 26;

    /// <summary>Rivals above this influence have stopped growing.</summary>
    public const int RivalGrowthLimit = 999999;

    /// <summary>A rival still growing gains 1 to 3 influence on one day in 11, on average.</summary>
    public const int GrowthOdds = 11, LeastGrowth = 1, MostGrowth = 3;

    /// <summary>The player's company, then the rivals A to Z, each with 100 to 200 influence drawn as it is added.</summary>
    public void 初始化数据()
    {
        var data = PlayerData.Instance;
        公司排行列表.Clear();
        新增公司排行(0, data.获取公司名称(), data.获取公司影响力());
        for (int i = 1; i <= RivalCount; i++)
            新增公司排行(i, (char)('A' + i - 1) + "国石油公司", _platform.Random.Range(100, 201));
    }

    public void 新增公司排行(int 序号, string 名称, int 影响力) =>
        公司排行列表.Add(new 公司排行属性 { 序号 = 序号, 名称 = 名称, 影响力 = 影响力 });

    /// <summary>
    /// Each rival still growing gains 1 to 3 influence on about one day in 11; the player's entry
    /// copies the company's name and influence, so the ranking shows them a day late.
    /// </summary>
    public void 影响力变动逻辑()
    {
        var data = PlayerData.Instance;
        var random = _platform.Random;
        foreach (var entry in 公司排行列表)
        {
            if (entry.序号 == 0)
            {
                entry.名称 = data.获取公司名称();
                entry.影响力 = data.获取公司影响力();
            }
            else if (entry.影响力 <= RivalGrowthLimit && random.Range(0, GrowthOdds) == 0)
                entry.影响力 += random.Range(LeastGrowth, MostGrowth + 1);
        }
    }

    /// <summary>On 1 January a company that no rival outranks (a tie still leads) gains one credit, up to 100.</summary>
    public void 排行第一影响力逻辑()
    {
        var time = TimeManager.Instance;
        if (time.获取日期月份() != 1 || time.获取日期日份() != 1)
            return;
        int own = 公司排行列表.FirstOrDefault(e => e.序号 == 0)?.影响力 ?? 0;
        if (公司排行列表.Any(e => e.序号 != 0 && e.影响力 > own))
            return;
        var data = PlayerData.Instance;
        if (data.获取公司信誉值() > 99)
            return;
        data.增加公司信誉值(1);
        UIManager.Instance.新增日志("排行通知：您的公司位居第一，获得信誉值*1。");
    }

    /// <summary>
    /// The ranking as its rows show it, taken when they were built: days go on while the card is
    /// open, so the entries themselves may have moved on. The hints read this, never the entries.
    /// </summary>
    public IReadOnlyList<公司排行属性> 排行显示 { get; private set; } = [];

    public void 控制公司排行界面显示()
    {
        if (公司排行界面.Shown)
        {
            公司排行界面.Hide();
            return;
        }
        生成公司排行列表();
        公司排行界面.Show();
    }

    /// <summary>
    /// Sorts the ranking for good, highest influence first (companies of equal influence keep the
    /// order they had), then shows one row per company.
    /// </summary>
    public void 生成公司排行列表()
    {
        var sorted = 公司排行列表.OrderByDescending(e => e.影响力).ToList();
        公司排行列表.Clear();
        公司排行列表.AddRange(sorted);
        公司排行列表框.Rebuild(公司排行列表);
        排行显示 = 公司排行列表.Select(e => new 公司排行属性 { 序号 = e.序号, 名称 = e.名称, 影响力 = e.影响力 }).ToList();
        // The player finds their own row at a glance: marked, scrolled to and its place said above.
        var own = 公司排行列表.Find(e => e.序号 == 0);
        公司排行列表框.Mark(e => ReferenceEquals(e, own));
        if (own is null)
        {
            本公司排名.Text = "";
            return;
        }
        int place = 公司排行列表.IndexOf(own);
        公司排行列表框.ScrollIntoView(place);
        本公司排名.Text = "本公司排名：第<color=yellow>" + (place + 1) + "</color>名（共" + 公司排行列表.Count + "家公司）";
    }

    public void 销毁公司排行列表() => 公司排行列表框.Clear();
}
