using Centuria.Engine;
using static Centuria.Game.GameAnalytics;

namespace Centuria.Game;

/// <summary>
/// The one object that outlives every scene: it owns the screen state, makes every change of
/// screen, reports each to analytics and settles the result of a battle into the campaign.
/// </summary>
public sealed class GameManager : MonoBehaviour
{
    public const string MAIN_SCREEN_SCENE = "MainScreen";
    public const string CAMPAIGN_SCREEN_SCENE = "NewCampaignScreen";
    public const string BATTLE_SCENE = "Battle";
    public const string SKILLS_SCREEN_SCENE = "SkillsScreen";
    public const string CREDITS_SCREEN_SCENE = "CreditsScreen";

    /// <summary>A new campaign has six forts.</summary>
    public const int CAMPAIGN_FORTS_NUMBER = 6;

    public GameState gameState;
    public EnemyAI.EnemyAIPattern enemyAIPattern;

    private sealed class Shared
    {
        public GameManager? instance;
        public readonly List<Action<GameState>> listeners = new();
    }

    private static Shared shared => WorldLocal<Shared>.current;

    /// <summary>The live game manager, or null in a world that has none (a screen opened on its own).</summary>
    public static GameManager? Instance => shared.instance;

    /// <summary>Callbacks run, in subscription order, after every change of state.</summary>
    public static event Action<GameState> onGameStateChanged
    {
        add => subscribe(value);
        remove => unsubscribe(value);
    }

    public static void subscribe(Action<GameState> callback)
    {
        if (callback is not null) shared.listeners.Add(callback);
    }

    public static void unsubscribe(Action<GameState> callback) => shared.listeners.Remove(callback);

    protected override void Awake()
    {
        // Every screen carries a manager so that it can be opened on its own; the one from the
        // first scene survives and any later one removes itself.
        if (FindObjectsOfType<GameManager>(true).Count < 2)
        {
            shared.instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else
        {
            gameObject.SetActive(false);
            Destroy(gameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (shared.instance == this) shared.instance = null;
    }

    public void startMainScreen(bool withAnimation)
    {
        Report("startMainScreen");
        UpdateGameState(GameState.MainScreen, withAnimation);
    }

    public void startCampaignScreen(bool isNewGame, bool withAnimation)
    {
        Report("startCampaignScreen",
            P("isNewGame", isNewGame),
            P("Level", LevelController.getLevel()),
            P("ProgressLevel", LevelController.getProgressLevel()),
            P("CampaignLevel", LevelController.getCampaignLevel()));
        if (isNewGame) UpdateGameState(GameState.CampaignScreen, withAnimation);
        else handleCampaignScreenState(false, withAnimation); // a return: no new campaign, no state change
    }

    public void startBattle(EnemyAI.EnemyAIPattern pattern)
    {
        enemyAIPattern = pattern;
        Report("startBattle");
        UpdateGameState(GameState.Battle, true);
    }

    public void startUpgradeScreen()
    {
        Report("startUpgradeScreen");
        UpdateGameState(GameState.Upgrade, true);
    }

    public void startCreditsScreen()
    {
        Report("startCreditsScreen");
        UpdateGameState(GameState.Credits, true);
    }

    public EnemyAI.EnemyAIPattern GetEnemyAIPattern() => enemyAIPattern;

    /// <summary>The one place where the state changes.</summary>
    public void UpdateGameState(GameState newState, bool withAnimation)
    {
        Debug.Log(newState.ToString());
        gameState = newState;
        switch (newState)
        {
            case GameState.MainScreen:
                Debug.Log("start Main screen");
                if (withAnimation) LoadingScreenView.launch(MAIN_SCREEN_SCENE, false);
                else SceneManager.LoadScene(MAIN_SCREEN_SCENE);
                break;
            case GameState.CampaignScreen:
                handleCampaignScreenState(true, withAnimation);
                break;
            case GameState.Battle:
                Debug.Log("start Battle");
                LoadingScreenView.launch(BATTLE_SCENE, true);
                break;
            case GameState.Upgrade:
                Debug.Log("start Upgrade screen");
                LoadingScreenView.launch(SKILLS_SCREEN_SCENE, false);
                break;
            case GameState.Credits:
                LoadingScreenView.launch(CREDITS_SCREEN_SCENE, false);
                break;
        }

        // A snapshot, so that a callback may unsubscribe itself.
        Action<GameState>[] callbacks = shared.listeners.ToArray();
        foreach (Action<GameState> callback in callbacks) callback(newState);
    }

    private void handleCampaignScreenState(bool newGame, bool withAnimation)
    {
        if (newGame)
        {
            LevelController.setCampaignLevel(0);
            var forts = new FortView.FortStatus[CAMPAIGN_FORTS_NUMBER]; // all ENABLED
            LevelController.setFortsStatus(forts);
            LevelController.setFortsAIPatters(Array.Empty<EnemyAI.EnemyAIPattern>());
            CampaignParamController.setInitialValues();
            GameMoneyController.setBoxes(0);
        }
        if (withAnimation) LoadingScreenView.launch(CAMPAIGN_SCREEN_SCENE, true);
        else SceneManager.LoadScene(CAMPAIGN_SCREEN_SCENE);
    }

    /// <summary>Settles a finished battle: captures its fort, spends a second chance or a retry, or ends the campaign.</summary>
    public void returnFromBattle(bool isFailed, EndBattleDialog.Reason reason)
    {
        Report("returnFromBattle",
            P("isFailed", isFailed),
            P("reason", reason),
            P("Level", LevelController.getLevel()),
            P("ProgressLevel", LevelController.getProgressLevel()),
            P("CampaignLevel", LevelController.getCampaignLevel()),
            P("getCurrentNumberOfLegionaries", CampaignParamController.getCurrentNumberOfLegionaries()));

        // Already raised by one when the battle was won.
        int campaignLevel = LevelController.getCampaignLevel();

        if (isFailed)
        {
            switch (reason)
            {
                case EndBattleDialog.Reason.NO_FIGHTING_SPIRIT:
                    if (CampaignParamController.getSecondChance() <= 0)
                    {
                        startMainScreen(true);
                        return;
                    }
                    CampaignParamController.useSecondChance();
                    GameMoneyController.addBoxes();
                    break;
                case EndBattleDialog.Reason.TRY_AGAIN:
                    if (CampaignParamController.getCurrentNumberOfLegionaries() <= 0)
                        CampaignParamController.setCurrentNumberOfLegionaries(CampaignParamController.ONE_LINE_LEGIONARIES_NUMBER);
                    CampaignParamController.tryAgainUsed += 1;
                    GameMoneyController.addBoxes();
                    break;
                default:
                    // NO_LEGIONARY (and any unknown cause): the campaign ends; the main screen closes it.
                    startMainScreen(true);
                    return;
            }
        }
        else
        {
            if (campaignLevel >= LevelController.getCampaignMaxLevel())
            {
                Debug.Log("Camp win");
                LevelController.upProgressLevel();
                LevelController.upGameNumber();
                startMainScreen(true);
                return;
            }
            captureFortInBattle();
        }

        startCampaignScreen(false, true);
    }

    private static void captureFortInBattle()
    {
        List<FortView.FortStatus> forts = LevelController.getFortsStatus();
        int index = forts.IndexOf(FortView.FortStatus.IN_BATTLE);
        if (index < 0)
        {
            // A battle not started from the campaign map has no fort to take: the stored map is
            // left exactly as it was and the century goes back to it.
            Debug.Log("No fort in battle to capture");
            return;
        }
        forts[index] = FortView.FortStatus.CAPTURED;
        LevelController.setFortsStatus(forts);
    }
}
