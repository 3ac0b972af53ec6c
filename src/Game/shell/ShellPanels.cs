/*
 * Builds three modal-style cards of the shell: about, join-group and continue-game. Each builder
 * returns the card's layer, which the caller adds to the scene and stores on the UIManager, whose
 * toggle methods are handed in as the close actions. BuildJoinGroup and BuildContinue also write
 * the widgets they make back into the managers, so those managers can use them only after the
 * builders have run.
 */
using Engine.Geometry;
using Engine.UI;
using Game.Shell.UI;

namespace Game.Shell;

/// <summary>Builds the about, join-group and continue-game cards and binds their buttons.</summary>
public static class ShellPanels
{
    public const string AboutText =
        "《钻塔纪元》是一款单机石油公司经营游戏。\r\n\r\n" +
        "你将从一家只有一座仓库的小公司起步：在土地市场租下油田地块，钻井、采油，把原油炼成成品油，" +
        "看准国际油价出口，开设加油站，到银行存款或以信誉借款，升级公司、建设仓库，" +
        "在二十六家对手公司之间争夺影响力排名，并完成各项成就。\r\n\r\n" +
        "游戏时间从2015年1月1日开始，主界面上每2秒过去一天；打开经营面板时时间暂停，方便你从容决策。" +
        "资金或信誉耗尽时公司将会倒闭，请谨慎经营，并记得随时存档。\r\n\r\n" +
        "操作提示：F11 或 Alt+回车 切换全屏；在对话框中按回车确定、按Esc取消。\r\n\r\n" +
        "感谢每一位参与测试的玩家，祝你游戏愉快！";

    /// <summary>
    /// The position in this array is the group number: 加群 treats index 0, the prompt, as no choice
    /// and passes any other index to GroupLink, so 玩家交流二群 is group 2. Reordering the entries would
    /// send players to another group's link.
    /// </summary>
    public static readonly string[] GroupNames =
    {
        "请选择官方群", "玩家交流一群", "玩家交流二群", "玩家交流三群", "玩家交流四群", "玩家交流五群", "玩家交流六群",
    };

    public static Panel BuildAbout(UIManager ui)
    {
        var parts = Kit.Card("关于游戏界面", "关于游戏", 720, 520, ui.控制关于游戏界面显示);
        var (view, _) = Kit.TextArea("说明", new Rect(0, 0, parts.Body.Rect.W, parts.Body.Rect.H), AboutText);
        parts.Body.Add(view);
        return parts.Layer;
    }

    public static Panel BuildJoinGroup(UIManager ui)
    {
        var parts = Kit.FittedCard("加群界面", "加入玩家交流群", 560, ui.控制加群界面显示, spacing: 16);
        var body = parts.Column;
        body.Add(new Label("说明", Rect.Sized(0, 52), "选择一个官方玩家群，与其他玩家交流经营心得、反馈问题和建议。", Theme.SmallSize)
        {
            Wrap = true,
            VAlign = Align.Start,
            Colour = Theme.TextMuted,
        });
        ui.加群群组选择框 = body.Add(new Dropdown("加群群组选择框", Rect.Sized(0, 50), GroupNames));
        var footer = body.Add(new Stack("底部", Rect.Sized(0, 52), StackDirection.Horizontal) { MainAlign = Align.End });
        parts.MainButton = footer.Add(Kit.Button("加群按钮", Rect.Sized(180, 0), "加入", ButtonStyle.Primary, ui.加群));
        return parts.Layer;
    }

    public static Panel BuildContinue(UIManager ui, Persistence.SaveManager save)
    {
        var parts = Kit.FittedCard("继续游戏界面", "继续游戏", 720, ui.控制继续游戏界面显示);
        var labels = Persistence.SlotList.Add(parts.Column, "读档", save.读取存档);
        (save.读档_存档1, save.读档_存档2, save.读档_存档3, save.读档_存档4) = (labels[0], labels[1], labels[2], labels[3]);
        // Each label must sit directly inside its slot's Button, or the cast fails. The slot
        // number is passed as a lambda so that it is read when needed, not fixed at build time.
        Persistence.SlotKeys.Attach(parts.Layer, labels.Select(l => (Button)l.Parent!).ToList(), () => save.操作档号);
        return parts.Layer;
    }
}
