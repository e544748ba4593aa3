using System.Globalization;
using System.Resources;
using Centuria.Engine;

[assembly: NeutralResourcesLanguage("ru")]

namespace Centuria.Game;

/// <summary>The game's string table: speeches and tooltips, Russian, in GameStrings.resx.</summary>
public static class GameStrings
{
    /// <summary>The resources of GameStrings.resx (Russian is the neutral language).</summary>
    public static ResourceManager resourceManager { get; } =
        new("Centuria.Game.strings.GameStrings", typeof(GameStrings).Assembly);

    /// <summary>A string table over the game's texts, for the host to hand to its world.</summary>
    public static IStringTable CreateTable() => new ResourceStringTable(resourceManager);

    /// <summary>Every key of the table, sorted.</summary>
    public static IReadOnlyList<string> keys()
    {
        ResourceSet? set = resourceManager.GetResourceSet(CultureInfo.InvariantCulture, true, true);
        var list = new List<string>();
        if (set is null) return list;
        foreach (System.Collections.DictionaryEntry e in set) list.Add((string)e.Key);
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private sealed class ResourceStringTable(ResourceManager manager) : IStringTable
    {
        public string Get(string key) => manager.GetString(key, CultureInfo.CurrentUICulture) ?? key;
        public bool Contains(string key) => manager.GetString(key, CultureInfo.CurrentUICulture) is not null;
    }
}
