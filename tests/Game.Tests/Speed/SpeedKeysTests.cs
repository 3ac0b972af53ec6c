/*
 * Drives the speed controls by typed keys and by clicks on the main screen's header, and compares
 * the calendar with the clock time spent. The constructor founds a company and saves it to slot 1,
 * so every test begins on 1 January 2015 in a running game. Other tests cover where keys must not
 * act as shortcuts, in a focused field or over a card, and that a navigation key shows the same as
 * its button.
 */
using Engine.UI;
using Game.Bank;
using Game.Core;
using Game.Shell;
using static Game.Testing.GameDate;

namespace Game.Tests.Speed;

/// <summary>The header's speed buttons and keys, and the navigation keys of the main screen.</summary>
public sealed class SpeedKeysTests : IDisposable
{
    private readonly TestGame _game = new();

    public SpeedKeysTests()
    {
        _game.Found("大漠石油", "Alice", 1);
        _game.Card("存档界面").Click("写档_存档1按钮");
    }

    public void Dispose() => _game.Dispose();

    private PanelProbe Header => _game.Screen("游戏主界面");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pause_stops_the_days_until_it_is_lifted_by_key_or_button(bool byKey)
    {
        // One key and one button both pause and resume, so the same step is run twice and the
        // Paused flag tells which way it went.
        void Toggle()
        {
            if (byKey)
                _game.Type(" ");
            else
                Header.Click("暂停按钮");
        }
        Toggle();
        Assert.True(GameSpeed.Instance.Paused);
        // Thirty seconds is fifteen times the two-second wait that brings the next day once the
        // pause is lifted.
        _game.Wait(30);
        Assert.Equal((2015, 1, 1), Today());
        Toggle();
        Assert.False(GameSpeed.Instance.Paused);
        _game.Wait(2.0);
        Assert.Equal((2015, 1, 2), Today());
    }

    [Theory]
    [InlineData("1", "速度1按钮", 1, 1)]
    [InlineData("2", "速度2按钮", 2, 2)]
    [InlineData("3", "速度4按钮", 4, 4)]
    public void Each_speed_runs_that_many_days_in_the_time_of_one(string key, string button, int factor, int days)
    {
        _game.Type(key);
        Assert.Equal(factor, GameSpeed.Instance.Factor);
        Assert.Equal(ButtonStyle.Primary, Header.Get<Button>(button).Style);
        // The wait is the length of one day at normal speed, so factor 4 must reach 5 January.
        _game.Wait(TimeManager.SecondsPerDay);
        Assert.Equal((2015, 1, 1 + days), Today());
        // Back to normal speed first, so that for factors 2 and 4 the button itself has to change
        // the speed.
        _game.Type("1");
        Header.Click(button);
        Assert.Equal(factor, GameSpeed.Instance.Factor);
    }

    [Fact]
    public void Choosing_a_speed_ends_the_pause()
    {
        _game.Type(" ");
        _game.Type("2");
        Assert.False(GameSpeed.Instance.Paused);
        Assert.Equal(2, GameSpeed.Instance.Factor);
    }

    [Fact]
    public void The_speed_keys_are_typed_into_a_field_that_has_focus()
    {
        _game.Screen("游戏主界面").Click("银行按钮");
        _game.Card("银行界面").Click("存款按钮");
        var field = BankManager.Instance.银行存款输入框;
        _game.ClickWidget(field);
        // The text holds two speed keys and the pause key; the field keeps the digits and drops
        // the space, and none of them reaches the game.
        _game.Type("3 2");
        Assert.Equal("32", field.Text);
        Assert.Equal(1, GameSpeed.Instance.Factor);
        Assert.False(GameSpeed.Instance.Paused);
    }

    [Fact]
    public void Pop_ups_keep_their_real_time_while_the_game_is_paused()
    {
        _game.Type(" ");
        Header.Click("存档按钮");
        Assert.Equal(["存档保存成功！"], _game.Popups());
        _game.Wait(3);
        Assert.Empty(_game.Popups());
    }

    [Fact]
    public void A_new_game_starts_unpaused_at_the_chosen_speed()
    {
        // The speed is chosen before the pause, because choosing a speed would lift it.
        _game.Type("3");
        _game.Type(" ");
        _game.Screen("游戏主界面").Click("系统按钮");
        _game.Card("系统界面").Click("返回主界面按钮");
        _game.Click("系统画布/提示对话框/窗口/确定按钮");
        Lifecycle.Play.CloseInterstitial(_game);
        _game.Found("大漠石油", "Alice", 1);
        Assert.False(GameSpeed.Instance.Paused);
        Assert.Equal(4, GameSpeed.Instance.Factor);
    }

    public static TheoryData<string, string> NavigationKeys()
    {
        var data = new TheoryData<string, string>();
        // NavOrder and NavKeys are paired by index, so both must list the buttons in the same
        // order.
        for (int i = 0; i < MainScreen.NavOrder.Length; i++)
            data.Add(MainScreen.NavOrder[i], MainScreen.NavKeys[i]);
        return data;
    }

    /// <summary>
    /// Visible panels and pop-up texts together, so that a button which only brings up a message
    /// can be compared too.
    /// </summary>
    private string[] WhatIsShown() =>
        _game.Scene.Panels.Children.Where(p => p.ShownInHierarchy).Select(p => p.Name)
            .Concat(_game.Popups()).ToArray();

    [Theory]
    [MemberData(nameof(NavigationKeys))]
    public void A_navigation_key_does_what_its_button_does_and_Esc_closes_the_card(string button, string key)
    {
        PlayerData.Instance.设置公司等级(5);
        Assert.Contains(key, Header.Get<Button>(button).Hint);
        _game.Type(key.ToLowerInvariant());
        var byKey = WhatIsShown();
        Assert.NotEmpty(byKey);
        _game.Key(Key.Escape);
        Assert.DoesNotContain(_game.Scene.Panels.Children, p => p.ShownInHierarchy);

        // Lets pop-ups from the key press run out, or they would be counted again with those of
        // the button.
        _game.Wait(3);
        Header.Click(button);
        Assert.Equal(WhatIsShown(), byKey);
    }

    [Fact]
    public void Navigation_keys_do_nothing_over_a_card()
    {
        Header.Click("银行按钮");
        _game.Type("k");
        Assert.False(Game.Oilfield.KaicaiManager.Instance.开采界面.Shown);
        Assert.True(BankManager.Instance.银行界面.Shown);
    }
}
