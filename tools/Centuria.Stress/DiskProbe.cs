/*
 * Drives the real game through spells in which its data folder cannot be written, and judges it by
 * its console lines and the counter in prefs.json. Run mounts the tmpfs, starts one game with the
 * fault variable set to writes:0 and passes that same process to Episode again and again. Episode
 * notes the message counts, blocks writing, waits for the failure messages, lifts the block and
 * waits for saving to resume. Counts are compared before and after because the output keeps
 * growing between episodes. Mounting comes before the game starts, unmounting after it is
 * disposed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Centuria.Stress;

/// <summary>
/// The data folder on a tiny tmpfs that fills up and then turns read-only while the game writes
/// its store in every frame: the game runs on, says once that progress is not saved, keeps the
/// last good file whole, and saves again once it can.
/// </summary>
public sealed partial class DiskProbe : IProbe
{
    public string name => "disk";
    public string what => "a data folder that fills up and turns read-only while playing";

    /// <summary>
    /// Group 1 is the number LastSaved reads from the game's progress lines.
    /// </summary>
    [GeneratedRegex(@"Stress writes: (\d+) saved")]
    private static partial Regex SavedLine();

    /// <summary>
    /// The limit of one WaitUntil call, not of an episode, which makes up to four of them.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    public ProbeReport Run(ProbeOptions options)
    {
        var report = new ProbeReport(name);
        // Ten rounds by default, each with a full-disk and a read-only episode, make twenty tries
        // if the game stays up.
        int rounds = options.count ?? 10;
        string root = options.workRoot ?? Directory.CreateTempSubdirectory("centuria-disk-").FullName;
        string disk = Directory.CreateDirectory(Path.Combine(root, "disk")).FullName;
        // Mounting needs rights the caller may lack, so a refusal marks the probe as skipped, not
        // faulty.
        if (Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", disk) != 0)
        {
            report.skipped = "a tmpfs cannot be mounted here (it needs root)";
            return report;
        }
        int fullEpisodes = 0, readOnlyEpisodes = 0;
        try
        {
            using XDisplay? display = XDisplay.Open(out string? why);
            if (display is null)
            {
                report.Fault($"no X display: {why}");
                return report;
            }
            // The data folder lies inside the tmpfs, so a filler file beside it takes the space
            // the game needs.
            string data = Path.Combine(disk, "data");
            using GameExe game = GameExe.Start(display.name, data, ["--seed", "21"], new Dictionary<string, string> { [GameExe.FaultVariable] = "writes:0" });
            // Episodes start only once the game has reported writes, so there is a saved file to
            // compare with.
            if (!game.WaitForLine("Stress writes: ", TimeSpan.FromSeconds(60)))
            {
                report.Fault($"the game never began writing: {Tail(game.output)}");
                return report;
            }
            for (int round = 0; round < rounds && !game.hasExited; round++)
            {
                foreach (bool readOnly in new[] { false, true })
                {
                    report.tried++;
                    // Screenshots are taken only when the caller gave a work folder; round 0
                    // yields shot-0-full.png and shot-0-ro.png.
                    string? fault = Episode(game, display, disk, data, readOnly, options.workRoot is null ? null : Path.Combine(root, $"shot-{round}-{(readOnly ? "ro" : "full")}.png"));
                    if (fault is not null) report.Fault($"{(readOnly ? "read-only folder" : "full disk")}, round {round + 1}: {fault}");
                    if (readOnly) readOnlyEpisodes++;
                    else fullEpisodes++;
                    options.say($"{(readOnly ? "read-only" : "full")} round {round + 1}: {fault ?? "as it should be"}");
                }
            }
            game.Terminate();
            int? code = game.WaitForExit(TimeSpan.FromSeconds(30));
            // A null code means the game was killed after 30 seconds; it differs from 0 too and is
            // reported as "no exit".
            if (code != 0) report.Fault($"the game closed with {code?.ToString(CultureInfo.InvariantCulture) ?? "no exit"}, not 0");
            if (ReadCounter(Path.Combine(data, "prefs.json")) is not int last || last < LastSaved(game))
                report.Fault("the file left at the end does not hold the last saved change");
        }
        finally
        {
            // A read-only view may still lie over the data folder, so it goes first, then the
            // tmpfs below it. The exit codes are ignored because often no such view is left.
            Run("umount", "-l", Path.Combine(disk, "data"));
            Run("umount", "-l", disk);
        }
        // The folder is kept after a fault so that it can be looked into.
        if (options.workRoot is null && report.ok) Directory.Delete(root, recursive: true);
        report.Figure("full-disk episodes", fullEpisodes);
        report.Figure("read-only episodes", readOnlyEpisodes);
        return report;
    }

    private static string? Episode(GameExe game, XDisplay display, string disk, string data, bool readOnly, string? shot)
    {
        string prefs = Path.Combine(data, "prefs.json");
        // The game's output spans all episodes, so these counts are the baseline: with 2 failures
        // logged earlier, this episode waits for a third.
        int failuresBefore = Count(game, "Preferences: cannot write");
        int noticesBefore = Count(game, "Save notice: progress is not being saved");
        int againBefore = Count(game, "Preferences: saved to");
        string filler = Path.Combine(disk, "filler");
        if (readOnly)
        {
            // A read-only view laid over the folder: the files the game holds open stay as they are,
            // as when a folder's rights change under a running program.
            if (Run("mount", "--bind", data, data) != 0 || Run("mount", "-o", "remount,bind,ro", data) != 0)
            {
                // Taken before the umount below, which would overwrite _lastError if it failed as
                // well.
                string? why = _lastError;
                Run("umount", data);
                return $"the folder could not be made read-only ({why})";
            }
        }
        else
        {
            Fill(filler);
        }
        if (!WaitUntil(() => Count(game, "Preferences: cannot write") > failuresBefore)) return "the log never said that saving failed";
        if (!WaitUntil(() => Count(game, "Save notice: progress is not being saved") > noticesBefore)) return "the notice never showed";
        // Read after the failure has been logged, so it stands for the last change reported as
        // saved before the block.
        int savedBefore = LastSaved(game);
        Thread.Sleep(2000); // frames go on changing the store while nothing can be written
        if (shot is not null) Screenshot(display, shot);
        if (game.hasExited) return $"the game stopped: {Tail(game.output)}";
        int failures = Count(game, "Preferences: cannot write") - failuresBefore;
        // The failure must be logged once for the whole spell, however many frames tried to write.
        if (failures != 1) return $"the log said {failures} times that saving failed, not once";
        if (ReadCounter(prefs) is not int kept) return "the last good file is damaged or gone";
        // One change of slack allows for a report and the file being out of step: with 50 saved
        // before, a kept 49 passes and 48 fails.
        if (kept < savedBefore - 1) return $"the file kept {kept}, older than the {savedBefore} saved before";
        // The same slack upwards: from 50, a report of 51 passes and 52 means writes were claimed
        // during the block.
        if (LastSaved(game) > savedBefore + 1) return "changes were said to be saved while nothing could be written";

        if (readOnly)
        {
            if (Run("umount", data) != 0) return "the folder could not be made writable again";
        }
        else
        {
            File.Delete(filler);
        }
        // The baseline dates from before the block, so only a newly logged recovery message
        // satisfies this.
        if (!WaitUntil(() => Count(game, "Preferences: saved to") > againBefore)) return "the game did not save again once it could";
        int resumed = LastSaved(game);
        // One recovered save is not enough: from 60, the reports must reach 71.
        if (!WaitUntil(() => LastSaved(game) > resumed + 10)) return "saved changes did not go on after the space came back";
        if (ReadCounter(prefs) is not int now || now <= kept) return "the file on disk did not move on after saving again";
        return null;
    }

    /// <summary>
    /// Writes blocks until the tmpfs refuses one. A buffer size of 0 sends each block straight to
    /// the file, so the error comes from Write, inside the try. The file stays behind to hold the
    /// space until Episode deletes it.
    /// </summary>
    private static void Fill(string filler)
    {
        using var fs = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 0);
        var block = new byte[4096];
        try
        {
            while (true) fs.Write(block);
        }
        catch (IOException)
        {
            // full
        }
    }

    /// <summary>
    /// Gives null when the file is missing, unreadable, not valid JSON or without the counter, so
    /// callers treat these alike as a lost file.
    /// </summary>
    private static int? ReadCounter(string prefs)
    {
        try
        {
            JsonNode? root = JsonNode.Parse(File.ReadAllBytes(prefs));
            return root?["int"]?["stressCounter"]?.GetValue<int>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes the highest number reported, or -1 when no line matches, so the order of the lines
    /// does not matter.
    /// </summary>
    private static int LastSaved(GameExe game)
    {
        int last = -1;
        foreach (string l in game.lines)
        {
            Match m = SavedLine().Match(l);
            if (m.Success) last = Math.Max(last, int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        return last;
    }

    private static int Count(GameExe game, string text) => game.lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    private static bool WaitUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Wait)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        // One last look, as the condition may have come true during the final sleep.
        return condition();
    }

    private static void Screenshot(XDisplay display, string file)
    {
        ProcessStartInfo psi = new("import") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { "-window", "root", file }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.name;
        try
        {
            using Process? p = Process.Start(psi);
            // A capture gets 20 seconds, and its exit code is not checked because no verdict
            // depends on it.
            p?.WaitForExit(20_000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // no ImageMagick: the log line is the proof
        }
    }

    /// <summary>
    /// Holds the message of the last command on this thread that ended with a non-zero code; a
    /// later success does not clear it.
    /// </summary>
    [ThreadStatic] private static string? _lastError;

    /// <summary>
    /// Runs a command without a shell, each argument passed as it is, and returns its exit code, or
    /// -1 if it could not be started. Callers only compare the result with 0.
    /// </summary>
    internal static int Run(string file, params string[] args)
    {
        ProcessStartInfo psi = new(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        try
        {
            using Process? p = Process.Start(psi);
            if (p is null) return -1;
            // Read to its end before waiting, since a child blocked on a full error pipe would not
            // exit.
            string error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) _lastError = $"{file} {string.Join(' ', args)}: {error.Trim()}";
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    private static string Tail(string output) => output.Length > 1500 ? output[^1500..] : output;
}
