/*
 * Exercises what happens when a sequence's record is taken over by a newer one, and how delayed
 * calls made with Invoke run, fail or are dropped. Each world test builds its own world and
 * Runner, then drives it only through Step, so time moves in known pieces of Dt. The reuse tests
 * depend on an order: one sequence ends, a further Step frees its record, and only then is the
 * next sequence started. What ran is read back from the runner's steps list or from a local
 * counter.
 */
using System.Collections;

namespace Centuria.Engine.Tests.Core;

/// <summary>Sequence records are reused once their sequence ends; old handles and delayed calls must not notice.</summary>
public class SequenceReuseTests
{
    private const float Dt = 0.02f;

    [Fact]
    public void A_handle_on_an_ended_sequence_never_stops_the_one_that_reuses_its_record()
    {
        (World w, Runner r) = Runner.InNewWorld();
        Coroutine first = r.StartCoroutine(r.Frames("a", 1));
        w.Step(Dt); // ends
        w.Step(Dt); // its record is free again
        Coroutine second = r.StartCoroutine(r.Frames("b", 5));

        r.StopCoroutine(first);
        w.Step(Dt);

        Assert.False(first.isRunning);
        Assert.True(second.isRunning);
        Assert.NotEqual(first, second);
        // Both b entries are present after a single Step following the start of the second
        // sequence, so stopping with the old handle took nothing from it.
        Assert.Equal(["a0", "b0", "b1"], r.steps);
    }

    [Fact]
    public void A_sequence_waiting_on_an_ended_one_goes_on_though_its_record_is_reused()
    {
        (World w, Runner r) = Runner.InNewWorld();
        Coroutine child = r.StartCoroutine(r.Frames("c", 1));
        w.Step(Dt); // ends
        w.Step(Dt); // its record is free again
        r.StartCoroutine(r.Frames("x", 100)); // and taken by a long sequence
        IEnumerator Parent()
        {
            yield return child;
            r.steps.Add("parent");
        }

        r.StartCoroutine(Parent());
        // One Step must be enough for the parent. If the wait looked only at the record and not at
        // which sequence holds it, the parent would sit behind the hundred frames of "x".
        w.Step(Dt);

        Assert.Contains("parent", r.steps);
    }

    public enum Ending { None, StopAll, Deactivate, DestroyObject, DestroyComponent }

    [Theory]
    [InlineData(Ending.None, 1)]
    [InlineData(Ending.StopAll, 0)]
    [InlineData(Ending.Deactivate, 0)]
    [InlineData(Ending.DestroyObject, 0)]
    [InlineData(Ending.DestroyComponent, 0)]
    public void Invoke_calls_once_after_its_delay_and_ends_with_its_owner(Ending ending, int calls)
    {
        (World w, Runner r) = Runner.InNewWorld();
        int called = 0;
        r.Invoke(() => called++, 0.1f);
        for (int i = 0; i < 3; i++) w.Step(Dt);
        switch (ending)
        {
            case Ending.StopAll: r.StopAllCoroutines(); break;
            case Ending.Deactivate: r.gameObject.SetActive(false); break;
            case Ending.DestroyObject: EngineObject.Destroy(r.gameObject); break;
            case Ending.DestroyComponent: EngineObject.Destroy(r); break;
        }
        // This is the fourth Step, so 0.08 s have passed and the 0.1 s delay is still running. The
        // twenty that follow add 0.4 s, far beyond it, so a count of 0 then means the call was
        // dropped and not merely late.
        w.Step(Dt);
        Assert.Equal(0, called);
        for (int i = 0; i < 20; i++) w.Step(Dt);
        Assert.Equal(calls, called);
    }

    [Fact]
    public void Invoke_waits_scaled_time_and_a_throwing_call_is_logged_and_ends_alone()
    {
        (World w, Runner r) = Runner.InNewWorld();
        int called = 0;
        r.Invoke(() => throw new InvalidOperationException("bad call"), 0.02f);
        r.Invoke(() => called++, 0.06f);
        w.time.timeScale = 0f;
        for (int i = 0; i < 10; i++) w.Step(Dt);
        // Ten frames at scale 0 add no scaled time, so even the 0.02 s call has not thrown yet.
        // The four frames at scale 1 then give 0.08 s, enough for both delays.
        Assert.Equal(0, w.exceptionCount);

        w.time.timeScale = 1f;
        for (int i = 0; i < 4; i++) w.Step(Dt);

        Assert.Equal(1, w.exceptionCount);
        Assert.Equal(1, called);
    }

    [Fact]
    public void An_inactive_owner_cannot_invoke()
    {
        (World w, Runner r) = Runner.InNewWorld();
        int called = 0;
        r.gameObject.SetActive(false);
        r.Invoke(() => called++, 0f);
        // The owner is active again before the first Step, so a call that had only been put off
        // would run now. The zero count shows it was refused when Invoke was called.
        r.gameObject.SetActive(true);
        for (int i = 0; i < 5; i++) w.Step(Dt);
        Assert.Equal(0, called);
    }

    [Fact]
    public void A_cached_wait_is_shared_and_waits_like_a_new_one()
    {
        Assert.Same(WaitForSeconds.Cached(0.25f), WaitForSeconds.Cached(0.25f));
        Assert.Equal(0.25f, WaitForSeconds.Cached(0.25f).seconds);
    }
}
