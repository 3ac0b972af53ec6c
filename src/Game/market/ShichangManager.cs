using Engine;
using Engine.UI;

namespace Game.Market;

/// <summary>The international market, where crude and finished oil are exported, and the gas stations.</summary>
public sealed partial class ShichangManager
{
    private readonly Platform _platform;

    public ShichangManager(GameScene scene)
    {
        _platform = scene.Platform;
        Instance = this;
    }

    public static ShichangManager Instance { get; private set; } = null!;

    public Panel 市场界面 = null!;
    public InputField 市场输入框 = null!;
    public Label 市场信息显示 = null!;
    public Panel 油站界面 = null!;
    public InputField 油站补充输入框 = null!;
    public Label 油站内容显示 = null!;

    /// <summary>Kept and saved, but stations are counted in <see cref="油站数据"/>, so nothing fills it.</summary>
    public List<油站属性> 油站列表 = new();

    /// <summary>Exactly one record from the new game on: the stations taken together.</summary>
    public List<油站数据属性> 油站数据 = new();

    /// <summary>The last station number handed out.</summary>
    public int 油站序号基数;

    /// <summary>A new game: no stations, an empty store, nothing owed, and station numbers counted from 1.</summary>
    public void 初始化数据()
    {
        油站列表.Clear();
        油站数据.Clear();
        油站序号基数 = 1;
        油站数据.Add(new 油站数据属性 { 油站数量 = 0, 待结收益 = 0, 剩余油量 = 0 });
    }
}
