/*
 * Opens the statistics card in a running game and checks its charts, hover hint and event list
 * against days played and lines logged by the test. Data goes in through the managers, PlayerData
 * for funds and UIManager for log lines, and is read back from widgets found by name. The card
 * does not stop the calendar, and its event list must follow lines logged while it is open.
 */
using Engine.UI;
using Game.Shell;
using Game.Stats;
using static Game.Tests.Lifecycle.Play;

namespace Game.Tests.Stats;

public sealed class StatsPanelTests : IDisposable
{
    private readonly TestGame _game = new();

    public StatsPanelTests() => Start(_game, slot: 1);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_card_opens_from_the_last_navigation_button_and_lets_the_days_go_on()
    {
        var column = _game.Get<Stack>("屏幕层/游戏主界面/导航栏/导航按钮");
        Assert.Equal("统计按钮", column.Children[^1].Name);
        // Every button fits the column.
        Assert.True(column.Children[^1].ScreenRect.Bottom <= _game.Get<Widget>("屏幕层/游戏主界面/导航栏").ScreenRect.Bottom);

        _game.Nav("统计按钮");
        Assert.True(StatsManager.Instance.统计界面.Shown);
        // Both days are played with the card still open; a card that held the calendar would leave
        // fewer than two points.
        NextDay(_game);
        NextDay(_game);
        Assert.Equal(2, StatsManager.Instance.历史.Days.Count);
        _game.Draw();
        _game.Key(Key.Escape);
        Assert.False(StatsManager.Instance.统计界面.Shown);
    }

    [Fact]
    public void A_chart_s_hint_tells_the_last_day_and_the_lowest_and_highest_of_the_range_with_their_dates()
    {
        // Funds are set before the day turns, so they are recorded under the new date: 1000 on 2
        // January, −2500 on the 3rd, 3000 on the 4th and 5th. The highest value occurs twice and
        // the hint must name the earlier date.
        foreach (long funds in new long[] { 1000, -2500, 3000, 3000 })
        {
            Game.Core.PlayerData.Instance.设置公司资金(funds);
            NextDay(_game);
        }
        _game.Nav("统计按钮");
        var chart = _game.Card("统计界面").Get<Widget>("走势图_公司资金");
        // The card gets a frame before the chart's centre is read; then the pointer must rest for
        // the hint's delay, with 0.1 seconds added to be past it.
        _game.Frame();
        _game.Frame(new InputEvent.PointerMove(chart.ScreenRect.Center));
        _game.Wait(HoverHint.Delay + 0.1);
        Assert.Same(chart, _game.Ui.HoverHint.ShownFor);
        Assert.Equal("公司资金：2015年1月2日至2015年1月5日，每个游戏日记一个点。\r\n最近$3,000，最低−$2,500（2015年1月3日），最高$3,000（2015年1月4日）。",
            _game.Ui.HoverHint.Text);
    }

    /// <summary>
    /// The log's lines carry the game's colour tags: the event history shows them in colour as the
    /// log does, never as tag text, and a line cut to the history's length never ends in half a tag.
    /// </summary>
    [Theory]
    [InlineData("国际石油市场通知：您成功出口<color=yellow>300</color>桶原油，收入<color=#13FF00>$23700</color>。",
        "国际石油市场通知：您成功出口300桶原油，收入$23700。")]
    [InlineData("<color=yellow>开采通知</color>：" + Filler + "<color=yellow>5</color>桶。", "开采通知：" + Filler + "…")]
    public void Coloured_log_lines_show_in_colour_in_the_event_history(string line, string seen)
    {
        UIManager.Instance.新增日志(line);
        _game.Nav("统计按钮");
        var card = _game.Card("统计界面");
        card.Click("大事记按钮");
        // Row 0 is the newest event; in a row, child 0 is the date and child 1 the text.
        var shown = ((Label)card.Get<Widget>("大事记列表父物体").Children[0].Children[1]).Text;
        Assert.Equal(seen, Engine.Text.RichText.Plain(shown));
        // Plain text alone would also match if the colours were lost, so at least one run must
        // still have a colour. In the shortened line that is the opening tag, as the later one is
        // cut away.
        Assert.Contains(Engine.Text.RichText.Parse(shown).SelectMany(l => l), run => run.Colour is not null);
    }

    // Long enough that the history's cut falls inside the tag after it.
    private const string Filler = "油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油价油";

    [Fact]
    public void The_event_history_lists_the_newest_first_and_follows_new_lines_while_open()
    {
        UIManager.Instance.新增日志("第一件事");
        NextDay(_game);
        UIManager.Instance.新增日志("第二件事");
        _game.Nav("统计按钮");
        var card = _game.Card("统计界面");
        card.Click("大事记按钮");
        Assert.False(card.Get<Widget>("走势").Shown);
        Assert.False(card.Get<Widget>("近90天按钮").Shown);

        // Reads the list afresh on each call, because the rows change as lines are logged.
        string[] Rows() => card.Get<Widget>("大事记列表父物体").Children.Select(r => ((Label)r.Children[1]).Text).ToArray();
        // Compares the top two rows and leaves room for older lines below them.
        Assert.Equal(["第二件事", "第一件事"], Rows()[..2]);
        Assert.Equal("2015年1月2日", ((Label)card.Get<Widget>("大事记列表父物体").Children[0].Children[0]).Text);

        UIManager.Instance.新增日志("第三件事");
        _game.Frame();
        Assert.Equal("第三件事", Rows()[0]);
        _game.Draw();

        card.Click("走势按钮");
        Assert.True(card.Get<Widget>("走势").Shown);
        card.Click("全部按钮");
        Assert.Equal(ButtonStyle.Primary, card.Get<Button>("全部按钮").Style);
        Assert.Equal(ButtonStyle.Normal, card.Get<Button>("近90天按钮").Style);
    }
}
