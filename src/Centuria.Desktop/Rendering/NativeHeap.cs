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

    /// <summary>
    /// Blocks at least this large get their own mapping, which goes back to the system the moment it
    /// is freed. Without a fixed threshold glibc raises it to the largest block freed so far, so after
    /// the first atlas page is dropped every later page, texture and drawing lands in the heap and
    /// stays resident until the next trim.
    /// </summary>
    public const int OwnMappingFrom = 256 * 1024;

    /// <summary>Call once at start, before the drawing and the video driver allocate.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(MmapThresholdParam, OwnMappingFrom);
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
        ? FormattableString.Invariant($"native heap {f.inUse / 1048576} MB in use, {f.free / 1048576} MB free, {f.mapped / 1048576} MB mapped apart")
        : null;
}
