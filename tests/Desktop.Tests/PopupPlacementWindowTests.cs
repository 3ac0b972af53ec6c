/*
 * Checks that a pop-up answering a click leaves the part of the card the player needs to read
 * unchanged. Each test takes one shot with the pop-up and one without, then compares the
 * signatures of the same rectangle in both.
 */
using Game.Testing;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class PopupPlacementWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    [Fact]
    public void The_answer_to_joining_without_a_group_leaves_the_list_of_groups_in_sight()
    {
        using var game = Start("popup-join-group");
        game.ClickIn("隐私政策界面", "同意按钮");
        game.Click(StartButtons + "加群按钮");
        var list = RectIn("加群界面", "加群群组选择框");
        // The reference shot waits until no pop-up is up, since one caught in it would spoil the
        // comparison.
        var before = game.ShotWhen("join-card", s => PopupsIn(s) == 0);

        game.ClickIn("加群界面", "加群按钮");
        var answered = game.ShotWhen("join-answered", s => PopupsIn(s) == 1);
        Assert.Equal(1, PopupsIn(answered));
        Assert.Equal(Signature(before, list), Signature(answered, list));
    }

    [Fact]
    public void The_answer_to_a_built_warehouse_leaves_the_new_figures_in_sight()
    {
        Save(new SavedCompany { Funds = 1234567 });
        using var game = Start("popup-warehouse");
        game.LoadSlot(1);
        game.Click(Nav + "储油按钮");
        var figures = RectIn("储油界面", "储油信息显示");
        // Alone: with the load's message still up, the two would share the room above the card.
        game.ShotWhen("warehouse-card", s => PopupsIn(s) == 0);
        game.ClickIn("储油界面", "建设原油仓库按钮");
        game.ClickAt(QuestionButton("您确定要花费公司资金<color=#13FF00>$50000</color>建设一座原油仓库吗？"));

        var answered = game.ShotWhen("warehouse-built-answered", s => PopupsIn(s) == 1);
        Assert.Equal(1, PopupsIn(answered));
        // The reference is taken after the answer has gone, not before the click, because building
        // changes the figures themselves.
        var after = game.ShotWhen("warehouse-built-quiet", s => PopupsIn(s) == 0);
        Assert.Equal(Signature(after, figures), Signature(answered, figures));
    }
}
