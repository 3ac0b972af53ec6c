using Engine.Geometry;
using Game.Achievements;
using Game.Core;
using Game.Testing;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class MarketWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    /// <summary>The confirm button of a confirmation dialog, which opens centred, 620 by 360.</summary>
    private static readonly Vec2 DialogConfirm = DialogButton();

    /// <summary>
    /// A level-5 company in March 2015 with oil in store, as a save the player made. Every goal
    /// is reached already, so that no reward changes the funds the test counts.
    /// </summary>
    private static readonly SavedCompany LevelFiveCompany = new()
    {
        Level = 5, Funds = 3000000, Crude = 800, Refined = 600, Date = (2015, 3, 10),
        Then = () =>
        {
            var company = PlayerData.Instance;
            company.增加公司影响力(160 - company.获取公司影响力());
            company.扣除公司信誉值(company.获取公司信誉值() - 90);
            company.设置原油单桶价格(72);
            company.设置成品油单桶价格(104);
            foreach (var goal in ChengjiuManager.Instance.成就列表)
                goal.状态 = true;
        },
    };

    [Fact]
    public void A_player_exports_crude_builds_a_warehouse_reads_the_ranking_and_runs_a_gas_station()
    {
        Save(LevelFiveCompany);
        var slot = SlotFile(1);

        using var game = Start("market-and-company");
        game.LoadSlot(1);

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
        // The save button writes the loaded slot again.
        var afterExport = game.PressSave(slot);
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
        game.WaitForDays(2);
        game.Click(Nav + "油站按钮");
        game.Shot("station-after-two-days-of-sales");
        game.ClickIn("油站界面", "关闭按钮");
        var later = game.PressSave(slot);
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
        Assert.Equal("<color=red>Red", game.PressSave(slot).player[0].公司名称);

        // The chart now holds the days played since the load.
        game.Click(Nav + "市场按钮");
        game.Shot("market-chart-after-some-days");
        Assert.False(game.HasExited);
    }
}
