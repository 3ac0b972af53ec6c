using Engine.Randomness;
using Engine.UI;
using Game.Core;
using Game.Oilfield;
using static Game.Testing.GameDate;

namespace Game.Tests.Speed;

public sealed class GameSpeedTests
{
    // Exact binary fractions, so the frames of every speed fall on the same instants of game time.
    private const double Frame = 0.125;

    private sealed record Year(byte[] Save, List<(int Low, int High, int Value)> Draws, long Crude, int Days, double PlayedSeconds);

    /// <summary>
    /// A year of a player's game at <paramref name="factor"/>: founds a company, closes every
    /// card a day opens, leases the first offer on 1 February and extracts it, and plays on to
    /// New Year's Day 2016, when the game is saved. With <paramref name="pauseInJuly"/> the
    /// player also pauses on 1 July for a hundred real seconds.
    /// </summary>
    private static Year PlayAYear(int factor, bool pauseInJuly = false)
    {
        var random = new ScriptedRandom(new SystemRandomSource(2015));
        using var game = new TestGame(random: random);
        game.Found("大漠石油", "Alice", 1);
        game.Card("存档界面").Click("写档_存档1按钮");
        game.Type((Array.IndexOf(GameSpeed.Factors, factor) + 1).ToString());
        Assert.Equal(factor, GameSpeed.Instance.Factor);

        bool leased = false, paused = false;
        double pausedFor = 0;
        int days = 0;
        var last = Today();
        while (Today() != (2016, 1, 1))
        {
            game.Clock.Advance(Frame);
            game.Frame();
            if (Today() != last)
            {
                days++;
                last = Today();
            }
            foreach (var card in new[] { PlayerManager.Instance.游戏礼包界面, PlayerManager.Instance.广告福利界面 })
                if (card.Shown)
                    game.ClickWidget(card.Descendant<Button>("关闭按钮"));
            if (!leased && Today() == (2015, 2, 1))
            {
                leased = true;
                LeaseAndExtractTheFirstOffer(game);
            }
            if (pauseInJuly && !paused && Today() == (2015, 7, 1))
            {
                paused = true;
                game.Type(" ");
                game.Wait(100, Frame);
                pausedFor = 100;
                Assert.Equal((2015, 7, 1), Today());
                game.Type(" ");
            }
            Assert.True(days < 400, "the calendar stood still");
        }
        game.Screen("游戏主界面").Click("存档按钮");
        return new Year(File.ReadAllBytes(game.ConfigFile("save_1")), random.Log.ToList(),
            PlayerData.Instance.获取公司已装桶原油(), days, game.Clock.Now - pausedFor);
    }

    private static void LeaseAndExtractTheFirstOffer(TestGame game)
    {
        var oil = KaicaiManager.Instance;
        var main = game.Screen("游戏主界面");
        main.Click("开采按钮");
        game.Card("开采界面").Click("买地按钮");
        game.ClickWidget(oil.开采买地列表父物体.Children.First(r => !r.IsDestroyed));
        game.Click("系统画布/提示对话框/窗口/确定按钮");
        game.Card("开采买地界面").Click("关闭按钮");
        game.Card("开采界面").Click("我的地块按钮");
        game.ClickWidget(oil.开采我的地块列表父物体.Children.First(r => !r.IsDestroyed));
        game.Click("系统画布/提示对话框/窗口/确定按钮");
        Assert.True(oil.IsExtracting);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(4, true)]
    public void A_year_at_any_speed_ends_as_at_the_normal_speed_with_the_same_draws(int factor, bool pauseInJuly)
    {
        var normal = PlayAYear(1);
        var fast = PlayAYear(factor, pauseInJuly);

        // The year did something: the calendar ran through it and the extraction brought oil in.
        Assert.Equal(365, normal.Days);
        Assert.True(normal.Crude > 0, "the extraction never finished");
        Assert.Equal(normal.Days, fast.Days);
        Assert.Equal(normal.Crude, fast.Crude);
        Assert.Equal(normal.Draws, fast.Draws);
        Assert.Equal(normal.Save, fast.Save);
        // Every timer ran faster, the extraction's as much as the calendar's.
        Assert.Equal(normal.PlayedSeconds / factor, fast.PlayedSeconds);
    }
}
