namespace Centuria.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    /// <summary>Side length in world units.</summary>
    public float size;
    /// <summary>Degrees about z.</summary>
    public float rotation;
    public Color color;
    public float age;
    public float lifetime;

    /// <summary>Age over lifetime, 0 at birth to 1 at death.</summary>
    public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}

/// <summary>
/// A burst of particles thrown from the object's position. The engine simulates them with the world's
/// random service (so a seed replays the same effect) and the host only draws <see cref="particles"/>.
/// A cycle lasts <see cref="duration"/>; the burst fires at the start of each cycle.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private bool _emitting;
    private bool _playing;
    private bool _autoPlayed;
    private bool _burstDue;

    /// <summary>The picture of each particle, tinted by its colour; the host draws a soft dot when it is null.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration { get; set; } = 1f;
    /// <summary>How long each particle lives, in seconds.</summary>
    public float startLifetime { get; set; } = 1f;
    /// <summary>Repeat the cycle (and its burst) until stopped.</summary>
    public bool looping { get; set; }
    /// <summary>Play as soon as the object first becomes active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Particles thrown by the burst.</summary>
    public int burstCount { get; set; } = 10;
    public float startSpeedMin { get; set; } = 1f;
    public float startSpeedMax { get; set; } = 2f;
    public float startSizeMin { get; set; } = 0.1f;
    public float startSizeMax { get; set; } = 0.1f;
    public float startRotationMin { get; set; }
    public float startRotationMax { get; set; }
    public Color startColor { get; set; } = Color.white;
    /// <summary>Alpha factor reached at the end of a particle's life (1 keeps it opaque).</summary>
    public float endAlpha { get; set; } = 1f;
    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float gravity { get; set; }
    /// <summary>Centre of the throw direction in degrees (90 is up).</summary>
    public float directionAngle { get; set; } = 90f;
    /// <summary>Full width of the throw cone in degrees (360 throws every way).</summary>
    public float directionSpread { get; set; } = 360f;
    /// <summary>Upper bound of live particles; a burst beyond it is cut short.</summary>
    public int maxParticles { get; set; } = 1000;

    protected internal override bool isPassive => true;

    /// <summary>True from Play until a non-looping cycle has ended and its last particle has died, or Stop.</summary>
    public bool isPlaying => _playing;
    public int particleCount => _count;

    /// <summary>The live particles for the host to draw.</summary>
    public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);

    /// <summary>
    /// Starts a fresh cycle; does nothing while already playing. The burst leaves on the next simulated
    /// frame, from where the object is then, so settings and placement made right after creation count.
    /// </summary>
    public void Play()
    {
        if (_playing) return;
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _burstDue = true;
    }

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop()
    {
        _playing = false;
        _emitting = false;
        _burstDue = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake && !_autoPlayed)
        {
            _autoPlayed = true;
            Play();
        }
    }

    public override Bounds bounds
    {
        get
        {
            if (_count == 0) return new Bounds(transform.position, Vector3.zero);
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = 0; i < _count; i++)
            {
                ref Particle p = ref _particles[i];
                float h = p.size * 0.5f;
                minX = MathF.Min(minX, p.position.x - h); maxX = MathF.Max(maxX, p.position.x + h);
                minY = MathF.Min(minY, p.position.y - h); maxY = MathF.Max(maxY, p.position.y + h);
            }
            return new Bounds(new Vector3((minX + maxX) * 0.5f, (minY + maxY) * 0.5f), new Vector3(maxX - minX, maxY - minY));
        }
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_count > 0) Age(dt);

        if (_emitting)
        {
            if (_burstDue)
            {
                _burstDue = false;
                Emit();
            }
            _cycleTime += dt;
            float cycle = MathF.Max(duration, 1e-3f);
            while (_cycleTime + 1e-5f >= cycle)
            {
                if (!looping) { _emitting = false; break; }
                _cycleTime -= cycle;
                Emit();
            }
        }
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    /// <summary>Moves and fades the live particles in place, dropping those that have lived out.</summary>
    private void Age(float dt)
    {
        Particle[] particles = _particles;
        Color start = startColor;
        float end = endAlpha;
        float fall = gravity * dt;
        int alive = 0;
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref particles[i];
            p.age += dt;
            if (p.age + 1e-5f >= p.lifetime) continue;
            p.velocity.y -= fall;
            p.position += p.velocity * dt;
            float fade = Mathf.LerpUnclamped(1f, end, p.normalizedAge);
            p.color = start.WithAlpha(start.a * fade);
            if (alive != i) particles[alive] = p;
            alive++;
        }
        _count = alive;
    }

    private void Emit()
    {
        int wanted = Math.Min(burstCount, Math.Max(0, maxParticles - _count));
        if (wanted <= 0) return;
        if (_particles.Length < _count + wanted) Array.Resize(ref _particles, Math.Min(maxParticles, Math.Max(_count + wanted, _particles.Length * 2)));
        IRandomService rnd = gameObject.world.random;
        Vector2 origin = transform.position;
        float lifetime = MathF.Max(startLifetime, 0f);
        for (int i = 0; i < wanted; i++)
        {
            float angle = (directionAngle + (rnd.value - 0.5f) * directionSpread) * Mathf.Deg2Rad;
            float speed = rnd.Range(startSpeedMin, startSpeedMax);
            _particles[_count++] = new Particle
            {
                position = origin,
                velocity = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed),
                size = rnd.Range(startSizeMin, startSizeMax),
                rotation = rnd.Range(startRotationMin, startRotationMax),
                color = startColor,
                age = 0f,
                lifetime = lifetime,
            };
        }
    }
}
