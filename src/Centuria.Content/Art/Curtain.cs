/*
 * Paints the loading curtain in three separate drawings: the left drape, the right drape as its
 * mirror image, and the emblem for the seam. The right drape is made from the finished pixels of
 * the left one, so the left must be rendered first and at the same size. The left drape is built
 * in layers, cloth, braid, hem and heading, where each layer covers the raw ends of the one
 * before. The emblem has its own 440-unit space and calls on the eagle and glyph drawing for its
 * parts.
 */
using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>The loading curtain: two heavy red drapes with gold trim, and the eagle over their seam.</summary>
internal static class Curtain
{
    /// <summary>
    /// Width of the braid band. The slant of its strands and the overrun of the strand loop are
    /// derived from it, so they follow when it changes.
    /// </summary>
    private const float Trim = 34f;

    /// <summary>Draws the right drape from the left one's pixels, flipped.</summary>
    public static void DrawMirror(SKCanvas canvas, SpriteDrawContext d, byte[] leftPixels)
    {
        // Describes how leftPixels must be laid out: premultiplied RGBA, 4 bytes a pixel, rows
        // packed with no padding, in this sprite's own width and height. A 100 by 200 drape needs
        // 80,000 bytes.
        var info = new SKImageInfo(d.width, d.height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The image below reads the array's memory through a raw address, so the garbage collector
        // must not move the array until drawing is done.
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(leftPixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            // FromPixels wraps the pinned memory instead of copying it. The image and pixmap are
            // declared inside the try so that they are disposed before the finally block releases
            // the pin.
            using var image = SKImage.FromPixels(pixmap);
            // Together the two calls map x to width - x, so the left drape's seam edge lands at x
            // = 0. Without the translation the flipped image would fall wholly left of the canvas.
            // The flip stays on the canvas after the method returns.
            canvas.Translate(d.width, 0);
            canvas.Scale(-1, 1);
            // Src replaces what is on the canvas, alpha included, so the result is an exact
            // mirrored copy and not a blend with earlier content.
            using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
            canvas.DrawImage(image, 0, 0, paint);
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>
    /// The order matters: the hem hides the lower end of the braid, and the heading covers the top
    /// of the cloth and braid. The seam is the right edge, at x = w.
    /// </summary>
    public static void DrawLeft(SKCanvas canvas, SpriteDrawContext d)
    {
        float w = d.width, h = d.height;
        DrawCloth(canvas, w, h, d.NewRandom());
        DrawInnerTrim(canvas, w, h);
        DrawHem(canvas, w, h);
        DrawHeading(canvas, w);
    }

    /// <summary>Folds as soft light and dark bands, gathered at the top and spreading at the hem.</summary>
    private static void DrawCloth(SKCanvas canvas, float w, float h, ArtRandom rng)
    {
        // Each strip of cloth is one horizontal gradient sampled at 48 evenly spaced points. The
        // colour array is refilled for each strip; the positions come out the same each time.
        const int stops = 48;
        var colors = new SKColor[stops];
        var positions = new float[stops];
        // uneven fold widths, fixed per sprite
        Span<float> phase = stackalloc float[4];
        // The generator goes on to place the grain further down, so changing how many numbers are
        // drawn here also changes the grain.
        for (int i = 0; i < phase.Length; i++) phase[i] = rng.Range(0f, MathF.Tau);
        using var paint = Paint.Fill(SKColors.White);
        const float strip = 12f; // the folds change slowly down the drape; finer strips cost more and show nothing
        for (float y = 0; y < h; y += strip)
        {
            float t = y / h;
            // Goes from 0.86 at the top towards 1.06 at the hem. Dividing by it squeezes or
            // stretches the wave: the main fold runs through about 4.2 cycles across the top and
            // 3.4 at the hem, which makes the folds wider there.
            float spread = 0.86f + 0.2f * t * t; // folds widen towards the hem
            for (int i = 0; i < stops; i++)
            {
                float u = i / (float)(stops - 1);
                float x = u * w / spread;
                // A broad wave whose phase is itself bent by a slower sine, so folds differ in
                // width, plus a finer ripple at 0.35 strength. The t term moves the ripple
                // sideways down the drape, so its lines are not quite upright.
                float f = MathF.Sin(x / w * MathF.Tau * 3.6f + phase[0] + MathF.Sin(x / w * 5.1f + phase[1]) * 0.8f)
                          + 0.35f * MathF.Sin(x / w * MathF.Tau * 8.3f + phase[2] + t * 1.7f);
                // The two waves can add up to 1.35 either way, which would give 1.013 or -0.013,
                // hence the clamp.
                float light = Math.Clamp(0.5f + 0.38f * f, 0f, 1f);
                // the seam side falls into shadow, where the two drapes meet
                light *= 1f - 0.25f * MathF.Pow(u, 6);
                // Both branches give plain Red at 0.5, so no step shows between them. The upper
                // one stops at a mix of 0.75, which keeps the brightest folds short of full
                // RedLight.
                colors[i] = light < 0.5f
                    ? Palette.Mix(Palette.RedDeep, Palette.Red, light * 2f)
                    : Palette.Mix(Palette.Red, Palette.RedLight, (light - 0.5f) * 1.5f);
                positions[i] = u;
            }
            // A new shader is made for each strip, so the last one is released here and not left
            // to pile up until finalisation.
            paint.Shader?.Dispose();
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), colors, positions, SKShaderTileMode.Clamp);
            // The extra half pixel makes neighbouring strips overlap, so no thin line shows where
            // they meet.
            canvas.DrawRect(new SKRect(0, y, w, y + strip + 0.5f), paint);
        }
        paint.Shader?.Dispose();
        // Clears the reference so the paint does not keep a disposed shader.
        paint.Shader = null;

        // a faint woven texture and a darker top where the drape hangs in the shade of its rod
        var area = new SKRect(0, 0, w, h);
        Paint.Grain(canvas, area, ref rng, 3500, Palette.RedDeep.WithAlpha(45), Palette.RedLight.WithAlpha(30), 1.2f);
        using var shade = Paint.Fill(SKColors.White);
        // Black fades out over the top 22%, stays clear down to 80%, and returns more weakly
        // towards the hem.
        shade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            new[] { SKColors.Black.WithAlpha(130), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(80) },
            new[] { 0f, 0.22f, 0.8f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawRect(area, shade);
    }

    /// <summary>A gold braid band down the inner edge, with a thin embroidered line beside it.</summary>
    private static void DrawInnerTrim(SKCanvas canvas, float w, float h)
    {
        // The band stops at h - 140, 10 units below the hem's top edge at h - 150, so the hem
        // drawn later covers its cut end. The 4 units left free on the right are for the seam
        // shadow.
        var band = new SKRect(w - Trim - 4, 0, w - 4, h - 140);
        using var bandPath = new SKPath();
        bandPath.AddRect(band);
        Paint.Shadow(canvas, bandPath, -3, 0, 8, 140);
        using (var fill = Paint.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(band.Left, 0), new SKPoint(band.Right, 0),
                new[] { Palette.GoldDark, Palette.GoldLight, Palette.Gold, Palette.GoldDark }, new[] { 0f, 0.35f, 0.65f, 1f }, SKShaderTileMode.Clamp);
            canvas.DrawRect(band, fill);
        }
        // braid: slanted strands
        using (var strand = Paint.Stroke(Palette.GoldDark.WithAlpha(200), 2.2f))
        using (var strandLight = Paint.Stroke(Palette.GoldLight.WithAlpha(180), 1.2f))
        {
            // The strands overrun the band's ends and are cut by this clip. The restore lifts it
            // again before the edges and the embroidery, part of which lies outside the band.
            canvas.Save();
            canvas.ClipRect(band);
            // Starting one Trim above the canvas leaves no bare corner at the top: the first
            // strand runs from -13.6 on the left to -34 on the right, fully out of sight.
            for (float y = -Trim; y < band.Bottom + Trim; y += 12)
            {
                canvas.DrawLine(band.Left + 3, y + Trim * 0.6f, band.Right - 3, y, strand);
                // The light line sits 3 units below the dark one, which makes each strand look
                // raised.
                canvas.DrawLine(band.Left + 3, y + Trim * 0.6f + 3, band.Right - 3, y + 3, strandLight);
            }
            canvas.Restore();
        }
        using (var edge = Paint.Stroke(Palette.BronzeDeep, 2f))
        {
            canvas.DrawLine(band.Left, 0, band.Left, band.Bottom, edge);
            canvas.DrawLine(band.Right, 0, band.Right, band.Bottom, edge);
        }
        using var line = Paint.Stroke(Palette.Gold.WithAlpha(190), 3f);
        canvas.DrawLine(band.Left - 18, 120, band.Left - 18, h - 170, line);
        using var dots = Paint.Fill(Palette.Gold.WithAlpha(200));
        // The dots stay within the span of the line beside them and end before the hem begins.
        for (float y = 150; y < h - 190; y += 46) canvas.DrawCircle(band.Left - 30, y, 3.5f, dots);
        // the seam lies past the braid: a sliver of deep shadow
        using var seam = Paint.Fill(Palette.RedDeep);
        canvas.DrawRect(new SKRect(w - 4, 0, w, h), seam);
    }

    /// <summary>The hem: a gold band with a meander and a fringe of tassels.</summary>
    private static void DrawHem(SKCanvas canvas, float w, float h)
    {
        // The gold band is 54 units high. The 96 units under it belong to the tassels, with the
        // cloth showing between them.
        float top = h - 150, bottom = h - 96;
        var band = new SKRect(0, top, w, bottom);
        using var bandPath = new SKPath();
        bandPath.AddRect(band);
        Paint.Shadow(canvas, bandPath, 0, 4, 10, 140);
        Paint.Vertical(canvas, bandPath, new[] { Palette.GoldLight, Palette.Gold, Palette.GoldDark }, new[] { 0f, 0.5f, 1f });
        // The meander is inset 8 units from both band edges, which leaves it 38 units of height.
        using (var key = Backdrops.Meander(0, top + 8, w, bottom - top - 16))
        using (var keyPaint = Paint.Stroke(Palette.BronzeDark, 4f))
        {
            keyPaint.StrokeCap = SKStrokeCap.Square;
            keyPaint.StrokeJoin = SKStrokeJoin.Miter;
            canvas.DrawPath(key, keyPaint);
        }
        using (var edge = Paint.Stroke(Palette.BronzeDeep, 2f))
        {
            canvas.DrawLine(0, top, w, top, edge);
            canvas.DrawLine(0, bottom, w, bottom, edge);
        }
        // tassels hang below the band
        using var cord = Paint.Fill(SKColors.White);
        // The gradient is fixed to the canvas from the band down to the bottom edge, so one paint
        // serves all the tassels and they darken at the same height.
        cord.Shader = SKShader.CreateLinearGradient(new SKPoint(0, bottom), new SKPoint(0, h),
            new[] { Palette.Gold, Palette.GoldDark, Palette.BronzeDark }, new[] { 0f, 0.7f, 1f }, SKShaderTileMode.Clamp);
        using var knot = Paint.Fill(Palette.GoldLight);
        using var outline = Paint.Stroke(Palette.BronzeDeep.WithAlpha(200), 1.2f);
        // Tassels stand 28 units apart and start half a step in. When w is a multiple of 28 the
        // last one is also 14 from its edge, and the spacing carries on unbroken across the seam.
        for (float x = 14; x < w; x += 28)
        {
            using var tassel = new SKPath();
            tassel.MoveTo(x - 3, bottom);
            tassel.LineTo(x + 3, bottom);
            tassel.LineTo(x + 3, bottom + 20);
            // Below a straight neck 6 units wide the sides swell out to about 18 units at the
            // foot, 8 above the canvas edge. The knot is drawn afterwards, over the point where
            // the neck turns into the skirt.
            tassel.QuadTo(x + 11, bottom + 60, x + 9, h - 8);
            tassel.LineTo(x - 9, h - 8);
            tassel.QuadTo(x - 11, bottom + 60, x - 3, bottom + 20);
            tassel.Close();
            canvas.DrawPath(tassel, cord);
            canvas.DrawPath(tassel, outline);
            canvas.DrawCircle(x, bottom + 20, 6, knot);
            canvas.DrawCircle(x, bottom + 20, 6, outline);
        }
    }

    /// <summary>The gathered heading along the top, where the drape hangs from its rod.</summary>
    private static void DrawHeading(SKCanvas canvas, float w)
    {
        // Drawn across the full width, this also hides the top of the braid. The rivets sit at 23,
        // half of the band's 46.
        var band = new SKRect(0, 0, w, 46);
        using var bandPath = new SKPath();
        bandPath.AddRect(band);
        Paint.Shadow(canvas, bandPath, 0, 5, 12, 160);
        Paint.Vertical(canvas, bandPath, new[] { Palette.GoldDark, Palette.GoldLight, Palette.Gold, Palette.GoldDark }, new[] { 0f, 0.3f, 0.6f, 1f });
        using var edge = Paint.Stroke(Palette.BronzeDeep, 2f);
        canvas.DrawLine(0, 46, w, 46, edge);
        for (float x = 20; x < w; x += 40) Paint.Rivet(canvas, x, 23, 6.5f);
    }

    /// <summary>
    /// All positions are in a space 440 units wide with the disc at 220, 300. The scale comes from
    /// the width alone and stays on the canvas afterwards. Parts are painted from back to front:
    /// wreath, disc, letters, eagle, ribbon.
    /// </summary>
    public static void DrawEmblem(SKCanvas canvas, SpriteDrawContext d)
    {
        float s = d.width / 440f;
        canvas.Scale(s);
        float cx = 220, cy = 300, discR = 100;

        // wreath behind the disc, leaf by leaf so each catches its own light
        var leaves = Glyphs.LaurelLeaves(128, 46, 9);
        using (var stem = Glyphs.LaurelStem(128))
        {
            stem.Transform(SKMatrix.CreateTranslation(cx, cy));
            // Stem and leaves are gathered into one path so the wreath casts a single shadow
            // beneath itself. Shadows drawn leaf by leaf would darken the leaves already painted.
            using var all = new SKPath();
            all.AddPath(stem);
            foreach (var leaf in leaves)
            {
                // Moves the leaf itself, not a copy; the painting loop below relies on the leaves
                // already being in place.
                leaf.Transform(SKMatrix.CreateTranslation(cx, cy));
                all.AddPath(leaf);
            }
            Paint.Shadow(canvas, all, 0, 6, 10, 150);
            using var stemPaint = Paint.Fill(Palette.GoldDark);
            canvas.DrawPath(stem, stemPaint);
        }
        using (var edge = Paint.Stroke(Palette.BronzeDeep.WithAlpha(200), 1.5f))
        using (var rib = Paint.Stroke(Palette.GoldDark.WithAlpha(200), 1.2f))
        {
            for (int i = 0; i < leaves.Count; i++)
            {
                var leaf = leaves[i];
                // Leaves alternate between a brighter and a darker pair of golds, so overlapping
                // neighbours stay distinct.
                bool lit = (i & 1) == 0;
                Paint.Vertical(canvas, leaf, lit ? Palette.GoldLight : Palette.Gold, lit ? Palette.Gold : Palette.GoldDark);
                canvas.DrawPath(leaf, edge);
                var b = leaf.Bounds;
                // The rib crosses the middle 40% of the leaf's bounding box, from upper left to
                // lower right.
                canvas.DrawLine(b.MidX - b.Width * 0.2f, b.MidY - b.Height * 0.2f, b.MidX + b.Width * 0.2f, b.MidY + b.Height * 0.2f, rib);
                // The leaves came in a plain list with no using to release them, so each is
                // disposed after its last use.
                leaf.Dispose();
            }
        }

        using var disc = Paint.Circle(cx, cy, discR);
        Paint.Shadow(canvas, disc, 0, 6, 14, 160);
        Paint.Vertical(canvas, disc, Palette.GoldLight, Palette.GoldDark);
        // The red field has a radius of 88, leaving a 12-unit gold rim, and the bead runs 8 units
        // inside the field's edge.
        using var field = Paint.Circle(cx, cy, discR - 12);
        Paint.Vertical(canvas, field, Palette.Red, Palette.RedDeep);
        Paint.InnerShade(canvas, field, 8, SKColors.Black.WithAlpha(150));
        using (var bead = Paint.Stroke(Palette.Gold, 2.5f)) canvas.DrawCircle(cx, cy, discR - 20, bead);
        using (var edge = Paint.Stroke(Palette.BronzeDeep, 2.2f)) canvas.DrawCircle(cx, cy, discR, edge);

        const float letterH = 50;
        using var spqr = Glyphs.Spqr(letterH);
        // The width of the lettering is not known beforehand, so it is centred by its measured
        // bounds. Vertically it is placed from the letter height, 6 units lower than half of it
        // would give.
        spqr.Transform(SKMatrix.CreateTranslation(cx - spqr.Bounds.MidX, cy - letterH / 2 + 6));
        Paint.Shadow(canvas, spqr, 0, 3, 4, 190);
        Paint.Vertical(canvas, spqr, Palette.GoldLight, Palette.Gold);
        using (var letterEdge = Paint.Stroke(Palette.BronzeDeep.WithAlpha(200), 1.3f)) canvas.DrawPath(spqr, letterEdge);

        // The disc's top is at y = 200 and the eagle's talons reach 170 + 80 = 250, so it must be
        // drawn after the disc to appear to stand on it.
        Eagle.Draw(canvas, cx, 170);

        // the ribbon that ties the wreath at the bottom
        float ky = cy + 128;
        using var knot = new SKPath();
        knot.MoveTo(cx - 10, ky);
        knot.LineTo(cx - 52, ky + 44);
        knot.LineTo(cx - 34, ky + 46);
        knot.LineTo(cx - 30, ky + 62);
        knot.LineTo(cx, ky + 12);
        knot.LineTo(cx + 30, ky + 62);
        knot.LineTo(cx + 34, ky + 46);
        knot.LineTo(cx + 52, ky + 44);
        knot.LineTo(cx + 10, ky);
        knot.Close();
        using var bow = new SKPath();
        bow.AddOval(new SKRect(cx - 40, ky - 14, cx - 4, ky + 12));
        bow.AddOval(new SKRect(cx + 4, ky - 14, cx + 40, ky + 12));
        bow.AddCircle(cx, ky, 10);
        // The hanging ends go first, so the loops and centre knot cover the place where they join.
        foreach (var part in new[] { knot, bow })
        {
            Paint.Shadow(canvas, part, 0, 3, 6, 150);
            Paint.Vertical(canvas, part, Palette.RedLight, Palette.RedDark);
            using var partEdge = Paint.Stroke(Palette.RedDeep, 1.6f);
            canvas.DrawPath(part, partEdge);
        }
    }
}
