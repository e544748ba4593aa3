using Centuria.Engine;
using Centuria.Game;

namespace Centuria.Desktop.Hosting;

/// <summary>The scenes the window can open, and which one it opens first.</summary>
internal static class Scenes
{
    /// <summary>
    /// The scene opened when --scene is not given. The demo until the game's own screens draw;
    /// then <see cref="GameScenes.StartupSceneName"/>.
    /// </summary>
    public const string StartScene = Demo.DemoScene.Name;

    public static void RegisterAll(World world, GameConfig? config = null)
    {
        GameScenes.Register(world, config ?? new GameConfig());
        PreviewScenes.Register(world); // the main screen with a dialog open, for --scene screenshots
        Demo.DemoScene.Register(world);
    }
}
