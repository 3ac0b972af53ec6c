using System.Text;

namespace Engine.App;

/// <summary>
/// A log that starts every line with the product's prefix, so that the game's lines on stderr
/// say where they come from without each caller naming the product. A line is passed on whole,
/// in one write, when it ends.
/// </summary>
public sealed class PrefixedLog : TextWriter
{
    private readonly TextWriter _inner;
    private readonly string _prefix;
    private readonly StringBuilder _line = new();

    public PrefixedLog(TextWriter inner, string prefix)
    {
        _inner = inner;
        _prefix = prefix;
    }

    public override Encoding Encoding => _inner.Encoding;

    public override void Write(char value)
    {
        if (_line.Length == 0)
            _line.Append(_prefix);
        _line.Append(value);
        if (value == '\n')
            Emit();
    }

    public override void Write(string? value)
    {
        foreach (var c in value ?? "")
            Write(c);
    }

    public override void WriteLine(string? value)
    {
        Write(value);
        WriteLine();
    }

    /// <summary>Passes on an unfinished line too.</summary>
    public override void Flush()
    {
        Emit();
        _inner.Flush();
    }

    private void Emit()
    {
        if (_line.Length == 0)
            return;
        _inner.Write(_line.ToString());
        _line.Clear();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            Emit();
        base.Dispose(disposing);
    }
}
