/*
 * Gives a physics test its own in-memory world, places box colliders in it through Box, and turns
 * ray hits into a comma-separated list of object names through Names, so that their order can be
 * asserted as text.
 */
namespace Centuria.Engine.Tests.Physics;

/// <summary>A fresh world with helpers to drop boxes into it.</summary>
internal sealed class PhysicsScene
{
    public World world { get; } = new(WorldServices.InMemory());

    public BoxCollider2D Box(string name, float x, float y, float width = 1f, float height = 1f, float rotation = 0f, int layer = 0, Transform? parent = null)
    {
        // New objects join the current world, so the box lands here even if another world became
        // current since.
        World.Current = world;
        GameObject go = new(name, parent) { layer = layer };
        go.transform.localPosition = new Vector3(x, y, 0f);
        go.transform.localRotation = rotation;
        BoxCollider2D box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(width, height);
        return box;
    }

    public static string Names(QueryResults<RaycastHit2D> hits)
    {
        List<string> names = new();
        foreach (RaycastHit2D h in hits) names.Add(h.collider!.gameObject.name);
        return string.Join(",", names);
    }
}
