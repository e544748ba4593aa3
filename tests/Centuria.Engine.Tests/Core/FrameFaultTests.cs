/*
 * Checks that one throwing component, removal or scene builder leaves the rest of the frame
 * intact. Each test sets up a single fault beside a healthy Probe and lets the fixture step the
 * world. Every step must bring the Probe one more LateUpdate and the preference store one more
 * save, both late signs that the frame was not cut short.
 */
using System.Collections;

namespace Centuria.Engine.Tests.Core;

/// <summary>A fault of one component is logged and the frame runs to its end, store save included.</summary>
public class FrameFaultTests
{
    private const float Dt = 0.02f;

    private sealed class Fixture
    {
        public readonly World world = new(WorldServices.InMemory());
        public readonly Probe good;
        public readonly MemoryPreferenceStore prefs;

        public Fixture()
        {
            // Replaces the log that probes share before the first one is made, so lines from
            // another test do not mix in. The world already exists, as field initializers run
            // before this body.
            Probe.current = new();
            good = new GameObject("good").AddComponent<Probe>();
            prefs = (MemoryPreferenceStore)world.prefs;
        }

        /// <summary>Steps a few frames; each must reach its end and log no more than the one fault.</summary>
        public void AssertFramesComplete(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                int late = good.lateUpdates, saves = prefs.saveCount;
                world.Step(Dt);
                Assert.Equal(late + 1, good.lateUpdates);
                Assert.Equal(saves + 1, prefs.saveCount);
            }
            // Exactly one, so the caller's fault has to happen within these frames and must not
            // repeat.
            Assert.Equal(1, world.exceptionCount);
        }
    }

    [Fact]
    public void A_throwing_wait_condition_ends_its_sequence_only()
    {
        Fixture f = new();
        Runner r = new GameObject("runner").AddComponent<Runner>();
        static IEnumerator WaitOn(Func<bool> condition, List<string> steps)
        {
            yield return new WaitUntil(condition);
            steps.Add("never");
        }
        Coroutine bad = r.StartCoroutine(WaitOn(() => throw new InvalidOperationException("bad condition"), r.steps));
        Coroutine ok = r.StartCoroutine(r.Frames("ok", 10));

        // The sequence "ok" wrote ok0 at its start and reaches ok3 in these three steps; with ten
        // to go through, it is still running.
        f.AssertFramesComplete(3);
        Assert.False(bad.isRunning);
        Assert.True(ok.isRunning);
        Assert.Contains("ok3", r.steps);
        Assert.DoesNotContain("never", r.steps);
    }

    [Fact]
    public void Destroying_a_transform_is_refused_at_the_call_and_the_frame_goes_on()
    {
        Fixture f = new();
        GameObject target = new("target");
        bool done = false;
        new GameObject("wrecker").AddComponent<Probe>().onUpdate = _ =>
        {
            if (done) return;
            // Set before the call that throws. Otherwise each frame would try again and the
            // fixture would count three faults instead of one.
            done = true;
            EngineObject.Destroy(target.transform);
        };
        // Other removals of the same frames still happen.
        GameObject arrow = new("arrow");
        EngineObject.Destroy(arrow);

        f.AssertFramesComplete(3);
        Assert.IsType<InvalidOperationException>(f.world.lastException);
        Assert.False(target.isDestroyed);
        Assert.True(arrow.isDestroyed);
        // A removal asked for after the refused one must still go through, which shows that the
        // refusal left nothing stuck.
        GameObject later = new("later");
        EngineObject.Destroy(later);
        f.world.Step(Dt);
        Assert.True(later.isDestroyed);
    }

    [Fact]
    public void A_background_scene_whose_builder_throws_is_logged_and_what_it_built_still_runs()
    {
        Fixture f = new();
        // Keeps the healthy probe alive through the scene change; the fixture needs its LateUpdate
        // in every frame.
        EngineObject.DontDestroyOnLoad(f.good);
        f.world.scenes.Register("broken", () =>
        {
            new GameObject("built").AddComponent<Probe>();
            throw new InvalidOperationException("bad layout");
        });
        AsyncOperation op = SceneManager.LoadSceneAsync("broken")!;

        f.AssertFramesComplete(4);
        Assert.Equal("broken", f.world.scenes.activeSceneName);
        Probe built = f.world.FindIncludingInactive("built")!.GetComponent<Probe>()!;
        // The log is shared with the healthy probe, so lines are picked by name. Dropping those
        // ending in Update removes all three frame phases and leaves the start-up calls, each of
        // which must appear once and in this order.
        Assert.Equal(new[] { "built.Awake", "built.OnEnable", "built.Start" }, built.log.Where(l => l.StartsWith("built.", StringComparison.Ordinal) && !l.EndsWith("Update", StringComparison.Ordinal)));
        Assert.True(built.updates > 0);
        // The loading view waits on this, so a faulty scene must still count as loaded.
        Assert.True(op.isDone);
    }
}
