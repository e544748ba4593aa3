/*
 * Tests the weapon in melee and as a thrower. A weapon is in one state at a time, RELAX, ATTACK or
 * THROW_PILLUM, and the tests start an action, run the bench until it is back at RELAX and then
 * look at victims, hit points or darts. A blow picks its victims at the start and hurts them at
 * the impact. Thrown darts move to a list of their own until they land.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests.Battle;

public class WeaponTests
{
    /// <summary>
    /// The two front rows stand 0.5 apart, near enough for units placed on them to strike each
    /// other.
    /// </summary>
    private const float LegionFront = -0.25f, EnemyFront = 0.25f;

    [Theory]
    [InlineData(false, false, true)]   // shield down: the blow starts
    [InlineData(true, false, false)]   // shield held forward: refused
    [InlineData(true, true, true)]     // forced (a counter-blow): strikes anyway
    public void A_shield_held_forward_forbids_a_blow_unless_it_is_forced(bool shieldForward, bool isForce, bool starts)
    {
        using var bench = new BattleBench();
        GameObject legionary = bench.Legionary(0f, LegionFront);
        bench.Enemy(0f, EnemyFront, BattleBench.Plain(shield: false, heavy: true));
        defence shield = BattleBench.Shield(legionary);
        if (shieldForward)
        {
            // The hold is far longer than the wait, so the shield is still forward when the blow
            // is tried.
            shield.shieldFront(5f);
            bench.host.RunUntil(() => shield.isShieldFront, 0.5f, "the forward position");
        }
        weapon w = BattleBench.Weapon(legionary);
        // The return value and the state must agree at once: a refused blow leaves the weapon at
        // RELAX, with nothing to wait for.
        Assert.Equal(starts, w.attack(isForce));
        Assert.Equal(starts ? weapon.State.ATTACK : weapon.State.RELAX, w.currentState);
    }

    [Fact]
    public void The_command_alone_does_not_forbid_a_blow_the_reached_position_does()
    {
        using var bench = new BattleBench();
        GameObject legionary = bench.Legionary(0f, LegionFront);
        defence shield = BattleBench.Shield(legionary);
        shield.shieldFront(5f);
        // This is the moment between the command and the raised position. The blow is still
        // allowed here, so the rule looks at isShieldFront alone.
        Assert.True(shield.frontCommand);
        Assert.False(shield.isShieldFront);
        Assert.True(BattleBench.Weapon(legionary).attack(false));
    }

    [Fact]
    public void A_blow_with_the_line_in_reach_but_no_enemy_plays_and_strikes_nobody()
    {
        using var bench = new BattleBench();
        weapon w = BattleBench.Weapon(bench.Legionary(0f, LegionFront));
        Assert.True(w.attack(false));
        // Having no victim does not make attack return false. Reach is measured to the line, so
        // the blow plays out and the weapon comes back to RELAX as usual.
        Assert.Empty(w.victims);
        bench.host.RunUntil(() => w.currentState == weapon.State.RELAX, 1f, "the impact");
    }

    [Fact]
    public void A_unit_out_of_reach_of_the_line_does_not_strike()
    {
        using var bench = new BattleBench();
        weapon w = BattleBench.Weapon(bench.Legionary(0f, -0.85f));
        Assert.False(w.attack(false));
        Assert.Equal(weapon.State.RELAX, w.currentState);
    }

    [Fact]
    public void An_enemy_on_both_victim_rays_is_struck_once_at_the_impact()
    {
        using var bench = new BattleBench();
        weapon w = BattleBench.Weapon(bench.Legionary(0f, LegionFront));
        // A melee block chance of 0 takes luck out of the test, so the blow is certain to hurt.
        // The heavy enemy starts with 2 hit points and so survives to be checked.
        GameObject foe = bench.Enemy(0f, EnemyFront, BattleBench.Plain(shield: false, heavy: true), meleeBlock: 0f);

        Assert.True(w.attack(false));
        // Two rays find the same enemy, and the list keeps both finds. The impact must still count
        // him once: 2 hit points become 1, not 0.
        Assert.Equal(2, w.victims.Count(v => v == foe));
        Assert.Equal(2, BattleBench.Death(foe).hp); // nothing before the impact
        bench.host.RunUntil(() => w.currentState == weapon.State.RELAX, 1f, "the impact");
        Assert.Equal(1, BattleBench.Death(foe).hp);
        Assert.False(foe.isDestroyed);
    }

    [Fact]
    public void A_second_throw_during_a_launch_or_a_blow_is_ignored()
    {
        using var bench = new BattleBench();
        weapon w = BattleBench.Weapon(bench.Legionary(0f, LegionFront));
        w.throwDart();
        Assert.Equal(weapon.State.THROW_PILLUM, w.currentState);
        // A launch blocks blows as well as further throws, since both need the weapon at RELAX.
        Assert.False(w.attack(false));
        w.throwDart();
        bench.host.RunUntil(() => w.currentState == weapon.State.RELAX, 3f, "the end of the launch");
        Assert.Equal(1, bench.world.AllObjects.Count(o => !o.isDestroyed && o.name == "pilum"));

        Assert.True(w.attack(false));
        // The throw during a blow is dropped, not queued: after two more seconds there is still
        // only the pilum from the first launch.
        w.throwDart();
        bench.Run(2f);
        Assert.Equal(1, bench.world.AllObjects.Count(o => !o.isDestroyed && o.name == "pilum"));
    }

    [Fact]
    public void The_standard_neither_strikes_nor_throws()
    {
        using var bench = new BattleBench();
        GameObject signifer = bench.Legionary(0f, LegionFront, LegionRole.Signifer);
        bench.Enemy(0f, EnemyFront, BattleBench.Plain(shield: false));
        weapon standard = BattleBench.Weapon(signifer);
        Assert.False(standard.attack(false));
        standard.throwDart();
        Assert.Equal(weapon.State.RELAX, standard.currentState);
    }

    // A pilum lands where the test puts units: one over its centre point, one over the (+0.1, +0.1) probe only.
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void A_dart_hits_the_unit_found_first_in_probe_order_centre_first(bool unitAtCentre, bool centreDies, bool cornerDies)
    {
        using var bench = new BattleBench();
        weapon w = BattleBench.Weapon(bench.Legionary(0f, -2f));
        w.throwDart();
        bench.host.RunUntil(() => w.dartsInFlight.Count == 1, 3f, "the pilum leaving the hand");
        // The landing point is not known before the dart leaves the hand, so the units are placed
        // around it while the dart is in flight.
        Vector3 at = w.dartsInFlight[0].destination;
        // The centre unit is set 0.2 to the left, so it covers the landing point while leaving the
        // corner probe to the other unit. When both could be hit, only the centre one may die; one
        // dart kills one unit.
        GameObject? centre = unitAtCentre ? bench.Enemy(at.x - 0.2f, at.y, BattleBench.Plain(shield: false)) : null;
        GameObject corner = bench.Enemy(at.x + 0.3f, at.y + 0.1f, BattleBench.Plain(shield: false));

        bench.host.RunUntil(() => w.dartsInFlight.Count == 0, 3f, "the pilum landing");
        bench.Step();
        if (centre is not null) Assert.Equal(centreDies, centre.isDestroyed);
        Assert.Equal(cornerDies, corner.isDestroyed);
    }

    [Fact]
    public void A_dart_that_finds_nobody_lies_flat_on_the_ground_beneath_the_units()
    {
        using var bench = new BattleBench();
        weapon w = BattleBench.Weapon(bench.Legionary(0f, -2f));
        w.throwDart();
        bench.host.RunUntil(() => w.dartsInFlight.Count == 1, 3f, "the pilum leaving the hand");
        // The reference is taken now because the dart leaves the list on landing.
        weapon.Dart dart = w.dartsInFlight[0];
        Transform render = dart.gameObject.transform.Find(weapon.DART_RENDER)!;
        float biggest = 0f;
        // The condition is evaluated as the bench runs, so it also serves to record the largest
        // scale seen in flight.
        bench.host.RunUntil(() =>
        {
            biggest = MathF.Max(biggest, render.localScale.x);
            return w.dartsInFlight.Count == 0;
        }, 3f, "the pilum landing");

        Assert.InRange(biggest, 1.8f, 2f); // twice its size halfway
        Assert.False(dart.gameObject.isDestroyed);
        // The growth in flight must be undone on landing, leaving a slightly flattened sprite at
        // sorting order 0. Without a parent, the dart stays where it fell when the thrower walks
        // on or dies.
        Assert.Equal(new Vector3(1f, 0.8f, 1f), render.localScale);
        Assert.Equal(0, render.GetComponent<SpriteRenderer>()!.sortingOrder);
        Assert.True(Movement.PlanarDistance(dart.gameObject.transform.position, dart.destination) <= 0.1f);
        Assert.Null(dart.gameObject.transform.parent);
    }

    [Fact]
    public void A_dart_thrower_throws_its_one_dart_once_within_five_units_of_the_line()
    {
        using var bench = new BattleBench();
        EnemyDress thrower = new(enemy.EnemyType.DART_THROWER, "armor", EnemyHead.Bronze, EnemyWeapon.Spear, true, true);
        // The unit starts beyond the five units and walks towards the line, so the throw has to be
        // triggered by its own approach.
        GameObject unit = bench.Enemy(0f, 5.6f, thrower);
        enemy kind = unit.GetComponent<enemy>()!;
        weapon w = BattleBench.Weapon(unit);
        unit.GetComponent<Movement>()!.destination = new Vector3(0f, 0.25f, 0f);

        bench.host.RunUntil(() => w.currentState == weapon.State.THROW_PILLUM, 3f, "the throw");
        Assert.True(unit.transform.position.y < 5f);
        // The dart is spent when the launch begins, not when it leaves the hand. That is why four
        // more seconds within range bring no second one.
        Assert.Equal(0, kind.dartsLeft);
        bench.Run(4f);
        Assert.Equal(weapon.State.RELAX, w.currentState);
        Assert.Equal(1, bench.world.AllObjects.Count(o => !o.isDestroyed && o.name == "dart"));
    }

    [Fact]
    public void A_dart_thrower_whose_weapon_is_busy_loses_its_dart()
    {
        using var bench = new BattleBench();
        EnemyDress thrower = new(enemy.EnemyType.DART_THROWER, "armor", EnemyHead.Bare, EnemyWeapon.Spear, true, false);
        GameObject unit = bench.Enemy(0f, EnemyFront, thrower);
        // The blow starts before the first step, so the weapon is already busy when the thrower,
        // well within range, tries to throw. The attempt still uses up the dart, and none ever
        // appears.
        Assert.True(BattleBench.Weapon(unit).attack(false));
        bench.Run(3f);
        Assert.Equal(0, unit.GetComponent<enemy>()!.dartsLeft);
        Assert.Equal(0, bench.world.AllObjects.Count(o => !o.isDestroyed && o.name == "dart"));
    }
}
