using System.Globalization;
using System.Text.RegularExpressions;
using Centuria.Engine;

namespace Centuria.Stress;

/// <summary>
/// The real game writing to its store in every frame, killed with SIGKILL at a random moment: the
/// next start must read a whole store holding every change saved before the kill.
/// </summary>
public sealed partial class KillsProbe : IProbe
{
    public string name => "kills";
    public string what => "SIGKILL while the game writes its store in every frame";

    private const string Counter = "stressCounter";
    private const int Spread = 64;

    [GeneratedRegex(@"Stress writes: (\d+) saved")]
    private static partial Regex SavedLine();

    public ProbeReport Run(ProbeOptions options)
    {
        var report = new ProbeReport(name);
        int count = options.count ?? 200;
        using XDisplay? display = XDisplay.Open(out string? why);
        if (display is null)
        {
            report.Fault($"no X display: {why}");
            return report;
        }
        string root = options.workRoot ?? Directory.CreateTempSubdirectory("centuria-kills-").FullName;
        var random = new SeededRandom(options.seed);
        int corrupted = 0, beforeFirstSave = 0, recoveredFromTemp = 0;
        for (int i = 0; i < count; i++)
        {
            report.tried++;
            string data = Path.Combine(root, $"kill-{i:000}", "data");
            // Half the runs carry on from the last one's store, as a player's next session would.
            if (i > 0 && random.Range(0, 2) == 0) CopyStore(Path.Combine(root, $"kill-{i - 1:000}", "data"), data);
            int before = ReadCounter(data, out _);
            // One run in ten is killed while it starts, before it has written anything of its own.
            bool early = random.Range(0, 10) == 0;
            (string? fault, long lost, bool saved, bool fromTemp, bool bad) = KillOnce(display, data, early, random.Range(0, early ? 2500 : 3000), before);
            if (fault is not null) report.Fault($"kill {i}: {fault}");
            if (bad) corrupted++;
            if (!saved) beforeFirstSave++;
            if (fromTemp) recoveredFromTemp++;
            report.lost += lost;
            if ((i + 1) % 20 == 0) options.say($"{i + 1} of {count} kills, {report.faults.Count} faults");
        }
        if (options.workRoot is null && report.ok) Directory.Delete(root, recursive: true);
        report.Figure("kills", count);
        report.Figure("corrupted stores", corrupted);
        report.Figure("kills before the first save of the run", beforeFirstSave);
        report.Figure("starts that found a temp file the kill left (recovered when whole, else set aside)", recoveredFromTemp);
        report.Figure("changes lost (set in a frame whose save the kill cut short)", report.lost);
        return report;
    }

    private static void CopyStore(string from, string to)
    {
        Directory.CreateDirectory(to);
        if (!Directory.Exists(from)) return;
        foreach (string f in Directory.GetFiles(from, FilePreferenceStore.FileName + "*"))
            File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }

    /// <summary>The counter in the store as the next start reads it (-1 when absent), and what the store said.</summary>
    private static int ReadCounter(string data, out string[] said)
    {
        said = [];
        if (!Directory.Exists(data)) return -1;
        var log = new MemoryLog();
        var store = new FilePreferenceStore(data, log);
        said = log.lines.ToArray();
        return store.HasKey(Counter) ? store.GetInt(Counter) : -1;
    }

    private static (string? fault, long lost, bool saved, bool fromTemp, bool corrupted) KillOnce(XDisplay display, string data, bool early, int afterMs, int before)
    {
        using GameExe game = GameExe.Start(display.name, data, ["--seed", "9"],
            new Dictionary<string, string> { [GameExe.FaultVariable] = "writes:0" });
        // Kill at a random moment from the first saved write on, or now and then while still starting.
        if (!early && !game.WaitForLine("Stress writes: ", TimeSpan.FromSeconds(60)) && !game.hasExited)
            return ("the game never began writing", 0, false, false, false);
        Thread.Sleep(afterMs);
        if (game.hasExited) return ($"the game ended by itself: {game.output[^Math.Min(1000, game.output.Length)..]}", 0, false, false, false);
        game.Kill();
        int lastSaved = -1;
        foreach (string l in game.lines)
        {
            Match m = SavedLine().Match(l);
            if (m.Success) lastSaved = Math.Max(lastSaved, int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        }

        var log = new MemoryLog();
        var store = new FilePreferenceStore(data, log);
        string[] said = log.lines.ToArray();
        int value = store.HasKey(Counter) ? store.GetInt(Counter) : -1;
        bool fromTemp = said.Any(s => s.Contains("stopped while saving", StringComparison.Ordinal) || s.Contains("the unfinished save", StringComparison.Ordinal));
        // A temp file cut short by the kill is what the scheme expects; only the main file and its backup must be whole.
        string[] notes = said.SelectMany(s => s.Split("; ")).Where(n => !n.Contains("the unfinished save", StringComparison.Ordinal)).ToArray();
        bool corrupted = store.isMemoryOnly || notes.Any(s => s.Contains("damaged", StringComparison.Ordinal) || s.Contains("no whole file", StringComparison.Ordinal) || s.Contains("cannot", StringComparison.Ordinal));
        if (corrupted) return ($"the store after the kill is not whole: {string.Join(" | ", said)}", 0, lastSaved >= 0, fromTemp, true);
        // The counter goes on from the stored value, so everything saved before the kill is at most the value read back.
        int mustHold = Math.Max(before, lastSaved);
        if (value < mustHold) return ($"value {value} read back, but {mustHold} had been saved", mustHold - value, lastSaved >= 0, fromTemp, false);
        for (int k = 0; k < Spread; k++)
        {
            int v = store.GetInt($"stressKey{k}", -1);
            if (v != value) return ($"a torn save: stressKey{k} = {v} beside the counter {value}", 0, lastSaved >= 0, fromTemp, true);
        }
        // What the frames after the last saved one had set: at most the one cut short.
        long lost = lastSaved >= 0 ? Math.Max(0, lastSaved + 1 - value) : 0;
        return (null, lost, lastSaved >= 0, fromTemp, false);
    }
}
