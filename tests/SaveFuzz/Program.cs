using Engine;
using Game;
using Game.Bank;
using Game.Core;
using Game.Market;
using Game.Oilfield;
using Game.Orders;
using Game.Persistence;
using Game.Testing;
using SharpFuzz;

// Without arguments: the target afl-fuzz runs, one file a run on standard input.
// seeds DIR: writes the game's own saves of a few companies to DIR, for the fuzzer to start from.
// dictionary SEEDS FILE: the names the seeds hold (types, members, texts), as an afl-fuzz dictionary.
// replay FILE|DIR...: loads each file once and says which break a promise, for sorting out findings.
return args switch
{
    ["seeds", var dir] => Seeds.Write(dir),
    ["dictionary", var dir, var file] => Seeds.Dictionary(dir, file),
    ["replay", .. var paths] => Replay(paths),
    [] => Fuzz(),
    _ => Usage(),
};

static int Fuzz()
{
    // Instrumented code may run only once afl-fuzz's shared memory is set up, inside the runner:
    // the game is built on the first file.
    Target? target = null;
    Fuzzer.Run(stream =>
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        (target ??= new Target()).Load(copy.ToArray());
    });
    target?.Dispose();
    return 0;
}

static int Replay(string[] paths)
{
    using var target = new Target();
    int broken = 0;
    var files = paths.SelectMany(p => Directory.Exists(p) ? Directory.GetFiles(p).Order() : new[] { p }.AsEnumerable());
    foreach (var file in files)
    {
        try
        {
            // The least of three, as the regression test measures: the first load also compiles the loader.
            var bytes = File.ReadAllBytes(file);
            var costs = Enumerable.Range(0, 3).Select(_ => target.Measure(bytes)).ToList();
            var ms = costs.Min(c => c.Time.TotalMilliseconds);
            var mb = costs.Min(c => c.AllocatedBytes) / 1048576.0;
            bool slow = ms > SaveLoadProbe.MaxMilliseconds || mb * 1048576.0 > SaveLoadProbe.MaxBytes;
            broken += slow ? 1 : 0;
            Console.WriteLine($"{(slow ? "SLOW   " : costs[0].Taken ? "taken  " : "refused")} {file} ({ms:F1} ms, {mb:F1} MB)");
        }
        catch (Exception e)
        {
            broken++;
            Console.WriteLine($"BROKEN  {file}: {e.GetType().Name}: {e.Message}");
            Console.WriteLine(e.StackTrace?.Split('\n').FirstOrDefault(l => l.Contains(" in ")) ?? "");
        }
    }
    return broken == 0 ? 0 : 1;
}

static int Usage()
{
    Console.Error.WriteLine("usage: SaveFuzz [seeds DIR | replay FILE|DIR...]");
    return 2;
}

/// <summary>
/// One headless game with a company of its own, saved in slot 1; every file is loaded into it
/// from the same state, the company put back whenever a file was taken.
/// </summary>
internal sealed class Target : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zt-fuzz-").FullName;
    private readonly SaveLoadProbe _probe;
    private bool _dirty;

    public Target()
    {
        var scene = GameBuilder.Build(Platform.Headless(_folder));
        scene.Loop.Frame();
        new PlayerHands(scene).Found("基准石油", "测试员", 1);
        SaveManager.Instance.保存手动存档(1);
        _probe = new SaveLoadProbe(scene, _folder);
    }

    /// <summary>Where files slower to read than allowed are kept for a closer look; none when unset.</summary>
    private readonly string? _slow = Environment.GetEnvironmentVariable("FUZZ_SLOW");

    public LoadCost Measure(byte[] file)
    {
        if (_dirty)
            SaveManager.Instance.读取存档(1);
        var cost = _probe.Measure(file);
        _dirty = cost.Taken;
        // Memory is counted exactly, so too much of it is a finding like a crash. Time depends on
        // the machine: a slow file is kept for replay, which measures it again.
        if (cost.AllocatedBytes > SaveLoadProbe.MaxBytes)
            throw new LoadFault($"reading allocated {cost.AllocatedBytes / 1048576.0:F0} MB");
        if (cost.Time.TotalMilliseconds > SaveLoadProbe.MaxMilliseconds && _slow is not null)
        {
            Directory.CreateDirectory(_slow);
            File.WriteAllBytes(Path.Combine(_slow, Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(file))[..16]), file);
        }
        return cost;
    }

    public bool Load(byte[] file) => Measure(file).Taken;

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}

/// <summary>Saves written by the game itself, each holding different parts of a game.</summary>
internal static class Seeds
{
    public static int Write(string dir)
    {
        Directory.CreateDirectory(dir);
        var companies = new (string Name, SavedCompany Company)[]
        {
            ("new-company", new SavedCompany()),
            ("orders-and-crude", new SavedCompany
            {
                Level = 3, Funds = 2500000, Crude = 1000, Refined = 300, Date = (2016, 3, 1),
                Then = () => DingdanManager.Instance.新增订单(DingdanManager.Instance.获取订单序号基数(), 640, 72, 10),
            }),
            ("bank-land-stations", new SavedCompany
            {
                Level = 5, Funds = 9000000, Date = (2019, 12, 31),
                Then = () =>
                {
                    var bank = BankManager.Instance;
                    for (int i = 0; i < 3; i++)
                        bank.新增银行存款(bank.获取银行存入序号基数(), 10000 * (i + 1), 0.03, 1 + i % 2, 365 - i);
                    KaicaiManager.Instance.新增地块(KaicaiManager.Instance.买地序号基数++, 2, 5000, 90);
                    var market = ShichangManager.Instance;
                    market.新增油站(market.获取油站序号基数(), "一号站", 1);
                },
            }),
            ("bankrupt", new SavedCompany { Then = () => PlayerData.Instance.设置公司存在状态(false) }),
        };
        foreach (var (name, company) in companies)
        {
            var home = Directory.CreateTempSubdirectory("zt-seed-").FullName;
            File.Copy(company.WriteTo(home), Path.Combine(dir, name), overwrite: true);
            Directory.Delete(home, recursive: true);
        }
        return 0;
    }

    /// <summary>
    /// The runs of text in the seeds (type and member names, company names, texts), so that the
    /// fuzzer puts whole names where it would otherwise have to guess them a byte at a time.
    /// </summary>
    public static int Dictionary(string dir, string file)
    {
        var tokens = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var seed in Directory.GetFiles(dir))
        {
            var bytes = File.ReadAllBytes(seed);
            int start = -1;
            for (int i = 0; i <= bytes.Length; i++)
            {
                bool text = i < bytes.Length && bytes[i] >= 0x20 && bytes[i] != 0x7F;
                if (text && start < 0)
                    start = i;
                else if (!text && start >= 0)
                {
                    if (i - start is >= 3 and <= 64)
                        tokens.Add(string.Concat(bytes[start..i].Select(b => b is >= 0x20 and < 0x7F and not (byte)'"' and not (byte)'\\' ? ((char)b).ToString() : $"\\x{b:X2}")));
                    start = -1;
                }
            }
        }
        File.WriteAllLines(file, tokens.Select((t, n) => $"name{n}=\"{t}\""));
        return 0;
    }
}
