namespace Game.Core;

/// <summary>The company record: names, money, stock, standing, warehouses, prices and three flags.</summary>
[Serializable]
public sealed class 玩家属性
{
    public string 玩家名称 = "";
    public string 公司名称 = "";
    public long 公司资金;
    public long 已装桶原油;
    public long 未装桶原油;
    public long 已装桶成品油;
    public long 未装桶成品油;
    public int 公司影响力;
    public int 公司信誉;
    public int 公司等级;
    public int 原油仓库数量;
    public int 成品油仓库数量;
    public int 原油单桶价格;
    public int 成品油单桶价格;
    public bool 激活码1使用状态;
    public bool 公司存在状态;
    public bool 可否观看广告;
}
