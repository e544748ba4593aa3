namespace Centuria.Engine.Tests.Services;

public sealed class FileLogTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string[] FileLines() => File.ReadAllLines(_dir.File("log.txt"));

    [Fact]
    public void Lines_go_to_the_console_and_are_appended_to_the_file_at_once()
    {
        var console = new StringWriter();
        using (var first = new FileLog(_dir.path, console))
        {
            first.Log("start Battle");
            // Readable before the log is closed: nothing waits in a buffer for a crash to lose.
            Assert.Contains("start Battle", FileLines());
        }
        using (var second = new FileLog(_dir.path, console))
            second.Log("Camp win");

        string[] lines = FileLines();
        Assert.True(Array.IndexOf(lines, "start Battle") < Array.IndexOf(lines, "Camp win"));
        Assert.Equal(["start Battle", "Camp win"], console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void An_exception_is_logged_with_its_stack()
    {
        var console = new StringWriter();
        using var log = new FileLog(_dir.path, console);
        try { ThrowSomething(); }
        catch (InvalidOperationException e) { log.LogException(e, "field (Field)"); }

        string text = File.ReadAllText(_dir.File("log.txt"));
        Assert.Contains("Exception in field (Field): System.InvalidOperationException: broken on purpose", text, StringComparison.Ordinal);
        Assert.Contains(nameof(ThrowSomething), text, StringComparison.Ordinal);
    }

    private static void ThrowSomething() => throw new InvalidOperationException("broken on purpose");

    [Fact]
    public void Lines_from_several_threads_stay_whole()
    {
        using var log = new FileLog(_dir.path, TextWriter.Null);
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 200; i++) log.Log($"thread {t} line {i} " + new string('x', 64));
        });
        string[] lines = FileLines().Where(l => l.StartsWith("thread ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, l => Assert.EndsWith(new string('x', 64), l, StringComparison.Ordinal));
        Assert.Equal(1600, lines.Distinct().Count());
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_leaves_the_console()
    {
        string notAFolder = _dir.File("occupied");
        File.WriteAllText(notAFolder, "");
        var console = new StringWriter();
        using var log = new FileLog(notAFolder, console);
        log.Log("still here");
        Assert.Null(log.filePath);
        Assert.EndsWith("still here" + Environment.NewLine, console.ToString(), StringComparison.Ordinal);
        Assert.Contains("standard output only", console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_big_old_log_is_kept_aside_at_start()
    {
        File.WriteAllText(_dir.File("log.txt"), new string('o', (int)FileLog.RotateBytes + 1));
        using var log = new FileLog(_dir.path, TextWriter.Null);
        log.Log("fresh");
        Assert.True(new FileInfo(_dir.File("log.old.txt")).Length > FileLog.RotateBytes);
        Assert.Contains("fresh", FileLines());
        Assert.True(new FileInfo(_dir.File("log.txt")).Length < 100);
    }
}
