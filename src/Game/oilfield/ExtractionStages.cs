namespace Game.Oilfield;

/// <summary>The eight stages of an extraction: seven timed preparations, then pumping until the plot is empty.</summary>
public static class ExtractionStages
{
    public const int Preparations = 7;
    public const int Pumping = 8;

    /// <summary>Dollars a barrel that does not fit into the warehouses is sold for at once.</summary>
    public const int OverflowPrice = 35;

    /// <summary>Stage names, from stage 1; stage k's seconds are the effect of technology k.</summary>
    public static readonly string[] Names = { "勘探", "钻井", "录井", "测井", "固井", "射孔", "压裂", "开采" };

    /// <summary>The progress text of preparation stage <paramref name="stage"/> up to the seconds left.</summary>
    public static string Prefix(int stage) => "正在" + Names[stage - 1] + "...(剩余<color=yellow>";

    public const string PumpingPrefix = "正在开采...\r\n地块油量预测\r\n约<color=yellow>";
}
