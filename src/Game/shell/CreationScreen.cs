using Engine.Geometry;
using Engine.UI;
using Game.Shell.UI;

namespace Game.Shell;

/// <summary>The company-creation card: two names, a difficulty, and the button that founds the company.</summary>
public static class CreationScreen
{
    public static readonly string[] Difficulties =
    {
        "请选择游戏难度",
        "简单（初始资金$" + Core.PlayerManager.StartingFunds(1) + "）",
        "普通（初始资金$" + Core.PlayerManager.StartingFunds(2) + "）",
        "困难（初始资金$" + Core.PlayerManager.StartingFunds(3) + "）",
    };

    public static Panel Build(UIManager ui)
    {
        var parts = Kit.FittedCard("角色创建界面", "创建公司", 640, ui.控制角色创建界面显示, spacing: 4);
        var body = parts.Column;
        body.Add(Kit.Caption("公司名称标签", "公司名称"));
        ui.角色创建公司名称输入框 = body.Add(NameField("角色创建公司名称输入框", "为你的石油公司起个名字"));
        body.Gap(10);
        body.Add(Kit.Caption("玩家姓名标签", "玩家姓名"));
        ui.角色创建玩家姓名输入框 = body.Add(NameField("角色创建玩家姓名输入框", "你的名字"));
        body.Gap(10);
        body.Add(Kit.Caption("难度标签", "游戏难度"));
        ui.角色创建游戏难度选择框 = body.Add(new Dropdown("角色创建游戏难度选择框", Rect.Sized(0, Kit.ControlHeight), Difficulties)
        {
            // 简单, 普通, 困难 by the pinyin of their first character.
            Initials = ["", "J", "P", "K"],
        });
        body.Gap(24);

        var footer = body.Add(Stack.Row("底部", Rect.Sized(0, 54), 20));
        footer.Fill(new Label("提示", Rect.Sized(0, 0), "名称最多" + UIManager.NameLimit + "个字", Theme.SmallSize) { Colour = Theme.TextDim });
        parts.MainButton = footer.Add(Kit.Button("确定按钮", Rect.Sized(200, 0), "创建公司", ButtonStyle.Primary, ui.角色创建进入));
        // Enter in either name presses the button and leaves the caret where it was, to mend a refused name.
        ui.角色创建公司名称输入框.EnterButton = ui.角色创建玩家姓名输入框.EnterButton = parts.MainButton;
        return parts.Layer;
    }

    private static InputField NameField(string name, string placeholder) =>
        new(name, Rect.Sized(0, Kit.ControlHeight), placeholder) { CharacterLimit = UIManager.NameLimit };
}
