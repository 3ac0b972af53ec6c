using Engine.UI;
using Game.Bank;
using Game.Core;

namespace Game.Tests.Bank;

/// <summary>
/// A founded company standing at the bank counter: opens the panels from the main screen, types
/// into the forms and answers the questions the way a player does.
/// </summary>
internal sealed class Counter
{
    private readonly TestGame _game;

    public Counter(TestGame game) => _game = game;

    /// <summary>A new company of difficulty 1 (10000 dollars, credit 100) on the main screen.</summary>
    public static Counter Founded(TestGame game)
    {
        game.StartCompany();
        return new Counter(game);
    }

    public static BankManager TheBank => BankManager.Instance;
    public static PlayerData Firm => PlayerData.Instance;

    public void OpenBank() => _game.Nav("银行按钮");

    /// <summary>Types <paramref name="text"/> into the deposit form and presses the deposit button; the question stays open.</summary>
    public void AskDeposit(string text)
    {
        if (!TheBank.银行存款界面.Shown)
            _game.Card("银行界面").Click("存款按钮");
        Fill(TheBank.银行存款输入框, text);
        _game.Card("银行存款界面").Click("存入按钮");
    }

    /// <summary>Deposits <paramref name="amount"/> and closes the form, so the rows show it.</summary>
    public void Deposit(long amount)
    {
        AskDeposit(amount.ToString());
        ConfirmTop();
        CloseDepositForm();
    }

    public void CloseDepositForm() => _game.Card("银行存款界面").Click("关闭按钮");

    public void CloseLoanForm() => _game.Card("银行借款界面").Click("关闭按钮");

    public void CloseBank() => _game.Card("银行界面").Click("关闭按钮");

    public void OpenLoanForm()
    {
        if (!TheBank.银行借款界面.Shown)
            _game.Card("银行界面").Click("借款按钮");
    }

    public void AskPledge(string text)
    {
        OpenLoanForm();
        Fill(TheBank.银行借款输入框, text);
        _game.Card("银行借款界面").Click("抵押按钮");
    }

    public void AskRepay(string text)
    {
        OpenLoanForm();
        Fill(TheBank.银行借款输入框, text);
        _game.Card("银行借款界面").Click("还款按钮");
    }

    public void Pledge(int points)
    {
        AskPledge(points.ToString());
        ConfirmTop();
    }

    public void Repay(long amount)
    {
        AskRepay(amount.ToString());
        ConfirmTop();
    }

    public void Fill(InputField field, string text) => _game.TypeInto(field, text);

    /// <summary>The rows of the deposit list as shown, one text per column.</summary>
    public List<string[]> Rows() =>
        TheBank.银行列表父物体.Children.Where(r => !r.IsDestroyed)
            .Select(r => r.Children.OfType<Label>().Select(l => l.Text).ToArray()).ToList();

    public void TapRow(int index)
    {
        var rows = TheBank.银行列表父物体.Children.Where(r => !r.IsDestroyed).ToList();
        _game.ClickWidget(rows[index]);
    }

    public string QuestionOnTop() => _game.Question();

    public void ConfirmTop() => _game.Confirm();

    public static (long Funds, int Credit, long Debt, int Pledged, int Days) LoanState() =>
        (Firm.获取公司资金(), Firm.获取公司信誉值(), TheBank.获取银行借款未还借款(), TheBank.获取银行借款已抵押信誉(), TheBank.获取银行借款剩余天数());

    /// <summary>The company's state that a refused action must leave as it was.</summary>
    public static (long Funds, int Credit, long Debt, int Pledged, int Days, int Deposits, int NextNumber) State() =>
        (Firm.获取公司资金(), Firm.获取公司信誉值(), TheBank.获取银行借款未还借款(), TheBank.获取银行借款已抵押信誉(),
            TheBank.获取银行借款剩余天数(), TheBank.银行存款列表.Count, TheBank.银行存入序号基数);
}
