/*
 * Drives the bank's loan form through the running game, from pledging credit and repaying to the
 * daily countdown that ends in forfeiture. Each test starts with $10000, 100 credit points, no
 * debt and the bank open. A pledged point lends $1500 and owes $1875 over 365 days. Pledging and
 * repaying share one input field and both read it twice, when asking and again when confirming, so
 * many tests change the field or the state between the two.
 */
using Game.Core;
using Game.Shell;
using static Game.Tests.Bank.Counter;

namespace Game.Tests.Bank;

public sealed class LoanTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Counter _counter;

    public LoanTests()
    {
        _counter = Founded(_game);
        _counter.OpenBank();
    }

    public void Dispose() => _game.Dispose();

    private static string Log => UIManager.Instance.游戏界面_日志内容显示.Text;
    /// <summary>
    /// The loan form's own text, which the tests compare whole with what SummaryOf builds.
    /// </summary>
    private static string Summary => TheBank.银行借款信息显示.Text;

    /// <summary>
    /// Spells out the complete text, markup and line breaks included, so a change in the form's
    /// wording has to be made here too.
    /// </summary>
    private static string SummaryOf(long debt, int pledged, int days) =>
        "未还借款:<color=yellow>$" + debt + "</color>\r\n已抵押信誉:<color=yellow>" + pledged + "</color>\r\n剩余还款期限:<color=yellow>" + days + "</color>天";

    /// <summary>
    /// Ten points at $1500 lend 15000, and at $1875 they owe 18750, a quarter more than was lent.
    /// </summary>
    [Fact]
    public void Pledging_10_points_lends_15000_owes_18750_for_365_days_and_shows_on_the_main_screen()
    {
        _counter.OpenLoanForm();
        Assert.Equal(SummaryOf(0, 0, 0), Summary);
        _counter.AskPledge("10");
        Assert.Equal("您确定要抵押信誉<color=yellow>10</color>，借出<color=yellow>$15000</color>吗？期限<color=yellow>365</color>天，到期需还<color=yellow>$18750</color>！", _counter.QuestionOnTop());
        _counter.ConfirmTop();

        Assert.Equal(new[] { "借款完成！" }, _game.Popups());
        // The tuple holds funds, credit, debt, pledged points and days left, here 10000 + 15000
        // and 100 - 10 for the first two.
        Assert.Equal((25000L, 90, 18750L, 10, 365), LoanState());
        Assert.Equal(SummaryOf(18750, 10, 365), Summary);
        Assert.EndsWith("\r\n银行通知：您借出了<color=yellow>$15000</color>。", Log);
        // The form's summary is right straight after confirming, while the main screen's labels
        // are read after a frame has updated them.
        _game.Frame();
        Assert.Equal("$<color=red>18750</color>", PlayerManager.Instance.游戏主界面_公司欠款显示.Text);
        Assert.Equal("还款期限\r\n<color=red>365</color>天", PlayerManager.Instance.游戏主界面_还款期限显示.Text);
    }

    /// <summary>
    /// From 100 points, a pledge of 80 leaves exactly 20 and passes; 81 leaves 19 and fails.
    /// </summary>
    [Theory]
    [InlineData(80, true)]
    [InlineData(81, false)]
    public void A_pledge_must_leave_20_credit_points_which_is_checked_only_on_confirmation(int points, bool accepted)
    {
        _counter.AskPledge(points.ToString());
        // The question appears for 81 as well, so the limit is not applied at this stage.
        Assert.Single(_game.Dialogs());
        _counter.ConfirmTop();
        if (accepted)
            Assert.Equal((10000L + points * 1500L, 100 - points, points * 1875L), (Firm.获取公司资金(), Firm.获取公司信誉值(), TheBank.获取银行借款未还借款()));
        else
        {
            Assert.Equal(new[] { "公司信誉若抵押后不足20！" }, _game.Popups());
            Assert.Equal((10000L, 100, 0L, 0, 0, 0, 1), State());
        }
    }

    /// <summary>
    /// Typed text and expected popup, null for none. Text without a number counts as no entry, a
    /// lone minus sign ends silently, and beyond the integer range the sign decides between the two
    /// messages.
    /// </summary>
    public static TheoryData<string, string?> RefusedPledges => new()
    {
        { "", "请您输入信誉！" },
        { "0", "请您输入信誉！" },
        { "-5", "请您输入信誉！" },
        { "-９", "请您输入信誉！" },
        { "十点", "请您输入信誉！" },
        { "-", null },
        // Past the 32 bits credit is kept in, a pledge always leaves less than 20: refused before the question,
        // which would promise trillions that confirming could never lend.
        { "2147483648", "公司信誉若抵押后不足20！" },
        { "5000000000", "公司信誉若抵押后不足20！" },
        { "9223372036854775807", "公司信誉若抵押后不足20！" },
        { "9223372036854775808", "公司信誉若抵押后不足20！" },
        { new string('7', 300), "公司信誉若抵押后不足20！" },
        { "-9223372036854775809", "请您输入信誉！" },
    };

    [Theory]
    [MemberData(nameof(RefusedPledges))]
    public void A_pledge_below_1_point_or_not_a_number_asks_nothing_and_changes_nothing(string typed, string? message)
    {
        // A pledge that is turned down may leave no trace, so the whole state is compared and not
        // just the debt.
        var before = State();
        _counter.AskPledge(typed);
        Assert.Equal(message is null ? Array.Empty<string>() : new[] { message }, _game.Popups());
        Assert.Empty(_game.Dialogs());
        Assert.Equal(before, State());
    }

    [Fact]
    public void A_pledge_typed_in_full_width_digits_is_that_many_points()
    {
        // The question and the loan must both come from the value 10, shown in ordinary digits.
        _counter.AskPledge("１０");
        Assert.Contains("您确定要抵押信誉<color=yellow>10</color>，借出<color=yellow>$15000</color>吗？", _counter.QuestionOnTop());
        _counter.ConfirmTop();
        Assert.Equal((25000L, 90, 18750L, 10, 365), LoanState());
    }

    [Fact]
    public void A_pledge_that_no_longer_fits_32_bits_when_confirmed_is_refused_aloud()
    {
        var before = State();
        _counter.AskPledge("10");
        // The confirmation reads the field again instead of the 10 it asked about. This value is
        // one past the largest 32-bit integer, so a plain narrowing would turn it negative.
        TheBank.银行借款输入框.Text = "2147483648";
        _counter.ConfirmTop();
        Assert.Equal(new[] { "公司信誉若抵押后不足20！" }, _game.Popups());
        Assert.Equal(before, State());
    }

    [Fact]
    public void A_second_loan_is_refused_while_any_debt_remains()
    {
        _counter.Pledge(10);
        // Ten points owe 18750, so this leaves a debt of one dollar, the smallest that must still
        // block a new loan.
        _counter.Repay(18749);
        _counter.AskPledge("5");
        // The last popup is taken because the loan and the repayment have already put up theirs.
        Assert.Equal("您当前有借款未还清！", _game.Popups()[^1]);
        Assert.Empty(_game.Dialogs());
        Assert.Equal((1L, 10), (TheBank.获取银行借款未还借款(), TheBank.获取银行借款已抵押信誉()));
    }

    [Fact]
    public void A_second_pledge_confirmed_after_the_first_is_refused_instead_of_erasing_the_debt()
    {
        _counter.AskPledge("30");
        // Raises a second question over the first by calling the method behind the button. Both
        // are asked while there is no debt, so the check when asking passes twice.
        TheBank.银行_抵押信誉();
        Assert.Equal(2, _game.Dialogs().Count);
        _counter.ConfirmTop();
        _counter.ConfirmTop();
        Assert.Equal(new[] { "借款完成！", "您当前有借款未还清！" }, _game.Popups());
        // After the first loan 70 points remain, and another 30 would leave 40, above the limit.
        // Thus the debt check alone stands between the second confirmation and an overwritten
        // debt.
        Assert.Equal((10000L + 45000, 70, 56250L, 30, 365), LoanState());
    }

    /// <summary>
    /// At confirmation, unreadable or empty text ends without a word, although an empty field gets
    /// a message when asking.
    /// </summary>
    [Theory]
    [InlineData("-50", "请您输入信誉！")]
    [InlineData("0", "请您输入信誉！")]
    [InlineData("abc", null)]
    [InlineData("", null)]
    public void A_pledge_changed_to_no_positive_number_while_its_question_is_open_is_refused(string changed, string? message)
    {
        _counter.AskPledge("10");
        TheBank.银行借款输入框.Text = changed;
        _counter.ConfirmTop();
        Assert.Equal(message is null ? Array.Empty<string>() : new[] { message }, _game.Popups());
        Assert.Equal((10000L, 100, 0L, 0, 0, 0, 1), State());
    }

    [Fact]
    public void Repaying_all_but_a_dollar_keeps_the_loan_running_and_the_last_dollar_returns_the_credit()
    {
        _counter.Pledge(10);
        // A partial repayment lowers funds and debt alone; the 10 points stay pledged and the term
        // keeps its 365 days.
        _counter.AskRepay("18749");
        Assert.Equal("您确定要偿还<color=yellow>$18749</color>吗？", _counter.QuestionOnTop());
        _counter.ConfirmTop();
        Assert.Equal("还款完成！", _game.Popups()[^1]);
        Assert.Equal((25000L - 18749, 90, 1L, 10, 365), LoanState());
        Assert.Equal(SummaryOf(1, 10, 365), Summary);
        Assert.DoesNotContain("还清", Log);

        // Reaching zero debt is what returns the points and clears the term. The company ends at
        // 6250, so the loan has cost it 3750.
        _counter.Repay(1);
        Assert.Equal((25000L - 18750, 100, 0L, 0, 0), LoanState());
        Assert.Equal(SummaryOf(0, 0, 0), Summary);
        Assert.EndsWith("\r\n银行通知：您还清了所有借款，所抵信誉已返还。", Log);
    }

    [Fact]
    public void Returned_credit_never_lifts_the_company_above_100()
    {
        _counter.Pledge(50);
        // Credit goes from 50 to 95, and the returned 50 would make 145 without the cap.
        Firm.增加公司信誉值(45);
        // The debt is 50 times 1875, or 93750, more than the 85000 held after the loan.
        Firm.设置公司资金(100000);
        _counter.Repay(93750);
        Assert.Equal(100, Firm.获取公司信誉值());
    }

    /// <summary>
    /// The first value is the debt to start from: 18750 has the test pledge 10 points first, 0
    /// leaves it without a loan.
    /// </summary>
    public static TheoryData<long, string, string> RefusedRepayments => new()
    {
        { 18750, "", "请您输入数额！" },
        { 18750, "0", "请您输入数额！" },
        { 18750, "-3", "请您输入数额！" },
        { 18750, "-３", "请您输入数额！" },
        { 0, "100", "您没有未还借款！" },
        // Past 64 bits it is more than any debt, said at once rather than not at all.
        { 18750, "9223372036854775808", "您没有这么多的借款！" },
        { 18750, new string('9', 40), "您没有这么多的借款！" },
        { 18750, "-9223372036854775809", "请您输入数额！" },
    };

    [Theory]
    [MemberData(nameof(RefusedRepayments))]
    public void A_repayment_without_a_loan_or_a_positive_amount_asks_nothing(long debt, string typed, string message)
    {
        if (debt > 0)
            _counter.Pledge(10);
        var before = State();
        _counter.AskRepay(typed);
        // Where a loan was taken its popup comes first, so the last one is the answer to the
        // repayment.
        Assert.Equal(message, _game.Popups()[^1]);
        Assert.Empty(_game.Dialogs());
        Assert.Equal(before, State());
    }

    /// <summary>
    /// Each case breaks one limit and meets the other: 18751 is a dollar over the debt with ample
    /// funds, 18750 is the exact debt with funds a dollar short.
    /// </summary>
    [Theory]
    [InlineData("18751", 100000L, "您没有这么多的借款！")]
    [InlineData("18750", 18749L, "公司资金不足！")]
    public void A_repayment_beyond_the_debt_or_the_funds_is_refused_on_confirmation(string typed, long funds, string message)
    {
        _counter.Pledge(10);
        Firm.设置公司资金(funds);
        var before = State();
        _counter.AskRepay(typed);
        _counter.ConfirmTop();
        Assert.Equal(message, _game.Popups()[^1]);
        Assert.Equal(before, State());
    }

    /// <summary>
    /// Subtracting -100 from funds and debt would raise both by 100, so the sign must be checked
    /// again when confirming.
    /// </summary>
    [Theory]
    [InlineData("-100", "请您输入数额！")]
    [InlineData("0", "请您输入数额！")]
    [InlineData("x", null)]
    public void A_repayment_changed_to_no_positive_amount_while_its_question_is_open_adds_neither_funds_nor_debt(string changed, string? message)
    {
        _counter.Pledge(10);
        var before = State();
        // Counts the popups so far, so that the loan's own message can be skipped when the new
        // ones are compared.
        int popups = _game.Popups().Count;
        _counter.AskRepay("100");
        TheBank.银行借款输入框.Text = changed;
        _counter.ConfirmTop();
        Assert.Equal(message is null ? Array.Empty<string>() : new[] { message }, _game.Popups().Skip(popups));
        Assert.Equal(before, State());
    }

    [Fact]
    public void The_loan_form_keeps_what_was_typed_when_it_is_closed_and_opened_again()
    {
        _counter.AskPledge("12");
        _game.Cancel();
        _counter.CloseLoanForm();
        _counter.OpenLoanForm();
        // Unlike the deposit form, which clears its amount on opening, this one keeps the text.
        Assert.Equal("12", TheBank.银行借款输入框.Text);
    }

    [Fact]
    public void With_6_days_left_the_next_day_warns_and_five_days_later_the_pledged_credit_is_forfeited()
    {
        // A rival far ahead, so no achievement changes the credit on the days that pass.
        Game.Company.GroupManager.Instance.公司排行列表.Add(new Game.Company.公司排行属性 { 序号 = 1, 名称 = "对手", 影响力 = 100000 });
        _counter.Pledge(10);
        // Leaves 13750 owed, so the forfeiture is seen to happen in spite of a partial repayment.
        _counter.Repay(5000);
        TheBank.设置银行借款剩余天数(6);
        _counter.CloseLoanForm();
        // No day passes while the bank is open, so it must be closed before waiting.
        _counter.CloseBank();

        _game.Wait(2);
        Assert.Equal(5, TheBank.获取银行借款剩余天数());
        Assert.Contains("\r\n银行通知：您即将逾期，请及时还清借款。", Log);
        // Four more days, from 5 to 1, with a small margin so that the fourth surely falls within
        // the wait.
        _game.Wait(8.05);
        Assert.Equal(1, TheBank.获取银行借款剩余天数());
        Assert.Equal(13750, TheBank.获取银行借款未还借款());

        _game.Wait(2);
        // On the last day the debt is wiped and the 10 pledged points are lost, so credit stays at
        // 90. The company keeps the money it has left.
        Assert.Equal((25000L - 5000, 90, 0L, 0, 0), LoanState());
        Assert.Contains("\r\n银行通知：您并未在期限内还清借款，所抵信誉已被收缴。", Log);
        _counter.OpenBank();
        _counter.OpenLoanForm();
        Assert.Equal(SummaryOf(0, 0, 0), Summary);
        _game.Frame();
        Assert.Equal("$<color=red>0</color>", PlayerManager.Instance.游戏主界面_公司欠款显示.Text);
    }

    [Fact]
    public void Without_a_loan_the_daily_rule_changes_nothing()
    {
        // Days without a debt, set by hand: the rule has to look at the debt first and leave this
        // number alone.
        TheBank.设置银行借款剩余天数(3);
        TheBank.银行借款判断逻辑();
        Assert.Equal(3, TheBank.获取银行借款剩余天数());
    }
}
