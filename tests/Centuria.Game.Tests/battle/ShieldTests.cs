/*
 * Tests the shield's two positions, forward and overhead, and its loss. Each position has a
 * command, which changes at once or after a short delay, and a reached state, which follows only
 * when the animation has played; the tests read both and let the bench run between them. The
 * overhead position also depends on a static flag shared by the whole legion.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests.Battle;

public class ShieldTests
{
    // The front row stands 0.25 below the line; a forward shield reaches 0.4.
    private const float FrontRow = -0.25f;

    [Fact]
    public void A_shield_too_far_from_the_line_is_not_held_forward_and_stays_free_for_the_next_call()
    {
        using var bench = new BattleBench();
        GameObject unit = bench.Legionary(0f, -0.55f);
        defence shield = BattleBench.Shield(unit);

        // At y = -0.55 the unit is beyond the 0.4 reach, so the call must leave neither a command
        // nor a pending hold. Moving the unit to the front row and calling again shows that the
        // refusal left nothing behind.
        shield.shieldFront(1f);
        bench.Run(0.5f);
        Assert.False(shield.frontCommand);
        Assert.False(shield.isShieldFront);

        unit.transform.position = new Vector3(0f, FrontRow, 0f);
        shield.shieldFront(1f);
        Assert.True(shield.frontCommand);
    }

    [Fact]
    public void The_forward_position_protects_from_the_end_of_its_raising_clip_until_the_end_of_its_lowering()
    {
        using var bench = new BattleBench();
        defence shield = BattleBench.Shield(bench.Legionary(0f, FrontRow));

        shield.shieldFront(1f);
        Assert.True(shield.frontCommand);
        Assert.False(shield.isShieldFront);
        bench.host.RunUntil(() => shield.isShieldFront, 0.5f, "the forward position");

        // The command drops when the hold runs out, but the reached state outlives it by the
        // lowering clip. Code that asks whether the unit is protected must therefore read
        // isShieldFront, not frontCommand.
        bench.host.RunUntil(() => !shield.frontCommand, 1.2f, "the end of the hold");
        Assert.True(shield.isShieldFront); // still lowering
        bench.host.RunUntil(() => !shield.isShieldFront, 0.5f, "the lowered position");
    }

    [Fact]
    public void A_second_forward_command_during_a_hold_is_ignored()
    {
        using var bench = new BattleBench();
        defence shield = BattleBench.Shield(bench.Legionary(0f, FrontRow));

        shield.shieldFront(1f);
        bench.Run(0.5f);
        // This comes 0.5 s into a one-second hold. At 1.05 s the command is already down, so the
        // five seconds neither replaced nor extended the first hold.
        shield.shieldFront(5f);
        bench.Run(0.55f);
        Assert.False(shield.frontCommand);
    }

    [Fact]
    public void Raising_overhead_cancels_a_hold_whose_timer_still_lowers_a_newer_hold()
    {
        using var bench = new BattleBench();
        GameObject unit = bench.Legionary(0f, FrontRow);
        defence shield = BattleBench.Shield(unit);

        shield.shieldFront(1.6f);
        bench.Run(0.3f);
        // Each ShieldsOverhead call flips the legion's overhead state: this one raises the shield
        // and ends the hold, and the next lowers it so that a new hold can start.
        bench.ShieldsOverhead(unit);
        Assert.False(shield.frontCommand);
        bench.ShieldsOverhead(unit);

        // The new hold would last a whole second, but the first one's timer ends it when its 1.6 s are up.
        float newHold = bench.world.time.time;
        // The new hold has to begin while the first timer is still pending. If it began at 0.9 s,
        // it would end on its own at 1.9 s, so a command that drops near 1.6 s must have been
        // ended by the first timer.
        Assert.InRange(newHold, 0.5f, 1.5f);
        shield.shieldFront(1f);
        Assert.True(shield.frontCommand);
        bench.host.RunUntil(() => !shield.frontCommand, 1f, "a lowered command");
        Assert.Equal(1.6f, bench.world.time.time, 1);
        Assert.True(bench.world.time.time < newHold + 0.95f, $"the newer hold (from {newHold}) ran its own second");
    }

    [Fact]
    public void Each_shield_goes_overhead_after_its_own_delay_of_at_most_a_fifth_of_a_second()
    {
        using var bench = new BattleBench(seed: 5);
        GameObject[] legion = Enumerable.Range(0, 7).Select(i => bench.Legionary(i * 0.42f - 1.26f, FrontRow)).ToArray();
        // The static flag is set before any shieldUp call, as the legion's shared state, and the
        // calls then go to each shield in turn.
        defence.IS_GLOBAL_SHILDS_UP = true;
        foreach (GameObject u in legion) BattleBench.Shield(u).shieldUp();

        // Zero means not yet seen. The clock advances before each check, so a real time is at
        // least one frame and cannot be mistaken for it.
        var commanded = new float[legion.Length];
        float t = 0f;
        while (t < 0.5f)
        {
            bench.Step();
            t += BattleBench.Frame;
            for (int i = 0; i < legion.Length; i++)
                if (commanded[i] == 0f && BattleBench.Animator(BattleBench.Shield(legion[i])).GetBool(defence.SHIELD_UP_BOOL)) commanded[i] = t;
        }
        // The lower bound of half a frame also catches a shield that was never commanded, since
        // its entry would still be 0. The extra frame at the top allows for a delay that ends
        // between two steps.
        Assert.All(commanded, c => Assert.InRange(c, BattleBench.Frame / 2, 0.2f + BattleBench.Frame));
        Assert.True(commanded.Distinct().Count() > 1, "every shield rose at the same moment");
        Assert.All(legion, u => Assert.True(BattleBench.Shield(u).isShieldUp));
    }

    [Fact]
    public void A_legionary_made_while_shields_are_overhead_keeps_his_down_until_the_flip_after_next()
    {
        using var bench = new BattleBench();
        GameObject old = bench.Legionary(0f, FrontRow);
        bench.ShieldsOverhead(old);
        GameObject recruit = bench.Legionary(0.42f, FrontRow - 0.3f);
        defence shield = BattleBench.Shield(recruit);

        // Even after half a second the recruit's shield is down, so a new unit does not pick up
        // the overhead state by itself.
        bench.Run(0.5f);
        Assert.False(shield.isShieldUp);
        bench.ShieldsOverhead(old, recruit); // the legion lowers: the recruit's command already matches
        Assert.False(shield.upCommand);
        bench.ShieldsOverhead(old, recruit);
        Assert.True(shield.isShieldUp);
    }

    [Fact]
    public void A_broken_shield_is_gone_and_hidden_yet_still_plays_its_positions()
    {
        using var bench = new BattleBench();
        GameObject unit = bench.Legionary(0f, FrontRow);
        defence shield = BattleBench.Shield(unit);

        // The loss is not immediate: haveShield still holds after 0.1 s and is gone by 0.25 s.
        // Only the renderer is then switched off, so the component and its animator keep working
        // for the forward command below.
        shield.destroyShield();
        bench.Run(0.1f);
        Assert.True(shield.haveShield);
        bench.Run(0.15f);
        Assert.False(shield.haveShield);
        Assert.False(shield.GetComponentInChildren<SpriteRenderer>(true)!.enabled);

        shield.shieldFront(1f);
        bench.host.RunUntil(() => shield.isShieldFront, 0.5f, "the forward position");
    }
}
