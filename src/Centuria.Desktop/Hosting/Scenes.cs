using Centuria.Engine;
using Centuria.Game;

namespace Centuria.Desktop.Hosting;

/// <summary>The scenes the window can open, and which one it opens first.</summary>
internal static class Scenes
{
    /// <summary>
    /// The scene opened when --scene is not given: the game's start-up scene. (Set it to
    /// <see cref="Demo.DemoScene.Name"/> to open the host's drawing check instead.)
    /// </summary>
    public const string StartScene = GameScenes.StartupSceneName;

    /// <summary>Every scene --scene can open, as --help lists them: read from a world they are registered with, so none is missed.</summary>
    public static IReadOnlyList<string> Names()
    {
        World world = new(WorldServices.InMemory());
        RegisterAll(world);
        return [.. world.scenes.registered.Order(StringComparer.Ordinal)];
    }

    public static void RegisterAll(World world, GameConfig? config = null)
    {
        GameScenes.Register(world, config ?? new GameConfig());
        PreviewScenes.Register(world); // the main screen with a dialog open, for --scene screenshots
        Demo.DemoScene.Register(world);
        Demo.DemoWorldScene.Register(world);
        ArenaScene.Register(world); // the soldiers' workbench and its preview states
    }
}
