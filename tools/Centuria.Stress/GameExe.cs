using System.Collections.Concurrent;
using System.Diagnostics;

namespace Centuria.Stress;

/// <summary>The real game as a child process, its output collected line by line.</summary>
public sealed class GameExe : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();

    public static string Dll
    {
        get
        {
            string beside = Path.Combine(AppContext.BaseDirectory, "Centuria.dll");
            return File.Exists(beside) ? beside : throw new FileNotFoundException("Centuria.dll is not beside the stress tool; build it first", beside);
        }
    }

    private GameExe(Process process) => _process = process;

    /// <summary>Starts the game on the display with its own data folder and the arguments; extra environment variables may be given.</summary>
    public static GameExe Start(string display, string dataDir, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        ProcessStartInfo psi = new("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Directory.CreateDirectory(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(dataDir))!, "work")).FullName,
        };
        psi.ArgumentList.Add(Dll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment.Remove(FaultVariable);
        if (environment is not null)
            foreach ((string k, string v) in environment) psi.Environment[k] = v;
        Process p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet could not be started");
        GameExe g = new(p);
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) g._lines.Enqueue(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) g._lines.Enqueue("stderr: " + e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return g;
    }

    public const string FaultVariable = "CENTURIA_INJECT_FAULT";

    public int id => _process.Id;
    public bool hasExited => _process.HasExited;
    public IReadOnlyList<string> lines => _lines.ToArray();
    public string output => string.Join('\n', _lines);

    /// <summary>Resident memory in bytes, or 0 once the process has gone.</summary>
    public long residentBytes
    {
        get
        {
            try
            {
                _process.Refresh();
                return _process.WorkingSet64;
            }
            catch (InvalidOperationException)
            {
                return 0;
            }
        }
    }

    /// <summary>Waits until a line containing the text has been written; false on time-out or exit.</summary>
    public bool WaitForLine(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (_lines.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            if (_process.HasExited)
            {
                _process.WaitForExit(); // the readers drain the last lines
                return _lines.Any(l => l.Contains(text, StringComparison.Ordinal));
            }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Waits for the end; kills the game and returns null when it does not end in time.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            Kill();
            return null;
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>SIGKILL: no handler runs, nothing is flushed.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
    }

    /// <summary>SIGTERM, as a desktop session closing the game.</summary>
    public void Terminate()
    {
        if (OperatingSystem.IsWindows()) { Kill(); return; }
        using Process kill = Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }
}
