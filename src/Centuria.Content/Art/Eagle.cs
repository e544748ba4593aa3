/*
 * Paints an eagle around a given point in the caller's units, with nothing kept between calls.
 * Parts go down from back to front: one shared shadow, the wings, the tail, the body, the claws
 * and the head, so each hides the roots of those before it. The wing feathers' positions are
 * worked out in one place and used for both the shadow and the painted wings, which keeps the two
 * aligned. A single feather shape, turned and moved into place, serves wings and tail.
 */
using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>The legion's aquila: wings raised, head turned to the right, talons on the disc below.</summary>
internal static class Eagle
{
    /// <summary>
    /// These colours pair one to one with FeatherStops, so both arrays need the same length; so
    /// does the darker set used in the wings. They are shared by every draw and must not be written
    /// to.
    /// </summary>
    private static readonly SKColor[] Feather = { Palette.GoldLight, Palette.Gold, Palette.GoldDark };
    private static readonly float[] FeatherStops = { 0f, 0.5f, 1f };

    /// <summary>
    /// The point cx, cy lies in the upper part of the body, whose oval runs from cy - 34 to cy +
    /// 56. The head rises to cy - 76 and the talons reach down to about cy + 80.
    /// </summary>
    public static void Draw(SKCanvas canvas, float cx, float cy)
    {
        using var outline = Paint.Stroke(Palette.BronzeDeep, 2f);
        using var detail = Paint.Stroke(Palette.GoldDark, 1.5f);

        // One shadow for the main shapes goes down before anything else. Shadows cast part by part
        // would fall on the gold already painted.
        using (var silhouette = Silhouette(cx, cy)) Paint.Shadow(canvas, silhouette, 0, 6, 10, 170);
        foreach (float side in new[] { -1f, 1f }) DrawWing(canvas, cx, cy, side, outline, detail);
        DrawTail(canvas, cx, cy, outline, detail);

        using var body = new SKPath();
        body.AddOval(new SKRect(cx - 30, cy - 34, cx + 30, cy + 56));
        Paint.Vertical(canvas, body, Feather, FeatherStops);
        canvas.DrawPath(body, outline);
        // breast feathers as rows of small scallops
        for (int row = 0; row < 4; row++)
        {
            // Each row is 14 lower and 3 narrower on each side, following the body's taper. The
            // first row starts at cx - 22 and fits four arcs of 11.
            float y = cy - 8 + row * 14, half = 22 - row * 3;
            // The arc sweeps from 20 to 160 degrees, which with y pointing down is the lower curve
            // of the oval, so each scallop hangs like a feather tip.
            for (float x = cx - half; x < cx + half; x += 11)
                canvas.DrawArc(new SKRect(x, y - 5, x + 11, y + 6), 20, 140, false, detail);
        }

        foreach (float side in new[] { -1f, 1f })
        {
            using var claw = Glyphs.Strokes(6, p =>
            {
                // Side is -1 or 1 and mirrors the foot about cx. The second MoveTo returns to the
                // ankle, so two toes branch from the same point.
                p.MoveTo(cx + side * 12, cy + 50);
                p.LineTo(cx + side * 16, cy + 70);
                p.LineTo(cx + side * 26, cy + 76);
                p.MoveTo(cx + side * 16, cy + 70);
                p.LineTo(cx + side * 8, cy + 80);
            });
            Paint.Vertical(canvas, claw, Palette.Gold, Palette.GoldDark);
            canvas.DrawPath(claw, outline);
        }

        using var head = Head(cx, cy);
        Paint.Vertical(canvas, head, Feather, FeatherStops);
        canvas.DrawPath(head, outline);
        using var brow = new SKPath();
        brow.MoveTo(cx + 4, cy - 62);
        brow.QuadTo(cx + 16, cy - 68, cx + 26, cy - 62);
        canvas.DrawPath(brow, outline);
        using var eye = Paint.Fill(Palette.BronzeDeep);
        canvas.DrawCircle(cx + 17, cy - 58, 3.4f, eye);
        using var mouth = new SKPath();
        mouth.MoveTo(cx + 28, cy - 50);
        mouth.QuadTo(cx + 36, cy - 48, cx + 42, cy - 50);
        canvas.DrawPath(mouth, detail);
        // The gloss comes last and so also passes over the brow and eye.
        Paint.Gloss(canvas, head, cy - 80, cy - 50, 80);
    }

    /// <summary>
    /// Returns a new path that the caller must dispose. The shape is not symmetrical: the skull
    /// reaches 14 units left of cx and 30 right, and the beak extends it further right.
    /// </summary>
    private static SKPath Head(float cx, float cy)
    {
        var head = new SKPath();
        head.AddOval(new SKRect(cx - 14, cy - 76, cx + 30, cy - 36));
        // neck into the body
        head.AddOval(new SKRect(cx - 20, cy - 56, cx + 22, cy - 14));
        // a strong hooked beak
        head.MoveTo(cx + 24, cy - 68);
        // The beak starts and ends at cx + 24, inside the skull's oval, so the merge below leaves
        // no gap between them.
        head.CubicTo(cx + 44, cy - 72, cx + 58, cy - 58, cx + 52, cy - 40);
        head.QuadTo(cx + 46, cy - 50, cx + 36, cy - 48);
        head.LineTo(cx + 24, cy - 46);
        head.Close();
        // Simplify joins the ovals and beak into one outline; otherwise the stroke would also
        // trace the edges where they overlap. It gives null when it fails, and then an unmerged
        // copy is used, so the source can be disposed either way.
        var merged = head.Simplify() ?? new SKPath(head);
        head.Dispose();
        return merged;
    }

    /// <summary>
    /// Adds one feather to the given path with its root at x, y, pointing along angle in radians,
    /// where positive turns downwards. At length 96 and width 24 the upper edge is straight to
    /// about 75, curves to the tip at 96 and cuts back to 86 on the other edge.
    /// </summary>
    private static void FeatherAt(SKPath into, float x, float y, float angle, float length, float width)
    {
        float hw = width / 2;
        using var f = new SKPath();
        f.MoveTo(0, -hw);
        f.LineTo(length * 0.78f, -hw);
        f.QuadTo(length, -hw, length, hw * 0.1f);
        f.LineTo(length * 0.9f, hw);
        f.LineTo(0, hw);
        f.Close();
        // Rotation has to come before translation, because it turns about the origin, where the
        // root still lies. In the other order the feather would swing away from its place.
        f.Transform(SKMatrix.CreateRotation(angle));
        f.Transform(SKMatrix.CreateTranslation(x, y));
        into.AddPath(f);
    }

    /// <summary>
    /// Gives root, angle and length for seven feathers, from the top of the wing down. On the right
    /// the first starts at cx + 86, cy - 56 with length 96, the middle one at cx + 58, cy - 18 with
    /// 84, and the last at cx + 30, cy + 20 with 72.
    /// </summary>
    private static List<(SKPoint at, float angle, float length)> Primaries(float cx, float cy, float side)
    {
        var list = new List<(SKPoint, float, float)>();
        var shoulder = new SKPoint(cx + side * 20, cy - 10);
        var elbow = new SKPoint(cx + side * 86, cy - 56);
        const int n = 7;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            // bases run from the raised wrist down to the flank
            var at = new SKPoint(elbow.X + (shoulder.X + side * 10 - elbow.X) * t, elbow.Y + (shoulder.Y + 30 - elbow.Y) * t);
            float up = -1.12f + t * 1.2f; // from steeply up to a little below level
            // Subtracting from pi reflects the direction left to right, so the left wing rises as
            // steeply as the right.
            float angle = side > 0 ? up : MathF.PI - up;
            list.Add((at, angle, 96 - t * 24));
        }
        return list;
    }

    private static void DrawWing(SKCanvas canvas, float cx, float cy, float side, SKPaint outline, SKPaint detail)
    {
        var primaries = Primaries(cx, cy, side);
        // top feather first, so each lower one laps over the one above it
        for (int i = 0; i < primaries.Count; i++)
        {
            var (at, angle, length) = primaries[i];
            using var f = new SKPath();
            FeatherAt(f, at.X, at.Y, angle, length, 24);
            // Odd feathers take a darker set, so overlapping neighbours can be told apart.
            var colors = i % 2 == 0 ? Feather : new[] { Palette.Gold, Palette.GoldDark, Palette.BronzeDark };
            Paint.Vertical(canvas, f, colors, FeatherStops);
            canvas.DrawPath(f, outline);
            // The shaft line starts 8 units from the root and stops at 80% of the length, short of
            // the shaped tip.
            canvas.DrawLine(at.X + MathF.Cos(angle) * 8, at.Y + MathF.Sin(angle) * 8,
                at.X + MathF.Cos(angle) * length * 0.8f, at.Y + MathF.Sin(angle) * length * 0.8f, detail);
        }
        // the covert: the wing's shoulder, scalloped where it lies over the long feathers
        using var covert = new SKPath();
        var top = new SKPoint(cx + side * 96, cy - 74);
        // The covert's inner end starts 10 units from cx, where the body painted later hides it.
        covert.MoveTo(cx + side * 10, cy - 24);
        covert.QuadTo(cx + side * 40, cy - 70, top.X, top.Y);
        var low = new SKPoint(cx + side * 26, cy + 26);
        const int scallops = 4;
        var prev = new SKPoint(top.X + side * 4, top.Y + 6);
        covert.LineTo(prev);
        for (int k = 1; k <= scallops; k++)
        {
            float t = k / (float)scallops;
            // Steps from the wing's top to its low point, 8 units further down. On the right the
            // first scallop ends at cx + 78.5, cy - 41. The control point is pushed outwards and
            // down from the midpoint, so each scallop bulges over the long feathers.
            var next = new SKPoint(top.X + (low.X - top.X) * t, top.Y + (low.Y - top.Y) * t + 8);
            var bulge = new SKPoint((prev.X + next.X) / 2 + side * 14, (prev.Y + next.Y) / 2 + 12);
            covert.QuadTo(bulge, next);
            prev = next;
        }
        covert.Close();
        Paint.Vertical(canvas, covert, Feather, FeatherStops);
        canvas.DrawPath(covert, outline);
        Paint.Gloss(canvas, covert, cy - 80, cy - 20, 70);
    }

    private static void DrawTail(SKCanvas canvas, float cx, float cy, SKPaint outline, SKPaint detail)
    {
        for (int i = -2; i <= 2; i++)
        {
            // Five feathers fan around straight down, about 15 degrees apart. The middle one is 58
            // long and the outer ones 46. Their roots at cy + 40 lie inside the body's oval, which
            // covers them later.
            float angle = MathF.PI / 2 + i * 0.26f;
            using var f = new SKPath();
            FeatherAt(f, cx + i * 4, cy + 40, angle, 58 - Math.Abs(i) * 6, 18);
            Paint.Vertical(canvas, f, Palette.Gold, Palette.GoldDark);
            canvas.DrawPath(f, outline);
        }
    }

    /// <summary>
    /// Used for the shadow alone; the caller disposes it. The feather width of 24 and both ovals
    /// repeat the numbers used for the painted wings, body and head, so a change there is needed
    /// here too or the shadow stops matching.
    /// </summary>
    private static SKPath Silhouette(float cx, float cy)
    {
        var p = new SKPath();
        foreach (float side in new[] { -1f, 1f })
            foreach (var (at, angle, length) in Primaries(cx, cy, side))
                FeatherAt(p, at.X, at.Y, angle, length, 24);
        p.AddOval(new SKRect(cx - 30, cy - 34, cx + 30, cy + 56));
        p.AddOval(new SKRect(cx - 14, cy - 76, cx + 30, cy - 36));
        return p;
    }
}
