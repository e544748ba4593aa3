/*
 * Starts the whole set of desktop services with CreateForDesktop on a temporary folder and checks
 * what reaches the disk and the console. The first test runs a world through settings,
 * preferences, log, analytics and adverts, then disposes the services and reads the files back.
 * The others check the fallback beside the executable and the memory-only mode, both through the
 * messages shown and through the store's saveState.
 */
namespace Centuria.Engine.Tests.Services;

public sealed class DesktopServicesTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Leaves XDG_DATA_HOME, HOME and APPDATA unset, so with no explicit folder the data goes to
    /// exe/data. The exe folder is created here because the fallback needs a usable place.
    /// </summary>
    private DataFolderEnvironment Env() =>
        new(HostPlatform.Linux, null, null, null, Directory.CreateDirectory(_dir.File("exe")).FullName);

    [Fact]
    public void A_desktop_world_keeps_its_data_in_the_folder()
    {
        string data = _dir.File("data");
        Directory.CreateDirectory(data);
        // Settings come from two sources: this file gives the load time and the name and value
        // pair passed below gives the show time. The failure switch, set by neither, stays false.
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "adLoadSeconds": 0.5 }""");
        var strings = new MemoryStringTable(new Dictionary<string, string> { ["melee_low"] = "Слабы" });

        using (DesktopServices desktop = WorldServices.CreateForDesktop(data, 7, _ => strings, new EmptyResourceProvider(),
                   [new("adShowSeconds", "2")], TextWriter.Null, Env()))
        {
            Assert.Equal(Path.GetFullPath(data), desktop.dataFolder);
            Assert.Equal(new LocalAdOptions(0.5f, 2f, false), desktop.ads.options);
            var world = new World(desktop.services);
            Assert.Same(strings, world.strings);

            // Static calls such as this one name no world; they reach the services of the world
            // built just above.
            PlayerPrefs.SetInt("LEVEL", 4);
            Debug.Log("start Battle");
            world.analytics.Report("startBattle");
            IRewardedAd ad = world.ads.Create("unit");
            ad.LoadAd();
            // 40 steps of 1/60 s are about 0.67 s, past the 0.5 s load time; with too few steps
            // the advert would still be loading.
            for (int i = 0; i < 40; i++) world.Step(1f / 60f); // the world ticks the adverts and saves at the end of the frame
            Assert.True(ad.IsLoaded());
            Assert.Equal(0, world.exceptionCount);
        }

        // No Save was called by hand, so a 4 read by a fresh store shows that the value was
        // written without one.
        Assert.Equal(4, new FilePreferenceStore(data, new MemoryLog()).GetInt("LEVEL"));
        // The start-up lines say which settings are in force.
        Assert.Contains(File.ReadAllLines(Path.Combine(data, "log.txt")),
            l => l.Contains("Settings in force: adLoadSeconds = 0.5, adShowSeconds = 2, adLoadsFail = false", StringComparison.Ordinal));
        Assert.Contains(File.ReadAllLines(Path.Combine(data, "log.txt")), l => l.EndsWith(" start Battle", StringComparison.Ordinal));
        // One report makes one line holding one JSON object. The time varies, so only its
        // characters are checked.
        Assert.Matches("""^\{"time":"[-0-9T:.+]+","event":"startBattle","params":\{\}\}$""",
            Assert.Single(File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))));
    }

    [Fact]
    public void Without_a_home_the_data_goes_next_to_the_executable_and_says_so()
    {
        var console = new StringWriter();
        using DesktopServices desktop = WorldServices.CreateForDesktop(null, 1, _ => new MemoryStringTable(), new EmptyResourceProvider(),
            console: console, environment: Env());
        Assert.Equal(Path.Combine(_dir.File("exe"), "data"), desktop.dataFolder);
        Assert.Contains("HOME is not set", File.ReadAllText(Path.Combine(desktop.dataFolder, "log.txt")), StringComparison.Ordinal);
        // The warning goes to the console as well as the log, so it is seen even by someone who
        // doesn't know where the log is.
        Assert.Contains("HOME is not set", console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_store_says_how_progress_is_kept_when_the_usual_folder_fails()
    {
        // Progress is still saved here, but not in the usual place, and the state keeps the two
        // cases apart.
        using (DesktopServices beside = WorldServices.CreateForDesktop(null, 1, _ => new MemoryStringTable(), new EmptyResourceProvider(),
                   console: TextWriter.Null, environment: Env()))
            Assert.Equal(SaveState.SavingElsewhere, beside.prefs.saveState);

        // Neither the usual folder nor one next to the executable can be had (a read-only install).
        string occupied = _dir.File("occupied");
        // A file in place of the executable's folder blocks the fallback, and unset variables rule
        // out the usual folder.
        File.WriteAllText(occupied, "");
        var console = new StringWriter();
        using DesktopServices nowhere = WorldServices.CreateForDesktop(null, 1, _ => new MemoryStringTable(), new EmptyResourceProvider(),
            console: console, environment: new DataFolderEnvironment(HostPlatform.Linux, null, null, null, occupied));
        Assert.Equal(SaveState.NotSaving, nowhere.prefs.saveState);
        nowhere.prefs.SetInt("A", 1);
        // Save must not throw without a folder; the value stays readable for the rest of the
        // session.
        nowhere.prefs.Save();
        Assert.Equal(1, nowhere.prefs.GetInt("A"));
        Assert.Contains("memory only", console.ToString(), StringComparison.Ordinal);
    }
}
