/*
 * Follows a rewarded video from the offer through to the reward, and the calls made on the ad
 * services along the way. `TakeOffer` brings up the free-funds offer and confirms it; the test
 * then watches, skips or waits, and compares funds, messages and panel state. A video of the first
 * service is used if there is one, otherwise the second service is asked. Tests with a `SpyAds`
 * read its call list, clearing it first where only later calls matter.
 */
using Engine.Ads.House;
using Engine.UI;
using Game.Ads;
using Game.Core;
using static Game.Testing.GameDate;
using static Game.Tests.Lifecycle.Play;

namespace Game.Tests.Ads;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// `house` goes into the settings. When a spy is passed, its inner provider runs on the options
    /// given to the spy's own constructor, so these have to be set there.
    /// </summary>
    private static TestGame Game(HouseAdOptions house, SpyAds? spy = null)
    {
        var settings = new GameSettings();
        settings.Ads.House = house;
        var game = new TestGame(settings: settings, ads: spy);
        Start(game);
        return game;
    }

    /// <summary>The free-funds offer of 15 January, confirmed: a video is asked for.</summary>
    private static void TakeOffer(TestGame game)
    {
        // The offer appears on the change of day, so the date is set one day early.
        SetDate(2015, 1, 14);
        NextDay(game);
        game.Card("广告福利界面").Click("领取按钮");
        game.Click(Confirm);
    }

    /// <summary>
    /// With videos in the first service the state of the second makes no difference, as the first
    /// two rows show. "none" means that no video opens: a vanishing one leaves a message, while
    /// having none at all passes in silence.
    /// </summary>
    public static TheoryData<bool, SecondVideos, string, long, string[]> Answers => new()
    {
        // Which service has videos, what the player does, then the funds gained and the messages.
        { true, SecondVideos.Ready, "watch", 30000, new[] { "公司资金+$30000！" } },
        { true, SecondVideos.None, "watch", 30000, new[] { "公司资金+$30000！" } },
        { false, SecondVideos.Ready, "watch", 30000, new[] { "公司资金+$30000！" } },
        { false, SecondVideos.Ready, "skip", 0, new[] { "您跳过了广告，无法获得奖励！" } },
        { false, SecondVideos.Failing, "wait", 0, new[] { "播放失败，请反馈给开发者！" } },
        { false, SecondVideos.Vanishing, "none", 0, new[] { "游戏广告投放不足或您的网络异常！" } },
        { false, SecondVideos.None, "none", 0, new string[0] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_of_the_two_video_services_grants_or_tells_as_it_should(
        bool firstHasVideos, SecondVideos second, string act, long gained, string[] messages)
    {
        using var game = Game(new HouseAdOptions { RewardedVideos = firstHasVideos, SecondVideos = second });
        long before = PlayerData.Instance.获取公司资金();
        TakeOffer(game);

        var video = Shown(game, Video);
        // A video must be on screen in every case but "none", and the switch below relies on that
        // when it uses `video!`.
        Assert.Equal(act != "none", video is not null);
        if (video is not null)
            // Only the second service's videos can be skipped.
            Assert.Equal(!firstHasVideos, video.Descendants().Any(w => w is Button { Name: "跳过按钮", Shown: true }));
        switch (act)
        {
            case "watch":
                // Waits slightly beyond the video's length, since it can only be closed for the
                // reward once it has run.
                game.Wait(game.Scene.Settings.Ads.House.VideoSeconds + 0.05);
                // The video has run, but the reward comes only as it closes.
                Assert.Equal(before, PlayerData.Instance.获取公司资金());
                game.ClickWidget(VideoClose(game));
                break;
            case "skip":
                game.Wait(1);
                game.ClickWidget(video!.Descendant<Button>("跳过按钮"));
                break;
            case "wait":
                game.Wait(game.Scene.Settings.Ads.House.FailAfterSeconds + 0.05);
                break;
        }

        Assert.Null(Shown(game, Video));
        // `gained` is 0 for every outcome but a watched video, so this also checks that skipping
        // and failing cost nothing.
        Assert.Equal(before + gained, PlayerData.Instance.获取公司资金());
        Assert.Equal(messages, game.Popups());
        // Without the reward the offer stays open and the reward chosen stays chosen.
        Assert.Equal(gained == 0, PlayerManager.Instance.广告福利界面.Shown);
        Assert.Equal(RewardManager.FreeFundsReward, RewardManager.Instance.奖励ID);
    }

    [Fact]
    public void A_later_reward_report_without_a_new_offer_grants_the_same_reward_again_and_an_unchosen_one_nothing()
    {
        using var game = Game(new HouseAdOptions());
        // No offer has been taken yet, so no reward is chosen and the funds stay at the initial
        // 10000.
        RewardManager.Instance.SendReward();
        Assert.Equal(10000, PlayerData.Instance.获取公司资金());
        Assert.Empty(game.Popups());

        TakeOffer(game);
        WatchVideo(game);
        // The initial 10000 plus the 30000 of the offer. The chosen reward is kept after paying,
        // which is why the next report adds 30000 again.
        Assert.Equal(40000, PlayerData.Instance.获取公司资金());
        // A second report pays again and, the offer being closed, opens it again.
        RewardManager.Instance.SendReward();
        Assert.Equal(70000, PlayerData.Instance.获取公司资金());
        Assert.True(PlayerManager.Instance.广告福利界面.Shown);
    }

    [Fact]
    public void After_a_reward_the_next_video_is_loaded_so_the_next_offer_plays_at_once()
    {
        var spy = new SpyAds();
        using var game = Game(new HouseAdOptions(), spy);
        TakeOffer(game);
        WatchVideo(game);
        // Drops the calls of start-up and of the first offer, so the list below holds only what
        // the second offer causes.
        spy.Calls.Clear();

        SetDate(2015, 6, 14);
        NextDay(game);
        game.Card("广告福利界面").Click("领取按钮");
        game.Click(Confirm);
        // No load comes between the question and the showing: the video was already loaded after
        // the first reward.
        Assert.Equal(new[] { "IsRewardedVideoReady(rewarded_video) = True", "ShowRewardedVideo(rewarded_video)" }, spy.Calls);
        WatchVideo(game);
        Assert.Contains("LoadRewardedVideo(rewarded_video)", spy.Calls);
    }

    [Fact]
    public void At_start_the_service_is_opened_with_the_account_the_first_ads_load_and_the_banner_shows()
    {
        var spy = new SpyAds();
        var settings = new GameSettings();
        settings.Ads.AppId = "app-7";
        settings.Ads.AppKey = "key-7";
        settings.Ads.SecondGameId = "game-7";
        settings.Ads.SecondTestMode = true;
        using var game = new TestGame(settings: settings, ads: spy);

        // The whole list is compared in order, so any added, dropped or moved ad call at start
        // fails here. Both video listeners are set before either service is initialised.
        Assert.Equal(new[]
        {
            "SetRewardedVideoListener", "Second.SetListener",
            "Initialise(app-7, key-7)", "LoadRewardedVideo(rewarded_video)", "SetBannerListener", "LoadBanner(banner, 1280)",
            "ShowBanner(banner)", "SetInterstitialListener", "LoadInterstitial(interstitial)", "Second.Initialise(game-7, True)",
        }, spy.Calls);
    }

    [Fact]
    public void An_interstitial_that_has_run_is_followed_by_loading_the_next()
    {
        var spy = new SpyAds();
        using var game = Game(new HouseAdOptions(), spy);
        SetCompany(-50000, 100);
        // Start-up loads an interstitial too; without clearing, the comparison below would include
        // it.
        spy.Calls.Clear();
        NextDay(game);
        Assert.Equal(new[] { "IsInterstitialReady(interstitial) = True", "ShowInterstitial(interstitial)" }, spy.Calls);
        CloseInterstitial(game);
        // Only the last call is checked: closing the ad must end with loading the next one.
        Assert.Equal("LoadInterstitial(interstitial)", spy.Calls[^1]);
    }

    [Fact]
    public void The_account_key_is_handed_to_the_service_and_never_written_to_the_log_or_shown()
    {
        const string key = "ak-5EcRet-4711";
        // The first service has no videos and the second fails, so the key is looked for after a
        // failed video as well as after an interstitial.
        var spy = new SpyAds(new HouseAdOptions { RewardedVideos = false, SecondVideos = SecondVideos.Failing });
        var settings = new GameSettings();
        settings.Ads.AppKey = key;
        using var game = new TestGame(settings: settings, ads: spy);
        Start(game);
        TakeOffer(game);
        game.Wait(3);
        SetCompany(-50000, 100);
        NextDay(game);

        // Shows that the key really reached the service. Without this, its absence from log and
        // screen would prove nothing.
        Assert.Contains(spy.Calls, c => c.Contains(key));
        Assert.DoesNotContain(key, game.Log.ToString());
        // Collects the text of labels, buttons and input fields across the whole tree, hidden
        // widgets included, with placeholders counted as text.
        var texts = game.Ui.Descendants().Select(w => w switch
        {
            Label l => l.Text,
            Button b => b.Caption,
            InputField f => f.Text + f.Placeholder,
            _ => "",
        });
        Assert.DoesNotContain(texts, t => t.Contains(key));
    }
}
