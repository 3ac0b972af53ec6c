namespace Game.Bot.Play;

/// <summary>What the player does how often, which buttons draw them, and what they type.</summary>
public sealed record Persona(string Name, (Choice Choice, int Weight)[] Choices, string[] Keen, int KeenWeight, string[] Texts)
{
    /// <summary>Numbers and names at and past every edge a field has: empty, negative, huge, full-width, Chinese, emoji, markup.</summary>
    public static readonly string[] Hostile =
    [
        "", "0", "-1", "-10000", "9999", "10000", "80", "81", "2147483647", "2147483648", "-2147483649",
        "9223372036854775807", "9223372036854775808", "-9223372036854775808", "99999999999999999999", "5000000000",
        "１２", "１００００", "－５", "一百", "12a", " 12", "1 000", "+5", "0x1F", "1e5", "١٢٣", "🛢", "😀😀😀",
        "石油<color=red>红</color>", "名\r\n字", "\u200b", "\t", new string('油', 300), "Robert'); DROP TABLE--", "%s%n", "..\\..\\save_1",
    ];

    private static readonly string[] Sensible =
    [
        "1", "5", "10", "20", "50", "100", "200", "500", "1000", "2000", "10000", "12345", "20000", "50000", "长城能源", "Li Lei",
        "大漠石油", "王芳", Game.GameSettings.DefaultGiftCode,
    ];

    /// <summary>Builds the company up: leases, pumps, sells, banks, upgrades, and lets the days pass.</summary>
    public static readonly Persona Grow = new("grow",
        [(Choice.Click, 40), (Choice.Type, 12), (Choice.Entry, 6), (Choice.Key, 3), (Choice.Wait, 12), (Choice.Settle, 16),
         (Choice.Wheel, 2), (Choice.Drag, 1), (Choice.Paste, 1), (Choice.Anywhere, 1), (Choice.Close, 1), (Choice.Restart, 1), (Choice.Found, 20), (Choice.Errand, 30)],
        ["同意", "新的游戏", "继续游戏", "读档", "确定", "写档", "买地", "我的地块", "开采", "租", "出口", "存款", "存入", "炼油", "提炼", "仓库",
         "建设", "升级", "科技", "订单", "领取", "重建", "兑换", "市场", "银行", "公司", "储油", "油站", "开设", "补充", "行"],
        8, Sensible) { LongestSettle = 12 };

    /// <summary>Presses whatever is there, types whatever comes to mind.</summary>
    public static readonly Persona Anyhow = new("anyhow",
        [(Choice.Click, 40), (Choice.Type, 12), (Choice.Entry, 6), (Choice.Key, 8), (Choice.Wait, 10), (Choice.Settle, 8),
         (Choice.Wheel, 4), (Choice.Drag, 4), (Choice.Paste, 4), (Choice.Anywhere, 6), (Choice.Close, 2), (Choice.Restart, 2), (Choice.Found, 6), (Choice.Errand, 4), (Choice.Spree, 4)],
        [], 1, [.. Sensible, .. Hostile]);

    /// <summary>Borrows, spends and gives up: pledges, loans, renames, ends the game, closes the window, types the worst numbers.</summary>
    public static readonly Persona Ruin = new("ruin",
        [(Choice.Click, 40), (Choice.Type, 14), (Choice.Entry, 4), (Choice.Key, 6), (Choice.Wait, 8), (Choice.Settle, 10),
         (Choice.Wheel, 1), (Choice.Drag, 2), (Choice.Paste, 4), (Choice.Anywhere, 4), (Choice.Close, 4), (Choice.Restart, 3), (Choice.Found, 10), (Choice.Spree, 20)],
        ["同意", "新的游戏", "确定", "借款", "抵押", "还款", "删档", "倒闭", "更名", "升级", "建设", "开设", "领取", "出口", "返回主界面", "退出",
         "写档", "读档", "继续游戏", "存档"],
        6, [.. Hostile, "80", "81", "19", "20", "100000"]);

    public static readonly Persona[] All = [Grow, Anyhow, Ruin];

    public static Persona Named(string name) =>
        All.FirstOrDefault(p => p.Name == name) ?? throw new ArgumentException($"no persona named {name}; there are {string.Join(", ", All.Select(p => p.Name))}");

    public Choice Pick(int draw)
    {
        int total = Choices.Sum(c => c.Weight);
        int at = draw % total;
        foreach (var (choice, weight) in Choices)
        {
            if (at < weight)
                return choice;
            at -= weight;
        }
        return Choices[^1].Choice;
    }

    /// <summary>Seconds the longest spell of letting the days run lasts.</summary>
    public double LongestSettle { get; init; } = 20;

    public int WidgetWeight(string name) => Keen.Any(name.Contains) ? KeenWeight : 1;
}

/// <summary>The kinds of thing a player does.</summary>
public enum Choice
{
    /// <summary>Clicks a widget a click can reach (not under a modal layer).</summary>
    Click,
    Type,
    Paste,
    /// <summary>Picks an entry of the open drop-down list.</summary>
    Entry,
    Key,
    Wheel,
    Drag,
    /// <summary>Clicks any widget on screen, reachable or not, so a modal layer shows that it blocks.</summary>
    Anywhere,
    Wait,
    /// <summary>Closes what is open with Esc and lets the days run.</summary>
    Settle,
    /// <summary>On the start screen: founds a company through the creation card.</summary>
    Found,
    /// <summary>Does the next thing a player growing the company would: sell, pump, lease, refine, bank, upgrade.</summary>
    Errand,
    /// <summary>Does the next thing a player ruining the company would: pledge, repay, deposit and withdraw, build.</summary>
    Spree,
    Close,
    Restart,
}
