using Game.Core;
using Game.Shell;

namespace Game.Market;

public sealed partial class ShichangManager
{
    /// <summary>Dollars.</summary>
    public const long StationPrice = 200000;

    /// <summary>Dollars per open station, charged on day 1 of every month.</summary>
    public const long MonthlyCostPerStation = 30000;

    /// <summary>Dollars per gallon, whatever the market prices.</summary>
    public const double PricePerGallon = 3.6;

    public const int StationLevel = 5;

    /// <summary>Gallons one station sells in a day, drawn from this range, both ends included.</summary>
    public const int LeastDailyGallons = 1000, MostDailyGallons = 1500;

    /// <summary>The day of the month the takings are paid and the stations' costs charged.</summary>
    public const int PayDay = 1;

    /// <summary>What the stations earn for the gallons they sold in a day, cut to whole dollars.</summary>
    public static long IncomeFor(long gallons) => (long)(gallons * PricePerGallon);

    private 油站数据属性 站 => 油站数据[0];

    public long 获取油站待结收益() => 站.待结收益;

    public long 获取油站剩余油量() => 站.剩余油量;

    public void 新增油站(int 序号, string 名称, int 状态) => 油站列表.Add(new 油站属性 { 序号 = 序号, 名称 = 名称, 状态 = 状态 });

    public int 获取油站序号基数() => ++油站序号基数;

    public void 控制油站界面显示()
    {
        if (油站界面.Shown)
        {
            油站界面.Hide();
            return;
        }
        if (PlayerData.Instance.获取公司等级() < StationLevel)
        {
            UIManager.Instance.弹出提示("公司等级未达到5级！");
            return;
        }
        刷新油站UI显示();
        油站界面.Show();
    }

    public void 刷新油站UI显示()
    {
        var s = 站;
        油站内容显示.Text = "加油站数量：<color=yellow>" + s.油站数量 + "</color>家\r\n加油站月耗：<color=yellow>$" + s.油站数量 * MonthlyCostPerStation +
            "</color>\r\n成品油储存：<color=yellow>" + s.剩余油量 + "</color>加仑\r\n待结收益：<color=yellow>$" + s.待结收益 + "</color>";
    }

    public void 油站开设() =>
        TiShiManager.Instance.打开提示("您确定要花费<color=yellow>$20万</color>开设一家加油站吗？开设后每月将从公司资金支出<color=yellow>$3万</color>用于必要支出。", 油站开设逻辑);

    public void 油站开设逻辑()
    {
        var data = PlayerData.Instance;
        if (data.获取公司资金() < StationPrice)
        {
            UIManager.Instance.弹出提示("公司资金不足！");
            return;
        }
        data.扣除公司资金(StationPrice);
        站.油站数量++;
        UIManager.Instance.弹出提示("开设完成！");
        刷新油站UI显示();
    }

    public void 油站倒闭()
    {
        if (!有油站())
            return;
        TiShiManager.Instance.打开提示("您确定要关闭一家加油站吗？", 油站倒闭逻辑);
    }

    /// <summary>Closes one station with no refund; the store and the money owed stay.</summary>
    public void 油站倒闭逻辑()
    {
        if (!有油站())
            return;
        站.油站数量--;
        UIManager.Instance.弹出提示("关闭完成！");
        刷新油站UI显示();
    }

    private bool 有油站()
    {
        if (PlayerData.Instance.获取加油站数量() >= 1)
            return true;
        UIManager.Instance.弹出提示("您没有开设加油站！");
        return false;
    }

    public void 油站补充()
    {
        if (!读取补充桶数(out long barrels, out long gallons))
            return;
        TiShiManager.Instance.打开提示("您确定要消耗成品油<color=yellow>" + barrels + "</color>桶补充<color=yellow>" + gallons + "</color>加仑吗？", 油站补充逻辑);
    }

    /// <summary>Moves barrelled finished oil into the store; no station need be open.</summary>
    public void 油站补充逻辑()
    {
        if (!读取补充桶数(out long barrels, out long gallons))
            return;
        PlayerData.Instance.扣除公司成品油桶数(barrels);
        站.剩余油量 += gallons;
        UIManager.Instance.弹出提示("补充完成！");
        刷新油站UI显示();
    }

    /// <summary>
    /// The barrels typed into the supply field, checked against the stock, and the gallons they
    /// make. A count whose gallons would not fit in 64 bits is refused as too large.
    /// </summary>
    private bool 读取补充桶数(out long barrels, out long gallons)
    {
        gallons = 0;
        if (!BarrelCount.TryRead(油站补充输入框, "请输入成品油桶数！", out barrels))
            return false;
        if (!BarrelCount.TryMultiply(barrels, PlayerData.GallonsPerBarrel, out gallons))
        {
            UIManager.Instance.弹出提示(Shell.UI.TypedNumber.数量过大);
            return false;
        }
        if (PlayerData.Instance.获取公司已装桶成品油() < barrels)
        {
            UIManager.Instance.弹出提示("成品油桶数不足！");
            return false;
        }
        return true;
    }

    /// <summary>
    /// The day's station business: on day 1 the month's takings are paid and the fee is charged;
    /// then the stations sell one day's demand from the store, all of it or nothing.
    /// </summary>
    public void 油站相关逻辑()
    {
        var s = 站;
        var data = PlayerData.Instance;
        var ui = UIManager.Instance;
        bool firstOfMonth = TimeManager.Instance.获取日期日份() == PayDay;
        if (firstOfMonth && 获取油站待结收益() >= 1)
        {
            long paid = 获取油站待结收益();
            data.增加公司资金(paid);
            ui.新增日志("油站通知：您的油站收益<color=yellow>$" + paid + "</color>已入账！");
            s.待结收益 = 0;
        }
        if (s.油站数量 < 1)
            return;
        if (firstOfMonth)
        {
            long fee = s.油站数量 * MonthlyCostPerStation;
            data.扣除公司资金(fee);
            ui.新增日志("公司通知：已支出<color=yellow>$" + fee + "</color>用于加油站必要支出。");
        }
        long demand = (long)_platform.Random.Range(LeastDailyGallons, MostDailyGallons + 1) * s.油站数量;
        if (获取油站剩余油量() < demand)
        {
            ui.新增日志("油站通知：请补充油量，每天消耗约<color=yellow>" + (long)s.油站数量 * LeastDailyGallons + "</color>~<color=yellow>" + (long)s.油站数量 * MostDailyGallons + "</color>加仑。");
            return;
        }
        s.剩余油量 -= demand;
        s.待结收益 += IncomeFor(demand);
    }
}
