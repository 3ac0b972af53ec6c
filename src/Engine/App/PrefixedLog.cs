using System.Text;

namespace Engine.App;

/// <summary>
/// A log that starts every line with the product's prefix, so that the game's lines on stderr
/// say where they come from without each caller naming the product. A line is passed on whole,
/// in one write, when it ends.
/// </summary>
public sealed class PrefixedLog(TextWriter inner, string prefix) : LineWriter
{
    public override Encoding Encoding => inner.Encoding;

    /// <summary>Passes on an unfinished line too.</summary>
    public override void Flush()
    {
        base.Flush();
        inner.Flush();
    }

    protected override void WriteWhole(string line) => inner.Write(prefix + line);
}
