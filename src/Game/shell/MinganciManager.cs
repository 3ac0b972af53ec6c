/*
 * Reads a word list embedded in the assembly once, at construction, and answers lookups by
 * scanning that array from the start. The constructor publishes the object through Instance, which
 * is null until then, so construction must come before any lookup.
 */
using System.Reflection;

namespace Game.Shell;

/// <summary>Refuses new company and player names that are exactly a listed sensitive word.</summary>
public sealed class MinganciManager
{
    private const string ResourceName = "minganci.txt";

    private readonly string[] 词库;

    public MinganciManager(GameScene scene)
    {
        // Loads before Instance is set, so a missing list throws here and leaves Instance
        // unchanged.
        词库 = LoadWords();
        Instance = this;
    }

    public static MinganciManager Instance { get; private set; } = null!;

    public int WordCount => 词库.Length;

    /// <summary>True when <paramref name="txt"/> equals an entry exactly: whole text, ordinal, case-sensitive.</summary>
    public bool 是否为敏感词(string txt)
    {
        for (int i = 0; i < 词库.Length; i++)
            if (string.Equals(txt, 词库[i], StringComparison.Ordinal))
                return true;
        return false;
    }

    private static string[] LoadWords()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("the sensitive-word list is missing from the game assembly");
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        var words = new List<string>();
        // Skips empty lines, so empty text never matches; lines are not trimmed, so a stray space
        // becomes part of its entry.
        for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
            if (line.Length > 0)
                words.Add(line);
        return words.ToArray();
    }
}
