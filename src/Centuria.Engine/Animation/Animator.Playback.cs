namespace Centuria.Engine;

// Playback: time, transitions, events and the pose written to the hierarchy.
//
// Clip time is kept in double seconds since the state was entered and never wrapped, so loop
// counting stays exact for a whole battle. Every moment of a clip (an event, an exit point) is
// moved a hair earlier (MomentSlack) before it is compared with a frame's time window, so that a
// sum of float frame times that lands a rounding error short of a key still reaches it. Windows
// are half-open (start, end], and closed at the start only on the frame a state is entered, which
// is how an event at time 0 fires once and an event at the clip's end never fires twice.
public sealed partial class Animator
{
    private const int MaxTransitionsPerStep = 8;
    private const int MaxLoopsPerStep = 64;
    private const double MomentSlack = 1e-5;

    private AnimatorState? _state;
    private double _time;
    private bool _fresh;
    private int _playVersion;
    private AnimatorState? _posedState;
    private double _posedTime;
    // Every state's tracks bound to this animator's objects, state after state, and where each
    // state's run begins (one entry more for the end). The current state's run is kept at hand.
    private TrackBinding[]? _bindings;
    private int[] _bindingStart = [];
    private int _poseFrom, _poseTo;
    // The state, parameter values and controller shape for which no transition that waits on
    // conditions alone held: until one of them changes only the timed ways out need a look.
    private AnimatorState? _quietState;
    private int _quietValues;
    private int _quietShape;
    // Whether the quiet state has a way out on an exit time, taken with _quietShape (the shape decides it).
    private bool _quietTimed;
    // Where the last event window of _eventsState ended and the first event moment after it: a
    // window from there that ends before that moment has nothing to fire.
    private AnimatorState? _eventsState;
    private int _eventsVersion;
    private double _eventsTo, _nextEvent;
    // Whole passes of a looping clip behind _time, so the time within the pass needs no division.
    private long _passes;

    // Per state: once its values hold still, can they hold for good (no value that keeps moving, no
    // target the still test cannot watch)? Only then may the animator sleep.
    private bool[] _stateSettles = [];
    // Asleep in the system's slot, which runs the clock meanwhile; the targets it holds wake it when written.
    private bool _asleep;
    private AnimationSystem? _system;

    private enum Flow { Go, Replayed, Stopped }

    /// <summary>Seconds of clip time since the current state was entered, asleep or awake.</summary>
    internal double stateTime => _asleep && systemIndex >= 0 ? _system!.SleepingTime(this) : _time;

    private double normalizedTime
    {
        get
        {
            if (_state is null) return 0.0;
            double len = _state.clipLength;
            return len > 0.0 ? stateTime / len : 1.0;
        }
    }

    /// <summary>Takes the clock back from the system and lets go of the targets held; nothing when awake.</summary>
    internal void Wake()
    {
        if (!_asleep) return;
        _asleep = false;
        // While asleep every frame's pose would have found nothing to do and marked the time posed.
        if (systemIndex >= 0) _time = _posedTime = _system!.Woken(this);
        TrackBinding[] bound = _bindings!;
        for (int i = _poseFrom; i < _poseTo; i++)
            if (bound[i].watched && ReferenceEquals(bound[i].sleeper, this)) bound[i].sleeper = null;
    }

    /// <summary>Sleeps if nothing can happen until something from outside changes (see <see cref="AnimationSystem"/>).</summary>
    private void TrySleep(AnimatorState st)
    {
        if (!_stateSettles[st.index] || systemIndex < 0 || !_system!.sleepAllowed) return;
        if (st.motion is { } clip && clip.eventList.Count > 0)
        {
            // A clip that does not loop is done with its events once the last is behind.
            if (st.looping) return;
            List<AnimationEvent> events = clip.eventList;
            if (Moment(Math.Min(events[^1].time, clip.length)) > _time) return;
        }
        TrackBinding[] bound = _bindings!;
        int from = _poseFrom, to = _poseTo;
        for (int i = from; i < to; i++)
        {
            ref TrackBinding b = ref bound[i];
            if (!b.watched) continue;
            Animator? holder = b.sleeper;
            if (ReferenceEquals(holder, this)) continue;
            if (holder is null)
            {
                b.sleeper = this;
                continue;
            }
            // Another sleeper holds this target: stay awake and let go of what was taken.
            for (int j = from; j < i; j++)
                if (bound[j].watched && ReferenceEquals(bound[j].sleeper, this)) bound[j].sleeper = null;
            return;
        }
        _asleep = true;
        _system!.Sleep(this, _time, _speed, st.speed);
    }

    private static double Moment(double t) => t > MomentSlack ? t - MomentSlack : 0.0;

    private void EnterState(AnimatorState state, double time)
    {
        Wake();
        _state = state;
        _time = time;
        _fresh = true;
        _passes = 0;
        if (_bindings is not null) PoseRange(state);
    }

    private void PoseRange(AnimatorState state)
    {
        int s = state.index;
        if (s + 1 < _bindingStart.Length)
        {
            _poseFrom = _bindingStart[s];
            _poseTo = _bindingStart[s + 1];
            return;
        }
        // A state added to the controller after the binding: bind them all again.
        Bind();
    }

    /// <summary>Advances by <paramref name="dt"/> seconds of the animator's clock.</summary>
    internal void Advance(float dt)
    {
        if (_state is null || !(dt > 0f)) return;
        if (_bindings is null) Bind();
        double remaining = _speed > 0f ? (double)dt * _speed : 0.0;
        int version = _playVersion;
        if (AtRest(_state))
        {
            // No way out can fire this frame: the loop's first pass below without its searches.
            AnimatorState st = _state;
            double a = _time, b = _time + remaining * st.speed;
            Flow flow = FireEvents(st, a, b, version);
            if (flow == Flow.Replayed) return;
            _fresh = false;
            _time = b;
            if (flow == Flow.Stopped) return;
            if (Pose()) TrySleep(st);
            return;
        }

        for (int hop = 0; ; hop++)
        {
            AnimatorState st = _state!;
            bool mayLeave = hop < MaxTransitionsPerStep;
            if (mayLeave)
            {
                AnimatorStateTransition? now = FindReady(st);
                if (now is not null) { Take(now); continue; }
            }
            double a = _time, b = _time + remaining * st.speed;
            double exitAt = 0.0;
            AnimatorStateTransition? exit = mayLeave ? FindExit(st, a, b, out exitAt) : null;
            double until = exit is null ? b : exitAt;

            Flow flow = FireEvents(st, a, until, version);
            if (flow == Flow.Replayed) return;
            _fresh = false;
            _time = until;
            if (flow == Flow.Stopped) return;
            if (exit is null) break;

            Pose();
            remaining = st.speed > 0f ? Math.Max(0.0, remaining - (exitAt - a) / st.speed) : 0.0;
            Take(exit);
        }
        Pose();
    }

    /// <summary>
    /// No way out can fire: no transition on conditions alone held for the values as they are, and
    /// none waits for an exit time.
    /// </summary>
    private bool AtRest(AnimatorState st) =>
        ReferenceEquals(_quietState, st) && _quietValues == _valuesVersion && _quietShape == _controller!.shapeVersion
        && !_quietTimed;

    private bool Holds(AnimatorStateTransition t)
    {
        List<AnimatorCondition> conditions = t.conditionList;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition c = conditions[i];
            bool v = _values[c.parameterIndex];
            if (c.mode == AnimatorConditionMode.If ? !v : v) return false;
        }
        return true;
    }

    /// <summary>A transition that may fire before any time passes: conditions only, or an exit time already behind.</summary>
    private AnimatorStateTransition? FindReady(AnimatorState st)
    {
        AnimatorController controller = _controller!;
        bool quiet = ReferenceEquals(_quietState, st) && _quietValues == _valuesVersion && _quietShape == controller.shapeVersion;
        if (!quiet)
        {
            List<AnimatorStateTransition> any = controller.anyStateList;
            for (int i = 0; i < any.Count; i++)
            {
                AnimatorStateTransition t = any[i];
                if (t.conditionList.Count == 0) continue;
                if (t.destinationState == st && !t.canTransitionToSelf) continue;
                if (Holds(t)) return t;
            }
        }
        List<AnimatorStateTransition> own = st.transitionList;
        for (int i = 0; i < own.Count; i++)
        {
            AnimatorStateTransition t = own[i];
            if (t.hasExitTime)
            {
                // On entry the clip's first moment has not been played yet; a looping clip's exit
                // point below 1 counts only when crossed.
                if (_fresh || (st.looping && t.exitTime < 1f)) continue;
                if (Moment(ExitClipTime(st, t)) > _time) continue;
            }
            else if (quiet || t.conditionList.Count == 0) continue;
            if (Holds(t)) return t;
        }
        if (!ReferenceEquals(_quietState, st) || _quietShape != controller.shapeVersion) _quietTimed = st.hasTimedWays;
        if (!ReferenceEquals(_quietState, st)) _quietState = st;
        _quietValues = _valuesVersion;
        _quietShape = controller.shapeVersion;
        return null;
    }

    private static double ExitClipTime(AnimatorState st, AnimatorStateTransition t) =>
        st.clipLength > 0f ? (double)t.exitTime * st.clipLength : 0.0;

    /// <summary>The earliest exit point inside this frame's window whose transition holds.</summary>
    private AnimatorStateTransition? FindExit(AnimatorState st, double a, double b, out double at)
    {
        at = 0.0;
        AnimatorStateTransition? best = null;
        List<AnimatorStateTransition> own = st.transitionList;
        for (int i = 0; i < own.Count; i++)
        {
            AnimatorStateTransition t = own[i];
            if (!t.hasExitTime || !Holds(t)) continue;
            double p = ExitClipTime(st, t);
            if (st.looping && t.exitTime < 1f)
            {
                double len = st.clipLength;
                double k = Math.Max(0.0, Math.Floor((a - p) / len));
                while (!After(Moment(p + k * len), a)) k++;
                p += k * len;
            }
            else if (!After(Moment(p), a)) continue;
            if (Moment(p) > b) continue;
            if (best is null || p < at) { best = t; at = p; }
        }
        return best;
    }

    private bool After(double moment, double start) => _fresh ? moment >= start : moment > start;

    private void Take(AnimatorStateTransition t)
    {
        List<AnimatorCondition> conditions = t.conditionList;
        List<AnimatorControllerParameter> parameters = _controller!.parameterList;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = conditions[i].parameterIndex;
            if (parameters[p].type == AnimatorControllerParameterType.Trigger) Store(p, false);
        }
        EnterState(t.destinationState, 0.0);
    }

    private Flow FireEvents(AnimatorState st, double a, double b, int version)
    {
        AnimationClip? clip = st.motion;
        if (clip is null || clip.eventList.Count == 0) return Flow.Go;
        if (!_fresh && a == _eventsTo && b < _nextEvent && ReferenceEquals(_eventsState, st) && _eventsVersion == clip.eventsVersion)
        {
            _eventsTo = b;
            return Flow.Go;
        }
        Flow flow = FireEventsIn(st, clip, a, b, version);
        if (flow == Flow.Go)
        {
            _eventsState = st;
            _eventsVersion = clip.eventsVersion;
            _eventsTo = b;
            _nextEvent = NextEvent(st, clip, b);
        }
        else _eventsState = null;
        return flow;
    }

    /// <summary>
    /// The first event moment after <paramref name="b"/>, computed as <see cref="FireEventsIn"/> does,
    /// or −∞ when it cannot be told (nothing then is skipped).
    /// </summary>
    private static double NextEvent(AnimatorState st, AnimationClip clip, double b)
    {
        List<AnimationEvent> events = clip.eventList;
        double len = clip.length;
        double next = double.PositiveInfinity;
        if (!st.looping)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double m = Moment(Math.Min(events[i].time, len));
                if (m > b && m < next) next = m;
            }
            return next;
        }
        // An event's moments grow with the pass, and passes two behind b end before it, so the
        // first moment after b is among these passes as long as the last of them lies after b.
        long n = (long)Math.Floor(b / len);
        long last = n + 2;
        for (int i = 0; i < events.Count; i++)
        {
            double c = Math.Min(events[i].time, len);
            if (!(Moment(c + last * len) > b)) return double.NegativeInfinity;
            for (long k = Math.Max(0L, n - 2); k <= last; k++)
            {
                double m = Moment(c + k * len);
                if (m > b && m < next) next = m;
            }
        }
        return next;
    }

    private Flow FireEventsIn(AnimatorState st, AnimationClip clip, double a, double b, int version)
    {
        List<AnimationEvent> events = clip.eventList;
        double len = clip.length;
        if (!st.looping)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double m = Moment(Math.Min(events[i].time, len));
                if (!After(m, a) || m > b) continue;
                Flow f = Fire(events[i], version);
                if (f != Flow.Go) return f;
            }
            return Flow.Go;
        }
        long last = (long)Math.Floor((b + MomentSlack) / len);
        long first = Math.Max(0L, (long)Math.Floor(a / len) - 1);
        // A stall of many loops plays only the last ones' events rather than flooding the game.
        if (last - first > MaxLoopsPerStep) first = last - MaxLoopsPerStep;
        for (long k = first; k <= last; k++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double m = Moment(Math.Min(events[i].time, len) + k * len);
                if (!After(m, a) || m > b) continue;
                Flow f = Fire(events[i], version);
                if (f != Flow.Go) return f;
            }
        }
        return Flow.Go;
    }

    private Flow Fire(AnimationEvent e, int version)
    {
        if (_handlers.TryGetValue(e.functionName, out Action? handler))
        {
            try { handler(); }
            catch (Exception ex) { gameObject.world.ReportException(ex, this); }
        }
        else if (FirstReport('e', e.functionName))
        {
            gameObject.world.log.Log($"Animator on '{gameObject.name}': event '{e.functionName}' has no handler");
        }
        if (_playVersion != version) return Flow.Replayed;
        if (destroyed || systemIndex < 0 || !isActiveAndEnabled) return Flow.Stopped;
        return Flow.Go;
    }

    /// <summary>Writes the pose at the current time; true when it found every value still and in place.</summary>
    private bool Pose()
    {
        AnimatorState? st = _state;
        if (st is null || _bindings is null) return false;
        if (ReferenceEquals(st, _posedState) && _time == _posedTime) return false;
        if (!ReferenceEquals(st, _posedState)) _posedState = st;
        _posedTime = _time;
        int from = _poseFrom, to = _poseTo;
        if (from == to) return true;
        bool quiet = true;
        TrackBinding[] bound = _bindings;
        double len = st.clipLength;
        float t = st.looping ? (float)TimeInPass(_time, len, ref _passes) : (float)Math.Min(_time, len);
        for (int i = from; i < to; i++)
        {
            ref TrackBinding b = ref bound[i];
            if (b.target is null || (b.owner is not null && b.owner.destroyed)) continue;
            if (t >= b.stillFrom)
            {
                // The value no longer moves: if nothing wrote the target since it was set, it still holds.
                if (b.still && b.WriteCount() == b.seen) continue;
                b.track.Apply(ref b, t);
                b.still = true;
                b.seen = b.WriteCount();
            }
            else
            {
                b.still = false;
                b.track.Apply(ref b, t);
            }
            quiet = false;
        }
        return quiet;
    }

    /// <summary>
    /// <paramref name="time"/> % <paramref name="len"/>, bit for bit, without the division: the
    /// remainder is exact, and so is time - n * len for the right whole n (n * len is exact while n
    /// stays below 2^29, len being a float). A wrong n gives a value outside [0, len), which moves
    /// n on. <paramref name="passes"/> keeps n from one frame to the next.
    /// </summary>
    internal static double TimeInPass(double time, double len, ref long passes)
    {
        long n = passes;
        double r = time - n * len;
        if (r >= 0.0 && r < len) return r;
        n = (long)Math.Floor(time / len);
        if (n < 0 || n >= 1L << 29) return time % len;
        for (int i = 0; i < 4; i++)
        {
            r = time - n * len;
            if (r < 0.0) n--;
            else if (r >= len) n++;
            else
            {
                passes = n;
                return r;
            }
        }
        return time % len;
    }

    private void Bind()
    {
        List<AnimatorState> states = _controller!.stateList;
        var start = new int[states.Count + 1];
        for (int s = 0; s < states.Count; s++) start[s + 1] = start[s] + (states[s].motion?.trackList.Count ?? 0);
        var bound = new TrackBinding[start[states.Count]];
        for (int s = 0; s < states.Count; s++)
        {
            List<AnimationTrack>? tracks = states[s].motion?.trackList;
            for (int i = 0; i < start[s + 1] - start[s]; i++) bound[start[s] + i] = new TrackBinding(tracks![i], ResolveTarget(tracks[i]));
        }
        var settles = new bool[states.Count];
        for (int s = 0; s < states.Count; s++) settles[s] = Settles(states[s], bound, start[s], start[s + 1]);
        _bindingStart = start;
        _bindings = bound;
        _stateSettles = settles;
        if (_state is not null) PoseRange(_state);
    }

    private static bool Settles(AnimatorState st, TrackBinding[] bound, int from, int to)
    {
        bool looping = st.looping;
        for (int i = from; i < to; i++)
        {
            ref TrackBinding b = ref bound[i];
            if (b.target is null) continue;
            // Only values whose writes are counted are tested for stillness; a looping value must never move.
            if (!b.watched || (looping && b.stillFrom != float.NegativeInfinity)) return false;
        }
        return true;
    }

    private object? ResolveTarget(AnimationTrack track)
    {
        GameObject? go = track.path.Length == 0 ? gameObject : transform.Find(track.path)?.gameObject;
        return go is null ? null : track.Resolve(go);
    }
}
