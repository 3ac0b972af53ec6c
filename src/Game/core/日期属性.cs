namespace Game.Core;

/// <summary>A calendar date of the game.</summary>
[Serializable]
public sealed class 日期属性
{
    public int 年份;
    public int 月份;
    public int 日份;
}
