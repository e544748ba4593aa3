/*
 * Plays one scripted scene twice, with sleeping allowed and without, and compares a text snapshot
 * of all three pieces after each frame. Run takes a fresh rig from Build, then for every frame
 * pokes it, steps the world and records what Look returns. The main poke lands once the pieces
 * have settled, and some cases poke again eight frames later, so both waking and what follows it
 * are compared. The two other tests build their own worlds and use sleepingCount to pin which
 * animators may sleep at all.
 */
namespace Centuria.Engine.Tests.Animation;

/// <summary>
/// An animator with nothing to do sleeps while the system runs its clock. Whatever happens to it
/// while asleep, every frame must look exactly as it does when every animator steps in full: the
/// same state, the same clip time to the last bit, the same values on its targets, the same events.
/// </summary>
public class AnimatorSleepTests
{
    /// <summary>
    /// Frames average 0.0155 s, so forty of them run about 0.62 s, three times the 0.2 s hold clip;
    /// by then each piece has long reached its last pose.
    /// </summary>
    private const int Settle = 40;
    /// <summary>
    /// No clip here uses Other, so a renderer that still shows it after a write has not been put
    /// back by its animator.
    /// </summary>
    private static readonly Sprite Drawn = new("test/drawn", 4, 4), Turned = new("test/turned", 4, 4), Other = new("test/other", 4, 4);

    /// <summary>
    /// animators[k] drives renders[k], so the two lists must be filled in the same order. The
    /// controller, its states and its clips are shared by all three animators, and hits counts
    /// their events together.
    /// </summary>
    private sealed class Rig
    {
        public required World world;
        public required AnimatorController controller;
        public required AnimatorState hold, loop;
        public required AnimationClip loopClip;
        public readonly List<Animator> animators = new();
        public readonly List<Transform> renders = new();
        public int hits;
    }

    // Frames of uneven length, so a clock summed differently shows in its last bits.
    private static float Frame(int i) => 0.011f + 0.003f * (i % 4);

    /// <summary>
    /// Three copies of a piece started a few frames apart: "hold" moves to a pose it keeps, with an
    /// event halfway; "loop" (on "go") loops still values.
    /// </summary>
    private static Rig Build(bool sleep)
    {
        var world = new World(WorldServices.InMemory());
        world.animation.sleepAllowed = sleep;
        var c = new AnimatorController("piece");
        c.AddParameter("go", AnimatorControllerParameterType.Bool);
        // The tracks come to rest at different times, sprite at 0.12 s, rotation at 0.15 s and
        // position at 0.2 s, so the pose is still only after the last of them.
        var holdClip = new AnimationClip("hold", 0.2f)
            .AddPosition("render", (0f, Vector2.zero), (0.2f, new Vector2(1f, 2f)))
            .AddRotation("render", (0f, 0f), (0.15f, 30f))
            .AddSprite("render", (0f, Drawn), (0.12f, Turned))
            .AddEvent(0.1f, "hit");
        // Every track keeps one value, and both sprite keys show the same sprite, so the pose
        // stands still while the clip's time runs on and wraps every 0.3 s.
        var loopClip = new AnimationClip("loop", 0.3f, isLooping: true)
            .AddScale("render", (0f, new Vector2(2f, 2f)))
            .AddRotation("render", (0f, 5f))
            .AddSprite("render", (0f, Drawn), (0.2f, Drawn));
        AnimatorState hold = c.AddState("hold", holdClip);
        AnimatorState loop = c.AddState("loop", loopClip);
        hold.AddTransition(loop).If("go");
        loop.AddTransition(hold).IfNot("go");
        var rig = new Rig { world = world, controller = c, hold = hold, loop = loop, loopClip = loopClip };
        for (int k = 0; k < 3; k++)
        {
            var go = new GameObject("piece" + k);
            var render = new GameObject("render", go.transform);
            render.AddComponent<SpriteRenderer>();
            Animator a = go.AddComponent<Animator>();
            a.runtimeAnimatorController = c;
            a.BindEvent("hit", () => rig.hits++);
            rig.animators.Add(a);
            rig.renders.Add(render.transform);
            // Gives each piece 0.011 + 0.014 + 0.017 = 0.042 s before the next one is made. The
            // first has run nine frames when Build returns and the last only three, so their
            // clocks differ.
            for (int i = 0; i < 3; i++) world.Step(Frame(i));
        }
        return rig;
    }

    private static string Look(Rig r)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append("hits ").Append(r.hits);
        for (int k = 0; k < 3; k++)
        {
            Animator a = r.animators[k];
            Transform t = r.renders[k];
            AnimatorStateInfo info = a.GetCurrentAnimatorStateInfo(0);
            // The state added as "rest" by one of the cases is what shows up as "other".
            string state = info.IsName("hold") ? "hold" : info.IsName("loop") ? "loop" : "other";
            string sprite = t.GetComponent<SpriteRenderer>()!.sprite?.name ?? "none";
            // State time and rotation go in as raw bits, because decimal text could hide a
            // difference in the last place.
            sb.Append(FormattableString.Invariant(
                $" | {state} {BitConverter.DoubleToInt64Bits(a.stateTime):x} {info.normalizedTime} {t.localPosition} {BitConverter.SingleToInt32Bits(t.localRotation):x} {t.localScale} {sprite}"));
        }
        return sb.ToString();
    }

    /// <summary>Each case does something to the sleeping pieces at frame <see cref="Settle"/> (and maybe later).</summary>
    private static void Poke(string what, Rig r, int frame)
    {
        Animator a = r.animators[1];
        // Only piece 1 changes state, ten frames early, so it has time to fall asleep again in the
        // loop. It is then about 0.16 s in, past the 0.1 s where the new event is added, so that
        // event is first due in the next pass, at 0.4 s of state time.
        if (what == "event" && frame == Settle - 10) a.SetBool("go", true);   // into the loop, which sleeps
        // Second poke, for the cases that need one: it reverses the first or, for "destroy",
        // writes to the target whose own animator is gone. Other cases match nothing in this
        // switch.
        if (frame == Settle + 8)
        {
            switch (what)
            {
                case "speed 0": a.speed = 1f; break;
                case "time scale 0": r.world.time.timeScale = 1f; break;
                case "bool": a.SetBool("go", false); break;
                case "bool by index": a.SetBool(a.ParameterIndex("go"), false); break;
                case "disable, kept":
                case "disable, reset": r.animators[0].enabled = true; break;
                case "destroy": r.renders[0].localPosition = new Vector3(4f, 4f, 0f); break;
            }
        }
        // All other frames leave here, so an unknown case name reaches the throwing default at the
        // settle frame instead of passing as a case that did nothing.
        if (frame != Settle) return;
        switch (what)
        {
            case "nothing": break;
            // Position keys hold only x and y, so the z written here lies outside what the clip
            // animates.
            case "write position": r.renders[1].localPosition = new Vector3(3f, 3f, 1f); break;
            case "write world rotation": r.renders[1].rotation = 70f; break;
            case "write scale": r.renders[1].localScale = new Vector3(0.5f, 0.5f, 1f); break;
            case "write sprite": r.renders[1].GetComponent<SpriteRenderer>()!.sprite = Other; break;
            case "reparent target": r.renders[1].SetParent(r.renders[2], true); break;
            case "speed": a.speed = 2.5f; break;
            case "speed 0": a.speed = 0f; break;
            // The state belongs to the shared controller, so this one write concerns all three
            // sleepers.
            case "state speed": r.hold.speed = 3f; break;
            case "unscaled":
                a.updateMode = AnimatorUpdateMode.UnscaledTime;
                // Piece 1 now follows unscaled time while the other two run at half speed, so
                // their clocks must drift apart.
                r.world.time.timeScale = 0.5f;
                break;
            case "time scale 0": r.world.time.timeScale = 0f; break;
            case "bool": a.SetBool("go", true); break;
            case "bool by index": a.SetBool(a.ParameterIndex("go"), true); break;
            // A quarter of the 0.2 s clip is 0.05 s, before the event at 0.1 s, so the replay
            // passes the event again.
            case "play": a.Play("hold", -1, 0.25f); break;
            case "disable, kept":
                r.animators[0].keepAnimatorStateOnDisable = true;
                r.animators[0].enabled = false;
                break;
            case "disable, reset": r.animators[0].enabled = false; break;
            case "destroy": EngineObject.Destroy(r.animators[0]); break;
            case "rebind": a.Rebind(); break;
            case "same controller again": a.runtimeAnimatorController = r.controller; break;
            case "state added with a way out that holds":
                AnimatorState rest = r.controller.AddState("rest", new AnimationClip("rest", 1f).AddRotation("render", (0f, -5f)));
                // "go" is still false, so the new condition already holds and the sleeping pieces
                // must leave "hold" although none of their parameters changed.
                r.hold.AddTransition(rest).IfNot("go");
                break;
            case "event": r.loopClip.AddEvent(0.1f, "hit"); break;
            case "event handler writes a sleeper's target":
                r.animators[0].BindEvent("hit", () => r.renders[2].localRotation = 11f);
                // Replaying the clip brings the event round again at 0.1 s, so the write to piece
                // 2's target happens some frames later, from inside the world's step.
                r.animators[0].Play("hold");
                break;
            default: throw new ArgumentException(what);
        }
    }

    private static (List<string> frames, int sleepingBefore) Run(string what, bool sleep)
    {
        Rig r = Build(sleep);
        var frames = new List<string>();
        int sleepingBefore = 0;
        for (int i = 0; i < Settle + 30; i++)
        {
            // Read before the poke, which may itself wake an animator.
            if (i == Settle) sleepingBefore = r.world.animation.sleepingCount;
            Poke(what, r, i);
            r.world.Step(Frame(i));
            frames.Add(Look(r));
        }
        // Two runs that failed in the same way could still give equal frames, so exceptions are
        // checked apart.
        Assert.Equal(0, r.world.exceptionCount);
        return (frames, sleepingBefore);
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("write position")]
    [InlineData("write world rotation")]
    [InlineData("write scale")]
    [InlineData("write sprite")]
    [InlineData("reparent target")]
    [InlineData("speed")]
    [InlineData("speed 0")]
    [InlineData("state speed")]
    [InlineData("unscaled")]
    [InlineData("time scale 0")]
    [InlineData("bool")]
    [InlineData("bool by index")]
    [InlineData("play")]
    [InlineData("disable, kept")]
    [InlineData("disable, reset")]
    [InlineData("destroy")]
    [InlineData("rebind")]
    [InlineData("same controller again")]
    [InlineData("state added with a way out that holds")]
    [InlineData("event")]
    [InlineData("event handler writes a sleeper's target")]
    public void A_sleeping_animator_plays_every_frame_as_one_that_never_sleeps(string what)
    {
        (List<string> awake, _) = Run(what, sleep: false);
        (List<string> slept, int sleeping) = Run(what, sleep: true);
        Assert.Equal(3, sleeping);                   // all three were asleep when it happened
        // Compares frame by frame so that the message names the first one that differs and shows
        // both sides.
        for (int i = 0; i < awake.Count; i++) Assert.True(awake[i] == slept[i], $"frame {i}:\n awake {awake[i]}\n slept {slept[i]}");
    }

    [Fact]
    public void Values_that_keep_moving_or_a_target_the_still_test_cannot_watch_keep_an_animator_awake()
    {
        var world = new World(WorldServices.InMemory());
        var c = new AnimatorController("busy");
        c.AddState("sway", new AnimationClip("sway", 0.5f, isLooping: true).AddRotation("render", (0f, 0f), (0.25f, 10f), (0.5f, 0f)));
        var tinted = new AnimatorController("tinted");
        // One colour key means the value never changes, so here it is the kind of target, not
        // movement, that must keep the animator awake.
        tinted.AddState("tint", new AnimationClip("tint", 0.1f).AddColor("", (0f, Color.red)));
        var piece = new GameObject("piece");
        _ = new GameObject("render", piece.transform);
        piece.AddComponent<Animator>().runtimeAnimatorController = c;
        var sprite = new GameObject("sprite");
        sprite.AddComponent<SpriteRenderer>();
        sprite.AddComponent<Animator>().runtimeAnimatorController = tinted;
        // 1.2 s covers more than two passes of "sway" and twelve lengths of "tint", ample time to
        // fall asleep if either could.
        for (int i = 0; i < 60; i++) world.Step(0.02f);
        Assert.Equal(0, world.animation.sleepingCount);
        Assert.Equal(Color.red, sprite.GetComponent<SpriteRenderer>()!.color);
    }

    [Fact]
    public void Two_animators_holding_one_target_take_turns_and_both_put_it_back()
    {
        // Both hold the same child still: one sleeps on it, the other cannot, and a write wakes the sleeper.
        var world = new World(WorldServices.InMemory());
        var c = new AnimatorController("hold");
        c.AddState("hold", new AnimationClip("hold", 0.1f).AddPosition("child", (0f, new Vector2(1f, 1f))));
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        root.AddComponent<Animator>().runtimeAnimatorController = c;
        root.AddComponent<Animator>().runtimeAnimatorController = c;
        for (int i = 0; i < 30; i++) world.Step(0.02f);
        Assert.Equal(1, world.animation.sleepingCount);

        child.transform.localPosition = new Vector3(9f, 9f, 0f);
        // A single step has to undo the write, so the sleeper may not wake a frame late.
        world.Step(0.02f);
        Assert.Equal(new Vector3(1f, 1f, 0f), child.transform.localPosition);
        for (int i = 0; i < 5; i++) world.Step(0.02f);
        // One of the two sleeps again after the write; which one is left open.
        Assert.Equal(1, world.animation.sleepingCount);
    }
}
