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
    // Waits hold no state of their own, so one per duration serves every sequence; the cap keeps
    // a game that waits random durations from growing the table without end.
    private const int CacheLimit = 512;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, WaitForSeconds> _cache = new();

    public WaitForSeconds(float seconds) { this.seconds = seconds; }
    public float seconds { get; }
    internal override void Begin(TimeState time, ref WaitState state) { state.kind = WaitKind.Scaled; state.until = time.time + seconds; }

    /// <summary>
    /// A shared wait of this many seconds: yielding it allocates nothing after its first use. Use
    /// it in sequences that run often; it behaves exactly as a new <see cref="WaitForSeconds"/>.
    /// </summary>
    public static WaitForSeconds Cached(float seconds)
    {
        if (_cache.TryGetValue(seconds, out WaitForSeconds? wait)) return wait;
        wait = new WaitForSeconds(seconds);
        if (_cache.Count < CacheLimit) wait = _cache.GetOrAdd(seconds, wait);
        return wait;
    }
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
    public CoroutineRecord? nested;
    public int nestedGeneration;
}

/// <summary>
/// A handle on a timed sequence, which ends with its owner. A handle may be kept after its
/// sequence ends: the engine reuses sequence records, and an old handle never reaches the
/// sequence that took its record over (it reads as not running, and stopping it does nothing).
/// The default handle is one that never ran.
/// </summary>
public readonly struct Coroutine : IEquatable<Coroutine>
{
    internal readonly CoroutineRecord? record;
    internal readonly int generation;

    internal Coroutine(CoroutineRecord record)
    {
        this.record = record;
        generation = record.generation;
    }

    /// <summary>The record while this handle's sequence is still the one in it.</summary>
    internal CoroutineRecord? live => record is not null && record.generation == generation ? record : null;

    public bool isRunning => live is { finished: false };

    public bool Equals(Coroutine other) => record == other.record && generation == other.generation;
    public override bool Equals(object? obj) => obj is Coroutine other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(record, generation);
    public static bool operator ==(Coroutine a, Coroutine b) => a.Equals(b);
    public static bool operator !=(Coroutine a, Coroutine b) => !a.Equals(b);
}

/// <summary>One running sequence: its owner, its stack of nested enumerators and what it waits on. Reused once ended.</summary>
internal sealed class CoroutineRecord
{
    public Component owner = null!;
    public readonly Stack<IEnumerator> stack = new(4);
    public IEnumerator? root;
    /// <summary>An <c>Invoke</c>: called when the wait ends, with no enumerator at all.</summary>
    public Action? invoke;
    public WaitState wait;
    public bool finished;
    /// <summary>Counts the sequences this record has held, so old handles can tell they are old.</summary>
    public int generation;
}

/// <summary>Runs the timed sequences of one world, once per frame after Update.</summary>
internal sealed class CoroutineScheduler
{
    private readonly World _world;
    private readonly List<CoroutineRecord> _running = new(64);
    private readonly Stack<CoroutineRecord> _pool = new(64);
    private bool _stepping;

    public CoroutineScheduler(World world) { _world = world; }

    public int count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!CanRun(owner)) return default;
        CoroutineRecord co = Take(owner);
        co.root = routine;
        co.stack.Push(routine);
        Advance(co);
        return new Coroutine(co);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time, owned like a sequence.</summary>
    public void Invoke(Component owner, Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!CanRun(owner)) return;
        CoroutineRecord co = Take(owner);
        co.invoke = action;
        co.wait.kind = WaitKind.Scaled;
        co.wait.until = _world.time.time + delay;
    }

    private bool CanRun(Component owner)
    {
        if (owner.gameObject.activeInHierarchy && !owner.destroyed) return true;
        // Inactive owners cannot run sequences, as in the usual engines; the call is logged.
        _world.log.Log($"Coroutine couldn't be started because the game object '{owner.gameObject.name}' is inactive!");
        return false;
    }

    private CoroutineRecord Take(Component owner)
    {
        CoroutineRecord co = _pool.Count > 0 ? _pool.Pop() : new CoroutineRecord();
        co.owner = owner;
        co.finished = false;
        co.wait = default;
        owner.coroutineRecords++;
        owner.gameObject.coroutineRecords++;
        _running.Add(co);
        return co;
    }

    public void Stop(Coroutine handle)
    {
        if (handle.live is { } co) Stop(co);
    }

    private static void Stop(CoroutineRecord co)
    {
        if (co.finished) return;
        co.finished = true;
        if (co.wait.nested is { } n && n.generation == co.wait.nestedGeneration) Stop(n);
    }

    // The owner counts its records, so removing or hiding one of many objects with no sequence skips the walk.
    public void Stop(Component owner, IEnumerator routine)
    {
        if (owner.coroutineRecords == 0) return;
        foreach (CoroutineRecord co in _running) if (co.owner == owner && co.root == routine) Stop(co);
    }

    public void StopAll(Component owner)
    {
        if (owner.coroutineRecords == 0) return;
        foreach (CoroutineRecord co in _running) if (co.owner == owner) Stop(co);
    }

    public void StopAllOf(GameObject go)
    {
        if (go.coroutineRecords == 0) return;
        foreach (CoroutineRecord co in _running) if (co.owner.gameObject == go) Stop(co);
    }

    public void Step()
    {
        _stepping = true;
        TimeState t = _world.time;
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            CoroutineRecord co = _running[i];
            if (co.finished) continue;
            // Most records wait out a time: one not yet due needs nothing more, not even its owner
            // read (removing an owner stops its sequences at once; the check below is a safety net).
            if (co.wait.kind == WaitKind.Scaled && !(t.time + 1e-6f >= co.wait.until)) continue;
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
            if (co.invoke is { } action)
            {
                co.finished = true;
                try { action(); }
                catch (Exception e) { _world.ReportException(e, co.owner); }
                continue;
            }
            Advance(co);
        }
        _stepping = false;
        Compact();
    }

    private static bool IsDue(CoroutineRecord co, TimeState t)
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
                CoroutineRecord other = co.wait.nested!;
                return other.finished || other.generation != co.wait.nestedGeneration;
            default:
                return true;
        }
    }

    private void Advance(CoroutineRecord co)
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
                    if (other.live is not { finished: false } running) continue;
                    co.wait.kind = WaitKind.Nested;
                    co.wait.nested = running;
                    co.wait.nestedGeneration = running.generation;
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
            CoroutineRecord co = _running[r];
            if (co.finished)
            {
                Recycle(co);
                continue;
            }
            _running[w++] = co;
        }
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
    }

    private void Recycle(CoroutineRecord co)
    {
        co.generation++;
        co.stack.Clear();
        co.root = null;
        co.invoke = null;
        co.wait = default;
        co.owner.coroutineRecords--;
        co.owner.gameObject.coroutineRecords--;
        co.owner = null!;
        _pool.Push(co);
    }
}
