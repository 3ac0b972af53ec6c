namespace Game.Market;

/// <summary>Crude and finished-oil prices per barrel, one point for the start and one for each day since.</summary>
public sealed class PriceHistory
{
    private readonly List<(int Crude, int Finished)> _points = new();

    public IReadOnlyList<(int Crude, int Finished)> Points => _points;

    public void Clear() => _points.Clear();

    public void Add(int crude, int finished) => _points.Add((crude, finished));
}
