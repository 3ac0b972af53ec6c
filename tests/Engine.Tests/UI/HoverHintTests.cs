/*
 * Tests the HoverHint of the UI, which shows a widget's hint after the pointer has rested on it
 * for a set delay. Pointer moves and clicks go through UiHarness, while waiting means advancing
 * its clock and ending a frame. ShownFor tells which widget has its hint open, or null. The last
 * test checks only the geometry of Placement, without any widgets.
 */
using Engine.Geometry;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class HoverHintTests
{
    private readonly UiHarness _h = new();
    private readonly Button _button;
    private readonly Panel _card;

    public HoverHintTests()
    {
        // The card is added after the button and covers it. It starts hidden, so only the test
        // that shows it has the button beneath a modal layer.
        _button = _h.Ui.Add(new Button("按钮", new Rect(100, 100, 200, 50), "按钮") { Hint = "按钮的提示" });
        _card = _h.Ui.Add(new Panel("卡片", new Rect(0, 0, 1280, 720), PanelStyle.Dim) { IsModal = true });
        _card.Hide();
    }

    private HoverHint Hint => _h.Ui.HoverHint;

    private void Rest(double seconds)
    {
        // The clock moves first, so that EndFrame sees the new time when it decides whether a hint
        // is due.
        _h.Clock.Advance(seconds);
        _h.EndFrame();
    }

    private void MoveTo(Vec2 p) => _h.Send(new InputEvent.PointerMove(p));

    [Fact]
    public void The_hint_appears_only_after_the_pointer_has_rested_and_goes_when_it_leaves()
    {
        MoveTo(new Vec2(150, 120));
        Rest(HoverHint.Delay * 0.8);
        // Stays on the button, so the wait goes on: 0.8 + 0.3 = 1.1 delays since arrival is
        // enough, though only 0.3 passed since this move.
        MoveTo(new Vec2(160, 122));
        Assert.Null(Hint.ShownFor);
        Rest(HoverHint.Delay * 0.3);
        Assert.Same(_button, Hint.ShownFor);
        Assert.Equal("按钮的提示", Hint.Text);
        MoveTo(new Vec2(600, 400));
        Assert.Null(Hint.ShownFor);
        Rest(HoverHint.Delay * 2);
        Assert.Null(Hint.ShownFor);
    }

    [Fact]
    public void A_press_ends_the_hint_until_the_pointer_comes_back()
    {
        MoveTo(_button.ScreenRect.Center);
        Rest(HoverHint.Delay);
        Assert.NotNull(Hint.ShownFor);
        _h.Click(_button);
        // Resting on after the press does not bring the hint back, however long. The pointer has
        // to leave the button and return.
        Rest(HoverHint.Delay * 2);
        Assert.Null(Hint.ShownFor);
        MoveTo(new Vec2(600, 400));
        MoveTo(_button.ScreenRect.Center);
        Rest(HoverHint.Delay);
        Assert.Same(_button, Hint.ShownFor);
    }

    [Fact]
    public void What_lies_beneath_a_card_shows_no_hint()
    {
        _card.Show();
        MoveTo(_button.ScreenRect.Center);
        Rest(HoverHint.Delay * 2);
        Assert.Null(Hint.ShownFor);
    }

    [Fact]
    public void A_hint_reads_its_text_when_it_appears_and_an_empty_one_shows_nothing()
    {
        string text = "";
        // The source takes the place of the fixed hint set in the constructor. It is empty at the
        // first rest; changing the text then needs a new visit to be read.
        _button.HintSource = () => text;
        MoveTo(_button.ScreenRect.Center);
        Rest(HoverHint.Delay);
        Assert.Null(Hint.ShownFor);
        text = "资金 <color=yellow>$5,000</color>";
        MoveTo(new Vec2(600, 400));
        MoveTo(_button.ScreenRect.Center);
        Rest(HoverHint.Delay);
        Assert.Equal(text, Hint.Text);
        // Nothing is compared here: drawing a hint with colour markup only has to finish without
        // an exception.
        _h.Ui.Draw(new NullPainter(_h.Ui.Metrics));
    }

    [Theory]
    [InlineData(640, 360, 200, 60)]
    [InlineData(1275, 10, 300, 80)]
    [InlineData(5, 715, 300, 80)]
    [InlineData(1279, 719, 360, 120)]
    [InlineData(0, 0, 360, 120)]
    [InlineData(1200, 400, 2000, 100)]
    public void A_hint_stays_inside_the_canvas_and_off_the_pointer(float x, float y, float w, float h)
    {
        var pointer = new Vec2(x, y);
        // Placement returns a rectangle and not only a corner, so a size too large for the canvas
        // must come back smaller.
        var box = HoverHint.Placement(pointer, new Vec2(w, h));
        Assert.True(box.X >= 0 && box.Y >= 0 && box.Right <= UiRoot.LogicalWidth && box.Bottom <= UiRoot.LogicalHeight, $"{box} leaves the canvas");
        var arrow = HoverHint.PointerArea(pointer);
        // Strict comparisons let the hint touch the edge of the pointer's area without counting as
        // an overlap.
        bool overlaps = box.X < arrow.Right && arrow.X < box.Right && box.Y < arrow.Bottom && arrow.Y < box.Bottom;
        Assert.False(overlaps, $"{box} covers the pointer");
    }
}
