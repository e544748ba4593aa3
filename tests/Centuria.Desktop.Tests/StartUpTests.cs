using Centuria.Desktop.Tests.Window;

namespace Centuria.Desktop.Tests;

/// <summary>The game as a process, for what happens before any window opens.</summary>
public sealed class StartUpTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("centuria-startup-").FullName;

    public void Dispose()
    {
        foreach (string sealedDir in Directory.GetDirectories(_root, "sealed*"))
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(sealedDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_root, recursive: true);
    }

    public static TheoryData<string> UnusableDataFolders() => new()
    {
        "a file", "/dev/null", "a path under /proc", "5,000 characters", "a blank", "a folder that refuses files",
    };

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public async Task An_unusable_data_folder_stops_with_code_2_and_writes_nothing_anywhere(string kind)
    {
        string home = Directory.CreateDirectory(Path.Combine(_root, "home")).FullName;
        string work = Directory.CreateDirectory(Path.Combine(_root, "work")).FullName;
        string besideGame = Path.Combine(Path.GetDirectoryName(GameProcess.GameDll)!, Engine.DataFolder.FallbackName);
        bool besideGameBefore = Directory.Exists(besideGame);
        string dataDir = kind switch
        {
            "a file" => Occupied(),
            "/dev/null" => "/dev/null",
            "a path under /proc" => "/proc/centuria",
            "5,000 characters" => Path.Combine(_root, new string('d', 5000)),
            "a blank" => " ",
            _ => Sealed(),
        };
        if (kind == "a folder that refuses files" && Environment.UserName == "root") return; // root writes through any mode

        using GameProcess game = GameProcess.Start(":0", work, home, "--data-dir", dataDir);
        int code = await game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.Equal(2, code);
        Assert.Contains(game.lines, l => l.StartsWith("stderr: Centuria:", StringComparison.Ordinal) && l.Contains("data", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFileSystemEntries(home));
        Assert.Empty(Directory.GetFileSystemEntries(work));
        if (!besideGameBefore) Assert.False(Directory.Exists(besideGame));
        if (kind == "a folder that refuses files") Assert.Empty(Directory.GetFileSystemEntries(dataDir));
    }

    private string Occupied()
    {
        string path = Path.Combine(_root, "occupied");
        File.WriteAllText(path, "a file where the folder should be");
        return path;
    }

    private string Sealed()
    {
        string path = Directory.CreateDirectory(Path.Combine(_root, "sealed")).FullName;
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return path;
    }
}
