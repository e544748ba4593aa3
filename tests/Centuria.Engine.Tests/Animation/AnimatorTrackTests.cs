/*
 * Checks what clip tracks write to their targets, using clips with few keys so that each expected
 * value can be worked out by hand. Most tests pass a clip to Unit, which builds a small object
 * tree in its own world with a one-state controller, then step that world and read the transforms
 * and renderers. Others cover the sprite list of a clip, the problems an animator reports about
 * its setup, rebinding after the tree has changed, and allocation in steady frames.
 */
namespace Centuria.Engine.Tests.Animation;

public class AnimatorTrackTests
{
    private static readonly Sprite FrameA = new("test/a", 10, 10);
    private static readonly Sprite FrameB = new("test/b", 10, 10);
    private static readonly Sprite FrameC = new("test/c", 10, 10);

    /// <summary>
    /// Tree is unit/body/head, so clips reach the head by the path "body/head" and the root by the
    /// empty path. The world's field initialiser runs before the constructor body, so the world
    /// exists when the first GameObject is made.
    /// </summary>
    private sealed class Unit
    {
        public readonly World world = new(WorldServices.InMemory());
        public readonly GameObject root;
        public readonly Transform head;
        public readonly SpriteRenderer headSprite;
        public readonly SpriteRenderer rootSprite;
        public readonly Animator animator;

        public Unit(AnimationClip clip)
        {
            // Raises the cap on a frame's length, so that a long step such as 1 s reaches the
            // animator whole.
            world.time.maximumDeltaTime = 10f;
            root = new GameObject("unit");
            rootSprite = root.AddComponent<SpriteRenderer>();
            // Has no SpriteRenderer on purpose: the problems test relies on a sprite track that
            // finds none here.
            var body = new GameObject("body", root.transform);
            var headGo = new GameObject("head", body.transform);
            // A z other than zero shows whether a position track, which has only x and y, leaves
            // depth alone.
            headGo.transform.localPosition = new Vector3(0f, 0f, -0.5f);
            head = headGo.transform;
            headSprite = headGo.AddComponent<SpriteRenderer>();
            var c = new AnimatorController("unit");
            c.AddState("play", clip);
            animator = root.AddComponent<Animator>();
            animator.runtimeAnimatorController = c;
        }
    }

    [Fact]
    public void Transform_tracks_on_a_named_child_blend_linearly_between_keys()
    {
        var clip = new AnimationClip("nod", 1f);
        clip.AddPosition("body/head", (0f, new Vector2(0f, 0f)), (0.5f, new Vector2(2f, 4f)), (1f, new Vector2(2f, 0f)));
        clip.AddRotation("body/head", (0.5f, 10f), (1f, 30f));
        clip.AddScale("body/head", (0f, new Vector2(1f, 1f)), (1f, new Vector2(3f, 2f)));
        var u = new Unit(clip);

        // At 0.25 s the position is halfway to its 0.5 s key, giving (1, 2), and the scale is a
        // quarter of the way, giving 1 + 2 × 0.25 = 1.5 and 1 + 1 × 0.25 = 1.25.
        u.world.Step(0.25f);
        Assert.Equal(new Vector3(1f, 2f, -0.5f), u.head.localPosition);  // z is not animated
        Assert.Equal(10f, u.head.localRotation);                       // before the first key: its value
        Assert.Equal(new Vector3(1.5f, 1.25f, 1f), u.head.localScale);
        Assert.Equal(Vector3.zero, u.root.transform.localPosition);       // only the named child moves

        // Now at 0.75 s, halfway between the second and third keys: y falls from 4 to 2, and the
        // rotation is 10 + 20 × 0.5 = 20.
        u.world.Step(0.5f);
        Assert.Equal(new Vector3(2f, 2f, -0.5f), u.head.localPosition);
        Assert.Equal(20f, u.head.localRotation, 4);

        u.world.Step(1f);                                                // past the end: the last pose holds
        Assert.Equal(new Vector3(2f, 0f, -0.5f), u.head.localPosition);
        Assert.Equal(30f, u.head.localRotation, 4);
    }

    [Fact]
    public void A_clip_lists_its_sprite_keys_for_data_checks()
    {
        var clip = new AnimationClip("walk", 1f);
        clip.AddPosition("body", (0f, Vector2.zero), (1f, Vector2.one));
        // The keys are given out of order, at 0.5, 0 and 0.8 s, so the list below also proves that
        // they are sorted.
        clip.AddSprite("body/head", (0.5f, FrameB), (0f, FrameA), (0.8f, null));
        var sprites = new List<Sprite?>();

        foreach (AnimationTrack t in clip.tracks) t.CollectSprites(sprites);

        Assert.Equal([FrameA, FrameB, null], sprites); // time order; a missing frame shows as null
    }

    [Fact]
    public void Sprite_keys_step_and_colour_and_alpha_blend()
    {
        var clip = new AnimationClip("flash", 0.6f, isLooping: true);
        clip.AddSprite("body/head", (0f, FrameA), (0.2f, FrameB), (0.4f, FrameC));
        clip.AddColor("", (0f, Color.white), (0.6f, new Color(1f, 0f, 0f, 0.4f)));
        clip.AddAlpha("body/head", (0f, 1f), (0.6f, 0f));
        var u = new Unit(clip);
        // Sets a tint of its own on the head, so the alpha track can be seen to leave red, green
        // and blue as they were.
        u.headSprite.color = new Color(0.2f, 0.3f, 0.4f, 1f);

        u.world.Step(0.1f);
        Assert.Same(FrameA, u.headSprite.sprite);
        u.world.Step(0.1f);
        Assert.Same(FrameB, u.headSprite.sprite);   // a key's frame shows from its own time
        u.world.Step(0.1f);
        Assert.Same(FrameB, u.headSprite.sprite);
        // At 0.3 s of 0.6 s the blend is half done: green and blue go from 1 to 0.5, and alpha
        // from 1 to 0.7 on its way to 0.4.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.7f), u.rootSprite.color);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.5f), u.headSprite.color); // alpha only
        u.world.Step(0.15f);
        Assert.Same(FrameC, u.headSprite.sprite);
        u.world.Step(0.2f);                          // looped: 0.05 s into the next pass
        Assert.Same(FrameA, u.headSprite.sprite);
    }

    [Fact]
    public void Problems_name_missing_targets_unbound_events_and_dead_transitions()
    {
        var clip = new AnimationClip("attack", 0.5f);
        clip.AddRotation("body/arm", (0f, 0f));
        clip.AddSprite("body", (0f, FrameA));          // "body" has no sprite renderer
        clip.AddEvent(0.2f, "enemyHasStriked").AddEvent(0.4f, "done");
        var u = new Unit(clip);
        // A transition from the state to itself with nothing added to it, which gives the fourth
        // problem.
        u.animator.runtimeAnimatorController!.states[0].AddTransition(u.animator.runtimeAnimatorController.states[0]);
        u.animator.BindEvent("done", () => { });

        var problems = new List<string>();
        u.animator.CollectProblems(problems);
        // The exact count also shows that the bound event "done" is not reported.
        Assert.Equal(4, problems.Count);
        Assert.Contains(problems, p => p.Contains("'body/arm'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("Sprite of 'body'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'enemyHasStriked'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("neither a condition nor an exit time", StringComparison.Ordinal));

        // Playing it anyway changes nothing it cannot reach and raises nothing.
        u.world.Step(0.3f);
        Assert.Equal(0, u.world.exceptionCount);
    }

    [Fact]
    public void Rebind_finds_children_added_after_the_first_frame()
    {
        var clip = new AnimationClip("spin", 1f);
        clip.AddRotation("dartRender", (0f, 0f), (1f, 90f));
        var world = new World(WorldServices.InMemory());
        var go = new GameObject("dart");
        Animator a = go.AddComponent<Animator>();
        var c = new AnimatorController("dart");
        c.AddState("fly", clip);
        a.runtimeAnimatorController = c;
        // The first step runs before the child exists, so the track has nothing to bind to.
        world.Step(0.25f);
        var render = new GameObject("dartRender", go.transform);
        world.Step(0.25f);
        // A child that appears later is not picked up by itself, although its name matches the
        // path.
        Assert.Equal(0f, render.transform.localRotation);
        a.Rebind();
        world.Step(0.25f);
        // 0.75 s × 90 = 67.5, so Rebind keeps the clock running; a restart would give 22.5 here.
        Assert.Equal(67.5f, render.transform.localRotation, 3);
    }

    [Fact]
    public void Steady_frames_of_animators_and_the_draw_list_allocate_nothing()
    {
        var walk = new AnimationClip("walk", 0.4f, isLooping: true);
        walk.AddPosition("body/head", (0f, Vector2.zero), (0.2f, new Vector2(0f, 0.1f)), (0.4f, Vector2.zero));
        walk.AddSprite("body/head", (0f, FrameA), (0.2f, FrameB));
        walk.AddAlpha("", (0f, 1f), (0.4f, 0.5f));
        walk.AddEvent(0.1f, "step");
        var units = new List<Unit>();
        int steps = 0;
        for (int i = 0; i < 20; i++)
        {
            var u = new Unit(walk);
            u.animator.BindEvent("step", () => steps++);
            units.Add(u);
        }
        // Each unit has its own world here; step them all the way the engine would.
        void Frame()
        {
            foreach (Unit u in units)
            {
                // The animation system is stepped directly rather than through World.Step, so the
                // current world is set by hand for each unit.
                World.Current = u.world;
                u.world.animation.Step(1f / 60f);
                // Reading the sorting order of each renderer brings the walk over the draw list
                // into the measurement.
                foreach (Renderer r in u.world.rendering.renderers) _ = r.sortingOrder;
            }
        }
        // 120 frames of 1/60 s make 2 s, five passes of the 0.4 s clip, so wrapping, sprite
        // changes and events are all measured.
        long allocated = Allocations.Steady(() => { for (int i = 0; i < 120; i++) Frame(); });
        Assert.Equal(0, allocated);
        // Proves that events really fired; animators that did nothing would allocate nothing too.
        Assert.True(steps > 0);
    }
}
