/*
 * Follows the legion's fighting spirit from the campaign value a battle starts with, through
 * deaths and kills, to the rout and the value saved afterwards. Each test sets the starting spirit
 * and skills, then kills units on the field or reports an enemy's death straight to the scene
 * manager. It reads the manager's share between 0 and 1, the bar and the end dialog. A dying unit
 * reports itself before it leaves the field, so the rank it held still counts for its own death;
 * several expected values depend on that order.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Game.Tests.Battle;

/// <summary>The legion's fighting spirit: its deltas, the bar's colours, the retreat and the standard-bearer's hold.</summary>
public class FightingSpiritTests
{
    /// <summary>The battle of a new campaign, lessons given, the legate answered.</summary>
    private static HeadlessHost Battle(int spirit = 100, params string[] skills) =>
        BattleHost.Started(skills, () => CampaignParamController.setCurrentFightingSpirit(spirit));

    /// <summary>
    /// Makes one missile enough: a single hit point is left, and without a shield nothing is
    /// blocked whatever the block chance. Spirit and dialog can be read straight after it, with no
    /// frame run in between.
    /// </summary>
    private static void Kill(GameObject unit)
    {
        death d = unit.GetComponent<death>()!;
        d.hp = 1;
        unit.GetComponentInChildren<defence>()!.haveShield = false;
        d.destroyUnitFromAir(Vector2.down, false);
    }

    /// <summary>
    /// Picks a man without rank, so that his death does not also remove a centurion, opcion or
    /// signifer whose presence changes the rates. First throws if no such man is left.
    /// </summary>
    private static GameObject Plain(Field f) => f.legion.First(u => u.GetComponent<person>() is { isCenturion: false, isOpcion: false, isSignifer: false });

    /// <summary>
    /// The dialog is inactive until the battle ends, so the search has to include inactive objects
    /// for a test to see that it is still closed.
    /// </summary>
    private static EndBattleDialog Dialog(HeadlessHost host) => host.FindIncludingInactive("EndDialog")!.GetComponent<EndBattleDialog>()!;

    /// <summary>
    /// The limits belong to the lower colour: exactly 0.5 is already yellow and exactly 0.25
    /// already red.
    /// </summary>
    [Theory]
    [InlineData(0.51f, 77, 140, 63)]
    [InlineData(0.5f, 209, 195, 17)]
    [InlineData(0.26f, 209, 195, 17)]
    [InlineData(0.25f, 210, 47, 17)]
    [InlineData(0f, 210, 47, 17)]
    public void The_bar_is_green_above_half_yellow_to_a_quarter_red_below(float f, byte r, byte g, byte b) =>
        Assert.Equal(Color.FromBytes(r, g, b), BattleSceneManager.spiritColour(f));

    [Fact]
    public void At_one_hundredth_a_death_without_the_centurion_skill_empties_the_bar_and_routs_the_legion()
    {
        using HeadlessHost host = Battle(spirit: 1);
        BattleSceneManager m = host.Get<BattleSceneManager>("sceneManager");
        Assert.Equal(0.01f, m.fightingSpirit);
        Kill(Plain(host.Get<Field>("field")));
        // Exactly zero: the loss may exceed the hundredth that is left, but the spirit stops at
        // nothing.
        Assert.Equal(0f, m.fightingSpirit);
        EndBattleDialog d = Dialog(host);
        Assert.True(d.gameObject.activeSelf);
        Assert.Equal((true, EndBattleDialog.Reason.NO_FIGHTING_SPIRIT), (d.isFailed, d.reason));
    }

    // The death that breaks the spirit is counted and stored as a loss, though it reports itself
    // before it leaves the field.
    [Theory]
    [InlineData(false, "Потеряно легионеров: 1\nВрагов уничтожено: 0\nЦентурион жив")]
    [InlineData(true, "Потеряно легионеров: 1\nВрагов уничтожено: 0\nЦентурион погиб")]
    public void The_death_that_routs_the_legion_is_among_the_losses_it_shows_and_stores(bool centurion, string content)
    {
        using HeadlessHost host = Battle(1, "CENTURION");
        Field f = host.Get<Field>("field");
        // Read before the kill, since the rout stores the new number during the death itself.
        int before = CampaignParamController.getCurrentNumberOfLegionaries();
        Kill(centurion ? f.legion.First(u => u.GetComponent<person>()!.isCenturion) : Plain(f));
        EndBattleDialog d = Dialog(host);
        Assert.Equal((true, EndBattleDialog.Reason.NO_FIGHTING_SPIRIT), (d.isFailed, d.reason));
        Assert.Equal(content, d.contentText!.text);
        Assert.Equal(before - 1, CampaignParamController.getCurrentNumberOfLegionaries());
        // The stored flag must follow who died: false for the centurion's own death, true for a
        // plain man's.
        Assert.Equal(!centurion, CampaignParamController.getIsCenturionAlive());
    }

    [Fact]
    public void With_the_centurion_skill_and_a_commander_standing_a_death_costs_half()
    {
        using HeadlessHost host = Battle(100, "CENTURION", "CENTURION_BATTLE_SPIRIT_CONST");
        BattleSceneManager m = host.Get<BattleSceneManager>("sceneManager");
        Field f = host.Get<Field>("field");
        Kill(Plain(f));
        // A death costs 0.01 while a commander stands with this skill, half of the 0.02 charged
        // otherwise.
        Assert.Equal(0.99f, m.fightingSpirit);
        // The centurion's own death still counts at the lower rate: he is reported before he is removed.
        Kill(f.legion.First(u => u.GetComponent<person>()!.isCenturion));
        Assert.Equal(0.98f, m.fightingSpirit);
        // Now the centurion is off the field and the full rate applies: 0.98 - 0.02 = 0.96.
        Kill(Plain(f));
        Assert.Equal(0.96f, m.fightingSpirit, 5);
    }

    [Fact]
    public void Kills_raise_the_spirit_only_with_the_skill_and_the_standard_bearer_but_always_count()
    {
        using HeadlessHost host = Battle(50);
        BattleSceneManager m = host.Get<BattleSceneManager>("sceneManager");
        m.enemyDied();
        // Without the skill a kill adds nothing to the spirit, yet the count of dead enemies still
        // rises.
        Assert.Equal((0.5f, 1), (m.fightingSpirit, m.deadEnemyCount));

        using HeadlessHost skilled = Battle(50, "SIGNIFER", "BATTLE_SPIRIT_FOR_KILLS");
        BattleSceneManager s = skilled.Get<BattleSceneManager>("sceneManager");
        s.enemyDied();
        // One kill is worth 0.005, so 0.5 becomes 0.505.
        Assert.Equal((0.505f, 1), (s.fightingSpirit, s.deadEnemyCount));
    }

    [Fact]
    public void The_standard_bearer_holds_the_legion_at_nothing_until_the_change_after_his_own_death()
    {
        using HeadlessHost host = Battle(1, "SIGNIFER", "DONT_RETREAT");
        BattleSceneManager m = host.Get<BattleSceneManager>("sceneManager");
        Field f = host.Get<Field>("field");
        EndBattleDialog d = Dialog(host);
        // The first death already brings 0.01 down to nothing; the second shows that further
        // losses at zero do not open the dialog either.
        Kill(Plain(f));
        Kill(Plain(f));
        Assert.Equal(0f, m.fightingSpirit);
        Assert.False(d.gameObject.activeSelf);
        // He is still on the field when his own death is judged, so his hold applies to it one
        // last time.
        Kill(f.legion.First(u => u.GetComponent<person>()!.isSignifer));
        Assert.False(d.gameObject.activeSelf);
        m.enemyDied(); // the next change on either side, even without a delta
        Assert.True(d.gameObject.activeSelf);
        Assert.Equal(EndBattleDialog.Reason.NO_FIGHTING_SPIRIT, d.reason);
    }

    [Fact]
    public void A_battle_begun_with_no_spirit_shows_an_empty_red_bar_and_routs_at_the_first_death()
    {
        using HeadlessHost host = Battle(0);
        BattleSceneManager m = host.Get<BattleSceneManager>("sceneManager");
        Image bar = host.Get<Image>("fightingSpiritIndicator");
        Assert.Equal((0f, BattleSceneManager.SPIRIT_LOW), (bar.fillAmount, bar.color));
        // An empty bar alone does not end the battle; the rout is decided only when a change is
        // reported.
        Assert.False(Dialog(host).gameObject.activeSelf);
        m.enemyDied();
        Assert.True(Dialog(host).gameObject.activeSelf);
    }

    [Theory]
    [InlineData(95, 0.2f, 1f)]
    [InlineData(40, 0.2f, 0.6f)]
    public void Changes_are_kept_between_nothing_and_a_full_bar(int start, float change, float result)
    {
        using HeadlessHost host = Battle(start);
        BattleSceneManager m = host.Get<BattleSceneManager>("sceneManager");
        // 0.95 + 0.2 would be 1.15 and is cut to 1, while 0.4 + 0.2 = 0.6 stays as it is.
        m.changeFightingSpirit(change);
        Assert.Equal(result, m.fightingSpirit, 5);
    }

    [Fact]
    public void Saving_truncates_the_share_of_the_maximum()
    {
        using HeadlessHost host = Battle(100);
        BattleSceneManager m = host.Get<BattleSceneManager>("sceneManager");
        // Changed after the battle has begun, so the share in play remains 1 and only the saving
        // uses the new maximum.
        CampaignParamController.setMaxFightingSpirit(10);
        m.changeFightingSpirit(-0.001f);
        m.saveFightingSpirit();
        // The share is 0.999, and 0.999 * 10 = 9.99 is stored as 9; rounding to nearest would give
        // 10.
        Assert.Equal(9, CampaignParamController.getCurrentFightingSpirit());
    }
}
