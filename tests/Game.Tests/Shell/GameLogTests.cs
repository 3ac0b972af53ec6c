/*
 * Tests the main screen's log through the UIManager singleton: how 新增日志 appends a line, when it
 * drops the older text and where it leaves the scroll bar. xUnit builds the class anew for each
 * test, so the constructor founds a company and hides the save card before a test body runs, and
 * Dispose ends that game afterwards.
 */
using Game.Shell;

namespace Game.Tests.Shell;

public sealed class GameLogTests : IDisposable
{
    private readonly TestGame _game = new();

    public GameLogTests()
    {
        _game.Found("大漠石油", "Alice", 1);
        Game.Persistence.SaveManager.Instance.存档界面.Hide();
    }

    public void Dispose() => _game.Dispose();

    private static string Log => UIManager.Instance.游戏界面_日志内容显示.Text;

    [Fact]
    public void A_line_goes_at_the_end_after_a_line_break_and_scrolls_into_view()
    {
        var ui = UIManager.Instance;
        ui.游戏界面_日志滑动条.Value = 1;
        ui.新增日志("今日新闻");
        Assert.Equal(ui.主界面日志默认内容 + "\r\n今日新闻", Log);
        Assert.Equal(0f, ui.游戏界面_日志滑动条.Value);
    }

    [Fact]
    public void Appending_to_a_log_of_600_or_more_characters_leaves_the_welcome_text_and_the_new_line()
    {
        var ui = UIManager.Instance;
        while (Log.Length < UIManager.LogLimit)
        {
            Assert.True(Log.Length < UIManager.LogLimit);
            ui.新增日志("一条很长的经营记录：今日油价上涨，公司资金增加。");
        }
        Assert.True(Log.Length >= 600);
        ui.新增日志("最新一条");
        Assert.Equal(ui.主界面日志默认内容 + "\r\n最新一条", Log);
    }

    [Fact]
    public void A_log_just_under_600_characters_still_takes_one_more_line_and_can_exceed_600()
    {
        var ui = UIManager.Instance;
        // 599 is one below the limit, so the next line is added whole and the text reaches 605
        // (599, 2 for the break, 4 for the words). The call after that finds 600 or more and
        // starts again from the welcome text.
        ui.游戏界面_日志内容显示.Text = new string('字', 599);
        ui.新增日志("再来一条");
        Assert.Equal(new string('字', 599) + "\r\n再来一条", Log);
        ui.新增日志("清空后");
        Assert.Equal(ui.主界面日志默认内容 + "\r\n清空后", Log);
    }

    [Fact]
    public void The_player_can_scroll_back_through_a_long_log_with_the_wheel()
    {
        var ui = UIManager.Instance;
        for (int i = 0; i < 14; i++)
            ui.新增日志("第" + i + "天：采油作业一切正常，原油入库。");
        _game.Frame();
        var view = _game.Get<Engine.UI.ScrollView>("屏幕层/游戏主界面/日志栏/日志");
        Assert.True(view.Range > 0);
        Assert.Equal(0f, ui.游戏界面_日志滑动条.Value);
        _game.Frame(new Engine.UI.InputEvent.Wheel(view.ScreenRect.Center, 2));
        Assert.True(ui.游戏界面_日志滑动条.Value > 0);
        _game.Draw();
    }
}
