using Engine;
using Engine.UI;
using Game.Shell;

namespace Game.Oilfield;

/// <summary>
/// Oil-field operations: the land market and the leased plots, the nine technologies, the one
/// extraction that may run at a time, and refining.
/// </summary>
public sealed partial class KaicaiManager
{
    private readonly GameScene _scene;
    private readonly Platform _platform;

    public KaicaiManager(GameScene scene)
    {
        _scene = scene;
        _platform = scene.Platform;
        // An extraction belongs to the game it was started in: no oil of one game may land in another.
        scene.SessionEnding += 中止开采;
        Instance = this;
    }

    public static KaicaiManager Instance { get; private set; } = null!;

    public Panel 开采界面 = null!;
    public Panel 开采买地界面 = null!;
    public Panel 开采科技界面 = null!;
    public Panel 开采过程界面 = null!;
    public Label 开采过程内容 = null!;
    public Panel 开采我的地块界面 = null!;
    public Panel 炼油界面 = null!;
    public InputField 炼油界面输入框 = null!;
    public Label 炼油界面信息显示 = null!;

    /// <summary>Current offers, oldest first.</summary>
    public List<买地属性> 买地列表 = new();

    /// <summary>The nine technologies, in number order.</summary>
    public List<科技属性> 科技列表 = new();

    /// <summary>Leased plots, oldest first.</summary>
    public List<地块属性> 地块列表 = new();

    /// <summary>The last offer number handed out; offers and plots share it, and no number is used twice in a game.</summary>
    public int 买地序号基数;

    public int 预操作科技升级号;
    public int 预操作买地号;
    public int 预操作我的地块号;

    /// <summary>The running extraction's stage, 1 to 8; 0 before the first one.</summary>
    public int 开采步骤序号;

    /// <summary>Seconds left in the running preparation stage.</summary>
    public int 开采步骤时间;

    /// <summary>Gallons pumped so far.</summary>
    public int 开采已开采油量;

    /// <summary>Gallons still in the ground.</summary>
    public int 开采未开采油量;

    private static UIManager Ui => UIManager.Instance;

    /// <summary>A new game: ten fresh offers numbered 2 to 11, no plots, every technology at level 1.</summary>
    public void 初始化数据()
    {
        买地列表.Clear();
        科技列表.Clear();
        地块列表.Clear();
        买地序号基数 = 1;
        for (int i = 0; i < 10; i++)
            新增买地(_platform.Random.Range(1, 4));
        foreach (var t in TechnologyTable.All)
            新增科技(t.序号, t.名称, t.介绍, 1);
    }

    public void 控制开采界面显示() => 开采界面.ToggleShown();
}
