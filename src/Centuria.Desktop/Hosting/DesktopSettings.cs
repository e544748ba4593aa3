/*
 * Declares the desktop host's two font path settings and gathers them in one list.
 */
using Centuria.Engine;

namespace Centuria.Desktop.Hosting;

/// <summary>The settings of the desktop host itself.</summary>
internal static class DesktopSettings
{
    public static readonly Setting<string?> fontPath =
        Setting.FilePath("fontPath", "a TTF file for the text face; null looks one up");
    public static readonly Setting<string?> serifFontPath =
        Setting.FilePath("serifFontPath", "a TTF file for the serif display face; null looks one up");

    /// <summary>
    /// Static initialisers run in textual order, so this stays below the settings it lists; placed
    /// above them it would hold nulls.
    /// </summary>
    public static IReadOnlyList<Setting> all { get; } = [fontPath, serifFontPath];
}
