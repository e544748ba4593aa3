using System.Reflection;
using Centuria.Content;
using Centuria.Engine;
using Centuria.Game;

namespace Centuria.Desktop.Hosting;

/// <summary>Making a recording of a run and playing one back with no window.</summary>
internal static class Recordings
{
    /// <summary>This build, as recordings name it: the version with its commit, since any change to the code may change a replay.</summary>
    public static string GameVersion { get; } =
        typeof(GameScenes).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameScenes).Assembly.GetName().Version?.ToString() ?? "?";

    /// <summary>Every setting the game and its adverts read, so a replay builds the same world.</summary>
    public static IReadOnlyList<Setting> GameSettings { get; } = [.. LocalAdSettings.all, .. GameConfig.settings];

    /// <summary>Reads and checks a recording; null after saying why on standard error.</summary>
    public static Recording? Load(string path, TextWriter error)
    {
        try
        {
            return RecordingFormat.Read(path, GameVersion);
        }
        catch (RecordingException e)
        {
            error.WriteLine($"Centuria: {e.Message}");
            return null;
        }
    }

    public static RecordingHeader HeaderFor(World world, int seed, string scene, SettingsTable settings) => new()
    {
        gameVersion = GameVersion,
        seed = seed,
        scene = scene,
        settings = RecordingSettings.Capture(settings),
        prefs = WorldDigest.StoredValues(world.prefs),
    };

    /// <summary>A world built as the recording's run began, on a store of its own (never the player's save).</summary>
    public static World WorldFor(Recording recording, IResourceProvider resources, ILog log)
    {
        SettingsTable table = new(GameSettings);
        table.ApplyOverrides(recording.header.settings, log);
        MemoryPreferenceStore prefs = new();
        RecordingPlayer.RestorePrefs(prefs, recording.header);
        World world = new(new WorldServices(prefs, log, new SeededRandom(recording.header.seed), GameStrings.CreateTable(log),
            new LocalRewardedAdService(LocalAdSettings.From(table), log), new MemoryAnalytics(), resources));
        Scenes.RegisterAll(world, GameConfig.From(table));
        if (recording.frames.Count > 0) world.screen.SetSize(recording.frames[0].screenWidth, recording.frames[0].screenHeight);
        return world;
    }

    /// <summary>Plays a recording with no window and prints the final digest. Exit code 0 when it ends as recorded (or the recording has no end mark), 5 when it does not.</summary>
    public static int PlayHeadless(Recording recording, TextWriter output, TextWriter error)
    {
        MemoryLog log = new();
        World world = WorldFor(recording, ContentCatalogue.CreateDefault(), log);
        int exceptions = 0;
        world.exceptionLogged += (e, _) =>
        {
            if (exceptions++ == 0) error.WriteLine($"Centuria: the replay logged an exception: {e}");
        };
        if (!world.scenes.IsRegistered(recording.header.scene))
        {
            error.WriteLine($"Centuria: the recording opens the scene '{recording.header.scene}', which this build does not have");
            return 2;
        }
        world.scenes.LoadScene(recording.header.scene);
        string digest = new RecordingPlayer(recording).PlayToEnd(world);
        output.WriteLine($"Frames: {recording.frames.Count}");
        output.WriteLine($"Digest: {digest}");
        if (exceptions > 1) error.WriteLine($"Centuria: {exceptions} exceptions in all during the replay");
        if (recording.end is null)
        {
            output.WriteLine("The recording has no end mark (the run did not close normally); nothing to compare with");
            return 0;
        }
        if (recording.end.digest == digest)
        {
            output.WriteLine("Same as the recorded run's end");
            return 0;
        }
        output.WriteLine($"Differs from the recorded run's end ({recording.end.digest})");
        return 5;
    }
}
