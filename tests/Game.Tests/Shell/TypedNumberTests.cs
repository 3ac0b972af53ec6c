/*
 * Checks how typed text becomes a number. TypedNumber.Read64 and Read32 answer with a Typed result
 * and an out value, and the tests cover the four results: a number, an empty text, text that is no
 * number, and a whole number too large for the width. The last test types into a real number
 * field, which filters characters before they are read.
 */
using Game.Shell.UI;

namespace Game.Tests.Shell;

public sealed class TypedNumberTests
{
    /// <summary>
    /// Far more digits than any fixed-width number holds, so the read must settle on out of range
    /// however long the text is.
    /// </summary>
    private static readonly string TenThousandDigits = new('9', 10000);

    // What a player may type, and what the 64-bit and the 32-bit reads make of it; null: not a number.
    public static TheoryData<string, long?, int?> Typing => new()
    {
        { " ", null, null },
        { "   ", null, null },
        { "+5", 5, 5 },
        { " 12 ", 12, 12 },
        { "\t7\n", 7, 7 },
        { "-3", -3, -3 },
        { "0", 0, 0 },
        { "-0", 0, 0 },
        { "007", 7, 7 },
        { "1e3", null, null },
        // A Chinese input method types full-width digits: they are read as the digits they show.
        { "１２", 12, 12 },
        { "-１２", -12, -12 },
        { "９223372036854775807", long.MaxValue, null },
        { "9223372036854775807", long.MaxValue, null },
        { "-9223372036854775808", long.MinValue, null },
        { "2147483647", 2147483647, int.MaxValue },
        { "2147483648", 2147483648, null },
        { "-2147483649", -2147483649, null },
        { "１２\u3000", null, null },
        { "1２a", null, null },
        { "一百", null, null },
        { "五千元", null, null },
        { "0x10", null, null },
        { "1,000", null, null },
        { "1 000", null, null },
        { "1.5", null, null },
        { "--5", null, null },
        { "+-5", null, null },
        { "5-", null, null },
        { "-", null, null },
        { "$100", null, null },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void Typed_text_reads_as_a_whole_decimal_number_or_as_not_a_number(string text, long? as64, int? as32)
    {
        Assert.Equal(as64 is null ? Typed.NotANumber : Typed.Number, TypedNumber.Read64(text, out long v64));
        // Text that is no number must leave 0 in the out value, not something half read.
        Assert.Equal(as64 ?? 0, v64);
        // A row with a 64-bit value but no 32-bit one is out of range here: "2147483648" is a
        // number, just too large. A row with neither, such as "1e3", is not a number at either
        // width.
        var t32 = TypedNumber.Read32(text, out int v32);
        if (as64 is not null && as32 is null)
            Assert.Equal(Typed.OutOfRange, t32);
        else
        {
            Assert.Equal(as32 is null ? Typed.NotANumber : Typed.Number, t32);
            Assert.Equal(as32 ?? 0, v32);
        }
    }

    // Whole numbers too large for the read: told apart from text that is no number, with the nearest bound as value.
    public static TheoryData<string, long> Beyond64Bits => new()
    {
        { "9223372036854775808", long.MaxValue },
        { " +99999999999999999999 ", long.MaxValue },
        { "-9223372036854775809", long.MinValue },
        { TenThousandDigits, long.MaxValue },
        { "９９９９９９９９９９９９９９９９９９９９", long.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Beyond64Bits))]
    public void A_whole_number_beyond_the_range_is_out_of_range_at_its_nearest_bound(string text, long bound)
    {
        // The sign picks the bound: "-9223372036854775809" gives long.MinValue, and the positive
        // rows give long.MaxValue.
        Assert.Equal(Typed.OutOfRange, TypedNumber.Read64(text, out long v64));
        Assert.Equal(bound, v64);
        // Text too large even for 64 bits must still come out at the 32-bit bound, not as a
        // cut-down 64-bit value.
        Assert.Equal(Typed.OutOfRange, TypedNumber.Read32(text, out int v32));
        Assert.Equal(bound < 0 ? int.MinValue : int.MaxValue, v32);
        // The first values past the 32-bit range, which still fit in 64 bits, must end at the same
        // bounds.
        Assert.Equal(Typed.OutOfRange, TypedNumber.Read32(bound < 0 ? "-2147483649" : "2147483648", out v32));
        Assert.Equal(bound < 0 ? int.MinValue : int.MaxValue, v32);
    }

    [Fact]
    public void An_empty_field_is_told_apart_from_text_that_is_not_a_number()
    {
        Assert.Equal(Typed.Empty, TypedNumber.Read64("", out _));
        Assert.Equal(Typed.Empty, TypedNumber.Read32("", out _));
        // A space counts as typed text, so it is not taken for an empty field.
        Assert.Equal(Typed.NotANumber, TypedNumber.Read64(" ", out _));
    }

    [Fact]
    public void A_number_field_takes_a_whole_64_bit_number_typed_by_the_player_and_refuses_anything_else()
    {
        using var game = new TestGame();
        var field = Kit.NumberField("数量输入框");
        var row = Kit.FormRow("存款", 600, "存入金额", field, "存入按钮", "存入", () => { });
        // The row goes into a panel of the scene and a frame is run, so the field has a place on
        // screen before it is clicked.
        game.Scene.Panels.Add(new Engine.UI.Panel("测试卡片", new Engine.Geometry.Rect(100, 100, 600, 60))).Add(row.Row);
        game.Frame();
        game.ClickWidget(field);

        // long.MinValue takes 20 characters with its sign. The field stops there, so the trailing
        // 999 is dropped and the text still fits the read.
        game.Type("-9223372036854775808999");
        Assert.Equal("-9223372036854775808", field.Text);
        Assert.Equal(Typed.Number, field.ReadInt64(out long v));
        Assert.Equal(long.MinValue, v);

        // Setting the text leaves the focus in the field, so the typing that follows still lands
        // there.
        field.Text = "";
        game.Type("1e3１２,x");
        // The letters and the comma are dropped and the full-width digits stored as plain ones: 1,
        // 3, 1 and 2 remain.
        Assert.Equal("1312", field.Text);
    }
}
