/*
 * Checks when an animator changes state and what it reports about the state it is in. Each test
 * builds a controller, often the shared Weapon one, puts it on an animator in a fresh world, sets
 * parameters and steps the world by known amounts. Parameters only take effect on a step, so the
 * order of set, step and assert is the substance of these tests. StateOf turns the animator's
 * state info back into a name to compare.
 */
namespace Centuria.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// The world is made before the GameObject, whose constructor is not told which world it
    /// belongs to. The caller gets an animator that has not been stepped yet.
    /// </summary>
    private static (World world, Animator animator) Make(AnimatorController c)
    {
        var world = new World(WorldServices.InMemory());
        var go = new GameObject("piece");
        Animator a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        return (world, a);
    }

    /// <summary>
    /// State info can only be asked whether it has a given name, so this tries the name of every
    /// state in the controller and returns "?" if none fits.
    /// </summary>
    private static string StateOf(Animator a)
    {
        AnimatorStateInfo info = a.GetCurrentAnimatorStateInfo(0);
        foreach (AnimatorState s in a.runtimeAnimatorController!.states)
            if (info.IsName(s.name)) return s.name;
        return "?";
    }

    /// <summary>The weapon's shape: idle/walk on a bool, a one-shot attack on a trigger.</summary>
    private static AnimatorController Weapon(float attackLength = 0.3f)
    {
        var c = new AnimatorController("weapon");
        c.AddParameter("isWalk", AnimatorControllerParameterType.Bool);
        c.AddParameter("attack", AnimatorControllerParameterType.Trigger);
        AnimatorState idle = c.AddState("idle", new AnimationClip("idle", 1f, isLooping: true));
        AnimatorState walk = c.AddState("walk", new AnimationClip("walk", 0.5f, isLooping: true));
        AnimatorState attack = c.AddState("attack", new AnimationClip("attack", attackLength));
        idle.AddTransition(walk).If("isWalk");
        walk.AddTransition(idle).IfNot("isWalk");
        // Can start from idle or walk alike, so neither needs a transition of its own to the
        // attack.
        c.AddAnyStateTransition(attack).If("attack");
        // An exit time of 1 is the end of the clip, and with no condition added the return to idle
        // needs nothing else.
        attack.AddTransition(idle).WithExitTime(1f);
        return c;
    }

    [Fact]
    public void Bool_moves_between_states_both_ways()
    {
        (World world, Animator a) = Make(Weapon());
        Assert.Equal("idle", StateOf(a));
        a.SetBool("isWalk", true);
        Assert.True(a.GetBool("isWalk"));
        Assert.Equal("idle", StateOf(a)); // the switch happens when the animator next advances
        world.Step(0.02f);
        Assert.Equal("walk", StateOf(a));
        // A second step with the bool unchanged must not move the animator back.
        world.Step(0.02f);
        Assert.Equal("walk", StateOf(a));
        a.SetBool("isWalk", false);
        world.Step(0.02f);
        Assert.Equal("idle", StateOf(a));
    }

    [Fact]
    public void Trigger_is_used_by_its_transition_and_kept_until_one_can_use_it()
    {
        (World world, Animator a) = Make(Weapon(attackLength: 0.3f));
        a.SetTrigger("attack");
        // The step that enters the attack also counts towards it, so the clip stands at 0.1 s
        // afterwards and reaches its 0.3 s end on the third step.
        world.Step(0.1f);
        Assert.Equal("attack", StateOf(a));
        // The trigger is used up by the transition, unlike a bool, which stays as it was set.
        Assert.False(a.IsTriggerSet("attack"));

        world.Step(0.1f);
        Assert.Equal("attack", StateOf(a));
        world.Step(0.1f);   // reaches the clip's end: back to idle
        Assert.Equal("idle", StateOf(a));

        // The any-state transition does not restart the state it leads to, so a trigger set
        // during an attack waits and starts the next attack once idle.
        a.SetTrigger("attack");
        world.Step(0.1f);
        Assert.Equal("attack", StateOf(a));
        a.SetTrigger("attack");
        world.Step(0.1f);
        Assert.True(a.IsTriggerSet("attack"));
        // The attack goes from 0.2 s past its end at 0.3 s, and the 0.05 s left over is enough to
        // pass through idle and into the next attack within one step.
        world.Step(0.15f);  // attack ends mid-frame; the waiting trigger starts the next one at once
        Assert.Equal("attack", StateOf(a));
        Assert.False(a.IsTriggerSet("attack"));

        a.SetTrigger("attack");
        // Takes the trigger back before any step could use it, so when the running attack ends the
        // animator stays in idle.
        a.ResetTrigger("attack");
        world.Step(0.5f);
        Assert.Equal("idle", StateOf(a));
    }

    [Fact]
    public void Exit_time_with_a_condition_waits_for_both()
    {
        var c = new AnimatorController("shield");
        c.AddParameter("isShieldFront", AnimatorControllerParameterType.Bool);
        AnimatorState raise = c.AddState("raise", new AnimationClip("raise", 0.2f));
        AnimatorState lower = c.AddState("lower", new AnimationClip("lower", 0.2f));
        // Exit time and condition sit on the same transition, so both must hold in the same step.
        raise.AddTransition(lower).WithExitTime(1f).IfNot("isShieldFront");
        (World world, Animator a) = Make(c);
        a.SetBool("isShieldFront", true);

        world.Step(0.1f);
        a.SetBool("isShieldFront", false);
        // Clip time is 0.15 s of 0.2 s, a normalized time of 0.75, short of the exit time of 1.
        world.Step(0.05f);
        Assert.Equal("raise", StateOf(a)); // condition holds, exit time not reached
        a.SetBool("isShieldFront", true);
        // Reaches 0.25 s, or 1.25 normalized. On a clip that does not loop the exit time stays met
        // from here on, so the condition alone decides when to leave.
        world.Step(0.1f);
        Assert.Equal("raise", StateOf(a)); // exit time passed, condition fails: it holds the last pose
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > 1f);
        a.SetBool("isShieldFront", false);
        world.Step(0.02f);
        Assert.Equal("lower", StateOf(a));
    }

    [Fact]
    public void Exit_time_below_one_on_a_looping_clip_is_met_once_per_loop()
    {
        var c = new AnimatorController("banner");
        c.AddParameter("hide", AnimatorControllerParameterType.Bool);
        AnimatorState loop = c.AddState("loop", new AnimationClip("loop", 1f, isLooping: true));
        // A state may have no clip.
        AnimatorState gone = c.AddState("gone");
        // The exit point comes round at 0.5, 1.5, 2.5 and so on; being past it in the current loop
        // is not enough.
        loop.AddTransition(gone).WithExitTime(0.5f).If("hide");
        (World world, Animator a) = Make(c);

        for (int i = 0; i < 7; i++) world.Step(0.1f);   // 0.7, past this loop's exit point
        // Set at 0.7, after this loop's exit point, so the transition has to wait until 1.5
        // although its condition already holds.
        a.SetBool("hide", true);
        for (int i = 0; i < 7; i++) world.Step(0.1f);   // 1.4
        Assert.Equal("loop", StateOf(a));
        world.Step(0.1f);                                 // 1.5: the next loop's exit point
        Assert.Equal("gone", StateOf(a));
    }

    [Fact]
    public void Conditions_naming_unknown_parameters_are_refused_when_built()
    {
        var c = new AnimatorController("c");
        c.AddParameter("go", AnimatorControllerParameterType.Trigger);
        AnimatorState s = c.AddState("s");
        AnimatorStateTransition t = s.AddTransition(s);
        Assert.Throws<ArgumentException>(() => t.If("og"));
        // This parameter exists but is a trigger, for which the negated condition is refused; If
        // accepts one, as the weapon's attack shows.
        Assert.Throws<ArgumentException>(() => t.IfNot("go"));
        // State names must be unique within a controller, since states are looked up by name.
        Assert.Throws<ArgumentException>(() => c.AddState("s"));
    }

    [Fact]
    public void Unknown_parameter_is_logged_once_and_ignored()
    {
        var services = WorldServices.InMemory();
        var world = new World(services);
        Animator a = new GameObject("x").AddComponent<Animator>();
        a.runtimeAnimatorController = Weapon();
        // Sets the unknown name five times over five frames, so a single log line shows that the
        // warning is not repeated.
        for (int i = 0; i < 5; i++) { a.SetBool("isRun", true); world.Step(0.02f); }
        Assert.False(a.GetBool("isRun"));
        var log = (MemoryLog)services.log;
        Assert.Single(log.lines, l => l.Contains("'isRun'", StringComparison.Ordinal));
    }

    [Fact]
    public void State_length_time_and_clip_info_describe_the_current_state()
    {
        var clip = new AnimationClip("show", 2f);
        var c = new AnimatorController("c");
        c.AddParameter("show", AnimatorControllerParameterType.Trigger);
        AnimatorState idle = c.AddState("idle");
        AnimatorState show = c.AddState("show", clip);
        show.speed = 4f;
        idle.AddTransition(show).If("show");
        (World world, Animator a) = Make(c);

        AnimatorStateInfo info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("idle"));
        Assert.True(info.IsName("Base Layer.idle"));
        Assert.False(info.IsName("show"));
        // With no clip to measure, the length reads as 1 and the clip list is empty.
        Assert.Equal(1f, info.length);
        Assert.Empty(a.GetCurrentAnimatorClipInfo(0));

        a.SetTrigger("show");
        world.Step(0.25f);
        // Fetched again after the step to describe the new state.
        info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("show"));
        Assert.Equal(Animator.StringToHash("show"), info.shortNameHash);
        Assert.Equal(0.5f, info.length, 5);          // 2 s of clip at 4x
        Assert.Equal(0.5f, info.normalizedTime, 4);  // 0.25 s at 4x is 1 s of a 2 s clip
        AnimatorClipInfo[] clips = a.GetCurrentAnimatorClipInfo(0);
        Assert.Single(clips);
        Assert.Same(clip, clips[0].clip);
        Assert.Equal(1f, clips[0].weight);

        a.speed = 0.5f;
        world.Step(0.25f);
        // Animator and state speed multiply: 0.25 s × 0.5 × 4 = 0.5 s of clip, which takes it from
        // 1 s to 1.5 s of 2 s, or 0.75.
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4); // plus 0.5 s of clip
    }

    [Fact]
    public void Reenabling_resets_state_and_parameters_unless_asked_to_keep_them()
    {
        (World world, Animator a) = Make(Weapon());
        a.SetBool("isWalk", true);
        world.Step(0.02f);
        a.gameObject.SetActive(false);
        a.gameObject.SetActive(true);
        // No step is taken in between, so the reset must be visible as soon as the object is
        // active again.
        Assert.Equal("idle", StateOf(a));
        Assert.False(a.GetBool("isWalk"));

        a.keepAnimatorStateOnDisable = true;
        a.SetBool("isWalk", true);
        world.Step(0.02f);
        a.enabled = false;
        // A step passes while the animator is disabled, to show that the kept state and parameters
        // outlast it.
        world.Step(0.02f);
        a.enabled = true;
        Assert.Equal("walk", StateOf(a));
        Assert.True(a.GetBool("isWalk"));
    }
}
