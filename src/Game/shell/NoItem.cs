namespace Game.Shell;

/// <summary>Carried by the root of every list row: the number of the record the row shows.</summary>
public sealed class NoItem
{
    public int 序号;

    /// <summary>Remembers this row's record as the one the player tapped last.</summary>
    public void 设置序号() => UIManager.Instance.统一序号 = 序号;
}
