namespace Centuria.Engine;

/// <summary>What a track of an <see cref="AnimationClip"/> drives.</summary>
public enum AnimatedProperty
{
    /// <summary>x and y of the transform's local position (z is left alone).</summary>
    LocalPosition,
    /// <summary>Local rotation about z in degrees.</summary>
    Rotation,
    /// <summary>x and y of the local scale (z is left alone).</summary>
    Scale,
    /// <summary>The sprite of the object's <see cref="ISpriteTarget"/>; keys are steps, not blended.</summary>
    Sprite,
    /// <summary>The whole colour of the object's <see cref="IColorTarget"/>.</summary>
    Color,
    /// <summary>Only the alpha of the object's <see cref="IColorTarget"/>.</summary>
    Alpha,
}

/// <summary>
/// What an animator keeps for one of its tracks: the object it writes to, found once, and the key
/// segment its last search ended on.
/// </summary>
internal struct TrackBinding
{
    public AnimationTrack track;
    public object? target;
    /// <summary>The target as a component, so the destroyed test needs no type test.</summary>
    public Component? owner;
    /// <summary>The target when it is a plain transform, whose position and scale only store what is set.</summary>
    public Transform? plain;
    /// <summary>The target of a sprite track when it is a sprite renderer, which counts its sprite's writes.</summary>
    public SpriteRenderer? renderer;
    public int key;
    /// <summary>The track's property, kept here so the write count needs no look at the track.</summary>
    public AnimatedProperty property;
    /// <summary>Clip time from which the track's value on a plain transform no longer changes (+∞ for none).</summary>
    public float stillFrom;
    /// <summary>The last pose wrote the still value, and the target's write count right after it.</summary>
    public bool still;
    public int seen;

    public TrackBinding(AnimationTrack track, object? target)
    {
        this.track = track;
        this.target = target;
        owner = target as Component;
        plain = target is not null && target.GetType() == typeof(Transform) ? (Transform)target : null;
        renderer = track.property == AnimatedProperty.Sprite ? target as SpriteRenderer : null;
        key = 0;
        property = track.property;
        stillFrom = plain is not null || renderer is not null ? track.stillFrom : float.PositiveInfinity;
        still = false;
        seen = 0;
    }

    /// <summary>Writes so far to the value this track drives, on a target whose writes are counted.</summary>
    public readonly int WriteCount() => plain is not null ? plain.WriteCount(property) : renderer!.spriteWrites;

    /// <summary>The sleeping animator holding the target, for a target whose writes are counted.</summary>
    public readonly Animator? sleeper
    {
        get => plain is not null ? plain.sleeper : renderer?.sleeper;
        set
        {
            if (plain is not null) plain.sleeper = value;
            else if (renderer is not null) renderer.sleeper = value;
        }
    }

    public readonly bool watched => plain is not null || renderer is not null;
}

/// <summary>A key of a track: a value at a clip time in seconds.</summary>
public readonly record struct AnimationKey<T>(float time, T value);

/// <summary>
/// Keys of one property of one object of the animated hierarchy. <see cref="path"/> is empty for the
/// animator's own object, or names a descendant like "body/head". Values between keys are blended
/// linearly (sprites step); before the first key the first value holds, after the last the last.
/// </summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path, AnimatedProperty property)
    {
        this.path = path ?? "";
        this.property = property;
    }

    public string path { get; }
    public AnimatedProperty property { get; }
    public abstract int keyCount { get; }

    /// <summary>Clip time from which a transform or sprite track's value stays the same: its last key, or −∞ when every key holds the same value.</summary>
    internal float stillFrom { get; private protected init; } = float.PositiveInfinity;

    /// <summary>Adds the sprite of every key to <paramref name="sprites"/> (nulls included); other tracks add nothing.</summary>
    public virtual void CollectSprites(List<Sprite?> sprites) => ArgumentNullException.ThrowIfNull(sprites);

    /// <summary>The component this track writes to on the object at <paramref name="go"/>, or null.</summary>
    internal object? Resolve(GameObject go) => property switch
    {
        AnimatedProperty.LocalPosition or AnimatedProperty.Rotation or AnimatedProperty.Scale => go.transform,
        AnimatedProperty.Sprite => go.GetComponent<ISpriteTarget>(),
        _ => go.GetComponent<IColorTarget>(),
    };

    /// <summary>Writes the value at <paramref name="time"/> to the bound target.</summary>
    internal abstract void Apply(ref TrackBinding b, float time);

    // A write that would store the bits already there is left out: it would change nothing but
    // tell physics that the object moved. Bit equality, so -0 and 0 (or two NaNs) stay apart.
    private protected static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>
    /// <see cref="Segment{T}(AnimationKey{T}[], float)"/>, tried first at <paramref name="hint"/> (where the
    /// last search ended): playback mostly stays in a segment or moves to the next.
    /// </summary>
    internal static int Segment<T>(AnimationKey<T>[] keys, float t, ref int hint)
    {
        int h = hint;
        if (IsSegment(keys, h, t)) return h;
        if (IsSegment(keys, h + 1, t)) return hint = h + 1;
        return hint = Segment(keys, t);
    }

    // Is i the last key at or before t (or -1 with every key after t)?
    private static bool IsSegment<T>(AnimationKey<T>[] keys, int i, float t)
    {
        if (i < -1 || i >= keys.Length) return false;
        if (i >= 0 && !(keys[i].time <= t)) return false;
        return i + 1 == keys.Length || !(keys[i + 1].time <= t);
    }

    /// <summary>Index of the last key at or before <paramref name="t"/>, or -1 before the first key.</summary>
    internal static int Segment<T>(AnimationKey<T>[] keys, float t)
    {
        int lo = 0, hi = keys.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= t) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }

    /// <summary>Where <paramref name="t"/> lies between keys i and i + 1, as 0..1.</summary>
    private protected static float Blend<T>(AnimationKey<T>[] keys, int i, float t)
    {
        float span = keys[i + 1].time - keys[i].time;
        return span <= 0f ? 1f : Mathf.Clamp01((t - keys[i].time) / span);
    }

    private protected static AnimationKey<T>[] Sorted<T>(AnimationKey<T>[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key", nameof(keys));
        foreach (AnimationKey<T> k in keys)
            if (!float.IsFinite(k.time) || k.time < 0f) throw new ArgumentException($"Key time {k.time} is not a time in the clip", nameof(keys));
        // A stable sort keeps two keys at the same time in the order given (a jump).
        return keys.OrderBy(k => k.time).ToArray();
    }
}

internal sealed class FloatTrack : AnimationTrack
{
    private readonly AnimationKey<float>[] _keys;

    public FloatTrack(string path, AnimatedProperty property, AnimationKey<float>[] keys) : base(path, property)
    {
        _keys = Sorted(keys);
        if (property == AnimatedProperty.Rotation)
            stillFrom = Array.TrueForAll(_keys, k => Same(k.value, _keys[0].value)) ? float.NegativeInfinity : _keys[^1].time;
    }

    public override int keyCount => _keys.Length;

    public float Evaluate(float t)
    {
        int hint = 0;
        return Evaluate(t, ref hint);
    }

    private float Evaluate(float t, ref int hint)
    {
        if (_keys.Length == 1) return _keys[0].value;
        int i = Segment(_keys, t, ref hint);
        if (i < 0) return _keys[0].value;
        if (i >= _keys.Length - 1) return _keys[^1].value;
        return Mathf.LerpUnclamped(_keys[i].value, _keys[i + 1].value, Blend(_keys, i, t));
    }

    internal override void Apply(ref TrackBinding b, float time)
    {
        float v = Evaluate(time, ref b.key);
        if (property == AnimatedProperty.Rotation)
        {
            Transform tr = (Transform)b.target!;
            if (!Same(tr.localRotation, v)) tr.localRotation = v;
        }
        else
        {
            IColorTarget c = (IColorTarget)b.target!;
            Color col = c.color;
            col.a = v;
            c.color = col;
        }
    }
}

internal sealed class Vector2Track : AnimationTrack
{
    private readonly AnimationKey<Vector2>[] _keys;
    private readonly bool _position;

    public Vector2Track(string path, AnimatedProperty property, AnimationKey<Vector2>[] keys) : base(path, property)
    {
        _keys = Sorted(keys);
        _position = property == AnimatedProperty.LocalPosition;
        Vector2 first = _keys[0].value;
        stillFrom = Array.TrueForAll(_keys, k => Same(k.value.x, first.x) && Same(k.value.y, first.y)) ? float.NegativeInfinity : _keys[^1].time;
    }

    public override int keyCount => _keys.Length;

    public Vector2 Evaluate(float t)
    {
        int hint = 0;
        return Evaluate(t, ref hint);
    }

    private Vector2 Evaluate(float t, ref int hint)
    {
        if (_keys.Length == 1) return _keys[0].value;
        int i = Segment(_keys, t, ref hint);
        if (i < 0) return _keys[0].value;
        if (i >= _keys.Length - 1) return _keys[^1].value;
        float f = Blend(_keys, i, t);
        Vector2 a = _keys[i].value, b = _keys[i + 1].value;
        return new Vector2(a.x + (b.x - a.x) * f, a.y + (b.y - a.y) * f);
    }

    internal override void Apply(ref TrackBinding b, float time)
    {
        Vector2 v = Evaluate(time, ref b.key);
        if (b.plain is { } plain)
        {
            if (_position) plain.AnimatePosition(v.x, v.y);
            else plain.AnimateScale(v.x, v.y);
            return;
        }
        // A rect transform derives its position from its layout, so it is always written.
        Transform tr = (Transform)b.target!;
        if (_position)
        {
            Vector3 at = tr.localPosition;
            tr.localPosition = new Vector3(v.x, v.y, at.z);
        }
        else
        {
            Vector3 scale = tr.localScale;
            tr.localScale = new Vector3(v.x, v.y, scale.z);
        }
    }
}

internal sealed class ColorTrack : AnimationTrack
{
    private readonly AnimationKey<Color>[] _keys;

    public ColorTrack(string path, AnimationKey<Color>[] keys) : base(path, AnimatedProperty.Color) => _keys = Sorted(keys);

    public override int keyCount => _keys.Length;

    public Color Evaluate(float t)
    {
        int hint = 0;
        return Evaluate(t, ref hint);
    }

    private Color Evaluate(float t, ref int hint)
    {
        if (_keys.Length == 1) return _keys[0].value;
        int i = Segment(_keys, t, ref hint);
        if (i < 0) return _keys[0].value;
        if (i >= _keys.Length - 1) return _keys[^1].value;
        return Color.Lerp(_keys[i].value, _keys[i + 1].value, Blend(_keys, i, t));
    }

    internal override void Apply(ref TrackBinding b, float time) => ((IColorTarget)b.target!).color = Evaluate(time, ref b.key);
}

internal sealed class SpriteTrack : AnimationTrack
{
    private readonly AnimationKey<Sprite?>[] _keys;

    public SpriteTrack(string path, AnimationKey<Sprite?>[] keys) : base(path, AnimatedProperty.Sprite)
    {
        _keys = Sorted(keys);
        stillFrom = Array.TrueForAll(_keys, k => ReferenceEquals(k.value, _keys[0].value)) ? float.NegativeInfinity : _keys[^1].time;
    }

    public override int keyCount => _keys.Length;

    public override void CollectSprites(List<Sprite?> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        foreach (AnimationKey<Sprite?> k in _keys) sprites.Add(k.value);
    }

    public Sprite? Evaluate(float t)
    {
        int hint = 0;
        return Evaluate(t, ref hint);
    }

    private Sprite? Evaluate(float t, ref int hint)
    {
        if (_keys.Length == 1) return _keys[0].value;
        int i = Segment(_keys, t, ref hint);
        return _keys[i < 0 ? 0 : i].value;
    }

    internal override void Apply(ref TrackBinding b, float time)
    {
        ISpriteTarget s = (ISpriteTarget)b.target!;
        Sprite? v = Evaluate(time, ref b.key);
        if (!ReferenceEquals(s.sprite, v)) s.sprite = v;
    }
}
