/*
 * Checks what a scene load keeps or destroys, when an asynchronous load takes effect, and which
 * objects the look-ups return. Scenes are registered as builder callbacks under a name, and
 * loading one removes the objects not marked to be kept, then runs its builder. The look-up tests
 * share one small tree that has an active and a hidden branch, so each search can be tried with
 * and without inactive objects.
 */
namespace Centuria.Engine.Tests.Core;

public class SceneAndFindTests
{
    private sealed class Marker : MonoBehaviour { }
    private sealed class Other : MonoBehaviour { }

    [Fact]
    public void Kept_object_survives_a_scene_load_and_the_rest_is_destroyed()
    {
        World w = new(WorldServices.InMemory());
        List<string> log = new();
        Probe.current = log;
        w.scenes.Register("first", () =>
        {
            GameObject gm = new("GameManager");
            gm.AddComponent<Probe>();
            new GameObject("child", gm.transform);
            EngineObject.DontDestroyOnLoad(gm);
            new GameObject("field").AddComponent<Probe>();
        });
        w.scenes.Register("second", () => new GameObject("menu"));
        w.scenes.LoadScene("first");
        // Held from before the second load, so the later check proves that the very same object
        // survived and not a new one with its name.
        GameObject manager = GameObject.Find("GameManager")!;
        w.Step(0.02f);

        w.scenes.LoadScene("second");
        Assert.Same(manager, GameObject.Find("GameManager"));
        Assert.NotNull(GameObject.Find("child"));
        Assert.Null(GameObject.Find("field"));
        Assert.NotNull(GameObject.Find("menu"));
        Assert.Equal("second", SceneManager.activeSceneName);
        Assert.Contains("field.OnDestroy", log);
        Assert.DoesNotContain("GameManager.OnDestroy", log);
        // Looks at the log from the destruction on: a kept object must not be woken again by the
        // load. The entry is known to exist from the check two lines up.
        Assert.DoesNotContain("GameManager.Awake", log.Skip(log.IndexOf("field.OnDestroy")));
        w.Step(0.02f);
        // One update in the frame before the second load and one in the frame after it.
        Assert.Equal(2, log.Count(l => l == "GameManager.Update"));
    }

    [Fact]
    public void Kept_child_keeps_its_whole_root()
    {
        World w = new(WorldServices.InMemory());
        w.scenes.Register("empty", () => { });
        GameObject root = new("root");
        GameObject leaf = new("leaf", root.transform);
        // The mark is put on the leaf but must hold for its root, since destroying the root would
        // take the leaf with it.
        EngineObject.DontDestroyOnLoad(leaf);
        w.scenes.LoadScene("empty");
        Assert.False(root.isDestroyed);
        Assert.False(leaf.isDestroyed);
    }

    [Fact]
    public void Async_load_waits_for_activation_to_be_allowed()
    {
        World w = new(WorldServices.InMemory());
        w.scenes.Register("Battle", () => new GameObject("field"));
        AsyncOperation op = SceneManager.LoadSceneAsync("Battle")!;
        // Holds the load at 0.9 progress however many frames pass; once allowed, the next frame
        // builds the scene and completes the operation.
        op.allowSceneActivation = false;
        for (int i = 0; i < 5; i++) w.Step(0.02f);
        Assert.False(op.isDone);
        Assert.Equal(0.9f, op.progress);
        Assert.Null(GameObject.Find("field"));
        op.allowSceneActivation = true;
        w.Step(0.02f);
        Assert.True(op.isDone);
        Assert.NotNull(GameObject.Find("field"));
        // An unregistered name gives null instead of an operation, so callers have to check the
        // result.
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
    }

    /// <summary>
    /// Builds field with the children shown and hidden, and deep below hidden. Both children carry
    /// the same tag, so a tag search must tell them apart by activity.
    /// </summary>
    private static World FindFixture(out GameObject root)
    {
        World w = new(WorldServices.InMemory());
        root = new GameObject("field") { tag = "enemy" };
        GameObject shown = new("shown", root.transform) { tag = "Player" };
        shown.AddComponent<Other>();
        GameObject hidden = new("hidden", root.transform) { tag = "Player" };
        new GameObject("deep", hidden.transform).AddComponent<Marker>();
        // Only hidden itself is switched off; deep stays active on its own account and is inactive
        // through its parent, which the look-ups must respect.
        hidden.SetActive(false);
        return w;
    }

    [Fact]
    public void Name_tag_and_type_look_ups_see_active_objects_only()
    {
        FindFixture(out GameObject root);
        Assert.Same(root, GameObject.Find("field"));
        Assert.NotNull(GameObject.Find("shown"));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Null(GameObject.Find("deep"));
        Assert.Same(root, GameObject.FindWithTag("enemy"));
        Assert.Equal(new[] { "shown" }, GameObject.FindGameObjectsWithTag("Player").Select(g => g.name).ToArray());
        Assert.Empty(GameObject.FindGameObjectsWithTag("nothing"));

        Assert.Null(EngineObject.FindObjectOfType<Marker>());
        Assert.NotNull(EngineObject.FindObjectOfType<Marker>(includeInactive: true));
        Assert.NotNull(EngineObject.FindObjectOfType<Other>());
        Assert.Single(EngineObject.FindObjectsOfType<Other>());
        Assert.Empty(EngineObject.FindObjectsOfType<Marker>());
    }

    [Fact]
    public void Child_look_ups_with_and_without_inactive_ones()
    {
        FindFixture(out GameObject root);
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.NotNull(root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.NotNull(root.GetComponentInChildren<Other>());
        // The search includes the root: field and shown make 2, and hidden and deep bring it to 4.
        Assert.Equal(2, root.GetComponentsInChildren<Transform>().Length);
        Assert.Equal(4, root.GetComponentsInChildren<Transform>(includeInactive: true).Length);
        // Transform look-ups, by path or by name at any depth, do reach inactive objects, unlike
        // GameObject.Find.
        Assert.Equal("deep", root.transform.Find("hidden/deep")!.gameObject.name);
        Assert.Equal("deep", root.transform.FindDeep("deep")!.gameObject.name);
        Assert.Null(root.transform.Find("shown/deep"));
    }

    [Fact]
    public void Destroyed_objects_are_not_found_once_the_frame_ends()
    {
        World w = FindFixture(out GameObject root);
        EngineObject.Destroy(root.transform.Find("shown")!.gameObject);
        w.Step(0.02f);
        Assert.Null(GameObject.Find("shown"));
        Assert.Null(EngineObject.FindObjectOfType<Other>());
        Assert.Null(root.GetComponentInChildren<Other>());
        // The hidden child still counts, so one of the two remains after the removal.
        Assert.Equal(1, root.transform.childCount);
    }
}
