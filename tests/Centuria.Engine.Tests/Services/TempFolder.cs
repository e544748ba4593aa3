/*
 * Gives a test a directory named by a new GUID, so tests running side by side do not share files.
 */
namespace Centuria.Engine.Tests.Services;

/// <summary>A fresh folder under the system temp folder, removed with everything in it.</summary>
internal sealed class TempFolder : IDisposable
{
    public string path { get; } = Path.Combine(Path.GetTempPath(), "centuria-tests", Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(path);

    public string File(string name) => Path.Combine(path, name);

    /// <summary>
    /// Sorted by ordinal because Directory.GetFiles promises no order.
    /// </summary>
    public string[] FilesMatching(string pattern) =>
        Directory.GetFiles(path, pattern).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // An I/O error, such as a file still open, leaves the folder behind instead of failing the
        // test.
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
    }
}
