/*
 * Checks the order in which a world's renderers are listed for drawing, and the bounds a
 * SpriteRenderer reports. Make builds one named renderer in the world constructed just before it,
 * and Order joins the names in draw order, so an expectation reads as a string such as "a,b,c".
 * The order is read again after each change, which shows that it follows sorting keys, activity
 * and destruction.
 */
namespace Centuria.Engine.Tests.Rendering;

public class RenderOrderTests
{
    /// <summary>
    /// 100 x 50 pixels at 100 pixels per unit give 1 x 0.5 units. The corner pivot makes flips and
    /// rotations move the centre, which a central pivot would hide.
    /// </summary>
    private static readonly Sprite Box = new("test/box", 100, 50, 100f, new Vector2(0f, 0f));

    private static SpriteRenderer Make(string name, int layer, int order, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sprite = Box;
        r.sortingLayer = layer;
        r.sortingOrder = order;
        return r;
    }

    private static string Order(World world)
    {
        var names = new List<string>();
        foreach (Renderer r in world.rendering.renderers) names.Add(r.gameObject.name);
        return string.Join(",", names);
    }

    [Fact]
    public void Draw_order_is_layer_then_order_then_creation()
    {
        var world = new World(WorldServices.InMemory());
        Make("a", 0, 5);
        Make("b", 1, -3);
        Make("c", 0, 5);
        Make("d", 0, -1);
        Make("e", -1, 100);
        // Layer outranks order: e comes first on layer -1 despite order 100, and b last on layer 1
        // despite order -3. On layer 0, d has the lower order, while a and c tie at 5 and keep
        // creation order.
        Assert.Equal("e,d,a,c,b", Order(world));
    }

    [Fact]
    public void Order_follows_changes_of_sorting_keys_and_activity()
    {
        var world = new World(WorldServices.InMemory());
        var root = new GameObject("root");
        SpriteRenderer a = Make("a", 0, 1);
        SpriteRenderer b = Make("b", 0, 2, root.transform);
        SpriteRenderer c = Make("c", 0, 3);
        Assert.Equal("a,b,c", Order(world));

        a.sortingOrder = 10;
        Assert.Equal("b,c,a", Order(world));

        // Only the parent is switched off; b drops out because its ancestor is inactive, though
        // its own renderer stays enabled.
        root.SetActive(false);
        Assert.Equal("c,a", Order(world));
        c.enabled = false;
        Assert.Equal("a", Order(world));

        c.enabled = true;
        root.SetActive(true);
        a.sortingOrder = 2;
        // b and a now tie; b was created later, so it draws after a.
        Assert.Equal("a,b,c", Order(world));

        EngineObject.Destroy(b.gameObject);
        // The step lets the destruction take effect before the order is read.
        world.Step(0.016f);
        Assert.Equal("a,c", Order(world));
    }

    [Fact]
    public void Bounds_follow_pivot_flip_scale_and_rotation()
    {
        _ = new World(WorldServices.InMemory());
        var parent = new GameObject("p");
        parent.transform.localPosition = new Vector3(2f, 1f);
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        SpriteRenderer r = Make("r", 0, 0, parent.transform);

        // 1 x 0.5 units with the pivot at the lower-left corner, doubled by the parent.
        Bounds b = r.bounds;
        // The box runs from the parent's position (2, 1) to (4, 2), hence centre (3, 1.5) and size
        // 2 x 1.
        Assert.Equal(3f, b.center.x, 4);
        Assert.Equal(1.5f, b.center.y, 4);
        Assert.Equal(2f, b.size.x, 4);
        Assert.Equal(1f, b.size.y, 4);

        r.flipX = true;
        // The flip mirrors the box about its pivot at x = 2, so it covers 0 to 2 instead of 2 to
        // 4.
        Assert.Equal(1f, r.bounds.center.x, 4);

        r.flipX = false;
        r.transform.localRotation = 90f;
        b = r.bounds;
        // A quarter turn counter-clockwise about (2, 1) puts the box at x 1 to 2 and y 1 to 3, so
        // width and height change places.
        Assert.Equal(1f, b.size.x, 4);
        Assert.Equal(2f, b.size.y, 4);
        Assert.Equal(1.5f, b.center.x, 4);
        Assert.Equal(2f, b.center.y, 4);

        r.sprite = null;
        // With no sprite the bounds shrink to a point at the transform's world position.
        Assert.Equal(Vector3.zero, r.bounds.size);
        Assert.Equal(new Vector3(2f, 1f), r.bounds.center);
    }
}
