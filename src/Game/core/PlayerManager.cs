namespace Game.Core;

/// <summary>Follows the company from its founding on.</summary>
public sealed class PlayerManager
{
    public PlayerManager(GameScene scene) => Instance = this;

    public static PlayerManager Instance { get; private set; } = null!;

    /// <summary>Starting funds in dollars for a difficulty entry (1 to 3).</summary>
    public long 返回初始资金(int 等级) => 等级 switch
    {
        1 => 10000,
        2 => 7500,
        3 => 5000,
        _ => 0,
    };
}
