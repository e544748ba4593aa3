/*
 * Compares physics queries answered through the grid with the same queries answered by walking the
 * whole list of colliders, switching between them with useGrid. Ray and Point turn a full set of
 * answers into a string, and Agree asks random questions both ways and compares the results. The
 * main test alternates rounds of changes to the colliders with rounds of questions, so a stale
 * entry in the grid would show up as a differing string. The remaining tests cover a single long
 * move and the memory used by repeated probes.
 */
namespace Centuria.Engine.Tests.Physics;

/// <summary>The grid that narrows queries must never change an answer, however the colliders move, come and go.</summary>
public class BroadPhaseTests
{
    /// <summary>
    /// Describes a ray's hits as text, in the order RaycastAll returns them, so a difference in
    /// order fails as well as a missing hit. Distances are rounded to four decimals. It also checks
    /// RaycastAny against these hits in whichever mode useGrid is set to.
    /// </summary>
    private static string Ray(Physics2DWorld physics, Vector2 o, Vector2 d, float length, int mask)
    {
        var parts = new List<string>();
        Collider2D? nearest = null;
        foreach (RaycastHit2D h in physics.RaycastAll(o, d, length, mask))
        {
            nearest ??= h.collider;
            parts.Add(FormattableString.Invariant($"{h.collider!.gameObject.name}@{h.distance:0.####}"));
        }
        RaycastHit2D first = physics.Raycast(o, d, length, mask);
        parts.Add("first " + (first.collider?.gameObject.name ?? "none"));
        // Leaving out the nearest hit, "any" must still see the second one, and only that.
        bool others = parts.Count > 2;
        // The list holds one entry for each hit plus the "first" entry. One hit gives 2 entries
        // and no others, while two hits give 3, so something must remain once the nearest is
        // ignored.
        Assert.Equal(nearest is not null, physics.RaycastAny(o, d, length, mask));
        Assert.Equal(others, physics.RaycastAny(o, d, length, mask, ignore: nearest));
        return string.Join(",", parts);
    }

    private static string Point(Physics2DWorld physics, Vector2 p)
    {
        var parts = new List<string> { physics.OverlapPoint(p)?.gameObject.name ?? "none" };
        foreach (Collider2D c in physics.OverlapPointAll(p)) parts.Add(c.gameObject.name);
        return string.Join(",", parts);
    }

    /// <summary>Every answer with the grid, then the same question walking the whole list.</summary>
    private static void Agree(Physics2DWorld physics, IRandomService random, int queries) => Agree(physics, random, queries, ref _unusedBlocker);

    /// <summary>
    /// Gives the overload without a blocker a variable to pass by reference. It is held per thread,
    /// so tests running side by side do not write to the same one.
    /// </summary>
    [ThreadStatic] private static Collider2D? _unusedBlocker;

    /// <param name="blocker">The paired probe's last blocker, carried from question to question and round to round, so it goes stale.</param>
    private static void Agree(Physics2DWorld physics, IRandomService random, int queries, ref Collider2D? blocker)
    {
        for (int q = 0; q < queries; q++)
        {
            Vector2 o = new(random.Range(-12f, 12f), random.Range(-12f, 12f));
            float angle = random.Range(0f, MathF.PI * 2f);
            Vector2 d = new(MathF.Cos(angle), MathF.Sin(angle));
            // Mixes ray lengths so that both short probes and long sweeps are asked. The tenth is
            // tested first: q = 30 is infinite, q = 9 reaches up to 30, and q = 7 up to 2. Every
            // fourth question is limited to layer 8.
            float length = q % 10 == 0 ? float.PositiveInfinity : random.Range(0f, q % 3 == 0 ? 30f : 2f);
            int mask = q % 4 == 0 ? 1 << 8 : Physics2DWorld.AllLayers;

            physics.useGrid = true;
            // The random values are drawn before the mode is switched, so both passes ask exactly
            // the same question. The grid is turned on again afterwards for the paired probes.
            string ray = Ray(physics, o, d, length, mask), point = Point(physics, o);
            physics.useGrid = false;
            string rayAll = Ray(physics, o, d, length, mask), pointAll = Point(physics, o);
            physics.useGrid = true;
            Assert.Equal(rayAll, ray);
            Assert.Equal(pointAll, point);

            // Two parallel rays asked together answer as the two asked one by one.
            Vector2 o2 = o + new Vector2(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f));
            // Also feeds in lengths that are not proper distances. Seven is tested before eleven,
            // so q = 77 gives NaN and q = 11 gives -0.5. The pair only has to agree with what the
            // single rays make of such a length.
            float length2 = q % 7 == 0 ? float.NaN : q % 11 == 0 ? -0.5f : random.Range(0f, 1f);
            // Ignoring the first ray's nearest hit forces the probe to look past it, so the answer
            // depends on a second collider or on the other ray.
            Collider2D? ignore = physics.Raycast(o, d, length, mask).collider;
            bool each = physics.RaycastAny(o, d, length, mask, ignore) || physics.RaycastAny(o2, d, length2, mask, ignore);
            Assert.Equal(each, physics.RaycastAny(o, length, o2, length2, d, mask, ignore));
            // A blocker kept from an earlier question, then the one this question found.
            Assert.Equal(each, physics.RaycastAny(o, length, o2, length2, d, mask, ignore, ref blocker));
            // A question with no blocker must clear the variable, or a collider from an earlier
            // question would live on as a false answer. When something did block, the next line
            // asks again starting from that fresh blocker.
            if (!each) Assert.Null(blocker);
            Assert.Equal(each, physics.RaycastAny(o, length, o2, length2, d, mask, ignore, ref blocker));
            physics.useGrid = false;
            Assert.Equal(each, physics.RaycastAny(o, length, o2, length2, d, mask, ignore));
            physics.useGrid = true;
        }
    }

    [Fact]
    public void Queries_find_what_the_whole_list_finds_while_colliders_move_turn_grow_leave_and_return()
    {
        var scene = new PhysicsScene();
        IRandomService random = scene.world.random;
        var boxes = new List<BoxCollider2D>();
        GameObject parent = new("squad");
        for (int i = 0; i < 120; i++)
        {
            // Half of the 120 boxes are on layer 8, the layer the masked questions select, and 24
            // hang under the parent, so they move and turn when only the parent is changed.
            BoxCollider2D box = scene.Box("b" + i, random.Range(-10f, 10f), random.Range(-10f, 10f),
                random.Range(0.2f, 1.5f), random.Range(0.2f, 1.5f), random.Range(0f, 90f), layer: i % 2 == 0 ? 8 : 0,
                parent: i % 5 == 0 ? parent.transform : null);
            boxes.Add(box);
        }
        // Twins at one place: ties in distance go to the one registered first, wherever it is filed.
        scene.Box("twinA", 3f, 3f);
        scene.Box("twinB", 3f, 3f);
        // Reaches from -20 to 20, beyond the range where rays start, so one collider has to be
        // found from many different places.
        scene.Box("wall", 0f, 0f, 40f, 0.5f);
        Collider2D? blocker = null;
        Agree(scene.world.physics, random, 300, ref blocker);

        for (int round = 0; round < 6; round++)
        {
            // Each round moves every third box directly and the squad through its parent, then
            // changes size, enabled state and activity on other indices. Box 11, for example, is
            // disabled in round 1 and comes back in round 4, while boxes 21, 23 and 25 are
            // deactivated in the odd rounds.
            for (int i = 0; i < boxes.Count; i += 3)
                boxes[i].transform.localPosition = new Vector3(random.Range(-10f, 10f), random.Range(-10f, 10f), 0f);
            parent.transform.localPosition = new Vector3(random.Range(-3f, 3f), random.Range(-3f, 3f), 0f);
            parent.transform.localRotation = random.Range(0f, 360f);
            boxes[round].size = new Vector2(6f, 6f);
            boxes[10 + round].enabled = false;
            boxes[20 + round].gameObject.SetActive(round % 2 == 0);
            if (round == 3) EngineObject.Destroy(boxes[30].gameObject);
            if (round == 4) boxes[11].enabled = true;
            // Runs a frame before the questions, so that a destruction asked for in this round has
            // taken effect.
            scene.world.Step(0.02f);
            Agree(scene.world.physics, random, 150, ref blocker);
        }
    }

    [Fact]
    public void A_collider_moved_far_away_is_found_at_its_new_place_and_not_at_its_old()
    {
        var scene = new PhysicsScene();
        BoxCollider2D box = scene.Box("runner", 0f, 0f, 0.5f, 0.5f);
        Physics2DWorld physics = scene.world.physics;
        // Asking before the move makes sure the box has been found at its old place. Without this,
        // a grid first filled after the move would pass the test.
        Assert.Same(box, physics.OverlapPoint(Vector2.zero));

        box.transform.position = new Vector3(50f, -40f, 0f);

        // No Step comes between the move and this question, so the query itself has to notice the
        // new position.
        Assert.Null(physics.OverlapPoint(Vector2.zero));
        Assert.Same(box, physics.OverlapPoint(new Vector2(50f, -40f)));
        // The ray climbs from -42 to -39 and the box's lower edge is at -40.25, so it is met after
        // 1.75.
        Assert.Same(box, physics.Raycast(new Vector2(50f, -42f), Vector2.up, 3f).collider);
    }

    [Fact]
    public void Probes_among_walking_units_allocate_nothing_once_warm()
    {
        var scene = new PhysicsScene();
        var units = new List<BoxCollider2D>();
        // Sets out rows of seven, 0.45 apart with a width of 0.4, so neighbours nearly touch. A
        // ray of 0.7 from a unit's centre reaches into the row above.
        for (int i = 0; i < 60; i++) units.Add(scene.Box("u" + i, (i % 7) * 0.45f, (i / 7) * 0.7f, 0.4f, 0.6f, layer: 8));
        Physics2DWorld physics = scene.world.physics;
        int hits = 0;
        float t = 0f;

        void Frame()
        {
            for (int f = 0; f < 20; f++)
            {
                t += 0.1f;
                foreach (BoxCollider2D u in units)
                {
                    Vector3 p = u.transform.localPosition;
                    // Each unit moves just before its own two probes, so the grid is out of date
                    // at nearly every question. This measures refiling as well as searching.
                    u.transform.localPosition = new Vector3(p.x, p.y + MathF.Sin(t) * 0.3f, 0f);
                    hits += physics.RaycastAll(new Vector2(p.x, p.y), Vector2.up, 0.7f, 1 << 8).Length;
                    hits += physics.OverlapPoint(new Vector2(p.x + 0.1f, p.y)) is null ? 0 : 1;
                }
            }
        }

        // The warm-up rounds let stores grow to their working size. After that, even RaycastAll
        // may not create a new result for each call.
        long allocated = Allocations.Steady(Frame, warmups: 3);

        Assert.Equal(0, allocated);
        // Guards against passing with probes that never met anything.
        Assert.True(hits > 0);
    }
}
