using Engine.UI;

namespace Engine;

/// <summary>
/// One frame of the game: input, due timers (game time, then real time), animations, the refresh of what is on screen, then
/// the removal of widgets destroyed during the frame. The window calls it and then draws; tests
/// call it too. The refresh comes after the timers so that a label shows the state of the frame
/// that draws it, never the one before (a day that ticks is on the date label at once).
/// </summary>
public sealed class FrameLoop
{
    public FrameLoop(Platform platform, UiRoot ui)
    {
        Platform = platform;
        Ui = ui;
    }

    public Platform Platform { get; }
    public UiRoot Ui { get; }
    public long FrameCount { get; private set; }

    /// <summary>
    /// Answers the window's close button: true to close now, false when the game has taken the
    /// request (it asks the player first). Without an answer the window closes.
    /// </summary>
    public Func<bool>? CloseRequested { get; set; }

    /// <summary>The window's close button was pressed; true when the application should end now.</summary>
    public bool RequestClose() => CloseRequested?.Invoke() ?? true;

    public void Frame(IReadOnlyList<InputEvent>? input = null)
    {
        Ui.Dispatch(input ?? Array.Empty<InputEvent>());
        // The game's timers first: a rule due in this frame has run before the interface's calls look at it.
        Platform.GameScheduler.RunDue();
        Platform.Scheduler.RunDue();
        Ui.Animate();
        Ui.Refresh();
        Ui.FlushDestroyed();
        FrameCount++;
    }
}
