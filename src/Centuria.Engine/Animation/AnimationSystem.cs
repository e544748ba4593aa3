namespace Centuria.Engine;

/// <summary>
/// Advances the world's enabled animators after the timed sequences (firing their events), then its
/// particle effects. Animators join on enable and leave on disable.
/// </summary>
/// <remarks>
/// An animator with nothing left to do (no way out can fire, no event is ahead, every value it
/// drives holds still and nothing wrote its targets since) sleeps: its clock runs on in its slot
/// here, with the same arithmetic its own step would do, and nothing else of it is touched until a
/// parameter, its state, its speed, a controller or one of its targets changes.
/// </remarks>
public sealed class AnimationSystem
{
    private struct Slot
    {
        public Animator? animator;
        public bool asleep;
        public bool unscaled;
        public float speed;
        public float stateSpeed;
        // The sleeping animator's clip time: its own copy is out of date until it wakes.
        public double time;
    }

    private readonly World _world;
    private Slot[] _slots = new Slot[128];
    private int _count;
    private bool _stepping;
    private bool _holes;
    private int _changesSeen = AnimatorController.changes;

    internal AnimationSystem(World world) { _world = world; }

    /// <summary>Off, every animator steps in full every frame (tests compare the two).</summary>
    internal bool sleepAllowed { get; set; } = true;
    internal World world => _world;

    /// <summary>Animators currently advanced each frame.</summary>
    public int animatorCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++) if (_slots[i].animator is not null) n++;
            return n;
        }
    }

    /// <summary>Animators asleep right now (for tests and tools).</summary>
    internal int sleepingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++) if (_slots[i].asleep) n++;
            return n;
        }
    }

    internal void Register(Animator a)
    {
        if (a.systemIndex >= 0) return;
        if (_count == _slots.Length) Array.Resize(ref _slots, _count * 2);
        a.systemIndex = _count;
        _slots[_count++] = new Slot { animator = a };
    }

    internal void Unregister(Animator a)
    {
        int i = a.systemIndex;
        if (i < 0) return;
        a.Wake();
        a.systemIndex = -1;
        if (_stepping)
        {
            // Events may switch animators off mid-step; leave a hole and close it after the step.
            _slots[i] = default;
            _holes = true;
            return;
        }
        int last = _count - 1;
        if (i != last)
        {
            _slots[i] = _slots[last];
            if (_slots[i].animator is { } moved) moved.systemIndex = i;
        }
        _slots[last] = default;
        _count = last;
    }

    /// <summary>Puts the animator to sleep at clip time <paramref name="time"/>.</summary>
    internal void Sleep(Animator a, double time, float speed, float stateSpeed)
    {
        ref Slot s = ref _slots[a.systemIndex];
        s.asleep = true;
        s.unscaled = a.updateMode == AnimatorUpdateMode.UnscaledTime;
        s.speed = speed;
        s.stateSpeed = stateSpeed;
        s.time = time;
    }

    /// <summary>Ends the animator's sleep and gives back the clip time its clock reached.</summary>
    internal double Woken(Animator a)
    {
        ref Slot s = ref _slots[a.systemIndex];
        s.asleep = false;
        return s.time;
    }

    /// <summary>The clip time a sleeping animator's clock reached.</summary>
    internal double SleepingTime(Animator a) => _slots[a.systemIndex].time;

    internal void Step(float dt)
    {
        float unscaled = _world.time.unscaledDeltaTime;
        // A controller, state or clip changed somewhere: whoever sleeps on old facts looks again.
        if (_changesSeen != AnimatorController.changes)
        {
            _changesSeen = AnimatorController.changes;
            WakeAll();
        }
        _stepping = true;
        try
        {
            // Animators enabled by an event during the step start on the next frame.
            int n = _count;
            for (int i = 0; i < n; i++)
            {
                ref Slot s = ref _slots[i];
                if (s.asleep)
                {
                    // What the animator's own step does at rest, less the pose that would change nothing.
                    float d = s.unscaled ? unscaled : dt;
                    if (d > 0f) s.time += (s.speed > 0f ? (double)d * s.speed : 0.0) * s.stateSpeed;
                    continue;
                }
                Animator? a = s.animator;
                if (a is null) continue;
                try { a.Advance(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : dt); }
                catch (Exception e) { _world.ReportException(e, a); }
            }
        }
        finally
        {
            _stepping = false;
        }
        if (_holes) Compact();
    }

    private void WakeAll()
    {
        for (int i = 0; i < _count; i++)
            if (_slots[i].asleep) _slots[i].animator!.Wake();
    }

    private void Compact()
    {
        _holes = false;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            Animator? a = _slots[r].animator;
            if (a is null) continue;
            a.systemIndex = w;
            _slots[w++] = _slots[r];
        }
        Array.Clear(_slots, w, _count - w);
        _count = w;
    }
}
