using Engine.Text;
using Game.Core;
using Game.Shell;

namespace Game.Company;

public sealed partial class GroupManager
{
    /// <summary>Dollars.</summary>
    public const long RenameFee = 100000;

    /// <summary>Dollars for a warehouse of either kind.</summary>
    public const long WarehousePrice = 50000;

    /// <summary>Barrels one warehouse holds.</summary>
    public const long BarrelsPerWarehouse = 1000;

    /// <summary>Dollars per level the company has: from level L the next costs L × this.</summary>
    public const long UpgradePricePerLevel = 500000;

    public const int TopLevel = 5;

    /// <summary>What raising the company from <paramref name="level"/> to the next level costs.</summary>
    public static long UpgradePrice(int level) => level * UpgradePricePerLevel;

    public void 控制公司界面显示()
    {
        if (公司界面.Shown)
        {
            公司界面.Hide();
            return;
        }
        刷新UI显示();
        公司界面.Show();
    }

    /// <summary>The name shows exactly as typed, even when it looks like markup.</summary>
    public void 刷新UI显示()
    {
        var data = PlayerData.Instance;
        公司界面公司名称显示.Text = "<color=yellow>" + RichText.Literal(data.获取公司名称()) + "</color>";
        公司界面公司信息显示.Text =
            "公司等级：<color=yellow>" + data.获取公司等级() +
            "</color>\r\n公司信誉值：<color=yellow>" + data.获取公司信誉值() +
            "</color>\r\n公司影响力：<color=yellow>" + data.获取公司影响力() +
            "</color>\r\n直营加油站：<color=yellow>" + data.获取加油站数量() +
            "</color>家\r\n已储存原油：<color=yellow>" + data.获取公司已装桶原油() +
            "</color>桶\r\n已储存成品油：<color=yellow>" + data.获取公司已装桶成品油() + "</color>桶";
    }

    public void 控制公司更名界面显示()
    {
        if (公司更名界面.Shown)
        {
            公司更名界面.Hide();
            刷新UI显示();
            return;
        }
        公司更名名称输入框.Text = "";
        公司更名界面.Show();
    }

    public void 公司更名_更名()
    {
        string name = 公司更名名称输入框.Text;
        if (name.Length == 0)
        {
            UIManager.Instance.弹出提示("请输入公司名称！");
            return;
        }
        TiShiManager.Instance.打开提示("您确定要将公司名称更改为<color=yellow>" + RichText.Literal(name) + "</color>吗？这将花费公司资金$<color=yellow>100000</color>！", 公司更名_更名逻辑);
    }

    /// <summary>Takes the name as typed at the moment of confirmation: not trimmed, not filtered.</summary>
    public void 公司更名_更名逻辑()
    {
        string name = 公司更名名称输入框.Text;
        var ui = UIManager.Instance;
        if (name.Length == 0)
        {
            ui.弹出提示("请输入公司名称！");
            return;
        }
        var data = PlayerData.Instance;
        if (data.获取公司资金() < RenameFee)
        {
            ui.弹出提示("公司资金不足！");
            return;
        }
        data.扣除公司资金(RenameFee);
        data.设置公司名称(name);
        控制公司更名界面显示();
        刷新UI显示();
        ui.弹出提示("更名完成！");
    }

    public void 公司升级()
    {
        var data = PlayerData.Instance;
        if (data.获取公司等级() >= TopLevel)
        {
            UIManager.Instance.弹出提示("公司已满级！");
            return;
        }
        TiShiManager.Instance.打开提示("您确定要花费<color=yellow>$" + UpgradePrice(data.获取公司等级()) + "</color>对公司进行升级吗？", 公司升级逻辑);
    }

    /// <summary>The cost is taken again from the level at the moment of confirmation.</summary>
    public void 公司升级逻辑()
    {
        var data = PlayerData.Instance;
        var ui = UIManager.Instance;
        int level = data.获取公司等级();
        if (level >= TopLevel)
        {
            ui.弹出提示("公司已满级！");
            return;
        }
        long cost = UpgradePrice(level);
        if (data.获取公司资金() < cost)
        {
            ui.弹出提示("公司资金不足！");
            return;
        }
        data.扣除公司资金(cost);
        data.设置公司等级(level + 1);
        ui.弹出提示("公司升级完成！");
        刷新UI显示();
    }
}
