/*
 * Supplies the colours and sizes that widgets read directly while drawing or as starting values;
 * the colours are readonly, set once when the type initializes, so a look cannot be swapped at run
 * time.
 */
using Engine.Geometry;

namespace Engine.UI;

/// <summary>The look shared by every widget: a calm dark theme with warm amber accents.</summary>
public static class Theme
{
    public static readonly Rgba Backdrop = Rgba.Hex(0x14171D);
    public static readonly Rgba Surface = Rgba.Hex(0x1F242D);
    public static readonly Rgba SurfaceRaised = Rgba.Hex(0x272D38);
    /// <summary>
    /// Lies beneath the slider's accent fill and the scroll bar's handle, so it must contrast with
    /// Accent and BorderStrong.
    /// </summary>
    public static readonly Rgba SurfaceSunken = Rgba.Hex(0x171A21);
    public static readonly Rgba Border = Rgba.Hex(0x3A4250);
    public static readonly Rgba BorderStrong = Rgba.Hex(0x566070);
    public static readonly Rgba Text = Rgba.Hex(0xECE6DA);
    public static readonly Rgba TextMuted = Rgba.Hex(0x9BA3B0);
    public static readonly Rgba TextDim = Rgba.Hex(0x6E7683);
    public static readonly Rgba Accent = Rgba.Hex(0xF2A93B);
    public static readonly Rgba AccentHover = Rgba.Hex(0xFFBD57);
    public static readonly Rgba AccentPressed = Rgba.Hex(0xD38E25);
    /// <summary>
    /// Drawn over Accent as the toggle's tick and the slider knob's centre; too close a colour
    /// would hide both.
    /// </summary>
    public static readonly Rgba OnAccent = Rgba.Hex(0x24190A);
    public static readonly Rgba Danger = Rgba.Hex(0xC8503F);
    public static readonly Rgba DangerHover = Rgba.Hex(0xDD634F);
    public static readonly Rgba Button = Rgba.Hex(0x313845);
    public static readonly Rgba ButtonHover = Rgba.Hex(0x3C4454);
    public static readonly Rgba ButtonPressed = Rgba.Hex(0x272D38);
    public static readonly Rgba Row = Rgba.Hex(0x282E39);
    public static readonly Rgba Dim = Rgba.Hex(0x000000, 150);

    /// <summary>
    /// Panels start with 1.5 times this, 8 * 1.5 = 12.
    /// </summary>
    public const float Radius = 8;
    public const float BodySize = 20;
    public const float SmallSize = 16;
    public const float TitleSize = 26;
}
