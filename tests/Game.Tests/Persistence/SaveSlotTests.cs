/*
 * Checks how a game goes to a slot file and back: which slot a save lands in, what the cards show,
 * and what happens when a file or the game in memory cannot be used. Tests work through the cards
 * or call SaveManager directly, with popups, the log and the Config folder as evidence.
 * RecordShapeTests supplies filled graphs and the value comparison, while Serialize turns a graph
 * into bytes for planting files and comparing whole states. The managers are singletons, so a test
 * usually changes what is in memory before loading, or the load would prove little.
 */
using Engine.Serialization;
using Engine.UI;
using Game.Bank;
using Game.Core;
using Game.Persistence;
using Game.Shell;
using Game.Testing;

namespace Game.Tests.Persistence;

public sealed class SaveSlotTests : IDisposable
{
    private readonly TestGame _game = new();

    /// <summary>
    /// Founding leaves 存档界面 open with no slot chosen and 10,000 in funds, so many tests start by
    /// picking a slot on that card or closing it.
    /// </summary>
    public SaveSlotTests() => _game.Found("大漠石油", "Alice", 1);

    public void Dispose() => _game.Dispose();

    private static SaveManager Save => SaveManager.Instance;

    /// <summary>
    /// Switches the screens by hand instead of leaving through the system panel, so no confirmation
    /// is asked and the test goes straight to the load card.
    /// </summary>
    private void OpenContinueScreen()
    {
        Save.存档界面.Hide();
        UIManager.Instance.游戏主界面.Hide();
        UIManager.Instance.开始界面.Show();
        _game.Screen("开始界面").Click("继续游戏按钮");
    }

    [Fact]
    public void Every_list_and_counter_comes_back_from_slot_3_but_the_pending_withdrawal_does_not()
    {
        // A company that exists, with every other list holding two records of edge-case values.
        static SaveData Game()
        {
            var g = RecordShapeTests.FullGraph();
            g.player.RemoveAt(1);
            g.player[0].公司存在状态 = true;
            g.日期列表.RemoveAt(1);
            return g;
        }
        // Game() runs twice so that the expected graph and the one handed to the game share no
        // records; a change the game makes to its own cannot leak into the expectation.
        var expected = Game();
        expected.预操作银行取出序号 = 0;
        Save.设置游戏数据(Game());
        // The pending withdrawal must be lost both ways: 77 in memory is written as 0, and the 5
        // set before loading is still there afterwards, because loading leaves the field alone.
        BankManager.Instance.预操作银行取出序号 = 77;

        _game.Card("存档界面").Click("写档_存档3按钮");
        Assert.False(Save.存档界面.Shown);
        Assert.Equal(3, Save.操作档号);
        var onDisk = _game.ReadSlot(3);
        RecordShapeTests.AssertSameValues(expected, onDisk, "file");

        // Another game replaces everything in memory; loading slot 3 brings the saved one back.
        UIManager.Instance.开始界面.Show();
        _game.Found("另一家", "Bob", 3);
        BankManager.Instance.预操作银行取出序号 = 5;
        OpenContinueScreen();
        _game.Card("继续游戏界面").Click("读档_存档3按钮");

        // 创建存档 gathers the state back out of the managers, so this comparison shows that the
        // values reached them, not just that the file was read.
        RecordShapeTests.AssertSameValues(expected, Save.创建存档(), "loaded");
        Assert.Equal(5, BankManager.Instance.预操作银行取出序号);
        Assert.Equal(new[] { "存档读取成功！" }, _game.Popups());
        Assert.True(UIManager.Instance.游戏主界面.Shown);
        Assert.False(UIManager.Instance.开始界面.Shown);
        Assert.False(UIManager.Instance.继续游戏界面.Shown);
        Assert.Equal(UIManager.Instance.主界面日志默认内容, UIManager.Instance.游戏界面_日志内容显示.Text);
        // The calendar runs on from the loaded date, 31 December 2024.
        _game.Wait(2.05);
        Assert.Equal((2025, 1, 1), GameDate.Today());
        _game.Draw();
    }

    [Fact]
    public void A_save_written_by_the_dotnet_binary_serializer_loads_in_the_game()
    {
        var graph = RecordShapeTests.FullGraph();
        graph.player[0].公司存在状态 = true;
#pragma warning disable SYSLIB0011 // The old serializer is used only to produce a file the way it writes one.
        using (var f = File.Create(_game.ConfigFile("save_4")))
            new System.Runtime.Serialization.Formatters.Binary.BinaryFormatter().Serialize(f, graph);
#pragma warning restore SYSLIB0011
        Save.读取存档(4);
        var expected = RecordShapeTests.FullGraph();
        expected.player[0].公司存在状态 = true;
        expected.预操作银行取出序号 = 0;
        RecordShapeTests.AssertSameValues(expected, Save.创建存档(), "loaded");
    }

    [Fact]
    public void A_save_the_game_writes_is_read_by_the_dotnet_binary_serializer_with_every_value()
    {
        var graph = RecordShapeTests.FullGraph();
        graph.player[0].公司存在状态 = true;
        Save.设置游戏数据(graph);
        _game.Card("存档界面").Click("写档_存档1按钮");
#pragma warning disable SYSLIB0011 // The old serializer is used only as an independent reader of our file.
        using var f = File.OpenRead(_game.ConfigFile("save_1"));
        // The file names its classes without namespaces, which BinaryFormatter cannot match to the
        // types by itself, so PlainNameBinder resolves them.
        var read = (SaveData)new System.Runtime.Serialization.Formatters.Binary.BinaryFormatter { Binder = new PlainNameBinder() }.Deserialize(f);
#pragma warning restore SYSLIB0011
        RecordShapeTests.AssertSameValues(Save.创建存档(), read, "read");
    }

    [Fact]
    public void Slot_labels_refresh_when_the_continue_screen_opens_or_closes_and_after_a_new_game_not_after_a_save()
    {
        _game.Card("存档界面").Click("写档_存档2按钮");
        // Saving closes the card without touching the labels, so both still say what was true when
        // the company was founded.
        Assert.Equal("无存档", Save.写档_存档2.Text);
        Assert.Equal("无存档", Save.读档_存档2.Text);

        OpenContinueScreen();
        Assert.Equal("已有存档", Save.读档_存档2.Text);
        Assert.Equal("已有存档", Save.写档_存档2.Text);
        Assert.Equal("无存档", Save.读档_存档1.Text);
        var detail = (Label)Save.读档_存档2.Parent!.Find("详情")!;
        Assert.Equal("大漠石油  ·  2015年1月1日  ·  $10,000", detail.Text);
        Assert.Equal("", ((Label)Save.读档_存档1.Parent!.Find("详情")!).Text);

        File.Delete(_game.ConfigFile("save_2"));
        _game.Card("继续游戏界面").Click("关闭按钮");
        Assert.Equal("无存档", Save.读档_存档2.Text);

        // Status and details come from different checks: three bytes that form no save are enough
        // for 已有存档, since the file exists, while the details need a readable save.
        File.WriteAllBytes(_game.ConfigFile("save_1"), new byte[] { 0, 1, 2 });
        _game.Found("第二家", "Bob", 1);
        Assert.Equal("已有存档", Save.写档_存档1.Text);
        Assert.Equal("存档无法读取", ((Label)Save.写档_存档1.Parent!.Find("详情")!).Text);
        _game.Draw();
    }

    [Fact]
    public void Each_slot_row_shows_its_name_status_and_content_on_one_line_centred_in_the_row_and_the_card_fits_the_rows()
    {
        _game.Frame();
        var card = _game.Card("存档界面");
        foreach (var slot in new[] { 1, 2, 3, 4 })
        {
            var row = card.Get<Button>("写档_存档" + slot + "按钮");
            var cells = new[] { row.Get<Label>("档位"), card.Get<Label>("写档_存档" + slot), row.Get<Label>("详情") };
            Assert.All(cells, c => Assert.Equal((row.ScreenRect.Center.Y, Engine.UI.Align.Center), (c.ScreenRect.Center.Y, c.VAlign)));
        }
        Assert.Equal("无存档", Save.写档_存档1.Text);
        // The card ends one margin below the last row: no empty band.
        var last = card.Get<Button>("写档_存档4按钮").ScreenRect;
        Assert.Equal(Game.Shell.UI.Kit.CardPadding, card.Get<Panel>("卡片").ScreenRect.Bottom - last.Bottom, 1);
    }

    [Fact]
    public void Loading_an_empty_slot_says_so_and_still_makes_it_the_current_slot()
    {
        OpenContinueScreen();
        _game.Card("继续游戏界面").Click("读档_存档4按钮");
        Assert.Equal(new[] { "该档位没有存档！" }, _game.Popups());
        Assert.Equal(4, Save.操作档号);
        Assert.True(UIManager.Instance.继续游戏界面.Shown);
    }

    [Fact]
    public void An_in_game_save_before_any_slot_was_chosen_opens_the_save_panel_and_the_chosen_slot_is_saved_to_from_then_on()
    {
        _game.Card("存档界面").Click("关闭按钮");
        // The labels were last refreshed before this file appeared, so 已有存档 below can only come
        // from a refresh made when the panel opens.
        File.WriteAllBytes(_game.ConfigFile("save_4"), new byte[] { 1 });
        _game.Screen("游戏主界面").Click("存档按钮");
        Assert.Empty(_game.Popups());
        Assert.True(Save.存档界面.Shown);
        Assert.False(File.Exists(_game.ConfigFile("save_0")));
        // The panel it opens shows the slots as they are now.
        Assert.Equal("已有存档", Save.写档_存档4.Text);

        _game.Card("存档界面").Click("写档_存档2按钮");
        PlayerData.Instance.增加公司资金(1);
        _game.Screen("游戏主界面").Click("存档按钮");
        Assert.Equal(new[] { "存档保存成功！" }, _game.Popups());
        Assert.False(Save.存档界面.Shown);
        Assert.Equal(10001, _game.ReadSlot(2).player[0].公司资金);
        Assert.False(File.Exists(_game.ConfigFile("save_0")));
    }

    [Fact]
    public void A_slot_loaded_in_this_run_is_saved_to_without_asking()
    {
        _game.Card("存档界面").Click("写档_存档3按钮");
        OpenContinueScreen();
        _game.Card("继续游戏界面").Click("读档_存档3按钮");
        _game.Frame();
        PlayerData.Instance.增加公司资金(7);
        _game.Screen("游戏主界面").Click("存档按钮");
        Assert.False(Save.存档界面.Shown);
        Assert.Equal(10007, _game.ReadSlot(3).player[0].公司资金);
    }

    [Fact]
    public void The_in_game_save_writes_the_current_slot_and_deleting_removes_only_that_file()
    {
        _game.Card("存档界面").Click("写档_存档1按钮");
        PlayerData.Instance.增加公司资金(123);
        _game.Screen("游戏主界面").Click("存档按钮");
        Assert.Equal(10123, _game.ReadSlot(1).player[0].公司资金);
        File.WriteAllBytes(_game.ConfigFile("save_2"), new byte[] { 1 });
        Save.删除存档();
        Assert.False(File.Exists(_game.ConfigFile("save_1")));
        Assert.True(File.Exists(_game.ConfigFile("save_2")));
        // Slot 1 is still current but its file is gone, so this second call checks that deleting
        // nothing does not throw.
        Save.删除存档();
    }

    [Fact]
    public void A_new_game_takes_no_slot_so_its_saves_and_its_end_leave_the_slot_of_the_game_before_alone()
    {
        _game.Card("存档界面").Click("写档_存档1按钮");
        var first = File.ReadAllBytes(_game.ConfigFile("save_1"));
        _game.Screen("游戏主界面").Click("系统按钮");
        _game.Card("系统界面").Click("返回主界面按钮");
        _game.Click(Lifecycle.Play.Confirm);
        Lifecycle.Play.CloseInterstitial(_game);
        _game.Found("另一家", "Bob", 2);
        _game.Card("存档界面").Click("关闭按钮");

        _game.Screen("游戏主界面").Click("存档按钮");
        Assert.Empty(_game.Popups());
        Assert.True(Save.存档界面.Shown);
        _game.Card("存档界面").Click("关闭按钮");

        // Ruined and ended before any slot was chosen: the other game's save stays as it was.
        Lifecycle.Play.SetCompany(-50000, 100);
        Lifecycle.Play.NextDay(_game);
        Assert.True(PlayerManager.Instance.公司倒闭界面.Shown);
        // The slot file is compared twice because bankruptcy has two steps that deal with saves:
        // the automatic save, then 删档按钮. With no slot chosen in the new game, neither may touch
        // slot 1.
        Assert.Equal(first, File.ReadAllBytes(_game.ConfigFile("save_1")));
        Lifecycle.Play.CloseInterstitial(_game);
        _game.Card("公司倒闭界面").Click("删档按钮");
        _game.Click(Lifecycle.Play.Confirm);
        Assert.True(UIManager.Instance.开始界面.Shown);
        Assert.Equal(first, File.ReadAllBytes(_game.ConfigFile("save_1")));
        Assert.Equal("大漠石油", _game.ReadSlot(1).player[0].公司名称);
    }

    /// <summary>
    /// The actions run inside the test, after its company is founded, since they change the live
    /// managers. Adding MaxRecords orders already uses up the reader's whole allowance, and the
    /// other records of the save push it over.
    /// </summary>
    public static TheoryData<string, Action> UnloadableGames => new()
    {
        { "more orders than the reader takes", () => AddOrders(Engine.Serialization.NrbfReadLimits.Default.MaxRecords) },
        { "a technology at a level the reader refuses", () => Game.Oilfield.KaicaiManager.Instance.科技列表[0].等级 = 0 },
    };

    [Theory]
    [MemberData(nameof(UnloadableGames))]
    public void A_game_the_reader_would_refuse_is_not_saved_over_the_slot_and_says_the_save_failed(string name, Action spoil)
    {
        _game.Card("存档界面").Click("写档_存档2按钮");
        var good = File.ReadAllBytes(_game.ConfigFile("save_2"));
        spoil();

        _game.Screen("游戏主界面").Click("存档按钮");
        Assert.Equal(new[] { "存档保存失败！" }, _game.Popups());
        Assert.True(good.AsSpan().SequenceEqual(File.ReadAllBytes(_game.ConfigFile("save_2"))), name);
        Assert.Contains("save slot 2 was not replaced", _game.Log.ToString());
        // A save goes to a temporary file first and replaces the slot file last, so a refused one
        // must leave no temporary behind either.
        Assert.Empty(Directory.GetFiles(Path.Combine(_game.DataDirectory, "Config"), "*.tmp-*"));

        // The slot panel and the bankruptcy save refuse the same way.
        _game.Wait(2.1);
        Save.控制存档界面显示();
        _game.Card("存档界面").Click("写档_存档2按钮");
        Save.游戏中自动存档();
        Assert.Equal(new[] { "存档保存失败！", "存档保存失败！" }, _game.Popups());
        Assert.True(good.AsSpan().SequenceEqual(File.ReadAllBytes(_game.ConfigFile("save_2"))), name);
        Save.读取存档(2);
        Assert.Equal(10000, PlayerData.Instance.获取公司资金());
    }

    [Fact]
    public void The_save_of_a_long_busy_game_is_written_and_loads_back_whole()
    {
        // Twenty deposits made on every day of a year stay open together: 7300, more than any real game holds.
        var bank = BankManager.Instance;
        // Integer division gives each group of twenty the same last argument: i from 0 to 19
        // yields 365, and i = 7299 yields 365 - 364 = 1. The amounts grow by one each time, so no
        // two deposits are alike and a lost or swapped one would show.
        for (int i = 0; i < 20 * BankManager.DepositTerm; i++)
            bank.新增银行存款(bank.获取银行存入序号基数(), BankManager.SmallestDeposit + i, BankManager.AnnualRate, BankManager.OrdinaryDeposit, BankManager.DepositTerm - i / 20);
        var expected = Save.创建存档();
        var expectedBytes = Serialize(expected);

        _game.Card("存档界面").Click("写档_存档1按钮");
        Assert.Empty(_game.Popups());
        UIManager.Instance.开始界面.Show();
        _game.Found("另一家", "Bob", 3);
        OpenContinueScreen();
        _game.Card("继续游戏界面").Click("读档_存档1按钮");

        Assert.Equal(new[] { "存档读取成功！" }, _game.Popups());
        Assert.Equal(7300, BankManager.Instance.银行存款列表.Count);
        Assert.Equal(expectedBytes, Serialize(Save.创建存档()));
    }

    private static void AddOrders(int count)
    {
        var orders = Game.Orders.DingdanManager.Instance.订单列表;
        for (int i = 0; i < count; i++)
            orders.Add(new Game.Orders.订单属性 { 序号 = i + 2, 需求 = 500, 价格 = 35500, 天数 = 14 });
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_not_reported_as_saved()
    {
        _game.Card("存档界面").Click("写档_存档1按钮");
        var before = File.ReadAllBytes(_game.ConfigFile("save_1"));
        // A folder in place of the slot file: the rename at the end of the save fails.
        File.Delete(_game.ConfigFile("save_1"));
        // The temporary file can still be written beside the folder and only the final rename
        // fails, so this covers the cleanup after a late failure.
        Directory.CreateDirectory(_game.ConfigFile("save_1"));
        _game.Screen("游戏主界面").Click("存档按钮");
        Assert.Equal(new[] { "存档保存失败！" }, _game.Popups());
        Assert.Contains("save slot 1 could not be written", _game.Log.ToString());
        Assert.Empty(Directory.GetFiles(Path.Combine(_game.DataDirectory, "Config"), "*.tmp-*"));
        Assert.NotEmpty(before);
    }

    [Fact]
    public void A_config_folder_that_cannot_be_created_refuses_every_save_and_says_so()
    {
        Directory.Delete(Path.Combine(_game.DataDirectory, "Config"), recursive: true);
        // A plain file now holds the folder's name, so the save can neither write into Config nor
        // create it. The card closes all the same, and the popup is what tells the player.
        File.WriteAllBytes(Path.Combine(_game.DataDirectory, "Config"), new byte[] { 0 });
        _game.Card("存档界面").Click("写档_存档2按钮");
        Assert.False(Save.存档界面.Shown);
        Assert.Equal(new[] { "存档保存失败！" }, _game.Popups());
        _game.Wait(2.1);
        Save.游戏中自动存档();
        Assert.Equal(new[] { "存档保存失败！" }, _game.Popups());
        Assert.Contains("could not be written", _game.Log.ToString());
    }

    /// <summary>
    /// Each entry turns the bytes of a good save into a broken file, or ignores them and builds its
    /// own. Some cannot be decoded as a SaveData; others, such as the graph without a company,
    /// decode well and must be refused for their content. The trailing-bytes case keeps the whole
    /// good save and adds two bytes behind it, so reading up to the end of the graph is not enough.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> BrokenFiles => new()
    {
        { "cut short", good => good[..(good.Length / 2)] },
        { "one byte", good => good[..1] },
        { "random bytes", good => RandomBytes(good.Length) },
        { "empty", _ => Array.Empty<byte>() },
        { "wrong root type", _ => Serialize(new 日期属性 { 年份 = 2015, 月份 = 1, 日份 = 1 }) },
        { "a string member where an int is expected", good => Patched(good, "公司信誉", "公司名称") },
        { "a missing list", good => Patched(good, "公司排行列表", "公司排行列丢") },
        { "no company record", _ => Serialize(WithoutCompany()) },
        { "no gas-station record", _ => Serialize(WithoutStations()) },
        { "a technology at level 0", _ => Serialize(WithTechnologyLevel(0)) },
        { "a technology above the last level", _ => Serialize(WithTechnologyLevel(6)) },
        { "trailing bytes", good => good.Concat(new byte[] { 11, 11 }).ToArray() },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_is_not_a_usable_save_changes_nothing_but_the_current_slot(string name, Func<byte[], byte[]> breakIt)
    {
        _game.Card("存档界面").Click("写档_存档1按钮");
        var good = File.ReadAllBytes(_game.ConfigFile("save_1"));
        File.WriteAllBytes(_game.ConfigFile("save_3"), breakIt(good));
        PlayerData.Instance.增加公司资金(555);
        var before = Serialize(Save.创建存档());
        int hookRuns = 0;
        _game.Scene.SessionEnding += () => hookRuns++;
        UIManager.Instance.新增日志("加载前的记录");
        var log = UIManager.Instance.游戏界面_日志内容显示.Text;

        Save.读取存档(3);

        // The slot number changes to 3 although the load is refused, and the player sees no popup:
        // the reason goes to the log.
        Assert.True(Save.操作档号 == 3, name);
        Assert.Equal(before, Serialize(Save.创建存档()));
        Assert.Empty(_game.Popups());
        // The file is read and checked before SessionEnding is raised. A listener called for a
        // refused file would act on the end of a game that in fact goes on.
        Assert.Equal(0, hookRuns);
        Assert.Equal(log, UIManager.Instance.游戏界面_日志内容显示.Text);
        Assert.Contains("save slot 3 was not loaded", _game.Log.ToString());
        _game.Wait(2.1);
        _game.Draw();
    }

    [Fact]
    public void A_save_from_before_the_oil_field_opened_gets_every_technology_at_level_1()
    {
        var older = RecordShapeTests.FullGraph();
        older.player[0].公司存在状态 = true;
        // An empty technology list counts as an older save and is filled from TechnologyTable,
        // whereas a list that is there but holds a level of 0 is refused.
        older.科技列表.Clear();
        File.WriteAllBytes(_game.ConfigFile("save_4"), Serialize(older));

        Save.读取存档(4);

        Assert.Equal(new[] { "存档读取成功！" }, _game.Popups());
        Assert.Equal(
            Game.Oilfield.TechnologyTable.All.Select(t => (t.序号, 1, t.名称)),
            Game.Oilfield.KaicaiManager.Instance.科技列表.Select(t => (t.序号, t.等级, t.名称)));
    }

    [Fact]
    public void Loading_tells_listeners_before_the_state_is_replaced()
    {
        _game.Card("存档界面").Click("写档_存档1按钮");
        PlayerData.Instance.增加公司资金(1);
        // One unit is added after the save so the hook can tell the two states apart: 10,001 means
        // it ran before the replacement, 10,000 would mean after.
        long fundsSeenByHook = 0;
        _game.Scene.SessionEnding += () => fundsSeenByHook = PlayerData.Instance.获取公司资金();
        Save.读取存档(1);
        Assert.Equal(10001, fundsSeenByHook);
        Assert.Equal(10000, PlayerData.Instance.获取公司资金());
    }

    /// <summary>
    /// Writes the graph with the serializer alone, without the checks SaveManager makes before it
    /// replaces a slot, so it can also produce saves the game refuses to write.
    /// </summary>
    private static byte[] Serialize<T>(T graph) where T : class
    {
        using var m = new MemoryStream();
        NrbfSerializer.Write(m, graph);
        return m.ToArray();
    }

    /// <summary>
    /// With the company marked as existing this graph would load, as the BinaryFormatter test
    /// shows, so the empty station list is the one cause of the refusal.
    /// </summary>
    private static SaveData WithoutStations()
    {
        var g = RecordShapeTests.FullGraph();
        g.player[0].公司存在状态 = true;
        g.油站数据.Clear();
        return g;
    }

    // Level 0 of the pumping technology pumps nothing a second: its extraction would never end.
    private static SaveData WithTechnologyLevel(int level)
    {
        var g = RecordShapeTests.FullGraph();
        g.player[0].公司存在状态 = true;
        g.科技列表[^1].等级 = level;
        return g;
    }

    private static SaveData WithoutCompany()
    {
        var g = RecordShapeTests.FullGraph();
        g.player.Clear();
        return g;
    }

    /// <summary>
    /// The fixed seed gives the same bytes for the same length, so a failure can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int n)
    {
        var b = new byte[n];
        new Random(5).NextBytes(b);
        return b;
    }

    /// <summary>Renames a member in the file's metadata (same length in UTF-8), so the file no longer matches the record.</summary>
    private static byte[] Patched(byte[] good, string from, string to)
    {
        var f = System.Text.Encoding.UTF8.GetBytes(from);
        var t = System.Text.Encoding.UTF8.GetBytes(to);
        // Strings in the file carry their length before their bytes, so a name of another length
        // would break the decoding itself. 公司信誉 and 公司名称 both take 12 bytes, so the file still
        // parses and only the member name is wrong.
        Assert.Equal(f.Length, t.Length);
        var copy = (byte[])good.Clone();
        int at = copy.AsSpan().IndexOf(f);
        Assert.True(at >= 0, $"'{from}' is not in the file");
        t.CopyTo(copy, at);
        return copy;
    }
}
