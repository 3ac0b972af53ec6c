namespace Engine.Randomness;

/// <summary>Uniform random integers in the half-open range [low, high).</summary>
public interface IRandomSource
{
    int Range(int low, int high);
}

// The one wrapper of the system's generator; everything else draws through IRandomSource.
#pragma warning disable RS0030
public sealed class SystemRandomSource : IRandomSource
{
    private readonly Random _random;

    public SystemRandomSource(int? seed = null) => _random = seed is null ? new Random() : new Random(seed.Value);

    public int Range(int low, int high) => high <= low ? low : _random.Next(low, high);
}
#pragma warning restore RS0030

/// <summary>
/// Hands out the draws a test wrote down, in order, and fails loudly when a draw falls outside
/// the range asked for or the script runs out; with a fallback it continues from there.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _draws = new();
    private readonly IRandomSource? _fallback;

    public ScriptedRandom(IRandomSource? fallback = null) => _fallback = fallback;

    public List<(int Low, int High, int Value)> Log { get; } = new();

    public ScriptedRandom Then(params int[] draws)
    {
        foreach (var d in draws)
            _draws.Enqueue(d);
        return this;
    }

    public int Remaining => _draws.Count;

    public int Range(int low, int high)
    {
        int value;
        if (_draws.Count > 0)
        {
            value = _draws.Dequeue();
            if (value < low || (value >= high && !(high <= low && value == low)))
                throw new InvalidOperationException($"scripted draw {value} is outside [{low}, {high})");
        }
        else if (_fallback is not null)
            value = _fallback.Range(low, high);
        else
            throw new InvalidOperationException($"no scripted draw left for [{low}, {high})");
        Log.Add((low, high, value));
        return value;
    }
}
