using Game.Company;
using Game.Core;
using Game.Shell.UI;

namespace Game.Oilfield;

// Refining: two barrels of crude make one barrel of finished oil at once, at the refining
// technology's cost, for a company of level 2 or more.
public sealed partial class KaicaiManager
{
    public const int RefiningLevel = 2;

    /// <summary>Barrels of crude one barrel of finished oil is made from.</summary>
    public const int CrudePerFinishedBarrel = 2;

    public void 控制炼油界面显示()
    {
        if (炼油界面.Shown)
        {
            炼油界面.Hide();
            return;
        }
        刷新炼油界面UI显示();
        炼油界面.Show();
        炼油界面输入框.Text = "";
    }

    public void 刷新炼油界面UI显示() =>
        炼油界面信息显示.Text = "炼油介绍\r\n<color=yellow>2</color>桶原油可以提炼<color=yellow>1</color>桶成品油，提炼成本为<color=#13FF00>$" + CurrentEffect(TechnologyTable.Refining) + "</color>/桶。";

    public void 炼油_提炼()
    {
        if (PlayerData.Instance.获取公司等级() < RefiningLevel)
        {
            Ui.弹出提示("公司等级未达到2级！");
            return;
        }
        if (ReadCount() is not { } n)
            return;
        long cost = CurrentEffect(TechnologyTable.Refining);
        Shell.TiShiManager.Instance.打开提示("您确定要提炼<color=yellow>" + n + "</color>桶成品油吗？这将花费公司资金<color=#13FF00>$" + n * cost + "</color>并消耗<color=yellow>" + CrudePerFinishedBarrel * n + "</color>桶原油！", 炼油_提炼逻辑);
    }

    public void 炼油_提炼逻辑()
    {
        if (ReadCount() is not { } n)
            return;
        var company = PlayerData.Instance;
        long cost = CurrentEffect(TechnologyTable.Refining);
        if (company.获取公司已装桶成品油() + n > (long)company.获取公司成品油仓库数量() * GroupManager.BarrelsPerWarehouse)
        {
            Ui.弹出提示("成品油仓库空间不足！");
            return;
        }
        if (company.获取公司已装桶原油() < CrudePerFinishedBarrel * n)
        {
            Ui.弹出提示("原油桶数不足！");
            return;
        }
        if (company.获取公司资金() < n * cost)
        {
            Ui.弹出提示("公司资金不足！");
            return;
        }
        company.扣除公司资金(n * cost);
        company.扣除公司原油桶数(CrudePerFinishedBarrel * n);
        company.增加公司成品油桶数(n);
        Ui.弹出提示("提炼完成！");
        Ui.新增日志("炼油通知：提炼完成，<color=yellow>" + n + "</color>桶成品油已入库。");
    }

    /// <summary>
    /// The typed count when it is one to refine; null after telling the player why not, or
    /// silently for text that is no number. An empty field is refused like any count below 1.
    /// </summary>
    private long? ReadCount()
    {
        var typed = 炼油界面输入框.ReadInt64(out long n);
        if (typed == Typed.NotANumber)
            return null;
        if (n < 1)
        {
            Ui.弹出提示("请输入桶数！");
            return null;
        }
        long cost = CurrentEffect(TechnologyTable.Refining);
        // The crude it takes and its price must be countable in 64 bits, never wrapped round.
        if (typed == Typed.OutOfRange || n > long.MaxValue / CrudePerFinishedBarrel || (cost > 0 && n > long.MaxValue / cost))
        {
            Ui.弹出提示(TypedNumber.数量过大);
            return null;
        }
        // A finished stock that cannot grow by n in 64 bits is far past any warehouse room.
        long finished = PlayerData.Instance.获取公司已装桶成品油();
        if (finished > 0 && n > long.MaxValue - finished)
        {
            Ui.弹出提示("成品油仓库空间不足！");
            return null;
        }
        return n;
    }
}
