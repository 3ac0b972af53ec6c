/*
 * Keeps a colour as four bytes and makes new values from it by fading, blending or unpacking hex,
 * never altering an existing one.
 */
using System.Globalization;

namespace Engine.Geometry;

/// <summary>An 8-bit-per-channel colour.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    /// <summary>
    /// Scales the present alpha rather than replacing it: 200 at 0.5 gives 100.
    /// </summary>
    public Rgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(A * alpha, 0, 255) };

    /// <summary>
    /// Expects t from 0 to 1, as nothing clamps it; fractions are dropped, so 0 to 255 at 0.5 gives
    /// 127.
    /// </summary>
    public Rgba Lerp(Rgba o, float t) => new(
        (byte)(R + (o.R - R) * t), (byte)(G + (o.G - G) * t), (byte)(B + (o.B - B) * t), (byte)(A + (o.A - A) * t));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; anything else is not a colour.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> s, out Rgba colour)
    {
        colour = default;
        if (s.Length is not (7 or 9) || s[0] != '#')
            return false;
        if (!uint.TryParse(s[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return false;
        // Six digits leave alpha at 255; with eight, alpha is the lowest byte, so red moves up to
        // the top one.
        colour = s.Length == 7 ? Hex(v) : new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
