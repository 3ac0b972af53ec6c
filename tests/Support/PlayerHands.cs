using Engine.Geometry;
using Engine.UI;
using Game.Shell;

namespace Game.Testing;

/// <summary>
/// Plays the player's part on a game without a window: clicks widgets where they are drawn,
/// presses keys and types into the focused field, one frame for each action, exactly as the
/// window delivers input.
/// </summary>
public sealed class PlayerHands(GameScene scene)
{
    public GameScene Scene { get; } = scene;

    public void Frame(params InputEvent[] input) => Scene.Loop.Frame(input);

    public void ClickAt(Vec2 p) =>
        Frame(new InputEvent.PointerMove(p), new InputEvent.PointerDown(p), new InputEvent.PointerUp(p));

    /// <summary>Clicks the middle of <paramref name="w"/>; a widget that is not on screen cannot be clicked.</summary>
    public void Click(Widget w)
    {
        if (!w.ShownInHierarchy)
            throw new InvalidOperationException($"{w} is not on screen");
        ClickAt(w.ScreenRect.Center);
    }

    public void Key(Key key, bool ctrl = false, bool shift = false) =>
        Frame(new InputEvent.KeyPress(new KeyInput(key, Ctrl: ctrl, Shift: shift)));

    public void Type(string text) => Frame(new InputEvent.Text(text));

    /// <summary>A card of the panel layer; reach its widgets by name with <see cref="Widget.Descendant{T}"/>.</summary>
    public Panel Card(string name) => Scene.Panels.Get<Panel>(name);

    /// <summary>A full screen: the start screen or the main screen.</summary>
    public Panel Screen(string name) => Scene.Screens.Get<Panel>(name);

    /// <summary>
    /// Founds a company from the start screen as a player does: accepts the privacy policy if
    /// it is open, opens the creation card, types both names, picks the difficulty from the
    /// list and presses the button. Whatever the card answers (a refusal included) is left on screen.
    /// </summary>
    public void Found(string company, string player, int difficulty)
    {
        var policy = Card("隐私政策界面");
        if (policy.ShownInHierarchy)
            Click(policy.Descendant<Button>("同意按钮"));
        Click(Screen("开始界面").Descendant<Button>("新的游戏按钮"));
        var card = Card("角色创建界面");
        Click(card.Descendant<InputField>("角色创建公司名称输入框"));
        Type(company);
        Click(card.Descendant<InputField>("角色创建玩家姓名输入框"));
        Type(player);
        var difficulties = card.Descendant<Dropdown>("角色创建游戏难度选择框");
        Click(difficulties);
        ClickAt(difficulties.EntryRect(difficulty).Center);
        Click(card.Descendant<Button>("确定按钮"));
    }

    /// <summary>
    /// Founds a company and closes the save panel that opens after it, so the main screen is the
    /// player's; fails when the creation card refused the names.
    /// </summary>
    public void StartCompany(string company = "大漠石油", string player = "Alice", int difficulty = 1)
    {
        Found(company, player, difficulty);
        var save = Card("存档界面");
        if (!save.ShownInHierarchy)
            throw new InvalidOperationException("no company was founded: the save panel did not open");
        Click(save.Descendant<Button>("关闭按钮"));
    }

    /// <summary>Presses a navigation button of the main screen.</summary>
    public void Nav(string button) => Click(Screen("游戏主界面").Descendant<Button>(button));

    /// <summary>Clicks into <paramref name="field"/>, deletes what it holds key by key and types <paramref name="text"/>.</summary>
    public void TypeInto(InputField field, string text)
    {
        Click(field);
        Key(Engine.UI.Key.End);
        while (field.Text.Length > 0)
            Key(Engine.UI.Key.Backspace);
        Type(text);
    }

    /// <summary>The confirmation dialogs on screen, the oldest first and the one on top last.</summary>
    public IReadOnlyList<QuestionParts> Questions() =>
        Scene.SystemCanvas.Children.Where(c => c.Name == "提示对话框" && !c.IsDestroyed).Select(QuestionParts.Of).ToList();

    /// <summary>The dialog on top; fails when no question is open.</summary>
    public QuestionParts TopQuestion() =>
        Questions() is { Count: > 0 } open ? open[^1] : throw new InvalidOperationException("no question is open");

    /// <summary>What the dialog on top asks.</summary>
    public string Question() => TopQuestion().Text.Text;

    /// <summary>Answers the dialog on top with its confirm button.</summary>
    public void Confirm() => Click(TopQuestion().Confirm);

    /// <summary>Answers the dialog on top with its cancel button.</summary>
    public void Cancel() => Click(TopQuestion().Cancel);

    /// <summary>The texts of the pop-up messages on screen, oldest first.</summary>
    public List<string> Popups() =>
        Scene.SystemCanvas.Children.Where(c => c.Name == "弹出提示" && !c.IsDestroyed).Select(c => PopupParts.Of(c).Text.Text).ToList();
}
