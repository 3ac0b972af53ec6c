using Engine.Audio;
using Engine.UI;
using Game.Ads;
using Game.Core;
using Game.Shell.Sound;

namespace Game.Shell;

/// <summary>The system panel: music and sound volumes and the way back to the start screen.</summary>
public sealed class XitongManager
{
    /// <summary>Where the two sliders and sources start at every start of the program.</summary>
    public const float DefaultMusicVolume = 0.5f, DefaultEffectsVolume = 0.8f;

    private readonly GameScene _scene;

    public XitongManager(GameScene scene)
    {
        _scene = scene;
        音乐播放器 = scene.Platform.Audio.CreateSource("音乐播放器");
        音乐播放器.Clip = GameSounds.Music;
        音乐播放器.Loop = true;
        音乐播放器.Volume = DefaultMusicVolume;
        音效播放器 = scene.Platform.Audio.CreateSource("音效播放器");
        音效播放器.Volume = DefaultEffectsVolume;
        Instance = this;
    }

    public static XitongManager Instance { get; private set; } = null!;

    public Panel 系统界面 = null!;
    public readonly AudioSource 音乐播放器;
    public readonly AudioSource 音效播放器;
    public Slider 音乐音量进度条 = null!;
    public Slider 音效音量进度条 = null!;

    /// <summary>At start: the music begins, and every button the player presses ticks.</summary>
    public void 启动()
    {
        _scene.Ui.ButtonClicked += _ => 播放音效(GameSounds.Click);
        音乐播放器.Play();
    }

    public void 控制系统界面显示() => 系统界面.ToggleShown();

    /// <summary>Both sources follow their own slider, whichever of the two moved.</summary>
    public void 设置音量逻辑()
    {
        音乐播放器.Volume = 音乐音量进度条.Value;
        音效播放器.Volume = 音效音量进度条.Value;
    }

    public void 返回主界面() => TiShiManager.Instance.打开提示("您确定要返回主界面吗？\r\n【请您注意是否存档】", 返回主界面逻辑);

    /// <summary>Leaves the game for the start screen. Nothing is saved or cleared: the game stays in memory.</summary>
    public void 返回主界面逻辑()
    {
        _scene.EndSession();
        TimeManager.Instance.停止计时();
        控制系统界面显示();
        UIManager.Instance.游戏主界面.Hide();
        UIManager.Instance.开始界面.Show();
        ChapingAd.Instance.showchaping();
    }

    /// <summary>Plays a short effect at the effects volume.</summary>
    public void 播放音效(AudioClip clip) => 音效播放器.PlayOneShot(clip);
}
