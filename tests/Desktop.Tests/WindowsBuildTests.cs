/*
 * Builds the desktop project for win-x64 into a temporary folder, finds the resulting executable
 * and reads its PE header to check the subsystem and the icon resources. ResourceTypes decodes the
 * root of the resource directory by hand, and Dispose deletes the folder after the test.
 */
using System.Buffers.Binary;
using System.Reflection.PortableExecutable;

namespace Desktop.Tests;

/// <summary>The Windows executable as Windows reads it: what its PE header says it is.</summary>
public sealed class WindowsBuildTests : IDisposable
{
    private readonly string _build = Path.Combine(Path.GetTempPath(), "zt-win-build-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A build that failed early may have left no folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(_build))
            Directory.Delete(_build, recursive: true);
    }

    /// <summary>
    /// Standard Windows resource type ids. An icon is stored as a group entry that refers to
    /// separate images, so both types have to be present.
    /// </summary>
    private const int IconResource = 3, IconGroupResource = 14;

    [Fact]
    public void The_Windows_executable_is_a_windowed_program_that_carries_the_games_icon()
    {
        var (code, text) = Repository.Run(Repository.Root, 10 * 60, "dotnet", "build", "src/Desktop/Desktop.csproj", "-c", "Release",
            "-r", "win-x64", "--no-self-contained", "--artifacts-path", _build, "-nologo");
        Assert.True(code == 0, "the Windows build failed:\n" + text);
        var exe = Assert.Single(Directory.GetFiles(_build, "ZuantaJiyuan.exe", SearchOption.AllDirectories), f => f.Contains("bin"));

        using var pe = new PEReader(File.OpenRead(exe));
        // A console program would open a console window beside the game.
        Assert.Equal(Subsystem.WindowsGui, pe.PEHeaders.PEHeader!.Subsystem);
        Assert.Contains(IconGroupResource, ResourceTypes(pe));
        Assert.Contains(IconResource, ResourceTypes(pe));
    }

    /// <summary>The numbered resource types in the root of the executable's resource directory.</summary>
    private static List<int> ResourceTypes(PEReader pe)
    {
        var table = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        Assert.True(table.Size > 0, "the executable has no resources");
        var root = pe.GetSectionData(table.RelativeVirtualAddress).GetContent(0, table.Size).AsSpan();
        // The 16-byte header holds the count of named entries at offset 12 and of numbered ones at
        // 14. Entries take 8 bytes each, named ones first, so with one named entry the first
        // numbered id lies at 16 + 8 * 1 = 24.
        int named = BinaryPrimitives.ReadUInt16LittleEndian(root[12..]), numbered = BinaryPrimitives.ReadUInt16LittleEndian(root[14..]);
        var types = new List<int>();
        for (int i = 0; i < numbered; i++)
            types.Add((int)BinaryPrimitives.ReadUInt32LittleEndian(root[(16 + 8 * (named + i))..]));
        return types;
    }
}
