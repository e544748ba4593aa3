/*
 * Checks where game data is kept. Choose works out a folder from an override and the environment
 * values it is handed, and Prepare goes on to create that folder and test that it can be written.
 * The tests pass a DataFolderEnvironment instead of changing real variables, so the rules of three
 * platforms can be checked on one machine. A usual folder that fails leads to the fallback beside
 * the executable and then to memory only, while a folder asked for explicitly leads to an
 * exception.
 */
namespace Centuria.Engine.Tests.Services;

public sealed class DataFolderTests
{
    // Absolute on whatever machine runs the tests.
    private static readonly string Root = Path.GetPathRoot(Path.GetTempPath())!;
    /// <summary>
    /// Path.Join only concatenates with separators. Starting from the real root keeps the result
    /// absolute, which matters because a relative XDG value is ignored.
    /// </summary>
    private static string Abs(params string[] parts) => Path.Join([Root, .. parts]);

    /// <summary>
    /// The last argument is the executable's folder, so a fallback is expected at opt/centuria/data
    /// below the root.
    /// </summary>
    private static DataFolderEnvironment Env(HostPlatform platform, string? xdg = null, string? home = null, string? appData = null) =>
        new(platform, xdg, home, appData, Abs("opt", "centuria"));

    /// <summary>
    /// Several rows also set variables that belong to another platform or rank lower, to show that
    /// they are passed over. An empty XDG_DATA_HOME or HOME counts as unset.
    /// </summary>
    public static TheoryData<string, HostPlatform, string?, string?, string?, string?, string, bool> Cases => new()
    {
        // name, platform, override, XDG_DATA_HOME, HOME, APPDATA, expected, fallback
        { "override wins", HostPlatform.Linux, Abs("games", "mine"), Abs("xdg"), Abs("home", "p"), null, Abs("games", "mine"), false },
        { "XDG first", HostPlatform.Linux, null, Abs("xdg"), Abs("home", "p"), null, Abs("xdg", "centuria"), false },
        { "then HOME", HostPlatform.Linux, null, null, Abs("home", "p"), null, Abs("home", "p", ".local", "share", "centuria"), false },
        { "empty XDG is unset", HostPlatform.Linux, null, "", Abs("home", "p"), null, Abs("home", "p", ".local", "share", "centuria"), false },
        { "relative XDG is ignored", HostPlatform.Linux, null, "xdg", Abs("home", "p"), null, Abs("home", "p", ".local", "share", "centuria"), false },
        { "no HOME", HostPlatform.Linux, null, null, null, null, Abs("opt", "centuria", "data"), true },
        { "Windows", HostPlatform.Windows, null, Abs("xdg"), Abs("home", "p"), Abs("roaming"), Abs("roaming", "Centuria"), false },
        { "Windows without APPDATA", HostPlatform.Windows, null, null, Abs("home", "p"), null, Abs("opt", "centuria", "data"), true },
        { "macOS", HostPlatform.MacOS, null, Abs("xdg"), Abs("Users", "p"), null, Abs("Users", "p", "Library", "Application Support", "Centuria"), false },
        { "macOS without HOME", HostPlatform.MacOS, null, null, "", null, Abs("opt", "centuria", "data"), true },
    };

#pragma warning disable xUnit1026 // the name only labels the case in the test list
    [Theory]
    [MemberData(nameof(Cases))]
    public void Choose_follows_the_platform_rules(string name, HostPlatform platform, string? overrideDir, string? xdg, string? home,
        string? appData, string expected, bool fallback)
    {
        DataFolderChoice choice = DataFolder.Choose(overrideDir, Env(platform, xdg, home, appData));
        Assert.Equal(expected, choice.path);
        Assert.Equal(fallback, choice.isFallback);
        // A note goes with a fallback and only with one, so the player is told when data lands in
        // an unusual place.
        Assert.Equal(fallback, choice.note is not null);
    }
#pragma warning restore xUnit1026

    [Fact]
    public void A_relative_override_is_taken_from_the_working_folder()
    {
        DataFolderChoice choice = DataFolder.Choose("saves", Env(HostPlatform.Linux, home: Abs("home")));
        Assert.Equal(Path.GetFullPath("saves"), choice.path);
    }

    [Fact]
    public void Prepare_creates_the_folder()
    {
        using var dir = new TempFolder();
        var notes = new List<string>();
        string target = Path.Combine(dir.path, "a", "b");
        // The two flags are isFallback and isWritable. Both missing levels, a and b, have to be
        // created.
        Assert.Equal(new PreparedDataFolder(target, false, true), DataFolder.Prepare(target, Env(HostPlatform.Linux), notes));
        Assert.True(Directory.Exists(target));
        Assert.Empty(Directory.GetFileSystemEntries(target)); // the write test leaves nothing behind
        Assert.Empty(notes);
    }

    [Fact]
    public void A_usual_folder_that_cannot_be_created_falls_back_next_to_the_executable()
    {
        using var dir = new TempFolder();
        string blocked = dir.File("file");
        File.WriteAllText(blocked, "");
        // XDG_DATA_HOME points at a file, so no folder can be made below it. The exe folder does
        // not exist yet either; Prepare has to create it along with the data folder.
        var env = new DataFolderEnvironment(HostPlatform.Linux, blocked, null, null, Path.Combine(dir.path, "exe"));
        var notes = new List<string>();

        PreparedDataFolder chosen = DataFolder.Prepare(null, env, notes);

        Assert.Equal(new PreparedDataFolder(Path.Combine(dir.path, "exe", DataFolder.FallbackName), true, true), chosen);
        Assert.True(Directory.Exists(chosen.path));
        Assert.Contains("next to the executable", Assert.Single(notes), StringComparison.Ordinal);
    }

    [Fact]
    public void With_neither_folder_usable_the_session_keeps_progress_in_memory()
    {
        using var dir = new TempFolder();
        string blocked = dir.File("file");
        File.WriteAllText(blocked, "");
        // With no home variables the choice is the fallback at once, and that fails too because
        // the executable's folder is really a file.
        var env = new DataFolderEnvironment(HostPlatform.Linux, null, null, null, blocked);
        var notes = new List<string>();

        PreparedDataFolder chosen = DataFolder.Prepare(null, env, notes);

        Assert.False(chosen.isWritable);
        Assert.True(chosen.isFallback);
        // Earlier notes may explain the failed folder, so only the last is checked for the
        // outcome.
        Assert.Contains("memory only", notes.Last(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The blank and empty strings count as explicit choices and are refused; only null means that
    /// no folder was asked for.
    /// </summary>
    public static TheoryData<string> UnusableOverrides() => new()
    {
        "a file", "/dev/null", "under /proc", "5,000 characters", " ", "",
    };

    [Theory]
    [MemberData(nameof(UnusableOverrides))]
    public void An_explicit_folder_that_cannot_be_used_is_an_error_and_nothing_is_written(string kind)
    {
        using var dir = new TempFolder();
        string exe = Directory.CreateDirectory(dir.File("exe")).FullName;
        // The xdg and exe folders given here would work, so a silent fallback would leave
        // something on disk and be caught below.
        var env = new DataFolderEnvironment(HostPlatform.Linux, dir.File("xdg"), dir.File("home"), null, exe);
        string target = kind switch
        {
            "a file" => WriteFile(dir.File("occupied")),
            "/dev/null" => "/dev/null",
            "under /proc" => "/proc/centuria-saves",
            "5,000 characters" => Path.Combine(dir.path, new string('d', 5000)),
            _ => kind,
        };

        var e = Assert.Throws<UnusableDataFolderException>(() => DataFolder.Prepare(target, env, new List<string>()));

        Assert.Contains("data folder", e.Message, StringComparison.Ordinal);
        // The message must stay short even when the path itself has over 5,000 characters.
        Assert.True(e.Message.Length < 600);
        // Only what the test made itself may be there: the exe folder and, in one case, the
        // occupied file. No xdg or home folder may have appeared.
        Assert.Equal([exe], Directory.GetFileSystemEntries(dir.path).Where(p => p != dir.File("occupied")));
        Assert.Empty(Directory.GetFileSystemEntries(exe));
    }

    private static string WriteFile(string path)
    {
        File.WriteAllText(path, "not a folder");
        return path;
    }
}
