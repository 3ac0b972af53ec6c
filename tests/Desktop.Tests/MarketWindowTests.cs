using Engine.Geometry;
using Engine.Serialization;
using Engine.UI;
using Game.Bank;
using Game.Company;
using Game.Core;
using Game.Market;
using Game.Persistence;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class MarketWindowTests
{
    private const string Nav = "屏幕层/游戏主界面/导航栏/导航按钮/";
    private readonly ITestOutputHelper _output;

    public MarketWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>The confirm button of a confirmation dialog, which opens centred, 620 by 360.</summary>
    private static readonly Vec2 DialogConfirm = DialogButton();

    /// <summary>A level-5 company in March 2015 with oil in store, as a save the player made.</summary>
    private static SaveData LevelFiveCompany()
    {
        var save = new SaveData();
        save.player.Add(new 玩家属性
        {
            玩家名称 = "Li Lei", 公司名称 = "长城能源", 公司资金 = 3000000, 已装桶原油 = 800, 已装桶成品油 = 600,
            公司影响力 = 160, 公司信誉 = 90, 公司等级 = 5, 原油仓库数量 = 1, 成品油仓库数量 = 1,
            原油单桶价格 = 72, 成品油单桶价格 = 104, 公司存在状态 = true, 可否观看广告 = true,
        });
        save.日期列表.Add(new 日期属性 { 年份 = 2015, 月份 = 3, 日份 = 10 });
        save.银行借款数据.Add(new 银行借款属性());
        save.油站数据.Add(new 油站数据属性());
        save.油站序号基数 = 1;
        save.公司排行列表.Add(new 公司排行属性 { 序号 = 0, 名称 = "长城能源", 影响力 = 160 });
        for (int i = 1; i <= 26; i++)
            save.公司排行列表.Add(new 公司排行属性 { 序号 = i, 名称 = (char)('A' + i - 1) + "国石油公司", 影响力 = 100 + i * 37 % 100 });
        return save;
    }

    private static SaveData Read(string path)
    {
        using var s = File.OpenRead(path);
        return NrbfSerializer.Read<SaveData>(s);
    }

    [Fact]
    public void A_player_exports_crude_builds_a_warehouse_reads_the_ranking_and_runs_a_gas_station()
    {
        var home = Screenshots.NewDataHome();
        var shots = Screenshots.FolderFor("market-and-company");
        _output.WriteLine("screenshots in " + shots);
        var config = DataFolder(home);
        Directory.CreateDirectory(config);
        File.WriteAllBytes(Path.Combine(config, "cfg_status"), []);
        var slot = Path.Combine(config, "save_1");
        using (var f = File.Create(slot))
            NrbfSerializer.Write(f, LevelFiveCompany());

        using var game = new WindowSession(home, shots, _output);
        game.Click("屏幕层/开始界面/按钮栏/继续游戏按钮");
        game.ClickIn("继续游戏界面", "读档_存档1按钮");

        // Export 400 barrels of crude at $72.
        game.Click(Nav + "市场按钮");
        game.ClickIn("市场界面", "市场输入框");
        game.TypeAscii("400");
        game.Shot("market-panel-400-typed");
        game.ClickIn("市场界面", "出口原油按钮");
        game.Shot("export-question");
        game.ClickAt(DialogConfirm);
        game.Shot("export-done");
        game.ClickIn("市场界面", "关闭按钮");
        game.Shot("main-screen-funds-and-log-after-export");
        // The save button writes the loaded slot again; the save still has no achievements to reward anything.
        game.Click(Nav + "存档按钮");
        var afterExport = Read(slot);
        Assert.Equal((3000000L + 400 * 72, 400L, 170), (afterExport.player[0].公司资金, afterExport.player[0].已装桶原油, afterExport.player[0].公司影响力));

        // A crude-oil warehouse.
        game.Click(Nav + "储油按钮");
        game.ClickIn("储油界面", "建设原油仓库按钮");
        game.ClickAt(DialogConfirm);
        game.Shot("storage-with-two-crude-warehouses");
        game.ClickIn("储油界面", "关闭按钮");

        game.Click(Nav + "排行按钮");
        game.Shot("ranking");
        game.ClickIn("公司排行界面", "关闭按钮");

        // A gas station supplied with 100 barrels, then a few days.
        game.Click(Nav + "油站按钮");
        game.ClickIn("油站界面", "开设按钮");
        game.ClickAt(DialogConfirm);
        game.ClickIn("油站界面", "油站补充输入框");
        game.TypeAscii("100");
        game.ClickIn("油站界面", "补充按钮");
        game.Shot("supply-question");
        game.ClickAt(DialogConfirm);
        game.Shot("station-open-and-supplied");
        game.ClickIn("油站界面", "关闭按钮");
        Thread.Sleep(4500);
        game.Click(Nav + "油站按钮");
        game.Shot("station-after-two-days-of-sales");
        game.ClickIn("油站界面", "关闭按钮");
        game.Click(Nav + "存档按钮");
        var later = Read(slot);
        var stations = later.油站数据[0];
        Assert.Equal(1, stations.油站数量);
        // Two or three days passed, each selling 1000 to 1500 gallons at $3.6, the cents of each day dropped.
        long sold = 4200 - stations.剩余油量;
        Assert.InRange(sold, 2 * 1000, 3 * 1500);
        Assert.InRange(stations.待结收益, (long)(sold * 3.6) - 2, (long)(sold * 3.6));
        Assert.Equal((2, 500L), (later.player[0].原油仓库数量, later.player[0].已装桶成品油));

        game.Click(Nav + "公司按钮");
        game.Shot("company-panel");
        // A name typed with a colour tag is taken and shown exactly as typed.
        game.ClickIn("公司界面", "更名按钮");
        game.ClickIn("公司更名界面", "公司更名名称输入框");
        game.TypeAscii("<color=red>Red");
        game.Shot("rename-card");
        game.ClickIn("公司更名界面", "确定按钮");
        game.Shot("rename-question");
        game.ClickAt(DialogConfirm);
        game.Shot("company-panel-renamed");
        game.ClickIn("公司界面", "关闭按钮");
        game.Click(Nav + "存档按钮");
        Assert.Equal("<color=red>Red", Read(slot).player[0].公司名称);

        // The chart now holds the days played since the load.
        game.Click(Nav + "市场按钮");
        game.Shot("market-chart-after-some-days");
        Assert.False(game.HasExited);
    }
}
