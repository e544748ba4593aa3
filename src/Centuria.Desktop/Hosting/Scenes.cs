using Centuria.Engine;

namespace Centuria.Desktop.Hosting;

/// <summary>The scenes the window can open, and which one it opens first.</summary>
internal static class Scenes
{
    /// <summary>The scene opened when --scene is not given.</summary>
    public const string StartScene = Demo.DemoScene.Name;

    public static void RegisterAll(World world)
    {
        Demo.DemoScene.Register(world);
    }
}
