using Engine;
using Engine.Geometry;
using Engine.UI;

namespace Game;

/// <summary>
/// The running game: the platform it stands on, the widget tree with its three layers and the
/// frame loop. Managers reach each other through their static <c>Instance</c>; the scene is
/// what tests and the window hold on to.
/// </summary>
public sealed class GameScene
{
    public GameScene(Platform platform, GameSettings settings)
    {
        Platform = platform;
        Settings = settings;
        Ui = new UiRoot(platform.Scheduler, platform.Metrics);
        Loop = new FrameLoop(platform, Ui);
        var full = new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight);
        Screens = Ui.Add(new Widget("屏幕层", full));
        Panels = Ui.Add(new Widget("面板层", full));
        SystemCanvas = Ui.Add(new Widget("系统画布", full));
    }

    public Platform Platform { get; }

    /// <summary>What the operator set for this release (gift code, group links, advertising).</summary>
    public GameSettings Settings { get; }
    public UiRoot Ui { get; }
    public FrameLoop Loop { get; }

    /// <summary>Full screens: the start screen and the main game screen.</summary>
    public Widget Screens { get; }

    /// <summary>Cards that open over the screens.</summary>
    public Widget Panels { get; }

    /// <summary>The top layer: confirmation dialogs and pop-up messages, above all panels.</summary>
    public Widget SystemCanvas { get; }

    /// <summary>
    /// Raised when the game being played ends and before anything of it changes: the player
    /// founds a new company, loads a save or returns to the start screen. Work that must not
    /// carry over (an extraction under way) stops here.
    /// </summary>
    public event Action? SessionEnding;

    public void EndSession() => SessionEnding?.Invoke();
}
