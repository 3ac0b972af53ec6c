using System.Diagnostics;
using Engine.App;
using Engine.Randomness;
using Engine.RaylibHost.Audio;
using Engine.RaylibHost.Drawing;
using Engine.RaylibHost.Input;
using Engine.RaylibHost.Text;
using Engine.Storage;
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
        FontFile font;
        try
        {
            font = FontFile.Load(options.FontPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"{options.LogPrefix}the font '{options.FontPath}' could not be used ({e.Message}); the game's files are incomplete or damaged.");
            return 1;
        }
        var metrics = new FontMetrics(font);

        var log = new PrefixedLog(Console.Error, options.LogPrefix);
        // Without a data folder the player can still play; each save then fails and says so.
        var data = DataDirectory.ForUser(options.DataFolderName);
        if (!data.TryCreate(out var reason))
            log.WriteLine($"the data folder '{data.Root}' cannot be created ({reason}); playing on, but nothing can be saved this run.");

        // raylib crashes inside InitWindow when X11 cannot be reached, so ask first.
        if (OperatingSystem.IsLinux() && !X11Display.CanOpen())
            return NoWindow(options);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
        if (!Raylib.IsWindowReady())
            return NoWindow(options);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        // Frames are paced here with a real sleep: raylib's own wait spins the processor.
        Raylib.SetTargetFPS(0);

        var app = new DesktopAppServices(options.ProductName, options.Version, log);
        var audio = RaylibAudioOutput.Open(log);
        var platform = new Platform(options.Clock ?? new RealClock(), new SystemRandomSource(), data, app, metrics, log) { Audio = audio };
        var loop = buildGame(platform);

        var text = new TextRenderer(font, metrics);
        var painter = new RaylibPainter(text, metrics);
        var input = new RaylibInput();
        var watch = new Stopwatch();
        var policy = new RedrawPolicy(options.Uncapped, options.AmbientFps);
        long iterations = 0;

        painter.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), platform.Clock.Now);
        var pace = Stopwatch.StartNew();
        while (!app.QuitRequested)
        {
            // The close button asks the game first: during a game it answers with its exit question.
            if (Raylib.WindowShouldClose() && loop.RequestClose())
                break;
            double frameStart = pace.Elapsed.TotalSeconds;
            var events = input.Poll(painter);
            // Each press switches once; two in one frame end where they began.
            if (input.FullscreenPresses % 2 == 1)
                Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsWindowResized())
                KeepMinimumSize();
            loop.Frame(events);
            audio.Update();
            if (app.QuitRequested)
                break;

            double now = platform.Clock.Now;
            long version = loop.Ui.Version;
            // A minimised window has no size to draw at.
            bool visible = !Raylib.IsWindowMinimized() && Raylib.GetScreenWidth() > 0 && Raylib.GetScreenHeight() > 0;
            if (visible && policy.ShouldDraw(now, version, input.Any || Raylib.IsWindowResized(), loop.Ui.IsAnimating, HasAmbientMotion(loop.Ui)))
            {
                watch.Restart();
                Raylib.BeginDrawing();
                // The clear colour is the theme's backdrop, so screens need not paint it again.
                Raylib.ClearBackground(new Color(Theme.Backdrop.R, Theme.Backdrop.G, Theme.Backdrop.B, (byte)255));
                painter.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), now);
                loop.Ui.Draw(painter);
                Raylib.EndDrawing();
                watch.Stop();
                options.FrameDrawn?.Invoke(policy.FramesDrawn, watch.Elapsed.TotalSeconds);
                policy.Drawn(now, version);
            }
            else
                Raylib.PollInputEvents();
            if (options.MaxIterations > 0 && ++iterations >= options.MaxIterations)
                break;
            if (!options.Uncapped)
            {
                double rest = 1.0 / 60 - (pace.Elapsed.TotalSeconds - frameStart);
                if (rest > 0.001)
                    Thread.Sleep(TimeSpan.FromSeconds(rest));
            }
        }
        // Textures go before the window: they belong to its GL context.
        text.Dispose();
        painter.ReleaseCache();
        audio.Dispose();
        Raylib.CloseWindow();
        return 0;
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

    private static int NoWindow(HostOptions options)
    {
        Console.Error.WriteLine($"{options.LogPrefix}no window could be opened. On Linux the game needs a graphical session (DISPLAY) with OpenGL; the README shows how to run it on a virtual screen.");
        return 1;
    }

    private static bool HasAmbientMotion(UiRoot ui)
    {
        foreach (var w in ui.Descendants())
            if (w is Shape { Animated: true } s && s.ShownInHierarchy)
                return true;
        return false;
    }
}
