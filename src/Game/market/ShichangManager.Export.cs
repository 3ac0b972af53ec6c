using Game.Shell.UI;
using Game.Core;
using Game.Shell;

namespace Game.Market;

public sealed partial class ShichangManager
{
    /// <summary>Barrels exported for each point of influence the company gains.</summary>
    public const int CrudePerInfluence = 40, FinishedPerInfluence = 20;

    private static readonly 出口品种 原油 = new(
        "原油",
        () => PlayerData.Instance.获取原油单桶价格(),
        () => PlayerData.Instance.获取公司已装桶原油(),
        b => PlayerData.Instance.扣除公司原油桶数(b),
        InfluencePer: CrudePerInfluence,
        FundsFirst: false);

    private static readonly 出口品种 成品油 = new(
        "成品油",
        () => PlayerData.Instance.获取成品油单桶价格(),
        () => PlayerData.Instance.获取公司已装桶成品油(),
        b => PlayerData.Instance.扣除公司成品油桶数(b),
        InfluencePer: FinishedPerInfluence,
        FundsFirst: true);

    public void 控制市场界面显示()
    {
        if (市场界面.Shown)
        {
            市场界面.Hide();
            return;
        }
        刷新UI显示();
        市场界面.Show();
    }

    public void 刷新UI显示()
    {
        var data = PlayerData.Instance;
        市场信息显示.Text = "原油价格(桶)\r\n<color=#13FF00>$" + data.获取原油单桶价格() + "</color>\r\n成品油价格(桶)\r\n<color=#13FF00>$" + data.获取成品油单桶价格() + "</color>";
    }

    public void 出口原油() => 询问出口(原油, 出口原油逻辑);

    public void 出口原油逻辑() => 出口(原油);

    public void 出口成品油() => 询问出口(成品油, 出口成品油逻辑);

    public void 出口成品油逻辑() => 出口(成品油);

    /// <summary>Asks before exporting; the stock is only looked at on confirmation.</summary>
    private void 询问出口(出口品种 kind, Action confirm)
    {
        if (!读取出口桶数(kind, out long barrels, out long income))
            return;
        TiShiManager.Instance.打开提示("您确定要出口<color=yellow>" + barrels + "</color>桶" + kind.Name + "吗？预计收入<color=#13FF00>$" + income + "</color>！", confirm);
    }

    private void 出口(出口品种 kind)
    {
        if (!读取出口桶数(kind, out long barrels, out long income))
            return;
        var ui = UIManager.Instance;
        if (kind.Stock() < barrels)
        {
            ui.弹出提示(kind.Name + "桶数不足！");
            return;
        }
        var data = PlayerData.Instance;
        kind.Deduct(barrels);
        int influence = (int)(barrels / kind.InfluencePer);
        if (kind.FundsFirst)
        {
            data.增加公司资金(income);
            data.增加公司影响力(influence);
        }
        else
        {
            data.增加公司影响力(influence);
            data.增加公司资金(income);
        }
        ui.弹出提示("出口完成！");
        ui.新增日志("国际石油市场通知：您成功出口<color=yellow>" + barrels + "</color>桶" + kind.Name + "，收入<color=#13FF00>$" + income + "</color>。");
    }

    /// <summary>
    /// The barrels typed into the market field and what they fetch at today's price. An amount
    /// whose income would not fit in 64 bits is refused as too large rather than shown wrapped.
    /// </summary>
    private bool 读取出口桶数(出口品种 kind, out long barrels, out long income)
    {
        income = 0;
        if (!BarrelCount.TryRead(市场输入框, "请输入桶数！", out barrels))
            return false;
        long price = kind.Price();
        if (!BarrelCount.TryMultiply(barrels, price, out income))
        {
            UIManager.Instance.弹出提示(TypedNumber.数量过大);
            return false;
        }
        return true;
    }

    /// <summary>What tells the two kinds of oil apart at export.</summary>
    private sealed record 出口品种(string Name, Func<int> Price, Func<long> Stock, Action<long> Deduct, int InfluencePer, bool FundsFirst);
}
