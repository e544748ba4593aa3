/*
 * Runs small worlds and compares what the frame loop and the lookups did with an expected order or
 * with a plain search. Behaviours write their calls to a shared list, sequences count their ticks,
 * and removals are asked for first and take effect in a later Step. The tests therefore step the
 * world between a change and the check on it. The search test is the exception: it checks after
 * every change, stepped or not.
 */
using System.Collections;

namespace Centuria.Engine.Tests.Core;

/// <summary>
/// The world calls each frame phase only on the types that have it; these pin down that the
/// order, the types found through a base class and the bookkeeping of removals stay right.
/// </summary>
public class FrameDispatchTests
{
    private const float Dt = 0.02f;

    private abstract class Logger : MonoBehaviour
    {
        /// <summary>
        /// Set by Add after AddComponent returns, so a subclass must not write from calls made
        /// while it is being added, such as Awake.
        /// </summary>
        public List<string> log = null!;
        protected void Write(string call) => log.Add($"{gameObject.name}.{call}");
    }

    private class UpdateOnly : Logger
    {
        protected internal override void Update() => Write("Update");
    }

    /// <summary>
    /// Has its own LateUpdate but gets Update from its base class, so a search of the methods
    /// declared on the type itself would miss it.
    /// </summary>
    private sealed class FromBase : UpdateOnly
    {
        protected internal override void LateUpdate() => Write("LateUpdate");
    }

    private sealed class FixedOnly : Logger
    {
        protected internal override void FixedUpdate() => Write("FixedUpdate");
    }

    private sealed class Hides : Logger
    {
        // Hides the call instead of overriding it: the world never calls this one.
        public new void Update() => Write("Update");
    }

    private sealed class NoCalls : Logger
    {
    }

    private static T Add<T>(string name, List<string> log) where T : Logger, new()
    {
        T c = new GameObject(name).AddComponent<T>();
        c.log = log;
        return c;
    }

    [Fact]
    public void Each_phase_reaches_its_types_in_the_order_they_were_added_through_base_classes_too()
    {
        World w = new(WorldServices.InMemory());
        List<string> log = new();
        Add<FixedOnly>("f", log);
        Add<FromBase>("b", log);
        Add<NoCalls>("n", log);
        Add<Hides>("h", log);
        Add<UpdateOnly>("u", log);
        w.Step(Dt);
        // All of one phase runs before the next begins: b writes Update, then u, and only then b's
        // LateUpdate. The types n and h leave no line.
        Assert.Equal(new[] { "f.FixedUpdate", "b.Update", "u.Update", "b.LateUpdate" }, log);
    }

    [Fact]
    public void Behaviours_added_during_a_pass_start_next_frame_and_a_removed_one_leaves_every_phase()
    {
        World w = new(WorldServices.InMemory());
        List<string> log = new();
        Probe.current = log;
        Probe first = new GameObject("a").AddComponent<Probe>();
        first.onUpdate = self =>
        {
            // Acts in the first update only. Destroy waits for the end of the frame, so a finishes
            // this pass and is gone from every phase of the next.
            if (self.updates != 1) return;
            new GameObject("late").AddComponent<Probe>();
            EngineObject.Destroy(self.gameObject);
        };
        new GameObject("b").AddComponent<Probe>();
        w.Step(Dt);
        log.Clear();
        w.Step(Dt);
        Assert.Equal(new[] { "late.Start", "b.FixedUpdate", "late.FixedUpdate", "b.Update", "late.Update", "b.LateUpdate", "late.LateUpdate" }, log);
        Assert.Equal(1, first.updates);
    }

    private sealed class Sequences : MonoBehaviour
    {
        public int ticks;

        /// <summary>
        /// Never ends by itself. It ticks once at the start and once per step, so a count that
        /// stands still proves that it was stopped.
        /// </summary>
        public IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Removing_or_hiding_an_owner_stops_only_its_own_sequences_also_after_records_are_reused()
    {
        World w = new(WorldServices.InMemory());
        Sequences a = new GameObject("a").AddComponent<Sequences>();
        Sequences b = new GameObject("b").AddComponent<Sequences>();
        Coroutine first = a.StartCoroutine(a.Tick());
        b.StartCoroutine(b.Tick());
        w.Step(Dt);
        // The first record goes back to the pool and is taken by b's next sequence.
        a.StopCoroutine(first);
        w.Step(Dt);
        b.StartCoroutine(b.Tick());
        // By now a has ticked twice, at its start and in the first step. If a still held the
        // reused record, b's new sequence would be mixed up with its own here or in the stop
        // below.
        int aTicks = a.ticks;
        w.Step(Dt);
        Assert.Equal(aTicks, a.ticks);

        // a owns nothing now: stopping its sequences must leave b's alone.
        a.StopAllCoroutines();
        EngineObject.Destroy(a.gameObject);
        int bTicks = b.ticks;
        w.Step(Dt);
        // Both of b's sequences must tick, one each, so the count goes from 6 to 8.
        Assert.Equal(bTicks + 2, b.ticks);

        b.gameObject.SetActive(false);
        bTicks = b.ticks;
        w.Step(Dt);
        Assert.Equal(bTicks, b.ticks);
        Assert.Equal(0, w.coroutines.count);
    }

    [Fact]
    public void Delayed_removals_due_together_run_newest_first_and_the_rest_keep_waiting_in_order()
    {
        World w = new(WorldServices.InMemory());
        List<string> log = new();
        Probe.current = log;
        GameObject[] objects = new GameObject[6];
        for (int i = 0; i < objects.Length; i++) objects[i] = new GameObject($"o{i}");
        foreach (GameObject go in objects) go.AddComponent<Probe>();
        w.Step(Dt);
        // Due after one, two, one, three, two and one frames.
        float[] delays = { 0.01f, 0.03f, 0.01f, 0.05f, 0.03f, 0.01f };
        for (int i = 0; i < objects.Length; i++) EngineObject.Destroy(objects[i], delays[i]);
        List<string> order = new();
        for (int frame = 0; frame < 4; frame++)
        {
            log.Clear();
            w.Step(Dt);
            // Keeps the first two characters, as in "o5" from "o5.OnDestroy", which fits names
            // with one digit. The bar added after each frame shows in which one a removal fell.
            order.AddRange(log.Where(l => l.EndsWith(".OnDestroy", StringComparison.Ordinal)).Select(l => l[..2]));
            order.Add("|");
        }
        Assert.Equal(new[] { "o5", "o2", "o0", "|", "o4", "o1", "|", "o3", "|", "|" }, order);
    }

    [Fact]
    public void The_object_list_drops_removed_objects_wherever_they_stand_and_keeps_the_order()
    {
        World w = new(WorldServices.InMemory());
        GameObject[] made = new GameObject[6];
        for (int i = 0; i < made.Length; i++) made[i] = new GameObject($"o{i}");
        string Names() => string.Join(",", w.AllObjects.Select(o => o.name));

        EngineObject.Destroy(made[4]);
        w.Step(Dt);
        Assert.Equal("o0,o1,o2,o3,o5", Names());
        EngineObject.Destroy(made[1]);
        w.Step(Dt);
        Assert.Equal("o0,o2,o3,o5", Names());
        // o5 moved twice: its place in the list must have moved with it.
        EngineObject.Destroy(made[5]);
        w.Step(Dt);
        Assert.Equal("o0,o2,o3", Names());
        EngineObject.Destroy(made[2]);
        w.Step(Dt);
        Assert.Equal("o0,o3", Names());
        // Added in the same frame in which o3 goes, so the list has to close the gap and keep the
        // newcomer behind it.
        new GameObject("o6");
        EngineObject.Destroy(made[3]);
        w.Step(Dt);
        Assert.Equal("o0,o6", Names());
        Assert.Same(made[0], GameObject.Find("o0"));
    }

    /// <summary>
    /// Being sealed, the type can be matched by exact type alone, with no subclass to consider. The
    /// lookup under test must still agree with the walk below.
    /// </summary>
    private sealed class Marker : MonoBehaviour
    {
    }

    /// <summary>The plain walk: the first active object in list order whose first marker is enabled.</summary>
    private static Marker? Walk(World w, bool includeInactive)
    {
        foreach (GameObject go in w.AllObjects)
        {
            if (go.isDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            Marker? m = go.GetComponent<Marker>();
            // Looks at the first marker alone: if that one is disabled, an enabled second marker
            // does not make the object count. With includeInactive, the enabled flag is ignored as
            // well.
            if (m is not null && (includeInactive || m.enabled)) return m;
        }
        return null;
    }

    [Fact]
    public void Finding_by_a_sealed_type_answers_as_the_walk_through_adds_removals_hiding_and_disabling()
    {
        World w = new(WorldServices.InMemory());
        List<GameObject> made = new();
        // A fixed seed makes each run the same, so a failure can be repeated.
        uint state = 12345;
        // The multiplication wraps in 32 bits on purpose. The low bits of such a generator repeat
        // after few values, so the lowest eight are dropped. n must not be 0, which is why the
        // callers check made.Count first.
        int Next(int n) { state = state * 1664525u + 1013904223u; return (int)((state >> 8) % (uint)n); }
        for (int round = 0; round < 400; round++)
        {
            switch (Next(8))
            {
                case 0:
                case 1:
                    GameObject parent = made.Count > 0 && Next(2) == 0 ? made[Next(made.Count)] : null!;
                    GameObject go = new($"g{round}", parent is { isDestroyed: false } ? parent.transform : null);
                    if (Next(3) > 0) go.AddComponent<Marker>();
                    if (Next(4) == 0) go.AddComponent<Marker>();
                    // Objects stay in this list after their removal, so later rounds also pick
                    // destroyed ones. The cases that would attach something to an object check
                    // isDestroyed before they do.
                    made.Add(go);
                    break;
                case 2:
                    if (made.Count > 0) EngineObject.Destroy(made[Next(made.Count)]);
                    break;
                case 3:
                    if (made.Count > 0) made[Next(made.Count)].SetActive(Next(2) == 0);
                    break;
                case 4:
                    if (made.Count > 0 && made[Next(made.Count)].GetComponents<Marker>() is { Length: > 0 } ms) ms[Next(ms.Length)].enabled = Next(2) == 0;
                    break;
                case 5:
                    if (made.Count > 0 && made[Next(made.Count)].GetComponent<Marker>() is { } one) EngineObject.Destroy(one);
                    break;
                case 6:
                    // A marker added to an older object lands after newer ones among the markers.
                    if (made.Count > 0 && made[Next(made.Count)] is { isDestroyed: false } old) old.AddComponent<Marker>();
                    break;
                default:
                    // One round in eight on average, so several changes pile up before a frame
                    // carries out the removals.
                    w.Step(Dt);
                    break;
            }
            // Compared after every round, by reference: finding another marker that would also
            // qualify is a failure.
            Assert.Same(Walk(w, false), EngineObject.FindObjectOfType<Marker>());
            Assert.Same(Walk(w, true), EngineObject.FindObjectOfType<Marker>(true));
        }
    }

    private interface ITagged
    {
    }

    private class Plain : MonoBehaviour
    {
    }

    private sealed class SealedPlain : Plain, ITagged
    {
    }

    [Fact]
    public void Getting_a_component_answers_alike_for_sealed_types_base_types_and_interfaces()
    {
        World w = new(WorldServices.InMemory());
        GameObject go = new("holder");
        Plain plain = go.AddComponent<Plain>();
        SealedPlain first = go.AddComponent<SealedPlain>();
        SealedPlain second = go.AddComponent<SealedPlain>();
        // All three components are a Plain; the one added first wins. The same rule gives first,
        // not second, for the sealed type and the interface.
        Assert.Same(plain, go.GetComponent<Plain>());
        Assert.Same(first, go.GetComponent<SealedPlain>());
        Assert.Same(first, go.GetComponent<ITagged>());
        Assert.Null(go.GetComponent<Marker>());
        // A type that no component can have gives null and does not throw.
        Assert.Null(go.GetComponent<string>());
        Assert.Same(go.transform, go.GetComponent<Transform>());

        EngineObject.Destroy(first);
        EngineObject.Destroy(plain);
        w.Step(Dt);
        // With both earlier ones removed, each way of asking must move on to second and not return
        // a component that is gone.
        Assert.Same(second, go.GetComponent<SealedPlain>());
        Assert.Same(second, go.GetComponent<Plain>());
        Assert.Same(second, go.GetComponent<ITagged>());

        // While an object is being removed, the components already gone are not found.
        Asker asker = go.AddComponent<Asker>();
        EngineObject.Destroy(go);
        w.Step(Dt);
        Assert.Equal(new[] { "sealed: none", "base: none" }, asker.answers);
    }

    private sealed class Asker : MonoBehaviour
    {
        public readonly List<string> answers = new();

        protected internal override void OnDestroy()
        {
            answers.Add(GetComponent<SealedPlain>() is null ? "sealed: none" : "sealed: found");
            answers.Add(GetComponent<Plain>() is null ? "base: none" : "base: found");
        }
    }
}
