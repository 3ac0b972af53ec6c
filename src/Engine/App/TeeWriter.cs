using System.Text;

namespace Engine.App;

/// <summary>Passes everything written to it on to each of its writers, in order: stderr and the log file.</summary>
public sealed class TeeWriter(params TextWriter[] writers) : TextWriter
{
    public override Encoding Encoding => writers[0].Encoding;

    public override void Write(char value)
    {
        foreach (var w in writers)
            w.Write(value);
    }

    public override void Write(string? value)
    {
        foreach (var w in writers)
            w.Write(value);
    }

    public override void WriteLine(string? value)
    {
        foreach (var w in writers)
            w.WriteLine(value);
    }

    public override void Flush()
    {
        foreach (var w in writers)
            w.Flush();
    }
}
