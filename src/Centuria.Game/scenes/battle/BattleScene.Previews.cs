using Centuria.Engine;

namespace Centuria.Game;

// Named states of the battle to look at in the window and to drive from tests. They run on a
// throw-away store: each one writes the century it shows.
public static partial class BattleScene
{
    /// <summary>The first battle of a new campaign, the speech skipped: the lines close and meet, the legion's shields forward.</summary>
    public const string PreviewFight = "Battle.Fight";
    /// <summary>Shields overhead as the enemy's first volley falls on them.</summary>
    public const string PreviewVolley = "Battle.Volley";
    /// <summary>A battle won with a few losses: the victory dialog with its stars.</summary>
    public const string PreviewVictory = "Battle.Victory";
    /// <summary>The whole century fallen.</summary>
    public const string PreviewDefeat = "Battle.Defeat";
    /// <summary>The fighting spirit broken: the retreat.</summary>
    public const string PreviewRetreat = "Battle.Retreat";
    /// <summary>A battle in Carthage, on sand.</summary>
    public const string PreviewDesert = "Battle.Desert";
    /// <summary>A battle in Britannia, on snow and dark grass.</summary>
    public const string PreviewNorth = "Battle.North";

    public static IReadOnlyList<string> previewNames { get; } =
        [PreviewFight, PreviewVolley, PreviewVictory, PreviewDefeat, PreviewRetreat, PreviewDesert, PreviewNorth];

    public static void RegisterPreviews(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.scenes.Register(PreviewFight, static () => Preview(LevelController.Levels.LEVEL_1_ITALY, 0, static (f, s) =>
        {
            // At the line the legion covers behind its shields, held forward again each time they come down.
            if (f.enemyUnits.Count > 0 && !f.isLegionLineMoven && s.frame % 90 == 0) f.legionShieldFront();
        }));
        world.scenes.Register(PreviewVolley, static () => Preview(LevelController.Levels.LEVEL_1_ITALY, 0, static (f, s) =>
        {
            if (s.frame == 1) f.legionShieldUp();
            if (s.frame == 150) f.GetComponent<arrowController>()?.launchArrows();
        }));
        world.scenes.Register(PreviewVictory, static () => Preview(LevelController.Levels.LEVEL_1_ITALY, 1, static (f, s) =>
        {
            // Once the first wave stands on the field it is cut down, so the dialog counts kills.
            if (f.endDialog is null || f.endDialog.gameObject.activeSelf) return;
            if (f.enemyUnits.Count == 0 && s.frame < 300) return;
            fell(f, 9);
            foreach (GameObject e in f.enemyUnits.ToArray())
            {
                if (e.GetComponentInChildren<defence>() is { } shield) shield.haveShield = false;
                e.GetComponent<death>()?.destroyUnitFromAir(Vector2.down, false);
            }
            f.endDialog?.showSuccessDialog();
        }));
        world.scenes.Register(PreviewDefeat, static () => Preview(LevelController.Levels.LEVEL_1_ITALY, 0, static (f, s) =>
        {
            if (s.frame == 1) fell(f, f.legion.Count);
        }));
        world.scenes.Register(PreviewRetreat, static () => Preview(LevelController.Levels.LEVEL_1_ITALY, 0, static (f, s) =>
        {
            if (f.battleSceneManager is null) return;
            // Two fall, then the spirit breaks at the third.
            if (s.frame == 1) fell(f, 2);
            if (s.frame != 2) return;
            f.battleSceneManager.changeFightingSpirit(0.01f - f.battleSceneManager.fightingSpirit);
            fell(f, 1);
        }));
        world.scenes.Register(PreviewDesert, static () => Preview(LevelController.Levels.LEVEL_4_CARTHAGE, 0, null));
        world.scenes.Register(PreviewNorth, static () => Preview(LevelController.Levels.LEVEL_14_BRITANNIA, 0, null));
    }

    // The first plain legionaries fall to arrows they cannot block (no skill, shields down).
    private static void fell(Field f, int count)
    {
        var victims = new List<GameObject>();
        foreach (GameObject u in f.legion)
            if (victims.Count < count && u.GetComponent<person>() is { isCenturion: false, isOpcion: false, isSignifer: false } or null) victims.Add(u);
        if (count >= f.legion.Count) victims = [.. f.legion];
        foreach (GameObject u in victims) u.GetComponent<death>()?.destroyUnitFromAir(Vector2.down, false);
    }

    private static void Preview(LevelController.Levels level, int campaignLevel, Action<Field, PreviewScript>? script)
    {
        foreach (string skill in new[] { "CENTURION", "OPCION", "SIGNIFER", "PILUMS_1", "REINFORCEMENT_1" }) PlayerPrefs.SetInt(skill, 1);
        LevelController.setLevel((int)level);
        LevelController.setProgressLevel(level == LevelController.Levels.LEVEL_1_ITALY ? 0f : 0.4f);
        LevelController.setCampaignLevel(campaignLevel);
        CampaignParamController.setInitialValues();
        CampaignParamController.setInCampaign(true);
        BattleStudy.markAllGiven(); // the battle itself, without its lessons
        Build();
        GameObject.Find("Canvas")!.transform.Find("SpeakingHead")!.gameObject.AddComponent<SkipSpeech>();
        PreviewScript s = new GameObject("preview").AddComponent<PreviewScript>();
        s.field = GameObject.Find("field")!.GetComponent<Field>();
        s.script = script;
    }

    /// <summary>Answers the legate at once, so the preview opens on the battle.</summary>
    private sealed class SkipSpeech : MonoBehaviour
    {
        protected override void Update()
        {
            GetComponent<SpeakingHeadController>()?.onCloseButtonClick();
            enabled = false;
        }
    }

    internal sealed class PreviewScript : MonoBehaviour
    {
        public Field? field;
        public Action<Field, PreviewScript>? script;
        public int frame;

        protected override void Update()
        {
            frame++;
            if (field is not null && field) script?.Invoke(field, this);
        }
    }
}
