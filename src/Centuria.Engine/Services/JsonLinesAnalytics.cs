using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Centuria.Engine;

/// <summary>
/// Analytics on the desktop: each event is appended to <c>analytics.jsonl</c> in the data folder
/// as one JSON object, <c>{"event":"name","params":{...}}</c>, parameters in the order given,
/// and logged. Booleans stay booleans, numbers are written in the invariant form, enumeration
/// values by member name.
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
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _writer;
    private FileStream? _file;

    /// <summary>Full path of <c>analytics.jsonl</c>, or null when events are only logged.</summary>
    public string? filePath { get; private set; }

    /// <param name="folder">The data folder; null only logs the events.</param>
    public JsonLinesAnalytics(string? folder, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _writer = new Utf8JsonWriter(_buffer, WriterOptions);
        if (folder is null) return;
        string path = Path.GetFullPath(Path.Combine(folder, FileName));
        try
        {
            _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            filePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            _log.Log($"Analytics: cannot write {path} ({e.Message}); events are only logged");
        }
    }

    public void Report(string eventName, IReadOnlyList<KeyValuePair<string, object>>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        lock (_gate)
        {
            _buffer.Clear();
            _writer.Reset(_buffer);
            _writer.WriteStartObject();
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

            ReadOnlySpan<byte> line = _buffer.WrittenSpan;
            _log.Log("Analytics: " + Encoding.UTF8.GetString(line));
            if (_file is null) return;
            try
            {
                _file.Write(line);
                _file.WriteByte((byte)'\n');
                _file.Flush();
            }
            catch (IOException e)
            {
                _file.Dispose();
                _file = null;
                _log.Log($"Analytics: stopped writing {filePath} ({e.Message}); events are only logged");
            }
        }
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
