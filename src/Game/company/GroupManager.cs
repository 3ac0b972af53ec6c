using Engine;
using Engine.UI;

namespace Game.Company;

/// <summary>The company panel, storage, levels and the influence ranking against the rival companies.</summary>
public sealed partial class GroupManager
{
    private readonly Platform _platform;

    public GroupManager(GameScene scene)
    {
        _platform = scene.Platform;
        Instance = this;
    }

    public static GroupManager Instance { get; private set; } = null!;

    public Panel 公司界面 = null!;
    public Panel 公司更名界面 = null!;
    public InputField 公司更名名称输入框 = null!;
    public Label 公司界面公司名称显示 = null!;
    public Label 公司界面公司信息显示 = null!;
    public Panel 储油界面 = null!;
    public Label 储油信息显示 = null!;
    public Panel 公司排行界面 = null!;
    public Template<Button> 公司排行信息条预制体 = null!;
    public Widget 公司排行列表父物体 = null!;

    /// <summary>The ranking's rows and their template.</summary>
    public Shell.UI.RowList<公司排行属性> 公司排行 = null!;

    /// <summary>The player's company (number 0) and the 26 rivals; the order is kept and saved.</summary>
    public List<公司排行属性> 公司排行列表 = new();
}
