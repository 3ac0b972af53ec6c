/*
 * Checks the limits kept, and not kept, by the methods that change company values. Additions to
 * credit are capped at 100, deductions may take a value below zero, and an unknown difficulty
 * yields no funds.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class CompanyAccessorTests
{
    /// <summary>
    /// 95 + 10 stops at 100. The cap is only on top: a rise of -70 from 50 gives -20.
    /// </summary>
    [Theory]
    [InlineData(95, 10, 100)]
    [InlineData(100, 7, 100)]
    [InlineData(-10, 10, 0)]
    [InlineData(50, -70, -20)]
    public void Credit_rises_to_at_most_one_hundred(int start, int rise, int expected)
    {
        using var game = new TestGame();
        game.Found("甲", "乙", 1);
        var data = PlayerData.Instance;
        data.player[0].公司信誉 = start;
        data.增加公司信誉值(rise);
        Assert.Equal(expected, data.获取公司信誉值());
    }

    [Fact]
    public void Deductions_have_no_floor()
    {
        using var game = new TestGame();
        game.Found("甲", "乙", 3);
        var data = PlayerData.Instance;
        // From the starting values at difficulty 3: credit 100 - 110, funds 5000 - 6000, crude 0 -
        // 5, influence 10 - 11.
        data.扣除公司信誉值(110);
        data.扣除公司资金(6000);
        data.扣除公司原油桶数(5);
        data.扣除公司影响力(11);
        Assert.Equal((-10, -1000L, -5L, -1), (data.获取公司信誉值(), data.获取公司资金(), data.获取公司已装桶原油(), data.获取公司影响力()));
        data.增加公司信誉值(10);
        Assert.Equal(0, data.获取公司信誉值());
    }

    [Theory]
    [InlineData(0, 0L)]
    [InlineData(4, 0L)]
    [InlineData(-1, 0L)]
    public void Starting_funds_for_an_unknown_difficulty_are_zero(int difficulty, long funds)
    {
        using var game = new TestGame();
        Assert.Equal(funds, PlayerManager.Instance.返回初始资金(difficulty));
    }
}
