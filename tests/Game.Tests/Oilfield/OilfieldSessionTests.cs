/*
 * Checks that the oil field's state follows the game it belongs to. The first tests save, change
 * the live state, and then load or found a company, comparing lists, levels and the offer counter.
 * The others start an extraction with StartAndRunTenSeconds, end or replace the session in one of
 * several ways, and let AssertStoppedForGood prove that nothing goes on running; a failed load is
 * the exception and must leave the extraction going.
 */
using Engine.Serialization;
using Game.Oilfield;
using Game.Persistence;
using Game.Shell;
using static Game.Tests.Oilfield.OilfieldGame;

namespace Game.Tests.Oilfield;

/// <summary>The oil field across games: what a save keeps, what a new game clears, and the extraction that must not carry over.</summary>
public sealed class OilfieldSessionTests : IDisposable
{
    private readonly OilfieldGame _g = new();

    /// <summary>
    /// Ample funds keep leases and the technology upgrade from being refused; the starting 10000
    /// would not cover offers 3 and 5 at 7000 and 5000.
    /// </summary>
    public OilfieldSessionTests() => Firm.设置公司资金(1_000_000);

    public void Dispose() => _g.Dispose();

    private void SaveTo(int slot)
    {
        _g.Nav("存档按钮");
        SaveManager.Instance.保存手动存档(slot);
    }

    private void BackToStartAndLoad(int slot)
    {
        UIManager.Instance.游戏主界面.Hide();
        UIManager.Instance.开始界面.Show();
        _g.Game.Screen("开始界面").Click("继续游戏按钮");
        _g.Game.Card("继续游戏界面").Click("读档_存档" + slot + "按钮");
    }

    private static string Snapshot()
    {
        using var m = new MemoryStream();
        var s = SaveManager.Instance.创建存档();
        // Copies only the oil field's four parts, so changes elsewhere in the save do not count.
        // They are turned into text at once, so later changes to the live lists cannot alter an
        // earlier snapshot.
        NrbfSerializer.Write(m, new SaveData { 买地列表 = s.买地列表, 地块列表 = s.地块列表, 科技列表 = s.科技列表, 买地序号基数 = s.买地序号基数 });
        return Convert.ToBase64String(m.ToArray());
    }

    [Fact]
    public void A_save_file_brings_back_offers_plots_technology_levels_and_the_offer_counter()
    {
        _g.Lease(3);
        _g.Lease(5);
        Oil.每日地块使用期判断逻辑();
        _g.OpenTechnologies();
        _g.ClickRow(Oil.开采科技列表父物体, "科技9");
        _g.Click(Confirm);
        _g.Click("面板层/开采科技界面/卡片/关闭按钮");
        _g.Click("面板层/开采界面/卡片/关闭按钮");
        _g.Random.Then(0, 2, 8000, 9000);
        Oil.每日刷新可租地块逻辑();
        var saved = Snapshot();
        SaveTo(2);

        Oil.初始化数据();
        // The extra plot makes the live state differ from the save, so a load that restored
        // nothing would fail the test.
        Oil.地块列表.Add(new 地块属性 { 序号 = 99 });
        Assert.NotEqual(saved, Snapshot());
        BackToStartAndLoad(2);

        Assert.Equal(saved, Snapshot());
        Assert.Equal(new[] { (3, 179), (5, 179) }, Oil.地块列表.Select(p => (p.序号, p.有效期)));
        Assert.Equal(2, Oil.获取科技等级(9));
        Assert.Equal(12, Oil.买地序号基数);
        // The next offer goes on from the loaded counter.
        _g.Random.Then(0, 1, 4300, 4100);
        Oil.每日刷新可租地块逻辑();
        Assert.Equal(13, Oil.买地列表[^1].序号);
    }

    [Fact]
    public void A_new_game_after_a_load_keeps_nothing_of_the_loaded_oil_field()
    {
        _g.Lease(2);
        Oil.增加科技等级(4, 3);
        SaveTo(1);
        BackToStartAndLoad(1);
        Assert.Single(Oil.地块列表);

        UIManager.Instance.游戏主界面.Hide();
        UIManager.Instance.开始界面.Show();
        // Founding draws in a fixed order, with two prices before the offers. Without these two
        // values each offer would read its rating, oil and price from the wrong places in the
        // script.
        _g.Random.Then(70, 100);
        foreach (var o in FirstOffers)
            _g.Random.Then(o.评级, o.油量, o.价格);
        _g.Game.Found("第二家", "Bob", 2);
        Assert.Empty(Oil.地块列表);
        Assert.Equal(Enumerable.Range(2, 10), Oil.买地列表.Select(o => o.序号));
        Assert.All(Oil.科技列表, t => Assert.Equal(1, t.等级));
        Assert.Equal(11, Oil.买地序号基数);
    }

    private void StartAndRunTenSeconds()
    {
        // With 1000 days left the lease cannot run out while the extraction is being tested.
        Oil.新增地块(70, 1, 4200, 1000);
        _g.StartExtraction(70);
        _g.Seconds(10);
        Assert.True(Oil.IsExtracting);
    }

    /// <summary>
    /// The flag and the panel could be reset while a timer still ran, so 200 more seconds must pass
    /// without new crude or an extraction notice in the log.
    /// </summary>
    private void AssertStoppedForGood()
    {
        Assert.False(Oil.IsExtracting);
        Assert.False(Oil.开采过程界面.Shown);
        long crude = Firm.获取公司已装桶原油();
        string log = _g.Log;
        _g.Game.Wait(200, 1.0);
        Assert.Equal(crude, Firm.获取公司已装桶原油());
        Assert.DoesNotContain("开采通知", _g.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("开采通知", log, StringComparison.Ordinal);
    }

    [Fact]
    public void The_end_of_a_session_stops_a_running_extraction_and_takes_its_panel_away()
    {
        StartAndRunTenSeconds();
        _g.Game.Scene.EndSession();
        AssertStoppedForGood();
        Assert.Single(Oil.地块列表);
    }

    [Fact]
    public void Founding_a_new_company_stops_the_extraction_of_the_old_one()
    {
        SaveTo(1);
        StartAndRunTenSeconds();
        // Under the extraction panel nothing can be pressed, so the founding is asked for directly.
        var ui = UIManager.Instance;
        ui.角色创建公司名称输入框.Text = "第二家";
        ui.角色创建玩家姓名输入框.Text = "Bob";
        ui.角色创建游戏难度选择框.Value = 1;
        ui.角色创建进入();
        SaveManager.Instance.存档界面.Hide();
        AssertStoppedForGood();
    }

    [Fact]
    public void Loading_a_save_stops_the_extraction_of_the_game_that_was_running()
    {
        SaveTo(1);
        StartAndRunTenSeconds();
        SaveManager.Instance.读取存档(1);
        // The loaded game goes on with nothing of the old one covering its main screen.
        Assert.Null(_g.Game.Ui.TopModal());
        AssertStoppedForGood();
    }

    [Fact]
    public void Returning_to_the_start_screen_stops_the_extraction()
    {
        StartAndRunTenSeconds();
        XitongManager.Instance.返回主界面逻辑();
        Assert.True(UIManager.Instance.开始界面.Shown);
        AssertStoppedForGood();
    }

    [Fact]
    public void A_failed_load_leaves_the_running_extraction_alone()
    {
        StartAndRunTenSeconds();
        // This test saves nothing to slot 4, so the load fails, and it must do so without ending
        // the running session.
        SaveManager.Instance.读取存档(4);
        Assert.True(Oil.IsExtracting && Oil.开采过程界面.Shown);
    }
}
