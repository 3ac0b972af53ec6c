using Engine.Ads;
using Game.Core;
using Game.Shell;
using Game.Shell.Sound;

namespace Game.Ads;

/// <summary>
/// Rewarded videos: the reward chosen before a video starts, granted when a service reports the
/// video watched; and the free-funds offers a game still has in store.
/// </summary>
public sealed class RewardManager
{
    /// <summary>How many free-funds offers a new game has in store.</summary>
    public const int PushesPerGame = 15;

    public const int RebuildReward = 1;
    public const int FreeFundsReward = 2;

    private readonly AdSettings _settings;
    private AdServices _services = null!;

    public RewardManager(GameScene scene)
    {
        _settings = scene.Settings.Ads;
        Instance = this;
    }

    public static RewardManager Instance { get; private set; } = null!;

    /// <summary>The reward the next watched video grants: 1 rebuilds the company, 2 pays free funds. Not saved.</summary>
    public int 奖励ID;

    /// <summary>Free-funds offers still to come; saved with the game.</summary>
    public int 推送次数;

    /// <summary>Connects to the advertising services and listens for their rewards.</summary>
    internal void Attach(AdServices services)
    {
        _services = services;
        services.Ads.SetRewardedVideoListener(new VideoListener(this));
        services.Second.SetListener(new SecondListener(this));
    }

    public void 初始化数据() => 推送次数 = PushesPerGame;

    /// <summary>Chooses a reward and asks for a video.</summary>
    public void SetID(int number)
    {
        奖励ID = number;
        播放广告();
    }

    /// <summary>
    /// Shows a rewarded video from the advertising service, or else from the second service;
    /// when neither has one, nothing happens.
    /// </summary>
    public void 播放广告()
    {
        var ads = _services.Ads;
        var second = _services.Second;
        if (ads.IsRewardedVideoReady(_settings.RewardedVideoId))
        {
            ads.ShowRewardedVideo(_settings.RewardedVideoId);
            return;
        }
        if (!second.IsReady(_settings.SecondRewardedVideoId))
            return;
        if (second.IsReady(_settings.SecondRewardedVideoId))
            second.Show(_settings.SecondRewardedVideoId);
        else
            Refuse("游戏广告投放不足或您的网络异常！");
    }

    /// <summary>Grants the reward <see cref="奖励ID"/> names; once for every call.</summary>
    public void NewMethod()
    {
        var data = PlayerData.Instance;
        var ui = UIManager.Instance;
        switch (奖励ID)
        {
            case RebuildReward:
                PlayerManager.Instance.公司倒闭界面.Hide();
                data.设置公司存在状态(true);
                data.增加公司资金(PlayerManager.RebuildFunds);
                if (data.获取公司信誉值() < PlayerManager.RebuildCredit)
                    data.增加公司信誉值(PlayerManager.RebuildCredit);
                ui.弹出提示("您重建了公司！");
                XitongManager.Instance.播放音效(GameSounds.Success);
                break;
            case FreeFundsReward:
                data.增加公司资金(PlayerManager.FreeFunds);
                ui.弹出提示("公司资金+$30000！");
                data.设置可否观看广告(false);
                PlayerManager.Instance.控制广告礼包界面显示();
                XitongManager.Instance.播放音效(GameSounds.Coins);
                break;
        }
    }

    public void SendReward() => NewMethod();

    private static void Refuse(string message)
    {
        UIManager.Instance.弹出提示(message);
        XitongManager.Instance.播放音效(GameSounds.Refusal);
    }

    /// <summary>The advertising service's rewarded videos: the reward, then the next video loads.</summary>
    private sealed class VideoListener(RewardManager rewards) : IRewardedVideoListener
    {
        public void OnReward(string placement)
        {
            rewards.NewMethod();
            rewards._services.Ads.LoadRewardedVideo(rewards._settings.RewardedVideoId);
        }
    }

    /// <summary>The second service's answers: a failure and a skip are told, a finished video rewarded.</summary>
    private sealed class SecondListener(RewardManager rewards) : ISecondRewardedListener
    {
        public void OnFinish(string placement, ShowResult result)
        {
            switch (result)
            {
                case ShowResult.Failed:
                    Refuse("播放失败，请反馈给开发者！");
                    break;
                case ShowResult.Skipped:
                    Refuse("您跳过了广告，无法获得奖励！");
                    break;
                case ShowResult.Finished when placement == rewards._settings.SecondRewardedVideoId:
                    rewards.NewMethod();
                    break;
            }
        }
    }
}
