using System.Globalization;
using System.Resources;
using Centuria.Engine;

[assembly: NeutralResourcesLanguage("ru")]

namespace Centuria.Game;

/// <summary>The game's string table: speeches and tooltips, Russian, in GameStrings.resx.</summary>
public static class GameStrings
{
    /// <summary>The resources of GameStrings.resx, named after this class beside it (Russian is the neutral language).</summary>
    public static ResourceManager resourceManager { get; } =
        new("Centuria.Game.GameStrings", typeof(GameStrings).Assembly);

    /// <summary>The string table a host hands to its world.</summary>
    public static IStringTable CreateTable(ILog? log = null) => new ResxStringTable(resourceManager, null, log);

    /// <summary>Every key of the table, sorted.</summary>
    public static IReadOnlyList<string> keys() => ResxStringTable.Keys(resourceManager, CultureInfo.GetCultureInfo("ru"));
}
