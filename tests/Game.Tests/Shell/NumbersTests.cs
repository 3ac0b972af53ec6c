/*
 * Checks how Numbers writes whole amounts, plain and as money, and that the bundled font has the
 * glyphs those texts need. The expected minus is the typographic sign, not the keyboard hyphen, so
 * the font check guards against a missing glyph.
 */
using Game.Shell.UI;

namespace Game.Tests.Shell;

public sealed class NumbersTests
{
    [Theory]
    [InlineData(0, "0", "$0")]
    [InlineData(999, "999", "$999")]
    [InlineData(1000, "1,000", "$1,000")]
    [InlineData(12345678, "12,345,678", "$12,345,678")]
    [InlineData(-50000, "−50,000", "−$50,000")]
    [InlineData(-7, "−7", "−$7")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807", "$9,223,372,036,854,775,807")]
    [InlineData(long.MinValue, "−9,223,372,036,854,775,808", "−$9,223,372,036,854,775,808")]
    public void Numbers_are_grouped_and_money_carries_its_sign_before_the_dollar(long n, string grouped, string money)
    {
        // long.MinValue is the hard row: its magnitude is one more than long.MaxValue, so negating
        // it in 64 bits overflows.
        Assert.Equal(grouped, Numbers.Grouped(n));
        Assert.Equal(money, Numbers.Money(n));
    }

    [Fact]
    public void The_font_draws_the_minus_sign_and_the_speed_mark()
    {
        Assert.True(BundledFont.Face.HasGlyph(Numbers.Minus));
        Assert.True(BundledFont.Face.HasGlyph('×'));
    }
}
