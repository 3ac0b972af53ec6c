using Engine.Geometry;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Shell.UI;

namespace Game.Oilfield;

/// <summary>The refinery card: what refining costs, the stocks it works on, the count to refine and the button.</summary>
public static class RefiningPanel
{
    public static Panel Build(KaicaiManager oil)
    {
        var parts = Kit.FittedCard("炼油界面", "炼油厂", 620, oil.控制炼油界面显示);
        var column = parts.Column;
        oil.炼油界面信息显示 = column.Add(new Label("炼油界面信息显示", Rect.Sized(0, 72), "", Theme.BodySize)
        {
            Wrap = true,
            VAlign = Align.Start,
            LineGap = 0.3f,
        });
        oil.炼油界面信息显示.HintSource = () => OilfieldHints.Refining(oil);
        var stocks = column.Add(new Label("库存显示", Rect.Sized(0, 30), "", Theme.SmallSize) { Colour = Theme.TextMuted });
        column.Gap(8);
        oil.炼油界面输入框 = Kit.NumberField("炼油界面输入框", "成品油桶数");
        var form = Kit.FormRow("提炼栏", column.Rect.W, "提炼", oil.炼油界面输入框, "提炼按钮", "提炼", oil.炼油_提炼, labelWidth: 60);
        column.Add(form.Row);
        column.Add(new Label("说明", Rect.Sized(0, 30), "输入要得到的成品油桶数，每桶消耗" + KaicaiManager.CrudePerFinishedBarrel + "桶原油。", Theme.SmallSize) { Colour = Theme.TextDim });

        // The stocks change while the card is open (after a refining), so they follow every frame.
        stocks.Bind(StockText);
        stocks.HintSource = oil.炼油界面信息显示.HintSource;
        return parts.Layer;
    }

    private static string StockText()
    {
        var c = PlayerData.Instance;
        return "原油库存 <color=yellow>" + c.获取公司已装桶原油() + "</color> 桶      成品油库存 <color=yellow>" + c.获取公司已装桶成品油()
            + "</color> / " + (long)c.获取公司成品油仓库数量() * GroupManager.BarrelsPerWarehouse + " 桶";
    }
}
