/*
 * Paints top-down region maps with a seeded random generator, so a given template and fort count
 * give the same picture on each run. Draw turns the template's spots into pixels, has Roads link
 * them, and then layers ground, river, features, roads and clearings before a vignette. That order
 * matters: later layers cover what strays beneath them, and Features needs the places and roads
 * beforehand to keep clear of them. One generator is passed by ref through Base, River and
 * Features, so an extra or moved draw changes everything painted after it. DrawTerrain reuses
 * those three stages without forts.
 */
using SkiaSharp;
using static Centuria.Content.Art.Campaign.CampaignArt;

namespace Centuria.Content.Art.Campaign;

/// <summary>
/// The campaign maps: a region of fields, snow or sand seen from above, with rivers, woods,
/// hills or dunes, and the roads that join the forts' places. The places are where the game's
/// map templates put their forts; nothing is drawn over them.
/// </summary>
public static class CampaignMaps
{
    /// <summary>
    /// The layout units in which the painting helpers work, whatever the sprite's size; Draw scales
    /// them to the sprite.
    /// </summary>
    public const int Width = 980;
    public const int Height = 1040;

    /// <summary>
    /// Field is mostly the fallback: Colours and the plant choice in Features reach it through
    /// their default arms, so a new ground would get field colours and trees until it has its own
    /// cases.
    /// </summary>
    public enum Ground { Field, Winter, Desert }

    /// <summary>One map: its name, ground and fort places (canvas units from the map's centre, y up).</summary>
    public sealed record Template(string name, Ground ground, IReadOnlyList<SKPoint> spots, uint salt);

    /// <summary>
    /// The order of the spots matters, because a map with n forts uses the first n and Roads links
    /// each to an earlier one. Moving an entry changes which places smaller maps show.
    /// </summary>
    private static readonly SKPoint[] _diagonal = [P(-280, 290), P(0, -30), P(290, -320), P(270, 250), P(-290, -330)];
    private static readonly SKPoint[] _crown = [P(0, 300), P(-290, 20), P(200, -340), P(310, 40), P(-170, -330)];
    /// <summary>
    /// Flips a layout left to right by negating x, so (310, 40) becomes (-310, 40). It returns a
    /// new array and keeps the order, so the road links stay the same.
    /// </summary>
    private static SKPoint[] Mirror(SKPoint[] s) => Array.ConvertAll(s, p => P(-p.X, p.Y));

    /// <summary>
    /// Has to stay below the two layouts, since static fields are set in written order and Mirror
    /// would otherwise be handed null. The salt seeds each map's random land, so changing one
    /// repaints that map.
    /// </summary>
    public static readonly IReadOnlyList<Template> Templates =
    [
        new("map_field1", Ground.Field, _diagonal, 1),
        new("map_field2", Ground.Field, Mirror(_crown), 2),
        new("map_winter1", Ground.Winter, _crown, 3),
        new("map_winter2", Ground.Winter, Mirror(_diagonal), 4),
        new("map_desert1", Ground.Desert, Mirror(_crown), 5),
        new("map_desert2", Ground.Desert, _diagonal, 6),
    ];

    /// <summary>
    /// Moves the origin from the centre to the top left and turns y downwards: (-280, 290) becomes
    /// (490 - 280, 520 - 290) = (210, 230).
    /// </summary>
    private static SKPoint ToPixels(SKPoint spot) => P(Width / 2f + spot.X, Height / 2f - spot.Y);

    public static void Draw(SKCanvas canvas, SpriteDrawContext d, Template t, int forts)
    {
        // The same land for every fort count: the seed is the template's, not the path's.
        var rng = new ArtRandom(0x5EEDu ^ (t.salt * 0x9E3779B9u));
        var bounds = new SKRect(0, 0, d.width, d.height);
        // The scale comes from the width alone, so a sprite is filled exactly only if it keeps the
        // 980 to 1040 proportion. A width of 490 gives 0.5.
        float s = d.width / (float)Width;
        canvas.Save();
        canvas.Scale(s);
        // Asking for more forts than there are spots yields all the spots, without an error.
        var places = t.spots.Take(forts).Select(ToPixels).ToArray();
        var roads = Roads(places);

        Base(canvas, t.ground, ref rng);
        River(canvas, t.ground, ref rng);
        Features(canvas, t.ground, places, roads, ref rng);
        DrawRoads(canvas, roads, t.ground);
        foreach (SKPoint p in places) Clearing(canvas, p, t.ground);
        canvas.Restore();

        // A soft darkening at the edge, as on an old map.
        using var vignette = Paint.Fill(SKColors.White);
        // Runs after Restore, so it measures in sprite pixels. At full size the radius is 749 and
        // the clear part reaches 524, beyond the middle of each side (490 or 520 away); only the
        // corners, 714 away, darken, to an alpha of about 102.
        vignette.Shader = SKShader.CreateRadialGradient(new SKPoint(d.width / 2f, d.height / 2f), d.height * 0.72f,
            new[] { SKColors.Transparent, SKColors.Transparent, new SKColor(0x3A, 0x22, 0x10, 120) }, new[] { 0f, 0.7f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawRect(bounds, vignette);
    }

    /// <summary>The ground of a map with no forts on it: for the campaign picture's backgrounds.</summary>
    internal static void DrawTerrain(SKCanvas canvas, Ground ground, uint salt)
    {
        var rng = new ArtRandom(0xC0FFEEu ^ (salt * 0x9E3779B9u));
        Base(canvas, ground, ref rng);
        River(canvas, ground, ref rng);
        Features(canvas, ground, [], [], ref rng);
    }

    /// <summary>Each fort after the first joins the nearest fort before it: one road network, no loose fort.</summary>
    public static List<(SKPoint a, SKPoint b)> Roads(IReadOnlyList<SKPoint> places)
    {
        var roads = new List<(SKPoint, SKPoint)>();
        // Only earlier places are searched, so n places give n - 1 roads without loops, and adding
        // a fort never alters the existing ones. No places or a single one give an empty list.
        for (int i = 1; i < places.Count; i++)
        {
            int best = 0;
            // The strict comparison lets the earlier place win a tie. In _diagonal the fourth spot
            // lies 551 from the first, 389 from the second and 570 from the third, so it joins the
            // second; that central spot ends up on every road there.
            for (int j = 1; j < i; j++)
                if (SKPoint.Distance(places[i], places[j]) < SKPoint.Distance(places[i], places[best])) best = j;
            roads.Add((places[best], places[i]));
        }
        return roads;
    }

    private static (SKColor light, SKColor mid, SKColor dark) Colours(Ground g) => g switch
    {
        Ground.Winter => (new SKColor(0xF4, 0xF6, 0xF4), new SKColor(0xDD, 0xE4, 0xE4), new SKColor(0xB4, 0xC0, 0xC4)),
        Ground.Desert => (new SKColor(0xF0, 0xD8, 0x9E), new SKColor(0xE0, 0xBE, 0x7C), new SKColor(0xBC, 0x92, 0x56)),
        _ => (new SKColor(0xB8, 0xC2, 0x74), new SKColor(0x96, 0xA8, 0x58), new SKColor(0x70, 0x84, 0x40)),
    };

    private static void Base(SKCanvas canvas, Ground g, ref ArtRandom rng)
    {
        var (light, mid, dark) = Colours(g);
        var r = new SKRect(0, 0, Width, Height);
        using (var paint = Paint.Fill(SKColors.White))
        {
            // The white paint is only a carrier: a shader replaces its colour but is still dimmed
            // by its alpha, so it must be opaque.
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(Width * 0.45f, Height * 0.4f), Height * 0.8f,
                new[] { light, mid, dark }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
            canvas.DrawRect(r, paint);
        }
        Paint.Blotches(canvas, r, ref rng, 26, dark.WithAlpha(70), 40, 130);
        Paint.Blotches(canvas, r, ref rng, 18, light.WithAlpha(90), 30, 110);
        if (g == Ground.Field)
        {
            // Tilled strips of the farms around the forts.
            for (int i = 0; i < 9; i++)
            {
                float x = rng.Range(60, Width - 60), y = rng.Range(60, Height - 60), a = rng.Range(-30, 30);
                canvas.Save();
                // Turning the canvas about the field's middle lets the strips be drawn as plain
                // upright rectangles; each needs its Restore, or the turns would add up.
                canvas.RotateDegrees(a, x, y);
                for (int k = 0; k < 4; k++)
                {
                    var c = (k & 1) == 0 ? new SKColor(0xC8, 0xB4, 0x5C, 120) : new SKColor(0x7E, 0x94, 0x46, 110);
                    using var strip = Paint.Fill(c);
                    // Strips 18 high at a pitch of 20 leave 2 units of ground showing as furrows
                    // between them.
                    canvas.DrawRect(x - 60, y - 40 + k * 20, 120, 18, strip);
                }
                canvas.Restore();
            }
        }
        Paint.Grain(canvas, r, ref rng, 5000, dark.WithAlpha(50), light.WithAlpha(60), 1.4f);
    }

    private static void River(SKCanvas canvas, Ground g, ref ArtRandom rng)
    {
        if (g == Ground.Desert)
        {
            // A dry wadi with an oasis pool.
            using var bed = new SKPath();
            float y0 = rng.Range(300, 700);
            // The bed starts and ends 20 units outside the map, which keeps the ends of the stroke
            // out of sight.
            bed.MoveTo(-20, y0);
            bed.CubicTo(Width * 0.3f, y0 - 200, Width * 0.6f, y0 + 220, Width + 20, y0 + rng.Range(-120, 120));
            using var wadi = Paint.Stroke(new SKColor(0xC4, 0x98, 0x5A, 150), 34);
            canvas.DrawPath(bed, wadi);
            using var wadiLight = Paint.Stroke(new SKColor(0xF2, 0xDC, 0xA8, 120), 12);
            canvas.DrawPath(bed, wadiLight);
            return;
        }
        var water = g == Ground.Winter ? new SKColor(0xA8, 0xC8, 0xDA) : new SKColor(0x4E, 0x86, 0xA8);
        var bank = g == Ground.Winter ? new SKColor(0x86, 0x9E, 0xAC) : new SKColor(0x5A, 0x6A, 0x38);
        using var river = new SKPath();
        float x0 = rng.Range(250, 730);
        river.MoveTo(x0, -20);
        river.CubicTo(x0 + rng.Range(-300, 300), Height * 0.35f, x0 + rng.Range(-300, 300), Height * 0.65f, rng.Range(200, 780), Height + 20);
        // Three strokes follow one curve, widest first: the 44 wide bank shows 6 units on either
        // side of the 32 wide water, and the dashed glint runs down the middle.
        using (var b = Paint.Stroke(bank.WithAlpha(200), 44)) canvas.DrawPath(river, b);
        using (var w = Paint.Stroke(water, 32)) canvas.DrawPath(river, w);
        using (var shine = Paint.Stroke(SKColors.White.WithAlpha(g == Ground.Winter ? (byte)170 : (byte)90), 6))
        {
            shine.PathEffect = SKPathEffect.CreateDash(new[] { 26f, 40f }, 0);
            canvas.DrawPath(river, shine);
        }
    }

    private static float DistanceToSegment(SKPoint p, SKPoint a, SKPoint b)
    {
        float dx = b.X - a.X, dy = b.Y - a.Y;
        // The position along the segment, from 0 at a to 1 at b, clamped so that points past an
        // end measure to that end. From (0, 0) to (100, 0), the point (130, 40) gives 1.3, clamped
        // to 1, and a distance of 50. The lower bound avoids dividing by zero when a and b
        // coincide, and the distance is then that to a.
        float t = Math.Clamp(((p.X - a.X) * dx + (p.Y - a.Y) * dy) / MathF.Max(1e-3f, dx * dx + dy * dy), 0f, 1f);
        return SKPoint.Distance(p, new SKPoint(a.X + dx * t, a.Y + dy * t));
    }

    /// <summary>
    /// Tests only a feature's centre, not its extent. Roads count as straight lines here although
    /// DrawRoads bends them, so the parts of a feature that reach a road or clearing rely on being
    /// painted over later. With no places and no roads it is always true.
    /// </summary>
    private static bool Free(SKPoint p, SKPoint[] places, List<(SKPoint a, SKPoint b)> roads)
    {
        foreach (SKPoint f in places)
            if (SKPoint.Distance(p, f) < 190) return false;
        foreach (var (a, b) in roads)
            if (DistanceToSegment(p, a, b) < 40) return false;
        return true;
    }

    private static void Features(SKCanvas canvas, Ground g, SKPoint[] places, List<(SKPoint a, SKPoint b)> roads, ref ArtRandom rng)
    {
        // Hills (or dunes) first, then woods (or rocks and palms) in clusters.
        for (int i = 0; i < 10; i++)
        {
            var p = P(rng.Range(40, Width - 40), rng.Range(40, Height - 40));
            // A blocked spot is dropped and not tried again, so ten is the upper limit of hills,
            // not their number.
            if (!Free(p, places, roads)) continue;
            if (g == Ground.Desert) Dune(canvas, p, rng.Range(70, 130));
            else Hill(canvas, p, rng.Range(50, 90), g);
        }
        for (int cluster = 0; cluster < 14; cluster++)
        {
            var c = P(rng.Range(30, Width - 30), rng.Range(30, Height - 30));
            // A random value of 0.5 gives 3 + 3 = 6 plants.
            int n = 3 + (int)(rng.Next() * 6);
            for (int k = 0; k < n; k++)
            {
                var p = P(c.X + rng.Signed() * 70, c.Y + rng.Signed() * 60);
                // Each plant is tested by itself and the cluster's centre is not, so a cluster
                // beside a road is thinned rather than lost.
                if (!Free(p, places, roads)) continue;
                float size = rng.Range(14, 24);
                switch (g)
                {
                    case Ground.Winter: Pine(canvas, p, size); break;
                    case Ground.Desert:
                        // k also counts the blocked plants, so palms take places 0, 3 and 6 of the
                        // cluster whether or not the others were drawn.
                        if (k % 3 == 0) Palm(canvas, p, size); else Rock(canvas, p, size * 0.7f, new SKColor(0xA8, 0x84, 0x58));
                        break;
                    default: Tree(canvas, p, size); break;
                }
            }
        }
    }

    private static void Hill(SKCanvas canvas, SKPoint p, float r, Ground g)
    {
        var top = g == Ground.Winter ? new SKColor(0xFF, 0xFF, 0xFF, 220) : new SKColor(0xB8, 0xA8, 0x62, 200);
        var foot = g == Ground.Winter ? new SKColor(0x9C, 0xAC, 0xB4, 180) : new SKColor(0x6A, 0x72, 0x36, 170);
        using var hill = new SKPath();
        hill.AddOval(new SKRect(p.X - r, p.Y - r * 0.55f, p.X + r, p.Y + r * 0.55f));
        using var paint = Paint.Fill(SKColors.White);
        // The centre is shifted up and left to match the light on the trees, and null positions
        // spread the two colours evenly.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(p.X - r * 0.3f, p.Y - r * 0.25f), r * 1.2f, new[] { top, foot }, null, SKShaderTileMode.Clamp);
        canvas.DrawPath(hill, paint);
        using var line = Paint.Stroke(foot.WithAlpha(120), 2);
        canvas.DrawArc(new SKRect(p.X - r * 0.7f, p.Y - r * 0.35f, p.X + r * 0.7f, p.Y + r * 0.35f), 200, 140, false, line);
    }

    private static void Dune(SKCanvas canvas, SKPoint p, float w)
    {
        using var shade = new SKPath();
        shade.MoveTo(p.X - w, p.Y);
        shade.QuadTo(p.X, p.Y - w * 0.45f, p.X + w, p.Y);
        // The way back is a flatter curve, which leaves a crescent. A quadratic curve rises to
        // half its control point's height, so for w = 100 the edges peak at 22.5 and 7.5 and the
        // shade is 15 thick.
        shade.QuadTo(p.X, p.Y - w * 0.15f, p.X - w, p.Y);
        using (var dark = Paint.Fill(new SKColor(0xB4, 0x86, 0x4A, 150))) canvas.DrawPath(shade, dark);
        using var crest = Paint.Stroke(new SKColor(0xFA, 0xE8, 0xBC, 200), 3);
        using var crestPath = new SKPath();
        crestPath.MoveTo(p.X - w, p.Y);
        crestPath.QuadTo(p.X, p.Y - w * 0.45f, p.X + w, p.Y);
        canvas.DrawPath(crestPath, crest);
    }

    private static void Tree(SKCanvas canvas, SKPoint p, float r)
    {
        using (var shadow = Paint.Fill(new SKColor(0x2A, 0x30, 0x14, 90))) canvas.DrawCircle(p.X + r * 0.3f, p.Y + r * 0.35f, r, shadow);
        using var crown = Paint.Fill(SKColors.White);
        crown.Shader = SKShader.CreateRadialGradient(new SKPoint(p.X - r * 0.35f, p.Y - r * 0.4f), r * 1.4f,
            new[] { new SKColor(0x8C, 0xA8, 0x4C), new SKColor(0x4E, 0x6E, 0x2C), new SKColor(0x34, 0x4C, 0x1E) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(p, r, crown);
    }

    private static void Pine(SKCanvas canvas, SKPoint p, float r)
    {
        using (var shadow = Paint.Fill(new SKColor(0x50, 0x60, 0x6A, 80))) canvas.DrawOval(p.X + r * 0.5f, p.Y + r * 0.9f, r * 0.9f, r * 0.35f, shadow);
        using var tree = Poly(P(p.X, p.Y - r * 1.3f), P(p.X + r * 0.8f, p.Y + r * 0.8f), P(p.X - r * 0.8f, p.Y + r * 0.8f));
        using (var green = Paint.Fill(new SKColor(0x2E, 0x52, 0x3E))) canvas.DrawPath(tree, green);
        // The cap shares the tree's tip but is a little wider than the tree at its lower edge,
        // 0.42 r against about 0.36 r to each side, so the snow overhangs.
        using var snow = Poly(P(p.X, p.Y - r * 1.3f), P(p.X + r * 0.42f, p.Y - r * 0.35f), P(p.X - r * 0.42f, p.Y - r * 0.35f));
        using (var white = Paint.Fill(new SKColor(0xF6, 0xFA, 0xFA))) canvas.DrawPath(snow, white);
    }

    private static void Palm(SKCanvas canvas, SKPoint p, float r)
    {
        using (var shadow = Paint.Fill(new SKColor(0x7A, 0x58, 0x2C, 90))) canvas.DrawCircle(p.X + r * 0.3f, p.Y + r * 0.3f, r * 0.9f, shadow);
        using var leaf = Paint.Stroke(new SKColor(0x4E, 0x7A, 0x2E), r * 0.32f);
        for (int i = 0; i < 6; i++)
        {
            // Six leaves 60 degrees apart, turned by 0.3 radians (about 17 degrees) so that none
            // lies level.
            float a = i * MathF.Tau / 6 + 0.3f;
            canvas.DrawLine(p.X, p.Y, p.X + MathF.Cos(a) * r, p.Y + MathF.Sin(a) * r, leaf);
        }
        using var heart = Paint.Fill(new SKColor(0x7A, 0x5A, 0x2C));
        canvas.DrawCircle(p, r * 0.22f, heart);
    }

    internal static void Rock(SKCanvas canvas, SKPoint p, float r, SKColor colour)
    {
        using var rock = Poly(P(p.X - r, p.Y + r * 0.4f), P(p.X - r * 0.6f, p.Y - r * 0.5f), P(p.X + r * 0.3f, p.Y - r * 0.7f),
            P(p.X + r, p.Y), P(p.X + r * 0.6f, p.Y + r * 0.6f));
        Paint.Vertical(canvas, rock, Palette.Lighten(colour, 0.3f), Palette.Darken(colour, 0.3f));
        using var edge = Paint.Stroke(Palette.Darken(colour, 0.45f).WithAlpha(160), 1.5f);
        canvas.DrawPath(rock, edge);
    }

    private static void DrawRoads(SKCanvas canvas, List<(SKPoint a, SKPoint b)> roads, Ground g)
    {
        var edge = g == Ground.Winter ? new SKColor(0x8A, 0x7E, 0x6E) : new SKColor(0x6E, 0x50, 0x2C);
        var fill = g == Ground.Winter ? new SKColor(0xC8, 0xBC, 0xA6) : new SKColor(0xCC, 0xAC, 0x74);
        // All roads go into one path, so each layer is painted for the whole network at once; done
        // road by road, one road's border would cut across another's surface where they meet.
        using var path = new SKPath();
        foreach (var (a, b) in roads)
        {
            // A gentle bend, so roads read as roads and not as ruled lines.
            var mid = P((a.X + b.X) / 2f + (b.Y - a.Y) * 0.12f, (a.Y + b.Y) / 2f - (b.X - a.X) * 0.12f);
            path.MoveTo(a);
            path.QuadTo(mid, b);
        }
        using (var border = Paint.Stroke(edge.WithAlpha(220), 26)) canvas.DrawPath(path, border);
        using (var surface = Paint.Stroke(fill, 18)) canvas.DrawPath(path, surface);
        using var stones = Paint.Stroke(edge.WithAlpha(120), 3);
        stones.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 14f }, 0);
        canvas.DrawPath(path, stones);
    }

    // The cleared ground a fort stands on.
    private static void Clearing(SKCanvas canvas, SKPoint p, Ground g)
    {
        var (light, _, dark) = Colours(g);
        using var paint = Paint.Fill(SKColors.White);
        // Fades to the same light colour at zero alpha, so the patch melts into the ground without
        // a visible rim; road ends beneath it are partly veiled.
        paint.Shader = SKShader.CreateRadialGradient(p, 140, new[] { Palette.Mix(light, Palette.ParchmentLight, 0.4f).WithAlpha(200), light.WithAlpha(0) }, null, SKShaderTileMode.Clamp);
        canvas.DrawCircle(p, 140, paint);
        using var ring = Paint.Stroke(dark.WithAlpha(60), 2);
        canvas.DrawCircle(p, 118, ring);
    }
}
