/*
 * Tests how consent to the privacy policy is asked for, kept and withdrawn. Consent lives in two
 * places: the toggle on the start screen, which decides whether a company may be founded in this
 * run, and the marker file cfg_status, which decides whether the next start asks again. The tests
 * start a game with or without the marker, click the policy's buttons, its link or the toggle, and
 * compare both places. Several restart on the same data to see what was remembered, and the last
 * three make the marker impossible to write or delete.
 */
using Game.Persistence;
using Game.Shell;

namespace Game.Tests.Persistence;

public sealed class PrivacyConsentTests
{
    [Fact]
    public void With_the_marker_present_the_policy_stays_closed_and_the_toggle_is_on()
    {
        using var game = new TestGame(consented: true);
        Assert.True(UIManager.Instance.隐私政策选择框.IsOn);
        Assert.False(SaveManager.Instance.隐私政策界面.Shown);
    }

    [Fact]
    public void On_the_first_start_the_policy_opens_at_its_start_with_the_toggle_off()
    {
        using var game = new TestGame(consented: false);
        Assert.True(SaveManager.Instance.隐私政策界面.Shown);
        // A slider value of 1 is the start of the text.
        Assert.Equal(1f, SaveManager.Instance.隐私政策界面滑动条.Value);
        Assert.False(UIManager.Instance.隐私政策选择框.IsOn);
        Assert.True(UIManager.Instance.开始界面.Shown);
        game.Draw();
    }

    [Fact]
    public void Refusing_keeps_the_panel_open_and_the_next_start_asks_again()
    {
        using var game = new TestGame(consented: false);
        game.Card("隐私政策界面").Click("拒绝按钮");
        Assert.Equal(new[] { "您拒绝了隐私政策，请您手动退出游戏！" }, game.Popups());
        Assert.True(SaveManager.Instance.隐私政策界面.Shown);
        // Refusing leaves no marker and does not close the game; the popup asks the player to do
        // that.
        Assert.False(File.Exists(game.ConfigFile("cfg_status")));
        Assert.False(game.App.QuitRequested);

        // After a restart the Instance properties refer to the new game, so the checks below read
        // its state and not the first game's.
        using var again = game.Restart();
        Assert.True(SaveManager.Instance.隐私政策界面.Shown);
    }

    [Fact]
    public void Accepting_closes_the_panel_writes_the_marker_and_is_remembered()
    {
        using var game = new TestGame(consented: false);
        game.Card("隐私政策界面").Click("同意按钮");
        Assert.False(SaveManager.Instance.隐私政策界面.Shown);
        Assert.True(UIManager.Instance.隐私政策选择框.IsOn);
        Assert.True(File.Exists(game.ConfigFile("cfg_status")));
        // The marker is an empty file: its presence alone records consent.
        Assert.Equal(0, new FileInfo(game.ConfigFile("cfg_status")).Length);

        using var again = game.Restart();
        Assert.False(SaveManager.Instance.隐私政策界面.Shown);
        Assert.True(UIManager.Instance.隐私政策选择框.IsOn);
    }

    [Fact]
    public void The_policy_link_switches_the_toggle_off_without_touching_the_marker_until_accepted_again()
    {
        using var game = new TestGame(consented: true);
        game.Screen("开始界面").Click("隐私政策链接");
        Assert.True(SaveManager.Instance.隐私政策界面.Shown);
        Assert.Equal(1f, SaveManager.Instance.隐私政策界面滑动条.Value);
        // From here the toggle and the marker disagree: the link withdraws consent for this run
        // only, and the file stays as it was.
        Assert.False(UIManager.Instance.隐私政策选择框.IsOn);
        Assert.True(File.Exists(game.ConfigFile("cfg_status")));

        // Founding a company is refused until the player accepts again.
        UIManager.Instance.控制角色创建界面显示();
        Assert.False(UIManager.Instance.角色创建界面.Shown);
        Assert.Contains("请您阅读并同意《隐私政策》！", game.Popups());

        game.Card("隐私政策界面").Click("同意按钮");
        game.Screen("开始界面").Click("新的游戏按钮");
        Assert.True(UIManager.Instance.角色创建界面.Shown);
    }

    [Fact]
    public void The_toggle_writes_and_deletes_the_marker_as_the_player_switches_it()
    {
        using var game = new TestGame(consented: true);
        game.Screen("开始界面").Click("隐私政策选择框");
        Assert.False(File.Exists(game.ConfigFile("cfg_status")));
        game.Screen("开始界面").Click("隐私政策选择框");
        Assert.True(File.Exists(game.ConfigFile("cfg_status")));
    }

    /// <summary>
    /// Full widget paths, kept as constants because attribute arguments must be constant. The two
    /// buttons lie on the panel layer and the toggle on the screen layer, so Click can reach each
    /// from the root.
    /// </summary>
    private const string Accept = "面板层/隐私政策界面/卡片/内容/同意按钮";
    private const string Refuse = "面板层/隐私政策界面/卡片/内容/拒绝按钮";
    private const string Toggle = "屏幕层/开始界面/隐私政策选择框";

    [Theory]
    [InlineData(Accept)]
    [InlineData(Toggle)]
    public void Consent_that_cannot_be_recorded_holds_for_this_run_and_the_player_is_told(string how)
    {
        using var game = new TestGame(consented: false);
        // A file where the Config folder should be makes every write fail.
        File.WriteAllBytes(Path.Combine(game.DataDirectory, "Config"), [0]);
        // The policy opened by itself at this start, so it is hidden first to get to the toggle on
        // the screen below.
        if (how == Toggle)
            SaveManager.Instance.隐私政策界面.Hide();

        game.Click(how);

        Assert.True(UIManager.Instance.隐私政策选择框.IsOn);
        Assert.Equal(new[] { SaveManager.ConsentNotKept }, game.Popups());
        Assert.Contains("consent marker could not be written", game.Log.ToString());
        game.Click("屏幕层/开始界面/按钮栏/新的游戏按钮");
        Assert.True(UIManager.Instance.角色创建界面.Shown);
        // The consent was held only in memory, so the next start finds no marker and asks again.
        using var again = game.Restart();
        Assert.True(SaveManager.Instance.隐私政策界面.Shown);
    }

    [Theory]
    [InlineData(Refuse, new[] { SaveManager.RefusalNotKept, "您拒绝了隐私政策，请您手动退出游戏！" })]
    [InlineData(Toggle, new[] { SaveManager.RefusalNotKept })]
    public void A_refusal_that_cannot_be_recorded_keeps_consent_off_for_this_run_and_the_player_is_told(string how, string[] popups)
    {
        using var game = new TestGame(consented: true);
        // With consent given the policy is closed, so the link must open it before the refuse
        // button can be clicked. Refusing then shows two popups, the failure to record it first.
        if (how == Refuse)
            game.Click("屏幕层/开始界面/隐私政策链接");
        // The folder is read-only just for the click; leaving the block restores its mode.
        using (new ReadOnlyFolder(Path.Combine(game.DataDirectory, "Config")))
            game.Click(how);

        Assert.False(UIManager.Instance.隐私政策选择框.IsOn);
        Assert.Equal(popups, game.Popups());
        // The marker survives, yet founding is still refused below, because this run follows the
        // toggle and not the file.
        Assert.True(File.Exists(game.ConfigFile("cfg_status")));
        Assert.Contains("consent marker could not be deleted", game.Log.ToString());
        UIManager.Instance.控制角色创建界面显示();
        Assert.False(UIManager.Instance.角色创建界面.Shown);
    }

    [Fact]
    public void Accepting_again_in_a_read_only_folder_that_holds_the_marker_is_recorded_and_says_nothing()
    {
        using var game = new TestGame(consented: true);
        game.Click("屏幕层/开始界面/隐私政策链接");
        // No file can be created here, but the marker already exists, so consent counts as
        // recorded and no warning is due.
        using (new ReadOnlyFolder(Path.Combine(game.DataDirectory, "Config")))
            game.Click(Accept);

        Assert.True(UIManager.Instance.隐私政策选择框.IsOn);
        Assert.Empty(game.Popups());
        using var again = game.Restart();
        Assert.False(SaveManager.Instance.隐私政策界面.Shown);
    }
}
