using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Centuria.Engine;

// prefs.json: {"version":1,"int":{"KEY":1,...},"float":{"KEY":0.5,...}}.
// Floats are written in the shortest form that parses back to the same bits; the three
// values JSON has no number for are written as the strings "Infinity", "-Infinity" and "NaN"
// (or "NaN:<bits in hex>" for any NaN but the usual one).
internal static class PrefsFileFormat
{
    internal const int Version = 1;
    private static readonly int CanonicalNaNBits = BitConverter.SingleToInt32Bits(float.NaN);
    // A real preference file is a few kilobytes; a bigger one is garbage and is not read into memory.
    internal const long MaxFileBytes = 1L << 20;

    private static ReadOnlySpan<byte> VersionName => "version"u8;
    private static ReadOnlySpan<byte> IntName => "int"u8;
    private static ReadOnlySpan<byte> FloatName => "float"u8;

    internal static void Write(Utf8JsonWriter w, Dictionary<string, PrefValue> values)
    {
        w.WriteStartObject();
        w.WriteNumber(VersionName, Version);
        w.WriteStartObject(IntName);
        foreach (KeyValuePair<string, PrefValue> kv in values)
            if (kv.Value.isInt && IsWritableKey(kv.Key)) w.WriteNumber(kv.Key, kv.Value.intValue);
        w.WriteEndObject();
        w.WriteStartObject(FloatName);
        foreach (KeyValuePair<string, PrefValue> kv in values)
        {
            if (kv.Value.isInt || !IsWritableKey(kv.Key)) continue;
            float f = kv.Value.floatValue;
            if (float.IsFinite(f)) w.WriteNumber(kv.Key, f);
            else if (!float.IsNaN(f)) w.WriteString(kv.Key, f > 0 ? "Infinity" : "-Infinity");
            else if (BitConverter.SingleToInt32Bits(f) == CanonicalNaNBits) w.WriteString(kv.Key, "NaN");
            else w.WriteString(kv.Key, "NaN:" + BitConverter.SingleToUInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture));
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
    }

    // A key with a broken surrogate pair cannot be put in JSON; writing it would fail every
    // save from then on, so such a key lives in memory only.
    internal static bool IsWritableKey(string key)
    {
        ReadOnlySpan<char> s = key;
        if (!s.ContainsAnyInRange('\uD800', '\uDFFF')) return true;
        while (!s.IsEmpty)
        {
            if (System.Text.Rune.DecodeFromUtf16(s, out _, out int used) != System.Buffers.OperationStatus.Done) return false;
            s = s[used..];
        }
        return true;
    }

    /// <summary>
    /// Reads a preference file into <paramref name="into"/>. Every well-formed entry before the
    /// first syntax error is kept, and entries of the wrong type or with text that is not valid
    /// Unicode are skipped, so a damaged file still gives what can be read; the result says
    /// whether the whole file was sound. Never throws, whatever the bytes.
    /// </summary>
    internal static bool TryRead(ReadOnlySpan<byte> json, Dictionary<string, PrefValue> into, out string? problem)
    {
        problem = null;
        // Editors on Windows like to start UTF-8 files with a byte-order mark; it is not damage.
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        if (json.IsEmpty)
        {
            problem = "it is empty";
            return false;
        }
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "it is not a JSON object";
                return false;
            }
            bool sawVersion = false, sawInts = false, sawFloats = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals(IntName)) { sawInts = true; reader.Read(); ReadSection(ref reader, true, into, ref problem); }
                else if (reader.ValueTextEquals(FloatName)) { sawFloats = true; reader.Read(); ReadSection(ref reader, false, into, ref problem); }
                else if (reader.ValueTextEquals(VersionName))
                {
                    sawVersion = true;
                    reader.Read();
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int v) || v != Version)
                        problem ??= "it has an unknown version";
                    reader.Skip();
                }
                else
                {
                    // We write exactly three parts; any other is a damaged name (a whole section lost with it).
                    problem ??= $"it has a part the game does not write, at byte {reader.TokenStartIndex}";
                    reader.Read();
                    reader.Skip();
                }
            }
            // A sound file ends with the root object; the reader itself rejects anything after it.
            if (reader.TokenType != JsonTokenType.EndObject) problem ??= "it is cut short";
            else if (!sawVersion || !sawInts || !sawFloats) problem ??= "a part of it is missing";
            while (reader.Read()) { }
        }
        catch (JsonException)
        {
            problem = $"it is broken at byte {reader.BytesConsumed}";
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            // The reader's own checks of text (bad UTF-8, lone surrogates) surface this way.
            problem = $"it cannot be read at byte {reader.BytesConsumed} ({e.Message})";
        }
        return problem is null;
    }

    private static void ReadSection(ref Utf8JsonReader reader, bool ints, Dictionary<string, PrefValue> into, ref string? problem)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            problem ??= ints ? "\"int\" is not an object" : "\"float\" is not an object";
            reader.Skip();
            return;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = TryGetText(ref reader);
            reader.Read();
            if (key is null)
            {
                problem ??= $"a key at byte {reader.TokenStartIndex} is not valid text";
                reader.Skip();
                continue;
            }
            if (ints ? TryReadInt(ref reader, out PrefValue value) : TryReadFloat(ref reader, out value))
                into[key] = value;
            else
            {
                problem ??= $"\"{key}\" does not hold {(ints ? "an integer" : "a number")}";
                reader.Skip();
            }
        }
    }

    // Invalid UTF-8 or an escaped lone surrogate ("\uD800") cannot become a .NET string; the
    // reader says so by throwing, and that one entry is what is damaged.
    private static string? TryGetText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static bool TryReadInt(ref Utf8JsonReader reader, out PrefValue value)
    {
        value = default;
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int i)) return false;
        value = PrefValue.Int(i);
        return true;
    }

    private static bool TryReadFloat(ref Utf8JsonReader reader, out PrefValue value)
    {
        value = default;
        float f;
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (!reader.TryGetSingle(out f) || !float.IsFinite(f)) return false;
        }
        else if (reader.TokenType == JsonTokenType.String)
        {
            if (reader.ValueTextEquals("NaN"u8)) f = float.NaN;
            else if (TryReadNaNBits(ref reader, out f)) { }
            else if (reader.ValueTextEquals("Infinity"u8)) f = float.PositiveInfinity;
            else if (reader.ValueTextEquals("-Infinity"u8)) f = float.NegativeInfinity;
            else return false;
        }
        else return false;
        value = PrefValue.Float(f);
        return true;
    }

    // NaN keeps its payload: "NaN:7FC00000".
    private static bool TryReadNaNBits(ref Utf8JsonReader reader, out float f)
    {
        f = 0f;
        string? text = TryGetText(ref reader);
        if (text is null || text.Length != 12 || !text.StartsWith("NaN:", StringComparison.Ordinal) ||
            !uint.TryParse(text.AsSpan(4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            return false;
        f = BitConverter.UInt32BitsToSingle(bits);
        return float.IsNaN(f);
    }

    internal static ArrayBufferWriter<byte> NewBuffer() => new(4096);
}
