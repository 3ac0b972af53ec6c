using System.Globalization;
using Engine.UI;

namespace Game.Shell.UI;

/// <summary>What a number field holds, as the game reads it.</summary>
public enum Typed
{
    /// <summary>Nothing at all was typed; each caller gives its own answer for this.</summary>
    Empty,

    /// <summary>Text that is not a whole number; callers end the action without a word.</summary>
    NotANumber,

    /// <summary>
    /// A whole number beyond what the read can hold. The value is the nearest bound, so a caller
    /// can tell a huge amount from a hugely negative one; it must answer with its refusal, never
    /// use the value as typed.
    /// </summary>
    OutOfRange,

    Number,
}

/// <summary>
/// The one way the game reads typed numbers: a decimal whole number in the invariant culture,
/// with white space around it and one leading sign allowed, and nothing else (no exponent,
/// hexadecimal or digit grouping). Full-width digits, as a Chinese input method types them,
/// are the digits they show. Amounts are read as 64 bits; the few values the game keeps in
/// 32 bits are read as 32.
/// </summary>
public static class TypedNumber
{
    /// <summary>Our answer to a count too large to reckon with, where the game has no refusal of its own.</summary>
    public const string 数量过大 = "数量过大！";

    public static Typed Read64(string text, out long value)
    {
        value = 0;
        if (text.Length == 0)
            return Typed.Empty;
        text = HalfWidthDigits(text);
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
            return Typed.Number;
        if (!IsWholeNumber(text, out bool negative))
            return Typed.NotANumber;
        value = negative ? long.MinValue : long.MaxValue;
        return Typed.OutOfRange;
    }

    public static Typed Read32(string text, out int value)
    {
        var typed = Read64(text, out long wide);
        value = (int)Math.Clamp(wide, int.MinValue, int.MaxValue);
        return typed == Typed.Number && value != wide ? Typed.OutOfRange : typed;
    }

    /// <summary>Reads the field's text as a 64-bit number.</summary>
    public static Typed ReadInt64(this InputField field, out long value) => Read64(field.Text, out value);

    /// <summary>Reads the field's text as a 32-bit number.</summary>
    public static Typed ReadInt32(this InputField field, out int value) => Read32(field.Text, out value);

    /// <summary>The full-width digits ０ to ９ written as 0 to 9; anything else as it was.</summary>
    public static string HalfWidthDigits(string text)
    {
        if (!text.Any(IsFullWidthDigit))
            return text;
        return string.Create(text.Length, text, static (span, s) =>
        {
            for (int i = 0; i < s.Length; i++)
                span[i] = IsFullWidthDigit(s[i]) ? (char)('0' + (s[i] - '０')) : s[i];
        });
    }

    public static bool IsFullWidthDigit(char c) => c is >= '０' and <= '９';

    /// <summary>The shape <see cref="long.TryParse(string, NumberStyles, IFormatProvider, out long)"/> takes, of any length.</summary>
    private static bool IsWholeNumber(string text, out bool negative)
    {
        // The white space the parse allows around a number, and no other.
        var s = text.AsSpan().Trim(" \t\n\v\f\r");
        negative = s.Length > 0 && s[0] == '-';
        if (s.Length > 0 && s[0] is '-' or '+')
            s = s[1..];
        if (s.Length == 0)
            return false;
        foreach (char c in s)
            if (!char.IsAsciiDigit(c))
                return false;
        return true;
    }
}
