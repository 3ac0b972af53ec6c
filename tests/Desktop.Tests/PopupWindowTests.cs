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

        // Each pop-up's amber outline crosses the middle of the screen twice, at its top and bottom edge.
        var column = Column(shot, 640);
        int edges = 0;
        for (int y = 1; y < column.Count; y++)
            if (Near(column[y], Theme.Accent, 60) && !Near(column[y - 1], Theme.Accent, 60))
                edges++;
        Assert.Equal(12, edges);
    }
}
