using Engine.UI;
using Game.Shell;
using Game.Shell.UI;

namespace Game.Bank;

public sealed partial class BankManager
{
    public const long SmallestDeposit = 10000;
    public const double AnnualRate = 0.03;

    /// <summary>Days.</summary>
    public const int DepositTerm = 365;

    /// <summary>Share of the principal lost on an early withdrawal; single precision, as the payout has always been reckoned.</summary>
    public const float EarlyWithdrawalLoss = 0.1f;

    /// <summary>The only type the game makes; maturity and early withdrawal pay types 1 and 2 alike.</summary>
    public const int OrdinaryDeposit = 1;

    /// <summary>What a deposit of <paramref name="principal"/> pays when taken out before its term: no interest, and the loss off the principal.</summary>
    public static long EarlyPayout(long principal) => principal - (long)(principal * EarlyWithdrawalLoss);

    private static bool PaysOut(int 存款类型) => 存款类型 is 1 or 2;

    public void 控制银行存款界面显示()
    {
        if (银行存款界面.Shown)
        {
            银行存款界面.Hide();
            生成银行列表();
            刷新银行界面UI显示();
            return;
        }
        刷新银行界面UI显示();
        银行存款输入框.Text = "";
        银行存款界面.Show();
    }

    /// <summary>Asks to confirm the typed deposit; the funds are looked at only on confirmation.</summary>
    public void 银行_存入存款()
    {
        if (ReadDeposit() is not { } amount)
            return;
        TiShiManager.Instance.打开提示("您确定要存入<color=yellow>$" + amount + "</color>吗？", 银行_存入存款逻辑);
    }

    public void 银行_存入存款逻辑()
    {
        if (ReadDeposit() is not { } amount)
            return;
        if (Company.获取公司资金() < amount)
        {
            Ui.弹出提示("公司资金不足！");
            return;
        }
        Company.扣除公司资金(amount);
        int number = 获取银行存入序号基数();
        新增银行存款(number, amount, AnnualRate, OrdinaryDeposit, DepositTerm);
        // The rows are rebuilt when the deposit form closes.
        Ui.弹出提示("存入成功！");
    }

    /// <summary>The typed amount when it is a deposit the bank takes; null after telling the player why not, or silently for text that is no number.</summary>
    private long? ReadDeposit()
    {
        var typed = 银行存款输入框.ReadInt64(out long amount);
        if (typed == Typed.NotANumber)
            return null;
        if (typed == Typed.Empty || amount < SmallestDeposit)
        {
            Ui.弹出提示("最低需存入$10000！");
            return null;
        }
        // Past 64 bits it is more than any company holds.
        if (typed == Typed.OutOfRange)
        {
            Ui.弹出提示("公司资金不足！");
            return null;
        }
        return amount;
    }

    /// <summary>Hands out the next deposit number.</summary>
    public int 获取银行存入序号基数() => 银行存入序号基数++;

    public void 新增银行存款(int 序号, long 本金, double 年利率, int 存款类型, int 到期天数)
    {
        // Simple interest for the whole term, reckoned in double and cut to whole dollars.
        double interest = 本金 * 年利率;
        double payout = interest + 本金;
        银行存款列表.Add(new 银行列表属性 { 序号 = 序号, 本金 = 本金, 到期可获 = (long)payout, 到期天数 = 到期天数, 存款类型 = 存款类型 });
    }

    /// <summary>
    /// Counts every deposit down by a day and pays out those whose term had already run out, so a
    /// deposit shows 0 days for one day and is paid by the 366th rule after it was made.
    /// </summary>
    public void 银行存款判断逻辑()
    {
        int i = 0;
        while (i < 银行存款列表.Count)
        {
            var d = 银行存款列表[i];
            if (d.到期天数 >= 1)
            {
                d.到期天数--;
                i++;
                continue;
            }
            银行存款列表.RemoveAt(i);
            if (PaysOut(d.存款类型))
            {
                Company.增加公司资金(d.到期可获);
                Ui.新增日志("银行通知：您序号为<color=yellow>" + d.序号 + "</color>的存款到期，已为您自动取出，连本带息共取出<color=#13FF00>$" + d.到期可获 + "</color>。");
            }
        }
    }

    /// <summary>Remembers the tapped deposit and asks to confirm taking it out early.</summary>
    public void 银行_存款提前取出()
    {
        预操作银行取出序号 = Ui.统一序号;
        TiShiManager.Instance.打开提示(" 您确定要提前取出序号为<color=yellow>" + 预操作银行取出序号 + "</color>的存款吗？\r\n请注意：提前取出不会获得利息且会损失10%的本金。", 银行_存款提前取出逻辑);
    }

    public void 银行_存款提前取出逻辑()
    {
        var deposit = 银行存款列表.Find(d => d.序号 == 预操作银行取出序号);
        if (deposit is null)
        {
            // Already gone (paid out or taken out before this answer): nothing to report as done.
            生成银行列表();
            return;
        }
        银行存款列表.Remove(deposit);
        if (PaysOut(deposit.存款类型))
        {
            long payout = EarlyPayout(deposit.本金);
            Company.增加公司资金(payout);
            Ui.新增日志("银行通知：您提前取出了序号为<color=yellow>" + 预操作银行取出序号 + "</color>的存款，由于提前取出，并未获得任何利息且损失10%的本金，最终取出<color=#13FF00>$" + payout + "</color>。");
        }
        Ui.弹出提示("提前取出成功！");
        生成银行列表();
    }

    /// <summary>The deposit rows with their header; set when the panel is built. The rows' parent and template are the list's own.</summary>
    public RowList<银行列表属性> 银行列表框 = null!;
    public Widget 银行列表父物体 => 银行列表框.Container;
    public Template<Button> 银行信息条预制体 => 银行列表框.RowTemplate;

    public void 生成银行列表() => 银行列表框.Rebuild(银行存款列表);

    public void 销毁银行列表() => 银行列表框.Clear();

    public long 获取银行存款本金(int 存款序号) => 银行存款列表.Find(d => d.序号 == 存款序号)?.本金 ?? 0;

    public int 获取银行存款期限(int 存款序号) => 银行存款列表.Find(d => d.序号 == 存款序号)?.到期天数 ?? 0;
}
