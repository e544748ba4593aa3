/*
 * Measures the memory allocated by ordinary play on a host with fifty units and a button: plain
 * frames, timed sequences and delayed calls. Each test wraps one round of work in a delegate and
 * hands it to Allocations.Steady, which runs it repeatedly and returns the bytes to compare with
 * zero. Anything the round needs, such as sequences and delegates, is made beforehand so that only
 * the engine's own work is measured. A counter then proves that the work really took place.
 */
using System.Collections;
using Centuria.Engine.Hosting;
using Centuria.Engine.Tests.UI;

namespace Centuria.Engine.Tests.Hosting;

/// <summary>The churn of play (sequences started and ended, delayed calls, frames) allocates nothing once warm.</summary>
public class SteadyAllocationTests
{
    /// <summary>A sequence written out by hand so that it can be started again: waits, then ends.</summary>
    private sealed class WaitThenEnd : IEnumerator
    {
        private int _step;
        public int ended;
        public object? Current { get; private set; }

        public bool MoveNext()
        {
            // One run takes three calls: the first yields the 0.05 s wait, the second yields null
            // for one more frame, and the third counts the end. Reset must come before the next
            // start, or the step stays past the end and the sequence finishes at once.
            switch (_step++)
            {
                case 0: Current = WaitForSeconds.Cached(0.05f); return true;
                case 1: Current = null; return true;
                default: ended++; return false;
            }
        }

        public void Reset() => _step = 0;
    }

    private sealed class Busy : MonoBehaviour
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(static w => w.scenes.Register("Field", static () =>
        {
            for (int i = 0; i < 50; i++)
            {
                GameObject unit = new("unit" + i);
                unit.AddComponent<Busy>();
                unit.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
            }
            Canvas canvas = Canvas.Create("Canvas");
            UITestWorld.ButtonAt("play", canvas.transform, 340, 900, 400, 120, static () => { });
        }));
        host.LoadScene("Field");
        return host;
    }

    [Fact]
    public void A_steady_frame_of_the_host_allocates_nothing()
    {
        using HeadlessHost host = NewHost();
        Busy busy = host.Get<Busy>("unit0");

        long allocated = Allocations.Steady(() => host.Step(30));

        Assert.Equal(0, allocated);
        Assert.True(busy.updates >= 30);
    }

    [Fact]
    public void A_timed_sequence_started_and_run_to_its_end_allocates_nothing()
    {
        using HeadlessHost host = NewHost();
        Busy owner = host.Get<Busy>("unit0");
        WaitThenEnd[] sequences = [new(), new(), new(), new()];

        void StartAndEnd()
        {
            foreach (WaitThenEnd s in sequences) { s.Reset(); owner.StartCoroutine(s); }
            // Six frames at the default 60 a second last 0.1 s. That covers the 0.05 s wait and
            // the extra frame, so the sequences have ended before the next round resets them.
            host.Step(6);
        }

        long allocated = Allocations.Steady(StartAndEnd);

        Assert.Equal(0, allocated);
        // Each round ends every sequence once, so this asks for at least three rounds, warm-up
        // included.
        Assert.All(sequences, s => Assert.True(s.ended >= 3));
    }

    [Fact]
    public void A_delayed_call_allocates_nothing()
    {
        using HeadlessHost host = NewHost();
        Busy owner = host.Get<Busy>("unit0");
        int calls = 0;
        // The delegate is made once, outside the round. A capturing lambda written inside the loop
        // would create a new delegate on each pass and spoil the count.
        Action call = () => calls++;

        void InvokeAndRun()
        {
            for (int i = 0; i < 4; i++) owner.Invoke(call, 0.03f);
            // Three frames last 0.05 s, longer than the 0.03 s delay, so no calls pile up from
            // round to round. Four calls a round over three rounds give the twelve expected below.
            host.Step(3);
        }

        long allocated = Allocations.Steady(InvokeAndRun);

        Assert.Equal(0, allocated);
        Assert.True(calls >= 12);
    }
}
