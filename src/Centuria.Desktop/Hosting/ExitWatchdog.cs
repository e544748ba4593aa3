using System.Runtime.InteropServices;

namespace Centuria.Desktop.Hosting;

/// <summary>
/// Ends the process when closing the window stalls after everything is saved. Some video drivers
/// (Mesa's software rasteriser among them) can hang in their own shutdown while the display is
/// closed; the player's progress is already on disk by then, so the game leaves without them.
/// </summary>
internal static class ExitWatchdog
{
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);
    private static int _armed;

    /// <summary>Starts the countdown once; <paramref name="exitCode"/> is read when it runs out.</summary>
    public static void Arm(Func<int> exitCode, Action<string> log)
    {
        if (Interlocked.Exchange(ref _armed, 1) == 1) return;
        var thread = new Thread(() =>
        {
            Thread.Sleep(Grace);
            int code = exitCode();
            log($"Closing stalled for {Grace.TotalSeconds:0} s in the video driver; leaving without it (exit {code})");
            Console.Out.Flush();
            Console.Error.Flush();
            // Not Environment.Exit: the stalled driver's own exit handlers would run, and may stall too.
            _exit(code);
        })
        { IsBackground = true, Name = "exit watchdog" };
        thread.Start();
    }

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void _exit(int status);
}
