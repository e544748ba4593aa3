namespace Centuria.Engine;

/// <summary>How reading a small file went.</summary>
public enum SafeReadResult
{
    /// <summary>The bytes were read.</summary>
    Read,
    /// <summary>Nothing is at the path.</summary>
    Missing,
    /// <summary>Something is there but it was not read: empty, too big, or not a plain file (a device, a pipe).</summary>
    Refused,
    /// <summary>A folder is in its place, or the system would not let us read it.</summary>
    Unreadable,
}

/// <summary>
/// Reads whole files that the player or the system may have replaced with anything: a folder, a
/// device such as <c>/dev/zero</c>, a named pipe, a huge file. Never blocks on a pipe, never reads
/// more than the limit into memory, never throws.
/// </summary>
public static class SafeFile
{
    /// <summary>
    /// Reads the file at <paramref name="path"/> if it holds between 1 and <paramref name="maxBytes"/>
    /// bytes; otherwise says why not in <paramref name="problem"/> (a phrase such as "it is empty").
    /// </summary>
    public static SafeReadResult TryReadAll(string path, long maxBytes, out byte[] bytes, out string? problem)
    {
        bytes = [];
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                if (!Directory.Exists(path)) return SafeReadResult.Missing;
                problem = "a folder is in its place";
                return SafeReadResult.Unreadable;
            }
            // A link's own length is that of the name it holds; what counts is the file it leads to.
            if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target)
            {
                if (!target.Exists)
                {
                    problem = Directory.Exists(target.FullName) ? "it leads to a folder" : "it leads nowhere";
                    return SafeReadResult.Unreadable;
                }
                info = target;
            }
            // Devices and pipes report no length, and opening a pipe waits for a writer for ever;
            // a real empty file has nothing to read either, so none of them is opened.
            if (info.Length == 0)
            {
                problem = "it is empty";
                return SafeReadResult.Refused;
            }
            if (info.Length > maxBytes)
            {
                problem = $"it is {info.Length} bytes long, more than the {maxBytes} it may be";
                return SafeReadResult.Refused;
            }
            return ReadBounded(path, maxBytes, out bytes, out problem);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return SafeReadResult.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException
                                      or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return SafeReadResult.Unreadable;
        }
    }

    // The length seen before opening may be stale (or a lie, for files the kernel makes up), so
    // the read itself stops one byte past the limit.
    private static SafeReadResult ReadBounded(string path, long maxBytes, out byte[] bytes, out string? problem)
    {
        problem = null;
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
        long expected = fs.CanSeek ? fs.Length : 0;
        var buffer = new byte[(int)Math.Clamp(expected, 1, maxBytes) + 1];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes) break;
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
            int n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes)
        {
            bytes = [];
            problem = $"it holds more than the {maxBytes} bytes it may";
            return SafeReadResult.Refused;
        }
        if (total == 0)
        {
            bytes = [];
            problem = "it is empty";
            return SafeReadResult.Refused;
        }
        bytes = total == buffer.Length ? buffer : buffer[..total];
        return SafeReadResult.Read;
    }
}
