/*
 * Builds the gas-station card once and hands its layer back to the caller. On the way it stores
 * the summary label and the supply field in the ShichangManager, which later writes the one and
 * reads the other. Button presses go straight to the manager's methods, so no game rule is checked
 * here.
 */
using Engine.Geometry;
using Engine.UI;
using Game.Core;
using Game.Shell.UI;

namespace Game.Market;

/// <summary>The gas-station card: the summary, the supply form and the open and close buttons.</summary>
public static class GasStationPanel
{
    private const float Width = 640;

    public static Panel Build(ShichangManager market)
    {
        var parts = Kit.FittedCard("油站界面", "直营加油站", Width, market.控制油站界面显示);
        var body = parts.Column;
        float inner = Width - 2 * Kit.CardPadding;

        // Starts empty: 控制油站界面显示 fills it before showing the card, and opening, closing or
        // supplying a station refills it afterwards.
        market.油站内容显示 = body.Add(new Label("油站内容显示", Rect.Sized(inner, 150), "", 22) { VAlign = Align.Start, LineGap = 0.15f });
        market.油站内容显示.HintSource = () => StationHints.Summary(PlayerData.Instance.获取加油站数量());
        var stock = body.Add(new Label("库存显示", Rect.Sized(inner, 28), "", Theme.SmallSize) { Colour = Theme.TextMuted });
        // Bound to the player's stock, so 刷新油站UI显示 does not have to write this line.
        stock.Bind(() => "可用已装桶成品油：<color=yellow>" + PlayerData.Instance.获取公司已装桶成品油() + "</color> 桶（每桶" + PlayerData.GallonsPerBarrel + "加仑）");

        var supply = Kit.FormRow("补充", inner, "补充桶数", Kit.NumberField("油站补充输入框", "成品油桶数"), "补充按钮", "补充油量", market.油站补充, labelWidth: 100);
        // 油站补充 reads this field before asking, and 油站补充逻辑 reads it again on confirmation.
        market.油站补充输入框 = supply.Field;
        body.Add(supply.Row);

        var buttons = body.Add(Stack.Row("开关", Rect.Sized(inner, Kit.ControlHeight), 16));
        buttons.Fill(Kit.Button("开设按钮", Rect.Sized(0, 0), "开设加油站", ButtonStyle.Primary, market.油站开设));
        buttons.Fill(Kit.Button("倒闭按钮", Rect.Sized(0, 0), "关闭加油站", ButtonStyle.Danger, market.油站倒闭));

        body.Add(new Label("说明", Rect.Sized(inner, 54),
            "每家加油站每天售出" + ShichangManager.LeastDailyGallons + "~" + ShichangManager.MostDailyGallons + "加仑成品油，每加仑$" + ShichangManager.PricePerGallon
            + "；\r\n收益于每月" + ShichangManager.PayDay + "日入账，同日每家加油站支出$" + ShichangManager.MonthlyCostPerStation + "。", Theme.SmallSize)
        {
            Colour = Theme.TextDim,
            Wrap = true,
            VAlign = Align.Start,
        });
        return parts.Layer;
    }
}
