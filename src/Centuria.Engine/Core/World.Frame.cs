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
            RunBehaviours(Phase.FixedUpdate);
            try { physics.Step(time.fixedDeltaTime); }
            catch (Exception e) { ReportException(e, null); }
            time.inFixedStep = false;
        }

        RunPendingStarts();
        RunBehaviours(Phase.Update);
        coroutines.Step();
        RunBehaviours(Phase.LateUpdate);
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

    private enum Phase : byte { FixedUpdate, Update, LateUpdate }

    /// <summary>
    /// One call of the phase on every started, active behaviour. Behaviours added during the pass
    /// wait for the next one; a throwing one is logged and the pass goes on.
    /// </summary>
    private void RunBehaviours(Phase phase)
    {
        int n = _behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = _behaviours[i];
            if (!c.started || !c.isActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.FixedUpdate: c.FixedUpdate(); break;
                    case Phase.Update: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e) { ReportException(e, c); }
        }
    }

    private void EndOfFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                (EngineObject obj, float at) = _delayedDestroys[i];
                if (time.time + 1e-6f >= at)
                {
                    _delayedDestroys.RemoveAt(i);
                    QueueDestroy(obj);
                }
            }
        }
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
}
