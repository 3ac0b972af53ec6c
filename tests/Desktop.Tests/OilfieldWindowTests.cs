using Engine.Geometry;
using Engine.UI;
using Game.Core;
using Game.Oilfield;
using Game.Persistence;
using Game.Shell.UI;
using Game.Testing;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class OilfieldWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    private const string Progress = "系统画布/开采过程界面/卡片/";

    /// <summary>Where the row of index <paramref name="index"/> of a card's list is, once the list has been scrolled by <paramref name="offset"/>.</summary>
    private static Vec2 RowCentre(string card, int index, float offset = 0)
    {
        var view = RectIn(card, "Viewport");
        const float step = RowList<买地属性>.DefaultRowHeight + RowList<买地属性>.RowGap;
        return new Vec2(view.X + view.W / 2, view.Y + index * step + RowList<买地属性>.DefaultRowHeight / 2 - offset);
    }

    /// <summary>A point inside the cell of <paramref name="stage"/> in the progress panel's stage list, clear of its text.</summary>
    private static Vec2 StageCell(int stage)
    {
        var r = RectOf(Progress + "工序列表");
        int i = stage - 1;
        return new Vec2(r.X + (i % 4) * r.W / 4 + 8, r.Y + (i / 4) * r.H / 2 + 8);
    }

    [Fact]
    public void A_new_player_leases_a_plot_and_starts_its_extraction_and_later_with_every_technology_bought_sees_the_crude_stored()
    {
        string home, slot;
        for (int attempt = 1; ; attempt++)
        {
            home = attempt == 1 ? Home : Screenshots.NewDataHome();
            slot = SaveFiles.Slot(GameDirectory(home), 1);
            using var game = Start("oilfield", home);
            var founded = Found(game, slot);
            int index = founded.买地列表.FindIndex(o => o.价格 + LandRatings.ExtractionFee(o.评级) <= founded.player[0].公司资金);
            // Six new markets in a thousand hold nothing the starting funds pay for: then found another company.
            if (index < 0 && attempt < 3)
                continue;
            Assert.True(index >= 0, "three new games in a row had no affordable offer");
            NewPlayer(game, slot, founded, index);
            break;
        }
        UpgradeEverything(slot);
        using (var game = Start("oilfield", home))
            ExtractWithEveryTechnology(game, slot);
    }

    /// <summary>Founds a company of the easiest difficulty as a new player and saves it to slot 1, whose file is returned.</summary>
    private static SaveData Found(WindowSession game, string slot)
    {
        game.ClickIn("隐私政策界面", "同意按钮");
        game.FillCreationForm("大漠石油", "Wang", difficulty: 1);
        game.ClickIn("角色创建界面", "确定按钮");
        var founded = game.SaveWith(slot, () => game.ClickIn("存档界面", "写档_存档1按钮"));
        Assert.Equal(10000L, founded.player[0].公司资金);
        return founded;
    }

    /// <summary>Is refused refining at level 1, leases the offer of <paramref name="index"/> and starts extracting it.</summary>
    private static void NewPlayer(WindowSession game, string slot, SaveData founded, int index)
    {
        // Refining needs a company of level 2.
        game.Click(Nav + "炼油按钮");
        game.ClickIn("炼油界面", "炼油界面输入框");
        game.TypeAscii("10");
        game.ClickIn("炼油界面", "提炼按钮");
        game.Shot("refining-refused-at-level-1");
        game.Key("Escape");

        game.Click(Nav + "开采按钮");
        game.Shot("oil-field-card");
        game.ClickIn("开采界面", "买地按钮");
        game.Shot("land-offers");

        // The first offer the starting funds pay for, with the fee of its extraction.
        float offset = 0;
        if (index >= 6)
        {
            int notches = index - 5;
            game.Wheel(RectIn("开采买地界面", "Viewport").Center, -notches);
            float range = founded.买地列表.Count * 58 - 6 - RectIn("开采买地界面", "Viewport").H;
            offset = Math.Min(notches * 60, range);
        }
        game.ClickAt(RowCentre("开采买地界面", index, offset));
        game.Shot("lease-question");
        game.Key("Return");
        game.Shot("leased");
        game.Key("Escape");
        game.Key("Escape");

        // The offer pressed is the one leased, at its price, for 180 days: less one for each day that
        // has passed since, which the calendar, running again once the cards are closed, may have begun.
        var leased = game.PressSave(slot);
        var offer = founded.买地列表[index];
        var plot = Assert.Single(leased.地块列表);
        Assert.Equal((offer.序号, offer.评级, offer.油量), (plot.序号, plot.评级, plot.油量));
        Assert.InRange(plot.有效期, 180 - DaysBetween(founded.日期列表[0], leased.日期列表[0]), 180);
        Assert.Equal(10000L - offer.价格, leased.player[0].公司资金);

        game.Click(Nav + "开采按钮");
        game.ClickIn("开采界面", "我的地块按钮");
        game.Shot("my-plots-180-days");
        game.ClickAt(RowCentre("开采我的地块界面", 0));
        game.Shot("extraction-question");
        game.Key("Return");
        // The "开始开采！" message covers the first stages for its two seconds.
        var exploring = game.ShotWhen("exploring", shot => PopupsIn(shot) == 0 && Near(Pixel(shot, StageCell(1)), Theme.Accent));
        Assert.True(Near(Pixel(exploring, StageCell(1)), Theme.Accent), "the progress panel does not show exploration running");
        Assert.False(Near(Pixel(exploring, StageCell(2)), Theme.Accent), "drilling shows as running during exploration");

        // Nothing beneath the panel answers: not the keys, not the navigation.
        game.Key("Escape");
        game.Click(Nav + "存档按钮");
        var still = game.Shot("still-covered");
        Assert.True(Near(Pixel(still, StageCell(1)), Theme.Accent), "the progress panel went away before the plot was empty");
        Assert.False(game.HasExited);
    }

    /// <summary>
    /// The same company later, as the save shows it: every technology bought to its last level,
    /// a small plot of 1400 gallons leased, and 990 barrels in its one crude warehouse.
    /// </summary>
    private static void UpgradeEverything(string slot)
    {
        var save = SaveFiles.Read(slot);
        foreach (var t in save.科技列表)
            t.等级 = TechnologyTable.MaxLevel;
        save.地块列表.Clear();
        save.地块列表.Add(new 地块属性 { 序号 = 99, 评级 = 1, 油量 = 1400, 有效期 = 90 });
        save.player[0].已装桶原油 = 990;
        save.player[0].公司资金 = 50000;
        SaveFiles.Write(slot, save);
    }

    private static void ExtractWithEveryTechnology(WindowSession game, string slot)
    {
        game.LoadSlot(1);
        game.Click(Nav + "开采按钮");
        game.ClickIn("开采界面", "科技按钮");
        game.Shot("technologies-at-level-5");
        game.Key("Escape");
        game.ClickIn("开采界面", "我的地块按钮");
        game.ClickAt(RowCentre("开采我的地块界面", 0));
        game.Key("Return");
        var started = DateTime.UtcNow;

        // At the last level the seven stages take 4, 4, 1, 2, 4, 1 and 4 seconds, then 280 gallons a second are pumped.
        // Each stage is looked for until it has ended at that level, with a little more for a busy machine; at
        // level 1 it would not even have begun (drilling at 12 seconds, cementing at 42, pumping at 74).
        Func<string, bool> Running(int stage) => shot => Near(Pixel(shot, StageCell(stage)), Theme.Accent);
        var drilling = game.ShotWhen("drilling", Running(2), SecondsLeft(started, 8 + Slack));
        Assert.True(Running(2)(drilling), "drilling is not shown running between 4 and 8 seconds in");
        var cementing = game.ShotWhen("cementing", Running(5), SecondsLeft(started, 15 + Slack));
        Assert.True(Running(5)(cementing), "cementing is not shown running between 11 and 15 seconds in");
        var pumping = game.ShotWhen("pumping", Running(8), SecondsLeft(started, 25 + Slack));
        Assert.True(Running(8)(pumping), "pumping is not shown running between 20 and 25 seconds in");
        var done = game.ShotWhen("completed-main-screen-log", shot => !Running(8)(shot));
        Assert.False(Running(8)(done), "the progress panel is still up after the plot was emptied");

        var after = game.PressSave(slot);
        // 1400 gallons are 33 barrels: 10 fit beside the 990, 23 are sold at $35.
        Assert.Equal(1000L, after.player[0].已装桶原油);
        Assert.Equal(50000L - 1000 + 23 * 35, after.player[0].公司资金);
        Assert.Empty(after.地块列表);
        Assert.False(game.HasExited);
    }

    /// <summary>Days from one date of the game's calendar to a later one (the calendar of 2015, a common year).</summary>
    private static int DaysBetween(日期属性 from, 日期属性 to) =>
        (new DateTime(to.年份, to.月份, to.日份) - new DateTime(from.年份, from.月份, from.日份)).Days;

    /// <summary>Seconds a busy machine may take beyond a stage's end to show it.</summary>
    private const double Slack = 3;

    private static double SecondsLeft(DateTime start, double seconds) => (start.AddSeconds(seconds) - DateTime.UtcNow).TotalSeconds;
}
