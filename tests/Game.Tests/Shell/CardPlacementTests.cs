/*
 * Checks where cards lie on the screen and how much of it they darken. During a game a card has to
 * fit between the status bar and the bottom edge, with its shade ending at the bar; over the start
 * screen the shade covers the whole layer. Positions are read from ScreenRect after a frame has
 * run.
 */
using Engine.UI;
using Game.Shell;
using Game.Shell.UI;

namespace Game.Tests.Shell;

public sealed class CardPlacementTests
{
    private static IEnumerable<Widget> CardLayers(TestGame game) =>
        game.Scene.Panels.Children.Where(layer => layer.Find("卡片") is not null).ToList();

    [Fact]
    public void During_a_game_every_card_opens_below_the_status_bar_and_leaves_it_undimmed()
    {
        using var game = new TestGame();
        game.Found("大漠石油", "Alice", 1);
        // Founding a company leaves the save card open; it is hidden so that the loop shows one
        // card at a time.
        Game.Persistence.SaveManager.Instance.存档界面.Hide();
        var bar = game.Get<Widget>("屏幕层/游戏主界面/状态栏").ScreenRect;
        Assert.NotEmpty(CardLayers(game));
        foreach (var layer in CardLayers(game))
        {
            layer.Show();
            game.Frame();
            var card = layer.Get<Widget>("卡片").ScreenRect;
            Assert.True(card.Y >= bar.Bottom && card.Bottom <= UiRoot.LogicalHeight, $"{layer.Name} lies at {card}, over the status bar or off the screen");
            var dimmed = layer.Get<Widget>("遮罩").ScreenRect.Intersect(bar);
            // A shade that merely touches the bar's edge passes, since the overlap then has no
            // area.
            Assert.True(dimmed.W * dimmed.H == 0, $"{layer.Name} dims {dimmed} of the status bar");
            layer.Hide();
        }
        game.Draw();
    }

    [Fact]
    public void Over_the_start_screen_a_card_dims_everything_beneath_it()
    {
        using var game = new TestGame();
        game.Screen("开始界面").Click("新的游戏按钮");
        var layer = UIManager.Instance.角色创建界面;
        game.Frame();
        Assert.Equal(layer.ScreenRect, layer.Get<Widget>("遮罩").ScreenRect);
        Assert.True(layer.Get<Widget>("卡片").ScreenRect.H <= Kit.MaxCardHeight);
    }
}
