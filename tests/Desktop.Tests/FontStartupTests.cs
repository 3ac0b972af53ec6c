/*
 * Runs the host in-process against a font path that is missing, truncated, a folder or corrupt,
 * and checks its exit code, stderr and log. Make turns each label of Breakages into a path inside
 * a fresh temp folder, and TableOffset finds the table that one of the cases patches.
 * Console.Error is shared by the whole process, so the test swaps it only around the run and
 * restores it before asserting.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.RaylibHost.Hosting;

namespace Desktop.Tests;

/// <summary>
/// A font the game cannot use stops it with the reason on stderr and in the log file, before
/// the game is built; a file that is cut off or no font at all, before the window opens.
/// </summary>
public sealed class FontStartupTests
{
    private static readonly string Bundled = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansSC-Regular.otf");

    /// <summary>
    /// Each label has to match a case of Make, whose switch has no default: an unknown label would
    /// write nothing and repeat the "missing" case.
    /// </summary>
    public static TheoryData<string> Breakages => new() { "missing", "empty", "cut after the header", "cut in half", "one byte short", "a folder", "a character map outside its table" };

    private static string Make(string breakage, string folder)
    {
        var path = Path.Combine(folder, "font.otf");
        var bytes = File.ReadAllBytes(Bundled);
        switch (breakage)
        {
            case "missing":
                break;
            case "empty":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case "cut after the header":
                File.WriteAllBytes(path, bytes[..12]);
                break;
            case "cut in half":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "one byte short":
                File.WriteAllBytes(path, bytes[..^1]);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a character map outside its table":
                // The table directory is sound, so this is found only once the tables are read.
                int cmap = TableOffset(bytes, "cmap");
                // The count of maps is at byte 2 of the table and their 8-byte records start at
                // byte 4, each ending in a 4-byte offset. Record 1 has its offset at cmap + 16.
                int maps = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(cmap + 2));
                for (int i = 0; i < maps; i++)
                    BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(cmap + 4 + i * 8 + 4), 0x7FFFFFF0);
                File.WriteAllBytes(path, bytes);
                break;
        }
        return path;
    }

    private static int TableOffset(byte[] font, string tag)
    {
        // Directory entries are 16 bytes long and start at byte 12, with the tag first and the
        // offset 8 bytes in: entry 2 has its tag at 44 and its offset at 52.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
            if (Encoding.ASCII.GetString(font, 12 + i * 16, 4) == tag)
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + i * 16 + 8));
        throw new InvalidOperationException($"the bundled font has no '{tag}' table");
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_font_that_cannot_be_used_is_reported_on_stderr_and_the_game_exits_with_code_1(string breakage)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zt-font-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Make(breakage, folder);
        var stderr = new StringWriter();
        var before = Console.Error;
        bool built = false;
        int code;
        string logged;
        try
        {
            Console.SetError(stderr);
            code = RaylibHost.Run(new HostOptions { ProductName = "钻塔纪元", Version = "1.0.0", FontPath = path, DataDirectory = Path.Combine(folder, "data") }, _ =>
            {
                // Set before the throw, so the flag tells of a build even if the host turns the
                // exception into exit code 1.
                built = true;
                throw new InvalidOperationException("the game was built although its font is unusable");
            });
            // Read inside the try, because the finally deletes the folder with the log in it.
            logged = File.ReadAllText(Path.Combine(folder, "data", "logs", "game.log"));
        }
        finally
        {
            Console.SetError(before);
            Directory.Delete(folder, recursive: true);
        }

        Assert.Equal(1, code);
        Assert.False(built);
        Assert.Contains(path, stderr.ToString());
        Assert.Contains("could not be used", stderr.ToString());
        // A player who started the game from a menu finds the reason in the log file.
        Assert.Contains(stderr.ToString(), logged);
    }
}
