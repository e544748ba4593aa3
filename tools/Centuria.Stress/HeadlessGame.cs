using Centuria.Engine;
using Centuria.Engine.Hosting;
using Centuria.Game;

namespace Centuria.Stress;

/// <summary>The whole game on the headless host, driven through its buttons as a player would.</summary>
public static class HeadlessGame
{
    /// <summary>Starts the game on the services and answers the legate's first speech if it shows.</summary>
    public static HeadlessHost Start(WorldServices services, bool allowExceptions = false)
    {
        var host = new HeadlessHost(GameScenes.Register, services: services, allowExceptions: allowExceptions);
        host.LoadScene(GameScenes.StartupSceneName);
        host.Step();
        SettleLoad(host);
        CloseSpeech(host);
        return host;
    }

    /// <summary>Answers what covers the screen: the legate's speech, the result and conquest dialogs, a new enemy's introduction.</summary>
    public static void CloseSpeech(HeadlessHost host)
    {
        for (int i = 0; i < 8; i++)
        {
            string? button = host.FindIncludingInactive("resumeButton") is { activeInHierarchy: true } ? "resumeButton"
                : host.FindIncludingInactive("SpeakingHead") is { activeInHierarchy: true } ? "closeButton"
                : host.FindIncludingInactive("victoryContinueButton") is { activeInHierarchy: true } ? "victoryContinueButton"
                : host.FindIncludingInactive("invasionContinueButton") is { activeInHierarchy: true } ? "invasionContinueButton"
                : host.FindIncludingInactive("unitDialogContinue") is { activeInHierarchy: true } ? "unitDialogContinue"
                : null;
            if (button is null) return;
            try
            {
                host.Click(button);
            }
            catch (EngineTestException)
            {
                // something else lies over it for now; the next round looks again
            }
            host.RunSeconds(0.5f);
        }
    }

    /// <summary>Waits for the loading curtain to let presses through again.</summary>
    public static void SettleLoad(HeadlessHost host)
    {
        host.RunUntil(() => LoadingScreenView.instance is not { capturesTouches: true }, 5f, "the curtain to let presses through");
        host.RunSeconds(0.5f);
    }

    /// <summary>Presses the button and waits until the scene has loaded and the curtain has gone.</summary>
    public static void Open(HeadlessHost host, string button, string scene)
    {
        host.Click(button);
        host.RunUntil(() => host.world.scenes.activeSceneName == scene, 8f, scene);
        SettleLoad(host);
    }

    /// <summary>Closes the resupply dialog a won battle opens on the campaign map.</summary>
    public static void PastTheResupply(HeadlessHost host)
    {
        if (host.FindIncludingInactive("ResupplyDialog") is { activeInHierarchy: true }) host.Click("resupplyCloseButton");
    }

    /// <summary>The longest a battle may run in game seconds before the probes call it hung.</summary>
    public const float BattleLimitSeconds = 30f * 60f;

    /// <summary>From the main screen or the campaign map: one battle, fought to its end by the scripted commander, and back.</summary>
    public static float PlayOneBattle(HeadlessHost host)
    {
        if (host.world.scenes.activeSceneName == GameManager.MAIN_SCREEN_SCENE) Open(host, "campaignButton", GameManager.CAMPAIGN_SCREEN_SCENE);
        CloseSpeech(host);
        PastTheResupply(host);
        Open(host, "toBattleButton", GameManager.BATTLE_SCENE);
        float seconds = FightToTheEnd(host);
        host.Click("continueButton");
        host.RunUntil(() => host.world.scenes.activeSceneName != GameManager.BATTLE_SCENE, 8f, "leaving the battle");
        SettleLoad(host);
        CloseSpeech(host);
        return seconds;
    }

    /// <summary>A lesson freezes the battle until its control is pressed: press it, as the pointing hand asks. False when none waits.</summary>
    public static bool AnswerLesson(HeadlessHost host)
    {
        // The pause menu, opened over a lesson, is closed first: it covers the lesson's buttons.
        if (host.FindIncludingInactive("resumeButton") is { activeInHierarchy: true }) host.Click("resumeButton");
        // A new enemy's page waits for its own button.
        if (host.FindIncludingInactive(BattleStudyScene.CONTINUE_BUTTON) is { activeInHierarchy: true })
        {
            try
            {
                host.Click(BattleStudyScene.CONTINUE_BUTTON);
                return true;
            }
            catch (EngineTestException)
            {
                return false; // the pause is over it: the caller resumes first
            }
        }
        World.Current = host.world;
        StudyController? study = EngineObject.FindObjectOfType<StudyController>();
        if (study is not { lessonActive: true, target: { } target } || target.transform is not RectTransform rt) return false;
        host.ClickAt(rt.GetScreenRect().center);
        return true;
    }

    /// <summary>
    /// From the main screen or the campaign map: one battle ended at once in victory through the
    /// battle's own end (its dialog and the game's return from battle), to lay down a store some
    /// way into a campaign.
    /// </summary>
    public static void SettleVictory(HeadlessHost host)
    {
        if (host.world.scenes.activeSceneName == GameManager.MAIN_SCREEN_SCENE) Open(host, "campaignButton", GameManager.CAMPAIGN_SCREEN_SCENE);
        CloseSpeech(host);
        PastTheResupply(host);
        Open(host, "toBattleButton", GameManager.BATTLE_SCENE);
        CloseSpeech(host);
        World.Current = host.world;
        EngineObject.FindObjectOfType<EndBattleDialog>(true)?.showSuccessDialog();
        host.RunUntil(() => BattleOver(host), 5f, "the end-of-battle dialog");
        host.Click("continueButton");
        host.RunUntil(() => host.world.scenes.activeSceneName != GameManager.BATTLE_SCENE, 8f, "leaving the battle");
        SettleLoad(host);
        CloseSpeech(host);
    }

    /// <summary>Whether the battle's end dialog is up.</summary>
    public static bool BattleOver(HeadlessHost host) => host.FindIncludingInactive("continueButton") is { activeInHierarchy: true };

    /// <summary>
    /// The scripted commander: attacks whenever the line stands, raises shields now and then and
    /// uses the skills as they come, through the keys a player has; returns the game seconds it took.
    /// </summary>
    public static float FightToTheEnd(HeadlessHost host, float limitSeconds = BattleLimitSeconds)
    {
        // A speech or a lesson may open the battle; answer it as a player would.
        float t = 0f;
        var commander = new Commander();
        while (!BattleOver(host))
        {
            if (t > limitSeconds) throw new EngineTestException($"the battle ran longer than {limitSeconds / 60f:0} minutes of game time");
            CloseSpeech(host);
            if (host.FindIncludingInactive("resumeButton") is { activeInHierarchy: true }) host.Click("resumeButton");
            if (AnswerLesson(host))
            {
                host.RunSeconds(0.2f);
                continue;
            }
            KeyCode key = commander.Choose(host);
            float before = host.world.time.time;
            if (key != KeyCode.None) host.PressKey(key);
            else host.Step(2);
            t += Math.Max(host.world.time.time - before, 2 * host.frameTime);
        }
        return t;
    }
}
