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
}
