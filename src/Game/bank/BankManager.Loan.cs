using Game.Shell;
using Game.Shell.UI;

namespace Game.Bank;

public sealed partial class BankManager
{
    /// <summary>Dollars lent per pledged credit point.</summary>
    public const int LentPerPoint = 1500;

    public const double LoanInterest = 0.25;

    /// <summary>Days.</summary>
    public const int LoanTerm = 365;

    /// <summary>Credit points the company must keep after pledging.</summary>
    public const int CreditKept = 20;

    /// <summary>Days left when the overdue warning is written.</summary>
    public const int WarningDays = 5;

    /// <summary>Dollars to pay back, by the end of the term, for <paramref name="lent"/> dollars lent.</summary>
    public static long RepaymentFor(int lent) => (long)(lent * LoanInterest) + lent;

    /// <summary>The log line of a loan written off unpaid.</summary>
    public const string OverdueNotice = "银行通知：您并未在期限内还清借款，所抵信誉已被收缴。";

    private 银行借款属性 Loan => 银行借款数据[0];

    public long 获取银行借款未还借款() => Loan.未还借款;
    public int 获取银行借款已抵押信誉() => Loan.已抵押信誉;
    public int 获取银行借款剩余天数() => Loan.剩余天数;
    public void 设置银行借款未还借款(long 数值) => Loan.未还借款 = 数值;
    public void 设置银行借款已抵押信誉(int 数值) => Loan.已抵押信誉 = 数值;
    public void 设置银行借款剩余天数(int 数值) => Loan.剩余天数 = 数值;

    public void 控制银行借款界面显示()
    {
        if (银行借款界面.Shown)
        {
            银行借款界面.Hide();
            return;
        }
        刷新银行界面UI显示();
        银行借款界面.Show();
    }

    public void 刷新银行界面UI显示() =>
        银行借款信息显示.Text = "未还借款:<color=yellow>$" + Loan.未还借款 + "</color>\r\n已抵押信誉:<color=yellow>" + Loan.已抵押信誉 + "</color>\r\n剩余还款期限:<color=yellow>" + Loan.剩余天数 + "</color>天";

    /// <summary>Asks to confirm pledging the typed credit points; the company's credit is looked at only on confirmation.</summary>
    public void 银行_抵押信誉()
    {
        if (Loan.未还借款 > 0)
        {
            Ui.弹出提示("您当前有借款未还清！");
            return;
        }
        var typed = 银行借款输入框.ReadInt64(out long p);
        if (typed == Typed.NotANumber)
            return;
        if (typed == Typed.Empty || p < 1)
        {
            Ui.弹出提示("请您输入信誉！");
            return;
        }
        // Credit is 32 bits, so a pledge past them always leaves less than the bank keeps; the
        // confirmation could not even read it, so the question would promise a loan that never comes.
        if (p > int.MaxValue)
        {
            Ui.弹出提示("公司信誉若抵押后不足20！");
            return;
        }
        Int128 lent = (Int128)p * LentPerPoint;
        double due = (double)lent * LoanInterest + (double)lent;
        TiShiManager.Instance.打开提示("您确定要抵押信誉<color=yellow>" + p + "</color>，借出<color=yellow>$" + lent + "</color>吗？期限<color=yellow>" + LoanTerm + "</color>天，到期需还<color=yellow>$" + due + "</color>！", 银行_抵押信誉逻辑);
    }

    public void 银行_抵押信誉逻辑()
    {
        var typed = 银行借款输入框.ReadInt32(out int p);
        if (typed is Typed.Empty or Typed.NotANumber)
            return;
        // A loan taken since the question was asked would be overwritten with its pledged
        // credit, and a pledge below 1 would raise the credit: both are turned down again here.
        if (Loan.未还借款 > 0)
        {
            Ui.弹出提示("您当前有借款未还清！");
            return;
        }
        if (p < 1)
        {
            Ui.弹出提示("请您输入信誉！");
            return;
        }
        if (typed == Typed.OutOfRange || Company.获取公司信誉值() - p < CreditKept)
        {
            Ui.弹出提示("公司信誉若抵押后不足20！");
            return;
        }
        int lent = p * LentPerPoint;
        设置银行借款剩余天数(LoanTerm);
        设置银行借款已抵押信誉(p);
        设置银行借款未还借款(RepaymentFor(lent));
        Company.扣除公司信誉值(p);
        Company.增加公司资金(lent);
        Ui.弹出提示("借款完成！");
        Ui.新增日志("银行通知：您借出了<color=yellow>$" + lent + "</color>。");
        刷新银行界面UI显示();
    }

    public void 银行_还款()
    {
        if (Loan.未还借款 < 1)
        {
            Ui.弹出提示("您没有未还借款！");
            return;
        }
        if (ReadRepayment() is not { } amount)
            return;
        TiShiManager.Instance.打开提示("您确定要偿还<color=yellow>$" + amount + "</color>吗？", 银行_还款逻辑);
    }

    public void 银行_还款逻辑()
    {
        var typed = 银行借款输入框.ReadInt64(out long amount);
        if (typed is Typed.Empty or Typed.NotANumber)
            return;
        // A negative amount would add to both the funds and the debt: the request's check is repeated.
        if (amount < 1)
        {
            Ui.弹出提示("请您输入数额！");
            return;
        }
        if (typed == Typed.OutOfRange || Loan.未还借款 < amount)
        {
            Ui.弹出提示("您没有这么多的借款！");
            return;
        }
        if (Company.获取公司资金() < amount)
        {
            Ui.弹出提示("公司资金不足！");
            return;
        }
        Company.扣除公司资金(amount);
        设置银行借款未还借款(Loan.未还借款 - amount);
        Ui.弹出提示("还款完成！");
        if (Loan.未还借款 <= 0)
        {
            Company.增加公司信誉值(Loan.已抵押信誉);
            设置银行借款已抵押信誉(0);
            设置银行借款剩余天数(0);
            Ui.新增日志("银行通知：您还清了所有借款，所抵信誉已返还。");
        }
        刷新银行界面UI显示();
    }

    /// <summary>The typed amount when it is one to ask about; null after telling the player why not, or silently for text that is no number.</summary>
    private long? ReadRepayment()
    {
        var typed = 银行借款输入框.ReadInt64(out long amount);
        if (typed == Typed.NotANumber)
            return null;
        if (typed == Typed.Empty || amount < 1)
        {
            Ui.弹出提示("请您输入数额！");
            return null;
        }
        // Past 64 bits it is more than any debt.
        if (typed == Typed.OutOfRange)
        {
            Ui.弹出提示("您没有这么多的借款！");
            return null;
        }
        return amount;
    }

    /// <summary>Counts the loan down by a day: a warning with 5 days left, and at the end the debt is written off and the pledged credit kept.</summary>
    public void 银行借款判断逻辑()
    {
        if (Loan.未还借款 < 1)
            return;
        Loan.剩余天数--;
        if (Loan.剩余天数 == WarningDays)
            Ui.新增日志("银行通知：您即将逾期，请及时还清借款。");
        if (Loan.剩余天数 <= 0)
        {
            Loan.剩余天数 = 0;
            Loan.已抵押信誉 = 0;
            Loan.未还借款 = 0;
            Ui.新增日志(OverdueNotice);
        }
    }
}
