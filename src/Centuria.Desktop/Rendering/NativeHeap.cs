using System.Runtime.InteropServices;

namespace Centuria.Desktop.Rendering;

/// <summary>
/// Hands freed native memory back to the system. The loading threads draw art through SkiaSharp,
/// and glibc keeps what each thread freed in that thread's own arena until asked to trim.
/// </summary>
internal static class NativeHeap
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int param, int value);

    private const int MmapThresholdParam = -3;
    private const int ArenaMaxParam = -8;

    /// <summary>
    /// Blocks at least this large get their own mapping, which goes back to the system the moment it
    /// is freed. Without a fixed threshold glibc raises it to the largest block freed so far, so after
    /// the first atlas page is dropped every later page, texture and drawing lands in the heap and
    /// stays resident until the next trim.
    /// </summary>
    public const int OwnMappingFrom = 256 * 1024;

    /// <summary>
    /// The most heaps glibc opens for the process's threads. Left to itself it opens one for nearly
    /// every thread that allocates (eight per core: 58 on fifteen cores after the first load), and each
    /// keeps its own free pieces that no other thread reuses (17 MB on average over random play, 10 MB
    /// with the bound; most of it is not resident, so this is tidiness more than a saving). The bound only
    /// stops new heaps: the few the runtime opened before the game started stay, and every later thread
    /// shares them. The art is drawn as fast (a redraw takes the same 40 ms) and start-up is unchanged.
    /// </summary>
    public const int MostHeaps = 2;

    /// <summary>
    /// Call once at start, before the drawing and the video driver allocate: glibc fixes its bound
    /// on heaps the first time a thread finds every heap in use once more than eight are open, and later calls
    /// no longer change it.
    /// </summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(MmapThresholdParam, OwnMappingFrom);
            MallOpt(ArenaMaxParam, MostHeaps);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator keeps its own rules.
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 MallInfo();

    [DllImport("libc", EntryPoint = "open_memstream")]
    private static extern IntPtr OpenMemStream(out IntPtr buffer, out nuint size);

    [DllImport("libc", EntryPoint = "malloc_info")]
    private static extern int MallocInfo(int options, IntPtr stream);

    [DllImport("libc", EntryPoint = "fclose")]
    private static extern int FClose(IntPtr stream);

    [DllImport("libc", EntryPoint = "free")]
    private static extern void Free(IntPtr block);

    /// <summary>How many heaps the allocator has open (its report lists each), or null where it cannot say.</summary>
    public static int? HeapCount()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            IntPtr stream = OpenMemStream(out IntPtr buffer, out _);
            if (stream == IntPtr.Zero) return null;
            int ok = MallocInfo(0, stream);
            // The buffer and its size are only final once the stream is closed.
            FClose(stream);
            IntPtr text = buffer;
            try
            {
                if (ok != 0 || text == IntPtr.Zero) return null;
                string report = Marshal.PtrToStringUTF8(text) ?? "";
                int n = 0;
                for (int at = report.IndexOf("<heap nr=", StringComparison.Ordinal); at >= 0; at = report.IndexOf("<heap nr=", at + 1, StringComparison.Ordinal)) n++;
                return n;
            }
            finally
            {
                Free(text);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, say): nothing to trim.
        }
    }

    /// <summary>The allocator's own figures in bytes: in use in its heaps, free but kept there, and in blocks mapped on their own; null where it has none.</summary>
    public static (long inUse, long free, long mapped)? Figures()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            MallInfo2 m = MallInfo();
            return ((long)m.uordblks, (long)m.fordblks, (long)m.hblkhd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The figures for the log, or null.</summary>
    public static string? Describe() => Figures() is { } f
        ? FormattableString.Invariant($"native heap {f.inUse / 1048576} MB in use, {f.free / 1048576} MB free{(HeapCount() is { } h ? $" in {h} heaps" : "")}, {f.mapped / 1048576} MB mapped apart")
        : null;
}
