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

    /// <summary>Every scene --scene can open, in the order --help lists them.</summary>
    public static IReadOnlyList<string> names { get; } =
        [.. GameScenes.allSceneNames, .. PreviewScenes.names, Demo.DemoScene.Name, Demo.DemoWorldScene.Name];

    public static void RegisterAll(World world, GameConfig? config = null)
    {
        GameScenes.Register(world, config ?? new GameConfig());
        PreviewScenes.Register(world); // the main screen with a dialog open, for --scene screenshots
        Demo.DemoScene.Register(world);
        Demo.DemoWorldScene.Register(world);
        ArenaScene.Register(world); // the soldiers' workbench and its preview states
    }
}
