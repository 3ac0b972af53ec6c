/*
 * Tests GameClock, which turns the time of another clock into game time that can be sped up or
 * paused. A ManualClock stands in for real time, so each test moves it by hand and compares exact
 * game seconds. The last test puts a Scheduler on the game clock to show that its delays follow
 * game time.
 */
using Engine.Timing;

namespace Engine.Tests.Timing;

public sealed class GameClockTests
{
    private readonly ManualClock _real = new();
    private readonly GameClock _game;

    public GameClockTests() => _game = new GameClock(_real);

    [Fact]
    public void A_change_of_speed_keeps_the_time_reached_and_scales_only_what_follows()
    {
        // 3 seconds at speed 1 give 3, half a second at 4 adds 2, and one second at 2 adds 2, so
        // 7. Multiplying all real time by the current speed would jump to 12 at the first change.
        _real.Advance(3);
        _game.Speed = 4;
        Assert.Equal(3, _game.Now);
        _real.Advance(0.5);
        Assert.Equal(5, _game.Now);
        _game.Speed = 2;
        _real.Advance(1);
        Assert.Equal(7, _game.Now);
    }

    [Fact]
    public void Paused_time_stands_still_at_any_speed_and_runs_on_from_there()
    {
        _game.Speed = 4;
        _real.Advance(1);
        _game.Paused = true;
        _real.Advance(100);
        _game.Speed = 2;
        Assert.Equal(4, _game.Now);
        _game.Paused = false;
        _real.Advance(1);
        Assert.Equal(6, _game.Now);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_speed_that_is_not_a_positive_number_is_refused(double speed)
    {
        // NaN fails every comparison, so a test for "zero or less" alone would let it in. The
        // refused value must also leave the old speed in place.
        Assert.Throws<ArgumentOutOfRangeException>(() => _game.Speed = speed);
        Assert.Equal(1, _game.Speed);
    }

    [Fact]
    public void A_repeating_call_on_game_time_keeps_its_length_in_game_seconds()
    {
        var scheduler = new Scheduler(_game);
        int days = 0;
        scheduler.InvokeRepeating(this, "day", () => days++, 2, 2);
        _game.Speed = 4;
        // Each step is 0.25 × 4 = 1 game second, so eight steps reach the calls at 2, 4, 6 and 8.
        // The 60 real seconds while paused add none.
        for (int i = 0; i < 8; i++)
        {
            _real.Advance(0.25);
            scheduler.RunDue();
        }
        Assert.Equal(4, days);
        _game.Paused = true;
        _real.Advance(60);
        scheduler.RunDue();
        Assert.Equal(4, days);
    }
}
