using System.Collections.Concurrent;
using System.Diagnostics;

namespace Game.Tests.Persistence;

/// <summary>A second copy of the game, in a process of its own, saving slot 1 over and over.</summary>
internal sealed class SaveWriterProcess : IDisposable
{
    private readonly Process _process;

    private SaveWriterProcess(Process process) => _process = process;

    /// <summary>What the game wrote to stderr: one line per save that failed.</summary>
    public ConcurrentQueue<string> Errors { get; } = new();

    /// <summary>Starts the game and waits until its company is founded and saved once.</summary>
    /// <param name="traceTo">When set, the game runs under strace, which writes its file-system calls there.</param>
    public static SaveWriterProcess Start(string dir, string? traceTo = null)
    {
        var psi = new ProcessStartInfo(traceTo is null ? "dotnet" : "strace") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (traceTo is not null)
            foreach (var a in new[] { "-f", "-qq", "-e", "trace=openat,fsync,close,rename,renameat,renameat2", "-o", traceTo, "dotnet" })
                psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveWriter.dll"));
        psi.ArgumentList.Add(dir);
        var writer = new SaveWriterProcess(Process.Start(psi)!);
        writer._process.ErrorDataReceived += (_, e) => { if (e.Data is not null) writer.Errors.Enqueue(e.Data); };
        writer._process.BeginErrorReadLine();
        Assert.Equal("ready", writer._process.StandardOutput.ReadLine());
        return writer;
    }

    /// <summary>Ends the game at once, wherever it is in a save, as a crash or a power cut would.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit(5000);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            Kill();
        _process.Dispose();
    }
}
