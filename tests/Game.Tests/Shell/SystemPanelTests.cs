/*
 * Checks the system panel: its two volume sliders, the click sound, the held calendar and the way
 * back to the start screen. The constructor starts a company and opens the panel, so each test
 * begins with the panel up and the calendar stopped. Sounds are read from the list of what
 * _game.Audio has played, and the calendar from the date and the game scheduler.
 */
using Engine.Geometry;
using Engine.UI;
using Game.Core;
using Game.Shell;
using Game.Shell.Sound;
using static Game.Testing.GameDate;
using static Game.Tests.Lifecycle.Play;

namespace Game.Tests.Shell;

public sealed class SystemPanelTests : IDisposable
{
    private readonly TestGame _game = new();

    public SystemPanelTests()
    {
        Start(_game);
        _game.Screen("游戏主界面").Click("系统按钮");
        Assert.True(XitongManager.Instance.系统界面.Shown);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Inside this class the plain name System means this property and not the .NET namespace.
    /// </summary>
    private static XitongManager System => XitongManager.Instance;

    /// <summary>Presses the slider's track where the value <paramref name="v"/> lies, as a player's click does.</summary>
    private void PressSlider(Slider slider, float v)
    {
        var r = slider.ScreenRect;
        // The track is taken to be inset by 10 at each end. On a slider 220 wide, 0.25 lies at 10
        // + 200 * 0.25 = 60 from its left edge.
        var p = new Vec2(r.X + 10 + (r.W - 20) * v, r.Center.Y);
        // Move, press and release go into one frame, so the slider must act on the press without
        // waiting for a later frame.
        _game.Frame(new InputEvent.PointerMove(p), new InputEvent.PointerDown(p), new InputEvent.PointerUp(p));
    }

    [Fact]
    public void The_program_starts_with_its_configured_volumes_on_the_sliders_and_the_sources_and_the_music_playing()
    {
        Assert.Equal((XitongManager.DefaultMusicVolume, XitongManager.DefaultEffectsVolume), (System.音乐音量进度条.Value, System.音效音量进度条.Value));
        Assert.Equal((XitongManager.DefaultMusicVolume, XitongManager.DefaultEffectsVolume), (System.音乐播放器.Volume, System.音效播放器.Volume));
        // Index 0 requires the music to be the first sound played, ahead of the clicks made by the
        // constructor.
        Assert.Equal(("音乐播放器", GameSounds.Music.Name, XitongManager.DefaultMusicVolume, true), _game.Audio.Played[0]);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.25f, 0.75f)]
    public void Each_source_follows_its_own_slider_whichever_slider_moved(float music, float effects)
    {
        PressSlider(System.音乐音量进度条, music);
        Assert.Equal(music, System.音乐播放器.Volume, 2);
        PressSlider(System.音效音量进度条, effects);
        Assert.Equal((music, effects), (System.音乐播放器.Volume, System.音效播放器.Volume), new Tolerance());

        // A value put on the effects slider without telling anyone is applied when the music slider moves.
        System.音效音量进度条.Value = 0.4f;
        // Moving one slider applies both values, which is how the effects source comes to 0.4
        // here.
        PressSlider(System.音乐音量进度条, 0.6f);
        Assert.Equal((0.6f, 0.4f), (System.音乐播放器.Volume, System.音效播放器.Volume), new Tolerance());
        Assert.Equal("60%", _game.Card("系统界面").Get<Label>("音乐音量数值").Text);
    }

    [Fact]
    public void Every_button_press_ticks_at_the_effects_volume()
    {
        PressSlider(System.音效音量进度条, 0.3f);
        // Counted after the slider press, so that sounds from the setup are skipped below.
        int before = _game.Audio.Played.Count;
        _game.Card("系统界面").Click("关闭按钮");
        // Single also fails if the press plays two sounds. The volume is rounded, as a value read
        // from a pointer position is not exactly 0.3.
        Assert.Equal(("音效播放器", GameSounds.Click.Name, 0.3f), _game.Audio.Played.Skip(before).Select(p => (p.Source, p.Clip, (float)Math.Round(p.Volume, 2))).Single());
    }

    [Fact]
    public void The_panel_holds_the_calendar_and_cancelling_the_return_leaves_it_open()
    {
        // Six seconds would be three days on a running calendar, at two game seconds a day.
        _game.Wait(6);
        Assert.Equal((2015, 1, 1), Today());
        _game.Card("系统界面").Click("返回主界面按钮");
        Assert.Equal("您确定要返回主界面吗？\r\n【请您注意是否存档】", DialogText(_game));
        _game.Click(Cancel);
        Assert.True(System.系统界面.Shown);
        Assert.True(UIManager.Instance.游戏主界面.Shown);
        // Waits again, because closing the dialog must not set the calendar going while the panel
        // is still open.
        _game.Wait(6);
        Assert.Equal((2015, 1, 1), Today());
    }

    [Fact]
    public void Returning_ends_the_session_first_then_stops_the_calendar_and_shows_the_start_screen_after_an_interstitial()
    {
        // Makes the money in memory, 10005, differ from the 10000 in the save, so the end of the
        // test can tell the two apart.
        PlayerData.Instance.增加公司资金(5);
        var seen = new List<string>();
        // The text is built inside the handler, so it records the state at the moment the event is
        // raised. One entry with three times True means that it fired once, before anything was
        // closed or stopped.
        _game.Scene.SessionEnding += () => seen.Add($"panel {System.系统界面.Shown}, main {UIManager.Instance.游戏主界面.Shown}, " +
            $"calendar {_game.Platform.GameScheduler.IsScheduled(TimeManager.Instance, nameof(TimeManager.时间流逝逻辑))}");
        _game.Card("系统界面").Click("返回主界面按钮");
        _game.Click(Confirm);

        Assert.Equal(new[] { "panel True, main True, calendar True" }, seen);
        Assert.False(_game.Platform.GameScheduler.IsScheduled(TimeManager.Instance, nameof(TimeManager.时间流逝逻辑)));
        Assert.False(System.系统界面.Shown);
        Assert.False(UIManager.Instance.游戏主界面.Shown);
        Assert.True(UIManager.Instance.开始界面.Shown);
        Assert.NotNull(Shown(_game, Interstitial));
        // The start screen is already shown under the interstitial, which is closed before the
        // calendar is watched again.
        CloseInterstitial(_game);
        // Nothing was saved or cleared: the company is still in memory as it was.
        Assert.Equal(10005, PlayerData.Instance.获取公司资金());
        Assert.Equal(10000, _game.ReadSlot(1).player[0].公司资金);
        _game.Wait(6);
        Assert.Equal((2015, 1, 1), Today());
    }

    /// <summary>
    /// Compares both volumes at once, each to within 0.01, since a pointer position gives a value
    /// that is only nearly the one asked for.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) < 0.01 && Math.Abs(a.Item2 - b.Item2) < 0.01;
        /// <summary>
        /// Pairs that count as equal must have equal hashes, and nearness gives no finer hash that
        /// would ensure it.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
