/*
 * Sends log lines to the console and, between a successful OpenFile and Dispose, to a file as
 * well; outside that span _file is null and the console alone gets them. LogException goes through
 * Log, whose lock keeps lines from different threads whole and in the same order in both places.
 */
using Centuria.Engine;

namespace Centuria.Desktop.Hosting;

/// <summary>The game's log: every line to standard output and to log.txt in the data folder.</summary>
internal sealed class HostLog : ILog, IDisposable
{
    public const string FileName = "log.txt";
    private readonly object _gate = new();
    private StreamWriter? _file;

    public void OpenFile(string folder)
    {
        try
        {
            // Create empties an existing log; FileShare.Read lets others read it while it is open.
            _file = new StreamWriter(new FileStream(Path.Combine(folder, FileName), FileMode.Create, FileAccess.Write, FileShare.Read))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"The log file could not be opened in {folder} ({e.Message}); logging to the console only");
        }
    }

    public void Log(string line)
    {
        lock (_gate)
        {
            Console.WriteLine(line);
            // After a failed write the file is dropped without closing it, and later lines reach
            // only the console.
            try { _file?.WriteLine(line); }
            catch (IOException) { _file = null; }
        }
    }

    public void LogException(Exception e, string? context = null) =>
        Log(context is null ? e.ToString() : $"Exception in {context}: {e}");

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
