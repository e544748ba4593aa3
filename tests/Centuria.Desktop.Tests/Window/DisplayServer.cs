using System.Diagnostics;

namespace Centuria.Desktop.Tests.Window;

/// <summary>
/// An X display for window tests: the one in DISPLAY, else an Xvfb started here. Without either the
/// tests skip with the reason, unless CENTURIA_REQUIRE_DISPLAY=1 makes that a failure.
/// </summary>
public sealed class DisplayServer : IAsyncLifetime
{
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(10);
    private readonly bool _ownServer;
    private Process? _xvfb;

    /// <param name="ownServer">Always start a private Xvfb, even when DISPLAY is set (for tests that run a window manager).</param>
    public DisplayServer(bool ownServer = false)
    {
        _ownServer = ownServer;
    }

    /// <summary>The number of the display this server started, or null when it uses DISPLAY's.</summary>
    public int? ownDisplayNumber { get; private set; }

    public string? display { get; private set; }
    public string? unavailableReason { get; private set; }

    public static bool required => Environment.GetEnvironmentVariable("CENTURIA_REQUIRE_DISPLAY") == "1";

    public async ValueTask InitializeAsync()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) && !_ownServer)
        {
            display = existing;
            return;
        }
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            unavailableReason = "window tests run under X; this OS has no Xvfb";
            return;
        }
        try
        {
            ProcessStartInfo psi = new("Xvfb")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // -displayfd makes Xvfb pick a free display and tell us its number when it is ready.
            foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            _xvfb = Process.Start(psi);
            if (_xvfb is null) { unavailableReason = "Xvfb could not be started"; return; }
            _xvfb.ErrorDataReceived += (_, _) => { };
            _xvfb.BeginErrorReadLine();
            using CancellationTokenSource cts = new(TimeSpan.FromSeconds(20));
            string? line = await _xvfb.StandardOutput.ReadLineAsync(cts.Token);
            if (int.TryParse(line, out int n))
            {
                display = ":" + n;
                ownDisplayNumber = n;
            }
            else unavailableReason = "Xvfb started but did not report a display";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            unavailableReason = "DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)";
        }
        catch (OperationCanceledException)
        {
            unavailableReason = "Xvfb did not come up within 20 s";
        }
    }

    /// <summary>Skips (or, when a display is required, fails) the calling test when there is no display.</summary>
    public string Require()
    {
        if (display is not null) return display;
        string reason = unavailableReason ?? "no display";
        if (required) Assert.Fail($"CENTURIA_REQUIRE_DISPLAY=1 but {reason}");
        Assert.Skip(reason);
        return "";
    }

    /// <summary>
    /// Ends the Xvfb this started with SIGTERM, so that it removes its socket and lock file, and
    /// waits; only one that does not end within the time-out is killed.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        if (_xvfb is { HasExited: false } xvfb)
        {
            if (Signals.Terminate(xvfb.Id))
            {
                using CancellationTokenSource cts = new(StopTimeout);
                try
                {
                    await xvfb.WaitForExitAsync(cts.Token);
                }
                catch (OperationCanceledException)
                {
                    // Handled below: it is still running.
                }
            }
            if (!xvfb.HasExited)
            {
                xvfb.Kill();
                await xvfb.WaitForExitAsync(CancellationToken.None);
            }
        }
        _xvfb?.Dispose();
        _xvfb = null;
    }
}

/// <summary>POSIX signals to child processes (.NET itself can only kill).</summary>
public static class Signals
{
    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    /// <summary>Sends SIGTERM; false when it could not be sent.</summary>
    public static bool Terminate(int pid)
    {
        try
        {
            return Kill(pid, SigTerm) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
