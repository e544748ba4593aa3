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

    /// <summary>
    /// Em size of the maps' lettering, in map pixels. The main screen shows the 1000-pixel map
    /// 460 pixels wide in a 540 × 960 window, where these capitals stand over 12 pixels tall.
    /// </summary>
    public const float LetterSize = 37f;

    /// <summary>The height of the lettering's capitals, in map pixels, for checks against the screen.</summary>
    public static float CapitalHeight => MapsLettering.CapitalHeight(LetterSize);

    const string EmpireLabel = "РИМСКАЯ ИМПЕРИЯ";
    const float EmpireLabelLon = 13.5f, EmpireLabelLat = 28.4f;

    /// <summary>
    /// The regions conquered by the time the named map is shown: every region before it in the
    /// game's order. A map's path says where the player stands, so no path needs a variant.
    /// </summary>
    internal static IEnumerable<MapRegion> ConqueredBefore(string name)
    {
        int level = IndexOf(name);
        for (int i = 0; i < level && i < Geography.Regions.Length; i++) yield return Geography.Regions[i];
    }

    static int IndexOf(string name)
    {
        for (int i = 0; i < Names.Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>
    /// Draws the named map: the regions already conquered in their own colour with a laurel, the
    /// region being conquered in red with its name; an unknown name draws the bare parchment map.
    /// </summary>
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
            Label(canvas, geo.projection, EmpireLabel, EmpireLabelLon, EmpireLabelLat, 0f);
        }
        else if (Geography.FindRegion(name) is { } region)
        {
            var conquered = ConqueredBefore(name).ToList();
            MapsHighlight.DrawConquered(canvas, geo, conquered);
            MapsHighlight.DrawRegion(canvas, geo, region);
            foreach (var done in conquered) MapsHighlight.DrawLaurel(canvas, LaurelCentre(geo.projection, done), s);
            Label(canvas, geo.projection, region.label, region.labelLon, region.labelLat, region.labelAngle);
        }
        MapsBaseLayer.DrawRome(canvas, geo.projection);
        canvas.Restore();
    }

    static void Label(SKCanvas canvas, MapProjection proj, string text, float lon, float lat, float angle)
    {
        using var font = LabelFont(proj);
        var box = LabelBox(proj, font, text, lon, lat, angle);
        MapsLettering.DrawSpaced(canvas, text, box.MidX, box.MidY, angle, font, LabelSpacing, LabelInk, LabelHalo, 4f * proj.scale);
    }

    // Near-black brown on a cream halo reads on parchment, on the red and on the sea alike.
    internal static readonly SKColor LabelInk = new(0x33, 0x0C, 0x06);
    internal static readonly SKColor LabelHalo = new(0xF6, 0xEA, 0xC8, 230);
    const float LabelSpacing = 0.06f;

    static SKFont LabelFont(MapProjection proj) => MapsLettering.Font(LetterSize * proj.scale, bold: true, italic: false, condensed: true);

    /// <summary>Where a region's label goes: the box it covers, centred on the label.</summary>
    internal static SKRect LabelBox(MapProjection proj, MapRegion region)
    {
        using var font = LabelFont(proj);
        return LabelBox(proj, font, region.label, region.labelLon, region.labelLat, region.labelAngle);
    }

    /// <summary>Points along the middle of a region's label, for asking what lies under it.</summary>
    internal static IEnumerable<SKPoint> LabelLine(MapProjection proj, MapRegion region, int count)
    {
        using var font = LabelFont(proj);
        var box = LabelBox(proj, font, region.label, region.labelLon, region.labelLat, region.labelAngle);
        float w = MapsLettering.MeasureSpaced(region.label, font, LabelSpacing);
        float rad = region.labelAngle * MathF.PI / 180f;
        var along = new SKPoint(MathF.Cos(rad), MathF.Sin(rad));
        var points = new List<SKPoint>(count);
        for (int i = 0; i < count; i++)
        {
            float t = (i + 0.5f) / count - 0.5f;
            points.Add(new SKPoint(box.MidX + along.X * w * t, box.MidY + along.Y * w * t));
        }
        return points;
    }

    /// <summary>The laurel of a conquered region stands on its heart.</summary>
    internal static SKPoint LaurelCentre(MapProjection proj, MapRegion region) => proj.Project(region.heartLon, region.heartLat);

    /// <summary>The square a conquered region's laurel covers.</summary>
    internal static SKRect LaurelBox(MapProjection proj, MapRegion region)
    {
        var c = LaurelCentre(proj, region);
        float r = MapsHighlight.LaurelRadius * proj.scale * 1.3f;
        return new SKRect(c.X - r, c.Y - r, c.X + r, c.Y + r);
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
