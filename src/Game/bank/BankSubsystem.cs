namespace Game.Bank;

/// <summary>Deposits and the loan against credit.</summary>
public sealed class BankSubsystem : ISubsystem
{
    public void Register(GameScene scene) => _ = new BankManager(scene);
}
