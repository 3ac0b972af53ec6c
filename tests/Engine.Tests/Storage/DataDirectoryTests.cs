/*
 * Tests DataDirectory on a real temporary folder: resolving relative paths without leaving the
 * root, replacing files whole or not at all, creating folders, and clearing up temporary files
 * that dead processes left behind. Files are written through callbacks handed to ReplaceFile and
 * read back through the same DataDirectory. TempFolder.Files lists what is really on disk, so a
 * stray temporary file makes a test fail. Some tests start Unix commands or change an environment
 * variable, and these must be undone before the test ends.
 */
using System.Diagnostics;
using System.Text;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DataDirectory _data;

    public DataDirectoryTests() => _data = new DataDirectory(_folder.Path);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Gives a callback for ReplaceFile, which supplies the stream. It neither flushes nor closes
    /// it, so finishing the file is left to ReplaceFile.
    /// </summary>
    private static Action<Stream> Writes(string text) => s =>
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        s.Write(bytes);
    };

    private string Read(string relative) => Encoding.UTF8.GetString(_data.ReadAllBytes(relative));

    [Theory]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData("saves/../../x")]
    [InlineData("/etc/passwd")]
    public void PathOf_refuses_a_path_that_leaves_the_data_directory(string relative)
    {
        // The third case goes down one folder and up two, ending outside. The last is absolute,
        // and Path.Combine would drop the root in front of it. The message must repeat the path as
        // it was given.
        var e = Assert.Throws<ArgumentException>(() => _data.PathOf(relative));

        Assert.Contains(relative, e.Message);
    }

    [Fact]
    public void PathOf_refuses_a_sibling_folder_whose_name_starts_like_the_data_directory()
    {
        // For a root /tmp/abc this leads to /tmp/abc-other/x, which begins with the same text as
        // the root. A prefix check that ignores the separator would let it through.
        var sibling = "../" + Path.GetFileName(_folder.Path) + "-other/x";

        Assert.Throws<ArgumentException>(() => _data.PathOf(sibling));
    }

    [Theory]
    [InlineData("save0.dat", "save0.dat")]
    [InlineData("saves/slot1.dat", "saves/slot1.dat")]
    [InlineData("saves/../save0.dat", "save0.dat")]
    [InlineData("./a/./b", "a/b")]
    public void PathOf_gives_the_absolute_path_below_the_data_directory(string relative, string expected)
    {
        // Dots are resolved in the text alone: saves/../save0.dat gives save0.dat although no
        // saves folder exists here.
        Assert.Equal(Path.Combine(_folder.Path, expected), _data.PathOf(relative));
    }

    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("saves/..")]
    public void PathOf_accepts_the_data_directory_itself(string relative)
    {
        // The root comes back without a trailing separator, just as it was passed in.
        Assert.Equal(_folder.Path, _data.PathOf(relative));
    }

    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("save0.dat")]
    public void A_data_directory_given_with_a_trailing_separator_accepts_the_same_paths(string relative)
    {
        // If the separator were kept, a check built from root plus separator would look for two in
        // a row and refuse ordinary files.
        var data = new DataDirectory(_folder.Path + Path.DirectorySeparatorChar);

        Assert.Equal(_data.PathOf(relative), data.PathOf(relative));
        Assert.Equal(_data.Root, data.Root);
    }

    [Fact]
    public void ReplaceFile_writes_a_new_file_and_replaces_an_existing_one()
    {
        _data.ReplaceFile("save0.dat", Writes("第一版"));
        Assert.Equal("第一版", Read("save0.dat"));

        _data.ReplaceFile("save0.dat", Writes("v2"));

        Assert.Equal("v2", Read("save0.dat"));
        // The listing covers subfolders too, so a single name proves that replacing left no
        // temporary file.
        Assert.Equal(new[] { "save0.dat" }, _folder.Files());
    }

    [Fact]
    public void When_the_writer_fails_midway_the_old_file_is_untouched_and_no_temporary_file_is_left()
    {
        _data.ReplaceFile("save0.dat", Writes("旧的存档"));

        var e = Assert.Throws<IOException>(() => _data.ReplaceFile("save0.dat", s =>
        {
            s.Write(Encoding.UTF8.GetBytes("新的存档的一半"));
            // Flushing pushes the first half out before the failure, so writing straight into
            // save0.dat would already have destroyed the old save.
            s.Flush();
            throw new IOException("disk full");
        }));

        // The writer's own exception must reach the caller, not one from the clean-up.
        Assert.Equal("disk full", e.Message);
        Assert.Equal("旧的存档", Read("save0.dat"));
        Assert.Equal(new[] { "save0.dat" }, _folder.Files());
    }

    [Fact]
    public void When_the_writer_fails_for_a_new_file_nothing_is_created()
    {
        // This failure is not an IOException, so the clean-up must not depend on the kind of
        // exception.
        Assert.Throws<InvalidOperationException>(() =>
            _data.ReplaceFile("save1.dat", _ => throw new InvalidOperationException("broken game state")));

        Assert.False(_data.FileExists("save1.dat"));
        Assert.Empty(_folder.Files());
    }

    [Fact]
    public void ReplaceFile_in_a_missing_folder_fails_and_leaves_nothing()
    {
        // ReplaceFile does not create the parent folder. ThrowsAny accepts subclasses such as
        // DirectoryNotFoundException.
        Assert.ThrowsAny<IOException>(() => _data.ReplaceFile("missing/save0.dat", Writes("x")));

        Assert.Empty(_folder.Files());
        Assert.False(_data.FolderExists("missing"));
    }

    [Fact]
    public void CreateEmptyFile_empties_an_existing_file_and_creates_a_missing_one()
    {
        // The file is given content first, so the check for emptiness below shows that it was
        // really truncated.
        _data.ReplaceFile("log.txt", Writes("很多内容"));

        _data.CreateEmptyFile("log.txt");
        _data.CreateEmptyFile("new.txt");

        Assert.Empty(_data.ReadAllBytes("log.txt"));
        Assert.Empty(_data.ReadAllBytes("new.txt"));
        Assert.Equal(new[] { "log.txt", "new.txt" }, _folder.Files());
    }

    [Fact]
    public void DeleteFile_removes_a_file_and_does_nothing_for_a_missing_one()
    {
        _data.ReplaceFile("save0.dat", Writes("x"));

        _data.DeleteFile("save0.dat");
        _data.DeleteFile("save0.dat");
        // Here the parent folder is missing as well, a case in which File.Delete itself throws, so
        // it needs handling apart from a missing file.
        _data.DeleteFile("never/existed.dat");

        Assert.False(_data.FileExists("save0.dat"));
        Assert.Empty(_folder.Files());
    }

    [Fact]
    public void Folders_are_created_below_the_data_directory_and_can_be_written_into()
    {
        // Both levels are created in one call; saves does not exist beforehand.
        _data.CreateFolder("saves/cloud");
        _data.ReplaceFile("saves/cloud/slot.dat", Writes("云存档"));

        Assert.True(_data.FolderExists("saves/cloud"));
        using var read = _data.OpenRead("saves/cloud/slot.dat");
        Assert.Equal("云存档", new StreamReader(read, Encoding.UTF8).ReadToEnd());
    }

    /// <summary>
    /// Each row is a root, taken relative to the temporary folder, and whether it can be created.
    /// The "." row exists already and still counts as success. The /proc row is absolute, so
    /// Path.Combine drops the temporary folder from it.
    /// </summary>
    public static TheoryData<string, bool> Roots => new()
    {
        { "new/nested/folder", true },
        { ".", true },
        { "a-file/below", false },
        { "/proc/zt-cannot-exist/below", false },
    };

    [Theory]
    [MemberData(nameof(Roots))]
    public void TryCreate_makes_the_folder_or_says_why_it_cannot(string root, bool possible)
    {
        // A regular file blocks the a-file/below row, since no folder can be made beneath a file.
        File.WriteAllBytes(Path.Combine(_folder.Path, "a-file"), [1]);
        var data = new DataDirectory(Path.Combine(_folder.Path, root));

        Assert.Equal(possible, data.TryCreate(out var reason));

        Assert.Equal(possible, Directory.Exists(data.Root));
        // An empty reason and success go together, so callers may rely on either.
        Assert.Equal(possible, reason == "");
        // Creating the root adds no subfolders, and asking about one under an impossible root must
        // answer false instead of throwing.
        Assert.False(data.FolderExists("Config"));
        if (!possible)
            Assert.ThrowsAny<IOException>(() => data.ReplaceFile("x", Writes("x")));
    }

    [Fact]
    public void The_user_folder_is_found_without_being_created_even_where_it_cannot_be()
    {
        // The variable belongs to the whole process, so its value is kept here and put back in the
        // finally block even when a check fails.
        var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var file = Path.Combine(_folder.Path, "a-file");
        File.WriteAllBytes(file, [1]);
        try
        {
            // This must be set before ForUser is called. It points below a regular file, so the
            // folder cannot exist, yet ForUser must still return its path and leave the failure to
            // TryCreate.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(file, "share"));
            var data = DataDirectory.ForUser("某游戏");

            Assert.Equal(Path.Combine(file, "share", "某游戏"), data.Root);
            Assert.False(data.TryCreate(out var reason));
            Assert.NotEqual("", reason);
        }
        finally
        {
            // If the variable was not set before, home is null, and setting null removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
        }
    }

    /// <summary>The leftover's writer: which process id its name carries and when it was last written.</summary>
    public static TheoryData<string, bool> Leftovers => new()
    {
        { "written by a process that has ended", true },
        { "being written by this process", false },
        { "being written by another running process", false },
        { "written before this process started, by an earlier one with the same id", true },
        { "named without a process id", false },
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_temporary_file_is_removed_only_when_the_process_that_wrote_it_is_gone(string writer, bool removed)
    {
        // Sleeping for 30 seconds keeps this process alive during the clean-up below; it is killed
        // straight afterwards.
        using var running = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        using var ended = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        // Waiting makes sure the process has ended before its id is used as that of a dead writer.
        ended.WaitForExit();
        // The two cases about this process's id both take the last arm; the file time set further
        // down tells them apart.
        string pid = writer switch
        {
            "written by a process that has ended" => ended.Id.ToString(),
            "being written by another running process" => running.Id.ToString(),
            "named without a process id" => "x",
            _ => Environment.ProcessId.ToString(),
        };
        _data.CreateFolder("Config");
        // For process 4321 the name is save_1.tmp-4321-0badf00d. With "x" there is no id to look
        // up, so the file must be kept.
        var temp = Path.Combine(_folder.Path, "Config", $"save_1.tmp-{pid}-0badf00d");
        File.WriteAllBytes(temp, [1]);
        // The finished file beside the leftover must survive the clean-up in each case.
        File.WriteAllBytes(Path.Combine(_folder.Path, "Config", "save_1"), [2]);
        // Process ids are reused, so a matching id is not proof. If this process started at 12:00,
        // the file is dated 11:55 and must come from an earlier process with the same id.
        if (writer.StartsWith("written before"))
            File.SetLastWriteTimeUtc(temp, Process.GetCurrentProcess().StartTime.ToUniversalTime().AddMinutes(-5));

        // Runs while the sleeping process is still alive; killing it first would turn its file
        // into a genuine leftover.
        _data.RemoveLeftoverTemporaryFiles("Config");
        running.Kill();

        Assert.Equal(!removed, File.Exists(temp));
        Assert.True(_data.FileExists("Config/save_1"));
    }
}
