using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Settings the host hands to the game; every value has a default.</summary>
public sealed record GameConfig
{
    /// <summary>The advert unit a developer build asks for.</summary>
    public string adTestUnitId { get; init; } = "centuria-rewarded-test";

    /// <summary>The advert unit a release build asks for.</summary>
    public string adUnitId { get; init; } = "centuria-rewarded";

    private sealed class Holder { public GameConfig? config; }

    /// <summary>The settings of the running world (the defaults until a host sets them).</summary>
    public static GameConfig current
    {
        get => WorldLocal<Holder>.current.config ??= new GameConfig();
    }

    internal static void Set(World world, GameConfig config) => WorldLocal<Holder>.For(world).config = config;
}
