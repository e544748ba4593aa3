/*
 * Checks that CrashReport collects the end of the log and writes it into a report together with
 * the fault. xUnit makes a new instance of the class for each test case, so _dir starts empty and
 * Dispose removes it afterwards. The tests write log files under FileLog's names themselves, then
 * call LogTail or Write, handing in the clock and the place for messages.
 */
using Centuria.Desktop.Hosting;
using Centuria.Engine;

namespace Centuria.Desktop.Tests;

public sealed class CrashReportTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("centuria-crash-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string[] Numbered(string prefix, int n) => Enumerable.Range(1, n).Select(i => $"{prefix} {i}").ToArray();

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(50, 0, 50)]
    [InlineData(50, 400, 200)] // the short current file is topped up from the previous one
    [InlineData(500, 400, 200)]
    public void The_report_holds_the_last_lines_of_the_log_in_order(int current, int previous, int expected)
    {
        if (previous > 0) File.WriteAllLines(Path.Combine(_dir, FileLog.OldFileName), Numbered("old", previous));
        if (current > 0) File.WriteAllLines(Path.Combine(_dir, FileLog.FileName), Numbered("new", current));

        IReadOnlyList<string> tail = CrashReport.LogTail(_dir, CrashReport.LogLines);

        Assert.Equal(expected, tail.Count);
        if (current > 0) Assert.Equal($"new {current}", tail[^1]);
        // Checks the seam between the two files: with 50 new lines out of 200, index 149 must be
        // "old 400", the newest line of the previous log, right before "new 1".
        if (current < expected) Assert.Equal($"old {previous}", tail[expected - current - 1]);
    }

    [Fact]
    public void The_report_names_the_fault_with_its_stack_and_two_crashes_keep_both_files()
    {
        File.WriteAllLines(Path.Combine(_dir, FileLog.FileName), ["the last thing logged"]);
        Exception fault;
        // The exception is really thrown because one that is merely constructed has no stack
        // trace, and the report is searched for this method's name below.
        try { throw new InvalidOperationException("host broke"); }
        catch (InvalidOperationException e) { fault = e; }
        var clock = new FixedClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));

        // Both reports are written at the same instant, so the time alone cannot keep their names
        // apart.
        string first = CrashReport.Write(_dir, fault, clock, _ => { })!;
        string second = CrashReport.Write(_dir, fault, clock, _ => { })!;

        Assert.NotEqual(first, second);
        Assert.StartsWith("crash-20260102-", Path.GetFileName(first), StringComparison.Ordinal);
        string text = File.ReadAllText(first);
        Assert.Contains("Version: Centuria", text, StringComparison.Ordinal);
        Assert.Contains("host broke", text, StringComparison.Ordinal);
        Assert.Contains(nameof(The_report_names_the_fault_with_its_stack_and_two_crashes_keep_both_files), text, StringComparison.Ordinal);
        // The log tail closes the report, and its line end must be a bare line feed on any
        // platform.
        Assert.EndsWith("the last thing logged\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_cannot_take_the_report_is_said_in_one_line_and_nothing_throws()
    {
        var said = new List<string>();
        // Neither folder in this path exists, so the write has to fail; the failure must come back
        // as null and one message.
        string? path = CrashReport.Write(Path.Combine(_dir, "missing", "deeper"), new InvalidOperationException("x"), TimeProvider.System, said.Add);
        Assert.Null(path);
        Assert.Single(said);
    }

    private sealed class FixedClock(DateTimeOffset at) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => at;
        /// <summary>
        /// A fixed zone keeps the date in the file name the same on any machine, even where local
        /// time is used.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
