using System.Globalization;
using Centuria.Engine;

namespace Centuria.Desktop.Hosting;

/// <summary>
/// Faults thrown on purpose, so the stress tools can see what the game does with them:
/// <c>CENTURIA_INJECT_FAULT=host:S</c> throws in the window's own frame after S seconds,
/// <c>component:S</c> adds an object whose component throws in every frame from then on.
/// Unset, it does nothing.
/// </summary>
internal sealed class FaultInjection
{
    public const string Variable = "CENTURIA_INJECT_FAULT";

    private readonly string _kind;
    private readonly double _after;
    private bool _done;

    private FaultInjection(string kind, double after)
    {
        _kind = kind;
        _after = after;
    }

    /// <summary>The injection the variable asks for, or null; a value it cannot read is logged and ignored.</summary>
    public static FaultInjection? FromEnvironment(Func<string, string?> variables, Action<string> log)
    {
        string? value = variables(Variable);
        if (string.IsNullOrWhiteSpace(value)) return null;
        string[] parts = value.Split(':', 2);
        double after = 0;
        bool ok = parts[0] is "host" or "component"
                  && (parts.Length == 1 || (double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out after) && after >= 0 && double.IsFinite(after)));
        if (!ok)
        {
            log($"{Variable}={value} is not understood (host:SECONDS or component:SECONDS); no fault is injected");
            return null;
        }
        log($"{Variable}: a {parts[0]} fault will be injected after {after:0.##} s");
        return new FaultInjection(parts[0], after);
    }

    /// <summary>Called at the start of each window frame, with the seconds the game has run.</summary>
    public void Tick(double runSeconds)
    {
        if (_done || runSeconds < _after) return;
        _done = true;
        if (_kind == "host") throw new InjectedFaultException("a fault injected in the host's frame");
        GameObject broken = new("InjectedFault");
        broken.AddComponent<ThrowsEveryFrame>();
        EngineObject.DontDestroyOnLoad(broken);
    }

    private sealed class ThrowsEveryFrame : MonoBehaviour
    {
        protected override void Update() => throw new InjectedFaultException("a fault injected in a component's frame");
    }
}

internal sealed class InjectedFaultException(string message) : Exception(message);
