namespace Game.Market;

/// <summary>A gas station entry: its number, name and status.</summary>
[Serializable]
public sealed class 油站属性
{
    public int 序号;
    public string 名称 = "";
    public int 状态;
}
