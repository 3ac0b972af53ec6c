/*
 * Moves the calendar of a founded test game to the days on which a panel offers free company
 * funds, and checks when it opens, what the video pays, and how the count of pushes left is spent
 * and restored. The constructor founds and saves a company through Start, so each test begins with
 * slot 1 written. Tests set state straight on the singleton managers, then act through widgets.
 * Dates are set to the eve of the day wanted, because NextDay moves the calendar on before the
 * panel is looked at.
 */
using Engine.UI;
using Game.Ads;
using Game.Core;
using Game.Persistence;
using Game.Shell;
using static Game.Testing.GameDate;
using static Game.Tests.Lifecycle.Play;

namespace Game.Tests.Lifecycle;

public sealed class FreeFundsOfferTests : IDisposable
{
    private const string Question = "您确定要观看广告获取公司资金<color=#13FF00>$30000</color>吗？每年仅限两次，1月1日和6月1日会重置次数。";
    private readonly TestGame _game = new();

    public FreeFundsOfferTests() => Start(_game);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The closed rows land on 15 December with no pushes left, then on 16 January, 1 January, 1
    /// June, 15 March and 14 June, so neither the right month nor the right day alone is enough.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, int> Days => new()
    {
        // The day before, the pushes left, then whether the offer opens and the pushes after.
        { 2015, 1, 14, 15, true, 14 },
        { 2016, 6, 14, 1, true, 0 },
        { 2019, 12, 14, 0, false, 0 },
        { 2017, 12, 14, 3, true, 2 },
        { 2015, 1, 15, 15, false, 15 },
        { 2015, 12, 31, 15, false, 15 },
        { 2015, 5, 31, 15, false, 15 },
        { 2015, 3, 14, 15, false, 15 },
        { 2015, 6, 13, 15, false, 15 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_offer_opens_on_15_January_June_and_December_while_pushes_remain(int y, int m, int d, int pushes, bool opens, int after)
    {
        SetDate(y, m, d);
        RewardManager.Instance.推送次数 = pushes;
        // Starts the flag at false, so that a true value afterwards can only come from the day
        // that passes.
        PlayerData.Instance.设置可否观看广告(false);
        NextDay(_game);
        Assert.Equal(opens, PlayerManager.Instance.广告福利界面.Shown);
        Assert.Equal(after, RewardManager.Instance.推送次数);
        Assert.Equal(opens, PlayerData.Instance.获取可否观看广告());
    }

    [Fact]
    public void A_new_game_pushes_the_offer_on_the_first_fifteen_offer_days_and_never_again()
    {
        var opened = new List<(int, int, int)>();
        // Six years of days, bounded so that a panel left open cannot hold the loop for ever.
        for (int day = 0; day < 6 * 365 && Today().Item1 < 2021; day++)
        {
            // Runs the day's logic directly, without clock or frames. Any panel it opens must be
            // closed below, or the date stops moving.
            TimeManager.Instance.时间流逝逻辑();
            if (PlayerManager.Instance.游戏礼包界面.Shown)
                _game.Card("游戏礼包界面").Click("关闭按钮");
            if (PlayerManager.Instance.广告福利界面.Shown)
            {
                opened.Add(Today());
                _game.Card("广告福利界面").Click("以后再说按钮");
            }
        }
        Assert.Equal((2021, 1, 1), Today());
        // Three offer days a year use up fifteen pushes in 2015 to 2019, so the last falls on 15
        // December 2019 and the whole of 2020 passes without one.
        Assert.Equal(15, opened.Count);
        Assert.Equal((2015, 1, 15), opened[0]);
        Assert.Equal((2019, 12, 15), opened[^1]);
        Assert.All(opened, day => Assert.True(PlayerManager.IsOfferDay(day.Item2, day.Item3)));
    }

    [Fact]
    public void Watching_the_video_pays_30000_once_closes_the_offer_and_lets_the_days_pass_again()
    {
        SetDate(2015, 1, 14);
        NextDay(_game);
        // Read after the day has passed, so that only the video's payment can make a difference.
        long before = PlayerData.Instance.获取公司资金();

        _game.Card("广告福利界面").Click("领取按钮");
        Assert.Equal(Question, DialogText(_game));
        _game.Click(Confirm);
        WatchVideo(_game);

        Assert.Equal(before + 30000, PlayerData.Instance.获取公司资金());
        Assert.Equal(new[] { "公司资金+$30000！" }, _game.Popups());
        Assert.False(PlayerData.Instance.获取可否观看广告());
        Assert.False(PlayerManager.Instance.广告福利界面.Shown);
        // An open panel would hold the date at 15 January; reaching the 16th shows that the
        // payment released the calendar.
        NextDay(_game);
        Assert.Equal((2015, 1, 16), Today());
    }

    [Fact]
    public void Closing_the_offer_pays_nothing_and_keeps_it_open_in_the_record()
    {
        SetDate(2015, 6, 14);
        NextDay(_game);
        long before = PlayerData.Instance.获取公司资金();
        _game.Card("广告福利界面").Click("关闭按钮");
        Assert.False(PlayerManager.Instance.广告福利界面.Shown);
        Assert.Equal(before, PlayerData.Instance.获取公司资金());
        // Closing only hides the panel; the flag that a payment clears stays true.
        Assert.True(PlayerData.Instance.获取可否观看广告());
    }

    [Fact]
    public void Quick_double_clicks_on_the_offer_ask_once_and_pay_once()
    {
        SetDate(2015, 1, 14);
        NextDay(_game);
        long before = PlayerData.Instance.获取公司资金();
        DoubleClick(_game, _game.Card("广告福利界面").Get<Widget>("领取按钮"));
        Assert.Single(_game.Dialogs());
        DoubleClick(_game, _game.Get<Widget>(Confirm));
        // Waits just past the video's length so that its close button is there. WatchVideo is not
        // used because it clicks that button once.
        _game.Wait(_game.Scene.Settings.Ads.House.VideoSeconds + 0.05);
        DoubleClick(_game, VideoClose(_game));
        _game.Frame();
        Assert.Equal(before + 30000, PlayerData.Instance.获取公司资金());
        Assert.Equal(new[] { "公司资金+$30000！" }, _game.Popups());
    }

    [Fact]
    public void The_pushes_left_come_back_from_a_save_file_and_a_new_game_has_fifteen_again()
    {
        RewardManager.Instance.推送次数 = 7;
        _game.Screen("游戏主界面").Click("存档按钮");
        UIManager.Instance.开始界面.Show();
        _game.Found("另一家", "Bob", 2);
        // Fifteen here shows that the 7 is gone from memory, so the 7 read below must come from
        // the save file.
        Assert.Equal(15, RewardManager.Instance.推送次数);

        SaveManager.Instance.读取存档(1);
        Assert.Equal(7, RewardManager.Instance.推送次数);
    }
}
