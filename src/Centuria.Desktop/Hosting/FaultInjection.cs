using System.Globalization;
using Centuria.Engine;

namespace Centuria.Desktop.Hosting;

/// <summary>
/// Faults thrown on purpose, so the stress tools can see what the game does with them:
/// <c>CENTURIA_INJECT_FAULT=host:S</c> throws in the window's own frame after S seconds,
/// <c>thread:S</c> on a thread of its own,
/// <c>component:S</c> adds an object whose component throws in every frame from then on, and
/// <c>writes:S</c> one that changes the store in every frame and logs each value once it is saved
/// (what a kill in the middle of a save may lose), and <c>exitstall</c> makes closing the window
/// hang, as a video driver stuck in its own shutdown does. <c>exitstall</c> may follow another kind
/// after a comma (<c>host:1,exitstall</c>): a crash whose close then hangs. Unset, it does nothing.
/// </summary>
internal sealed class FaultInjection
{
    public const string Variable = "CENTURIA_INJECT_FAULT";

    private readonly string? _kind;
    private readonly double _after;
    private bool _done;

    private FaultInjection(string? kind, double after, bool stalls)
    {
        _kind = kind;
        _after = after;
        stallsExit = stalls;
    }

    /// <summary>The injection the variable asks for, or null; a value it cannot read is logged and ignored.</summary>
    public static FaultInjection? FromEnvironment(Func<string, string?> variables, Action<string> log)
    {
        string? value = variables(Variable);
        if (string.IsNullOrWhiteSpace(value)) return null;
        string[] kinds = value.Split(',', StringSplitOptions.TrimEntries);
        bool stalls = kinds[^1] == "exitstall";
        // What is left once a trailing stall is taken off: at most one fault, with its delay.
        string[] faults = stalls ? kinds[..^1] : kinds;
        string? kind = null;
        double after = 0;
        bool ok = faults.Length <= 1;
        if (ok && faults.Length == 1)
        {
            string[] parts = faults[0].Split(':', 2);
            kind = parts[0];
            ok = kind is "host" or "thread" or "component" or "writes"
                 && (parts.Length == 1 || (double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out after) && after >= 0 && double.IsFinite(after)));
        }
        if (!ok)
        {
            log($"{Variable}={value} is not understood (host, thread, component or writes, then :SECONDS; or exitstall, alone or after a comma); no fault is injected");
            return null;
        }
        log(kind is null ? $"{Variable}: exitstall injected" : $"{Variable}: {kind} injected after {after:0.##} s{(stalls ? ", then a stalled close" : "")}");
        return new FaultInjection(kind, after, stalls);
    }

    /// <summary>Whether closing the window is to hang.</summary>
    public bool stallsExit { get; }

    /// <summary>Called at the start of each window frame, with the seconds the game has run.</summary>
    public void Tick(double runSeconds)
    {
        if (_done || _kind is null || runSeconds < _after) return;
        _done = true;
        if (_kind == "host") throw new InjectedFaultException("a fault injected in the host's frame");
        if (_kind == "thread")
        {
            new Thread(() => throw new InjectedFaultException("a fault injected on another thread")) { IsBackground = true }.Start();
            return;
        }
        GameObject injected = new(_kind == "writes" ? "InjectedWrites" : "InjectedFault");
        if (_kind == "writes") injected.AddComponent<WritesEveryFrame>();
        else injected.AddComponent<ThrowsEveryFrame>();
        EngineObject.DontDestroyOnLoad(injected);
    }

    private sealed class WritesEveryFrame : MonoBehaviour
    {
        public const string Counter = "stressCounter";
        // Enough keys that a save takes a few pages, so a kill can land inside one.
        private const int Spread = 64;
        private int _written = -1;

        // Counting on from what the store holds makes every run's values newer than the last run's.
        protected override void Start() => _written = PlayerPrefs.GetInt(Counter, -1);

        protected override void Update()
        {
            // The end of the last frame saved what it set, unless saving has stopped.
            if (_written >= 0 && World.Current.prefs.saveState != SaveState.NotSaving)
                Debug.Log($"Stress writes: {_written} saved");
            int next = _written + 1;
            for (int i = 0; i < Spread; i++) PlayerPrefs.SetInt($"stressKey{i}", next);
            PlayerPrefs.SetInt(Counter, next);
            _written = next;
        }
    }

    private sealed class ThrowsEveryFrame : MonoBehaviour
    {
        protected override void Update() => throw new InjectedFaultException("a fault injected in a component's frame");
    }
}

internal sealed class InjectedFaultException(string message) : Exception(message);
