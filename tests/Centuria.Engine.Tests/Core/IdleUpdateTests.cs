/*
 * Checks that a behaviour which leaves the Update pass and returns keeps its original position
 * among the others. Four sleepers named a to d write their names to one shared log, so the log of
 * a frame is the update order itself. Tests idle or wake them, from outside or from within an
 * Update, and compare the next frames.
 */
namespace Centuria.Engine.Tests.Core;

/// <summary>A behaviour can leave the Update calls while it has nothing to do and come back to its own place.</summary>
public class IdleUpdateTests
{
    private const float Dt = 0.02f;

    private sealed class Sleeper : MonoBehaviour
    {
        /// <summary>
        /// Set after AddComponent, and needed before the first Step, as Update writes to it.
        /// </summary>
        public List<string> log = null!;
        public Action<Sleeper>? onUpdate;
        protected internal override void Update()
        {
            log.Add(gameObject.name);
            onUpdate?.Invoke(this);
        }
        public void Idle() => IdleUpdate();
        public void Wake() => WakeUpdate();
    }

    private static (World, List<string>, Sleeper[]) Four()
    {
        World w = new(WorldServices.InMemory());
        List<string> log = new();
        Sleeper[] s = new Sleeper[4];
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = new GameObject(((char)('a' + i)).ToString()).AddComponent<Sleeper>();
            s[i].log = log;
        }
        // One frame is run and its entries dropped, so tests begin with all four already updating.
        w.Step(Dt);
        log.Clear();
        return (w, log, s);
    }

    /// <summary>
    /// Returns the shared log itself, which the next call clears, so compare the result before
    /// running another frame.
    /// </summary>
    private static List<string> Frame(World w, List<string> log)
    {
        log.Clear();
        w.Step(Dt);
        return log;
    }

    [Fact]
    public void Woken_behaviours_come_back_to_the_place_they_were_added_at()
    {
        (World w, List<string> log, Sleeper[] s) = Four();
        s[1].Idle();
        s[2].Idle();
        Assert.Equal(new[] { "a", "d" }, Frame(w, log));

        // Woken in the opposite order, and one added meanwhile goes last.
        s[2].Wake();
        Sleeper e = new GameObject("e").AddComponent<Sleeper>();
        e.log = log;
        s[1].Wake();
        // This frame's order is not checked; the full order is required from the following one.
        Frame(w, log);
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, Frame(w, log));

        // Idled and woken before the frame's end: it never left.
        s[0].Idle();
        s[0].Wake();
        s[0].Wake();
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, Frame(w, log));
    }

    [Fact]
    public void Inside_the_pass_an_idle_takes_effect_at_once_and_a_wake_from_the_next_frame()
    {
        (World w, List<string> log, Sleeper[] s) = Four();
        s[3].Idle();
        Frame(w, log);
        // The first sleeper acts while the pass is under way: c, still to come, drops out of this
        // frame, and d, woken now, waits for the next. That gives a, b and then a, b, d.
        s[0].onUpdate = _ =>
        {
            s[2].Idle();
            s[3].Wake();
        };
        Assert.Equal(new[] { "a", "b" }, Frame(w, log));
        s[0].onUpdate = null;
        Assert.Equal(new[] { "a", "b", "d" }, Frame(w, log));
    }

    [Fact]
    public void A_removed_behaviour_woken_later_stays_out()
    {
        (World w, List<string> log, Sleeper[] s) = Four();
        s[1].Idle();
        Frame(w, log);
        EngineObject.Destroy(s[1].gameObject);
        Frame(w, log);
        // The wake comes after the object is gone, and must not put its behaviour back into the
        // pass.
        s[1].Wake();
        Assert.Equal(new[] { "a", "c", "d" }, Frame(w, log));
    }
}
