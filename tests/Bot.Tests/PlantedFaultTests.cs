/*
 * Each case turns a fault's name into an action on the game scene, which the options carry into
 * every run. Seeds are played until one outcome holds a violation, and that outcome's trace is
 * then replayed and compared with it. The game's managers are static, so the runs must follow one
 * another.
 */
using Game.Bot.Checks;
using Game.Bot.Play;

namespace Game.Bot.Tests;

/// <summary>
/// The bot is only worth its runs if it sees a broken promise: each planted fault is found
/// within a few seeds, reported under its own kind, and the trace it prints plays the fault again.
/// </summary>
public sealed class PlantedFaultTests
{
    public static TheoryData<string, string> Faults => new()
    {
        { nameof(PlantedFaults.RefusalThatCosts), Broken.Refusal },
        { nameof(PlantedFaults.DoubleCountdown), Broken.Countdown },
        { nameof(PlantedFaults.SaveWithoutACounter), Broken.SaveDiffers },
        { nameof(PlantedFaults.BankPanelLeftOut), Broken.Calendar },
        { nameof(PlantedFaults.LeaseThatLeasesNothing), Broken.Success },
        { nameof(PlantedFaults.LoadThatAddsInfluence), Broken.LoadDiffers },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_planted_fault_is_reported_with_a_trace_that_replays_it(string fault, string kind)
    {
        // The last arm serves BankPanelLeftOut, so a new row in Faults needs its own arm or it
        // would plant that fault instead.
        Action<GameScene> plant = fault switch
        {
            nameof(PlantedFaults.RefusalThatCosts) => PlantedFaults.RefusalThatCosts,
            nameof(PlantedFaults.DoubleCountdown) => PlantedFaults.DoubleCountdown,
            nameof(PlantedFaults.SaveWithoutACounter) => PlantedFaults.SaveWithoutACounter,
            nameof(PlantedFaults.LeaseThatLeasesNothing) => PlantedFaults.LeaseThatLeasesNothing,
            nameof(PlantedFaults.LoadThatAddsInfluence) => PlantedFaults.LoadThatAddsInfluence,
            _ => PlantedFaults.BankPanelLeftOut,
        };
        var options = new BotOptions { Persona = Persona.Grow, Days = 200, Plant = plant };

        // The query is lazy: if seed 3 breaks a promise, seeds 4 to 16 are not played.
        var found = Enumerable.Range(1, 16).Select(n => BotRun.Play(BotRun.Seed(n), options)).FirstOrDefault(o => o.Violation is not null);

        Assert.NotNull(found);
        Assert.True(found.Violation!.Kind == kind, found.Report());
        // The replay needs the same options, because they plant the fault again.
        var replayed = BotRun.Replay(found.TraceText(), options);
        Assert.Equal(kind, replayed.Violation?.Kind);
        Assert.Equal(found.Violation.Detail, replayed.Violation!.Detail);
        Assert.Equal(found.Trace.Count, replayed.Trace.Count);
    }
}
