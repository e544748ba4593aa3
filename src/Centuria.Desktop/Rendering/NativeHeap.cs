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
}
