/*
 * Checks that FilePreferenceStore starts and goes on saving when its main, backup or temporary
 * file is damaged, or is not a regular file at all. The tests first write two good generations,
 * then spoil one path and open a new store on the folder. The value of A tells which generation
 * was loaded: 1 from the backup, 2 from the main file. Later saves are checked by opening further
 * stores on the same folder, so the answer comes from disk and not from memory.
 */
using System.Diagnostics;
using System.Text;

namespace Centuria.Engine.Tests.Services;

/// <summary>
/// Each row spoils one of the three files of a save that has two generations (the backup holds
/// A = 1, the main file A = 2 and B = 0.25) and opens the store: what it holds, what was kept
/// aside, what the log says, and that the next save lands on disk.
/// </summary>
public sealed class DamagedSaveFileTests : IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// Given only to the store under test; helper stores get logs of their own so that their lines
    /// don't upset the counts made on this one.
    /// </summary>
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    private const string Main = "prefs.json";
    private const string Bak = "prefs.json.bak";
    private const string Tmp = "prefs.json.tmp";

    /// <summary>
    /// The byte 0xFF cannot occur anywhere in UTF-8, so the key is broken at the byte level.
    /// </summary>
    private static readonly byte[] BadUtf8Key = Bytes("{\"version\":1,\"int\":{\"A", 0xFF, "\":2},\"float\":{}}");
    /// <summary>
    /// 0xC3 opens a two-byte sequence and needs a byte from 0x80 to 0xBF next; 0x28 is a plain "(".
    /// </summary>
    private static readonly byte[] BadUtf8Value = Bytes("{\"version\":1,\"int\":{\"A\":2},\"float\":{\"B\":\"", 0xC3, 0x28, "\"}}");
    /// <summary>
    /// The escape is written out in ASCII, so the file's bytes are valid UTF-8. The fault shows
    /// only when the escape is decoded, because half a surrogate pair is no character.
    /// </summary>
    private static readonly byte[] LoneSurrogateKey = Encoding.ASCII.GetBytes("{\"version\":1,\"int\":{\"\\uD800\":2,\"A\":2},\"float\":{}}");
    private static readonly byte[] LoneSurrogateValue = Encoding.ASCII.GetBytes("{\"version\":1,\"int\":{\"A\":2},\"float\":{\"B\":\"\\uDC00x\"}}");
    private static readonly byte[] Truncated = Encoding.ASCII.GetBytes("{\"version\":1,\"int\":{\"A\":2");

    /// <summary>
    /// Joins ASCII text and single raw bytes, which lets a constant hold sequences no string
    /// encoder would produce. A number must fit in 0 to 255, or Convert.ToByte throws.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var list = new List<byte>();
        foreach (object p in parts)
        {
            if (p is string s) list.AddRange(Encoding.ASCII.GetBytes(s));
            else list.Add(Convert.ToByte(p, System.Globalization.CultureInfo.InvariantCulture));
        }
        return [.. list];
    }

    /// <summary>
    /// A spoilt main file brings back the backup's 1. A spoilt backup or temporary file leaves the
    /// main file's 2 in force but is still set aside and logged. A null in the last two columns
    /// means that the file is accepted as it is, with nothing kept aside and nothing logged.
    /// </summary>
    public static TheoryData<string, string, int, string?, string?> Rows() => new()
    {
        // file spoilt, damage, A held, kept aside as, log says
        { Main, "bad UTF-8 in a key", 1, Main, "damaged" },
        { Main, "bad UTF-8 in a string value", 1, Main, "damaged" },
        { Main, "a lone surrogate escape in a key", 1, Main, "damaged" },
        { Main, "a lone surrogate escape in a value", 1, Main, "damaged" },
        { Main, "empty", 1, Main, "it is empty" },
        { Main, "cut short", 1, Main, "damaged" },
        { Main, "too big", 1, Main, "bytes long" },
        { Main, "a byte-order mark before a good file", 2, null, null },
        { Main, "a section's name spoilt", 1, Main, "does not write" },
        { Main, "a section missing", 1, Main, "missing" },
        { Bak, "bad UTF-8 in a key", 2, Bak, "backup" },
        { Bak, "a lone surrogate escape in a key", 2, Bak, "backup" },
        { Bak, "a lone surrogate escape in a value", 2, Bak, "backup" },
        { Bak, "empty", 2, Bak, "it is empty" },
        { Tmp, "bad UTF-8 in a key", 2, Tmp, "unfinished save" },
        { Tmp, "a lone surrogate escape in a key", 2, Tmp, "unfinished save" },
        { Tmp, "cut short", 2, Tmp, "unfinished save" },
        { Tmp, "empty", 2, Tmp, "it is empty" },
    };

    /// <summary>
    /// Gives the bytes to write over the file. The byte-order mark case reads the current file, so
    /// this has to run after WriteTwoGenerations and before the overwrite.
    /// </summary>
    private byte[] Damage(string damage, string file) => damage switch
    {
        "bad UTF-8 in a key" => BadUtf8Key,
        "bad UTF-8 in a string value" => BadUtf8Value,
        "a lone surrogate escape in a key" => LoneSurrogateKey,
        "a lone surrogate escape in a value" => LoneSurrogateValue,
        "empty" => [],
        "cut short" => Truncated,
        "too big" => Encoding.ASCII.GetBytes("{\"version\":1,\"int\":{\"A\":2}" + new string(' ', 2 << 20) + "}"),
        "a byte-order mark before a good file" => [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(_dir.File(file))],
        // Valid JSON that would quietly lose every integer if read as it stands.
        "a section's name spoilt" => Encoding.ASCII.GetBytes("{\"version\":1,\"(int\":{\"A\":2},\"float\":{\"B\":0.25}}"),
        "a section missing" => Encoding.ASCII.GetBytes("{\"version\":1,\"float\":{\"B\":0.25}}"),
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };

    // The backup holds A = 1; the main file A = 2 and B = 0.25.
    private void WriteTwoGenerations()
    {
        // The second Save is what creates the backup: it turns the first main file, with A = 1,
        // into the .bak and writes the new main file.
        var store = new FilePreferenceStore(_dir.path, new MemoryLog());
        store.SetInt("A", 1);
        store.Save();
        store.SetInt("A", 2);
        store.SetFloat("B", 0.25f);
        store.Save();
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_damaged_file_is_kept_aside_and_the_best_copy_used(string file, string damage, int held, string? aside, string? logSays)
    {
        WriteTwoGenerations();
        byte[] spoilt = Damage(damage, file);
        File.WriteAllBytes(_dir.File(file), spoilt);

        var store = new FilePreferenceStore(_dir.path, _log);

        Assert.Equal(held, store.GetInt("A"));
        // Setting a damaged file aside must not switch saving off, which would lose the player's
        // later progress.
        Assert.Equal(SaveState.Saving, store.saveState);
        string[] keptAside = _dir.FilesMatching("*.corrupt-*");
        if (aside is null)
        {
            Assert.Empty(keptAside);
            Assert.Empty(_log.lines);
        }
        else
        {
            string name = Assert.Single(keptAside);
            Assert.StartsWith(aside + ".corrupt-", name, StringComparison.Ordinal);
            // The copy kept aside must be byte for byte what was found, so nothing is lost for a
            // later look at it.
            Assert.Equal(spoilt, File.ReadAllBytes(_dir.File(name)));
            // One incident gives one line, and that line names the file it was kept as.
            string line = Assert.Single(_log.lines);
            Assert.Contains(logSays!, line, StringComparison.Ordinal);
            Assert.Contains(name, line, StringComparison.Ordinal);
        }

        // Saving goes on, and twice over leaves a whole main file and a whole backup.
        store.SetInt("A", 3);
        store.Save();
        store.SetInt("A", 4);
        store.Save();
        var reopened = new MemoryLog();
        Assert.Equal(4, new FilePreferenceStore(_dir.path, reopened).GetInt("A"));
        Assert.Empty(reopened.lines);
        // With the main file gone the store has to load the backup, which must hold the save
        // before last, A = 3.
        File.Delete(_dir.File(Main));
        Assert.Equal(3, new FilePreferenceStore(_dir.path, new MemoryLog()).GetInt("A"));
    }

    /// <summary>
    /// The expected A follows the same rule as for damaged contents: 1 when the main path is
    /// blocked, otherwise 2.
    /// </summary>
    public static TheoryData<string, string, int> SpecialRows() => new()
    {
        // what sits where a file should be, A held
        { Main, "a folder", 1 },
        { Bak, "a folder", 2 },
        { Tmp, "a folder", 2 },
        { Bak, "a named pipe", 2 },
        { Tmp, "a named pipe", 2 },
        { Main, "a named pipe", 1 },
        { Main, "a link to /dev/zero", 1 },
        { Bak, "a link to /dev/zero", 2 },
        { Main, "a link to a named pipe", 1 },
    };

    [Theory]
    [MemberData(nameof(SpecialRows))]
    public async Task Something_other_than_a_file_never_blocks_the_start_nor_stops_saving(string file, string thing, int held)
    {
        if (thing != "a folder" && !OperatingSystem.IsLinux()) return; // pipes and /dev/zero are the Unix cases
        WriteTwoGenerations();
        string path = _dir.File(file);
        // The path must be free before something else is made there. File.Delete accepts a missing
        // file, as the temporary one may be.
        File.Delete(path);
        switch (thing)
        {
            // The inner folder makes this one non-empty, so a plain file delete or a non-recursive
            // folder delete cannot clear it.
            case "a folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            case "a named pipe": MakeFifo(path); break;
            case "a link to a named pipe":
                MakeFifo(_dir.File("pipe"));
                File.CreateSymbolicLink(path, _dir.File("pipe"));
                break;
            default: File.CreateSymbolicLink(path, "/dev/zero"); break;
        }

        // A watchdog, not a measure: a store that waits on the pipe would hang the whole run.
        FilePreferenceStore store = await Task.Run(() => new FilePreferenceStore(_dir.path, _log))
            .WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);

        Assert.Equal(held, store.GetInt("A"));
        Assert.Equal(SaveState.Saving, store.saveState);
        // What was moved aside may be a folder or a file-like entry, so both listings are
        // searched.
        Assert.NotEmpty(_dir.FilesMatching("*.corrupt-*").Concat(Directory.GetDirectories(_dir.path, "*.corrupt-*")));
        store.SetInt("A", 5);
        store.Save();
        store.SetInt("A", 6);
        store.Save();
        Assert.Equal(6, new FilePreferenceStore(_dir.path, new MemoryLog()).GetInt("A"));
    }

    [Fact]
    public void A_backup_that_cannot_be_replaced_costs_the_backup_not_the_save()
    {
        WriteTwoGenerations();
        var store = new FilePreferenceStore(_dir.path, _log);
        // Appears after the start, so it is not moved aside.
        File.Delete(_dir.File(Bak));
        // A non-empty folder at the backup's path means that no file can be renamed over it.
        Directory.CreateDirectory(Path.Combine(_dir.File(Bak), "inside"));

        store.SetInt("A", 7);
        store.Save();
        store.SetInt("A", 8);
        store.Save();

        // The main file was written, so nothing is left pending even though the backup could not
        // be made.
        Assert.False(store.isDirty);
        Assert.Equal(SaveState.Saving, store.saveState);
        Assert.Equal(8, new FilePreferenceStore(_dir.path, new MemoryLog()).GetInt("A"));
        // Two saves met the same obstacle, yet the log has a single line about it.
        Assert.Contains("saving without it", Assert.Single(_log.lines), StringComparison.Ordinal);
    }

    private static void MakeFifo(string path)
    {
        // The path goes in an argument list with no shell, so spaces in it need no quoting.
        // ExitCode can be read only once the process has ended.
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
