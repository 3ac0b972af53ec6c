namespace Game.Bank;

/// <summary>The bank: fixed-term deposits and the one loan against credit.</summary>
public sealed class BankManager
{
    public BankManager(GameScene scene) => Instance = this;

    public static BankManager Instance { get; private set; } = null!;

    public List<银行列表属性> 银行存款列表 = new();

    /// <summary>Holds the loan record as its single element from the new game on.</summary>
    public List<银行借款属性> 银行借款数据 = new();

    /// <summary>The last deposit number handed out.</summary>
    public int 银行存入序号基数;

    public int 预操作银行取出序号;

    /// <summary>New game: no deposits, the number base at 1 and an empty loan record.</summary>
    public void 初始化数据()
    {
        银行存款列表.Clear();
        银行借款数据.Clear();
        银行存入序号基数 = 1;
        银行借款数据.Add(new 银行借款属性 { 剩余天数 = 0, 已抵押信誉 = 0, 未还借款 = 0 });
    }

    /// <summary>Dollars still owed on the loan.</summary>
    public long 获取银行借款未还借款() => 银行借款数据[0].未还借款;

    /// <summary>Days left to repay the loan.</summary>
    public int 获取银行借款剩余天数() => 银行借款数据[0].剩余天数;

    public Engine.UI.Panel 银行界面 = null!;

    public void 银行存款判断逻辑()
    {
    }

    public void 银行借款判断逻辑()
    {
    }
}
