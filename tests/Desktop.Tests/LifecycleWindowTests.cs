/*
 * Plays two saved companies in a real window: one goes bankrupt and is rebuilt, the other takes
 * the free funds and returns to the start screen. Each test writes its save first, gets the ad
 * positions from Find, then starts the window and loads the slot. From there it steers by pixels:
 * ShotWhen waits for an amber button or mark to appear or vanish, and a click follows at a
 * position worked out beforehand. Results are read from the slot file, and both tests end by
 * closing the window.
 */
using Engine;
using Engine.Geometry;
using Engine.UI;
using Game;
using Game.Ads;
using Game.Testing;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class LifecycleWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    /// <summary>Where the ads' close buttons and the video's mark are, from a headless game showing them.</summary>
    private sealed record Places(Rect InterstitialClose, Rect VideoClose, Rect VideoMark);

    /// <summary>
    /// Builds a separate headless game in a temp folder of its own, brings up each ad in turn and
    /// reads the rectangles from its panels. They fit the window only as long as both lay out the
    /// ads alike.
    /// </summary>
    private static Places Find()
    {
        var scene = GameBuilder.Build(Platform.Headless(Path.Combine(Path.GetTempPath(), "zt-places-" + Guid.NewGuid().ToString("N"))));
        scene.Loop.Frame();
        ChapingAd.Instance.showchaping();
        var interstitial = scene.Ui.Get<Panel>("广告层/插屏广告");
        var close = interstitial.Descendant<Button>("关闭按钮").ScreenRect;
        // The first ad is removed and a frame run before the video is asked for, so the two are
        // never measured on top of each other.
        interstitial.Destroy();
        scene.Loop.Frame();
        // This call brings up the video, whose panel is fetched straight afterwards without
        // another frame.
        RewardManager.Instance.SetID(0);
        var video = scene.Ui.Get<Panel>("广告层/激励视频广告");
        return new Places(close, video.Descendant<Button>("关闭按钮").ScreenRect, video.Descendant<Panel>("广告标记").ScreenRect);
    }

    /// <summary>Whether the shot shows the amber face of <paramref name="r"/> (a button or a mark), looked at clear of its text.</summary>
    private static bool Lit(string shot, Rect r) => Near(Pixel(shot, new Vec2(r.X + 6, r.Center.Y)), Theme.Accent);

    [Fact]
    public void A_company_goes_bankrupt_is_rebuilt_with_a_video_and_closing_the_window_asks_first()
    {
        Save(new SavedCompany { Funds = -55000, Date = (2015, 1, 5) });
        var at = Find();
        var rebuild = CentreIn("公司倒闭界面", "重建按钮");

        using var game = Start("bankruptcy-and-rebuild");
        game.LoadSlot(1);
        // The day ends two seconds after the load, with funds below the floor.
        // The amber mark in the top left corner says that an advertisement covers the window.
        Func<string, bool> interstitial = shot => Near(Pixel(shot, new Vec2(52, 38)), Theme.Accent);
        var ruined = game.ShotWhen("interstitial-over-the-bankruptcy", interstitial);
        Assert.True(interstitial(ruined), "no interstitial covers the window");
        // Nobody has pressed save: the slot file already marks the company as gone while the ad
        // still covers the window.
        Assert.False(SaveFiles.Read(SlotFile(1)).player[0].公司存在状态);

        // The ad shows before its close button does, so the click has to wait until the button's
        // own face is lit.
        game.ShotWhen("interstitial-can-be-closed", shot => Lit(shot, at.InterstitialClose));
        game.ClickAt(at.InterstitialClose.Center);
        var screen = game.ShotWhen("bankruptcy-screen", shot => Near(Pixel(shot, rebuild), Theme.Accent));
        Assert.True(Near(Pixel(screen, rebuild), Theme.Accent), "the bankruptcy screen's rebuild button is not there");

        game.ClickIn("公司倒闭界面", "重建按钮");
        game.Shot("rebuild-question");
        game.ClickAt(QuestionButton("您确定要观看广告重建公司吗？"));
        game.ShotWhen("video-playing", shot => Lit(shot, at.VideoMark));
        game.ShotWhen("video-watched", shot => Lit(shot, at.VideoClose));
        game.ClickAt(at.VideoClose.Center);
        // Both conditions are needed: while the video covers the screen the rebuild button cannot
        // be seen either, so its absence alone would not prove that the bankruptcy screen has
        // closed.
        var rebuilt = game.ShotWhen("company-rebuilt", shot => !Lit(shot, at.VideoMark) && !Near(Pixel(shot, rebuild), Theme.Accent));
        Assert.False(Near(Pixel(rebuilt, rebuild), Theme.Accent), "the bankruptcy screen is still open");

        // A save now writes the rebuilt company to the slot it was loaded from.
        var saved = game.PressSave(SlotFile(1)).player[0];
        // The funds end 10000 above the -55000 the save began with, so a rebuilt company is still
        // in debt.
        Assert.Equal((true, -45000L), (saved.公司存在状态, saved.公司资金));

        game.PressCloseButton();
        // The confirm button's amber face, left of its caption.
        var exitConfirm = QuestionButton("您确定要退出游戏吗？") - new Vec2(60, 0);
        game.ShotWhen("exit-question-on-close", shot => Near(Pixel(shot, exitConfirm), Theme.Accent));
        Assert.False(game.HasExited);
        game.ClickAt(QuestionButton("您确定要退出游戏吗？", cancel: true));
        // The wait has to run out with the process still alive, which is why a short one is used
        // here and a long one after the confirmation.
        Assert.False(game.WaitForExit(600), "cancelling the question closed the window");
        // Cancelling has closed the question, so the close button must bring it up anew before it
        // can be confirmed.
        game.PressCloseButton();
        game.ClickAt(QuestionButton("您确定要退出游戏吗？"));
        Assert.True(game.WaitForExit(5000), "confirming the question did not close the window");
    }

    [Fact]
    public void The_free_funds_offer_pays_after_its_video_and_the_system_panel_leads_back_to_the_start_screen()
    {
        // Saved on 14 January, so the calendar has to turn once after the load before the offer
        // appears on the 15th.
        Save(new SavedCompany { Funds = 8000, Date = (2015, 1, 14) }, slot: 2);
        var at = Find();
        var claim = CentreIn("广告福利界面", "领取按钮");
        var newGame = CentreOf(StartButtons + "新的游戏按钮");

        using var game = Start("free-funds-and-system-panel");
        game.LoadSlot(2);
        var offer = game.ShotWhen("offer-on-15-january", shot => Near(Pixel(shot, claim), Theme.Accent));
        Assert.True(Near(Pixel(offer, claim), Theme.Accent), "the offer did not open");
        game.ClickIn("广告福利界面", "领取按钮");
        game.Shot("offer-question");
        game.ClickAt(QuestionButton("您确定要观看广告获取公司资金<color=#13FF00>$30000</color>吗？每年仅限两次，1月1日和6月1日会重置次数。"));
        game.ShotWhen("offer-video-watched", shot => Lit(shot, at.VideoClose));
        game.ClickAt(at.VideoClose.Center);
        var paid = game.ShotWhen("funds-paid", shot => !Lit(shot, at.VideoMark) && !Near(Pixel(shot, claim), Theme.Accent));
        Assert.False(Near(Pixel(paid, claim), Theme.Accent), "the offer is still open");
        // 8000 saved plus the 30000 of the offer; any other income or cost before this save would
        // break the sum.
        Assert.Equal(38000, game.PressSave(SlotFile(2)).player[0].公司资金);

        game.Click(Nav + "系统按钮");
        var music = RectIn("系统界面", "音乐音量进度条");
        // The track is taken to begin and end 10 pixels inside the bar. For a bar at x 100 and 220
        // wide, a quarter is at 100 + 10 + 200 * 0.25 = 160.
        game.ClickAt(new Vec2(music.X + 10 + (music.W - 20) * 0.25f, music.Center.Y));
        game.Shot("system-panel-music-at-a-quarter");
        game.ClickIn("系统界面", "返回主界面按钮");
        game.Shot("return-question");
        game.ClickAt(QuestionButton("您确定要返回主界面吗？\r\n【请您注意是否存档】"));
        game.Shot("interstitial-on-the-way-back");
        game.WaitUntilShown(shot => Lit(shot, at.InterstitialClose), "the interstitial's close button");
        game.ClickAt(at.InterstitialClose.Center);
        var start = game.ShotWhen("start-screen", shot => Near(Pixel(shot, newGame), Theme.Accent));
        Assert.True(Near(Pixel(start, newGame), Theme.Accent), "the start screen is not shown");

        // On the start screen the close button closes at once.
        game.PressCloseButton();
        Assert.True(game.WaitForExit(5000), "the start screen did not close at once");
        // Exactly one line may mention the missing sound device, even after the video and the
        // change of music volume; a run that writes no such line fails too.
        Assert.Single(game.StdErr, l => l.Contains("no sound device"));
    }
}
