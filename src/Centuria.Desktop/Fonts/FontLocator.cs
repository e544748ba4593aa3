/*
 * Chooses the font files for text and titles by trying sources in order and stopping at the first
 * file that exists and has Russian letters. Locate runs the same search once for each face, and
 * when only one is found it serves as both. Questions about files and fontconfig go through the
 * probe passed in, so the search itself touches neither. The known-path lists only name candidates
 * for the running system, and the search tests them. BoldSibling is a separate step for a caller
 * that already has a regular file and wants its bold partner.
 */
namespace Centuria.Desktop.Fonts;

/// <summary>One font file the game draws with, and how it was found.</summary>
internal sealed record FontChoice(string path, string source);

/// <summary>The sans face for text and the serif face for titles.</summary>
internal sealed record FontSet(FontChoice sans, FontChoice serif);

/// <summary>What the look-up asks of the machine; the tests give a table instead.</summary>
internal interface IFontProbe
{
    /// <summary>
    /// Asked before HasCyrillic, and also used to word the log message when a setting is turned
    /// down.
    /// </summary>
    bool Exists(string path);
    /// <summary>The file fontconfig picks for the pattern, or null when fontconfig is not there.</summary>
    string? FcMatch(string pattern);
    /// <summary>Can the file be read as a font that has Russian letters?</summary>
    bool HasCyrillic(string path);
}

/// <summary>
/// Finds the game's two faces: a setting first, then fontconfig, then the usual places of
/// DejaVu, Liberation, Noto, Arial and Times on Linux, Windows and macOS.
/// </summary>
internal static class FontLocator
{
    /// <summary>
    /// The raw string drops the indentation of its closing quotes from each line, so moving those
    /// quotes changes the printed text.
    /// </summary>
    public const string InstallHint = """
        No font with Russian letters was found, so the game cannot show its text.
        Install one of these and start the game again:
          Debian, Ubuntu:  sudo apt-get install fonts-dejavu-core
          Fedora:          sudo dnf install dejavu-sans-fonts dejavu-serif-fonts
          Arch:            sudo pacman -S ttf-dejavu
          openSUSE:        sudo zypper install dejavu-fonts
        or name a TrueType font with Cyrillic letters: --font /path/to/font.ttf (and --serif-font for titles),
        or the settings "fontPath" and "serifFontPath" in settings.json.
        """;

    /// <summary>The fontconfig patterns asked for the two faces.</summary>
    public const string SansPattern = "sans:lang=ru", SerifPattern = "serif:lang=ru";

    /// <summary>Finds both faces, or null when no usable font is anywhere (the caller prints <see cref="InstallHint"/>).</summary>
    public static FontSet? Locate(string? sansSetting, string? serifSetting, IFontProbe probe, Action<string> log,
        IReadOnlyList<string>? knownSans = null, IReadOnlyList<string>? knownSerif = null)
    {
        // Only a null list falls back to the system's own paths; an empty list leaves just the
        // setting and fontconfig.
        FontChoice? sans = Find("text", sansSetting, SansPattern, knownSans ?? KnownSans(), probe, log);
        FontChoice? serif = Find("title", serifSetting, SerifPattern, knownSerif ?? KnownSerif(), probe, log);
        // Past this line at least one face is set, which is what the null-forgiving marks below
        // rely on.
        if (sans is null && serif is null) return null;
        if (sans is null)
        {
            log($"No sans font found; text uses the title font {serif!.path}");
            // Both faces now share one FontChoice, so its source also tells how the other face was
            // found.
            sans = serif;
        }
        else if (serif is null)
        {
            log($"No serif font found; titles use the text font {sans.path}");
            serif = sans;
        }
        return new FontSet(sans, serif!);
    }

    /// <summary>
    /// Returns the first usable file together with the name of the step that found it, or null when
    /// every step fails. The role only words the log messages.
    /// </summary>
    private static FontChoice? Find(string role, string? setting, string pattern, IReadOnlyList<string> known, IFontProbe probe, Action<string> log)
    {
        // A blank setting counts as not set and is passed over without a message.
        if (!string.IsNullOrWhiteSpace(setting))
        {
            if (Usable(setting, probe)) return new FontChoice(setting, "setting");
            // A bad setting is reported but does not end the search; the message tells a missing
            // file from one that is there but cannot serve.
            log(probe.Exists(setting)
                ? $"The {role} font {setting} has no Russian letters or cannot be read; looking for another"
                : $"The {role} font {setting} does not exist; looking for another");
        }

        // Null here means fontconfig is absent, and the search moves on to the known paths.
        string? matched = probe.FcMatch(pattern);
        // Fontconfig may answer with a file of another kind, such as a .ttc collection, or with a
        // nearest match that lacks Russian letters; either is refused and the known paths are
        // tried.
        if (!string.IsNullOrWhiteSpace(matched) && IsTrueTypeFile(matched) && Usable(matched, probe))
            return new FontChoice(matched, "fontconfig");

        // List order is preference: the first usable path wins.
        foreach (string path in known)
            if (Usable(path, probe)) return new FontChoice(path, "known path");
        return null;
    }

    /// <summary>The bold face that sits beside a regular one (DejaVuSans-Bold.ttf, arialbd.ttf, …), if any.</summary>
    public static string? BoldSibling(string regular, Func<string, bool> exists)
    {
        // GetDirectoryName gives null for a root path; the empty string then makes Path.Combine
        // return the bare file name.
        string dir = Path.GetDirectoryName(regular) ?? "";
        string name = Path.GetFileNameWithoutExtension(regular);
        // Keeps its leading dot, so a candidate is simply name plus extension, and the bold file
        // must have the same extension as the regular one.
        string ext = Path.GetExtension(regular);
        // A "-Regular" ending is replaced: NotoSans-Regular gives only NotoSans-Bold. Other names
        // are extended: arial gives arial-Bold, arialbd and "arial Bold", tried in that order.
        string[] names = name.EndsWith("-Regular", StringComparison.OrdinalIgnoreCase)
            ? [name[..^"-Regular".Length] + "-Bold"]
            : [name + "-Bold", name + "bd", name + " Bold"];
        foreach (string n in names)
        {
            string candidate = Path.Combine(dir, n + ext);
            // The caller's test decides what counts as existing; FontLibrary passes one that also
            // demands Russian letters, so an unsuitable bold file is passed over for the next
            // name.
            if (exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// The order matters: a missing file is never opened to look for letters.
    /// </summary>
    private static bool Usable(string path, IFontProbe probe) => probe.Exists(path) && probe.HasCyrillic(path);

    // FontStashSharp reads single TrueType/OpenType files; collections and bitmap fonts it cannot.
    private static bool IsTrueTypeFile(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Each folder is tried with both the sans and the serif DejaVu file, though some distributions
    /// keep the two apart; a folder without the file just fails the test in Find.
    /// </summary>
    private static readonly string[] LinuxFontDirs =
    [
        "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu-sans-fonts", "/usr/share/fonts/dejavu-serif-fonts",
    ];

    /// <summary>
    /// Candidates in order of preference, not checked here.
    /// </summary>
    public static IReadOnlyList<string> KnownSans()
    {
        List<string> list = new();
        if (OperatingSystem.IsWindows())
        {
            // The Windows folder is asked of the system, so an installation on another drive is
            // found too.
            string fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            list.Add(Path.Combine(fonts, "arial.ttf"));
            list.Add(Path.Combine(fonts, "segoeui.ttf"));
            list.Add(Path.Combine(fonts, "DejaVuSans.ttf"));
        }
        else if (OperatingSystem.IsMacOS())
        {
            list.Add("/System/Library/Fonts/Supplemental/Arial.ttf");
            list.Add("/Library/Fonts/Arial.ttf");
            list.Add("/Library/Fonts/DejaVuSans.ttf");
        }
        else
        {
            // Also the branch for any system that is neither Windows nor macOS. DejaVu comes
            // first, so it wins over Liberation and Noto when several are installed.
            foreach (string d in LinuxFontDirs) list.Add(d + "/DejaVuSans.ttf");
            // The same file is listed under several folders because distributions install it in
            // different places.
            list.Add("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf");
            list.Add("/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf");
            list.Add("/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf");
            list.Add("/usr/share/fonts/liberation/LiberationSans-Regular.ttf");
            list.Add("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf");
            list.Add("/usr/share/fonts/noto/NotoSans-Regular.ttf");
            list.Add("/usr/share/fonts/google-noto/NotoSans-Regular.ttf");
            list.Add("/usr/share/fonts/truetype/msttcorefonts/Arial.ttf");
        }
        return list;
    }

    /// <summary>
    /// The serif counterpart of KnownSans. On Linux it keeps the same order of families, so when
    /// both lists are used the two faces tend to come from one family.
    /// </summary>
    public static IReadOnlyList<string> KnownSerif()
    {
        List<string> list = new();
        if (OperatingSystem.IsWindows())
        {
            string fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            list.Add(Path.Combine(fonts, "times.ttf"));
            list.Add(Path.Combine(fonts, "georgia.ttf"));
            list.Add(Path.Combine(fonts, "DejaVuSerif.ttf"));
        }
        else if (OperatingSystem.IsMacOS())
        {
            list.Add("/System/Library/Fonts/Supplemental/Times New Roman.ttf");
            list.Add("/Library/Fonts/Times New Roman.ttf");
            list.Add("/System/Library/Fonts/Supplemental/Georgia.ttf");
        }
        else
        {
            // These folders are shared with the sans list, so a folder added there serves both
            // faces.
            foreach (string d in LinuxFontDirs) list.Add(d + "/DejaVuSerif.ttf");
            list.Add("/usr/share/fonts/truetype/liberation/LiberationSerif-Regular.ttf");
            list.Add("/usr/share/fonts/truetype/liberation2/LiberationSerif-Regular.ttf");
            list.Add("/usr/share/fonts/liberation-serif/LiberationSerif-Regular.ttf");
            list.Add("/usr/share/fonts/liberation/LiberationSerif-Regular.ttf");
            list.Add("/usr/share/fonts/truetype/noto/NotoSerif-Regular.ttf");
            list.Add("/usr/share/fonts/noto/NotoSerif-Regular.ttf");
            list.Add("/usr/share/fonts/google-noto/NotoSerif-Regular.ttf");
            list.Add("/usr/share/fonts/truetype/msttcorefonts/Times_New_Roman.ttf");
        }
        return list;
    }
}
