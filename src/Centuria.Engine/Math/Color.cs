/*
 * Holds a colour as four floats and offers parsing, blending and comparison. FromHex reads byte
 * pairs and leaves the scaling to FromBytes, while the operators and Lerp work on each component,
 * alpha included, and return new values. The constructor does not clamp, so keeping to the range
 * is up to the caller.
 */
namespace Centuria.Engine;

/// <summary>An RGBA colour with straight (not premultiplied) alpha, components in [0, 1].</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color yellow => new(1f, 0.92f, 0.016f, 1f);

    /// <summary>From 0–255 bytes, as colours are written in layouts.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        string s = hex.TrimStart('#');
        byte P(int i) => byte.Parse(s.AsSpan(i, 2), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        // "#FF8000" gives the bytes 255, 128 and 0 with alpha 255, so about (1, 0.502, 0, 1).
        return FromBytes(P(0), P(2), P(4), s.Length >= 8 ? P(6) : (byte)255);
    }

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);
    public static Color Lerp(Color x, Color y, float t)
    {
        // Clamping keeps the result between the two colours: t = 1.5 gives y, not a point beyond
        // it.
        t = Mathf.Clamp01(t);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Closeness does not carry over: reds of 0, 0.00008 and 0.00016 match their neighbours, but
    /// the first and last differ.
    /// </summary>
    public static bool operator ==(Color x, Color y) =>
        MathF.Abs(x.r - y.r) < 1e-4f && MathF.Abs(x.g - y.g) < 1e-4f && MathF.Abs(x.b - y.b) < 1e-4f && MathF.Abs(x.a - y.a) < 1e-4f;
    public static bool operator !=(Color x, Color y) => !(x == y);
    // == tolerates float noise; Equals is exact so that it agrees with GetHashCode.
    public readonly bool Equals(Color other) => r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
