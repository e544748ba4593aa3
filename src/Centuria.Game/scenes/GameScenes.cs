using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Registers every scene of the game with a world.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens first: it holds the game manager and the start-up decision.</summary>
    public const string StartupSceneName = "StartScreen";

    /// <summary>Every scene name, the start-up scene first.</summary>
    public static IReadOnlyList<string> allSceneNames { get; } =
    [
        StartupSceneName,
        GameManager.MAIN_SCREEN_SCENE,
        GameManager.CAMPAIGN_SCREEN_SCENE,
        GameManager.BATTLE_SCENE,
        GameManager.SKILLS_SCREEN_SCENE,
        GameManager.CREDITS_SCREEN_SCENE,
    ];

    public static void Register(World world) => Register(world, new GameConfig());

    public static void Register(World world, GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(config);
        GameConfig.Set(world, config);
        // Whatever screen is open, a failing save is said on it.
        world.scenes.sceneLoaded += _ => SaveNotice.Ensure();
        world.scenes.Register(StartupSceneName, StartupScene.Build);
        world.scenes.Register(GameManager.MAIN_SCREEN_SCENE, MainScreenScene.Build);
        world.scenes.Register(GameManager.CAMPAIGN_SCREEN_SCENE, CampaignScreenScene.Build);
        world.scenes.Register(GameManager.BATTLE_SCENE, BattleScene.Build);
        world.scenes.Register(GameManager.SKILLS_SCREEN_SCENE, SkillsScreenScene.Build);
        world.scenes.Register(GameManager.CREDITS_SCREEN_SCENE, CreditsScreenScene.Build);
    }
}
