using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>
/// The projected coast, sea, land and provinces of one picture size, built once and shared by
/// the sixteen maps. Land is also kept as a raster mask: cutting a province by the coast is a
/// cheap mask blend at draw time, where a path intersection with the whole coastline is not.
/// </summary>
internal sealed class MapGeometry : IDisposable
{
    readonly Dictionary<MapRegion, SKPath> regionRings = [];
    readonly SKPath[] otherRings;

    public MapGeometry(int width, int height)
    {
        projection = new MapProjection(width, height);
        using var frame = new SKPath();
        frame.AddRect(new SKRect(-50, -50, width + 50, height + 50));

        using var outer = projection.Ring(Geography.OuterSea);
        using var islands = new SKPath();
        foreach (var ring in Geography.Islands) projection.AddRing(islands, ring);
        using var inland = new SKPath();
        foreach (var ring in Geography.InlandWaters) projection.AddRing(inland, ring);
        coast = new SKPath();
        coast.AddPath(outer);
        coast.AddPath(islands);
        coast.AddPath(inland);

        using var openLand = frame.Op(outer, SKPathOp.Difference) ?? new SKPath();
        using var withIslands = openLand.Op(islands, SKPathOp.Union) ?? new SKPath();
        land = withIslands.Op(inland, SKPathOp.Difference) ?? new SKPath();
        coarseLand = LandMask.Build(land, width, height, 2);

        foreach (var region in Geography.Regions)
        {
            var path = new SKPath();
            foreach (var ring in region.rings) AddProvinceRing(path, ring);
            regionRings[region] = path;
        }
        otherRings = new SKPath[Geography.OtherProvinces.Length];
        for (int i = 0; i < otherRings.Length; i++)
        {
            otherRings[i] = new SKPath();
            AddProvinceRing(otherRings[i], Geography.OtherProvinces[i]);
        }
        landMask = Mask(width, height, (canvas, solid) => canvas.DrawPath(land, solid));
        empireMask = Mask(width, height, (canvas, solid) =>
        {
            foreach (var path in regionRings.Values) canvas.DrawPath(path, solid);
            foreach (var path in otherRings) canvas.DrawPath(path, solid);
        });
    }

    public MapProjection projection { get; }
    /// <summary>Every shore as its own contour, for drawing coastlines.</summary>
    public SKPath coast { get; }
    public SKPath land { get; }
    /// <summary>Land at half resolution, for quick "is this land?" questions from code.</summary>
    public LandMask coarseLand { get; }
    /// <summary>Land as coverage (alpha), for cutting fills and lines by the coast.</summary>
    public SKImage landMask { get; }
    /// <summary>Every province of the empire at its widest, as coverage.</summary>
    public SKImage empireMask { get; }

    /// <summary>The region's provinces as drawn, their far side running out to sea.</summary>
    public SKPath RegionRings(MapRegion region) => regionRings[region];

    public IReadOnlyList<SKPath> OtherProvinceRings => otherRings;

    /// <summary>The region's land: its provinces cut by the coast (exact, but costly).</summary>
    public SKPath RegionLand(MapRegion region) => regionRings[region].Op(land, SKPathOp.Intersect) ?? new SKPath();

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
        return coarseLand.IsLand(xy.X, xy.Y);
    }

    static SKImage Mask(int width, int height, Action<SKCanvas, SKPaint> draw)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var solid = new SKPaint { IsAntialias = true, Color = SKColors.Black })
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas, solid);
        }
        return SKImage.FromBitmap(bitmap);
    }

    public void Dispose()
    {
        coast.Dispose();
        land.Dispose();
        landMask.Dispose();
        empireMask.Dispose();
        foreach (var path in regionRings.Values) path.Dispose();
        foreach (var path in otherRings) path.Dispose();
    }
}
