/*
 * Builds three panels for the company's life and wires their buttons to PlayerManager, which holds
 * the rules. CoreSubsystem calls the builders once and stores the returned panels in the player's
 * fields. The builders themselves store the controls PlayerManager needs later: the bankruptcy
 * reason label and the gift code input. The bankruptcy screen is assembled by hand over the full
 * logical area, while the other two start from Kit cards with a toggle as their close action.
 */
using Engine.Geometry;
using Engine.UI;
using Game.Shell.Scenes;
using Game.Shell.UI;

namespace Game.Core;

/// <summary>
/// The bankruptcy screen, the free-funds offer and the gift pack. Their buttons that ask a
/// question lie below the confirmation dialog's buttons, so a double click never answers it.
/// </summary>
public static class LifecyclePanels
{
    /// <summary>
    /// Offers no close action: the player leaves through rebuilding or deleting, and both handlers
    /// ask for confirmation before acting.
    /// </summary>
    public static Panel BuildBankruptcy(PlayerManager player)
    {
        float w = UiRoot.LogicalWidth, h = UiRoot.LogicalHeight;
        var screen = new Panel("公司倒闭界面", new Rect(0, 0, w, h), PanelStyle.Flat) { Fill = Rgba.Hex(0x140C0C, 248), Radius = 0, IsModal = true };
        screen.Add(new Shape("废弃井架", new Rect(w / 2 - 120, 40, 240, 170), (p, r) =>
        {
            // The derrick's base and the ground line share the height r.Bottom - 8, so changing
            // one means changing the other.
            OilfieldPainting.Derrick(p, new Vec2(r.Center.X, r.Bottom - 8), r.H - 20, Rgba.Hex(0x5A4A44), 2);
            p.FillRect(new Rect(r.X + 20, r.Bottom - 8, r.W - 40, 3), Rgba.Hex(0x5A4A44));
        }));
        // This text is only a default; 打开死亡界面 replaces it with the reason, credit or funds, when
        // the company fails.
        player.公司倒闭原因显示 = screen.Add(new Label("公司倒闭原因显示", new Rect(140, 230, w - 280, 130), "公司已倒闭", 40)
        {
            HAlign = Align.Center,
            Wrap = true,
            LineGap = 0.15f,
            Colour = Rgba.Hex(0xF08070),
        });
        // The amounts come from the PlayerManager constants, so the promise follows any change to
        // them.
        screen.Add(new Label("说明", new Rect(160, 384, w - 320, 110),
            "观看一段广告即可重建公司：资金增加$" + PlayerManager.RebuildFunds + "，信誉低于" + PlayerManager.RebuildCredit + "时恢复" + PlayerManager.RebuildCredit
            + "点，其余一切保持原样。\r\n也可以结束这一局，并删除它的存档。", Theme.BodySize)
        {
            HAlign = Align.Center,
            VAlign = Align.Start,
            Wrap = true,
            LineGap = 0.3f,
            Colour = Theme.TextMuted,
        });
        // The buttons sit 20 units either side of the centre line, leaving a gap of 40 between
        // them.
        var rebuild = screen.Add(Kit.Button("重建按钮", new Rect(w / 2 - 20 - 280, 548, 280, 60), "观看广告重建公司", ButtonStyle.Primary, player.公司复活));
        var delete = screen.Add(Kit.Button("删档按钮", new Rect(w / 2 + 20, 548, 280, 60), "结束并删档", ButtonStyle.Danger, player.删档));
        rebuild.CaptionSize = delete.CaptionSize = 22;
        // Must start hidden: PausePanels checks this panel's Shown flag, so leaving it set would
        // stop the calendar.
        screen.Hide();
        return screen;
    }

    /// <summary>
    /// Both the card's close action and the "later" button use the same toggle, which acts as a
    /// close because they are used while the card is shown.
    /// </summary>
    public static Panel BuildOffer(PlayerManager player)
    {
        var parts = Kit.Card("广告福利界面", "限时福利", 600, 480, player.控制广告礼包界面显示);
        var body = parts.Body;
        float bw = body.Rect.W, bh = body.Rect.H;
        body.Add(new Shape("金币", new Rect(bw / 2 - 60, 0, 120, 92), Coins));
        // The amount is fixed text here and in the confirmation question, so a change to
        // PlayerManager.FreeFunds has to be repeated in both.
        body.Add(new Label("金额", new Rect(0, 96, bw, 72), "<color=#13FF00>$30000</color>", 52) { HAlign = Align.Center });
        body.Add(new Label("说明", new Rect(0, 180, bw, 36), "石油大亨的意外之财！看完一段广告，这笔资金就归你了。", Theme.BodySize)
        {
            HAlign = Align.Center,
            Colour = Theme.TextMuted,
        });
        body.Add(new Label("提示", new Rect(0, 220, bw, 30), "广告看完后奖励自动到账。", Theme.SmallSize) { HAlign = Align.Center, Colour = Theme.TextDim });
        // The buttons sit below the confirmation dialog's, so a double click cannot answer it.
        body.Add(Kit.Button("以后再说按钮", new Rect(0, bh - 54, 200, 54), "以后再说", ButtonStyle.Normal, player.控制广告礼包界面显示));
        // A click only opens the confirmation; the offer stays up until the video's reward closes
        // it.
        body.Add(Kit.Button("领取按钮", new Rect(bw - 260, bh - 54, 260, 54), "观看广告领取", ButtonStyle.Primary, player.免费获得资金));
        return parts.Layer;
    }

    /// <summary>Three gold coins in a little stack.</summary>
    private static void Coins(IPainter p, Rect r)
    {
        var gold = Rgba.Hex(0xF2C14E);
        var rim = Rgba.Hex(0xB8862B);
        // The upper coin comes last so that it overlaps the two below. In the 120 by 92 shape the
        // centre is (60, 46), so the coins span x 4 to 116 and y 10 to 90, just inside the edges.
        foreach (var (dx, dy) in new[] { (-26f, 14f), (26f, 14f), (0f, -6f) })
        {
            var c = new Vec2(r.Center.X + dx, r.Center.Y + dy);
            p.FillCircle(c, 30, rim);
            p.FillCircle(c, 26, gold);
            p.FillCircle(c, 17, rim.WithAlpha(0.45f));
            p.FillRect(new Rect(c.X - 3, c.Y - 11, 6, 22), gold);
        }
    }

    public static Panel BuildGiftPack(PlayerManager player)
    {
        var parts = Kit.FittedCard("游戏礼包界面", "新手礼包", 600, player.控制游戏礼包界面显示);
        var column = parts.Column;
        column.Add(new Label("说明", Rect.Sized(0, 60), "感谢参与测试！输入礼包码即可领取一份开业资金，每家公司限领一次。", Theme.BodySize)
        {
            VAlign = Align.Start,
            Wrap = true,
            LineGap = 0.25f,
            Colour = Theme.TextMuted,
        });
        // Kept on the player because 游戏礼包_确定激活 reads the typed text from this field when the
        // redeem button is pressed.
        player.游戏礼包_激活码输入框 = new InputField("游戏礼包_激活码输入框", Rect.Sized(0, Kit.ControlHeight), "请输入礼包码");
        var row = Kit.FormRow("礼包码行", column.Rect.W, "礼包码", player.游戏礼包_激活码输入框, "兑换按钮", "兑换", player.游戏礼包_确定激活,
            labelWidth: 80, buttonWidth: 140);
        column.Add(row.Row);
        parts.MainButton = row.Button;
        return parts.Layer;
    }
}
