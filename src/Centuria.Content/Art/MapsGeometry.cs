using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>
/// The projected coast, sea and land of one picture size, built once: the path operations that
/// cut land from sea are the costly part of a map and are the same for all sixteen of them.
/// </summary>
internal sealed class MapGeometry : IDisposable
{
    readonly Dictionary<string, SKPath> regionLand = [];
    SKPath? empireLand;

    public MapGeometry(int width, int height)
    {
        projection = new MapProjection(width, height);
        var frame = new SKPath();
        frame.AddRect(new SKRect(-50, -50, width + 50, height + 50));

        using var outer = projection.Ring(Geography.OuterSea);
        var islands = new SKPath();
        foreach (var ring in Geography.Islands) projection.AddRing(islands, ring);
        var inland = new SKPath();
        foreach (var ring in Geography.InlandWaters) projection.AddRing(inland, ring);
        coast = new SKPath();
        coast.AddPath(outer);
        coast.AddPath(islands);
        coast.AddPath(inland);

        using var openLand = frame.Op(outer, SKPathOp.Difference) ?? new SKPath();
        using var islandArea = Simplified(islands);
        using var inlandArea = Simplified(inland);
        using var withIslands = openLand.Op(islandArea, SKPathOp.Union) ?? new SKPath();
        land = withIslands.Op(inlandArea, SKPathOp.Difference) ?? new SKPath();
        sea = frame.Op(land, SKPathOp.Difference) ?? new SKPath();
        frame.Dispose();
    }

    public MapProjection projection { get; }
    /// <summary>Every shore as its own contour, for drawing coastlines.</summary>
    public SKPath coast { get; }
    public SKPath land { get; }
    public SKPath sea { get; }

    /// <summary>The region's land: its provinces cut by the coast.</summary>
    public SKPath RegionLand(MapRegion region)
    {
        lock (regionLand)
        {
            if (regionLand.TryGetValue(region.name, out var cached)) return cached;
            using var rings = RegionRings(region);
            var path = rings.Op(land, SKPathOp.Intersect) ?? new SKPath();
            regionLand[region.name] = path;
            return path;
        }
    }

    public SKPath RegionRings(MapRegion region)
    {
        var path = new SKPath();
        foreach (var ring in region.rings) AddProvinceRing(path, ring);
        return Simplified(path);
    }

    /// <summary>A province outside the campaign's regions, cut by the coast.</summary>
    public SKPath ProvinceLand(float[] ring)
    {
        using var path = new SKPath();
        AddProvinceRing(path, ring);
        return path.Op(land, SKPathOp.Intersect) ?? new SKPath();
    }

    // Borders over land are drawn as a surveyor of the day would have: wandering, not ruled.
    void AddProvinceRing(SKPath path, float[] ring)
    {
        var points = new List<(float lon, float lat)>();
        int n = ring.Length / 2;
        for (int i = 0; i < n; i++)
        {
            var a = (ring[2 * i], ring[2 * i + 1]);
            var b = (ring[(2 * i + 2) % ring.Length], ring[(2 * i + 3) % ring.Length]);
            points.Add(a);
            if (OnLand(a) && OnLand(b) && OnLand(((a.Item1 + b.Item1) * 0.5f, (a.Item2 + b.Item2) * 0.5f)))
                BorderWobble.Subdivide(a, b, points);
        }
        path.MoveTo(projection.Project(points[0].lon, points[0].lat));
        for (int i = 1; i < points.Count; i++) path.LineTo(projection.Project(points[i].lon, points[i].lat));
        path.Close();
    }

    bool OnLand((float lon, float lat) p)
    {
        var xy = projection.Project(p.lon, p.lat);
        return land.Contains(xy.X, xy.Y);
    }

    /// <summary>All provinces of the empire at its widest, cut by the coast.</summary>
    public SKPath EmpireLand()
    {
        lock (regionLand)
        {
            if (empireLand != null) return empireLand;
            var all = new SKPath();
            foreach (var region in Geography.Regions)
                foreach (var ring in region.rings) AddProvinceRing(all, ring);
            foreach (var ring in Geography.OtherProvinces) AddProvinceRing(all, ring);
            using var union = Simplified(all);
            empireLand = union.Op(land, SKPathOp.Intersect) ?? new SKPath();
            return empireLand;
        }
    }

    // Overlapping rings merged into one area, so an island inside another ring stays land.
    static SKPath Simplified(SKPath path)
    {
        var simple = path.Simplify() ?? new SKPath(path);
        if (!ReferenceEquals(simple, path)) path.Dispose();
        return simple;
    }

    public void Dispose()
    {
        coast.Dispose();
        land.Dispose();
        sea.Dispose();
        empireLand?.Dispose();
        foreach (var path in regionLand.Values) path.Dispose();
        regionLand.Clear();
    }
}
