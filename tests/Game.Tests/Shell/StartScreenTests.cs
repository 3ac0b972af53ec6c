/*
 * Drives the start screen as a player does, with clicks and keys, and checks the consent box, the
 * save slots, the about and group cards, the version labels and the life of pop-ups. Each test
 * builds its own TestGame before it reads UIManager.Instance or another manager, and then looks at
 * which panels are shown, which pop-ups are up and which links were opened.
 */
using Engine.UI;
using Game.Persistence;
using Game.Shell;

namespace Game.Tests.Shell;

public sealed class StartScreenTests
{

    [Theory]
    [InlineData("继续游戏按钮")]
    [InlineData("新的游戏按钮")]
    public void Without_consent_neither_new_game_nor_continue_opens(string button)
    {
        using var game = new TestGame();
        // The box starts ticked, so a single click takes the consent away.
        game.Screen("开始界面").Click("隐私政策选择框");
        Assert.False(UIManager.Instance.隐私政策选择框.IsOn);
        game.Screen("开始界面").Click(button);
        Assert.False(UIManager.Instance.继续游戏界面.Shown);
        Assert.False(UIManager.Instance.角色创建界面.Shown);
        // Comparing the whole list also shows that the refused click raises one message and no
        // more.
        Assert.Equal(new[] { "请您阅读并同意《隐私政策》！" }, game.Popups());
    }

    [Fact]
    public void The_consent_box_is_reached_with_Tab_and_answers_Space_and_Enter_as_a_click()
    {
        using var game = new TestGame();
        var box = UIManager.Instance.隐私政策选择框;
        Assert.True(box.IsOn);
        game.Key(Key.Tab);
        Assert.Same(box, game.Ui.Focused);
        // A typed space reaches the box because Tab has just put the focus on it.
        game.Type(" ");
        Assert.False(box.IsOn);
        game.Screen("开始界面").Click("新的游戏按钮");
        Assert.False(UIManager.Instance.角色创建界面.Shown);
        // The button was clicked in between, so Tab brings the focus back to the box before Enter
        // is pressed.
        game.Key(Key.Tab);
        game.Key(Key.Enter);
        Assert.True(box.IsOn);
        game.Screen("开始界面").Click("新的游戏按钮");
        Assert.True(UIManager.Instance.角色创建界面.Shown);
    }

    [Fact]
    public void Continue_with_consent_opens_the_slots_with_their_status()
    {
        using var game = new TestGame();
        // One byte is no loadable save, so the status shown for slot 2 rests on the file being
        // there, not on what it holds. It is written before the click that opens the slots.
        File.WriteAllBytes(game.ConfigFile("save_2"), new byte[] { 1 });
        game.Screen("开始界面").Click("继续游戏按钮");
        Assert.True(UIManager.Instance.继续游戏界面.Shown);
        var save = SaveManager.Instance;
        Assert.Equal(new[] { "无存档", "已有存档", "无存档", "无存档" }, new[] { save.读档_存档1, save.读档_存档2, save.读档_存档3, save.读档_存档4 }.Select(l => l.Text));
        game.Card("继续游戏界面").Click("关闭按钮");
        Assert.False(UIManager.Instance.继续游戏界面.Shown);
    }

    [Fact]
    public void About_opens_and_closes_with_its_button_and_with_escape()
    {
        using var game = new TestGame();
        game.Screen("开始界面").Click("关于游戏按钮");
        Assert.True(UIManager.Instance.关于游戏界面.Shown);
        game.Key(Key.Escape);
        Assert.False(UIManager.Instance.关于游戏界面.Shown);
        game.Screen("开始界面").Click("关于游戏按钮");
        game.Card("关于游戏界面").Click("关闭按钮");
        Assert.False(UIManager.Instance.关于游戏界面.Shown);
    }

    [Fact]
    public void Joining_without_a_group_asks_for_one_and_opens_nothing()
    {
        // All six groups have a link here, so the refusal can come only from the missing choice.
        using var game = new TestGame(settings: new GameSettings { GroupLinks = Enumerable.Range(1, 6).Select(i => $"https://example.com/group{i}").ToList() });
        game.Screen("开始界面").Click("加群按钮");
        game.Card("加群界面").Click("加群按钮");
        Assert.Equal(new[] { "请选择欲加入的官方群！" }, game.Popups());
        Assert.Empty(game.App.OpenedLinks);
        Assert.True(UIManager.Instance.加群界面.Shown);
    }

    [Fact]
    public void Choosing_a_group_from_the_list_opens_its_link_and_keeps_the_panel_open()
    {
        using var game = new TestGame(settings: new GameSettings { GroupLinks = Enumerable.Range(1, 6).Select(i => $"https://example.com/group{i}").ToList() });
        game.Screen("开始界面").Click("加群按钮");
        var dropdown = game.Card("加群界面").Get<Dropdown>("加群群组选择框");
        game.ClickWidget(dropdown);
        Assert.True(dropdown.IsOpen);
        // The third entry of the open list, wherever the list has room to open.
        game.ClickAt(dropdown.EntryRect(3).Center);
        // Entry 3 gives value 3 and opens group3, which stands at index 2 of GroupLinks: a value
        // is one more than its link's index.
        Assert.Equal(3, dropdown.Value);
        game.Card("加群界面").Click("加群按钮");
        Assert.Equal(new[] { "https://example.com/group3" }, game.App.OpenedLinks);
        Assert.True(UIManager.Instance.加群界面.Shown);
        Assert.Empty(game.Popups());
    }

    [Theory]
    [InlineData("", "no invitation link is configured for group 4")]
    [InlineData("   ", "no invitation link is configured for group 4")]
    [InlineData("javascript:alert(1)", "not an http or https link")]
    [InlineData("file:///etc/passwd", "not an http or https link")]
    public void A_group_without_a_usable_link_opens_nothing_and_tells_the_player_so(string link, string logged)
    {
        var links = Enumerable.Range(1, 6).Select(i => $"https://example.com/group{i}").ToList();
        // Index 3 is group 4, the one chosen below by value 4. The other links stay good, so a
        // wrong index would open one of them and fail the test.
        links[3] = link;
        using var game = new TestGame(settings: new GameSettings { GroupLinks = links });
        game.Screen("开始界面").Click("加群按钮");
        // The value is set directly, since picking from the open list has its own test.
        UIManager.Instance.加群群组选择框.Value = 4;
        game.Card("加群界面").Click("加群按钮");
        Assert.Empty(game.App.OpenedLinks);
        Assert.Equal(new[] { "该群暂未开放加入，敬请期待！" }, game.Popups());
        // The player reads the same message in all four cases; the log alone tells a blank link
        // from one with a scheme that is not allowed.
        Assert.Contains(logged, game.Log.ToString());
        Assert.True(UIManager.Instance.加群界面.Shown);
    }

    [Fact]
    public void The_version_labels_carry_the_version_and_the_product_name()
    {
        using var game = new TestGame();
        // The colour tags are part of the label's text, so they are compared as well.
        Assert.Equal("版本号:<color=yellow>1.0.0</color>(测试版)", UIManager.Instance.开始界面版本显示.Text);
        Assert.Equal("钻塔纪元  版本号:<color=yellow>1.0.0</color>(测试版)", UIManager.Instance.游戏界面版本显示.Text);
    }

    [Fact]
    public void Two_popups_at_once_both_show_and_each_leaves_two_seconds_after_its_own_creation()
    {
        using var game = new TestGame();
        UIManager.Instance.弹出提示("第一条");
        // Times from here: the first pop-up is due to leave at 2.0 s and the second, made at 0.5
        // s, at 2.5 s.
        game.Wait(0.5);
        UIManager.Instance.弹出提示("第二条");
        game.Frame();
        Assert.Equal(new[] { "第一条", "第二条" }, game.Popups());
        var rects = game.Scene.SystemCanvas.Children.Where(c => c.Name == "弹出提示").Select(c => c.ScreenRect).ToList();
        // Only the vertical extents are compared: two rectangles apart in height cannot overlap,
        // whatever their widths.
        Assert.False(rects[0].Y < rects[1].Bottom && rects[1].Y < rects[0].Bottom, "the two pop-ups overlap");
        game.Draw();
        // This reaches about 2.05 s, past the first pop-up's end and before the second's; the wait
        // of 0.5 s below then passes 2.5 s.
        game.Wait(1.55);
        Assert.Equal(new[] { "第二条" }, game.Popups());
        game.Wait(0.5);
        Assert.Empty(game.Popups());
        // Looks at the canvas itself, so a pop-up that was merely hidden and left among the
        // children would fail.
        Assert.DoesNotContain(game.Scene.SystemCanvas.Children, c => c.Name == "弹出提示");
    }
}
