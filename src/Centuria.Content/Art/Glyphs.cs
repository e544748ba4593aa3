/*
 * Builds the button pictograms and emblem shapes as paths ready to be filled. Build picks a shape
 * by kind; shapes are plain outlines, or lines that Strokes widens into areas, merged or cut with
 * path operations. With y pointing down, negative y is up. The caller owns the paths it gets back
 * and has to dispose them, while Union and Simplify take over the paths given to them. If joining
 * or cutting two shapes yields null, a copy of the first shape is used alone.
 */
using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>The pictograms of the round buttons and the emblems, as filled paths.</summary>
internal static class Glyphs
{
    /// <summary>
    /// Build gives MusicOn and MusicOff the same notes, so IsOff is what tells them apart, while
    /// the two sound kinds also differ by the waves. Blank has no case of its own and falls to the
    /// default, an empty path.
    /// </summary>
    public enum Kind { Blank, Settings, Close, Back, SoundOn, SoundOff, MusicOn, MusicOff, Skills, Credits }

    /// <summary>The glyph as a filled path in a box from -50 to 50 about the origin.</summary>
    public static SKPath Build(Kind kind) => kind switch
    {
        Kind.Settings => Cog(),
        Kind.Close => Strokes(16, p => { p.MoveTo(-26, -26); p.LineTo(26, 26); p.MoveTo(26, -26); p.LineTo(-26, 26); }),
        Kind.Back => Strokes(15, p => { p.MoveTo(30, 0); p.LineTo(-26, 0); p.MoveTo(-4, -24); p.LineTo(-28, 0); p.LineTo(-4, 24); }),
        Kind.SoundOn => Union(Speaker(), Waves()),
        Kind.SoundOff => Speaker(),
        Kind.MusicOn or Kind.MusicOff => Notes(),
        Kind.Skills => Union(Laurel(34, 22, 5), Gladius()),
        Kind.Credits => Scroll(),
        _ => new SKPath(),
    };

    public static bool IsOff(Kind kind) => kind is Kind.SoundOff or Kind.MusicOff;

    /// <summary>
    /// Runs the callback on an empty path, then asks the paint for the area its stroke would cover,
    /// so the result can be filled like any other shape. White is only a filler here, as the
    /// outline carries no colour. The callback is finished before the method returns, so it may use
    /// paths that are disposed afterwards.
    /// </summary>
    public static SKPath Strokes(float width, Action<SKPath> build)
    {
        using var line = new SKPath();
        build(line);
        using var paint = Paint.Stroke(SKColors.White, width);
        var fill = new SKPath();
        paint.GetFillPath(line, fill);
        // Widened lines can overlap, as the two bars of the close cross do in the middle; this
        // merges them into one outline.
        return Simplify(fill);
    }

    /// <summary>
    /// Takes over its argument, which is either handed back or disposed, so go on with the return
    /// value only.
    /// </summary>
    private static SKPath Simplify(SKPath path)
    {
        var simple = path.Simplify();
        if (simple is null) return path;
        path.Dispose();
        return simple;
    }

    /// <summary>
    /// Disposes both inputs, so pass only paths that nothing else still needs.
    /// </summary>
    public static SKPath Union(SKPath a, SKPath b)
    {
        var u = a.Op(b, SKPathOp.Union) ?? new SKPath(a);
        a.Dispose();
        b.Dispose();
        return u;
    }

    /// <summary>
    /// One tooth takes 45 degrees. Tooth 0 is centred on the positive x axis, with points at -22.5
    /// degrees on radius 33, -9.9 on 34, -6.75 and 6.75 on 46, and 9.9 on 34. Its far root is the
    /// first point of the next tooth, and Close joins the last tooth to the first.
    /// </summary>
    private static SKPath Cog()
    {
        const int teeth = 8;
        var outline = new SKPath();
        for (int i = 0; i < teeth; i++)
        {
            float a0 = i * MathF.Tau / teeth;
            float step = MathF.Tau / teeth;
            // root, rising flank, tooth top, falling flank
            Point(outline, a0 - step * 0.5f, 33, i == 0);
            Point(outline, a0 - step * 0.22f, 34, false);
            Point(outline, a0 - step * 0.15f, 46, false);
            Point(outline, a0 + step * 0.15f, 46, false);
            Point(outline, a0 + step * 0.22f, 34, false);
        }
        outline.Close();
        using var hole = new SKPath();
        hole.AddCircle(0, 0, 14);
        // A circle merely added to the outline could end up filled, depending on its direction and
        // the fill rule; Difference removes the area itself.
        var cog = outline.Op(hole, SKPathOp.Difference) ?? new SKPath(outline);
        outline.Dispose();
        return cog;

        static void Point(SKPath p, float a, float r, bool first)
        {
            float x = MathF.Cos(a) * r, y = MathF.Sin(a) * r;
            if (first) p.MoveTo(x, y); else p.LineTo(x, y);
        }
    }

    private static SKPath Speaker()
    {
        var p = new SKPath();
        p.MoveTo(-40, -13);
        p.LineTo(-22, -13);
        p.LineTo(2, -34);
        p.LineTo(2, 34);
        p.LineTo(-22, 13);
        p.LineTo(-40, 13);
        p.Close();
        // A stroke of 6 reaches 3 past the outline, so the back edge of the merged speaker moves
        // from x -40 to -43.
        using var round = Strokes(6, q => q.AddPath(p));
        var result = p.Op(round, SKPathOp.Union) ?? new SKPath(p);
        p.Dispose();
        return result;
    }

    /// <summary>
    /// Angles are degrees from the positive x axis, clockwise on screen, so a start of -50 and a
    /// sweep of 100 end at 50 and the arc bulges evenly to the right.
    /// </summary>
    private static SKPath Waves() => Strokes(7, p =>
    {
        p.AddArc(new SKRect(-14, -20, 26, 20), -50, 100);
        p.AddArc(new SKRect(-24, -36, 40, 36), -52, 104);
    });

    private static SKPath Notes()
    {
        var p = new SKPath();
        foreach (var (x, y) in new[] { (-20f, 26f), (24f, 18f) })
        {
            using var head = new SKPath();
            head.AddOval(new SKRect(x - 14, y - 10, x + 14, y + 10));
            // Turned about its own centre, so the head stays in place and its right end rises.
            head.Transform(SKMatrix.CreateRotationDegrees(-22, x, y));
            p.AddPath(head);
        }
        // Each stem stands 12 right of its head's centre, where the oval still covers its foot. At
        // width 7 the outer edges lie at x -11.5 and 39.5, exactly where the beam begins and ends.
        using var stems = Strokes(7, q =>
        {
            q.MoveTo(-8, 24); q.LineTo(-8, -30);
            q.MoveTo(36, 16); q.LineTo(36, -38);
        });
        using var beam = new SKPath();
        beam.MoveTo(-11.5f, -32);
        beam.LineTo(39.5f, -42);
        beam.LineTo(39.5f, -26);
        beam.LineTo(-11.5f, -16);
        beam.Close();
        using var a = p.Op(stems, SKPathOp.Union) ?? new SKPath(p);
        var result = a.Op(beam, SKPathOp.Union) ?? new SKPath(a);
        p.Dispose();
        return result;
    }

    /// <summary>Two laurel branches rising from the bottom and nearly meeting at the top.</summary>
    public static SKPath Laurel(float radius, float leafLength, int leavesPerSide)
    {
        var p = new SKPath();
        // AddPath copies the contours, so each leaf can be disposed as soon as it is added.
        foreach (var leaf in LaurelLeaves(radius, leafLength, leavesPerSide))
        {
            p.AddPath(leaf);
            leaf.Dispose();
        }
        using var stem = LaurelStem(radius);
        var result = p.Op(stem, SKPathOp.Union) ?? new SKPath(p);
        p.Dispose();
        return result;
    }

    /// <summary>
    /// Starts 30 degrees right of the top and sweeps clockwise, leaving a gap of 60 degrees at the
    /// top. Radius 34 gives a width of 2.38, while radius 10 gets the minimum of 2.
    /// </summary>
    public static SKPath LaurelStem(float radius) =>
        Strokes(Math.Max(2f, radius * 0.07f), q => q.AddArc(new SKRect(-radius, -radius, radius, radius), -60, 300));

    /// <summary>The leaves of a laurel wreath one by one, bottom first, in pairs along the stem.</summary>
    public static List<SKPath> LaurelLeaves(float radius, float leafLength, int leavesPerSide)
    {
        var leaves = new List<SKPath>();
        for (int i = 0; i < leavesPerSide; i++)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // from the bottom (90°) round to near the top
                float t = (i + 0.5f) / leavesPerSide;
                // With five per side t runs from 0.1 to 0.9, so the last leaves sit 134.5 degrees
                // from the bottom, short of the stem's end at 150. Each step adds two leaves on
                // each side, so five per side makes twenty.
                float a = MathF.PI / 2 + side * t * MathF.PI * 0.83f;
                float cx = MathF.Cos(a) * radius, cy = MathF.Sin(a) * radius;
                // leaves point along the stem, away from the tie at the bottom
                float tangent = a + side * MathF.PI / 2;
                // Leaves shrink toward the top: the factor is 1.065 at t 0.1 and 0.785 at t 0.9.
                float len = leafLength * (1.1f - 0.35f * t);
                foreach (float outward in new[] { -1f, 1f })
                {
                    // Half a radian is about 29 degrees, and side mirrors it between the branches.
                    // With outward at 1 the base sits 1.5 outside the stem and the tip leans
                    // toward the centre; at -1 it is the reverse, so the two leaves cross.
                    float lean = tangent + side * outward * 0.5f;
                    var leaf = Leaf(len, len * 0.4f);
                    // Turn before moving, because the rotation is about the origin, where the
                    // leaf's base still lies.
                    leaf.Transform(SKMatrix.CreateRotation(lean));
                    leaf.Transform(SKMatrix.CreateTranslation(cx + MathF.Cos(a) * outward * 1.5f, cy + MathF.Sin(a) * outward * 1.5f));
                    leaves.Add(leaf);
                }
            }
        }
        return leaves;
    }

    /// <summary>A pointed leaf from the origin along +x.</summary>
    public static SKPath Leaf(float length, float width)
    {
        var leaf = new SKPath();
        leaf.MoveTo(0, 0);
        // The curve gets only half way to its control point's height, so each side bulges by half
        // of width and the whole leaf is width across.
        leaf.QuadTo(length * 0.45f, -width, length, 0);
        leaf.QuadTo(length * 0.45f, width, 0, 0);
        leaf.Close();
        return leaf;
    }

    /// <summary>A short sword pointing up, for the skill tree.</summary>
    private static SKPath Gladius()
    {
        var blade = new SKPath();
        blade.MoveTo(0, -34);
        blade.LineTo(7, -24);
        blade.LineTo(7, 10);
        blade.LineTo(-7, 10);
        blade.LineTo(-7, -24);
        blade.Close();
        using var guard = new SKPath();
        guard.AddRoundRect(new SKRect(-16, 10, 16, 17), 3, 3);
        guard.AddRect(new SKRect(-4, 17, 4, 30));
        guard.AddCircle(0, 33, 6);
        var result = blade.Op(guard, SKPathOp.Union) ?? new SKPath(blade);
        blade.Dispose();
        // sized to stand inside the wreath without touching its tie
        result.Transform(SKMatrix.CreateScale(0.78f, 0.78f));
        return result;
    }

    private static SKPath Scroll()
    {
        var sheet = new SKPath();
        sheet.AddRect(new SKRect(-28, -30, 28, 30));
        using var rolls = new SKPath();
        rolls.AddRoundRect(new SKRect(-38, -42, 38, -26), 8, 8);
        rolls.AddRoundRect(new SKRect(-38, 26, 38, 42), 8, 8);
        using var body = sheet.Op(rolls, SKPathOp.Union) ?? new SKPath(sheet);
        using var lines = Strokes(4.5f, q =>
        {
            q.MoveTo(-18, -14); q.LineTo(18, -14);
            q.MoveTo(-18, -2); q.LineTo(18, -2);
            q.MoveTo(-18, 10); q.LineTo(8, 10);
        });
        // The lines of writing are cut out, so whatever lies behind the glyph shows through them.
        var result = body.Op(lines, SKPathOp.Difference) ?? new SKPath(body);
        sheet.Dispose();
        return result;
    }

    /// <summary>"SPQR" in stroked Roman capitals of the given height, starting at the origin (top-left).</summary>
    public static SKPath Spqr(float height)
    {
        // Sizes are shares of the height. At height 100, w is 68, the gap 20 and the stroke 15,
        // and the letters start at x 0, 74.4, 147.4 and 240.9.
        float h = height, w = height * 0.68f, gap = height * 0.2f;
        float sw = height * 0.15f;
        var p = new SKPath();
        float x = 0;
        // S
        using (var s = new SKPath())
        {
            s.MoveTo(x + 0.66f * w, 0.2f * h);
            s.CubicTo(x + 0.55f * w, -0.02f * h, x + 0.06f * w, 0.0f * h, x + 0.1f * w, 0.26f * h);
            s.CubicTo(x + 0.14f * w, 0.5f * h, x + 0.72f * w, 0.44f * h, x + 0.72f * w, 0.72f * h);
            s.CubicTo(x + 0.72f * w, 1.02f * h, x + 0.16f * w, 1.02f * h, x + 0.04f * w, 0.8f * h);
            p.AddPath(s);
        }
        x += w * 0.8f + gap;
        // P
        p.MoveTo(x + 0.12f * w, 0); p.LineTo(x + 0.12f * w, h);
        p.MoveTo(x + 0.12f * w, 0.04f * h); p.LineTo(x + 0.4f * w, 0.04f * h);
        p.CubicTo(x + 0.82f * w, 0.04f * h, x + 0.82f * w, 0.52f * h, x + 0.4f * w, 0.52f * h);
        p.LineTo(x + 0.12f * w, 0.52f * h);
        x += w * 0.78f + gap;
        // Q
        p.AddOval(new SKRect(x + 0.04f * w, 0.04f * h, x + 0.96f * w, 0.96f * h));
        p.MoveTo(x + 0.55f * w, 0.82f * h); p.LineTo(x + 1.05f * w, 1.1f * h);
        x += w * 1.08f + gap;
        // R
        p.MoveTo(x + 0.12f * w, 0); p.LineTo(x + 0.12f * w, h);
        p.MoveTo(x + 0.12f * w, 0.04f * h); p.LineTo(x + 0.4f * w, 0.04f * h);
        p.CubicTo(x + 0.82f * w, 0.04f * h, x + 0.82f * w, 0.52f * h, x + 0.4f * w, 0.52f * h);
        p.LineTo(x + 0.12f * w, 0.52f * h);
        p.MoveTo(x + 0.4f * w, 0.52f * h); p.LineTo(x + 0.8f * w, h);
        using var paint = Paint.Stroke(SKColors.White, sw);
        // Butt ends make the stems stop exactly at 0 and h, where the serifs are placed.
        paint.StrokeCap = SKStrokeCap.Butt;
        paint.StrokeJoin = SKStrokeJoin.Miter;
        var fill = new SKPath();
        paint.GetFillPath(p, fill);
        p.Dispose();
        // serifs on the stems of P and R
        using var serifs = new SKPath();
        // Repeats the sums that gave x for P and R, so a changed letter advance has to be changed
        // here and in SpqrWidth too.
        foreach (float sx in new[] { w * 0.8f + gap, w * 0.8f + gap + w * 0.78f + gap + w * 1.08f + gap })
        {
            serifs.AddRect(new SKRect(sx + 0.12f * w - sw * 1.2f, h - sw * 0.35f, sx + 0.12f * w + sw * 1.2f, h + sw * 0.2f));
            // The top serif goes only half a stroke to the right, level with the stem's edge,
            // because the bowl begins there.
            serifs.AddRect(new SKRect(sx + 0.12f * w - sw * 1.2f, -sw * 0.1f, sx + 0.12f * w + sw * 0.5f, sw * 0.45f));
        }
        var result = fill.Op(serifs, SKPathOp.Union) ?? new SKPath(fill);
        fill.Dispose();
        return Simplify(result);
    }

    /// <summary>
    /// Adds the letter advances, with 0.85 for R, and three gaps: height 100 gives about 298.7. It
    /// must keep step with the advances in Spqr.
    /// </summary>
    public static float SpqrWidth(float height) => height * (0.68f * (0.8f + 0.78f + 1.08f + 0.85f) + 0.2f * 3);
}
