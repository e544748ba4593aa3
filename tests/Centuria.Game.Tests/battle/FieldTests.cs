/*
 * Exercises the battlefield's formation layout, the legion's advance up to contact, re-forming
 * after deaths and reinforcements, and the timing of enemy troops. Layout and probe tests put a
 * bare Field into an empty scene and place the line and enemies by hand. The others start a real
 * battle and let the host run frames until the sides meet. Each host is created before the objects
 * a test builds and is disposed when the test ends. Expected slots come from the same layout
 * method the field offers, so re-forming tests check assignment, while the first tests check the
 * layout itself.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Game.Tests.Battle;

/// <summary>The battlefield: slots, the advance and the contact probes, re-forming, the troop chain and the enemy's blows.</summary>
public class FieldTests
{
    /// <summary>
    /// One size serves both sides in the layout calls, and its y is the expected distance from one
    /// row to the next.
    /// </summary>
    private static readonly Vector2 Unit = BattleValues.Default.unitSize;

    /// <summary>
    /// Builds a field with nothing but a line and a gap of 0.4, so each front row stands 0.2 from
    /// the line: with lineY 2 the legion's front is at 1.8 and the enemy's at 2.2. Call it only
    /// once a host has loaded a scene.
    /// </summary>
    private static Field BareField(float lineY)
    {
        GameObject line = new("legionsLine");
        line.transform.position = new Vector3(0f, lineY, 0f);
        Field f = new GameObject("field").AddComponent<Field>();
        f.legionsLineObject = line;
        f.distanceBeetwenLegionAndEnemies = 0.4f;
        return f;
    }

    /// <summary>
    /// Registers a scene whose builder creates nothing, so the only objects are those the test adds
    /// and no generator or dialog can disturb it. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Empty()
    {
        var host = new HeadlessHost(static w => w.scenes.Register("empty", static () => { }));
        host.LoadScene("empty");
        return host;
    }

    /// <summary>The battle of a new campaign, the legate answered.</summary>
    private static HeadlessHost Battle(int seed = 1) => BattleHost.Started(services: WorldServices.InMemory(seed));

    [Theory]
    [InlineData(8, new[] { 7, 1 })]
    [InlineData(15, new[] { 7, 7, 1 })]
    [InlineData(14, new[] { 7, 7 })]
    [InlineData(3, new[] { 3 })]
    [InlineData(0, new int[0])]
    public void Units_lay_out_in_rows_of_seven_each_row_centred_on_the_middle(int n, int[] rows)
    {
        using HeadlessHost host = Empty();
        Field f = BareField(2f);
        List<Vector3> slots = f.legionariesDestinations(n, Unit, false);
        // GroupBy keeps the order in which rows first appear, so this checks the filling order as
        // well as the sizes: 15 units must give 7, 7, then 1. It groups on exact y, so slots of
        // one row must share the very same value. Zero units give no groups.
        Assert.Equal(rows, slots.GroupBy(s => s.y).Select(g => g.Count()));
        foreach (IGrouping<float, Vector3> row in slots.GroupBy(s => s.y))
            Assert.Equal(0f, row.Sum(s => s.x), 4);
        // Index 7 is the eighth unit, alone in the second row, and a row of one must stand exactly
        // in the middle rather than at the left end.
        if (n == 8) Assert.Equal(0f, slots[7].x, 5);
    }

    [Fact]
    public void The_two_front_rows_stand_the_gap_apart_and_rows_go_away_from_the_line_one_unit_deep()
    {
        using HeadlessHost host = Empty();
        Field f = BareField(2f);
        List<Vector3> legion = f.legionariesDestinations(14, Unit, false);
        List<Vector3> enemies = f.legionariesDestinations(14, Unit, true);
        Assert.Equal(0.4f, enemies[0].y - legion[0].y, 5);
        // Index 7 opens the second row. Enemy rows climb and legion rows descend, which is why the
        // subtraction is turned round between this check and the next.
        Assert.Equal(Unit.y, enemies[7].y - enemies[0].y, 5);
        Assert.Equal(Unit.y, legion[0].y - legion[7].y, 5);
        Assert.Equal(2f - 0.2f, legion[0].y, 5);
    }

    [Fact]
    public void An_enemy_at_its_slot_fills_the_probe_strip_and_a_legionary_at_his_stays_below_it()
    {
        // The strip is 0.1 to 0.2 above the line; colliders are unit-sized boxes centred on their slots.
        BattleValues v = BattleValues.Default;
        // Heights here are measured from the line itself: an enemy's slot centre is half the gap
        // above it and a legionary's half the gap below, and half a unit's height either way gives
        // the edges. Changing the gap or the unit size in the values can therefore break contact.
        float enemyBottom = v.distanceBeetwenLegionAndEnemies / 2f - v.unitSize.y / 2f;
        float enemyTop = v.distanceBeetwenLegionAndEnemies / 2f + v.unitSize.y / 2f;
        float legionTop = -v.distanceBeetwenLegionAndEnemies / 2f + v.unitSize.y / 2f;
        // The box has to cover the strip from below its start to beyond its end, so an enemy
        // standing in its slot is certain to be met by a probe passing through its width.
        Assert.True(enemyBottom < Field.PROBE_LIFT && enemyTop > Field.PROBE_LIFT + Field.PROBE_LENGTH);
        Assert.True(legionTop < Field.PROBE_LIFT);
    }

    [Fact]
    public void The_legion_stops_at_contact_and_marches_again_once_the_enemy_front_is_gone()
    {
        using HeadlessHost host = Battle();
        Field f = host.Get<Field>("field");
        Transform line = f.legionsLine!;
        float start = line.position.y;
        // Both conditions are needed: the line has halted, and there are enemies on the field to
        // have halted it.
        host.RunUntil(() => f.enemyUnits.Count > 0 && !f.isLegionLineMoven, 20f, "contact");
        float stoppedAt = line.position.y;
        Assert.True(stoppedAt > start);
        Assert.All(f.legion, u => Assert.False(u.GetComponent<Movement>()!.moveAlways));
        host.RunSeconds(0.5f);
        // Compared without tolerance, because a halted line must not creep at all during the half
        // second.
        Assert.Equal(stoppedAt, line.position.y);

        // Every enemy on the field falls at once (more are still to come): nothing stands in the strip any more.
        host.Get<EnemyGenerator>("field").complexity = 100;
        foreach (GameObject e in f.enemyUnits.ToArray())
        {
            // With the shield gone and one hit point left, a single missile is sure to kill;
            // otherwise a block or a second hit point could leave an enemy standing in the strip.
            e.GetComponentInChildren<defence>()!.haveShield = false;
            e.GetComponent<death>()!.hp = 1;
            e.GetComponent<death>()!.destroyUnitFromAir(Vector2.up, false);
        }
        host.Step(2);
        Assert.True(f.isLegionLineMoven);
        Assert.True(line.position.y > stoppedAt);
        Assert.All(f.legion, u => Assert.True(u.GetComponent<Movement>()!.moveAlways));
    }

    [Fact]
    public void While_the_line_advances_it_and_the_camera_climb_by_the_march_speed_each_frame()
    {
        using HeadlessHost host = Battle();
        Field f = host.Get<Field>("field");
        Camera cam = Camera.main!;
        // One frame passes before the starting heights are read, so the difference measured below
        // is that of a single whole frame of marching.
        host.Step();
        float line = f.legionsLine!.position.y, camera = cam.transform.position.y;
        host.Step();
        // The same step is expected of line and camera, which keeps the distance between them
        // constant while the legion marches.
        float step = BattleValues.Default.legionSpeed * host.frameTime;
        Assert.Equal(line + step, f.legionsLine.position.y, 5);
        Assert.Equal(camera + step, cam.transform.position.y, 5);
    }

    [Fact]
    public void A_death_in_the_middle_of_the_front_row_pulls_the_man_behind_into_the_gap()
    {
        using HeadlessHost host = Battle();
        Field f = host.Get<Field>("field");
        host.RunUntil(() => f.enemyUnits.Count > 0 && !f.isLegionLineMoven, 20f, "contact");
        host.RunSeconds(0.5f);
        // The front row holds seven men, indexes 0 to 6, so index 3 is its middle.
        GameObject middle = f.legion[3];
        // Read before the kill, and taken from the destination rather than the position, since it
        // is the slot that must be handed on.
        Vector3 gap = middle.GetComponent<Movement>()!.destination;
        // Element 0 of this ordering is the middle man himself, standing at his own slot; element
        // 1 is the nearest other man.
        GameObject behind = f.legion.OrderBy(u => Movement.PlanarDistance(u.transform.position, gap)).ElementAt(1);
        middle.GetComponent<death>()!.hp = 1;
        middle.GetComponent<death>()!.destroyUnitFromAir(Vector2.down, false);
        // No frame is run between the death and this check, so the new destination has to be given
        // within the death call itself.
        Assert.Equal(gap, behind.GetComponent<Movement>()!.destination);
    }

    [Fact]
    public void After_deaths_on_both_sides_every_survivor_walks_to_a_slot_of_its_own_in_the_smaller_formation()
    {
        using HeadlessHost host = Battle();
        Field f = host.Get<Field>("field");
        host.RunUntil(() => f.enemyUnits.Count >= 7 && !f.isLegionLineMoven, 20f, "contact");
        // Deaths at the front, in the middle of the list and at its end, on both sides.
        foreach (GameObject u in new[] { f.legion[0], f.legion[f.legion.Count / 2], f.legion[^1], f.enemyUnits[2], f.enemyUnits[^1] })
        {
            death d = u.GetComponent<death>()!;
            d.hp = 1;
            // Block chance zero and no shield leave nothing to stop the missile, so all five die
            // whatever their equipment.
            d.setArrowBlockChance(0f);
            u.GetComponentInChildren<defence>(true)!.haveShield = false;
            d.destroyUnitFromAir(Vector2.down, false);
        }
        host.Step();
        foreach ((IReadOnlyList<GameObject> side, bool isEnemy) in new[] { (f.legion, false), (f.enemyUnits, true) })
        {
            List<Vector3> slots = f.legionariesDestinations(side.Count, Unit, isEnemy);
            // Both lists are sorted the same way, so it does not matter who takes which slot, only
            // that the slots are used once each. Two survivors sent to one slot would leave
            // another slot unmatched and fail the comparison.
            Assert.Equal(slots.OrderBy(s => s.y).ThenBy(s => s.x),
                side.Select(u => u.GetComponent<Movement>()!.destination).OrderBy(s => s.y).ThenBy(s => s.x));
        }
    }

    [Fact]
    public void Contact_holds_wherever_along_the_line_the_enemy_stands_and_ends_when_nobody_does()
    {
        using HeadlessHost host = Empty();
        Field f = BareField(0f);
        GameObject enemy = new("enemy") { layer = UnitLayer.UNIT_LAYER };
        // At 0.05 wide the box is narrower than the 0.2 between neighbouring probes, so no more
        // than one probe can touch it and each position tests that probe alone.
        enemy.AddComponent<BoxCollider2D>().size = new Vector2(0.05f, 0.3f);
        // Middle of the strip for a line at height 0: 0.1 + 0.1 / 2 = 0.15. It stays valid through
        // the loop because contact is never broken between positions, so the line does not move.
        float strip = Field.PROBE_LIFT + Field.PROBE_LENGTH / 2f;
        // The far left probe, then the far right one alone, then the middle.
        foreach (float x in new[] { -3f, 2.8f, 0f })
        {
            enemy.transform.position = new Vector3(x, strip, 0f);
            host.Step();
            float at = f.legionsLine!.position.y;
            host.Step();
            Assert.False(f.isLegionLineMoven);
            Assert.Equal(at, f.legionsLine.position.y);
        }
        // Five units up is far beyond the strip, and one frame must be enough for the march to
        // resume.
        enemy.transform.position = new Vector3(0f, 5f, 0f);
        host.Step();
        Assert.True(f.isLegionLineMoven);
    }

    [Fact]
    public void Contact_is_found_exactly_when_one_of_the_thirty_probes_touches_a_unit()
    {
        using HeadlessHost host = Empty();
        Field f = BareField(0f);
        GameObject enemy = new("enemy") { layer = UnitLayer.UNIT_LAYER };
        enemy.AddComponent<BoxCollider2D>().size = f.enemyTemplateSize;
        // Across the strip's edges and ends, and between two probes.
        foreach (float x in new[] { -3.3f, -3.2f, -3.05f, -1.1f, 0f, 2.8f, 2.95f, 3.1f })
            for (float dy = -0.3f; dy <= 0.5f; dy += 0.01f)
            {
                // Read afresh on each pass, because every frame without contact moves the line up
                // and the box must be placed relative to where it is now.
                float l = f.legionsLine!.position.y;
                enemy.transform.position = new Vector3(x, l + dy, 0f);
                // Casts the thirty rays one by one as the reference answer. This must come before
                // the step, which may move the line away from the height the rays start at.
                bool touched = Enumerable.Range(0, Field.CONTACT_PROBES).Any(i =>
                    Physics2D.Raycast(new Vector2(i / 5f - 3f, l + Field.PROBE_LIFT), Vector2.up, Field.PROBE_LENGTH, UnitLayer.UNIT_LAYER_MASK).collider is not null);
                host.Step();
                Assert.True(touched == !f.isLegionLineMoven, $"x {x}, {dy} above the line: probes {touched}, field {!f.isLegionLineMoven}");
            }
    }

    [Fact]
    public void Every_unit_on_the_field_is_as_tall_as_the_field_takes_its_side_to_be()
    {
        using HeadlessHost host = Battle();
        Field f = host.Get<Field>("field");
        host.RunUntil(() => f.enemyUnits.Count > 0 && !f.isLegionLineMoven, 20f, "contact");
        // A one-sided check: a taller collider passes, and the small allowance only absorbs float
        // rounding.
        Assert.All(f.legion, u => Assert.True(u.GetComponent<Collider2D>()!.bounds.size.y >= f.legionaryTemplateSize.y - 1e-5f));
        Assert.All(f.enemyUnits, u => Assert.True(u.GetComponent<Collider2D>()!.bounds.size.y >= f.enemyTemplateSize.y - 1e-5f));
    }

    [Fact]
    public void A_death_notice_for_a_unit_of_neither_side_changes_nothing()
    {
        using HeadlessHost host = Battle();
        Field f = host.Get<Field>("field");
        int legion = f.legion.Count;
        // The object is in neither unit list and carries neither side's tag, so the notice must
        // leave both the legion and the count of the fallen alone.
        f.onDestroyLegionary(new GameObject("stray") { tag = "Untagged" });
        Assert.Equal(legion, f.legion.Count);
        Assert.Equal(0, f.legionariesFallen);
    }

    [Fact]
    public void An_empty_legion_answers_none_and_no()
    {
        using HeadlessHost host = Empty();
        Field f = BareField(0f);
        // No legionary was ever added, so the counts must be zero and the questions about officers
        // must answer false instead of failing on an empty list.
        Assert.Equal((0, 0, false, false), (f.legionariesSize(), f.heavyLegionariesCount(), f.isCenturionAlive(), f.isOpcionAlive()));
    }

    [Fact]
    public void While_the_battle_is_stopped_no_troop_is_asked_for_and_the_chain_retries_every_two_seconds()
    {
        using HeadlessHost host = new(GameScenes.Register);
        CampaignParamController.setInitialValues();
        host.LoadScene(GameManager.BATTLE_SCENE);
        // The legate's speech stops the game: the time scale is 0, so nothing wakes.
        host.Step(2);
        Field f = host.Get<Field>("field");
        BattleSceneManager m = host.Get<BattleSceneManager>("sceneManager");
        // Set before time is let run, so the first wake of the troop chain already finds the
        // battle stopped.
        m.gameStopped = true;
        Time.timeScale = 1f;
        // Five seconds span at least two turns of a two-second chain, so an ignored stop would
        // show as a requested troop.
        host.RunSeconds(5f);
        Assert.Equal(0, f.troopsRequested);
        Assert.Empty(f.enemyUnits);
        m.gameStopped = false;
        // Slightly more than one period: wherever in its two seconds the chain stands, a retry
        // falls inside this time.
        host.RunSeconds(2.1f);
        Assert.Equal(1, f.troopsRequested);
        Assert.NotEmpty(f.enemyUnits);
    }

    [Fact]
    public void The_exclamation_cloud_goes_up_over_the_striker_nearest_the_middle_of_the_field()
    {
        using HeadlessHost host = Battle();
        Field f = host.Get<Field>("field");
        host.RunUntil(() => f.enemyUnits.Count >= 7 && !f.isLegionLineMoven, 20f, "contact");
        host.RunSeconds(1f);
        f.enemyAttack();
        GameObject cloud = host.Find("cloudExclamationMark");
        // Strikers are recognised by their weapon's state after the call. Nearness to the middle
        // is judged by height alone, as the distance of y from 0; x plays no part.
        GameObject striker = f.enemyUnits.Where(e => e.GetComponentInChildren<weapon>()!.currentState == weapon.State.ATTACK)
            .OrderBy(e => MathF.Abs(e.transform.position.y)).First();
        Vector3 p = striker.transform.position;
        // The cloud sits 0.9 to the right of and 0.4 above the striker: one at (1, 0.5) would get
        // it at (1.9, 0.9).
        Assert.Equal(new Vector3(p.x + 0.9f, p.y + 0.4f, 0f), cloud.transform.position);
        host.RunSeconds(1.1f);
        // The search includes inactive objects, so merely hiding the cloud would not pass; it has
        // to be gone.
        Assert.Null(host.FindIncludingInactive("cloudExclamationMark"));
    }

    [Fact]
    public void Reinforcements_walk_in_from_behind_and_take_places_in_the_enlarged_formation()
    {
        using HeadlessHost host = Battle();
        Field f = host.Get<Field>("field");
        int before = f.legion.Count;
        float line = f.legionsLine!.position.y;
        f.createLegionariesReinforcement();
        // Reinforcements come as seven men, one full row.
        Assert.Equal(before + 7, f.legion.Count);
        IEnumerable<GameObject> fresh = f.legion.Skip(before);
        // Checked before any frame runs, so this is where they are created: more than 4 below the
        // line.
        Assert.All(fresh, u => Assert.True(u.transform.position.y < line - 4f));
        List<Vector3> slots = f.legionariesDestinations(f.legion.Count, Unit, false);
        // Covers the old men as well as the new: together they must fill the layout for the
        // enlarged count, each slot once.
        Assert.Equal(slots.OrderBy(s => s.y).ThenBy(s => s.x), f.legion.Select(u => u.GetComponent<Movement>()!.destination).OrderBy(s => s.y).ThenBy(s => s.x));
    }

    [Fact]
    public void When_the_last_enemy_and_the_last_legionary_are_gone_in_one_frame_the_victory_opens()
    {
        using HeadlessHost host = Battle();
        Field f = host.Get<Field>("field");
        host.Get<EnemyGenerator>("field").complexity = -1; // no troop has come and none will
        // The loop runs over a copy because each death takes its unit out of the legion at once,
        // as the next check shows.
        foreach (GameObject u in f.legion.ToArray()) u.GetComponent<death>()!.destroyUnitFromAir(Vector2.down, false);
        Assert.Empty(f.legion);
        // Both sides are already empty when this frame starts, so victory and defeat are due
        // together and victory must win.
        host.Step();
        EndBattleDialog d = host.FindIncludingInactive("EndDialog")!.GetComponent<EndBattleDialog>()!;
        Assert.True(d.gameObject.activeSelf);
        Assert.False(d.isFailed);
        Assert.Equal(EndBattleDialog.RESULT_VICTORY, host.Get<Text>("resultText").text);
    }
    [Fact]
    public void The_legions_commands_reach_a_legionarys_weapon_only_while_it_and_he_are_active()
    {
        using HeadlessHost host = Battle();
        Field f = host.Get<Field>("field");
        GameObject[] throwers = f.legion.Where(u => BattleBench.Weapon(u).dartExample is not null).ToArray();
        // Two throwers get hidden, so a third is needed as the control; without one the check over
        // the remaining throwers would pass on an empty list.
        Assert.True(throwers.Length >= 3);
        weapon hiddenPiece = BattleBench.Weapon(throwers[0]);
        GameObject hiddenUnit = throwers[1];
        // The legion marches in, so each unit has found its pieces before any is hidden.
        host.Step(2);
        // Two different cases: here only the weapon's object is off while its bearer stays active,
        // and next the whole unit is off.
        hiddenPiece.gameObject.SetActive(false);
        hiddenUnit.SetActive(false);

        f.legionThrowPillows();
        Assert.Equal(weapon.State.RELAX, hiddenPiece.currentState);
        Assert.Equal(weapon.State.RELAX, BattleBench.Weapon(hiddenUnit).currentState);
        Assert.All(throwers.Skip(2), u => Assert.Equal(weapon.State.THROW_PILLUM, BattleBench.Weapon(u).currentState));

        host.Step();
        hiddenPiece.gameObject.SetActive(true);
        hiddenUnit.SetActive(true);
        // The order is given again because the first one left both weapons at RELAX; once active
        // they must obey like the rest.
        f.legionThrowPillows();
        Assert.Equal(weapon.State.THROW_PILLUM, hiddenPiece.currentState);
        Assert.Equal(weapon.State.THROW_PILLUM, BattleBench.Weapon(hiddenUnit).currentState);
    }
}
