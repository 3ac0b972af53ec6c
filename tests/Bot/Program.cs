/*
 * Plays the game with random personas over a range of seeds, or replays one recorded trace when
 * `--replay` names a file. Options are read first into one `BotOptions`, which each run copies
 * with its own persona. The replay branch returns before the seed loop, so the two modes never
 * mix. The loop adds each outcome to shared totals, writes a trace file for a violation and
 * carries on. The exit code is 0 without violations and 1 otherwise.
 */
using System.Globalization;
using Game.Bot;
using Game.Bot.Play;

// The random player for long runs by hand; see the README. A violation prints its seed and a
// trace that `--replay FILE` plays again.
var args_ = args.ToList();
string Option(string name, string fallback)
{
    // The value is the argument right after the first occurrence of the name; a name that is
    // absent or stands last gives the fallback.
    int i = args_.IndexOf(name);
    return i >= 0 && i + 1 < args_.Count ? args_[i + 1] : fallback;
}

int years = int.Parse(Option("--years", "5"), CultureInfo.InvariantCulture);
var personas = Option("--persona", "all") == "all" ? Persona.All : [Persona.Named(Option("--persona", "all"))];
double shrink = double.Parse(Option("--shrink", "60"), CultureInfo.InvariantCulture);
// The step limit has a floor: one year gives 365 days and 20,000 steps, five years give 1825 days
// and 60,000.
var options = new BotOptions { Days = years * 365, Steps = Math.Max(20_000, years * 12_000) };

if (Option("--replay", "") is { Length: > 0 } file)
{
    var lines = File.ReadAllLines(file);
    // Skips the eight characters of "persona "; a trace without such a line is replayed as
    // "anyhow".
    var persona = lines.FirstOrDefault(l => l.StartsWith("persona ", StringComparison.Ordinal))?[8..].Trim() ?? "anyhow";
    var replayed = BotRun.Replay(lines, options with { Persona = Persona.Named(persona) });
    Console.WriteLine(replayed.Violation is null ? $"the trace replays without a violation ({replayed.Moves} moves, {replayed.Days} days)" : replayed.Report());
    return replayed.Violation is null ? 0 : 1;
}

// "1-4" becomes [1, 4] and runs four seeds; a lone "7" is both first and last, so it runs once.
var seeds = Option("--seeds", "1-4").Split('-').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
int failures = 0, days = 0, saves = 0, bankruptcies = 0, starts = 0;
var answers = new Dictionary<string, int>();
double seconds = 0;
for (int n = seeds[0]; n <= seeds[^1]; n++)
{
    foreach (var persona in personas)
    {
        var seed = BotRun.Seed(n);
        var o = BotRun.PlayAndShrink(seed, options with { Persona = persona }, shrink);
        days += o.Days;
        saves += o.Saves;
        bankruptcies += o.Bankruptcies;
        starts += o.Starts;
        seconds += o.Elapsed.TotalSeconds;
        foreach (var (text, count) in o.Answers)
            answers[text] = answers.GetValueOrDefault(text) + count;
        Console.WriteLine($"seed {n} ({seed}) {persona.Name}: {o.Days} days, {o.Moves} moves, {o.Frames} frames, {o.Starts} starts, " +
                          $"{o.Saves} saves checked, {o.Bankruptcies} bankruptcies, {o.DaysPerSecond:0} days/s" +
                          (o.Violation is null ? "" : $" — VIOLATION {o.Violation.Kind}"));
        if (o.Violation is null)
            continue;
        failures++;
        Console.WriteLine(o.Report());
        var traceFile = Path.Combine(Path.GetTempPath(), $"zt-bot-{n}-{persona.Name}.trace");
        File.WriteAllLines(traceFile, o.TraceText());
        Console.WriteLine($"trace written to {traceFile}");
    }
}
Console.WriteLine("answers given: " + string.Join(", ", answers.OrderByDescending(a => a.Value).Select(a => $"{a.Key} ×{a.Value}")));
// The tiny lower bound keeps the rate from dividing by zero when no time was measured.
Console.WriteLine($"{days / 365.0:0.0} game years, {saves} saves checked, {bankruptcies} bankruptcies, {starts} program starts, " +
                  $"{days / Math.Max(seconds, 1e-9):0} days/s, {failures} violation(s)");
return failures == 0 ? 0 : 1;
