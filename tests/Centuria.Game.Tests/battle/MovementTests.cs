using Centuria.Engine;

namespace Centuria.Game.Tests.Battle;

public class MovementTests
{
    // A legionary at the origin facing +y walks toward a destination; another may stand in its way.
    [Theory]
    [InlineData(0f, 5f, null, null, 0f, 1f)]                  // nothing in the way: straight ahead
    [InlineData(5f, 0f, null, null, 1f, 0f)]                  // only its own collider on the rays: straight sideways
    [InlineData(0f, 5f, 0f, 0.3f, 0f, 1f)]                    // blocked ahead: still straight ahead, full speed
    [InlineData(5f, 0f, 0.4f, 0f, 0.8192f, -0.5735f)]         // blocked sideways: diagonally backward to that side
    [InlineData(-5f, 0f, -0.4f, 0f, -0.8192f, -0.5735f)]      // and to the other side
    public void A_unit_walks_at_full_speed_and_sidesteps_backward_when_blocked(float toX, float toY, float? blockerX, float? blockerY, float ux, float uy)
    {
        using var bench = new BattleBench();
        GameObject unit = bench.Legionary(0f, 0f);
        if (blockerX is { } bx) bench.Legionary(bx, blockerY!.Value);
        Movement m = unit.GetComponent<Movement>()!;
        m.speed = 1f;
        m.destination = new Vector3(toX, toY, 0f);

        bench.Step(4);

        float walked = bench.world.time.fixedTime * m.speed;
        Vector3 p = unit.transform.position;
        Assert.True(walked > 0f);
        Assert.Equal(ux * walked, p.x, 3);
        Assert.Equal(uy * walked, p.y, 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_unit_at_its_destination_stands_and_walks_in_place_only_when_told_to(bool moveAlways, bool walkShown)
    {
        using var bench = new BattleBench();
        GameObject unit = bench.Legionary(1f, -1f);
        Movement m = unit.GetComponent<Movement>()!;
        m.destination = new Vector3(1.005f, -1f, 0f); // within the 0.01 tolerance
        m.moveAlways = moveAlways;

        bench.Run(0.5f);

        Assert.Equal(1f, unit.transform.position.x);
        Assert.Equal(walkShown, BattleBench.Animator(m.body!.transform).GetBool(Movement.walkAnimationKey));
        Assert.Equal(walkShown, BattleBench.Animator(BattleBench.Shield(unit)).GetBool(Movement.walkAnimationKey));
        Assert.Equal(walkShown, BattleBench.Animator(BattleBench.Weapon(unit)).GetBool(Movement.walkAnimationKey));
    }

    [Fact]
    public void The_shield_and_weapon_walk_with_the_body_and_stop_when_it_arrives()
    {
        using var bench = new BattleBench();
        GameObject unit = bench.Legionary(0f, -2f);
        Movement m = unit.GetComponent<Movement>()!;
        m.destination = new Vector3(0f, -1.8f, 0f);
        Animator shield = BattleBench.Animator(BattleBench.Shield(unit));
        Animator weapon = BattleBench.Animator(BattleBench.Weapon(unit));

        bench.Step(3);
        Assert.True(shield.GetBool(Movement.walkAnimationKey));
        Assert.True(weapon.GetBool(Movement.walkAnimationKey));

        // Something else switching the shield's walk off mid-march is not undone: true is set once, at the start.
        shield.SetBool(Movement.walkAnimationKey, false);
        bench.Step(3);
        Assert.False(shield.GetBool(Movement.walkAnimationKey));

        bench.Run(1f);
        Assert.Equal(-1.8f, unit.transform.position.y, 2);
        Assert.False(weapon.GetBool(Movement.walkAnimationKey));
        // Standing steps keep forcing it off.
        weapon.SetBool(Movement.walkAnimationKey, true);
        bench.Run(0.1f);
        Assert.False(weapon.GetBool(Movement.walkAnimationKey));
    }

    [Fact]
    public void A_destination_at_another_depth_pulls_the_unit_toward_it_but_arrival_ignores_depth()
    {
        using var bench = new BattleBench();
        GameObject unit = bench.Legionary(0f, 0f);
        Movement m = unit.GetComponent<Movement>()!;
        m.destination = new Vector3(0f, 0.005f, 3f);
        bench.Run(0.5f);
        Assert.Equal(0f, unit.transform.position.z); // arrived in the plane: no step taken

        m.destination = new Vector3(0f, 1f, 1f);
        bench.Run(0.2f);
        Assert.True(unit.transform.position.z > 0f);
    }
}
