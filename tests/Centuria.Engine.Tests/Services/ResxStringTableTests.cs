/*
 * Checks how ResxStringTable finds texts through a ResourceManager: by culture, by fallback to the
 * neutral resources, and with the key itself as the answer when no text is found. The shared
 * manager locates its resources by base name inside this test assembly, so the embedded table and
 * that string must agree. A second manager with an unknown base name plays the broken table.
 */
using System.Globalization;
using System.Resources;

namespace Centuria.Engine.Tests.Services;

public sealed class ResxStringTableTests
{
    private static readonly ResourceManager Table = new("Centuria.Engine.Tests.Services.TestStrings", typeof(ResxStringTableTests).Assembly);

    [Fact]
    public void Russian_texts_come_from_the_neutral_table()
    {
        var strings = new ResxStringTable(Table);
        Assert.Equal("ru", strings.culture.Name);
        Assert.Equal("Воины! Враг перед вами. Держите строй.", strings.Get("prebattle_speech_1"));
        Assert.True(strings.Contains("melee_low"));
        Assert.Equal("Слабы в ближнем бою", strings.Get("melee_low"));
    }

    [Fact]
    public void A_missing_key_yields_the_key()
    {
        var strings = new ResxStringTable(Table);
        Assert.Equal("precampaign_speech_Nowhere", strings.Get("precampaign_speech_Nowhere"));
        Assert.False(strings.Contains("precampaign_speech_Nowhere"));
        // The key does exist for en-GB (see the Keys test), but a lookup climbs only from a
        // culture to its parents, so the default culture does not see it.
        Assert.False(strings.Contains("english_only"));
    }

    [Fact]
    public void Another_culture_falls_back_to_the_neutral_texts()
    {
        var strings = new ResxStringTable(Table, CultureInfo.GetCultureInfo("en-GB"));
        Assert.Equal("Weak in melee", strings.Get("melee_low"));
        Assert.Equal("Цена", strings.Get("cost_fort"));
    }

    [Fact]
    public void A_table_missing_from_the_assembly_shows_keys_and_logs_once()
    {
        var log = new MemoryLog();
        // Constructing a ResourceManager does not look for its resources, so the failure first
        // shows at a lookup. Two lookups follow, yet one log line is expected.
        var strings = new ResxStringTable(new ResourceManager("No.Such.Table", typeof(ResxStringTableTests).Assembly), log: log);
        Assert.Equal("melee_low", strings.Get("melee_low"));
        Assert.False(strings.Contains("cost_fort"));
        Assert.Contains("No.Such.Table", Assert.Single(log.lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Keys_lists_every_key_of_the_culture_and_its_parents()
    {
        Assert.Equal(["cost_fort", "melee_low", "prebattle_speech_1"], ResxStringTable.Keys(Table));
        // melee_low has both an English and a neutral text but is listed once.
        Assert.Equal(["cost_fort", "english_only", "melee_low", "prebattle_speech_1"], ResxStringTable.Keys(Table, CultureInfo.GetCultureInfo("en-GB")));
    }
}
