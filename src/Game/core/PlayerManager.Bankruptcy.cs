using Game.Ads;
using Game.Persistence;
using Game.Shell;

namespace Game.Core;

public sealed partial class PlayerManager
{
    /// <summary>Funds at or below this many dollars at the end of a day ruin the company.</summary>
    public const long FundsFloor = -50000;

    /// <summary>Dollars a rebuilt company starts again with, on top of what it had.</summary>
    public const long RebuildFunds = 10000;

    /// <summary>A rebuilt company with less credit than this is given this many points back.</summary>
    public const int RebuildCredit = 10;

    /// <summary>The last rule of the day: credit or funds run out and the company goes bankrupt.</summary>
    public void 公司倒闭判断逻辑()
    {
        var data = PlayerData.Instance;
        if (data.获取公司信誉值() > 0 && data.获取公司资金() > FundsFloor)
            return;
        打开死亡界面();
        ChapingAd.Instance.showchaping();
    }

    /// <summary>Shows the bankruptcy screen, marks the company gone and writes that to the current slot.</summary>
    public void 打开死亡界面()
    {
        公司倒闭界面.Show();
        var data = PlayerData.Instance;
        data.设置公司存在状态(false);
        SaveManager.Instance.游戏中自动存档();
        if (data.获取公司信誉值() <= 0)
            公司倒闭原因显示.Text = "公司已倒闭\r\n原因：公司信誉为0";
        else if (data.获取公司资金() <= FundsFloor)
            公司倒闭原因显示.Text = "公司已倒闭\r\n原因：公司资金-50000";
        XitongManager.Instance.播放音效(Shell.Sound.GameSounds.Refusal);
    }

    public void 公司复活()
    {
        string question = "您确定要观看广告重建公司吗？";
        // A rebuild that leaves the funds at or below the floor fails at the end of the next day.
        var data = PlayerData.Instance;
        if (data.player.Count > 0 && data.获取公司资金() <= FundsFloor - RebuildFunds)
            question += "\r\n<color=yellow>注意：重建只补回 " + Shell.UI.Numbers.Money(RebuildFunds) + "，公司资金仍在 " + Shell.UI.Numbers.Money(FundsFloor) + " 或以下，第二天公司会再次倒闭。</color>";
        TiShiManager.Instance.打开提示(question, 公司复活逻辑);
    }

    /// <summary>The company is rebuilt when the video has been watched, by the reward it earns.</summary>
    public void 公司复活逻辑()
    {
        RewardManager.Instance.奖励ID = RewardManager.RebuildReward;
        RewardManager.Instance.播放广告();
    }

    public void 删档() => TiShiManager.Instance.打开提示("您确定要结束并删档吗？", 删档逻辑);

    /// <summary>Ends the game for good: the calendar stops, the start screen returns and the slot file goes.</summary>
    public void 删档逻辑()
    {
        // The game ends here as surely as when the player leaves it from the system panel.
        _scene.EndSession();
        TimeManager.Instance.停止计时();
        UIManager.Instance.游戏主界面.Hide();
        公司倒闭界面.Hide();
        UIManager.Instance.开始界面.Show();
        SaveManager.Instance.删除存档();
    }
}
