/*
 * Checks that the navigation column follows MainScreen.NavOrder and not the order in which buttons
 * are added. xUnit builds a new instance for each test, so each gets its own TestGame, disposed
 * after it. Screen and Column look the widgets up afresh at each use, which needs the game to be
 * built first.
 */
using Engine.UI;
using Game.Shell;

namespace Game.Tests.Shell;

public sealed class NavigationColumnTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private static Panel Screen => UIManager.Instance.游戏主界面;

    private static Widget Column => Screen.Get<Widget>("导航栏/导航按钮");

    [Fact]
    public void Buttons_keep_the_fixed_order_whatever_order_they_are_added_in_and_all_twelve_fit()
    {
        // Buttons the column already holds are left out, because adding one a second time throws.
        var missing = MainScreen.NavOrder.Where(n => Column.Find(n) is null).ToList();
        // Every other one from the end first, then the rest from the start, so the adding order is not the column's.
        var order = missing.Where((_, i) => i % 2 == 1).Reverse().Concat(missing.Where((_, i) => i % 2 == 0));
        foreach (var name in order)
            MainScreen.AddNavButton(Screen, name, name, () => { });
        _game.Found("大漠石油", "Alice", 1);
        // The picks below must reach the buttons themselves, so the save panel is hidden before
        // the frame that lays the screen out.
        Game.Persistence.SaveManager.Instance.存档界面.Hide();
        _game.Frame();

        Assert.Equal(MainScreen.NavOrder, Column.Children.Select(b => b.Name));
        var nav = Screen.Get<Widget>("导航栏").ScreenRect;
        var rects = Column.Children.Select(b => b.ScreenRect).ToList();
        Assert.All(rects, r => Assert.True(r.Y >= nav.Y && r.Bottom <= nav.Bottom && r.X >= nav.X && r.Right <= nav.Right, $"{r} is outside the column {nav}"));
        // Neighbours are compared in child order, just shown to be NavOrder; edges that merely
        // touch pass.
        for (int i = 1; i < rects.Count; i++)
            Assert.True(rects[i].Y >= rects[i - 1].Bottom, "buttons overlap");
        // Each button is where a click on it lands.
        Assert.All(Column.Children, b => Assert.Same(b, _game.Ui.Pick(b.ScreenRect.Center)));
    }

    [Fact]
    public void A_button_without_a_place_or_one_added_twice_is_refused()
    {
        Assert.Throws<ArgumentException>(() => MainScreen.AddNavButton(Screen, "彩票按钮", "彩票", () => { }));
        Assert.Throws<ArgumentException>(() => MainScreen.AddNavButton(Screen, "存档按钮", "保存进度", () => { }));
    }
}
