/*
 * Runs the built game as a separate process and checks that it stops early, with a set exit code
 * and message, when its data folder is unusable or there is no display. The first theory prepares
 * one bad folder per case, expects code 2 and looks for stray files in every place the game might
 * have fallen back to. The second starts dotnet directly, because it has to control the display
 * variables itself, and expects code 4. Sealed and Dispose are a pair: what one mounts or locks,
 * the other must undo before the folder can be deleted.
 */
using Centuria.Desktop.Tests.Window;

namespace Centuria.Desktop.Tests;

/// <summary>The game as a process, for what happens before any window opens.</summary>
public sealed class StartUpTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("centuria-startup-").FullName;

    /// <summary>
    /// Set by Sealed when its mount succeeded; Dispose unmounts only then.
    /// </summary>
    private bool _mountedReadOnly;

    public void Dispose()
    {
        // The order matters: a recursive delete cannot remove a folder that is still a mount
        // point, and the owner's permissions have to be restored before the tree is cleared.
        if (_mountedReadOnly) Run("umount", Path.Combine(_root, "sealed"));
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
        // The fallback folder beside the game lies outside the temporary root and may exist from
        // another run, so its absence is asserted only if it was absent before the start.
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
        // Without a successful mount, a user such as root can still write despite the mode, and
        // the case would prove nothing. On Windows Sealed changes nothing, so a writable folder is
        // skipped here too.
        if (kind == "a folder that refuses files" && CanWrite(dataDir)) Assert.Skip("this user writes through a read-only mode and cannot mount a read-only disk");

        using GameProcess game = GameProcess.Start(":0", work, home, "--data-dir", dataDir);
        int code = await game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.Equal(2, code);
        // Output lines are collected with their stream as a prefix, so this also checks that the
        // message went to stderr.
        Assert.Contains(game.lines, l => l.StartsWith("stderr: Centuria:", StringComparison.Ordinal) && l.Contains("data", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFileSystemEntries(home));
        Assert.Empty(Directory.GetFileSystemEntries(work));
        if (!besideGameBefore) Assert.False(Directory.Exists(besideGame));
        if (kind == "a folder that refuses files") Assert.Empty(Directory.GetFileSystemEntries(dataDir));
    }

    [Theory]
    [InlineData("no display at all", "there is no display")]
    [InlineData("SDL's invisible driver", "\"dummy\" video driver")]
    public async Task Without_a_display_the_game_stops_with_code_4_instead_of_running_unseen(string how, string message)
    {
        // On other systems the test passes without checking anything; it is not reported as
        // skipped.
        if (!OperatingSystem.IsLinux()) return;
        string data = Path.Combine(_root, "data");
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _root,
        };
        psi.ArgumentList.Add(GameProcess.GameDll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        // The child inherits this process's environment, so both display variables are removed in
        // case the tests run on a desktop.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        if (how == "SDL's invisible driver")
        {
            psi.Environment["DISPLAY"] = ":12345"; // set, but SDL is told to draw nowhere
            psi.Environment["SDL_VIDEODRIVER"] = "dummy";
        }
        using var game = System.Diagnostics.Process.Start(psi)!;
        // Both streams are read from the start, before waiting for the exit; otherwise a child
        // that fills one pipe would block and never end.
        Task<string> stderr = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        Task<string> stdout = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        using var watchdog = new CancellationTokenSource(TimeSpan.FromSeconds(60)); // a game that runs unseen never ends
        try
        {
            await game.WaitForExitAsync(watchdog.Token);
        }
        catch (OperationCanceledException)
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game kept running without a display");
        }

        Assert.Equal(4, game.ExitCode);
        Assert.Contains("Centuria: the window could not be opened", await stderr, StringComparison.Ordinal);
        // Awaiting the same task again returns the text already read.
        Assert.Contains(message, await stderr, StringComparison.Ordinal);
        Assert.Contains("No window: ", await stdout, StringComparison.Ordinal);
        // The data folder is usable here, so the reason must also reach the log file, not only the
        // console.
        Assert.Contains("No window: ", File.ReadAllText(Path.Combine(data, "log.txt")), StringComparison.Ordinal);
    }

    private string Occupied()
    {
        string path = Path.Combine(_root, "occupied");
        File.WriteAllText(path, "a file where the folder should be");
        return path;
    }

    // Read-only for everyone: a read-only disk where this user may mount one (root writes through modes), else the mode.
    private string Sealed()
    {
        string path = Directory.CreateDirectory(Path.Combine(_root, "sealed")).FullName;
        if (OperatingSystem.IsWindows()) return path;
        // Run gives 0 only if mount succeeded; a refusal gives another exit code and a missing
        // program gives -1. Both lead to the permission mode instead.
        _mountedReadOnly = Run("mount", "-t", "tmpfs", "-o", "ro,size=16k", "tmpfs", path) == 0;
        if (!_mountedReadOnly) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>
    /// Tries a real write, since mode bits alone do not tell what root may do. The probe is deleted
    /// again because the test later expects the folder to be empty.
    /// </summary>
    private static bool CanWrite(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            File.Delete(Path.Combine(folder, "probe"));
            return true;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// Returns the program's exit code, or -1 if it could not be started, so callers need only
    /// compare with 0.
    /// </summary>
    private static int Run(string file, params string[] args)
    {
        try
        {
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(file, args)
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
