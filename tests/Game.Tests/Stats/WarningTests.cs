/*
 * Checks when the warnings for low funds, low credit and a loan falling due appear as days end,
 * and what the rebuild question says after a failure. Each test sets the company or the loan
 * directly, ends days through DayEnd and looks at the pop-ups by their opening words. A warning
 * must come on the day its condition starts, stay silent while it lasts, and return after a break.
 */
using Game.Bank;
using Game.Core;
using Game.Stats;
using static Game.Tests.Lifecycle.Play;

namespace Game.Tests.Stats;

/// <summary>Our warnings come once as a condition starts to hold, and again only after it stopped and starts once more.</summary>
public sealed class WarningTests : IDisposable
{
    private readonly TestGame _game = new();

    public WarningTests()
    {
        Start(_game, slot: 1);
        // Past the gift-pack day, whose panel would stop the calendar for a month of days.
        TimeManager.Instance.日期列表[0].月份 = 2;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Ends a day and returns the pop-ups it brought up, having checked that each is also in the
    /// history under the new date.
    /// </summary>
    private List<string> DayEnd()
    {
        var shown = _game.PopupsOf(() => NextDay(_game));
        var logged = StatsManager.Instance.历史.Events.Where(e => e.Date == GameDate.Today()).Select(e => e.Text).ToList();
        Assert.All(shown, w => Assert.Contains(w, logged));
        return shown;
    }

    /// <summary>
    /// The first row of each kind sits on the limit: −40001 warns and −40000 does not, credit 10
    /// warns and 11 does not.
    /// </summary>
    public static TheoryData<string, long, int, long, int> Crossings => new()
    {
        // what, funds and credit that hold the warning, funds and credit that do not
        { "资金告急", -40001, 50, -40000, 50 },
        { "资金告急", -49999, 50, 1000, 50 },
        { "信誉告急", 1000, 10, 1000, 11 },
        { "信誉告急", 1000, 1, 1000, 30 },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void Funds_and_credit_near_the_failing_line_are_warned_once_per_crossing(string what, long funds, int credit, long safeFunds, int safeCredit)
    {
        // Begins on the safe side, so that the next day is a real crossing; two more days under
        // the same values must add nothing.
        SetCompany(safeFunds, safeCredit);
        Assert.DoesNotContain(DayEnd(), w => w.StartsWith(what));

        SetCompany(funds, credit);
        Assert.Single(DayEnd(), w => w.StartsWith(what));
        Assert.DoesNotContain(DayEnd(), w => w.StartsWith(what));
        Assert.DoesNotContain(DayEnd(), w => w.StartsWith(what));

        SetCompany(safeFunds, safeCredit);
        Assert.DoesNotContain(DayEnd(), w => w.StartsWith(what));
        SetCompany(funds, credit);
        Assert.Single(DayEnd(), w => w.StartsWith(what));
        Assert.True(PlayerData.Instance.获取公司存在状态());
    }

    [Fact]
    public void A_loan_is_pointed_out_with_thirty_days_left_once_and_again_when_it_goes_overdue()
    {
        var bank = BankManager.Instance;
        bank.设置银行借款未还借款(12500);
        bank.设置银行借款已抵押信誉(10);
        // Each day end takes one day off: the first leaves 31 and is silent, the second leaves 30
        // and warns. The loop then runs 29 quiet days down to 1, and the next day end makes the
        // loan overdue and clears the debt.
        bank.设置银行借款剩余天数(Warnings.LoanDueDays + 2);
        Assert.DoesNotContain(DayEnd(), w => w.StartsWith("还款提醒"));
        var due = Assert.Single(DayEnd(), w => w.StartsWith("还款提醒"));
        Assert.Contains("30 天", due);
        Assert.Contains("$12,500", due);
        for (int i = 0; i < Warnings.LoanDueDays - 1; i++)
            Assert.DoesNotContain(DayEnd(), w => w.StartsWith("还款提醒") || w.StartsWith("借款逾期"));
        Assert.Equal(1, bank.获取银行借款剩余天数());
        Assert.Single(DayEnd(), w => w.StartsWith("借款逾期"));
        Assert.Equal(0, bank.获取银行借款未还借款());
        Assert.DoesNotContain(DayEnd(), w => w.StartsWith("借款逾期"));

        // A new loan is a new crossing.
        bank.设置银行借款未还借款(1000);
        bank.设置银行借款剩余天数(10);
        Assert.Single(DayEnd(), w => w.StartsWith("还款提醒"));
    }

    /// <summary>
    /// The rebuild adds 10,000 and −50,000 still fails: −60,000 becomes −50,000 and fails again,
    /// −59,999 becomes −49,999 and survives. The lowest long values would expose a check whose
    /// arithmetic wraps round.
    /// </summary>
    public static TheoryData<long, bool> Rebuilds => new()
    {
        { -60000, true },
        { -60001, true },
        { -59999, false },
        { -50000, false },
        { long.MinValue / 2, true },
        { long.MinValue, true },
    };

    [Theory]
    [MemberData(nameof(Rebuilds))]
    public void The_rebuild_question_says_so_when_ten_thousand_dollars_would_not_save_the_company(long funds, bool failsAgain)
    {
        SetCompany(funds, 50);
        NextDay(_game);
        CloseInterstitial(_game);
        _game.Card("公司倒闭界面").Click("重建按钮");
        string question = DialogText(_game);
        Assert.StartsWith("您确定要观看广告重建公司吗？", question);
        Assert.Equal(failsAgain, question.Contains("第二天公司会再次倒闭"));
        // Without the danger the question must be the bare sentence, so no other addition may slip
        // in.
        Assert.Equal(failsAgain, question != "您确定要观看广告重建公司吗？");
    }
}
