/*
 * Checks that a thrown exception is contained or reported as it should be, both in a headless game
 * within this process and in the real game as a child process. Run goes through the rounds:
 * ComponentFault plants a Faulty component and plays a battle around it, while HostFault and
 * WindowComponentFault start GameExe with a fault variable and read what it leaves in its data
 * folder. Each case returns null for success or a sentence saying what went wrong, which Run adds
 * to the report. Without a display only the headless cases run.
 */
using System.Collections;
using System.Text.Json;
using Centuria.Engine;
using Centuria.Engine.Hosting;
using Centuria.Game;

namespace Centuria.Stress;

/// <summary>
/// Faults thrown on purpose: in a component's frame (each kind of frame call, headless, while the
/// game is played on), in the window's own frame (a crash report and exit code 5, the store
/// flushed), and in a component of the real game (logged once, the game closes cleanly).
/// </summary>
public sealed class FaultsProbe : IProbe
{
    public string name => "faults";
    public string what => "exceptions injected in component frames and in the host";

    /// <summary>
    /// Run goes through these values by reflection, so a new one is tried at once; Faulty needs a
    /// matching branch, or the case fails for too few throws.
    /// </summary>
    public enum Kind { Update, LateUpdate, FixedUpdate, Sequence }

    public ProbeReport Run(ProbeOptions options)
    {
        var report = new ProbeReport(name);
        // Five rounds by default, each with four headless and three window cases, make 35 tries
        // with a display.
        int rounds = options.count ?? 5;
        int headless = 0, windowed = 0;
        using XDisplay? display = XDisplay.Open(out string? why);
        // A missing display counts as a fault, but the headless cases still run.
        if (display is null) report.Fault($"no X display for the window cases: {why}");
        string root = options.workRoot ?? Directory.CreateTempSubdirectory("centuria-faults-").FullName;
        for (int round = 0; round < rounds; round++)
        {
            foreach (Kind kind in Enum.GetValues<Kind>())
            {
                report.tried++;
                headless++;
                // The four kinds in a round share a seed and the next round moves on by one: from
                // 7, five rounds use 7 to 11.
                string? fault = ComponentFault(kind, options.seed + round);
                if (fault is not null) report.Fault($"{kind}: {fault}");
            }
            if (display is null) continue;
            foreach (string kind in new[] { "host", "thread", "component" })
            {
                report.tried++;
                windowed++;
                // Each run has its own folder, such as host-0, because HostFault expects exactly
                // one crash report in it.
                string dir = Path.Combine(root, $"{kind}-{round}");
                string? fault = kind == "component" ? WindowComponentFault(display, dir) : HostFault(display, dir, kind);
                options.say($"{kind} fault, round {round + 1}: {fault ?? "as it should be"}");
                if (fault is not null) report.Fault($"{kind} fault in the window: {fault}");
            }
        }
        if (options.workRoot is null && report.ok) Directory.Delete(root, recursive: true);
        report.Figure("headless component faults", headless);
        report.Figure("window runs", windowed);
        return report;
    }

    /// <summary>
    /// Throws from the one frame call that kind selects. Start reads kind too, so it must be set
    /// before the host runs frames.
    /// </summary>
    private sealed class Faulty : MonoBehaviour
    {
        public Kind kind;
        public int throws;

        protected override void Start()
        {
            if (kind == Kind.Sequence) StartCoroutine(Forever());
        }

        protected override void Update() { if (kind == Kind.Update) Throw(); }
        protected override void LateUpdate() { if (kind == Kind.LateUpdate) Throw(); }
        protected override void FixedUpdate() { if (kind == Kind.FixedUpdate) Throw(); }

        private IEnumerator Forever()
        {
            // A sequence that throws ends; a new one is started each time, as a careless component might.
            yield return null;
            // The successor is started before the throw, because nothing after the throw would run
            // and the fault would happen only once.
            StartCoroutine(Forever());
            Throw();
        }

        /// <summary>
        /// The single place faults are thrown from, so the log can fold them into one entry.
        /// ComponentFault looks for this method's name in the logged stack.
        /// </summary>
        internal void Throw()
        {
            // Counted before throwing, so the figure includes the throw under way.
            throws++;
            throw new InvalidOperationException("injected fault");
        }
    }

    /// <summary>One kind of component fault in a game being played; null when all went as it should.</summary>
    internal static string? ComponentFault(Kind kind, int seed)
    {
        using HeadlessHost host = HeadlessGame.Start(WorldServices.InMemory(seed), allowExceptions: true);
        GameObject broken = new("InjectedFault");
        Faulty faulty = broken.AddComponent<Faulty>();
        faulty.kind = kind;
        // Playing a battle changes scenes, and the object must outlive them to go on throwing.
        EngineObject.DontDestroyOnLoad(broken);
        try
        {
            host.RunSeconds(2f);
            // Still playable: a whole battle through the buttons, with the fault going on in every frame.
            HeadlessGame.PlayOneBattle(host);
        }
        catch (EngineTestException e)
        {
            // The headless host raises this when a wait or a click fails, which here means the
            // fault kept the game from being played.
            return $"the game could not be played on: {e.Message}";
        }
        // Guards against a pass in which the component was quietly stopped: 59 throws fail, 60
        // pass.
        if (faulty.throws < 60) return $"the component threw only {faulty.throws} times; the frames did not go on";
        // The count may be higher, since it can include exceptions of the game's own; those are
        // looked for below.
        if (host.world.exceptionCount < faulty.throws) return $"{faulty.throws} throws but {host.world.exceptionCount} counted";
        string[] logged = host.log.lines.Where(l => l.Contains("Exception in InjectedFault", StringComparison.Ordinal)).ToArray();
        if (logged.Length != 1) return $"{faulty.throws} throws from one place were logged {logged.Length} times";
        // Either form of the method's name is accepted as proof that a stack was logged.
        if (!logged[0].Contains(nameof(Faulty) + "." + nameof(Faulty.Throw), StringComparison.Ordinal) && !logged[0].Contains("Throw()", StringComparison.Ordinal))
            return "the log line has no stack";
        if (LevelController.getGameNumber() < 0) return "progress was damaged";
        // Injected faults are told apart by their message alone, so it must match the text in
        // Throw.
        Exception? other = host.exceptions.FirstOrDefault(e => e.Message != "injected fault");
        return other is null ? null : $"the game itself threw: {other.GetType().Name}: {other.Message}";
    }

    /// <summary>
    /// Allows for start-up as well as the fault: it bounds the wait for the exit in HostFault and
    /// for the first log entry in WindowComponentFault.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    /// <summary>A fault in the window's frame or on a thread of the host's: exit 5, a crash report, and the store on disk.</summary>
    internal static string? HostFault(XDisplay display, string dir, string kind)
    {
        string data = Path.Combine(dir, "data");
        using GameExe game = GameExe.Start(display.name, data, ["--seed", "3"], new Dictionary<string, string> { [GameExe.FaultVariable] = kind + ":2" });
        int? code = game.WaitForExit(RunLimit);
        // The game has already been killed by the time null comes back.
        if (code is null) return "the game did not end after the fault";
        if (code != 5) return $"exit code {code}, not 5; output: {Tail(game.output)}";
        string[] reports = Directory.Exists(data) ? Directory.GetFiles(data, "crash-*.txt") : [];
        if (reports.Length != 1) return $"{reports.Length} crash reports in the data folder";
        string text = File.ReadAllText(reports[0]);
        // Only the host case must name the Tick method; for a thread fault the class name is
        // enough.
        foreach (string needed in new[] { "Version: Centuria", "OS: ", "InjectedFaultException", kind == "host" ? "FaultInjection.Tick" : "FaultInjection", "The log's last " })
            if (!text.Contains(needed, StringComparison.Ordinal)) return $"the crash report lacks \"{needed}\"";
        // The heading counts as a line, and so does the empty piece after a final newline: a
        // heading with 8 log lines, each ended by a newline, gives 10 and passes. The check above
        // has made sure the heading is there.
        int logLines = text[text.IndexOf("The log's last ", StringComparison.Ordinal)..].Split('\n').Length;
        if (logLines < 10) return $"the crash report holds only {logLines} lines of the log";
        string prefs = Path.Combine(data, "prefs.json");
        if (!File.Exists(prefs)) return "no prefs.json after the crash";
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(prefs));
            // Parsing shows the file is whole; the key shows that a value stored at start-up
            // reached the disk.
            if (!File.ReadAllText(prefs).Contains("lastVersionStartKey", StringComparison.Ordinal)) return "the store lost the start-up's value";
        }
        catch (JsonException e)
        {
            return $"prefs.json is damaged after the crash ({e.Message})";
        }
        return null;
    }

    /// <summary>A component of the real game throwing in every frame: one log entry, the game closes cleanly.</summary>
    internal static string? WindowComponentFault(XDisplay display, string dir)
    {
        string data = Path.Combine(dir, "data");
        using GameExe game = GameExe.Start(display.name, data, ["--seed", "4"], new Dictionary<string, string> { [GameExe.FaultVariable] = "component:1" });
        // Also false when the game exits without logging the fault, so the output is added to the
        // message.
        if (!game.WaitForLine("Exception in InjectedFault", RunLimit)) return $"the fault was never logged; output: {Tail(game.output)}";
        Thread.Sleep(2000); // a couple of seconds of frames, each throwing
        // The game must have closed before log.txt is read, because the summary of faults is
        // looked for among its closing lines.
        game.Terminate();
        int? code = game.WaitForExit(TimeSpan.FromSeconds(30));
        if (code != 0) return $"the game closed with {code?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "no exit"}, not 0";
        string log = File.ReadAllText(Path.Combine(data, "log.txt"));
        int entries = log.Split('\n').Count(l => l.Contains("Exception in InjectedFault", StringComparison.Ordinal));
        // Two seconds of repeated throws must still leave one entry in the file.
        if (entries != 1) return $"the fault was logged {entries} times";
        if (!log.Contains("Faults in the game's frames:", StringComparison.Ordinal)) return "the closing lines do not count the faults";
        return null;
    }

    /// <summary>
    /// Keeps the last 1500 characters, where the cause of a stop is likeliest to be.
    /// </summary>
    private static string Tail(string output) => output.Length > 1500 ? output[^1500..] : output;
}
