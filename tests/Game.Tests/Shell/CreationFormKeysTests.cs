/*
 * Fills in the form for a new company mostly from the keyboard and checks focus, the difficulty
 * list and the answers to Enter and Escape. The constructor opens the form from the start screen,
 * so tests begin with it shown and no field filled. Outcomes are read from the UIManager widgets,
 * from PlayerData once a company is founded, and from the popups when the form is refused.
 */
using Engine.UI;
using Game.Core;
using Game.Shell;

namespace Game.Tests.Shell;

public sealed class CreationFormKeysTests : IDisposable
{
    private readonly TestGame _game = new();

    public CreationFormKeysTests() => _game.Screen("开始界面").Click("新的游戏按钮");

    public void Dispose() => _game.Dispose();

    private static UIManager Ui => UIManager.Instance;

    [Fact]
    public void A_company_is_founded_from_the_keyboard_with_Tab_between_the_names_and_Enter_at_the_end()
    {
        _game.Key(Key.Tab);
        Assert.Same(Ui.角色创建公司名称输入框, _game.Ui.Focused);
        _game.Type("大漠石油");
        _game.Key(Key.Tab);
        _game.Type("Alice");
        _game.Key(Key.Tab, shift: true);
        Assert.Same(Ui.角色创建公司名称输入框, _game.Ui.Focused);
        // The difficulty is set directly here; value 2 is the one that gives starting funds of
        // 7,500.
        Ui.角色创建游戏难度选择框.Value = 2;

        _game.Key(Key.Enter);

        Assert.Equal(("大漠石油", "Alice", 7500L), (PlayerData.Instance.获取公司名称(), PlayerData.Instance.获取玩家名称(), PlayerData.Instance.获取公司资金()));
        Assert.True(Ui.游戏主界面.Shown);
    }

    [Theory]
    [InlineData("arrows", 3, 5000L)]
    [InlineData("letter", 1, 10000L)]
    [InlineData("digit", 2, 7500L)]
    public void A_company_is_founded_without_the_mouse_the_difficulty_chosen_from_the_keyboard(string how, int difficulty, long funds)
    {
        _game.Key(Key.Tab);
        _game.Type("大漠石油");
        _game.Key(Key.Tab);
        _game.Type("Alice");
        _game.Key(Key.Tab);
        var list = Ui.角色创建游戏难度选择框;
        Assert.Same(list, _game.Ui.Focused);
        switch (how)
        {
            case "arrows":
                // The first Down opens the list. The five that follow are more than are needed to
                // reach value 3, so the highlight has to stop at the end instead of wrapping
                // round; Up and Down then step away and back, and Enter picks 3.
                _game.Key(Key.Down);
                Assert.True(list.IsOpen);
                for (int i = 0; i < 5; i++)
                    _game.Key(Key.Down);
                _game.Key(Key.Up);
                _game.Key(Key.Down);
                _game.Key(Key.Enter);
                break;
            case "letter":
                _game.Type("j");
                break;
            case "digit":
                _game.Type("2");
                break;
        }
        // The letter and digit choose without opening the list, and in the arrows case Enter has
        // closed it. Only the next Enter founds the company.
        Assert.False(list.IsOpen);
        Assert.Equal(difficulty, list.Value);

        _game.Key(Key.Enter);

        Assert.Equal(("大漠石油", "Alice", funds), (PlayerData.Instance.获取公司名称(), PlayerData.Instance.获取玩家名称(), PlayerData.Instance.获取公司资金()));
        Assert.True(Ui.游戏主界面.Shown);
    }

    /// <summary>
    /// Escape undoes one layer per press: the open list, then the focus, then the card. The list's
    /// value stays 0 throughout.
    /// </summary>
    [Fact]
    public void Esc_closes_the_open_list_then_leaves_it_then_closes_the_card()
    {
        _game.Card("角色创建界面").Click("角色创建游戏难度选择框");
        var list = Ui.角色创建游戏难度选择框;
        Assert.True(list.IsOpen);
        _game.Key(Key.Escape);
        Assert.False(list.IsOpen);
        Assert.Same(list, _game.Ui.Focused);
        _game.Key(Key.Escape);
        Assert.Null(_game.Ui.Focused);
        Assert.True(Ui.角色创建界面.Shown);
        _game.Key(Key.Escape);
        Assert.False(Ui.角色创建界面.Shown);
        Assert.Equal(0, list.Value);
    }

    [Fact]
    public void Enter_on_a_refused_form_answers_as_the_button_does_and_keeps_the_caret_in_the_field()
    {
        _game.Key(Key.Enter);
        Assert.Equal(new[] { "请输入公司名称！" }, _game.Popups());

        _game.Card("角色创建界面").Click("角色创建公司名称输入框");
        _game.Type("大漠石油");
        _game.Key(Key.Enter);
        // Only the last popup is compared, because the message from the first Enter may still be
        // on screen.
        Assert.Equal("请输入玩家姓名！", _game.Popups()[^1]);
        Assert.Same(Ui.角色创建公司名称输入框, _game.Ui.Focused);
        Assert.Empty(PlayerData.Instance.player);
    }

    [Fact]
    public void Ctrl_A_and_typing_replace_a_whole_name()
    {
        _game.Card("角色创建界面").Click("角色创建公司名称输入框");
        _game.Type("旧名字");
        _game.Key(Key.A, ctrl: true);
        _game.Type("新名字");
        // Without the selection made by Ctrl+A the field would hold both names one after the
        // other.
        Assert.Equal("新名字", Ui.角色创建公司名称输入框.Text);
    }
}
