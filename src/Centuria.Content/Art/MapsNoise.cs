using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>
/// Deterministic scatter for hand-drawn texture: the same art every run and on every machine, so
/// it never goes through the game's seeded random service.
/// </summary>
internal struct ArtScatter(uint seed)
{
    uint state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Next();

    public static float Hash01(int x, int y, uint seed)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ seed * 0xCB1AB31Fu;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) * (1f / 16777216f);
    }
}

internal static class ArtNoise
{
    /// <summary>Smooth value noise summed over octaves, in [0, 1].</summary>
    public static float Fractal(float x, float y, int octaves, uint seed)
    {
        float sum = 0, amplitude = 1, norm = 0, f = 1;
        for (int o = 0; o < octaves; o++)
        {
            sum += amplitude * Smooth(x * f, y * f, seed + (uint)o * 101u);
            norm += amplitude;
            amplitude *= 0.5f;
            f *= 2f;
        }
        return sum / norm;
    }

    static float Smooth(float x, float y, uint seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = ArtScatter.Hash01(x0, y0, seed), b = ArtScatter.Hash01(x0 + 1, y0, seed);
        float c = ArtScatter.Hash01(x0, y0 + 1, seed), d = ArtScatter.Hash01(x0 + 1, y0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }
}
