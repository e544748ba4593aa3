/*
 * Holds the string table to a hand-written key list: each key needs Cyrillic text, and no further
 * key may exist. GameKeys feeds both the completeness test and the speech test, so a key added to
 * or dropped from the table needs the same change there.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests.flow;

public class GameStringsTests
{
    /// <summary>
    /// Yields 32 keys: 7 prebattle speeches, 16 regions, 8 strength levels and the fort cost. The
    /// region spellings are part of the keys and must match the table exactly.
    /// </summary>
    public static IEnumerable<string> GameKeys()
    {
        for (int i = 1; i <= 7; i++) yield return "prebattle_speech_" + i;
        foreach (string region in new[] { "Italy", "Spain", "Greece", "Carthage", "Cerene", "Egypt", "Pontus", "Armenia",
                     "Galia", "Mauritania", "Illirycum", "Germany", "Thracey", "Britannia", "Mesopotamia", "All" })
            yield return "precampaign_speech_" + region;
        foreach (string level in new[] { "no", "low", "medium", "high" })
        {
            yield return "melee_" + level;
            yield return "range_" + level;
        }
        yield return "cost_fort";
    }

    [Fact]
    public void Every_key_the_game_uses_has_a_russian_text_and_nothing_else_is_in_the_table()
    {
        IStringTable table = GameStrings.CreateTable();
        foreach (string key in GameKeys())
        {
            Assert.True(table.Contains(key), key);
            string text = table.Get(key);
            Assert.NotEqual(key, text);
            Assert.Matches("[А-Яа-яЁё]", text);
        }
        Assert.Equal(GameKeys().Order(StringComparer.Ordinal), GameStrings.keys());
    }

    [Fact]
    public void Speeches_are_one_to_three_sentences()
    {
        IStringTable table = GameStrings.CreateTable();
        foreach (string key in GameKeys().Where(k => k.Contains("speech", StringComparison.Ordinal)))
        {
            string text = table.Get(key).TrimEnd();
            // Counts end marks, not real sentences, so an ellipsis typed as three dots uses up the
            // whole allowance.
            int sentences = text.Count(c => c is '.' or '!' or '?');
            Assert.InRange(sentences, 1, 3);
            Assert.True(text.EndsWith('.') || text.EndsWith('!') || text.EndsWith('?'), key);
        }
    }

    [Fact]
    public void A_missing_key_shows_the_key()
    {
        Assert.Equal("no_such_key", GameStrings.CreateTable().Get("no_such_key"));
    }
}
