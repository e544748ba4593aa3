namespace Centuria.Engine;

/// <summary>The operating systems whose data-folder conventions we follow.</summary>
public enum HostPlatform { Linux, Windows, MacOS }

/// <summary>What the data-folder choice depends on, read once from the process (or made up in tests).</summary>
public readonly record struct DataFolderEnvironment(
    HostPlatform platform,
    string? xdgDataHome,
    string? home,
    string? appData,
    string executableFolder)
{
    /// <summary>The running process's platform, environment variables and executable folder.</summary>
    public static DataFolderEnvironment Current()
    {
        HostPlatform platform = OperatingSystem.IsWindows() ? HostPlatform.Windows
            : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
            : HostPlatform.Linux;
        string? appData = Environment.GetEnvironmentVariable("APPDATA");
        if (platform == HostPlatform.Windows && string.IsNullOrEmpty(appData))
            appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return new DataFolderEnvironment(platform,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetEnvironmentVariable("HOME"),
            appData,
            AppContext.BaseDirectory);
    }
}

/// <summary>The folder chosen for the player's data, and why when it is not the usual one.</summary>
public readonly record struct DataFolderChoice(string path, bool isFallback, string? note);

/// <summary>The folder made ready for the player's data.</summary>
/// <param name="path">Where everything is written.</param>
/// <param name="isFallback">The usual folder could not be used, so this one next to the executable stands in.</param>
/// <param name="isWritable">False when no folder at all could be written: the session keeps everything in memory.</param>
public readonly record struct PreparedDataFolder(string path, bool isFallback, bool isWritable);

/// <summary>An explicit data folder (<c>--data-dir</c>) that cannot be used; the game stops rather than write elsewhere.</summary>
public sealed class UnusableDataFolderException(string message) : Exception(message);

/// <summary>Where the preference file, the log, analytics and settings live.</summary>
public static class DataFolder
{
    /// <summary>The folder next to the executable used when the usual one cannot be had.</summary>
    public const string FallbackName = "data";

    /// <summary>
    /// Picks the data folder: the override when given, else the platform's usual place
    /// (<c>$XDG_DATA_HOME/centuria</c>, <c>~/.local/share/centuria</c>; <c>%APPDATA%\Centuria</c>;
    /// <c>~/Library/Application Support/Centuria</c>), else a folder next to the executable.
    /// Touches nothing.
    /// </summary>
    /// <exception cref="UnusableDataFolderException">The override is blank or not a path.</exception>
    public static DataFolderChoice Choose(string? dataDirOverride, in DataFolderEnvironment env)
    {
        if (dataDirOverride is not null)
        {
            if (string.IsNullOrWhiteSpace(dataDirOverride))
                throw new UnusableDataFolderException($"the data folder \"{dataDirOverride}\" is blank");
            try
            {
                return new DataFolderChoice(Path.GetFullPath(dataDirOverride), false, null);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                throw new UnusableDataFolderException($"the data folder \"{Shorten(dataDirOverride)}\" is not a usable path ({e.Message})");
            }
        }

        switch (env.platform)
        {
            case HostPlatform.Windows:
                return IsAbsolute(env.appData)
                    ? new DataFolderChoice(Path.Join(env.appData, "Centuria"), false, null)
                    : Fallback(env, "APPDATA is not set");
            case HostPlatform.MacOS:
                return IsAbsolute(env.home)
                    ? new DataFolderChoice(Path.Join(env.home, "Library", "Application Support", "Centuria"), false, null)
                    : Fallback(env, "HOME is not set");
            default:
                // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
                if (IsAbsolute(env.xdgDataHome))
                    return new DataFolderChoice(Path.Join(env.xdgDataHome, "centuria"), false, null);
                return IsAbsolute(env.home)
                    ? new DataFolderChoice(Path.Join(env.home, ".local", "share", "centuria"), false, null)
                    : Fallback(env, "HOME is not set");
        }
    }

    /// <summary>
    /// Chooses the data folder, creates it and checks that a file can be written in it. An
    /// explicit folder that fails is an error (nothing is written anywhere else); the usual
    /// folder gives way to the one next to the executable. Every reason to leave the usual place
    /// is added to <paramref name="notes"/> as one log line (the log itself lives in the folder,
    /// so the caller logs them once it is open).
    /// </summary>
    /// <exception cref="UnusableDataFolderException">The override cannot be created or written.</exception>
    public static PreparedDataFolder Prepare(string? dataDirOverride, in DataFolderEnvironment env, ICollection<string> notes)
    {
        ArgumentNullException.ThrowIfNull(notes);
        DataFolderChoice choice = Choose(dataDirOverride, env);
        if (choice.note is not null) notes.Add(choice.note);
        if (TryUse(choice.path, out string? error)) return new PreparedDataFolder(choice.path, choice.isFallback, true);
        if (dataDirOverride is not null)
            throw new UnusableDataFolderException(
                $"the data folder {Shorten(choice.path)} cannot be used ({error?.Replace(choice.path, Shorten(choice.path), StringComparison.Ordinal)})");
        if (choice.isFallback)
        {
            notes.Add($"Data folder: cannot use {choice.path} ({error}); progress will be kept in memory only");
            return new PreparedDataFolder(choice.path, true, false);
        }

        DataFolderChoice fallback = Fallback(env, $"cannot use {choice.path} ({error})");
        notes.Add(fallback.note!);
        if (TryUse(fallback.path, out string? fallbackError)) return new PreparedDataFolder(fallback.path, true, true);
        notes.Add($"Data folder: cannot use {fallback.path} either ({fallbackError}); progress will be kept in memory only");
        return new PreparedDataFolder(fallback.path, true, false);
    }

    private static DataFolderChoice Fallback(in DataFolderEnvironment env, string why)
    {
        string path = Path.Join(env.executableFolder, FallbackName);
        return new DataFolderChoice(path, true, $"Data folder: {why}; using {path} next to the executable");
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path);

    // A path of thousands of characters would drown the message that names it.
    private static string Shorten(string path) => path.Length <= 200 ? path : $"{path[..100]}…{path[^60..]} ({path.Length} characters)";

    private static bool TryUse(string path, out string? error)
    {
        try
        {
            Directory.CreateDirectory(path);
            // A folder can exist and still refuse files (read-only, a full or read-only disk).
            string probe = Path.Combine(path, $".write-test-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
                                      or System.Security.SecurityException)
        {
            error = e.Message;
            return false;
        }
    }
}
