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
        NativeHeap.Configure();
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
        // SkiaSharp's first surface is slow to make, and fc-match is a process: both start now, beside the rest.
        _ = Task.Run(ContentCatalogue.WarmUpDrawing);
        if (!OperatingSystem.IsWindows()) SystemFontProbe.StartEarly(FontLocator.SansPattern, FontLocator.SerifPattern);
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

        // The mixer starts as the player left the switches, before the first scene plays or shows them.
        SoundSwitchKeeper sound = new(Path.Combine(dataFolder, SoundSwitches.FileName), GameAudioMixer.mixer, log.Log);
        sound.Start();
        RecordingPlayer? player = replay is null ? null : new RecordingPlayer(replay);
        if (replay is { frames.Count: > 0 }) world.screen.SetSize(replay.frames[0].screenWidth, replay.frames[0].screenHeight);
        if (!FontsFound()) return 3;
        ISpritePixelSource pixels = HostServices.SpritePixels(content);
        // The first screen is built and its art drawn on other cores while MonoGame brings up the window
        // and the GL context. The start-up scene picks that screen in its first frame, so that frame runs
        // here too. The window touches the world only once this is done.
        Task<AtlasPlan> predraw = Task.Run(() =>
        {
            World.Current = world;
            world.scenes.LoadScene(scene);
            // A replay's first frame is this one.
            if (player is { finished: false }) player.StepNext(world);
            else world.Step(0f);
            SceneArt art = SceneArt.Of(world);
            _ = SceneArt.MakeClips(art.clips);
            FrameRenderer.Predraw(art.sprites, pixels);
            return TextureAtlas.Plan(art.sprites, pixels);
        });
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
            faults = FaultInjection.FromEnvironment(Environment.GetEnvironmentVariable, log.Log),
        };
        // A fault on another thread ends the process whatever we do: leave the report and the save first.
        AppDomain.CurrentDomain.UnhandledException += (_, a) =>
        {
            if (a.ExceptionObject is Exception e) Environment.Exit(Crash(e, desktop, null, "another thread"));
        };
        // The world must be left alone before the services under it close.
        void Settle()
        {
            try { predraw.GetAwaiter().GetResult(); }
            catch (Exception e) when (e is not OutOfMemoryException) { log.LogException(e, "building the first screen"); }
        }
        if (DisplayCheck.MissingDisplay(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Settle();
            return NoWindow(log, noDisplay);
        }
        try
        {
            using CenturiaGame game = new(host);
            if (DisplayCheck.InvisibleWindow() is { } invisible)
            {
                Settle();
                return NoWindow(log, invisible);
            }
            try
            {
                game.Run();
            }
            catch (Exception e) when (game.running)
            {
                return Crash(e, desktop, game, "the window's frame");
            }
            game.Shutdown();
            return game.exitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // No display, no OpenGL: nothing the player can do in the game, so say what broke and stop.
            Settle();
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

    /// <summary>A fault the game cannot go on from: log it, keep what the player earned, leave a report.</summary>
    private static int Crash(Exception fault, DesktopServices desktop, CenturiaGame? game, string where)
    {
        FileLog log = desktop.log;
        log.LogException(fault, where);
        try
        {
            game?.ShutdownOnFault(CrashReport.ExitCode);
            desktop.prefs.Flush();
        }
        catch (Exception e)
        {
            log.LogException(e, "saving after a crash");
        }
        string? report = CrashReport.Write(desktop.dataFolder, fault, TimeProvider.System, log.Log);
        if (report is not null) log.Log($"Crash report written to {report}");
        Console.Error.WriteLine($"Centuria: the game stopped on a fault ({fault.Message}); {(report is null ? "the log has the details" : "the report is in " + report)}");
        return CrashReport.ExitCode;
    }

    private static int NoWindow(ILog log, string why)
    {
        log.Log($"No window: {why}");
        Console.Error.WriteLine($"Centuria: the window could not be opened ({why})");
        return 4;
    }
}
