using Engine.Geometry;
using Engine.UI;

namespace Game.Market;

/// <summary>The prices to chart, one pair a day, with the dates of the first and the last.</summary>
public sealed record ChartDays(IReadOnlyList<(int Crude, int Finished)> Prices, string First, string Last);

/// <summary>
/// A small line chart of the crude and finished-oil prices, one point a day. When there are
/// more days than the chart is wide, each column keeps the lowest and highest price of its days,
/// so a short spike or a sudden reset still shows.
/// </summary>
public static class PriceChart
{
    public static readonly Rgba CrudeColour = Theme.Accent;
    public static readonly Rgba FinishedColour = Rgba.Hex(0x5CC8FF);
    private const float AxisSize = 14, LegendHeight = 26, LeftAxis = 44, BottomAxis = 22, Pad = 10;

    public static void Draw(IPainter p, Rect r, ChartDays days)
    {
        var points = days.Prices;
        p.FillRoundedRect(r, Theme.Radius, Theme.SurfaceSunken);
        p.StrokeRoundedRect(r, Theme.Radius, 1, Theme.Border);
        DrawLegend(p, new Vec2(r.X + Pad + 4, r.Y + 6));
        if (points.Count == 0)
            return;

        var plot = new Rect(r.X + LeftAxis, r.Y + LegendHeight + 6, r.W - LeftAxis - Pad - 4, r.H - LegendHeight - 6 - BottomAxis - 6);
        var (low, high) = Range(points);
        float Y(long price) => plot.Bottom - (float)((price - (double)low) / ((double)high - low)) * plot.H;

        foreach (long price in new[] { low, (low + high) / 2, high })
        {
            float y = Y(price);
            p.FillRect(new Rect(plot.X, y, plot.W, 1), Theme.Border.WithAlpha(0.6f));
            string text = "$" + price;
            p.Text(text, new Vec2(plot.X - 6 - Width(p, text), y - p.Metrics.LineHeight(AxisSize) / 2), AxisSize, Theme.TextDim);
        }
        float axisY = plot.Bottom + 4;
        p.Text(days.First, new Vec2(plot.X, axisY), AxisSize, Theme.TextDim);
        if (points.Count > 1)
            p.Text(days.Last, new Vec2(plot.Right - Width(p, days.Last), axisY), AxisSize, Theme.TextDim);

        DrawSeries(p, plot, Columns(points.Select(x => x.Finished).ToList(), plot.W), Y, FinishedColour);
        DrawSeries(p, plot, Columns(points.Select(x => x.Crude).ToList(), plot.W), Y, CrudeColour);
    }

    /// <summary>The price span shown: every price with a margin, and never narrower than 20 dollars.</summary>
    public static (long Low, long High) Range(IReadOnlyList<(int Crude, int Finished)> points)
    {
        long low = points.Min(x => Math.Min(x.Crude, x.Finished)) - 5L;
        long high = points.Max(x => Math.Max(x.Crude, x.Finished)) + 5L;
        if (high - low < 20)
        {
            long grow = 20 - (high - low);
            low -= grow / 2;
            high += grow - grow / 2;
        }
        return (low, high);
    }

    /// <summary>
    /// The points to draw, as (position from 0 to 1, price). Up to one point per unit of width
    /// every day is kept; beyond that each column gives its lowest and highest price, in the order they came.
    /// </summary>
    public static List<(float At, int Price)> Columns(IReadOnlyList<int> prices, float width)
    {
        var result = new List<(float, int)>();
        int n = prices.Count;
        if (n == 1)
        {
            // Before the first day there is one price; a level line reads better than a lone dot.
            result.Add((0, prices[0]));
            result.Add((1, prices[0]));
            return result;
        }
        int columns = Math.Max(1, (int)width);
        if (n <= columns)
        {
            for (int i = 0; i < n; i++)
                result.Add((i / (float)(n - 1), prices[i]));
            return result;
        }
        for (int c = 0; c < columns; c++)
        {
            int from = (int)((long)c * n / columns), to = (int)((long)(c + 1) * n / columns);
            int lowAt = from, highAt = from;
            for (int i = from; i < to; i++)
            {
                if (prices[i] < prices[lowAt])
                    lowAt = i;
                if (prices[i] > prices[highAt])
                    highAt = i;
            }
            float at = c / (float)(columns - 1);
            foreach (int i in lowAt <= highAt ? new[] { lowAt, highAt } : new[] { highAt, lowAt })
                result.Add((at, prices[i]));
        }
        return result;
    }

    private static void DrawSeries(IPainter p, Rect plot, List<(float At, int Price)> line, Func<long, float> y, Rgba colour)
    {
        Vec2 Point((float At, int Price) q) => new(plot.X + q.At * plot.W, y(q.Price));
        for (int i = 1; i < line.Count; i++)
            p.Line(Point(line[i - 1]), Point(line[i]), 2, colour);
        p.FillCircle(Point(line[^1]), 3.5f, colour);
    }

    private static void DrawLegend(IPainter p, Vec2 at)
    {
        float x = at.X;
        foreach (var (name, colour) in new[] { ("原油", CrudeColour), ("成品油", FinishedColour) })
        {
            p.FillRoundedRect(new Rect(x, at.Y + 8, 16, 4), 2, colour);
            p.Text(name, new Vec2(x + 22, at.Y), AxisSize, Theme.TextMuted);
            x += 22 + Width(p, name) + 18;
        }
    }

    private static float Width(IPainter p, string text)
    {
        float w = 0;
        foreach (var rune in text.EnumerateRunes())
            w += p.Metrics.Advance(rune.Value, AxisSize);
        return w;
    }
}
