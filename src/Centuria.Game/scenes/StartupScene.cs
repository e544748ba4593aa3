using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The first scene: the game manager that lives for the whole run, and the start-up decision.</summary>
internal static class StartupScene
{
    public static void Build()
    {
        SceneParts.AddGameManager();
        new GameObject("InitScreenManager").AddComponent<InitScreenManager>();
    }
}
