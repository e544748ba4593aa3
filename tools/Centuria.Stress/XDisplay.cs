using System.Diagnostics;

namespace Centuria.Stress;

/// <summary>An X display for the window probes: a private Xvfb, or DISPLAY's when no Xvfb can be had.</summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public string name { get; }

    private XDisplay(string name, Process? xvfb)
    {
        this.name = name;
        _xvfb = xvfb;
    }

    /// <summary>A display, or null with the reason when there is none.</summary>
    public static XDisplay? Open(out string? why)
    {
        why = null;
        try
        {
            ProcessStartInfo psi = new("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // -displayfd picks a free display and says its number when it is ready.
            foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            Process? xvfb = Process.Start(psi);
            if (xvfb is not null)
            {
                xvfb.ErrorDataReceived += (_, _) => { };
                xvfb.BeginErrorReadLine();
                string? line = null;
                try
                {
                    line = xvfb.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
                }
                catch (TimeoutException) { }
                if (int.TryParse(line, out int n)) return new XDisplay(":" + n, xvfb);
                xvfb.Kill();
                xvfb.Dispose();
            }
            why = "Xvfb did not start";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            why = $"Xvfb is not installed ({e.Message})";
        }
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new XDisplay(existing, null);
        return null;
    }

    /// <summary>Runs xdotool with the arguments on this display; false when it failed.</summary>
    public bool XDoTool(params string[] args)
    {
        ProcessStartInfo psi = new("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = name;
        using Process? p = Process.Start(psi);
        if (p is null) return false;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    /// <summary>xdotool's standard output, or null when it failed.</summary>
    public string? XDoToolOutput(params string[] args)
    {
        ProcessStartInfo psi = new("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = name;
        using Process? p = Process.Start(psi);
        if (p is null) return null;
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? text : null;
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        try
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
    }
}
