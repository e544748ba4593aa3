/*
 * Tests JsonLinesAnalytics, which writes each event as one line of JSON to analytics.jsonl and
 * sends the same text to the log with a prefix. Tests report events through a writer on a
 * temporary folder, then read the file back as raw text or parse it. The test clock makes the
 * timestamps exact, so whole lines can be compared. The last tests take the file away, through an
 * unusable folder or a full disk, and check that events still reach the log.
 */
using System.Globalization;
using System.Text.Json;

namespace Centuria.Engine.Tests.Services;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly MemoryLog _log = new();
    private readonly TestClock _clock = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Stands in for an enum parameter, which has to be written as its name and not as its number.
    /// </summary>
    private enum Reason { NO_LEGIONARY, NO_FIGHTING_SPIRIT, TRY_AGAIN }

    private static KeyValuePair<string, object> P(string key, object value) => new(key, value);

    private string[] Lines() => File.ReadAllLines(_dir.File("analytics.jsonl"));

    [Fact]
    public void An_event_is_one_line_with_its_parameters_in_order_and_typed()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        // Under this culture 0.35 would be formatted as 0,35, which would break the JSON number.
        // The finally block restores the old culture because the thread may go on to run other
        // tests.
        CultureInfo.CurrentCulture = new CultureInfo("ru-RU"); // decimal comma must not leak in
        try
        {
            using var analytics = new JsonLinesAnalytics(_dir.path, _log, _clock);
            analytics.Report("startCampaignScreen",
                [P("isNewGame", true), P("Level", 0), P("ProgressLevel", 0.35f), P("CampaignLevel", 2)]);
        }
        finally { CultureInfo.CurrentCulture = saved; }

        string line = Assert.Single(Lines());
        // The whole line is compared, so field order, the millisecond part, the offset and the
        // short form 0.35 of the float are all fixed by this test.
        Assert.Equal("""{"time":"2026-05-01T18:30:00.250+03:00","event":"startCampaignScreen","params":{"isNewGame":true,"Level":0,"ProgressLevel":0.35,"CampaignLevel":2}}""", line);
        Assert.Equal("Analytics: " + line, Assert.Single(_log.lines));
    }

    [Fact]
    public void Parameters_keep_the_order_given_not_an_alphabetical_one()
    {
        // The writer is closed before the file is read back.
        using (var analytics = new JsonLinesAnalytics(_dir.path, _log, _clock))
            analytics.Report("returnFromBattle",
            [
                P("isFailed", false), P("reason", Reason.NO_FIGHTING_SPIRIT), P("Level", 3), P("ProgressLevel", 1f / 3f),
                P("CampaignLevel", 1), P("getCurrentNumberOfLegionaries", 14),
            ]);

        using JsonDocument doc = JsonDocument.Parse(Assert.Single(Lines()));
        JsonElement ps = doc.RootElement.GetProperty("params");
        Assert.Equal(["isFailed", "reason", "Level", "ProgressLevel", "CampaignLevel", "getCurrentNumberOfLegionaries"],
            ps.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.False, ps.GetProperty("isFailed").ValueKind);
        Assert.Equal("NO_FIGHTING_SPIRIT", ps.GetProperty("reason").GetString());
        // One third has no short decimal form, so this shows that enough digits are written to
        // give back the same float.
        Assert.Equal(1f / 3f, ps.GetProperty("ProgressLevel").GetSingle());
        Assert.Equal(14, ps.GetProperty("getCurrentNumberOfLegionaries").GetInt32());
    }

    [Fact]
    public void Events_are_appended_across_runs()
    {
        using (var first = new JsonLinesAnalytics(_dir.path, _log, _clock)) first.Report("startMainScreen");
        // The clock starts at 18:30:00.250, so 1500 ms later the second event carries
        // 18:30:01.750. Opening a second writer must add to the file and not replace it. A call
        // without parameters and one with an empty list both give an empty object.
        _clock.Advance(TimeSpan.FromMilliseconds(1500));
        using (var second = new JsonLinesAnalytics(_dir.path, _log, _clock)) second.Report("startBattle", []);
        Assert.Equal(["""{"time":"2026-05-01T18:30:00.250+03:00","event":"startMainScreen","params":{}}""",
                      """{"time":"2026-05-01T18:30:01.750+03:00","event":"startBattle","params":{}}"""], Lines());
    }

    [Fact]
    public void Odd_values_still_give_valid_json()
    {
        // NaN is not a JSON number and becomes the string "NaN", 5,000,000,000 does not fit an int
        // and must stay whole, and null becomes a JSON null.
        using (var analytics = new JsonLinesAnalytics(_dir.path, _log, _clock))
            analytics.Report("odd", [P("nan", double.NaN), P("text", "Италия \"в кавычках\""), P("big", 5_000_000_000L), P("nothing", null!)]);

        string line = Assert.Single(Lines());
        Assert.Contains("Италия", line, StringComparison.Ordinal);
        using JsonDocument doc = JsonDocument.Parse(line);
        JsonElement ps = doc.RootElement.GetProperty("params");
        Assert.Equal("NaN", ps.GetProperty("nan").GetString());
        Assert.Equal("Италия \"в кавычках\"", ps.GetProperty("text").GetString());
        Assert.Equal(5_000_000_000L, ps.GetProperty("big").GetInt64());
        Assert.Equal(JsonValueKind.Null, ps.GetProperty("nothing").ValueKind);
    }

    [Fact]
    public void Without_a_usable_folder_events_are_still_logged()
    {
        string notAFolder = _dir.File("occupied");
        File.WriteAllText(notAFolder, "");
        using var analytics = new JsonLinesAnalytics(notAFolder, _log, _clock);
        analytics.Report("startCreditsScreen");
        Assert.Null(analytics.filePath);
        // One line reports the unusable folder and the other carries the event. The null filePath
        // shows that no file is in use.
        Assert.Equal(2, _log.lines.Count);
        Assert.Contains("""Analytics: {"time":"2026-05-01T18:30:00.250+03:00","event":"startCreditsScreen","params":{}}""", _log.lines);
    }

    [Fact]
    public void A_full_disk_drops_events_with_one_line_and_never_throws()
    {
        if (!File.Exists("/dev/full")) return; // the Linux device that fails every write with "no space"
        string folder = _dir.File("full");
        Directory.CreateDirectory(folder);
        // The link makes the writer open its usual file name while each write lands on the device
        // and fails.
        File.CreateSymbolicLink(Path.Combine(folder, "analytics.jsonl"), "/dev/full");
        using var analytics = new JsonLinesAnalytics(folder, _log, _clock);

        for (int i = 0; i < 5; i++) analytics.Report("startMainScreen", [P("n", i)]);

        Assert.Single(_log.lines, l => l.Contains("cannot write", StringComparison.Ordinal));
        // The disk error is logged once for the five events, but each event still appears in the
        // log.
        Assert.Equal(5, _log.lines.Count(l => l.StartsWith("Analytics: {", StringComparison.Ordinal)));
        // The using declaration disposes the writer again at the end of the method, so a second
        // Dispose must be harmless too.
        analytics.Dispose(); // closing has nothing buffered left to fail on
    }
}
