using Engine;
using Engine.UI;
using Game.Shell.UI;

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
    /// <summary>The ranking rows with their header; set when the panel is built. The rows' parent and template are the list's own.</summary>
    public RowList<公司排行属性> 公司排行列表框 = null!;
    public Widget 公司排行列表父物体 => 公司排行列表框.Container;
    public Template<Button> 公司排行信息条预制体 => 公司排行列表框.RowTemplate;

    /// <summary>Says the player's place above the ranking, so it is read without scrolling.</summary>
    public Label 本公司排名 = null!;

    /// <summary>The player's company (number 0) and the 26 rivals; the order is kept and saved.</summary>
    public List<公司排行属性> 公司排行列表 = new();
}
