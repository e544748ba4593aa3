using Centuria.Content;
using Centuria.Engine;
using Centuria.Engine.Hosting;
using Centuria.Game;

namespace Centuria.DataChecks;

// Shared by the game's and the desktop's data checks (linked into both test projects), so it
// uses only the game's public face.

/// <summary>
/// The places a data check looks at: every registered scene opened on its own, then the stops of
/// one whole game played through its buttons (dialogs, settings, the legate's speeches, every
/// screen, a conquest and a reset). Each place is looked at while it is live.
/// </summary>
public static class GameTour
{
    /// <summary>One catalogue for the whole run: sprites are looked up, never drawn, here.</summary>
    public static ContentCatalogue catalogue { get; } = ContentCatalogue.CreateDefault();

    /// <summary>A host with the game's scenes, the content catalogue and the game's string table.</summary>
    public static HeadlessHost NewHost(IPreferenceStore? prefs = null, int screenWidth = 540, int screenHeight = 960)
    {
        WorldServices services = WorldServices.InMemory(seed: 7, resources: catalogue, strings: GameStrings.CreateTable());
        if (prefs is not null) services = services with { prefs = prefs };
        return new HeadlessHost(GameScenes.Register, services: services, screenWidth: screenWidth, screenHeight: screenHeight);
    }

    /// <summary>Every scene on its own, then the whole game; <paramref name="look"/> gets the live host and where it is.</summary>
    public static void Visit(Action<HeadlessHost, string> look, Func<HeadlessHost>? newHost = null)
    {
        ArgumentNullException.ThrowIfNull(look);
        newHost ??= () => NewHost();
        foreach (string scene in GameScenes.allSceneNames)
        {
            using HeadlessHost host = newHost();
            host.LoadScene(scene);
            host.RunSeconds(1f); // starts, string look-ups and the curtain's "close" are done
            look(host, $"scene {scene} opened on its own");
        }
        using HeadlessHost game = newHost();
        Play(game, where => look(game, where));
    }

    /// <summary>A whole game from a fresh start, as a player presses through it.</summary>
    public static void Play(HeadlessHost host, Action<string> stop)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(stop);
        host.LoadScene(GameScenes.StartupSceneName);
        host.Step();
        Settle(host, GameManager.MAIN_SCREEN_SCENE);
        host.RunUntil(() => SpeechShown(host), 2f, "the legate's first speech");
        stop("main screen, first visit, the legate's speech");
        host.Click("closeButton");

        host.Click("settingsButton");
        host.RunSeconds(0.2f);
        stop("main screen, settings");
        foreach (string toggle in new[] { "musicToggle", "effectsToggle", "musicToggle", "effectsToggle" })
            host.Click(toggle);
        host.Click("settingsOkButton");

        WinCampaign(host, stop, "won campaign");
        host.Click("victoryContinueButton");

        Open(host, "campaignButton", GameManager.CAMPAIGN_SCREEN_SCENE);
        Open(host, "toBattleButton", GameManager.BATTLE_SCENE);
        EndBattle(host, BattleOutcome.AllFall, GameManager.MAIN_SCREEN_SCENE, stop, "a century lost");
        stop("main screen after a century lost");
        host.Click("victoryContinueButton");

        Open(host, "campaignButton", GameManager.CAMPAIGN_SCREEN_SCENE);
        Open(host, "toBattleButton", GameManager.BATTLE_SCENE);
        EndBattle(host, BattleOutcome.Rout, GameManager.MAIN_SCREEN_SCENE, stop, "a rout");
        stop("main screen after a rout");
        host.Click("victoryContinueButton");

        Open(host, "campaignButton", GameManager.CAMPAIGN_SCREEN_SCENE);
        Open(host, "toRomeButton", GameManager.MAIN_SCREEN_SCENE);
        stop("main screen after going back to Rome");
        host.Click("victoryContinueButton");

        // One won campaign short of the region: the next victory conquers it.
        LevelController.setProgressLevel(0.95f);
        WinCampaign(host, stop, "conquest");
        host.Click("invasionContinueButton");
        host.RunUntil(() => SpeechShown(host), 2f, "the new region's speech");
        stop("main screen, the new region's speech");
        host.Click("closeButton");

        Open(host, "skillsButton", GameManager.SKILLS_SCREEN_SCENE);
        stop("skills screen");
        Open(host, "backButton", GameManager.MAIN_SCREEN_SCENE);

        Open(host, "creditsButton", GameManager.CREDITS_SCREEN_SCENE);
        stop("credits screen");
        Open(host, "backButton", GameManager.MAIN_SCREEN_SCENE);

        host.Click("resetButton");
        stop("main screen, reset asked");
        host.Click("resetButton");
        host.Step();
        stop("main screen, progress reset");
    }

    private static void WinCampaign(HeadlessHost host, Action<string> stop, string what)
    {
        Open(host, "campaignButton", GameManager.CAMPAIGN_SCREEN_SCENE);
        stop($"campaign screen before the {what}");
        int battles = LevelController.getCampaignMaxLevel();
        for (int battle = 1; battle <= battles; battle++)
        {
            if (battle == 2) stop($"campaign screen with the resupply, {what}");
            CloseResupply(host);
            // The tour visits screens, not the commander's luck: each battle marches out at full strength.
            CampaignParamController.setCurrentNumberOfLegionaries(CampaignParamController.getMaxNumberOfLegionaries());
            CampaignParamController.setCurrentFightingSpirit(CampaignParamController.getMaxFightingSpirit());
            Open(host, "toBattleButton", GameManager.BATTLE_SCENE);
            if (battle == 1) stop($"battle of the {what}");
            EndBattle(host, BattleOutcome.Win, battle < battles ? GameManager.CAMPAIGN_SCREEN_SCENE : GameManager.MAIN_SCREEN_SCENE,
                battle == 1 ? stop : null, $"the {what}'s first battle won");
        }
        stop($"main screen after the {what}");
    }

    /// <summary>Closes the resupply dialog a won battle opens on the campaign map.</summary>
    public static void CloseResupply(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.FindIncludingInactive("ResupplyDialog") is { activeInHierarchy: true }) host.Click("resupplyCloseButton");
    }

    /// <summary>Plays the battle to the given end, lets the end dialog's stars play, and continues.</summary>
    internal static void EndBattle(HeadlessHost host, BattleOutcome result, string scene, Action<string>? stop = null, string? what = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        BattleEnd.End(host, result);
        host.RunSeconds(1.5f);
        stop?.Invoke($"end of battle dialog, {what}");
        Open(host, "continueButton", scene);
    }

    public const string Win = "winButton";
    public const string LoseNoLegionary = "loseNoLegionaryButton";
    public const string LoseNoFightingSpirit = "loseNoFightingSpiritButton";

    /// <summary>
    /// Ends the battle under way as its own end does, through its end dialog: a victory, or a defeat
    /// for want of legionaries or of spirit (named as the stand-in battle's buttons were). The tours
    /// test the screens around the battle, not its fighting, so they do not fight it out.
    /// </summary>
    public static void ShowEnd(HeadlessHost host, string result)
    {
        ArgumentNullException.ThrowIfNull(host);
        World.Current = host.world;
        // The legate's speech before the battle would cover the dialog's buttons.
        if (host.FindIncludingInactive("SpeakingHead") is { activeInHierarchy: true }) host.Click("closeButton");
        EndBattleDialog dialog = EngineObject.FindObjectOfType<EndBattleDialog>(true)
            ?? throw new InvalidOperationException($"No end-of-battle dialog in scene {host.world.scenes.activeSceneName}");
        switch (result)
        {
            case Win: dialog.showSuccessDialog(); break;
            case LoseNoLegionary: dialog.showFailedDialog(EndBattleDialog.Reason.NO_LEGIONARY); break;
            case LoseNoFightingSpirit: dialog.showFailedDialog(EndBattleDialog.Reason.NO_FIGHTING_SPIRIT); break;
            default: throw new ArgumentException($"No battle result '{result}'", nameof(result));
        }
        host.Step();
    }

    /// <summary>Presses a button that loads a scene, and waits until the new screen takes presses.</summary>
    public static void Open(HeadlessHost host, string button, string scene)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Click(button);
        Settle(host, scene);
    }

    private static void Settle(HeadlessHost host, string scene)
    {
        host.RunUntil(() => host.world.scenes.activeSceneName == scene, 5f, $"scene {scene}");
        host.RunUntil(() => LoadingScreenView.instance is { capturesTouches: false }, 3f, $"the curtain to uncover {scene}");
        host.RunSeconds(0.5f); // the curtain slides away
    }

    private static bool SpeechShown(HeadlessHost host)
    {
        World.Current = host.world;
        foreach (SpeakingHeadController head in EngineObject.FindObjectsOfType<SpeakingHeadController>())
            if (head.isShown && head.text is { text.Length: > 0 }) return true;
        return false;
    }
}
