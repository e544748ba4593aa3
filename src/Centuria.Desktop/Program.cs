using Centuria.Content;
using Centuria.Desktop.Audio;
using Centuria.Desktop.Hosting;
using Centuria.Desktop.Rendering;
using Centuria.Desktop.Fonts;
using Centuria.Engine;
using Centuria.Game;

namespace Centuria.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        HostOptions? options = CommandLine.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"Centuria: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(CommandLine.Usage);
            Console.WriteLine("Scenes: " + string.Join(", ", Scenes.Names()));
            return 0;
        }
        try
        {
            return Run(options);
        }
        catch (UnusableDataFolderException e)
        {
            // Asked for one folder: never quietly write somewhere else instead.
            Console.Error.WriteLine($"Centuria: {e.Message}");
            Console.Error.WriteLine("Give --data-dir a folder that can be created and written, or leave it out to use the usual one.");
            return 2;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Before the log is open (or while it is being opened): standard error is all there is.
            Console.Error.WriteLine($"Centuria: could not start ({e})");
            return 4;
        }
    }

    private static int Run(HostOptions options)
    {
        Recording? replay = null;
        if (options.replay is not null)
        {
            replay = Recordings.Load(options.replay, Console.Error);
            if (replay is null) return 2;
            if (options.headless) return Recordings.PlayHeadless(replay, Console.Out, Console.Error);
            options = options with { seed = replay.header.seed, scene = replay.header.scene, settings = [.. options.settings, .. replay.header.settings] };
        }
        // The seed only varies the game; the clock and process id do that without loading a crypto library.
        int seed = options.seed ?? (int)((ulong)(System.Diagnostics.Stopwatch.GetTimestamp() ^ ((long)Environment.ProcessId << 32)) % int.MaxValue);
        // SkiaSharp's first surface is slow to make; make it while everything else starts.
        _ = Task.Run(ContentCatalogue.WarmUpDrawing);
        ContentCatalogue content = ContentCatalogue.CreateDefault();
        // Disposing flushes the store and closes the log and analytics files on every way out.
        // --font and --serif-font stand for their settings and win over every file.
        List<KeyValuePair<string, string>> overrides = [.. options.settings];
        if (options.font is not null) overrides.Add(new(DesktopSettings.fontPath.name, options.font));
        if (options.serifFont is not null) overrides.Add(new(DesktopSettings.serifFontPath.name, options.serifFont));
        using DesktopServices desktop = WorldServices.CreateForDesktop(
            options.dataDir, seed, log => GameStrings.CreateTable(log), content, overrides,
            settings: [.. GameConfig.settings, .. DesktopSettings.all]);
        try
        {
            return Run(options, desktop, content, seed, replay);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            desktop.log.LogException(e, "starting the game");
            Console.Error.WriteLine($"Centuria: could not start ({e.Message}); the log has the details");
            return 4;
        }
    }

    private static int Run(HostOptions options, DesktopServices desktop, ContentCatalogue content, int seed, Recording? replay)
    {
        FileLog log = desktop.log;
        SettingsTable settings = desktop.settings;
        string dataFolder = desktop.dataFolder;

        // The look-up runs fc-match as a process: let it run while the world is built.
        Task<FontSet?> locating = Task.Run(() => FontLocator.Locate(settings.Get(DesktopSettings.fontPath), settings.Get(DesktopSettings.serifFontPath), new SystemFontProbe(), log.Log));
        FontSet? fonts = null;
        bool FontsFound()
        {
            fonts = locating.GetAwaiter().GetResult();
            if (fonts is null)
            {
                log.Log("No font with Russian letters found");
                Console.Error.WriteLine(FontLocator.InstallHint);
                return false;
            }
            log.Log($"Text font: {fonts.sans.path} ({fonts.sans.source}); title font: {fonts.serif.path} ({fonts.serif.source})");
            log.CompleteHeader($"fonts: {fonts.sans.path}, {fonts.serif.path}");
            return true;
        }

        string scene = options.scene ?? Scenes.StartScene;
        // A preview writes the state it shows; it must not land in the player's save.
        World world = new(PreviewScenes.names.Contains(scene) ? desktop.services with { prefs = new MemoryPreferenceStore() } : desktop.services);
        if (replay is not null)
        {
            // A replay runs on the recorded values in memory: neither the save nor the analytics hear of it.
            MemoryPreferenceStore replayed = new();
            RecordingPlayer.RestorePrefs(replayed, replay.header);
            world = new(desktop.services with { prefs = replayed, analytics = new MemoryAnalytics() });
            log.Log($"Replaying {Path.GetFullPath(options.replay!)}: {replay.frames.Count} frames");
        }
        Scenes.RegisterAll(world, GameConfig.From(settings));
        if (!world.scenes.IsRegistered(scene))
        {
            if (!FontsFound()) return 3;
            log.Log($"No scene named '{scene}'. Scenes: {string.Join(", ", world.scenes.registered.Order(StringComparer.Ordinal))}");
            return 2;
        }
        log.Log($"Seed {seed}, scene {scene}");
        using InputRecorder? recorder = options.record is null ? null : StartRecording(options.record, world, seed, scene, settings, log);
        if (options.record is not null && recorder is null) return 2;

        // The scene is built before the window opens, so its art is drawn and the fonts are read
        // on other cores while MonoGame brings up the window and the GL context.
        // The mixer starts as the player left the switches, before the first scene plays or shows them.
        SoundSwitchKeeper sound = new(Path.Combine(dataFolder, SoundSwitches.FileName), GameAudioMixer.mixer, log.Log);
        sound.Start();
        RecordingPlayer? player = replay is null ? null : new RecordingPlayer(replay);
        if (replay is { frames.Count: > 0 }) world.screen.SetSize(replay.frames[0].screenWidth, replay.frames[0].screenHeight);
        world.scenes.LoadScene(scene);
        // The start-up scene picks the first screen in its first frame: run that frame now, so the
        // art drawn early is the art of the screen the player sees first. (A replay's first frame is that frame.)
        if (player is { finished: false }) player.StepNext(world);
        else world.Step(0f);
        if (!FontsFound()) return 3;
        SceneArt art = SceneArt.Of(world);
        ISpritePixelSource pixels = HostServices.SpritePixels(content);
        Task predraw = Task.Run(() => FrameRenderer.Predraw(art.sprites, pixels));
        FontSet found = fonts!;
        Task<FontLibrary> fontLibrary = Task.Run(() => new FontLibrary(found));

        HostContext host = new()
        {
            log = log,
            addToLogHeader = log.CompleteHeader,
            world = world,
            advert = desktop.ads.overlay,
            sound = sound,
            fonts = fontLibrary,
            predraw = predraw,
            pixels = pixels,
            dataFolder = dataFolder,
            screenshot = options.screenshot,
            screenshotAfter = options.afterSeconds ?? 2.0,
            windowSize = options.width is { } w && options.height is { } h ? (w, h)
                : replay is { frames.Count: > 0 } ? (replay.frames[^1].screenWidth, replay.frames[^1].screenHeight) : null,
            recorder = recorder,
            replay = player,
        };
        if (DisplayCheck.MissingDisplay(Environment.GetEnvironmentVariable) is { } noDisplay) return NoWindow(log, noDisplay);
        try
        {
            using CenturiaGame game = new(host);
            if (DisplayCheck.InvisibleWindow() is { } invisible) return NoWindow(log, invisible);
            game.Run();
            game.Shutdown();
            return game.exitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // No display, no OpenGL: nothing the player can do in the game, so say what broke and stop.
            log.LogException(e, "opening the window");
            Console.Error.WriteLine($"Centuria: the window could not be opened ({e.Message})");
            return 4;
        }
    }

    private static InputRecorder? StartRecording(string path, World world, int seed, string scene, SettingsTable settings, FileLog log)
    {
        try
        {
            InputRecorder recorder = InputRecorder.Create(world, path, Recordings.HeaderFor(world, seed, scene, settings));
            log.Log($"Recording this run to {Path.GetFullPath(path)}: send this file with a bug report");
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Log($"The recording {path} cannot be written: {e.Message}");
            Console.Error.WriteLine($"Centuria: the recording {path} cannot be written ({e.Message})");
            return null;
        }
    }

    private static int NoWindow(ILog log, string why)
    {
        log.Log($"No window: {why}");
        Console.Error.WriteLine($"Centuria: the window could not be opened ({why})");
        return 4;
    }
}
