using System.Diagnostics;
using Engine.Randomness;
using Engine.RaylibHost.Drawing;
using Engine.RaylibHost.Input;
using Engine.RaylibHost.Text;
using Engine.Storage;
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
        var font = FontFile.Load(options.FontPath);
        var metrics = new FontMetrics(font);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow((int)UiRoot.LogicalWidth, (int)UiRoot.LogicalHeight, options.Title);
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
        // Frames are paced here with a real sleep: raylib's own wait spins the processor.
        Raylib.SetTargetFPS(0);

        var app = new DesktopAppServices(options.Version, options.Title);
        var platform = new Platform(new RealClock(), new SystemRandomSource(), DataDirectory.ForUser(options.Title), app,
            metrics, options.Settings, Console.Error);
        var loop = buildGame(platform);

        var text = new TextRenderer(font, metrics);
        var painter = new RaylibPainter(text, metrics);
        var input = new RaylibInput();
        var watch = new Stopwatch();
        long drawnVersion = -1, iterations = 0, drawn = 0;
        double lastDraw = double.NegativeInfinity;

        painter.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), platform.Clock.Now);
        var pace = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && !app.QuitRequested)
        {
            double frameStart = pace.Elapsed.TotalSeconds;
            var events = input.Poll(painter);
            if (input.FullscreenRequested)
                Raylib.ToggleBorderlessWindowed();
            loop.Frame(events);
            if (app.QuitRequested)
                break;

            double now = platform.Clock.Now;
            bool ambient = now - lastDraw >= 1.0 / options.AmbientFps && HasAmbientMotion(loop.Ui);
            bool changed = UiRoot.Version != drawnVersion || Raylib.IsWindowResized() || input.Any;
            bool lively = loop.Ui.IsAnimating && now - lastDraw >= 1.0 / 60;
            if (options.Uncapped || changed || ambient || lively || drawn < 2)
            {
                watch.Restart();
                drawnVersion = UiRoot.Version;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(10, 11, 14, 255));
                painter.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), now);
                loop.Ui.Draw(painter);
                Raylib.EndDrawing();
                watch.Stop();
                lastDraw = now;
                options.FrameDrawn?.Invoke(drawn, watch.Elapsed.TotalSeconds);
                drawn++;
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
        Raylib.CloseWindow();
        return 0;
    }

    private static bool HasAmbientMotion(UiRoot ui)
    {
        foreach (var w in ui.Descendants())
            if (w is Shape { Animated: true } s && s.ShownInHierarchy)
                return true;
        return false;
    }
}
