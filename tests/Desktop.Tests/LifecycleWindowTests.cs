using Engine;
using Engine.Geometry;
using Engine.UI;
using Game;
using Game.Ads;
using Game.Core;
using Game.Persistence;
using Game.Shell;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class LifecycleWindowTests
{
    private const string Nav = "屏幕层/游戏主界面/导航栏/导航按钮/";
    private readonly ITestOutputHelper _output;

    public LifecycleWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>Writes, by the game itself, a save of a company with the given funds on the given day to <paramref name="slot"/>.</summary>
    private static void WriteSave(string home, int slot, long funds, int month, int day)
    {
        var scene = GameBuilder.Build(Platform.Headless(Path.Combine(home, "钻塔纪元")));
        scene.Loop.Frame();
        var ui = UIManager.Instance;
        ui.角色创建公司名称输入框.Text = "长城能源";
        ui.角色创建玩家姓名输入框.Text = "Li Lei";
        ui.角色创建游戏难度选择框.Value = 1;
        PlayerData.Instance.初始化全部数据();
        PlayerData.Instance.设置公司资金(funds);
        var date = TimeManager.Instance.日期列表[0];
        (date.年份, date.月份, date.日份) = (2015, month, day);
        SaveManager.Instance.保存隐私政策状态();
        SaveManager.Instance.保存手动存档(slot);
    }

    /// <summary>Where the ads' close buttons are, from a headless game showing them.</summary>
    private sealed record Places(Vec2 InterstitialClose, Vec2 VideoClose);

    private static Places Find()
    {
        var scene = GameBuilder.Build(Platform.Headless(Path.Combine(Path.GetTempPath(), "zt-places-" + Guid.NewGuid().ToString("N"))));
        scene.Loop.Frame();
        ChapingAd.Instance.showchaping();
        var interstitial = scene.Ui.Get<Panel>("广告层/插屏广告");
        var close = interstitial.Descendant<Button>("关闭按钮").ScreenRect.Center;
        interstitial.Destroy();
        scene.Loop.Frame();
        RewardManager.Instance.SetID(0);
        return new Places(close, scene.Ui.Get<Panel>("广告层/激励视频广告").Descendant<Button>("关闭按钮").ScreenRect.Center);
    }

    private static SaveData Read(string path)
    {
        using var s = File.OpenRead(path);
        return Engine.Serialization.NrbfSerializer.Read<SaveData>(s);
    }

    [Fact]
    public void A_company_goes_bankrupt_is_rebuilt_with_a_video_and_closing_the_window_asks_first()
    {
        var home = Screenshots.NewDataHome();
        var shots = Screenshots.FolderFor("bankruptcy-and-rebuild");
        _output.WriteLine("screenshots in " + shots);
        WriteSave(home, 1, -55000, 1, 5);
        var at = Find();

        using var game = new WindowSession(home, shots, _output);
        game.Click("屏幕层/开始界面/按钮栏/继续游戏按钮");
        game.ClickIn("继续游戏界面", "读档_存档1按钮");
        // The day ends two seconds after the load, with funds below the floor.
        Thread.Sleep(2600);
        var ruined = game.Shot("interstitial-over-the-bankruptcy");
        // The amber mark in the top left corner that says this is an advertisement.
        Assert.True(Near(Pixel(ruined, new Vec2(52, 38)), Theme.Accent), "no interstitial covers the window");
        Assert.False(Read(Path.Combine(DataFolder(home), "save_1")).player[0].公司存在状态);

        Thread.Sleep(3200);
        game.Shot("interstitial-can-be-closed");
        game.ClickAt(at.InterstitialClose);
        var screen = game.Shot("bankruptcy-screen");
        Assert.True(Near(Pixel(screen, CentreIn("公司倒闭界面", "重建按钮")), Theme.Accent), "the bankruptcy screen's rebuild button is not there");

        game.ClickIn("公司倒闭界面", "重建按钮");
        game.Shot("rebuild-question");
        game.ClickAt(QuestionButton("您确定要观看广告重建公司吗？"));
        Thread.Sleep(2000);
        game.Shot("video-playing");
        Thread.Sleep(3300);
        game.Shot("video-watched");
        game.ClickAt(at.VideoClose);
        var rebuilt = game.Shot("company-rebuilt");
        Assert.False(Near(Pixel(rebuilt, CentreIn("公司倒闭界面", "重建按钮")), Theme.Accent), "the bankruptcy screen is still open");

        // A save now writes the rebuilt company to the slot it was loaded from.
        game.Click(Nav + "存档按钮");
        var saved = Read(Path.Combine(DataFolder(home), "save_1")).player[0];
        Assert.Equal((true, -45000L), (saved.公司存在状态, saved.公司资金));

        game.PressCloseButton();
        game.Shot("exit-question-on-close");
        Assert.False(game.HasExited);
        game.ClickAt(QuestionButton("您确定要退出游戏吗？", "取消按钮"));
        Assert.False(game.WaitForExit(600), "cancelling the question closed the window");
        game.PressCloseButton();
        game.ClickAt(QuestionButton("您确定要退出游戏吗？"));
        Assert.True(game.WaitForExit(5000), "confirming the question did not close the window");
    }

    [Fact]
    public void The_free_funds_offer_pays_after_its_video_and_the_system_panel_leads_back_to_the_start_screen()
    {
        var home = Screenshots.NewDataHome();
        var shots = Screenshots.FolderFor("free-funds-and-system-panel");
        _output.WriteLine("screenshots in " + shots);
        WriteSave(home, 2, 8000, 1, 14);
        var at = Find();

        using var game = new WindowSession(home, shots, _output);
        game.Click("屏幕层/开始界面/按钮栏/继续游戏按钮");
        game.ClickIn("继续游戏界面", "读档_存档2按钮");
        Thread.Sleep(2600);
        var offer = game.Shot("offer-on-15-january");
        Assert.True(Near(Pixel(offer, CentreIn("广告福利界面", "领取按钮")), Theme.Accent), "the offer did not open");
        game.ClickIn("广告福利界面", "领取按钮");
        game.Shot("offer-question");
        game.ClickAt(QuestionButton("您确定要观看广告获取公司资金<color=#13FF00>$30000</color>吗？每年仅限两次，1月1日和6月1日会重置次数。"));
        Thread.Sleep(5300);
        game.Shot("offer-video-watched");
        game.ClickAt(at.VideoClose);
        var paid = game.Shot("funds-paid");
        Assert.False(Near(Pixel(paid, CentreIn("广告福利界面", "领取按钮")), Theme.Accent), "the offer is still open");
        game.Click(Nav + "存档按钮");
        Assert.Equal(38000, Read(Path.Combine(DataFolder(home), "save_2")).player[0].公司资金);

        game.Click(Nav + "系统按钮");
        var music = RectIn("系统界面", "音乐音量进度条");
        game.ClickAt(new Vec2(music.X + 10 + (music.W - 20) * 0.25f, music.Center.Y));
        game.Shot("system-panel-music-at-a-quarter");
        game.ClickIn("系统界面", "返回主界面按钮");
        game.Shot("return-question");
        game.ClickAt(QuestionButton("您确定要返回主界面吗？\r\n【请您注意是否存档】"));
        game.Shot("interstitial-on-the-way-back");
        Thread.Sleep(3200);
        game.ClickAt(at.InterstitialClose);
        var start = game.Shot("start-screen");
        Assert.True(Near(Pixel(start, CentreOf("屏幕层/开始界面/按钮栏/新的游戏按钮")), Theme.Accent), "the start screen is not shown");

        // On the start screen the close button closes at once.
        game.PressCloseButton();
        Assert.True(game.WaitForExit(5000), "the start screen did not close at once");
        Assert.Single(game.StdErr, l => l.Contains("no sound device"));
    }
}
