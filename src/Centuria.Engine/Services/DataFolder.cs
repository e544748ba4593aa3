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
    public static DataFolderChoice Choose(string? dataDirOverride, in DataFolderEnvironment env)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOverride))
        {
            try
            {
                return new DataFolderChoice(Path.GetFullPath(dataDirOverride), false, null);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                return Fallback(env, $"the data folder \"{dataDirOverride}\" is not a usable path ({e.Message})");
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
    /// Chooses the data folder and creates it; a folder that cannot be created gives way to the
    /// one next to the executable. Every reason to leave the usual place is added to
    /// <paramref name="notes"/> as one log line (the log itself lives in the folder, so the
    /// caller logs them once it is open).
    /// </summary>
    public static string Prepare(string? dataDirOverride, in DataFolderEnvironment env, ICollection<string> notes)
    {
        ArgumentNullException.ThrowIfNull(notes);
        DataFolderChoice choice = Choose(dataDirOverride, env);
        if (choice.note is not null) notes.Add(choice.note);
        if (TryCreate(choice.path, out string? error)) return choice.path;
        if (choice.isFallback)
        {
            notes.Add($"Data folder: cannot create {choice.path} ({error}); preferences will be kept in memory only");
            return choice.path;
        }

        DataFolderChoice fallback = Fallback(env, $"cannot create {choice.path} ({error})");
        notes.Add(fallback.note!);
        if (!TryCreate(fallback.path, out string? fallbackError))
            notes.Add($"Data folder: cannot create {fallback.path} either ({fallbackError}); preferences will be kept in memory only");
        return fallback.path;
    }

    private static DataFolderChoice Fallback(in DataFolderEnvironment env, string why)
    {
        string path = Path.Join(env.executableFolder, FallbackName);
        return new DataFolderChoice(path, true, $"Data folder: {why}; using {path} next to the executable");
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path);

    private static bool TryCreate(string path, out string? error)
    {
        try
        {
            Directory.CreateDirectory(path);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
