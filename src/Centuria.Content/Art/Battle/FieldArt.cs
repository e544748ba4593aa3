/*
 * Paints the small things of the battlefield, each as one picture in fixed local coordinates. The
 * bone pictures are assembled from LongBone and Rib, and the flying and the stuck arrow share
 * Fletching, so a change in a helper shows in each picture that uses it. Within a method the order
 * is back to front, with shapes passed to Mini.Piece and details laid over them. DrawSpark alone
 * takes its size from the draw context. Nothing is remembered between calls.
 */
using SkiaSharp;

namespace Centuria.Content.Art.Battle;

/// <summary>What lies and flies on the field: bones, skulls, arrows and their shadows, the alarm cloud and the effect particles.</summary>
internal static class FieldArt
{
    /// <summary>
    /// Shared by the shading of the ribs and the suture of the skull.
    /// </summary>
    private static readonly SKColor BoneShade = new(0xA8, 0x9A, 0x7C);

    /// <summary>A long bone with knobbed ends, from one point to another.</summary>
    private static void LongBone(SKCanvas canvas, float x0, float y0, float x1, float y1, float r)
    {
        // The shaft gets 0.55 r and the lobes at its ends 0.75 r, so the knobs stand out. They are
        // painted afterwards and cover the shaft's ends.
        using var shaft = Mini.Limb(x0, y0, x1, y1, r * 0.55f, r * 0.55f);
        Mini.Piece(canvas, shaft, Mini.Bone, 1.3f, 0.3f, 0.45f, 0.6f);
        foreach (var (x, y) in new[] { (x0, y0), (x1, y1) })
        {
            // This vector is the bone's direction turned by a right angle, so the two lobes sit
            // side by side across the end. From (10, 44) to (50, 20) it becomes about (-0.51,
            // -0.86), and with r = 5 each lobe moves by (1.29, 2.14) to either side. The added
            // 0.01 avoids a division by zero when both points coincide; the lobes then fall on one
            // another.
            float dx = y1 - y0, dy = x0 - x1, l = MathF.Sqrt(dx * dx + dy * dy) + 0.01f;
            dx /= l; dy /= l;
            using var knob = new SKPath();
            knob.AddCircle(x + dx * r * 0.5f, y + dy * r * 0.5f, r * 0.75f);
            knob.AddCircle(x - dx * r * 0.5f, y - dy * r * 0.5f, r * 0.75f);
            Mini.Piece(canvas, knob, Mini.Bone, 1.3f, 0.3f, 0.45f, 0.6f);
        }
    }

    /// <summary>
    /// The rib is part of an oval flattened to 0.7 of its width. Angles are in degrees, clockwise
    /// from the right, so start 200 with sweep 110 runs to 310 and passes over the top at 270.
    /// </summary>
    private static void Rib(SKCanvas canvas, float cx, float cy, float r, float start, float sweep)
    {
        using var rib = new SKPath();
        rib.AddArc(new SKRect(cx - r, cy - r * 0.7f, cx + r, cy + r * 0.7f), start, sweep);
        // An open arc has no area to fill, so the outline is made by stroking the same path twice.
        // The 4.6 stroke shows 0.9 on each side of the 2.8 bone stroke and must come first.
        using (var edge = Paint.Stroke(Mini.Outline, 4.6f))
            canvas.DrawPath(rib, edge);
        using (var bone = Paint.Stroke(Mini.Bone, 2.8f))
            canvas.DrawPath(rib, bone);
        using (var shade = Paint.Stroke(BoneShade, 1f))
        {
            canvas.Save();
            // The thin shade line is shifted right and down so that it darkens that side of the
            // bone. Save and Restore keep the shift from reaching later drawing.
            canvas.Translate(0.6f, 0.8f);
            canvas.DrawPath(rib, shade);
            canvas.Restore();
        }
    }

    public static void DrawBones1(SKCanvas canvas, SpriteDrawContext d)
    {
        Rib(canvas, 46, 34, 20, 200, 110);
        Rib(canvas, 48, 40, 18, 210, 100);
        Rib(canvas, 50, 46, 16, 215, 95);
        // The long bones follow the ribs so that they lie across them.
        LongBone(canvas, 10, 44, 50, 20, 5);
        LongBone(canvas, 32, 52, 70, 44, 4.4f);
    }

    public static void DrawBones2(SKCanvas canvas, SpriteDrawContext d)
    {
        LongBone(canvas, 12, 16, 58, 30, 5);
        LongBone(canvas, 22, 48, 44, 38, 3.6f);
        Rib(canvas, 58, 46, 12, 180, 120);
        // Two overlapping ovals form the pelvis, and the dark dot at (66, 17) falls where they
        // overlap, as the socket.
        using var pelvis = new SKPath();
        pelvis.AddOval(new SKRect(56, 8, 74, 24));
        pelvis.AddOval(new SKRect(62, 14, 76, 30));
        Mini.Piece(canvas, pelvis, Mini.Bone, 1.3f, 0.3f, 0.45f, 0.6f);
        Mini.Dot(canvas, 66, 17, 2.4f, new SKColor(0x5A, 0x4A, 0x34));
    }

    /// <summary>A skull lying face up and forward: the dome, the dark eyes and nose, a row of teeth.</summary>
    public static void DrawSkull(SKCanvas canvas, SpriteDrawContext d)
    {
        // The jaw goes down first because the dome, whose top is at y 6, covers most of it. The
        // teeth are stroked later, over both.
        using var jaw = Paint.RoundRect(new SKRect(11, 4, 25, 14), 4);
        Mini.Piece(canvas, jaw, Palette.Darken(Mini.Bone, 0.1f), 1.2f, 0.3f, 0.45f, 0.6f);
        using var dome = Mini.Ellipse(18, 19, 12, 13);
        Mini.Piece(canvas, dome, Mini.Bone, 1.5f, 0.35f, 0.45f);
        var hole = new SKColor(0x2A, 0x1E, 0x14);
        using (var eye = Paint.Fill(hole))
        {
            canvas.DrawOval(13, 12, 3.4f, 3f, eye);
            canvas.DrawOval(23, 12, 3.4f, 3f, eye);
        }
        using var nose = Mini.Polygon(18, 14, 16.4f, 18, 19.6f, 18);
        using (var fill = Paint.Fill(hole)) canvas.DrawPath(nose, fill);
        // The teeth run from 13.5 to 22.5, centred on x 18 like the rest of the face.
        using (var teeth = Paint.Stroke(new SKColor(0x6A, 0x5A, 0x44), 0.8f))
            for (float x = 13.5f; x <= 22.5f; x += 1.8f) canvas.DrawLine(x, 5, x, 8, teeth);
        using (var suture = Paint.Stroke(BoneShade, 0.8f))
            canvas.DrawLine(18, 22, 18.5f, 31, suture);
    }

    /// <summary>An arrow point up: iron head, a pale shaft and red-and-white fletching.</summary>
    public static void DrawArrow(SKCanvas canvas, SpriteDrawContext d)
    {
        const float cx = 5;
        using var shaft = Paint.RoundRect(new SKRect(cx - 1.1f, 8, cx + 1.1f, 77), 1);
        Mini.Piece(canvas, shaft, new SKColor(0xD0, 0xAA, 0x70), 0.8f, 0.4f, 0.4f, 0.5f);
        Fletching(canvas, cx, 60);
        // The rear point at y 11 reaches over the shaft's top at 8, so head and shaft join without
        // a gap.
        using var head = Mini.Polygon(cx, 0.5f, cx + 3.4f, 9, cx, 11, cx - 3.4f, 9);
        Mini.Piece(canvas, head, Mini.Steel, 0.9f, 0.5f, 0.45f, 0.5f);
    }

    /// <summary>
    /// Draws two mirrored vanes, red on the left and pale on the right, from top down to top + 16.
    /// With top = 60 they end at 76, one unit before the end of the flying arrow's shaft.
    /// </summary>
    private static void Fletching(SKCanvas canvas, float cx, float top)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            using var vane = Mini.Polygon(cx, top, cx + side * 3.3f, top + 9, cx + side * 3.3f, top + 16, cx, top + 13);
            Mini.Piece(canvas, vane, side < 0 ? new SKColor(0xC8, 0x30, 0x24) : new SKColor(0xF0, 0xEA, 0xDC), 0.8f, 0.3f, 0.4f, 0.3f);
        }
    }

    /// <summary>The arrow's shadow on the ground: the same shape, soft and dark, about a third opaque.</summary>
    public static void DrawArrowShadow(SKCanvas canvas, SpriteDrawContext d)
    {
        const float cx = 5;
        // Shaft, head and fletching go into one path and are filled once. Filled separately, the
        // half-transparent colour would darken twice where they overlap. The points are listed
        // clockwise like the rounded rectangle, so the overlaps add up under the winding rule and
        // do not cut holes.
        using var shape = new SKPath();
        shape.AddRoundRect(new SKRect(cx - 1.3f, 6, cx + 1.3f, 77), 1, 1);
        shape.AddPath(Mini.Polygon(cx, 1, cx + 3.2f, 10, cx - 3.2f, 10));
        shape.AddPath(Mini.Polygon(cx - 4, 60, cx + 4, 60, cx + 4, 76, cx - 4, 76));
        using var paint = Paint.Fill(new SKColor(0x1C, 0x10, 0x08, 90));
        // The blur spreads past the edge of the shape, so the picture needs some free space around
        // it.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.4f);
        canvas.DrawPath(shape, paint);
    }

    /// <summary>An arrow stuck in the ground seen from above: the fletched end up, the shaft going down into a little crater.</summary>
    public static void DrawArrowStuck(SKCanvas canvas, SpriteDrawContext d)
    {
        const float cx = 5;
        using var crater = Mini.Ellipse(cx, 35, 4.2f, 3);
        using (var dirt = Paint.Fill(new SKColor(0x4A, 0x34, 0x20, 170))) canvas.DrawPath(crater, dirt);
        // The shaft stops at y 35, the centre of the crater painted before it, which makes it seem
        // to enter the ground there.
        using var shaft = Paint.RoundRect(new SKRect(cx - 1.1f, 6, cx + 1.1f, 35), 1);
        Mini.Piece(canvas, shaft, new SKColor(0xD0, 0xAA, 0x70), 0.8f, 0.4f, 0.4f, 0.6f);
        Fletching(canvas, cx, 2);
    }

    /// <summary>A small white speech cloud with a red "!", its tail at the bottom centre (the pivot).</summary>
    public static void DrawExclamation(SKCanvas canvas, SpriteDrawContext d)
    {
        using var cloud = new SKPath();
        cloud.AddCircle(32, 26, 20);
        cloud.AddCircle(17, 30, 12);
        cloud.AddCircle(47, 30, 12);
        cloud.AddCircle(24, 16, 12);
        cloud.AddCircle(40, 16, 12);
        // The tail's top edge at y 40 lies inside the big circle, which reaches down to 46, so
        // tail and cloud overlap and can merge.
        cloud.AddPath(Mini.Polygon(25, 40, 39, 40, 32, 59));
        // Simplify merges the circles and the tail into a single outline, so Piece does not
        // receive the contours that cross inside the cloud. If it gives no result, the unmerged
        // path is used.
        using var union = cloud.Simplify() ?? cloud;
        Mini.Piece(canvas, union, new SKColor(0xF6, 0xF2, 0xEA), 2.4f, 0.3f, 0.2f, 0.7f);
        using var bar = new SKPath();
        // The bar tapers from 6 units wide at the top to 3 at the bottom, and leaves 3.6 units
        // free above the dot.
        bar.MoveTo(29, 9);
        bar.LineTo(35, 9);
        bar.LineTo(33.5f, 31);
        bar.LineTo(30.5f, 31);
        bar.Close();
        Mini.Piece(canvas, bar, new SKColor(0xD4, 0x1C, 0x16), 1.2f, 0.35f, 0.4f, 0);
        using var dot = Mini.Ellipse(32, 38, 3.4f, 3.4f);
        Mini.Piece(canvas, dot, new SKColor(0xD4, 0x1C, 0x16), 1.2f, 0.35f, 0.4f, 0);
    }

    /// <summary>A bright bronze-yellow spark: a hot core, a glow and four rays.</summary>
    public static void DrawSpark(SKCanvas canvas, SpriteDrawContext d)
    {
        // Half the width serves as the centre on both axes, so the picture is expected to be
        // square.
        float c = d.width / 2f;
        using (var glow = Paint.Fill(SKColors.White))
        {
            // The shader supplies the colour and the opaque white paint leaves its alpha
            // unchanged. The glow reaches zero alpha exactly at the circle's radius, so no hard
            // rim appears.
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c,
                new[] { new SKColor(0xFF, 0xFA, 0xD8), new SKColor(0xFF, 0xC8, 0x40, 200), new SKColor(0xE0, 0x80, 0x10, 0) },
                new[] { 0f, 0.3f, 1f }, SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, c, c, glow);
        }
        using var ray = Paint.Stroke(new SKColor(0xFF, 0xF0, 0xB0, 230), 1.6f);
        canvas.DrawLine(c, 1.5f, c, d.height - 1.5f, ray);
        canvas.DrawLine(1.5f, c, d.width - 1.5f, c, ray);
        // The short diagonal rays have a fixed reach of 6 units along each axis, while the long
        // ones follow the size of the picture.
        using var small = Paint.Stroke(new SKColor(0xFF, 0xE0, 0x90, 170), 1f);
        canvas.DrawLine(c - 6, c - 6, c + 6, c + 6, small);
        canvas.DrawLine(c - 6, c + 6, c + 6, c - 6, small);
    }

    /// <summary>A chip of shield wood: a splintered sliver with its grain.</summary>
    public static void DrawSplinter(SKCanvas canvas, SpriteDrawContext d)
    {
        using var chip = Mini.Polygon(3, 14, 7, 5, 12, 3, 17, 4, 15, 9, 11, 14, 6, 17);
        Mini.Piece(canvas, chip, new SKColor(0xC8, 0x94, 0x58), 1.1f, 0.4f, 0.45f, 0.6f);
        using var grain = Paint.Stroke(new SKColor(0x6A, 0x40, 0x1C, 190), 0.8f);
        canvas.DrawLine(5, 14, 14, 5, grain);
        canvas.DrawLine(8, 14, 15, 7, grain);
        // The red line joins two neighbouring corners of the chip, (11, 14) and (15, 9), and so
        // runs along its lower right edge.
        using var paint = Paint.Stroke(new SKColor(0xB0, 0x1C, 0x18, 220), 1.4f);
        canvas.DrawLine(11, 14, 15, 9, paint);
    }

    /// <summary>A soft puff of sand: a few overlapping lumps fading at their edges.</summary>
    public static void DrawDust(SKCanvas canvas, SpriteDrawContext d)
    {
        var sand = new SKColor(0xD8, 0xC0, 0x90);
        // Each entry holds centre, radius and peak alpha. The broad lump comes first and the
        // smaller, fainter ones lie over it.
        foreach (var (x, y, r, a) in new[] { (16f, 17f, 15f, 235), (11f, 13f, 8f, 210), (21f, 12f, 9f, 200), (20f, 21f, 8f, 190), (11f, 21f, 7f, 180) })
        {
            using var puff = Paint.Fill(SKColors.White);
            // The gradient's centre is moved up and left by about 0.32 r, so the puff is denser on
            // that side and fades out before the circle's edge on the other. The middle stop has
            // half the alpha, for example 117 for 235.
            puff.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.2f, y - r * 0.25f), r,
                new[] { Palette.Lighten(sand, 0.25f).WithAlpha((byte)a), sand.WithAlpha((byte)(a / 2)), sand.WithAlpha(0) },
                new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
            canvas.DrawCircle(x, y, r, puff);
        }
    }

    /// <summary>A dark red drop with a wet highlight.</summary>
    public static void DrawBlood(SKCanvas canvas, SpriteDrawContext d)
    {
        using var drop = new SKPath();
        // The outline is symmetric about x 12: a point at the top and a widest span from 4 to 20
        // at y 15. Edit the curves in mirrored pairs.
        drop.MoveTo(12, 2);
        drop.CubicTo(15, 8, 20, 11, 20, 15);
        drop.CubicTo(20, 20, 16, 22, 12, 22);
        drop.CubicTo(8, 22, 4, 20, 4, 15);
        drop.CubicTo(4, 11, 9, 8, 12, 2);
        drop.Close();
        Mini.Piece(canvas, drop, new SKColor(0x8A, 0x0C, 0x10), 1.1f, 0.3f, 0.5f, 0.5f);
        using var glint = Paint.Fill(new SKColor(0xFF, 0xB0, 0xA0, 170));
        canvas.DrawOval(9.5f, 14, 2, 3, glint);
    }
}
