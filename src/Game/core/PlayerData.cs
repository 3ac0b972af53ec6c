using Engine;
using Game.Shell;

namespace Game.Core;

/// <summary>Holds the company record and the accessors through which the rest of the game reads and changes it.</summary>
public sealed class PlayerData
{
    private readonly Platform _platform;

    public PlayerData(GameScene scene)
    {
        _platform = scene.Platform;
        Instance = this;
    }

    public static PlayerData Instance { get; private set; } = null!;

    /// <summary>Empty until the first new game or load, then exactly one record.</summary>
    public List<玩家属性> player = new();

    private 玩家属性 P => player[0];

    /// <summary>
    /// Gallons to the barrel. Oil is pumped and sold at the stations in gallons and kept,
    /// refined and exported in barrels.
    /// </summary>
    public const int GallonsPerBarrel = 42;

    public string 获取玩家名称() => P.玩家名称;
    public string 获取公司名称() => P.公司名称;
    public long 获取公司资金() => P.公司资金;
    public long 获取公司已装桶成品油() => P.已装桶成品油;
    public long 获取公司未装桶成品油() => P.未装桶成品油;
    public long 获取公司已装桶原油() => P.已装桶原油;
    public long 获取公司未装桶原油() => P.未装桶原油;
    public int 获取公司影响力() => P.公司影响力;
    public int 获取公司信誉值() => P.公司信誉;
    public int 获取公司原油仓库数量() => P.原油仓库数量;
    public int 获取公司成品油仓库数量() => P.成品油仓库数量;
    public int 获取原油单桶价格() => P.原油单桶价格;
    public int 获取成品油单桶价格() => P.成品油单桶价格;
    public bool 获取公司存在状态() => P.公司存在状态;
    public bool 获取可否观看广告() => P.可否观看广告;
    public int 获取公司等级() => P.公司等级;

    /// <summary>The only getter that does not read the company record: the stations are counted by the market.</summary>
    public int 获取加油站数量() => Market.ShichangManager.Instance.油站数据[0].油站数量;

    public void 设置可否观看广告(bool 数值) => P.可否观看广告 = 数值;
    public void 设置公司名称(string 名称) => P.公司名称 = 名称;
    public void 设置公司等级(int 数值) => P.公司等级 = 数值;
    public void 设置公司存在状态(bool 数值) => P.公司存在状态 = 数值;
    public void 设置公司资金(long 数值) => P.公司资金 = 数值;
    public void 设置原油仓库数量(int 数值) => P.原油仓库数量 = 数值;
    public void 设置成品油仓库数量(int 数值) => P.成品油仓库数量 = 数值;
    public void 设置原油单桶价格(int 数值) => P.原油单桶价格 = 数值;
    public void 设置成品油单桶价格(int 数值) => P.成品油单桶价格 = 数值;

    // Plain arithmetic in the field's width: callers check funds, stock and room first.
    public void 增加公司资金(long 数值) => P.公司资金 = unchecked(P.公司资金 + 数值);
    public void 扣除公司资金(long 数值) => P.公司资金 = unchecked(P.公司资金 - 数值);

    /// <summary>Credit rises to at most 100; it has no floor.</summary>
    public void 增加公司信誉值(int 数值)
    {
        P.公司信誉 = unchecked(P.公司信誉 + 数值);
        if (P.公司信誉 > 100)
            P.公司信誉 = 100;
    }

    public void 扣除公司信誉值(int 数值) => P.公司信誉 = unchecked(P.公司信誉 - 数值);
    public void 增加公司影响力(int 数值) => P.公司影响力 = unchecked(P.公司影响力 + 数值);
    public void 扣除公司影响力(int 数值) => P.公司影响力 = unchecked(P.公司影响力 - 数值);
    public void 增加公司原油桶数(long 数值) => P.已装桶原油 = unchecked(P.已装桶原油 + 数值);
    public void 扣除公司原油桶数(long 数值) => P.已装桶原油 = unchecked(P.已装桶原油 - 数值);
    public void 增加公司成品油桶数(long 数值) => P.已装桶成品油 = unchecked(P.已装桶成品油 + 数值);
    public void 扣除公司成品油桶数(long 数值) => P.已装桶成品油 = unchecked(P.已装桶成品油 - 数值);

    /// <summary>The influence a new company starts with.</summary>
    public const int StartingInfluence = 10;

    /// <summary>Builds a fresh company record from the company-creation screen.</summary>
    public void 初始化数据()
    {
        var ui = UIManager.Instance;
        player.Clear();
        var record = new 玩家属性
        {
            玩家名称 = ui.角色创建玩家姓名输入框.Text,
            公司名称 = ui.角色创建公司名称输入框.Text,
            公司资金 = PlayerManager.Instance.返回初始资金(ui.角色创建游戏难度选择框.Value),
            公司信誉 = 100,
            公司影响力 = StartingInfluence,
            公司等级 = 1,
            已装桶原油 = 0,
            已装桶成品油 = 0,
            未装桶原油 = 0,
            未装桶成品油 = 0,
            原油仓库数量 = 1,
            成品油仓库数量 = 1,
        };
        // The crude price is drawn before the finished-oil price.
        record.原油单桶价格 = _platform.Random.Range(60, 81);
        record.成品油单桶价格 = _platform.Random.Range(90, 111);
        record.激活码1使用状态 = false;
        record.公司存在状态 = true;
        record.可否观看广告 = true;
        player.Add(record);
    }

    /// <summary>Starts a new game's state: the company record, then every manager's own reset, in a fixed order.</summary>
    public void 初始化全部数据()
    {
        初始化数据();
        Ads.RewardManager.Instance.初始化数据();
        Achievements.ChengjiuManager.Instance.初始化数据();
        TimeManager.Instance.初始化数据();
        Oilfield.KaicaiManager.Instance.初始化数据();
        Bank.BankManager.Instance.初始化数据();
        Company.GroupManager.Instance.初始化数据();
        Market.ShichangManager.Instance.初始化数据();
        Orders.DingdanManager.Instance.初始化数据();
    }
}
