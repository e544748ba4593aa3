using System.Collections.Concurrent;
using System.Diagnostics;

namespace Centuria.Desktop.Tests.Window;

/// <summary>
/// The real game as a child process (several MonoGame games in one process crash SDL), with its
/// standard output collected line by line.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly SemaphoreSlim _lineArrived = new(0);

    public static string GameDll
    {
        get
        {
            string beside = Path.Combine(AppContext.BaseDirectory, "Centuria.dll");
            if (File.Exists(beside)) return beside;
            throw new FileNotFoundException("Centuria.dll is not next to the tests; build the solution first", beside);
        }
    }

    private GameProcess(Process process)
    {
        _process = process;
    }

    /// <summary>Starts the game with the arguments, in a working folder of its own, with HOME set to <paramref name="home"/>.</summary>
    public static GameProcess Start(string display, string workingDir, string home, params string[] args) =>
        Start(display, workingDir, home, new Dictionary<string, string>(), args);

    /// <summary>As <see cref="Start(string, string, string, string[])"/>, with more environment variables.</summary>
    public static GameProcess Start(string display, string workingDir, string home, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        ProcessStartInfo psi = new("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDir,
        };
        psi.ArgumentList.Add(GameDll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment["HOME"] = home;
        psi.Environment.Remove("XDG_DATA_HOME");
        foreach ((string name, string value) in environment) psi.Environment[name] = value;
        Process p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet could not be started");
        GameProcess g = new(p);
        p.OutputDataReceived += (_, e) => g.Add(e.Data);
        p.ErrorDataReceived += (_, e) => g.Add(e.Data is null ? null : "stderr: " + e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return g;
    }

    private void Add(string? line)
    {
        if (line is null) return;
        _lines.Enqueue(line);
        _lineArrived.Release();
    }

    public IReadOnlyList<string> lines => _lines.ToArray();
    public string output => string.Join('\n', _lines);
    public int id => _process.Id;
    public bool hasExited => _process.HasExited;

    /// <summary>Waits until a line containing the text has been written; false on time-out or exit.</summary>
    public async Task<bool> WaitForLine(string text, TimeSpan timeout)
    {
        using CancellationTokenSource cts = new(timeout);
        while (true)
        {
            foreach (string l in _lines)
                if (l.Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited && _lineArrived.CurrentCount == 0) return false;
            try
            {
                await _lineArrived.WaitAsync(TimeSpan.FromMilliseconds(200), cts.Token);
            }
            catch (OperationCanceledException)
            {
                return false;
            }
        }
    }

    /// <summary>Waits for the process to end and returns its exit code; kills it after the time-out.</summary>
    public async Task<int> WaitForExit(TimeSpan timeout)
    {
        using CancellationTokenSource cts = new(timeout);
        try
        {
            await _process.WaitForExitAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
            _process.Kill(entireProcessTree: true);
            await _process.WaitForExitAsync(CancellationToken.None);
            Assert.Fail($"the game did not end within {timeout.TotalSeconds} s; its output:\n{output}");
        }
        // Let the asynchronous readers drain the last lines.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Sends SIGTERM, as a desktop session or a service manager would to close the game.</summary>
    public void Terminate()
    {
        Assert.True(Signals.Terminate(_process.Id), "SIGTERM could not be sent to the game");
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
        _lineArrived.Dispose();
    }
}
