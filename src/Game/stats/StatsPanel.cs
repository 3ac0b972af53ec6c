using Engine.Geometry;
using Engine.UI;
using Game.Market;
using Game.Shell.UI;

namespace Game.Stats;

/// <summary>
/// The statistics card: six charts of the company's days over a chosen range, and the dated
/// event history, newest first. It does not stop the calendar: the charts follow the days.
/// </summary>
public static class StatsPanel
{
    public const float Width = 1180, Height = 660;
    private const float BarHeight = 40, Gap = 12;

    /// <summary>The range choices, in days; 0 is the whole game.</summary>
    public static readonly (string Name, string Caption, int Days)[] Ranges =
    [
        ("近90天按钮", "近90天", 90),
        ("近一年按钮", "近一年", 365),
        ("全部按钮", "全部", 0),
    ];

    public static Panel Build(StatsManager stats)
    {
        var parts = Kit.Card("统计界面", "经营统计", Width, Height, stats.控制统计界面显示);
        var body = parts.Body;
        float w = body.Rect.W, h = body.Rect.H;
        var view = new StatsView(stats.历史);

        var tabs = body.Add(Stack.Row("分页", new Rect(0, 0, 300, BarHeight), 8));
        var chartsTab = tabs.Add(Kit.Button("走势按钮", Rect.Sized(140, 0), "走势图", ButtonStyle.Primary, () => view.ShowEvents(false)));
        var eventsTab = tabs.Add(Kit.Button("大事记按钮", Rect.Sized(140, 0), "大事记", ButtonStyle.Normal, () => view.ShowEvents(true)));
        var ranges = body.Add(Stack.Row("范围", new Rect(w - 3 * 120 - 2 * 8, 0, 3 * 120 + 2 * 8, BarHeight), 8));
        var rangeButtons = Ranges.Select(r => ranges.Add(Kit.Button(r.Name, Rect.Sized(120, 0), r.Caption, ButtonStyle.Normal, () => view.Range = r.Days))).ToArray();

        var area = new Rect(0, BarHeight + Gap, w, h - BarHeight - Gap);
        var charts = body.Add(new Widget("走势", area));
        float cw = (w - 2 * Gap) / 3, ch = (area.H - Gap) / 2;
        for (int i = 0; i < view.Charts.Length; i++)
        {
            var chart = view.Charts[i];
            charts.Add(new Shape("走势图_" + chart.Title, new Rect(i % 3 * (cw + Gap), i / 3 * (ch + Gap), cw, ch),
                (p, r) => chart.Draw(p, r, stats.历史, view.Range))
            {
                HintSource = () => chart.Hint(stats.历史, view.Range),
            });
        }

        var events = new RowList<HistoryEvent>("大事记列表", new Rect(0, area.Y, w, area.H),
            [
                new("日期", e => e.Date.ToString(), 170),
                new("事件", e => EventMarkup(e.Text)) { Wrap = true, TextSize = Theme.SmallSize },
            ],
            _ => 0, emptyText: "暂无大事记");
        body.Add(events.Root);
        events.Root.Hide();
        view.Bind(chartsTab, eventsTab, rangeButtons, charts, events);

        parts.Layer.RefreshWhileShown(view.Refresh);
        return parts.Layer;
    }

    /// <summary>
    /// An event as the log showed it, in the game's colours. A line the history cut short may end
    /// inside a tag, which would show as text: that piece goes, and the "…" stays.
    /// </summary>
    private static string EventMarkup(string text)
    {
        if (!text.EndsWith('…'))
            return text;
        int open = text.LastIndexOf('<');
        return open >= 0 && text.IndexOf('>', open) < 0 ? text[..open] + "…" : text;
    }

    /// <summary>What the card shows now: which tab, which range, and the event list kept in step with the history.</summary>
    private sealed class StatsView(CompanyHistory history)
    {
        public readonly HistoryChart[] Charts =
        [
            new("公司资金", true, new ChartSeries("资金", Theme.Accent, d => d.Funds)),
            new("原油库存（桶）", false, new ChartSeries("原油", PriceChart.CrudeColour, d => d.Crude)),
            new("成品油库存（桶）", false, new ChartSeries("成品油", PriceChart.FinishedColour, d => d.Finished)),
            new("公司影响力", false, new ChartSeries("影响力", Rgba.Hex(0xB48CFF), d => d.Influence)),
            new("公司信誉", false, new ChartSeries("信誉", Rgba.Hex(0x6EDC8C), d => d.Credit)),
            new("国际油价（每桶）", true,
                new ChartSeries("原油", PriceChart.CrudeColour, d => d.CrudePrice),
                new ChartSeries("成品油", PriceChart.FinishedColour, d => d.FinishedPrice)),
        ];

        private Button _chartsTab = null!, _eventsTab = null!;
        private Button[] _rangeButtons = [];
        private Widget _charts = null!;
        private RowList<HistoryEvent> _events = null!;
        private int _listedVersion = -1;
        private int _range = Ranges[0].Days;

        public int Range
        {
            get => _range;
            set
            {
                _range = value;
                for (int i = 0; i < Ranges.Length; i++)
                    _rangeButtons[i].Style = Ranges[i].Days == value ? ButtonStyle.Primary : ButtonStyle.Normal;
            }
        }

        public void Bind(Button chartsTab, Button eventsTab, Button[] rangeButtons, Widget charts, RowList<HistoryEvent> events)
        {
            (_chartsTab, _eventsTab, _rangeButtons, _charts, _events) = (chartsTab, eventsTab, rangeButtons, charts, events);
            Range = _range;
        }

        public void ShowEvents(bool events)
        {
            _events.Root.Shown = events;
            _charts.Shown = !events;
            foreach (var b in _rangeButtons)
                b.Shown = !events;
            _chartsTab.Style = events ? ButtonStyle.Normal : ButtonStyle.Primary;
            _eventsTab.Style = events ? ButtonStyle.Primary : ButtonStyle.Normal;
            Refresh();
        }

        /// <summary>Rebuilds the event list only when the history has changed and the list is on screen.</summary>
        public void Refresh()
        {
            if (!_events.Root.Shown || _listedVersion == history.Version)
                return;
            _listedVersion = history.Version;
            _events.Rebuild(history.Events.Reverse());
        }
    }
}
