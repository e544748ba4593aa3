namespace Centuria.Engine;

/// <summary>Class-wide access to the running world's preference store.</summary>
public static class PlayerPrefs
{
    public static int GetInt(string key, int defaultValue = 0) => World.Current.prefs.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => World.Current.prefs.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => World.Current.prefs.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => World.Current.prefs.SetFloat(key, value);
    public static bool HasKey(string key) => World.Current.prefs.HasKey(key);
    public static void DeleteKey(string key) => World.Current.prefs.DeleteKey(key);
    public static void DeleteAll() => World.Current.prefs.DeleteAll();
    public static void Save() => World.Current.prefs.Save();
}

/// <summary>Class-wide access to the running world's log.</summary>
public static class Debug
{
    public static void Log(object? message) => World.Current.log.Log(message?.ToString() ?? "Null");
    public static void LogException(Exception e) => World.Current.log.LogException(e);
}

/// <summary>Class-wide access to the running world's random numbers.</summary>
public static class Random
{
    /// <summary>Uniform in [0, 1].</summary>
    public static float value => World.Current.random.value;
    /// <summary>Uniform integer in [min, max).</summary>
    public static int Range(int minInclusive, int maxExclusive) => World.Current.random.Range(minInclusive, maxExclusive);
    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive) => World.Current.random.Range(minInclusive, maxInclusive);
    public static void InitState(int seed) => World.Current.random.Seed(seed);
}

/// <summary>Class-wide access to sprites and clips by resource path.</summary>
public static class Resources
{
    public static Sprite? LoadSprite(string path) => World.Current.resources.LoadSprite(path);
    public static AudioClip? LoadClip(string name) => World.Current.resources.LoadClip(name);
}

/// <summary>The platform services a world runs with.</summary>
public sealed partial record WorldServices(
    IPreferenceStore prefs,
    ILog log,
    IRandomService random,
    IStringTable strings,
    IRewardedAdService ads,
    IAnalytics analytics,
    IResourceProvider resources)
{
    /// <summary>In-memory services for tests and tools: nothing touches the disk.</summary>
    public static WorldServices InMemory(int seed = 1, IResourceProvider? resources = null, IStringTable? strings = null)
    {
        var log = new MemoryLog();
        return new(new MemoryPreferenceStore(), log, new SeededRandom(seed), strings ?? new MemoryStringTable(),
            new LocalRewardedAdService(LocalAdOptions.Default, log), new MemoryAnalytics(), resources ?? new EmptyResourceProvider());
    }
}
