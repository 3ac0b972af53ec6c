using Engine;
using Engine.Ads;
using Engine.Audio;
using Engine.App;
using Engine.Geometry;
using Engine.Randomness;
using Engine.Text;
using Engine.Timing;
using Engine.UI;
using Game.Persistence;
using Game.Testing;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Tests;

/// <summary>
/// A whole game on the headless platform, in a data directory of its own, driven through the
/// same widgets a player uses. Building one gives every manager's Instance a fresh value.
/// </summary>
public sealed class TestGame : IDisposable
{
    // Fixed widths keep layouts predictable; which characters can be drawn is the bundled font's answer.
    private static readonly FixedTextMetrics Metrics = new(BundledFont.Face.HasGlyph);
    private readonly bool _ownsDirectory;

    public TestGame(string? dataDirectory = null, GameSettings? settings = null, ScriptedRandom? random = null, bool consented = true,
        IAdProvider? ads = null)
    {
        _ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "zt-tests", Guid.NewGuid().ToString("N"));
        // A folder of the caller's is used as it is, even one that cannot exist.
        if (_ownsDirectory)
            Directory.CreateDirectory(DataDirectory);
        if (consented)
        {
            Directory.CreateDirectory(Path.Combine(DataDirectory, "Config"));
            File.WriteAllBytes(Path.Combine(DataDirectory, "Config", "cfg_status"), Array.Empty<byte>());
        }
        Random = random ?? new ScriptedRandom(new SystemRandomSource(1));
        Log = new StringWriter();
        Platform = Platform.Headless(DataDirectory, Random, Log, new HeadlessAppServices(GameInfo.ProductName, "1.0.0"), Metrics, ads);
        Scene = GameBuilder.Build(Platform, settings);
        Hands = new PlayerHands(Scene);
        Frame();
    }

    public string DataDirectory { get; }
    public ScriptedRandom Random { get; }
    public StringWriter Log { get; }
    public Platform Platform { get; }
    public GameScene Scene { get; }
    public PlayerHands Hands { get; }
    public UiRoot Ui => Scene.Ui;
    public ManualClock Clock => (ManualClock)Platform.Clock;
    public HeadlessAppServices App => (HeadlessAppServices)Platform.App;
    public RecordingAudioOutput Audio => (RecordingAudioOutput)Platform.Audio;

    /// <summary>A new game on the same data directory, as when the player starts the program again.</summary>
    public TestGame Restart() => new(DataDirectory, Scene.Settings, null, consented: false);

    public string ConfigFile(string name) => Path.Combine(DataDirectory, "Config", name);

    /// <summary>Save slot <paramref name="slot"/> as it is on disk.</summary>
    public SaveData ReadSlot(int slot) => SaveFiles.Read(SaveFiles.Slot(DataDirectory, slot));

    public void Frame(params InputEvent[] input) => Hands.Frame(input);

    /// <summary>Moves the clock in frame-sized steps, running a frame after each.</summary>
    public void Wait(double seconds, double step = 0.1)
    {
        double done = 0;
        while (done + 1e-9 < seconds)
        {
            double d = Math.Min(step, seconds - done);
            Clock.Advance(d);
            Frame();
            done += d;
        }
    }

    public T Get<T>(string path) where T : Widget => Ui.Get<T>(path);

    /// <summary>A card of the panel layer, whose widgets are reached by name however they are nested.</summary>
    public PanelProbe Card(string name) => new(this, Scene.Panels.Get<Panel>(name));

    /// <summary>A full screen (the start screen, the main screen), reached like a card.</summary>
    public PanelProbe Screen(string name) => new(this, Scene.Screens.Get<Panel>(name));

    /// <summary>Clicks the widget at <paramref name="path"/> with the pointer, where the player would.</summary>
    public void Click(string path) => ClickWidget(Ui.Get<Widget>(path));

    public void ClickWidget(Widget w)
    {
        Assert.True(w.ShownInHierarchy, $"{w} is not on screen");
        var c = w.ScreenRect.Center;
        ClickAt(c);
    }

    public void ClickAt(Vec2 p) => Hands.ClickAt(p);

    public void Key(Key key, bool ctrl = false, bool shift = false) => Hands.Key(key, ctrl, shift);

    public void Type(string text) => Hands.Type(text);

    /// <summary>Founds a company from the start screen through the creation card, as a player does.</summary>
    public void Found(string company, string player, int difficulty) => Hands.Found(company, player, difficulty);

    /// <summary>Founds a company and closes the save panel that opens after it: the main screen is the player's.</summary>
    public void StartCompany(string company = "大漠石油", string player = "Alice", int difficulty = 1) => Hands.StartCompany(company, player, difficulty);

    /// <summary>Presses a navigation button of the main screen.</summary>
    public void Nav(string button) => Hands.Nav(button);

    /// <summary>Clicks into the field, deletes what it holds and types <paramref name="text"/>, as the player would.</summary>
    public void TypeInto(InputField field, string text) => Hands.TypeInto(field, text);

    /// <summary>The confirmation dialogs on screen, the one on top last.</summary>
    public IReadOnlyList<Game.Shell.QuestionParts> Questions() => Hands.Questions();

    public Game.Shell.QuestionParts TopQuestion() => Hands.TopQuestion();

    /// <summary>What the dialog on top asks.</summary>
    public string Question() => Hands.Question();

    /// <summary>Answers the dialog on top with yes.</summary>
    public void Confirm() => Hands.Confirm();

    /// <summary>Answers the dialog on top with no.</summary>
    public void Cancel() => Hands.Cancel();

    /// <summary>The texts of the pop-up messages now on screen, oldest first.</summary>
    public List<string> Popups() => Hands.Popups();

    /// <summary>The pop-up messages that <paramref name="act"/> brought up.</summary>
    public List<string> PopupsOf(Action act)
    {
        int before = Popups().Count;
        act();
        return Popups().Skip(before).ToList();
    }

    public List<Widget> Dialogs() =>
        Scene.SystemCanvas.Children.Where(c => c.Name == "提示对话框" && !c.IsDestroyed).ToList();

    /// <summary>Runs every drawing path once, as the window would, to catch errors in drawing code.</summary>
    public NullPainter Draw()
    {
        var p = new NullPainter(Platform.Metrics, Clock.Now);
        Ui.Draw(p);
        return p;
    }

    public void Dispose()
    {
        if (_ownsDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}

/// <summary>A card or screen as a test reaches it: by the names of its widgets, not by how they are nested.</summary>
public sealed class PanelProbe(TestGame game, Panel layer)
{
    public Panel Layer => layer;

    public T Get<T>(string name) where T : Widget => layer.Descendant<T>(name);

    /// <summary>Clicks the widget named <paramref name="name"/> with the pointer, where the player would.</summary>
    public void Click(string name) => game.ClickWidget(Get<Widget>(name));
}
