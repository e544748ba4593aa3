namespace Centuria.Engine;

/// <summary>
/// Advances the world's enabled animators after the timed sequences (firing their events), then its
/// particle effects. Animators join on enable and leave on disable.
/// </summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    private readonly List<Animator?> _animators = new(128);
    private bool _stepping;
    private bool _holes;

    internal AnimationSystem(World world) { _world = world; }
    internal World world => _world;

    /// <summary>Animators currently advanced each frame.</summary>
    public int animatorCount
    {
        get
        {
            int n = 0;
            foreach (Animator? a in _animators) if (a is not null) n++;
            return n;
        }
    }

    internal void Register(Animator a)
    {
        if (a.systemIndex >= 0) return;
        a.systemIndex = _animators.Count;
        _animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        int i = a.systemIndex;
        if (i < 0) return;
        a.systemIndex = -1;
        if (_stepping)
        {
            // Events may switch animators off mid-step; leave a hole and close it after the step.
            _animators[i] = null;
            _holes = true;
            return;
        }
        int last = _animators.Count - 1;
        if (i != last)
        {
            Animator? moved = _animators[last];
            _animators[i] = moved;
            if (moved is not null) moved.systemIndex = i;
        }
        _animators.RemoveAt(last);
    }

    internal void Step(float dt)
    {
        float unscaled = _world.time.unscaledDeltaTime;
        _stepping = true;
        try
        {
            // Animators enabled by an event during the step start on the next frame.
            int n = _animators.Count;
            for (int i = 0; i < n; i++)
            {
                Animator? a = _animators[i];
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

    private void Compact()
    {
        _holes = false;
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            Animator? a = _animators[r];
            if (a is null) continue;
            a.systemIndex = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
    }
}
