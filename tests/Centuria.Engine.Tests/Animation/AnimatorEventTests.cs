/*
 * Checks which animation events fire, in which frame and in what order, as an animator is stepped
 * through single passes, loops, transitions, hiding and time scaling. A Rig builds its own world
 * with one animator, and the bound handlers append frame count and event name to fired, the list
 * the tests compare. The main theory takes its expectation from Expected, which works the frames
 * out from the times alone without an animator; the other tests state their frames by hand.
 * Handlers have to be bound before Run, because events fire inside the steps.
 */
namespace Centuria.Engine.Tests.Animation;

public class AnimatorEventTests
{
    /// <summary>
    /// Names are handed out by position, so the first time given to EventClip is "start" even when
    /// it lies at 0.9 s. Four names allow at most four times.
    /// </summary>
    private static readonly string[] EventNames = ["start", "early", "mid", "end"];

    private sealed class Rig
    {
        public readonly World world;
        public readonly Animator animator;
        /// <summary>
        /// Handlers append while the step runs, so entries that share a frame stand in firing
        /// order, and comparing the list checks the order too.
        /// </summary>
        public readonly List<(int frame, string name)> fired = new();

        public Rig(AnimatorController controller, AnimatorUpdateMode mode = AnimatorUpdateMode.Normal, IEnumerable<string>? handlers = null)
        {
            world = new World(WorldServices.InMemory());
            // Steps in these tests last up to 3 s. The limit lies above that, so a long step is
            // not cut short and its events stay in the frame the tests expect.
            world.time.maximumDeltaTime = 10f;
            var go = new GameObject("unit");
            animator = go.AddComponent<Animator>();
            animator.updateMode = mode;
            animator.runtimeAnimatorController = controller;
            // A test passes its own names to leave one out, either to bind a special handler for
            // it or to keep it unrecorded.
            foreach (string n in handlers ?? EventNames)
            {
                string name = n;
                animator.BindEvent(name, () => fired.Add((world.time.frameCount, name)));
            }
        }

        /// <summary>
        /// The frame count carries on from one call to the next: after Run(0.1f, 3) the next step
        /// is frame 4.
        /// </summary>
        public void Run(float dt, int frames)
        {
            for (int i = 0; i < frames; i++) world.Step(dt);
        }
    }

    private static AnimationClip EventClip(float length, bool looping, float[] times)
    {
        var clip = new AnimationClip("clip", length, looping);
        for (int i = 0; i < times.Length; i++) clip.AddEvent(times[i], EventNames[i]);
        return clip;
    }

    /// <summary>
    /// With one state and no transition the animator stays in this clip, so the frames depend on
    /// the clip's length, its looping and the step alone.
    /// </summary>
    private static AnimatorController SingleState(AnimationClip clip)
    {
        var c = new AnimatorController("single");
        c.AddState("only", clip);
        return c;
    }

    /// <summary>Where each event should fire: frame k covers (dt·(k−1), dt·k], frame 1 also time 0.</summary>
    private static List<(int frame, string name)> Expected(float length, bool looping, float[] times, float dt, int frames)
    {
        double total = (double)dt * frames;
        var occurrences = new List<(double at, int loop, int index)>();
        // One turn is one pass of the clip. A looping clip ends the search once a pass would begin
        // after the total time, any other clip after its first pass.
        for (int loop = 0; ; loop++)
        {
            double offset = looping ? (double)loop * length : 0.0;
            if (offset > total) break;
            for (int i = 0; i < times.Length; i++)
            {
                // A time beyond the clip counts as its end, the rule that
                // An_event_past_the_clip_end_fires_at_the_end checks on the animator.
                double at = offset + Math.Min(times[i], length);
                if (at <= total + 1e-9) occurrences.Add((at, loop, i));
            }
            if (!looping) break;
        }
        // At the seam of a 0.5 s loop the last event of one pass and the first of the next both
        // fall on 0.5, and the lower pass must come first. List.Sort does not keep the order of
        // equal items, so pass and index decide every tie.
        occurrences.Sort((x, y) => x.at != y.at ? x.at.CompareTo(y.at) : x.loop != y.loop ? x.loop.CompareTo(y.loop) : x.index.CompareTo(y.index));
        var result = new List<(int, string)>();
        // The small subtraction absorbs float steps: 0.7f is stored just under 0.7, so 3.5 / dt
        // comes out slightly above 5 and would round up to frame 6 instead of 5. An event at 0
        // gives frame 0, which Max lifts to 1.
        foreach ((double at, _, int index) in occurrences)
            result.Add((Math.Max(1, (int)Math.Ceiling(at / dt - 1e-6)), EventNames[index]));
        return result;
    }

    /// <summary>
    /// The steps run from a fraction of the gap between events to several passes at once: at 2 s a
    /// frame holds four passes of the 0.5 s loop. The event at 0.5 sits on the clip's end, so in a
    /// loop it meets the event at 0 of the next pass.
    /// </summary>
    [Theory]
    [InlineData(false, 1f / 60f, 120)]
    [InlineData(false, 0.1f, 12)]
    [InlineData(false, 0.25f, 6)]
    [InlineData(false, 0.5f, 4)]
    [InlineData(false, 3f, 2)]
    [InlineData(true, 1f / 60f, 200)]
    [InlineData(true, 0.1f, 31)]
    [InlineData(true, 0.125f, 24)]
    [InlineData(true, 0.5f, 7)]
    [InlineData(true, 0.7f, 6)]
    [InlineData(true, 2f, 3)]
    public void Events_fire_once_per_pass_in_the_frame_that_reaches_them(bool looping, float dt, int frames)
    {
        float[] times = [0f, 0.1f, 0.25f, 0.5f];
        var rig = new Rig(SingleState(EventClip(0.5f, looping, times)));
        rig.Run(dt, frames);
        Assert.Equal(Expected(0.5f, looping, times, dt, frames), rig.fired);
    }

    [Fact]
    public void An_event_added_to_a_playing_loop_fires_from_its_next_moment_on()
    {
        AnimationClip clip = EventClip(0.2f, true, [0.05f]);
        var rig = new Rig(SingleState(clip));
        rig.Run(0.02f, 25);                          // 0.5 s: a tenth into the third pass
        clip.AddEvent(0.15f, "mid");
        rig.Run(0.02f, 20);
        // The third pass began at 0.4 s, so the new event is due at 0.55 s, which is 27.5 steps
        // and so frame 28. The old one follows at 0.65 s, in frame 33. Due times fall in
        // mid-frame, so rounding cannot move them.
        Assert.Equal([(28, "mid"), (33, "start"), (38, "mid"), (43, "start")], rig.fired.Where(f => f.frame > 25));
    }

    [Fact]
    public void An_event_past_the_clip_end_fires_at_the_end()
    {
        var rig = new Rig(SingleState(EventClip(0.5f, false, [0.9f])));
        rig.Run(0.2f, 10);
        // The end at 0.5 s is 2.5 steps in, hence frame 3; the seven frames after it show that a
        // finished clip does not fire again.
        Assert.Equal([(3, "start")], rig.fired);
    }

    [Fact]
    public void Events_between_a_clip_end_and_the_next_state_each_fire_once()
    {
        // "swing" ends with an event and hands over at its end to "recover", whose first event is at 0.
        var swing = new AnimationClip("swing", 0.5f);
        swing.AddEvent(0.25f, "mid").AddEvent(0.5f, "end");
        var recover = new AnimationClip("recover", 0.4f);
        recover.AddEvent(0f, "start").AddEvent(0.4f, "early");
        var c = new AnimatorController("blow");
        AnimatorState a = c.AddState("swing", swing);
        AnimatorState b = c.AddState("recover", recover);
        // Exit time is a fraction of the clip, so 1 means the end of "swing" at 0.5 s, the very
        // moment of its "end" event.
        a.AddTransition(b).WithExitTime(1f);

        var rig = new Rig(c);
        rig.Run(0.4f, 4);
        // Frame 2 covers swing 0.4..0.5 then recover 0..0.3; frame 3 reaches recover's end at 0.4.
        Assert.Equal([(1, "mid"), (2, "end"), (2, "start"), (3, "early")], rig.fired);
        Assert.True(rig.animator.GetCurrentAnimatorStateInfo(0).IsName("recover"));
    }

    [Fact]
    public void A_frame_that_passes_through_a_whole_state_fires_its_events_in_order()
    {
        var swing = new AnimationClip("swing", 0.2f);
        swing.AddEvent(0f, "start").AddEvent(0.1f, "mid").AddEvent(0.2f, "end");
        var idleClip = new AnimationClip("idle", 1f, isLooping: true);
        idleClip.AddEvent(0f, "early");
        var c = new AnimatorController("blow");
        c.AddParameter("attack", AnimatorControllerParameterType.Trigger);
        AnimatorState idle = c.AddState("idle", idleClip);
        AnimatorState attack = c.AddState("attack", swing);
        idle.AddTransition(attack).If("attack");
        attack.AddTransition(idle).WithExitTime(1f);

        var rig = new Rig(c);
        rig.Run(0.1f, 3);
        Assert.Equal([(1, "early")], rig.fired);
        rig.animator.SetTrigger("attack");
        rig.Run(1f, 1);
        Assert.Equal([(1, "early"), (4, "start"), (4, "mid"), (4, "end"), (4, "early")], rig.fired);
        // The transition has to use up the trigger. Left set, it would send idle into a second
        // attack as soon as the first one returned.
        Assert.False(rig.animator.IsTriggerSet("attack"));
        // Idle got the 0.8 s left of that frame, so its next loop begins 0.2 s later.
        rig.Run(0.1f, 1);
        Assert.Equal(5, rig.fired.Count);
        rig.Run(0.1f, 1);
        Assert.Equal((6, "early"), rig.fired[^1]);
    }

    [Fact]
    public void Play_from_inside_an_event_starts_the_new_state_without_repeating_events()
    {
        var clip = new AnimationClip("loop", 1f, isLooping: true);
        clip.AddEvent(0f, "start").AddEvent(0.5f, "mid").AddEvent(0.75f, "end");
        var other = new AnimationClip("other", 1f);
        other.AddEvent(0f, "early");
        var c = new AnimatorController("c");
        c.AddState("loop", clip);
        c.AddState("other", other);
        // "mid" is left out here because the next line binds it to a handler that both records the
        // event and jumps.
        var rig = new Rig(c, handlers: ["start", "end", "early"]);
        rig.animator.BindEvent("mid", () => { rig.fired.Add((rig.world.time.frameCount, "mid")); rig.animator.Play("other"); });

        rig.Run(1f, 2);
        // The jump stops "loop" at "mid"; its later "end" never plays, "other" starts on the next frame.
        Assert.Equal([(1, "start"), (1, "mid"), (2, "early")], rig.fired);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loop_long_under_way_stops_at_the_event_that_jumps_or_hides_it(bool hide)
    {
        var clip = new AnimationClip("loop", 0.5f, isLooping: true);
        clip.AddEvent(0.25f, "mid").AddEvent(0.45f, "end");
        var other = new AnimationClip("other", 1f);
        other.AddEvent(0f, "early");
        var c = new AnimatorController("c");
        c.AddState("loop", clip);
        c.AddState("other", other);
        var rig = new Rig(c, handlers: ["end", "early"]);
        GameObject parent = new("rank");
        // The handler hides this parent and not the animator's own object, so the animator has to
        // notice that it is inactive through its ancestors.
        rig.animator.transform.SetParent(parent.transform, false);
        int passes = 0;
        rig.animator.BindEvent("mid", () =>
        {
            rig.fired.Add((rig.world.time.frameCount, "mid"));
            if (++passes < 3) return;
            if (hide) parent.SetActive(false);
            else rig.animator.Play("other");
        });

        rig.Run(0.1f, 14);
        // Passes of 5 frames: "mid" in the 3rd, "end" in the 5th; the third "mid" (frame 13) ends it.
        List<(int, string)> expected = [(3, "mid"), (5, "end"), (8, "mid"), (10, "end"), (13, "mid")];
        // After a jump "other" starts on the following frame and fires its event at 0; a hidden
        // animator does not play on.
        if (!hide) expected.Add((14, "early"));
        Assert.Equal(expected, rig.fired);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_next_event_still_fires()
    {
        var rig = new Rig(SingleState(EventClip(0.5f, false, [0.1f, 0.2f])), handlers: ["early"]);
        rig.animator.BindEvent("start", () => throw new InvalidOperationException("boom"));
        // One step covers both events, so the second can only be recorded if the exception from
        // the first did not end the frame's work.
        rig.Run(0.5f, 1);
        Assert.Equal(1, rig.world.exceptionCount);
        Assert.Equal([(1, "early")], rig.fired);
    }

    [Fact]
    public void Time_scale_zero_freezes_normal_animators_but_not_unscaled_ones()
    {
        // Both rigs share this controller, yet one stands still while the other plays, so the
        // playing position must belong to the animator and not to the controller.
        AnimatorController c = SingleState(EventClip(0.5f, false, [0.1f, 0.25f]));
        var normal = new Rig(c);
        var unscaled = new Rig(c, AnimatorUpdateMode.UnscaledTime);
        normal.world.time.timeScale = 0f;
        unscaled.world.time.timeScale = 0f;
        normal.Run(0.1f, 10);
        unscaled.Run(0.1f, 10);

        Assert.Empty(normal.fired);
        Assert.Equal(0f, normal.animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal([(1, "start"), (3, "early")], unscaled.fired);

        normal.world.time.timeScale = 1f;
        normal.Run(0.1f, 1);
        // Frames are still counted while time stands still. The event at 0.1 s therefore fires in
        // frame 11, the first with any scaled time.
        Assert.Equal([(11, "start")], normal.fired);
    }

    [Fact]
    public void A_hidden_animator_fires_nothing_even_later_in_the_frame_that_hid_it()
    {
        var rig = new Rig(SingleState(EventClip(0.5f, true, [0f, 0.1f, 0.25f, 0.5f])));
        GameObject parent = new("rank");
        rig.animator.transform.SetParent(parent.transform, false);
        // Binding a name again replaces the rig's handler; otherwise "early" would be recorded
        // twice in frame 1. The step covers the whole clip, so "mid" and "end" were still due in
        // that frame when the parent was hidden.
        rig.animator.BindEvent("early", () => { rig.fired.Add((rig.world.time.frameCount, "early")); parent.SetActive(false); });
        rig.Run(0.5f, 4);
        Assert.Equal([(1, "start"), (1, "early")], rig.fired);

        // Shown again it starts over from its default state.
        parent.SetActive(true);
        // The step stays below 0.1 s, so "early" is not reached and cannot hide the parent again.
        rig.Run(0.05f, 1);
        Assert.Equal([(1, "start"), (1, "early"), (5, "start")], rig.fired);
    }
}
