/*
 * Follows the start of a new game from the creation card to the running company: the checks on
 * what was typed, the initial values and random draws, and the screens left open. Most tests go
 * through the founding helper, which fills in the card as a player would, and then read the player
 * data and the interface. The last class looks at how the chosen names are drawn on the main
 * screen.
 */
using Engine.Randomness;
using Engine.UI;
using Game.Core;
using Game.Persistence;
using Game.Shell;

namespace Game.Tests.Core;

public sealed class NewGameTests
{
    [Theory]
    [InlineData(1, 10000L)]
    [InlineData(2, 7500L)]
    [InlineData(3, 5000L)]
    public void A_new_company_starts_with_the_funds_of_its_difficulty_and_fixed_values(int difficulty, long funds)
    {
        // The two prices, the oil field's ten offers (rating, gallons and price each), the rivals' influence.
        var offers = Enumerable.Repeat(new[] { 1, 4200, 4000 }, 10).SelectMany(o => o).ToArray();
        var rivals = Enumerable.Range(100, 26).ToArray();
        // The script must follow the order in which founding draws: 2 prices, 30 numbers for the
        // ten offers, then 26 rival influences. A draw added or moved in that sequence shifts the
        // values after it.
        using var game = new TestGame(random: new ScriptedRandom().Then(73, 104).Then(offers).Then(rivals));
        game.Found("大漠石油", "Alice", difficulty);
        var p = PlayerData.Instance.player.Single();
        Assert.Equal(("Alice", "大漠石油", funds), (p.玩家名称, p.公司名称, p.公司资金));
        Assert.Equal((100, 10, 1, 1, 1), (p.公司信誉, p.公司影响力, p.公司等级, p.原油仓库数量, p.成品油仓库数量));
        Assert.Equal((0L, 0L, 0L, 0L), (p.已装桶原油, p.已装桶成品油, p.未装桶原油, p.未装桶成品油));
        Assert.Equal((73, 104), (p.原油单桶价格, p.成品油单桶价格));
        Assert.Equal((false, true, true), (p.激活码1使用状态, p.公司存在状态, p.可否观看广告));
        // The crude price is drawn first, from [60, 81), then the finished-oil price from [90, 111);
        // then the ten offers, and the ranking draws one influence for each rival.
        var offerDraws = Enumerable.Repeat(new[] { (1, 4, 1), (4200, 7560, 4200), (4000, 5001, 4000) }, 10).SelectMany(d => d);
        // A log entry is (low, exclusive high, result), so this compares the bounds and the order
        // of the draws as well as their results.
        Assert.Equal(new[] { (60, 81, 73), (90, 111, 104) }.Concat(offerDraws).Concat(rivals.Select(r => (100, 201, r))), game.Random.Log);
    }

    [Fact]
    public void Founding_shows_the_main_screen_with_the_welcome_log_and_the_save_panel_over_it()
    {
        using var game = new TestGame();
        // A line left over from an earlier game, which founding must replace with the default log
        // text.
        UIManager.Instance.新增日志("上一局的记录");
        game.Found("大漠石油", "Alice", 1);
        var ui = UIManager.Instance;
        Assert.False(ui.开始界面.Shown);
        Assert.False(ui.角色创建界面.Shown);
        Assert.True(ui.游戏主界面.Shown);
        Assert.True(SaveManager.Instance.存档界面.Shown);
        Assert.Equal(ui.主界面日志默认内容, ui.游戏界面_日志内容显示.Text);
        Assert.Equal("公元<color=yellow>2015</color>年<color=yellow>1</color>月<color=yellow>1</color>日", TimeManager.Instance.游戏主界面_日期显示.Text);
        game.Draw();
    }

    /// <summary>
    /// Several rows fail more than one check, which fixes the order: company name missing, player
    /// name missing, forbidden word, no difficulty. "老虎机" with an empty player name, for example,
    /// reports the missing name first. Difficulty 0 means none was chosen.
    /// </summary>
    public static TheoryData<string, string, int, string> Refusals => new()
    {
        { "", "", 0, "请输入公司名称！" },
        { "", "Alice", 1, "请输入公司名称！" },
        { "大漠石油", "", 1, "请输入玩家姓名！" },
        { "老虎机", "", 1, "请输入玩家姓名！" },
        { "老虎机", "Alice", 0, "不可包含敏感词！" },
        { "大漠石油", "筹码", 1, "不可包含敏感词！" },
        { "大漠石油", "Alice", 0, "请选择游戏难度！" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_creation_checks_run_in_order_and_the_first_failure_shows_one_popup_and_starts_nothing(
        string company, string player, int difficulty, string message)
    {
        using var game = new TestGame();
        game.Found(company, player, difficulty);
        Assert.Equal(new[] { message }, game.Popups());
        Assert.True(UIManager.Instance.角色创建界面.Shown);
        Assert.False(UIManager.Instance.游戏主界面.Shown);
        Assert.Empty(PlayerData.Instance.player);
        // A refusal must leave the calendar unscheduled; otherwise days would pass with no company
        // in the player list.
        Assert.False(game.Platform.GameScheduler.IsScheduled(TimeManager.Instance, nameof(TimeManager.时间流逝逻辑)));
    }

    /// <summary>
    /// The word check compares the whole name: "老虎机" alone is refused, but a space before or after
    /// it, or a longer name containing it, is accepted. Nothing is trimmed, and a single space
    /// counts as a name.
    /// </summary>
    [Theory]
    [InlineData(" ")]
    [InlineData("<")]
    [InlineData("<color=red>")]
    [InlineData("Ωmega Нефть 석유")]
    [InlineData(" 老虎机")]
    [InlineData("老虎机 ")]
    [InlineData("老虎机公司")]
    public void Unusual_names_are_taken_as_typed(string name)
    {
        using var game = new TestGame();
        game.Found(name, name, 2);
        Assert.Empty(game.Popups());
        Assert.Equal(name, PlayerData.Instance.获取公司名称());
        Assert.Equal(name, PlayerData.Instance.获取玩家名称());
        game.Draw();
    }

    /// <summary>
    /// Only the undrawable characters are dropped. The spaces on both sides of the cup remain, so
    /// "Café  咖啡" keeps two.
    /// </summary>
    [Theory]
    [InlineData("石油😀公司", "石油公司")]
    [InlineData("🛢️Нефть", "Нефть")]
    [InlineData("Café ☕ 咖啡", "Café  咖啡")]
    public void Characters_the_font_cannot_draw_never_reach_the_name(string typed, string kept)
    {
        using var game = new TestGame();
        game.Found(typed, typed, 2);
        Assert.Equal(kept, PlayerData.Instance.获取公司名称());
        Assert.Equal(kept, PlayerData.Instance.获取玩家名称());
    }

    /// <summary>
    /// Filtering comes before the empty check, so a name with nothing drawable left is reported as
    /// missing.
    /// </summary>
    [Fact]
    public void A_name_of_emoji_alone_is_no_name()
    {
        using var game = new TestGame();
        game.Found("😀🛢️", "Alice", 2);
        Assert.Equal(new[] { "请输入公司名称！" }, game.Popups());
        Assert.Empty(PlayerData.Instance.player);
    }

    [Fact]
    public void A_very_long_typed_name_stops_at_the_field_limit()
    {
        using var game = new TestGame();
        // Typing past the limit is cut off, not refused: the first NameLimit characters become the
        // name.
        game.Found(new string('油', 1000), "Alice", 2);
        Assert.Equal(new string('油', UIManager.NameLimit), PlayerData.Instance.获取公司名称());
    }

    [Fact]
    public void Reopening_the_creation_card_starts_with_empty_names_and_no_difficulty()
    {
        using var game = new TestGame();
        var card = game.Card("角色创建界面");
        game.Screen("开始界面").Click("新的游戏按钮");
        card.Click("角色创建公司名称输入框");
        game.Type("大漠石油");
        // The name goes in through the keyboard, but the difficulty is set on the widget directly;
        // reopening must clear both.
        UIManager.Instance.角色创建游戏难度选择框.Value = 2;
        card.Click("关闭按钮");
        Assert.False(UIManager.Instance.角色创建界面.Shown);
        game.Screen("开始界面").Click("新的游戏按钮");
        Assert.Equal("", UIManager.Instance.角色创建公司名称输入框.Text);
        Assert.Equal(0, UIManager.Instance.角色创建游戏难度选择框.Value);
    }

    [Fact]
    public void The_difficulty_dropdown_is_chosen_with_the_pointer_where_its_entries_are_drawn()
    {
        using var game = new TestGame();
        game.Screen("开始界面").Click("新的游戏按钮");
        var dropdown = game.Card("角色创建界面").Get<Dropdown>("角色创建游戏难度选择框");
        game.ClickWidget(dropdown);
        var r = dropdown.ScreenRect;
        // The list opens below the field, entries counted from 0 after a 4-unit gap and a 4-unit margin.
        game.ClickAt(new Engine.Geometry.Vec2(r.Center.X, r.Bottom + 4 + 4 + 2.5f * dropdown.RowHeight));
        Assert.Equal(2, dropdown.Value);
        Assert.Equal(r.Bottom + 4 + 4 + 2 * dropdown.RowHeight, dropdown.EntryRect(2).Y);
    }
}

/// <summary>
/// Names are typed freely but shown in labels that understand colour tags, so they must be
/// neutralised for display while the stored name stays as typed.
/// </summary>
public sealed class NameDisplayTests
{
    [Theory]
    [InlineData("<color=red>")]
    [InlineData("<")]
    [InlineData("a</color>b")]
    [InlineData("<color=#13FF00>绿")]
    public void Names_that_look_like_markup_show_exactly_as_typed(string name)
    {
        using var game = new TestGame();
        game.Found(name, name, 1);
        game.Frame();
        var p = PlayerManager.Instance;
        // Plain gives the text as a reader sees it, with tags removed. A name taken for markup
        // would lose characters here.
        Assert.Equal("公司名称\n" + name, Engine.Text.RichText.Plain(p.游戏主界面_公司名称显示.Text));
        Assert.Equal("玩家姓名\n" + name, Engine.Text.RichText.Plain(p.游戏主界面_玩家姓名显示.Text));
        Assert.Equal(name, PlayerData.Instance.获取公司名称());
    }

    [Fact]
    public void A_name_too_long_for_its_label_is_shortened_to_fit()
    {
        using var game = new TestGame();
        game.Found(new string('油', 16), new string('钻', 16), 1);
        game.Frame();
        foreach (var label in new[] { PlayerManager.Instance.游戏主界面_公司名称显示, PlayerManager.Instance.游戏主界面_玩家姓名显示 })
        {
            // Measured with the same metrics the platform uses. Each line must fit the label's
            // width, and the final piece must end in "…" to show that the name was cut and not
            // merely wrapped.
            var layout = label.LayoutFor(game.Platform.Metrics);
            Assert.All(layout.LineWidths, w => Assert.True(w <= label.Rect.W, $"a line of {w} overflows {label.Rect.W}"));
            Assert.EndsWith("…", layout.Pieces[^1].Text);
        }
    }
}
