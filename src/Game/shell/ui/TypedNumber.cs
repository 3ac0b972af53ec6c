using System.Globalization;
using Engine.UI;

namespace Game.Shell.UI;

/// <summary>What a number field holds, as the game reads it.</summary>
public enum Typed
{
    /// <summary>Nothing at all was typed; each caller gives its own answer for this.</summary>
    Empty,

    /// <summary>Text that is not a whole number in range; callers end the action without a word.</summary>
    NotANumber,

    Number,
}

/// <summary>
/// The one way the game reads typed numbers: a decimal whole number in the invariant culture,
/// with white space around it and one leading sign allowed, and nothing else (no exponent,
/// hexadecimal, digit grouping or full-width digits). Amounts are read as 64 bits; the few
/// values the game keeps in 32 bits are read as 32.
/// </summary>
public static class TypedNumber
{
    public static Typed Read64(string text, out long value)
    {
        value = 0;
        if (text.Length == 0)
            return Typed.Empty;
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) ? Typed.Number : Typed.NotANumber;
    }

    public static Typed Read32(string text, out int value)
    {
        value = 0;
        if (text.Length == 0)
            return Typed.Empty;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) ? Typed.Number : Typed.NotANumber;
    }

    /// <summary>Reads the field's text as a 64-bit number.</summary>
    public static Typed ReadInt64(this InputField field, out long value) => Read64(field.Text, out value);

    /// <summary>Reads the field's text as a 32-bit number.</summary>
    public static Typed ReadInt32(this InputField field, out int value) => Read32(field.Text, out value);
}
