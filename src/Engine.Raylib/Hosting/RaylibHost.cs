using System.Diagnostics;
using Engine.App;
using Engine.Geometry;
using Engine.Randomness;
using Engine.RaylibHost.Audio;
using Engine.RaylibHost.Drawing;
using Engine.RaylibHost.Input;
using Engine.RaylibHost.Text;
using Engine.Text;
using Engine.Timing;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibHost.Hosting;

/// <summary>
/// Runs a game in a desktop window: one thread, input → game frame → drawing. The picture is
/// redrawn only when something changed, something animates, or the window was resized, so a
/// still screen costs almost no processor time.
/// </summary>
public static class RaylibHost
{
    public static int Run(HostOptions options, Func<Platform, FrameLoop> buildGame)
    {
        // The data folder and its log are made on a worker while this thread checks the font and
        // opens the window. Nothing is written before they are ready, so even a start that fails
        // is on record.
        var records = Task.Run(() => RunRecords.Open(options));
        try
        {
            return RunWindow(options, buildGame, records);
        }
        catch (Exception e)
        {
            // A crash is the one thing a player most needs in the log file.
            records.Wait();
            Console.Error.WriteLine($"{options.LogPrefix}the game stopped on an error it did not expect:\n{e}");
            throw;
        }
        finally
        {
            records.Result.Close();
        }
    }

    private static int RunWindow(HostOptions options, Func<Platform, FrameLoop> buildGame, Task<RunRecords> records)
    {
        // Only the font's table directory before the window: a file that is cut off or no font
        // at all is refused without a window flashing up. Its tables are read beside the window.
        // The check runs on a worker while this thread asks for the X server: raylib crashes
        // inside InitWindow when X11 cannot be reached.
        var fontChecked = Task.Run(() => FontFile.Check(options.FontPath));
        bool display = !OperatingSystem.IsLinux() || X11Display.CanOpen();
        NativeHeap.KeepLargeBlocks();
        try
        {
            fontChecked.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return FontUnusable(options, records, e);
        }
        if (!display)
        {
            records.Wait();
            return NoWindow(options);
        }

        // The game is built on a worker while this thread opens the window: the two take about as
        // long as each other, and neither needs the other until the first frame.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var audio = RaylibAudioOutput.Open();
        var building = Task.Run(() => Build(options, buildGame, records.Result, audio));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
        var (game, fontProblem) = building.GetAwaiter().GetResult();
        if (game is null || !Raylib.IsWindowReady())
        {
            game?.Text.Dispose();
            audio.Dispose();
            if (Raylib.IsWindowReady())
                Raylib.CloseWindow();
            return fontProblem is not null ? FontUnusable(options, records, fontProblem) : NoWindow(options);
        }
        var (platform, loop, text, app, metrics) = game;
        var (log, fileLog) = (records.Result.Log, records.Result.FileLog);
        // Here, not where the device is opened: lines from two threads at once would mix in the log.
        audio.TellIfSilent(log);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        SetIcon(options.IconPath);
        Raylib.SetExitKey(KeyboardKey.Null);
        // Frames are paced here with a real sleep: raylib's own wait spins the processor.
        Raylib.SetTargetFPS(0);

        var painter = new RaylibPainter(text, metrics);
        var input = new RaylibInput();
        using var x11 = X11Events.Open();
        var wait = EventWait.ForCurrentContext(x11);
        var watch = new Stopwatch();
        var policy = new RedrawPolicy(options.Uncapped, options.AmbientFps);
        var partial = SubBufferCopy.ForCurrentContext();
        // Only where frames are drawn in parts: then the threads are gathered for those frames.
        // Looked for at the first such frame, seconds after start, not before the first picture.
        RasterizerThreads? rasterizer = null;
        bool rasterizerSought = false;
        var motion = new MotionRecorder(metrics);
        var region = new RegionPainter(painter);
        var scenery = new MovingScenery();
        var picture = new MotionRecorder(metrics);
        long iterations = 0;
        var lastPlace = Place();

        painter.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), platform.Clock.Now);
        var pace = Stopwatch.StartNew();
        while (!app.QuitRequested)
        {
            // Read here, after the rest, not at the end of the last pass: what came while the loop
            // rested is seen by this pass, not by one that may come only when a timer is due.
            Raylib.PollInputEvents();
            // The clicks counted by now are in raylib's state too.
            input.WindowPolled(x11);
            // The close button asks the game first: during a game it answers with its exit question.
            if (Raylib.WindowShouldClose() && loop.RequestClose())
                break;
            double frameStart = pace.Elapsed.TotalSeconds;
            if (app.TakeRequest(out var wanted))
                Apply(wanted);
            bool pictureLost = false;
            int presses = 0, releases = 0;
            x11?.Read(out pictureLost, out presses, out releases);
            var events = input.Poll(painter, presses, releases);
            // Each press switches once; two in one frame end where they began.
            if (input.FullscreenPresses % 2 == 1)
                Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsWindowResized())
                KeepMinimumSize();
            loop.Frame(events);
            app.Report(CurrentWindow(app.Window));
            audio.Update();
            if (app.QuitRequested)
                break;

            double now = platform.Clock.Now;
            long version = loop.Ui.Version;
            // A minimised window has no size to draw at.
            bool visible = !Raylib.IsWindowMinimized() && Raylib.GetScreenWidth() > 0 && Raylib.GetScreenHeight() > 0;
            // An uncovered, moved or refocused window may show a torn or empty picture until it is drawn again.
            bool redraw = input.Any || Raylib.IsWindowResized() || pictureLost || WindowChanged(ref lastPlace);
            var moving = scenery.In(loop.Ui);
            if (visible && policy.ShouldDraw(now, version, redraw, loop.Ui.IsAnimating, moving.Count > 0))
            {
                watch.Restart();
                int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
                // Kept up to date at every frame, so that it always compares with the picture on screen.
                var moved = motion.Changes(moving, now);
                var parts = partial is null ? null : PartsToDraw(policy, picture, loop.Ui, scenery, moved, version, redraw, now);
                if (parts is not null && !rasterizerSought)
                    (rasterizer, rasterizerSought) = (RasterizerThreads.Find(), true);
                rasterizer?.Before(inParts: parts is not null);
                if (parts is not null)
                    DrawScenery(partial!, painter, region, loop.Ui, width, height, now, parts);
                else
                {
                    Raylib.BeginDrawing();
                    painter.BeginFrame(width, height, now, Backdrop);
                    loop.Ui.Draw(painter);
                    painter.EndFrame();
                    // EndDrawing but for its reading of events, which the next pass does.
                    Rlgl.DrawRenderBatchActive();
                    Raylib.SwapScreenBuffer();
                }
                watch.Stop();
                options.FrameDrawn?.Invoke(policy.FramesDrawn, watch.Elapsed.TotalSeconds);
                if (policy.FramesDrawn == 0)
                    NoteFirstFrame(fileLog);
                policy.Drawn(now, version);
            }
            if (options.MaxIterations > 0 && ++iterations >= options.MaxIterations)
                break;
            if (!options.Uncapped)
            {
                // Never more than sixty passes a second, however fast events come.
                double rest = 1.0 / 60 - (pace.Elapsed.TotalSeconds - frameStart);
                if (rest > 0.001)
                    Thread.Sleep(TimeSpan.FromSeconds(rest));
                // Then, while nothing is due by itself, until an event comes.
                double quiet = LoopRest.Seconds(loop, policy, platform.Clock.Now, moving.Count > 0, audio.Streaming);
                if (quiet > 0.001 && wait.WakesOnEvents)
                    wait.Rest(TimeSpan.FromSeconds(quiet));
            }
        }
        // Textures go before the window: they belong to its GL context.
        text.Dispose();
        painter.ReleaseCache();
        audio.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>What the worker builds beside the window.</summary>
    private sealed record BuiltGame(Platform Platform, FrameLoop Loop, TextRenderer Text, DesktopAppServices App, FontMetrics Metrics);

    /// <summary>The game, or why the font turned out unusable once its tables were read.</summary>
    private static (BuiltGame? Game, Exception? FontProblem) Build(HostOptions options, Func<Platform, FrameLoop> buildGame, RunRecords records, RaylibAudioOutput audio)
    {
        FontFile font;
        try
        {
            font = FontFile.Load(options.FontPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return (null, e);
        }
        var metrics = new FontMetrics(font);
        var app = new DesktopAppServices(options.ProductName, options.Version, records.Log);
        var platform = new Platform(options.Clock ?? new RealClock(), new SystemRandomSource(), records.Data, app, metrics, records.Log) { Audio = audio };
        var built = buildGame(platform);
        // The first screen's glyphs and layout too, while the window is still opening.
        var text = new TextRenderer(font, metrics);
        if (FirstScale(app, options) is { } scale)
            text.Prepare(built.Ui, scale, platform.Clock.Now);
        return (new BuiltGame(platform, built, text, app, metrics), null);
    }

    private static int FontUnusable(HostOptions options, Task<RunRecords> records, Exception e)
    {
        records.Wait();
        Console.Error.WriteLine($"{options.LogPrefix}the font '{options.FontPath}' could not be used ({e.Message}); the game's files are incomplete or damaged.");
        return 1;
    }

    /// <summary>How long the player waited for a picture, for the log file: the start-up time on the player's machine.</summary>
    private static void NoteFirstFrame(TextWriter fileLog)
    {
        var now = DateTimeOffset.Now;
        using var self = Process.GetCurrentProcess();
        fileLog.WriteLine($"first frame drawn at {now:yyyy-MM-dd HH:mm:ss.fff zzz}, {(now - self.StartTime).TotalSeconds:0.000} s after the process started");
    }

    /// <summary>
    /// Pixels a logical unit in the first frame: the window's first size, or the size the game
    /// asked for while it was built (the player's), which the first pass of the loop gives it.
    /// Unknown for a window that is to fill the screen.
    /// </summary>
    private static float? FirstScale(DesktopAppServices app, HostOptions options)
    {
        var size = app.Requested ?? new WindowState(false, options.WindowWidth, options.WindowHeight);
        if (size.Fullscreen)
            return null;
        int w = Math.Max(MinWidth, size.Width), h = Math.Max(MinHeight, size.Height);
        return Math.Min(w / UiRoot.LogicalWidth, h / UiRoot.LogicalHeight);
    }

    /// <summary>A missing or unreadable icon leaves the window manager's own: nothing else depends on it.</summary>
    private static void SetIcon(string? path)
    {
        if (path is null || !File.Exists(path))
            return;
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
            return;
        // X11 takes icons as 8-bit RGBA only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Below half the logical size the text is too small to read.</summary>
    private const int MinWidth = (int)(UiRoot.LogicalWidth / 2), MinHeight = (int)(UiRoot.LogicalHeight / 2);

    /// <summary>
    /// The minimum size is a hint that window managers honour; without one, or with one that
    /// ignores it, a window shrunk below it is put back to the smallest readable size.
    /// </summary>
    private static void KeepMinimumSize()
    {
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w < MinWidth || h < MinHeight)
            Raylib.SetWindowSize(Math.Max(w, MinWidth), Math.Max(h, MinHeight));
    }

    private static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window as the player has it; while it fills the screen, the size it had before is kept.</summary>
    private static WindowState CurrentWindow(WindowState? before)
    {
        if (IsFullscreen())
            return new WindowState(true, before?.Width ?? (int)UiRoot.LogicalWidth, before?.Height ?? (int)UiRoot.LogicalHeight);
        return new WindowState(false, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Takes the window to the state the game asked for (the player's settings at start).</summary>
    private static void Apply(WindowState wanted)
    {
        if (IsFullscreen() && !wanted.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
        if (!IsFullscreen() && (Raylib.GetScreenWidth() != wanted.Width || Raylib.GetScreenHeight() != wanted.Height))
            Raylib.SetWindowSize(Math.Max(MinWidth, wanted.Width), Math.Max(MinHeight, wanted.Height));
        if (wanted.Fullscreen && !IsFullscreen())
            Raylib.ToggleBorderlessWindowed();
    }

    private static int NoWindow(HostOptions options)
    {
        Console.Error.WriteLine($"{options.LogPrefix}no window could be opened. On Linux the game needs a graphical session (DISPLAY) with OpenGL; the README shows how to run it on a virtual screen.");
        return 1;
    }

    /// <summary>Where the window is and whether it has the focus: what raylib tells on every system.</summary>
    private static (System.Numerics.Vector2 Position, bool Focused) Place() => (Raylib.GetWindowPosition(), Raylib.IsWindowFocused());

    private static bool WindowChanged(ref (System.Numerics.Vector2 Position, bool Focused) last)
    {
        var now = Place();
        bool changed = now != last;
        last = now;
        return changed;
    }

    // The clear colour is the theme's backdrop, so screens need not paint it again.
    private static readonly Color Backdrop = new(Theme.Backdrop.R, Theme.Backdrop.G, Theme.Backdrop.B, (byte)255);

    private static void Clear() => Raylib.ClearBackground(Backdrop);

    private static (int X, int Y, int W, int H) Within(int x, int y, int w, int h, int width, int height)
    {
        int x0 = Math.Clamp(x, 0, width), y0 = Math.Clamp(y, 0, height);
        return (x0, y0, Math.Clamp(x + w, 0, width) - x0, Math.Clamp(y + h, 0, height) - y0);
    }

    /// <summary>
    /// The parts of the window a frame need draw, or null for all of it: where scenery moved, or,
    /// when the picture changed by itself, where its drawing differs from the one on screen. A
    /// frame after input is drawn whole without being compared, so the next change is too.
    /// </summary>
    private static List<Rect>? PartsToDraw(RedrawPolicy policy, MotionRecorder picture, UiRoot ui, MovingScenery scenery, List<Rect>? moved, long version, bool redraw, double now)
    {
        if (policy.OnlySceneryMoves(version, redraw, ui.IsAnimating))
            return scenery.Reach() is { } all ? moved ?? [all] : null;
        if (!policy.OnlyPictureChanged(version, redraw, ui.IsAnimating))
        {
            picture.Forget();
            return null;
        }
        // The scenery on screen is where the last frame left it, which only its own recorder knows.
        if (picture.Changes(ui, now) is not { } changed || (moved is null && scenery.Reach() is not null))
            return null;
        var parts = MotionRecorder.Join(changed, moved ?? []);
        return MotionRecorder.FewAndSmall(parts) ? parts : null;
    }

    /// <summary>
    /// A frame drawn in parts: where scenery moved or a figure changed. Over each part the whole tree is
    /// drawn again (so a card or a pop-up over the scenery is drawn there too), leaving out what
    /// cannot reach that part, and only those parts of the window are replaced. They are shown
    /// after all are drawn: a software GL then renders the frame in one go instead of waking its
    /// threads once for each part.
    /// </summary>
    private static void DrawScenery(SubBufferCopy copy, RaylibPainter painter, RegionPainter region, UiRoot ui, int width, int height, double now, List<Rect> moved)
    {
        Raylib.BeginDrawing();
        var drawn = new List<(int X, int Y, int W, int H)>(moved.Count);
        foreach (var part in moved)
        {
            // Soft edges reach a pixel or two past a shape's rectangle.
            var only = part.Inset(-2);
            painter.Begin(width, height, now, only);
            var (x, y, w, h) = painter.PixelsOf(only);
            // The X server refuses a copy that reaches outside the window, and ends the program.
            (x, y, w, h) = Within(x, y, w, h, width, height);
            if (w <= 0 || h <= 0)
                continue;
            Raylib.BeginScissorMode(x, y, w, h);
            region.Restrict(only, ReachPixels / painter.Scale, () =>
            {
                // Under whatever clip the tree has pushed by then: the whole part is wiped.
                Raylib.BeginScissorMode(x, y, w, h);
                Clear();
                painter.ApplyClips();
            });
            ui.Draw(region);
            region.Finish();
            Raylib.EndScissorMode();
            drawn.Add((x, y, w, h));
        }
        foreach (var (x, y, w, h) in drawn)
            copy.Show(x, y, w, h, height);
    }

    /// <summary>How far past its rectangle a drawing call can change pixels: a soft edge, and a scissor rounded out to whole pixels.</summary>
    private const float ReachPixels = 3;
}
