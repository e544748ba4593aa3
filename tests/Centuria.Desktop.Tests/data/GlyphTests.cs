using System.Globalization;
using System.Text;
using Centuria.Desktop.Fonts;
using Centuria.Game;
using EText = Centuria.Engine.Text;

namespace Centuria.DataChecks;

/// <summary>
/// FontStashSharp draws a character its font lacks as a blank, without a word, so every text the
/// game can show is checked against the faces this machine would draw it with.
/// </summary>
public class GlyphTests
{
    /// <summary>Every text the game shows, with where it shows: labels on every screen, the string table, the advice.</summary>
    private static Dictionary<string, SortedSet<string>> ShownTexts()
    {
        Dictionary<string, SortedSet<string>> texts = new(StringComparer.Ordinal);
        void Add(string text, string where)
        {
            if (text.Length == 0) return;
            if (!texts.TryGetValue(text, out SortedSet<string>? places)) texts[text] = places = new(StringComparer.Ordinal);
            places.Add(where);
        }

        GameTour.Visit((host, _) =>
        {
            foreach (EText t in Offenders.All<EText>(host)) Add(t.text, Offenders.PathOf(host, t));
        });
        var table = GameStrings.CreateTable();
        foreach (string key in GameStrings.keys()) Add(table.Get(key), $"string table \"{key}\"");
        foreach (string advice in LoadingScreenView.adviceList) Add(LoadingScreenView.ADVICE_PREFIX + advice, "advice");
        return texts;
    }

    [Fact]
    public void The_chosen_fonts_have_every_character_the_game_shows()
    {
        FontSet fonts = ChosenFonts.Get();
        Dictionary<string, SortedSet<string>> texts = ShownTexts();
        Assert.NotEmpty(texts);

        // Character -> where it appears.
        SortedDictionary<int, SortedSet<string>> characters = new();
        foreach ((string text, SortedSet<string> places) in texts)
            foreach (Rune r in text.EnumerateRunes())
            {
                if (Rune.IsWhiteSpace(r) || Rune.IsControl(r)) continue;
                if (!characters.TryGetValue(r.Value, out SortedSet<string>? at)) characters[r.Value] = at = new(StringComparer.Ordinal);
                at.UnionWith(places);
            }

        var missing = new StringBuilder();
        foreach (string file in ChosenFonts.Files(fonts))
        {
            byte[] font = File.ReadAllBytes(file);
            foreach ((int code, SortedSet<string> places) in characters)
            {
                string c = char.ConvertFromUtf32(code);
                if (SystemFontProbe.HasAll(font, c)) continue;
                missing.Append(CultureInfo.InvariantCulture, $"\n  {file} lacks '{c}' (U+{code:X4}), shown in: ")
                    .Append(string.Join("; ", places.Take(6))).Append(places.Count > 6 ? $"; and {places.Count - 6} more" : "");
            }
        }
        Assert.True(missing.Length == 0, "Characters the game shows that its fonts cannot draw:" + missing);
    }
}
