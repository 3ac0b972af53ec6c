/*
 * Plays through the goals that the guide card lists and checks the line it marks and the
 * navigation button it points at. The guide is recomputed from the company's state when a frame
 * runs, so the tests change the state, by playing or directly, and then call Seen, which runs a
 * frame and reads the card. Further tests cover the width of the lines and switching the guide off
 * and on through the settings.
 */
using Engine.UI;
using Game.Core;
using Game.Guide;
using Game.Market;
using Game.Oilfield;
using Game.Shell.Settings;
using Game.Tests.Oilfield;

namespace Game.Tests.Guide;

/// <summary>The first-goals guide, following the company's state as the player plays.</summary>
public sealed class GuideTests : IDisposable
{
    private readonly OilfieldGame _g = new();

    public void Dispose() => _g.Dispose();

    private static GuideManager Guide => GuideManager.Instance;

    /// <summary>The guide's lines as drawn after a frame, and the navigation button it points at.</summary>
    private (string[] Lines, string? Target) Seen()
    {
        // The frame has to come first: without it the card would still show the state before the
        // test's last change.
        _g.Game.Frame();
        var lines = Guide.Card.Children.OfType<Label>().Where(l => l.Name.StartsWith("步骤")).Select(l => l.Text).ToArray();
        // A hidden card counts as pointing at nothing, even if a target is still set.
        return (lines, Guide.Card.ShownInHierarchy ? Guide.Target?.Name : null);
    }

    /// <summary>
    /// Picks the line marked "▶". SingleOrDefault throws if two are marked; if none is, the joined
    /// lines are returned so that a failing assertion shows them.
    /// </summary>
    private static string Current(string[] lines) => lines.SingleOrDefault(l => l.StartsWith('▶')) ?? string.Join("|", lines);

    [Fact]
    public void A_new_company_is_led_from_the_lease_to_the_export_as_it_plays()
    {
        var (lines, target) = Seen();
        Assert.True(Guide.Card.ShownInHierarchy);
        Assert.Equal(("▶ 租用一块地：油田开采 → 土地市场", "开采按钮"), (Current(lines), target));

        _g.Lease(KaicaiManager.Instance.买地列表[0].序号);
        (lines, target) = Seen();
        Assert.StartsWith("已完成", lines[0]);
        Assert.Equal(("▶ 开采这块地：油田开采 → 我的地块", "开采按钮"), (Current(lines), target));

        _g.StartExtraction(KaicaiManager.Instance.地块列表[0].序号);
        // Runs the extraction to its end second by second. The limit of 400 keeps a process that
        // never finishes from hanging the test; the assertion after the loop then reports it.
        for (int i = 0; i < 400 && KaicaiManager.Instance.开采过程界面.Shown; i++)
            _g.Second();
        Assert.False(KaicaiManager.Instance.开采过程界面.Shown);
        _g.Game.Frame();
        (lines, target) = Seen();
        // The plot is used up, yet the lease stays done: the crude it gave is in store.
        Assert.Empty(KaicaiManager.Instance.地块列表);
        Assert.StartsWith("已完成", lines[0]);
        Assert.StartsWith("已完成", lines[1]);
        Assert.Equal("市场按钮", target);
    }

    /// <summary>Every goal's line, to be done and done, is whole in the card's width in the game's own font: none ends in "…".</summary>
    [Fact]
    public void Every_goal_s_line_fits_the_card_whether_done_or_not()
    {
        // Uses the bundled font because the widths matter here; other metrics would say nothing
        // about what the player sees.
        var metrics = new Engine.Text.FontMetrics(BundledFont.Face);
        foreach (var step in GuideSteps.All)
            foreach (var line in new[] { "▶ " + step.Text, "已完成  " + step.DoneText })
            {
                // With no width limit and no wrapping the line is laid out whole, giving its
                // natural width to compare with the card's.
                float width = Engine.Text.TextLayout.Build(line, Theme.SmallSize, float.MaxValue, false, false, metrics).Width;
                Assert.True(width <= GuideManager.LineWidth, $"{line} is {width} wide, more than the guide card's {GuideManager.LineWidth}");
            }
    }

    /// <summary>
    /// The target is the first goal not yet done, whatever comes after it: with a station and
    /// technology but no export, the guide still points at the market. With all done, the card is
    /// hidden and the target is null.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "市场按钮")]
    [InlineData(true, false, false, "油站按钮")]
    [InlineData(true, true, false, "开采按钮")]
    [InlineData(false, true, true, "市场按钮")]
    [InlineData(true, true, true, null)]
    public void Each_goal_is_read_from_the_state_and_the_guide_goes_when_all_are_done(bool exported, bool station, bool technology, string? target)
    {
        // Crude in store makes the lease and the extraction count as done, leaving only the three
        // later goals to the parameters.
        PlayerData.Instance.增加公司原油桶数(100);
        if (exported)
            PlayerData.Instance.增加公司影响力(1);
        if (station)
            ShichangManager.Instance.油站数据[0].油站数量 = 1;
        if (technology)
            KaicaiManager.Instance.增加科技等级(3, 1);
        var (_, pointed) = Seen();
        Assert.Equal(target, pointed);
        Assert.Equal(target is not null, Guide.Card.ShownInHierarchy);
    }

    [Fact]
    public void Closing_the_guide_turns_the_setting_off_and_the_settings_card_brings_it_back()
    {
        // A frame is needed before the click so that the card is shown and its close button can be
        // hit.
        Seen();
        _g.Game.ClickWidget(Guide.Card.Find("关闭指引按钮")!);
        Seen();
        Assert.False(Guide.Card.ShownInHierarchy);
        Assert.False(SettingsManager.Instance.Settings.ShowGuide);

        // The way back on leads through the system card and the settings card; both are closed
        // again before the guide is looked for.
        _g.Nav("系统按钮");
        _g.Game.Card("系统界面").Click("游戏设置按钮");
        _g.Game.Card("设置界面").Click("指引开关");
        Assert.True(SettingsManager.Instance.Settings.ShowGuide);
        _g.Game.Card("设置界面").Click("关闭按钮");
        _g.Game.Card("系统界面").Click("关闭按钮");
        Seen();
        Assert.True(Guide.Card.ShownInHierarchy);
    }
}
