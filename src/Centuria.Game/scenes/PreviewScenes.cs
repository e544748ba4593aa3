using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Developer scenes for looking at a screen's states in the window: the main screen with one of
/// its dialogs already open. They are not part of the game's flow; a host registers them beside
/// the game's scenes when it wants them (for screenshots with --scene). They write the state they
/// show into the preference store, so a host should give them a store of their own.
/// </summary>
public static class PreviewScenes
{
    public const string MainScreenSettings = "MainScreen.Settings";
    /// <summary>The main screen that at once leaves for the credits: the curtain closing, then covering.</summary>
    public const string MainScreenCurtain = "MainScreen.Curtain";
    /// <summary>Back from a campaign that took two forts of four: the result dialog, no advert offered.</summary>
    public const string MainScreenResult = "MainScreen.Result";
    /// <summary>The same once an advert has loaded: the double-reward button under the reward.</summary>
    public const string MainScreenResultAdvert = "MainScreen.ResultAdvert";
    /// <summary>Greece conquered: the congratulation dialog sliding to Carthage's map, no advert offered.</summary>
    public const string MainScreenConquest = "MainScreen.Conquest";
    /// <summary>The same once an advert has loaded.</summary>
    public const string MainScreenConquestAdvert = "MainScreen.ConquestAdvert";

    /// <summary>Three stages of the conquest, for the maps: early, halfway and late.</summary>
    public const string MainScreenSpain = "MainScreen.Spain";
    public const string MainScreenEgypt = "MainScreen.Egypt";
    public const string MainScreenBritannia = "MainScreen.Britannia";

    public static IReadOnlyList<string> names { get; } =
    [
        MainScreenSettings, MainScreenCurtain, MainScreenResult, MainScreenResultAdvert,
        MainScreenConquest, MainScreenConquestAdvert, MainScreenSpain, MainScreenEgypt, MainScreenBritannia,
        .. BattleScene.previewNames,
        .. CampaignPreviews.names,
        .. FieldGeneratorScene.names,
        .. BattleStudyPreviews.names,
    ];

    /// <summary>How long an advert preview waits for its advert before it opens the screen without one.</summary>
    public const float AdvertWaitSeconds = 4f;

    public static void Register(World world)
    {
        CampaignPreviews.Register(world);
        FieldGeneratorScene.Register(world);
        BattleStudyPreviews.Register(world);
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
            OnFirstFrame.Add(static () => LoadingScreenView.launch(GameManager.CREDITS_SCREEN_SCENE, true));
        });
        world.scenes.Register(MainScreenResult, static () => { backFromCampaign(); MainScreenScene.Build(); });
        world.scenes.Register(MainScreenResultAdvert, static () => { backFromCampaign(); OpenWhenAdvertLoaded.Add(); });
        world.scenes.Register(MainScreenConquest, static () => { backFromConquest(); MainScreenScene.Build(); });
        world.scenes.Register(MainScreenConquestAdvert, static () => { backFromConquest(); OpenWhenAdvertLoaded.Add(); });
        world.scenes.Register(MainScreenSpain, static () => { atRegion(LevelController.Levels.LEVEL_2_SPAIN, 0.3f); MainScreenScene.Build(); });
        world.scenes.Register(MainScreenEgypt, static () => { atRegion(LevelController.Levels.LEVEL_6_EGYPT, 0.6f); MainScreenScene.Build(); });
        world.scenes.Register(MainScreenBritannia, static () => { atRegion(LevelController.Levels.LEVEL_14_BRITANNIA, 0.9f); MainScreenScene.Build(); });
        BattleScene.RegisterPreviews(world);
    }

    // A preview shows its dialog, not the legate's first-start speech over it.
    private static void skipFirstSpeech() => PlayerPrefs.SetInt(MainScreenManager.FIRST_SHOW_MAIN_SCREEN_KEY, 1);

    private static void backFromCampaign()
    {
        skipFirstSpeech();
        LevelController.setLevel((int)LevelController.Levels.LEVEL_2_SPAIN);
        LevelController.setProgressLevel(0.25f);
        LevelController.setCampaignLevel(2);
        CampaignParamController.setInCampaign(true);
    }

    private static void atRegion(LevelController.Levels level, float progress)
    {
        skipFirstSpeech();
        LevelController.setLevel((int)level);
        LevelController.setProgressLevel(progress);
    }

    private static void backFromConquest()
    {
        skipFirstSpeech();
        LevelController.setLevel((int)LevelController.Levels.LEVEL_3_GREECE);
        LevelController.setProgressLevel(1f);
        LevelController.setCampaignLevel(4);
        CampaignParamController.setInCampaign(true);
    }

    private sealed class OnFirstFrame : MonoBehaviour
    {
        private Action? _action;

        public static void Add(Action action) => new GameObject("preview").AddComponent<OnFirstFrame>()._action = action;

        protected override void Update()
        {
            _action?.Invoke();
            _action = null;
        }
    }

    /// <summary>Asks for an advert and opens the main screen once it has loaded (or the wait ran out).</summary>
    private sealed class OpenWhenAdvertLoaded : MonoBehaviour
    {
        private float _waited;

        public static void Add()
        {
            AdsController.getInstance().loadAD();
            new GameObject("preview").AddComponent<OpenWhenAdvertLoaded>();
        }

        protected override void Update()
        {
            _waited += Time.unscaledDeltaTime;
            if (AdsController.getInstance().isLoaded() || _waited >= AdvertWaitSeconds)
            {
                enabled = false;
                SceneManager.LoadScene(GameManager.MAIN_SCREEN_SCENE);
            }
        }
    }
}
