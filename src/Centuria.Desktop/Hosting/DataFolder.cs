namespace Centuria.Desktop.Hosting;

/// <summary>Where saves, settings, the window place and the log live.</summary>
internal static class DataFolder
{
    /// <summary>
    /// The --data-dir folder, else the user's data folder of this OS; when neither can be made,
    /// a folder next to the executable. The folder exists when this returns.
    /// </summary>
    public static string Resolve(string? overrideDir, Action<string> log)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            string full = Path.GetFullPath(overrideDir);
            if (TryCreate(full, log)) return full;
        }
        else if (UserFolder() is { } user && TryCreate(user, log))
        {
            return user;
        }
        string beside = Path.Combine(AppContext.BaseDirectory, "data");
        log($"Using the data folder next to the game: {beside}");
        Directory.CreateDirectory(beside);
        return beside;
    }

    private static string? UserFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return appData.Length > 0 ? Path.Combine(appData, "Centuria") : null;
        }
        string? home = Environment.GetEnvironmentVariable("HOME");
        if (OperatingSystem.IsMacOS())
            return string.IsNullOrEmpty(home) ? null : Path.Combine(home, "Library", "Application Support", "Centuria");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "centuria");
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".local", "share", "centuria");
    }

    private static bool TryCreate(string folder, Action<string> log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"The data folder {folder} cannot be used ({e.Message})");
            return false;
        }
    }
}
