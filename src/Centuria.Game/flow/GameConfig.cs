using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Settings the host hands to the game; every value has a default, declared once below.</summary>
public sealed record GameConfig
{
    // The ad service's demo rewarded unit, which always has an advert to show.
    public static readonly Setting<string> adTestUnitIdSetting =
        Setting.Text("adTestUnitId", "ca-app-pub-3940256099942544/5224354917", "the advert unit a developer build asks for");
    public static readonly Setting<string> adUnitIdSetting =
        Setting.Text("adUnitId", "ca-app-pub-local/rewarded", "the advert unit a release build asks for");

    /// <summary>Every setting the game reads, for the host's settings table.</summary>
    public static IReadOnlyList<Setting> settings { get; } = [adUnitIdSetting, adTestUnitIdSetting];

    /// <summary>The advert unit a developer build asks for.</summary>
    public string adTestUnitId { get; init; } = adTestUnitIdSetting.defaultValue;

    /// <summary>The advert unit a release build asks for.</summary>
    public string adUnitId { get; init; } = adUnitIdSetting.defaultValue;

    /// <summary>The game's values as the host's table has them.</summary>
    public static GameConfig From(SettingsTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        return new GameConfig { adUnitId = table.Get(adUnitIdSetting), adTestUnitId = table.Get(adTestUnitIdSetting) };
    }

    private sealed class Holder { public GameConfig? config; }

    /// <summary>The settings of the running world (the defaults until a host sets them).</summary>
    public static GameConfig current
    {
        get => WorldLocal<Holder>.current.config ??= new GameConfig();
    }

    internal static void Set(World world, GameConfig config) => WorldLocal<Holder>.For(world).config = config;
}
