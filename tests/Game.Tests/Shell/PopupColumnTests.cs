using Engine.UI;
using Game.Shell;

namespace Game.Tests.Shell;

/// <summary>Pop-ups shown at once: every one on screen for its two seconds, none ever over another.</summary>
public sealed class PopupColumnTests
{
    private const double Frame = 1 / 60.0;

    private static List<Widget> Showing(TestGame game) =>
        game.Scene.SystemCanvas.Children.Where(c => c.Name == "弹出提示" && !c.IsDestroyed).ToList();

    /// <summary>Fails when two pop-ups on screen overlap or one leaves the canvas, as drawn this frame.</summary>
    private static void AssertApartAndOnScreen(TestGame game, string when)
    {
        var rects = Showing(game).Select(p => p.ScreenRect).ToList();
        foreach (var r in rects)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= UiRoot.LogicalWidth && r.Bottom <= UiRoot.LogicalHeight, $"{when}: a pop-up at {r} leaves the screen");
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Y < rects[j].Bottom && rects[j].Y < rects[i].Bottom,
                    $"{when}: pop-ups {i} at {rects[i]} and {j} at {rects[j]} overlap");
    }

    /// <summary>Frame by frame until every pop-up is gone, checking the column at each.</summary>
    private static void WatchUntilGone(TestGame game, string label)
    {
        for (int f = 0; f < 2.2 / Frame && Showing(game).Count > 0; f++)
        {
            game.Wait(Frame, Frame);
            AssertApartAndOnScreen(game, $"{label}, frame {f}");
        }
        Assert.Empty(Showing(game));
    }

    [Theory]
    [InlineData(2, 0.5)]
    [InlineData(6, 0.05)]
    [InlineData(6, 0.3)]
    [InlineData(9, 0.1)]
    [InlineData(14, 0.02)]
    [InlineData(40, 0.0)]
    public void Pop_ups_shown_in_quick_succession_never_overlap_however_many(int count, double interval)
    {
        using var game = new TestGame();
        for (int i = 0; i < count; i++)
        {
            UIManager.Instance.弹出提示($"第{i + 1}条消息");
            game.Frame();
            AssertApartAndOnScreen(game, $"after pop-up {i + 1}");
            if (interval > 0)
                game.Wait(interval, Math.Min(interval, Frame));
            AssertApartAndOnScreen(game, $"after pop-up {i + 1} and {interval} s");
        }
        // All of them still show: none is queued or dropped while the others are up.
        if (interval * count < PopupMessage.Lifetime)
            Assert.Equal(count, Showing(game).Count);
        WatchUntilGone(game, $"{count} every {interval} s");
    }

    [Fact]
    public void Six_quick_failed_clicks_on_create_show_six_pop_ups_one_above_another_each_for_two_seconds()
    {
        using var game = new TestGame();
        game.Screen("开始界面").Click("新的游戏按钮");
        for (int i = 0; i < 6; i++)
        {
            game.Card("角色创建界面").Click("确定按钮");
            game.Wait(0.1, Frame);
        }

        Assert.Equal(Enumerable.Repeat("请输入公司名称！", 6), game.Popups());
        AssertApartAndOnScreen(game, "after six clicks");
        // Oldest at the top, newest at the bottom.
        var tops = Showing(game).Select(p => p.Rect.Y).ToList();
        Assert.Equal(tops.Order(), tops);
        // The first leaves two seconds after its click, the last 0.5 s later.
        game.Wait(2.0 - 0.6 + 0.02, Frame);
        Assert.Equal(5, game.Popups().Count);
        WatchUntilGone(game, "six clicks");
    }
}
