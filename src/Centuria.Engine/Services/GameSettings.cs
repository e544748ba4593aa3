using System.Globalization;
using System.Text.Json;

namespace Centuria.Engine;

/// <summary>
/// Settings the player or a developer may change without a rebuild, read from
/// <c>settings.json</c> next to the executable and then from the data folder (whose values win),
/// then overridden from the command line. Every value has a default; an unknown name or a bad
/// value is logged and the value already in force is kept.
/// </summary>
/// <remarks>To add a value: a property with its default, and one line in <see cref="All"/>.</remarks>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    // A settings file is a few lines; anything this big is not one.
    private const long MaxFileBytes = 1L << 20;

    /// <summary>The advert unit a release build asks for.</summary>
    public string adUnitId { get; set; } = "ca-app-pub-local/rewarded";
    /// <summary>The advert unit a developer build asks for.</summary>
    public string adTestUnitId { get; set; } = "ca-app-pub-3940256099942544/5224354917";
    /// <summary>Seconds the local advert stand-in takes to load.</summary>
    public float adLoadSeconds { get; set; } = 1f;
    /// <summary>Seconds the local placeholder advert runs before it pays.</summary>
    public float adShowSeconds { get; set; } = 5f;
    /// <summary>Makes every advert load fail, to try the game without adverts.</summary>
    public bool adLoadsFail { get; set; }
    /// <summary>A TTF file for the text face; null looks one up.</summary>
    public string? fontPath { get; set; }
    /// <summary>A TTF file for the serif display face; null looks one up.</summary>
    public string? serifFontPath { get; set; }

    private static readonly Setting[] All =
    [
        new TextSetting("adUnitId", s => s.adUnitId, (s, v) => s.adUnitId = v!, nullable: false),
        new TextSetting("adTestUnitId", s => s.adTestUnitId, (s, v) => s.adTestUnitId = v!, nullable: false),
        new NumberSetting("adLoadSeconds", 0f, 600f, s => s.adLoadSeconds, (s, v) => s.adLoadSeconds = v),
        new NumberSetting("adShowSeconds", 0f, 600f, s => s.adShowSeconds, (s, v) => s.adShowSeconds = v),
        new FlagSetting("adLoadsFail", s => s.adLoadsFail, (s, v) => s.adLoadsFail = v),
        new TextSetting("fontPath", s => s.fontPath, (s, v) => s.fontPath = v, nullable: true),
        new TextSetting("serifFontPath", s => s.serifFontPath, (s, v) => s.serifFontPath = v, nullable: true),
    ];

    /// <summary>The names of every setting, as written in <c>settings.json</c> and on the command line.</summary>
    public static IReadOnlyList<string> names { get; } = Array.ConvertAll(All, s => s.name);

    /// <summary>The options of the local advert stand-in.</summary>
    public LocalAdOptions adOptions => new(adLoadSeconds, adShowSeconds, adLoadsFail);

    /// <summary>
    /// Defaults, then <c>settings.json</c> next to the executable, then the one in the data
    /// folder. A missing file is normal; a damaged one is logged and skipped.
    /// </summary>
    public static GameSettings Load(string? executableFolder, string? dataFolder, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var settings = new GameSettings();
        if (executableFolder is not null) settings.ApplyFile(Path.Combine(executableFolder, FileName), log);
        if (dataFolder is not null && !SameFolder(executableFolder, dataFolder))
            settings.ApplyFile(Path.Combine(dataFolder, FileName), log);
        return settings;
    }

    /// <summary>Applies the values of one settings file, if it exists.</summary>
    public void ApplyFile(string path, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return;
            if (info.Length > MaxFileBytes)
            {
                log.Log($"Settings: {path} is {info.Length} bytes, too big to be a settings file; it is ignored");
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            log.Log($"Settings: cannot read {path} ({e.Message}); it is ignored");
            return;
        }
        ApplyJson(bytes, path, log);
    }

    /// <summary>Applies the values of a settings document; <paramref name="source"/> names it in log lines.</summary>
    public void ApplyJson(ReadOnlySpan<byte> json, string source, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        JsonDocument doc;
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            doc = JsonDocument.ParseValue(ref reader);
        }
        catch (JsonException e)
        {
            log.Log($"Settings: {source} is not valid JSON ({e.Message}); it is ignored");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Log($"Settings: {source} does not hold a JSON object; it is ignored");
                return;
            }
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                Setting? setting = Find(p.Name);
                if (setting is null)
                    log.Log($"Settings: {source}: unknown setting \"{p.Name}\" is ignored (known: {string.Join(", ", names)})");
                else if (!setting.TryApply(this, p.Value))
                    log.Log($"Settings: {source}: {setting.name} must be {setting.expected}; keeping {setting.Show(this)}");
            }
        }
    }

    /// <summary>Sets one value from its text form (the command line's <c>name=value</c>); false, and a log line, when it does not fit.</summary>
    public bool ApplyOverride(string name, string value, ILog log)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(log);
        Setting? setting = Find(name);
        if (setting is null)
        {
            log.Log($"Settings: unknown setting \"{name}\" on the command line is ignored (known: {string.Join(", ", names)})");
            return false;
        }
        if (setting.TryApply(this, value ?? "")) return true;
        log.Log($"Settings: {setting.name} on the command line must be {setting.expected}; keeping {setting.Show(this)}");
        return false;
    }

    /// <summary>Applies command-line overrides in order; each one that does not fit is logged and skipped.</summary>
    public void ApplyOverrides(IEnumerable<KeyValuePair<string, string>> overrides, ILog log)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        foreach (KeyValuePair<string, string> kv in overrides) ApplyOverride(kv.Key, kv.Value, log);
    }

    /// <summary>Every value as <c>name = value</c>, for the log at start-up and for <c>--help</c>.</summary>
    public string Describe() => string.Join(", ", Array.ConvertAll(All, s => $"{s.name} = {s.Show(this)}"));

    private static Setting? Find(string name)
    {
        foreach (Setting s in All)
            if (string.Equals(s.name, name, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }

    private static bool SameFolder(string? a, string? b)
    {
        if (a is null || b is null) return false;
        try
        {
            return string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)),
                Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)),
                OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    // ---- the kinds of value ----

    private abstract class Setting(string name, string expected)
    {
        public string name { get; } = name;
        public string expected { get; } = expected;
        public abstract bool TryApply(GameSettings s, JsonElement value);
        public abstract bool TryApply(GameSettings s, string text);
        public abstract string Show(GameSettings s);
    }

    private sealed class TextSetting(string name, Func<GameSettings, string?> get, Action<GameSettings, string?> set, bool nullable)
        : Setting(name, nullable ? "a string or null" : "a non-empty string")
    {
        public override bool TryApply(GameSettings s, JsonElement value)
        {
            if (value.ValueKind == JsonValueKind.Null && nullable) { set(s, null); return true; }
            return value.ValueKind == JsonValueKind.String && TryApply(s, value.GetString()!);
        }

        public override bool TryApply(GameSettings s, string text)
        {
            if (string.IsNullOrWhiteSpace(text))
            {
                if (!nullable) return false;
                set(s, null);
                return true;
            }
            set(s, text);
            return true;
        }

        public override string Show(GameSettings s) => get(s) is { } v ? $"\"{v}\"" : "null";
    }

    private sealed class NumberSetting(string name, float min, float max, Func<GameSettings, float> get, Action<GameSettings, float> set)
        : Setting(name, $"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}")
    {
        public override bool TryApply(GameSettings s, JsonElement value) =>
            value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && TrySet(s, f);

        public override bool TryApply(GameSettings s, string text) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && TrySet(s, f);

        private bool TrySet(GameSettings s, float f)
        {
            if (!float.IsFinite(f) || f < min || f > max) return false;
            set(s, f);
            return true;
        }

        public override string Show(GameSettings s) => get(s).ToString(CultureInfo.InvariantCulture);
    }

    private sealed class FlagSetting(string name, Func<GameSettings, bool> get, Action<GameSettings, bool> set)
        : Setting(name, "true or false")
    {
        public override bool TryApply(GameSettings s, JsonElement value)
        {
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            set(s, value.GetBoolean());
            return true;
        }

        public override bool TryApply(GameSettings s, string text)
        {
            switch (text.Trim().ToLowerInvariant())
            {
                case "true" or "1" or "yes" or "on": set(s, true); return true;
                case "false" or "0" or "no" or "off": set(s, false); return true;
                default: return false;
            }
        }

        public override string Show(GameSettings s) => get(s) ? "true" : "false";
    }
}
