using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using StbTrueTypeSharp;

namespace Centuria.Desktop.Fonts;

/// <summary>The real machine: files, fontconfig's fc-match, and the font's own character map.</summary>
internal sealed class SystemFontProbe : IFontProbe
{
    // Letters from all over the alphabet, so a font with only a few Cyrillic signs does not pass.
    private const string RussianSample = "АБЖЩЫЭЮЯабжщыэюяЁё";

    public bool Exists(string path) => File.Exists(path);

    public string? FcMatch(string pattern)
    {
        try
        {
            ProcessStartInfo psi = new("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            // Arguments go as a list, never through a shell.
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using Process? p = Process.Start(psi);
            if (p is null) return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return null;
            }
            return p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public bool HasCyrillic(string path)
    {
        try
        {
            return HasAll(File.ReadAllBytes(path), RussianSample);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Does the font in these bytes have a glyph for every character of the text?</summary>
    public static bool HasAll(byte[] font, string text)
    {
        StbTrueType.stbtt_fontinfo? info;
        try
        {
            info = StbTrueType.CreateFont(font, 0);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException or NullReferenceException)
        {
            return false;
        }
        if (info is null) return false;
        foreach (Rune r in text.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(r) || Rune.IsControl(r)) continue;
            if (StbTrueType.stbtt_FindGlyphIndex(info, r.Value) == 0) return false;
        }
        return true;
    }
}
