using System.Collections.Concurrent;

namespace Centuria.Engine;

/// <summary>Preference store in memory; what tests run on.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, PrefValue> values => _values;
    public int saveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out PrefValue v) && v.isInt ? v.intValue : defaultValue;
    public void SetInt(string key, int value) => _values[key] = PrefValue.Int(value);
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out PrefValue v) && !v.isInt ? v.floatValue : defaultValue;
    public void SetFloat(string key, float value) => _values[key] = PrefValue.Float(value);
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Save() => saveCount++;
    /// <summary>What the store reports about saving; tests set it to see how the game tells the player.</summary>
    public SaveState saveState { get; set; }
}

/// <summary>One stored value: an int or a 32-bit float.</summary>
public readonly record struct PrefValue(bool isInt, int intValue, float floatValue)
{
    public static PrefValue Int(int v) => new(true, v, 0f);
    public static PrefValue Float(float v) => new(false, 0, v);
}

/// <summary>A log that keeps its lines (and echoes them to standard output when asked).</summary>
public sealed class MemoryLog : ILog
{
    private readonly ConcurrentQueue<string> _lines = new();
    public bool echo { get; set; }

    public IReadOnlyCollection<string> lines => _lines;

    public void Log(string line)
    {
        _lines.Enqueue(line);
        if (echo) Console.WriteLine(line);
    }

    public void LogException(Exception e, string? context = null) =>
        Log(context is null ? e.ToString() : $"Exception in {context}: {e}");

    public bool Contains(string line) => _lines.Contains(line);
}

/// <summary>A small, fast, seedable generator (xoshiro128**), so runs repeat exactly for a seed.</summary>
public sealed class SeededRandom : IRandomService
{
    private uint _s0, _s1, _s2, _s3;

    public SeededRandom(int seed) { Seed(seed); }

    public void Seed(int seed)
    {
        // splitmix32 spreads the seed over the state so nearby seeds give unrelated streams.
        uint z = (uint)seed;
        _s0 = Mix(ref z); _s1 = Mix(ref z); _s2 = Mix(ref z); _s3 = Mix(ref z);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private static uint Mix(ref uint z)
    {
        z += 0x9E3779B9u;
        uint x = z;
        x = (x ^ (x >> 16)) * 0x85EBCA6Bu;
        x = (x ^ (x >> 13)) * 0xC2B2AE35u;
        return x ^ (x >> 16);
    }

    internal uint NextUInt()
    {
        uint result = uint.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = uint.RotateLeft(_s3, 11);
        return result;
    }

    // 24 bits over 2^24 - 1 so that both 0 and 1 can come out, as [0, 1] promises.
    public float value => (NextUInt() >> 8) / 16777215f;

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)((NextUInt() * span) >> 32));
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * value;
}

/// <summary>String table from a dictionary; a missing key yields the key.</summary>
public sealed class MemoryStringTable : IStringTable
{
    private readonly Dictionary<string, string> _entries;

    public MemoryStringTable(IDictionary<string, string>? entries = null)
    {
        _entries = entries is null ? new(StringComparer.Ordinal) : new(entries, StringComparer.Ordinal);
    }

    public void Set(string key, string value) => _entries[key] = value;
    public string Get(string key) => _entries.TryGetValue(key, out string? v) ? v : key;
    public bool Contains(string key) => _entries.ContainsKey(key);
}

/// <summary>Analytics kept in memory, in report order.</summary>
public sealed class MemoryAnalytics : IAnalytics
{
    private readonly List<(string name, KeyValuePair<string, object>[] parameters)> _events = new();

    public IReadOnlyList<(string name, KeyValuePair<string, object>[] parameters)> events => _events;

    public void Report(string eventName, IReadOnlyList<KeyValuePair<string, object>>? parameters = null) =>
        _events.Add((eventName, parameters?.ToArray() ?? Array.Empty<KeyValuePair<string, object>>()));
}

/// <summary>No art or sound: every look-up misses.</summary>
public sealed class EmptyResourceProvider : IResourceProvider
{
    public Sprite? LoadSprite(string path) => null;
    public AudioClip? LoadClip(string name) => null;
}
