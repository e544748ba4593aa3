/*
 * Checks ray and point queries against box colliders: hit order, distances, normals, layer masks,
 * triggers, turned and scaled boxes, caller-owned buffers and allocation. Boxes come from
 * PhysicsScene.Box and the static Physics2D calls query the current world, so a scene must exist
 * before a query runs. A box is centred on its position and is 1×1 by default, so a ray along an
 * axis meets its face half a unit before the centre. A QueryResults can be read only until the
 * next query, so it is checked or copied before another is made.
 */
namespace Centuria.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// As a float this is an absolute tolerance; an int in the same argument would select a number
    /// of decimals instead.
    /// </summary>
    private const float Tol = 1e-4f;

    [Fact]
    public void RaycastAll_sorts_hits_by_distance_with_points_normals_and_fractions()
    {
        PhysicsScene s = new();
        // Registered out of order on purpose.
        s.Box("far", 6f, 0f);
        s.Box("near", 2f, 0f);
        s.Box("mid", 4f, 0f, 1f, 2f);
        s.Box("aside", 4f, 5f);

        // The direction has length 3, yet distances come out in world units, so it must be
        // normalised: the near face is at 2 - 0.5 = 1.5, not 0.5. The box aside starts at y 4.5
        // and is missed.
        QueryResults<RaycastHit2D> hits = Physics2D.RaycastAll(Vector2.zero, new Vector2(3f, 0f), 10f);

        Assert.Equal("near,mid,far", PhysicsScene.Names(hits));
        float[] expected = { 1.5f, 3.5f, 5.5f };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(expected[i], hits[i].distance, Tol);
            // The fraction is the distance over the ray's length of 10, so 1.5 gives 0.15.
            Assert.Equal(expected[i] / 10f, hits[i].fraction, Tol);
            Assert.Equal(new Vector2(expected[i], 0f), hits[i].point);
            Assert.Equal(new Vector2(-1f, 0f), hits[i].normal);
            Assert.Same(hits[i].collider!.transform, hits[i].transform);
        }
    }

    [Theory]
    [InlineData(5.4f, 1)]   // stops short of the far box's face at 5.5
    [InlineData(5.5f, 2)]   // reaching the face exactly counts
    [InlineData(0f, 0)]     // no length: only boxes round the origin
    [InlineData(-3f, 0)]    // a negative length is no length
    public void Distance_limits_the_ray(float distance, int expectedHits)
    {
        PhysicsScene s = new();
        s.Box("near", 2f, 0f);
        s.Box("far", 6f, 0f);
        // The near face is at 1.5 and the origin lies in neither box, so the rows without length
        // find nothing.
        Assert.Equal(expectedHits, Physics2D.RaycastAll(Vector2.zero, Vector2.right, distance).Length);
    }

    [Fact]
    public void Origin_inside_a_box_hits_it_at_distance_zero_before_the_others()
    {
        PhysicsScene s = new();
        s.Box("ahead", 0f, 3f);
        BoxCollider2D own = s.Box("own", 0f, 0f, 1f, 1f);

        // The ray ends at y 0.3, still inside its own box, whose top is at 0.5. The hit can
        // therefore come only from the origin being inside, not from crossing a face.
        QueryResults<RaycastHit2D> hits = Physics2D.RaycastAll(new Vector2(0.2f, 0.1f), Vector2.up, 0.2f);
        RaycastHit2D hit = Assert.Single(hits.AsSpan().ToArray());
        Assert.Same(own, hit.collider);
        Assert.Equal(0f, hit.distance);
        Assert.Equal(new Vector2(0.2f, 0.1f), hit.point);
        // No face was entered, so the normal is the ray's direction reversed.
        Assert.Equal(new Vector2(0f, -1f), hit.normal);

        // Without a distance the ray is unbounded and reaches the face at y 2.5, which is 2.4 away
        // and sorts after the hit at zero.
        Assert.Equal("own,ahead", PhysicsScene.Names(Physics2D.RaycastAll(new Vector2(0.2f, 0.1f), Vector2.up)));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]    // on the corner: edges belong to the box
    [InlineData(0.49f, -0.49f, true)]
    [InlineData(0.51f, 0f, false)]
    [InlineData(0f, -0.51f, false)]
    public void Zero_direction_is_a_point_test_at_the_origin(float x, float y, bool expectHit)
    {
        PhysicsScene s = new();
        s.Box("unit", 0f, 0f);
        s.Box("neighbour", 3f, 0f);
        Vector2 p = new(x, y);

        // The distance of 1 has no effect without a direction. The three query forms below must
        // agree on each point.
        QueryResults<RaycastHit2D> hits = Physics2D.RaycastAll(p, Vector2.zero, 1f);
        Assert.Equal(expectHit ? "unit" : "", PhysicsScene.Names(hits));
        Assert.Equal(expectHit, (bool)Physics2D.Raycast(p, Vector2.zero, 1f));
        Assert.Equal(expectHit, Physics2D.OverlapPoint(p) is not null);
    }

    [Fact]
    public void Layer_mask_selects_colliders_by_their_object_layer()
    {
        PhysicsScene s = new();
        s.Box("ground", 2f, 0f, layer: 0);
        s.Box("unit", 4f, 0f, layer: 8);
        s.Box("ui", 6f, 0f, layer: 5);

        // A mask has one bit per layer: 1 << 8 = 256 selects layer 8, and ~256 selects the others,
        // still sorted by distance.
        Assert.Equal("unit", PhysicsScene.Names(Physics2D.RaycastAll(Vector2.zero, Vector2.right, 10f, 256)));
        Assert.Equal("ground,unit,ui", PhysicsScene.Names(Physics2D.RaycastAll(Vector2.zero, Vector2.right)));
        Assert.Equal("ground,ui", PhysicsScene.Names(Physics2D.RaycastAll(Vector2.zero, Vector2.right, 10f, ~256)));
        Assert.Equal("unit", Physics2D.Raycast(Vector2.zero, Vector2.right, 10f, 1 << 8).collider!.gameObject.name);
        // The point is inside the unit, but mask 1 admits layer 0 only.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(4f, 0f), 1));
        Assert.Equal("unit", Physics2D.OverlapPoint(new Vector2(4f, 0f), 256)!.gameObject.name);
    }

    [Fact]
    public void A_layer_changed_after_registering_is_what_the_next_query_tests()
    {
        PhysicsScene s = new();
        BoxCollider2D unit = s.Box("unit", 4f, 0f, layer: 8);
        Assert.True(Physics2D.RaycastAny(Vector2.zero, Vector2.right, 10f, 1 << 8));

        // Only the object's layer is set, with no step or new registration: the old mask must stop
        // matching and the new one must match at once.
        unit.gameObject.layer = 5;
        Assert.False(Physics2D.RaycastAny(Vector2.zero, Vector2.right, 10f, 1 << 8));
        Assert.Null(Physics2D.Raycast(Vector2.zero, Vector2.right, 10f, 1 << 8).collider);
        Assert.Equal("unit", Physics2D.OverlapPoint(new Vector2(4f, 0f), 1 << 5)!.gameObject.name);

        // Hidden while it changes layer, it registers again with the layer it has when shown.
        unit.gameObject.SetActive(false);
        unit.gameObject.layer = 9;
        unit.gameObject.SetActive(true);
        Assert.Equal("unit", PhysicsScene.Names(Physics2D.RaycastAll(Vector2.zero, Vector2.right, 10f, 1 << 9)));
        Assert.Empty(PhysicsScene.Names(Physics2D.RaycastAll(Vector2.zero, Vector2.right, 10f, 1 << 5)));
    }

    // The walking probe keeps the collider that blocked it last and tests it first: one that has
    // stopped blocking must not answer, whichever way it stopped.
    [Theory]
    [InlineData("stepped aside")]
    [InlineData("disabled")]
    [InlineData("hidden")]
    [InlineData("removed")]
    [InlineData("removed, its slot taken by another")]
    [InlineData("on another layer")]
    [InlineData("left out by the caller")]
    public void A_kept_blocker_that_no_longer_blocks_does_not_answer(string change)
    {
        PhysicsScene s = new();
        BoxCollider2D walker = s.Box("walker", 0f, 0f, 0.4f, 0.4f, layer: 8);
        // Spans y 0.3 to 0.7 right above the walker, on the same layer, so only the ignore
        // argument keeps the walker itself from answering.
        BoxCollider2D ahead = s.Box("ahead", 0f, 0.5f, 0.4f, 0.4f, layer: 8);
        Collider2D? ignore = walker;
        Collider2D? blocker = null;
        // The local function captures the variables, not their values, so a later change to ignore
        // reaches the next call. The blocker goes in by reference: a hit leaves the blocking
        // collider in it and a miss must clear it.
        bool Probe() => Physics2D.RaycastAny(Vector2.zero, 0.5f, new Vector2(0f, 0.1f), 0.3f, Vector2.up, 1 << 8, ignore, ref blocker);

        // The first call starts with no blocker and has to search; the second starts with the kept
        // one and must give the same answer.
        Assert.True(Probe());
        Assert.Same(ahead, blocker);
        Assert.True(Probe());
        Assert.Same(ahead, blocker);

        switch (change)
        {
            case "stepped aside": ahead.transform.position = new Vector3(2f, 0.5f, 0f); break;
            case "disabled": ahead.enabled = false; break;
            case "hidden": ahead.gameObject.SetActive(false); break;
            case "removed":
            case "removed, its slot taken by another":
                EngineObject.Destroy(ahead.gameObject);
                // Destruction takes effect at the end of the frame, so without this step the
                // collider would still block.
                s.world.Step(0.02f);
                // The newcomer is on the probed layer but far from the path. A kept slot must be
                // tested for what it holds now, not assumed to block still.
                if (change != "removed") s.Box("far", 5f, 5f, layer: 8);
                break;
            case "on another layer": ahead.gameObject.layer = 3; break;
            // The walker is no longer the ignored collider here, and it sits at the probe's
            // origin, so it is disabled to keep it from blocking instead.
            default: ignore = ahead; walker.enabled = false; break;
        }

        Assert.False(Probe());
        Assert.Null(blocker);
    }

    [Fact]
    public void Rotated_box_is_tested_in_its_own_frame()
    {
        PhysicsScene s = new();
        // A 2×2 box turned 45°: a diamond |x| + |y| <= √2 whose axis-aligned bounds are wider.
        BoxCollider2D diamond = s.Box("diamond", 0f, 0f, 2f, 2f, rotation: 45f);
        float r2 = MathF.Sqrt(2f);

        // At y 0.5 the diamond's left edge is at x = -(√2 - 0.5) ≈ -0.914, so the ray from -5
        // travels about 4.086.
        RaycastHit2D hit = Physics2D.Raycast(new Vector2(-5f, 0.5f), Vector2.right);
        Assert.Same(diamond, hit.collider);
        Assert.Equal(5f - (r2 - 0.5f), hit.distance, Tol);
        // The upper left edge faces (-1, 1) / √2, about (-0.707, 0.707): the normal is turned back
        // into world space.
        Assert.Equal(-1f / r2, hit.normal.x, Tol);
        Assert.Equal(1f / r2, hit.normal.y, Tol);

        // Crosses the bounds' corner but never the diamond.
        Assert.False(Physics2D.Raycast(new Vector2(-2f, 4.5f), new Vector2(1f, -1f)));
        // Inside the bounds, which reach 1.414 on each axis, but |x| + |y| = 2.4 is beyond √2. The
        // next point is the reverse case: in the diamond, though outside the box as it was before
        // turning.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.2f, 1.2f)));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(1.3f, 0f)));
        Assert.Equal(2f * r2, diamond.bounds.size.x, Tol);
    }

    [Fact]
    public void Size_and_offset_follow_the_parents_scale_rotation_and_position()
    {
        PhysicsScene s = new();
        GameObject parent = new("parent");
        parent.transform.localPosition = new Vector3(10f, 0f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        parent.transform.localRotation = 90f;
        BoxCollider2D box = s.Box("child", 0f, 0f, parent: parent.transform);
        box.offset = new Vector2(1f, 0f);
        // Scales multiply down the chain: the width is 1 × 1 × 2 = 2 and the height 1 × 0.5 × 2 =
        // 1.
        box.transform.localScale = new Vector3(1f, 0.5f, 1f);

        // Offset (1, 0) scaled ×2 and turned 90° puts the centre at (10, 2); the box is 2 wide and 1 high
        // in its own frame, so after the turn it spans x 9.5…10.5 and y 1…3.
        Bounds b = box.bounds;
        Assert.Equal(10f, b.center.x, Tol);
        Assert.Equal(2f, b.center.y, Tol);
        Assert.Equal(1f, b.size.x, Tol);
        Assert.Equal(2f, b.size.y, Tol);

        // Just inside the corner at (10.5, 3); the next point is just past the right side.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(10.45f, 2.95f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10.55f, 2f)));
        // The lower face is at y 1, two units above the ray's start at -1.
        Assert.Equal(2f, Physics2D.Raycast(new Vector2(10f, -1f), Vector2.up).distance, Tol);
    }

    [Fact]
    public void Negative_scale_mirrors_the_offset_but_keeps_the_size()
    {
        PhysicsScene s = new();
        BoxCollider2D box = s.Box("flipped", 0f, 0f, 2f, 1f);
        box.offset = new Vector2(1f, 0f);
        box.transform.localScale = new Vector3(-1f, 1f, 1f);
        // The centre is 1 × -1 = -1, while the width uses the size of the scale, |2 × -1| = 2. The
        // box spans x -2 to 0, so the ray from -6 meets it after 4.
        Assert.Equal(-1f, box.bounds.center.x, Tol);
        Assert.Equal(2f, box.bounds.size.x, Tol);
        Assert.Equal(4f, Physics2D.Raycast(new Vector2(-6f, 0f), Vector2.right).distance, Tol);
    }

    [Fact]
    public void Raycast_returns_the_nearest_hit_or_a_false_hit()
    {
        PhysicsScene s = new();
        s.Box("far", 0f, 8f);
        s.Box("near", 0f, 3f);
        RaycastHit2D hit = Physics2D.Raycast(Vector2.zero, Vector2.up);
        Assert.True(hit);
        Assert.Equal("near", hit.collider!.gameObject.name);
        Assert.Equal(2.5f, hit.distance, Tol);
        Assert.Equal(0f, hit.fraction); // an unbounded ray has no meaningful fraction

        RaycastHit2D miss = Physics2D.Raycast(Vector2.zero, Vector2.down);
        Assert.False(miss);
        // A miss has no collider, and reading its transform must give null instead of throwing.
        Assert.Null(miss.transform);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)] // walks the whole list
    [InlineData(5f)] // narrowed by the grid, which keeps its cells in no particular order
    public void Equal_distances_keep_registration_order(float distance)
    {
        PhysicsScene s = new();
        // The three boxes have their left face at x 2.5 and cover y 0, so their distances tie
        // exactly and only the tie-break decides the order.
        BoxCollider2D first = s.Box("first", 3f, 0f);
        s.Box("second", 3f, 0.2f);
        s.Box("third", 3f, -0.2f);
        Assert.Equal("first,second,third", PhysicsScene.Names(Physics2D.RaycastAll(Vector2.zero, Vector2.right, distance)));
        Assert.Equal("first", Physics2D.Raycast(Vector2.zero, Vector2.right, distance).collider!.gameObject.name);

        // Leaving and coming back registers it again, last.
        first.enabled = false;
        first.enabled = true;
        Assert.Equal("second,third,first", PhysicsScene.Names(Physics2D.RaycastAll(Vector2.zero, Vector2.right, distance)));
        // The single-hit query must break the tie the same way as the first entry of the full
        // list.
        Assert.Equal("second", Physics2D.Raycast(Vector2.zero, Vector2.right, distance).collider!.gameObject.name);
    }

    [Fact]
    public void Triggers_are_found_only_while_queries_hit_triggers()
    {
        PhysicsScene s = new();
        s.Box("trigger", 2f, 0f).isTrigger = true;
        s.Box("solid", 4f, 0f);
        Assert.Equal("trigger,solid", PhysicsScene.Names(Physics2D.RaycastAll(Vector2.zero, Vector2.right)));
        // The trigger stands in front of the solid box, so with the switch off the ray must pass
        // through it and still find what is behind.
        Physics2D.queriesHitTriggers = false;
        Assert.Equal("solid", PhysicsScene.Names(Physics2D.RaycastAll(Vector2.zero, Vector2.right)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2f, 0f)));
    }

    [Fact]
    public void NonAlloc_keeps_the_nearest_hits_that_fit()
    {
        PhysicsScene s = new();
        // Registered farthest first, at x 10 down to 2, so a buffer filled with the first three
        // found would hold the wrong boxes.
        for (int i = 5; i >= 1; i--) s.Box("b" + i, 2f * i, 0f);
        RaycastHit2D[] results = new RaycastHit2D[3];
        int n = Physics2D.RaycastNonAlloc(Vector2.zero, Vector2.right, results);
        Assert.Equal(3, n);
        Assert.Equal(new[] { "b1", "b2", "b3" }, results.Select(h => h.collider!.gameObject.name).ToArray());

        Collider2D[] overlaps = new Collider2D[4];
        // Spans x 2.5 to 5.5, so at x 4 it overlaps b2 alone. The return value is the number of
        // colliders found, smaller here than the buffer of four.
        s.Box("cover", 4f, 0f, 3f, 3f);
        Assert.Equal(2, Physics2D.OverlapPointNonAlloc(new Vector2(4f, 0f), overlaps));
        Assert.Equal(2, Physics2D.OverlapPointAll(new Vector2(4f, 0f)).Length);
        Assert.Equal(0, Physics2D.RaycastNonAlloc(Vector2.zero, Vector2.left, results));
    }

    [Fact]
    public void Reading_results_after_a_later_query_throws_instead_of_lying()
    {
        PhysicsScene s = new();
        s.Box("a", 2f, 0f);
        s.Box("b", 0f, 2f);
        QueryResults<RaycastHit2D> first = Physics2D.RaycastAll(Vector2.zero, Vector2.right);
        // Copies the hits out while they are still current; the copy stays readable after the next
        // query.
        RaycastHit2D[] kept = first.ToArray();
        QueryResults<RaycastHit2D> second = Physics2D.RaycastAll(Vector2.zero, Vector2.up);

        Assert.Equal("b", PhysicsScene.Names(second));
        // Without the check this would hand out a hit that belongs to the second query.
        Assert.Throws<InvalidOperationException>(() => first[0]);
        Assert.Equal("a", kept[0].collider!.gameObject.name);
        Assert.Throws<IndexOutOfRangeException>(() => second[1]);
    }

    [Fact]
    public void Queries_allocate_nothing_once_warm()
    {
        PhysicsScene s = new();
        for (int i = 0; i < 50; i++) s.Box("u" + i, i * 0.5f, 0f, 0.4f, 0.4f, rotation: i * 7f, layer: 8);
        RaycastHit2D[] results = new RaycastHit2D[8];
        Collider2D[] overlaps = new Collider2D[8];
        // Counts hits so that the last assertion shows the measured queries found something; rays
        // that hit nothing would make the allocation check weak.
        int total = 0;
        void Run()
        {
            // Loops over the results directly, since ToArray or Names would allocate and spoil the
            // measurement.
            foreach (RaycastHit2D h in Physics2D.RaycastAll(new Vector2(-1f, 0f), Vector2.right, 30f, 256)) total += h.collider is null ? 0 : 1;
            total += Physics2D.RaycastNonAlloc(new Vector2(3f, 1f), Vector2.down, results, 2f, 256);
            total += Physics2D.Raycast(new Vector2(3f, 0f), Vector2.zero, 1f, 256) ? 1 : 0;
            total += Physics2D.OverlapPointNonAlloc(new Vector2(3f, 0f), overlaps, 256);
            total += Physics2D.OverlapPointAll(new Vector2(3f, 0f), 256).Length;
            total += Physics2D.OverlapPoint(new Vector2(3f, 0f), 256) is null ? 0 : 1;
        }
        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 100; i++) Run(); }));
        Assert.True(total > 0);
    }
}
