using System.Runtime.InteropServices;

namespace Engine.RaylibHost.Hosting;

/// <summary>
/// Where Mesa's software rasteriser (llvmpipe) runs its threads. It wakes every one of them for
/// each frame, however small, and they wake each other twice more at its barriers: for the few
/// small parts a window left alone redraws, those wake-ups on otherwise idle processors (each an
/// interrupt to a sleeping processor, dearer still in a virtual machine) cost more than the
/// drawing. While only such parts are drawn the threads are gathered on one processor, where
/// they wake each other without waking processors; before a whole frame they are spread over
/// all the processors they had again, so a whole frame is filled as fast as before. Nothing is
/// done where no such threads exist (another driver, another system).
/// </summary>
public sealed unsafe partial class RasterizerThreads
{
    /// <summary>Thread names of llvmpipe's rasteriser: "llvmpipe-0", "llvmpipe-1", ….</summary>
    public const string DefaultPrefix = "llvmpipe-";

    // cpu_set_t of glibc: 1024 processors.
    private const int MaskWords = 16;

    private readonly int[] _threads;
    private readonly ulong[] _spread;
    private bool _gathered;

    private RasterizerThreads(int[] threads, ulong[] spread)
    {
        _threads = threads;
        _spread = spread;
    }

    /// <summary>The threads of this process whose names start with <paramref name="prefix"/>, or null when there are none or the system cannot place them.</summary>
    public static RasterizerThreads? Find(string prefix = DefaultPrefix)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var threads = new List<int>();
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (!int.TryParse(Path.GetFileName(task), out int id))
                    continue;
                string name;
                try
                {
                    name = File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n');
                }
                catch (IOException)
                {
                    // The thread ended while the list was read.
                    continue;
                }
                if (name.StartsWith(prefix, StringComparison.Ordinal))
                    threads.Add(id);
            }
            // One thread gains nothing from being gathered.
            if (threads.Count < 2)
                return null;
            var spread = new ulong[MaskWords];
            fixed (ulong* mask = spread)
                if (GetAffinity(threads[0], MaskWords * sizeof(ulong), mask) != 0)
                    return null;
            return new RasterizerThreads([.. threads], spread);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The threads found.</summary>
    public IReadOnlyList<int> Threads => _threads;

    /// <summary>Whether the threads are gathered on one processor now.</summary>
    public bool Gathered => _gathered;

    /// <summary>
    /// Before a frame: gathered for a frame drawn in parts, spread for a whole one. Only a
    /// change of the two moves threads, so a run of like frames costs nothing.
    /// </summary>
    public void Before(bool inParts)
    {
        if (inParts == _gathered)
            return;
        if (inParts)
            Gather();
        else
            Spread();
    }

    private void Gather()
    {
        // The processor this thread runs on: the one that wakes them is awake already.
        int cpu = CurrentCpu();
        if (cpu < 0 || cpu >= MaskWords * 64 || (_spread[cpu / 64] & (1UL << (cpu % 64))) == 0)
            return;
        var one = new ulong[MaskWords];
        one[cpu / 64] = 1UL << (cpu % 64);
        // Counted as gathered even if some thread refused: the next whole frame then spreads
        // those that did move, instead of leaving them on one processor.
        Place(one);
        _gathered = true;
    }

    private void Spread()
    {
        Place(_spread);
        _gathered = false;
    }

    /// <summary>Places every thread.</summary>
    private void Place(ulong[] mask)
    {
        fixed (ulong* bits = mask)
            foreach (int thread in _threads)
                // A thread that is gone answers with an error; the rest are placed all the same.
                SetAffinity(thread, MaskWords * sizeof(ulong), bits);
    }

    private static int CurrentCpu()
    {
        try
        {
            return GetCpu();
        }
        catch (EntryPointNotFoundException)
        {
            return -1;
        }
    }

    [LibraryImport("libc", EntryPoint = "sched_setaffinity")]
    private static partial int SetAffinity(int thread, nuint size, ulong* mask);

    [LibraryImport("libc", EntryPoint = "sched_getaffinity")]
    private static partial int GetAffinity(int thread, nuint size, ulong* mask);

    [LibraryImport("libc", EntryPoint = "sched_getcpu")]
    private static partial int GetCpu();
}
