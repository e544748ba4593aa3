/*
 * Checks SettingsTable from loading to lookup: declared defaults, then settings.json from the
 * program's folder, then the one from the data folder, then command-line overrides, with later
 * sources replacing single values. Bad input is expected to cost only the value or file it is in:
 * the previous value stays and a log line names the problem. The tests write real files into a
 * temporary folder, load them, and read back through Get or compare Describe with that of an
 * untouched table. The in-memory log is checked as well, since a silent fallback would hide a
 * user's mistake.
 */
using System.Text;

namespace Centuria.Engine.Tests.Services;

public sealed class SettingsTableTests : IDisposable
{
    private static readonly Setting<string> Unit = Setting.Text("adUnitId", "default-unit", "the advert unit");
    private static readonly Setting<string?> Font = Setting.FilePath("fontPath", "a TTF file");
    private static readonly Setting<string?> SerifFont = Setting.FilePath("serifFontPath", "a TTF file for titles");
    /// <summary>
    /// The names a table knows. A name in a file or override that is not declared here counts as
    /// unknown and is logged.
    /// </summary>
    private static readonly Setting[] Declared = [.. LocalAdSettings.all, Unit, Font, SerifFont];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the folder and the log start
    /// empty and the counts of log lines hold for one case alone.
    /// </summary>
    private readonly TempFolder _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    private string Folder(string name) => Directory.CreateDirectory(_dir.File(name)).FullName;
    private static SettingsTable Defaults() => new(Declared);

    [Fact]
    public void Without_files_every_value_has_its_default()
    {
        SettingsTable s = SettingsTable.Load(Declared, Folder("exe"), Folder("data"), _log);
        Assert.Equal("default-unit", s.Get(Unit));
        Assert.Equal(new LocalAdOptions(1f, 5f, false), LocalAdSettings.From(s));
        Assert.Null(s.Get(Font));
        Assert.Empty(_log.lines);
    }

    [Fact]
    public void The_data_folder_wins_value_by_value_and_the_command_line_over_both()
    {
        string exe = Folder("exe"), data = Folder("data");
        File.WriteAllText(Path.Combine(exe, "settings.json"), """{ "adUnitId": "from-exe", "adLoadSeconds": 2.5, "adLoadsFail": true }""");
        // Leaves out adLoadSeconds and adLoadsFail, so those two must survive from the other file.
        // The comment and the trailing comma are not strict JSON, yet the log has to stay empty.
        File.WriteAllText(Path.Combine(data, "settings.json"), """
            {
              // the player's own
              "adUnitId": "from-data",
              "fontPath": "/fonts/a.ttf",
            }
            """);

        SettingsTable s = SettingsTable.Load(Declared, exe, data, _log);
        Assert.Equal("from-data", s.Get(Unit));
        Assert.Equal(2.5f, s.Get(LocalAdSettings.loadSeconds));
        Assert.True(s.Get(LocalAdSettings.loadsFail));
        Assert.Equal("/fonts/a.ttf", s.Get(Font));

        // Names match without regard to case, "off" reads as false, and an empty path clears the
        // setting back to null instead of being refused.
        s.ApplyOverrides([new("adLoadsFail", "off"), new("ADUNITID", "from-command-line"), new("fontPath", "")], _log);
        Assert.False(s.Get(LocalAdSettings.loadsFail));
        Assert.Equal("from-command-line", s.Get(Unit));
        Assert.Null(s.Get(Font));
        Assert.Empty(_log.lines);
    }

    /// <summary>
    /// Joins text, encoded as UTF-8, with single raw bytes, which lets a row hold byte sequences no
    /// C# string could produce. A number must fit 0 to 255, or Convert.ToByte throws.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var list = new List<byte>();
        foreach (object p in parts)
        {
            if (p is string s) list.AddRange(Encoding.UTF8.GetBytes(s));
            else list.Add(Convert.ToByte(p, System.Globalization.CultureInfo.InvariantCulture));
        }
        return [.. list];
    }

    /// <summary>
    /// The third column must appear in the single log line. The "too big" row is an otherwise valid
    /// empty object of 2,097,154 bytes (2 &lt;&lt; 20 spaces and two braces), so only its length
    /// can get it refused.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFiles() => new()
    {
        // what is wrong, the bytes of settings.json, what the log line names
        { "a number that is text", Bytes("""{ "adLoadSeconds": "fast" }"""), "adLoadSeconds" },
        { "a number below its range", Bytes("""{ "adLoadSeconds": -1 }"""), "adLoadSeconds" },
        { "a number above its range", Bytes("""{ "adShowSeconds": 1e9 }"""), "adShowSeconds" },
        { "a flag that is text", Bytes("""{ "adLoadsFail": "yes" }"""), "adLoadsFail" },
        { "an empty unit", Bytes("""{ "adUnitId": "" }"""), "adUnitId" },
        { "a null unit", Bytes("""{ "adUnitId": null }"""), "adUnitId" },
        { "a path that is a number", Bytes("""{ "fontPath": 12 }"""), "fontPath" },
        { "an unknown name", Bytes("""{ "adUnitID2": "x" }"""), "adUnitID2" },
        { "cut short", Bytes("""{ "adUnitId": "ca-app-pub", """), "not valid JSON" },
        { "a list", Bytes("""[ "adUnitId" ]"""), "JSON object" },
        { "bad UTF-8 in a value", Bytes("""{ "fontPath": "/f/""", 0xFF, """.ttf" }"""), "fontPath must be" },
        { "a lone surrogate escape in a value", Bytes("""{ "adUnitId": "\uD800" }"""), "adUnitId must be" },
        { "bad UTF-8 in a name", Bytes("""{ "font""", 0xC3, 0x28, """Path": "/f/a.ttf" }"""), "name is not valid text" },
        { "a lone surrogate escape in a name", Bytes("""{ "\uDC00": 1 }"""), "name is not valid text" },
        { "empty", [], "it is empty" },
        { "too big", Bytes("{" + new string(' ', 2 << 20) + "}"), "bytes long" },
    };

#pragma warning disable xUnit1026 // the first column labels the row
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_bad_file_or_value_is_logged_and_the_defaults_hold(string what, byte[] json, string named)
    {
        string data = Folder("data");
        File.WriteAllBytes(Path.Combine(data, "settings.json"), json);

        // With null for the program's folder, the data folder is the only source of a file.
        SettingsTable s = SettingsTable.Load(Declared, null, data, _log);

        // Comparing the whole description also catches a bad value that changed some other
        // setting.
        Assert.Equal(Defaults().Describe(), s.Describe());
        // Assert.Single returns the only item and fails on a second one, so one fault must not be
        // reported twice.
        Assert.Contains(named, Assert.Single(_log.lines), StringComparison.Ordinal);
    }
#pragma warning restore xUnit1026

    [Theory]
    [InlineData("a folder")]
    [InlineData("a link to /dev/zero")]
    public void Something_other_than_a_file_is_logged_and_skipped(string thing)
    {
        // The device exists on Linux; on other systems this case returns early and passes without
        // checking anything. Reading /dev/zero never reaches an end, so a loader that simply read
        // to the end of the file would hang here.
        if (thing != "a folder" && !OperatingSystem.IsLinux()) return;
        string data = Folder("data");
        string path = Path.Combine(data, "settings.json");
        if (thing == "a folder") Directory.CreateDirectory(path);
        else File.CreateSymbolicLink(path, "/dev/zero");

        SettingsTable s = SettingsTable.Load(Declared, null, data, _log);

        Assert.Equal(Defaults().Describe(), s.Describe());
        Assert.Contains("cannot read", Assert.Single(_log.lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_byte_order_mark_is_not_damage()
    {
        string data = Folder("data");
        // The first three bytes are the UTF-8 byte order mark, which some editors put before the
        // text. A JSON parser given the raw bytes would take them for a syntax error, so they have
        // to be skipped first.
        File.WriteAllBytes(Path.Combine(data, "settings.json"), [0xEF, 0xBB, 0xBF, .. """{ "adUnitId": "mine" }"""u8.ToArray()]);
        Assert.Equal("mine", SettingsTable.Load(Declared, null, data, _log).Get(Unit));
        Assert.Empty(_log.lines);
    }

    [Fact]
    public void A_good_value_beside_bad_ones_is_kept()
    {
        SettingsTable s = Defaults();
        // Two good values surround two bad ones. The serif path comes last, so it arrives only if
        // reading goes on after a refused value.
        s.ApplyJson(Bytes("""{ "adShowSeconds": 3, "adLoadSeconds": "soon", "adUnitId": "\uD800", "serifFontPath": "/f/serif.ttf" }"""), "test", _log);
        Assert.Equal(3f, s.Get(LocalAdSettings.showSeconds));
        Assert.Equal(1f, s.Get(LocalAdSettings.loadSeconds));
        Assert.Equal("default-unit", s.Get(Unit));
        Assert.Equal("/f/serif.ttf", s.Get(SerifFont));
        Assert.Equal(2, _log.lines.Count);
        // The message quotes the value that stays in force, here the default of 1 for
        // adLoadSeconds.
        Assert.Contains(_log.lines, l => l.Contains("keeping 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are a decimal comma, a number that parses but is not finite, a word that is no
    /// flag, a blank text and an undeclared name. Each must return false, leave the table as it was
    /// and log one line.
    /// </summary>
    [Theory]
    [InlineData("adLoadSeconds", "0,5")]
    [InlineData("adLoadSeconds", "NaN")]
    [InlineData("adLoadsFail", "maybe")]
    [InlineData("adUnitId", " ")]
    [InlineData("nosuch", "1")]
    public void A_bad_override_is_logged_and_ignored(string name, string value)
    {
        SettingsTable s = Defaults();
        Assert.False(s.ApplyOverride(name, value, _log));
        Assert.Equal(Defaults().Describe(), s.Describe());
        Assert.Single(_log.lines);
    }

    [Fact]
    public void Overrides_read_numbers_in_the_invariant_form()
    {
        SettingsTable s = Defaults();
        Assert.True(s.ApplyOverride("adShowSeconds", "0.5", _log));
        // 0.5 has an exact float form, so the comparison needs no tolerance.
        Assert.Equal(0.5f, s.Get(LocalAdSettings.showSeconds));
    }

    [Fact]
    public void Every_setting_shows_in_the_description_and_a_name_is_declared_once()
    {
        string text = Defaults().Describe();
        // The comparison is ordinal, so the line for serifFontPath, with its capital F, cannot
        // stand in for a missing fontPath.
        Assert.All(Defaults().names, n => Assert.Contains(n + " = ", text, StringComparison.Ordinal));
        // The two names differ only in case. As lookups ignore case, accepting both would make an
        // override ambiguous, so the constructor throws.
        Assert.Throws<ArgumentException>(() => new SettingsTable([Unit, Setting.Text("ADUNITID", "x", "the same name")]));
    }

    [Fact]
    public void A_setting_from_another_table_is_refused()
    {
        // Font is a valid setting but was not given to this table; Get throws instead of quietly
        // returning the setting's own default.
        Assert.Throws<ArgumentException>(() => new SettingsTable([Unit]).Get(Font));
    }
}
