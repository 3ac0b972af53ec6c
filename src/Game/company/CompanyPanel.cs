/*
 * Lays out the company card and the rename card and hands their labels and input field to
 * GroupManager, which fills and reads them. The buttons call GroupManager methods, where checks
 * and payments are made. Both cards must be built before use: closing the rename card also
 * refreshes the labels of the company card.
 */
using Engine.Geometry;
using Engine.UI;
using Game.Shell;
using Game.Shell.UI;

namespace Game.Company;

/// <summary>The company card with its three paid actions, and the rename card that opens over it.</summary>
public static class CompanyPanel
{
    private const float Width = 600;

    public static Panel Build(GroupManager group)
    {
        var parts = Kit.FittedCard("公司界面", "公司信息", Width, group.控制公司界面显示);
        var body = parts.Column;
        float inner = Width - 2 * Kit.CardPadding;

        // This label and the next stay empty until 刷新UI显示 fills them, which 控制公司界面显示 does before
        // showing the card.
        group.公司界面公司名称显示 = body.Add(new Label("公司界面公司名称显示", Rect.Sized(inner, 44), "", 28));
        group.公司界面公司信息显示 = body.Add(new Label("公司界面公司信息显示", Rect.Sized(inner, 200), "", Theme.BodySize) { VAlign = Align.Start, LineGap = 0.12f });
        // The method itself is assigned, not its result, so the hint is composed from current data
        // when it is asked for.
        group.公司界面公司信息显示.HintSource = CompanyHints.Card;

        var buttons = body.Add(Stack.Row("操作", Rect.Sized(inner, Kit.ControlHeight), 14));
        buttons.Fill(Kit.Button("更名按钮", Rect.Sized(0, 0), "公司更名", ButtonStyle.Normal, group.控制公司更名界面显示));
        buttons.Fill(Kit.Button("仓库按钮", Rect.Sized(0, 0), "仓库管理", ButtonStyle.Normal, group.控制储油界面显示));
        buttons.Fill(Kit.Button("升级按钮", Rect.Sized(0, 0), "公司升级", ButtonStyle.Primary, group.公司升级));

        body.Add(new Label("说明", Rect.Sized(inner, 54),
            "更名花费$" + GroupManager.RenameFee + "；升级花费当前等级×$" + GroupManager.UpgradePricePerLevel + "，最高" + GroupManager.TopLevel + "级。\r\n"
            + Oilfield.KaicaiManager.RefiningLevel + "级可炼油，" + Orders.DingdanManager.LowestLevel + "级可接订单，" + Market.ShichangManager.StationLevel + "级可开设加油站。",
            Theme.SmallSize)
        {
            Colour = Theme.TextDim,
            Wrap = true,
            VAlign = Align.Start,
        });
        return parts.Layer;
    }

    public static Panel BuildRename(GroupManager group)
    {
        var parts = Kit.FittedCard("公司更名界面", "公司更名", 560, group.控制公司更名界面显示);
        var body = parts.Column;
        body.Add(Kit.Caption("名称标签", "新的公司名称"));
        // The length limit is set here because the rename handlers test only for an empty name.
        group.公司更名名称输入框 = body.Add(new InputField("公司更名名称输入框", Rect.Sized(0, Kit.ControlHeight), "输入新的公司名称")
        {
            CharacterLimit = UIManager.NameLimit,
        });
        body.Gap(12);
        var footer = body.Add(Stack.Row("底部", Rect.Sized(0, Kit.ControlHeight), 20));
        footer.Fill(new Label("提示", Rect.Sized(0, 0), "名称最多" + UIManager.NameLimit + "个字，更名花费$" + GroupManager.RenameFee, Theme.SmallSize) { Colour = Theme.TextDim });
        // Only opens the question; the fee is taken in 公司更名_更名逻辑, which reads the field again.
        parts.MainButton = footer.Add(Kit.Button("确定按钮", Rect.Sized(160, 0), "确认更名", ButtonStyle.Primary, group.公司更名_更名));
        // Needs the button from the line above, so that Enter in the field can act as a press of
        // it.
        group.公司更名名称输入框.EnterButton = parts.MainButton;
        return parts.Layer;
    }
}
