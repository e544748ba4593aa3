using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>
/// Equirectangular projection with its standard parallel through the middle of the Mediterranean,
/// so shapes keep their proportions where the empire lies. The view always covers about 12° W to
/// 52° E and 25° to 58° N, filling the picture whatever its aspect.
/// </summary>
internal readonly struct MapProjection
{
    public const float CenterLon = 20f;
    public const float CenterLat = 41.5f;
    const float SpanLon = 64f;
    const float SpanLat = 34f;
    static readonly float CosLat = MathF.Cos(CenterLat * MathF.PI / 180f);

    public MapProjection(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixelsPerDegree = MathF.Max(width / (SpanLon * CosLat), height / SpanLat);
        scale = width / 1000f;
    }

    public int width { get; }
    public int height { get; }
    /// <summary>Pixels per degree of latitude.</summary>
    public float pixelsPerDegree { get; }
    /// <summary>Line widths and marks are designed at 1000 px wide and scale with the picture.</summary>
    public float scale { get; }

    public SKPoint Project(float lon, float lat) => new(
        width * 0.5f + (lon - CenterLon) * CosLat * pixelsPerDegree,
        height * 0.5f - (lat - CenterLat) * pixelsPerDegree);

    public (float lon, float lat) Unproject(float x, float y) => (
        CenterLon + (x - width * 0.5f) / (CosLat * pixelsPerDegree),
        CenterLat - (y - height * 0.5f) / pixelsPerDegree);

    public SKPath Ring(float[] lonLat)
    {
        var path = new SKPath();
        AddRing(path, lonLat);
        return path;
    }

    public void AddRing(SKPath path, float[] lonLat)
    {
        path.MoveTo(Project(lonLat[0], lonLat[1]));
        for (int i = 2; i < lonLat.Length; i += 2) path.LineTo(Project(lonLat[i], lonLat[i + 1]));
        path.Close();
    }

    /// <summary>An open line, smoothed through its points so rivers do not look like polylines.</summary>
    public SKPath Line(float[] lonLat)
    {
        var path = new SKPath();
        var p0 = Project(lonLat[0], lonLat[1]);
        path.MoveTo(p0);
        int n = lonLat.Length / 2;
        if (n == 2)
        {
            path.LineTo(Project(lonLat[2], lonLat[3]));
            return path;
        }
        var prev = p0;
        for (int i = 1; i < n - 1; i++)
        {
            var p = Project(lonLat[2 * i], lonLat[2 * i + 1]);
            var next = Project(lonLat[2 * i + 2], lonLat[2 * i + 3]);
            var mid = new SKPoint((p.X + next.X) * 0.5f, (p.Y + next.Y) * 0.5f);
            if (i == 1) path.LineTo(new SKPoint((prev.X + p.X) * 0.5f, (prev.Y + p.Y) * 0.5f));
            path.QuadTo(p, mid);
            prev = p;
        }
        path.LineTo(Project(lonLat[2 * n - 2], lonLat[2 * n - 1]));
        return path;
    }
}
