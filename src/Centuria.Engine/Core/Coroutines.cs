using System.Collections;

namespace Centuria.Engine;

/// <summary>Base of the things a timed sequence may yield to wait on.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when the sequence yields this; returns the wake-up state.</summary>
    internal abstract void Begin(TimeState time, ref WaitState state);
}

/// <summary>Waits a number of seconds of scaled game time (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
    public float seconds { get; }
    internal override void Begin(TimeState time, ref WaitState state) { state.kind = WaitKind.Scaled; state.until = time.time + seconds; }
}

/// <summary>Waits a number of seconds of real time, ignoring the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
    public float seconds { get; }
    internal override void Begin(TimeState time, ref WaitState state) { state.kind = WaitKind.Unscaled; state.until = time.unscaledTime + seconds; }
}

/// <summary>Waits until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> predicate) { this.predicate = predicate; }
    internal Func<bool> predicate { get; }
    internal override void Begin(TimeState time, ref WaitState state) { state.kind = WaitKind.Until; state.predicate = predicate; }
}

internal enum WaitKind : byte { None, Frame, Scaled, Unscaled, Until, Nested }

internal struct WaitState
{
    public WaitKind kind;
    public float until;
    public Func<bool>? predicate;
    public Coroutine? nested;
}

/// <summary>A running timed sequence; ends with its owner.</summary>
public sealed class Coroutine
{
    internal Component owner = null!;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal IEnumerator root = null!;
    internal WaitState wait;
    internal bool finished;
    internal int index = -1;

    public bool isRunning => !finished;
}

/// <summary>Runs the timed sequences of one world, once per frame after Update.</summary>
internal sealed class CoroutineScheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new(64);
    private bool _stepping;

    public CoroutineScheduler(World world) { _world = world; }

    public int count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Coroutine co = new();
        co.owner = owner;
        co.root = routine;
        co.finished = false;
        co.wait = default;
        co.stack.Clear();
        co.stack.Push(routine);
        if (!owner.gameObject.activeInHierarchy || owner.destroyed)
        {
            // Inactive owners cannot run sequences, as in the usual engines; the call is logged.
            _world.log.Log($"Coroutine couldn't be started because the game object '{owner.gameObject.name}' is inactive!");
            co.finished = true;
            return co;
        }
        co.index = _running.Count;
        _running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co.finished) return;
        co.finished = true;
        if (co.wait.nested is { } n) Stop(n);
    }

    public void Stop(Component owner, IEnumerator routine)
    {
        foreach (Coroutine co in _running) if (co.owner == owner && co.root == routine) Stop(co);
    }

    public void StopAll(Component owner)
    {
        foreach (Coroutine co in _running) if (co.owner == owner) Stop(co);
    }

    public void StopAllOf(GameObject go)
    {
        foreach (Coroutine co in _running) if (co.owner.gameObject == go) Stop(co);
    }

    public void Step()
    {
        _stepping = true;
        TimeState t = _world.time;
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            Coroutine co = _running[i];
            if (co.finished) continue;
            if (co.owner.destroyed) { co.finished = true; continue; }
            bool due;
            try { due = IsDue(co, t); }
            catch (Exception e)
            {
                // A wait condition is the game's code; it ends its own sequence, not the frame.
                _world.ReportException(e, co.owner);
                co.finished = true;
                continue;
            }
            if (!due) continue;
            Advance(co);
        }
        _stepping = false;
        Compact();
    }

    private static bool IsDue(Coroutine co, TimeState t)
    {
        switch (co.wait.kind)
        {
            case WaitKind.None:
            case WaitKind.Frame:
                return true;
            case WaitKind.Scaled:
                return t.time + 1e-6f >= co.wait.until;
            case WaitKind.Unscaled:
                return t.unscaledTime + 1e-6f >= co.wait.until;
            case WaitKind.Until:
                return co.wait.predicate!();
            case WaitKind.Nested:
                return co.wait.nested!.finished;
            default:
                return true;
        }
    }

    private void Advance(Coroutine co)
    {
        while (co.stack.Count > 0)
        {
            IEnumerator top = co.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _world.ReportException(e, co.owner);
                co.finished = true;
                return;
            }
            if (co.finished) return; // stopped from inside its own step
            if (!more)
            {
                co.stack.Pop();
                continue;
            }
            object? y = top.Current;
            co.wait = default;
            switch (y)
            {
                case null:
                    co.wait.kind = WaitKind.Frame;
                    return;
                case YieldInstruction yi:
                    yi.Begin(_world.time, ref co.wait);
                    return;
                case IEnumerator nested:
                    // A nested sequence runs inside its parent and ends with it.
                    co.stack.Push(nested);
                    continue;
                case Coroutine other:
                    co.wait.kind = WaitKind.Nested;
                    co.wait.nested = other;
                    if (other.finished) continue;
                    return;
                default:
                    co.wait.kind = WaitKind.Frame;
                    return;
            }
        }
        co.finished = true;
    }

    private void Compact()
    {
        if (_stepping) return;
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            Coroutine co = _running[r];
            if (co.finished)
            {
                co.index = -1;
                co.stack.Clear();
                co.wait = default;
                continue;
            }
            co.index = w;
            _running[w++] = co;
        }
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
    }
}
