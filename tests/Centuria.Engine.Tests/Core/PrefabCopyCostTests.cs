/*
 * Compares what a prefab copy allocates with what its bare builder allocates, and checks that
 * child lists are not shared between objects. Both measurements use the same loop of making,
 * destroying and stepping, so a difference comes from the copying alone.
 */
namespace Centuria.Engine.Tests.Core;

/// <summary>A copy of a prefab costs what its objects cost: the copying itself adds nothing.</summary>
public class PrefabCopyCostTests
{
    private sealed class Unit : MonoBehaviour { protected internal override void Update() { } }

    /// <summary>
    /// Four children and the root make the five objects of the unit.
    /// </summary>
    private static readonly string[] Pieces = ["body", "head", "weapon", "shield"];

    private static GameObject BuildUnit()
    {
        GameObject root = new("unit");
        root.AddComponent<Unit>();
        root.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
        foreach (string part in Pieces) new GameObject(part, root.transform).AddComponent<SpriteRenderer>();
        return root;
    }

    private static readonly Prefab FivePieces = new("unit", BuildUnit);

    /// <summary>
    /// Makes 32 units a round and divides the measured figure by 32. Destroy and Step belong to the
    /// measured work, as removal waits for a frame's end; without them units would pile up from
    /// round to round. The list has room for 64, so it does not grow.
    /// </summary>
    private static long PerCall(Func<GameObject> make)
    {
        var made = new List<GameObject>(64);
        return Allocations.Steady(() =>
        {
            for (int i = 0; i < 32; i++) made.Add(make());
            foreach (GameObject go in made) EngineObject.Destroy(go);
            made.Clear();
            World.Current.Step(0.02f);
        }) / 32;
    }

    [Fact]
    public void Copying_a_five_piece_unit_costs_no_more_than_building_its_objects()
    {
        World w = new(WorldServices.InMemory());
        w.Step(0.02f);

        long built = PerCall(BuildUnit);
        long copied = PerCall(static () => EngineObject.Instantiate(FivePieces));

        Assert.Equal(built, copied);
    }

    [Fact]
    public void Leaves_share_no_child_list_and_a_first_child_gets_its_own()
    {
        World w = new(WorldServices.InMemory());
        GameObject a = new("a"), b = new("b");
        GameObject child = new("child");

        child.transform.SetParent(a.transform);
        // Added as the last child and then moved to the front, hence second before child.
        new GameObject("second", a.transform).transform.SetSiblingIndex(0);

        Assert.Equal(0, b.transform.childCount);
        Assert.Equal(["second", "child"], Enumerable.Range(0, a.transform.childCount).Select(i => a.transform.GetChild(i).gameObject.name));
        // Moving the child must take it out of a's list and give b its first entry, leaving one
        // child in a.
        child.transform.SetParent(b.transform);
        Assert.Same(child.transform, b.transform.GetChild(0));
        Assert.Equal(1, a.transform.childCount);
    }
}
