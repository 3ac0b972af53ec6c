using Engine.Geometry;
using Engine.UI;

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
}
