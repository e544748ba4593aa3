using System.Diagnostics;

namespace Centuria.Engine.Tests.Services;

/// <summary>
/// A folder on a disk that can be filled up: a small tmpfs where this machine lets us mount one
/// (as root), else a plain folder where <see cref="Fill"/> plays a full disk with links to the
/// Linux device that fails every write with "no space".
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private readonly bool _mounted;
    public string path { get; }
    /// <summary>A real tmpfs is mounted at <see cref="path"/>; otherwise a full disk is played by links to /dev/full.</summary>
    public bool isMounted => _mounted;

    private SmallDisk(string path, bool mounted)
    {
        this.path = path;
        _mounted = mounted;
    }

    public static SmallDisk Make()
    {
        string dir = Directory.CreateTempSubdirectory("centuria-small-disk-").FullName;
        // CENTURIA_TEST_NO_MOUNT=1 tries the other way on a machine that could mount.
        bool mounted = Environment.GetEnvironmentVariable("CENTURIA_TEST_NO_MOUNT") is null
                       && Run("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", dir) == 0;
        return new SmallDisk(dir, mounted);
    }

    /// <summary>Leaves no room for the next write.</summary>
    public void Fill()
    {
        if (!_mounted)
        {
            // Every file the game writes next fails as on a full disk.
            foreach (string name in new[] { "analytics.jsonl", "log.txt" })
            {
                File.Delete(Path.Combine(path, name));
                File.CreateSymbolicLink(Path.Combine(path, name), "/dev/full");
            }
            return;
        }
        using var filler = new FileStream(Path.Combine(path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 0);
        var block = new byte[4096]; // tmpfs hands out whole pages, so a failed page leaves no room at all
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // full
        }
    }

    /// <summary>
    /// Without a real full disk the store's temp file is made to fail once the store is open
    /// (at opening, a link to a device in its place is moved aside like any damaged file).
    /// </summary>
    public void FillAfterOpening()
    {
        if (!_mounted) File.CreateSymbolicLink(Path.Combine(path, "prefs.json.tmp"), "/dev/full");
    }

    public void Free()
    {
        if (_mounted) File.Delete(Path.Combine(path, "filler"));
        else File.Delete(Path.Combine(path, "prefs.json.tmp"));
    }

    public void Dispose()
    {
        if (_mounted) Run("umount", path);
        Directory.Delete(path, recursive: true);
    }

    private static int Run(string file, params string[] args)
    {
        try
        {
            using Process p = Process.Start(new ProcessStartInfo(file, args)
                { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
