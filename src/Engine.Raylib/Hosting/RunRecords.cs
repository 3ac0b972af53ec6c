using Engine.App;
using Engine.Storage;

namespace Engine.RaylibHost.Hosting;

/// <summary>
/// The data folder and this run's log file, with stderr copied into the log while they are open.
/// Without a data folder the player can still play; each save then fails and says so.
/// </summary>
internal sealed class RunRecords
{
    private readonly TextWriter _stderr;
    private readonly TextWriter? _logFile;

    private RunRecords(DataDirectory data, TextWriter stderr, TextWriter? logFile, PrefixedLog log)
    {
        Data = data;
        _stderr = stderr;
        _logFile = logFile;
        Log = log;
    }

    public DataDirectory Data { get; }

    /// <summary>Lines for stderr and the log file, with the product's prefix.</summary>
    public PrefixedLog Log { get; }

    /// <summary>The log file alone (nothing when it could not be opened): lines meant for bug reports, not for the console.</summary>
    public TextWriter FileLog => _logFile ?? TextWriter.Null;

    public static RunRecords Open(HostOptions options)
    {
        var data = options.DataDirectory is { } chosen ? new DataDirectory(chosen) : DataDirectory.ForUser(options.DataFolderName);
        bool dataReady = data.TryCreate(out var dataReason);
        var stderr = Console.Error;
        string logReason = "";
        var logFile = dataReady ? RunLog.Start(data, out logReason) : null;
        if (logFile is not null)
        {
            foreach (var line in options.LogHeader)
                logFile.WriteLine(line);
            Console.SetError(new TeeWriter(stderr, logFile));
        }
        var log = new PrefixedLog(Console.Error, options.LogPrefix);
        if (!dataReady)
            log.WriteLine($"the data folder '{data.Root}' cannot be created ({dataReason}); playing on, but nothing can be saved this run.");
        else if (logFile is null)
            log.WriteLine($"no log file can be kept in '{data.PathOf(RunLog.Folder)}' ({logReason}); messages go to stderr only.");
        return new RunRecords(data, stderr, logFile, log);
    }

    /// <summary>Gives stderr back and closes the log file.</summary>
    public void Close()
    {
        if (_logFile is null)
            return;
        Console.SetError(_stderr);
        _logFile.Dispose();
    }
}
