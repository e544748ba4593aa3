namespace Centuria.Engine;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force over the next fixed step (mass × acceleration).</summary>
    Force,
    /// <summary>An instant change of momentum.</summary>
    Impulse,
}

/// <summary>
/// A free body for loose debris: it moves by its velocity each fixed step, slows by its drag and
/// falls asleep once it has stayed slow for a while. Bodies do not collide with each other.
/// A kinematic body moves by its velocity but ignores forces and gravity.
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal int physicsIndex = -1;
    private Vector2 _velocity;
    private float _angularVelocity;
    private Vector2 _force;
    private float _mass = 1f;
    private float _slowTime;
    private bool _sleeping;

    protected internal override bool isPassive => true;

    /// <summary>Velocity in world units per second; setting a non-zero value wakes the body.</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set { _velocity = value; if (value.sqrMagnitude > 0f) WakeUp(); }
    }

    /// <summary>Turn rate in degrees per second; setting a non-zero value wakes the body.</summary>
    public float angularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = value; if (value != 0f) WakeUp(); }
    }

    /// <summary>Mass (at least 0.0001).</summary>
    public float mass
    {
        get => _mass;
        set => _mass = float.IsNaN(value) || value < 0.0001f ? 0.0001f : value;
    }

    /// <summary>Linear drag: each step the velocity is divided by (1 + dt × drag).</summary>
    public float drag { get; set; }
    /// <summary>Angular drag, applied like <see cref="drag"/> to the turn rate.</summary>
    public float angularDrag { get; set; } = 0.05f;
    /// <summary>Multiplier of the world's gravity; 0 for a top-down field.</summary>
    public float gravityScale { get; set; }
    public bool isKinematic { get; set; }

    /// <summary>World position of the body (its object's position).</summary>
    public Vector2 position
    {
        get => transform.position;
        set { Vector3 p = transform.position; transform.position = new Vector3(value.x, value.y, p.z); }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Adds a force for the next step or, as an impulse, changes the velocity at once. Wakes the body.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (isKinematic || float.IsNaN(force.x) || float.IsNaN(force.y)) return;
        if (mode == ForceMode2D.Impulse) _velocity += force / _mass;
        else _force += force;
        WakeUp();
    }

    public bool IsSleeping() => _sleeping;

    /// <summary>Stops the body and puts it to sleep until a force or a new velocity wakes it.</summary>
    public void Sleep()
    {
        _sleeping = true;
        _velocity = default;
        _angularVelocity = 0f;
        _force = default;
        _slowTime = 0f;
    }

    public void WakeUp()
    {
        _sleeping = false;
        _slowTime = 0f;
    }

    protected internal override void OnEnable() => gameObject.world.physics.Add(this);
    protected internal override void OnDisable() => gameObject.world.physics.Remove(this);
    protected internal override void OnDestroy() => gameObject.world.physics.Remove(this);

    internal void Integrate(float dt, Physics2DWorld physics)
    {
        if (_sleeping) return;
        if (!isKinematic)
        {
            Vector2 g = physics.gravity * gravityScale;
            _velocity += (g + _force / _mass) * dt;
            _velocity *= 1f / (1f + dt * MathF.Max(0f, drag));
            _angularVelocity *= 1f / (1f + dt * MathF.Max(0f, angularDrag));
        }
        _force = default;

        Transform t = transform;
        if (_velocity.x != 0f || _velocity.y != 0f)
        {
            Vector3 p = t.position;
            t.position = new Vector3(p.x + _velocity.x * dt, p.y + _velocity.y * dt, p.z);
        }
        if (_angularVelocity != 0f) t.rotation += _angularVelocity * dt;

        bool slow = _velocity.sqrMagnitude <= physics.linearSleepTolerance * physics.linearSleepTolerance
                    && MathF.Abs(_angularVelocity) <= physics.angularSleepTolerance;
        if (!slow) { _slowTime = 0f; return; }
        _slowTime += dt;
        if (_slowTime >= physics.timeToSleep) Sleep();
    }
}
