using Engine;
using Engine.App;
using Engine.UI;
using Game.Core;

namespace Game.Shell.Settings;

/// <summary>
/// Keeps the player's settings: reads them at start, applies them (the window, the game speed),
/// and writes them again whenever the player changes one, in the settings card or by resizing
/// the window, switching fullscreen or choosing a speed.
/// </summary>
public sealed class SettingsManager
{
    /// <summary>Seconds of quiet after a change of the window before the settings are written, so a drag writes once.</summary>
    public const double WindowSaveDelay = 1.0;

    private readonly Platform _platform;

    /// <summary>
    /// A size chosen on the card while the window fills the screen. Leaving fullscreen brings the
    /// window back at the size it had before; it is then told to take this one instead.
    /// </summary>
    private (int Width, int Height)? _sizeAfterFullscreen;

    public SettingsManager(GameScene scene)
    {
        _platform = scene.Platform;
        Settings = PlayerSettings.Load(_platform.Data, _platform.Log);
        Instance = this;
    }

    public static SettingsManager Instance { get; private set; } = null!;

    public PlayerSettings Settings { get; }

    public Panel 设置界面 = null!;

    public void 启动()
    {
        GameSpeed.Instance.Choose(Settings.GameSpeed);
        GameSpeed.Instance.Changed += () =>
        {
            if (Settings.GameSpeed == GameSpeed.Instance.Factor)
                return;
            Settings.GameSpeed = GameSpeed.Instance.Factor;
            Save();
        };
        _platform.App.RequestWindow(new WindowState(Settings.Fullscreen, Settings.WindowWidth, Settings.WindowHeight));
        _platform.App.WindowChanged += WindowChanged;
    }

    public void 控制设置界面显示() => 设置界面.ToggleShown();

    private void WindowChanged(WindowState state)
    {
        if (_sizeAfterFullscreen is { } chosen)
        {
            if (!state.Fullscreen)
            {
                _sizeAfterFullscreen = null;
                if ((state.Width, state.Height) != chosen)
                    _platform.App.RequestWindow(new WindowState(false, chosen.Width, chosen.Height));
            }
            state = new WindowState(state.Fullscreen, chosen.Width, chosen.Height);
        }
        (Settings.Fullscreen, Settings.WindowWidth, Settings.WindowHeight) = (state.Fullscreen, state.Width, state.Height);
        _platform.Scheduler.Cancel(this, nameof(Save));
        _platform.Scheduler.Invoke(this, nameof(Save), () => Save(), WindowSaveDelay);
    }

    /// <summary>Fullscreen on or off from the card, as F11 does.</summary>
    public void SetFullscreen(bool on)
    {
        var now = _platform.App.Window ?? new WindowState(Settings.Fullscreen, Settings.WindowWidth, Settings.WindowHeight);
        var wanted = now with { Fullscreen = on };
        if (!on && _sizeAfterFullscreen is { } chosen)
        {
            wanted = new WindowState(false, chosen.Width, chosen.Height);
            _sizeAfterFullscreen = null;
        }
        _platform.App.RequestWindow(wanted);
        Settings.Fullscreen = on;
        Save();
    }

    /// <summary>A window size from the card; a fullscreen window takes it when it leaves fullscreen.</summary>
    public void SetWindowSize(int width, int height)
    {
        // A write is flushed to the disk, which takes a start-up's worth of time on some disks:
        // the size the settings already hold is not written again.
        bool changed = (Settings.WindowWidth, Settings.WindowHeight) != (width, height);
        (Settings.WindowWidth, Settings.WindowHeight) = (width, height);
        bool fullscreen = _platform.App.Window?.Fullscreen ?? Settings.Fullscreen;
        _sizeAfterFullscreen = fullscreen ? (width, height) : null;
        _platform.App.RequestWindow(new WindowState(fullscreen, width, height));
        if (changed)
            Save();
    }

    public void SetAskBeforeQuit(bool on)
    {
        Settings.AskBeforeQuit = on;
        Save();
    }

    public void SetShowGuide(bool on)
    {
        Settings.ShowGuide = on;
        Save();
    }

    private void Save()
    {
        _platform.Scheduler.Cancel(this, nameof(Save));
        Settings.Save(_platform.Data, _platform.Log);
    }
}
