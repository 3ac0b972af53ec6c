using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Geometry;
using Engine.UI;

namespace Game.Bot.Play;

/// <summary>
/// One thing the player does, as the window would deliver it, written as one line of a trace
/// and read back from it, so a trace replays exactly what was played.
/// </summary>
public abstract record Move
{
    private static readonly JsonSerializerOptions Quoting = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>A press and release at one point within one frame; <see cref="Target"/> only says what was under it.</summary>
    public sealed record Click(Vec2 At, string Target) : Move;

    /// <summary>
    /// A click at the middle of the reachable widget named <see cref="Name"/> (the topmost, when
    /// several are), or at entry <see cref="Entry"/> of that open drop-down list: how a trace
    /// written by hand names what it clicks.
    /// </summary>
    public sealed record Tap(string Name, int? Entry) : Move;

    /// <summary>Press at one point, move to another and release there, within one frame: a slider or scroll bar dragged.</summary>
    public sealed record Drag(Vec2 From, Vec2 To, string Target) : Move;

    public sealed record Wheel(Vec2 At, float Notches) : Move;

    /// <summary>Text typed (an input method's commit) or pasted, which the window hands over alike.</summary>
    public sealed record Type(string Text, bool Pasted) : Move;

    public sealed record Press(Key Key, bool Ctrl, bool Shift) : Move;

    /// <summary>Seconds of game time with nothing done, frame by frame.</summary>
    public sealed record Wait(double Seconds) : Move;

    /// <summary>The window's close button.</summary>
    public sealed record Close : Move;

    /// <summary>The program is ended without a word (killed) and started again.</summary>
    public sealed record Restart : Move;

    public string Line() => this switch
    {
        Click c => $"click {N(c.At.X)} {N(c.At.Y)} # {c.Target}",
        Tap t => $"tap {t.Name}{(t.Entry is int e ? "#" + e : "")}",
        Drag d => $"drag {N(d.From.X)} {N(d.From.Y)} {N(d.To.X)} {N(d.To.Y)} # {d.Target}",
        Wheel w => $"wheel {N(w.At.X)} {N(w.At.Y)} {N(w.Notches)}",
        Type t => $"{(t.Pasted ? "paste" : "type")} {JsonSerializer.Serialize(t.Text, Quoting)}",
        Press p => $"key {p.Key}{(p.Ctrl ? " ctrl" : "")}{(p.Shift ? " shift" : "")}",
        Wait w => $"wait {w.Seconds.ToString("R", CultureInfo.InvariantCulture)}",
        Close => "close",
        Restart => "restart",
        _ => throw new InvalidOperationException(GetType().Name),
    };

    public static Move Parse(string line)
    {
        var word = line.Trim().Split(' ', 2);
        // Only a click or a drag carries a note after " # "; typed text may hold those characters itself.
        bool noted = word[0] is "click" or "drag" && line.Contains(" # ");
        var target = noted ? line.Split(" # ", 2)[1] : "";
        var rest = word.Length < 2 ? "" : noted ? word[1].Split(" # ", 2)[0] : word[1];
        var f = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return word[0] switch
        {
            "click" => new Click(new Vec2(F(f[0]), F(f[1])), target),
            "tap" => rest.Split('#') is [var name, var entry] ? new Tap(name, int.Parse(entry, CultureInfo.InvariantCulture)) : new Tap(rest, null),
            "drag" => new Drag(new Vec2(F(f[0]), F(f[1])), new Vec2(F(f[2]), F(f[3])), target),
            "wheel" => new Wheel(new Vec2(F(f[0]), F(f[1])), F(f[2])),
            "type" or "paste" => new Type(JsonSerializer.Deserialize<string>(rest) ?? "", word[0] == "paste"),
            "key" => new Press(Enum.Parse<Key>(f[0]), f.Contains("ctrl"), f.Contains("shift")),
            "wait" => new Wait(double.Parse(f[0], CultureInfo.InvariantCulture)),
            "close" => new Close(),
            "restart" => new Restart(),
            _ => throw new FormatException($"not a move: {line}"),
        };
    }

    private static string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
