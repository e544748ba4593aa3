/*
 * Checks when a box collider takes part in the static Physics2D queries as it is disabled, hidden,
 * parented, destroyed, copied from a prefab or dropped by a scene load. Each test makes a
 * PhysicsScene first, because new objects and static queries both use the current world, then
 * changes one thing and probes again. Enabling and activation show at once, while destruction
 * shows only after world.Step.
 */
namespace Centuria.Engine.Tests.Physics;

public class ColliderLifecycleTests
{
    /// <summary>
    /// Both kinds of query must hit. The ray runs from x - 5 to x + 5, so a neighbour can satisfy
    /// it alone: with a box left at 3, HitsAt(0) is still false because no box holds the point.
    /// </summary>
    private static bool HitsAt(float x) => Physics2D.OverlapPoint(new Vector2(x, 0f)) is not null
                                           && Physics2D.Raycast(new Vector2(x - 5f, 0f), Vector2.right, 10f);

    [Fact]
    public void Disabled_colliders_and_inactive_objects_never_hit_and_come_back_when_enabled()
    {
        PhysicsScene s = new();
        BoxCollider2D box = s.Box("unit", 0f, 0f);
        Assert.True(HitsAt(0f));

        box.enabled = false;
        Assert.False(HitsAt(0f));
        box.enabled = true;
        Assert.True(HitsAt(0f));

        box.gameObject.SetActive(false);
        Assert.False(HitsAt(0f));
        // The collider is unregistered inside SetActive, with no step in between.
        Assert.Equal(0, s.world.physics.colliderCount);
        box.gameObject.SetActive(true);
        Assert.True(HitsAt(0f));
    }

    [Fact]
    public void Collider_under_an_inactive_parent_does_not_hit()
    {
        PhysicsScene s = new();
        GameObject parent = new("parent");
        s.Box("child", 0f, 0f, parent: parent.transform);
        parent.SetActive(false);
        Assert.False(HitsAt(0f));
        parent.SetActive(true);
        Assert.True(HitsAt(0f));
    }

    [Fact]
    public void Destroyed_collider_leaves_at_the_end_of_the_frame()
    {
        PhysicsScene s = new();
        BoxCollider2D box = s.Box("unit", 0f, 0f);
        s.Box("other", 3f, 0f);
        EngineObject.Destroy(box.gameObject);
        Assert.True(HitsAt(0f)); // still there until the frame ends, as with the usual engines
        s.world.Step(0.02f);
        Assert.False(HitsAt(0f));
        Assert.True(HitsAt(3f));
        Assert.Equal(1, s.world.physics.colliderCount);
    }

    [Fact]
    public void Prefab_copies_register_after_the_builder_has_set_them_up()
    {
        PhysicsScene s = new();
        Prefab unit = new("unit", () =>
        {
            GameObject go = new("unit") { layer = 8 };
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 0.6f);
            return go;
        });
        GameObject a = EngineObject.Instantiate(unit, new Vector3(2f, 0f, 0f));
        EngineObject.Instantiate(unit, new Vector3(-2f, 0f, 0f));

        // Only the two copies may be registered, not a template the builder might leave behind.
        Assert.Equal(2, s.world.physics.colliderCount);
        // The size is set after AddComponent, yet must count: 0.4 × 0.6 round (2, 0) reaches x 2.2
        // and y 0.3, so 2.19 is in and 2.21 is out. Mask 256 is 1 << 8, the builder's layer.
        Assert.Same(a.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(new Vector2(2.19f, 0.29f), 256));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2.21f, 0f), 256));
    }

    [Fact]
    public void Scene_load_removes_the_old_scenes_colliders()
    {
        PhysicsScene s = new();
        s.world.scenes.Register("empty", () => { });
        s.Box("old", 0f, 0f);
        s.world.scenes.LoadScene("empty");
        Assert.Equal(0, s.world.physics.colliderCount);
        Assert.False(HitsAt(0f));
    }
}
