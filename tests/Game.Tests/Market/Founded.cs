using Game.Shell;

namespace Game.Tests.Market;

/// <summary>A company just founded on the main screen, the save panel closed, with helpers for the date and the log.</summary>
public sealed class Founded : IDisposable
{
    public Founded() => Game.StartCompany();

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

    public void Nav(string button) => Game.Nav(button);

    public void TypeInto(PanelProbe card, string field, string text) => Game.TypeInto(card.Get<Engine.UI.InputField>(field), text);

    /// <summary>The question of the one confirmation dialog open.</summary>
    public string Question() => Assert.Single(Game.Questions()).Text.Text;

    /// <summary>Answers the one question open with yes.</summary>
    public void Confirm()
    {
        Assert.Single(Game.Questions());
        Game.Confirm();
    }

    public List<string> PopupsOf(Action act) => Game.PopupsOf(act);

    /// <summary>Clears the game log back to the welcome text.</summary>
    public static void ClearLog() => UIManager.Instance.重置日志内容();
}
