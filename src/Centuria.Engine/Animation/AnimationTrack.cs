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

    /// <summary>Adds the sprite of every key to <paramref name="sprites"/> (nulls included); other tracks add nothing.</summary>
    public virtual void CollectSprites(List<Sprite?> sprites) => ArgumentNullException.ThrowIfNull(sprites);

    /// <summary>The component this track writes to on the object at <paramref name="go"/>, or null.</summary>
    internal object? Resolve(GameObject go) => property switch
    {
        AnimatedProperty.LocalPosition or AnimatedProperty.Rotation or AnimatedProperty.Scale => go.transform,
        AnimatedProperty.Sprite => go.GetComponent<ISpriteTarget>(),
        _ => go.GetComponent<IColorTarget>(),
    };

    internal abstract void Apply(object target, float time);

    /// <summary>Index of the last key at or before <paramref name="t"/>, or -1 before the first key.</summary>
    private protected static int Segment<T>(AnimationKey<T>[] keys, float t)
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

    public FloatTrack(string path, AnimatedProperty property, AnimationKey<float>[] keys) : base(path, property) => _keys = Sorted(keys);

    public override int keyCount => _keys.Length;

    public float Evaluate(float t)
    {
        int i = Segment(_keys, t);
        if (i < 0) return _keys[0].value;
        if (i >= _keys.Length - 1) return _keys[^1].value;
        return Mathf.LerpUnclamped(_keys[i].value, _keys[i + 1].value, Blend(_keys, i, t));
    }

    internal override void Apply(object target, float time)
    {
        float v = Evaluate(time);
        if (property == AnimatedProperty.Rotation) ((Transform)target).localRotation = v;
        else
        {
            IColorTarget c = (IColorTarget)target;
            Color col = c.color;
            col.a = v;
            c.color = col;
        }
    }
}

internal sealed class Vector2Track : AnimationTrack
{
    private readonly AnimationKey<Vector2>[] _keys;

    public Vector2Track(string path, AnimatedProperty property, AnimationKey<Vector2>[] keys) : base(path, property) => _keys = Sorted(keys);

    public override int keyCount => _keys.Length;

    public Vector2 Evaluate(float t)
    {
        int i = Segment(_keys, t);
        if (i < 0) return _keys[0].value;
        if (i >= _keys.Length - 1) return _keys[^1].value;
        float f = Blend(_keys, i, t);
        Vector2 a = _keys[i].value, b = _keys[i + 1].value;
        return new Vector2(a.x + (b.x - a.x) * f, a.y + (b.y - a.y) * f);
    }

    internal override void Apply(object target, float time)
    {
        Transform tr = (Transform)target;
        Vector2 v = Evaluate(time);
        if (property == AnimatedProperty.LocalPosition) tr.localPosition = new Vector3(v.x, v.y, tr.localPosition.z);
        else tr.localScale = new Vector3(v.x, v.y, tr.localScale.z);
    }
}

internal sealed class ColorTrack : AnimationTrack
{
    private readonly AnimationKey<Color>[] _keys;

    public ColorTrack(string path, AnimationKey<Color>[] keys) : base(path, AnimatedProperty.Color) => _keys = Sorted(keys);

    public override int keyCount => _keys.Length;

    public Color Evaluate(float t)
    {
        int i = Segment(_keys, t);
        if (i < 0) return _keys[0].value;
        if (i >= _keys.Length - 1) return _keys[^1].value;
        return Color.Lerp(_keys[i].value, _keys[i + 1].value, Blend(_keys, i, t));
    }

    internal override void Apply(object target, float time) => ((IColorTarget)target).color = Evaluate(time);
}

internal sealed class SpriteTrack : AnimationTrack
{
    private readonly AnimationKey<Sprite?>[] _keys;

    public SpriteTrack(string path, AnimationKey<Sprite?>[] keys) : base(path, AnimatedProperty.Sprite) => _keys = Sorted(keys);

    public override int keyCount => _keys.Length;

    public override void CollectSprites(List<Sprite?> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        foreach (AnimationKey<Sprite?> k in _keys) sprites.Add(k.value);
    }

    public Sprite? Evaluate(float t)
    {
        int i = Segment(_keys, t);
        return _keys[i < 0 ? 0 : i].value;
    }

    internal override void Apply(object target, float time)
    {
        ISpriteTarget s = (ISpriteTarget)target;
        Sprite? v = Evaluate(time);
        if (!ReferenceEquals(s.sprite, v)) s.sprite = v;
    }
}
