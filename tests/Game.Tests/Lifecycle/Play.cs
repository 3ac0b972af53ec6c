using Engine.UI;
using Game.Core;
using Game.Persistence;

namespace Game.Tests.Lifecycle;

/// <summary>The player's moves the lifecycle tests share, each made through the widgets.</summary>
internal static class Play
{
    public const string Video = "广告层/激励视频广告";
    public const string Interstitial = "广告层/插屏广告";
    public const string Confirm = "系统画布/提示对话框/窗口/确定按钮";
    public const string Cancel = "系统画布/提示对话框/窗口/取消按钮";

    /// <summary>Founds a company and writes it to <paramref name="slot"/> from the save panel, or just closes the panel for 0.</summary>
    public static void Start(TestGame game, int slot = 1)
    {
        game.Found("大漠石油", "Alice", 1);
        game.Card("存档界面").Click(slot == 0 ? "关闭按钮" : "写档_存档" + slot + "按钮");
        Assert.False(SaveManager.Instance.存档界面.Shown);
    }

    /// <summary>One tick of the calendar: a day passes unless a listed panel is open.</summary>
    public static void NextDay(TestGame game)
    {
        game.Clock.Advance(TimeManager.SecondsPerDay);
        game.Frame();
    }

    public static void SetCompany(long funds, int credit)
    {
        var data = PlayerData.Instance;
        data.设置公司资金(funds);
        data.扣除公司信誉值(data.获取公司信誉值() - credit);
    }

    public static Widget? Shown(TestGame game, string path) => game.Ui.Find(path) is { ShownInHierarchy: true } w ? w : null;

    /// <summary>Sits through the rewarded video until its close button appears, then closes it.</summary>
    public static void WatchVideo(TestGame game)
    {
        Assert.NotNull(Shown(game, Video));
        game.Wait(game.Scene.Settings.Ads.House.VideoSeconds + 0.05);
        game.ClickWidget(VideoClose(game));
        Assert.Null(Shown(game, Video));
    }

    public static void CloseInterstitial(TestGame game)
    {
        Assert.NotNull(Shown(game, Interstitial));
        game.Wait(game.Scene.Settings.Ads.House.InterstitialSeconds + 0.05);
        game.ClickWidget(game.Ui.Get<Panel>(Interstitial).Descendant<Button>("关闭按钮"));
        Assert.Null(Shown(game, Interstitial));
    }

    /// <summary>Clicks twice at the widget's centre within one frame, as a quick double click arrives.</summary>
    public static void DoubleClick(TestGame game, Widget w)
    {
        var p = w.ScreenRect.Center;
        game.Frame(new InputEvent.PointerMove(p), new InputEvent.PointerDown(p), new InputEvent.PointerUp(p),
            new InputEvent.PointerDown(p), new InputEvent.PointerUp(p));
    }

    public static Button VideoClose(TestGame game) => game.Ui.Get<Panel>(Video).Descendant<Button>("关闭按钮");

    public static string DialogText(TestGame game) => Assert.Single(game.Questions()).Text.Text;
}
