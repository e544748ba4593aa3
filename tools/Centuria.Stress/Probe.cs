using System.Globalization;

namespace Centuria.Stress;

/// <summary>How one probe is run, from the command line.</summary>
public sealed record ProbeOptions
{
    /// <summary>How many cases to try; null takes the probe's own long-form number.</summary>
    public int? count { get; init; }
    /// <summary>How long to run, for the probes that run for a time.</summary>
    public double? minutes { get; init; }
    public int seed { get; init; } = 1;
    /// <summary>Where each case's folders go; a fresh temporary folder when null.</summary>
    public string? workRoot { get; init; }
    /// <summary>Progress lines as the probe goes (the figures come at the end either way).</summary>
    public Action<string> say { get; init; } = _ => { };
}

/// <summary>What a probe tried and found: named figures, and each fault in one line.</summary>
public sealed class ProbeReport(string probe)
{
    private readonly List<(string name, string value)> _figures = new();
    private readonly List<string> _faults = new();

    public string probe { get; } = probe;
    public IReadOnlyList<(string name, string value)> figures => _figures;
    public IReadOnlyList<string> faults => _faults;
    public int tried { get; set; }
    public long lost { get; set; }

    public void Figure(string name, object value) =>
        _figures.Add((name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""));

    public void Fault(string what)
    {
        lock (_faults) _faults.Add(what);
    }

    public bool ok => _faults.Count == 0;

    /// <summary>Why the probe could not be run on this machine at all (not a fault of the game), or null.</summary>
    public string? skipped { get; set; }

    /// <summary>The one-line summary the run ends with.</summary>
    public string Summary() => skipped is not null
        ? $"{probe}: SKIPPED ({skipped})"
        : $"{probe}: {(ok ? "OK" : "FAULTS")} · tried {tried} · faults {_faults.Count} · lost {lost}";

    public IEnumerable<string> Lines()
    {
        foreach ((string name, string value) in _figures) yield return $"  {name}: {value}";
        const int shown = 50;
        foreach (string f in _faults.Take(shown)) yield return "  FAULT " + f;
        if (_faults.Count > shown) yield return $"  … and {_faults.Count - shown} more faults";
        yield return Summary();
    }
}

public interface IProbe
{
    string name { get; }
    string what { get; }
    ProbeReport Run(ProbeOptions options);
}
