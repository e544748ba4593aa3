/*
 * Paints small interface pieces onto a canvas, sized from the sprite context. Each piece is built
 * from back to front, so the order of calls decides what stays visible: shadows go down before
 * bodies, and edges and highlights come late. Colours come mostly from Palette, recurring effects
 * from Paint and the wreaths from Glyphs. Clips, shifts and scaling are undone with Restore before
 * a method ends, so that pieces don't disturb what is drawn next. The methods share no state and
 * can be called in any order.
 */
using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>Small pieces: the bar, stars, the supply box, the experience coin and the switch.</summary>
internal static class Icons
{
    public static void DrawBarFrame(SKCanvas canvas, SpriteDrawContext d)
    {
        // Leaves 6 above and 16 below the body. At sprite height 80 the body is 58 high and the
        // groove 40, so the sprite has to be taller than 40 for a groove to be left.
        var outer = new SKRect(8, 6, d.width - 8, d.height - 16);
        float r = outer.Height / 2;
        using var outerPath = Paint.RoundRect(outer, r);
        Paint.Shadow(canvas, outerPath, 0, 6, 12, 130);
        Paint.Bronze(canvas, outerPath);
        Paint.Gloss(canvas, outerPath, outer.Top, outer.MidY, 80);
        using (var edge = Paint.Stroke(Palette.BronzeDeep, 2f)) canvas.DrawPath(outerPath, edge);

        // SKRect is a struct, so this is a copy and outer keeps its size.
        var groove = outer; groove.Inflate(-9, -9);
        using var groovePath = Paint.RoundRect(groove, groove.Height / 2);
        Paint.Vertical(canvas, groovePath, new SKColor(0x1C, 0x10, 0x08), new SKColor(0x3A, 0x24, 0x14));
        Paint.InnerShade(canvas, groovePath, 6, SKColors.Black.WithAlpha(170));
        using var lip = Paint.Stroke(Palette.GoldLight.WithAlpha(110), 1.4f);
        canvas.Save();
        // Only the lower half can be painted, which turns the full rounded outline into a light
        // lip under the groove.
        canvas.ClipRect(new SKRect(0, groove.MidY, d.width, d.height));
        // The stroke reaches 0.7 to each side, so at 1.5 out it covers 0.8 to 2.2 beyond the
        // groove and lies on the bronze, not in the hollow.
        var l = groove; l.Inflate(1.5f, 1.5f);
        canvas.DrawRoundRect(l, l.Height / 2, l.Height / 2, lip);
        canvas.Restore();
    }

    /// <summary>
    /// The colours are stops at 0, 0.5 and 1 along the gradient, and dark serves again for the
    /// inner shade, so the rim keeps the hue of the bar.
    /// </summary>
    public static void DrawBarFill(SKCanvas canvas, SpriteDrawContext d, SKColor light, SKColor mid, SKColor dark)
    {
        var rect = new SKRect(1, 1, d.width - 1, d.height - 1);
        using var path = Paint.RoundRect(rect, rect.Height / 2);
        Paint.Vertical(canvas, path, new[] { light, mid, dark }, new[] { 0f, 0.5f, 1f });
        // Starts 5 below the top and ends at 42 percent of the height: sprite height 40 gives y 6
        // to about 17. A sprite of 30 wide or less, or under about 14 high, would turn this
        // rectangle inside out.
        var gloss = new SKRect(rect.Left + 14, rect.Top + 5, rect.Right - 14, rect.Top + rect.Height * 0.42f);
        using var glossPath = Paint.RoundRect(gloss, gloss.Height / 2);
        Paint.Gloss(canvas, glossPath, gloss.Top, gloss.Bottom, 120);
        Paint.InnerShade(canvas, path, 4, dark.WithAlpha(200));
    }

    public static void DrawStar(SKCanvas canvas, SpriteDrawContext d, bool filled)
    {
        // Both radii come from the width, and the height only places the centre. Width 100 gives
        // 44 for the tips and about 19.4 for the notches.
        float cx = d.width / 2f, cy = d.height / 2f - 2, outer = d.width * 0.44f, inner = outer * 0.44f;
        using var star = Paint.Star(cx, cy, outer, inner);
        // The empty star is finished in this branch and returns before the shadow, facets and
        // glint, so it looks sunk where the filled one looks raised.
        if (!filled)
        {
            using (var rim = Paint.Fill(SKColors.White))
            {
                Paint.Vertical(canvas, star, Palette.BronzeDeep.WithAlpha(210), Palette.BronzeDark.WithAlpha(230));
            }
            Paint.InnerShade(canvas, star, 7, SKColors.Black.WithAlpha(170));
            using var lip = Paint.Stroke(Palette.BronzeLight.WithAlpha(150), 2f);
            canvas.DrawPath(star, lip);
            return;
        }
        Paint.Shadow(canvas, star, 0, 5, 9, 140);
        // facets: each arm has a lit and a shaded half
        for (int i = 0; i < 10; i++)
        {
            float a0 = -MathF.PI / 2 + i * MathF.PI / 5, a1 = a0 + MathF.PI / 5;
            float r0 = (i & 1) == 0 ? outer : inner, r1 = (i & 1) == 0 ? inner : outer;
            using var facet = new SKPath();
            facet.MoveTo(cx, cy);
            facet.LineTo(cx + MathF.Cos(a0) * r0, cy + MathF.Sin(a0) * r0);
            facet.LineTo(cx + MathF.Cos(a1) * r1, cy + MathF.Sin(a1) * r1);
            facet.Close();
            // light comes from the upper left
            float mid = (a0 + a1) / 2;
            // The cosine is 1 for a facet facing -135 degrees, the upper left, and -1 for the
            // opposite way, so lit stays between 0 and 1. On the top arm the left half gets about
            // 0.95 and the right half about 0.73.
            float lit = 0.5f + 0.5f * MathF.Cos(mid - (-MathF.PI * 0.75f));
            var color = Palette.Mix(Palette.GoldDark, Palette.GoldLight, 0.15f + lit * 0.85f);
            using var paint = Paint.Fill(color);
            canvas.DrawPath(facet, paint);
        }
        // Goes on after the facets, so the stroke covers their outer edges.
        using var edge = Paint.Stroke(Palette.BronzeDark, 2.5f);
        canvas.DrawPath(star, edge);
        using var glint = Paint.Fill(SKColors.White.WithAlpha(200));
        glint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f);
        canvas.DrawCircle(cx - outer * 0.22f, cy - outer * 0.3f, outer * 0.08f, glint);
    }

    public static void DrawSupplyBox(SKCanvas canvas, SpriteDrawContext d)
    {
        // From here on coordinates are on a grid 128 wide, and strokes scale with it. Only the
        // width is read, and the box reaches down to y 114, so a sprite much lower than it is wide
        // would cut it off.
        float s = d.width / 128f;
        canvas.Save();
        canvas.Scale(s);
        var wood = new SKColor(0xB0, 0x74, 0x3C);
        var woodLight = new SKColor(0xD8, 0x9E, 0x5C);
        var woodDark = new SKColor(0x6E, 0x42, 0x1C);

        using var front = new SKPath();
        front.AddRect(new SKRect(14, 46, 98, 114));
        using var top = new SKPath();
        top.MoveTo(14, 46); top.LineTo(36, 24); top.LineTo(118, 24); top.LineTo(98, 46); top.Close();
        using var side = new SKPath();
        side.MoveTo(98, 46); side.LineTo(118, 24); side.LineTo(118, 92); side.LineTo(98, 114); side.Close();
        // Keeps the three faces as separate contours. It is the shape for the shadow, the clip for
        // the grain and the last outline, which therefore also draws the edges where faces meet.
        using var all = new SKPath();
        all.AddPath(front); all.AddPath(top); all.AddPath(side);
        Paint.Shadow(canvas, all, 3, 6, 9, 140);
        Paint.Vertical(canvas, front, wood, woodDark);
        Paint.Vertical(canvas, top, woodLight, wood);
        Paint.Vertical(canvas, side, Palette.Darken(wood, 0.25f), Palette.Darken(woodDark, 0.2f));
        using (var plank = Paint.Stroke(woodDark.WithAlpha(170), 1.6f))
        {
            canvas.DrawLine(14, 69, 98, 69, plank);
            canvas.DrawLine(14, 92, 98, 92, plank);
            // The seams on the lid go 22 left on their way to the front, parallel to its left
            // edge.
            canvas.DrawLine(42, 24.5f, 20, 46, plank);
            canvas.DrawLine(70, 24.5f, 48, 46, plank);
            canvas.DrawLine(108, 35, 108, 103, plank);
        }
        var rng = d.NewRandom();
        canvas.Save();
        // The grain area is slightly larger than the box, so the clip keeps it on the wood. It is
        // laid before the bronze and the seal, which then cover it.
        canvas.ClipPath(all, SKClipOperation.Intersect, true);
        Paint.Grain(canvas, new SKRect(10, 20, 120, 116), ref rng, 260, woodDark.WithAlpha(80), woodLight.WithAlpha(70), 0.9f);
        canvas.Restore();
        // bronze corner bands
        using (var band = Paint.Stroke(Palette.Bronze, 6f))
        using (var bandDark = Paint.Stroke(Palette.BronzeDeep, 1.5f))
        {
            // The rectangle lies 3 inside the front face and the stroke reaches 3 each way, so the
            // band ends flush with the face, and the dark line follows that edge. The copy o is
            // needed because Inflate can't change a loop variable in place.
            foreach (var p in new[] { new SKRect(17, 49, 95, 111) })
            {
                canvas.DrawRect(p, band);
                var o = p; o.Inflate(3, 3);
                canvas.DrawRect(o, bandDark);
            }
            canvas.DrawLine(17, 43, 38, 27, band);
            canvas.DrawLine(95, 43, 115, 27, band);
            canvas.DrawLine(115, 27, 115, 90, band);
        }
        // a red seal with a gold wreath: the legion's supply mark
        using var seal = Paint.Circle(56, 80, 16);
        Paint.Vertical(canvas, seal, Palette.RedLight, Palette.RedDark);
        using (var sealEdge = Paint.Stroke(Palette.Gold, 2.2f)) canvas.DrawPath(seal, sealEdge);
        using var wreath = Glyphs.Laurel(10, 8, 4);
        // Laurel is built around the origin, so it has to be moved onto the seal.
        wreath.Transform(SKMatrix.CreateTranslation(56, 80));
        using (var gold = Paint.Fill(Palette.GoldLight)) canvas.DrawPath(wreath, gold);
        foreach (var (x, y) in new[] { (17f, 49f), (95f, 49f), (17f, 111f), (95f, 111f), (115f, 27f), (115f, 89f) })
            Paint.Rivet(canvas, x, y, 3.4f);
        using (var outline = Paint.Stroke(Palette.BronzeDeep, 2f)) canvas.DrawPath(all, outline);
        canvas.Restore();
    }

    public static void DrawExperience(SKCanvas canvas, SpriteDrawContext d)
    {
        float cx = d.width / 2f, cy = d.height / 2f - 3, r = d.width * 0.42f;
        using var coin = Paint.Circle(cx, cy, r);
        // The same circle 5 lower peeps out under the face as the coin's thickness. The shadow is
        // taken from it, since it is the lowest part of the coin.
        using var edgeCoin = Paint.Circle(cx, cy + 5, r);
        Paint.Shadow(canvas, edgeCoin, 0, 4, 9, 140);
        using (var rim = Paint.Fill(Palette.GoldDark)) canvas.DrawPath(edgeCoin, rim);
        using (var face = Paint.Fill(SKColors.White))
        {
            // The shader supplies the colour in place of the white. Its centre is up and to the
            // left, so the far rim is about 1.53 r away, within the gradient's 1.7 r, and Clamp
            // never shows on the coin.
            face.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.35f, cy - r * 0.4f), r * 1.7f,
                new[] { Palette.GoldLight, Palette.Gold, Palette.GoldDark }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
            canvas.DrawPath(coin, face);
        }
        // beaded border
        using (var bead = Paint.Fill(Palette.GoldLight))
        using (var beadShade = Paint.Fill(Palette.GoldDark.WithAlpha(200)))
        {
            // Beads sit 0.86 r from the centre, each over a slightly larger dark dot shifted down
            // and right, which reads as its shade.
            for (int i = 0; i < 28; i++)
            {
                float a = i * MathF.Tau / 28;
                float bx = cx + MathF.Cos(a) * r * 0.86f, by = cy + MathF.Sin(a) * r * 0.86f;
                canvas.DrawCircle(bx + 0.6f, by + 0.8f, r * 0.045f, beadShade);
                canvas.DrawCircle(bx, by, r * 0.04f, bead);
            }
        }
        // Sized from r to leave room for the beads outside and the star inside: width 128 gives r
        // about 53.8 and a wreath radius near 29.6.
        using var wreath = Glyphs.Laurel(r * 0.55f, r * 0.34f, 6);
        wreath.Transform(SKMatrix.CreateTranslation(cx, cy + r * 0.04f));
        // The dark copy has to be drawn before the gold one, so only its shifted edge shows. The
        // shift is a fixed 1.4 by 2 and doesn't grow with the sprite.
        using (var emboss = Paint.Fill(Palette.BronzeDark.WithAlpha(200)))
        {
            canvas.Save();
            canvas.Translate(1.4f, 2f);
            canvas.DrawPath(wreath, emboss);
            canvas.Restore();
        }
        using (var leaf = Paint.Fill(Palette.Lighten(Palette.Gold, 0.35f))) canvas.DrawPath(wreath, leaf);
        using var star = Paint.Star(cx, cy + r * 0.02f, r * 0.22f, r * 0.1f);
        using (var starFill = Paint.Fill(Palette.GoldLight)) canvas.DrawPath(star, starFill);
        using (var starEdge = Paint.Stroke(Palette.GoldDark, 1.2f)) canvas.DrawPath(star, starEdge);
        using (var outline = Paint.Stroke(Palette.BronzeDark, 2f)) canvas.DrawPath(coin, outline);
        using var glint = Paint.Fill(SKColors.White.WithAlpha(170));
        // Blurs the glint, so it fades into the gold with no hard edge.
        glint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
        canvas.DrawOval(cx - r * 0.45f, cy - r * 0.5f, r * 0.18f, r * 0.1f, glint);
    }

    public static void DrawToggle(SKCanvas canvas, SpriteDrawContext d, bool on)
    {
        // The track is 34 lower than the sprite. Height 94 gives a track of 60, r 30 and a knob
        // radius of 36.
        var track = new SKRect(8, 14, d.width - 8, d.height - 20);
        float r = track.Height / 2;
        using var trackPath = Paint.RoundRect(track, r);
        Paint.Shadow(canvas, trackPath, 0, 4, 8, 110);
        Paint.Bronze(canvas, trackPath);
        using (var edge = Paint.Stroke(Palette.BronzeDeep, 2f)) canvas.DrawPath(trackPath, edge);
        var groove = track; groove.Inflate(-6, -6);
        using var groovePath = Paint.RoundRect(groove, groove.Height / 2);
        if (on)
            Paint.Vertical(canvas, groovePath, Palette.Darken(Palette.StyleGreen, 0.35f), Palette.Lighten(Palette.StyleGreen, 0.15f));
        else
            Paint.Vertical(canvas, groovePath, new SKColor(0x22, 0x14, 0x0A), new SKColor(0x48, 0x2E, 0x1A));
        Paint.InnerShade(canvas, groovePath, 5, SKColors.Black.WithAlpha(150));

        // The knob is centred on the round end of the track, at the right when on. Being 6 larger
        // than r, it overhangs the track by 6 and still stays 2 inside the sprite's side.
        float kx = on ? track.Right - r : track.Left + r, ky = track.MidY;
        float kr = r + 6;
        using var knob = Paint.Circle(kx, ky, kr);
        Paint.Shadow(canvas, knob, on ? -2 : 2, 4, 8, 150);
        using (var face = Paint.Fill(SKColors.White))
        {
            // The same light from the upper left as on the coin, in gold when on and bronze when
            // off, so the state can be read from the knob as well as from the groove.
            face.Shader = SKShader.CreateRadialGradient(new SKPoint(kx - kr * 0.35f, ky - kr * 0.45f), kr * 1.6f,
                on ? new[] { Palette.GoldLight, Palette.Gold, Palette.GoldDark } : new[] { Palette.BronzeLight, Palette.Bronze, Palette.BronzeDeep },
                new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
            canvas.DrawPath(knob, face);
        }
        using (var edge = Paint.Stroke(Palette.BronzeDeep, 2f)) canvas.DrawPath(knob, edge);
        using var ring = Paint.Stroke(on ? Palette.GoldDark : Palette.BronzeDark, 2.5f);
        canvas.DrawCircle(kx, ky, kr * 0.55f, ring);
    }
}
