using System.Runtime.InteropServices;
using Engine.UI;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class SoundWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    [Fact]
    public void With_a_sound_device_the_music_and_the_clicks_play_and_the_window_closes_cleanly()
    {
        // ALSA's null device takes every sample and plays it nowhere: to the game, a sound card.
        // The sound server is pointed nowhere, so a desktop running one stays quiet too.
        var alsaHome = Path.Combine(Home, "alsa");
        Directory.CreateDirectory(alsaHome);
        File.WriteAllText(Path.Combine(alsaHome, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var environment = new Dictionary<string, string> { ["HOME"] = alsaHome, ["PULSE_SERVER"] = "unix:/nonexistent" };
        bool alsa = NativeLibrary.TryLoad("libasound.so.2", out var handle);
        if (alsa)
            NativeLibrary.Free(handle);

        using var game = Start("sound-device", environment: environment);
        game.ClickIn("隐私政策界面", "同意按钮");
        game.Click(StartButtons + "关于游戏按钮");
        // The start screen's dusk behind the title comes within a few shades of the card's colour.
        Func<string, bool> aboutCard = shot => Near(Pixel(shot, CentreIn("关于游戏界面", "标题")), Theme.Surface, 6);
        var about = game.ShotWhen("about-panel-with-sound", aboutCard);
        Assert.True(aboutCard(about), "the about card did not open");
        game.Key("Escape");
        // A moment more of music with the device open.
        Thread.Sleep(1500);

        game.PressCloseButton();
        Assert.True(game.WaitForExit(5000), "the start screen did not close at once");
        Assert.Equal(0, game.ExitCode);
        // Without the ALSA library there is no device to find, and the game says so.
        Assert.Equal(alsa ? 0 : 1, game.StdErr.Count(l => l.Contains("no sound device")));
        Assert.DoesNotContain(game.StdErr, l => l.Contains("ALSA lib"));
    }
}
