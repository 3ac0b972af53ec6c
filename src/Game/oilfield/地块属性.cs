namespace Game.Oilfield;

/// <summary>A leased plot: the number of the offer it came from, its rating, oil in the ground and lease days left.</summary>
[Serializable]
public sealed class 地块属性
{
    public int 序号;
    public int 评级;
    /// <summary>Gallons.</summary>
    public int 油量;
    /// <summary>Days.</summary>
    public int 有效期;
}
