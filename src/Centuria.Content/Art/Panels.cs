/*
 * Paints interface pieces onto a canvas at the size given by the draw context. The Draw methods
 * work from back to front: shadow, body fill, inner shading, then lines and rivets, so moving a
 * step changes what covers what. Parchment and BronzeFrame are the shared surfaces, and RoughRect
 * supplies the uneven sheet outline. Most borders, ears and corners have fixed sizes, so a wider
 * or taller sprite grows in its middle. Methods needing randomness take one generator from the
 * context and pass it by ref, so each step continues the sequence where the last one stopped.
 */
using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>Parchment sheets, the bronze dialog frame, the plaque, the ribbon, the divider and the tooltip.</summary>
internal static class Panels
{
    /// <summary>Paper with a warm centre, stains, grain and a burnt edge, clipped to the path.</summary>
    public static void Parchment(SKCanvas canvas, SKPath path, ref ArtRandom rng, float edge)
    {
        var b = path.Bounds;
        using (var paint = Paint.Fill(SKColors.White))
        {
            // The light centre sits a tenth of the height above the middle, and the radius follows
            // the longer side. A sheet of 400 by 200 gets its centre 20 above the middle and a
            // radius of 300.
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX, b.MidY - b.Height * 0.1f), MathF.Max(b.Width, b.Height) * 0.75f,
                new[] { Palette.ParchmentLight, Palette.Parchment, Palette.ParchmentDark }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
            canvas.DrawPath(path, paint);
        }
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        // Counts grow with the area so that large and small sheets look equally worn. An area of
        // 90000 gives 14 dark blotches, 9 light ones and 1500 specks; the fixed 4 and 3 keep some
        // stains on a tiny sheet.
        int area = (int)(b.Width * b.Height);
        Paint.Blotches(canvas, b, ref rng, 4 + area / 9000, Palette.ParchmentDark.WithAlpha(60), b.Width * 0.05f, b.Width * 0.16f);
        Paint.Blotches(canvas, b, ref rng, 3 + area / 14000, Palette.ParchmentLight.WithAlpha(90), b.Width * 0.04f, b.Width * 0.12f);
        Paint.Grain(canvas, b, ref rng, area / 60, Palette.ParchmentEdge.WithAlpha(40), SKColors.White.WithAlpha(50), 1.1f);
        // The clip was for the blotches and grain, which do not clip themselves. It must be gone
        // before the rim is stroked, or the outer half of that line would be lost.
        canvas.Restore();
        Paint.InnerShade(canvas, path, edge, Palette.ParchmentEdge.WithAlpha(170));
        using var rim = Paint.Stroke(Palette.ParchmentEdge.WithAlpha(200), 1.6f);
        canvas.DrawPath(path, rim);
    }

    /// <summary>A rounded rectangle whose edges wander a little, like cut paper.</summary>
    public static SKPath RoughRect(SKRect r, float radius, float wobble, ref ArtRandom rng)
    {
        var path = new SKPath();
        // The corners run clockwise from the top left, and the modulo lookups below wrap from the
        // last back to the first.
        var corners = new[] { new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Top), new SKPoint(r.Right, r.Bottom), new SKPoint(r.Left, r.Bottom) };
        bool first = true;
        for (int side = 0; side < 4; side++)
        {
            var a = corners[side];
            var c = corners[(side + 1) % 4];
            var dir = new SKPoint(c.X - a.X, c.Y - a.Y);
            float len = MathF.Sqrt(dir.X * dir.X + dir.Y * dir.Y);
            // Makes dir a unit vector, so a side must have some length. It should also exceed
            // twice the radius, or the straight part between the corners would run backwards.
            dir = new SKPoint(dir.X / len, dir.Y / len);
            // Points out of the rectangle: the top side runs along (1, 0) and gets (0, -1), which
            // is up on the canvas. A positive offset therefore bulges outwards and a negative one
            // cuts in.
            var normal = new SKPoint(dir.Y, -dir.X);
            var start = new SKPoint(a.X + dir.X * radius, a.Y + dir.Y * radius);
            if (first) { path.MoveTo(start); first = false; } else path.LineTo(start);
            // Aims for a wobble point about every 24 units. A side of 300 with radius 22 has 256
            // straight units, so 10 steps and 9 inner points; the minimum of 2 gives short sides
            // one point.
            int steps = Math.Max(2, (int)((len - radius * 2) / 24f));
            for (int i = 1; i < steps; i++)
            {
                float t = radius + (len - radius * 2) * i / steps;
                float off = rng.Signed() * wobble;
                path.LineTo(a.X + dir.X * t + normal.X * off, a.Y + dir.Y * t + normal.Y * off);
            }
            // The end of the straight part gets no offset, so the corner curve joins it cleanly.
            path.LineTo(c.X - dir.X * radius, c.Y - dir.Y * radius);
            var next = corners[(side + 2) % 4];
            var dir2 = new SKPoint(next.X - c.X, next.Y - c.Y);
            float len2 = MathF.Sqrt(dir2.X * dir2.X + dir2.Y * dir2.Y);
            // Ends exactly where the next side starts, so the LineTo at the top of the next pass
            // adds no visible length.
            path.QuadTo(c, new SKPoint(c.X + dir2.X / len2 * radius, c.Y + dir2.Y / len2 * radius));
        }
        path.Close();
        return path;
    }

    public static void DrawPanel(SKCanvas canvas, SpriteDrawContext d)
    {
        var rng = d.NewRandom();
        // The margins leave room for the shadow, and the bottom one is larger because the shadow
        // is shifted 6 down.
        var rect = new SKRect(14, 12, d.width - 14, d.height - 18);
        using var path = RoughRect(rect, 22, 1.6f, ref rng);
        Paint.Shadow(canvas, path, 0, 6, 14, 120);
        Parchment(canvas, path, ref rng, 16);
    }

    /// <summary>The frame band of the dialog: bronze with an engraved groove and a gold bead inside.</summary>
    public static void BronzeFrame(SKCanvas canvas, SKRect outer, float radius, float band)
    {
        // The whole rounded rectangle is filled, not just a ring. The caller has to cover the
        // middle, as DrawDialog does with its recess and paper.
        using var outerPath = Paint.RoundRect(outer, radius);
        Paint.Shadow(canvas, outerPath, 0, 8, 18, 140);
        Paint.Bronze(canvas, outerPath);
        Paint.Gloss(canvas, outerPath, outer.Top, outer.Top + band * 0.8f, 90);
        Paint.InnerShade(canvas, outerPath, 3, Palette.BronzeDeep.WithAlpha(180));
        using (var edge = Paint.Stroke(Palette.BronzeDeep, 2.5f)) canvas.DrawPath(outerPath, edge);

        // SKRect is a struct, so shrinking this copy leaves outer unchanged. With a band of 46 the
        // groove lies 19.32 inside the edge.
        var groove = outer;
        groove.Inflate(-band * 0.42f, -band * 0.42f);
        using (var dark = Paint.Stroke(Palette.BronzeDeep.WithAlpha(170), 2.2f))
        using (var light = Paint.Stroke(Palette.GoldLight.WithAlpha(120), 1.4f))
        {
            canvas.DrawRoundRect(groove, radius * 0.6f, radius * 0.6f, dark);
            // A light line just below the dark one looks like the lit lower lip of a cut, which
            // makes the groove seem engraved.
            groove.Offset(0, 1.8f);
            canvas.DrawRoundRect(groove, radius * 0.6f, radius * 0.6f, light);
        }
    }

    public static void DrawDialog(SKCanvas canvas, SpriteDrawContext d)
    {
        var rng = d.NewRandom();
        var outer = new SKRect(14, 10, d.width - 14, d.height - 22);
        const float band = 46f;
        BronzeFrame(canvas, outer, 34, band);

        var inner = outer;
        // A sprite of 600 by 400 has outer from (14, 10) to (586, 378), so the paper covers (60,
        // 56) to (540, 332).
        inner.Inflate(-band, -band);
        using var innerPath = Paint.RoundRect(inner, 14);
        // the paper sits under the frame's lip: a dark recess first
        using (var recess = Paint.Fill(Palette.BronzeDeep))
        {
            // The recess is 4 larger than the paper on each side, so a dark line stays visible
            // around the sheet painted over it.
            var r = inner; r.Inflate(4, 4);
            canvas.DrawRoundRect(r, 17, 17, recess);
        }
        Parchment(canvas, innerPath, ref rng, 12);
        using (var bead = Paint.Stroke(Palette.Gold, 3f))
        {
            var r = inner; r.Inflate(-7, -7);
            canvas.DrawRoundRect(r, 9, 9, bead);
        }
        using (var beadShadow = Paint.Stroke(Palette.GoldDark.WithAlpha(120), 1.2f))
        {
            var r = inner; r.Inflate(-9.5f, -9.5f);
            canvas.DrawRoundRect(r, 8, 8, beadShadow);
        }
        // Reaches 10 inwards, past the bead at 7, so it has to follow the bead to shade it along
        // with the paper.
        Paint.InnerShade(canvas, innerPath, 10, new SKColor(0x3A, 0x22, 0x0E, 110));

        // Half the band puts the rivets on its centre line. The small ones sit 44 further along,
        // so at the bottom their domes reach 22 + 23 + 44 + 5.5 = 94.5 from the sprite's edge, the
        // deepest of the four sides.
        float inset = band * 0.5f;
        Paint.Rivet(canvas, outer.Left + inset, outer.Top + inset, 9);
        Paint.Rivet(canvas, outer.Right - inset, outer.Top + inset, 9);
        Paint.Rivet(canvas, outer.Left + inset, outer.Bottom - inset, 9);
        Paint.Rivet(canvas, outer.Right - inset, outer.Bottom - inset, 9);
        // a second pair near each corner, still inside the unstretched corner squares
        Paint.Rivet(canvas, outer.Left + inset + 44, outer.Top + inset, 5.5f);
        Paint.Rivet(canvas, outer.Left + inset, outer.Top + inset + 44, 5.5f);
        Paint.Rivet(canvas, outer.Right - inset - 44, outer.Top + inset, 5.5f);
        Paint.Rivet(canvas, outer.Right - inset, outer.Top + inset + 44, 5.5f);
        Paint.Rivet(canvas, outer.Left + inset + 44, outer.Bottom - inset, 5.5f);
        Paint.Rivet(canvas, outer.Left + inset, outer.Bottom - inset - 44, 5.5f);
        Paint.Rivet(canvas, outer.Right - inset - 44, outer.Bottom - inset, 5.5f);
        Paint.Rivet(canvas, outer.Right - inset, outer.Bottom - inset - 44, 5.5f);
    }

    /// <summary>A tabula ansata: a bronze tablet with dovetail handles, its field recessed for a title.</summary>
    public static void DrawPlaque(SKCanvas canvas, SpriteDrawContext d)
    {
        float w = d.width, h = d.height;
        float top = 14, bottom = h - 22, mid = (top + bottom) / 2;
        // The ears run from x = 12 at their tips to x = 96, where the straight body begins, and
        // the right side mirrors this. The field inside needs a width above 204 to have any room.
        float earOut = 12, earIn = 96;
        using var path = new SKPath();
        path.MoveTo(earIn, top);
        path.LineTo(w - earIn, top);
        path.QuadTo(w - earIn + 10, mid - 20, w - earOut, top + 8);
        // The control point lies 18 inside the tips, so the ear's outer edge curves in by 9 at the
        // middle. The left ear repeats these curves with x mirrored, so alter both together.
        path.QuadTo(w - earOut - 18, mid, w - earOut, bottom - 8);
        path.QuadTo(w - earIn + 10, mid + 20, w - earIn, bottom);
        path.LineTo(earIn, bottom);
        path.QuadTo(earIn - 10, mid + 20, earOut, bottom - 8);
        path.QuadTo(earOut + 18, mid, earOut, top + 8);
        path.QuadTo(earIn - 10, mid - 20, earIn, top);
        path.Close();
        Paint.Shadow(canvas, path, 0, 7, 14, 130);
        Paint.Bronze(canvas, path);
        Paint.Gloss(canvas, path, top, mid, 80);
        using (var edge = Paint.Stroke(Palette.BronzeDeep, 2.5f)) canvas.DrawPath(path, edge);

        var field = new SKRect(earIn + 6, top + 16, w - earIn - 6, bottom - 16);
        using var fieldPath = Paint.RoundRect(field, 10);
        // Darker at the top than at the bottom, the reverse of the raised bronze around it, so the
        // field reads as sunk in.
        Paint.Vertical(canvas, fieldPath, Palette.BronzeDeep, Palette.Darken(Palette.BronzeDark, 0.2f));
        Paint.InnerShade(canvas, fieldPath, 6, SKColors.Black.WithAlpha(140));
        using (var lip = Paint.Stroke(Palette.GoldLight.WithAlpha(150), 1.6f))
        {
            var r = field; r.Offset(0, 1.5f);
            canvas.DrawRoundRect(r, 10, 10, lip);
        }
        Paint.Rivet(canvas, earOut + 34, mid, 7);
        Paint.Rivet(canvas, w - earOut - 34, mid, 7);
    }

    /// <summary>A red cloth banner with swallowtail ends folded behind, gold stripes along its edges.</summary>
    public static void DrawRibbon(SKCanvas canvas, SpriteDrawContext d)
    {
        float w = d.width, h = d.height;
        float top = 26, bottom = h - 30;
        // tails behind the band
        foreach (bool leftSide in new[] { true, false })
        {
            // Working from the sprite's edge with a sign lets one set of offsets draw both tails:
            // s * 120 is 120 from the left edge, or w - 120 on the right.
            float s = leftSide ? 1 : -1, x0 = leftSide ? 0 : w;
            using var tail = new SKPath();
            tail.MoveTo(x0 + s * 8, top + 18);
            // The tail runs 20 past the band's end at 100 and sits 18 lower. The band, painted
            // later, hides the overlap and leaves the lower strip showing.
            tail.LineTo(x0 + s * 120, top + 18);
            tail.LineTo(x0 + s * 120, bottom + 18);
            tail.LineTo(x0 + s * 8, bottom + 18);
            tail.LineTo(x0 + s * 40, (top + bottom) / 2 + 18);
            tail.Close();
            Paint.Shadow(canvas, tail, 0, 5, 10, 110);
            Paint.Vertical(canvas, tail, Palette.Red, Palette.RedDeep);
            using var fold = new SKPath();
            // This dark triangle joins the band's lower corner to the lowered tail, as cloth
            // turned back behind itself.
            fold.MoveTo(x0 + s * 100, bottom);
            fold.LineTo(x0 + s * 126, bottom + 18);
            fold.LineTo(x0 + s * 126, bottom);
            fold.Close();
            using var foldPaint = Paint.Fill(Palette.RedDeep);
            canvas.DrawPath(fold, foldPaint);
        }
        using var band = new SKPath();
        band.MoveTo(100, top);
        band.QuadTo(w / 2, top - 6, w - 100, top);
        band.LineTo(w - 100, bottom);
        band.QuadTo(w / 2, bottom - 6, 100, bottom);
        band.Close();
        Paint.Shadow(canvas, band, 0, 6, 12, 120);
        Paint.Vertical(canvas, band, new[] { Palette.RedLight, Palette.Red, Palette.RedDark }, new[] { 0f, 0.45f, 1f });
        Paint.Gloss(canvas, band, top, top + 30, 70);
        canvas.Save();
        canvas.ClipPath(band, SKClipOperation.Intersect, true);
        var rng = d.NewRandom();
        Paint.Grain(canvas, band.Bounds, ref rng, 900, Palette.RedDeep.WithAlpha(50), Palette.RedLight.WithAlpha(40), 1.2f);
        using (var stripe = Paint.Stroke(Palette.Gold, 4f))
        using (var stripeDark = Paint.Stroke(Palette.GoldDark, 1.5f))
        {
            // The thin dark line lies 3 below the gold one on both edges, so each stripe looks lit
            // from above. The clip trims the round line ends at the sides of the band.
            canvas.DrawLine(100, top + 11, w - 100, top + 11, stripe);
            canvas.DrawLine(100, bottom - 11, w - 100, bottom - 11, stripe);
            canvas.DrawLine(100, top + 14, w - 100, top + 14, stripeDark);
            canvas.DrawLine(100, bottom - 8, w - 100, bottom - 8, stripeDark);
        }
        // Lifting the clip first lets the edge line below keep its full width.
        canvas.Restore();
        using var edge = Paint.Stroke(Palette.RedDeep, 2f);
        canvas.DrawPath(band, edge);
    }

    public static void DrawDivider(SKCanvas canvas, SpriteDrawContext d)
    {
        float w = d.width, cy = d.height / 2f - 2, cx = w / 2f;
        using var line = new SKPath();
        // A sliver that tapers to a point at both ends and is 7 thick within 40 of the centre.
        line.MoveTo(8, cy);
        line.QuadTo(cx * 0.5f, cy - 3.5f, cx - 40, cy - 3.5f);
        line.LineTo(cx + 40, cy - 3.5f);
        line.QuadTo(w - cx * 0.5f, cy - 3.5f, w - 8, cy);
        line.QuadTo(w - cx * 0.5f, cy + 3.5f, cx + 40, cy + 3.5f);
        line.LineTo(cx - 40, cy + 3.5f);
        line.QuadTo(cx * 0.5f, cy + 3.5f, 8, cy);
        line.Close();
        using var diamond = new SKPath();
        diamond.MoveTo(cx, cy - 20);
        diamond.LineTo(cx + 20, cy);
        diamond.LineTo(cx, cy + 20);
        diamond.LineTo(cx - 20, cy);
        diamond.Close();
        using var leaves = new SKPath();
        foreach (float s in new[] { -1f, 1f })
        {
            for (int i = 0; i < 3; i++)
            {
                float x = cx + s * (34 + i * 22);
                // leaves lean outwards from the centre, in pairs above and below the line
                foreach (float up in new[] { -1f, 1f })
                {
                    using var leaf = Glyphs.Leaf(20, 8);
                    // Subtracting from pi flips the horizontal direction and keeps the vertical
                    // one, so up = -1 tilts upwards on both sides. The rotation is about the
                    // origin, so it has to come before the move into place.
                    leaf.Transform(SKMatrix.CreateRotation(s > 0 ? up * 0.45f : MathF.PI - up * 0.45f));
                    leaf.Transform(SKMatrix.CreateTranslation(x - s * 8, cy + up * 2));
                    leaves.AddPath(leaf);
                }
            }
        }
        // Joining the parts gives them one shadow and one gradient over their common height, so no
        // part casts a shadow on another.
        using var all = new SKPath();
        all.AddPath(line);
        all.AddPath(diamond);
        all.AddPath(leaves);
        Paint.Shadow(canvas, all, 0, 3, 5, 110);
        Paint.Vertical(canvas, all, Palette.GoldLight, Palette.GoldDark);
        using var edge = Paint.Stroke(Palette.BronzeDeep.WithAlpha(170), 1.2f);
        canvas.DrawPath(all, edge);
        Paint.Rivet(canvas, cx, cy, 7);
    }

    public static void DrawTooltip(SKCanvas canvas, SpriteDrawContext d)
    {
        var rng = d.NewRandom();
        float w = d.width, h = d.height;
        // The 56 left below the body holds the tail and its shadow.
        var body = new SKRect(12, 10, w - 12, h - 56);
        using var path = Paint.RoundRect(body, 26);
        using var tail = new SKPath();
        // The tail starts 4 inside the body so that the two shapes truly overlap and merge. At a
        // height of 200 the body ends at 144, the tail starts at 140 and its tip is at 184.
        tail.MoveTo(52, body.Bottom - 4);
        tail.QuadTo(50, body.Bottom + 26, 30, h - 16);
        tail.QuadTo(70, body.Bottom + 20, 96, body.Bottom - 4);
        tail.Close();
        // The union removes the seam, so shadow, paper and edge follow one outline. Op gives null
        // when it fails; the bubble is then a copy of the body without a tail, and a copy lets
        // both variables be disposed separately.
        using var bubble = path.Op(tail, SKPathOp.Union) ?? new SKPath(path);
        Paint.Shadow(canvas, bubble, 0, 6, 12, 120);
        Parchment(canvas, bubble, ref rng, 10);
        using var edge = Paint.Stroke(Palette.BronzeDark, 3f);
        canvas.DrawPath(bubble, edge);
    }
}
