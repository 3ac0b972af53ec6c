using System.Globalization;
using Engine.Geometry;
using Engine.UI;

namespace Game.Shell.UI;

/// <summary>
/// One column of a <see cref="RowList{T}"/>: its header caption, how wide it is, how its text
/// is aligned and what a row shows in it for a record. A column is <see cref="Width"/> wide
/// when that is set; otherwise it takes <see cref="Weight"/> shares of the width the fixed
/// columns leave.
/// </summary>
public sealed record ListColumn<T>(string Caption, Func<T, string> Cell, float Width = 0, Align Align = Align.Start)
{
    public float Weight { get; init; } = 1;

    /// <summary>The widget name of the header's and the rows' label in this column; the caption unless set.</summary>
    public string? Name { get; init; }

    public float TextSize { get; init; } = Theme.BodySize;

    public Rgba Colour { get; init; } = Theme.Text;

    /// <summary>The colour of a row's text by its record, where it says something about the record; <see cref="Colour"/> otherwise.</summary>
    public Func<T, Rgba>? ColourOf { get; init; }

    /// <summary>Long texts wrap onto further lines of the row instead of ending in "…".</summary>
    public bool Wrap { get; init; }

    public string LabelName => Name ?? Caption;

    /// <summary>
    /// The hover hint of a row's cell by its record, read when the hint appears (so it tells the
    /// record's state at that moment); none when null or when it gives null.
    /// </summary>
    public Func<T, string?>? HintOf { get; init; }

    /// <summary>
    /// What the rows are ordered by when the player clicks this column's caption (again for the
    /// other way round); a column without one cannot be sorted. The order is the list's own: the
    /// records it was given keep theirs.
    /// </summary>
    public Func<T, long>? SortKey { get; init; }

    /// <summary>The hover hint of the column's caption in the header: what the column's figures mean.</summary>
    public string? HeaderHint { get; init; }

    /// <summary>Whether the column shows the row's place in the list (1 for the first) instead of <see cref="Cell"/>.</summary>
    public bool ShowsPlace { get; private init; }

    /// <summary>A column of places: 1 for the first row, 2 for the next, whatever the records hold.</summary>
    public static ListColumn<T> Place(string caption, float width, Align align = Align.Center) =>
        new(caption, _ => "", width, align) { ShowsPlace = true };

    internal Rgba ColourFor(T record) => ColourOf?.Invoke(record) ?? Colour;

    internal string TextFor(T record, int place) =>
        ShowsPlace ? (place + 1).ToString(CultureInfo.InvariantCulture) : Cell(record);
}
