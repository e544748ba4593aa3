/*
 * Pins down how CommandLine.Parse turns arguments into HostOptions, and how it refuses them: it
 * returns null and gives an error that names the problem. The later tests keep three lists of
 * options in step: the Options array here, the text of CommandLine.Usage and the code block in the
 * README. ListedOptions reads the last two, so both must keep the layout it looks for.
 */
namespace Centuria.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Both forms are covered, a value as the next argument and a value after an equals sign.
        // The value -7 must be taken as a number although it starts with a dash.
        HostOptions? o = CommandLine.Parse(
            ["--data-dir", "/tmp/d", "--seed", "-7", "--scene", "Battle", "--screenshot", "a.png", "--after-seconds", "1.5",
             "--size=600x800", "--font", "/f/sans.ttf", "--serif-font", "/f/serif.ttf"], out string? error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("/tmp/d", o.dataDir);
        Assert.Equal(-7, o.seed);
        Assert.Equal("Battle", o.scene);
        Assert.Equal("a.png", o.screenshot);
        Assert.Equal(1.5, o.afterSeconds);
        Assert.Equal((600, 800), (o.width, o.height));
        Assert.Equal("/f/sans.ttf", o.font);
        Assert.Equal("/f/serif.ttf", o.serifFont);
        Assert.False(o.help);
    }

    [Fact]
    public void A_recording_is_named_for_making_or_for_playing()
    {
        Assert.Equal("bug.rec", CommandLine.Parse(["--record", "bug.rec"], out _)!.record);
        HostOptions? replay = CommandLine.Parse(["--replay", "bug.rec", "--headless"], out string? error);
        Assert.Null(error);
        // Here --headless is accepted because --replay stands beside it; alone it is refused, as a
        // later test checks.
        Assert.Equal(("bug.rec", true), (replay!.replay, replay.headless));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_recognised(string arg) =>
        Assert.True(CommandLine.Parse([arg], out _)!.help);

    /// <summary>
    /// A null value means the option is the last argument with nothing after it. In the row with
    /// --data-dir and --seed, the next option must not be swallowed as a folder name. "0x10" is a
    /// size with a width of zero.
    /// </summary>
    [Theory]
    [InlineData("--seed", "many", "--seed")]
    [InlineData("--seed", null, "--seed")]
    [InlineData("--data-dir", null, "--data-dir")]
    [InlineData("--data-dir", "--seed", "--data-dir")]
    [InlineData("--data-dir", " ", "--data-dir")]
    [InlineData("--data-dir=", null, "--data-dir")]
    [InlineData("--after-seconds", "-1", "--after-seconds")]
    [InlineData("--after-seconds", "NaN", "--after-seconds")]
    [InlineData("--size", "0x10", "--size")]
    [InlineData("--size", "big", "--size")]
    [InlineData("--record", null, "--record")]
    [InlineData("--replay", "--headless", "--replay")]
    [InlineData("--colour", "red", "--colour")]
    public void Bad_input_is_refused_with_the_option_named(string name, string? value, string named)
    {
        string[] args = value is null ? [name] : [name, value];
        Assert.Null(CommandLine.Parse(args, out string? error));
        Assert.Contains(named, error);
    }

    /// <summary>
    /// The first two rows leave out the option that the given one depends on, and the error must
    /// name the missing one. The third gives two options that exclude each other.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--after-seconds", "2" }, "--screenshot")]
    [InlineData(new[] { "--headless" }, "--replay")]
    [InlineData(new[] { "--record", "a.rec", "--replay", "b.rec" }, "together")]
    public void Options_that_only_go_with_others_are_refused_alone(string[] args, string named)
    {
        Assert.Null(CommandLine.Parse(args, out string? error));
        Assert.Contains(named, error);
    }

    /// <summary>
    /// Kept by hand: a new option has to be added here as well as to Usage, or the comparison of
    /// the two sets fails.
    /// </summary>
    private static readonly string[] Options =
        ["--help", "--data-dir", "--seed", "--scene", "--screenshot", "--after-seconds", "--size", "--font", "--serif-font", "--set", "--record", "--replay", "--headless"];

    // The option names that start a line of an option list ("  --seed N   ...").
    private static SortedSet<string> ListedOptions(IEnumerable<string> lines)
    {
        // A sorted set makes the comparisons independent of the order of the lines, and a name
        // listed twice counts once.
        SortedSet<string> found = new(StringComparer.Ordinal);
        foreach (string line in lines)
        {
            // The name must be the first thing after leading white space, so "  --seed N" gives
            // "--seed", while an option mentioned within a description is not counted.
            System.Text.RegularExpressions.Match m = System.Text.RegularExpressions.Regex.Match(line, @"^\s+(--[a-z-]+)");
            if (m.Success) found.Add(m.Groups[1].Value);
        }
        return found;
    }

    [Fact]
    public void Usage_lists_every_option_and_only_real_ones()
    {
        SortedSet<string> listed = ListedOptions(CommandLine.Usage.Split('\n'));
        Assert.Equal(new SortedSet<string>(Options, StringComparer.Ordinal), listed);
        foreach (string o in listed)
        {
            // Without a value many options are still refused, for example --seed, and that is fine
            // here. Only an error that starts with "unknown option" shows that Usage lists a name
            // the parser does not know. A null error counts as a pass.
            CommandLine.Parse([o], out string? error);
            Assert.False(error?.StartsWith("unknown option", StringComparison.Ordinal) ?? false, $"{o}: {error}");
        }
    }

    [Fact]
    public void The_readme_lists_the_options_that_help_lists()
    {
        // Climbs from the test's output folder to the one that holds the solution file. At the
        // root Parent is null, which ends the loop and fails the assert below.
        DirectoryInfo? dir = new(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Centuria.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        string[] readme = File.ReadAllLines(Path.Combine(dir.FullName, "README.md"));
        // The heading and the fences are matched as whole lines, so a fence with a language name
        // after it would not be found.
        int section = Array.IndexOf(readme, "## Command line");
        Assert.True(section >= 0, "README has no command line section");
        // The search starts at the heading, which skips code blocks in earlier sections. If no
        // fence follows, open is -1 and the check below fails.
        int open = Array.IndexOf(readme, "```", section);
        int close = Array.IndexOf(readme, "```", open + 1);
        Assert.True(open > section && close > open, "README's command line section has no code block");
        Assert.Equal(ListedOptions(CommandLine.Usage.Split('\n')), ListedOptions(readme[(open + 1)..close]));
    }
}
