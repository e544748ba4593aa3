/*
 * Paints a legion's gear, seen from above, onto a Skia canvas: shield, sword, standard and
 * javelin, each in a held and a lying form. The public methods choose a position, a tilt or a
 * flag, and the shared painters ScutumFace, Gladius, Signum and Pilum do the drawing; only the
 * forward-held shield has a painter to itself. Nothing is kept between calls apart from one
 * constant colour. Parts are painted from back to front and often overlap to hide a joint, so
 * moving one usually means checking its neighbours.
 */
using SkiaSharp;

namespace Centuria.Content.Art.Battle;

/// <summary>The legion's shield, sword, standard and javelin, held and lying on the ground.</summary>
internal static class LegionGear
{
    /// <summary>
    /// Shared by the forward-held and the flat shield, so that both views show the same red.
    /// </summary>
    private static readonly SKColor ShieldRed = new(0xB4, 0x1A, 0x18);

    /// <summary>The scutum held forward, seen from above: a red curved bar with a bronze rim, golden emblem and boss.</summary>
    public static void DrawScutum(SKCanvas canvas, SpriteDrawContext d)
    {
        using var band = new SKPath();
        // The outline runs along the front edge, then back along the rear one. As quadratic curves
        // go halfway to their control points, the middle lies between y 9 and y 26, which makes
        // the bar 17 deep there and 14 at the ends.
        band.MoveTo(6, 27);
        band.QuadTo(70, -9, 134, 27);
        band.LineTo(132, 41);
        band.QuadTo(70, 11, 8, 41);
        band.Close();
        Mini.Piece(canvas, band, ShieldRed, 2.2f, 0.45f, 0.45f);
        // the wooden back shows as a thin dark lip behind the red face
        using var back = new SKPath();
        // This curve runs 1.5 units inside the rear edge, half the stroke's width, so the lip
        // reaches the edge without spilling over it.
        back.MoveTo(9, 39.5f);
        back.QuadTo(70, 9.5f, 131, 39.5f);
        using (var lip = Paint.Stroke(new SKColor(0x4A, 0x22, 0x10, 230), 3f))
            canvas.DrawPath(back, lip);
        using var rim = new SKPath();
        rim.MoveTo(7, 27);
        rim.QuadTo(70, -8.5f, 133, 27);
        // The same path is stroked twice, wide and then narrow, which leaves a highlight along the
        // middle of the rim.
        using (var bronze = Paint.Stroke(Palette.Gold, 3f))
            canvas.DrawPath(rim, bronze);
        using (var shine = Paint.Stroke(Palette.GoldLight.WithAlpha(200), 1.2f))
            canvas.DrawPath(rim, shine);
        // the emblem's wings and bolts running out along the face
        using var gold = Paint.Stroke(Palette.Gold, 2f);
        foreach (float side in new[] { -1f, 1f })
        {
            for (int k = 0; k < 3; k++)
            {
                // The three marks on the right run from x 88 to 98, 102 to 112 and 116 to 126; the
                // left side mirrors them about 70. They start clear of the boss, which ends at
                // 81.5.
                float x0 = 70 + side * (18 + k * 14), x1 = 70 + side * (28 + k * 14);
                canvas.DrawLine(x0, Y(x0) + 5, x1, Y(x1) + 3, gold);
                // A short hook back from the outer end turns the line into an arrowhead-like mark.
                // Its height is taken from Y(x1) at both ends.
                canvas.DrawLine(x1, Y(x1) + 3, x1 - side * 3, Y(x1) + 8, gold);
            }
            float sx = 70 + side * 56;
            Mini.Dot(canvas, sx, Y(sx) + 5, 2.2f, Palette.Gold);
        }
        // Painted after the emblem and centred on the bar, the boss reaches forward to y 6, so it
        // stands 3 units proud of the front edge.
        using var boss = Mini.Ellipse(70, 15, 11.5f, 9f);
        Mini.Piece(canvas, boss, Palette.Gold, 1.8f, 0.55f, 0.5f, 0.8f);
        using (var glint = Paint.Fill(Palette.GoldLight.WithAlpha(220)))
            canvas.DrawOval(67, 12, 4, 2.5f, glint);

        // the inner curve's height at x, so the emblem follows the bow of the shield
        static float Y(float x)
        {
            // The control point's x is midway between the ends, so x grows evenly with t and this
            // simple division finds the right spot on the curve. It holds for x from 6 to 134.
            float t = (x - 6) / 128f;
            // The height of a quadratic curve through 29, -5 and 29. At x 70, t is 0.5 and the
            // result 12, 3 behind the front edge's 9; at the ends the gap is 2. The callers add
            // their offsets to that.
            return (1 - t) * (1 - t) * 29 + 2 * (1 - t) * t * -5 + t * t * 29;
        }
    }

    /// <summary>The scutum's face, flat as seen from above when raised overhead: red, bronze-rimmed, with the golden wings and bolts.</summary>
    public static void ScutumFace(SKCanvas canvas, SKRect r, float wear)
    {
        // Borders and corners use fixed units, while the emblem is placed by fractions of the
        // width and height. wear sets how strongly damage shows: 0 skips it, and the result has to
        // fit a byte once multiplied by 150.
        using var face = Paint.RoundRect(r, 10);
        Mini.Piece(canvas, face, ShieldRed, 2.4f, 0.25f, 0.35f);
        // the curve of the shield: darker towards both long edges
        canvas.Save();
        // The gradient fills a plain rectangle, so without this clip its square corners would show
        // outside the rounded face.
        canvas.ClipPath(face, SKClipOperation.Intersect, true);
        // The shader supplies the colour, but the paint's own alpha still scales it, so an opaque
        // base keeps the gradient at full strength.
        using (var curve = Paint.Fill(SKColors.White))
        {
            // The gradient runs across the width only: dark at the left edge, a pale warm sheen at
            // 35 %, clear at 60 %, then dark again at the right. The off-centre sheen makes the
            // face look bowed and lit from the left.
            curve.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0),
                new[] { new SKColor(0x30, 0, 0, 120), new SKColor(0xFF, 0xD0, 0xB0, 40), new SKColor(0, 0, 0, 0), new SKColor(0x20, 0, 0, 140) },
                new[] { 0f, 0.35f, 0.6f, 1f }, SKShaderTileMode.Clamp);
            canvas.DrawRect(r, curve);
        }
        canvas.Restore();
        using (var rim = Paint.Stroke(Palette.Gold, 3.5f))
            canvas.DrawRoundRect(SKRect.Inflate(r, -2.5f, -2.5f), 8, 8, rim);
        using (var inner = Paint.Stroke(Palette.GoldDark.WithAlpha(200), 1.2f))
            canvas.DrawRoundRect(SKRect.Inflate(r, -7, -7), 5, 5, inner);
        float cx = r.MidX, cy = r.MidY, w = r.Width, h = r.Height;
        // wings spreading from the boss
        foreach (float side in new[] { -1f, 1f })
        {
            using var wing = new SKPath();
            // side mirrors the x offsets only. The wing's root lies at 0.1 w, under the plate that
            // extends to 0.13 w and is painted later; the straight segments cut the notches
            // between feathers.
            wing.MoveTo(cx + side * w * 0.1f, cy - h * 0.02f);
            wing.CubicTo(cx + side * w * 0.22f, cy - h * 0.2f, cx + side * w * 0.36f, cy - h * 0.2f, cx + side * w * 0.41f, cy - h * 0.3f);
            wing.LineTo(cx + side * w * 0.36f, cy - h * 0.1f);
            wing.LineTo(cx + side * w * 0.4f, cy - h * 0.12f);
            wing.LineTo(cx + side * w * 0.33f, cy + h * 0.02f);
            wing.LineTo(cx + side * w * 0.37f, cy + h * 0.03f);
            wing.CubicTo(cx + side * w * 0.25f, cy + h * 0.1f, cx + side * w * 0.16f, cy + h * 0.08f, cx + side * w * 0.1f, cy + h * 0.04f);
            wing.Close();
            Mini.Piece(canvas, wing, Palette.Gold, 1.2f, 0.5f, 0.4f, 0.3f);
            // lightning bolts to the corners
            for (int k = -1; k <= 1; k += 2)
            {
                // side and k together place one bolt in each quarter. For the overhead shield, 112
                // by 98 and centred on (64, 54), the lower right tip is at about (90.9, 95.2),
                // just within the inner border at y 96.
                using var bolt = Mini.Polygon(
                    cx + side * w * 0.05f, cy + k * h * 0.12f,
                    cx + side * w * 0.16f, cy + k * h * 0.26f,
                    cx + side * w * 0.11f, cy + k * h * 0.27f,
                    cx + side * w * 0.24f, cy + k * h * 0.42f,
                    cx + side * w * 0.13f, cy + k * h * 0.31f,
                    cx + side * w * 0.17f, cy + k * h * 0.3f);
                Mini.Piece(canvas, bolt, Palette.Gold, 1f, 0.5f, 0.4f, 0.2f);
            }
        }
        // the boss and its plate
        using var plate = Paint.RoundRect(new SKRect(cx - w * 0.13f, cy - h * 0.1f, cx + w * 0.13f, cy + h * 0.1f), 4);
        Mini.Piece(canvas, plate, Palette.Bronze, 1.4f, 0.5f, 0.4f, 0.4f);
        // Both radii come from the width, so the boss stays round when the rectangle isn't square.
        using var boss = Mini.Ellipse(cx, cy, w * 0.09f, w * 0.09f);
        Mini.Piece(canvas, boss, Palette.Gold, 1.6f, 0.65f, 0.5f, 0.8f);
        using (var glint = Paint.Fill(Palette.GoldLight.WithAlpha(230)))
            canvas.DrawOval(cx - w * 0.03f, cy - w * 0.035f, w * 0.03f, w * 0.02f, glint);
        if (wear > 0)
        {
            // scratches and mud on a dropped shield
            var rng = new ArtRandom(77);
            canvas.Save();
            // Scratches begin inside the rectangle but can run past its edge, and mud can too, so
            // both are held to the shield's outline.
            canvas.ClipPath(face, SKClipOperation.Intersect, true);
            using var scratch = Paint.Stroke(new SKColor(0x3A, 0x1A, 0x10, (byte)(150 * wear)), 1.2f);
            for (int i = 0; i < 9; i++)
            {
                float x = rng.Range(r.Left, r.Right), y = rng.Range(r.Top, r.Bottom);
                canvas.DrawLine(x, y, x + rng.Signed() * 14, y + rng.Signed() * 10, scratch);
            }
            Paint.Blotches(canvas, r, ref rng, 5, new SKColor(0x5A, 0x40, 0x24, (byte)(120 * wear)), 6, 14);
            canvas.Restore();
        }
    }

    public static void DrawScutumOverhead(SKCanvas canvas, SpriteDrawContext d) =>
        ScutumFace(canvas, new SKRect(8, 5, 120, 103), 0);

    /// <summary>
    /// Uses the same 112 by 98 face as the overhead view, with full wear. Its rectangle is centred
    /// on (65, 55), the pivot of both transforms, so it turns and shrinks in place. At 86 % the
    /// tilted rectangle spans roughly 114 by 105; at full size it would need about 132 by 122.
    /// </summary>
    public static void DrawScutumLoose(SKCanvas canvas, SpriteDrawContext d)
    {
        canvas.Save();
        canvas.RotateDegrees(-14, 65, 55);
        canvas.Scale(0.86f, 0.86f, 65, 55);
        ScutumFace(canvas, new SKRect(9, 6, 121, 104), 1);
        canvas.Restore();
    }

    /// <summary>The gladius, point up, grip at the lower 15 %.</summary>
    public static void DrawGladius(SKCanvas canvas, SpriteDrawContext d) => Gladius(canvas, 10, false);

    public static void DrawGladiusLoose(SKCanvas canvas, SpriteDrawContext d) => Gladius(canvas, 10, true);

    /// <summary>
    /// Paints the sword downwards from its point. Each part overlaps the one before: the guard
    /// covers the blade's end at y 52, the grip starts within the guard at 56, and the pommel
    /// closes the grip at 63. The loose sword has the same shape and position, with duller steel
    /// and a blood stain.
    /// </summary>
    private static void Gladius(SKCanvas canvas, float cx, bool loose)
    {
        using var blade = Mini.Polygon(cx - 4.2f, 52, cx - 4.2f, 12, cx, 2, cx + 4.2f, 12, cx + 4.2f, 52);
        Mini.Piece(canvas, blade, loose ? Palette.Darken(Mini.Steel, 0.15f) : Mini.SteelLight, 1.5f, 0.5f, 0.45f);
        using (var fuller = Paint.Stroke(Mini.SteelDark.WithAlpha(170), 1.1f))
            canvas.DrawLine(cx, 10, cx, 50, fuller);
        if (loose)
        {
            using var blood = Paint.Fill(new SKColor(0x6A, 0x08, 0x0A, 190));
            // The stain spans x 8.6 to 13.4 for cx 10, within the blade's 5.8 to 14.2, so it needs
            // no clip.
            canvas.DrawOval(cx + 1, 18, 2.4f, 7, blood);
        }
        using var guard = Mini.Ellipse(cx, 54, 8, 3.4f);
        Mini.Piece(canvas, guard, Palette.Bronze, 1.3f, 0.5f, 0.45f, 0.6f);
        using var grip = Paint.RoundRect(new SKRect(cx - 2.8f, 56, cx + 2.8f, 63), 2);
        Mini.Piece(canvas, grip, Mini.Bone, 1.2f, 0.3f, 0.4f, 0.5f);
        using (var ridge = Paint.Stroke(Palette.Darken(Mini.Bone, 0.35f), 0.9f))
            for (float y = 58; y < 63; y += 2) canvas.DrawLine(cx - 2.5f, y, cx + 2.5f, y, ridge);
        using var pommel = Mini.Ellipse(cx, 64.5f, 4f, 2.4f);
        Mini.Piece(canvas, pommel, Palette.Bronze, 1.2f, 0.6f, 0.45f, 0.25f);
    }

    /// <summary>The signum: a pole with a hand at the top, a crossbar with red ribbons, and a stack of gold discs.</summary>
    public static void DrawSignum(SKCanvas canvas, SpriteDrawContext d) => Signum(canvas, false);

    public static void DrawSignumLoose(SKCanvas canvas, SpriteDrawContext d)
    {
        canvas.Save();
        // The pivot is on the pole's axis, so the tilt moves the top about 5 units right and the
        // foot about 5 left. The sprite needs that much room on both sides.
        canvas.RotateDegrees(4, 20, 75);
        Signum(canvas, true);
        canvas.Restore();
    }

    /// <summary>
    /// Paints the standard from the pole outwards. loose changes two things, the bulge of the
    /// ribbons and the tone of the discs; the tilt belongs to the caller.
    /// </summary>
    private static void Signum(SKCanvas canvas, bool loose)
    {
        const float cx = 20;
        using var pole = Paint.RoundRect(new SKRect(cx - 2.2f, 14, cx + 2.2f, 148), 2);
        Mini.Piece(canvas, pole, Mini.Wood, 1.3f, 0.4f, 0.4f);
        // crossbar and its ribbons
        foreach (float side in new[] { -1f, 1f })
        {
            using var ribbon = new SKPath();
            ribbon.MoveTo(cx + side * 14, 24);
            // The control point moves from 16 to 19 for a fallen standard, which pushes the
            // ribbon's outer edge from 15 to 16.5 at its middle while the ends stay put. The
            // crossbar, painted afterwards, hides the top ends.
            ribbon.QuadTo(cx + side * (loose ? 19 : 16), 34, cx + side * 14, 44);
            ribbon.LineTo(cx + side * 11, 42);
            ribbon.QuadTo(cx + side * 13, 33, cx + side * 11, 24);
            ribbon.Close();
            Mini.Piece(canvas, ribbon, new SKColor(0xC8, 0x22, 0x1E), 1.2f, 0.4f, 0.45f, 0.6f);
            Mini.Dot(canvas, cx + side * 13, 45, 2, Palette.Gold);
        }
        using var bar = Paint.RoundRect(new SKRect(cx - 16, 21, cx + 16, 26), 2);
        Mini.Piece(canvas, bar, Palette.Gold, 1.2f, 0.5f, 0.45f, 0.6f);
        // the open hand at the top
        using var palm = Paint.RoundRect(new SKRect(cx - 5.5f, 7, cx + 5.5f, 19), 3);
        Mini.Piece(canvas, palm, Palette.Gold, 1.2f, 0.5f, 0.45f, 0.6f);
        for (int k = 0; k < 4; k++)
        {
            // The first and last fingers end 1.5 lower than the middle two, at y 4 rather than
            // 2.5. The bases lie on the palm, which also covers the top of the pole.
            using var finger = Mini.Limb(cx - 4 + k * 2.7f, 9, cx - 4.2f + k * 2.8f, 2.5f + (k == 0 || k == 3 ? 1.5f : 0), 1.2f, 1.1f);
            Mini.Piece(canvas, finger, Palette.Gold, 0.8f, 0.5f, 0.4f, 0);
        }
        using var thumb = Mini.Limb(cx - 5, 15, cx - 9, 10, 1.3f, 1.1f);
        Mini.Piece(canvas, thumb, Palette.Gold, 0.8f, 0.5f, 0.4f, 0);
        // the discs won in battle
        for (int k = 0; k < 5; k++)
        {
            // The discs sit at y 56, 71, 86, 101 and 116. Each is 13 high, so 2 units of pole show
            // between them, and the last ends at 122.5, above the crescent.
            float y = 56 + k * 15;
            using var disc = Mini.Ellipse(cx, y, 8.5f, 6.5f);
            Mini.Piece(canvas, disc, loose ? Palette.Darken(Palette.Gold, 0.15f) : Palette.Gold, 1.4f, 0.6f, 0.5f, 0.7f);
            using var ring = Paint.Stroke(Palette.GoldDark, 1f);
            canvas.DrawOval(cx, y, 5, 3.6f, ring);
            Mini.Dot(canvas, cx - 1.5f, y - 1.5f, 1.4f, Palette.GoldLight);
        }
        // a crescent below the discs
        using var moon = new SKPath();
        moon.AddArc(new SKRect(cx - 9, 122, cx + 9, 134), 20, 140);
        using (var crescent = Paint.Stroke(Palette.Gold, 3f))
            canvas.DrawPath(moon, crescent);
    }

    /// <summary>The pilum, point up: pyramid tip on a long iron shank, a lead weight, the wooden shaft with its grip.</summary>
    public static void DrawPilum(SKCanvas canvas, SpriteDrawContext d) => Pilum(canvas, bend: 0);

    /// <summary>A spent pilum: its soft iron shank bent on impact.</summary>
    public static void DrawPilumLoose(SKCanvas canvas, SpriteDrawContext d) => Pilum(canvas, bend: 3f);

    /// <summary>
    /// bend shifts the shank's tip sideways and lowers the curve's control point; 0 gives a
    /// straight shank. The shaft, grip, butt and weight ignore it.
    /// </summary>
    private static void Pilum(SKCanvas canvas, float bend)
    {
        const float cx = 7;
        using var shaft = Paint.RoundRect(new SKRect(cx - 2.6f, 58, cx + 2.6f, 145), 2);
        Mini.Piece(canvas, shaft, Mini.Wood, 1.2f, 0.45f, 0.4f);
        using var grip = Paint.RoundRect(new SKRect(cx - 3.1f, 94, cx + 3.1f, 106), 2);
        Mini.Piece(canvas, grip, Mini.Leather, 1f, 0.3f, 0.4f, 0.3f);
        using var butt = Mini.Polygon(cx - 2.4f, 144, cx + 2.4f, 144, cx, 149);
        Mini.Piece(canvas, butt, Mini.Iron, 0.8f, 0.4f, 0.4f, 0.3f);
        using var shank = new SKPath();
        shank.MoveTo(cx, 56);
        // The control point stays directly above the base, so the shank leaves the weight upright
        // and curves towards the tip. With bend 3 it ends at (10, 9) instead of (7, 9).
        shank.QuadTo(cx, 26 + bend, cx + bend, 9);
        // An open line has no filled shape to outline, so a wider dark stroke goes beneath the
        // iron and leaves a border of 0.7 on each side.
        using (var iron = Paint.Stroke(Mini.Outline, 3.4f))
            canvas.DrawPath(shank, iron);
        using (var iron = Paint.Stroke(Palette.Mix(Mini.Steel, Mini.Iron, 0.4f), 2f))
            canvas.DrawPath(shank, iron);
        // The tip follows the end of the shank and its point leans a quarter of bend further: bend
        // 3 puts it at x 10.75 over a base centred on 10. It covers the shank's cut end.
        using var tip = Mini.Polygon(cx + bend - 2.8f, 12, cx + bend * 1.25f, 1, cx + bend + 2.8f, 12, cx + bend, 14);
        Mini.Piece(canvas, tip, Mini.SteelLight, 1f, 0.5f, 0.45f, 0.4f);
        // Painted last to hide the gap between the shank's base at y 56 and the top of the shaft
        // at 58.
        using var weight = Mini.Ellipse(cx, 57, 4.2f, 4.8f);
        Mini.Piece(canvas, weight, Mini.Iron, 1.2f, 0.5f, 0.45f, 0.6f);
    }
}
