using System.Text;
using Centuria.Engine;
using Centuria.Engine.Hosting;
using Centuria.Game;

namespace Centuria.Simulator;

/// <summary>
/// Plays one whole campaign through the real screens on the headless host, from the game's start:
/// the main screen's campaign button, the campaign map's fort on offer, the battle with the
/// commander, the end dialog's continue (a second chance when it offers one), the resupply
/// between battles, until the century is back in Rome with the region's forts taken or the
/// campaign lost.
/// </summary>
internal static class CampaignRunner
{
    /// <summary>A screen with nothing left to press for this long (in frames) stands still.</summary>
    private const int StallFrames = (int)(120f / BattleRunner.FrameTime);
    /// <summary>Frames run between looks at a screen that has nothing to press yet (a curtain, an animation).</summary>
    private const int WaitFrames = 6;
    /// <summary>Five battles, each with a second chance, at their longest, and the screens between: a campaign past this never ends.</summary>
    private const long FrameCap = (long)(12 * (BattleRunner.TimeLimit + 120f) / BattleRunner.FrameTime);

    private sealed class Tally
    {
        public int fought, won, survivors, boxes;
        public float spirit, battleSeconds;
        public bool lastWon;
        public EndBattleDialog.Reason lastReason;
        public readonly List<EnemyAI.EnemyAIPattern> forts = new();
    }

    /// <param name="onScene">Runs as each screen comes up, with its name (a test's fault goes in here).</param>
    public static CampaignRow Play(CampaignSetup setup, CommanderKind kind, Action<HeadlessHost, string>? onScene = null)
    {
        HeadlessHost? host = null;
        var t = new Tally();
        try
        {
            host = new HeadlessHost(GameScenes.Register, seed: setup.seed, frameTime: BattleRunner.FrameTime);
            foreach (string skill in setup.skills) PlayerPrefs.SetInt(skill, 1);
            // A player who has had every lesson: the balance is measured on campaigns, not on the tutorial.
            BattleStudy.markAllGiven();
            LevelController.setLevel(setup.level);
            LevelController.setProgressLevel(setup.progress);
            int pointsBefore = GameMoneyController.getExpPoints();
            host.LoadScene(GameScenes.StartupSceneName);
            host.Step();

            bool begun = false;
            long lastMove = host.world.time.frameCount;
            string? lastScene = null;
            while (true)
            {
                long frame = host.world.time.frameCount;
                string scene = host.world.scenes.activeSceneName ?? "";
                if (scene != lastScene)
                {
                    lastScene = scene;
                    lastMove = frame;
                    onScene?.Invoke(host, scene);
                }
                if (frame > FrameCap) return Cut(setup, t, host, "the campaign did not end within its frames");
                if (frame - lastMove > StallFrames) return Cut(setup, t, host, $"stood still on {scene}{OnScreen(host)}");
                if (LoadingScreenView.instance is { capturesTouches: true })
                {
                    host.Step(WaitFrames);
                    continue;
                }
                World.Current = host.world;
                bool moved = AnswerCover(host);
                if (!moved && scene == GameManager.MAIN_SCREEN_SCENE)
                {
                    // Back in Rome after a campaign: the main screen has paid its experience on arrival.
                    if (begun) return Ended(setup, t, host, GameMoneyController.getExpPoints() - pointsBefore);
                    moved = TryClick(host, "campaignButton");
                }
                else if (!moved && scene == GameManager.CAMPAIGN_SCREEN_SCENE)
                {
                    begun = true;
                    moved = Resupply(host) || ToBattle(host, t);
                }
                else if (!moved && scene == GameManager.BATTLE_SCENE)
                {
                    begun = true;
                    if (Battle(host, kind, setup.seed ^ t.fought, t) is { } cutOff) return Cut(setup, t, host, $"battle {t.fought}: {cutOff}");
                    moved = true;
                }
                if (moved) lastMove = host.world.time.frameCount;
                else host.Step(WaitFrames);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Exception cause = e is EngineTestException { InnerException: { } inner } ? inner : e;
            // Where it threw matters as much as what: the screen, and the battle when it was one.
            string scene = host?.world.scenes.activeSceneName ?? "start-up";
            string where = scene == GameManager.BATTLE_SCENE ? $"battle {t.fought + 1}" : scene;
            string why = $"{where}: {cause.GetType().Name}: {cause.Message}".ReplaceLineEndings(" ");
            if (why.Length > 200) why = why[..200];
            return Row(setup, Outcome.Threw, why, t, host, 0);
        }
        finally
        {
            host?.Dispose();
        }
    }

    /// <summary>The legate's speech and the screens' result dialogs wait for their buttons.</summary>
    private static bool AnswerCover(HeadlessHost host) =>
        (Active(host, "SpeakingHead") && TryClick(host, "closeButton"))
        || TryClick(host, "victoryContinueButton") || TryClick(host, "invasionContinueButton");

    /// <summary>
    /// Spends the boxes as a sensible player does, one purchase at a time on what is missing most:
    /// spirit first when the century is near to fleeing, then men, spirit, armour, pilums and
    /// reinforcements; closes the dialog when nothing more can be bought.
    /// </summary>
    private static bool Resupply(HeadlessHost host)
    {
        if (EngineObject.FindObjectOfType<ResupplyDialogView>() is not { isSetUp: true } dialog) return false;
        SupplyCardView? spirit = dialog.fightingSpiritNumberCard;
        SupplyCardView? pick = spirit is not null && Wanted(spirit) && spirit.number * 2 < spirit.maxNumber ? spirit : null;
        pick ??= new SupplyCardView?[] { dialog.warriorsNumberCard, spirit, dialog.heavyArmorCard, dialog.pilumsCard, dialog.reinforcementCard }
            .FirstOrDefault(c => c is not null && Wanted(c));
        if (pick?.button is { } buy && Reaches(host, buy))
        {
            host.ClickAt(Centre(buy));
            return true;
        }
        return TryClick(host, "resupplyCloseButton");
    }

    private static bool Wanted(SupplyCardView card) => card.canBuy && card.number < card.maxNumber;

    /// <summary>The fort the map offers (the one it has selected) is attacked.</summary>
    private static bool ToBattle(HeadlessHost host, Tally t)
    {
        FortView? fort = EngineObject.FindObjectOfType<FortsController>()?.getSelectedFort();
        if (fort is null || !TryClick(host, "toBattleButton")) return false;
        t.forts.Add(fort.getEnemyAIPattern());
        return true;
    }

    /// <summary>Fights the loaded battle to its end dialog and answers it; the reason when it was cut off instead.</summary>
    private static string? Battle(HeadlessHost host, CommanderKind kind, int seed, Tally t)
    {
        int boxesBefore = GameMoneyController.getBoxes();
        var view = new BattleView(host);
        float started = 0f;
        string? cutOff = BattleRunner.Fight(host, view, Commanders.Create(kind, seed), host.world.time.frameCount + BattleRunner.FrameCap, ref started);
        t.fought++;
        t.survivors = view.manager.legionariesStanding();
        t.spirit = view.manager.fightingSpirit;
        t.battleSeconds += started > 0f ? host.world.time.time - started : 0f;
        if (cutOff is not null) return cutOff;
        EndBattleDialog d = view.dialog;
        t.lastWon = !d.isFailed;
        t.lastReason = d.reason;
        if (t.lastWon) t.won++;
        // Continue settles the battle: the fort is taken, a second chance spent, or the campaign ends.
        long waited = 0;
        while (!TryClick(host, "continueButton"))
        {
            if ((waited += WaitFrames) > StallFrames) return "the end dialog's continue never took a press";
            host.Step(WaitFrames);
        }
        t.boxes += GameMoneyController.getBoxes() - boxesBefore;
        // The curtain falls and the next screen loads; until then this battle is still the scene.
        for (waited = 0; host.world.scenes.activeSceneName == GameManager.BATTLE_SCENE; waited += WaitFrames)
        {
            if (waited > StallFrames) return "the battle's scene never gave way after continue";
            host.Step(WaitFrames);
        }
        return null;
    }

    private static CampaignRow Ended(CampaignSetup setup, Tally t, HeadlessHost host, int points)
    {
        if (t.fought == 0) return Row(setup, Outcome.TimedOut, "back in Rome without a battle", t, host, points);
        // A victory leads back to Rome only when it was the campaign's last.
        return t.lastWon
            ? Row(setup, Outcome.Won, "CONQUERED", t, host, points)
            : Row(setup, Outcome.Lost, t.lastReason.ToString(), t, host, points);
    }

    private static CampaignRow Cut(CampaignSetup setup, Tally t, HeadlessHost host, string why) =>
        Row(setup, Outcome.TimedOut, why.Length > 200 ? why[..200] : why, t, host, 0);

    private static CampaignRow Row(CampaignSetup setup, Outcome outcome, string why, Tally t, HeadlessHost? host, int points) =>
        new(setup, outcome, why, t.fought, t.won, t.survivors, t.spirit, t.boxes, points, t.battleSeconds,
            (host?.world.time.frameCount ?? 0) * BattleRunner.FrameTime, string.Join('+', t.forts));

    private static bool Active(HeadlessHost host, string name) => Find(host, name) is not null;

    /// <summary>The active object with this name (screens hold few objects: a walk is cheap there).</summary>
    private static GameObject? Find(HeadlessHost host, string name)
    {
        foreach (GameObject go in host.world.AllObjects)
            if (!go.isDestroyed && go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    /// <summary>Presses the named button if it is on screen and a press at its centre reaches it.</summary>
    private static bool TryClick(HeadlessHost host, string name)
    {
        if (Find(host, name)?.GetComponent<Button>() is not { } button || !button.interactable || !Reaches(host, button)) return false;
        host.ClickAt(Centre(button));
        return true;
    }

    private static bool Reaches(HeadlessHost host, Button button)
    {
        if (!button.isActiveAndEnabled || button.transform is not RectTransform) return false;
        Vector2 at = Centre(button);
        GameObject? target = host.world.ui.FindPressTarget(at);
        GameObject? hit = host.world.ui.Raycast(at);
        return target == button.gameObject || (hit is not null && hit.transform.IsChildOf(button.transform));
    }

    private static Vector2 Centre(Button button) => ((RectTransform)button.transform).GetScreenRect().center;

    /// <summary>What a player would see of a screen that stood still: its pressable buttons.</summary>
    private static string OnScreen(HeadlessHost host)
    {
        World.Current = host.world;
        StringBuilder sb = new();
        foreach (Button b in EngineObject.FindObjectsOfType<Button>())
        {
            if (!b.isActiveAndEnabled || !b.interactable || !Reaches(host, b)) continue;
            sb.Append(sb.Length == 0 ? " (buttons: " : ", ").Append(b.gameObject.name);
        }
        return sb.Length == 0 ? " (nothing to press)" : sb.Append(')').ToString();
    }
}
