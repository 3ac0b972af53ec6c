/*
 * Pins down how RichText turns colour markup into lines of TextRun, each a text with a colour or
 * null for none. Parse is checked run by run, Plain as the same text without tags, and Literal as
 * the way to put typed text inside markup unread. Through them all runs one rule: only a complete,
 * known tag disappears, and anything else stays as text. The expected named colours come from the
 * NamedColours table, so the tests hold no colour values of their own for red and yellow.
 */
using Engine.Geometry;
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class RichTextTests
{
    private static readonly Rgba Yellow = RichText.NamedColours["yellow"];
    private static readonly Rgba Red = RichText.NamedColours["red"];

    /// <summary>
    /// Fails unless the markup gives exactly one line with exactly one run, so a test using it also
    /// proves that neighbouring pieces of literal text were joined and no empty run was left over.
    /// </summary>
    private static TextRun Single(string markup)
    {
        var lines = RichText.Parse(markup);
        var line = Assert.Single(lines);
        return Assert.Single(line);
    }

    [Fact]
    public void Named_colours_colour_their_text_and_the_tags_disappear()
    {
        // Two tags split the sentence into five runs. The comma between them must fall back to
        // null, not keep yellow until red begins.
        var line = Assert.Single(RichText.Parse("油价<color=yellow>上涨</color>，<color=red>亏损</color>了"));

        Assert.Equal(new[]
        {
            new TextRun("油价", null),
            new TextRun("上涨", Yellow),
            new TextRun("，", null),
            new TextRun("亏损", Red),
            new TextRun("了", null),
        }, line);
    }

    [Theory]
    [InlineData("#13FF00", 0x13, 0xFF, 0x00)]
    [InlineData("#000000", 0x00, 0x00, 0x00)]
    [InlineData("#ffffff", 0xFF, 0xFF, 0xFF)]
    [InlineData("#A0b1C2", 0xA0, 0xB1, 0xC2)]
    public void Any_hex_colour_is_read_as_red_green_blue(string hex, int r, int g, int b)
    {
        var run = Single($"<color={hex}>钻井</color>");

        Assert.Equal("钻井", run.Text);
        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b), run.Colour);
    }

    [Fact]
    public void Nested_colours_return_to_the_outer_colour_when_the_inner_one_closes()
    {
        // The inner closing tag must restore red, not null, so the parser has to remember the
        // enclosing colours. The outer character therefore appears in two separate red runs around
        // the inner one.
        var line = Assert.Single(RichText.Parse("<color=red>外<color=#13FF00>内</color>外</color>无"));

        Assert.Equal(new[]
        {
            new TextRun("外", Red),
            new TextRun("内", new Rgba(0x13, 0xFF, 0x00)),
            new TextRun("外", Red),
            new TextRun("无", null),
        }, line);
    }

    [Theory]
    [InlineData("第一行\r\n第二行")]
    [InlineData("第一行\n第二行")]
    public void Both_line_break_forms_start_a_new_line(string markup)
    {
        // "\r\n" has to count as one break. Read as two it would give three lines, and with only
        // "\n" removed the first line would still end in "\r".
        var lines = RichText.Parse(markup);

        Assert.Equal(2, lines.Count);
        Assert.Equal("第一行", Assert.Single(lines[0]).Text);
        Assert.Equal("第二行", Assert.Single(lines[1]).Text);
    }

    [Fact]
    public void A_colour_carries_on_across_a_line_break()
    {
        // The open colour outlives the break, but a run does not: yellow gives one run on each
        // line, and the closing tag on the second line still finds it open.
        var lines = RichText.Parse("<color=yellow>一\r\n二</color>三");

        Assert.Equal(new[] { new TextRun("一", Yellow) }, lines[0]);
        Assert.Equal(new[] { new TextRun("二", Yellow), new TextRun("三", null) }, lines[1]);
    }

    [Theory]
    [InlineData("<")]
    [InlineData("a<b")]
    [InlineData("a < b > c")]
    [InlineData("<b>粗体</b>")]
    [InlineData("<color=red")]
    [InlineData("<color=red 没有结束")]
    [InlineData("</color>")]
    [InlineData("文字</color>")]
    [InlineData("<color=purple>紫</color>")]
    [InlineData("<color=#12345>短</color>")]
    [InlineData("<color=#GGGGGG>坏</color>")]
    [InlineData("<color=>空</color>")]
    public void Markup_that_is_not_a_complete_known_tag_stays_literal_text(string markup)
    {
        // A refused opening tag opens nothing, so in the purple case its closing tag has nothing
        // to close and stays as well. Single demands one run, so the kept tags and the text
        // between them must merge.
        var run = Single(markup);

        Assert.Equal(markup, run.Text);
        Assert.Null(run.Colour);
        Assert.Equal(markup, RichText.Plain(markup));
    }

    [Fact]
    public void An_unclosed_colour_tag_before_a_closing_tag_leaves_both_literal()
    {
        // The first ">" here belongs to the closing tag. A parser that reads the colour name up to
        // the next ">" gets "red 红</color", which is no colour, and with nothing opened the
        // closing tag is literal too.
        const string markup = "<color=red 红</color>";

        var run = Single(markup);

        Assert.Equal(markup, run.Text);
        Assert.Null(run.Colour);
    }

    [Fact]
    public void A_surplus_closing_tag_stays_literal_while_the_matching_one_is_removed()
    {
        var line = Assert.Single(RichText.Parse("<color=red>红</color></color>"));

        Assert.Equal(new[] { new TextRun("红", Red), new TextRun("</color>", null) }, line);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("<color=yellow>金</color>币", "金币")]
    [InlineData("甲\r\n乙\n丙", "甲\n乙\n丙")]
    [InlineData("a<b <color=#13FF00>c</color>", "a<b c")]
    [InlineData("<color=red><color=yellow></color></color>", "")]
    public void Plain_removes_the_markup_and_keeps_line_breaks_as_newlines(string? markup, string plain)
    {
        Assert.Equal(plain, RichText.Plain(markup));
    }

    [Fact]
    public void Empty_markup_is_one_empty_line()
    {
        // No text still means one line, which holds no runs. TextLayout's tests expect the same of
        // an empty text: a line count of 1 and no pieces.
        var lines = RichText.Parse("");

        Assert.Empty(Assert.Single(lines));
    }

    [Theory]
    [InlineData("<color=red>")]
    [InlineData("a</color>b")]
    [InlineData("<<color=#13FF00>>")]
    [InlineData("no tags at all")]
    public void Literal_text_inside_markup_shows_exactly_as_typed(string typed)
    {
        // Without Literal, "a</color>b" would end the yellow early and "<color=red>" would vanish.
        // The single yellow run also shows that whatever Literal adds neither appears in the text
        // nor splits it.
        var lines = RichText.Parse("<color=yellow>" + RichText.Literal(typed) + "</color>");
        var run = Assert.Single(Assert.Single(lines));
        Assert.Equal(typed, run.Text);
        Assert.Equal(RichText.NamedColours["yellow"], run.Colour);
    }
}
