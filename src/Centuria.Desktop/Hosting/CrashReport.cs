using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Centuria.Engine;

namespace Centuria.Desktop.Hosting;

/// <summary>
/// What a fault in the host itself leaves behind: <c>crash-&lt;time&gt;.txt</c> in the data folder
/// with the game's version, the OS, the last lines of the log and the stack, so a player can send
/// one file that says what happened.
/// </summary>
internal static class CrashReport
{
    /// <summary>The process's exit code after a crash.</summary>
    public const int ExitCode = 5;
    public const int LogLines = 200;
    public const string Prefix = "crash-";

    /// <summary>Writes the report and returns its path, or null when it could not be written (the reason goes to <paramref name="say"/>).</summary>
    public static string? Write(string dataFolder, Exception fault, TimeProvider clock, Action<string> say)
    {
        DateTimeOffset now = clock.GetLocalNow();
        var text = new StringBuilder(16 * 1024);
        text.Append("Centuria crash report, ").Append(now.ToString("yyyy-MM-dd HH:mm:ss.fff zzz", CultureInfo.InvariantCulture)).Append('\n');
        text.Append("Version: ").Append(FileLog.DescribeRuntime()).Append('\n');
        text.Append("OS: ").Append(RuntimeInformation.OSDescription).Append(' ').Append(RuntimeInformation.OSArchitecture).Append('\n');
        text.Append('\n').Append("Fault:\n").Append(fault).Append('\n');
        IReadOnlyList<string> tail = LogTail(dataFolder, LogLines);
        text.Append('\n').Append("The log's last ").Append(tail.Count).Append(" lines:\n");
        foreach (string line in tail) text.Append(line).Append('\n');

        string name = Prefix + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        try
        {
            string path = Path.Combine(dataFolder, name + ".txt");
            // Two crashes in one millisecond (another copy of the game) must not overwrite each other.
            for (int i = 2; File.Exists(path); i++) path = Path.Combine(dataFolder, $"{name}-{i}.txt");
            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read))
            {
                file.Write(new UTF8Encoding(false).GetBytes(text.ToString()));
                file.Flush(flushToDisk: true);
            }
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            say($"The crash report could not be written in {dataFolder} ({e.Message})");
            return null;
        }
    }

    /// <summary>The last lines of the log, reaching into the previous file when the current one is short.</summary>
    internal static IReadOnlyList<string> LogTail(string dataFolder, int count)
    {
        var lines = new List<string>(count);
        foreach (string file in new[] { FileLog.FileName, FileLog.OldFileName })
        {
            if (lines.Count >= count) break;
            string[] some = ReadLines(Path.Combine(dataFolder, file));
            int take = Math.Min(count - lines.Count, some.Length);
            lines.InsertRange(0, some[^take..]);
        }
        return lines;
    }

    private static string[] ReadLines(string path)
    {
        try
        {
            // The log is still open for writing; it stays below a megabyte, so reading it whole is cheap.
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(fs, Encoding.UTF8);
            string all = reader.ReadToEnd();
            return all.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(l => l.TrimEnd('\r', ' '))
                .Where(l => l.Length > 0).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
