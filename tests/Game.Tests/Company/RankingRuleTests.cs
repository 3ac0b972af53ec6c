/*
 * Drives the company ranking through its manager: filling the list for a new game, the daily
 * influence change, and the first-place bonus. Each test replaces or refills the shared ranking
 * list, queues the random draws it expects, calls one rule and then reads the list, the credit or
 * the draw log. Entry number 0 stands for the player's own company and the other numbers for
 * rivals, which is what the rules branch on.
 */
using Game.Company;
using Game.Core;
using Game.Tests.Market;
using static Game.Testing.GameDate;

namespace Game.Tests.Company;

public sealed class RankingRuleTests : IDisposable
{
    private readonly Founded _f = new();

    public void Dispose() => _f.Dispose();

    private static List<公司排行属性> Ranking => GroupManager.Instance.公司排行列表;

    /// <summary>
    /// Replaces the whole ranking, in the order given, so a test can put the player's entry
    /// anywhere or leave it out. Rival names follow from the number: 3 gives 'A' + 2, so "C国石油公司".
    /// </summary>
    private static void Entries(params (int Number, int Influence)[] entries)
    {
        Ranking.Clear();
        foreach (var (n, i) in entries)
            GroupManager.Instance.新增公司排行(n, n == 0 ? "大漠石油" : (char)('A' + n - 1) + "国石油公司", i);
    }

    [Fact]
    public void A_new_game_ranks_the_company_first_with_its_influence_then_the_rivals_A_to_Z_with_one_draw_each()
    {
        var founded = Ranking.Select(e => (e.序号, e.名称, e.影响力)).ToList();
        Assert.Equal(27, founded.Count);
        Assert.Equal((0, "大漠石油", 10), founded[0]);

        // Twenty-six distinct values from 100 to 200, both ends of the half-open range [100, 201),
        // so a swapped or skipped rival shows up.
        var draws = Enumerable.Range(0, 26).Select(i => 100 + i * 4).ToArray();
        _f.Game.Random.Then(draws);
        // Founding has already drawn numbers, so only the log entries after this count belong to
        // the call under test.
        int before = _f.Game.Random.Log.Count;
        PlayerData.Instance.增加公司影响力(5);
        GroupManager.Instance.初始化数据();

        var expected = new List<(int, string, int)> { (0, "大漠石油", 15) };
        for (int i = 0; i < 26; i++)
            expected.Add((i + 1, "ABCDEFGHIJKLMNOPQRSTUVWXYZ"[i] + "国石油公司", draws[i]));
        Assert.Equal(expected, Ranking.Select(e => (e.序号, e.名称, e.影响力)));
        Assert.All(_f.Game.Random.Log.Skip(before), d => Assert.Equal((100, 201), (d.Low, d.High)));
        Assert.Equal(26, _f.Game.Random.Log.Count - before);
    }

    /// <summary>
    /// The first draw decides whether the rival grows and only a zero leads to a second draw, which
    /// is the amount added: 999998 with 0 and 3 becomes 1000001. At 999999 it may still grow; at
    /// 1000000 nothing is drawn.
    /// </summary>
    [Theory]
    [InlineData(999998, new[] { 0, 3 }, 1000001)]
    [InlineData(999999, new[] { 0, 3 }, 1000002)]
    [InlineData(999999, new[] { 1 }, 999999)]
    [InlineData(150, new[] { 10 }, 150)]
    [InlineData(150, new[] { 0, 1 }, 151)]
    [InlineData(1000000, new int[0], 1000000)]
    public void A_rival_grows_by_1_to_3_on_a_zero_draw_until_it_is_past_999999(int influence, int[] draws, int after)
    {
        Entries((5, influence));
        _f.Game.Random.Then(draws);
        int before = _f.Game.Random.Log.Count;
        GroupManager.Instance.影响力变动逻辑();
        Assert.Equal(after, Ranking[0].影响力);
        Assert.Equal(draws.Length, _f.Game.Random.Log.Count - before);
    }

    [Fact]
    public void The_players_entry_takes_the_companys_name_and_influence_and_draws_nothing()
    {
        // One scripted draw is enough for three entries: rival 3 uses the 4 and stays at 120, the
        // player's entry is copied from the company (10 + 90 = 100), and rival 1 is already past
        // the limit.
        Entries((3, 120), (0, 10), (1, 1000001));
        PlayerData.Instance.设置公司名称("新名字");
        PlayerData.Instance.增加公司影响力(90);
        _f.Game.Random.Then(4);
        GroupManager.Instance.影响力变动逻辑();
        Assert.Equal(("新名字", 100), (Ranking[1].名称, Ranking[1].影响力));
        Assert.Equal(0, _f.Game.Random.Remaining);
        Assert.Equal(120, Ranking[0].影响力);
    }

    /// <summary>
    /// The player's influence must be at least that of the strongest rival. With no entry 0 it is
    /// taken as 0, so rivals at 0 and -4 still leave the player first, while a rival at 1 does not.
    /// </summary>
    public static TheoryData<int, int, int, (int, int)[], int, bool> Bonus => new()
    {
        // month, day, credit, entries, credit after, logged
        { 1, 1, 99, [(1, 300), (0, 300), (2, 120)], 100, true },   // a tie leads
        { 1, 1, 50, [(0, 301), (1, 300)], 51, true },
        { 1, 1, 100, [(0, 500), (1, 300)], 100, false },           // already at 100
        { 1, 1, 99, [(0, 299), (1, 300)], 99, false },              // a rival is ahead
        { 1, 2, 99, [(0, 500)], 99, false },
        { 2, 1, 99, [(0, 500)], 99, false },
        { 1, 1, 99, [(1, 0), (2, -4)], 100, true },                 // no own entry counts as 0
        { 1, 1, 99, [(1, 1)], 99, false },
    };

    [Theory]
    [MemberData(nameof(Bonus))]
    public void On_1_January_a_company_no_rival_outranks_gains_one_credit_below_100(
        int month, int day, int credit, (int, int)[] entries, int creditAfter, bool logged)
    {
        Entries(entries);
        SetDate(2016, month, day);
        PlayerData.Instance.player[0].公司信誉 = credit;
        GroupManager.Instance.排行第一影响力逻辑();
        Assert.Equal(creditAfter, PlayerData.Instance.获取公司信誉值());
        Assert.Equal(logged ? new[] { "排行通知：您的公司位居第一，获得信誉值*1。" } : [], Founded.NewLogLines());
    }
}
