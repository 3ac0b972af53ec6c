/*
 * Lays out the storage card from top to bottom: the information label, a row with the two building
 * buttons, and a price note. The buttons call straight into the group, which also receives the
 * label in its 储油信息显示 field.
 */
using Engine.Geometry;
using Engine.UI;
using Game.Shell.UI;

namespace Game.Company;

/// <summary>The storage card: warehouses, stock and room, and the two building buttons.</summary>
public static class StoragePanel
{
    private const float Width = 600;

    public static Panel Build(GroupManager group)
    {
        var parts = Kit.FittedCard("储油界面", "仓库管理", Width, group.控制储油界面显示);
        var body = parts.Column;
        float inner = Width - 2 * Kit.CardPadding;

        // Starts with empty text; the group's field is what gives other code access to fill it in.
        group.储油信息显示 = body.Add(new Label("储油信息显示", Rect.Sized(inner, 264), "", Theme.BodySize) { VAlign = Align.Start, LineGap = 0.12f });
        // Passes the method itself, not its result, so the hint reflects stock when it is
        // requested.
        group.储油信息显示.HintSource = StorageHints.Card;
        var buttons = body.Add(Stack.Row("建设", Rect.Sized(inner, Kit.ControlHeight), 14));
        // The zero size leaves the button's dimensions to the row's Fill.
        buttons.Fill(Kit.Button("建设原油仓库按钮", Rect.Sized(0, 0), "建设原油仓库", ButtonStyle.Primary, group.储油_建设原油仓库));
        buttons.Fill(Kit.Button("建设成品油仓库按钮", Rect.Sized(0, 0), "建设成品油仓库", ButtonStyle.Primary, group.储油_建设成品油仓库));
        body.Add(new Label("说明", Rect.Sized(inner, 28), "每座仓库花费$" + GroupManager.WarehousePrice + "，可多储存" + GroupManager.BarrelsPerWarehouse + "桶油。", Theme.SmallSize) { Colour = Theme.TextDim });
        return parts.Layer;
    }
}
