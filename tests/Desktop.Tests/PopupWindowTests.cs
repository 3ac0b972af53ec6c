/*
 * Drives the game window through clicks that the game answers with pop-ups, and counts the pop-ups
 * found in a screenshot. Each test starts its own session and accepts the privacy policy before
 * going on.
 */
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class PopupWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    [Fact]
    public void Six_quick_clicks_on_create_with_empty_names_show_six_pop_ups_apart()
    {
        using var game = Start("popups");
        game.ClickIn("隐私政策界面", "同意按钮");
        game.Click(StartButtons + "新的游戏按钮");

        // The button's centre is worked out once, so the six clicks follow one another at the same
        // point.
        game.ClickRepeatedly(CentreIn("角色创建界面", "确定按钮"), 6);
        // All six show once the newest has faded in, until the oldest fades out, two seconds after it came.
        var shot = game.ShotWhen("six-popups", s => PopupsIn(s) == 6);

        Assert.Equal(6, PopupsIn(shot));
    }

    [Fact]
    public void Joining_a_group_whose_link_is_not_configured_says_so()
    {
        using var game = Start("join-unconfigured-group");
        game.ClickIn("隐私政策界面", "同意按钮");
        game.Click(StartButtons + "加群按钮");
        game.ClickIn("加群界面", "加群群组选择框");
        // The click before this one opens the list; its entries can be picked only while it is
        // open.
        game.ClickAt(EntryIn("加群界面", "加群群组选择框", 1));
        game.ClickIn("加群界面", "加群按钮");

        Assert.Equal(1, PopupsIn(game.ShotWhen("not-open-yet-popup", s => PopupsIn(s) == 1)));
    }
}
