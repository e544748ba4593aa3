namespace Centuria.Engine;

/// <summary>Placement in the hierarchy: parent, ordered children, local position, rotation about z and scale.</summary>
public class Transform : Component
{
    private Transform? _parent;
    // Most transforms of a copied unit are leaves: they share one empty list, never written to,
    // until their first child arrives (every add goes through AddChild/InsertChild).
    private static readonly List<Transform> _noChildren = new(0);
    internal List<Transform> children { get; private set; } = _noChildren;

    internal void AddChild(Transform child)
    {
        if (ReferenceEquals(children, _noChildren)) children = new List<Transform>(4);
        children.Add(child);
    }

    private void InsertChild(int index, Transform child)
    {
        if (ReferenceEquals(children, _noChildren)) children = new List<Transform>(4);
        children.Insert(index, child);
    }
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.one;

    protected internal override bool isPassive => true;

    /// <summary>True while this transform waits in its world's list of moved transforms (physics reads and clears it).</summary>
    internal bool movedQueued;
    /// <summary>Registered colliders on this object.</summary>
    internal int collidersHere;
    /// <summary>Registered colliders on this object and all below it: a move of a branch without any concerns no shape.</summary>
    internal int collidersBelow;

    // Colliders keep their world shape until told that something up their chain moved.
    private void Moved()
    {
        if (movedQueued || collidersBelow == 0 || gameObject is not { } go) return;
        movedQueued = true;
        go.world.movedTransforms.Add(this);
    }

    /// <summary>Counts a collider registering (+1) or leaving (−1) on this object.</summary>
    internal void CountColliders(int delta)
    {
        collidersHere += delta;
        for (Transform? t = this; t is not null; t = t._parent) t.collidersBelow += delta;
    }

    // Moves this branch's colliders from the old chain's counts to the new chain's.
    private void ChangeParent(Transform? newParent)
    {
        int n = collidersBelow;
        if (n != 0)
        {
            for (Transform? t = _parent; t is not null; t = t._parent) t.collidersBelow -= n;
            for (Transform? t = newParent; t is not null; t = t._parent) t.collidersBelow += n;
        }
        _parent = newParent;
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Position relative to the parent; a <see cref="RectTransform"/> derives it from its layout.</summary>
    public virtual Vector3 localPosition { get => _localPosition; set { _localPosition = value; _positionWrites++; Wrote(); Moved(); } }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float localRotation { get => _localRotation; set { _localRotation = value; _rotationWrites++; Wrote(); Moved(); } }

    /// <summary>Scale relative to the parent; a root canvas drives its own from the screen.</summary>
    public virtual Vector3 localScale { get => _localScale; set { _localScale = value; _scaleWrites++; Wrote(); Moved(); } }

    public Vector3 localEulerAngles
    {
        get => new(0f, 0f, _localRotation);
        set { _localRotation = value.z; _rotationWrites++; Wrote(); Moved(); }
    }

    // For animation tracks on a plain transform (no overriding setter): x and y written as the
    // setter would, unless both already hold these bits; z stays.
    internal void AnimatePosition(float x, float y)
    {
        if (SameBits(_localPosition.x, x) && SameBits(_localPosition.y, y)) return;
        _localPosition = new Vector3(x, y, _localPosition.z);
        _positionWrites++;
        Wrote();
        Moved();
    }

    internal void AnimateScale(float x, float y)
    {
        if (SameBits(_localScale.x, x) && SameBits(_localScale.y, y)) return;
        _localScale = new Vector3(x, y, _localScale.z);
        _scaleWrites++;
        Wrote();
        Moved();
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>A sleeping animator holding this transform's values still: any write here wakes it.</summary>
    internal Animator? sleeper;

    private void Wrote() => sleeper?.Wake();

    // Each local value counts the writes to it, so an animator holding a still pose can tell that
    // nothing overwrote it since its last look and leave it be.
    private int _positionWrites, _rotationWrites, _scaleWrites;

    /// <summary>How many times the local value the property names was written (position, rotation or scale).</summary>
    internal int WriteCount(AnimatedProperty property) => property switch
    {
        AnimatedProperty.LocalPosition => _positionWrites,
        AnimatedProperty.Rotation => _rotationWrites,
        _ => _scaleWrites,
    };

    /// <summary>World rotation about z in degrees.</summary>
    public float rotation
    {
        get
        {
            float r = _localRotation;
            for (Transform? p = _parent; p is not null; p = p._parent) r += p._localRotation;
            return r;
        }
        set { _localRotation = value - (_parent?.rotation ?? 0f); _rotationWrites++; Wrote(); Moved(); }
    }

    public Vector3 eulerAngles
    {
        get => new(0f, 0f, rotation);
        set => rotation = value.z;
    }

    public Vector3 lossyScale
    {
        get
        {
            Vector3 s = localScale;
            for (Transform? p = _parent; p is not null; p = p._parent) s = Vector3.Scale(s, p.localScale);
            return s;
        }
    }

    public Vector3 position
    {
        get => _parent is null ? localPosition : _parent.TransformPoint(localPosition);
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Vector3 up => Rotate(Vector3.up, rotation);
    public Vector3 right => Rotate(Vector3.right, rotation);

    /// <summary>Local point to world space (scale, then rotation, then translation, up the chain).</summary>
    public Vector3 TransformPoint(Vector3 p)
    {
        Vector3 v = Rotate(Vector3.Scale(p, localScale), _localRotation) + localPosition;
        return _parent is null ? v : _parent.TransformPoint(v);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 v = _parent is null ? world : _parent.InverseTransformPoint(world);
        v = Rotate(v - localPosition, -_localRotation);
        Vector3 s = localScale;
        return new Vector3(Div(v.x, s.x), Div(v.y, s.y), Div(v.z, s.z));
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? 0f : a / b;

    internal static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0f) return v;
        float rad = degrees * Mathf.Deg2Rad;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Vector3(v.x * c - v.y * s, v.x * s + v.y * c, v.z);
    }

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (Transform? p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant");
        Vector3 worldPos = position;
        float worldRot = rotation;
        Vector3 worldScale = lossyScale;
        _parent?.children.Remove(this);
        ChangeParent(newParent);
        Moved();
        newParent?.AddChild(this);
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            Vector3 ps = newParent?.lossyScale ?? Vector3.one;
            localScale = new Vector3(Div(worldScale.x, ps.x), Div(worldScale.y, ps.y), Div(worldScale.z == 0 ? 1 : worldScale.z, ps.z == 0 ? 1 : ps.z));
        }
        gameObject.OnParentChanged();
    }

    internal void SetParentSilently(Transform parent) { ChangeParent(parent); Moved(); }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent.children.Remove(this);
        _parent.InsertChild(Math.Clamp(index, 0, _parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name or by a path of names separated by '/'; inactive ones included.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (Range part in path.AsSpan().Split('/'))
        {
            string segment = path[part];
            Transform? next = null;
            foreach (Transform c in current.children)
            {
                if (c.gameObject.name == segment && !c.destroyed) { next = c; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (Transform c in children)
        {
            if (c.gameObject.name == childName && !c.destroyed) return c;
            Transform? d = c.FindDeep(childName);
            if (d is not null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent) if (t == other) return true;
        return false;
    }
}
