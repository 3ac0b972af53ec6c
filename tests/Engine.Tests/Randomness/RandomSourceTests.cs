/*
 * Covers the two random sources: ScriptedRandom, which returns draws listed beforehand, and
 * SystemRandomSource, which is seeded. Both take a low end that is included and a high end that is
 * not, and both return the low end when the two are equal. The tests hold the scripted source to
 * the same range rules as the seeded one, so a script can't feed a test a value that the range
 * would not allow.
 */
using Engine.Randomness;

namespace Engine.Tests.Randomness;

public sealed class RandomSourceTests
{
    [Fact]
    public void ScriptedRandom_hands_out_its_draws_in_order_and_logs_each_with_its_range()
    {
        // Each Then appends to the script, so the draws come out as 3, 0, 9.
        var random = new ScriptedRandom().Then(3, 0).Then(9);

        Assert.Equal(3, random.Range(0, 10));
        Assert.Equal(0, random.Range(0, 2));
        Assert.Equal(9, random.Range(5, 10));
        Assert.Equal(0, random.Remaining);
        Assert.Equal(new[] { (0, 10, 3), (0, 2, 0), (5, 10, 9) }, random.Log);
    }

    /// <summary>
    /// 10 fails because the high end is excluded. In the empty range 5 to 5 only 5 itself is
    /// accepted, so 6 fails.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10)]
    [InlineData(-1, 0, 10)]
    [InlineData(4, 5, 10)]
    [InlineData(6, 5, 5)]
    public void ScriptedRandom_refuses_a_draw_outside_the_range_asked_for(int draw, int low, int high)
    {
        var random = new ScriptedRandom().Then(draw);

        var e = Assert.Throws<InvalidOperationException>(() => random.Range(low, high));
        Assert.Contains(draw.ToString(), e.Message);
        // A refused draw leaves no trace in the log, which holds only values that were handed out.
        Assert.Empty(random.Log);
    }

    [Fact]
    public void ScriptedRandom_accepts_the_low_end_of_an_empty_range_as_SystemRandomSource_returns_it()
    {
        var random = new ScriptedRandom().Then(5);

        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(5, new SystemRandomSource(7).Range(5, 5));
    }

    [Fact]
    public void ScriptedRandom_without_a_fallback_fails_when_the_script_runs_out()
    {
        var random = new ScriptedRandom().Then(1);
        random.Range(0, 2);

        Assert.Throws<InvalidOperationException>(() => random.Range(0, 2));
    }

    [Fact]
    public void ScriptedRandom_with_a_fallback_continues_from_it_when_the_script_runs_out()
    {
        var fallback = new ScriptedRandom().Then(42, 43);
        var random = new ScriptedRandom(fallback).Then(1);

        Assert.Equal(1, random.Range(0, 100));
        Assert.Equal(42, random.Range(0, 100));
        Assert.Equal(43, random.Range(0, 100));
        // Draws taken from the fallback are logged here too, so the log shows the whole sequence
        // whichever source supplied it.
        Assert.Equal(new[] { (0, 100, 1), (0, 100, 42), (0, 100, 43) }, random.Log);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-5, 5)]
    [InlineData(100, 101)]
    [InlineData(0, int.MaxValue)]
    public void SystemRandomSource_stays_in_the_half_open_range(int low, int high)
    {
        var random = new SystemRandomSource(12345);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = random.Range(low, high);
            // InRange includes both ends, hence high - 1 for a range whose high end is excluded.
            Assert.InRange(v, low, high - 1);
            seen.Add(v);
        }
        // In a small range 2000 draws should hit every value, for example all ten from -5 to 4;
        // this catches an end that is never reached. The seed is fixed, so the outcome doesn't
        // vary between runs.
        if (high - low <= 10)
            Assert.Equal(high - low, seen.Count);
    }

    [Fact]
    public void SystemRandomSource_with_the_same_seed_repeats_its_draws()
    {
        var a = new SystemRandomSource(99);
        var b = new SystemRandomSource(99);

        var drawsA = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToList();
        var drawsB = Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)).ToList();

        Assert.Equal(drawsA, drawsB);
    }
}
