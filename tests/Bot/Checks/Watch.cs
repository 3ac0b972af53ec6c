using Engine.UI;
using Game.Persistence;
using Game.Shell;

namespace Game.Bot.Checks;

/// <summary>
/// Runs the frames of a game and checks, after every one, what the game promises: input frames
/// (no time passes) against the answers given and the date, time frames against the calendar
/// and the countdowns, and both against the standing rules and the save slots.
/// </summary>
public sealed class Watch(string dataDirectory)
{
    /// <summary>Seconds of calendar time a day takes while nothing stops it.</summary>
    private const double DayLength = 2.0;

    private readonly StandingRules _standing = new();
    private GameScene _scene = null!;
    private Pauses _pauses = null!;
    private Ledger _ledger = new();
    private double _unpaused;

    public SlotRules Slots { get; } = new(dataDirectory);
    public int Days { get; private set; }
    public long Frames { get; private set; }
    public int Bankruptcies { get; private set; }

    /// <summary>How often each answer of the game was given to a click, to see what a run reached.</summary>
    public Dictionary<string, int> Answers { get; } = new();

    public void ProgramStarted(GameScene scene)
    {
        _scene = scene;
        _pauses = new Pauses(scene);
        Slots.ProgramStarted();
        Run(() => scene.Loop.Frame());
        _ledger = Ledger.Now();
        _unpaused = 0;
    }

    /// <summary>One frame of input at the present moment.</summary>
    /// <param name="chosenSlot">The save slot whose button the input presses, if any.</param>
    /// <param name="onNothing">The input is a click where nothing usable is (a modal layer's backdrop, a label): it may change what is shown, never the game.</param>
    public void InputFrame(IReadOnlyList<InputEvent> events, int? chosenSlot, bool onNothing = false)
    {
        var before = GameView.OfMemory();
        var shownBefore = Popups().ToHashSet();
        Run(() => _scene.Loop.Frame(events));
        var answers = Popups().Where(p => !shownBefore.Contains(p)).Select(Text).ToList();
        foreach (var a in answers)
            Answers[a] = Answers.GetValueOrDefault(a) + 1;
        var now = Ledger.Now();
        bool newGame = now.Company is not null && now.Company != _ledger.Company;
        if (newGame)
        {
            if (answers.Contains("存档读取成功！"))
                Slots.Loaded(SaveManager.Instance.操作档号);
            else
                Slots.Founded();
            _standing.NewGame();
            _unpaused = 0;
        }
        else
        {
            if (now.Day != _ledger.Day)
                throw new Violation(Broken.Calendar, $"the date moved from day {_ledger.Day} to {now.Day} on a click");
            var after = GameView.OfMemory();
            if (onNothing && before.Differences(after) is { Count: > 0 } through)
                throw new Violation(Broken.ClickThrough, $"a click where nothing usable was changed {string.Join("; ", through)}");
            OutcomeRules.Check(answers, before, after);
            if (now.Company is not null)
                DayRules.Check(_ledger, now, 0);
        }
        After(newGame ? now : _ledger, now, chosenSlot);
        if (answers.Contains("存档保存成功！"))
            Slots.SaidSaved();
    }

    /// <summary>One frame <paramref name="seconds"/> later than the last, with no input.</summary>
    public void TimeFrame(double seconds)
    {
        var paused = _pauses.Shown();
        bool wasBankrupt = Bankrupt();
        double gameBefore = _scene.Platform.GameClock.Now;
        ((Engine.Timing.ManualClock)_scene.Platform.Clock).Advance(seconds);
        Run(() => _scene.Loop.Frame());
        var now = Ledger.Now();
        if (now.Company is not null && now.Company == _ledger.Company && now.Day is int day && _ledger.Day is int was)
        {
            int days = day - was;
            if (days is < 0 or > 1)
                throw new Violation(Broken.Calendar, $"the date moved by {days} days in one frame of {seconds:0.###} s");
            // A wait stops at every due call of both clocks, so at 2× and 4× too no timer of this frame
            // (an extraction that ends and hides the oil field) can close the panel before the day's tick.
            if (days == 1 && paused is not null)
                throw new Violation(Broken.Calendar, $"a day passed while {paused} was shown");
            if (days == 0 && paused is null)
            {
                // A day is two seconds of game time, whatever speed the player chose.
                _unpaused += _scene.Platform.GameClock.Now - gameBefore;
                if (_unpaused > DayLength + 1e-6)
                    throw new Violation(Broken.Calendar, $"no day passed in {_unpaused:0.###} s with nothing shown that stops the calendar");
            }
            else
            {
                _unpaused = 0;
            }
            DayRules.Check(_ledger, now, days);
            Days += days;
        }
        if (!wasBankrupt && Bankrupt())
            Bankruptcies++;
        After(_ledger, now, null);
    }

    private void After(Ledger before, Ledger now, int? chosenSlot)
    {
        Slots.Check(chosenSlot);
        _standing.Check(before);
        if (_pauses.Shown() is not null)
            _unpaused = 0;
        _ledger = now;
        Frames++;
    }

    private static bool Bankrupt() => Core.PlayerData.Instance.player is [{ 公司存在状态: false }, ..];

    private IEnumerable<Widget> Popups() =>
        _scene.SystemCanvas.Children.Where(c => !c.IsDestroyed && c.GetComponent<PopupParts>() is not null);

    private static string Text(Widget popup) => PopupParts.Of(popup).Text.Text;

    private static void Run(Action frame)
    {
        try
        {
            frame();
        }
        catch (Violation)
        {
            throw;
        }
        catch (Exception e)
        {
            throw new Violation(Broken.Exception, e.ToString());
        }
    }
}
