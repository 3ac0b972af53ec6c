using Engine.Geometry;
using Engine.Serialization;
using Engine.UI;
using Game.Oilfield;
using Game.Persistence;
using Game.Shell.UI;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class OilfieldWindowTests
{
    private const string Card = "面板层/角色创建界面/卡片/内容/";
    private const string Nav = "屏幕层/游戏主界面/导航栏/导航按钮/";
    private const string Progress = "系统画布/开采过程界面/卡片/";
    private readonly ITestOutputHelper _output;

    public OilfieldWindowTests(ITestOutputHelper output) => _output = output;

    private static SaveData Read(string path)
    {
        using var s = File.OpenRead(path);
        return NrbfSerializer.Read<SaveData>(s);
    }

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
        var shots = Screenshots.FolderFor("oilfield");
        _output.WriteLine("screenshots in " + shots);
        string home, slot;
        for (int attempt = 1; ; attempt++)
        {
            home = Screenshots.NewDataHome();
            slot = Path.Combine(DataFolder(home), "save_1");
            using var game = new WindowSession(home, shots, _output);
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
        using (var game = new WindowSession(home, shots, _output))
            ExtractWithEveryTechnology(game, slot);
    }

    /// <summary>Founds a company of the easiest difficulty as a new player and saves it to slot 1, whose file is returned.</summary>
    private static SaveData Found(WindowSession game, string slot)
    {
        game.Click("面板层/隐私政策界面/卡片/内容/同意按钮");
        game.Click("屏幕层/开始界面/按钮栏/新的游戏按钮");
        game.Click(Card + "角色创建公司名称输入框");
        game.Paste("大漠石油");
        game.Click(Card + "角色创建玩家姓名输入框");
        game.TypeAscii("Wang");
        var dropdown = RectOf(Card + "角色创建游戏难度选择框");
        game.ClickAt(dropdown.Center);
        game.ClickAt(new Vec2(dropdown.Center.X, dropdown.Bottom + 8 + 1.5f * 40));
        game.ClickIn("角色创建界面", "确定按钮");
        game.ClickIn("存档界面", "写档_存档1按钮");
        var founded = Read(slot);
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

        // The offer pressed is the one leased, at its price.
        game.Click(Nav + "存档按钮");
        var leased = Read(slot);
        var offer = founded.买地列表[index];
        Assert.Equal((offer.序号, offer.评级, offer.油量, 180), leased.地块列表.Select(p => (p.序号, p.评级, p.油量, p.有效期)).Single());
        Assert.Equal(10000L - offer.价格, leased.player[0].公司资金);

        game.Click(Nav + "开采按钮");
        game.ClickIn("开采界面", "我的地块按钮");
        game.Shot("my-plots-180-days");
        game.ClickAt(RowCentre("开采我的地块界面", 0));
        game.Shot("extraction-question");
        game.Key("Return");
        Thread.Sleep(2500);
        var exploring = game.Shot("exploring");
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
        var save = Read(slot);
        foreach (var t in save.科技列表)
            t.等级 = TechnologyTable.MaxLevel;
        save.地块列表.Clear();
        save.地块列表.Add(new 地块属性 { 序号 = 99, 评级 = 1, 油量 = 1400, 有效期 = 90 });
        save.player[0].已装桶原油 = 990;
        save.player[0].公司资金 = 50000;
        using var file = File.Create(slot);
        NrbfSerializer.Write(file, save);
    }

    private static void ExtractWithEveryTechnology(WindowSession game, string slot)
    {
        game.Click("屏幕层/开始界面/按钮栏/继续游戏按钮");
        game.ClickIn("继续游戏界面", "读档_存档1按钮");
        game.Click(Nav + "开采按钮");
        game.ClickIn("开采界面", "科技按钮");
        game.Shot("technologies-at-level-5");
        game.Key("Escape");
        game.ClickIn("开采界面", "我的地块按钮");
        game.ClickAt(RowCentre("开采我的地块界面", 0));
        game.Key("Return");
        var started = DateTime.UtcNow;

        // At the last level the seven stages take 4, 4, 1, 2, 4, 1 and 4 seconds, then 280 gallons a second are pumped.
        // Drilling shows from the 3rd to the 7th second, once the "开始开采！" message has gone.
        SleepUntil(started, 4.5);
        var drilling = game.Shot("drilling");
        Assert.True(Near(Pixel(drilling, StageCell(2)), Theme.Accent), "drilling is not shown running 4 seconds in");
        SleepUntil(started, 11.5);
        var cementing = game.Shot("cementing");
        Assert.True(Near(Pixel(cementing, StageCell(5)), Theme.Accent), "cementing is not shown running 11 seconds in");
        SleepUntil(started, 21.6);
        var pumping = game.Shot("pumping");
        Assert.True(Near(Pixel(pumping, StageCell(8)), Theme.Accent), "pumping is not shown running 21 seconds in");
        SleepUntil(started, 26);
        var done = game.Shot("completed-main-screen-log");
        Assert.False(Near(Pixel(done, StageCell(8)), Theme.Accent), "the progress panel is still up after the plot was emptied");

        game.Click(Nav + "存档按钮");
        var after = Read(slot);
        // 1400 gallons are 33 barrels: 10 fit beside the 990, 23 are sold at $35.
        Assert.Equal(1000L, after.player[0].已装桶原油);
        Assert.Equal(50000L - 1000 + 23 * 35, after.player[0].公司资金);
        Assert.Empty(after.地块列表);
        Assert.False(game.HasExited);
    }

    private static void SleepUntil(DateTime start, double seconds)
    {
        var wait = start.AddSeconds(seconds) - DateTime.UtcNow;
        if (wait > TimeSpan.Zero)
            Thread.Sleep(wait);
    }
}
