using Engine.Geometry;
using Engine.UI;
using Game.Core;
using Game.Shell.UI;

namespace Game.Market;

/// <summary>The market card: both prices large, the chart of this sitting's prices, the stock, and the export form.</summary>
public static class MarketPanel
{
    private const float Width = 820;

    public static Panel Build(ShichangManager market)
    {
        var parts = Kit.FittedCard("市场界面", "国际石油市场", Width, market.控制市场界面显示);
        var body = parts.Column;
        float inner = Width - 2 * Kit.CardPadding;

        var top = body.Add(Stack.Row("行情", new Rect(0, 0, inner, 236), 20));
        market.市场信息显示 = top.Add(new Label("市场信息显示", new Rect(0, 0, 210, 0), "", 28)
        {
            VAlign = Align.Center,
            LineGap = 0.1f,
        });
        top.Fill(new Shape("价格走势图", new Rect(0, 0, 0, 0), (p, r) => PriceChart.Draw(p, r, ChartPoints(market))));

        var stock = body.Add(new Label("库存显示", new Rect(0, 0, inner, 30), "", Theme.SmallSize) { Colour = Theme.TextMuted });
        stock.Bind(StockText);

        var form = body.Add(Stack.Row("出口", new Rect(0, 0, inner, Kit.ControlHeight), 12));
        form.Add(new Label("标签", new Rect(0, 0, 100, 0), "出口桶数", Theme.BodySize) { Colour = Theme.TextMuted });
        market.市场输入框 = form.Fill(Kit.NumberField("市场输入框", "输入桶数"));
        form.Add(Kit.Button("出口原油按钮", new Rect(0, 0, 150, 0), "出口原油", ButtonStyle.Primary, market.出口原油));
        form.Add(Kit.Button("出口成品油按钮", new Rect(0, 0, 160, 0), "出口成品油", ButtonStyle.Primary, market.出口成品油));

        body.Add(new Label("说明", new Rect(0, 0, inner, 28), "按当前价格出口已装桶的油；每出口" + ShichangManager.CrudePerInfluence + "桶原油或" + ShichangManager.FinishedPerInfluence + "桶成品油，公司影响力加1。", Theme.SmallSize) { Colour = Theme.TextDim });
        return parts.Layer;
    }

    /// <summary>The chart's points: this sitting's days, or today's prices alone before the first day has passed.</summary>
    public static IReadOnlyList<(int Crude, int Finished)> ChartPoints(ShichangManager market)
    {
        if (market.价格走势.Points.Count > 0)
            return market.价格走势.Points;
        var data = PlayerData.Instance;
        return data.player.Count == 0 ? [] : [(data.获取原油单桶价格(), data.获取成品油单桶价格())];
    }

    public static string StockText()
    {
        var data = PlayerData.Instance;
        return "可出口库存：原油 <color=yellow>" + data.获取公司已装桶原油() + "</color> 桶　成品油 <color=yellow>" + data.获取公司已装桶成品油() + "</color> 桶";
    }
}
