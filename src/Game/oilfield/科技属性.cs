namespace Game.Oilfield;

/// <summary>A technology of the oil field: its number, current level, description and name.</summary>
[Serializable]
public sealed class 科技属性
{
    public int 序号;
    public int 等级;
    public string 介绍 = "";
    public string 名称 = "";
}
