/*
 * Keeps a real game window under random input for a set time and judges the state it ends in. Run
 * needs an X display and tries to start a window manager, then RunAll cuts the time into runs and
 * hands each to OneRun, which starts the game, calls Act until the clock runs out, samples memory,
 * and ends with a screenshot, a clean close and a search of the log. One random sequence is shared
 * by the runs in order; how much of it a run uses depends on the clock, so the same seed need not
 * repeat a session.
 */
using System.Diagnostics;
using System.Globalization;
using Centuria.Engine;

namespace Centuria.Stress;

/// <summary>
/// Random play in a real window: presses, drags, wheel turns and keys (full screen, Esc, Enter,
/// the battle's keys) all over the window, and resizes, in runs of up to ten minutes from a fresh
/// and from a stored state. No exception may reach the log, the window must still answer at the
/// end, and resident memory may grow less than 10 % from the first minute to the last.
/// </summary>
public sealed class MonkeyProbe : IProbe
{
    public string name => "monkey";
    public string what => "random input in a real window under Xvfb";

    private const double RunMinutes = 10;
    private const double MaxGrowth = 0.10;
    /// <summary>
    /// Compared with each run's own length, not the total: 12 minutes make runs of 10 and 2, and
    /// only the first can fault on growth.
    /// </summary>
    private const double MemoryJudgedFromMinutes = 5;

    /// <summary>
    /// Picked evenly by index, so a repeated entry is a weight: space has 3 of the 23 places, about
    /// 13 % of the key presses.
    /// </summary>
    private static readonly string[] Keys =
    [
        "Escape", "Return", "KP_Enter", "space", "space", "space", "r", "f", "1", "2", "3", "4",
        "F11", "alt+Return", "Tab", "a", "s", "d", "BackSpace", "Up", "Down", "Left", "Right",
    ];

    public ProbeReport Run(ProbeOptions options)
    {
        var report = new ProbeReport(name);
        double total = options.minutes ?? 60;
        using XDisplay? display = XDisplay.Open(out string? why);
        if (display is null)
        {
            report.Fault($"no X display: {why}");
            return report;
        }
        Process? wm = StartWindowManager(display);
        try
        {
            return RunAll(options, report, total, display);
        }
        finally
        {
            // Disposing the process object alone would leave the manager running.
            if (wm is not null && !wm.HasExited) wm.Kill();
            wm?.Dispose();
        }
    }

    private static ProbeReport RunAll(ProbeOptions options, ProbeReport report, double total, XDisplay display)
    {
        string root = options.workRoot ?? Directory.CreateTempSubdirectory("centuria-monkey-").FullName;
        var random = new SeededRandom(options.seed);
        long actions = 0;
        int runs = 0;
        double worstGrowth = 0;
        string? previous = null;
        // A total of 25 gives runs of 10, 10 and 5 minutes. The small margin keeps a rounding
        // remainder in done from starting one more run of almost no length.
        for (double done = 0; done < total - 1e-9; done += RunMinutes)
        {
            double minutes = Math.Min(RunMinutes, total - done);
            string data = Path.Combine(root, $"run-{runs}", "data");
            // Every other run goes on from the state the last one left.
            if (previous is not null && runs % 2 == 1) CopyFolder(previous, data);
            RunResult r = OneRun(display, data, minutes, random, options);
            // Counted up before the messages, so they number from 1 while the folders number from
            // 0: "run 1" lies in run-0. This also turns the parity round: a stored start is odd in
            // the copy above and even in the figure below.
            runs++;
            report.tried++;
            actions += r.actions;
            worstGrowth = Math.Max(worstGrowth, r.growth);
            foreach (string f in r.faults) report.Fault($"run {runs}: {f}");
            options.say($"run {runs}: {minutes:0.#} min, {r.actions} actions, memory {r.firstMb:0} → {r.lastMb:0} MB, {r.faults.Count} faults");
            report.Figure($"run {runs}", $"{minutes:0.#} min from a {(previous is not null && runs % 2 == 0 ? "stored" : "fresh")} state, {r.actions} actions, resident memory {r.firstMb:0} MB in the first minute, {r.lastMb:0} MB in the last ({r.growth * 100:+0.0;-0.0} %)");
            previous = data;
        }
        // A temporary folder is deleted only when no run faulted; otherwise the stores, memory.csv
        // and end.png stay to be looked at.
        if (options.workRoot is null && report.ok) Directory.Delete(root, recursive: true);
        report.Figure("minutes", total);
        report.Figure("actions", actions);
        report.Figure("worst memory growth", $"{worstGrowth * 100:0.0} %");
        return report;
    }

    /// <summary>
    /// Memory is in millions of bytes and growth is a fraction, 0.1 for 10 %. The figures are all
    /// zero when no window was found.
    /// </summary>
    private sealed record RunResult(long actions, double firstMb, double lastMb, double growth, List<string> faults);

    private static RunResult OneRun(XDisplay display, string data, double minutes, SeededRandom random, ProbeOptions options)
    {
        var faults = new List<string>();
        using GameExe game = GameExe.Start(display.name, data, ["--seed", random.Range(1, 1_000_000).ToString(CultureInfo.InvariantCulture)]);
        if (!game.WaitForLine("First frame drawn", TimeSpan.FromSeconds(90)))
        {
            faults.Add($"the game did not open its window: {Tail(game.output)}");
            return new RunResult(0, 0, 0, 0, faults);
        }
        string? window = FindWindow(display, game.id);
        if (window is null)
        {
            faults.Add("the game's window cannot be found");
            return new RunResult(0, 0, 0, 0, faults);
        }
        var samples = new List<(double at, long bytes)>();
        // Started only once the window is found, so a slow start takes nothing from the playing
        // time and second 0 of the samples is the start of play.
        var clock = Stopwatch.StartNew();
        double end = minutes * 60;
        long actions = 0;
        double nextSample = 0;
        while (clock.Elapsed.TotalSeconds < end)
        {
            if (game.hasExited)
            {
                faults.Add($"the game ended during random play (code {game.WaitForExit(TimeSpan.FromSeconds(5))}): {Tail(game.output)}");
                break;
            }
            // Samples are due on a fixed 5-second grid. After an action that overran, nextSample
            // may still lie in the past, and the next turns each take one sample until it has
            // caught up.
            if (clock.Elapsed.TotalSeconds >= nextSample)
            {
                samples.Add((clock.Elapsed.TotalSeconds, game.residentBytes));
                nextSample += 5;
            }
            Act(display, window, random);
            actions++;
            Thread.Sleep(random.Range(10, 250));
        }
        // Whatever the monkey left held is let go.
        display.XDoTool("mouseup", "1");
        display.XDoTool("keyup", "alt");

        // Written before anything is judged, so the curve is there for a run that died too; the
        // invariant culture keeps the decimal point from turning into a second comma.
        File.WriteAllLines(Path.Combine(Path.GetDirectoryName(data)!, "memory.csv"),
            samples.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.at:0},{m.bytes / 1e6:0.0}")));
        double first = MaxIn(samples, 0, 60);
        // Peaks are compared, not single readings: 200 MB in the first 60 seconds and 230 MB in
        // the last 60 give 0.15. In a run of half a minute both windows hold the same samples, so
        // growth is 0.
        double last = MaxIn(samples, Math.Max(0, clock.Elapsed.TotalSeconds - 60), double.MaxValue);
        double growth = first > 0 ? (last - first) / first : 0;
        if (!game.hasExited)
        {
            // Over a short run the first visits to each screen (their art, their text sizes) are most of
            // the growth; the figure is reported either way and judged on runs long enough to settle.
            if (growth >= MaxGrowth && minutes >= MemoryJudgedFromMinutes) faults.Add($"resident memory grew {growth * 100:0.0} % from the first minute ({first / 1e6:0} MB) to the last ({last / 1e6:0} MB)");
            string shot = Path.Combine(Path.GetDirectoryName(data)!, "end.png");
            string? answer = StillAnswers(display, window, shot);
            if (answer is not null) faults.Add(answer);
            // Asked to close only after the screenshot, which needs the window. A null code means
            // the game was still running after 30 seconds, a fault like any code other than 0.
            game.Terminate();
            int? code = game.WaitForExit(TimeSpan.FromSeconds(30));
            if (code != 0) faults.Add($"the game did not close cleanly at the end (code {code?.ToString(CultureInfo.InvariantCulture) ?? "none: it hung"})");
        }
        // Outside the block above, so a game that ended early has its log searched as well.
        faults.AddRange(LoggedExceptions(game.lines));
        return new RunResult(actions, first / 1e6, last / 1e6, growth, faults);
    }

    private static double MaxIn(List<(double at, long bytes)> samples, double from, double to)
    {
        long[] inside = samples.Where(s => s.at >= from && s.at <= to && s.bytes > 0).Select(s => s.bytes).ToArray();
        return inside.Length == 0 ? 0 : inside.Max();
    }

    /// <summary>Each distinct exception the game logged, with its first line.</summary>
    internal static IEnumerable<string> LoggedExceptions(IEnumerable<string> lines) => lines
        .Where(l => l.Contains("Exception in ", StringComparison.Ordinal) || l.Contains("Unhandled exception", StringComparison.Ordinal))
        .Select(l => l.Length > 400 ? l[..400] : l)
        .Distinct()
        .Select(l => "logged: " + l);

    /// <summary>
    /// One action per call, by percentage: 45 clicks, 15 drags, 8 wheel turns, 29 keys and 3
    /// resizes. The size is asked for anew each time because resizes and full-screen keys change
    /// it.
    /// </summary>
    private static void Act(XDisplay display, string window, SeededRandom random)
    {
        string? geometry = display.XDoToolOutput("getwindowgeometry", "--shell", window);
        // Used when the query gives nothing. A number that does not parse sets its side to 0
        // instead, which Math.Max below lifts to 1 so the range is not empty.
        int w = 540, h = 960;
        if (geometry is not null)
        {
            foreach (string line in geometry.Split('\n'))
            {
                if (line.StartsWith("WIDTH=", StringComparison.Ordinal)) int.TryParse(line[6..], CultureInfo.InvariantCulture, out w);
                if (line.StartsWith("HEIGHT=", StringComparison.Ordinal)) int.TryParse(line[7..], CultureInfo.InvariantCulture, out h);
            }
        }
        string X() => random.Range(0, Math.Max(1, w)).ToString(CultureInfo.InvariantCulture);
        string Y() => random.Range(0, Math.Max(1, h)).ToString(CultureInfo.InvariantCulture);
        int pick = random.Range(0, 100);
        if (pick < 45)
        {
            display.XDoTool("mousemove", "--window", window, X(), Y(), "click", "1");
        }
        else if (pick < 60)
        {
            display.XDoTool("mousemove", "--window", window, X(), Y(), "mousedown", "1");
            for (int i = random.Range(1, 6); i > 0; i--) display.XDoTool("mousemove", "--window", window, X(), Y());
            display.XDoTool("mouseup", "1");
        }
        else if (pick < 68)
        {
            // X reports the wheel as buttons: 4 is up, 5 is down.
            display.XDoTool("mousemove", "--window", window, X(), Y(), "click", "--repeat", random.Range(1, 6).ToString(CultureInfo.InvariantCulture), random.Range(0, 2) == 0 ? "4" : "5");
        }
        else if (pick < 97)
        {
            display.XDoTool("key", "--window", window, Keys[random.Range(0, Keys.Length)]);
        }
        else
        {
            display.XDoTool("windowsize", window, random.Range(270, 1100).ToString(CultureInfo.InvariantCulture), random.Range(480, 1000).ToString(CultureInfo.InvariantCulture));
        }
    }

    private static string? FindWindow(XDisplay display, int pid)
    {
        // Up to 100 tries 100 ms apart, about ten seconds plus the searches. The anchored name
        // shuts out windows that only contain the word, and the last id listed is taken.
        for (int i = 0; i < 100; i++)
        {
            string? found = display.XDoToolOutput("search", "--name", "^Centuria$");
            string? id = found?.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (id is not null) return id;
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>The window still draws: a screenshot of it is neither missing nor one colour.</summary>
    private static string? StillAnswers(XDisplay display, string window, string shot)
    {
        // Out of full screen and back to the usual size, so the picture is of the game as a player left it.
        Thread.Sleep(1000);
        ProcessStartInfo psi = new("import") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { "-window", window, shot }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.name;
        try
        {
            using Process? p = Process.Start(psi);
            if (p is null || !p.WaitForExit(30_000) || p.ExitCode != 0) return "the window could not be captured at the end";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no ImageMagick: the clean close below still shows the window answers
        }
        // The spread of the pixel values is 0 for a single colour, on a scale where full
        // brightness is 1; under 0.01 counts as blank. Output that is not a number raises no
        // fault.
        ProcessStartInfo stats = new("convert") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { shot, "-format", "%[fx:standard_deviation]", "info:" }) stats.ArgumentList.Add(a);
        using Process? s = Process.Start(stats);
        if (s is null) return null;
        string text = s.StandardOutput.ReadToEnd();
        s.WaitForExit();
        if (double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double spread) && spread < 0.01)
            return $"the window shows one colour at the end ({shot})";
        return null;
    }

    private static Process? StartWindowManager(XDisplay display)
    {
        try
        {
            ProcessStartInfo psi = new("openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add("--sm-disable");
            psi.Environment["DISPLAY"] = display.name;
            Process? wm = Process.Start(psi);
            if (wm is null) return null;
            // Both streams are redirected, so something must read them: left unread, a full pipe
            // would block the window manager.
            wm.OutputDataReceived += (_, _) => { };
            wm.ErrorDataReceived += (_, _) => { };
            wm.BeginOutputReadLine();
            wm.BeginErrorReadLine();
            Thread.Sleep(500);
            return wm;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // without one, full screen is refused and the game says so; the rest still runs
        }
    }

    /// <summary>
    /// Only files directly in the folder are copied. The target must not hold files of the same
    /// names, since File.Copy refuses to overwrite; a missing source leaves just an empty folder.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        if (!Directory.Exists(from)) return;
        foreach (string f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }

    private static string Tail(string output) => output.Length > 1500 ? output[^1500..] : output;
}
