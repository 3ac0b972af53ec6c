using Game.Achievements;
using Game.Bank;
using Game.Company;
using Game.Core;
using Game.Market;
using Game.Oilfield;
using Game.Orders;

namespace Game.Persistence;

/// <summary>The root of a save file: every manager's record lists and the counters kept with them.</summary>
[Serializable]
public sealed class SaveData
{
    public List<玩家属性> player = new();
    public List<成就属性> 成就列表 = new();
    public List<日期属性> 日期列表 = new();
    public List<买地属性> 买地列表 = new();
    public List<科技属性> 科技列表 = new();
    public List<地块属性> 地块列表 = new();
    public List<订单属性> 订单列表 = new();
    public List<油站属性> 油站列表 = new();
    public List<油站数据属性> 油站数据 = new();
    public List<银行列表属性> 银行存款列表 = new();
    public List<银行借款属性> 银行借款数据 = new();
    public List<公司排行属性> 公司排行列表 = new();
    public int 银行存入序号基数;
    /// <summary>Always 0 in a written file; never restored.</summary>
    public int 预操作银行取出序号;
    public int 油站序号基数;
    public int 买地序号基数;
    public int 订单序号基数;
    public int 推送次数;
}
