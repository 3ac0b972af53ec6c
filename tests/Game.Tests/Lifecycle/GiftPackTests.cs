/*
 * Checks a gift pack panel that opens by itself on 10 January 2015 and pays 13888 once for the
 * configured code. Each test runs in a newly founded game with funds of 10000, so a payment leaves
 * 23888. OpenGiftPack must come before Redeem, which types into the open panel and clicks its
 * button. The outcome is read from the pop-ups, the funds and the used flag of the player record;
 * the panel stays open after an answer until its own button closes it.
 */
using Engine.UI;
using Game.Core;
using static Game.Testing.GameDate;
using static Game.Tests.Lifecycle.Play;

namespace Game.Tests.Lifecycle;

public sealed class GiftPackTests : IDisposable
{
    private readonly TestGame _game;

    public GiftPackTests() : this(null)
    {
    }

    /// <summary>
    /// Private because xUnit accepts only one public constructor on a test class. It lets a test
    /// build a second game with its own settings; the public one passes null.
    /// </summary>
    private GiftPackTests(GameSettings? settings)
    {
        _game = new TestGame(settings: settings);
        Start(_game);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reaches the panel through the calendar and asserts that it is open, so that a later failure
    /// concerns the code and not the date.
    /// </summary>
    private void OpenGiftPack()
    {
        SetDate(2015, 1, 9);
        NextDay(_game);
        Assert.True(PlayerManager.Instance.游戏礼包界面.Shown);
    }

    private void Redeem(string code)
    {
        var field = PlayerManager.Instance.游戏礼包_激活码输入框;
        // The field keeps its text after an answer, so without this a second code would be
        // appended to the first. The click that follows gives the field the focus that typing
        // needs.
        field.Text = "";
        _game.Card("游戏礼包界面").Click("游戏礼包_激活码输入框");
        _game.Type(code);
        _game.Card("游戏礼包界面").Click("兑换按钮");
    }

    [Fact]
    public void Ten_days_into_a_new_game_the_gift_pack_opens_by_itself_and_holds_the_calendar()
    {
        // At two seconds a day, 17.9 seconds hold eight full days, from 1 to 9 January, and 18.1
        // hold nine. The six seconds after that would be three more days if the panel did not hold
        // the calendar.
        _game.Wait(17.9);
        Assert.Equal((2015, 1, 9), Today());
        Assert.False(PlayerManager.Instance.游戏礼包界面.Shown);
        _game.Wait(0.2);
        Assert.Equal((2015, 1, 10), Today());
        Assert.True(PlayerManager.Instance.游戏礼包界面.Shown);
        _game.Wait(6);
        Assert.Equal((2015, 1, 10), Today());
        _game.Card("游戏礼包界面").Click("关闭按钮");
        _game.Wait(2);
        Assert.Equal((2015, 1, 11), Today());
    }

    [Fact]
    public void On_10_January_2015_the_gift_pack_opens_first_and_the_rest_of_the_day_still_runs_to_the_bankruptcy_check()
    {
        SetCompany(-50000, 100);
        SetDate(2015, 1, 9);
        NextDay(_game);
        Assert.True(PlayerManager.Instance.游戏礼包界面.Shown);
        // The debt set above brings up the bankruptcy panel on the same day, which shows that
        // opening the gift pack does not end the day's logic early.
        Assert.True(PlayerManager.Instance.公司倒闭界面.Shown);
    }

    /// <summary>
    /// The rows land on 10 January 2016, 10 February 2015 and 11 January 2015, so each misses the
    /// date by just one of year, month and day.
    /// </summary>
    [Theory]
    [InlineData(2016, 1, 9)]
    [InlineData(2015, 2, 9)]
    [InlineData(2015, 1, 10)]
    public void On_other_days_the_gift_pack_stays_closed(int y, int m, int d)
    {
        SetDate(y, m, d);
        NextDay(_game);
        Assert.False(PlayerManager.Instance.游戏礼包界面.Shown);
    }

    /// <summary>
    /// The comparison is exact: spaces are not trimmed, case is not folded and full-width letters
    /// do not count as plain ones. Only an empty field has a message of its own.
    /// </summary>
    [Theory]
    [InlineData("", "请输入礼包码！")]
    [InlineData("kavubtor ", "礼包码错误！")]
    [InlineData(" kavubtor", "礼包码错误！")]
    [InlineData("kavub tor", "礼包码错误！")]
    [InlineData("KAVUBTOR", "礼包码错误！")]
    [InlineData("Kavubtor", "礼包码错误！")]
    [InlineData("kavubto", "礼包码错误！")]
    [InlineData("礼包码", "礼包码错误！")]
    [InlineData("ｋａｖｕｂｔｏｒ", "礼包码错误！")]
    public void A_gift_code_that_is_not_exactly_the_configured_one_is_refused_and_changes_nothing(string typed, string message)
    {
        OpenGiftPack();
        long funds = PlayerData.Instance.获取公司资金();
        Redeem(typed);
        Assert.Equal(new[] { message }, _game.Popups());
        Assert.Equal(funds, PlayerData.Instance.获取公司资金());
        Assert.False(PlayerData.Instance.player[0].激活码1使用状态);
        Assert.True(PlayerManager.Instance.游戏礼包界面.Shown);
        Assert.Equal(typed, PlayerManager.Instance.游戏礼包_激活码输入框.Text);
    }

    [Fact]
    public void A_thousand_characters_starting_with_the_code_are_refused()
    {
        OpenGiftPack();
        // Eight characters of code and 992 more make 1000. The length is asserted because a field
        // that cut the text to eight would turn it into the valid code.
        Redeem("kavubtor" + new string('x', 992));
        Assert.Equal(1000, PlayerManager.Instance.游戏礼包_激活码输入框.Text.Length);
        Assert.Equal(new[] { "礼包码错误！" }, _game.Popups());
        Assert.Equal(10000, PlayerData.Instance.获取公司资金());
    }

    [Fact]
    public void The_code_pays_13888_once_then_says_it_was_used_and_a_wrong_code_is_still_wrong()
    {
        OpenGiftPack();
        Redeem("kavubtor");
        Assert.Equal(new[] { "兑换成功，公司资金+13888！" }, _game.Popups());
        Assert.Equal(23888, PlayerData.Instance.获取公司资金());
        Assert.True(PlayerData.Instance.player[0].激活码1使用状态);
        Assert.True(PlayerManager.Instance.游戏礼包界面.Shown);
        Assert.Equal("kavubtor", PlayerManager.Instance.游戏礼包_激活码输入框.Text);

        // Lets the first pop-up go, so that the list below holds just the two new ones. The code
        // is still in the field, so the click alone sends it again.
        _game.Wait(2.1);
        _game.Card("游戏礼包界面").Click("兑换按钮");
        Redeem("KAVUBTOR");
        Assert.Equal(new[] { "礼包码已经激活过了！", "礼包码错误！" }, _game.Popups());
        Assert.Equal(23888, PlayerData.Instance.获取公司资金());
    }

    [Fact]
    public void Enter_in_the_code_field_redeems_it()
    {
        OpenGiftPack();
        _game.Card("游戏礼包界面").Click("游戏礼包_激活码输入框");
        _game.Type("kavubtor");
        _game.Key(Engine.UI.Key.Enter);
        Assert.Equal(new[] { "兑换成功，公司资金+13888！" }, _game.Popups());
    }

    [Fact]
    public void A_quick_double_click_on_the_code_pays_once()
    {
        OpenGiftPack();
        _game.Card("游戏礼包界面").Click("游戏礼包_激活码输入框");
        _game.Type("kavubtor");
        // Both clicks arrive in one frame: the first pays and marks the code used, and the second
        // must already see that mark.
        DoubleClick(_game, _game.Card("游戏礼包界面").Get<Widget>("兑换按钮"));
        Assert.Equal(new[] { "兑换成功，公司资金+13888！", "礼包码已经激活过了！" }, _game.Popups());
        Assert.Equal(23888, PlayerData.Instance.获取公司资金());
    }

    [Fact]
    public void The_code_is_the_one_the_settings_give()
    {
        // This second game lives beside the one the test class founded, so the steps go through
        // it, and it is disposed when the method ends.
        using var game = new GiftPackTests(new GameSettings { GiftCode = "春节快乐abc" });
        game.OpenGiftPack();
        game.Redeem("kavubtor");
        game._game.Wait(2.1);
        game.Redeem("春节快乐abc");
        Assert.Equal(new[] { "兑换成功，公司资金+13888！" }, game._game.Popups());
    }

    [Fact]
    public void A_new_game_can_redeem_the_code_again()
    {
        OpenGiftPack();
        Redeem("kavubtor");
        _game.Card("游戏礼包界面").Click("关闭按钮");
        Game.Shell.UIManager.Instance.开始界面.Show();
        _game.Found("第二家", "Bob", 1);
        // The used mark belongs to the player record, which founding another company starts
        // afresh.
        Assert.False(PlayerData.Instance.player[0].激活码1使用状态);
    }
}
