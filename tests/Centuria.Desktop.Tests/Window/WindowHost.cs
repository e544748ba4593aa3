/*
 * Shares one display and one finished game run among the window tests, because starting the game
 * is slow. xUnit creates a single WindowHost for the collection, and the first test that asks for
 * the run starts it. Later callers await the same task and read the same ScreenshotRun.
 */
namespace Centuria.Desktop.Tests.Window;

/// <summary>One display and one screenshot run of the game, shared by the window tests.</summary>
public sealed class WindowHost : IAsyncLifetime
{
    private readonly DisplayServer _display = new();
    private Task<ScreenshotRun>? _run;
    private readonly object _gate = new();

    public DisplayServer display => _display;

    public ValueTask InitializeAsync() => _display.InitializeAsync();

    public ValueTask DisposeAsync() => _display.DisposeAsync();

    /// <summary>Runs the game once (on first ask) with a new data folder, a bare HOME and a screenshot.</summary>
    public Task<ScreenshotRun> ScreenshotRun()
    {
        string display = _display.Require();
        // The lock covers only the creation of the task, not the wait for it. Start is async, so a
        // failure is stored in the task too, and later callers get that failure instead of a
        // second run.
        lock (_gate) return _run ??= Window.ScreenshotRun.Start(display);
    }
}

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so the window tests take
/// turns.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowHost>
{
    public const string Name = "window";
}

/// <summary>What one screenshot run left behind.</summary>
public sealed class ScreenshotRun
{
    public required string root { get; init; }
    public required string dataDir { get; init; }
    public required string home { get; init; }
    public required string workDir { get; init; }
    public required string shot { get; init; }
    public required int exitCode { get; init; }
    public required IReadOnlyList<string> lines { get; init; }

    /// <summary>
    /// A non-zero exit code is returned rather than thrown, so the calling test decides how to
    /// report it. The folders stay on disk because tests look into them after the process has
    /// ended.
    /// </summary>
    public static async Task<ScreenshotRun> Start(string display)
    {
        string root = Directory.CreateTempSubdirectory("centuria-window-").FullName;
        string data = Path.Combine(root, "data", "new"); // does not exist yet
        string home = Directory.CreateDirectory(Path.Combine(root, "home")).FullName;
        string work = Directory.CreateDirectory(Path.Combine(root, "work")).FullName;
        string shot = Path.Combine(root, "shots", "shot.png");
        using GameProcess game = GameProcess.Start(display, work, home,
            "--data-dir", data, "--screenshot", shot, "--after-seconds", "1", "--seed", "5");
        int code = await game.WaitForExit(TimeSpan.FromMinutes(3));
        return new ScreenshotRun
        {
            root = root, dataDir = data, home = home, workDir = work, shot = shot, exitCode = code, lines = game.lines,
        };
    }

    public string output => string.Join('\n', lines);
}
