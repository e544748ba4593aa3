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

    /// <summary>Registers the sixteen maps; they are drawn when first used.</summary>
    public static void Register(ContentCatalogue catalogue)
    {
        foreach (var name in Names)
        {
            string map = name;
            catalogue.AddSprite(PathPrefix + map, Width, Height, (canvas, d) => Draw(canvas, d.width, d.height, map), PixelsPerUnit);
        }
    }

    /// <summary>Draws the named map; an unknown name draws the bare parchment map.</summary>
    public static void Draw(SKCanvas canvas, int width, int height, string name)
    {
        var layer = SharedLayer.Get(width, height);
        canvas.DrawImage(layer.image, 0, 0);
        var geo = layer.geometry;
        float s = geo.projection.scale;

        canvas.Save();
        canvas.ClipRect(MapsParchment.InnerRect(width, height, s), SKClipOperation.Intersect, true);
        if (name == WholeEmpire)
        {
            MapsHighlight.DrawEmpire(canvas, geo);
            Label(canvas, geo.projection, "IMPERIVM ROMANVM", 13.5f, 28.4f, 0f, 21f);
        }
        else if (Geography.FindRegion(name) is { } region)
        {
            MapsHighlight.DrawRegion(canvas, geo, region);
            Label(canvas, geo.projection, region.latin, region.labelLon, region.labelLat, region.labelAngle, region.labelSize);
        }
        MapsBaseLayer.DrawRome(canvas, geo.projection);
        canvas.Restore();
    }

    static void Label(SKCanvas canvas, MapProjection proj, string text, float lon, float lat, float angle, float size)
    {
        using var font = MapsLettering.Font(size * proj.scale, bold: true, italic: false);
        var box = LabelBox(proj, font, text, lon, lat, angle);
        MapsLettering.DrawSpaced(canvas, text, box.MidX, box.MidY, angle, font, LabelSpacing, new SKColor(0x5A, 0x12, 0x0A),
            new SKColor(0xF4, 0xE4, 0xBE, 190), 3.5f * proj.scale);
    }

    const float LabelSpacing = 0.28f;

    /// <summary>Where a region's label goes: the box it covers, centred on the label.</summary>
    internal static SKRect LabelBox(MapProjection proj, MapRegion region)
    {
        using var font = MapsLettering.Font(region.labelSize * proj.scale, bold: true, italic: false);
        return LabelBox(proj, font, region.latin, region.labelLon, region.labelLat, region.labelAngle);
    }

    // Kept whole inside the border even when the region runs off the map's edge.
    static SKRect LabelBox(MapProjection proj, SKFont font, string text, float lon, float lat, float angle)
    {
        float s = proj.scale;
        var p = proj.Project(lon, lat);
        float w = MapsLettering.MeasureSpaced(text, font, LabelSpacing), h = font.Size;
        float rad = angle * MathF.PI / 180f, cos = MathF.Abs(MathF.Cos(rad)), sin = MathF.Abs(MathF.Sin(rad));
        float hx = cos * w * 0.5f + sin * h * 0.5f + 4f * s, hy = sin * w * 0.5f + cos * h * 0.5f + 4f * s;
        var inner = MapsParchment.InnerRect(proj.width, proj.height, s);
        float x = Math.Clamp(p.X, inner.Left + hx, MathF.Max(inner.Left + hx, inner.Right - hx));
        float y = Math.Clamp(p.Y, inner.Top + hy, MathF.Max(inner.Top + hy, inner.Bottom - hy));
        return new SKRect(x - hx, y - hy, x + hx, y + hy);
    }

    /// <summary>The pixel at a longitude and latitude on a map of this size, for checks and tools.</summary>
    internal static SKPoint Locate(int width, int height, float lon, float lat) => new MapProjection(width, height).Project(lon, lat);

    sealed class SharedLayer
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
                var (geometry, image) = MapsBaseLayer.Build(width, height);
                layer = new SharedLayer(geometry, image);
                Layers[(width, height)] = layer;
                return layer;
            }
        }
    }
}
