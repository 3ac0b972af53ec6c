/*
 * Locates the repository root and runs external programs with a time limit. The Run overload
 * taking a folder builds the start settings and passes them to the other, which does the work and
 * keeps the two output streams apart.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>The repository the tests were built from, and the tools a build test runs in it.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        var folder = AppContext.BaseDirectory;
        // The trailing separator is trimmed because GetDirectoryName would otherwise remove only
        // that and stay in the same folder. At the file system's root it returns null, which ends
        // the search with the exception.
        while (!File.Exists(Path.Combine(folder, "Zuanta.slnx")))
            folder = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(folder))
                ?? throw new InvalidOperationException("the repository was not found above " + AppContext.BaseDirectory);
        return folder;
    }

    /// <summary>Runs <paramref name="file"/> in <paramref name="folder"/> and returns its exit code and all it printed.</summary>
    public static (int Code, string Output) Run(string folder, int seconds, string file, params string[] args)
    {
        var (code, stdout, stderr) = Run(new ProcessStartInfo(file, args) { WorkingDirectory = folder }, seconds);
        // Errors come after all the normal output, not in the order printed.
        return (code, stdout + stderr);
    }

    public static (int Code, string Stdout, string Stderr) Run(ProcessStartInfo psi, int seconds)
    {
        psi.RedirectStandardOutput = psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        using var p = Process.Start(psi)!;
        // Both streams are drained while the process runs; a full pipe would otherwise block it
        // until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(seconds * 1000))
        {
            // Child processes are ended too, so a script's tools do not run on after the timeout.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{psi.FileName} {string.Join(' ', psi.ArgumentList)} did not finish within {seconds} seconds");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
