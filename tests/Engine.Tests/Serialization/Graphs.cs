/*
 * Builds the SaveRoot graphs that the serialization tests look up by name. Names feeds the test
 * theories and Build runs the matching factory, so a new entry in All becomes a new test case.
 * Each hand-made graph aims at one feature of the format, such as shared objects, spare capacity
 * or string lengths, while the random ones mix them. Lists must be filled only through Add or a
 * collection initializer, because the serializer writes Count as the list's version and any other
 * change would break byte identity.
 */
namespace Engine.Tests.Serialization;

/// <summary>Named object graphs shared by the byte-identity and round-trip tests.</summary>
public static class Graphs
{
    /// <summary>
    /// Holds factories rather than finished graphs, so each Build returns new objects and a test
    /// can't disturb another through a shared graph.
    /// </summary>
    private static readonly Dictionary<string, Func<SaveRoot>> All = new()
    {
        ["empty lists"] = EmptyLists,
        ["all null"] = () => new SaveRoot(),
        ["small"] = Small,
        ["shared objects"] = Shared,
        ["capacity and null runs"] = Capacity,
        ["edge-case text"] = Text,
        ["random 1"] = () => Random(1),
        ["random 2"] = () => Random(2),
        ["random 3"] = () => Random(3),
        ["random 4"] = () => Random(4),
        ["random 5"] = () => Random(5),
    };

    public static TheoryData<string> Names => new(All.Keys);

    /// <summary>
    /// An unknown name throws KeyNotFoundException.
    /// </summary>
    public static SaveRoot Build(string name) => All[name]();

    private static SaveRoot EmptyLists() => new()
    {
        // Empty lists of one element type share List's static empty array: one array record, then references.
        players = new(), achievements = new(), dates = new(), moreDates = new(), numbers = new(), names = new(),
    };

    /// <summary>
    /// The two 张三 players have equal contents but are separate objects, so each needs its own
    /// record. The five numbers sit in a backing array that has grown from 4 to 8, so the spare
    /// zeros belong to the output too.
    /// </summary>
    public static SaveRoot Small() => new()
    {
        player = Player("张三", "中国石油"),
        players = new() { Player("张三", "中国石油"), Player("李四", null) },
        achievements = new()
        {
            new AchievementRecord { id = 1, title = "第一桶金", condition = "资金达到100万", reward = "信誉+10", done = true },
            new AchievementRecord { id = 2, title = "油田大亨", condition = "拥有10块地", reward = "信誉+10", done = false },
        },
        dates = new() { new 日期属性 { 年份 = 2024, 月份 = 1, 日份 = 31 }, new 日期属性 { 年份 = 2025, 月份 = 12, 日份 = 1 } },
        moreDates = new() { new 日期属性 { 年份 = -1, 月份 = int.MinValue, 日份 = int.MaxValue } },
        numbers = new() { 3, -1, int.MaxValue, int.MinValue, 0 },
        names = new() { "油井", null!, "炼油厂" },
        today = new 日期属性 { 年份 = 2024, 月份 = 2, 日份 = 29 },
        turn = 42,
        money = 1_000_000_000_000,
        title = "钻塔纪元",
        autosave = true,
        tutorialDone = false,
    };

    /// <summary>
    /// Puts several numbers at the ends of their ranges and uses 0.1f, which has no exact binary
    /// form, so a field written with the wrong width, sign or precision shows up.
    /// </summary>
    public static PlayerRecord Player(string? name, string? company) => new()
    {
        玩家名称 = name,
        公司名称 = company,
        funds = long.MaxValue,
        barrels = long.MinValue,
        influence = 100,
        credit = -5,
        active = true,
        bankrupt = false,
        level = 255,
        rank = short.MinValue,
        ratio = 0.1f,
        price = -1234.5678e100,
    };

    /// <summary>
    /// Tests identity rather than equality: the same date, player, list and strings are reached by
    /// several paths and must be written once and then referenced. The third date is a new object
    /// and gets its own record.
    /// </summary>
    private static SaveRoot Shared()
    {
        var d = new 日期属性 { 年份 = 2000, 月份 = 2, 日份 = 29 };
        var p = Player("王五", "石油公司");
        var list = new List<日期属性> { d, d, new 日期属性() };
        return new SaveRoot
        {
            player = p,
            players = new() { p, p },
            dates = list,
            moreDates = list, // the same list in two fields: written once, referenced (and an id wasted)
            today = d,
            names = new() { p.玩家名称!, p.玩家名称!, p.公司名称! },
            title = p.公司名称,
        };
    }

    /// <summary>
    /// A list's backing array is written at full capacity, so unused slots appear as nulls. Up to
    /// 255 nulls in a row fit a one-byte count and longer runs need a four-byte one, hence
    /// capacities 256 and 300 on either side of that limit.
    /// </summary>
    private static SaveRoot Capacity()
    {
        var players = new List<PlayerRecord>(256) { Player("甲", "乙") }; // 1 reference, then 255 nulls
        var dates = new List<日期属性>(300); // no elements, 300 nulls
        var achievements = new List<AchievementRecord>(2) { new(), new() }; // full: no null run
        achievements.Add(new AchievementRecord { title = "" }); // grows to 4: one spare slot, a single ObjectNull
        var numbers = new List<int>(10) { 7, 8 };
        // Gives two separate null runs: five inside the list, then 593 unused slots after "b",
        // since 7 of the 600 are taken.
        var names = new List<string>(600) { "a" };
        for (var i = 0; i < 5; i++)
            names.Add(null!); // nulls inside the count
        names.Add("b");
        // Four Adds fill the capacity of 4 exactly, so the only null run lies between two real
        // elements.
        var withHoles = new List<日期属性> { new(), null!, null!, new() };
        return new SaveRoot { players = players, dates = dates, achievements = achievements, numbers = numbers, names = names, moreDates = withHoles };
    }

    /// <summary>
    /// A string's length prefix carries seven bits per byte. 127 bytes need one prefix byte, 128
    /// need two, 5461 three-byte characters make 16383 and still fit two, and one more byte needs
    /// three. The other strings add surrogate pairs, a NUL inside the text and an unpaired
    /// surrogate, which UTF-8 can't represent.
    /// </summary>
    private static SaveRoot Text() => new()
    {
        title = new string('油', 5461) + "x", // 16384 bytes: a three-byte length prefix
        names = new()
        {
            "", new string('a', 127), new string('b', 128), new string('油', 5461), "玩家😀", "𠀀😀",
            "tab\t\"quote\"\n", "\0nul", "a\uD800b",
        },
        player = new PlayerRecord { 玩家名称 = "", 公司名称 = new string('c', 200) },
    };

    /// <summary>Random graphs: random sizes, nulls, and strings and records reused from small pools.</summary>
    private static SaveRoot Random(int seed)
    {
        // The seed fixes the whole graph, so a failure can be repeated. Adding, removing or
        // reordering a call to random changes every value drawn after it.
        var random = new Random(seed);
        var texts = Enumerable.Range(0, 6).Select(i => $"文本{i}-{random.Next()}").ToArray();
        // One call in five gives null; the rest pick from six string objects, so repeats are the
        // same object and not just equal text.
        string? Text() => random.Next(5) == 0 ? null : texts[random.Next(texts.Length)];
        var datePool = new List<日期属性>();
        日期属性 Date()
        {
            // About one call in three returns an earlier date once the pool has any, so one object
            // can turn up in dates, moreDates and today.
            if (datePool.Count > 0 && random.Next(3) == 0)
                return datePool[random.Next(datePool.Count)];
            var d = new 日期属性 { 年份 = random.Next(), 月份 = -random.Next(), 日份 = random.Next(32) };
            datePool.Add(d);
            return d;
        }
        List<T>? ListOf<T>(Func<T> make) where T : class
        {
            // One list in eight is null, and the others get 0 to 11 items, so null and empty lists
            // both occur.
            if (random.Next(8) == 0)
                return null;
            var list = new List<T>();
            var n = random.Next(12);
            for (var i = 0; i < n; i++)
                list.Add(make());
            return list;
        }
        List<int> Ints()
        {
            var list = new List<int>();
            var n = random.Next(9);
            for (var i = 0; i < n; i++)
                list.Add(random.Next(int.MinValue, int.MaxValue));
            return list;
        }
        // Initializers run from top to bottom, so dates fills the pool before moreDates and today
        // draw from it. Player records are always new; only their strings are shared.
        return new SaveRoot
        {
            player = random.Next(2) == 0 ? null : Player(Text(), Text()),
            players = ListOf(() => Player(Text(), Text())),
            achievements = ListOf(() => new AchievementRecord { id = random.Next(), title = Text(), condition = Text(), reward = Text(), done = random.Next(2) == 0 }),
            dates = ListOf(Date),
            moreDates = ListOf(Date),
            numbers = random.Next(4) == 0 ? null : Ints(),
            names = ListOf(() => Text()!),
            today = random.Next(2) == 0 ? null : Date(),
            turn = random.Next(),
            money = random.NextInt64(long.MinValue, long.MaxValue),
            title = Text(),
            autosave = random.Next(2) == 0,
            tutorialDone = random.Next(2) == 0,
        };
    }
}
