/*
 * Paints the enemies' weapons, shield and dart as small vector pictures in fixed local
 * coordinates. Each method works back to front: it builds a path, hands it to Mini.Piece with a
 * colour and shading values, then adds thin lines, so a later piece hides the joint under it. The
 * loose flag selects the dropped look, which Worn darkens and which gains either a Blood stain or,
 * on the shield, a crack. RoundShield is the one drawing that scales with a radius, and two small
 * wrappers place it. No state is kept between calls.
 */
using SkiaSharp;

namespace Centuria.Content.Art.Battle;

/// <summary>The enemies' weapons (point up, grip at the lower 15 %), their round shield and the dart.</summary>
internal static class EnemyGear
{
    /// <summary>
    /// Only the main wood and metal surfaces go through here. Leather, bronze, the small iron
    /// fittings and the shield's painted pattern keep their colour in both states.
    /// </summary>
    private static SKColor Worn(SKColor c, bool loose) => loose ? Palette.Darken(c, 0.15f) : c;

    public static void Spear(SKCanvas canvas, SpriteDrawContext d, bool loose)
    {
        const float cx = 8;
        // The shaft starts at y 22 while the head, painted later, reaches down to 28, so the six
        // units of overlap leave no gap at the joint.
        using var shaft = Paint.RoundRect(new SKRect(cx - 2.3f, 22, cx + 2.3f, 166), 2);
        Mini.Piece(canvas, shaft, Worn(Mini.Wood, loose), 1.2f, 0.45f, 0.4f);
        using var grip = Paint.RoundRect(new SKRect(cx - 2.8f, 138, cx + 2.8f, 150), 2);
        Mini.Piece(canvas, grip, Mini.Leather, 1f, 0.3f, 0.4f, 0.3f);
        using var butt = Paint.RoundRect(new SKRect(cx - 2.8f, 162, cx + 2.8f, 168), 2);
        Mini.Piece(canvas, butt, Mini.Iron, 0.9f, 0.4f, 0.4f, 0.3f);
        using var head = new SKPath();
        head.MoveTo(cx, 2);
        // The two curves mirror each other about cx, so a change to one side needs the same change
        // with the opposite sign on the other. They meet a neck 4 units wide, slightly narrower
        // than the 4.6 unit shaft.
        head.CubicTo(cx + 5.5f, 12, cx + 5, 22, cx + 2, 28);
        head.LineTo(cx - 2, 28);
        head.CubicTo(cx - 5, 22, cx - 5.5f, 12, cx, 2);
        head.Close();
        Mini.Piece(canvas, head, Worn(Mini.Steel, loose), 1.3f, 0.5f, 0.45f);
        using (var rib = Paint.Stroke(Mini.SteelDark.WithAlpha(160), 1f))
            canvas.DrawLine(cx, 6, cx, 26, rib);
        // The stain comes last so that it lies over the rib as well as the steel.
        if (loose) Blood(canvas, cx + 1, 14);
    }

    /// <summary>The long Gaulish sword: a round-tipped iron blade, leather grip and a bronze pommel.</summary>
    public static void Sword(SKCanvas canvas, SpriteDrawContext d, bool loose)
    {
        const float cx = 10;
        using var blade = new SKPath();
        blade.MoveTo(cx - 4, 52);
        blade.LineTo(cx - 3.6f, 8);
        // The curve does not touch its control point at y 1. Its top is 0.25 * 8 + 0.5 * 1 + 0.25
        // * 8 = 4.5, which is what makes the tip round instead of pointed.
        blade.QuadTo(cx, 1, cx + 3.6f, 8);
        blade.LineTo(cx + 4, 52);
        blade.Close();
        Mini.Piece(canvas, blade, Worn(Palette.Mix(Mini.Steel, Mini.Iron, 0.3f), loose), 1.4f, 0.5f, 0.45f);
        using (var fuller = Paint.Stroke(Mini.SteelDark.WithAlpha(150), 1f))
            canvas.DrawLine(cx, 8, cx, 50, fuller);
        // The guard starts at 51 and hides the blade's straight lower end at 52. The grip begins
        // where the guard ends, and the pommel, reaching up to 61.9, covers the end of the grip at
        // 63.
        using var guard = Paint.RoundRect(new SKRect(cx - 7, 51, cx + 7, 55), 2);
        Mini.Piece(canvas, guard, Mini.Iron, 1.2f, 0.45f, 0.45f, 0.5f);
        using var grip = Paint.RoundRect(new SKRect(cx - 2.6f, 55, cx + 2.6f, 63), 2);
        Mini.Piece(canvas, grip, Mini.Leather, 1.1f, 0.35f, 0.4f, 0.4f);
        using var pommel = Mini.Ellipse(cx, 64.5f, 4.4f, 2.6f);
        Mini.Piece(canvas, pommel, Palette.Bronze, 1.2f, 0.6f, 0.45f, 0.25f);
        if (loose) Blood(canvas, cx, 20);
    }

    /// <summary>A bearded axe: the blade out to the right at the top of a long haft.</summary>
    public static void Axe(SKCanvas canvas, SpriteDrawContext d, bool loose)
    {
        const float cx = 18;
        using var haft = Paint.RoundRect(new SKRect(cx - 2.8f, 6, cx + 2.8f, 75), 2.5f);
        Mini.Piece(canvas, haft, Worn(Mini.Wood, loose), 1.3f, 0.45f, 0.4f, 0.6f);
        using var grip = Paint.RoundRect(new SKRect(cx - 3.2f, 62, cx + 3.2f, 73), 2);
        Mini.Piece(canvas, grip, Mini.Leather, 1f, 0.3f, 0.4f, 0.3f);
        using var head = new SKPath();
        head.MoveTo(cx - 6, 10);
        head.LineTo(cx + 6, 12);
        // The upper corner rises to y 3, above the haft's top at 6, and the lower corner hangs to
        // 36 although the socket ends at 24. That drop forms the beard.
        head.QuadTo(cx + 14, 12, cx + 22, 3);
        head.QuadTo(cx + 25, 18, cx + 22, 36);
        head.QuadTo(cx + 14, 26, cx + 6, 24);
        head.LineTo(cx - 6, 24);
        head.Close();
        Mini.Piece(canvas, head, Worn(Palette.Mix(Mini.Steel, Mini.Iron, 0.45f), loose), 1.5f, 0.5f, 0.45f);
        // This highlight follows the cutting edge just inside it: halfway down the outline bulges
        // to cx + 23.5 and this line to cx + 23.25. Move both together, or the bright line leaves
        // the metal.
        using var edge = new SKPath();
        edge.MoveTo(cx + 22, 4);
        edge.QuadTo(cx + 24.5f, 18, cx + 22, 35);
        using (var bright = Paint.Stroke(Mini.SteelLight, 1.6f))
            canvas.DrawPath(edge, bright);
        if (loose) Blood(canvas, cx + 20, 18);
    }

    /// <summary>The Dacian falx: a long blade curving forward and in, its edge on the inside of the curve.</summary>
    public static void Falx(SKCanvas canvas, SpriteDrawContext d, bool loose)
    {
        const float cx = 12;
        using var handle = Paint.RoundRect(new SKRect(cx - 2.8f, 64, cx + 2.8f, 85), 2.5f);
        Mini.Piece(canvas, handle, Worn(Mini.Wood, loose), 1.3f, 0.45f, 0.4f, 0.6f);
        // The loop gives four turns, at y 70, 73, 76 and 79, each dropping one unit from left to
        // right so that the binding looks wound.
        using (var wrap = Paint.Stroke(Mini.Leather, 1.2f))
            for (float y = 70; y < 82; y += 3) canvas.DrawLine(cx - 2.6f, y, cx + 2.6f, y + 1, wrap);
        using var blade = new SKPath();
        blade.MoveTo(cx - 3.5f, 64);
        // The first curve is the outer back, the second the blunt tip, and the third returns along
        // the inside, where the bright edge is drawn afterwards.
        blade.CubicTo(cx - 4, 30, cx + 8, 6, cx + 24, 4);
        blade.CubicTo(cx + 26, 6, cx + 26, 12, cx + 22, 16);
        blade.CubicTo(cx + 16, 12, cx + 5, 26, cx + 3.5f, 64);
        blade.Close();
        Mini.Piece(canvas, blade, Worn(Mini.Steel, loose), 1.4f, 0.5f, 0.45f);
        using var edge = new SKPath();
        edge.MoveTo(cx + 3.6f, 60);
        edge.CubicTo(cx + 5, 26, cx + 16, 13, cx + 22, 15);
        using (var bright = Paint.Stroke(Mini.SteelLight, 1.4f))
            canvas.DrawPath(edge, bright);
        // The collar spans 62 to 66 and is painted after both parts, because handle and blade meet
        // at 64 and their joint would otherwise show.
        using var collar = Paint.RoundRect(new SKRect(cx - 4, 62, cx + 4, 66), 1.5f);
        Mini.Piece(canvas, collar, Palette.Bronze, 1f, 0.5f, 0.4f, 0.4f);
        if (loose) Blood(canvas, cx + 10, 20);
    }

    /// <summary>A round wooden shield: planks under a painted ring pattern, a leather rim and an iron boss.</summary>
    public static void RoundShield(SKCanvas canvas, float cx, float cy, float r, bool loose)
    {
        using var disc = Mini.Ellipse(cx, cy, r, r);
        Mini.Piece(canvas, disc, Worn(new SKColor(0xB0, 0x80, 0x4A), loose), 2.2f, 0.35f, 0.45f);
        // The plank lines and painted strokes are laid out in the square around the disc, so the
        // clip trims them to the circle. Restore must come before the rim, or the clip would stay
        // active for everything after it.
        canvas.Save();
        canvas.ClipPath(disc, SKClipOperation.Intersect, true);
        // The step is r / 3.5, about 10.3 for r = 36, so the number of planks stays the same at
        // any size. Each line leans two units to the right.
        using (var plank = Paint.Stroke(new SKColor(0x5A, 0x36, 0x18, 150), 1.3f))
            for (float x = cx - r; x < cx + r; x += r / 3.5f) canvas.DrawLine(x, cy - r, x + 2, cy + r, plank);
        // painted ochre and black swirls
        using (var paint = Paint.Stroke(new SKColor(0x2A, 0x1A, 0x10, 170), r * 0.12f))
            for (int k = 0; k < 3; k++)
            {
                // The arcs start at 0, 120 and 240 degrees and sweep 80 each, which leaves gaps of
                // 40 degrees between them.
                float a = k * 120f;
                canvas.DrawArc(new SKRect(cx - r * 0.7f, cy - r * 0.7f, cx + r * 0.7f, cy + r * 0.7f), a, 80, false, paint);
            }
        using (var paint = Paint.Stroke(new SKColor(0xE8, 0xC8, 0x70, 160), r * 0.08f))
            canvas.DrawOval(cx, cy, r * 0.45f, r * 0.45f, paint);
        canvas.Restore();
        // A stroke is centred on its line, so pulling the oval in by half the stroke width (0.06
        // r) puts the rim between 0.88 r and r, flush with the disc.
        using (var rim = Paint.Stroke(new SKColor(0x4A, 0x2E, 0x18), r * 0.12f))
            canvas.DrawOval(cx, cy, r - r * 0.06f, r - r * 0.06f, rim);
        for (int k = 0; k < 8; k++)
        {
            // Eight studs stand 45 degrees apart at 0.94 r, the middle of the rim band.
            float a = k * MathF.PI / 4;
            Mini.Dot(canvas, cx + MathF.Cos(a) * r * 0.94f, cy + MathF.Sin(a) * r * 0.94f, 1.6f, new SKColor(0xC0, 0xBC, 0xB0));
        }
        using var boss = Mini.Ellipse(cx, cy, r * 0.26f, r * 0.26f);
        Mini.Piece(canvas, boss, Worn(Mini.Steel, loose), 1.6f, 0.6f, 0.5f, 0.8f);
        if (loose)
        {
            using var crack = new SKPath();
            // The crack begins about 0.996 r from the centre, practically on the edge, and ends
            // near 0.46 r, clear of the boss at 0.26 r. It therefore needs no clip.
            crack.MoveTo(cx + r * 0.3f, cy - r * 0.95f);
            crack.LineTo(cx + r * 0.4f, cy - r * 0.6f);
            crack.LineTo(cx + r * 0.3f, cy - r * 0.35f);
            using var dark = Paint.Stroke(new SKColor(0x20, 0x12, 0x08, 220), 1.6f);
            canvas.DrawPath(crack, dark);
        }
    }

    public static void DrawRoundShield(SKCanvas canvas, SpriteDrawContext d) => RoundShield(canvas, 41, 41, 36, false);

    public static void DrawRoundShieldLoose(SKCanvas canvas, SpriteDrawContext d)
    {
        canvas.Save();
        // The canvas applies the last transform first: the shield is turned by 20 degrees and then
        // flattened to 0.9 of its height. Swapping the two calls would tilt the flattened oval
        // itself.
        canvas.Scale(1f, 0.9f, 42, 42);
        canvas.RotateDegrees(20, 42, 42);
        RoundShield(canvas, 41, 41, 35, true);
        canvas.Restore();
    }

    /// <summary>A thrown dart, point up: a narrow iron head on a light shaft with a throwing thong.</summary>
    public static void DrawDart(SKCanvas canvas, SpriteDrawContext d)
    {
        const float cx = 6;
        using var shaft = Paint.RoundRect(new SKRect(cx - 1.5f, 14, cx + 1.5f, 88), 1.5f);
        Mini.Piece(canvas, shaft, Palette.Lighten(Mini.Wood, 0.15f), 1f, 0.45f, 0.4f, 0.8f);
        using var head = Mini.Polygon(cx, 1, cx + 3.6f, 12, cx + 1.6f, 18, cx - 1.6f, 18, cx - 3.6f, 12);
        Mini.Piece(canvas, head, Mini.SteelLight, 1f, 0.5f, 0.45f, 0.8f);
        using var thong = new SKPath();
        thong.MoveTo(cx + 1, 50);
        // The loop stands out only to cx + 3, since a quadratic curve goes halfway towards its
        // control point.
        thong.QuadTo(cx + 5, 56, cx + 1, 62);
        using (var leather = Paint.Stroke(new SKColor(0x6A, 0x40, 0x1E), 1.4f))
            canvas.DrawPath(thong, leather);
        // Seven turns run from 48 to 63, a little past both ends of the thong at 50 and 62, and
        // are drawn after it so that it looks tied on.
        using (var wrap = Paint.Stroke(new SKColor(0x6A, 0x40, 0x1E), 1.2f))
            for (float y = 48; y < 64; y += 2.5f) canvas.DrawLine(cx - 1.6f, y, cx + 1.6f, y, wrap);
        using var tail = Mini.Polygon(cx - 3, 88, cx, 80, cx + 3, 88);
        Mini.Piece(canvas, tail, new SKColor(0xE8, 0xE0, 0xD0), 0.8f, 0.3f, 0.4f, 0.4f);
    }

    /// <summary>
    /// The point is the centre of a stain 4.4 wide and 11 high. Nothing clips it, so the caller
    /// must choose a spot where the blade is broad enough to hold it.
    /// </summary>
    private static void Blood(SKCanvas canvas, float x, float y)
    {
        using var blood = Paint.Fill(new SKColor(0x6A, 0x08, 0x0A, 190));
        canvas.DrawOval(x, y, 2.2f, 5.5f, blood);
    }
}
