using Engine.UI;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class PopupWindowTests
{
    private readonly ITestOutputHelper _output;

    public PopupWindowTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Six_quick_clicks_on_create_with_empty_names_show_six_pop_ups_apart()
    {
        var home = Screenshots.NewDataHome();
        var shots = Screenshots.FolderFor("popups");
        _output.WriteLine("screenshots in " + shots);
        using var game = new WindowSession(home, shots, _output);
        game.Click("面板层/隐私政策界面/卡片/内容/同意按钮");
        game.Click("屏幕层/开始界面/按钮栏/新的游戏按钮");

        game.ClickRepeatedly(CentreIn("角色创建界面", "确定按钮"), 6);
        Thread.Sleep(200); // the newest has faded in; the oldest has not begun to fade
        var shot = game.Shot("six-popups");

        Assert.Equal(6, PopupsIn(shot));
    }

    [Fact]
    public void Joining_a_group_whose_link_is_not_configured_says_so()
    {
        var home = Screenshots.NewDataHome();
        var shots = Screenshots.FolderFor("join-unconfigured-group");
        _output.WriteLine("screenshots in " + shots);
        using var game = new WindowSession(home, shots, _output);
        game.Click("面板层/隐私政策界面/卡片/内容/同意按钮");
        game.Click("屏幕层/开始界面/按钮栏/加群按钮");
        var dropdown = RectIn("加群界面", "加群群组选择框");
        game.ClickAt(dropdown.Center);
        game.ClickAt(new Engine.Geometry.Vec2(dropdown.Center.X, dropdown.Bottom + 8 + 1.5f * 40));
        game.ClickIn("加群界面", "加群按钮");
        Thread.Sleep(200);

        Assert.Equal(1, PopupsIn(game.Shot("not-open-yet-popup")));
    }

    /// <summary>Pop-ups on a screenshot: each one's amber outline crosses the middle of the screen at its top and bottom edge.</summary>
    private static int PopupsIn(string shot)
    {
        var image = ScreenImage.Load(shot);
        int edges = 0;
        for (int y = 1; y < image.Height; y++)
            if (Near(image[640, y], Theme.Accent, 60) && !Near(image[640, y - 1], Theme.Accent, 60))
                edges++;
        return edges / 2;
    }
}
