using System.Text;
using Engine.App;

// The log is the one file that is appended to rather than replaced, so it opens its own stream.
#pragma warning disable RS0030

namespace Engine.Storage;

/// <summary>
/// The log of one run, in the data folder: a player who starts the game from a menu, Finder or
/// Explorer never sees stderr, so what goes there is kept in a file for a bug report. The runs
/// before are kept beside it (newest first: game.1.log, game.2.log, ...), and each run's file
/// stops growing at a size limit, so the folder never fills a disk.
/// </summary>
public static class RunLog
{
    public const string Folder = "logs";
    public const string FileName = "game.log";

    /// <summary>How many files are kept, this run's included.</summary>
    public const int KeptRuns = 5;

    /// <summary>Bytes one run may write; a game that loops on an error stops there.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>The file of the run <paramref name="age"/> runs ago (0: this one), relative to the data folder.</summary>
    public static string PathOf(int age) =>
        Path.Combine(Folder, age == 0 ? FileName : $"{Path.GetFileNameWithoutExtension(FileName)}.{age}{Path.GetExtension(FileName)}");

    /// <summary>
    /// Moves the earlier runs' files one place older, dropping the oldest, and opens a new file
    /// for this run. Null, with the reason, when the folder cannot be written: the game then
    /// logs to stderr alone.
    /// </summary>
    public static TextWriter? Start(DataDirectory data, out string reason, long maxBytes = MaxBytes)
    {
        try
        {
            data.CreateFolder(Folder);
            data.DeleteFile(PathOf(KeptRuns - 1));
            for (int age = KeptRuns - 2; age >= 0; age--)
                if (data.FileExists(PathOf(age)))
                    File.Move(data.PathOf(PathOf(age)), data.PathOf(PathOf(age + 1)));
            // Another copy of the game may still be writing the file just moved: sharing keeps it writing there.
            var stream = new FileStream(data.PathOf(PathOf(0)), FileMode.CreateNew, FileAccess.Write,
                FileShare.ReadWrite | FileShare.Delete);
            reason = "";
            return new BoundedWriter(stream, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Writes lines through to the disk as they come, so a crash loses nothing; past the limit it
    /// says once that the rest was left out and drops what follows. A disk error ends the file's
    /// part in the log without ending the game.
    /// </summary>
    private sealed class BoundedWriter(FileStream stream, long maxBytes) : LineWriter
    {
        private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        private bool _closed;

        public override Encoding Encoding => Utf8;

        protected override void WriteWhole(string line)
        {
            if (_closed)
                return;
            var bytes = Utf8.GetBytes(line);
            try
            {
                if (stream.Length + bytes.Length > maxBytes)
                {
                    stream.Write(Utf8.GetBytes($"(the log of this run reached {maxBytes} bytes; the rest is left out)\n"));
                    _closed = true;
                }
                else
                    stream.Write(bytes);
                stream.Flush();
            }
            catch (IOException)
            {
                _closed = true;
            }
        }

        protected override void Dispose(bool disposing)
        {
            base.Dispose(disposing);
            if (disposing)
                stream.Dispose();
        }
    }
}
