using Engine.Geometry;
using Engine.UI;
using Game.Shell.UI;

namespace Game.Shell;

/// <summary>The company-creation card: two names, a difficulty, and the button that founds the company.</summary>
public static class CreationScreen
{
    public static readonly string[] Difficulties = { "请选择游戏难度", "简单（初始资金$10000）", "普通（初始资金$7500）", "困难（初始资金$5000）" };

    public static Panel Build(UIManager ui)
    {
        var parts = Kit.Card("角色创建界面", "创建公司", 640, 500, ui.控制角色创建界面显示);
        var body = parts.Body;
        float w = body.Rect.W;

        body.Add(new Label("公司名称标签", new Rect(0, 0, w, 30), "公司名称", Theme.SmallSize) { Colour = Theme.TextMuted });
        ui.角色创建公司名称输入框 = body.Add(new InputField("角色创建公司名称输入框", new Rect(0, 32, w, 52), "为你的石油公司起个名字")
        {
            CharacterLimit = UIManager.NameLimit,
        });
        body.Add(new Label("玩家姓名标签", new Rect(0, 98, w, 30), "玩家姓名", Theme.SmallSize) { Colour = Theme.TextMuted });
        ui.角色创建玩家姓名输入框 = body.Add(new InputField("角色创建玩家姓名输入框", new Rect(0, 130, w, 52), "你的名字")
        {
            CharacterLimit = UIManager.NameLimit,
        });
        body.Add(new Label("难度标签", new Rect(0, 196, w, 30), "游戏难度", Theme.SmallSize) { Colour = Theme.TextMuted });
        ui.角色创建游戏难度选择框 = body.Add(new Dropdown("角色创建游戏难度选择框", new Rect(0, 228, w, 52), Difficulties));

        body.Add(Kit.Button("确定按钮", new Rect(w - 200, body.Rect.H - 54, 200, 54), "创建公司", ButtonStyle.Primary, ui.角色创建进入));
        body.Add(new Label("提示", new Rect(0, body.Rect.H - 54, w - 220, 54), "名称最多" + UIManager.NameLimit + "个字", Theme.SmallSize) { Colour = Theme.TextDim });
        return parts.Layer;
    }
}
