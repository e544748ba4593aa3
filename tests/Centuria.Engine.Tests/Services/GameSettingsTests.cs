/*
 * Checks how GameSettings builds its values in layers: built-in defaults, then settings.json from
 * the program folder, then the one from the data folder, then command-line overrides. Each layer
 * replaces only the values it names. A bad value costs one log line and leaves the earlier value
 * in force, so loading goes on. Describe turns the settings into text, which lets tests compare
 * them all in one step.
 */
namespace Centuria.Engine.Tests.Services;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    private string Folder(string name) => Directory.CreateDirectory(_dir.File(name)).FullName;

    [Fact]
    public void Without_files_every_value_has_its_default()
    {
        GameSettings s = GameSettings.Load(Folder("exe"), Folder("data"), _log);
        Assert.Equal("ca-app-pub-local/rewarded", s.adUnitId);
        Assert.Equal("ca-app-pub-3940256099942544/5224354917", s.adTestUnitId);
        Assert.Equal(new LocalAdOptions(1f, 5f, false), s.adOptions);
        Assert.Null(s.fontPath);
        Assert.Null(s.serifFontPath);
        Assert.Empty(_log.lines);
    }

    [Fact]
    public void The_data_folder_wins_value_by_value_and_the_command_line_over_both()
    {
        string exe = Folder("exe"), data = Folder("data");
        // The load time and the failure flag appear only in this file, so they must survive the
        // data file, which replaces adUnitId alone.
        File.WriteAllText(Path.Combine(exe, "settings.json"), """{ "adUnitId": "from-exe", "adLoadSeconds": 2.5, "adLoadsFail": true }""");
        // The comment and the trailing comma are not strict JSON, but a file edited by hand may
        // contain them and must load without a log line.
        File.WriteAllText(Path.Combine(data, "settings.json"), """
            {
              // the player's own
              "adUnitId": "from-data",
              "fontPath": "/fonts/a.ttf",
            }
            """);

        GameSettings s = GameSettings.Load(exe, data, _log);
        Assert.Equal("from-data", s.adUnitId);
        Assert.Equal(2.5f, s.adLoadSeconds);
        Assert.True(s.adLoadsFail);
        Assert.Equal("/fonts/a.ttf", s.fontPath);

        // Override names match without regard to case, "off" reads as false, and an empty font
        // path clears the value back to null.
        s.ApplyOverrides([new("adLoadsFail", "off"), new("ADUNITID", "from-command-line"), new("fontPath", "")], _log);
        Assert.False(s.adLoadsFail);
        Assert.Equal("from-command-line", s.adUnitId);
        Assert.Null(s.fontPath);
        Assert.Empty(_log.lines);
    }

    /// <summary>
    /// The second argument is text the single log line must contain: the setting's name, or the
    /// kind of fault when the whole document is unusable. Wrong types, values out of range, empty
    /// or null ids and unknown names are covered.
    /// </summary>
    [Theory]
    [InlineData("""{ "adLoadSeconds": "fast" }""", "adLoadSeconds")]
    [InlineData("""{ "adLoadSeconds": -1 }""", "adLoadSeconds")]
    [InlineData("""{ "adShowSeconds": 1e9 }""", "adShowSeconds")]
    [InlineData("""{ "adLoadsFail": "yes" }""", "adLoadsFail")]
    [InlineData("""{ "adUnitId": "" }""", "adUnitId")]
    [InlineData("""{ "adUnitId": null }""", "adUnitId")]
    [InlineData("""{ "fontPath": 12 }""", "fontPath")]
    [InlineData("""{ "adUnitID2": "x" }""", "adUnitID2")]
    [InlineData("""{ "musicOn": 1 }""", "musicOn")]
    [InlineData("""{ "adUnitId": "ca-app-pub", """, "not valid JSON")]
    [InlineData("""[ "adUnitId" ]""", "JSON object")]
    public void A_bad_value_is_logged_and_the_rest_still_applies(string json, string named)
    {
        string data = Folder("data");
        File.WriteAllText(Path.Combine(data, "settings.json"), json);
        var defaults = new GameSettings();

        // A null program folder is allowed and simply adds no layer.
        GameSettings s = GameSettings.Load(null, data, _log);

        Assert.Equal(defaults.Describe(), s.Describe());
        Assert.Contains(named, Assert.Single(_log.lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_good_value_beside_a_bad_one_is_kept()
    {
        var s = new GameSettings();
        // The bad value stands between two good ones, so a reader that stopped at the first error
        // would lose serifFontPath. "keeping 1" names the value still in force, here the default
        // load time.
        s.ApplyJson("""{ "adShowSeconds": 3, "adLoadSeconds": "soon", "serifFontPath": "/f/serif.ttf" }"""u8, "test", _log);
        Assert.Equal(3f, s.adShowSeconds);
        Assert.Equal(1f, s.adLoadSeconds);
        Assert.Equal("/f/serif.ttf", s.serifFontPath);
        Assert.Contains("keeping 1", Assert.Single(_log.lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// ApplyOverride reports rejection by returning false as well as by logging. The value "0,5" is
    /// refused, not read as 0.5 or 5, whatever the machine's culture.
    /// </summary>
    [Theory]
    [InlineData("adLoadSeconds", "0,5")]
    [InlineData("adLoadSeconds", "NaN")]
    [InlineData("adLoadsFail", "maybe")]
    [InlineData("adTestUnitId", " ")]
    [InlineData("nosuch", "1")]
    public void A_bad_override_is_logged_and_ignored(string name, string value)
    {
        var s = new GameSettings();
        Assert.False(s.ApplyOverride(name, value, _log));
        Assert.Equal(new GameSettings().Describe(), s.Describe());
        Assert.Single(_log.lines);
    }

    [Fact]
    public void Overrides_read_numbers_in_the_invariant_form()
    {
        var s = new GameSettings();
        Assert.True(s.ApplyOverride("adShowSeconds", "0.5", _log));
        Assert.Equal(0.5f, s.adShowSeconds);
    }

    [Fact]
    public void Every_setting_has_a_name_and_shows_in_the_description()
    {
        string text = new GameSettings().Describe();
        Assert.All(GameSettings.names, n => Assert.Contains(n + " = ", text, StringComparison.Ordinal));
        // Names must differ by more than case, because overrides ignore case and could not tell
        // such a pair apart.
        Assert.Equal(GameSettings.names.Count, GameSettings.names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }
}
