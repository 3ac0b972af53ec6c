using Engine.Geometry;
using Engine.UI;
using Game.Core;
using Game.Shell.UI;

namespace Game.Oilfield;

/// <summary>The refinery card: what refining costs, the stocks it works on, the count to refine and the button.</summary>
public static class RefiningPanel
{
    public static Panel Build(KaicaiManager oil, GameScene scene)
    {
        var parts = Kit.Card("炼油界面", "炼油厂", 620, 440, oil.控制炼油界面显示);
        var body = parts.Body;
        oil.炼油界面信息显示 = body.Add(new Label("炼油界面信息显示", new Rect(0, 0, body.Rect.W, 80), "", Theme.BodySize)
        {
            Wrap = true,
            VAlign = Align.Start,
            LineGap = 0.3f,
        });
        var stocks = body.Add(new Label("库存显示", new Rect(0, 96, body.Rect.W, 60), "", Theme.SmallSize)
        {
            Wrap = true,
            VAlign = Align.Start,
            Colour = Theme.TextMuted,
        });
        body.Add(new Label("输入标题", new Rect(0, 172, body.Rect.W, 28), "提炼成品油（桶）", Theme.SmallSize) { Colour = Theme.TextMuted });
        oil.炼油界面输入框 = body.Add(new InputField("炼油界面输入框", new Rect(0, 204, body.Rect.W - 190, 52), "输入要提炼的成品油桶数") { CharacterLimit = 24 });
        body.Add(Kit.Button("提炼按钮", new Rect(body.Rect.W - 170, 204, 170, 52), "提炼", ButtonStyle.Primary, oil.炼油_提炼));

        // The stocks change while the card is open (a refining, a confirmed export elsewhere), so they follow every frame.
        scene.Loop.OnUpdate(() =>
        {
            if (parts.Layer.Shown)
                stocks.Text = StockText();
        });
        return parts.Layer;
    }

    private static string StockText()
    {
        var c = PlayerData.Instance;
        return "原油库存 <color=yellow>" + c.获取公司已装桶原油() + "</color> 桶      成品油库存 <color=yellow>" + c.获取公司已装桶成品油()
            + "</color> / " + (long)c.获取公司成品油仓库数量() * KaicaiManager.BarrelsPerWarehouseOfFinishedOil + " 桶";
    }
}
