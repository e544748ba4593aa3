using Centuria.Engine;
using Centuria.Game;
using Centuria.Engine.Hosting;

namespace Centuria.DataChecks;

/// <summary>
/// Plays a battle as a player would, through its buttons: answers the legate, strikes when the enemy
/// stands at the line, raises the shields under a volley and lowers them after, throws the pilums at
/// the first wave. Without orders it only answers the legate and watches.
/// </summary>
internal static class BattleCommander
{
    /// <summary>Plays until the end dialog opens and returns it.</summary>
    public static EndBattleDialog Play(HeadlessHost host, bool orders = true, float maxSeconds = 600f)
    {
        host.RunUntil(() => host.FindIncludingInactive("SpeakingHead") is { activeInHierarchy: true }, 3f, "the legate's speech");
        host.Click("closeButton");
        Field field = host.Get<Field>("field");
        arrowController arrows = host.Get<arrowController>("field");
        EndBattleDialog dialog = host.FindIncludingInactive("EndDialog")!.GetComponent<EndBattleDialog>()!;
        bool pilumsThrown = false;
        int frames = (int)(maxSeconds * 60f);
        for (int i = 0; i < frames && !dialog.gameObject.activeSelf; i++)
        {
            host.Step();
            if (dialog.gameObject.activeSelf) continue;
            // A lesson freezes the battle until its lit control is pressed; a new enemy's page until it is read.
            if (Lesson(host)) continue;
            if (!orders) continue;
            bool volley = VolleyLanding(arrows, 5f) || DartsComing(field);
            // A blow on its way matters more than arrows still high: down with the shields, unless the arrows are upon us.
            if (volley && EnemyStriking(field) && !VolleyLanding(arrows, 1.5f)) volley = false;
            if (volley != defence.IS_GLOBAL_SHILDS_UP)
            {
                if (Ready(host, BattleScene.SHIELD_UP_BUTTON)) host.Click(BattleScene.SHIELD_UP_BUTTON);
                continue;
            }
            if (volley) continue;
            if (!pilumsThrown && NearestEnemy(field) < 1.4f && Ready(host, "pilumsButton"))
            {
                host.Click("pilumsButton");
                pilumsThrown = true;
                continue;
            }
            if (field.isLegionLineMoven || field.enemyUnits.Count == 0) continue;
            // The cloud over a striker: shields forward before the blow lands.
            if (EnemyStriking(field) && Ready(host, BattleScene.SHIELD_FRONT_BUTTON))
            {
                host.Click(BattleScene.SHIELD_FRONT_BUTTON);
                continue;
            }
            // Strike when the enemy's whole front stands at the line.
            // Never into shields held forward: cover instead while the enemy covers.
            bool enemyCovers = EnemyCovers(field);
            if (!enemyCovers && Ready(host, BattleScene.ATTACK_BUTTON) && FrontFull(field)) host.Click(BattleScene.ATTACK_BUTTON);
            else if (enemyCovers && Ready(host, BattleScene.SHIELD_FRONT_BUTTON)) host.Click(BattleScene.SHIELD_FRONT_BUTTON);

        }
        Assert.True(dialog.gameObject.activeSelf, $"the battle did not end in {maxSeconds} s");
        return dialog;
    }

    /// <summary>Arrows are in flight and the first of them is about to come down.</summary>
    private static bool VolleyLanding(arrowController arrows, float height)
    {
        foreach (arrowController.Arrow a in arrows.arrowsInFlight)
            if (a.gameObject && a.gameObject.transform.position.y - a.destination.y < height) return true;
        return false;
    }

    /// <summary>The enemy's front row has closed up to the line (as many as there are, up to a row).</summary>
    private static bool FrontFull(Field f)
    {
        float line = f.legionsLine!.position.y;
        int atLine = f.enemyUnits.Count(e => e.transform.position.y - line < 0.3f);
        return atLine >= Math.Min(Field.ROW, f.enemyUnits.Count);
    }

    /// <summary>Enemy darts thrown (or about to be): they fall like arrows, so the shields go up.</summary>
    private static bool DartsComing(Field f) =>
        f.enemyUnits.Any(e => e.GetComponentInChildren<weapon>() is { } w && (w.dartsInFlight.Count > 0 || w.currentState == weapon.State.THROW_PILLUM));

    private static bool EnemyCovers(Field f) =>
        f.enemyUnits.Any(e => e.GetComponentInChildren<defence>() is { haveShield: true, frontCommand: true });

    private static bool EnemyStriking(Field f) =>
        f.enemyUnits.Any(e => e.GetComponentInChildren<weapon>() is { currentState: weapon.State.ATTACK });

    private static bool Lesson(HeadlessHost host)
    {
        if (host.FindIncludingInactive("unitDialogContinue") is { activeInHierarchy: true })
        {
            host.Click("unitDialogContinue");
            return true;
        }
        World.Current = host.world;
        if (EngineObject.FindObjectOfType<StudyController>() is { lessonActive: true, target: { } lit })
        {
            host.Click(lit.gameObject.name);
            return true;
        }
        return false;
    }

    private static bool Ready(HeadlessHost host, string button) =>
        host.FindIncludingInactive(button) is { activeInHierarchy: true } b && b.GetComponent<Button>() is { interactable: true };

    private static float NearestEnemy(Field field)
    {
        float line = field.legionsLine!.position.y, nearest = float.MaxValue;
        foreach (GameObject e in field.enemyUnits) nearest = MathF.Min(nearest, e.transform.position.y - line);
        return nearest;
    }
}

/// <summary>How a whole-game test wants its battle to end.</summary>
internal enum BattleOutcome
{
    /// <summary>Fought through the buttons and won.</summary>
    Win,
    /// <summary>No orders given: the whole century falls.</summary>
    AllFall,
    /// <summary>The spirit already broken to its last hundredth, no orders: the first death routs the legion.</summary>
    Rout,
}

internal static class BattleEnd
{
    /// <summary>Plays the open battle to the outcome asked for and checks that it came.</summary>
    public static EndBattleDialog End(HeadlessHost host, BattleOutcome outcome)
    {
        if (outcome == BattleOutcome.Rout)
        {
            BattleSceneManager manager = host.Get<BattleSceneManager>("sceneManager");
            manager.changeFightingSpirit(0.01f - manager.fightingSpirit);
        }
        EndBattleDialog dialog = BattleCommander.Play(host, outcome == BattleOutcome.Win);
        switch (outcome)
        {
            case BattleOutcome.Win: Assert.False(dialog.isFailed, $"the commander lost the battle: level {LevelController.getLevel()}, progress {LevelController.getProgressLevel()}, battle {LevelController.getCampaignLevel()}, {host.Get<Field>("field").legionariesAtStart} marched out, {host.world.time.time} s, {dialog.reason}"); break;
            case BattleOutcome.AllFall: Assert.Equal((true, EndBattleDialog.Reason.NO_LEGIONARY), (dialog.isFailed, dialog.reason)); break;
            case BattleOutcome.Rout: Assert.Equal((true, EndBattleDialog.Reason.NO_FIGHTING_SPIRIT), (dialog.isFailed, dialog.reason)); break;
        }
        return dialog;
    }
}
