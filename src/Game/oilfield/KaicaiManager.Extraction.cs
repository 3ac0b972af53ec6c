using Game.Company;
using Game.Core;

namespace Game.Oilfield;

// Extraction: one plot at a time through seven timed stages and the pumping, on a one-second
// timer of its own that the calendar does not pause.
public sealed partial class KaicaiManager
{
    private const string TickName = nameof(开采过程逻辑);

    /// <summary>Seconds the running preparation stage began with, for its progress bar.</summary>
    public int StageLength { get; private set; }

    /// <summary>True while an extraction's timer runs.</summary>
    public bool IsExtracting => _platform.GameScheduler.IsScheduled(this, TickName);

    /// <summary>A plot row was pressed: ask to confirm the fee of its rating.</summary>
    public void 开采()
    {
        预操作我的地块号 = Ui.统一序号;
        int fee = LandRatings.ExtractionFee(获取地块评级(预操作我的地块号));
        if (fee == 0)
            return;
        Shell.TiShiManager.Instance.打开提示("您确定要花费公司资金<color=#13FF00>$" + fee + "</color>对序号为<color=yellow>" + 预操作我的地块号 + "</color>的地块进行开采吗？", 开采逻辑);
    }

    public void 开采逻辑()
    {
        // A plot that is no longer leased has nothing to extract.
        if (FindPlot(预操作我的地块号) is null)
            return;
        int fee = LandRatings.ExtractionFee(获取地块评级(预操作我的地块号));
        var company = PlayerData.Instance;
        if (company.获取公司资金() < fee)
        {
            Ui.弹出提示("公司资金不足！");
            return;
        }
        company.扣除公司资金(fee);
        开启开采();
    }

    public void 开启开采()
    {
        开采步骤序号 = 1;
        开采步骤时间 = CurrentEffect(1);
        StageLength = 开采步骤时间;
        开采未开采油量 = 获取地块油量(预操作我的地块号);
        开采已开采油量 = 0;
        _platform.GameScheduler.Cancel(this, TickName);
        _platform.GameScheduler.InvokeRepeating(this, TickName, 开采过程逻辑, 0, 1.0);
        开采过程界面.Show();
        Ui.弹出提示("开始开采！");
    }

    public void 停止开采() => _platform.GameScheduler.Cancel(this, TickName);

    /// <summary>
    /// The game is ending: the extraction stops where it is, nothing of it is stored, and the
    /// oil-field panels it was started from close with the game.
    /// </summary>
    private void 中止开采()
    {
        停止开采();
        开采步骤序号 = 0;
        foreach (var panel in new[] { 开采过程界面, 开采我的地块界面, 开采买地界面, 开采科技界面, 开采界面, 炼油界面 })
            panel.Hide();
    }

    /// <summary>One second of the extraction.</summary>
    public void 开采过程逻辑()
    {
        int stage = 开采步骤序号;
        if (stage is >= 1 and <= ExtractionStages.Preparations)
        {
            开采步骤时间 -= 1;
            开采过程内容.Text = ExtractionStages.Prefix(stage) + 开采步骤时间 + "</color>秒)";
            if (开采步骤时间 > 0)
                return;
            开采步骤序号 = stage + 1;
            // The next stage's length is read as it begins, so an upgrade before then shortens it.
            if (stage < ExtractionStages.Preparations)
            {
                开采步骤时间 = CurrentEffect(stage + 1);
                StageLength = 开采步骤时间;
            }
        }
        else if (stage == ExtractionStages.Pumping)
        {
            Pump();
        }
    }

    private void Pump()
    {
        // Read at every tick: an upgrade during the pumping counts from the next second.
        int rate = CurrentEffect(TechnologyTable.Pumping);
        if (开采未开采油量 - rate <= 0)
        {
            开采已开采油量 += 开采未开采油量;
            开采未开采油量 = 0;
        }
        else
        {
            开采未开采油量 -= rate;
            开采已开采油量 += rate;
        }
        开采过程内容.Text = ExtractionStages.PumpingPrefix + 获取地块油量(预操作我的地块号) + "</color>加仑\r\n已开采原油量\r\n<color=yellow>" + 开采已开采油量 + "</color>加仑";
        if (开采未开采油量 > 0)
            return;
        Complete();
    }

    private void Complete()
    {
        var company = PlayerData.Instance;
        long barrels = 开采已开采油量 / PlayerData.GallonsPerBarrel;
        long capacity = (long)company.获取公司原油仓库数量() * GroupManager.BarrelsPerWarehouse;
        long stock = company.获取公司已装桶原油();
        if (stock + barrels <= capacity)
        {
            company.增加公司原油桶数(barrels);
            Ui.新增日志("开采通知：本次一共开采原油<color=yellow>" + barrels + "</color>桶，已全部入库。");
        }
        else
        {
            long stored = capacity - stock;
            long rest = barrels - stored;
            long sale = rest * ExtractionStages.OverflowPrice;
            company.增加公司资金(sale);
            company.增加公司原油桶数(stored);
            Ui.新增日志("开采通知：本次一共开采原油<color=yellow>" + barrels + "</color>桶，由于原油仓库空间不足，仅入库<color=yellow>" + stored + "</color>桶，剩余<color=yellow>" + rest + "</color>桶未能入库，已自动为您按每桶<color=#13FF00>$35</color>出售，获得公司资金<color=#13FF00>$" + sale + "</color>。");
        }
        开采过程界面.Hide();
        停止开采();
        Ui.弹出提示("开采完成！");
        var plot = FindPlot(预操作我的地块号);
        if (plot is not null)
            地块列表.Remove(plot);
        开采我的地块界面.Hide();
        开采界面.Hide();
    }
}
