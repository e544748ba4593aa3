/*
 * Checks how a Rigidbody2D moves as the world steps: forces, drag, gravity, sleep, time scale,
 * kinematic mode, activation and parenting. Debris makes a world and one body in it; a test then
 * sets a velocity or adds a force, calls world.Step and compares with values worked out by hand.
 * The expected order within a step is to update the velocity first and then move by the updated
 * velocity. Each Step(Dt) is expected to run one fixed step while time is not frozen.
 */
namespace Centuria.Engine.Tests.Physics;

public class Rigidbody2DTests
{
    /// <summary>
    /// Fixed results such as 0.02 and 0.2 below depend on this value and on one fixed step per
    /// call.
    /// </summary>
    private const float Dt = 0.02f;
    private const float Tol = 1e-4f;

    private static (World world, Rigidbody2D body) Debris(float mass = 1f, float drag = 0f)
    {
        // The world must come first: the object is not handed a world, so it joins the one just
        // made current.
        World world = new(WorldServices.InMemory());
        GameObject go = new("helmet");
        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        body.mass = mass;
        body.drag = drag;
        return (world, body);
    }

    [Fact]
    public void Defaults_suit_a_top_down_field()
    {
        (World world, Rigidbody2D body) = Debris();
        Assert.Equal(0f, body.gravityScale);
        Assert.Equal(1f, body.mass);
        // Ten steps without a force would show a default gravity as a drift.
        for (int i = 0; i < 10; i++) world.Step(Dt);
        Assert.Equal(Vector3.zero, body.transform.position);
    }

    [Fact]
    public void Impulse_changes_velocity_at_once_and_the_body_moves_each_fixed_step()
    {
        (World world, Rigidbody2D body) = Debris(mass: 2f);
        body.AddForce(new Vector2(4f, -2f), ForceMode2D.Impulse);
        // An impulse is divided by the mass but not multiplied by time: (4, -2) / 2 = (2, -1),
        // before a step has run.
        Assert.Equal(new Vector2(2f, -1f), body.velocity);

        for (int i = 0; i < 5; i++) world.Step(Dt);
        // Five steps of 0.02 at speed 2 give 0.2.
        Assert.Equal(0.2f, body.transform.position.x, Tol);
        Assert.Equal(-0.1f, body.transform.position.y, Tol);
    }

    [Fact]
    public void Force_acts_over_one_step_only()
    {
        (World world, Rigidbody2D body) = Debris(mass: 0.5f);
        // The default mode is a force over time, so the velocity changes only in the step: 10 /
        // 0.5 × 0.02 = 0.4. The second step must not add it again.
        body.AddForce(new Vector2(10f, 0f));
        world.Step(Dt);
        Assert.Equal(10f / 0.5f * Dt, body.velocity.x, Tol);
        world.Step(Dt);
        Assert.Equal(0.4f, body.velocity.x, Tol); // no drag, nothing more added
    }

    [Fact]
    public void Drag_slows_by_one_over_one_plus_dt_drag_each_step()
    {
        (World world, Rigidbody2D body) = Debris(drag: 5f);
        body.velocity = new Vector2(3f, 0f);
        body.angularDrag = 5f;
        body.angularVelocity = 90f;
        world.Step(Dt);
        world.Step(Dt);
        // About 0.909 for a drag of 5; two steps take the speed from 3 to about 2.479.
        float k = 1f / (1f + Dt * 5f);
        Assert.Equal(3f * k * k, body.velocity.x, Tol);
        Assert.Equal(90f * k * k, body.angularVelocity, Tol);
        // Drag comes before the move, so even the first step covers 3 × k × Dt. Moving first would
        // make that term 3 × Dt.
        Assert.Equal(3f * k * Dt + 3f * k * k * Dt, body.transform.position.x, Tol);
        Assert.Equal(90f * k * Dt + 90f * k * k * Dt, body.transform.rotation, Tol);
    }

    [Fact]
    public void Slow_body_settles_to_sleep_and_a_force_wakes_it()
    {
        (World world, Rigidbody2D body) = Debris(drag: 8f);
        body.AddForce(new Vector2(1f, 1f), ForceMode2D.Impulse);
        int frames = 0;
        // The cap ends the loop if the body never sleeps, leaving the assertion below to fail
        // instead of the test hanging.
        while (!body.IsSleeping() && frames < 1000) { world.Step(Dt); frames++; }
        Assert.True(body.IsSleeping());
        Assert.Equal(Vector2.zero, body.velocity);
        Vector3 rest = body.transform.position;
        world.Step(Dt);
        Assert.Equal(rest, body.transform.position);

        body.AddForce(Vector2.right, ForceMode2D.Impulse);
        // AddForce itself wakes the body; no step is needed.
        Assert.False(body.IsSleeping());
        world.Step(Dt);
        Assert.True(body.transform.position.x > rest.x);
    }

    [Fact]
    public void Body_does_not_sleep_while_it_is_still_moving()
    {
        (World world, Rigidbody2D body) = Debris();
        body.velocity = new Vector2(0.5f, 0f);
        for (int i = 0; i < 100; i++) world.Step(Dt);
        Assert.False(body.IsSleeping());
        // 0.5 × 0.02 × 100 = 1. The tolerance is wider because a hundred rounded additions build
        // up error.
        Assert.Equal(1f, body.transform.position.x, 1e-3f);
    }

    [Fact]
    public void Frozen_time_runs_no_fixed_steps_so_bodies_stay_put()
    {
        (World world, Rigidbody2D body) = Debris();
        body.velocity = new Vector2(1f, 0f);
        world.time.timeScale = 0f;
        for (int i = 0; i < 10; i++) world.Step(Dt);
        Assert.Equal(0f, body.transform.position.x);
        world.time.timeScale = 1f;
        world.Step(Dt);
        // One step's worth only: the ten frozen frames must leave no backlog to catch up on.
        Assert.Equal(0.02f, body.transform.position.x, Tol);
    }

    [Fact]
    public void Kinematic_body_ignores_forces_and_gravity_but_keeps_its_velocity()
    {
        (World world, Rigidbody2D body) = Debris();
        body.isKinematic = true;
        body.gravityScale = 1f;
        body.AddForce(new Vector2(100f, 0f), ForceMode2D.Impulse);
        Assert.Equal(Vector2.zero, body.velocity);
        body.velocity = new Vector2(0f, 1f);
        world.Step(Dt);
        Assert.Equal(0f, body.transform.position.x);
        // Gravity would have reduced this to about 0.0161, so the full 0.02 shows that it is
        // ignored in the step too.
        Assert.Equal(0.02f, body.transform.position.y, Tol);
    }

    [Fact]
    public void Gravity_scale_pulls_the_body_down()
    {
        (World world, Rigidbody2D body) = Debris();
        body.gravityScale = 1f;
        world.Step(Dt);
        Assert.Equal(-9.81f * Dt, body.velocity.y, Tol);
        // The move uses the velocity gained in the same step: -0.1962 × 0.02 = -0.003924.
        Assert.Equal(-9.81f * Dt * Dt, body.transform.position.y, Tol);
    }

    [Fact]
    public void Inactive_or_destroyed_bodies_stop_moving()
    {
        (World world, Rigidbody2D body) = Debris();
        body.velocity = new Vector2(1f, 0f);
        body.gameObject.SetActive(false);
        world.Step(Dt);
        Assert.Equal(0f, body.transform.position.x);
        Assert.Equal(0, world.physics.bodyCount);
        body.gameObject.SetActive(true);
        world.Step(Dt);
        // The velocity was not set again, so it must survive the time spent inactive.
        Assert.Equal(0.02f, body.transform.position.x, Tol);
        EngineObject.Destroy(body.gameObject);
        world.Step(Dt);
        Assert.Equal(0, world.physics.bodyCount);
    }

    [Fact]
    public void Child_body_moves_in_world_space()
    {
        World world = new(WorldServices.InMemory());
        GameObject parent = new("field");
        parent.transform.localPosition = new Vector3(5f, 0f, 0f);
        parent.transform.localRotation = 90f;
        GameObject go = new("bone", parent.transform);
        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        body.velocity = new Vector2(1f, 0f);
        world.Step(Dt);
        // The parent is turned 90°, so adding the velocity to the local position would have moved
        // the body along world y instead.
        Assert.Equal(5.02f, go.transform.position.x, Tol);
        Assert.Equal(0f, go.transform.position.y, Tol);
    }
}
