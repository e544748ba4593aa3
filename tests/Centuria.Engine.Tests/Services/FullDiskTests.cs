/*
 * Runs the file log, the analytics writer and the preference store together on one small tmpfs,
 * first with room, then full, then with room again. Failed writes must not throw or harm the last
 * good prefs.json, and each part must resume writing afterwards. All of them share a test clock
 * that is moved by hand, so no real waiting is needed.
 */
namespace Centuria.Engine.Tests.Services;

/// <summary>The log, analytics and the store on a disk that fills up and then has room again.</summary>
public sealed class FullDiskTests
{
    [Fact]
    public void Everything_plays_on_while_the_disk_is_full_and_writes_again_once_there_is_room()
    {
        // On other systems the test returns and counts as passed, while a failed mount on Linux is
        // reported as skipped.
        if (!OperatingSystem.IsLinux()) return;
        using SmallDisk disk = SmallDisk.Make();
        if (!disk.isMounted) Assert.Skip("needs a small tmpfs (mounting one needs root); the game's full-disk test plays it with /dev/full");
        var clock = new TestClock();
        var console = new StringWriter();
        using var log = new FileLog(disk.path, console, clock);
        using var analytics = new JsonLinesAnalytics(disk.path, log, clock);
        var store = new FilePreferenceStore(disk.path, log, clock);
        store.SetInt("A", 1);
        store.Save();
        byte[] lastGood = File.ReadAllBytes(Path.Combine(disk.path, "prefs.json"));

        disk.Fill();
        for (int i = 0; i < 10; i++)
        {
            log.Log($"full {i} " + new string('x', 2000)); // past the free end of the file's last page
            analytics.Report("startBattle", [new("padding", new string('y', 5000))]);
            // The ten rounds set A from 2 to 11, so the 11 read at the end is the last value set
            // while nothing could be saved.
            store.SetInt("A", 2 + i);
            store.Save();
            clock.Advance(TimeSpan.FromSeconds(1));
        }
        Assert.Equal(SaveState.NotSaving, store.saveState);
        Assert.Equal(lastGood, File.ReadAllBytes(Path.Combine(disk.path, "prefs.json")));

        disk.Free();
        // Moves time on before the next writes, so that pauses measured on this clock can run out.
        clock.Advance(TimeSpan.FromSeconds(10));
        log.Log("room again");
        analytics.Report("startMainScreen");
        store.Flush();

        Assert.Equal(SaveState.Saving, store.saveState);
        Assert.Equal(11, new FilePreferenceStore(disk.path, new MemoryLog()).GetInt("A"));
        string[] logLines = File.ReadAllLines(Path.Combine(disk.path, "log.txt"));
        Assert.Contains(logLines, l => l.EndsWith(" room again", StringComparison.Ordinal));
        Assert.Contains(logLines, l => l.Contains("writing to the file again", StringComparison.Ordinal));
        Assert.EndsWith("\"event\":\"startMainScreen\",\"params\":{}}", File.ReadAllLines(Path.Combine(disk.path, "analytics.jsonl"))[^1],
            StringComparison.Ordinal);
        // Each streak of failures was said once, not once a line.
        Assert.Single(console.ToString().Split('\n'), l => l.StartsWith("Log: cannot write", StringComparison.Ordinal));
    }
}
