using System.Text;
using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.DataChecks;

/// <summary>Everything a data check found wrong, each with where it was seen; one failure lists them all.</summary>
public sealed class Offenders
{
    private readonly SortedDictionary<string, SortedSet<string>> _places = new(StringComparer.Ordinal);

    public int count => _places.Count;

    /// <summary>Records a fault; the same fault seen at several places is listed once with every place.</summary>
    public void Add(string fault, string where)
    {
        if (!_places.TryGetValue(fault, out SortedSet<string>? places))
            _places[fault] = places = new SortedSet<string>(StringComparer.Ordinal);
        places.Add(where);
    }

    public void AssertNone(string what)
    {
        if (_places.Count == 0) return;
        StringBuilder sb = new();
        sb.Append(_places.Count).Append(' ').Append(what).Append(':');
        foreach ((string fault, SortedSet<string> places) in _places)
            sb.Append("\n  ").Append(fault).Append("   [").Append(string.Join("; ", places)).Append(']');
        Assert.Fail(sb.ToString());
    }

    /// <summary>Every component of a type in the live world, hidden objects included.</summary>
    public static List<T> All<T>(HeadlessHost host) where T : class
    {
        ArgumentNullException.ThrowIfNull(host);
        World.Current = host.world;
        return EngineObject.FindObjectsOfType<T>(includeInactive: true);
    }

    /// <summary>"Scene: Canvas/dialog/button" for messages.</summary>
    public static string PathOf(HeadlessHost host, Component c)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(c);
        return $"{host.world.scenes.activeSceneName}: {HeadlessHost.PathOf(c.gameObject)}";
    }
}
