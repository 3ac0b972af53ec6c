using CsCheck;
using Engine.Geometry;
using Engine.UI;

namespace Game.Bot.Play;

/// <summary>One decision of the random player, drawn by the property-testing library: what kind of thing, which of the choices on screen, which text, how long or how far.</summary>
public readonly record struct Step(int Kind, int Pick, int Text, int Amount)
{
    public static readonly Gen<Step> Gen = CsCheck.Gen.Select(CsCheck.Gen.Int[0, 9999], CsCheck.Gen.Int[0, 9999], CsCheck.Gen.Int[0, 9999],
        CsCheck.Gen.Int[0, 999_999], (k, p, t, a) => new Step(k, p, t, a));
}

/// <summary>
/// Turns the drawn decisions into moves on what is on screen now: only widgets a real click
/// would reach (the pick is hit-tested under the top layer), text into the focused field,
/// keys, drop-down entries, drags and waits.
/// </summary>
public sealed class Player
{
    private readonly Persona persona;
    private readonly Driver driver;
    private readonly Plan _plan;

    public Player(Persona persona, Driver driver)
    {
        this.persona = persona;
        this.driver = driver;
        _plan = new Plan(this, driver);
    }

    // Every key the window reports, so keys added later are pressed too.
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private UiRoot Ui => driver.Scene.Ui;

    public void Take(Step s)
    {
        switch (persona.Pick(s.Kind))
        {
            case Choice.Click:
                if (Weighted(Reachable().ToList(), s.Pick) is { } w)
                    Click(w, s.Amount);
                break;
            case Choice.Anywhere:
                if (Pick(Ui.Descendants().Where(v => v.Interactive && v.ShownInHierarchy && !v.IsDestroyed).ToList(), s.Pick) is { } any)
                    Click(any, s.Amount);
                break;
            case Choice.Type or Choice.Paste:
                if (Ui.Focused is not InputField && Weighted(Reachable().OfType<InputField>().ToList(), s.Pick) is { } field)
                    Click(field, 500_000);
                if (Ui.Focused is InputField)
                {
                    if (s.Amount % 3 == 0)
                        driver.Do(new Move.Press(Key.A, Ctrl: true, Shift: false));
                    var text = persona.Texts[s.Text % persona.Texts.Length];
                    driver.Do(new Move.Type(persona.Pick(s.Kind) == Choice.Paste ? text + " " + text : text, persona.Pick(s.Kind) == Choice.Paste));
                }
                break;
            case Choice.Entry:
                if (Ui.Descendants().OfType<Dropdown>().FirstOrDefault(d => d.IsOpen) is { } open && open.Options.Count > 0)
                    driver.Do(new Move.Click(open.EntryRect(s.Pick % open.Options.Count).Center, open.Path + "#" + s.Pick % open.Options.Count));
                else if (Weighted(Reachable().OfType<Dropdown>().ToList(), s.Pick) is { } dropdown)
                    Click(dropdown, 500_000);
                break;
            case Choice.Key:
                var key = Keys[s.Pick % Keys.Length];
                driver.Do(new Move.Press(key, Ctrl: key == Key.A || s.Text % 7 == 0, Shift: s.Text % 5 == 0));
                break;
            case Choice.Wheel:
                if (Pick(Reachable().Where(v => v is ScrollBar).ToList(), s.Pick) is { } bar)
                    driver.Do(new Move.Wheel(bar.ScreenRect.Center, s.Amount % 2 == 0 ? 1 : -(1 + s.Text % 3)));
                else
                    driver.Do(new Move.Wheel(new Vec2(s.Pick % 1280, s.Text % 720), s.Amount % 2 == 0 ? 1 : -1));
                break;
            case Choice.Drag:
                if (Pick(Reachable().Where(v => v is Slider or ScrollBar).ToList(), s.Pick) is { } handle)
                {
                    var r = handle.ScreenRect;
                    driver.Do(new Move.Drag(new Vec2(r.X + r.W * (s.Text % 101) / 100f, r.Y + r.H / 2), new Vec2(r.X + r.W * (s.Amount % 101) / 100f, r.Y + r.H / 2), handle.Path));
                }
                break;
            case Choice.Wait:
                driver.Do(new Move.Wait(Seconds(s.Amount, 0.05, 3)));
                break;
            case Choice.Settle:
                for (int i = 0; i < 6 && (driver.Scene.Panels.Children.Any(c => c.Shown && c.IsModal) || Ui.Descendants().Any(d => d is Dropdown { IsOpen: true })); i++)
                    driver.Do(new Move.Press(Key.Escape, false, false));
                driver.Do(new Move.Wait(Seconds(s.Amount, 2, persona.LongestSettle)));
                break;
            case Choice.Found:
                Found(s);
                break;
            case Choice.Errand:
                _plan.Next(s);
                break;
            case Choice.Spree:
                _plan.Ruin(s);
                break;
            case Choice.Close:
                driver.Do(new Move.Close());
                break;
            case Choice.Restart:
                // Being killed is rarer than anything else a player meets.
                if (s.Pick % 4 == 0)
                    driver.Do(new Move.Restart());
                break;
        }
    }

    /// <summary>
    /// From the start screen, what a player does to begin: accept the policy if asked, open the
    /// creation card, type both names, choose a difficulty and confirm. Each is a click or text
    /// like any other, so a name the card refuses is refused here too.
    /// </summary>
    private void Found(Step s)
    {
        if (!driver.Scene.Screens.Children.Any(c => c.Name == "开始界面" && c.Shown))
            return;
        string[] names = [.. persona.Texts.Where(t => t.Length > 0 && !t.All(char.IsAsciiDigit)), "长城能源", "Li Lei"];
        ClickNamed("同意按钮");
        ClickNamed("新的游戏按钮");
        if (ClickNamed("角色创建公司名称输入框"))
            driver.Do(new Move.Type(names[s.Text % names.Length], false));
        if (ClickNamed("角色创建玩家姓名输入框"))
            driver.Do(new Move.Type(names[s.Amount % names.Length], false));
        if (ClickNamed("角色创建游戏难度选择框") && Ui.Descendants().OfType<Dropdown>().FirstOrDefault(d => d.IsOpen) is { } open)
            driver.Do(new Move.Click(open.EntryRect(1 + s.Pick % 3).Center, open.Path + "#" + (1 + s.Pick % 3)));
        ClickNamed("确定按钮");
    }

    /// <summary>Clicks the reachable widget of that name (the topmost, when several are), if there is one.</summary>
    public bool ClickNamed(string name)
    {
        if (Reachable().LastOrDefault(w => w.Name == name) is not { } w)
            return false;
        Click(w, 500_500);
        return true;
    }

    /// <summary>Clicks into the field of that name, selects what it holds and types <paramref name="text"/> over it.</summary>
    public bool TypeInto(string field, string text)
    {
        if (!ClickNamed(field))
            return false;
        driver.Do(new Move.Press(Key.A, Ctrl: true, Shift: false));
        driver.Do(new Move.Type(text, false));
        return true;
    }

    /// <summary>Clicks row <paramref name="index"/> (of those a click reaches) of the list in the card <paramref name="card"/>.</summary>
    public bool ClickRowOf(string card, int index)
    {
        var panel = driver.Scene.Panels.Children.FirstOrDefault(c => c.Name == card);
        var rows = Reachable().OfType<Button>().Where(b => b.Name != "关闭按钮" && panel is not null && panel.IsAncestorOf(b)).ToList();
        if (rows.Count == 0)
            return false;
        Click(rows[Math.Clamp(index, 0, rows.Count - 1)], 500_500);
        return true;
    }

    /// <summary>Widgets a click at their centre would reach: shown, usable and the topmost thing there.</summary>
    private IEnumerable<Widget> Reachable() =>
        Ui.Descendants().Where(w => w.Interactive && w.ShownInHierarchy && !w.IsDestroyed && w.ScreenRect.W > 0 && w.ScreenRect.H > 0
            && Ui.Pick(w.ScreenRect.Center) == w);

    private void Click(Widget w, int amount)
    {
        var r = w.ScreenRect;
        // Anywhere inside, not only the middle: the edges of a widget must answer too.
        float fx = 0.1f + 0.8f * (amount % 1000) / 999f, fy = 0.1f + 0.8f * (amount / 1000 % 1000) / 999f;
        var at = w is Slider ? new Vec2(r.X + r.W * fx, r.Y + r.H / 2) : new Vec2(r.X + r.W * fx, r.Y + r.H * fy);
        driver.Do(new Move.Click(at, w.Path));
    }

    private Widget? Weighted(IReadOnlyList<Widget> choices, int draw)
    {
        if (choices.Count == 0)
            return null;
        int total = choices.Sum(w => persona.WidgetWeight(w.Name));
        int at = draw * 7919 % total;
        foreach (var w in choices)
        {
            at -= persona.WidgetWeight(w.Name);
            if (at < 0)
                return w;
        }
        return choices[^1];
    }

    private static Widget? Pick(List<Widget> choices, int draw) => choices.Count == 0 ? null : choices[draw % choices.Count];

    /// <summary>A time from <paramref name="low"/> to <paramref name="high"/> seconds, to the microsecond, so the timers a player starts never fall due at one moment.</summary>
    private static double Seconds(int amount, double low, double high) => low + (high - low) * amount / 999_999.0 + amount % 997 * 1e-6;
}
