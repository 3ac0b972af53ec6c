using Game.Persistence;
using Game.Shell;

namespace Game.Tests.Market;

/// <summary>A company just founded on the main screen, the save panel closed, with helpers for the date and the log.</summary>
public sealed class Founded : IDisposable
{
    public Founded()
    {
        Game.Found("大漠石油", "Alice", 1);
        SaveManager.Instance.存档界面.Hide();
    }

    public TestGame Game { get; } = new();

    public void Dispose() => Game.Dispose();

    /// <summary>The lines the game log gained since the welcome text.</summary>
    public static string[] NewLogLines()
    {
        var ui = UIManager.Instance;
        var text = ui.游戏界面_日志内容显示.Text;
        Assert.StartsWith(ui.主界面日志默认内容, text);
        var rest = text[ui.主界面日志默认内容.Length..];
        return rest.Length == 0 ? [] : rest["\r\n".Length..].Split("\r\n");
    }

    /// <summary>Presses a main-screen navigation button.</summary>
    public void Nav(string button) => Game.Screen("游戏主界面").Click(button);

    /// <summary>Clicks a number or text field of a card and types into it, as the player would.</summary>
    public void TypeInto(PanelProbe card, string field, string text)
    {
        var f = card.Get<Engine.UI.InputField>(field);
        f.Text = "";
        Game.ClickWidget(f);
        Game.Type(text);
    }

    /// <summary>The question of the one confirmation dialog open.</summary>
    public string Question() => ((Engine.UI.Label)Game.Dialogs().Single().Child(0).Child(0).Child(0).Child(0).Child(0)).Text;

    public void Confirm()
    {
        Game.ClickWidget(Game.Dialogs().Single().Child(0).Child(3));
        Game.Frame();
    }

    /// <summary>The pop-up messages that <paramref name="act"/> brought up.</summary>
    public List<string> PopupsOf(Action act)
    {
        int before = Game.Popups().Count;
        act();
        return Game.Popups().Skip(before).ToList();
    }

    /// <summary>Clears the game log back to the welcome text.</summary>
    public static void ClearLog() => UIManager.Instance.重置日志内容();
}
