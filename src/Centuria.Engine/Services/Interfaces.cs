namespace Centuria.Engine;

/// <summary>Persistent integers and 32-bit floats by string key.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes pending changes; the world calls it at the end of every frame (no-op when clean).</summary>
    void Save();
    /// <summary>Whether the player's progress is reaching lasting storage; the game shows a notice when it is not.</summary>
    SaveState saveState => SaveState.Saving;
}

/// <summary>How the player's progress is being kept.</summary>
public enum SaveState
{
    /// <summary>Every change reaches the disk.</summary>
    Saving,
    /// <summary>Changes stay in memory only (a full disk, a folder that cannot be written); the store keeps trying.</summary>
    NotSaving,
    /// <summary>Saving works, but in a folder next to the game because the usual one could not be used.</summary>
    SavingElsewhere,
}

/// <summary>The diagnostic log: plain lines, exceptions with their stack.</summary>
public interface ILog
{
    void Log(string line);
    void LogException(Exception e, string? context = null);
}

/// <summary>Uniform random numbers; the only source of randomness in the game.</summary>
public interface IRandomService
{
    /// <summary>A uniform draw in [0, 1] (both ends included, as the usual engines do).</summary>
    float value { get; }
    /// <summary>A uniform integer in [min, max); returns min when max &lt;= min.</summary>
    int Range(int minInclusive, int maxExclusive);
    /// <summary>A uniform float in [min, max].</summary>
    float Range(float minInclusive, float maxInclusive);
    void Seed(int seed);
}

/// <summary>Localized texts by key; a missing key yields the key itself.</summary>
public interface IStringTable
{
    string Get(string key);
    bool Contains(string key);
}

/// <summary>Named analytics events with ordered parameters.</summary>
public interface IAnalytics
{
    void Report(string eventName, IReadOnlyList<KeyValuePair<string, object>>? parameters = null);
}

/// <summary>Sprites and clips by resource path, sizes known without drawing.</summary>
public interface IResourceProvider
{
    Sprite? LoadSprite(string path);
    AudioClip? LoadClip(string name);
}

/// <summary>A service that needs the frame's real time (timers of the advert stand-in).</summary>
public interface IFrameService
{
    void Tick(float unscaledDeltaTime);
}
