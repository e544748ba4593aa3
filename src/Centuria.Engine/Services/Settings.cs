using System.Globalization;
using System.Text.Json;

namespace Centuria.Engine;

/// <summary>
/// One value the player or a developer may change without a rebuild: its name in
/// <c>settings.json</c> and on the command line, its default, and what it accepts. Each layer
/// declares its own (the engine its advert stand-in, the game its advert units, the desktop its
/// fonts) and hands them to a <see cref="SettingsTable"/>.
/// </summary>
public abstract class Setting
{
    private protected Setting(string name, string about, string expected)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        this.name = name;
        this.about = about;
        this.expected = expected;
    }

    public string name { get; }
    /// <summary>One line on what the value does.</summary>
    public string about { get; }
    /// <summary>What a good value looks like, for the log line that refuses a bad one.</summary>
    public string expected { get; }

    internal abstract object? defaultBoxed { get; }
    internal abstract bool TryRead(JsonElement value, out object? result);
    internal abstract bool TryParse(string text, out object? result);
    internal abstract string Show(object? value);

    /// <summary>A text that may not be blank (an advert unit).</summary>
    public static Setting<string> Text(string name, string defaultValue, string about) => new TextSetting(name, defaultValue, about);
    /// <summary>A file path, or null (blank on the command line) to let the game look for one.</summary>
    public static Setting<string?> FilePath(string name, string about) => new PathSetting(name, about);
    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Setting<float> Number(string name, float defaultValue, float min, float max, string about) =>
        new NumberSetting(name, defaultValue, min, max, about);
    /// <summary>true or false (on the command line also 1/0, yes/no, on/off).</summary>
    public static Setting<bool> Flag(string name, bool defaultValue, string about) => new FlagSetting(name, defaultValue, about);

    private sealed class TextSetting(string name, string defaultValue, string about)
        : Setting<string>(name, defaultValue, about, "a non-empty string")
    {
        internal override bool TryRead(JsonElement value, out object? result)
        {
            result = null;
            return value.ValueKind == JsonValueKind.String && TryParse(value.GetString()!, out result);
        }

        internal override bool TryParse(string text, out object? result)
        {
            result = text;
            return !string.IsNullOrWhiteSpace(text);
        }
    }

    private sealed class PathSetting(string name, string about) : Setting<string?>(name, null, about, "a string or null")
    {
        internal override bool TryRead(JsonElement value, out object? result)
        {
            result = null;
            if (value.ValueKind == JsonValueKind.Null) return true;
            return value.ValueKind == JsonValueKind.String && TryParse(value.GetString()!, out result);
        }

        internal override bool TryParse(string text, out object? result)
        {
            result = string.IsNullOrWhiteSpace(text) ? null : text;
            return true;
        }
    }

    private sealed class NumberSetting(string name, float defaultValue, float min, float max, string about)
        : Setting<float>(name, defaultValue, about,
            $"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}")
    {
        internal override bool TryRead(JsonElement value, out object? result)
        {
            result = null;
            return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && Fits(f, out result);
        }

        internal override bool TryParse(string text, out object? result)
        {
            result = null;
            return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && Fits(f, out result);
        }

        private bool Fits(float f, out object? result)
        {
            result = f;
            return float.IsFinite(f) && f >= min && f <= max;
        }

        internal override string Show(object? value) => ((float)value!).ToString(CultureInfo.InvariantCulture);
    }

    private sealed class FlagSetting(string name, bool defaultValue, string about)
        : Setting<bool>(name, defaultValue, about, "true or false")
    {
        internal override bool TryRead(JsonElement value, out object? result)
        {
            result = value.ValueKind == JsonValueKind.True;
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False;
        }

        internal override bool TryParse(string text, out object? result)
        {
            switch (text.Trim().ToLowerInvariant())
            {
                case "true" or "1" or "yes" or "on": result = true; return true;
                case "false" or "0" or "no" or "off": result = false; return true;
                default: result = null; return false;
            }
        }

        internal override string Show(object? value) => (bool)value! ? "true" : "false";
    }
}

/// <summary>A setting whose value is a <typeparamref name="T"/>; read it from a <see cref="SettingsTable"/>.</summary>
public abstract class Setting<T> : Setting
{
    private protected Setting(string name, T defaultValue, string about, string expected) : base(name, about, expected) =>
        this.defaultValue = defaultValue;

    public T defaultValue { get; }
    internal override object? defaultBoxed => defaultValue;
    internal override string Show(object? value) => value is string s ? $"\"{s}\"" : value?.ToString() ?? "null";
}

/// <summary>
/// The settings in force: every declared value, from its default, then <c>settings.json</c>
/// next to the executable, then the one in the data folder (whose values win), then the command
/// line. Any bad input (an unknown name, a value of the wrong kind, text that is not valid
/// Unicode, a damaged or odd file) is logged in one line and the value already in force is kept.
/// </summary>
public sealed class SettingsTable
{
    public const string FileName = "settings.json";
    // A settings file is a few lines; anything this big is not one.
    private const long MaxFileBytes = 1L << 20;

    private readonly Setting[] _declared;
    private readonly object?[] _values;

    /// <summary>A table of the declared settings at their defaults.</summary>
    /// <exception cref="ArgumentException">Two settings share a name (names are matched without case).</exception>
    public SettingsTable(IEnumerable<Setting> declared)
    {
        ArgumentNullException.ThrowIfNull(declared);
        _declared = declared.ToArray();
        for (int i = 0; i < _declared.Length; i++)
            for (int j = 0; j < i; j++)
                if (string.Equals(_declared[i].name, _declared[j].name, StringComparison.OrdinalIgnoreCase))
                    throw new ArgumentException($"The setting \"{_declared[i].name}\" is declared twice", nameof(declared));
        _values = Array.ConvertAll(_declared, s => s.defaultBoxed);
        names = Array.ConvertAll(_declared, s => s.name);
    }

    /// <summary>The names of every declared setting, as written in <c>settings.json</c> and on the command line.</summary>
    public IReadOnlyList<string> names { get; }
    public IReadOnlyList<Setting> declared => _declared;

    /// <summary>The value in force.</summary>
    /// <exception cref="ArgumentException">The setting is not in this table.</exception>
    public T Get<T>(Setting<T> setting) => (T)_values[IndexOf(setting)]!;

    /// <summary>Sets a value from code (an option of the host's own that stands for a setting).</summary>
    public void Set<T>(Setting<T> setting, T value) => _values[IndexOf(setting)] = value;

    /// <summary>Defaults, then the settings file next to the executable, then the one in the data folder.</summary>
    public static SettingsTable Load(IEnumerable<Setting> declared, string? executableFolder, string? dataFolder, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var table = new SettingsTable(declared);
        if (executableFolder is not null) table.ApplyFile(Path.Combine(executableFolder, FileName), log);
        if (dataFolder is not null && !SameFolder(executableFolder, dataFolder))
            table.ApplyFile(Path.Combine(dataFolder, FileName), log);
        return table;
    }

    /// <summary>Applies the values of one settings file, if it exists; a missing file is normal, anything odd is logged.</summary>
    public void ApplyFile(string path, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        switch (SafeFile.TryReadAll(path, MaxFileBytes, out byte[] bytes, out string? problem))
        {
            case SafeReadResult.Missing:
                return;
            case SafeReadResult.Read:
                ApplyJson(bytes, path, log);
                return;
            default:
                log.Log($"Settings: cannot read {path} ({problem}); it is ignored");
                return;
        }
    }

    /// <summary>Applies the values of a settings document; <paramref name="source"/> names it in log lines.</summary>
    public void ApplyJson(ReadOnlySpan<byte> json, string source, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        JsonDocument doc;
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            doc = JsonDocument.ParseValue(ref reader);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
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
            foreach (JsonProperty p in doc.RootElement.EnumerateObject()) Apply(p, source, log);
        }
    }

    private void Apply(JsonProperty p, string source, ILog log)
    {
        string name;
        try
        {
            name = p.Name;
        }
        catch (InvalidOperationException)
        {
            // Bad UTF-8 or a lone surrogate escape cannot become a name.
            log.Log($"Settings: {source}: a setting's name is not valid text; it is ignored");
            return;
        }
        int i = Find(name);
        if (i < 0)
        {
            log.Log($"Settings: {source}: unknown setting \"{name}\" is ignored (known: {string.Join(", ", names)})");
            return;
        }
        Setting setting = _declared[i];
        bool read;
        object? value;
        try
        {
            read = setting.TryRead(p.Value, out value);
        }
        catch (InvalidOperationException)
        {
            read = false;
            value = null;
        }
        if (read) _values[i] = value;
        else log.Log($"Settings: {source}: {setting.name} must be {setting.expected}; keeping {setting.Show(_values[i])}");
    }

    /// <summary>Sets one value from its text form (the command line's <c>name=value</c>); false, and a log line, when it does not fit.</summary>
    public bool ApplyOverride(string name, string value, ILog log)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(log);
        int i = Find(name);
        if (i < 0)
        {
            log.Log($"Settings: unknown setting \"{name}\" on the command line is ignored (known: {string.Join(", ", names)})");
            return false;
        }
        Setting setting = _declared[i];
        if (setting.TryParse(value ?? "", out object? parsed))
        {
            _values[i] = parsed;
            return true;
        }
        log.Log($"Settings: {setting.name} on the command line must be {setting.expected}; keeping {setting.Show(_values[i])}");
        return false;
    }

    /// <summary>Applies command-line overrides in order; each one that does not fit is logged and skipped.</summary>
    public void ApplyOverrides(IEnumerable<KeyValuePair<string, string>> overrides, ILog log)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        foreach (KeyValuePair<string, string> kv in overrides) ApplyOverride(kv.Key, kv.Value, log);
    }

    /// <summary>Every value as <c>name = value</c>, for the log at start-up.</summary>
    public string Describe() =>
        string.Join(", ", _declared.Select((s, i) => $"{s.name} = {s.Show(_values[i])}"));

    private int IndexOf(Setting setting)
    {
        int i = Array.IndexOf(_declared, setting);
        return i >= 0 ? i : throw new ArgumentException($"The setting \"{setting.name}\" is not in this table", nameof(setting));
    }

    private int Find(string name)
    {
        for (int i = 0; i < _declared.Length; i++)
            if (string.Equals(_declared[i].name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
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
}
