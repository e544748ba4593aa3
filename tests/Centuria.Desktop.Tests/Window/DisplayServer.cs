using System.Diagnostics;

namespace Centuria.Desktop.Tests.Window;

/// <summary>
/// An X display for window tests: the one in DISPLAY, else an Xvfb started here. Without either the
/// tests skip with the reason, unless CENTURIA_REQUIRE_DISPLAY=1 makes that a failure.
/// </summary>
public sealed class DisplayServer : IAsyncLifetime
{
    private Process? _xvfb;

    public string? display { get; private set; }
    public string? unavailableReason { get; private set; }

    public static bool required => Environment.GetEnvironmentVariable("CENTURIA_REQUIRE_DISPLAY") == "1";

    public async ValueTask InitializeAsync()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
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
            if (int.TryParse(line, out int n)) display = ":" + n;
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

    public ValueTask DisposeAsync()
    {
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb?.Dispose();
        return ValueTask.CompletedTask;
    }
}
