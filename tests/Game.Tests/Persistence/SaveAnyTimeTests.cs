/*
 * Drives the save and continue cards by clicks and keys on a running test game, then checks the
 * card, the current slot number and the files on disk. The constructor founds a company and saves
 * it to slot 2, so each test begins with that file written and slot 2 current. Saving as starts
 * from 系统按钮 on the main screen, and the system panel stays open once the save card closes.
 */
using Engine.UI;
using Game.Core;
using Game.Persistence;
using Game.Shell;

namespace Game.Tests.Persistence;

/// <summary>Saving to any slot during a game, from the system panel, and the slot cards from the keyboard.</summary>
public sealed class SaveAnyTimeTests : IDisposable
{
    private readonly TestGame _game = new();

    public SaveAnyTimeTests()
    {
        _game.Found("大漠石油", "Alice", 1);
        _game.Card("存档界面").Click("写档_存档2按钮");
    }

    public void Dispose() => _game.Dispose();

    private static SaveManager Save => SaveManager.Instance;

    private void OpenSaveAs()
    {
        _game.Screen("游戏主界面").Click("系统按钮");
        _game.Card("系统界面").Click("另存为按钮");
        Assert.True(Save.存档界面.Shown);
    }

    private string Detail(int slot) => Save.存档界面.Descendant<Button>("写档_存档" + slot + "按钮").Get<Label>("详情").Text;

    [Fact]
    public void Save_as_writes_the_game_to_another_slot_which_becomes_the_current_one()
    {
        _game.Wait(6);
        // Slot 2 was saved with 10,000, so the debt tells the two files apart: slot 4 must hold
        // -50,000 while slot 2 keeps its old value.
        PlayerData.Instance.设置公司资金(-50000);
        OpenSaveAs();
        _game.Card("存档界面").Click("写档_存档4按钮");

        Assert.False(Save.存档界面.Shown);
        Assert.True(XitongManager.Instance.系统界面.Shown);
        Assert.Equal(4, Save.操作档号);
        var four = _game.ReadSlot(4);
        Assert.Equal(-50000, four.player[0].公司资金);
        Assert.Equal(10000, _game.ReadSlot(2).player[0].公司资金);
    }

    [Fact]
    public void The_save_card_marks_the_current_slot_and_tells_what_each_slot_holds()
    {
        _game.Wait(6);
        OpenSaveAs();
        Assert.Equal(SaveManager.CurrentMark + "大漠石油  ·  2015年1月1日  ·  $10,000", Detail(2));
        Assert.Equal("", Detail(1));
        Assert.Equal("无存档", Save.写档_存档1.Text);
        Assert.Equal("已有存档", Save.写档_存档2.Text);
    }

    [Fact]
    public void Up_Down_and_Enter_choose_a_slot_starting_from_the_current_one()
    {
        OpenSaveAs();
        _game.Key(Key.Down);
        var rows = Enumerable.Range(1, 4).Select(n => Save.存档界面.Descendant<Button>("写档_存档" + n + "按钮")).ToList();
        Assert.Equal([false, true, false, false], rows.Select(r => r.Highlighted));
        // The first Down only lit the current slot 2. The next three go to 3, 4 and 4 again,
        // because the list stops at its end, and Up then gives 3; wrapping round would not end
        // there.
        _game.Key(Key.Down);
        _game.Key(Key.Down);
        _game.Key(Key.Down);
        _game.Key(Key.Up);
        _game.Key(Key.Enter);
        Assert.Equal(3, Save.操作档号);
        Assert.True(File.Exists(_game.ConfigFile("save_3")));
        Assert.DoesNotContain(rows, r => r.Highlighted);
    }

    [Fact]
    public void The_continue_card_loads_the_slot_chosen_with_the_keys()
    {
        _game.Screen("游戏主界面").Click("系统按钮");
        _game.Card("系统界面").Click("返回主界面按钮");
        _game.Click(Lifecycle.Play.Confirm);
        Lifecycle.Play.CloseInterstitial(_game);
        _game.Screen("开始界面").Click("继续游戏按钮");
        // Slot 2 is still current, and the first arrow key lights it whichever way it points.
        _game.Key(Key.Up);
        _game.Key(Key.Enter);
        Assert.Equal(["存档读取成功！"], _game.Popups());
        Assert.True(UIManager.Instance.游戏主界面.Shown);
        Assert.Equal(2, Save.操作档号);
    }

    [Fact]
    public void Enter_without_a_chosen_slot_leaves_the_card_open()
    {
        OpenSaveAs();
        _game.Key(Key.Enter);
        Assert.True(Save.存档界面.Shown);
        _game.Key(Key.Escape);
        Assert.False(Save.存档界面.Shown);
    }
}
