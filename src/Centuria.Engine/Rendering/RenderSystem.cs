using System.Runtime.InteropServices;

namespace Centuria.Engine;

/// <summary>
/// The world's drawables and cameras, as the host reads them each frame. Renderers join on enable
/// and leave on disable; the list is re-sorted only when membership or a sorting key changed, so
/// reading it allocates nothing.
/// </summary>
public sealed class RenderSystem
{
    private readonly List<Renderer> _renderers = new(256);
    private readonly List<Camera> _cameras = new(2);
    private readonly List<ParticleEffect> _particles = new(16);
    private bool _orderDirty;

    internal RenderSystem(World world) { this.world = world; }
    internal World world { get; }

    /// <summary>Active, enabled renderers in draw order: sorting layer, sorting order, creation order.</summary>
    public ReadOnlySpan<Renderer> renderers
    {
        get
        {
            if (_orderDirty) Sort();
            return CollectionsMarshal.AsSpan(_renderers);
        }
    }

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> cameras => _cameras;

    /// <summary>The enabled camera on an active object tagged "MainCamera", else the first camera, else null.</summary>
    public Camera? mainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].gameObject.CompareTag(Camera.MainCameraTag)) return _cameras[i];
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void MarkOrderDirty() => _orderDirty = true;

    internal void Add(Renderer r)
    {
        if (r.renderIndex >= 0) return;
        r.renderIndex = _renderers.Count;
        _renderers.Add(r);
        _orderDirty = true;
        if (r is ParticleEffect p) _particles.Add(p);
    }

    internal void Remove(Renderer r)
    {
        int i = r.renderIndex;
        if (i < 0) return;
        int last = _renderers.Count - 1;
        if (i != last)
        {
            Renderer moved = _renderers[last];
            _renderers[i] = moved;
            moved.renderIndex = i;
            _orderDirty = true;
        }
        _renderers.RemoveAt(last);
        r.renderIndex = -1;
        if (r is ParticleEffect p) _particles.Remove(p);
    }

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    /// <summary>Advances every playing particle effect by scaled time.</summary>
    internal void StepParticles(float dt)
    {
        for (int i = 0; i < _particles.Count; i++) _particles[i].Simulate(dt);
    }

    private void Sort()
    {
        _orderDirty = false;
        _renderers.Sort(DrawOrder.Instance);
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].renderIndex = i;
    }

    private sealed class DrawOrder : IComparer<Renderer>
    {
        public static readonly DrawOrder Instance = new();

        public int Compare(Renderer? x, Renderer? y)
        {
            if (ReferenceEquals(x, y)) return 0;
            if (x is null) return -1;
            if (y is null) return 1;
            int c = x.sortingLayer.CompareTo(y.sortingLayer);
            if (c != 0) return c;
            c = x.sortingOrder.CompareTo(y.sortingOrder);
            return c != 0 ? c : x.creationSequence.CompareTo(y.creationSequence);
        }
    }
}

public sealed partial class World
{
    private RenderSystem? _rendering;

    /// <summary>What the host draws: sorted renderers, cameras, particle effects.</summary>
    public RenderSystem rendering => _rendering ??= new RenderSystem(this);
}
