/*
 * Each test brings an animator to rest or into a steady rhythm, changes one thing from outside and
 * checks that the next frame reacts as if nothing had been skipped. Make supplies the world, the
 * animator and the "render" child that the clips' tracks name, and StateOf tells which state is
 * playing. The changes cover parameters, transitions and states added late, and poses or sprites
 * overwritten by other code. The last two tests need no world: they compare the pass-time and
 * key-search helpers with a plain calculation, over many inputs and with wrong starting hints.
 */
namespace Centuria.Engine.Tests.Animation;

/// <summary>
/// The animator skips work that cannot change anything: searches for ways out while no parameter
/// moved, writes that would store what is already there, a division per frame, a key search from
/// the start. Each test here catches one of those shortcuts going stale.
/// </summary>
public class AnimatorShortcutTests
{
    /// <summary>
    /// The child's name must match the path in the clips' tracks, since that is how a track finds
    /// what it moves.
    /// </summary>
    private static (World world, Animator animator, Transform render) Make(AnimatorController c)
    {
        var world = new World(WorldServices.InMemory());
        var go = new GameObject("piece");
        var render = new GameObject("render", go.transform);
        Animator a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        return (world, a, render.transform);
    }

    /// <summary>
    /// The state info is only asked whether it has a given name, so every state of the controller
    /// is tried in turn. "?" means that none matched, and it shows up in the failing assertion.
    /// </summary>
    private static string StateOf(Animator a)
    {
        AnimatorStateInfo info = a.GetCurrentAnimatorStateInfo(0);
        foreach (AnimatorState s in a.runtimeAnimatorController!.states)
            if (info.IsName(s.name)) return s.name;
        return "?";
    }

    /// <summary>Idle holds a still pose; walk is reached on a bool, a blow on a trigger.</summary>
    private static AnimatorController Piece()
    {
        var c = new AnimatorController("piece");
        c.AddParameter("isWalk", AnimatorControllerParameterType.Bool);
        c.AddParameter("attack", AnimatorControllerParameterType.Trigger);
        // One key per track makes this pose constant, so once it is written an animator has
        // nothing left to do until something else changes.
        AnimatorState idle = c.AddState("idle", new AnimationClip("idle", 0.3f).AddPosition("render", (0f, new Vector2(0.5f, 0.25f))).AddRotation("render", (0f, 0f)));
        AnimatorState walk = c.AddState("walk", new AnimationClip("walk", 0.5f, isLooping: true));
        AnimatorState attack = c.AddState("attack", new AnimationClip("attack", 0.3f));
        idle.AddTransition(walk).If("isWalk");
        walk.AddTransition(idle).IfNot("isWalk");
        idle.AddTransition(attack).If("attack");
        // The blow has no condition to leave on; it goes back to idle when its 0.3 s are over.
        attack.AddTransition(idle).WithExitTime(1f);
        return c;
    }

    /// <summary>
    /// The copy made at run time has equal text but is another object, so a lookup that compared
    /// references alone would miss the parameter.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_animator_long_at_rest_still_leaves_when_a_parameter_changes(bool nameBuiltAtRunTime)
    {
        // The controller's own string, or an equal one that is another object.
        string name = nameBuiltAtRunTime ? new string("isWalk".AsSpan()) : "isWalk";
        (World world, Animator a, _) = Make(Piece());
        // 0.6 s is twice the idle clip's length, so the animator is well past its end and at rest
        // when the parameter changes.
        for (int i = 0; i < 30; i++) world.Step(0.02f);
        Assert.Equal("idle", StateOf(a));

        // Set and cleared again before the frame: nothing to do.
        a.SetBool(name, true);
        a.SetBool(name, false);
        world.Step(0.02f);
        Assert.Equal("idle", StateOf(a));

        a.SetBool(name, true);
        Assert.True(a.GetBool(name));
        world.Step(0.02f);
        Assert.Equal("walk", StateOf(a));
        // Walk loops, so this checks leaving a state that never comes to an end, as well as a
        // finished one.
        for (int i = 0; i < 30; i++) world.Step(0.02f);
        a.SetBool("isWalk", false);
        world.Step(0.02f);
        Assert.Equal("idle", StateOf(a));

        for (int i = 0; i < 30; i++) world.Step(0.02f);
        a.SetTrigger("attack");
        world.Step(0.02f);
        Assert.Equal("attack", StateOf(a));
        Assert.False(a.IsTriggerSet("attack"));      // used by the transition
        // 0.4 s outlasts the 0.3 s blow, and no parameter changes meanwhile, so the return to idle
        // rests on time alone.
        for (int i = 0; i < 20; i++) world.Step(0.02f);
        Assert.Equal("idle", StateOf(a));
    }

    [Fact]
    public void Ways_out_added_while_an_animator_rests_are_taken()
    {
        var c = new AnimatorController("late");
        // The parameter is true from the start and is never set, so no parameter change can wake
        // the animator; only the edited transition can.
        c.AddParameter("go", AnimatorControllerParameterType.Bool, defaultBool: true);
        AnimatorState idle = c.AddState("idle", new AnimationClip("idle", 0.2f));
        AnimatorState next = c.AddState("next", new AnimationClip("next", 0.2f));
        AnimatorState last = c.AddState("last", new AnimationClip("last", 0.2f));
        (World world, Animator a, _) = Make(c);
        for (int i = 0; i < 10; i++) world.Step(0.02f);

        // A condition that already holds, given to a state that had no way out.
        AnimatorStateTransition t = idle.AddTransition(next);
        world.Step(0.02f);
        Assert.Equal("idle", StateOf(a));            // neither a condition nor an exit time: never
        t.If("go");
        world.Step(0.02f);
        Assert.Equal("next", StateOf(a));

        // An exit time switched on afterwards, on a way out with no condition.
        AnimatorStateTransition timed = next.AddTransition(last);
        // 0.4 s takes "next" well past its 0.2 s end, which shows that a clip's end alone does not
        // open a way out.
        for (int i = 0; i < 20; i++) world.Step(0.02f);
        Assert.Equal("next", StateOf(a));
        timed.hasExitTime = true;
        world.Step(0.02f);
        Assert.Equal("last", StateOf(a));
    }

    /// <summary>
    /// The first frames run with "idle" alone, so whatever the animator prepared for its tracks by
    /// then does not include "turn", which must be taken in later without an exception.
    /// </summary>
    [Fact]
    public void A_state_added_after_the_first_frame_plays_its_tracks()
    {
        var c = new AnimatorController("grown");
        c.AddParameter("go", AnimatorControllerParameterType.Bool);
        AnimatorState idle = c.AddState("idle", new AnimationClip("idle", 0.2f).AddRotation("render", (0f, 5f)));
        (World world, Animator a, Transform render) = Make(c);
        for (int i = 0; i < 5; i++) world.Step(0.02f);
        Assert.Equal(5f, render.localRotation);

        AnimatorState turn = c.AddState("turn", new AnimationClip("turn", 1f).AddRotation("render", (0f, 0f), (1f, 100f)));
        idle.AddTransition(turn).If("go");
        a.SetBool("go", true);
        // From 0 to 100 over 1 s, a step of 0.25 s gives 25. Losing the frame's time at the change
        // of state would leave 0.
        world.Step(0.25f);
        Assert.Equal("turn", StateOf(a));
        Assert.Equal(25f, render.localRotation, 3);  // taken before the frame's time, which then plays in it
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void A_still_pose_overwritten_by_other_code_is_put_back_on_the_next_frame()
    {
        (World world, Animator a, Transform render) = Make(Piece());
        for (int i = 0; i < 30; i++) world.Step(0.02f);
        Assert.Equal(new Vector3(0.5f, 0.25f, 0f), render.localPosition);

        // The x value is left as the key has it while y differs, so a check that stopped at the
        // first component would miss the change.
        render.localPosition = new Vector3(0.5f, 9f, 3f);
        render.localRotation = -0f;                  // equal to the key's 0, but not the same bits
        world.Step(0.02f);
        Assert.Equal(new Vector3(0.5f, 0.25f, 3f), render.localPosition);   // z is not animated
        Assert.Equal(0, BitConverter.SingleToInt32Bits(render.localRotation));
        Assert.Equal("idle", StateOf(a));
    }

    /// <summary>
    /// Runs with sleeping allowed and forbidden, because an overwritten sprite has to be put back
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_still_sprite_overwritten_by_other_code_is_put_back_on_the_next_frame(bool sleepAllowed)
    {
        Sprite a = new("test/a", 4, 4), b = new("test/b", 4, 4), other = new("test/other", 4, 4);
        var c = new AnimatorController("frames");
        c.AddState("frames", new AnimationClip("frames", 0.1f).AddSprite("render", (0f, a), (0.05f, b)));
        (World world, _, Transform render) = Make(c);
        world.animation.sleepAllowed = sleepAllowed;
        // The renderer is added after the controller is assigned but before the first step, so the
        // sprite track has to find it by then.
        SpriteRenderer sprite = render.gameObject.AddComponent<SpriteRenderer>();
        for (int i = 0; i < 20; i++) world.Step(0.02f);
        Assert.Same(b, sprite.sprite);

        sprite.sprite = other;
        world.Step(0.02f);
        Assert.Same(b, sprite.sprite);
        // An emptied renderer is a case of its own: null also differs from the sprite last written
        // and must be replaced.
        sprite.sprite = null;
        world.Step(0.02f);
        Assert.Same(b, sprite.sprite);
    }

    /// <summary>
    /// Every way to write the transform is tried, since an animator that skips writes while holding
    /// a pose depends on each of them being noticed.
    /// </summary>
    [Theory]
    [InlineData("localPosition")]
    [InlineData("position")]
    [InlineData("localRotation")]
    [InlineData("rotation")]
    [InlineData("localEulerAngles")]
    [InlineData("localScale")]
    [InlineData("reparent")]
    public void A_pose_held_past_its_last_key_is_put_back_after_any_write(string write)
    {
        var c = new AnimatorController("hold");
        c.AddState("hold", new AnimationClip("hold", 0.2f)
            .AddPosition("render", (0f, Vector2.zero), (0.2f, new Vector2(1f, 2f)))
            .AddRotation("render", (0f, 0f), (0.2f, 30f))
            .AddScale("render", (0f, Vector2.one), (0.2f, new Vector2(2f, 3f))));
        (World world, _, Transform render) = Make(c);
        for (int i = 0; i < 30; i++) world.Step(0.02f);
        // The held pose is read back after 0.6 s, three times the clip's length, so the later
        // comparisons ask for exactly what the animator itself wrote.
        Vector3 position = render.localPosition, scale = render.localScale;
        float rotation = render.localRotation;
        Assert.Equal(new Vector3(1f, 2f, 0f), position);

        var other = new GameObject("other");
        // The other object is moved, turned and scaled, so reparenting with the world pose kept
        // has to rewrite all three local values of "render".
        other.transform.localPosition = new Vector3(5f, 5f, 0f);
        other.transform.localRotation = 45f;
        other.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        switch (write)
        {
            case "localPosition": render.localPosition = new Vector3(7f, 8f, 0f); break;
            case "position": render.position = new Vector3(7f, 8f, 0f); break;
            case "localRotation": render.localRotation = 90f; break;
            case "rotation": render.rotation = 90f; break;
            case "localEulerAngles": render.localEulerAngles = new Vector3(0f, 0f, 90f); break;
            case "localScale": render.localScale = new Vector3(4f, 4f, 1f); break;
            // "render" is no longer below the animator afterwards, yet the same local pose is
            // expected: tracks stay with the transform they found.
            case "reparent": render.SetParent(other.transform, true); break;
        }
        // The first frame puts the pose back; the second shows that it stays there once the
        // animator may skip writes again.
        for (int i = 0; i < 2; i++)
        {
            world.Step(0.02f);
            Assert.Equal(position, render.localPosition);
            Assert.Equal(BitConverter.SingleToInt32Bits(rotation), BitConverter.SingleToInt32Bits(render.localRotation));
            Assert.Equal(scale, render.localScale);
        }
    }

    [Fact]
    public void A_constant_track_beside_a_moving_one_is_put_back_and_survives_a_state_between()
    {
        // The sway turns the piece every frame while its scale never changes; the squash writes
        // another scale, and the sway must write its own again on return.
        var c = new AnimatorController("sway");
        c.AddParameter("squash", AnimatorControllerParameterType.Bool);
        AnimatorState sway = c.AddState("sway", new AnimationClip("sway", 0.5f, isLooping: true)
            .AddRotation("render", (0f, 0f), (0.25f, 10f), (0.5f, 0f))
            .AddScale("render", (0f, new Vector2(1.5f, 1.5f))));
        // Squash has no rotation track, so the two states share only the scale, the value whose
        // last write must not be taken for the sway's own on return.
        AnimatorState squash = c.AddState("squash", new AnimationClip("squash", 0.1f).AddScale("render", (0f, new Vector2(1f, 0.5f))));
        sway.AddTransition(squash).If("squash");
        squash.AddTransition(sway).IfNot("squash");
        (World world, Animator a, Transform render) = Make(c);
        var swayed = new Vector3(1.5f, 1.5f, 1f);
        for (int i = 0; i < 40; i++) world.Step(0.02f);
        Assert.Equal(swayed, render.localScale);

        // The rotation track keeps this animator busy, so it is not resting here; what must not be
        // skipped is the write of the one constant track.
        render.localScale = Vector3.one;
        world.Step(0.02f);
        Assert.Equal(swayed, render.localScale);

        a.SetBool("squash", true);
        world.Step(0.02f);
        Assert.Equal(new Vector3(1f, 0.5f, 1f), render.localScale);
        a.SetBool("squash", false);
        world.Step(0.02f);
        Assert.Equal(swayed, render.localScale);
        // One step into the sway the turn is on its way from 0 to 10, so the moving track plays on
        // beside the restored scale.
        Assert.NotEqual(0f, render.localRotation);
    }

    [Fact]
    public void A_way_out_on_exit_time_added_to_a_resting_state_is_taken()
    {
        var c = new AnimatorController("loop");
        AnimatorState loop = c.AddState("loop", new AnimationClip("loop", 0.5f, isLooping: true).AddRotation("render", (0f, 0f), (0.5f, 10f)));
        AnimatorState done = c.AddState("done", new AnimationClip("done", 1f));
        (World world, Animator a, _) = Make(c);
        // After 0.6 s the loop is in its second pass and already beyond the exit point of the
        // first, at 0.25 s.
        for (int i = 0; i < 30; i++) world.Step(0.02f);
        Assert.Equal("loop", StateOf(a));

        loop.AddTransition(done).WithExitTime(0.5f);
        // No parameter ever changes here, so the new exit must be noticed through time. The count
        // bounds the wait: if the exit is never taken, the assertion fails instead of the test
        // hanging.
        for (int i = 0; i < 30 && StateOf(a) == "loop"; i++) world.Step(0.02f);
        Assert.Equal("done", StateOf(a));
    }

    [Fact]
    public void Time_within_a_pass_is_the_remainder_to_the_last_bit()
    {
        // The fixed seed repeats the same times on every run, so a failure can be reproduced.
        var random = new SeededRandom(5);
        float[] lengths = [0.01f, 0.1f, 1f / 3f, 0.34f, 0.5f, 1f, 7.3f, 1e-3f];
        foreach (float length in lengths)
        {
            double len = length;
            // The helper keeps its count of whole passes here between calls. It is shared by both
            // loops below, so the second starts with the count the first left behind.
            long passes = 0;
            double time = 0.0;
            // Frame by frame as an animator adds them, then jumps both ways with the passes left stale.
            for (int i = 0; i < 20000; i++)
            {
                // Every seventh step is half as long again, so the number of steps in a pass keeps
                // shifting.
                time += (double)0.02f * (i % 7 == 0 ? 1.5f : 1f);
                Same(time % len, Animator.TimeInPass(time, len, ref passes));
            }
            for (int i = 0; i < 2000; i++)
            {
                // Times alternate between ranges up to 10 s and up to 5000 s, so the kept count is
                // often far too high or far too low.
                time = random.Range(0f, 1f) * (i % 2 == 0 ? 10.0 : 5000.0);
                Same(time % len, Animator.TimeInPass(time, len, ref passes));
                // For a time within the first pass this is 0, and the value just below it is the
                // smallest negative double. The remainder keeps that sign, so the helper must
                // handle a time below zero too.
                double onPass = Math.Floor(time / len) * len;   // on a pass boundary, and a hair either side
                Same(onPass % len, Animator.TimeInPass(onPass, len, ref passes));
                Same(Math.BitDecrement(onPass) % len, Animator.TimeInPass(Math.BitDecrement(onPass), len, ref passes));
                Same(Math.BitIncrement(onPass) % len, Animator.TimeInPass(Math.BitIncrement(onPass), len, ref passes));
            }
        }

        // Comparing bits is stricter than comparing values, which would let 0 and -0 pass as
        // equal.
        static void Same(double expected, double actual) => Assert.Equal(BitConverter.DoubleToInt64Bits(expected), BitConverter.DoubleToInt64Bits(actual));
    }

    [Fact]
    public void A_key_search_started_anywhere_finds_the_key_a_full_search_finds()
    {
        // The tracks cover a single key, a first key later than 0, and several keys at one time,
        // where the choice among equals must not depend on where the search began.
        AnimationKey<float>[][] tracks =
        [
            [new(0f, 1f)],
            [new(0.2f, 1f), new(0.5f, 2f)],
            [new(0f, 0f), new(0.1f, 1f), new(0.1f, 5f), new(0.3f, 2f), new(0.3f, 3f), new(0.3f, 4f), new(0.6f, 0f)],
        ];
        // Includes times before the first key and after the last, exact key times, and NaN and
        // infinity, for which comparisons can mislead a search.
        float[] times = [-1f, 0f, 0.05f, 0.1f, 0.2f, 0.25f, 0.3f, 0.45f, 0.5f, 0.6f, 2f, float.NaN, float.PositiveInfinity];
        foreach (AnimationKey<float>[] keys in tracks)
            foreach (float t in times)
                for (int start = -3; start <= keys.Length + 1; start++)
                {
                    int hint = start;
                    int found = AnimationTrack.Segment(keys, t, ref hint);
                    Assert.Equal(AnimationTrack.Segment(keys, t), found);
                    Assert.Equal(found, hint);       // the next search starts where this one ended
                }
    }
}
