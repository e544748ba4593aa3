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

    // fc-match answers started at launch, so the look-up does not wait for the process on the critical path.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Task<string?>> s_early = new(StringComparer.Ordinal);

    /// <summary>Starts fc-match for these patterns now, on the thread pool; <see cref="FcMatch"/> then takes the answer.</summary>
    public static void StartEarly(params string[] patterns)
    {
        foreach (string p in patterns) s_early.GetOrAdd(p, static q => Task.Run(() => RunFcMatch(q)));
    }

    public string? FcMatch(string pattern) =>
        s_early.TryRemove(pattern, out Task<string?>? early) ? early.GetAwaiter().GetResult() : RunFcMatch(pattern);

    private static string? RunFcMatch(string pattern)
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

    // The biggest single-file fonts with Cyrillic (Noto's full sets) are a few tens of megabytes.
    internal const long MaxFontBytes = 64L << 20;

    public bool HasCyrillic(string path) => ReadFont(path) is { } bytes && HasAll(bytes, RussianSample);

    /// <summary>The font file's bytes; null for anything that is not a plain file of a font's size (a device, a pipe, a folder).</summary>
    public static byte[]? ReadFont(string path) =>
        Engine.SafeFile.TryReadAll(path, MaxFontBytes, out byte[] bytes, out _) == Engine.SafeReadResult.Read ? bytes : null;

    /// <summary>Does the font in these bytes have a glyph for every character of the text?</summary>
    public static bool HasAll(byte[] font, string text)
    {
        // The rasteriser reads through raw pointers, so bytes that are not a whole font must
        // never reach it: garbage can send it past the end of the buffer.
        if (!LooksLikeFont(font)) return false;
        // StbTrueTypeSharp is not known to be safe to call from two threads at once.
        lock (StbGate) return HasAllUnlocked(font, text);
    }

    private static readonly object StbGate = new();

    private static bool HasAllUnlocked(byte[] font, string text)
    {
        StbTrueType.stbtt_fontinfo? info;
        try
        {
            info = StbTrueType.CreateFont(font, 0);
        }
#pragma warning disable CA1031 // the library reports a damaged font only as a plain Exception
        catch (Exception)
#pragma warning restore CA1031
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

    /// <summary>An sfnt header whose table directory lies wholly inside the bytes.</summary>
    internal static bool LooksLikeFont(byte[] font)
    {
        if (font.Length < 12) return false;
        uint tag = ReadU32(font, 0);
        // TrueType 1.0, 'true', 'OTTO' (CFF) and 'ttcf' collections.
        if (tag == 0x74746366) return font.Length >= 16 && ReadU32(font, 12) is var first && first + 12 <= font.Length && LooksLikeFontAt(font, (int)first);
        return LooksLikeFontAt(font, 0);
    }

    private static bool LooksLikeFontAt(byte[] font, int start)
    {
        if (start < 0 || start + 12 > font.Length) return false;
        uint tag = ReadU32(font, start);
        if (tag != 0x00010000 && tag != 0x74727565 && tag != 0x4F54544F) return false;
        int tables = (font[start + 4] << 8) | font[start + 5];
        if (tables == 0 || start + 12 + (long)tables * 16 > font.Length) return false;
        bool hasCmap = false;
        for (int i = 0; i < tables; i++)
        {
            int rec = start + 12 + i * 16;
            uint offset = ReadU32(font, rec + 8), length = ReadU32(font, rec + 12);
            if ((ulong)offset + length > (ulong)font.Length) return false;
            if (ReadU32(font, rec) == 0x636D6170) hasCmap = true;
        }
        return hasCmap;
    }

    private static uint ReadU32(byte[] b, int i) => (uint)(b[i] << 24 | b[i + 1] << 16 | b[i + 2] << 8 | b[i + 3]);
}
