using Engine.Geometry;
using Engine.UI;
using Game.Shell.UI;

namespace Game.Stats;

/// <summary>One line of a chart: its name, colour and the figure it takes from each day.</summary>
public sealed record ChartSeries(string Name, Rgba Colour, Func<DayPoint, long> Value);

/// <summary>
/// A small line chart of some figures of the history against the game date. What it draws is
/// worked out once for each change of the history, the range or the size, and kept: an open
/// card redraws the same few hundred segments each frame and recomputes nothing.
/// </summary>
public sealed class HistoryChart(string title, bool money, params ChartSeries[] series)
{
    private const float AxisSize = 13, TitleHeight = 26, LeftAxis = 78, BottomAxis = 20, Pad = 10;

    /// <summary>Pixels of width per kept column of points; two points (the lowest and the highest) are kept in each.</summary>
    private const float ColumnWidth = 2;

    private (int Version, int Range, Rect Area) _key = (-1, 0, default);
    private Vec2[][] _lines = [];
    private (string Text, float Y)[] _levels = [];
    private (string Text, float X)[] _dates = [];

    public string Title => title;

    public void Draw(IPainter p, Rect r, CompanyHistory history, int rangeDays)
    {
        p.FillRoundedRect(r, Theme.Radius, Theme.SurfaceSunken);
        p.StrokeRoundedRect(r, Theme.Radius, 1, Theme.Border);
        float x = r.X + Pad;
        p.Text(title, new Vec2(x, r.Y + 5), AxisSize + 1, Theme.TextMuted);
        x += Width(p, title, AxisSize + 1) + 14;
        foreach (var s in series.Length > 1 ? series : [])
        {
            p.FillRoundedRect(new Rect(x, r.Y + 13, 14, 4), 2, s.Colour);
            p.Text(s.Name, new Vec2(x + 18, r.Y + 6), AxisSize, Theme.TextDim);
            x += 18 + Width(p, s.Name, AxisSize) + 12;
        }

        var plot = new Rect(r.X + LeftAxis, r.Y + TitleHeight + 8, r.W - LeftAxis - Pad - 6, r.H - TitleHeight - 8 - BottomAxis - 8);
        if ((history.Version, rangeDays, plot) != _key)
        {
            Layout(p, plot, Window(history.Days, rangeDays));
            _key = (history.Version, rangeDays, plot);
        }
        if (_lines.Length == 0)
        {
            string none = "暂无数据";
            p.Text(none, new Vec2(plot.Center.X - Width(p, none, AxisSize) / 2, plot.Center.Y - 8), AxisSize, Theme.TextDim);
            return;
        }
        foreach (var (text, y) in _levels)
        {
            p.FillRect(new Rect(plot.X, y, plot.W, 1), Theme.Border.WithAlpha(0.6f));
            p.Text(text, new Vec2(plot.X - 6 - Width(p, text, AxisSize), y - p.Metrics.LineHeight(AxisSize) / 2), AxisSize, Theme.TextDim);
        }
        foreach (var (text, at) in _dates)
            p.Text(text, new Vec2(at, plot.Bottom + 6), AxisSize, Theme.TextDim);
        for (int s = 0; s < _lines.Length; s++)
        {
            var line = _lines[s];
            for (int i = 1; i < line.Length; i++)
                p.Line(line[i - 1], line[i], 2, series[s].Colour);
            p.FillCircle(line[^1], 3, series[s].Colour);
        }
    }

    /// <summary>
    /// The chart's hover hint: for each line the last day's figure and the lowest and highest of
    /// the range with their dates (the first day each was reached); null before the first day.
    /// </summary>
    public string? Hint(CompanyHistory history, int rangeDays)
    {
        var days = Window(history.Days, rangeDays);
        if (days.Count == 0)
            return null;
        var text = new System.Text.StringBuilder(title + "：" + days[0].Date + "至" + days[^1].Date + "，每个游戏日记一个点。");
        foreach (var s in series)
        {
            var low = days.MinBy(s.Value)!;
            var high = days.MaxBy(s.Value)!;
            text.Append("\r\n" + (series.Length > 1 ? s.Name : "") + "最近" + Figure(s.Value(days[^1]))
                + "，最低" + Figure(s.Value(low)) + "（" + low.Date + "），最高" + Figure(s.Value(high)) + "（" + high.Date + "）。");
        }
        return text.ToString();
    }

    private string Figure(long value) => money ? Numbers.Money(value) : Numbers.Grouped(value);

    /// <summary>The days of the last <paramref name="rangeDays"/> days of the history (all of them for 0).</summary>
    public static List<DayPoint> Window(IReadOnlyList<DayPoint> days, int rangeDays)
    {
        if (days.Count == 0 || rangeDays <= 0)
            return days.ToList();
        int from = days[^1].Date.Ordinal - rangeDays + 1;
        return days.Where(d => d.Date.Ordinal >= from).ToList();
    }

    /// <summary>
    /// The points to draw for one figure, as (position from 0 to 1 along the dates, value): each
    /// column of dates keeps its lowest and its highest value in the order they came, so a
    /// one-day dip still shows however many days share the column.
    /// </summary>
    public static List<(float At, long Value)> Columns(IReadOnlyList<(int Ordinal, long Value)> points, int columns)
    {
        var result = new List<(float, long)>();
        if (points.Count == 0)
            return result;
        int first = points[0].Ordinal, span = points[^1].Ordinal - first;
        if (span == 0)
        {
            result.Add((0, points[0].Value));
            result.Add((1, points[^1].Value));
            return result;
        }
        columns = Math.Max(1, columns);
        int i = 0;
        while (i < points.Count)
        {
            int column = (int)((long)(points[i].Ordinal - first) * columns / (span + 1));
            int low = i, high = i, j = i;
            for (; j < points.Count && (int)((long)(points[j].Ordinal - first) * columns / (span + 1)) == column; j++)
            {
                if (points[j].Value < points[low].Value)
                    low = j;
                if (points[j].Value > points[high].Value)
                    high = j;
            }
            foreach (int k in low == high ? [low] : low < high ? new[] { low, high } : [high, low])
                result.Add(((points[k].Ordinal - first) / (float)span, points[k].Value));
            i = j;
        }
        // The line runs from the first day to the last, whichever days the columns kept.
        if (result[0].Item1 > 0)
            result.Insert(0, (0, points[0].Value));
        if (result[^1].Item1 < 1)
            result.Add((1, points[^1].Value));
        return result;
    }

    private void Layout(IPainter p, Rect plot, List<DayPoint> days)
    {
        if (days.Count == 0)
        {
            _lines = [];
            return;
        }
        int columns = (int)(plot.W / ColumnWidth);
        var lines = series.Select(s => Columns(days.Select(d => (d.Date.Ordinal, s.Value(d))).ToList(), columns)).ToArray();
        long low = lines.Min(l => l.Min(q => q.Value)), high = lines.Max(l => l.Max(q => q.Value));
        if (high == low)
            (low, high) = (low - 1, high + 1);
        float Y(long v) => plot.Bottom - (float)((v - (double)low) / ((double)high - low)) * plot.H;
        _lines = lines.Select(l => l.Select(q => new Vec2(plot.X + q.At * plot.W, Y(q.Value))).ToArray()).ToArray();
        _levels = new[] { low, low + (high - low) / 2, high }.Select(v => (money ? Numbers.Money(v) : Numbers.Grouped(v), Y(v))).ToArray();

        var firstDate = days[0].Date.Short;
        var lastDate = days[^1].Date.Short;
        var dates = new List<(string, float)> { (firstDate, plot.X) };
        if (days[^1].Date != days[0].Date)
            dates.Add((lastDate, plot.Right - Width(p, lastDate, AxisSize)));
        if (days[^1].Date.Ordinal - days[0].Date.Ordinal >= 2 && plot.W > 3 * Width(p, lastDate, AxisSize) + 40)
        {
            var mid = GameDate.FromOrdinal((days[0].Date.Ordinal + days[^1].Date.Ordinal) / 2).Short;
            dates.Add((mid, plot.Center.X - Width(p, mid, AxisSize) / 2));
        }
        _dates = dates.ToArray();
    }

    private static float Width(IPainter p, string text, float size)
    {
        float w = 0;
        foreach (var rune in text.EnumerateRunes())
            w += p.Metrics.Advance(rune.Value, size);
        return w;
    }
}
