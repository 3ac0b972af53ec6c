namespace Game.Oilfield;

/// <summary>What an offer of each rating may hold and cost, and how its rating is shown.</summary>
public static class LandRatings
{
    /// <summary>The half-open ranges a rating's oil (gallons) and price (dollars) are drawn from; null for an unknown rating.</summary>
    public static (int OilLow, int OilHigh, int PriceLow, int PriceHigh)? Ranges(int 评级) => 评级 switch
    {
        1 => (4200, 7560, 4000, 5001),
        2 => (7560, 10920, 7000, 12001),
        3 => (21000, 33600, 25000, 30001),
        _ => null,
    };

    /// <summary>The rating as the lists show it; null for an unknown rating, whose label is left as it was.</summary>
    public static string? Text(int 评级) => 评级 switch
    {
        1 => "<color=red>低</color>",
        2 => "<color=yellow>中等</color>",
        3 => "<color=#13FF00>高</color>",
        _ => null,
    };

    /// <summary>Dollars per point of rating charged to start extracting a plot.</summary>
    public const int FeePerRating = 1000;

    /// <summary>Dollars charged to start extracting a plot of this rating; 0 for an unknown rating.</summary>
    public static int ExtractionFee(int 评级) => 评级 is >= 1 and <= 3 ? 评级 * FeePerRating : 0;
}
