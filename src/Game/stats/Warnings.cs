using Game.Bank;
using Game.Core;
using Game.Shell.UI;

namespace Game.Stats;

/// <summary>
/// Our own warnings before the company fails: each is given once when its condition starts to
/// hold and again only after it has stopped holding and starts once more.
/// </summary>
public sealed class Warnings
{
    /// <summary>Funds below this are a warning; the company fails at <see cref="PlayerManager.FundsFloor"/>.</summary>
    public const long FundsWarning = -40000;

    /// <summary>Credit at or below this is a warning; the company fails at 0.</summary>
    public const int CreditWarning = 10;

    /// <summary>Days left on the loan when it is first pointed out.</summary>
    public const int LoanDueDays = 30;

    private bool _funds, _credit, _loanDue, _overdue;

    /// <summary>A new game, or one just loaded: whatever already holds is pointed out at the end of the first day.</summary>
    public void Reset() => _funds = _credit = _loanDue = _overdue = false;

    /// <summary>Set by the bank's overdue notice in the log; the warning follows at the end of that day.</summary>
    public void LoanWentOverdue() => _overdue = true;

    /// <summary>The warnings due now, in the order they are shown.</summary>
    public List<string> Due()
    {
        var due = new List<string>();
        var data = PlayerData.Instance;
        var bank = BankManager.Instance;
        long funds = data.获取公司资金();
        int credit = data.获取公司信誉值();
        if (Crossed(ref _funds, funds < FundsWarning))
            due.Add("资金告急：公司资金只剩 " + Numbers.Money(funds) + "，一天结束时在 " + Numbers.Money(PlayerManager.FundsFloor) + " 或更低，公司就会倒闭。");
        if (Crossed(ref _credit, credit <= CreditWarning))
            due.Add("信誉告急：公司信誉只剩 " + credit + " 点，降到 0 公司就会倒闭。");
        long debt = bank.获取银行借款未还借款();
        int left = bank.获取银行借款剩余天数();
        if (Crossed(ref _loanDue, debt > 0 && left > 0 && left <= LoanDueDays))
            due.Add("还款提醒：银行借款还有 " + left + " 天到期，尚欠 " + Numbers.Money(debt) + "；到期未还清，所抵押的 " + bank.获取银行借款已抵押信誉() + " 点信誉将被收缴。");
        if (_overdue)
        {
            _overdue = false;
            due.Add("借款逾期：银行借款没有按期还清，所抵押的信誉已被收缴，公司信誉现为 " + credit + " 点。");
        }
        return due;
    }

    private static bool Crossed(ref bool holding, bool holdsNow)
    {
        bool crossed = holdsNow && !holding;
        holding = holdsNow;
        return crossed;
    }
}
