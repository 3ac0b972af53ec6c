namespace Desktop.Tests;

/// <summary>The few series of clicks that many window tests make on their way to what they test.</summary>
public sealed partial class WindowSession
{
    private const string CreationCard = "角色创建界面";

    /// <summary>
    /// From the start screen, opens the creation card and fills it as a player would: a name of
    /// plain ASCII is typed, any other pasted (the way Chinese reaches the field), and the
    /// difficulty is picked from its list. The card's button is left for the test to press.
    /// </summary>
    public void FillCreationForm(string company, string player, int difficulty)
    {
        Click(StartButtons + "新的游戏按钮");
        ClickIn(CreationCard, "角色创建公司名称输入框");
        Enter(company);
        ClickIn(CreationCard, "角色创建玩家姓名输入框");
        Enter(player);
        ClickIn(CreationCard, "角色创建游戏难度选择框");
        ClickAt(EntryIn(CreationCard, "角色创建游戏难度选择框", difficulty));
    }

    private void Enter(string text)
    {
        if (text.All(char.IsAscii))
            TypeAscii(text);
        else
            Paste(text);
    }

    /// <summary>From the start screen, loads save slot <paramref name="slot"/> through the continue card.</summary>
    public void LoadSlot(int slot)
    {
        Click(StartButtons + "继续游戏按钮");
        ClickIn("继续游戏界面", $"读档_存档{slot}按钮");
    }
}
