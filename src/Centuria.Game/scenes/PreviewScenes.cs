using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Developer scenes for looking at a screen's dialogs in the window: the main screen with one of
/// its dialogs already open. They are not part of the game's flow; a host registers them beside
/// the game's scenes when it wants them (for screenshots with --scene).
/// </summary>
public static class PreviewScenes
{
    public const string MainScreenSettings = "MainScreen.Settings";
    /// <summary>The main screen that at once leaves for the credits: the curtain closing, then covering.</summary>
    public const string MainScreenCurtain = "MainScreen.Curtain";

    /// <summary>The stand-in battle just won, its end dialog open (a century with its commanders).</summary>
    public const string BattleVictory = "Battle.Victory";
    /// <summary>The stand-in battle just lost with the whole century.</summary>
    public const string BattleDefeat = "Battle.Defeat";

    public static IReadOnlyList<string> names { get; } = [MainScreenSettings, MainScreenCurtain, BattleVictory, BattleDefeat];

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.scenes.Register(MainScreenSettings, static () =>
        {
            skipFirstSpeech();
            MainScreenScene.Build();
            GameObject.Find("Canvas")?.GetComponent<MainScreenManager>()?.showSettings();
        });
        world.scenes.Register(MainScreenCurtain, static () =>
        {
            skipFirstSpeech();
            MainScreenScene.Build();
            new GameObject("preview").AddComponent<OnFirstFrame>().action =
                static () => LoadingScreenView.launch(GameManager.CREDITS_SCREEN_SCENE, true);
        });
        registerBattle(world, BattleVictory, static b => b.win());
        registerBattle(world, BattleDefeat, static b => b.loseNoLegionary());
    }

    private static void registerBattle(World world, string name, Action<StandInBattle> end) =>
        world.scenes.Register(name, () =>
        {
            foreach (string skill in new[] { "CENTURION", "OPCION", "SIGNIFER" }) PlayerPrefs.SetInt(skill, 1);
            CampaignParamController.setInitialValues();
            BattleScene.Build();
            StandInBattle battle = GameObject.Find("sceneManager")!.GetComponent<StandInBattle>()!;
            new GameObject("preview").AddComponent<OnFirstFrame>().action = () => end(battle);
        });

    // A preview shows its dialog, not the legate's first-start speech over it.
    private static void skipFirstSpeech() => PlayerPrefs.SetInt(MainScreenManager.FIRST_SHOW_MAIN_SCREEN_KEY, 1);

    private sealed class OnFirstFrame : MonoBehaviour
    {
        public Action? action;

        protected override void Update()
        {
            action?.Invoke();
            action = null;
        }
    }
}
