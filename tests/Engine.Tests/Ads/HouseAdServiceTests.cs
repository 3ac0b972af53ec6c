/*
 * Exercises the house ad services against a UI harness whose clock moves only when a test moves
 * it. Open builds both services on two full-size widgets, one for overlays and one for banners,
 * and gives them listeners that write every callback as a line of text into one shared list. Tests
 * then load and show ads, pass time with Wait, press keys or click, and compare that list, so the
 * order of callbacks is checked across listeners too. Overlay and Visible look up what is on
 * screen at that moment.
 */
using Engine.Ads;
using Engine.Ads.House;
using Engine.Geometry;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Ads;

public sealed class HouseAdServiceTests
{
    private readonly UiHarness _ui = new();
    private readonly Widget _overlays;
    private readonly Widget _banners;
    private readonly List<string> _heard = new();

    public HouseAdServiceTests()
    {
        _banners = _ui.Ui.Add(new Widget("banners", new Rect(0, 0, 1280, 720)));
        _overlays = _ui.Ui.Add(new Widget("overlays", new Rect(0, 0, 1280, 720)));
    }

    private static readonly AdCreative Creative = new()
    {
        Mark = "AD",
        Title = "Title",
        Tips = new[] { "tip one", "tip two", "tip three" },
        RewardCountdown = "{0}s to reward",
        RewardReady = "reward ready",
        CloseCountdown = "close in {0}s",
        Close = "Close",
        Skip = "Skip",
        Banner = "banner text",
    };

    /// <summary>
    /// Listeners are attached before either service is initialised, so no callback can be missed.
    /// With initialise false both services stay unstarted. Each call makes new services on the same
    /// scheduler, widgets and list of callbacks, so a test that opens twice sees both in one place.
    /// </summary>
    private AdServices Open(HouseAdOptions? options = null, bool initialise = true)
    {
        var services = new HouseAdProvider(options).Open(new AdSurface(_ui.Scheduler, _overlays, _banners, Creative));
        services.Ads.SetRewardedVideoListener(new Videos(_heard));
        services.Ads.SetInterstitialListener(new Interstitials(_heard));
        services.Ads.SetBannerListener(new Banners(_heard));
        services.Second.SetListener(new Second(_heard));
        if (initialise)
        {
            services.Ads.Initialise("app", "key");
            services.Second.Initialise("game", false);
        }
        return services;
    }

    /// <summary>Frames a tenth of a second apart, ending a hair after <paramref name="seconds"/>.</summary>
    private void Wait(double seconds)
    {
        // Steps of 0.1 do not add up exactly in floating point, so without the extra microsecond a
        // timer due at exactly the given second could still be pending. Wait(3) thus ends at
        // 3.000001, the last step being cut to what remains.
        double end = _ui.Clock.Now + seconds + 1e-6;
        while (_ui.Clock.Now < end)
        {
            _ui.Clock.Advance(Math.Min(0.1, end - _ui.Clock.Now));
            _ui.EndFrame();
        }
    }

    /// <summary>
    /// A destroyed panel can stay among the children until the frame ends, so it is skipped.
    /// SingleOrDefault throws if two live panels are found, which makes each use also a check that
    /// ads do not stack.
    /// </summary>
    private Panel? Overlay => _overlays.Children.OfType<Panel>().SingleOrDefault(c => !c.IsDestroyed);

    /// <summary>
    /// Null means either that there is no such button or that it or a parent is hidden, so tests
    /// can tell when a button appears without knowing whether it was created late or merely
    /// revealed.
    /// </summary>
    private static Button? Visible(Widget root, string name) =>
        root.Descendants().OfType<Button>().SingleOrDefault(b => b.Name == name && b.ShownInHierarchy);

    [Fact]
    public void Nothing_loads_before_the_service_is_started()
    {
        // Before Initialise each load answers with its failure callback at once, without a frame
        // passing, while the second service just says it is not ready and reports nothing.
        var ads = Open(initialise: false);
        ads.Ads.LoadRewardedVideo("rv");
        ads.Ads.LoadInterstitial("in");
        ads.Ads.LoadBanner("bn", 1280);
        Assert.False(ads.Ads.IsRewardedVideoReady("rv"));
        Assert.False(ads.Ads.IsInterstitialReady("in"));
        Assert.False(ads.Second.IsReady("sv"));
        Assert.Equal(new[] { "video load failed rv", "interstitial load failed in", "banner load failed bn" }, _heard);
    }

    [Fact]
    public void A_rewarded_video_runs_its_count_down_then_can_be_closed_and_reports_the_reward_after_closing()
    {
        var ads = Open().Ads;
        ads.LoadRewardedVideo("rv");
        Assert.True(ads.IsRewardedVideoReady("rv"));
        ads.ShowRewardedVideo("rv");
        // A shown video is used up until the next load.
        Assert.False(ads.IsRewardedVideoReady("rv"));
        var video = Overlay!;
        Assert.True(video.IsModal);
        Assert.Null(Visible(video, "关闭按钮"));
        Assert.Null(Visible(video, "跳过按钮"));
        Assert.Equal("5s to reward", video.Descendant<Label>("倒计时").Text);
        Assert.Equal("tip one", video.Descendant<Label>("提示").Text);

        // The countdown starts at 5, so 3 seconds leave 2, and the tip has moved on by then.
        // Escape must not close the video while the count is running; Assert.Same also rules out a
        // replacement panel.
        Wait(3);
        Assert.Equal("2s to reward", video.Descendant<Label>("倒计时").Text);
        Assert.Equal("tip two", video.Descendant<Label>("提示").Text);
        _ui.Press(Key.Escape);
        Assert.Same(video, Overlay);

        // The remaining 2 seconds bring the count to its end, which reports "video ended" and
        // reveals the close button. The reward is reported only after the click, following "video
        // closed".
        Wait(2);
        Assert.Equal("reward ready", video.Descendant<Label>("倒计时").Text);
        _ui.Click(Visible(video, "关闭按钮")!);
        _ui.EndFrame();
        Assert.Null(Overlay);
        Assert.Equal(new[] { "video loaded rv", "video started rv", "video ended rv", "video closed rv", "reward rv" }, _heard);
    }

    [Fact]
    public void Showing_a_video_that_was_not_loaded_loads_it_first_and_only_one_ad_shows_at_a_time()
    {
        var ads = Open().Ads;
        // Nothing is in store, so the show loads by itself and the list gets "video loaded" before
        // "video started". The later loads succeed while this video is up, but both shows fail and
        // leave their ads in store.
        ads.ShowRewardedVideo("rv");
        Assert.NotNull(Overlay);
        ads.LoadRewardedVideo("rv");
        ads.ShowRewardedVideo("rv");
        ads.LoadInterstitial("in");
        ads.ShowInterstitial("in");
        Assert.Single(_overlays.Children);
        Assert.Equal(new[] { "video loaded rv", "video started rv", "video loaded rv", "video play failed rv", "interstitial loaded in", "interstitial show failed in" }, _heard);
        // What could not be shown is still in store.
        Assert.True(ads.IsRewardedVideoReady("rv"));
        Assert.True(ads.IsInterstitialReady("in"));
    }

    [Fact]
    public void Without_videos_a_show_fails_and_nothing_covers_the_screen()
    {
        var ads = Open(new HouseAdOptions { RewardedVideos = false, Interstitials = false }).Ads;
        // A rewarded show tries to load first, so it reports a load failure and then a play
        // failure. The interstitial show reports only its own failure, since it makes no load
        // attempt that is heard.
        ads.ShowRewardedVideo("rv");
        ads.ShowInterstitial("in");
        Assert.Null(Overlay);
        Assert.Equal(new[] { "video load failed rv", "video play failed rv", "interstitial show failed in" }, _heard);
    }

    [Fact]
    public void An_interstitial_reports_its_end_and_then_closes_with_its_button_or_a_key()
    {
        var ads = Open(new HouseAdOptions { InterstitialSeconds = 2 }).Ads;
        ads.LoadInterstitial("in");
        ads.ShowInterstitial("in");
        var ad = Overlay!;
        Assert.Equal("close in 2s", ad.Descendant<Label>("倒计时").Text);
        // Enter is ignored during the 2-second count. When the count ends the ad stays up and
        // reports "interstitial ended"; only the second Enter closes it.
        _ui.Press(Key.Enter);
        Wait(2);
        Assert.NotNull(Overlay);
        _ui.Press(Key.Enter);
        _ui.EndFrame();
        Assert.Null(Overlay);
        Assert.Equal(new[] { "interstitial loaded in", "interstitial shown in", "interstitial ended in", "interstitial closed in" }, _heard);
    }

    /// <summary>
    /// Each row gives the service's mode, what the viewer does, and the callbacks expected. A
    /// failing video still says it is ready and opens its panel; it goes away by itself during the
    /// wait and reports Failed.
    /// </summary>
    public static TheoryData<SecondVideos, string, string[]> SecondAnswers => new()
    {
        { SecondVideos.Ready, "watch", new[] { "second rv Finished" } },
        { SecondVideos.Ready, "skip", new[] { "second rv Skipped" } },
        { SecondVideos.Failing, "wait", new[] { "second rv Failed" } },
    };

    [Theory]
    [MemberData(nameof(SecondAnswers))]
    public void The_second_service_reports_a_finished_a_skipped_or_a_failed_video(SecondVideos mode, string act, string[] heard)
    {
        var second = Open(new HouseAdOptions { SecondVideos = mode }).Second;
        Assert.True(second.IsReady("rv"));
        second.Show("rv");
        var video = Overlay!;
        Assert.NotNull(Visible(video, "跳过按钮"));
        // Skipping happens at once, while "watch" and "wait" both let the 5 seconds pass. After
        // that only "watch" still has a panel, in which the close button has taken the place of
        // the skip button.
        if (act == "skip")
            _ui.Click(Visible(video, "跳过按钮")!);
        else
            Wait(5);
        if (act == "watch")
        {
            Assert.Null(Visible(video, "跳过按钮"));
            _ui.Click(Visible(video, "关闭按钮")!);
        }
        _ui.EndFrame();
        Assert.Null(Overlay);
        Assert.Equal(heard, _heard);
        // A second click or a timer after the end changes nothing.
        Wait(6);
        Assert.Equal(heard, _heard);
    }

    [Fact]
    public void A_vanishing_second_video_is_there_when_first_asked_and_gone_when_asked_again()
    {
        var second = Open(new HouseAdOptions { SecondVideos = SecondVideos.Vanishing }).Second;
        // Asking changes the answer, so the four calls alternate and their order matters; array
        // initialisers run left to right. The show that follows a false answer opens no panel and
        // reports Failed.
        Assert.Equal(new[] { true, false, true, false }, new[] { second.IsReady("rv"), second.IsReady("rv"), second.IsReady("rv"), second.IsReady("rv") });
        second.Show("rv");
        Assert.Null(Overlay);
        Assert.Equal(new[] { "second rv Failed" }, _heard);
    }

    [Fact]
    public void A_second_service_without_videos_is_never_ready_nor_while_another_ad_shows()
    {
        var none = Open(new HouseAdOptions { SecondVideos = SecondVideos.None });
        Assert.False(none.Second.IsReady("rv"));
        var ready = Open();
        ready.Ads.ShowRewardedVideo("rv");
        Assert.False(ready.Second.IsReady("rv"));
    }

    [Fact]
    public void A_banner_sits_at_the_bottom_centre_shows_when_asked_and_goes_when_removed()
    {
        var ads = Open().Ads;
        // Loading creates the banner hidden, and ShowBanner reveals it. In the 1280×720 area its
        // bottom edge is at 720 and its centre at 640.
        ads.LoadBanner("bn", 1280);
        var banner = _banners.Children.Single();
        Assert.False(banner.Shown);
        ads.ShowBanner("bn");
        Assert.True(banner.Shown);
        Assert.Equal(720, banner.ScreenRect.Bottom);
        Assert.Equal(640, banner.ScreenRect.Center.X);
        // The close button only reports the click. The banner stays until the caller answers with
        // RemoveBanner, and it leaves the children at the end of that frame.
        _ui.Click(banner.Descendant<Button>("关闭按钮"));
        Assert.Equal(new[] { "banner loaded bn", "banner close bn" }, _heard);
        Assert.True(banner.Shown);
        ads.RemoveBanner("bn");
        _ui.EndFrame();
        Assert.Empty(_banners.Children);
    }

    /// <summary>
    /// Finite values are held between 0.5 and 60, so -3 gives 0.5 and 1e9 gives 60. NaN and
    /// infinity become 5 instead; infinity is not cut to the upper limit.
    /// </summary>
    [Theory]
    [InlineData(-3, 0.5)]
    [InlineData(0, 0.5)]
    [InlineData(double.NaN, 5)]
    [InlineData(double.PositiveInfinity, 5)]
    [InlineData(1e9, 60)]
    [InlineData(7.5, 7.5)]
    public void Durations_from_a_hand_edited_file_are_kept_within_reason(double seconds, double used)
    {
        Assert.Equal(used, new HouseAdOptions { VideoSeconds = seconds }.Normalised().VideoSeconds);
    }

    /// <summary>
    /// Each listener puts its own word before the placement id, so callbacks with the same name
    /// stay distinct in the shared list, such as "video loaded rv" and "banner loaded bn".
    /// </summary>
    private sealed class Videos(List<string> heard) : IRewardedVideoListener
    {
        public void OnReward(string p) => heard.Add("reward " + p);
        public void OnLoaded(string p) => heard.Add("video loaded " + p);
        public void OnLoadFailed(string p) => heard.Add("video load failed " + p);
        public void OnPlayStarted(string p) => heard.Add("video started " + p);
        public void OnPlayEnded(string p) => heard.Add("video ended " + p);
        public void OnPlayFailed(string p) => heard.Add("video play failed " + p);
        public void OnClosed(string p) => heard.Add("video closed " + p);
    }

    private sealed class Interstitials(List<string> heard) : IInterstitialListener
    {
        public void OnLoaded(string p) => heard.Add("interstitial loaded " + p);
        public void OnLoadFailed(string p) => heard.Add("interstitial load failed " + p);
        public void OnShown(string p) => heard.Add("interstitial shown " + p);
        public void OnShowFailed(string p) => heard.Add("interstitial show failed " + p);
        public void OnVideoEnded(string p) => heard.Add("interstitial ended " + p);
        public void OnClosed(string p) => heard.Add("interstitial closed " + p);
    }

    private sealed class Banners(List<string> heard) : IBannerListener
    {
        public void OnCloseClicked(string p) => heard.Add("banner close " + p);
        public void OnLoaded(string p) => heard.Add("banner loaded " + p);
        public void OnLoadFailed(string p) => heard.Add("banner load failed " + p);
    }

    /// <summary>
    /// The result is written by its name, giving lines such as "second rv Skipped" that
    /// SecondAnswers lists.
    /// </summary>
    private sealed class Second(List<string> heard) : ISecondRewardedListener
    {
        public void OnFinish(string p, ShowResult r) => heard.Add($"second {p} {r}");
    }
}
