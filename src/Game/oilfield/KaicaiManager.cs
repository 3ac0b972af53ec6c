namespace Game.Oilfield;

/// <summary>Oil-field operations: the land offers, the leased plots and the technologies.</summary>
public sealed class KaicaiManager
{
    public KaicaiManager(GameScene scene) => Instance = this;

    public static KaicaiManager Instance { get; private set; } = null!;

    public List<买地属性> 买地列表 = new();
    public List<科技属性> 科技列表 = new();
    public List<地块属性> 地块列表 = new();

    /// <summary>The last offer number handed out; numbers are never reused within a game.</summary>
    public int 买地序号基数;

    public int 预操作买地号;
    public int 预操作科技升级号;
    public int 预操作我的地块号;

    public Engine.UI.Panel 开采界面 = null!;
    public Engine.UI.Panel 炼油界面 = null!;

    public void 初始化数据()
    {
    }

    public void 每日地块使用期判断逻辑()
    {
    }

    public void 每日刷新可租地块逻辑()
    {
    }
}
