namespace Centuria.Engine;

/// <summary>
/// The real services of the desktop game, with the concrete pieces the host needs besides the
/// world (the advert overlay to draw, the store to flush on exit, the settings). Disposing
/// writes pending preferences and closes the files.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    public required WorldServices services { get; init; }
    /// <summary>The folder the player's data lives in.</summary>
    public required string dataFolder { get; init; }
    /// <summary>The settings in force (the engine's, the game's and the host's own).</summary>
    public required SettingsTable settings { get; init; }
    public required FileLog log { get; init; }
    public required FilePreferenceStore prefs { get; init; }
    public required LocalRewardedAdService ads { get; init; }
    public required JsonLinesAnalytics analytics { get; init; }

    public void Dispose()
    {
        prefs.Flush();
        analytics.Dispose();
        log.Dispose();
    }
}

public sealed partial record WorldServices
{
    /// <summary>
    /// Builds the desktop services: the data folder (the override, else the platform's usual
    /// place), the file log, settings (files, then <paramref name="settingOverrides"/>, then logged), the
    /// preference file, seeded random numbers, the given string table and resources, local
    /// adverts from the settings and analytics as JSON lines.
    /// </summary>
    /// <param name="dataDirOverride">The command line's <c>--data-dir</c>, or null.</param>
    /// <param name="strings">Makes the string table, given the log (so a missing table can say so).</param>
    /// <param name="console">Where log lines are echoed; standard output when null.</param>
    /// <param name="environment">The platform and environment to decide the folder by; the process's own when null.</param>
    /// <param name="clock">The time of log lines, analytics events and files kept aside; the system's when null.</param>
    /// <param name="settings">The settings the game and the host declare, besides the engine's own.</param>
    /// <exception cref="UnusableDataFolderException"><paramref name="dataDirOverride"/> cannot be used; nothing has been written.</exception>
    public static DesktopServices CreateForDesktop(
        string? dataDirOverride,
        int seed,
        Func<ILog, IStringTable> strings,
        IResourceProvider resources,
        IEnumerable<KeyValuePair<string, string>>? settingOverrides = null,
        TextWriter? console = null,
        DataFolderEnvironment? environment = null,
        TimeProvider? clock = null,
        IEnumerable<Setting>? settings = null)
    {
        ArgumentNullException.ThrowIfNull(strings);
        ArgumentNullException.ThrowIfNull(resources);
        DataFolderEnvironment env = environment ?? DataFolderEnvironment.Current();
        var notes = new List<string>();
        PreparedDataFolder prepared = DataFolder.Prepare(dataDirOverride, env, notes);
        string folder = prepared.path;

        clock ??= TimeProvider.System;
        var log = new FileLog(prepared.isWritable ? folder : null, console, clock);
        foreach (string note in notes) log.Log(note);
        log.Log($"Data folder: {folder}");

        SettingsTable table = SettingsTable.Load([.. LocalAdSettings.all, .. settings ?? []], env.executableFolder, folder, log);
        if (settingOverrides is not null) table.ApplyOverrides(settingOverrides, log);
        log.Log($"Settings in force: {table.Describe()}");

        var prefs = new FilePreferenceStore(folder, log, clock, inFallbackFolder: prepared.isFallback);
        if (!prepared.isWritable) prefs.KeepInMemory(); // and the player is told from the first frame
        var ads = new LocalRewardedAdService(LocalAdSettings.From(table), log);
        var analytics = new JsonLinesAnalytics(prepared.isWritable ? folder : null, log, clock);
        return new DesktopServices
        {
            services = new WorldServices(prefs, log, new SeededRandom(seed), strings(log), ads, analytics, resources),
            dataFolder = folder,
            settings = table,
            log = log,
            prefs = prefs,
            ads = ads,
            analytics = analytics,
        };
    }
}
