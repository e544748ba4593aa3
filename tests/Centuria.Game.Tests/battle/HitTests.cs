/*
 * Checks what a single blow or missile does to a unit: whether it is blocked, what the block sets
 * off, and what falls when it is not. Each test builds a bench with one or two units, brings the
 * shield into a position, and calls destroyUnit for a blow or destroyUnitFromAir for a missile.
 * Hit points and weapon states are read at once, while broken shields, remains and effects are
 * read after running the bench. Heavy units have two hit points, so a hit that gets through can be
 * seen without killing them.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests.Battle;

public class HitTests
{
    public enum Held { Down, Forward, Overhead }

    /// <summary>
    /// The direction in which the blow travels, not where it comes from: an enemy above the
    /// legionary strikes down.
    /// </summary>
    private static readonly Vector2 Down = new(0f, -1f);

    /// <summary>
    /// Brings the shield into position before the blow. Raising it takes time, so the forward case
    /// runs the bench until the shield reports itself in front; striking earlier would meet it on
    /// the way up. Down needs nothing, being the position a unit starts in.
    /// </summary>
    private static void Hold(BattleBench bench, GameObject unit, Held held)
    {
        defence shield = BattleBench.Shield(unit);
        if (held == Held.Forward)
        {
            shield.shieldFront(10f);
            bench.host.RunUntil(() => shield.isShieldFront, 0.5f, "the forward position");
        }
        else if (held == Held.Overhead)
        {
            bench.ShieldsOverhead(unit);
        }
    }

    /// <summary>
    /// The half-raise is the visible sign of a lucky roll, so it tells a block by chance from one
    /// by a shield held forward.
    /// </summary>
    private static bool HalfUp(GameObject unit) => BattleBench.Animator(BattleBench.Shield(unit)).GetBool(defence.SHIELD_HALF_UP_BOOL);

    // A heavy legionary in the front row takes one enemy blow; "blocked" leaves him his two hit points.
    [Theory]
    [InlineData(EnemyWeapon.Falx, Held.Forward, 1f, false, true)]     // a falx is never blocked, yet the lucky roll still half-raises
    [InlineData(EnemyWeapon.Spear, Held.Forward, 0f, true, false)]    // a shield held forward stops every other blow
    [InlineData(EnemyWeapon.Spear, Held.Overhead, 0f, false, false)]  // overhead does not help against a blow
    [InlineData(EnemyWeapon.Spear, Held.Down, 0f, false, false)]
    [InlineData(EnemyWeapon.Spear, Held.Down, 1f, true, true)]        // parried by chance, with the half-raise
    public void A_blow_is_blocked_by_chance_or_by_a_shield_held_forward(EnemyWeapon arm, Held held, float chance, bool blocked, bool halfUp)
    {
        using var bench = new BattleBench();
        GameObject legionary = bench.Legionary(0f, -0.25f, heavy: true, meleeBlock: chance);
        // The falx goes with its own enemy type; the other arms use the default type, so no
        // special type affects their rows.
        EnemyDress dress = new(arm == EnemyWeapon.Falx ? enemy.EnemyType.FALXER : enemy.EnemyType.DEFAULT, "shirt", EnemyHead.Bare, arm, false, false);
        GameObject foe = bench.Enemy(0f, 0.25f, dress);
        Hold(bench, legionary, held);

        BattleBench.Death(legionary).destroyUnit(Down, foe);

        // For the falx row the roll succeeds but the blow still lands: two hit points become one,
        // while the half-raise is shown all the same.
        Assert.Equal(blocked ? 2 : 1, BattleBench.Death(legionary).hp);
        Assert.Equal(halfUp, HalfUp(legionary));
    }

    [Theory]
    [InlineData(Held.Overhead, true, 0f, true)]    // overhead stops every missile
    [InlineData(Held.Forward, true, 0f, false)]    // forward does not
    [InlineData(Held.Down, true, 1f, true)]        // by chance
    [InlineData(Held.Down, false, 1f, false)]      // no shield, no block, whatever the chance
    [InlineData(Held.Overhead, false, 1f, false)]
    public void A_missile_is_blocked_by_chance_or_by_a_shield_overhead(Held held, bool haveShield, float chance, bool blocked)
    {
        using var bench = new BattleBench();
        GameObject legionary = bench.Legionary(0f, -0.25f, heavy: true, arrowBlock: chance);
        Hold(bench, legionary, held);
        // Taken away only after the position is reached, so the last row has a raised pose with no
        // shield behind it, and the missile must hit in spite of a block chance of 1.
        BattleBench.Shield(legionary).haveShield = haveShield;

        BattleBench.Death(legionary).destroyUnitFromAir(Down, false);

        Assert.Equal(blocked ? 2 : 1, BattleBench.Death(legionary).hp);
    }

    [Fact]
    public void A_counter_striker_that_blocks_strikes_back_even_with_its_shield_forward()
    {
        using var bench = new BattleBench();
        GameObject legionary = bench.Legionary(0f, -0.25f);
        EnemyDress dress = new(enemy.EnemyType.COUNTER_STRIKE, "chainArmor", EnemyHead.Gaelic, EnemyWeapon.Gladius, true, true);
        // With no chance of a parry, only the forward shield can block here.
        GameObject foe = bench.Enemy(0f, 0.25f, dress, meleeBlock: 0f);
        Hold(bench, foe, Held.Forward);
        weapon counter = BattleBench.Weapon(foe);
        // An ordinary attack is refused while the shield is forward. The ATTACK state seen later
        // can therefore only come from the counter-strike.
        Assert.False(counter.attack(false));

        BattleBench.Death(foe).destroyUnit(Vector2.up, legionary);

        Assert.Equal(2, BattleBench.Death(foe).hp);
        Assert.Equal(weapon.State.ATTACK, counter.currentState);
        // The counter-strike must be aimed at the one who struck, not merely set the weapon
        // moving.
        Assert.Contains(legionary, counter.victims);
    }

    [Theory]
    [InlineData(enemy.EnemyType.SHIELD_BREAKER, EnemyWeapon.Axe, true)]
    [InlineData(enemy.EnemyType.DEFAULT, EnemyWeapon.Spear, false)]
    public void A_shield_breakers_blocked_blow_takes_the_legionarys_shield_a_fifth_of_a_second_later(enemy.EnemyType type, EnemyWeapon arm, bool breaks)
    {
        using var bench = new BattleBench();
        GameObject legionary = bench.Legionary(0f, -0.25f);
        GameObject foe = bench.Enemy(0f, 0.25f, new EnemyDress(type, "shirt", EnemyHead.Bare, arm, false, false));
        Hold(bench, legionary, Held.Forward);
        defence shield = BattleBench.Shield(legionary);

        BattleBench.Death(legionary).destroyUnit(Down, foe);
        Assert.False(legionary.isDestroyed);
        // The two runs bracket the delay of 0.2 seconds: at 0.15 the shield is still held, and at
        // 0.25 the breaker has taken it.
        bench.Run(0.15f);
        Assert.True(shield.haveShield);
        bench.Run(0.1f);

        Assert.Equal(!breaks, shield.haveShield);
        Assert.Equal(breaks ? 1 : 0, bench.trash.trash.Count(t => t.name == "scutumDeath"));
        // The death component's own reference to the shield is cleared along with the break; after
        // an ordinary blocked blow it still names the prefab.
        Assert.Equal(breaks ? null : bench.prefabs.scutumDeath, BattleBench.Death(legionary).shield);

        // The next blow finds the shield as it now is: gone after the break, still held otherwise.
        BattleBench.Death(legionary).destroyUnit(Down, foe);
        // The shield was the only thing that saved this light legionary, so the same blow kills
        // him once it is broken and is blocked again if it is not.
        Assert.Equal(breaks, BattleBench.Death(legionary).isDying);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_shield_breaking_dart_that_is_blocked_takes_the_shield_and_an_unblocked_one_leaves_it(float chance, bool breaks)
    {
        using var bench = new BattleBench();
        // Heavy, so that the unblocked dart costs one hit point and leaves a living unit whose
        // shield can still be examined.
        GameObject foe = bench.Enemy(0f, 1f, BattleBench.Plain(shield: true, heavy: true), arrowBlock: chance);

        BattleBench.Death(foe).destroyUnitFromAir(Down, true);
        // Longer than the fifth of a second a blocked shield takes to break.
        bench.Run(0.25f);

        Assert.Equal(!breaks, BattleBench.Shield(foe).haveShield);
        // A block trades the shield for the hit: both hit points stay and one round shield falls.
        // Unblocked, it is the other way round.
        Assert.Equal(breaks ? 2 : 1, BattleBench.Death(foe).hp);
        Assert.Equal(breaks ? 1 : 0, bench.trash.trash.Count(t => t.name == "deathRoundShield"));
    }

    [Fact]
    public void A_heavy_unit_loses_its_helmet_to_the_first_hit_and_dies_of_the_second()
    {
        using var bench = new BattleBench();
        GameObject legionary = bench.Legionary(0f, -1f, heavy: true);
        death d = BattleBench.Death(legionary);
        // Kept before the hit, because the same field refers to the bare head afterwards.
        GameObject helmeted = d.headOfAliveUnit!;

        d.destroyUnitFromAir(Down, false);
        bench.Step();
        Assert.True(helmeted.isDestroyed);
        GameObject bare = d.headOfAliveUnit!;
        Assert.False(bare.isDestroyed);
        // The new head must hang on the unit itself, or it would not move with him.
        Assert.Same(legionary.transform, bare.transform.parent);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1.2f), bare.transform.localScale);
        Assert.Equal(new[] { "legionaryHelmetDeath" }, bench.trash.trash.Select(t => t.name));
        Assert.False(legionary.isDestroyed);

        d.destroyUnitFromAir(Down, false);
        bench.Step();
        Assert.True(legionary.isDestroyed);
        // Two bones, a skull, the sword and the shield: the helmet fell already.
        Assert.Equal(new[] { "legionaryHelmetDeath", "bones", "bones", "skull", "gladiusDeath", "scutumDeath" },
            bench.trash.trash.Select(t => t.name.StartsWith("bones", StringComparison.Ordinal) ? "bones" : t.name));
    }

    [Fact]
    public void The_remains_slide_along_the_blow_and_an_unshielded_enemy_drops_no_shield()
    {
        using var bench = new BattleBench();
        GameObject foe = bench.Enemy(0f, 1f, BattleBench.Plain(shield: false));
        BattleBench.Death(foe).destroyUnitFromAir(Vector2.up, false);
        // A second gives the remains time to slide before their places are compared.
        bench.Run(1f);

        Assert.True(foe.isDestroyed);
        Assert.DoesNotContain(bench.trash.trash, t => t.name == "deathRoundShield");
        Assert.Contains(bench.trash.trash, t => t.name == "deathSpear");
        Assert.All(bench.trash.trash, t =>
        {
            // The enemy died at height 1, so passing 1.1 shows movement along the upward blow, and
            // an unchanged x shows no drift to the side.
            Assert.True(t.transform.position.y > 1.1f, $"{t.name} stayed at {t.transform.position}");
            Assert.Equal(0f, t.transform.position.x, 4);
        });
    }

    [Fact]
    public void A_unit_hit_again_in_the_frame_it_dies_dies_once()
    {
        using var bench = new BattleBench();
        GameObject centurion = bench.Legionary(0f, -1f, LegionRole.Centurion);
        var told = new List<GameObject>();
        // Replaces the receiver of death reports, so that the number of reports can be counted.
        BattleBench.Death(centurion).personDestroyCallback = new Recorder(told);

        BattleBench.Death(centurion).destroyUnitFromAir(Down, false);
        BattleBench.Death(centurion).destroyUnitFromAir(Down, false);
        // Third hit with no frame run since the first: the unit still exists as an object, so the
        // death component itself must refuse to die again.
        BattleBench.Death(centurion).destroyUnit(Down, centurion);
        bench.Step();

        Assert.Equal([centurion], told);
        Assert.Equal(6, bench.trash.trash.Count); // two bones, a skull, helmet, sword and shield: once
        Assert.True(bench.banner.isPlay);
        // One announcement is playing and none waits behind it, so the centurion's death was
        // announced once.
        Assert.Empty(bench.banner.queueList);
    }

    [Fact]
    public void An_effect_is_removed_after_its_duration_and_its_particles_lifetime()
    {
        using var bench = new BattleBench();
        GameObject legionary = bench.Legionary(0f, -0.25f);
        // The forward shield makes the blow a blocked one, which is what brings up the effect
        // examined below.
        Hold(bench, legionary, Held.Forward);
        BattleBench.Death(legionary).destroyUnit(Down, bench.Enemy(0f, 0.25f, BattleBench.Plain()));
        GameObject fx = bench.host.Find("strikeBlockedEffect") ?? throw new InvalidOperationException();
        ParticleEffect ps = fx.GetComponent<ParticleEffect>()!;
        // The effect appears 0.15 above the legionary's centre, here at -0.1.
        Assert.Equal(-0.25f + 0.15f, fx.transform.position.y, 4);

        // Stops 0.05 seconds short of the expected end; the next run goes 0.05 past it, so removal
        // too early or too late fails.
        bench.Run(ps.duration + ps.startLifetime - 0.05f);
        Assert.False(fx.isDestroyed);
        bench.Run(0.1f);
        Assert.True(fx.isDestroyed);
    }

    /// <summary>
    /// Stores every report in the list it was given, repeats included, so a second report of the
    /// same unit would show.
    /// </summary>
    private sealed class Recorder(List<GameObject> told) : IPersonDestroy
    {
        public void onDestroyLegionary(GameObject unit) => told.Add(unit);
    }
}
