using Engine.Geometry;
using Engine.UI;
using Game.Shell.Scenes;
using Game.Shell.UI;

namespace Game.Shell;

/// <summary>
/// The main game screen: status bar on top, navigation on the left, the oil field in the
/// middle, the game log on the right. Buttons for the business panels join the navigation
/// column as those panels are built.
/// </summary>
public static class MainScreen
{
    public const float TopBarHeight = 86;
    // Thirteen buttons fit the column's height at this size.
    private const float NavButtonHeight = 38, NavSpacing = 4;

    public static Panel Build(UIManager ui, Core.TimeManager time, Core.PlayerManager player)
    {
        // The window clears to the backdrop colour, so the screen paints no background of its own;
        // it still takes every click that lands on it.
        var screen = new Panel("游戏主界面", new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight)) { BlocksInput = true };
        BuildTopBar(screen, time, player);
        // Every frame while the screen is shown: the status labels, then the date.
        screen.RefreshWhileShown(() =>
        {
            player.刷新UI显示();
            time.刷新UI显示();
        });

        var nav = screen.Add(new Panel("导航栏", new Rect(16, TopBarHeight + 14, 184, 596), PanelStyle.Flat) { Fill = Theme.Surface });
        nav.Add(new Label("导航标题", new Rect(18, 8, 150, 40), "经营", Theme.SmallSize) { Colour = Theme.TextMuted });
        nav.Add(Stack.Column("导航按钮", 14, 46, 156, spacing: NavSpacing));

        // The scene covers its whole frame, so the frame itself paints nothing.
        var stage = screen.Add(new Panel("油田场景框", new Rect(214, TopBarHeight + 14, 700, 596)) { ClipChildren = true, BlocksInput = true });
        stage.Add(new Shape("油田场景", new Rect(0, 0, 700, 596), FieldScene.Draw, animated: true));

        var logCard = screen.Add(new Panel("日志栏", new Rect(928, TopBarHeight + 14, 336, 562), PanelStyle.Flat) { Fill = Theme.Surface });
        logCard.Add(new Label("日志标题", new Rect(18, 6, 300, 40), "经营日志", Theme.SmallSize) { Colour = Theme.TextMuted });
        var (view, label) = Kit.TextArea("日志", new Rect(16, 48, 310, 504), "", Theme.SmallSize);
        logCard.Add(view);
        ui.游戏界面_日志内容显示 = label;
        ui.游戏界面_日志滑动条 = view.Bar;
        (label.Name, view.Bar.Name) = ("游戏界面_日志内容显示", "游戏界面_日志滑动条");

        ui.游戏界面版本显示 = screen.Add(new Label("游戏界面版本显示", new Rect(928, 684, 336, 30), "", 14) { HAlign = Align.End, Colour = Theme.TextDim });
        screen.Hide();
        return screen;
    }

    /// <summary>
    /// The navigation buttons from top to bottom. Each subsystem adds its own; the column keeps
    /// this order whatever order they are added in.
    /// </summary>
    public static readonly string[] NavOrder =
    {
        "开采按钮", "炼油按钮", "市场按钮", "油站按钮", "银行按钮", "公司按钮",
        "储油按钮", "排行按钮", "订单按钮", "成就按钮", "存档按钮", "系统按钮",
        // Our own panels come after the game's.
        "统计按钮",
    };

    /// <summary>
    /// The key of each navigation button, in the order of <see cref="NavOrder"/>: mostly the
    /// first letter of its pinyin, where that is free.
    /// </summary>
    public static readonly string[] NavKeys = { "K", "L", "S", "Y", "B", "G", "C", "P", "D", "J", "V", "X", "T" };

    /// <summary>Adds a navigation button at its place in <see cref="NavOrder"/>, below those that come before it.</summary>
    public static Button AddNavButton(Panel screen, string name, string caption, Action click, ButtonStyle style = ButtonStyle.Normal)
    {
        int slot = Array.IndexOf(NavOrder, name);
        if (slot < 0)
            throw new ArgumentException($"'{name}' has no place in the navigation column", nameof(name));
        var column = screen.Get<Stack>("导航栏/导航按钮");
        if (column.Find(name) is not null)
            throw new ArgumentException($"'{name}' is in the navigation column already", nameof(name));
        int index = column.Children.Count(b => Array.IndexOf(NavOrder, b.Name) < slot);
        var button = column.Insert(index, Kit.Button(name, Rect.Sized(0, NavButtonHeight), caption, style, click));
        button.Hint = "快捷键 " + NavKeys[slot];
        return button;
    }

    /// <summary>
    /// A navigation key pressed on the main screen with no card open presses its button, as a
    /// click would; over a card, or for any other character, nothing happens.
    /// </summary>
    public static bool Shortcut(Panel screen, UiRoot root, string character)
    {
        if (!screen.ShownInHierarchy || root.TopModal() is not null)
            return false;
        int slot = Array.FindIndex(NavKeys, k => string.Equals(k, character, StringComparison.OrdinalIgnoreCase));
        if (slot < 0 || screen.Get<Stack>("导航栏/导航按钮").Find(NavOrder[slot]) is not Button button)
            return false;
        button.Click();
        return true;
    }

    /// <summary>Whether the status bar is on screen in <paramref name="ui"/>: cards keep it clear then.</summary>
    public static bool StatusBarShown(UiRoot? ui) => ui?.Find("屏幕层/游戏主界面/状态栏") is { ShownInHierarchy: true };

    private static void BuildTopBar(Panel screen, Core.TimeManager time, Core.PlayerManager player)
    {
        var bar = screen.Add(new Panel("状态栏", new Rect(0, 0, UiRoot.LogicalWidth, TopBarHeight), PanelStyle.Flat) { Fill = Theme.Surface, Radius = 0 });
        bar.Add(new Shape("分隔线", new Rect(0, TopBarHeight - 2, UiRoot.LogicalWidth, 2), (p, r) => p.FillGradient(r, Theme.Accent.WithAlpha(0.6f), Theme.Accent.WithAlpha(0.1f))));
        player.游戏主界面_公司名称显示 = bar.Add(new Label("游戏主界面_公司名称显示", new Rect(24, 8, 220, 70), "", 18) { LineGap = 0.05f });
        player.游戏主界面_玩家姓名显示 = bar.Add(new Label("游戏主界面_玩家姓名显示", new Rect(256, 8, 200, 70), "", 18) { LineGap = 0.05f });
        bar.Add(new Label("资金标题", new Rect(470, 10, 300, 24), "公司资金", 14) { Colour = Theme.TextMuted, HAlign = Align.Center });
        player.游戏主界面_公司资金显示 = bar.Add(new Label("游戏主界面_公司资金显示", new Rect(470, 30, 300, 48), "", 30) { HAlign = Align.Center });
        player.游戏主界面_公司资金显示.HintSource = () => Core.StatusHints.Funds(Core.PlayerData.Instance.获取公司资金());
        bar.Add(new Label("欠款标题", new Rect(790, 10, 120, 24), "银行欠款", 14) { Colour = Theme.TextMuted });
        player.游戏主界面_公司欠款显示 = bar.Add(new Label("游戏主界面_公司欠款显示", new Rect(790, 34, 130, 40), "", 20));
        player.游戏主界面_还款期限显示 = bar.Add(new Label("游戏主界面_还款期限显示", new Rect(924, 8, 110, 70), "", 16) { LineGap = 0.05f });
        player.游戏主界面_公司欠款显示.HintSource = player.游戏主界面_还款期限显示.HintSource = () => Core.StatusHints.Debt(Bank.BankManager.Instance);
        time.游戏主界面_日期显示 = bar.Add(new Label("游戏主界面_日期显示", new Rect(1040, 6, 224, 40), "", 22) { HAlign = Align.End });
        time.游戏主界面_日期显示.HintSource = Core.StatusHints.Date;
        bar.Add(SpeedControl.Build(new Rect(1264 - SpeedControl.Width, 48, SpeedControl.Width, 0), Core.GameSpeed.Instance));
    }
}
