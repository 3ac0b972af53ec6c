/*
 * Checks how labels measure, shorten and redraw their text, with the harness's fixed text widths
 * standing in for a real font. Drawn paints the whole tree onto a painter that only records texts,
 * and the tests compare those pieces, joined together where the split does not matter. At size 20
 * a Chinese character is 20 wide, and the expected line breaks and cuts follow from that.
 */
using Engine.Geometry;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LabelTests
{
    private readonly UiHarness _h = new();

    private List<string> Drawn()
    {
        // The painter uses the same metrics as the UI, so measuring and drawing agree on where a
        // text must be cut.
        var painter = new NullPainter(_h.Ui.Metrics);
        _h.Ui.Draw(painter);
        return painter.TextsDrawn;
    }

    [Fact]
    public void A_wrapping_label_wants_the_height_of_its_lines_and_a_scroll_view_makes_room_for_it()
    {
        var view = _h.Ui.Add(new ScrollView("News", new Rect(0, 0, 300, 100)));
        // 60 wide at size 20 holds three Chinese characters a line: eleven characters make four lines.
        var label = view.Content.Add(new Label("Body", new Rect(0, 10, 60, 20), "今日油价上涨两成半以上", 20) { Wrap = true });
        _h.Send();

        float line = _h.Ui.Metrics.LineHeight(20);
        Assert.Equal(4 * line, label.PreferredHeight(_h.Ui.Context), 3);
        // The 10 is the label's own offset from the top of the content. The label was created only
        // 20 high, so the view must use the wanted height, not the given one.
        Assert.Equal(10 + 4 * line, view.ContentHeight, 3);
        // A handle shorter than the whole bar means that the content is taller than the view.
        Assert.True(view.Bar.HandleSize < 1);
    }

    [Fact]
    public void A_label_too_long_for_its_width_is_drawn_shortened_with_dots()
    {
        _h.Ui.Add(new Label("Name", new Rect(0, 0, 70, 30), "大庆石油勘探开发有限公司", 20));

        var drawn = string.Concat(Drawn());

        // Three characters take 60 of the 70, and the rest is left for the dots. A fourth
        // character would already need 80.
        Assert.Equal("大庆石…", drawn);
    }

    [Fact]
    public void Without_ellipsis_a_long_label_is_drawn_whole()
    {
        _h.Ui.Add(new Label("Name", new Rect(0, 0, 70, 30), "大庆石油勘探开发有限公司", 20) { Ellipsis = false });

        Assert.Equal("大庆石油勘探开发有限公司", string.Concat(Drawn()));
    }

    [Fact]
    public void A_label_draws_its_new_text_after_the_text_changes()
    {
        var label = _h.Ui.Add(new Label("Cash", new Rect(0, 0, 300, 30), "资金：100"));
        // Drawing once before the change matters: anything the label kept from this first drawing
        // would show up in the second.
        Assert.Equal("资金：100", string.Concat(Drawn()));

        label.Text = "资金：<color=red>-5</color>";

        // The colour tag splits the text into two pieces and is not drawn itself.
        Assert.Equal(new[] { "资金：", "-5" }, Drawn());
    }
}
