using System.Collections;
using System.Globalization;
using System.Reflection;
using Game.Persistence;

namespace Game.Bot.Checks;

/// <summary>
/// Everything a save carries, flattened to (path, value) pairs by walking public fields, so two
/// states compare value by value and a difference can be named. Walking the fields ourselves,
/// rather than comparing serialized bytes, keeps a fault of the serializer from hiding itself.
/// </summary>
public sealed class GameView
{
    // Always written as 0 and never restored, so memory and file legitimately differ there.
    private static readonly HashSet<string> NotCarried = [nameof(SaveData.预操作银行取出序号)];

    private readonly Dictionary<string, string> _values;

    private GameView(Dictionary<string, string> values) => _values = values;

    public static GameView Of(SaveData save)
    {
        var values = new Dictionary<string, string>();
        foreach (var f in Fields(typeof(SaveData)))
            if (!NotCarried.Contains(f.Name))
                Walk(f.GetValue(save), f.Name, values);
        return new GameView(values);
    }

    /// <summary>The running game, as a save made now would hold it.</summary>
    public static GameView OfMemory() => Of(SaveManager.Instance.创建存档());

    public string? this[string path] => _values.GetValueOrDefault(path);

    /// <summary>The first few paths whose values differ, "path: a → b" each; empty when the two are equal.</summary>
    public List<string> Differences(GameView other, int most = 6)
    {
        var found = new List<string>();
        foreach (var key in _values.Keys.Union(other._values.Keys).Order(StringComparer.Ordinal))
        {
            var a = this[key];
            var b = other[key];
            if (a != b)
                found.Add($"{key}: {a ?? "(none)"} → {b ?? "(none)"}");
            if (found.Count >= most)
                break;
        }
        return found;
    }

    private static void Walk(object? value, string path, Dictionary<string, string> into)
    {
        switch (value)
        {
            case null:
                into[path] = "null";
                break;
            case string s:
                into[path] = s;
                break;
            case IList list:
                into[path + ".Count"] = list.Count.ToString(CultureInfo.InvariantCulture);
                for (int i = 0; i < list.Count; i++)
                    Walk(list[i], $"{path}[{i}]", into);
                break;
            case IConvertible c:
                into[path] = c.ToString(CultureInfo.InvariantCulture);
                break;
            default:
                foreach (var f in Fields(value.GetType()))
                    Walk(f.GetValue(value), path + "." + f.Name, into);
                break;
        }
    }

    private static FieldInfo[] Fields(Type t) => t.GetFields(BindingFlags.Public | BindingFlags.Instance);
}
