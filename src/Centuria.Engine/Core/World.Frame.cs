namespace Centuria.Engine;

// The frame: the fixed order in which input, fixed steps, updates, sequences, animation and removals run.
public sealed partial class World
{
    /// <summary>Runs one whole frame with the given real frame time in seconds.</summary>
    public void Step(float unscaledDeltaTime)
    {
        _current = this;
        _inFrame = true;
        time.BeginFrame(unscaledDeltaTime);
        input.BeginFrame();
        foreach (IFrameService f in _frameServices)
        {
            try { f.Tick(time.unscaledDeltaTime); }
            catch (Exception e) { ReportException(e, null); }
        }
        try { scenes.ActivatePending(); }
        catch (Exception e) { ReportException(e, null); }
        try { ui.ProcessInput(); }
        catch (Exception e) { ReportException(e, null); }
        RunPendingStarts();

        while (time.TryTakeFixedStep())
        {
            time.inFixedStep = true;
            RunBehaviours<FixedUpdatePhase>(_fixedUpdates);
            try { physics.Step(time.fixedDeltaTime); }
            catch (Exception e) { ReportException(e, null); }
            time.inFixedStep = false;
        }

        RunPendingStarts();
        _inUpdatePass = true;
        RunBehaviours<UpdatePhase>(_updates);
        _inUpdatePass = false;
        if (_updateWakes.Count > 0) TakeUpdateWakes();
        coroutines.Step();
        RunBehaviours<LateUpdatePhase>(_lateUpdates);
        try { animation.Step(time.deltaTime); }
        catch (Exception e) { ReportException(e, null); }
        try { rendering.StepParticles(time.deltaTime); }
        catch (Exception e) { ReportException(e, null); }
        // Layouts settle after everything that moves UI this frame, so the drawn frame is laid out.
        try { ui.UpdateLayout(); }
        catch (Exception e) { ReportException(e, null); }
        try { audio.Step(); }
        catch (Exception e) { ReportException(e, null); }
        EndOfFrame();
    }

    // The phase as a type argument: each phase gets its own loop, with its call picked when compiled.
    private struct FixedUpdatePhase;
    private struct UpdatePhase;
    private struct LateUpdatePhase;

    /// <summary>
    /// One call of the phase on every started, active behaviour that has one. Behaviours added
    /// during the pass wait for the next one; a throwing one is logged and the pass goes on.
    /// </summary>
    private void RunBehaviours<TPhase>(List<Component> list) where TPhase : struct
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = list[i];
            if (!c.started || !c.isActiveAndEnabled) continue;
            if (typeof(TPhase) == typeof(UpdatePhase) && c.updateIdle) continue;
            try
            {
                if (typeof(TPhase) == typeof(FixedUpdatePhase)) c.FixedUpdate();
                else if (typeof(TPhase) == typeof(UpdatePhase)) c.Update();
                else c.LateUpdate();
            }
            catch (Exception e) { ReportException(e, c); }
        }
    }

    private void EndOfFrame()
    {
        if (_delayedDestroys.Count > 0) TakeDueDestroys();
        while (_destroyQueue.Count > 0)
        {
            // Swap lists so removals queued by OnDestroy run in the next pass without a copy.
            (_destroyBatch, _destroyQueue) = (_destroyQueue, _destroyBatch);
            foreach (EngineObject o in _destroyBatch) DestroyNow(o);
            _destroyBatch.Clear();
        }
        if (_needsCompaction) Compact();
        _inFrame = false;
        try { prefs.Save(); }
        catch (Exception e) { ReportException(e, null); }
    }

    /// <summary>
    /// Queues the delayed removals that are due, newest first (the order removals have always run
    /// in), and closes the gaps in one pass instead of shifting the list once per removal.
    /// </summary>
    private void TakeDueDestroys()
    {
        float now = time.time + 1e-6f;
        int count = _delayedDestroys.Count;
        // What stays is packed at the back, in its order, then the front is cut off.
        int firstKept = count;
        for (int r = count - 1; r >= 0; r--)
        {
            (EngineObject obj, float at) entry = _delayedDestroys[r];
            if (now >= entry.at) QueueDestroy(entry.obj);
            else _delayedDestroys[--firstKept] = entry;
        }
        if (firstKept > 0) _delayedDestroys.RemoveRange(0, firstKept);
    }
}
