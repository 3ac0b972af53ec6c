namespace Game.Company;

/// <summary>The company panel, storage, levels and the influence ranking against the rival companies.</summary>
public sealed class GroupManager
{
    public GroupManager(GameScene scene) => Instance = this;

    public static GroupManager Instance { get; private set; } = null!;

    public List<公司排行属性> 公司排行列表 = new();

    public Engine.UI.Panel 公司界面 = null!;
    public Engine.UI.Panel 储油界面 = null!;

    public void 初始化数据()
    {
    }

    public void 影响力变动逻辑()
    {
    }

    public void 排行第一影响力逻辑()
    {
    }
}
