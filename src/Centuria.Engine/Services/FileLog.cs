using System.Globalization;
using System.Text;

namespace Centuria.Engine;

/// <summary>
/// The desktop log: every line goes to standard output and is appended to <c>log.txt</c> in the
/// data folder. Each line reaches the operating system as soon as it is logged, so a crash
/// loses nothing that was logged before it. Safe to call from any thread.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "log.txt";
    public const string OldFileName = "log.old.txt";
    // At start-up a log past this size is kept as log.old.txt and a fresh one begun.
    internal const long RotateBytes = 1L << 20;

    private readonly object _gate = new();
    private readonly TextWriter _console;
    private StreamWriter? _file;

    /// <summary>Full path of <c>log.txt</c>, or null when the log only goes to standard output.</summary>
    public string? filePath { get; private set; }

    /// <param name="folder">The data folder; null logs to standard output only.</param>
    /// <param name="console">Where lines are echoed; standard output when null. Pass <see cref="TextWriter.Null"/> to echo nowhere.</param>
    public FileLog(string? folder, TextWriter? console = null)
    {
        _console = console ?? Console.Out;
        if (folder is null) return;
        string path = Path.GetFullPath(Path.Combine(folder, FileName));
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RotateBytes)
                File.Move(path, Path.Combine(info.DirectoryName!, OldFileName), overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
            filePath = path;
            _file.WriteLine($"==== {DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture)} ====");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            _file = null;
            WriteConsole($"Log: cannot write {path} ({e.Message}); logging to standard output only");
        }
    }

    public void Log(string line)
    {
        lock (_gate)
        {
            WriteConsole(line);
            if (_file is null) return;
            try
            {
                _file.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk must not take the game down; say so once and carry on with the console.
                _file = null;
                WriteConsole($"Log: stopped writing {filePath} ({e.Message})");
            }
        }
    }

    public void LogException(Exception e, string? context = null) =>
        Log(context is null ? e.ToString() : $"Exception in {context}: {e}");

    private void WriteConsole(string line)
    {
        try { _console.WriteLine(line); }
        catch (IOException) { } // a closed standard output (a pipe that went away) is not our problem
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
