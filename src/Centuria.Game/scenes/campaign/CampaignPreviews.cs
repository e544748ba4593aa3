using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// States of the campaign screen and the skill tree worth looking at in the window: a fort's tip
/// held open, the resupply between battles with a locked card, the tree with a whole row learned.
/// They write the state they show into the store, as the main screen's previews do.
/// </summary>
public static class CampaignPreviews
{
    /// <summary>Spain, one fort taken: the next fort's melee tip shown.</summary>
    public const string FortTooltip = "NewCampaignScreen.Tooltip";
    /// <summary>Two battles won in Greece with 90 boxes: the century short, pilums half full, armour and reserves locked.</summary>
    public const string Resupply = "NewCampaignScreen.Resupply";
    /// <summary>The skill tree with the whole first row learned and points to spare.</summary>
    public const string SkillsRow = "SkillsScreen.Row";

    public static IReadOnlyList<string> names { get; } = [FortTooltip, Resupply, SkillsRow];

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.scenes.Register(FortTooltip, static () =>
        {
            campaign(level: 1, won: 1, [FortView.FortStatus.CAPTURED, FortView.FortStatus.ENABLED, FortView.FortStatus.ENABLED, FortView.FortStatus.ENABLED]);
            LevelController.setFortsAIPatters([EnemyAI.EnemyAIPattern.MELEE, EnemyAI.EnemyAIPattern.ARROWS, EnemyAI.EnemyAIPattern.BALANCE, EnemyAI.EnemyAIPattern.ONLY_MELEE]);
            CampaignScreenScene.Build();
            new GameObject("preview").AddComponent<HoldTip>();
        });
        world.scenes.Register(Resupply, static () =>
        {
            campaign(level: 2, won: 2, [FortView.FortStatus.CAPTURED, FortView.FortStatus.ENABLED, FortView.FortStatus.CAPTURED, FortView.FortStatus.ENABLED]);
            PlayerPrefs.SetInt(SkillsIds.key(SkillsIds.Cohort.NEW_LINE_1), 1);
            PlayerPrefs.SetInt(SkillsIds.key(SkillsIds.Pilums.PILUMS_1), 1);
            PlayerPrefs.SetInt(SkillsIds.key(SkillsIds.Pilums.PILUMS_2), 1);
            CampaignParamController.setInitialValues();
            CampaignParamController.setCurrentNumberOfLegionaries(27);
            CampaignParamController.setCurrentFightingSpirit(60);
            CampaignParamController.setCurrentPilums(1);
            GameMoneyController.setBoxes(90);
            CampaignScreenScene.Build();
        });
        world.scenes.Register(SkillsRow, static () =>
        {
            foreach (SkillsIds.Cohort id in Enum.GetValues<SkillsIds.Cohort>()) PlayerPrefs.SetInt(SkillsIds.key(id), 1);
            PlayerPrefs.SetInt(SkillsIds.key(SkillsIds.Centurion.CENTURION), 1);
            GameMoneyController.setExpPoints(2750);
            SkillsScreenScene.Build();
            new GameObject("preview").AddComponent<ShowRowEnd>();
        });
    }

    private static void campaign(int level, int won, FortView.FortStatus[] forts)
    {
        LevelController.setLevel(level);
        LevelController.setCampaignLevel(won);
        LevelController.setFortsStatus(forts);
        CampaignParamController.setInitialValues();
    }

    // Selects the last skill of the first row and scrolls the row to it, so the whole learned row has been seen to its end.
    private sealed class ShowRowEnd : MonoBehaviour
    {
        private bool done;

        protected override void Update()
        {
            SkillsScreenManager? screen = FindObjectOfType<SkillsScreenManager>();
            if (done || screen is null || screen.rows.Count == 0) return;
            SkillsChain first = screen.skillsList[0];
            if (screen.selectedSkill != first.skills[^1]) screen.click(first.skills[^1], first);
            // The row can scroll once its cards are laid out, a frame or so after the screen starts.
            ScrollRect? row = screen.rows[0].GetComponentInChildren<ScrollRect>(true);
            if (row is null) return;
            row.horizontalNormalizedPosition = 1f;
            done = row.horizontalNormalizedPosition > 0.99f;
        }
    }

    // Keeps the second fort's melee tip open, as a resting pointer would, once the map exists.
    private sealed class HoldTip : MonoBehaviour
    {
        protected override void Update()
        {
            NewCampaignScreenManager? screen = FindObjectOfType<NewCampaignScreenManager>();
            screen?.resupplyDialog?.close();
            TooltipView? tip = screen?.fortsController is { fortsList.Count: > 1 } forts ? forts.fortsList[1].meleeTooltipView : null;
            if (tip is null || tip.gameObject.activeSelf) return;
            tip.show();
        }
    }
}
