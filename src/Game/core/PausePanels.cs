using Engine.UI;
using Game.Achievements;
using Game.Bank;
using Game.Company;
using Game.Market;
using Game.Oilfield;
using Game.Orders;
using Game.Persistence;
using Game.Shell;

namespace Game.Core;

/// <summary>The panels that stop the calendar while any of them is shown, checked in this order.</summary>
public static class PausePanels
{
    public static IEnumerable<(string Name, Widget Panel)> All()
    {
        yield return ("开始界面", UIManager.Instance.开始界面);
        yield return ("存档界面", SaveManager.Instance.存档界面);
        yield return ("继续游戏界面", UIManager.Instance.继续游戏界面);
        yield return ("银行界面", BankManager.Instance.银行界面);
        yield return ("成就界面", ChengjiuManager.Instance.成就界面);
        yield return ("订单界面", DingdanManager.Instance.订单界面);
        yield return ("公司界面", GroupManager.Instance.公司界面);
        yield return ("市场界面", ShichangManager.Instance.市场界面);
        yield return ("系统界面", XitongManager.Instance.系统界面);
        yield return ("加群界面", UIManager.Instance.加群界面);
        yield return ("开采界面", KaicaiManager.Instance.开采界面);
        yield return ("储油界面", GroupManager.Instance.储油界面);
        yield return ("炼油界面", KaicaiManager.Instance.炼油界面);
        yield return ("游戏礼包界面", PlayerManager.Instance.游戏礼包界面);
        yield return ("公司倒闭界面", PlayerManager.Instance.公司倒闭界面);
        yield return ("广告福利界面", PlayerManager.Instance.广告福利界面);
        yield return ("油站界面", ShichangManager.Instance.油站界面);
    }

    /// <summary>The panels of <see cref="All"/>, in order, for <see cref="AnyShown"/>.</summary>
    public static Widget[] Panels() => All().Select(p => p.Panel).ToArray();

    /// <summary>True when one of <paramref name="panels"/> has its own shown flag set.</summary>
    public static bool AnyShown(Widget[] panels)
    {
        foreach (var panel in panels)
            if (panel.Shown)
                return true;
        return false;
    }
}
