using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>
/// The region maps of the main screen, "ui/map/" + name: a parchment map of the ancient
/// Mediterranean with the region being conquered in colour, or the whole empire for "все".
/// </summary>
public static class Maps
{
    public const string PathPrefix = "ui/map/";
    public const string WholeEmpire = "все";

    /// <summary>
    /// Drawn at 1000 × 700: the map's place on the 1080-wide main screen, so it is shown pixel for
    /// pixel at full size and stays sharp.
    /// </summary>
    public const int Width = 1000;
    public const int Height = 700;
    public const float PixelsPerUnit = 100f;

    /// <summary>Map names in the order of the levels they belong to.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "италия", "испания", "греция", "карфаген", "кирена", "египет", "понт", "армения",
        "галия", "мавритания", "иллирик", "германия", "фракия", "британия", "месопотамия", WholeEmpire,
    ];

    public static IEnumerable<string> Paths
    {
        get
        {
            foreach (var name in Names) yield return PathPrefix + name;
        }
    }

    public static bool IsMap(string name) => name == WholeEmpire || Geography.FindRegion(name) != null;

    static readonly SKColor RegionFill = new(0xD8, 0x6E, 0x4A);
    static readonly SKColor RegionEdge = new(0x6E, 0x1A, 0x10);
    static readonly SKColor[] EmpirePalette =
    [
        new(0xD6, 0x6E, 0x46), new(0xE0, 0xA4, 0x52), new(0xA8, 0x4A, 0x3C), new(0xE9, 0xC2, 0x7A),
    ];
    // Palette entry per region and per other province, chosen so that neighbours differ.
    static readonly int[] RegionTones = [0, 3, 3, 1, 3, 0, 3, 0, 1, 2, 1, 3, 0, 2, 2];
    static readonly int[] OtherTones = [2, 1, 3, 0, 3];

    /// <summary>Draws the named map; an unknown name draws the bare parchment map.</summary>
    public static void Draw(SKCanvas canvas, int width, int height, string name)
    {
        var layer = SharedLayer.Get(width, height);
        canvas.DrawImage(layer.image, 0, 0);
        var geo = layer.geometry;
        float s = geo.projection.scale;

        canvas.Save();
        canvas.ClipRect(MapsParchment.InnerRect(width, height, s), SKClipOperation.Intersect, true);
        if (name == WholeEmpire) DrawEmpire(canvas, geo);
        else if (Geography.FindRegion(name) is { } region) DrawRegion(canvas, geo, region);
        MapsBaseLayer.DrawRome(canvas, geo.projection);
        canvas.Restore();
    }

    static void DrawRegion(SKCanvas canvas, MapGeometry geo, MapRegion region)
    {
        var area = geo.RegionLand(region);
        Fill(canvas, area, RegionFill, geo.projection.scale);
        Outline(canvas, area, RegionEdge, 1.8f * geo.projection.scale);
        Label(canvas, geo.projection, region.latin, region.labelLon, region.labelLat, region.labelAngle, region.labelSize);
    }

    static void DrawEmpire(SKCanvas canvas, MapGeometry geo)
    {
        float s = geo.projection.scale;
        for (int i = 0; i < Geography.Regions.Length; i++)
            Fill(canvas, geo.RegionLand(Geography.Regions[i]), EmpirePalette[RegionTones[i]], s);
        var others = new List<SKPath>();
        for (int i = 0; i < Geography.OtherProvinces.Length; i++)
        {
            var area = geo.ProvinceLand(Geography.OtherProvinces[i]);
            Fill(canvas, area, EmpirePalette[OtherTones[i]], s);
            others.Add(area);
        }
        foreach (var region in Geography.Regions) Outline(canvas, geo.RegionLand(region), RegionEdge.WithAlpha(150), 0.8f * s);
        foreach (var area in others)
        {
            Outline(canvas, area, RegionEdge.WithAlpha(150), 0.8f * s);
            area.Dispose();
        }
        Outline(canvas, geo.EmpireLand(), RegionEdge, 1.8f * s);
        Label(canvas, geo.projection, "IMPERIVM ROMANVM", 13.5f, 28.4f, 0f, 21f);
    }

    // Multiplied over the parchment, so paper grain, rivers and mountains show through the colour.
    static void Fill(SKCanvas canvas, SKPath area, SKColor color, float s)
    {
        using (var paint = new SKPaint { IsAntialias = true, Color = color, BlendMode = SKBlendMode.Multiply })
            canvas.DrawPath(area, paint);
        canvas.Save();
        canvas.ClipPath(area, SKClipOperation.Intersect, true);
        using (var rim = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9f * s, Color = RegionEdge.WithAlpha(70),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f * s),
        })
            canvas.DrawPath(area, rim);
        canvas.Restore();
    }

    static void Outline(SKCanvas canvas, SKPath area, SKColor color, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color, StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(area, paint);
    }

    // Kept whole inside the border even when the region runs off the map's edge.
    static void Label(SKCanvas canvas, MapProjection proj, string text, float lon, float lat, float angle, float size)
    {
        float s = proj.scale;
        var p = proj.Project(lon, lat);
        using var font = MapsLettering.Font(size * s, bold: true, italic: false);
        const float spacing = 0.28f;
        float w = MapsLettering.MeasureSpaced(text, font, spacing), h = font.Size;
        float rad = angle * MathF.PI / 180f, cos = MathF.Abs(MathF.Cos(rad)), sin = MathF.Abs(MathF.Sin(rad));
        float hx = cos * w * 0.5f + sin * h * 0.5f + 4f * s, hy = sin * w * 0.5f + cos * h * 0.5f + 4f * s;
        var inner = MapsParchment.InnerRect(proj.width, proj.height, s);
        float x = Math.Clamp(p.X, inner.Left + hx, MathF.Max(inner.Left + hx, inner.Right - hx));
        float y = Math.Clamp(p.Y, inner.Top + hy, MathF.Max(inner.Top + hy, inner.Bottom - hy));
        MapsLettering.DrawSpaced(canvas, text, x, y, angle, font, spacing, new SKColor(0x5A, 0x12, 0x0A),
            new SKColor(0xF4, 0xE4, 0xBE, 190), 3.5f * s);
    }

    /// <summary>Drops the shared parchment layers; the next map drawn builds them again.</summary>
    public static void ReleaseCache() => SharedLayer.Clear();

    /// <summary>The pixel at a longitude and latitude on a map of this size, for checks and tools.</summary>
    internal static SKPoint Locate(int width, int height, float lon, float lat) => new MapProjection(width, height).Project(lon, lat);

    sealed class SharedLayer : IDisposable
    {
        static readonly Dictionary<(int, int), SharedLayer> Layers = [];

        SharedLayer(MapGeometry geometry, SKImage image)
        {
            this.geometry = geometry;
            this.image = image;
        }

        public MapGeometry geometry { get; }
        public SKImage image { get; }

        public static SharedLayer Get(int width, int height)
        {
            lock (Layers)
            {
                if (Layers.TryGetValue((width, height), out var layer)) return layer;
                var geometry = new MapGeometry(width, height);
                using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
                MapsBaseLayer.Draw(surface.Canvas, geometry);
                layer = new SharedLayer(geometry, surface.Snapshot());
                Layers[(width, height)] = layer;
                return layer;
            }
        }

        public static void Clear()
        {
            lock (Layers)
            {
                foreach (var layer in Layers.Values) layer.Dispose();
                Layers.Clear();
            }
        }

        public void Dispose()
        {
            image.Dispose();
            geometry.Dispose();
        }
    }
}
