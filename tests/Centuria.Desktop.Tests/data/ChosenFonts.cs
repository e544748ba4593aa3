using Centuria.Desktop.Fonts;

namespace Centuria.DataChecks;

/// <summary>The faces the window would draw with on this machine, found as the game finds them.</summary>
internal static class ChosenFonts
{
    private static readonly Lazy<FontSet?> _set = new(() => FontLocator.Locate(null, null, new SystemFontProbe(), _ => { }));

    /// <summary>The chosen set; the test is skipped on a machine with no font with Russian letters.</summary>
    public static FontSet Get()
    {
        FontSet? set = _set.Value;
        if (set is null) Assert.Skip("this machine has no font with Russian letters (" + FontLocator.InstallHint.Split('\n')[0] + ")");
        return set;
    }

    /// <summary>Every file a label may be drawn from: both faces and the bold ones beside them.</summary>
    public static IReadOnlyList<string> Files(FontSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        List<string> files = [set.sans.path, set.serif.path];
        foreach (string regular in new[] { set.sans.path, set.serif.path })
            if (FontLocator.BoldSibling(regular, File.Exists) is { } bold) files.Add(bold);
        return files.Distinct(StringComparer.Ordinal).ToList();
    }
}
