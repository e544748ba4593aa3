/*
 * Draws map relief in two independent passes, one for mountain chains and one for woods. Both
 * collect their marks in a list first, sort it by height on the canvas and paint from the top
 * down, so marks from different chains or woods overlap correctly. Positions come from
 * MapProjection.Project, and sizes and offsets are multiplied by its scale, so the relief keeps
 * its proportions on a larger map. Each pass uses one generator throughout, so adding or
 * reordering draws changes the marks that follow.
 */
using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>Hand-drawn relief: ranks of little lit mountains along the chains, and clumps of forest.</summary>
internal static class MapsRelief
{
    static readonly SKColor Ink = new(0x5A, 0x40, 0x26, 230);
    static readonly SKColor LitFace = new(0xF4, 0xE7, 0xC4);
    static readonly SKColor ShadeFace = new(0xB7, 0x95, 0x63);

    public static void DrawMountains(SKCanvas canvas, MapProjection proj)
    {
        float s = proj.scale;
        var rng = new ArtScatter(0x3017u);
        var peaks = new List<(float x, float y, float r, float h, float lean)>();
        foreach (var chain in Geography.Mountains)
        {
            // A chain is a flat array of coordinate pairs, so half its length is the number of
            // points.
            var pts = new SKPoint[chain.Length / 2];
            float total = 0;
            for (int i = 0; i < pts.Length; i++)
            {
                pts[i] = proj.Project(chain[2 * i], chain[2 * i + 1]);
                if (i > 0) total += SKPoint.Distance(pts[i - 1], pts[i]);
            }
            // Distances are measured along the projected line. The first peak stands half a
            // spacing in, which is 4.25 at scale 1.
            float spacing = 8.5f * s, walked = 0, carry = spacing * 0.5f;
            for (int i = 0; i + 1 < pts.Length; i++)
            {
                var a = pts[i];
                var b = pts[i + 1];
                float len = SKPoint.Distance(a, b);
                // The body runs when t is below len, so len is above zero there and a zero-length
                // segment cannot cause a division by zero.
                for (float t = carry; t < len; t += spacing)
                {
                    float k = t / len;
                    // This goes from 0 to 1 over the whole chain, not the segment, so swell rises
                    // from 0.65 at the ends to 1.15 halfway.
                    float along = (walked + t) / MathF.Max(total, 1f);
                    // Bigger peaks in the middle of a range, smaller where it dies away.
                    float swell = 0.65f + 0.5f * MathF.Sin(along * MathF.PI);
                    float x = a.X + (b.X - a.X) * k, y = a.Y + (b.Y - a.Y) * k;
                    float nx = -(b.Y - a.Y) / len, ny = (b.X - a.X) / len;
                    for (int row = -1; row <= 1; row += 2)
                    {
                        // The row on the negative side of the line loses a peak when the draw is
                        // below 0.35, which leaves gaps in it; the other row is unbroken.
                        if (row < 0 && rng.Next() < 0.35f) continue;
                        float off = row * rng.Range(2.5f, 4.5f) * s;
                        float r = rng.Range(3.8f, 5.4f) * s * swell;
                        peaks.Add((x + nx * off + rng.Range(-1.5f, 1.5f) * s, y + ny * off + rng.Range(-1f, 1f) * s,
                            r, r * rng.Range(1.3f, 1.75f), rng.Range(-0.2f, 0.2f)));
                    }
                    // Carries the spacing across a bend. With spacing 8.5, a first segment 20 long
                    // gets peaks at 4.25 and 12.75; the next would fall at 21.25, so the following
                    // segment starts at 1.25.
                    carry = t + spacing - len;
                }
                walked += len;
            }
        }
        // Painted back to front so nearer peaks overlap the ones behind.
        peaks.Sort((p, q) => p.y.CompareTo(q.y));

        using var lit = new SKPaint { IsAntialias = true, Color = LitFace.WithAlpha(235) };
        using var shade = new SKPaint { IsAntialias = true, Color = ShadeFace.WithAlpha(200) };
        using var ink = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Ink, StrokeWidth = 0.85f * s,
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
        };
        using var outline = new SKPath();
        using var face = new SKPath();
        foreach (var (x, y, r, h, lean) in peaks)
        {
            float px = x + lean * r, py = y - h;
            outline.Reset();
            outline.MoveTo(x - r, y);
            outline.CubicTo(x - r * 0.55f, y - h * 0.45f, px - r * 0.3f, py + h * 0.05f, px, py);
            outline.CubicTo(px + r * 0.3f, py + h * 0.08f, x + r * 0.6f, y - h * 0.4f, x + r, y);
            face.Reset();
            // The fill works on a closed copy. The outline itself stays open, so the ink stroke
            // follows the two flanks and draws no line along the base.
            face.AddPath(outline);
            face.Close();
            canvas.DrawPath(face, lit);
            face.Reset();
            face.MoveTo(px, py);
            // Repeats the outline's right flank so that the shaded side ends exactly under the
            // ink; change both curves together.
            face.CubicTo(px + r * 0.3f, py + h * 0.08f, x + r * 0.6f, y - h * 0.4f, x + r, y);
            face.LineTo(x + r * 0.1f, y);
            face.QuadTo(px + r * 0.05f, y - h * 0.45f, px, py);
            face.Close();
            canvas.DrawPath(face, shade);
            canvas.DrawPath(outline, ink);
        }
    }

    /// <summary>
    /// Twenty wood centres as coordinate pairs in the order Project takes them. The length must
    /// stay even, because the loop reads two values at a time.
    /// </summary>
    static readonly float[] Forests =
    [
        9.5f, 51.0f, 11.5f, 50.6f, 13.0f, 50.8f, 8.7f, 49.5f, 10.5f, 52.3f, 14.5f, 52.2f, 16.5f, 51.2f, 12.5f, 53.2f,
        5.6f, 50.1f, 3.2f, 47.6f, 24.8f, 46.6f, 22.9f, 46.9f, 27.5f, 49.8f, 31.5f, 52.5f, 35.0f, 54.0f, 28.0f, 55.5f,
        23.5f, 52.5f, 20.0f, 52.8f, 38.5f, 55.5f, 33.0f, 50.2f,
    ];

    public static void DrawForests(SKCanvas canvas, MapProjection proj)
    {
        float s = proj.scale;
        var rng = new ArtScatter(0xF0E57u);
        var trees = new List<SKPoint>();
        for (int i = 0; i < Forests.Length; i += 2)
        {
            var c = proj.Project(Forests[i], Forests[i + 1]);
            int count = 20 + (int)(rng.Next() * 14);
            for (int k = 0; k < count; k++)
            {
                // Crowded in the middle of a wood, thinning out at its edge.
                float a = rng.Range(0, MathF.PI * 2), d = rng.Next() * rng.Next() * 20f * s + rng.Range(0f, 4f) * s;
                // Multiplying two draws pulls d towards zero: 0.5 and 0.5 give 5 units at scale 1
                // where a single draw would give 10. The offset is then stretched so that a wood
                // is twice as wide as it is high.
                trees.Add(new SKPoint(c.X + MathF.Cos(a) * d * 1.5f, c.Y + MathF.Sin(a) * d * 0.75f));
            }
        }
        trees.Sort((p, q) => p.Y.CompareTo(q.Y));
        using var crown = new SKPaint { IsAntialias = true, Color = new SKColor(0x93, 0x93, 0x5C, 190) };
        using var dark = new SKPaint { IsAntialias = true, Color = new SKColor(0x5E, 0x62, 0x3A, 170) };
        using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Ink.WithAlpha(190), StrokeWidth = 0.7f * s };
        foreach (var t in trees)
        {
            float r = 3.1f * s;
            // The trunk goes first, since the crown reaches 0.9r below t.Y and paints over its
            // upper part.
            canvas.DrawLine(t.X, t.Y + r * 0.4f, t.X, t.Y + r * 1.3f, ink);
            canvas.DrawCircle(t.X, t.Y - r * 0.1f, r, crown);
            canvas.DrawCircle(t.X + r * 0.35f, t.Y + r * 0.15f, r * 0.6f, dark);
            canvas.DrawCircle(t.X, t.Y - r * 0.1f, r, ink);
        }
    }
}
