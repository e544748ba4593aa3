/*
 * Tests FilePreferenceStore on real files in a temporary folder: typed round trips, the rotation
 * of prefs.json.tmp, prefs.json and prefs.json.bak, recovery from damaged or missing files, and
 * failing writes. A typical test saves through one store and then calls Open for a second one on
 * the same folder, so the checked values come from disk and not from memory. Damage is made by
 * editing the files between the two opens. Stores opened through Open share one log, so a count of
 * its lines covers the whole test. xUnit creates a new instance for each test case, which gives
 * each its own folder and log.
 */
using System.Text;

namespace Centuria.Engine.Tests.Services;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Loading and recovery happen during construction, so files must be put in place before this
    /// call, and log lines can be checked straight after it.
    /// </summary>
    private FilePreferenceStore Open() => new(_dir.path, _log);
    private string MainPath => _dir.File("prefs.json");
    private string BakPath => _dir.File("prefs.json.bak");
    private string TmpPath => _dir.File("prefs.json.tmp");

    // Two saves: the backup holds A=1 only, the main file A=2 and B=0.25.
    private void WriteTwoGenerations()
    {
        var store = Open();
        store.SetInt("A", 1);
        store.Save();
        // B is set only in the second generation. A reader can therefore tell the source of a
        // load: A=2 with B is the main file, A=1 without B is the backup.
        store.SetInt("A", 2);
        store.SetFloat("B", 0.25f);
        store.Save();
    }

    [Fact]
    public void Values_survive_a_reopen_with_their_types()
    {
        var store = Open();
        store.SetInt("LEVEL", 7);
        store.SetInt("NEGATIVE", int.MinValue);
        store.SetFloat("PROGRESS", 0.3f);
        store.SetInt("GONE", 1);
        store.Save();
        // GONE has already been written once, so its absence after the reopen shows that the
        // deletion itself reached the disk.
        store.DeleteKey("GONE");
        store.Save();

        var reopened = Open();
        Assert.Equal(7, reopened.GetInt("LEVEL"));
        Assert.Equal(int.MinValue, reopened.GetInt("NEGATIVE"));
        Assert.Equal(0.3f, reopened.GetFloat("PROGRESS"));
        Assert.False(reopened.HasKey("GONE"));
        // The type is kept per key: an int key is not a float and the other way round.
        Assert.Equal(-1f, reopened.GetFloat("LEVEL", -1f));
        // PROGRESS exists as a float, yet the int lookup misses and returns the caller's fallback
        // instead of a converted 0.
        Assert.Equal(-1, reopened.GetInt("PROGRESS", -1));
        Assert.Empty(_log.lines);
    }

    /// <summary>
    /// A key lives under one type at a time. If SetFloat left the old int entry behind, GetInt
    /// after the reopen would give 3 instead of the default 0.
    /// </summary>
    [Fact]
    public void Changing_the_type_of_a_key_replaces_it()
    {
        var store = Open();
        store.SetInt("K", 3);
        store.SetFloat("K", 1.5f);
        store.Save();
        var reopened = Open();
        Assert.Equal(1.5f, reopened.GetFloat("K"));
        Assert.Equal(0, reopened.GetInt("K"));
    }

    /// <summary>
    /// Clearing must count as a change. Otherwise the second Save would skip the write and the
    /// reopened store would still find A and B.
    /// </summary>
    [Fact]
    public void DeleteAll_is_stored()
    {
        var store = Open();
        store.SetInt("A", 1);
        store.SetFloat("B", 2f);
        store.Save();
        store.DeleteAll();
        store.Save();
        var reopened = Open();
        Assert.Equal(0, reopened.count);
        Assert.False(reopened.HasKey("A"));
    }

    /// <summary>
    /// Compares raw bits, because float equality cannot tell 0 from -0 or one NaN from another.
    /// JSON has no number form for infinities and NaN, so those cases also check that the store has
    /// some other way to write them.
    /// </summary>
    [Theory]
    [InlineData(0x00000000)] // 0
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x007FFFFF)] // largest subnormal
    [InlineData(0x00800000)] // smallest normal
    [InlineData(0x7F7FFFFF)] // float.MaxValue
    [InlineData(unchecked((int)0xFF7FFFFF))] // float.MinValue
    [InlineData(0x3DCCCCCD)] // 0.1f
    [InlineData(0x3F7FFFFF)] // just under 1
    [InlineData(0x7F800000)] // +infinity
    [InlineData(unchecked((int)0xFF800000))] // -infinity
    [InlineData(unchecked((int)0xFFC00000))] // float.NaN
    [InlineData(0x7FC00000)] // a NaN with the sign clear
    [InlineData(0x7F800001)] // a signalling NaN
    public void A_float_comes_back_with_the_same_bits(int bits)
    {
        float value = BitConverter.Int32BitsToSingle(bits);
        var store = Open();
        store.SetFloat("F", value);
        store.Save();
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(Open().GetFloat("F")));
    }

    [Fact]
    public void Many_random_floats_come_back_with_the_same_bits()
    {
        // The fixed seed repeats the same 2000 bit patterns on each run, so a failing key can be
        // reproduced.
        var random = new SeededRandom(12345);
        var store = Open();
        var written = new Dictionary<string, int>();
        for (int i = 0; i < 2000; i++)
        {
            float f = BitConverter.Int32BitsToSingle((int)random.NextUInt());
            // A random pattern has all exponent bits set about once in 256, so roughly 8 of the
            // 2000 are infinities or NaNs. They are skipped here and covered by the fixed cases
            // above.
            if (!float.IsFinite(f)) continue;
            written[$"F{i}"] = BitConverter.SingleToInt32Bits(f);
            store.SetFloat($"F{i}", f);
        }
        store.Save();
        var reopened = Open();
        foreach ((string key, int bits) in written)
            Assert.Equal(bits, BitConverter.SingleToInt32Bits(reopened.GetFloat(key)));
    }

    [Fact]
    public void Save_writes_only_after_a_change()
    {
        var store = Open();
        store.SetInt("A", 1);
        store.Save();
        Assert.True(File.Exists(MainPath));

        // The deleted file acts as a detector: a Save that wrote anything would create it again.
        // It has to stay away through a Save with no change and through one after setting an equal
        // value.
        File.Delete(MainPath);
        store.Save();
        store.SetInt("A", 1); // the same value again is no change
        store.Save();
        Assert.False(File.Exists(MainPath));

        store.SetInt("A", 2);
        Assert.True(store.isDirty);
        store.Save();
        Assert.False(store.isDirty);
        Assert.Equal(2, Open().GetInt("A"));
    }

    /// <summary>
    /// In C# 0f == -0f is true, so a change test built on that operator would drop the new sign.
    /// The store has to tell the two apart for the exact bits to survive a save.
    /// </summary>
    [Fact]
    public void Setting_minus_zero_over_zero_is_a_change()
    {
        var store = Open();
        store.SetFloat("F", 0f);
        store.Save();
        store.SetFloat("F", -0f);
        Assert.True(store.isDirty);
    }

    /// <summary>
    /// Save is meant to be called every frame, so the path with nothing to write must not feed the
    /// garbage collector. The real write and one clean call are done before measuring.
    /// </summary>
    [Fact]
    public void Save_when_clean_allocates_nothing()
    {
        var store = Open();
        store.SetInt("A", 1);
        store.Save();
        store.Save();
        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 1000; i++) store.Save(); }));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        WriteTwoGenerations();
        string bak = File.ReadAllText(BakPath);
        // The match includes the space after the colon, so it depends on the layout of the written
        // file as well as on the value.
        Assert.Contains("\"A\": 1", bak, StringComparison.Ordinal);
        Assert.DoesNotContain("\"B\"", bak, StringComparison.Ordinal);
        Assert.False(File.Exists(TmpPath));
    }

    /// <summary>
    /// Builds the bytes of a broken main file. Both cuts and the appended text start from the real
    /// content b, while the other cases replace it completely. The value 1e60 is a valid JSON
    /// number but lies beyond float.MaxValue, about 3.4e38. An unknown name throws, so a misspelt
    /// case fails instead of testing an undamaged file.
    /// </summary>
    private static byte[] Spoil(string damage, byte[] b) => damage switch
    {
        "truncated" => b[..(b.Length / 2)],
        "cut before the last brace" => b[..^2],
        "empty" => [],
        "garbage" => [0x00, 0xFF, 0x13, 0x37, 0x42, 0x00, 0x9A],
        "not an object" => "[1, 2, 3]"u8.ToArray(),
        "an int that is text" => "{\"version\":1,\"int\":{\"A\":\"two\"},\"float\":{}}"u8.ToArray(),
        "an int that is a fraction" => "{\"version\":1,\"int\":{\"A\":2.5},\"float\":{}}"u8.ToArray(),
        "a float out of range" => "{\"version\":1,\"int\":{},\"float\":{\"B\":1e60}}"u8.ToArray(),
        "a section that is a list" => "{\"version\":1,\"int\":[2],\"float\":{}}"u8.ToArray(),
        "text after the object" => [.. b, .. "{}"u8.ToArray()],
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };

    /// <summary>
    /// Each kind of damage must give the same result. One bad entry is enough to reject the main
    /// file when the backup is good, even though the rest of it could be read.
    /// </summary>
    [Theory]
    [InlineData("truncated")]
    [InlineData("cut before the last brace")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("not an object")]
    [InlineData("an int that is text")]
    [InlineData("an int that is a fraction")]
    [InlineData("a float out of range")]
    [InlineData("a section that is a list")]
    [InlineData("text after the object")]
    public void A_damaged_file_falls_back_to_the_backup_and_is_moved_aside(string damage)
    {
        WriteTwoGenerations();
        byte[] spoiled = Spoil(damage, File.ReadAllBytes(MainPath));
        File.WriteAllBytes(MainPath, spoiled);

        var store = Open();

        Assert.Equal(1, store.GetInt("A"));
        // B was only in the main file, so its absence shows that the backup is loaded alone and
        // not mixed with readable parts of the damaged file.
        Assert.False(store.HasKey("B"));
        Assert.False(store.isMemoryOnly);
        string aside = Assert.Single(_dir.FilesMatching("prefs.json.corrupt-*"));
        // The moved file must keep the spoiled bytes exactly, so nothing is lost for a later look.
        Assert.Equal(spoiled, File.ReadAllBytes(_dir.File(aside)));
        string line = Assert.Single(_log.lines);
        Assert.Contains("damaged", line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);

        // The next frame's save puts a whole file back, and the backup stays the good one.
        store.Save();
        // A separate log keeps this last open out of the lines already checked.
        Assert.Equal(1, new FilePreferenceStore(_dir.path, new MemoryLog()).GetInt("A"));
    }

    /// <summary>
    /// With no good file left, the store changes from rejecting a file to salvaging it: entries
    /// read before the break are kept, and the next save writes them out together with new ones.
    /// </summary>
    [Fact]
    public void With_both_files_damaged_the_store_keeps_what_it_could_read()
    {
        var store = Open();
        store.SetInt("FIRST", 11);
        store.SetInt("SECOND", 22);
        store.SetFloat("THIRD", 3.5f);
        store.Save();
        // The main file breaks after SECOND; the backup is garbage.
        string text = File.ReadAllText(MainPath);
        // The cut falls one character after the digits 22, so the number is complete while
        // everything later, THIRD included, is gone. The value 11 comes earlier and does not match
        // the search.
        File.WriteAllText(MainPath, text[..(text.IndexOf("22", StringComparison.Ordinal) + 3)]);
        File.WriteAllBytes(BakPath, Encoding.UTF8.GetBytes("\u0001not json at all"));

        var reopened = Open();

        Assert.Equal(11, reopened.GetInt("FIRST"));
        Assert.Equal(22, reopened.GetInt("SECOND"));
        Assert.False(reopened.HasKey("THIRD"));
        Assert.Single(_dir.FilesMatching("prefs.json.corrupt-*"));
        Assert.Single(_dir.FilesMatching("prefs.json.bak.corrupt-*"));
        string line = Assert.Single(_log.lines);
        // The two values are FIRST and SECOND. Damage to both files is still reported in a single
        // line.
        Assert.Contains("2 values", line, StringComparison.Ordinal);

        reopened.SetInt("FOURTH", 4);
        reopened.Save();
        var third = Open();
        Assert.Equal(22, third.GetInt("SECOND"));
        Assert.Equal(4, third.GetInt("FOURTH"));
    }

    /// <summary>
    /// Salvage works entry by entry: BAD has text where an int belongs and is dropped, while GOOD
    /// before it and the float section after it are kept. The lone brace in the backup rules out
    /// the fallback, which would otherwise be preferred.
    /// </summary>
    [Fact]
    public void A_wrong_typed_entry_in_both_files_drops_only_that_entry()
    {
        File.WriteAllText(MainPath, "{\"version\":1,\"int\":{\"GOOD\":5,\"BAD\":\"x\"},\"float\":{\"F\":0.5}}");
        File.WriteAllText(BakPath, "{");
        var store = Open();
        Assert.Equal(5, store.GetInt("GOOD"));
        Assert.Equal(0.5f, store.GetFloat("F"));
        Assert.False(store.HasKey("BAD"));
    }

    [Fact]
    public void An_unfinished_temp_file_loses_nothing_that_was_on_disk()
    {
        WriteTwoGenerations();
        // The game died while writing the temp file: it is cut short and the moves never ran.
        byte[] main = File.ReadAllBytes(MainPath);
        // A third of the file cannot be a complete object, so the store must prefer the intact
        // main file over the newer but broken temp file.
        File.WriteAllBytes(TmpPath, main[..(main.Length / 3)]);

        var store = Open();

        Assert.Equal(2, store.GetInt("A"));
        Assert.Equal(0.25f, store.GetFloat("B"));
        Assert.False(File.Exists(TmpPath));
        // Kept for a look, out of the way of the next save.
        Assert.Single(_dir.FilesMatching("prefs.json.tmp.corrupt-*"));
    }

    [Fact]
    public void A_crash_between_the_two_moves_recovers_the_newest_save()
    {
        WriteTwoGenerations();
        // Killed after the main file became the backup and before the temp file took its place.
        var store = Open();
        store.SetInt("A", 3);
        store.Save();
        // Recreates the state between the moves: the newest save (A=3) exists only under the temp
        // name, the backup holds A=2 and there is no main file. Reading 3 proves that a complete
        // temp file is preferred to the backup.
        File.Move(MainPath, TmpPath);

        var reopened = Open();

        Assert.Equal(3, reopened.GetInt("A"));
        Assert.Equal(0.25f, reopened.GetFloat("B"));
        Assert.Contains("recovered", Assert.Single(_log.lines), StringComparison.Ordinal);
        // Saving after the recovery must leave the newest values under the normal name, with no
        // temp file that a later start could pick up.
        reopened.Save();
        Assert.False(File.Exists(TmpPath));
        Assert.Equal(3, Open().GetInt("A"));
    }

    /// <summary>
    /// With neither a main nor a temp file, the backup is the newest state left, so A goes back
    /// from 2 to 1 and the log says why.
    /// </summary>
    [Fact]
    public void A_missing_main_file_loads_the_backup()
    {
        WriteTwoGenerations();
        File.Delete(MainPath);
        var store = Open();
        Assert.Equal(1, store.GetInt("A"));
        Assert.Contains("missing", Assert.Single(_log.lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// No files at all is the normal state of a new player. It must not be reported as a missing
    /// file, unlike the case above where a backup exists.
    /// </summary>
    [Fact]
    public void A_first_run_starts_empty_and_quietly()
    {
        var store = Open();
        Assert.Equal(0, store.count);
        Assert.False(store.isDirty);
        Assert.Empty(_log.lines);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_moved_aside_and_the_backup_used()
    {
        WriteTwoGenerations();
        File.Delete(MainPath);
        // This creates prefs.json as a directory with a child in it, so it can be neither read as
        // a file nor removed as an empty folder.
        Directory.CreateDirectory(Path.Combine(MainPath, "inside")); // something that is not a readable file sits in its place

        var store = Open();

        Assert.False(store.isMemoryOnly);
        Assert.Equal(1, store.GetInt("A"));
        Assert.True(Directory.Exists(Assert.Single(Directory.GetDirectories(_dir.path, "prefs.json.corrupt-*"))));
        // One damage, one line: what was found and what was done about it, without calling the moved folder missing.
        string line = Assert.Single(_log.lines);
        Assert.Contains("cannot read", line, StringComparison.Ordinal);
        Assert.Contains("moved it aside", line, StringComparison.Ordinal);
        Assert.Contains("loaded the backup", line, StringComparison.Ordinal);
        Assert.DoesNotContain("missing", line, StringComparison.Ordinal);
        // Saving works again only because the folder was moved out of the way of the main file
        // name.
        store.SetInt("A", 5);
        store.Save();
        Assert.Equal(5, Open().GetInt("A"));
    }

    [Fact]
    public void An_unusable_folder_keeps_running_in_memory()
    {
        string notAFolder = _dir.File("occupied");
        File.WriteAllText(notAFolder, "a file where the folder should be");
        // A path below a regular file cannot be created as a folder. The store then serves values
        // from memory, and the Save above the checks must neither throw nor add a second log line.
        var store = new FilePreferenceStore(Path.Combine(notAFolder, "centuria"), _log);
        store.SetFloat("F", 1.25f);
        store.Save();
        Assert.True(store.isMemoryOnly);
        Assert.Equal(1.25f, store.GetFloat("F"));
        Assert.Single(_log.lines);
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_retried_later()
    {
        var store = Open();
        store.SetInt("A", 1);
        Directory.CreateDirectory(TmpPath); // blocks the temp file
        // The first call meets the blocked temp path and logs it. The following ones must stay
        // silent and keep the change marked as unsaved.
        for (int i = 0; i < 10; i++) store.Save();
        Assert.True(store.isDirty);
        Assert.Contains("cannot write", Assert.Single(_log.lines), StringComparison.Ordinal);

        Directory.Delete(TmpPath);
        // The loop makes RetryAfterSaves + 1 calls, enough for one of them to try the disk again.
        // The second log line comes from this phase, when writing works once more.
        for (int i = 0; i <= FilePreferenceStore.RetryAfterSaves; i++) store.Save();
        Assert.False(store.isDirty);
        Assert.Equal(2, _log.lines.Count);
        Assert.Equal(1, Open().GetInt("A"));
    }

    [Fact]
    public void Flush_on_the_way_out_does_not_wait_for_the_retry()
    {
        var store = Open();
        store.SetInt("A", 1);
        Directory.CreateDirectory(TmpPath);
        store.Save();
        Directory.Delete(TmpPath);
        store.SetInt("A", 2);
        // The obstacle is gone by now, but the earlier failure has started the wait, so even a new
        // value is not written by Save. Flush ignores the wait, as there may be no later frame to
        // retry in.
        store.Save();
        Assert.True(store.isDirty);
        store.Flush();
        Assert.False(store.isDirty);
        Assert.Equal(2, Open().GetInt("A"));
    }

    /// <summary>
    /// A lone surrogate has no valid UTF-8 form, so this key cannot go into the file. The save
    /// leaves it out and still ends clean, and the value remains readable in memory.
    /// </summary>
    [Fact]
    public void A_key_that_cannot_be_written_does_not_block_the_others()
    {
        var store = Open();
        store.SetInt("\uD800broken", 1);
        store.SetInt("FINE", 2);
        store.Save();
        Assert.False(store.isDirty);
        Assert.Equal(2, Open().GetInt("FINE"));
        Assert.Equal(1, store.GetInt("\uD800broken"));
    }

    /// <summary>
    /// Quotes, backslashes and Cyrillic letters need correct escaping or encoding in JSON, both
    /// when written and when read back.
    /// </summary>
    [Fact]
    public void Keys_with_any_text_round_trip()
    {
        var store = Open();
        store.SetInt("ключ \"в кавычках\" \\ /", 9);
        store.Save();
        Assert.Equal(9, Open().GetInt("ключ \"в кавычках\" \\ /"));
    }
}
