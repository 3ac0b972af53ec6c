using System.Globalization;
using Engine.Geometry;
using Game.Core;
using Game.Persistence;
using Game.Testing;

namespace Desktop.Tests;

/// <summary>
/// Waiting for what the game shows or writes instead of for a fixed time: a busy machine may
/// take seconds for what a quiet one does in a frame, and a fixed sleep long enough for the
/// busiest would slow every run on a quiet one.
/// </summary>
public sealed partial class WindowSession
{
    /// <summary>Seconds to wait for something a quiet machine shows at once.</summary>
    public const double Patience = Poll.Patience;

    /// <summary>The main screen's date, in the top bar.</summary>
    public const string DateLabel = "屏幕层/游戏主界面/状态栏/游戏主界面_日期显示";

    /// <summary>
    /// Photographs the window as the next numbered step again and again until <paramref name="ready"/>
    /// holds for the picture or <paramref name="seconds"/> have passed, and returns the last
    /// picture: the caller's assertion on it then says what did not come.
    /// </summary>
    public string ShotWhen(string step, Func<string, bool> ready, double seconds = Patience)
    {
        var path = NextShot(step);
        var until = DateTime.UtcNow.AddSeconds(seconds);
        Capture(path);
        while (!ready(path) && DateTime.UtcNow < until)
        {
            Thread.Sleep(100);
            Capture(path);
        }
        _output.WriteLine("screenshot: " + path);
        return path;
    }

    /// <summary>Waits until the window shows what <paramref name="ready"/> looks for, keeping none of the pictures.</summary>
    public void WaitUntilShown(Func<string, bool> ready, string what)
    {
        var probe = Path.Combine(ShotFolder, ".probe.png");
        var until = DateTime.UtcNow.AddSeconds(Patience);
        Capture(probe);
        while (!ready(probe))
        {
            Assert.True(DateTime.UtcNow < until, $"{what} did not show within {Patience} seconds");
            Thread.Sleep(100);
            Capture(probe);
        }
        File.Delete(probe);
    }

    /// <summary>
    /// Waits until the date on the main screen has moved on <paramref name="days"/> times, watching
    /// its label: a day passes every two seconds while no panel that stops the calendar is open.
    /// Only pictures of the label uncovered count: an open card dims it, and its fading would look
    /// like a new date.
    /// </summary>
    public void WaitForDays(int days)
    {
        var label = RectOf(DateLabel);
        var probe = Path.Combine(ShotFolder, ".date.png");
        var until = DateTime.UtcNow.AddSeconds(days * TimeManager.SecondsPerDay + Patience);
        string? last = null;
        int passed = 0;
        while (passed < days)
        {
            if (DateTime.UtcNow > until)
                throw new TimeoutException($"the date moved on {passed} of {days} times within {days * TimeManager.SecondsPerDay + Patience} seconds");
            Capture(probe);
            // The label's corner shows the top bar's own colour only while nothing dims it.
            var (signature, corner) = Look(probe, label);
            if (Near(corner, Engine.UI.Theme.Surface, 2))
            {
                if (last is not null && signature != last)
                    passed++;
                last = signature;
            }
            Thread.Sleep(100);
        }
        File.Delete(probe);
    }

    /// <summary>ImageMagick's signature of the pixels of <paramref name="r"/> in a screenshot: the same only for the same picture.</summary>
    public static string Signature(string png, Rect r) => Look(png, r).Signature;

    /// <summary>The signature of the pixels of <paramref name="r"/> and the colour of a pixel near its top-left corner.</summary>
    private static (string Signature, Rgba Corner) Look(string png, Rect r)
    {
        var crop = string.Create(CultureInfo.InvariantCulture, $"{(int)r.W}x{(int)r.H}+{(int)r.X}+{(int)r.Y}");
        var (code, text) = Run("convert", png, "-crop", crop, "+repage", "-format", "%# %[pixel:p{2,2}]", "info:");
        Assert.True(code == 0, text);
        return (text.Split(' ')[0], ParsePixel(text));
    }

    /// <summary>
    /// The window's size in pixels once it has stopped changing (a fullscreen switch takes a few
    /// frames); with <paramref name="expected"/>, once it has settled at that size or patience
    /// has run out, whichever comes first.
    /// </summary>
    public (int Width, int Height) SettledSize((int Width, int Height)? expected = null)
    {
        (int, int) last = (-1, -1);
        var until = DateTime.UtcNow.AddSeconds(Patience);
        while (DateTime.UtcNow < until)
        {
            Thread.Sleep(300);
            var (code, text) = Run("xdotool", "getwindowgeometry", WindowId);
            var m = GeometryPattern().Match(text);
            Assert.True(code == 0 && m.Success, "no window geometry: " + text);
            var size = (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
            if (size == last && (expected is null || size == expected))
                return size;
            last = size;
        }
        if (expected is not null)
            return last;
        throw new TimeoutException("the window kept changing its size");
    }

    /// <summary>
    /// Does what <paramref name="press"/> does (a click on a save button) and reads the slot file
    /// once the game has written it again.
    /// </summary>
    public SaveData SaveWith(string slotFile, Action press)
    {
        var before = File.Exists(slotFile) ? File.GetLastWriteTimeUtc(slotFile) : DateTime.MinValue;
        press();
        Assert.True(Poll.Until(() => File.Exists(slotFile) && File.GetLastWriteTimeUtc(slotFile) != before), $"{slotFile} was not written within {Patience} seconds");
        return SaveFiles.Read(slotFile);
    }

    /// <summary>Presses the main screen's save button, which writes the slot the game was saved to or loaded from.</summary>
    public SaveData PressSave(string slotFile) => SaveWith(slotFile, () => Click(Nav + "存档按钮"));
}
