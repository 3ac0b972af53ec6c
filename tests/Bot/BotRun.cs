using System.Diagnostics;
using CsCheck;
using Game.Bot.Checks;
using Game.Bot.Play;

namespace Game.Bot;

/// <summary>How a run of the bot is played.</summary>
public sealed record BotOptions
{
    public Persona Persona { get; init; } = Persona.Anyhow;

    /// <summary>Game days after which the run ends (or when its decisions run out).</summary>
    public int Days { get; init; } = 365;

    /// <summary>Decisions drawn for one run; more than a run of <see cref="Days"/> days needs.</summary>
    public int Steps { get; init; } = 20_000;

    /// <summary>Something done to every start of the game before it is played: how a test plants a fault.</summary>
    public Action<GameScene>? Plant { get; init; }
}

/// <summary>What one run played and found.</summary>
public sealed record Outcome(string Seed, string Persona, int Days, long Frames, int Moves, int Starts, int Saves, int Bankruptcies,
    TimeSpan Elapsed, Violation? Violation, IReadOnlyList<string> Trace, IReadOnlyDictionary<string, int> Answers)
{
    public double DaysPerSecond => Days / Math.Max(Elapsed.TotalSeconds, 1e-9);

    /// <summary>The report of a violation: the seed, what broke, and the trace that replays it.</summary>
    public string Report() => Violation is null
        ? $"seed {Seed} ({Persona}): {Days} days, no violation"
        : $"seed {Seed} ({Persona}): {Violation.Kind}: {Violation.Detail}\nreplay with these {Trace.Count} moves:\n{string.Join("\n", TraceText())}";

    /// <summary>The trace as a file: its persona and seed, then one move a line.</summary>
    public IEnumerable<string> TraceText() => [$"persona {Persona}", $"seed {Seed}", .. Trace];
}

/// <summary>Runs the bot: from a seed, from CsCheck's search, or from a trace.</summary>
public static class BotRun
{
    /// <summary>The seed CsCheck draws a run from, named by a plain number.</summary>
    public static string Seed(int number) => new PCG((uint)number, (ulong)number * 0x9E3779B97F4A7C15UL + 1).ToString();

    /// <summary>Runs of exactly <paramref name="steps"/> decisions, so a run plays its whole budget of days.</summary>
    public static Gen<(int GameSeed, Step[] Steps)> Runs(int steps) => Gen.Select(Gen.Int[0, int.MaxValue - 1], Step.Gen.Array[steps]);

    /// <summary>Runs of any length up to <paramref name="steps"/>, where CsCheck looks for a smaller failing one.</summary>
    private static Gen<(int GameSeed, Step[] Steps)> ShorterRuns(int steps) => Gen.Select(Gen.Int[0, int.MaxValue - 1], Step.Gen.Array[1, steps]);

    /// <summary>Plays the run CsCheck draws from <paramref name="seed"/>.</summary>
    public static Outcome Play(string seed, BotOptions options)
    {
        Outcome? outcome = null;
        Runs(options.Steps).Sample(run => { outcome = Play(seed, run.GameSeed, run.Steps, options); }, seed: seed, iter: 1, threads: 1);
        return outcome!;
    }

    /// <summary>
    /// Plays <paramref name="seed"/>, and when it breaks a promise lets CsCheck look for a
    /// smaller run that breaks one of the same kind for <paramref name="shrinkSeconds"/>; returns the smallest found.
    /// </summary>
    public static Outcome PlayAndShrink(string seed, BotOptions options, double shrinkSeconds)
    {
        var first = Play(seed, options);
        if (first.Violation is null || shrinkSeconds <= 0)
            return first;
        var smallest = first;
        try
        {
            Action<(int GameSeed, Step[] Steps)> again = run =>
            {
                var o = Play(seed, run.GameSeed, run.Steps, options);
                if (o.Violation?.Kind != first.Violation.Kind)
                    return;
                if (o.Trace.Count < smallest.Trace.Count)
                    smallest = o;
                throw o.Violation;
            };
            ShorterRuns(first.Moves).Sample(again, seed: seed, iter: -1, time: (int)Math.Ceiling(shrinkSeconds), threads: 1);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // CsCheck ends its search by throwing the smallest failure; ours is kept above.
        }
        return smallest;
    }

    public static Outcome Play(string seed, int gameSeed, IEnumerable<Step> steps, BotOptions options) =>
        Run(seed, gameSeed, options, driver =>
        {
            var player = new Player(options.Persona, driver);
            foreach (var s in steps)
            {
                if (driver.Watch.Days >= options.Days)
                    break;
                player.Take(s);
            }
        });

    /// <summary>Plays a trace written by <see cref="Outcome.TraceText"/>, move by move, checking as the first run did.</summary>
    public static Outcome Replay(IEnumerable<string> trace, BotOptions options)
    {
        var lines = trace.Where(l => l.Trim().Length > 0).ToList();
        string seed = lines.First(l => l.StartsWith("seed ", StringComparison.Ordinal))[5..].Trim();
        int gameSeed = int.Parse(lines.First(l => l.StartsWith("game ", StringComparison.Ordinal))[5..].Trim());
        var moves = lines.Where(l => !l.StartsWith("seed ", StringComparison.Ordinal) && !l.StartsWith("persona ", StringComparison.Ordinal)
            && !l.StartsWith("game ", StringComparison.Ordinal)).Select(Move.Parse).ToList();
        return Run(seed, gameSeed, options, driver =>
        {
            foreach (var m in moves)
                driver.Do(m);
        });
    }

    private static Outcome Run(string seed, int gameSeed, BotOptions options, Action<Driver> play)
    {
        var directory = Path.Combine(Path.GetTempPath(), "zt-bot", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        var clock = Stopwatch.StartNew();
        Driver? driver = null;
        Violation? violation = null;
        try
        {
            var watch = new Watch(directory);
            driver = new Driver(new Session(directory, gameSeed, options.Plant), watch);
            play(driver);
        }
        catch (Violation v)
        {
            violation = v;
        }
        finally
        {
            try
            {
                Directory.Delete(directory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        var w = driver?.Watch;
        return new Outcome(seed, options.Persona.Name, w?.Days ?? 0, w?.Frames ?? 0, driver?.Trace.Count ?? 0, driver?.Starts ?? 0,
            w?.Slots.FilesChecked ?? 0, w?.Bankruptcies ?? 0, clock.Elapsed, violation, [$"game {gameSeed}", .. driver?.Trace ?? []],
            w?.Answers ?? new Dictionary<string, int>());
    }
}
