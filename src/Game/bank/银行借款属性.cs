namespace Game.Bank;

/// <summary>The company's loan against credit: the amount still owed, the credit pledged and the days left to repay.</summary>
[Serializable]
public sealed class 银行借款属性
{
    /// <summary>Dollars.</summary>
    public long 未还借款;
    public int 已抵押信誉;
    /// <summary>Days.</summary>
    public int 剩余天数;
}
