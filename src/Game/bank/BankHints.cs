using Game.Core;
using Game.Shell.UI;

namespace Game.Bank;

/// <summary>The bank's hover hints: what a deposit pays, and what a loan would be against the company's credit now.</summary>
public static class BankHints
{
    public static string Deposit(银行列表属性 d) =>
        "本金" + Numbers.Money(d.本金) + "，还有" + d.到期天数 + "天到期。\r\n"
        + "到期自动取出：" + Numbers.Money(d.到期可获) + "（含利息" + Numbers.Money(d.到期可获 - d.本金) + "）\r\n"
        + "现在提前取出：" + Numbers.Money(BankManager.EarlyPayout(d.本金)) + "（不计利息，损失" + Numbers.Money(d.本金 - BankManager.EarlyPayout(d.本金)) + "本金）";

    /// <summary>The loan as it stands, or, with none, the most the company's credit can pledge now and what that would cost.</summary>
    public static string Loan(BankManager bank)
    {
        if (bank.获取银行借款未还借款() > 0)
            return "还需还款" + Numbers.Money(bank.获取银行借款未还借款()) + "，剩余" + bank.获取银行借款剩余天数() + "天。\r\n"
                + "到期未还清，所抵押的" + bank.获取银行借款已抵押信誉() + "点信誉将被收缴。还清后返还信誉。";
        int credit = PlayerData.Instance.获取公司信誉值();
        int pledge = Math.Max(0, credit - BankManager.CreditKept);
        var head = "当前信誉" + credit + "，抵押后须保留" + BankManager.CreditKept + "点。\r\n";
        if (pledge == 0)
            return head + "现在不能抵押借款。";
        long lent = (long)pledge * BankManager.LentPerPoint;
        var most = head + "最多可抵押" + pledge + "点，借出" + Numbers.Money(lent);
        // The bank reckons a loan in 32 bits; past them there is no repayment to quote.
        return lent > int.MaxValue ? most + "。" : most + "，" + BankManager.LoanTerm + "天内需还" + Numbers.Money(BankManager.RepaymentFor((int)lent)) + "。";
    }
}
