namespace Game.Achievements;

/// <summary>The table of goals, tested daily and rewarded automatically.</summary>
public sealed class ChengjiuManager
{
    public ChengjiuManager(GameScene scene) => Instance = this;

    public static ChengjiuManager Instance { get; private set; } = null!;

    public List<成就属性> 成就列表 = new();

    public Engine.UI.Panel 成就界面 = null!;

    public void 初始化数据()
    {
    }

    public void 成就完成逻辑()
    {
    }
}
