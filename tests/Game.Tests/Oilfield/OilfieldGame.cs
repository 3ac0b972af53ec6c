using Engine.Geometry;
using Engine.Randomness;
using Engine.UI;
using Game.Core;
using Game.Shell;
using Game.Oilfield;

namespace Game.Tests.Oilfield;

/// <summary>
/// A founded company whose ten first offers are written down, and the clicks a player makes
/// in the oil-field panels.
/// </summary>
internal sealed class OilfieldGame : IDisposable
{
    public const string Confirm = "系统画布/提示对话框/窗口/确定按钮";
    public const string Cancel = "系统画布/提示对话框/窗口/取消按钮";

    /// <summary>The ten offers of a new game in these tests: rating, gallons, price.</summary>
    public static readonly (int 评级, int 油量, int 价格)[] FirstOffers =
    {
        (1, 4200, 4000), (2, 7560, 7000), (3, 21000, 25000), (1, 7559, 5000), (2, 10919, 12000),
        (3, 33599, 30000), (1, 4241, 4500), (1, 5000, 4800), (2, 9000, 9000), (3, 30000, 28000),
    };

    public OilfieldGame(int difficulty = 1, ScriptedRandom? random = null)
    {
        Random = random ?? new ScriptedRandom(new SystemRandomSource(7));
        // The two prices of the company record come first, then the oil field's ten offers.
        Random.Then(70, 100);
        foreach (var o in FirstOffers)
            Random.Then(o.评级, o.油量, o.价格);
        Game = new TestGame(random: Random);
        Game.StartCompany(difficulty: difficulty);
        Random.Log.Clear();
    }

    public TestGame Game { get; }
    public ScriptedRandom Random { get; }
    public static KaicaiManager Oil => KaicaiManager.Instance;
    public static PlayerData Firm => PlayerData.Instance;

    public void Dispose() => Game.Dispose();

    public void Click(string path) => Game.Click(path);

    /// <summary>Presses a navigation button of the main screen.</summary>
    public void Nav(string button) => Game.Nav(button);

    /// <summary>Presses one of the oil-field card's buttons.</summary>
    public void Hub(string button) => Game.Card("开采界面").Click(button);

    public void OpenHub()
    {
        if (!Oil.开采界面.Shown)
            Nav("开采按钮");
    }

    public void OpenOffers()
    {
        OpenHub();
        Hub("买地按钮");
    }

    public void OpenPlots()
    {
        OpenHub();
        Hub("我的地块按钮");
    }

    public void OpenTechnologies()
    {
        OpenHub();
        Hub("科技按钮");
    }

    /// <summary>The rows shown in a list, top to bottom.</summary>
    public static List<Button> Rows(Widget container) =>
        container.Children.Where(c => !c.IsDestroyed).Cast<Button>().ToList();

    /// <summary>The label texts of every row of a list.</summary>
    public static List<string[]> Cells(Widget container) =>
        Rows(container).Select(r => r.Children.OfType<Label>().Select(l => l.Text).ToArray()).ToList();

    /// <summary>Scrolls the row named <paramref name="name"/> into view with the wheel and clicks it.</summary>
    public void ClickRow(Widget container, string name)
    {
        var row = Rows(container).Single(r => r.Name == name);
        var view = Ancestor<ScrollView>(container);
        for (int i = 0; i < 50 && !Inside(row, view); i++)
        {
            float notches = row.ScreenRect.Y < view.ScreenRect.Y ? 1 : -1;
            Game.Frame(new InputEvent.Wheel(view.ScreenRect.Center, notches));
        }
        Assert.True(Inside(row, view), $"{row} cannot be scrolled into view");
        Game.ClickWidget(row);
    }

    private static bool Inside(Widget row, ScrollView view)
    {
        var r = row.ScreenRect;
        var v = view.Viewport.ScreenRect;
        return r.Y >= v.Y - 0.5f && r.Bottom <= v.Bottom + 0.5f;
    }

    private static T Ancestor<T>(Widget w) where T : Widget
    {
        for (var p = w.Parent; p is not null; p = p.Parent)
            if (p is T t)
                return t;
        throw new InvalidOperationException($"{w} is not inside a {typeof(T).Name}");
    }

    /// <summary>Leases the offer with number <paramref name="序号"/> through the offers panel and closes the panels again.</summary>
    public void Lease(int 序号)
    {
        OpenOffers();
        ClickRow(Oil.开采买地列表父物体, "地块" + 序号);
        Game.Confirm();
        Click("面板层/开采买地界面/卡片/关闭按钮");
        Click("面板层/开采界面/卡片/关闭按钮");
    }

    /// <summary>Starts extracting plot <paramref name="序号"/> from the my-plots panel.</summary>
    public void StartExtraction(int 序号)
    {
        OpenPlots();
        ClickRow(Oil.开采我的地块列表父物体, "地块" + 序号);
        Game.Confirm();
    }

    /// <summary>One second of game time, so the extraction timer ticks once.</summary>
    public void Second() => Game.Wait(1.0, 1.0);

    public void Seconds(int n)
    {
        for (int i = 0; i < n; i++)
            Second();
    }

    public string Log => UIManager.Instance.游戏界面_日志内容显示.Text;

    public static string LastLogLine(string log) => log[(log.LastIndexOf("\r\n", StringComparison.Ordinal) + 2)..];

    public static Vec2 Centre(Widget w) => w.ScreenRect.Center;
}
