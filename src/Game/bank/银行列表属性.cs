namespace Game.Bank;

/// <summary>A running bank deposit: its number, principal, payout at maturity, days left and type.</summary>
[Serializable]
public sealed class 银行列表属性
{
    public int 序号;
    /// <summary>Dollars.</summary>
    public long 本金;
    /// <summary>Dollars, principal plus interest.</summary>
    public long 到期可获;
    /// <summary>Days.</summary>
    public int 到期天数;
    public int 存款类型;
}
