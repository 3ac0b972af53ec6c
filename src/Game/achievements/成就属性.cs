namespace Game.Achievements;

/// <summary>An achievement: its number, the texts shown in the list and whether it has been reached.</summary>
[Serializable]
public sealed class 成就属性
{
    public int 序号;
    public string 名称 = "";
    public string 条件 = "";
    public string 奖励 = "";
    public bool 状态;
}
