/*
 * Float vector arithmetic as a value type: operators and helpers return new vectors and leave
 * their operands unchanged. Length, dot product, interpolation and equality all include z, so two
 * points that differ only in z are apart and unequal. Distance and MoveTowards subtract first and
 * then measure the difference through magnitude.
 */
namespace Centuria.Engine;

/// <summary>A 3D vector; the game is 2D, so z is only carried along.</summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float x;
    public float y;
    public float z;

    public Vector3(float x, float y, float z = 0f) { this.x = x; this.y = y; this.z = z; }

    public static Vector3 zero => default;
    public static Vector3 one => new(1f, 1f, 1f);
    public static Vector3 up => new(0f, 1f, 0f);
    public static Vector3 down => new(0f, -1f, 0f);
    public static Vector3 left => new(-1f, 0f, 0f);
    public static Vector3 right => new(1f, 0f, 0f);
    public static Vector3 forward => new(0f, 0f, 1f);

    public readonly float magnitude => MathF.Sqrt(x * x + y * y + z * z);
    /// <summary>
    /// Skips the square root, so compare it with a squared length: a range of 3 is tested against
    /// 9.
    /// </summary>
    public readonly float sqrMagnitude => x * x + y * y + z * z;
    public readonly Vector3 normalized
    {
        get
        {
            float m = magnitude;
            // A vector of length 1e-5 or less gives zero, which avoids dividing by a zero length;
            // callers can't count on a unit result.
            return m > 1e-5f ? new Vector3(x / m, y / m, z / m) : zero;
        }
    }

    public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;
    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        return new Vector3(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);
    }
    /// <summary>
    /// Leaves t as given, so values outside 0–1 extrapolate: 1.5 lands half the distance beyond b.
    /// </summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float m = d.magnitude;
        // Returns the target itself when it is within reach, so a step can't overshoot. From zero
        // towards (3, 4, 0) with maxDelta 1, the length is 5 and the result (0.6, 0.8, 0). The
        // 1e-6 test keeps a negative maxDelta from dividing by zero; farther out, a negative one
        // moves away from the target.
        return m <= maxDelta || m < 1e-6f ? target : current + d / m * maxDelta;
    }
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);
    /// <summary>
    /// The limit is on the squared length, so vectors less than about 1e-5 apart are equal. This
    /// isn't transitive: a can equal b and b equal c while a differs from c.
    /// </summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).sqrMagnitude < 1e-10f;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    // == tolerates float noise; Equals is exact so that it agrees with GetHashCode.
    public readonly bool Equals(Vector3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);
    public override readonly bool Equals(object? obj) => obj is Vector3 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    public override readonly string ToString() => FormattableString.Invariant($"({x:0.###}, {y:0.###}, {z:0.###})");
}
