/*
 * Drives the bank's deposit desk through the running game and checks popups, questions, funds,
 * deposit records, rows and log. Each test gets its own game with a founded company holding $10000
 * and the bank already open. A deposit goes through two steps: asking validates the typed amount
 * and raises a question, and confirming checks the funds and books the deposit. Days pass at one
 * per two seconds of game time, but not while the bank is open, so tests of maturity close the
 * bank or call the daily rule directly.
 */
using Game.Bank;
using Game.Shell;
using static Game.Tests.Bank.Counter;

namespace Game.Tests.Bank;

public sealed class DepositTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game is up when the company is
    /// founded in it.
    /// </summary>
    private readonly TestGame _game = new();
    private readonly Counter _counter;

    public DepositTests()
    {
        _counter = Founded(_game);
        _counter.OpenBank();
    }

    /// <summary>
    /// xUnit builds a new instance for each case and disposes it afterwards, so no case inherits
    /// another's deposits.
    /// </summary>
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up through the singleton on each read, so it gives the log text as it stands at that
    /// moment.
    /// </summary>
    private static string Log => UIManager.Instance.游戏界面_日志内容显示.Text;

    /// <summary>
    /// Pairs of typed text and expected popup; null means that no popup at all may appear. For
    /// numbers past 64 bits the sign picks the answer: a huge positive one exceeds the funds, a
    /// huge negative one is below the minimum.
    /// </summary>
    public static TheoryData<string, string?> RefusedAmounts => new()
    {
        { "", "最低需存入$10000！" },
        { "9999", "最低需存入$10000！" },
        { "0", "最低需存入$10000！" },
        { "-20000", "最低需存入$10000！" },
        // Full-width digits are digits; the field takes no other letters, so these arrive short or empty.
        { "９９９９", "最低需存入$10000！" },
        { "一万美元", "最低需存入$10000！" },
        { "   ", "最低需存入$10000！" },
        // No number at all: the action ends without a word.
        { "-", null },
        // Past 64 bits it is more than any company holds, said at once.
        { "9223372036854775808", "公司资金不足！" },
        { new string('9', 400), "公司资金不足！" },
        { "-9223372036854775809", "最低需存入$10000！" },
    };

    [Theory]
    [MemberData(nameof(RefusedAmounts))]
    public void A_deposit_below_the_minimum_or_not_a_number_is_turned_down_before_any_question(string typed, string? message)
    {
        // Taken before asking, so that the comparison at the end catches a refused amount that
        // still altered something.
        var before = State();
        _counter.AskDeposit(typed);
        Assert.Equal(message is null ? Array.Empty<string>() : new[] { message }, _game.Popups());
        Assert.Empty(_game.Dialogs());
        Assert.Equal(before, State());
    }

    /// <summary>
    /// Interest is cut to whole dollars, not rounded: 99999 at three percent gives 102998.97 and
    /// pays 102998.
    /// </summary>
    [Theory]
    [InlineData(10000L, 10300L)]
    [InlineData(12345L, 12715L)]
    [InlineData(99999L, 102998L)]
    public void A_confirmed_deposit_takes_the_funds_and_fixes_its_payout_at_three_percent(long amount, long payout)
    {
        // Enough for the largest case, 99999, so that no case fails for lack of funds.
        Firm.设置公司资金(200000);
        _counter.AskDeposit(amount.ToString());
        Assert.Equal("您确定要存入<color=yellow>$" + amount + "</color>吗？", _counter.QuestionOnTop());
        _counter.ConfirmTop();

        Assert.Equal(new[] { "存入成功！" }, _game.Popups());
        Assert.Equal(200000 - amount, Firm.获取公司资金());
        var d = Assert.Single(TheBank.银行存款列表);
        // The first deposit gets number 1, and its payout of principal plus interest is stored at
        // once instead of being worked out at maturity.
        Assert.Equal((1, amount, payout, 365, 1), (d.序号, d.本金, d.到期可获, d.到期天数, d.存款类型));
        // Making a deposit is answered by the popup alone; withdrawals and maturities are what
        // write a bank notice to the log.
        Assert.DoesNotContain("银行通知", Log);
    }

    [Fact]
    public void The_rows_show_a_new_deposit_once_the_form_is_closed()
    {
        Firm.设置公司资金(20000);
        _counter.AskDeposit("12345");
        _counter.ConfirmTop();
        // A frame passes before the rows are checked, so their absence shows that they wait for
        // the form to close and not merely for the next frame.
        _game.Frame();
        Assert.Empty(_counter.Rows());
        _counter.CloseDepositForm();
        _game.Frame();
        Assert.Equal(new[] { new[] { "1", "12345", "12715", "365天" } }, _counter.Rows());
        Assert.True(TheBank.银行界面.Shown);
        // Asserts nothing by itself; it fails the test if drawing the filled list throws.
        _game.Draw();
    }

    [Fact]
    public void The_funds_are_looked_at_only_on_confirmation_and_the_whole_funds_can_be_deposited()
    {
        // One dollar more than the company has, yet the question still comes; the refusal waits
        // for the confirmation.
        _counter.AskDeposit("10001");
        Assert.Single(_game.Dialogs());
        _counter.ConfirmTop();
        Assert.Equal(new[] { "公司资金不足！" }, _game.Popups());
        Assert.Equal((10000L, 0), (Firm.获取公司资金(), TheBank.银行存款列表.Count));

        // Exactly the whole $10000: the funds may drop to zero, so the check must refuse only
        // amounts above them.
        _counter.AskDeposit("10000");
        _counter.ConfirmTop();
        Assert.Equal(0, Firm.获取公司资金());
        Assert.Single(TheBank.银行存款列表);
    }

    [Fact]
    public void Enter_in_the_amount_asks_and_a_second_enter_answers_the_question_once()
    {
        // The form is opened and filled by hand because the Enter key, not the helper, has to
        // raise the question here.
        _game.Card("银行界面").Click("存款按钮");
        _counter.Fill(TheBank.银行存款输入框, "10000");
        _game.Key(Engine.UI.Key.Enter);
        Assert.Single(_game.Dialogs());
        // This Enter belongs to the question. If the amount field took it as well, another
        // question would be left open after the frame.
        _game.Key(Engine.UI.Key.Enter);
        _game.Frame();
        Assert.Empty(_game.Dialogs());
        Assert.Equal((0L, 1), (Firm.获取公司资金(), TheBank.银行存款列表.Count));
    }

    [Fact]
    public void Reopening_the_deposit_form_clears_the_amount()
    {
        _counter.AskDeposit("12000");
        // Dismisses the question without depositing, which leaves 12000 in the field for the
        // reopening to clear.
        _game.Cancel();
        _counter.CloseDepositForm();
        _game.Card("银行界面").Click("存款按钮");
        Assert.Equal("", TheBank.银行存款输入框.Text);
    }

    [Fact]
    public void Deposits_are_numbered_in_order_and_a_number_is_never_given_again()
    {
        Firm.设置公司资金(100000);
        _counter.Deposit(10000);
        _counter.Deposit(20000);
        Assert.Equal(new[] { 1, 2 }, TheBank.银行存款列表.Select(d => d.序号));
        // Row 0 is tapped both times, since the second deposit moves up once the first is
        // withdrawn.
        for (int i = 0; i < 2; i++)
        {
            _counter.TapRow(0);
            _counter.ConfirmTop();
        }
        Assert.Empty(TheBank.银行存款列表);
        _counter.Deposit(10000);
        // The list is empty again, so a number derived from its length would be 1; getting 3 shows
        // that numbering runs on from its own counter.
        Assert.Equal(3, Assert.Single(TheBank.银行存款列表).序号);
    }

    /// <summary>
    /// The tenth is taken in whole dollars: for 12345 the loss is 1234, which leaves 11111.
    /// </summary>
    [Theory]
    [InlineData(10000L, 9000L)]
    [InlineData(12345L, 11111L)]
    // In single precision 123456789 is 123456792, and a tenth of it 12345679.
    [InlineData(123456789L, 111111110L)]
    public void An_early_withdrawal_pays_the_principal_less_a_tenth_and_no_interest(long principal, long payout)
    {
        // Covers the principal and the two $10000 deposits around it, with $30000 left over.
        Firm.设置公司资金(principal + 50000);
        _counter.Deposit(10000);
        _counter.Deposit(principal);
        _counter.Deposit(10000);
        long funds = Firm.获取公司资金();

        // Rows count from 0 while deposits count from 1, so row 1 is deposit 2. The middle one is
        // taken to catch a mix-up of position and number.
        _counter.TapRow(1);
        Assert.Equal(2, TheBank.预操作银行取出序号);
        Assert.Equal(" 您确定要提前取出序号为<color=yellow>2</color>的存款吗？\r\n请注意：提前取出不会获得利息且会损失10%的本金。", _counter.QuestionOnTop());
        _counter.ConfirmTop();
        _game.Frame();

        Assert.Equal("提前取出成功！", _game.Popups()[^1]);
        Assert.Equal(funds + payout, Firm.获取公司资金());
        Assert.EndsWith("\r\n银行通知：您提前取出了序号为<color=yellow>2</color>的存款，由于提前取出，并未获得任何利息且损失10%的本金，最终取出<color=#13FF00>$" + payout + "</color>。", Log);
        // The remaining deposits keep numbers 1 and 3; closing the gap would make a number point
        // to another deposit.
        Assert.Equal(new[] { new[] { "1", "10000", "10300", "365天" }, new[] { "3", "10000", "10300", "365天" } }, _counter.Rows());
    }

    [Fact]
    public void Withdrawing_a_deposit_that_is_already_gone_reports_nothing_changes_nothing_and_rebuilds_the_rows()
    {
        Firm.设置公司资金(30000);
        _counter.Deposit(10000);
        _counter.Deposit(10000);
        // The same row asked about twice: the upper question is answered first.
        _counter.TapRow(0);
        // Called directly because the open question lies over the row; it asks again about the
        // number that the tap stored.
        TheBank.银行_存款提前取出();
        _counter.ConfirmTop();
        _game.Frame();
        var afterFirst = State();
        string log = Log;
        // Held on to so that its destruction can prove a rebuild, even though the new row shows
        // the same texts.
        var rowBefore = TheBank.银行列表父物体.Children.Single();
        int popups = _game.Popups().Count;

        // Answers the lower question, whose deposit 1 is gone by now; deposit 2 must not be taken
        // in its place.
        _counter.ConfirmTop();
        _game.Frame();
        Assert.Equal(popups, _game.Popups().Count);
        Assert.Equal(afterFirst, State());
        Assert.Equal(log, Log);
        Assert.True(rowBefore.IsDestroyed);
        Assert.Equal(new[] { new[] { "2", "10000", "10300", "365天" } }, _counter.Rows());
    }

    [Fact]
    public void A_deposit_is_paid_by_the_366th_daily_rule_after_it_was_made_and_shows_0_days_the_day_before()
    {
        _counter.Deposit(10000);
        // Each call takes one day off, so 365 calls bring the term from 365 to 0. Payment comes
        // when the rule meets a deposit already at 0, hence the extra call.
        for (int day = 0; day < 365; day++)
            TheBank.银行存款判断逻辑();
        Assert.Equal(0, TheBank.获取银行存款期限(1));
        TheBank.生成银行列表();
        _game.Frame();
        Assert.Equal("0天", _counter.Rows()[0][3]);
        Assert.Equal(0, Firm.获取公司资金());

        TheBank.银行存款判断逻辑();
        Assert.Empty(TheBank.银行存款列表);
        Assert.Equal(10300, Firm.获取公司资金());
        Assert.EndsWith("\r\n银行通知：您序号为<color=yellow>1</color>的存款到期，已为您自动取出，连本带息共取出<color=#13FF00>$10300</color>。", Log);
        // A payout at maturity is told in the log alone; the one popup allowed is that of the
        // deposit itself.
        Assert.DoesNotContain(_game.Popups(), p => p != "存入成功！");
    }

    [Fact]
    public void Two_deposits_maturing_on_one_day_are_both_paid_in_order_and_those_behind_still_count_down()
    {
        // Records are added directly so that several are due at once. Two due neighbours show
        // whether removing one makes the loop skip the next, and number 6 whether those behind
        // still lose their day.
        TheBank.银行存款列表.AddRange(new[]
        {
            new 银行列表属性 { 序号 = 4, 本金 = 10000, 到期可获 = 10300, 到期天数 = 0, 存款类型 = 1 },
            new 银行列表属性 { 序号 = 5, 本金 = 20000, 到期可获 = 20600, 到期天数 = 0, 存款类型 = 2 },
            new 银行列表属性 { 序号 = 6, 本金 = 30000, 到期可获 = 30900, 到期天数 = 7, 存款类型 = 1 },
            new 银行列表属性 { 序号 = 7, 本金 = 40000, 到期可获 = 41200, 到期天数 = 0, 存款类型 = 3 },
        });
        // The calendar stands still while the bank is open, so it has to close before the two
        // seconds can bring a day.
        _counter.CloseBank();
        _game.Wait(2);

        Assert.Equal(new[] { (6, 6) }, TheBank.银行存款列表.Select(d => (d.序号, d.到期天数)));
        // Type 3 is not a type the bank pays out; it leaves the list with nothing paid.
        Assert.Equal(10000 + 10300 + 20600, Firm.获取公司资金());
        int first = Log.IndexOf("序号为<color=yellow>4</color>的存款到期", StringComparison.Ordinal);
        int second = Log.IndexOf("序号为<color=yellow>5</color>的存款到期", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing text, so the first test proves that notice 4 is there and
        // the second that notice 5 follows it.
        Assert.True(first > 0 && second > first, Log);
        Assert.DoesNotContain("<color=yellow>7</color>", Log);
    }

    [Fact]
    public void No_deposit_counts_down_while_the_bank_is_open()
    {
        _counter.Deposit(10000);
        // Ten seconds would be five days with the bank closed.
        _game.Wait(10);
        Assert.Equal(365, TheBank.获取银行存款期限(1));
        _counter.CloseBank();
        _game.Wait(2);
        Assert.Equal(364, TheBank.获取银行存款期限(1));
        // A number with no deposit reads as zero principal and zero days instead of throwing.
        Assert.Equal((0L, 0), (TheBank.获取银行存款本金(2), TheBank.获取银行存款期限(2)));
        Assert.Equal(10000, TheBank.获取银行存款本金(1));
    }
}
