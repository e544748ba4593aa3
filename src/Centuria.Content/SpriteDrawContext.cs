namespace Centuria.Content;

/// <summary>What a drawing function gets besides the canvas: the sprite's pixel size and a seed.</summary>
/// <remarks>The canvas is cleared to transparent, y grows downwards, one unit is one pixel.</remarks>
public readonly record struct SpriteDrawContext(string path, int width, int height, uint seed)
{
    /// <summary>A fresh deterministic noise source for this sprite, so redraws come out identical.</summary>
    public ArtRandom NewRandom(uint salt = 0) => new(seed ^ (salt * 0x9E3779B9u));
}

/// <summary>Tiny deterministic generator for art and sound (xorshift); never the game's random service.</summary>
public struct ArtRandom
{
    private uint _state;

    public ArtRandom(uint seed) => _state = seed == 0 ? 0x6D2B79F5u : seed;

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>Uniform in [-1, 1).</summary>
    public float Signed() => Next() * 2f - 1f;

    public static uint Hash(string text)
    {
        uint h = 2166136261u;
        foreach (char c in text)
        {
            h ^= c;
            h *= 16777619u;
        }
        return h;
    }
}
