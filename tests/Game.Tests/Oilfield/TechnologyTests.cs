/*
 * Tests the nine oilfield technologies: how the list shows them, what each level does, and how an
 * upgrade is confirmed, paid for and capped at level 5. Each test drives its own OilfieldGame,
 * held in _g, usually by setting funds or levels, opening the list, clicking a row and then
 * Confirm. The outcome is read back from the popups, the list cells, the company's funds and the
 * stored levels. The effect table is also checked directly through 获取科技效果, without opening the
 * list.
 */
using Game.Shell;
using static Game.Tests.Oilfield.OilfieldGame;

namespace Game.Tests.Oilfield;

public sealed class TechnologyTests : IDisposable
{
    private readonly OilfieldGame _g = new();

    public void Dispose() => _g.Dispose();

    [Fact]
    public void A_new_game_lists_the_nine_technologies_in_number_order_each_at_level_1()
    {
        _g.OpenTechnologies();
        // Each row's cells are name, description and level, then the current effect and the next
        // cost, which the last test reads as [3..].
        var cells = Cells(Oil.开采科技列表父物体);
        Assert.Equal(new[]
        {
            ("勘探", "提高勘探速度"), ("钻井", "提高钻井速度"), ("录井", "提高录井速度"), ("测井", "提高测井速度"), ("固井", "提高固井速度"),
            ("射孔", "提高射孔速度"), ("压裂", "提高压裂速度"), ("提炼", "降低提炼成本"), ("开采", "提高开采速度"),
        }, cells.Select(c => (c[0], c[1])));
        Assert.All(cells, c => Assert.Equal("1", c[2]));
        Assert.Equal(Enumerable.Range(1, 9), Rows(Oil.开采科技列表父物体).Select(r => r.GetComponent<NoItem>()!.序号));
        Assert.Equal(Enumerable.Range(1, 9), Oil.科技列表.Select(t => t.序号));
        _g.Game.Draw();
    }

    [Theory]
    [InlineData(new[] { 1, 2, 5, 7 }, new[] { 12, 10, 8, 6, 4 })]
    [InlineData(new[] { 3, 6 }, new[] { 8, 6, 4, 2, 1 })]
    [InlineData(new[] { 4 }, new[] { 10, 8, 6, 4, 2 })]
    [InlineData(new[] { 8 }, new[] { 30, 28, 26, 24, 22 })]
    [InlineData(new[] { 9 }, new[] { 80, 130, 180, 230, 280 })]
    public void Each_level_of_each_technology_has_its_effect(int[] technologies, int[] byLevel)
    {
        // Levels count from 1, so byLevel[0] belongs to level 1: technology 9 gives 80 at level 1
        // and 280 at level 5.
        foreach (var t in technologies)
            Assert.Equal(byLevel, Enumerable.Range(1, 5).Select(level => Oil.获取科技效果(t, level)));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 6)]
    [InlineData(9, -1)]
    [InlineData(0, 1)]
    [InlineData(10, 3)]
    [InlineData(-2, 2)]
    public void Outside_the_table_a_technology_has_no_effect(int technology, int level) =>
        Assert.Equal(0, Oil.获取科技效果(technology, level));

    [Fact]
    public void Upgrading_exploration_four_times_costs_100000_to_400000_and_shortens_its_stage_to_4_seconds()
    {
        // Exactly the sum of the four upgrades, 100000 + 200000 + 300000 + 400000, so the last one
        // spends everything and leaves 0.
        Firm.设置公司资金(1_000_000);
        _g.OpenTechnologies();
        var costs = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            _g.ClickRow(Oil.开采科技列表父物体, "科技1");
            costs.Add(Assert.Single(_g.Game.Questions()).Text.Text);
            _g.Click(Confirm);
            _g.Game.Frame();
            Assert.Equal("升级完成！", _g.Game.Popups()[^1]);
            // Levels start at 1, so the first pass (i = 0) must show level 2, whose effect is 10.
            Assert.Equal((i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), Cells(Oil.开采科技列表父物体)[0][2]);
            Assert.Equal(new[] { 10, 8, 6, 4 }[i], Oil.获取科技效果(1, Oil.获取科技等级(1)));
        }
        Assert.Equal(new[] { 100000, 200000, 300000, 400000 }.Select(c => "您确定要花费公司资金<color=yellow>$" + c + "</color>升级此项吗？"), costs);
        Assert.Equal(0L, Firm.获取公司资金());

        // At level 5 the click must add exactly one popup and open no question.
        int popups = _g.Game.Popups().Count;
        _g.ClickRow(Oil.开采科技列表父物体, "科技1");
        Assert.Empty(_g.Game.Dialogs());
        Assert.Equal("此项已满级！", _g.Game.Popups()[^1]);
        Assert.Equal(popups + 1, _g.Game.Popups().Count);
        Assert.Equal(5, Oil.获取科技等级(1));
        Assert.Equal(new[] { 5, 1, 1, 1, 1, 1, 1, 1, 1 }, Oil.科技列表.Select(t => t.等级));
    }

    [Theory]
    [InlineData(100000, "升级完成！", 0, 2)]
    [InlineData(99999, "公司资金不足！", 99999, 1)]
    public void An_upgrade_needs_funds_of_at_least_its_cost(long funds, string message, long fundsAfter, int levelAfter)
    {
        // Leaving level 1 costs 100000: exactly that is enough, and one dollar less changes
        // neither funds nor level.
        Firm.设置公司资金(funds);
        _g.OpenTechnologies();
        _g.ClickRow(Oil.开采科技列表父物体, "科技9");
        _g.Click(Confirm);
        Assert.Equal(message, _g.Game.Popups()[^1]);
        Assert.Equal((fundsAfter, levelAfter), (Firm.获取公司资金(), Oil.获取科技等级(9)));
    }

    [Fact]
    public void The_confirmation_checks_the_level_again_so_a_technology_never_passes_level_5()
    {
        Firm.设置公司资金(1_000_000);
        // Level 1 + 3 = 4 still lets the question open; the level added while it is open makes 5,
        // so only a second check on Confirm keeps the funds untouched.
        Oil.增加科技等级(3, 3);
        _g.OpenTechnologies();
        _g.ClickRow(Oil.开采科技列表父物体, "科技3");
        Oil.增加科技等级(3, 1);
        _g.Click(Confirm);
        Assert.Equal("此项已满级！", _g.Game.Popups()[^1]);
        Assert.Equal((5, 1_000_000L), (Oil.获取科技等级(3), Firm.获取公司资金()));
    }

    [Fact]
    public void The_technology_list_shows_what_each_level_does_now_and_what_the_next_costs()
    {
        // Technology 8 reaches 1 + 4 = 5 and has no next cost; technology 9 reaches 2, giving 130
        // and a next cost of $200,000.
        Oil.增加科技等级(8, 4);
        Oil.增加科技等级(9, 1);
        _g.OpenTechnologies();
        var cells = Cells(Oil.开采科技列表父物体);
        Assert.Equal(new[] { "12秒", "$100,000" }, cells[0][3..]);
        Assert.Equal(new[] { "$22/桶", "已满级" }, cells[7][3..]);
        Assert.Equal(new[] { "130加仑/秒", "$200,000" }, cells[8][3..]);
    }
}
