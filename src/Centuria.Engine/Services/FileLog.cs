using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace Centuria.Engine;

/// <summary>
/// The desktop log: every line goes to standard output and is appended to <c>log.txt</c> in the
/// data folder, stamped with the local time to the millisecond. Each run starts with a header
/// line (the game's version, the OS, .NET, then what the host adds with <see cref="CompleteHeader"/>).
/// Each line reaches the operating system as soon as it is logged, so a crash loses nothing that
/// was logged before it. The file stays below 1 MB: a full one becomes <c>log.1.txt</c> and a
/// fresh one is begun. A write that fails (a full disk) never reaches the game: the line is
/// dropped from the file, and the file is tried again a little later. Safe to call from any thread.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "log.txt";
    public const string OldFileName = "log.1.txt";
    // The file is kept below this size.
    internal const long RotateBytes = 1L << 20;
    // Blank room at the end of the header for what the host learns after the log opens (fonts, audio).
    internal const int HeaderRoom = 400;
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(5);
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly TextWriter _console;
    private readonly TimeProvider _clock;
    private readonly StringBuilder _text = new(256);
    private FileStream? _file;
    private long _headerRoomAt = -1;
    private int _headerRoomLeft;
    private bool _failing;
    private DateTimeOffset _retryAt;
    private int _dropped;
    private bool _cannotRotate;

    /// <summary>Full path of <c>log.txt</c>, or null when the log only goes to standard output.</summary>
    public string? filePath { get; private set; }

    /// <param name="folder">The data folder; null logs to standard output only.</param>
    /// <param name="console">Where lines are echoed; standard output when null. Pass <see cref="TextWriter.Null"/> to echo nowhere.</param>
    /// <param name="clock">Stamps the lines (in local time); the system clock when null.</param>
    public FileLog(string? folder, TextWriter? console = null, TimeProvider? clock = null)
    {
        _console = console ?? Console.Out;
        _clock = clock ?? TimeProvider.System;
        if (folder is null) return;
        string path;
        try
        {
            path = Path.GetFullPath(Path.Combine(folder, FileName));
            var info = new FileInfo(path);
            if (info.Exists && info.Length >= RotateBytes - HeaderRoom) MoveToOld(path);
            _file = OpenFile(path);
            filePath = path;
        }
        catch (Exception e) when (IsIoProblem(e))
        {
            WriteConsole($"Log: cannot write {Path.Combine(folder, FileName)} ({e.Message}); logging to standard output only");
            return;
        }
        try
        {
            WriteHeader();
        }
        catch (Exception e) when (IsIoProblem(e))
        {
            // A full disk at start: the file is open, so later lines are tried again in a while.
            WriteConsole($"Log: cannot write {filePath} ({e.Message}); trying again in {RetryAfter.TotalSeconds:0} s");
            _failing = true;
            _retryAt = _clock.GetUtcNow() + RetryAfter;
        }
    }

    /// <summary>The header's fixed part: the game, the OS and the runtime.</summary>
    public static string DescribeRuntime()
    {
        Assembly? game = Assembly.GetEntryAssembly();
        string version = game?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                         ?? game?.GetName().Version?.ToString() ?? "?";
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        if (plus > 0) version = version[..plus]; // the commit hash the SDK appends
        return $"Centuria {version} · {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture} · {RuntimeInformation.FrameworkDescription}";
    }

    public void Log(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        lock (_gate)
        {
            WriteConsole(line);
            if (filePath is null) return;
            if (_failing && _clock.GetUtcNow() < _retryAt)
            {
                _dropped++;
                return;
            }
            Stamp(line);
            WriteText();
        }
    }

    public void LogException(Exception e, string? context = null) =>
        Log(context is null ? e.ToString() : $"Exception in {context}: {e}");

    /// <summary>
    /// Adds to this run's header what the host learns after the log opens (the fonts and the
    /// audio in use), in the room left for it at the end of the header line; may be called a few times.
    /// </summary>
    public void CompleteHeader(string detail)
    {
        ArgumentNullException.ThrowIfNull(detail);
        lock (_gate)
        {
            if (_headerRoomAt < 0 || filePath is null || _headerRoomLeft <= 1) return;
            string text = (_headerRoomLeft == HeaderRoom ? " " : "; ") + detail.ReplaceLineEndings(" ");
            if (Utf8.GetByteCount(text) > _headerRoomLeft)
            {
                while (text.Length > 0 && Utf8.GetByteCount(text) > _headerRoomLeft - 3) text = text[..^1];
                text += "…";
            }
            byte[] bytes = Utf8.GetBytes(text);
            try
            {
                using var fs = new FileStream(filePath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);
                fs.Seek(_headerRoomAt, SeekOrigin.Begin);
                fs.Write(bytes);
                _headerRoomAt += bytes.Length;
                _headerRoomLeft -= bytes.Length;
            }
            catch (Exception e) when (IsIoProblem(e))
            {
                WriteConsole($"Log: could not complete the header of {filePath} ({e.Message})");
            }
        }
    }

    private void WriteHeader()
    {
        _text.Clear();
        AppendStamp();
        _text.Append("==== ").Append(DescribeRuntime()).Append(" ====");
        long start = _file!.Length;
        byte[] head = Utf8.GetBytes(_text.ToString());
        _text.Clear();
        _text.Append(' ', HeaderRoom).Append('\n');
        _file.Write(head);
        _file.Write(Utf8.GetBytes(_text.ToString()));
        _headerRoomAt = start + head.Length;
        _headerRoomLeft = HeaderRoom;
    }

    // Every line of a many-line entry (an exception's stack) carries the stamp, so the file can be cut anywhere.
    private void Stamp(string line)
    {
        _text.Clear();
        if (_dropped > 0 || _failing)
        {
            // The failed write may have left half a line; end it before going on.
            _text.Append('\n');
            AppendStamp();
            _text.Append("Log: writing to the file again");
            if (_dropped > 0) _text.Append("; ").Append(_dropped).Append(" lines were only shown on standard output");
            _text.Append('\n');
        }
        int start = 0;
        while (true)
        {
            int end = line.IndexOf('\n', start);
            ReadOnlySpan<char> part = line.AsSpan(start, (end < 0 ? line.Length : end) - start).TrimEnd('\r');
            AppendStamp();
            _text.Append(part).Append('\n');
            if (end < 0) break;
            start = end + 1;
        }
    }

    private void AppendStamp()
    {
        DateTimeOffset now = _clock.GetLocalNow();
        _text.Append(now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)).Append(' ');
    }

    private void WriteText()
    {
        try
        {
            byte[] bytes = Utf8.GetBytes(_text.ToString());
            if (_file is null || (!_cannotRotate && _file.Length + bytes.Length >= RotateBytes)) Rotate();
            _file!.Write(bytes);
            _failing = false;
            _dropped = 0;
        }
        catch (Exception e) when (IsIoProblem(e) || e is ObjectDisposedException)
        {
            // A full disk must not take the game down: the console still has the line.
            if (!_failing) WriteConsole($"Log: cannot write {filePath} ({e.Message}); trying again in {RetryAfter.TotalSeconds:0} s");
            _failing = true;
            _retryAt = _clock.GetUtcNow() + RetryAfter;
            _dropped++;
        }
    }

    private void Rotate()
    {
        _file?.Dispose();
        _file = null;
        try
        {
            if (File.Exists(filePath)) MoveToOld(filePath!);
        }
        catch (Exception e) when (IsIoProblem(e))
        {
            _cannotRotate = true;
            WriteConsole($"Log: cannot move {filePath} to {OldFileName} ({e.Message}); it goes on growing");
        }
        _file = OpenFile(filePath!);
        if (_file.Length == 0) WriteHeader();
    }

    private static void MoveToOld(string path) =>
        File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, OldFileName), overwrite: true);

    // Unbuffered, so a failed write leaves nothing behind to fail again at the next write or at closing.
    private static FileStream OpenFile(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 0);

    private static bool IsIoProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or System.Security.SecurityException or ArgumentException or NotSupportedException;

    private void WriteConsole(string line)
    {
        try { _console.WriteLine(line); }
        catch (IOException) { } // a closed standard output (a pipe that went away) is not our problem
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try { _file?.Dispose(); }
            catch (IOException) { } // nothing is buffered; closing has nothing left to lose
            _file = null;
            filePath = null;
        }
    }
}
