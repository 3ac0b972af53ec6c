using Engine.UI;
using Game.Persistence;
using Game.Shell;

namespace Game.Core;

/// <summary>
/// The panels that stop the calendar while any of them is shown, checked in this order.
/// Panels of parts of the game not yet built join the list when they are:
/// bank 银行界面, achievements 成就界面, orders 订单界面, company 公司界面, market 市场界面,
/// system 系统界面, oil field 开采界面, storage 储油界面, refining 炼油界面, gift pack 游戏礼包界面,
/// bankruptcy 公司倒闭界面, advertisement offer 广告福利界面, gas stations 油站界面.
/// </summary>
public static class PausePanels
{
    public static IEnumerable<(string Name, Widget Panel)> All()
    {
        yield return ("开始界面", UIManager.Instance.开始界面);
        yield return ("存档界面", SaveManager.Instance.存档界面);
        yield return ("继续游戏界面", UIManager.Instance.继续游戏界面);
        yield return ("加群界面", UIManager.Instance.加群界面);
    }

    /// <summary>True when one of the panels has its own shown flag set.</summary>
    public static bool AnyShown()
    {
        foreach (var (_, panel) in All())
            if (panel.Shown)
                return true;
        return false;
    }
}
