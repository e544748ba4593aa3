/*
 * Checks how FontLocator.Locate picks a sans and a serif face from a setting, fontconfig's answer
 * and a list of known paths, and how SystemFontProbe judges font bytes. The earlier tests pass
 * Locate an in-memory TableProbe and their own known paths, so the machine's fonts play no part.
 * The later ones use SystemFontProbe on the machine's files and are skipped where Locate finds
 * nothing. Locate returns null when no face will do and explains its decisions through the log
 * callback.
 */
using Centuria.Desktop.Fonts;

namespace Centuria.Desktop.Tests;

public class FontLocatorTests
{
    /// <summary>
    /// Answers from tables the test fills. A path that fontconfig names still has to be in files,
    /// or Exists and HasCyrillic both deny it.
    /// </summary>
    private sealed class TableProbe : IFontProbe
    {
        public HashSet<string> files { get; } = new();
        public HashSet<string> withoutCyrillic { get; } = new();
        public Dictionary<string, string> fontconfig { get; } = new();
        public bool Exists(string path) => files.Contains(path);
        /// <summary>
        /// The pattern must match a key exactly, so a test also pins the pattern text Locate asks
        /// for: any other wording gets null, as if fontconfig had no answer.
        /// </summary>
        public string? FcMatch(string pattern) => fontconfig.TryGetValue(pattern, out string? f) ? f : null;
        public bool HasCyrillic(string path) => files.Contains(path) && !withoutCyrillic.Contains(path);
    }

    private static readonly string[] KnownSans = ["/k/DejaVuSans.ttf", "/k/LiberationSans-Regular.ttf"];
    private static readonly string[] KnownSerif = ["/k/DejaVuSerif.ttf"];

    // setting | fontconfig answer | files on disk (! = no Cyrillic) -> chosen sans, its source
    [Theory]
    [InlineData("/s/mine.ttf", "/fc/Sans.ttf", "/s/mine.ttf,/fc/Sans.ttf", "/s/mine.ttf", "setting")]
    [InlineData("/s/gone.ttf", "/fc/Sans.ttf", "/fc/Sans.ttf", "/fc/Sans.ttf", "fontconfig")]
    [InlineData("/s/latin.ttf", "/fc/Sans.ttf", "!/s/latin.ttf,/fc/Sans.ttf", "/fc/Sans.ttf", "fontconfig")]
    [InlineData(null, "/fc/Sans.ttf", "/fc/Sans.ttf,/k/DejaVuSans.ttf", "/fc/Sans.ttf", "fontconfig")]
    [InlineData(null, "/fc/Sans.ttc", "/fc/Sans.ttc,/k/LiberationSans-Regular.ttf", "/k/LiberationSans-Regular.ttf", "known path")]
    [InlineData(null, "/fc/Latin.ttf", "!/fc/Latin.ttf,/k/DejaVuSans.ttf", "/k/DejaVuSans.ttf", "known path")]
    [InlineData(null, null, "/k/LiberationSans-Regular.ttf", "/k/LiberationSans-Regular.ttf", "known path")]
    [InlineData(null, "/fc/missing.ttf", "/k/DejaVuSans.ttf", "/k/DejaVuSans.ttf", "known path")]
    public void Sans_face_is_chosen_in_order(string? setting, string? fc, string files, string chosen, string source)
    {
        TableProbe probe = new();
        foreach (string f in files.Split(','))
        {
            // The mark is cut off before the path is stored: "!/s/latin.ttf" puts "/s/latin.ttf"
            // in both sets, a file that exists but fails HasCyrillic.
            if (f.StartsWith('!')) { probe.files.Add(f[1..]); probe.withoutCyrillic.Add(f[1..]); }
            else probe.files.Add(f);
        }
        if (fc is not null) probe.fontconfig["sans:lang=ru"] = fc;
        // Gives the serif search a known path of its own, so the rows turn on the sans choice
        // alone.
        probe.files.Add("/k/DejaVuSerif.ttf");

        // In the "/fc/Sans.ttc" row the probe has the file and grants it Cyrillic, yet a known
        // path must win: a .ttc answer is passed over for what it is, not for being absent.
        FontSet? set = FontLocator.Locate(setting, null, probe, _ => { }, KnownSans, KnownSerif);

        Assert.NotNull(set);
        Assert.Equal(new FontChoice(chosen, source), set.sans);
    }

    [Fact]
    public void A_setting_that_does_not_work_is_logged()
    {
        TableProbe probe = new();
        probe.files.Add("/k/DejaVuSans.ttf");
        List<string> log = new();
        FontLocator.Locate("/s/gone.ttf", null, probe, log.Add, KnownSans, KnownSerif);
        Assert.Contains(log, l => l.Contains("/s/gone.ttf", StringComparison.Ordinal) && l.Contains("does not exist", StringComparison.Ordinal));
    }

    [Fact]
    public void Serif_falls_back_to_the_sans_face_and_says_so()
    {
        TableProbe probe = new();
        probe.files.Add("/k/DejaVuSans.ttf");
        List<string> log = new();
        FontSet? set = FontLocator.Locate(null, null, probe, log.Add, KnownSans, KnownSerif);
        // KnownSerif lists a path, but the probe does not have it, so the sans choice has to stand
        // in.
        Assert.Equal("/k/DejaVuSans.ttf", set!.serif.path);
        Assert.Contains(log, l => l.Contains("titles use the text font", StringComparison.Ordinal));
    }

    [Fact]
    public void Serif_uses_its_own_fontconfig_pattern()
    {
        TableProbe probe = new();
        probe.files.UnionWith(["/fc/Sans.ttf", "/fc/Serif.ttf"]);
        // Each pattern leads to a different file, so asking for the serif with the sans pattern
        // would return the wrong path and fail the comparison.
        probe.fontconfig["sans:lang=ru"] = "/fc/Sans.ttf";
        probe.fontconfig["serif:lang=ru"] = "/fc/Serif.ttf";
        FontSet? set = FontLocator.Locate(null, null, probe, _ => { }, KnownSans, KnownSerif);
        Assert.Equal(new FontSet(new FontChoice("/fc/Sans.ttf", "fontconfig"), new FontChoice("/fc/Serif.ttf", "fontconfig")), set);
    }

    [Fact]
    public void No_font_anywhere_gives_null_and_the_hint_names_a_package()
    {
        TableProbe probe = new();
        probe.files.Add("/k/DejaVuSans.ttf");
        // The file exists, so the null below has to come from the missing letters and not from a
        // missing file.
        probe.withoutCyrillic.Add("/k/DejaVuSans.ttf");
        Assert.Null(FontLocator.Locate(null, null, probe, _ => { }, KnownSans, KnownSerif));
        Assert.Contains("fonts-dejavu-core", FontLocator.InstallHint);
        Assert.Contains("--font", FontLocator.InstallHint);
    }

    [Fact]
    public void The_hint_names_settings_that_exist()
    {
        // The player types these into settings.json; a wrong name would be ignored with a log line.
        string[] quoted = System.Text.RegularExpressions.Regex.Matches(FontLocator.InstallHint, "\"([A-Za-z]+)\"")
            .Select(m => m.Groups[1].Value).ToArray();
        // Without this, a hint that quotes no names would pass, since the loop below would have
        // nothing to check.
        Assert.NotEmpty(quoted);
        foreach (string name in quoted)
            Assert.Contains(name, Hosting.DesktopSettings.all.Select(s => s.name));
    }

    [Fact]
    public void The_real_probe_reads_a_character_map()
    {
        // Whatever this machine chose must really have Russian letters (and a Latin-only check fails on them).
        FontSet? set = FontLocator.Locate(null, null, new SystemFontProbe(), _ => { });
        if (set is null) Assert.Skip("this machine has no font with Cyrillic letters");
        byte[] bytes = File.ReadAllBytes(set.sans.path);
        Assert.True(SystemFontProbe.HasAll(bytes, "Легион, вперёд!"));
        // Private-use code points, which a text font is not expected to map: a HasAll that said
        // yes to everything would fail here.
        Assert.False(SystemFontProbe.HasAll(bytes, "\uE000\uE001"));
        // Eight bytes that are no font must give false, not an exception.
        Assert.False(SystemFontProbe.HasAll([1, 2, 3, 4, 5, 6, 7, 8], "А"));
    }

    [Fact]
    public void Damaged_font_bytes_are_refused_before_the_rasteriser_reads_them()
    {
        FontSet? set = FontLocator.Locate(null, null, new SystemFontProbe(), _ => { });
        if (set is null) Assert.Skip("this machine has no font with Cyrillic letters");
        byte[] whole = File.ReadAllBytes(set.sans.path);
        // The undamaged file must pass first; otherwise a check that refused everything would
        // satisfy the loop below.
        Assert.True(SystemFontProbe.LooksLikeFont(whole));
        // One array that was never a font, then cuts of a real one. Twelve bytes is just the
        // header of a TrueType or OpenType file, with no table directory after it; the longer cuts
        // keep a valid start but lose data further on.
        byte[][] damaged =
        [
            [1, 2, 3, 4, 5, 6, 7, 8],
            whole[..12],
            whole[..400],
            whole[..(whole.Length / 2)],
        ];
        foreach (byte[] bytes in damaged)
        {
            Assert.False(SystemFontProbe.LooksLikeFont(bytes));
            Assert.False(SystemFontProbe.HasAll(bytes, "А"));
        }
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("a named pipe")]
    [InlineData("a folder")]
    public async Task A_font_setting_that_is_not_a_font_file_is_passed_over_without_hanging(string kind)
    {
        // The device and the mkfifo command are taken from Linux; elsewhere the test returns at
        // once and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        // What the machine gives with no setting is what a useless setting must also lead to.
        FontSet? system = FontLocator.Locate(null, null, new SystemFontProbe(), _ => { });
        if (system is null) Assert.Skip("this machine has no font with Cyrillic letters");
        string dir = Directory.CreateTempSubdirectory("centuria-font-").FullName;
        try
        {
            // The folder and the pipe are both called font.ttf, so their names alone cannot give
            // them away.
            string path = kind switch
            {
                "/dev/zero" => "/dev/zero",
                "a folder" => Directory.CreateDirectory(Path.Combine(dir, "font.ttf")).FullName,
                _ => Fifo(Path.Combine(dir, "font.ttf")),
            };
            // Filled on the worker thread and read only after the await, so it needs no lock.
            var lines = new List<string>();
            // A watchdog, not a measure: reading /dev/zero to its end or opening a pipe never returns.
            FontSet? chosen = await Task.Run(() => FontLocator.Locate(path, null, new SystemFontProbe(), lines.Add))
                .WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);

            Assert.NotNull(chosen);
            Assert.Equal(system.sans.path, chosen.sans.path);
            Assert.Contains(lines, l => l.Contains(path, StringComparison.Ordinal) && l.Contains("looking for another", StringComparison.Ordinal));
        }
        finally
        {
            // Runs after a failed assertion or a timeout too, so the pipe or folder does not stay
            // behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Makes the pipe with the mkfifo command and fails the test if that reports an error, since a
    /// missing file would be passed over for another reason.
    /// </summary>
    private static string Fifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }
}
