/*
 * Tests the frame loop and the widgets it drives on the headless platform, with no window and no
 * real time. The loop, its UI root and the timers share the platform's scheduler, so a test
 * advances the manual clock and then calls Frame to let due work run. Several tests record events
 * in a list or counter to pin down the order of steps inside one frame. Others call the UI or the
 * loop directly, without running a frame.
 */
using Engine.Geometry;
using Engine.Timing;
using Engine.UI;

namespace Engine.Tests.App;

public sealed class FrameLoopTests
{
    private readonly Platform _platform = Platform.Headless(Path.Combine(Path.GetTempPath(), "zuanta-unused"));
    private readonly FrameLoop _loop;

    public FrameLoopTests()
    {
        _loop = new FrameLoop(_platform, new UiRoot(_platform.Scheduler, _platform.Metrics));
    }

    /// <summary>
    /// The cast holds because Platform.Headless supplies a ManualClock, which a test below checks.
    /// </summary>
    private ManualClock Clock => (ManualClock)_platform.Clock;

    [Fact]
    public void A_frame_runs_input_then_due_calls_then_the_refresh_then_removes_destroyed_widgets()
    {
        var order = new List<string>();
        var button = _loop.Ui.Add(new Button("B", new Rect(0, 0, 100, 40)));
        var doomed = _loop.Ui.Add(new Widget("Doomed", new Rect(0, 0, 1, 1)));
        button.AddListener(() => order.Add("click"));
        _loop.Ui.RefreshWhileShown(() => order.Add("refresh"));
        // A delay of 0 is due in the very next frame, after its input. The text is built before
        // Destroy is called, so it shows that the widget was still a child when the timers ran.
        _platform.Scheduler.After(0, () =>
        {
            order.Add($"due, doomed still counted: {_loop.Ui.Children.Contains(doomed)}");
            doomed.Destroy();
        });

        var p = new Vec2(50, 20);
        // A press and release at the same point inside the 100×40 button, given in one frame,
        // count as a click.
        _loop.Frame(new InputEvent[] { new InputEvent.PointerDown(p), new InputEvent.PointerUp(p) });

        Assert.Equal(new[] { "click", "due, doomed still counted: True", "refresh" }, order);
        Assert.DoesNotContain(doomed, _loop.Ui.Children);
        Assert.Equal(1, _loop.FrameCount);
    }

    [Fact]
    public void A_bound_label_shows_what_a_timer_of_the_same_frame_wrote_and_rests_while_hidden()
    {
        int day = 1, reads = 0;
        var card = _loop.Ui.Add(new Panel("Card", new Rect(0, 0, 300, 100)));
        var date = card.Add(new Label("Date", new Rect(0, 0, 300, 40)));
        date.Bind(() =>
        {
            reads++;
            return $"{day}日";
        });
        _platform.Scheduler.InvokeRepeating(this, "day", () => day++, 2.0, 2.0);

        // The first tick raises day from 1 to 2, and the label shows it in the same frame because
        // bound texts are read after the timers.
        Clock.Advance(2.0);
        _loop.Frame();
        Assert.Equal("2日", date.Text);

        // While the card is hidden the timer still raises day to 3, but the label's function is
        // not called and the old text stays. The frame after Show reads it again without the clock
        // moving.
        card.Hide();
        int readsWhenHidden = reads;
        Clock.Advance(2.0);
        _loop.Frame();
        Assert.Equal(readsWhenHidden, reads);
        Assert.Equal("2日", date.Text);

        card.Show();
        _loop.Frame();
        Assert.Equal("3日", date.Text);
    }

    [Fact]
    public void Frames_driven_by_the_manual_clock_run_a_repeating_call_once_per_interval()
    {
        int calls = 0;
        _platform.Scheduler.InvokeRepeating(this, "income", () => calls++, 2.0, 2.0);

        var perFrame = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            // Counting per frame catches a call that comes late and then twice, which a total of 6
            // would hide. Multiples of 2.0 are exact in floating point, so each call falls due
            // exactly on its frame.
            int before = calls;
            Clock.Advance(2.0);
            _loop.Frame();
            perFrame.Add(calls - before);
        }

        Assert.Equal(new[] { 1, 1, 1, 1, 1, 1 }, perFrame);
        Assert.Equal(6, _loop.FrameCount);
    }

    [Fact]
    public void A_widget_destroyed_with_a_delay_leaves_in_the_frame_its_time_comes()
    {
        var toast = _loop.Ui.Add(new Label("Toast", new Rect(0, 0, 200, 40), "已保存"));
        toast.Destroy(1.5);

        // At 1.0 the label is still there. At 1.0 + 0.5 = 1.5 the delay is exactly reached, which
        // counts as due, and the widget is also removed in that same frame.
        Clock.Advance(1.0);
        _loop.Frame();
        Assert.Same(toast, _loop.Ui.Find("Toast"));

        Clock.Advance(0.5);
        _loop.Frame();
        Assert.Null(_loop.Ui.Find("Toast"));
        Assert.Empty(_loop.Ui.Children);
    }

    [Fact]
    public void The_headless_platform_gives_a_manual_clock_and_recording_services()
    {
        var dir = Path.Combine(Path.GetTempPath(), "zuanta-headless");
        var platform = Platform.Headless(dir);

        Assert.IsType<ManualClock>(platform.Clock);
        Assert.Equal(0.0, platform.Clock.Now);
        Assert.Same(platform.Clock, platform.Scheduler.Clock);
        Assert.Equal(Path.GetFullPath(dir), platform.Data.Root);
        Assert.True(platform.App.OpenLink("https://example.com"));
        Assert.False(platform.App.OpenLink("file:///etc/passwd"));
        // The upper bound is exclusive, so Range(3, 7) gives 3 to 6.
        Assert.InRange(platform.Random.Range(3, 7), 3, 6);
    }

    [Fact]
    public void Every_kind_of_widget_draws_its_texts_without_a_window_and_an_open_list_its_entries()
    {
        var ui = _loop.Ui;
        var window = ui.Add(new Panel("Window", new Rect(100, 100, 800, 500), PanelStyle.Card) { IsModal = true, ClipChildren = true });
        window.Add(new Label("Title", new Rect(10, 10, 300, 40), "<color=yellow>钻塔</color>纪元"));
        window.Add(new Button("OK", new Rect(10, 60, 120, 40), "确定", ButtonStyle.Primary));
        window.Add(new InputField("Name", new Rect(10, 110, 300, 44), "公司名称"));
        var dropdown = window.Add(new Dropdown("Province", new Rect(10, 160, 200, 40), new[] { "请选择", "山东" }));
        window.Add(new Toggle("Music", new Rect(10, 210, 200, 30), "音乐") { IsOn = true });
        window.Add(new Slider("Volume", new Rect(10, 250, 200, 30), 0.5f));
        var scroll = window.Add(new ScrollView("List", new Rect(400, 10, 300, 200)));
        for (int i = 0; i < 8; i++)
            scroll.Content.Add(new Label($"Row{i}", new Rect(0, i * 40, 280, 40), $"第{i}行"));
        // The list has to be open before drawing, or its entries would not be among the texts.
        dropdown.Open();

        var painter = new NullPainter(_platform.Metrics);
        ui.Draw(painter);

        Assert.Contains("确定", painter.TextsDrawn);
        // The coloured part of the title is drawn as a text of its own, without its tags, so it is
        // found by itself.
        Assert.Contains("钻塔", painter.TextsDrawn);
        Assert.Contains("公司名称", painter.TextsDrawn);
        Assert.Contains("音乐", painter.TextsDrawn);
        Assert.Contains("第0行", painter.TextsDrawn);
        // The first option appears twice, as the current choice and as an entry of the open list;
        // the other option appears only in the list.
        Assert.Equal(2, painter.TextsDrawn.Count(t => t == "请选择"));
        Assert.Equal(1, painter.TextsDrawn.Count(t => t == "山东"));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_window_closes_unless_the_game_answers_that_it_took_the_request(bool? answer, bool closes)
    {
        int asked = 0;
        // A null answer leaves CloseRequested unset, and the loop then agrees to close without
        // asking. Otherwise the handler is asked exactly once and its answer is returned: true
        // closes the window, false keeps it open.
        if (answer is { } a)
            _loop.CloseRequested = () =>
            {
                asked++;
                return a;
            };
        Assert.Equal(closes, _loop.RequestClose());
        Assert.Equal(answer is null ? 0 : 1, asked);
    }

    [Fact]
    public void A_button_click_is_announced_before_its_listeners_run_and_a_click_that_does_nothing_is_not()
    {
        var order = new List<string>();
        var button = _loop.Ui.Add(new Button("B", new Rect(0, 0, 100, 40)));
        button.AddListener(() => order.Add("listener"));
        // This handler is attached after the listener yet must be heard first, so the order comes
        // from the button and not from who subscribed earlier. The second click, on a disabled
        // button, reaches neither.
        _loop.Ui.ButtonClicked += b => order.Add("clicked " + b.Name);
        button.Click();
        button.Interactable = false;
        button.Click();
        Assert.Equal(new[] { "clicked B", "listener" }, order);
    }
}
