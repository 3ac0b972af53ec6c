/*
 * Drives a running game window with bursts of fullscreen chords and with resizes, and checks the
 * size it settles at. Each test starts its own session through Start, compares SettledSize with a
 * size computed or listed here, and ends by checking that the game is still running.
 */
using Xunit.Abstractions;

namespace Desktop.Tests;

public sealed class WindowSizeWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    /// <summary>Bursts of quick presses, each burst's presses a few milliseconds apart, so that several share a frame.</summary>
    [Fact]
    public void Every_fullscreen_press_switches_once_however_quickly_they_come()
    {
        using var game = Start("fullscreen-presses");
        var bursts = new (string Chord, int Count, int DelayMs)[]
        {
            ("F11", 1, 0), ("F11", 3, 5), ("F11", 2, 5), ("F11", 10, 2), ("alt+Return", 3, 5), ("F11", 5, 20),
            ("alt+KP_Enter", 2, 2), ("alt+Return", 1, 0), ("F11", 20, 3),
        };
        int presses = 0;
        foreach (var (chord, count, delay) in bursts)
        {
            game.KeyBurst(delay, Enumerable.Repeat(chord, count).ToArray());
            presses += count;
            // The window starts at 1280×720, so an odd running total means fullscreen. The totals
            // go 1, 4, 6, 16, 19, 24, 26, 27, 47; a single press lost or counted twice flips the
            // parity and shows up as the wrong size.
            bool fullscreen = presses % 2 == 1;
            var size = game.SettledSize(fullscreen ? (1920, 1080) : (1280, 720));
            Output.WriteLine($"{count} × {chord} at {delay} ms, {presses} in all: {size}");
            Assert.True(size == (fullscreen ? (1920, 1080) : (1280, 720)), $"after {presses} presses ({count} × {chord}) the window is {size.Width}×{size.Height}");
        }
        game.Shot("after-47-presses-fullscreen");
        Assert.False(game.HasExited);
    }

    [Fact]
    public void The_window_cannot_be_made_smaller_than_half_the_game_s_size()
    {
        using var game = Start("minimum-size");
        // Width and height are held to their minimums, 640 and 360, independently: 500×700 becomes
        // 640×700 and 1000×300 becomes 1000×360.
        var cases = new (int Width, int Height, int KeptWidth, int KeptHeight)[]
        {
            (300, 200, 640, 360), (500, 700, 640, 700), (1000, 300, 1000, 360), (700, 400, 700, 400), (1280, 720, 1280, 720),
        };
        foreach (var (width, height, keptWidth, keptHeight) in cases)
        {
            game.Resize(width, height);
            var size = game.SettledSize((keptWidth, keptHeight));
            Assert.True(size == (keptWidth, keptHeight), $"resized to {width}×{height}, the window is {size}");
            game.Shot($"resized-to-{width}x{height}");
        }
        Assert.False(game.HasExited);
    }
}
