using Game.Bot.Play;

namespace Game.Bot.Tests;

/// <summary>
/// A short budget of the random player for every build: a game year for each persona on two
/// seeds. Longer runs are made by hand with the runner (see the README).
/// </summary>
public sealed class BotRunTests
{
    public static TheoryData<string, int> Runs => new()
    {
        { "grow", 1 }, { "grow", 2 }, { "anyhow", 1 }, { "anyhow", 2 }, { "ruin", 1 }, { "ruin", 2 },
    };

    private static BotOptions Year(string persona) => new()
    {
        Persona = Persona.Named(persona),
        Days = 365,
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_year_of_play_breaks_no_promise(string persona, int seed)
    {
        var outcome = BotRun.Play(BotRun.Seed(seed), Year(persona));

        Assert.True(outcome.Violation is null, outcome.Report());
        // A run that never got into a game, or never let the days run, would prove nothing.
        Assert.True(outcome.Days >= 365, $"only {outcome.Days} days were played in {outcome.Moves} moves");
    }

    [Fact]
    public void A_run_played_again_from_its_trace_plays_the_same_game()
    {
        var options = Year("anyhow") with { Days = 60 };
        var first = BotRun.Play(BotRun.Seed(3), options);

        var again = BotRun.Replay(first.TraceText(), options);

        Assert.Null(again.Violation);
        Assert.Equal((first.Days, first.Frames, first.Starts, first.Saves), (again.Days, again.Frames, again.Starts, again.Saves));
    }
}
