using Engine.Geometry;
using Engine.Text;
using Engine.UI;

namespace Game.Tests.Shell;

/// <summary>
/// What a main screen left alone asks of the window: within a game day nothing but the scenery
/// changes, and each of its frames need draw only a small part of what a whole frame draws.
/// </summary>
public sealed class IdleMainScreenTests
{
    private const double AmbientStep = 1.0 / 7; // the window's pace for scenery

    [Fact]
    public void A_main_screen_left_alone_changes_nothing_but_its_scenery_within_a_day()
    {
        using var game = new TestGame();
        game.StartCompany();
        // The guide card stays open over the scenery, as on a new company's screen.
        Assert.True(game.Get<Panel>("屏幕层/游戏主界面/新手指引").ShownInHierarchy);
        game.Wait(2.1, AmbientStep); // into the second day, past the first change of date
        long version = game.Ui.Version;
        game.Wait(1.5, AmbientStep);
        Assert.Equal(version, game.Ui.Version);
        Assert.False(game.Ui.IsAnimating);
    }

    [Fact]
    public void A_frame_of_moving_scenery_draws_a_small_part_of_a_whole_frame()
    {
        using var game = new TestGame();
        game.StartCompany();
        game.Wait(2.1, AmbientStep);

        var scenery = new MovingScenery();
        var recorder = new MotionRecorder(game.Ui.Metrics);
        var shapes = scenery.In(game.Ui);
        Assert.NotEmpty(shapes);
        recorder.Changes(shapes, game.Clock.Now);
        game.Wait(AmbientStep, AmbientStep);
        var moved = recorder.Changes(scenery.In(game.Ui), game.Clock.Now);
        Assert.NotNull(moved);
        Assert.NotEmpty(moved);

        // What moved lies within the scene's frame: the clouds and pumps, not the panels beside it.
        var stage = game.Get<Panel>("屏幕层/游戏主界面/油田场景框").ScreenRect;
        Assert.All(moved, r => Assert.Equal(r, r.Intersect(stage)));
        float area = moved.Sum(r => r.W * r.H);
        Assert.True(area < 0.25f * stage.W * stage.H, $"{area:F0} of the scene's {stage.W * stage.H:F0} moved");

        var whole = new CallCounter(game.Ui.Metrics, game.Clock.Now);
        game.Ui.Draw(whole);
        var window = new CallCounter(game.Ui.Metrics, game.Clock.Now);
        var region = new RegionPainter(window);
        foreach (var part in moved)
        {
            region.Restrict(part, 2);
            game.Ui.Draw(region);
        }
        // Each part walks the whole tree; together they still ask less of the window than one whole frame.
        Assert.True(window.Operations < whole.Operations,
            $"{moved.Count} parts drew {window.Operations} operations, a whole frame {whole.Operations}");
    }

    [Fact]
    public void A_new_day_on_a_main_screen_left_alone_is_drawn_again_only_where_the_date_and_the_scenery_are()
    {
        using var game = new TestGame();
        game.StartCompany();
        game.Wait(2.1, AmbientStep);
        var picture = new MotionRecorder(game.Ui.Metrics);
        picture.Changes(game.Ui, game.Clock.Now);
        var date = game.Get<Label>("屏幕层/游戏主界面/状态栏/游戏主界面_日期显示");
        string before = date.Text;
        long version = game.Ui.Version;
        game.Wait(2, AmbientStep);
        Assert.NotEqual(before, date.Text);
        Assert.NotEqual(version, game.Ui.Version);

        var changed = picture.Changes(game.Ui, game.Clock.Now);
        Assert.NotNull(changed);
        var stage = game.Get<Panel>("屏幕层/游戏主界面/油田场景框").ScreenRect;
        var dateRect = date.ScreenRect;
        // The scenery moved on meanwhile; the rest is the date, not the whole top bar.
        var beside = changed.Where(r => r != r.Intersect(stage)).ToList();
        var part = Assert.Single(beside);
        Assert.True(part.Intersect(dateRect).W > 0 && part.W < UiRoot.LogicalWidth / 3, $"{part} for the date at {dateRect}");
        Assert.True(MotionRecorder.FewAndSmall(changed), string.Join(", ", changed));
    }

    /// <summary>Counts what the window would be asked to draw; a cached picture is one copy, as it is there.</summary>
    private sealed class CallCounter(ITextMetrics metrics, double time) : IPainter
    {
        private readonly Stack<Rect> _clips = new();

        public int Operations { get; private set; }
        public ITextMetrics Metrics => metrics;
        public double Time => time;
        public float Alpha { get; set; } = 1;
        public void FillRect(Rect r, Rgba c) => Operations++;
        public void FillRoundedRect(Rect r, float radius, Rgba c) => Operations++;
        public void StrokeRoundedRect(Rect r, float radius, float thickness, Rgba c) => Operations++;
        public void FillGradient(Rect r, Rgba top, Rgba bottom) => Operations++;
        public void FillGradientH(Rect r, Rgba left, Rgba right) => Operations++;
        public void FillCircle(Vec2 centre, float radius, Rgba c) => Operations++;
        public void FillTriangle(Vec2 a, Vec2 b, Vec2 c, Rgba colour) => Operations++;
        public void Line(Vec2 a, Vec2 b, float thickness, Rgba c) => Operations++;
        public void FillGlow(Vec2 centre, float innerRadius, float outerRadius, Rgba c) => Operations++;
        public void Text(string text, Vec2 topLeft, float size, Rgba c) => Operations++;
        public void Cached(string key, Rect r, Action<IPainter, Rect> draw) => Operations++;
        public void Sprite(string key, Vec2 size, Action<IPainter, Rect> draw, Vec2 topLeft, float opacity = 1) => Operations++;
        public Rect ClipBounds => _clips.Count > 0 ? _clips.Peek() : new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight);
        public void PushClip(Rect r) => _clips.Push(ClipBounds.Intersect(r));
        public void PopClip() => _clips.Pop();
    }
}
