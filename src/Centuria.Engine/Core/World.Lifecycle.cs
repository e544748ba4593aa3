/*
 * Carries components from being added to their first Start, and keeps OnEnable and OnDisable in
 * step with activity. An added component is woken at once if its object is active, or held in
 * _pendingAwake while a builder runs and woken by FlushAwake when the outermost build ends. Wake
 * then queues it in _pendingStart, which the frame drains through RunPendingStarts before the
 * fixed steps and again before the updates. The flags awoken, enabledCalled and started record how
 * far each component has come.
 */
namespace Centuria.Engine;

// Life cycle: wake-up, enabling, start and the hold on Awake while a builder runs.
public sealed partial class World
{
    internal void Register(GameObject go)
    {
        go.sceneGeneration = scenes.generation;
        // Equals the object's position in the list; FindIndexed compares these numbers to choose
        // the earliest object.
        go.objectIndex = objects.Count;
        objects.Add(go);
    }

    internal void OnComponentAdded(Component c)
    {
        if (!c.isPassive) AddBehaviour(c);
        // Only types already looked up have a list here; FindIndexed builds a missing one by
        // walking the objects.
        if (_byType.Count > 0 && _byType.TryGetValue(c.GetType(), out List<Component>? ofType)) ofType.Add(c);
        if (_buildDepth > 0) { _pendingAwake.Add(c); return; }
        if (c.gameObject.activeInHierarchy) Wake(c);
    }

    private void AddBehaviour(Component c)
    {
        FramePhases phases = FramePhaseTable.Of(c);
        c.phases = phases;
        if ((phases & FramePhases.FixedUpdate) != 0) _fixedUpdates.Add(c);
        if ((phases & FramePhases.Update) != 0)
        {
            c.updateOrder = _nextUpdateOrder++;
            c.inUpdates = true;
            _updates.Add(c);
        }
        if ((phases & FramePhases.LateUpdate) != 0) _lateUpdates.Add(c);
    }

    private void Wake(Component c)
    {
        if (c.awoken || c.destroyed) return;
        // Set before the call, so an Awake that throws or re-enters this method is not run a
        // second time.
        c.awoken = true;
        try { c.Awake(); }
        catch (Exception e) { ReportException(e, c); }
        if (c.destroyed) return;
        if (c.enabled && c.gameObject.activeInHierarchy)
        {
            c.enabledCalled = true;
            try { c.OnEnable(); }
            catch (Exception e) { ReportException(e, c); }
        }
        QueueStart(c);
    }

    private void QueueStart(Component c)
    {
        // The -2 mark keeps a component from being queued twice when it is hidden and shown before
        // its Start.
        if (c.started || c.isPassive || c.worldIndex == -2) return;
        c.worldIndex = -2; // marks "in the pending start list"
        _pendingStart.Add(c);
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Count is read again on each turn, so components queued by a Start also get their turn in
        // this call. Finished entries become null, which keeps the indexes steady until RemoveAll.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Component c = _pendingStart[i];
            if (c.destroyed || c.started) { c.worldIndex = -1; _pendingStart[i] = null!; continue; }
            if (!c.isActiveAndEnabled) continue; // started when it is next enabled
            c.started = true;
            c.worldIndex = -1;
            _pendingStart[i] = null!;
            try { c.Start(); }
            catch (Exception e) { ReportException(e, c); }
        }
        _pendingStart.RemoveAll(static c =>
        {
            if (c is null) return true;
            // Kept for the next call: a component skipped while disabled, then enabled by a later
            // Start in the same loop.
            if (!c.started && !c.destroyed && c.gameObject.activeInHierarchy && c.enabled) return false;
            c.worldIndex = -1; // hidden before its Start: it is queued again when shown
            return true;
        });
        foreach (Component c in _pendingStart) c.worldIndex = -2;
    }

    internal void OnActivityChanged(GameObject go, bool active)
    {
        // Hiding during a build still disables what is already awake (a kept object hidden by a scene layout).
        int first = _walkedComps.Count;
        // The shared list works as a stack: if this call holds 0 to 2, a nested one triggered by a
        // callback appends from 3 and removes its own range before returning.
        _walkedComps.AddRange(go.components);
        int end = _walkedComps.Count;
        try
        {
            for (int i = first; i < end; i++) ChangeActivity(_walkedComps[i], active);
        }
        finally { _walkedComps.RemoveRange(first, end - first); }
        if (!active) coroutines.StopAllOf(go);
    }

    private void ChangeActivity(Component c, bool active)
    {
        if (c.destroyed) return;
        if (active)
        {
            if (!c.awoken)
            {
                // During a build the component is left to FlushAwake, which tests activity again.
                if (_buildDepth == 0) Wake(c);
                return;
            }
            if (c.enabled && !c.enabledCalled)
            {
                c.enabledCalled = true;
                try { c.OnEnable(); }
                catch (Exception e) { ReportException(e, c); }
            }
            QueueStart(c);
        }
        else if (c.awoken && c.enabledCalled)
        {
            c.enabledCalled = false;
            try { c.OnDisable(); }
            catch (Exception e) { ReportException(e, c); }
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // A component not yet awake needs nothing here, since Wake reads enabled itself.
        if (!c.awoken || c.destroyed || !c.gameObject.activeInHierarchy) return;
        if (c.enabled && !c.enabledCalled)
        {
            c.enabledCalled = true;
            try { c.OnEnable(); }
            catch (Exception e) { ReportException(e, c); }
            QueueStart(c);
        }
        else if (!c.enabled && c.enabledCalled)
        {
            c.enabledCalled = false;
            try { c.OnDisable(); }
            catch (Exception e) { ReportException(e, c); }
        }
    }

    /// <summary>Runs a builder with Awake held back until it is done, then wakes what it made in order.</summary>
    internal T Build<T>(Func<T> builder)
    {
        // Builds nest: one started inside another takes the depth from 1 to 2 and back, and only
        // the return to 0 wakes anything.
        _buildDepth++;
        try { return builder(); }
        finally
        {
            // Also after a throwing builder: what it made is live and must not wait for the next build to wake.
            if (--_buildDepth == 0) FlushAwake();
        }
    }

    private void FlushAwake()
    {
        // One batch list per flush depth, because an Awake may run a build whose own flush must
        // not clear the list being walked here.
        if (_flushDepth == _awakeBatches.Count) _awakeBatches.Add(new List<Component>());
        List<Component> batch = _awakeBatches[_flushDepth++];
        try
        {
            while (_pendingAwake.Count > 0)
            {
                batch.Clear();
                batch.AddRange(_pendingAwake);
                _pendingAwake.Clear();
                for (int i = 0; i < batch.Count; i++)
                {
                    Component c = batch[i];
                    // An inactive component is dropped from the batch still asleep; ChangeActivity
                    // wakes it when its object is shown.
                    if (!c.destroyed && c.gameObject.activeInHierarchy) Wake(c);
                }
            }
        }
        finally
        {
            batch.Clear();
            _flushDepth--;
        }
    }
}
