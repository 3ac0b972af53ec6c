namespace Game.Company;

/// <summary>The company panel, storage, levels and the influence ranking against the rival companies.</summary>
public sealed class GroupManager
{
    public GroupManager(GameScene scene) => Instance = this;

    public static GroupManager Instance { get; private set; } = null!;

    public List<公司排行属性> 公司排行列表 = new();
}
