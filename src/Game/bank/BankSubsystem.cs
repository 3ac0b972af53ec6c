using Game.Shell;

namespace Game.Bank;

/// <summary>Deposits and the loan against credit, with the bank card, its two forms and the main-screen button.</summary>
public sealed class BankSubsystem : ISubsystem
{
    public void Register(GameScene scene) => _ = new BankManager(scene);

    public void Build(GameScene scene)
    {
        var bank = BankManager.Instance;
        bank.银行界面 = scene.Panels.Add(BankPanel.Build(bank));
        bank.银行存款界面 = scene.Panels.Add(BankPanel.BuildDepositForm(bank));
        bank.银行借款界面 = scene.Panels.Add(BankPanel.BuildLoanForm(bank));
        MainScreen.AddNavButton(UIManager.Instance.游戏主界面, "银行按钮", "银行", bank.控制银行界面显示);
    }
}
