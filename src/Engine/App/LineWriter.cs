using System.Text;

namespace Engine.App;

/// <summary>
/// A writer that gathers what it is given into lines and passes each on whole, in one write, when
/// it ends (or when flushed or disposed, an unfinished line too), so lines from one source never
/// come out in pieces.
/// </summary>
public abstract class LineWriter : TextWriter
{
    private readonly StringBuilder _line = new();

    public override void Write(char value)
    {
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

    public override void Flush() => Emit();

    /// <summary>Passes on one line, its line break included when it has one.</summary>
    protected abstract void WriteWhole(string line);

    private void Emit()
    {
        if (_line.Length == 0)
            return;
        var line = _line.ToString();
        _line.Clear();
        WriteWhole(line);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            Emit();
        base.Dispose(disposing);
    }
}
