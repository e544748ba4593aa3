using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Centuria.Engine;

/// <summary>
/// Analytics on the desktop: each event is appended to <c>analytics.jsonl</c> in the data folder
/// as one JSON object, <c>{"time":"2026-05-01T18:30:00.250+03:00","event":"name","params":{...}}</c>
/// (the local time of the event, to the millisecond), parameters in the order given, and
/// logged. Booleans stay booleans, numbers are written in the invariant form, enumeration values
/// by member name. Reporting never throws at the game: a write that fails (a full disk) drops
/// that event from the file with one log line, and the next event tries again.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    // Cyrillic stays readable; everything else outside ASCII is escaped as usual.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.BasicLatin, UnicodeRanges.Cyrillic),
    };

    private readonly object _gate = new();
    private readonly ILog _log;
    private readonly TimeProvider _clock;
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _writer;
    private FileStream? _file;
    private bool _failing;
    private int _dropped;

    /// <summary>Full path of <c>analytics.jsonl</c>, or null when events are only logged.</summary>
    public string? filePath { get; private set; }

    /// <param name="folder">The data folder; null only logs the events.</param>
    /// <param name="clock">Gives each event its time; the system clock when null.</param>
    public JsonLinesAnalytics(string? folder, ILog log, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _clock = clock ?? TimeProvider.System;
        _writer = new Utf8JsonWriter(_buffer, WriterOptions);
        if (folder is null) return;
        string path = Path.GetFullPath(Path.Combine(folder, FileName));
        try
        {
            // Unbuffered: a failed write leaves nothing behind to fail again at the next one or at closing.
            _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 0);
            filePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or ArgumentException)
        {
            _log.Log($"Analytics: cannot write {path} ({e.Message}); events are only logged");
        }
    }

    public void Report(string eventName, IReadOnlyList<KeyValuePair<string, object>>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        lock (_gate)
        {
            try
            {
                Build(eventName, parameters);
            }
            catch (ArgumentException e)
            {
                // A name that is not valid text cannot be written as JSON; the game goes on without the event.
                _log.Log($"Analytics: the event \"{eventName}\" cannot be written ({e.Message})");
                return;
            }
            _log.Log("Analytics: " + Encoding.UTF8.GetString(_buffer.WrittenSpan));
            if (_file is null) return;
            _buffer.GetSpan(1)[0] = (byte)'\n';
            _buffer.Advance(1);
            try
            {
                // After a failure the file may end in half a line; a fresh line keeps this event whole.
                if (_failing) _file.WriteByte((byte)'\n');
                _file.Write(_buffer.WrittenSpan);
                if (_failing) _log.Log($"Analytics: writing to {filePath} again; {_dropped} events were only logged");
                _failing = false;
                _dropped = 0;
            }
            catch (Exception e) when (e is IOException or NotSupportedException or UnauthorizedAccessException)
            {
                _dropped++;
                if (_failing) return;
                _failing = true;
                _log.Log($"Analytics: cannot write {filePath} ({e.Message}); the event is only logged, and the next one tries again");
            }
        }
    }

    private void Build(string eventName, IReadOnlyList<KeyValuePair<string, object>>? parameters)
    {
        _buffer.Clear();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        // Digits and "-:.+T" only: written as they are, where the encoder would spell "+" as "\u002B".
        _writer.WritePropertyName("time"u8);
        _writer.WriteRawValue("\"" + _clock.GetLocalNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture) + "\"");
        _writer.WriteString("event"u8, eventName);
        _writer.WriteStartObject("params"u8);
        if (parameters is not null)
        {
            for (int i = 0; i < parameters.Count; i++)
            {
                _writer.WritePropertyName(parameters[i].Key);
                WriteValue(_writer, parameters[i].Value);
            }
        }
        _writer.WriteEndObject();
        _writer.WriteEndObject();
        _writer.Flush();
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case float f: w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture)); break;
            case double d: w.WriteStringValue(d.ToString(CultureInfo.InvariantCulture)); break;
            case decimal m: w.WriteNumberValue(m); break;
            case short or sbyte or byte or ushort or uint: w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case ulong u: w.WriteNumberValue(u); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case IFormattable f: w.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
