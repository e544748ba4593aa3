/*
 * Queries colliders before and after something moves or reshapes them, to show that a stale shape
 * is not used. The early queries matter: they make the collider's shape be worked out and kept, so
 * that a change which fails to refresh it can be noticed afterwards. Changes come from the
 * collider's own settings, from transforms at several levels above it, from UI layout and from a
 * Rigidbody2D during world.Step. Scenes come from PhysicsScene, whose world the static queries
 * use.
 */
namespace Centuria.Engine.Tests.Physics;

/// <summary>Colliders keep their world shape between queries; every kind of change must still show.</summary>
public class ShapeCacheTests
{
    /// <summary>
    /// Each value is one way to bring the box over (3, 0). A new value needs an InlineData row to
    /// run and a case in the switch, or the final assertions fail.
    /// </summary>
    public enum Change { MoveSelf, MoveParent, MoveGrandparent, TurnParent, ScaleParent, SetWorldPosition, Reparent, ReparentDeep, MoveParentWhileDisabled, Resize, Offset, Rotate }

    [Theory]
    [InlineData(Change.MoveSelf)]
    [InlineData(Change.MoveParent)]
    [InlineData(Change.MoveGrandparent)]
    [InlineData(Change.TurnParent)]
    [InlineData(Change.ScaleParent)]
    [InlineData(Change.SetWorldPosition)]
    [InlineData(Change.Reparent)]
    [InlineData(Change.ReparentDeep)]
    [InlineData(Change.MoveParentWhileDisabled)]
    [InlineData(Change.Resize)]
    [InlineData(Change.Offset)]
    [InlineData(Change.Rotate)]
    public void A_change_after_a_query_is_seen_by_the_next_query(Change change)
    {
        PhysicsScene s = new();
        GameObject grand = new("grand");
        GameObject parent = new("parent", grand.transform);
        GameObject elsewhere = new("elsewhere");
        elsewhere.transform.localPosition = new Vector3(0f, 7f, 0f);
        // Spans x ±0.5 and y ±0.1 at the origin, well short of the probe at x 3.
        BoxCollider2D box = s.Box("unit", 0f, 0f, 1f, 0.2f, parent: parent.transform);
        Vector2 probe = new(3f, 0f);
        // These misses also cause the shape to be taken in at its old place; without them the
        // change would be part of the first look and prove nothing.
        Assert.Null(Physics2D.OverlapPoint(probe));
        Assert.False(Physics2D.Raycast(new Vector2(3f, -5f), Vector2.up, 10f));

        switch (change)
        {
            case Change.MoveSelf: box.transform.localPosition = new Vector3(3f, 0f, 0f); break;
            case Change.MoveParent: parent.transform.localPosition = new Vector3(3f, 0f, 0f); break;
            case Change.MoveGrandparent: grand.transform.localPosition = new Vector3(3f, 0f, 0f); break;
            // The half turn maps the child's (0, 3) to (0, -3), and the parent at (3, 3) brings it
            // to (3, 0). Position and rotation must both be taken in for the probe to hit.
            case Change.TurnParent: parent.transform.localPosition = new Vector3(3f, 3f, 0f); parent.transform.localRotation = 180f; box.transform.localPosition = new Vector3(0f, 3f, 0f); break;
            // The position stays the same; the width grows to 7, so the box reaches x 3.5.
            case Change.ScaleParent: parent.transform.localScale = new Vector3(7f, 1f, 1f); break;
            case Change.SetWorldPosition: box.transform.position = new Vector3(3f, 0f, 0f); break;
            case Change.Reparent:
                // Passing false keeps the local position of zero, so the box jumps to its new
                // parent at (0, 7) and then follows it to (3, 0).
                box.transform.SetParent(elsewhere.transform, false);
                elsewhere.transform.localPosition = new Vector3(3f, 0f, 0f);
                Assert.NotNull(Physics2D.OverlapPoint(probe));
                box.transform.SetParent(parent.transform, false); // back under a parent at the origin
                Assert.Null(Physics2D.OverlapPoint(probe));
                // The new parent already stands at (3, 0), so this time the change of parent alone
                // must refresh the shape.
                box.transform.SetParent(elsewhere.transform, false);
                break;
            case Change.ReparentDeep:
                GameObject inner = new("inner", elsewhere.transform);
                box.transform.SetParent(inner.transform, false);
                Assert.Null(Physics2D.OverlapPoint(probe)); // taken in at its new place before the chain moves
                elsewhere.transform.localPosition = new Vector3(3f, 0f, 0f); // the new grandparent carries it
                break;
            case Change.MoveParentWhileDisabled:
                // The parent moves while the collider is out of the queries; enabling it again
                // must not bring back the shape kept from before.
                box.enabled = false;
                parent.transform.localPosition = new Vector3(3f, 0f, 0f);
                box.enabled = true;
                break;
            case Change.Resize: box.size = new Vector2(7f, 0.2f); break;
            case Change.Offset: box.offset = new Vector2(3f, 0f); break;
            // Upright, the box covers only x ±0.1 and misses. That query keeps the resized shape,
            // so only the turn that follows can bring it to x ±3.5.
            case Change.Rotate: box.size = new Vector2(0.2f, 7f); Assert.Null(Physics2D.OverlapPoint(probe)); box.transform.localRotation = 90f; break;
        }

        Assert.NotNull(Physics2D.OverlapPoint(probe));
        Assert.True(Physics2D.Raycast(new Vector2(3f, -5f), Vector2.up, 10f));
        // The bounds are read from the collider itself and must agree with the queries.
        Assert.True(box.bounds.Contains(probe));
    }

    [Fact]
    public void A_branch_keeps_following_its_parents_as_colliders_come_go_and_move_between_branches()
    {
        PhysicsScene s = new();
        GameObject root = new("root");
        GameObject arm = new("arm", root.transform);
        root.transform.localPosition = new Vector3(3f, 0f, 0f); // moved while nothing below it collides
        BoxCollider2D first = arm.AddComponent<BoxCollider2D>();
        Assert.Same(first, Physics2D.OverlapPoint(new Vector2(3f, 0f)));

        root.transform.localPosition = new Vector3(6f, 0f, 0f);
        Assert.Same(first, Physics2D.OverlapPoint(new Vector2(6f, 0f)));

        // The collider leaves and another arrives: the branch still counts one.
        EngineObject.Destroy(first);
        s.world.Step(0.02f);
        // Sits one level deeper than the first collider, so the root's move has to pass through
        // the arm to reach it.
        BoxCollider2D second = new GameObject("hand", arm.transform).AddComponent<BoxCollider2D>();
        root.transform.localPosition = new Vector3(-6f, 0f, 0f);
        Assert.Same(second, Physics2D.OverlapPoint(new Vector2(-6f, 0f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(6f, 0f)));

        // Taken out of the branch, the hand no longer follows the root, and a new root carries it.
        GameObject other = new("other");
        // Passing true keeps the world position, so the hand's local position under the new root
        // becomes (-6, 0). Moving that root by 2 puts it at -4.
        second.transform.SetParent(other.transform, true);
        Assert.Same(second, Physics2D.OverlapPoint(new Vector2(-6f, 0f)));
        root.transform.localPosition = new Vector3(0f, 9f, 0f);
        other.transform.localPosition = new Vector3(2f, 0f, 0f);
        Assert.Same(second, Physics2D.OverlapPoint(new Vector2(-4f, 0f)));
        // The old root moved here; a hand still tied to it would be found at this point.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 9f)));
    }

    [Fact]
    public void A_collider_on_a_laid_out_rectangle_follows_its_layout()
    {
        PhysicsScene s = new();
        GameObject ui = GameObject.CreateUI("button");
        BoxCollider2D box = ui.AddComponent<BoxCollider2D>();
        RectTransform rt = (RectTransform)ui.transform;
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.zero));
        rt.anchoredPosition = new Vector2(5f, 0f); // moves it without a transform setter
        Assert.Null(Physics2D.OverlapPoint(Vector2.zero));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(5f, 0f)));
    }

    [Fact]
    public void Debris_moved_by_its_body_is_found_where_it_went()
    {
        PhysicsScene s = new();
        BoxCollider2D box = s.Box("shield", 0f, 0f, 0.2f, 0.2f);
        Rigidbody2D body = box.gameObject.AddComponent<Rigidbody2D>();
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.zero));
        body.velocity = new Vector2(10f, 0f);
        // 10 × 0.02 × 5 = 1, so the box ends at x 0.9 to 1.1, clear of the origin. Only the body
        // moves the transform here.
        for (int i = 0; i < 5; i++) s.world.Step(0.02f);
        Assert.Null(Physics2D.OverlapPoint(Vector2.zero));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(1f, 0f)));
    }

    [Fact]
    public void A_disabled_colliders_bounds_still_follow_its_object()
    {
        PhysicsScene s = new();
        BoxCollider2D box = s.Box("unit", 0f, 0f);
        box.enabled = false;
        box.transform.localPosition = new Vector3(4f, 0f, 0f);
        Assert.Equal(4f, box.bounds.center.x);
        // Asks this collider directly, so it answers while disabled; the query over the world
        // finds it only once it is enabled again. With its centre at 4 the box reaches x 4.5.
        Assert.True(box.OverlapPoint(new Vector2(4.4f, 0f)));
        box.enabled = true;
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(4.4f, 0f)));
    }
}
