/*
 * Checks when sequences started on a behaviour take their steps, and what ends them. A Runner in a
 * fresh world supplies ready-made sequences that write a line to steps as they advance, so the
 * order and number of lines show what ran. StartCoroutine runs a sequence up to its first yield,
 * and from there each Step of the world may carry it further. The handle it returns tells through
 * isRunning whether the sequence is still alive.
 */
using System.Collections;

namespace Centuria.Engine.Tests.Core;

public class CoroutineTests
{
    private const float Dt = 0.02f;

    [Fact]
    public void Runs_to_the_first_yield_at_once_then_once_a_frame_after_Update()
    {
        (World w, Runner r) = Runner.InNewWorld();
        r.StartCoroutine(r.Frames("f", 3));
        Assert.Equal(new[] { "f0" }, r.steps);
        w.Step(Dt);
        w.Step(Dt);
        Assert.Equal(new[] { "f0", "f1", "f2" }, r.steps);
    }

    [Fact]
    public void WaitForSeconds_counts_scaled_time_and_freezes_at_time_scale_zero()
    {
        (World w, Runner r) = Runner.InNewWorld();
        Coroutine co = r.StartCoroutine(r.Waits("w", 0.1f, 2));
        // Four steps make 0.08 s, short of the 0.1 s wait; the fifth completes it and begins the
        // second wait.
        for (int i = 0; i < 4; i++) w.Step(Dt);
        Assert.Empty(r.steps);
        w.Step(Dt);
        Assert.Equal(new[] { "w0" }, r.steps);

        w.time.timeScale = 0f;
        for (int i = 0; i < 50; i++) w.Step(Dt);
        Assert.Equal(new[] { "w0" }, r.steps);
        // At double speed a step counts 0.04 s, so the second wait stands at 0.04, then 0.08, and
        // ends on the third step at 0.12. The 50 frozen steps must have added nothing.
        w.time.timeScale = 2f;
        w.Step(Dt);
        w.Step(Dt);
        Assert.Equal(new[] { "w0" }, r.steps);
        w.Step(Dt);
        Assert.Equal(new[] { "w0", "w1" }, r.steps);
        w.Step(Dt);
        Assert.False(co.isRunning);
    }

    [Fact]
    public void Realtime_wait_runs_on_while_time_is_frozen()
    {
        (World w, Runner r) = Runner.InNewWorld();
        static IEnumerator Real(List<string> steps)
        {
            yield return new WaitForSecondsRealtime(0.1f);
            steps.Add("done");
        }
        w.time.timeScale = 0f;
        r.StartCoroutine(Real(r.steps));
        // Five steps of 0.02 s make up the 0.1 s, although scaled time stands still throughout.
        for (int i = 0; i < 5; i++) w.Step(Dt);
        Assert.Equal(new[] { "done" }, r.steps);
    }

    [Fact]
    public void Nested_sequence_runs_inside_its_parent()
    {
        (World w, Runner r) = Runner.InNewWorld();
        r.StartCoroutine(r.Outer());
        for (int i = 0; i < 5; i++) w.Step(Dt);
        Assert.Equal(new[] { "outer-begin", "inner0", "inner1", "inner2", "outer-end" }, r.steps);
    }

    public enum Ending { DestroyObject, DestroyComponent, Deactivate, StopAll, StopByHandle, StopByRoutine }

    [Theory]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyComponent)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.StopAll)]
    [InlineData(Ending.StopByHandle)]
    [InlineData(Ending.StopByRoutine)]
    public void Nested_and_waiting_sequences_end_with_their_owner(Ending ending)
    {
        (World w, Runner r) = Runner.InNewWorld();
        IEnumerator outer = r.Outer();
        Coroutine nested = r.StartCoroutine(outer);
        // Waits a single frame per line, so it would write in every step if it outlived its owner.
        Coroutine waiting = r.StartCoroutine(r.Waits("w", 0.02f, 100));
        w.Step(Dt);
        int before = r.steps.Count;

        switch (ending)
        {
            case Ending.DestroyObject: EngineObject.Destroy(r.gameObject); break;
            case Ending.DestroyComponent: EngineObject.Destroy(r); break;
            case Ending.Deactivate: r.gameObject.SetActive(false); break;
            case Ending.StopAll: r.StopAllCoroutines(); break;
            // Only the outer sequence is stopped here, by handle or by routine; the inner one it
            // is waiting on has to end with it.
            case Ending.StopByHandle: r.StopCoroutine(nested); r.StopCoroutine(waiting); break;
            case Ending.StopByRoutine: r.StopCoroutine(outer); r.StopCoroutine(waiting); break;
        }
        // Removal waits for the end of the frame; the sequences may take this frame's step.
        w.Step(Dt);
        int after = r.steps.Count;
        for (int i = 0; i < 10; i++) w.Step(Dt);
        Assert.Equal(after, r.steps.Count);
        // At most one last line from each of the two sequences, written in the frame in which the
        // removal was still pending.
        Assert.InRange(after - before, 0, 2);
        Assert.DoesNotContain("outer-end", r.steps);
        Assert.False(nested.isRunning);
        Assert.False(waiting.isRunning);
    }

    [Fact]
    public void Stopping_one_sequence_leaves_the_others()
    {
        (World w, Runner r) = Runner.InNewWorld();
        Coroutine a = r.StartCoroutine(r.Frames("a", 10));
        r.StartCoroutine(r.Frames("b", 10));
        r.StopCoroutine(a);
        w.Step(Dt);
        Assert.Equal(new[] { "a0", "b0", "b1" }, r.steps);
    }

    [Fact]
    public void Disabled_component_keeps_its_sequences_but_an_inactive_object_cannot_start_one()
    {
        (World w, Runner r) = Runner.InNewWorld();
        r.StartCoroutine(r.Frames("f", 3));
        r.enabled = false;
        w.Step(Dt);
        Assert.Equal(new[] { "f0", "f1" }, r.steps);

        r.gameObject.SetActive(false);
        // A refused start still returns a handle, not null, so callers can ask isRunning without a
        // check. Not even the part before the first yield has run.
        Coroutine none = r.StartCoroutine(r.Frames("g", 3));
        Assert.False(none.isRunning);
        Assert.DoesNotContain("g0", r.steps);
    }

    [Fact]
    public void Exception_in_a_sequence_ends_it_and_is_logged()
    {
        (World w, Runner r) = Runner.InNewWorld();
        static IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        // The throw lies behind a yield, so it happens inside Step and not in this call. The
        // healthy sequence starts later and must still get its turn in that same step.
        Coroutine co = r.StartCoroutine(Faulty());
        r.StartCoroutine(r.Frames("ok", 3));
        w.Step(Dt);
        Assert.False(co.isRunning);
        Assert.Equal(1, w.exceptionCount);
        Assert.Contains("ok1", r.steps);
    }

    [Fact]
    public void Waiting_on_another_sequence_resumes_when_it_ends()
    {
        (World w, Runner r) = Runner.InNewWorld();
        IEnumerator Parent()
        {
            yield return r.StartCoroutine(r.Waits("child", 0.04f, 1));
            r.steps.Add("parent");
        }
        r.StartCoroutine(Parent());
        w.Step(Dt);
        Assert.Empty(r.steps);
        w.Step(Dt);
        // The child's 0.04 s are over after two steps. The third leaves room for the parent to
        // resume a frame after its child, so the test does not fix which of the two steps it is.
        w.Step(Dt);
        Assert.Equal(new[] { "child0", "parent" }, r.steps);
    }
}
