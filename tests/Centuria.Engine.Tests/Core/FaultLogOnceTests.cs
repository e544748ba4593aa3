/*
 * Checks that the log stays short when components throw in frame after frame, while the world goes
 * on counting each fault. The tests step a world with throwing behaviours, then compare three
 * things: the lines in the memory log, exceptionCount for all faults, and exceptionPlaces for the
 * distinct ones. A place is told apart by both the object and the point of the throw.
 */
namespace Centuria.Engine.Tests.Core;

/// <summary>A fault that repeats every frame is written to the log once per place, with its stack.</summary>
public class FaultLogOnceTests
{
    private const float Dt = 0.02f;

    private sealed class EveryFrame : MonoBehaviour
    {
        public bool inUpdate, inLate, inFixed, twoPlaces;
        public int frames;

        protected internal override void Update()
        {
            frames++;
            // On even frames this throw leaves Update before ThrowHere is reached, so the two
            // places take turns and never both throw in one frame.
            if (twoPlaces && frames % 2 == 0) ThrowFromElsewhere();
            if (inUpdate) ThrowHere();
        }

        protected internal override void LateUpdate() { if (inLate) ThrowHere(); }
        protected internal override void FixedUpdate() { if (inFixed) ThrowHere(); }

        /// <summary>
        /// Throwing from named methods gives each place its own stack, and a name that a test can
        /// look for in the logged line.
        /// </summary>
        private static void ThrowHere() => throw new InvalidOperationException("broken every frame");
        private static void ThrowFromElsewhere() => throw new ArgumentException("broken every other frame");
    }

    private static int ExceptionLines(World w) =>
        ((MemoryLog)w.log).lines.Count(l => l.StartsWith("Exception in ", StringComparison.Ordinal));

    [Theory]
    [InlineData("update")]
    [InlineData("late")]
    [InlineData("fixed")]
    public void A_fault_in_every_frame_is_logged_once_with_its_stack_and_the_frames_go_on(string where)
    {
        World w = new(WorldServices.InMemory());
        Probe.current = new();
        Probe good = new GameObject("good").AddComponent<Probe>();
        EveryFrame bad = new GameObject("bad").AddComponent<EveryFrame>();
        bad.inUpdate = where == "update";
        bad.inLate = where == "late";
        bad.inFixed = where == "fixed";

        for (int i = 0; i < 120; i++) w.Step(Dt);

        Assert.Equal(120, good.lateUpdates);
        // Faults that are not logged must still be counted, so the count nears the number of
        // frames while the log holds one line.
        Assert.True(w.exceptionCount >= 100, $"only {w.exceptionCount} faults counted");
        string line = Assert.Single(((MemoryLog)w.log).lines, l => l.StartsWith("Exception in ", StringComparison.Ordinal));
        Assert.Contains("bad (EveryFrame)", line, StringComparison.Ordinal);
        Assert.Contains(nameof(EveryFrame) + ".ThrowHere", line, StringComparison.Ordinal); // the stack, not just the message
        Assert.Equal(1, w.exceptionPlaces);
    }

    [Fact]
    public void Each_place_and_each_object_is_logged_on_its_own()
    {
        World w = new(WorldServices.InMemory());
        EveryFrame a = new GameObject("a").AddComponent<EveryFrame>();
        a.inUpdate = true;
        a.twoPlaces = true;
        EveryFrame b = new GameObject("b").AddComponent<EveryFrame>();
        b.inUpdate = true;

        for (int i = 0; i < 30; i++) w.Step(Dt);

        // a throws from two places (the second ends its Update first on even frames), b from one.
        Assert.Equal(3, ExceptionLines(w));
        Assert.Equal(3, w.exceptionPlaces);
    }

    [Fact]
    public void Past_the_limit_of_places_one_line_says_so_and_nothing_more_is_written()
    {
        World w = new(WorldServices.InMemory());
        int n = 0;
        Probe p = new GameObject("many").AddComponent<Probe>();
        // A fresh stack each time cannot be had from one line, so each throw names its own object.
        p.onUpdate = _ =>
        {
            for (int i = 0; i < 20; i++)
            {
                Probe q = new GameObject($"thrower{n++}").AddComponent<Probe>();
                q.onUpdate = _ => throw new InvalidOperationException("one of many");
            }
        };
        // Makes more throwers than the limit, even though the division rounds down: 20 * (limit /
        // 20 + 10) is at least limit + 181. The last 20 are added during the final pass and do not
        // run, which still leaves 161 too many.
        int frames = World.MaxLoggedPlaces / 20 + 10;
        for (int i = 0; i < frames; i++) w.Step(Dt);

        Assert.Equal(World.MaxLoggedPlaces, ExceptionLines(w));
        Assert.Single(((MemoryLog)w.log).lines, l => l.StartsWith("More than ", StringComparison.Ordinal));
    }
}
