/*
 * Pins down when and in what order behaviours get their lifecycle calls: on creation, activation,
 * hiding, reparenting, destruction and scene loads. Probes write "name.Call" lines into a log
 * shared by the test, and assertions compare that log or the probes' counters after Step.
 * Callbacks hooked onto a probe make changes in the middle of a pass, which tests that nested work
 * leaves the outer walk intact. Creation, activation and hiding act at once, while Start waits for
 * a frame and Destroy for a frame's end.
 */
namespace Centuria.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Equal to the default fixed step, so at normal speed each frame brings one FixedUpdate and
    /// one Update, and the two counters can be compared.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// The world comes first because new GameObject names no world and joins the current one. The
    /// log must be in Probe.current before any probe is added, since a probe reads it once, at
    /// construction.
    /// </summary>
    private static (World world, List<string> log) NewWorld()
    {
        World world = new(WorldServices.InMemory());
        List<string> log = new();
        Probe.current = log;
        return (world, log);
    }

    [Fact]
    public void Awake_and_OnEnable_come_at_once_then_Start_before_the_first_frame_calls()
    {
        (World w, List<string> log) = NewWorld();
        GameObject go = new("a");
        go.AddComponent<Probe>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, log);

        w.Step(Dt);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, log);
        log.Clear();
        w.Step(Dt);
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate" }, log);
    }

    [Fact]
    public void Prefab_copies_wake_after_the_builder_has_finished_in_the_order_components_were_added()
    {
        (World w, List<string> log) = NewWorld();
        // Stays at -1 if Awake never runs, which the check for 1 would catch.
        int childrenSeenInAwake = -1;
        Prefab unit = new("unit", () =>
        {
            GameObject root = new("root");
            Probe p = root.AddComponent<Probe>();
            // Setting the hook after AddComponent works here because waking is held back until the
            // builder returns. On a plain new object Awake runs inside AddComponent, and a hook
            // set afterwards would miss it.
            p.onAwake = self => childrenSeenInAwake = self.transform.childCount;
            log.Add("built root");
            new GameObject("body", root.transform).AddComponent<Probe>();
            log.Add("built body");
            return root;
        });

        GameObject copy = EngineObject.Instantiate(unit, new Vector3(1f, 2f, 0f));
        Assert.Equal(new[] { "built root", "built body", "root.Awake", "root.OnEnable", "body.Awake", "body.OnEnable" }, log);
        Assert.Equal(1, childrenSeenInAwake);
        Assert.Same(unit, copy.sourcePrefab);

        // A copy of a live object is built afresh by its prefab, and wakes the same way.
        log.Clear();
        EngineObject.Instantiate(copy);
        Assert.Equal(new[] { "built root", "built body", "root.Awake", "root.OnEnable", "body.Awake", "body.OnEnable" }, log);
        // Neither copy has had a frame yet, so both sets of Start calls fall after the log was
        // cleared, which gives two of each.
        w.Step(Dt);
        Assert.Equal(2, log.Count(l => l == "root.Start"));
        Assert.Equal(2, log.Count(l => l == "body.Start"));
    }

    [Fact]
    public void Inactive_objects_get_no_calls_and_start_when_first_activated()
    {
        (World w, List<string> log) = NewWorld();
        GameObject go = new("hidden");
        go.SetActive(false);
        Probe p = go.AddComponent<Probe>();
        for (int i = 0; i < 3; i++) w.Step(Dt);
        Assert.Empty(log);

        go.SetActive(true);
        Assert.Equal(new[] { "hidden.Awake", "hidden.OnEnable" }, log);
        w.Step(Dt);
        // Entries 0 and 1 are Awake and OnEnable, so index 2 is the first call the frame made.
        Assert.Equal("hidden.Start", log[2]);
        Assert.Equal(1, p.updates);
    }

    [Fact]
    public void Object_hidden_before_its_first_frame_starts_once_it_is_shown_again()
    {
        (World w, List<string> log) = NewWorld();
        // The usual way to make a dialog: build it, then hide it until it is needed.
        Prefab dialog = new("dialog", () => { GameObject d = new("dialog"); d.AddComponent<Probe>(); return d; });
        GameObject go = EngineObject.Instantiate(dialog);
        // Instantiate has already run Awake and OnEnable by now; the Start still owed must be held
        // while the object is hidden, neither run nor forgotten.
        go.SetActive(false);
        w.Step(Dt);
        w.Step(Dt);
        Assert.DoesNotContain("dialog.Start", log);

        go.SetActive(true);
        w.Step(Dt);
        Assert.Equal(1, log.Count(l => l == "dialog.Start"));
        Assert.Equal(1, go.GetComponent<Probe>()!.updates);
    }

    [Fact]
    public void Disabled_component_and_inactive_parent_stop_frame_calls_and_get_OnDisable()
    {
        (World w, List<string> log) = NewWorld();
        GameObject parent = new("parent");
        GameObject child = new("child", parent.transform);
        Probe p = child.AddComponent<Probe>();
        w.Step(Dt);
        // One frame has run, so this is 1 and also serves as the expected number of fixed updates
        // below.
        int updates = p.updates;

        p.enabled = false;
        w.Step(Dt);
        Assert.Equal(updates, p.updates);
        // No frame runs between enabling the component and hiding its parent, yet both transitions
        // must reach the callbacks: OnEnable at creation and here, OnDisable at the disabling
        // above and at the hiding below.
        p.enabled = true;
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        w.Step(Dt);
        Assert.Equal(updates, p.updates);
        Assert.Equal(updates, p.fixedUpdates);
        // Off by the component, on again, off by the parent.
        Assert.Equal(2, log.Count(l => l == "child.OnDisable"));
        Assert.Equal(2, log.Count(l => l == "child.OnEnable"));
        // Enabled for the third time; frame calls resume but Start must not be repeated.
        parent.SetActive(true);
        w.Step(Dt);
        Assert.Equal(updates + 1, p.updates);
        Assert.Equal(1, log.Count(l => l == "child.Start"));
    }

    [Fact]
    public void Destroy_removes_at_the_end_of_the_frame_with_the_whole_subtree()
    {
        (World w, List<string> log) = NewWorld();
        GameObject root = new("victim");
        root.AddComponent<Probe>();
        new GameObject("piece", root.transform).AddComponent<Probe>();
        GameObject killer = new("killer");
        bool seenAfterDestroy = false;
        killer.AddComponent<Probe>().onUpdate = _ =>
        {
            if (GameObject.Find("victim") is null) return;
            EngineObject.Destroy(root);
            // Destroy has been called, yet look-ups in the same Update still find both the object
            // and its child, because removal waits for the end of the frame.
            seenAfterDestroy = GameObject.Find("victim") is not null && GameObject.Find("piece") is not null;
        };

        w.Step(Dt);
        Assert.True(seenAfterDestroy);
        Assert.True(root.isDestroyed);
        // The reference is not null; the engine object's conversion to bool reports a destroyed
        // object as false.
        Assert.False(root);
        Assert.Null(GameObject.Find("piece"));
        Assert.Contains("victim.OnDestroy", log);
        Assert.Contains("piece.OnDestroy", log);
        Assert.True(log.IndexOf("victim.OnDisable") < log.IndexOf("victim.OnDestroy"));
        Assert.DoesNotContain(w.AllObjects, o => o.name is "victim" or "piece");
    }

    [Fact]
    public void Hiding_nested_in_an_OnDisable_leaves_the_outer_hiding_to_finish_its_tree_in_order()
    {
        (World w, List<string> log) = NewWorld();
        GameObject panel = new("panel");
        panel.AddComponent<Probe>();
        GameObject first = new("first", panel.transform);
        Probe trigger = first.AddComponent<Probe>();
        new GameObject("firstLeaf", first.transform).AddComponent<Probe>();
        new GameObject("second", panel.transform).AddComponent<Probe>();
        GameObject other = new("other");
        other.AddComponent<Probe>();
        new GameObject("otherLeaf", other.transform).AddComponent<Probe>();
        new GameObject("otherLeaf2", other.transform).AddComponent<Probe>();
        // Hides a second tree from inside the first tree's OnDisable, so one hiding runs to its
        // end within another.
        trigger.onDisable = _ => other.SetActive(false);
        w.Step(Dt);
        log.Clear();

        // Expected order is parent before child. After first, the nested call walks other and its
        // two leaves, then the outer walk resumes with firstLeaf and second. If the two walks
        // disturbed each other's place, those last two would be missing or out of order.
        panel.SetActive(false);

        Assert.Equal(
            ["panel", "first", "other", "otherLeaf", "otherLeaf2", "firstLeaf", "second"],
            log.Where(l => l.EndsWith(".OnDisable", StringComparison.Ordinal)).Select(l => l[..l.IndexOf('.')]));
        Assert.False(GameObject.Find("second") is not null);
        Assert.False(other.activeInHierarchy);
    }

    [Fact]
    public void A_removal_nested_in_an_OnDestroy_leaves_the_outer_removal_to_finish_its_tree_in_order()
    {
        (World w, List<string> log) = NewWorld();
        w.scenes.Register("next", () => new GameObject("fresh").AddComponent<Probe>());
        GameObject victim = new("victim");
        victim.AddComponent<Probe>();
        // The second probe on the same object makes victim appear twice in the expected order,
        // once for each component.
        victim.AddComponent<Probe>();
        GameObject left = new("left", victim.transform);
        new GameObject("leftLeaf", left.transform).AddComponent<Probe>();
        Probe loader = left.AddComponent<Probe>();
        new GameObject("right", victim.transform).AddComponent<Probe>();
        GameObject bystander = new("bystander");
        bystander.AddComponent<Probe>();
        new GameObject("bystanderLeaf", bystander.transform).AddComponent<Probe>();
        new GameObject("bystanderLeaf2", bystander.transform).AddComponent<Probe>();
        // The load removes the other trees while the victim's is half removed.
        loader.onDestroy = _ => SceneManager.LoadScene("next");
        w.Step(Dt);
        log.Clear();

        EngineObject.Destroy(victim);
        // OnDestroy runs from the leaves up. After leftLeaf, left's callback loads a scene, which
        // removes the bystander tree on the spot; then the outer removal goes on with right and
        // victim. Right and both victim probes are each listed once, so the load must not destroy
        // again what the outer removal has still to finish.
        w.Step(Dt);

        Assert.Equal(0, w.exceptionCount);
        Assert.Equal(
            ["leftLeaf", "left", "bystanderLeaf", "bystanderLeaf2", "bystander", "right", "victim", "victim"],
            log.Where(l => l.EndsWith(".OnDestroy", StringComparison.Ordinal)).Select(l => l[..l.IndexOf('.')]));
        Assert.True(left.isDestroyed && bystander.isDestroyed);
        // Neither removal may leave a destroyed object in the world's list.
        Assert.DoesNotContain(w.AllObjects, o => o.isDestroyed);
        Assert.NotNull(GameObject.Find("fresh"));
    }

    [Theory]
    [InlineData(0.1f, 5)]
    [InlineData(0.05f, 3)]   // 2.5 frames: removed at the end of the first frame past the delay
    [InlineData(0.02f, 1)]
    public void Destroy_with_a_delay_waits_scaled_seconds(float delay, int frames)
    {
        (World w, _) = NewWorld();
        GameObject go = new("arrow");
        EngineObject.Destroy(go, delay);
        // Runs one frame fewer than expected and checks survival after each, so too early a
        // removal fails as well as a late one. With frames at 1 the loop does not run.
        for (int i = 1; i < frames; i++)
        {
            w.Step(Dt);
            Assert.False(go.isDestroyed, $"gone after {i} frames");
        }
        w.Step(Dt);
        Assert.True(go.isDestroyed);
    }

    [Fact]
    public void Delayed_destroy_waits_while_time_is_frozen()
    {
        (World w, _) = NewWorld();
        GameObject go = new("effect");
        EngineObject.Destroy(go, 0.04f);
        w.time.timeScale = 0f;
        // Ten frames of 0.02 would cover the 0.04 delay five times over, but at scale zero none of
        // it is used up, so two normal frames are still needed.
        for (int i = 0; i < 10; i++) w.Step(Dt);
        Assert.False(go.isDestroyed);
        w.time.timeScale = 1f;
        w.Step(Dt);
        w.Step(Dt);
        Assert.True(go.isDestroyed);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        (World w, List<string> log) = NewWorld();
        GameObject go = new("unit");
        Probe p = go.AddComponent<Probe>();
        // Passing the component rather than its object limits the removal to that component, which
        // still gets OnDestroy at the frame's end.
        EngineObject.Destroy(p);
        w.Step(Dt);
        Assert.Null(go.GetComponent<Probe>());
        Assert.False(go.isDestroyed);
        Assert.Contains("unit.OnDestroy", log);
    }

    [Fact]
    public void Exception_in_one_component_is_logged_and_the_frame_goes_on()
    {
        (World w, List<string> log) = NewWorld();
        // Added before the good probe, so its throw comes earlier in the pass; the good one must
        // still get its Update and LateUpdate, and the world counts the exception.
        new GameObject("bad").AddComponent<Probe>().onUpdate = _ => throw new InvalidOperationException("boom");
        Probe good = new GameObject("good").AddComponent<Probe>();
        w.Step(Dt);
        Assert.Equal(1, w.exceptionCount);
        Assert.Equal(1, good.updates);
        Assert.Equal(1, good.lateUpdates);
    }

    [Fact]
    public void Loading_a_scene_from_Update_keeps_the_frame_running()
    {
        (World w, List<string> log) = NewWorld();
        w.scenes.Register("next", () => new GameObject("fresh").AddComponent<Probe>());
        // Several behaviours after the loader, so the update loop runs on past the load.
        new GameObject("loader").AddComponent<Probe>().onUpdate = p => { if (p.updates == 1) SceneManager.LoadScene("next"); };
        for (int i = 0; i < 5; i++) new GameObject("old" + i).AddComponent<Probe>();

        w.Step(Dt);
        Assert.Equal(0, w.exceptionCount);
        Assert.Null(GameObject.Find("loader"));
        Assert.NotNull(GameObject.Find("fresh"));
        // The old objects follow the loader in the update order, so the missing entry shows that
        // the load removed them in mid-pass and the loop skipped them.
        Assert.DoesNotContain("old0.Update", log);
        w.Step(Dt);
        Assert.Contains("fresh.Start", log);
        Assert.Contains("fresh.Update", log);
    }

    [Fact]
    public void A_live_object_hidden_by_a_scene_builder_is_disabled_at_once_and_its_sequences_stop()
    {
        (World w, List<string> log) = NewWorld();
        GameObject manager = new("manager");
        manager.AddComponent<Probe>();
        Runner runner = manager.AddComponent<Runner>();
        // Keeps the manager alive through the load, so its OnDisable can come from the hiding and
        // not from removal.
        EngineObject.DontDestroyOnLoad(manager);
        Coroutine co = runner.StartCoroutine(runner.Frames("tick", 100));
        // Waking of objects made in a builder is put off until it ends. That delay must not extend
        // to an object already live: its OnDisable and the end of its coroutines are due at once.
        w.scenes.Register("menu", () => manager.SetActive(false));
        w.Step(Dt);

        w.scenes.LoadScene("menu");
        Assert.Contains("manager.OnDisable", log);
        Assert.False(co.isRunning);
        // Taken after the load; an equal count after another frame proves the sequence no longer
        // advances.
        int ticks = runner.steps.Count;
        log.Clear();
        w.Step(Dt);
        Assert.Empty(log);
        Assert.Equal(ticks, runner.steps.Count);
    }

    [Fact]
    public void An_Awake_that_instantiates_a_prefab_leaves_the_rest_of_the_scene_to_wake_in_order()
    {
        (World w, List<string> log) = NewWorld();
        Prefab weapon = new("weapon", () => { GameObject g = new("weapon"); g.AddComponent<Probe>(); return g; });
        w.scenes.Register("field", () =>
        {
            Probe first = new GameObject("first").AddComponent<Probe>();
            // The nested copy wakes completely within first's Awake, before first gets its own
            // OnEnable. The weapon therefore finishes waking earlier and its Start comes first,
            // while second and third must still wake afterwards.
            first.onAwake = _ => EngineObject.Instantiate(weapon);
            new GameObject("second").AddComponent<Probe>();
            new GameObject("third").AddComponent<Probe>();
        });

        w.scenes.LoadScene("field");
        Assert.Equal(0, w.exceptionCount);
        Assert.Equal(new[] { "first.Awake", "weapon.Awake", "weapon.OnEnable", "first.OnEnable", "second.Awake", "second.OnEnable", "third.Awake", "third.OnEnable" }, log);
        w.Step(Dt);
        // Starts come in the order the components finished waking.
        Assert.Equal(new[] { "weapon.Start", "first.Start", "second.Start", "third.Start" }, log.Where(l => l.EndsWith(".Start", StringComparison.Ordinal)));
    }

    // A component keeps its own copy of the object's activity for the frame loops; every way the
    // activity changes must reach it, on the object and all below it, before any callback runs.
    [Fact]
    public void Active_and_enabled_follows_every_change_of_the_hierarchy()
    {
        (World w, List<string> _) = NewWorld();
        GameObject root = new("root");
        GameObject mid = new("mid", root.transform);
        GameObject leaf = new("leaf", mid.transform);
        GameObject elsewhere = new("elsewhere");
        Probe rootProbe = root.AddComponent<Probe>();
        Probe first = leaf.AddComponent<Probe>();
        Probe second = leaf.AddComponent<Probe>();
        Component[] all = [rootProbe, first, second, root.transform, mid.transform, leaf.transform];
        // Nullable so that a callback which never ran leaves null, which Assert.False rejects too.
        bool? secondSeenByFirst = null;
        first.onDisable = _ => secondSeenByFirst = second.isActiveAndEnabled;

        // Compares each component's stored flag with the answer worked out afresh from enabled,
        // the hierarchy and isDestroyed. It reads the variable all at each call, so a component
        // added to that array later is checked from then on.
        void Agrees(string step)
        {
            foreach (Component c in all)
                Assert.True(c.isActiveAndEnabled == (c.enabled && c.gameObject.activeInHierarchy && !c.isDestroyed),
                    $"{step}: {c}");
        }

        Agrees("built");
        root.SetActive(false);
        Agrees("root hidden");
        Assert.False(first.isActiveAndEnabled);
        // Both probes sit on leaf. When first's OnDisable ran, second had to read inactive
        // already, so flags change across the tree before callbacks begin.
        Assert.False(secondSeenByFirst);
        Probe late = leaf.AddComponent<Probe>();
        all = [.. all, late];
        Assert.False(late.isActiveAndEnabled);
        // The move alone makes the leaf active, without any SetActive call, and also reaches the
        // probe added while it was hidden.
        mid.transform.SetParent(elsewhere.transform);
        Agrees("moved out from under the hidden root");
        Assert.True(late.isActiveAndEnabled);
        elsewhere.SetActive(false);
        // Mid is now hidden by itself as well as through its parent, so showing the parent again
        // must leave the leaf inactive.
        mid.SetActive(false);
        elsewhere.SetActive(true);
        Agrees("own object still hidden");
        Assert.False(first.isActiveAndEnabled);
        mid.SetActive(true);
        second.enabled = false;
        Agrees("shown, one disabled");
        Assert.True(first.isActiveAndEnabled);
        mid.transform.SetParent(root.transform);
        Agrees("back under the hidden root");
        Assert.False(first.isActiveAndEnabled);
        // Shown again first, so that the false flag after the removal comes from leaf being
        // destroyed and not from a hidden root.
        root.SetActive(true);
        EngineObject.Destroy(leaf);
        w.Step(Dt);
        Agrees("leaf removed");
        Assert.False(first.isActiveAndEnabled);
        Assert.True(rootProbe.isActiveAndEnabled);
    }
}
