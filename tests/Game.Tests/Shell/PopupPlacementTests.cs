/*
 * Checks where a pop-up lands after different actions: clear of the widgets the player needs to
 * see when a card is open, and near the middle when none is. Each test plays up to the message,
 * then hands the widgets to protect to AssertClearOfAllItsLife, which follows the pop-up until it
 * is destroyed.
 */
using Engine.UI;
using Game.Core;
using Game.Shell;
using static Game.Tests.Lifecycle.Play;

namespace Game.Tests.Shell;

/// <summary>A pop-up answers what the player just did without hiding where it was done or what it changed.</summary>
public sealed class PopupPlacementTests
{
    /// <summary>
    /// Assert.Single makes this fail both when no pop-up is up and when there are two, so the
    /// caller knows which one it follows.
    /// </summary>
    private static Widget Popup(TestGame game) =>
        Assert.Single(game.Scene.SystemCanvas.Children, c => c.Name == "弹出提示" && !c.IsDestroyed);

    /// <summary>Frame by frame over the pop-up's life, it covers none of <paramref name="kept"/> and leaves the screen never.</summary>
    private static void AssertClearOfAllItsLife(TestGame game, string what, params Widget[] kept)
    {
        // Looked up once and then held: a second lookup after the pop-up has gone would fail
        // instead of ending the loop.
        var popup = Popup(game);
        while (!popup.IsDestroyed)
        {
            var r = popup.ScreenRect;
            foreach (var w in kept)
            {
                // An overlap with no width or no height has zero area, so a pop-up that just
                // touches the edge of a kept widget passes.
                var over = r.Intersect(w.ScreenRect);
                Assert.True(over.W * over.H == 0, $"{what}: the pop-up at {r} covers {w.Name} at {w.ScreenRect}");
            }
            Assert.True(r.Y >= 0 && r.Bottom <= UiRoot.LogicalHeight, $"{what}: the pop-up at {r} leaves the screen");
            // This wait moves the clock on; without it the pop-up would never expire and the loop
            // would not end.
            game.Wait(0.1, 0.1);
        }
    }

    [Fact]
    public void A_wrong_gift_code_is_answered_below_the_field_it_was_typed_in()
    {
        using var game = new TestGame();
        Start(game);
        PlayerManager.Instance.控制游戏礼包界面显示();
        var card = game.Card("游戏礼包界面");
        game.ClickWidget(card.Get<InputField>("游戏礼包_激活码输入框"));
        game.Type("WRONG");
        card.Click("兑换按钮");
        Assert.Equal(new[] { "礼包码错误！" }, game.Popups());
        AssertClearOfAllItsLife(game, "gift code", card.Get<Widget>("内容"));
    }

    [Fact]
    public void A_built_warehouse_is_announced_clear_of_the_stock_figures_it_changed()
    {
        using var game = new TestGame();
        Start(game);
        PlayerData.Instance.设置公司资金(100000);
        game.Screen("游戏主界面").Click("储油按钮");
        var card = game.Card("储油界面");
        card.Click("建设原油仓库按钮");
        game.Click(Confirm);
        Assert.Single(game.Popups());
        // The status bar lies outside the card, so it is fetched by its full path from the game.
        AssertClearOfAllItsLife(game, "warehouse", card.Get<Widget>("储油信息显示"), card.Get<Widget>("建设"),
            game.Get<Widget>("屏幕层/游戏主界面/状态栏"));
    }

    [Fact]
    public void Joining_without_a_group_is_answered_below_the_list_of_groups()
    {
        using var game = new TestGame();
        game.Screen("开始界面").Click("加群按钮");
        var card = game.Card("加群界面");
        card.Click("加群按钮");
        Assert.Single(game.Popups());
        AssertClearOfAllItsLife(game, "join group", card.Get<Widget>("内容"));
    }

    [Fact]
    public void With_no_card_open_a_pop_up_shows_in_the_middle_of_the_screen()
    {
        using var game = new TestGame();
        Start(game);
        UIManager.Instance.弹出提示("公司等级未达到3级！");
        game.Frame();
        var r = Popup(game).ScreenRect;
        // The band is uneven on purpose of the check: the centre may lie a tenth of the height
        // above the middle or two tenths below it.
        Assert.InRange(r.Center.Y, UiRoot.LogicalHeight * 0.4f, UiRoot.LogicalHeight * 0.7f);
    }
}
