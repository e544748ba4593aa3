namespace Centuria.Engine;

// Objects: copying prefabs, removal (now, at the end of the frame, or later) and scene clearing.
public sealed partial class World
{
    internal GameObject Instantiate(Prefab prefab, Transform? parent, Vector3? position, float? rotation)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        // Same hold on Awake as Build, written out so that copying a prefab makes no closure.
        _buildDepth++;
        try
        {
            GameObject root = prefab.Build();
            root.sourcePrefab = prefab;
            if (parent is not null) root.transform.SetParent(parent, false);
            if (position is { } p) root.transform.position = p;
            if (rotation is { } r) root.transform.rotation = r;
            return root;
        }
        finally
        {
            if (--_buildDepth == 0) FlushAwake();
        }
    }

    internal void Destroy(EngineObject obj, float delay)
    {
        // Refused here, where the caller's frame call logs it; at the end of the frame it would stop the removals.
        if (obj is Transform) throw new InvalidOperationException("Destroy the game object, not its transform");
        if (obj.destroyed || obj.destroyQueued) return;
        if (delay > 0f) { _delayedDestroys.Add((obj, time.time + delay)); return; }
        QueueDestroy(obj);
    }

    private void QueueDestroy(EngineObject obj)
    {
        if (obj.destroyed || obj.destroyQueued) return;
        obj.destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes an object (with its subtree) or a component immediately.</summary>
    internal void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                go.transform.parent?.children.Remove(go.transform);
                break;
            case Transform:
                throw new InvalidOperationException("Destroy the game object, not its transform");
            case Component c:
                DestroyComponent(c);
                c.gameObject.components.Remove(c);
                break;
        }
        _needsCompaction = true;
    }

    // Copies of the children and components being walked while callbacks may change them, used as
    // stacks: each walk (also one nested in a callback) reads the slice it pushed and cuts it off,
    // so no copy is rented per object.
    internal readonly List<Transform> walkedKids = new();
    private readonly List<Component> _walkedComps = new();

    private void DestroyTree(GameObject go)
    {
        if (go.destroyed) return;
        go.destroyed = true;
        if (go.objectIndex < _firstDestroyedObject) _firstDestroyedObject = go.objectIndex;
        List<Transform> children = go.transform.children;
        if (children.Count > 0)
        {
            int from = walkedKids.Count;
            walkedKids.AddRange(children);
            int to = walkedKids.Count;
            try
            {
                for (int i = from; i < to; i++) DestroyTree(walkedKids[i].gameObject);
            }
            finally { walkedKids.RemoveRange(from, to - from); }
        }
        coroutines.StopAllOf(go);
        int first = _walkedComps.Count;
        _walkedComps.AddRange(go.components);
        int end = _walkedComps.Count;
        try
        {
            for (int i = first; i < end; i++) DestroyComponent(_walkedComps[i]);
        }
        finally { _walkedComps.RemoveRange(first, end - first); }
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        bool wasEnabled = c.enabledCalled;
        c.destroyed = true;
        c.gameObject.componentChanges++;
        _phasesDestroyed |= c.phases;
        if (_byType.Count > 0 && _byType.ContainsKey(c.GetType())) _byTypeStale = true;
        coroutines.StopAll(c);
        if (c.awoken)
        {
            if (wasEnabled)
            {
                c.enabledCalled = false;
                try { c.OnDisable(); }
                catch (Exception e) { ReportException(e, c); }
            }
            try { c.OnDestroy(); }
            catch (Exception e) { ReportException(e, c); }
        }
    }

    private void Compact()
    {
        _needsCompaction = false;
        if (_firstDestroyedObject < objects.Count) RemoveDestroyedObjects(_firstDestroyedObject);
        if ((_phasesDestroyed & FramePhases.FixedUpdate) != 0) RemoveDestroyed(_fixedUpdates);
        if ((_phasesDestroyed & FramePhases.Update) != 0 || _updatesIdled) RemoveDestroyedAndIdle(_updates);
        if ((_phasesDestroyed & FramePhases.LateUpdate) != 0) RemoveDestroyed(_lateUpdates);
        if (_byTypeStale)
        {
            foreach (List<Component> ofType in _byType.Values) RemoveDestroyed(ofType);
            _byTypeStale = false;
        }
        _firstDestroyedObject = int.MaxValue;
        _phasesDestroyed = FramePhases.None;
    }

    private void RemoveDestroyedObjects(int from)
    {
        Span<GameObject> items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(objects);
        int w = from;
        for (int r = from; r < items.Length; r++)
        {
            GameObject go = items[r];
            if (go.destroyed) continue;
            go.objectIndex = w;
            items[w++] = go;
        }
        if (w < items.Length) objects.RemoveRange(w, items.Length - w);
    }

    /// <summary>Drops the removed entries, keeping the order of the rest.</summary>
    private static void RemoveDestroyed<T>(List<T> list) where T : EngineObject
    {
        Span<T> items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        int w = 0;
        for (int r = 0; r < items.Length; r++)
        {
            T o = items[r];
            if (!o.destroyed) items[w++] = o;
        }
        if (w < items.Length) list.RemoveRange(w, items.Length - w);
    }

    private void RemoveDestroyedAndIdle(List<Component> list)
    {
        _updatesIdled = false;
        Span<Component> items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        int w = 0;
        for (int r = 0; r < items.Length; r++)
        {
            Component c = items[r];
            if (c.destroyed || c.updateIdle) { c.inUpdates = false; continue; }
            items[w++] = c;
        }
        if (w < items.Length) list.RemoveRange(w, items.Length - w);
    }

    internal void IdleUpdate(Component c)
    {
        if (c.updateIdle || c.destroyed || (c.phases & FramePhases.Update) == 0) return;
        c.updateIdle = true;
        // Left in the list (and skipped) until the frame's end, so no pass sees its list shift.
        _updatesIdled = true;
        _needsCompaction = true;
    }

    internal void WakeUpdate(Component c)
    {
        if (!c.updateIdle) return;
        c.updateIdle = false;
        if (c.inUpdates || c.destroyed) return;
        if (_inUpdatePass) _updateWakes.Add(c);
        else InsertInUpdates(c);
    }

    private void TakeUpdateWakes()
    {
        foreach (Component c in _updateWakes)
            if (!c.updateIdle && !c.inUpdates && !c.destroyed) InsertInUpdates(c);
        _updateWakes.Clear();
    }

    // Back at its place by the order it first joined in, so the Update calls keep their order.
    private void InsertInUpdates(Component c)
    {
        int lo = 0, hi = _updates.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_updates[mid].updateOrder < c.updateOrder) lo = mid + 1;
            else hi = mid;
        }
        _updates.Insert(lo, c);
        c.inUpdates = true;
    }

    /// <summary>Removes every object not kept across loads, at once (scene change).</summary>
    internal void ClearSceneObjects()
    {
        foreach (GameObject go in objects.ToArray())
        {
            if (go.destroyed || go.transform.parent is not null) continue;
            if (go.dontDestroyOnLoad) continue;
            DestroyNow(go);
        }
        _delayedDestroys.RemoveAll(static d => d.obj.destroyed);
        // A load from inside the frame's loops must not shift the lists they walk; the end of the frame compacts.
        if (_inFrame) _needsCompaction = true;
        else Compact();
    }
}
