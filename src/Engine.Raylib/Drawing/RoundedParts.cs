namespace Engine.RaylibHost.Drawing;

/// <summary>
/// Where a rounded rectangle is a plain one. raylib fills it in one layer, of quads between its
/// corners and fans at them, so wherever a whole pixel column lies between the left and right
/// corners, or a whole pixel row between the top and bottom ones, it paints exactly the pixels
/// a plain rectangle of the same box paints.
/// </summary>
public static class RoundedParts
{
    /// <summary>
    /// Cuts <paramref name="parts"/> (whole pixels) of a rounded rectangle at <paramref name="x"/>,
    /// <paramref name="y"/> of size <paramref name="w"/> × <paramref name="h"/> whose corners have
    /// <paramref name="radius"/>: into <paramref name="plain"/> what lies between the corners, and
    /// into <paramref name="corners"/>, at most one box for each corner, what lies at them. No
    /// pixel is in both; a corner's box may take in pixels between the parts, which are painted
    /// over later (that is why they are not parts).
    /// </summary>
    public static void Split(float x, float y, float w, float h, float radius, ReadOnlySpan<PixelBox> parts, List<PixelBox> plain, List<PixelBox> corners)
    {
        var columns = PixelBox.Within(x + radius, y, w - 2 * radius, h);
        var rows = PixelBox.Within(x, y + radius, w, h - 2 * radius);
        bool someColumns = columns.X1 > columns.X0, someRows = rows.Y1 > rows.Y0;
        columns = columns with { Y0 = int.MinValue, Y1 = int.MaxValue };
        rows = rows with { X0 = int.MinValue, X1 = int.MaxValue };
        // The corners' columns and rows: left and right of those between, or all when none are.
        Span<(int From, int To)> cornerColumns = someColumns ? [(int.MinValue, columns.X0), (columns.X1, int.MaxValue)] : [(int.MinValue, int.MaxValue)];
        Span<(int From, int To)> cornerRows = someRows ? [(int.MinValue, rows.Y0), (rows.Y1, int.MaxValue)] : [(int.MinValue, int.MaxValue)];
        foreach (var p in parts)
        {
            Add(plain, p.Intersect(columns));
            if (someColumns)
            {
                Add(plain, p.Intersect(rows).Intersect(new PixelBox(int.MinValue, int.MinValue, columns.X0, int.MaxValue)));
                Add(plain, p.Intersect(rows).Intersect(new PixelBox(columns.X1, int.MinValue, int.MaxValue, int.MaxValue)));
            }
            else
                Add(plain, p.Intersect(rows));
        }
        foreach (var (x0, x1) in cornerColumns)
            foreach (var (y0, y1) in cornerRows)
            {
                var zone = new PixelBox(x0, y0, x1, y1);
                PixelBox? around = null;
                foreach (var p in parts)
                {
                    var inZone = p.Intersect(zone);
                    if (!inZone.IsEmpty)
                        around = around is { } a ? new PixelBox(Math.Min(a.X0, inZone.X0), Math.Min(a.Y0, inZone.Y0), Math.Max(a.X1, inZone.X1), Math.Max(a.Y1, inZone.Y1)) : inZone;
                }
                if (around is { } box)
                    corners.Add(box);
            }
    }

    private static void Add(List<PixelBox> into, PixelBox box)
    {
        if (!box.IsEmpty)
            into.Add(box);
    }
}
