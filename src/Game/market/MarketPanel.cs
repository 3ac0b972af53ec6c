using Engine.Geometry;
using Engine.UI;
using Game.Core;
using Game.Shell.UI;
using Game.Stats;

namespace Game.Market;

/// <summary>The market card: both prices large, the chart of the last year's prices, the stock, and the export form.</summary>
public static class MarketPanel
{
    private const float Width = 820;

    public static Panel Build(ShichangManager market)
    {
        var parts = Kit.FittedCard("市场界面", "国际石油市场", Width, market.控制市场界面显示);
        var body = parts.Column;
        float inner = Width - 2 * Kit.CardPadding;

        var top = body.Add(Stack.Row("行情", Rect.Sized(inner, 236), 20));
        market.市场信息显示 = top.Add(new Label("市场信息显示", Rect.Sized(210, 0), "", 28)
        {
            VAlign = Align.Center,
            LineGap = 0.1f,
        });
        // The two prices share one text; each half of it (caption and price) has its own hint.
        float half = top.Rect.H / 2;
        market.市场信息显示.Add(new Widget("原油价格提示区", new Rect(0, 0, 210, half)) { HintSource = () => MarketHints.Crude(market.市场输入框) });
        market.市场信息显示.Add(new Widget("成品油价格提示区", new Rect(0, half, 210, half)) { HintSource = () => MarketHints.Finished(market.市场输入框) });
        var chartDays = CachedChartPoints();
        top.Fill(new Shape("价格走势图", Rect.Sized(0, 0), (p, r) => PriceChart.Draw(p, r, chartDays())));

        var stock = body.Add(new Label("库存显示", Rect.Sized(inner, 30), "", Theme.SmallSize) { Colour = Theme.TextMuted });
        stock.Bind(StockText);
        stock.HintSource = MarketHints.Stock;

        var form = body.Add(Stack.Row("出口", Rect.Sized(inner, Kit.ControlHeight), 12));
        form.Add(new Label("标签", Rect.Sized(100, 0), "出口桶数", Theme.BodySize) { Colour = Theme.TextMuted });
        market.市场输入框 = form.Fill(Kit.NumberField("市场输入框", "输入桶数"));
        form.Add(Kit.Button("出口原油按钮", Rect.Sized(150, 0), "出口原油", ButtonStyle.Primary, market.出口原油));
        form.Add(Kit.Button("出口成品油按钮", Rect.Sized(160, 0), "出口成品油", ButtonStyle.Primary, market.出口成品油));

        body.Add(new Label("说明", Rect.Sized(inner, 28), "按当前价格出口已装桶的油；每出口" + ShichangManager.CrudePerInfluence + "桶原油或" + ShichangManager.FinishedPerInfluence + "桶成品油，公司影响力加1。", Theme.SmallSize) { Colour = Theme.TextDim });
        return parts.Layer;
    }

    /// <summary>Days the chart looks back over.</summary>
    public const int ChartDays = 365;

    /// <summary>
    /// The chart's days: the prices of the last year of the company's history, or today's prices
    /// alone before the first day has ended.
    /// </summary>
    public static ChartDays ChartPoints(CompanyHistory history)
    {
        if (history.Days.Count > 0)
        {
            var window = HistoryChart.Window(history.Days, ChartDays);
            return new ChartDays(window.Select(d => (d.CrudePrice, d.FinishedPrice)).ToList(), window[0].Date.Short, window[^1].Date.Short);
        }
        var data = PlayerData.Instance;
        if (data.player.Count == 0)
            return new ChartDays([], "", "");
        string today = GameDate.Today().Short;
        return new ChartDays([(data.获取原油单桶价格(), data.获取成品油单桶价格())], today, today);
    }

    /// <summary>The chart's days, worked out again only when the history changes (or, before its first day, every time: the prices may).</summary>
    private static Func<ChartDays> CachedChartPoints()
    {
        (CompanyHistory History, int Version, ChartDays Days)? seen = null;
        return () =>
        {
            var history = StatsManager.Instance.历史;
            if (seen is { } s && s.History == history && s.Version == history.Version && history.Days.Count > 0)
                return s.Days;
            var days = ChartPoints(history);
            seen = (history, history.Version, days);
            return days;
        };
    }

    public static string StockText()
    {
        var data = PlayerData.Instance;
        return "可出口库存：原油 <color=yellow>" + data.获取公司已装桶原油() + "</color> 桶　成品油 <color=yellow>" + data.获取公司已装桶成品油() + "</color> 桶";
    }
}
