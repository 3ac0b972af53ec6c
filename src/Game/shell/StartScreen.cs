/*
 * Builds the start screen: an animated title scene at the back, then the title texts, a column of
 * five menu buttons, the privacy toggle with its link, and the version label. Every click goes to
 * a UIManager method, and the toggle and version label are stored on the UIManager, which reads or
 * fills them later.
 */
using Engine.Geometry;
using Engine.UI;
using Game.Shell.Scenes;
using Game.Shell.UI;

namespace Game.Shell;

/// <summary>Builds the start screen and binds its buttons to the shell's operations.</summary>
public static class StartScreen
{
    public static Panel Build(UIManager ui)
    {
        // The title scene covers the whole screen, so the screen paints no background of its own.
        var screen = new Panel("开始界面", new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight)) { BlocksInput = true };
        screen.Add(new Shape("标题场景", screen.Rect, TitleScene.Draw));

        screen.Add(new Label("游戏标题", new Rect(110, 118, 520, 110), "钻塔纪元", 84) { Colour = Theme.Accent });
        screen.Add(new Label("副标题", new Rect(114, 222, 520, 40), "从一块荒地起步，建起你的石油帝国", 22) { Colour = Theme.TextMuted });
        screen.Add(new Shape("标题下划线", new Rect(114, 272, 300, 3), (p, r) => p.FillGradient(r, Theme.Accent, Theme.Accent.WithAlpha(0))));

        // The buttons stay enabled without consent; the handlers for a new game and for continuing
        // check the privacy toggle themselves and show a message if it is off.
        var items = new (string Name, string Caption, ButtonStyle Style, Action Click)[]
        {
            ("新的游戏按钮", "新的游戏", ButtonStyle.Primary, ui.控制角色创建界面显示),
            ("继续游戏按钮", "继续游戏", ButtonStyle.Normal, ui.继续游戏),
            ("关于游戏按钮", "关于游戏", ButtonStyle.Normal, ui.控制关于游戏界面显示),
            ("加群按钮", "玩家交流群", ButtonStyle.Normal, ui.控制加群界面显示),
            ("退出游戏按钮", "退出游戏", ButtonStyle.Normal, ui.退出游戏),
        };
        var column = screen.Add(Stack.Column("按钮栏", 114, 314, 300, spacing: 14));
        foreach (var (name, caption, style, click) in items)
            column.Add(Kit.Button(name, Rect.Sized(0, 54), caption, style, click)).CaptionSize = 22;

        ui.隐私政策选择框 = screen.Add(new Toggle("隐私政策选择框", new Rect(114, 656, 160, 32), "我已阅读并同意"));
        // The listener ignores the value it is given, as the handler reads the toggle through the
        // field, which must therefore be assigned first.
        ui.隐私政策选择框.AddListener(_ => ui.控制隐私政策状态());
        // Opening the policy also switches the toggle off, so the player has to tick it again
        // afterwards.
        var link = screen.Add(Kit.Button("隐私政策链接", new Rect(264, 654, 120, 36), "《隐私政策》", ButtonStyle.Ghost, ui.打开隐私政策));
        link.CaptionSize = Theme.SmallSize;

        // Empty until UIManager.启动 writes the version.
        ui.开始界面版本显示 = screen.Add(new Label("开始界面版本显示", new Rect(880, 664, 376, 30), "", Theme.SmallSize)
        {
            HAlign = Align.End,
            Colour = Theme.TextMuted,
        });
        return screen;
    }
}
