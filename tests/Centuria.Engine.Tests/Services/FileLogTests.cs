/*
 * Checks FileLog, which writes each message to a console writer and to log.txt in a given folder.
 * File lines carry a time stamp and each run opens with a header, while the console gets the bare
 * text. TestClock replaces real time, so stamps and retry delays are exact. FileLines reads the
 * file back and checks every line's stamp before cutting it off, so the tests that use it also
 * fail on a torn or unstamped line.
 */
namespace Centuria.Engine.Tests.Services;

public sealed class FileLogTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private readonly TestClock _clock = new();

    // The lines without their time stamps ("2026-05-01 18:30:00.250 ").
    private string[] FileLines() => File.ReadAllLines(_dir.File("log.txt")).Select(Unstamped).ToArray();

    private static string Unstamped(string line)
    {
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ", line);
        // The stamp is 10 characters of date, a space, 12 of time and a space: 24 in all.
        return line[24..];
    }

    [Fact]
    public void Lines_go_to_the_console_and_are_appended_to_the_file_at_once()
    {
        var console = new StringWriter();
        // Disposed before the second log opens the same file, as two runs of the game would follow
        // each other.
        using (var first = new FileLog(_dir.path, console, _clock))
        {
            first.Log("start Battle");
            // Readable before the log is closed: nothing waits in a buffer for a crash to lose.
            Assert.Contains("start Battle", FileLines());
        }
        using (var second = new FileLog(_dir.path, console, _clock))
            second.Log("Camp win");

        string[] lines = FileLines();
        // Positions are compared because each run's header also stands in the file. The second run
        // must append, not start the file afresh.
        Assert.True(Array.IndexOf(lines, "start Battle") < Array.IndexOf(lines, "Camp win"));
        Assert.Equal(["start Battle", "Camp win"], console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void An_exception_is_logged_with_its_stack()
    {
        var console = new StringWriter();
        using var log = new FileLog(_dir.path, console, _clock);
        // The exception is really thrown, because one that was only constructed has no stack
        // trace.
        try { ThrowSomething(); }
        catch (InvalidOperationException e) { log.LogException(e, "field (Field)"); }

        string text = string.Join('\n', FileLines()); // every line of the stack is stamped too
        Assert.Contains("Exception in field (Field): System.InvalidOperationException: broken on purpose", text, StringComparison.Ordinal);
        // The message doesn't contain the method's name, so finding it proves that the stack was
        // written.
        Assert.Contains(nameof(ThrowSomething), text, StringComparison.Ordinal);
    }

    private static void ThrowSomething() => throw new InvalidOperationException("broken on purpose");

    [Fact]
    public void Lines_from_several_threads_stay_whole()
    {
        using var log = new FileLog(_dir.path, TextWriter.Null, _clock);
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 200; i++) log.Log($"thread {t} line {i} " + new string('x', 64));
        });
        string[] lines = FileLines().Where(l => l.StartsWith("thread ", StringComparison.Ordinal)).ToArray();
        // 8 threads of 200 lines make 1600. The count shows that none is missing, the ending that
        // none is cut, and Distinct that none is repeated.
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, l => Assert.EndsWith(new string('x', 64), l, StringComparison.Ordinal));
        Assert.Equal(1600, lines.Distinct().Count());
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_leaves_the_console()
    {
        string notAFolder = _dir.File("occupied");
        // The "folder" is a file, so log.txt cannot be opened in it. The constructor has to carry
        // on with the console alone and leave filePath null.
        File.WriteAllText(notAFolder, "");
        var console = new StringWriter();
        using var log = new FileLog(notAFolder, console);
        log.Log("still here");
        Assert.Null(log.filePath);
        Assert.EndsWith("still here" + Environment.NewLine, console.ToString(), StringComparison.Ordinal);
        Assert.Contains("standard output only", console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Each_line_starts_with_the_local_time_to_the_millisecond_and_each_run_with_a_header()
    {
        using (var log = new FileLog(_dir.path, TextWriter.Null, _clock))
        {
            // Details that become known after the start are added to the header line already in
            // the file, joined with "; ", and make no lines of their own.
            log.CompleteHeader("fonts: DejaVu Sans / DejaVu Serif");
            log.CompleteHeader("audio: No Output");
            _clock.Advance(TimeSpan.FromMilliseconds(1234));
            log.Log("start Battle");
        }
        using (var log = new FileLog(_dir.path, TextWriter.Null, _clock)) log.Log("second run");

        string[] raw = File.ReadAllLines(_dir.File("log.txt"));
        // Two runs with a header and one message each.
        Assert.Equal(4, raw.Length);
        Assert.StartsWith("2026-05-01 18:30:00.250 ==== Centuria ", raw[0], StringComparison.Ordinal);
        Assert.Contains(System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription, raw[0], StringComparison.Ordinal);
        // Trailing spaces are trimmed because the header line may be padded at its end.
        Assert.EndsWith("==== fonts: DejaVu Sans / DejaVu Serif; audio: No Output", raw[0].TrimEnd(), StringComparison.Ordinal);
        // The clock started at 250 ms and moved on by 1234 ms, which gives 1.484 s.
        Assert.Equal("2026-05-01 18:30:01.484 start Battle", raw[1]);
        Assert.StartsWith("2026-05-01 18:30:01.484 ==== Centuria ", raw[2], StringComparison.Ordinal);
        Assert.Equal("2026-05-01 18:30:01.484 second run", raw[3]);
    }

    [Fact]
    public void A_big_old_log_is_kept_aside_at_start()
    {
        // ASCII text takes one byte a character, so the file is a single byte over the limit.
        File.WriteAllText(_dir.File("log.txt"), new string('o', (int)FileLog.RotateBytes + 1));
        using var log = new FileLog(_dir.path, TextWriter.Null, _clock);
        log.Log("fresh");
        Assert.True(new FileInfo(_dir.File("log.1.txt")).Length > FileLog.RotateBytes);
        // FileLines would fail on the old unstamped text, so this also shows that none of it
        // stayed in log.txt.
        Assert.Contains("fresh", FileLines());
        Assert.True(new FileInfo(_dir.File("log.txt")).Length < FileLog.HeaderRoom + 200);
    }

    [Fact]
    public void A_long_run_keeps_the_log_below_a_megabyte()
    {
        using var log = new FileLog(_dir.path, TextWriter.Null, _clock);
        string filler = new('x', 1000);
        // A line takes about 1,035 bytes with its stamp, so the run writes some 2.6 million bytes
        // and has to change files on the way, not only at the start.
        for (int i = 0; i < 2500; i++) log.Log($"line {i} {filler}");

        Assert.True(new FileInfo(_dir.File("log.txt")).Length < FileLog.RotateBytes);
        Assert.True(new FileInfo(_dir.File("log.1.txt")).Length < FileLog.RotateBytes);
        string[] current = FileLines();
        // The file begun in mid-run gets a header too, so the first message in it is at index 1.
        Assert.StartsWith("==== Centuria ", current[0], StringComparison.Ordinal);
        Assert.StartsWith("line 2499 ", current[^1], StringComparison.Ordinal);
        // Nothing lost at the seam: the old file ends where the new one begins.
        string lastOld = File.ReadAllLines(_dir.File("log.1.txt"))[^1];
        int lastOldNumber = int.Parse(Unstamped(lastOld).Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        int firstNewNumber = int.Parse(current[1].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        // Consecutive numbers show that the line which set off the change was neither dropped nor
        // written twice.
        Assert.Equal(lastOldNumber + 1, firstNewNumber);
    }

    [Fact]
    public void A_full_disk_costs_the_file_one_console_line_and_never_throws()
    {
        if (!File.Exists("/dev/full")) return; // the Linux device that fails every write with "no space"
        // The link must be there before the log opens, so that even the header fails to be
        // written.
        File.CreateSymbolicLink(_dir.File("log.txt"), "/dev/full");
        var console = new StringWriter();
        using var log = new FileLog(_dir.path, console, _clock);
        for (int i = 0; i < 20; i++)
        {
            log.Log($"line {i}");
            // Moves the test clock on so that the retries fall due: 20 lines cover 20 s without
            // real waiting.
            _clock.Advance(TimeSpan.FromSeconds(1));
        }
        string[] shown = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Every message still reaches the console while the file fails.
        Assert.Equal(20, shown.Count(l => l.StartsWith("line ", StringComparison.Ordinal)));
        // The header and the retries every five seconds fail; each streak is said once.
        Assert.InRange(shown.Count(l => l.StartsWith("Log: cannot write", StringComparison.Ordinal)), 1, 2);
    }
}
