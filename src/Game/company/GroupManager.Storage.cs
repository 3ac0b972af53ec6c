/*
 * Runs the storage card and the building of crude and finished oil warehouses. Each build request
 * opens a question whose confirmation takes the payment, raises the matching warehouse count by
 * one and then reports and refreshes through 建成仓库. Both kinds share one price and one payment
 * step.
 */
using Game.Core;
using Game.Shell;

namespace Game.Company;

public sealed partial class GroupManager
{
    public void 控制储油界面显示()
    {
        if (储油界面.Shown)
        {
            储油界面.Hide();
            return;
        }
        刷新储油界面UI显示();
        储油界面.Show();
    }

    /// <summary>The room left is a signed difference: more oil than room shows as a negative figure.</summary>
    public void 刷新储油界面UI显示()
    {
        var data = PlayerData.Instance;
        // Held as long so that the capacity products below are 64-bit. With 2 warehouses and 2500
        // barrels stored, the room left shows as -500.
        long c = data.获取公司原油仓库数量(), f = data.获取公司成品油仓库数量();
        long sc = data.获取公司已装桶原油(), sf = data.获取公司已装桶成品油();
        储油信息显示.Text =
            "原油仓库：<color=yellow>" + c +
            "</color>座\r\n成品油仓库：<color=yellow>" + f +
            "</color>座\r\n原油储存：<color=yellow>" + sc +
            "</color>桶\r\n原油储存上限：<color=yellow>" + c * BarrelsPerWarehouse +
            "</color>桶\r\n成品油储存：<color=yellow>" + sf +
            "</color>桶\r\n成品油储存上限：<color=yellow>" + f * BarrelsPerWarehouse +
            "</color>桶\r\n还可储存原油：<color=yellow>" + (c * BarrelsPerWarehouse - sc) +
            "</color>桶\r\n还可储存成品油：<color=yellow>" + (f * BarrelsPerWarehouse - sf) + "</color>桶";
    }

    public void 储油_建设原油仓库() =>
        TiShiManager.Instance.打开提示("您确定要花费公司资金<color=#13FF00>$50000</color>建设一座原油仓库吗？", 储油_建设原油仓库逻辑);

    public void 储油_建设原油仓库逻辑()
    {
        // Payment comes first and decides: on false the player has already been told and the count
        // stays as it was.
        if (付仓库费用())
        {
            PlayerData.Instance.设置原油仓库数量(PlayerData.Instance.获取公司原油仓库数量() + 1);
            建成仓库();
        }
    }

    public void 储油_建设成品油仓库() =>
        TiShiManager.Instance.打开提示("您确定要花费公司资金<color=#13FF00>$50000</color>建设一座成品油仓库吗？", 储油_建设成品油仓库逻辑);

    public void 储油_建设成品油仓库逻辑()
    {
        if (付仓库费用())
        {
            PlayerData.Instance.设置成品油仓库数量(PlayerData.Instance.获取公司成品油仓库数量() + 1);
            建成仓库();
        }
    }

    /// <summary>
    /// Checks the funds at confirmation, since they may have changed while the question was open.
    /// Funds equal to the price are enough; on failure nothing is taken.
    /// </summary>
    private static bool 付仓库费用()
    {
        var data = PlayerData.Instance;
        if (data.获取公司资金() < WarehousePrice)
        {
            UIManager.Instance.弹出提示("公司资金不足！");
            return false;
        }
        data.扣除公司资金(WarehousePrice);
        return true;
    }

    private void 建成仓库()
    {
        UIManager.Instance.弹出提示("建设完成！");
        // The count must already be raised here, or the card would show the old capacity.
        刷新储油界面UI显示();
    }
}
