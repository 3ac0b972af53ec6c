namespace Game.Market;

/// <summary>The international market and the gas stations.</summary>
public sealed class ShichangManager
{
    public ShichangManager(GameScene scene) => Instance = this;

    public static ShichangManager Instance { get; private set; } = null!;

    public List<油站属性> 油站列表 = new();
    public List<油站数据属性> 油站数据 = new();

    /// <summary>The last station number handed out.</summary>
    public int 油站序号基数;

    public Engine.UI.Panel 市场界面 = null!;
    public Engine.UI.Panel 油站界面 = null!;

    /// <summary>A new game: no stations, an empty store, nothing owed, and station numbers counted from 1.</summary>
    public void 初始化数据()
    {
        油站列表.Clear();
        油站数据.Clear();
        油站序号基数 = 1;
        油站数据.Add(new 油站数据属性 { 油站数量 = 0, 待结收益 = 0, 剩余油量 = 0 });
    }

    public void 国际市场油价跌涨逻辑()
    {
    }

    public void 油站相关逻辑()
    {
    }
}
