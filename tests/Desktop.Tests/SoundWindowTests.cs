using System.Runtime.InteropServices;
using Engine.UI;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class SoundWindowTests
{
    private readonly ITestOutputHelper _output;

    public SoundWindowTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void With_a_sound_device_the_music_and_the_clicks_play_and_the_window_closes_cleanly()
    {
        var home = Screenshots.NewDataHome();
        var shots = Screenshots.FolderFor("sound-device");
        // ALSA's null device takes every sample and plays it nowhere: to the game, a sound card.
        // The sound server is pointed nowhere, so a desktop running one stays quiet too.
        var alsaHome = Path.Combine(home, "alsa");
        Directory.CreateDirectory(alsaHome);
        File.WriteAllText(Path.Combine(alsaHome, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var environment = new Dictionary<string, string> { ["HOME"] = alsaHome, ["PULSE_SERVER"] = "unix:/nonexistent" };
        bool alsa = NativeLibrary.TryLoad("libasound.so.2", out var handle);
        if (alsa)
            NativeLibrary.Free(handle);

        using var game = new WindowSession(home, shots, _output, environment);
        game.Click("面板层/隐私政策界面/卡片/内容/同意按钮");
        game.Click("屏幕层/开始界面/按钮栏/关于游戏按钮");
        var about = game.Shot("about-panel-with-sound");
        Assert.True(Near(Pixel(about, CentreIn("关于游戏界面", "标题")), Theme.Surface, 40), "the about card did not open");
        game.Key("Escape");
        Thread.Sleep(1500);

        game.PressCloseButton();
        Assert.True(game.WaitForExit(5000), "the start screen did not close at once");
        Assert.Equal(0, game.ExitCode);
        // Without the ALSA library there is no device to find, and the game says so.
        Assert.Equal(alsa ? 0 : 1, game.StdErr.Count(l => l.Contains("no sound device")));
        Assert.DoesNotContain(game.StdErr, l => l.Contains("ALSA lib"));
    }
}
