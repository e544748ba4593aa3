namespace Centuria.Content.Art;

/// <summary>
/// Midpoint displacement for land borders. The displacement depends only on the two ends of a
/// segment, taken in a fixed order, so the two provinces sharing a border bend it the same way
/// whichever direction each ring runs.
/// </summary>
internal static class BorderWobble
{
    const float Finest = 0.3f;
    const float Amplitude = 0.14f;

    /// <summary>Appends the inner points between a and b (not a or b themselves) in order from a to b.</summary>
    public static void Subdivide((float lon, float lat) a, (float lon, float lat) b, List<(float lon, float lat)> into)
    {
        bool flipped = a.lon > b.lon || (a.lon == b.lon && a.lat > b.lat);
        int start = into.Count;
        if (flipped) Split(b, a, into);
        else Split(a, b, into);
        if (flipped) into.Reverse(start, into.Count - start);
    }

    static void Split((float lon, float lat) a, (float lon, float lat) b, List<(float lon, float lat)> into)
    {
        float dx = b.lon - a.lon, dy = b.lat - a.lat;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        if (len < Finest) return;
        float push = (Hash(a, b) * 2f - 1f) * Amplitude * len;
        var mid = ((a.lon + b.lon) * 0.5f - dy / len * push, (a.lat + b.lat) * 0.5f + dx / len * push);
        Split(a, mid, into);
        into.Add(mid);
        Split(mid, b, into);
    }

    // Process-independent on purpose (unlike HashCode), so the maps look the same on every run.
    static float Hash((float lon, float lat) a, (float lon, float lat) b)
    {
        uint x = (uint)BitConverter.SingleToInt32Bits(a.lon) * 0x9E3779B1u ^ (uint)BitConverter.SingleToInt32Bits(b.lat);
        uint y = (uint)BitConverter.SingleToInt32Bits(a.lat) * 0x85EBCA77u ^ (uint)BitConverter.SingleToInt32Bits(b.lon);
        return ArtScatter.Hash01((int)x, (int)y, 7u);
    }
}
