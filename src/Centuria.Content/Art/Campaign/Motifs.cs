/*
 * Draws the pictograms that icons are composed of, each about its own origin in units of which 100
 * make up the size `s`. Each public method hands its drawing to Local as a lambda; Local moves and
 * scales the canvas, runs the lambda at once and puts the canvas back, so one motif does not
 * disturb the next. Up is negative y, and a later shape covers an earlier one. Solid shapes mostly
 * go through Fill for a gradient and a dark outline, while thin parts are plain strokes. Some
 * motifs reach past 50 units and need room around them.
 */
using SkiaSharp;
using static Centuria.Content.Art.Campaign.CampaignArt;

namespace Centuria.Content.Art.Campaign;

/// <summary>
/// The pictograms the skill icons and supply pictures are composed of, each drawn in a box of
/// 100 units about (cx, cy) scaled by `s`: helmets, shields, armour, pilums, the standard, the
/// horn, flames, the hourglass, numerals and the half-price coin.
/// </summary>
internal static class Motifs
{
    private static readonly SKColor Outline = new(0x2E, 0x18, 0x0A);

    private static void Local(SKCanvas canvas, float cx, float cy, float s, Action draw)
    {
        canvas.Save();
        canvas.Translate(cx, cy);
        canvas.Scale(s / 100f);
        draw();
        canvas.Restore();
    }

    /// <summary>
    /// `outline` is in the motif's units and shrinks with it. Small parts such as bosses, discs and
    /// points pass 2, so that the line does not swamp them.
    /// </summary>
    private static void Fill(SKCanvas canvas, SKPath path, SKColor top, SKColor bottom, float outline = 3f)
    {
        Paint.Vertical(canvas, path, top, bottom);
        using var edge = Paint.Stroke(Outline, outline);
        canvas.DrawPath(path, edge);
    }

    /// <summary>A legionary's galea, front view, with a red crest (transverse for a centurion).</summary>
    public static void Helmet(SKCanvas canvas, float cx, float cy, float s, bool transverse = false, bool plumes = false) => Local(canvas, cx, cy, s, () =>
    {
        // `transverse` wins when both flags are set, and with neither the crest stands upright.
        if (transverse)
        {
            using var crest = new SKPath();
            crest.AddRoundRect(new SKRect(-46, -46, 46, -26), 10, 10);
            Fill(canvas, crest, Palette.RedLight, Palette.RedDark);
        }
        else if (plumes)
        {
            using var f1 = Poly(P(-10, -30), P(-24, -58), P(-4, -34));
            using var f2 = Poly(P(10, -30), P(24, -58), P(4, -34));
            Fill(canvas, f1, SKColors.White, new SKColor(0xC0, 0xC0, 0xC0));
            Fill(canvas, f2, SKColors.White, new SKColor(0xC0, 0xC0, 0xC0));
        }
        else
        {
            using var crest = new SKPath();
            // The upright crest runs down to -22, below the dome's top at about -26.5, so the dome
            // drawn after it covers its foot.
            crest.AddRoundRect(new SKRect(-9, -56, 9, -22), 8, 8);
            Fill(canvas, crest, Palette.RedLight, Palette.RedDark);
        }
        using var dome = new SKPath();
        dome.MoveTo(-34, 14);
        dome.CubicTo(-38, -40, 38, -40, 34, 14);
        dome.LineTo(26, 14);
        dome.LineTo(26, 36);
        dome.LineTo(12, 40);
        // Here the outline turns up to y 6 and across, which leaves the face open between the two
        // cheek pieces.
        dome.LineTo(12, 6);
        dome.LineTo(-12, 6);
        dome.LineTo(-12, 40);
        dome.LineTo(-26, 36);
        dome.LineTo(-26, 14);
        dome.Close();
        Fill(canvas, dome, SKColors.White, Palette.Steel);
        using var brow = Paint.Stroke(Palette.Gold, 5);
        canvas.DrawLine(-32, 4, 32, 4, brow);
    });

    /// <summary>A curved red scutum with its boss and golden wings.</summary>
    public static void Shield(SKCanvas canvas, float cx, float cy, float s, SKColor? colour = null, bool broken = false) => Local(canvas, cx, cy, s, () =>
    {
        var c = colour ?? Palette.Red;
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(-30, -44, 30, 44), 12, 12);
        if (broken)
        {
            // The polygon's upper edge is the jagged break; its other sides lie outside the
            // shield, which ends at 30 and 44. Difference therefore keeps the upper piece and
            // Intersect the lower, and the two fit along the same line.
            using var crack = Poly(P(-40, -10), P(-6, -2), P(4, 12), P(40, 2), P(40, 60), P(-40, 60));
            using var upper = body.Op(crack, SKPathOp.Difference);
            Fill(canvas, upper!, Palette.Lighten(c, 0.25f), Palette.Darken(c, 0.3f));
            canvas.Save();
            // The lower piece is turned 14 degrees clockwise about the shield's centre and then
            // shifted 6 right and 14 down, which opens the break.
            canvas.Translate(6, 14);
            canvas.RotateDegrees(14);
            using var lower = body.Op(crack, SKPathOp.Intersect);
            Fill(canvas, lower!, Palette.Lighten(c, 0.15f), Palette.Darken(c, 0.35f));
            // Pairs with the save just above. Local's own restore still runs after the early
            // return, which skips the wings and the boss.
            canvas.Restore();
            return;
        }
        Fill(canvas, body, Palette.Lighten(c, 0.25f), Palette.Darken(c, 0.3f));
        using var wing = Paint.Stroke(Palette.Gold, 4);
        canvas.DrawLine(-20, -30, 20, 30, wing);
        canvas.DrawLine(20, -30, -20, 30, wing);
        using var boss = Paint.Circle(0, 0, 11);
        Fill(canvas, boss, Palette.GoldLight, Palette.GoldDark, 2f);
    });

    /// <summary>Lorica segmentata: banded steel plates over the chest.</summary>
    public static void Armour(SKCanvas canvas, float cx, float cy, float s) => Local(canvas, cx, cy, s, () =>
    {
        using var torso = new SKPath();
        torso.MoveTo(-30, -38); torso.LineTo(-14, -44); torso.QuadTo(0, -34, 14, -44); torso.LineTo(30, -38);
        torso.LineTo(36, -18); torso.LineTo(28, 44); torso.LineTo(-28, 44); torso.LineTo(-36, -18); torso.Close();
        Fill(canvas, torso, SKColors.White, new SKColor(0x8C, 0x94, 0x9C));
        using var band = Paint.Stroke(new SKColor(0x50, 0x58, 0x60), 3);
        // The bands lie at y -6, 7, 20 and 33. Their half length drops by 1 each time, from 31 to
        // 28, which keeps them inside the narrowing torso, whose half width is about 29.4 at the
        // last.
        for (int i = 0; i < 4; i++) canvas.DrawLine(-31 + i, -6 + i * 13, 31 - i, -6 + i * 13, band);
        using var rivet = Paint.Fill(Palette.Gold);
        canvas.DrawCircle(-16, -24, 3.5f, rivet);
        canvas.DrawCircle(16, -24, 3.5f, rivet);
    });

    /// <summary>A pilum: wooden shaft, iron shank and point, at an angle in degrees.</summary>
    public static void Pilum(SKCanvas canvas, float cx, float cy, float s, float angle) => Local(canvas, cx, cy, s, () =>
    {
        // Turns the pilum about the motif's centre, clockwise for a positive angle; at 0 the point
        // is up.
        canvas.RotateDegrees(angle);
        using var shaft = Paint.Stroke(Outline, 9);
        canvas.DrawLine(0, 50, 0, -8, shaft);
        using var wood = Paint.Stroke(new SKColor(0xB0, 0x78, 0x3E), 6);
        canvas.DrawLine(0, 48, 0, -6, wood);
        using var shank = Paint.Stroke(new SKColor(0x70, 0x76, 0x7C), 4);
        canvas.DrawLine(0, -6, 0, -40, shank);
        using var point = Poly(P(0, -54), P(6, -40), P(-6, -40));
        Fill(canvas, point, SKColors.White, Palette.Steel, 2f);
        using var grip = Paint.Stroke(Palette.BronzeDark, 9);
        // Drawn last to cover the joint at y -6, where the wood meets the iron.
        canvas.DrawLine(0, -10, 0, -4, grip);
    });

    /// <summary>The signum: a pole with discs, a red cloth and a hand or eagle on top.</summary>
    public static void Standard(SKCanvas canvas, float cx, float cy, float s) => Local(canvas, cx, cy, s, () =>
    {
        using var pole = Paint.Stroke(Outline, 7);
        canvas.DrawLine(0, -44, 0, 50, pole);
        using var wood = Paint.Stroke(Palette.BronzeDark, 4);
        canvas.DrawLine(0, -44, 0, 50, wood);
        using var cloth = Poly(P(-24, -28), P(24, -28), P(24, 6), P(0, 14), P(-24, 6));
        Fill(canvas, cloth, Palette.RedLight, Palette.RedDark);
        using var fringe = Paint.Stroke(Palette.Gold, 3);
        canvas.DrawLine(-26, -29, 26, -29, fringe);
        foreach (float y in new[] { 24f, 36f })
        {
            using var disc = Paint.Circle(0, y, 7);
            Fill(canvas, disc, Palette.GoldLight, Palette.GoldDark, 2f);
        }
        // The eagle's top is at -58, so at s 100 it stands 8 above the box.
        using var eagle = Poly(P(0, -58), P(10, -50), P(22, -54), P(12, -42), P(0, -46), P(-12, -42), P(-22, -54), P(-10, -50));
        Fill(canvas, eagle, Palette.GoldLight, Palette.GoldDark, 2f);
    });

    /// <summary>The cornu, the curved horn that calls the reserves.</summary>
    public static void Horn(SKCanvas canvas, float cx, float cy, float s) => Local(canvas, cx, cy, s, () =>
    {
        using var tube = Paint.Stroke(Outline, 13);
        // Angles run clockwise from the right, so the tube goes from 120 over the left and the top
        // to 40 and stays open at the bottom. Its start, near (-18, 31), is where the bell is
        // joined on.
        canvas.DrawArc(new SKRect(-36, -36, 36, 36), 120, 280, false, tube);
        using var brass = Paint.Stroke(Palette.Gold, 8);
        canvas.DrawArc(new SKRect(-36, -36, 36, 36), 120, 280, false, brass);
        using var bar = Paint.Stroke(Palette.BronzeDark, 5);
        canvas.DrawLine(-30, 22, 26, -20, bar);
        using var bell = Poly(P(-20, 30), P(-44, 50), P(-6, 46));
        Fill(canvas, bell, Palette.GoldLight, Palette.GoldDark, 2f);
    });

    /// <summary>A flame: the century's fighting spirit.</summary>
    public static void Flame(SKCanvas canvas, float cx, float cy, float s) => Local(canvas, cx, cy, s, () =>
    {
        using var outer = new SKPath();
        outer.MoveTo(0, -48);
        // Each curve begins where the one before ended, and the last returns to (0, -48), so
        // moving an end point reshapes two curves.
        outer.CubicTo(26, -20, 40, 4, 30, 26);
        outer.CubicTo(22, 44, -22, 44, -30, 26);
        outer.CubicTo(-38, 6, -20, -8, -10, -20);
        outer.CubicTo(-8, -8, -2, -4, 2, -10);
        outer.CubicTo(6, -22, 2, -36, 0, -48);
        outer.Close();
        Fill(canvas, outer, new SKColor(0xFF, 0xC8, 0x3A), new SKColor(0xD0, 0x3A, 0x14));
        using var inner = new SKPath();
        inner.MoveTo(0, -8);
        inner.CubicTo(16, 6, 18, 22, 10, 30);
        inner.CubicTo(4, 36, -8, 36, -12, 28);
        inner.CubicTo(-18, 16, -8, 8, 0, -8);
        inner.Close();
        using var core = Paint.Fill(new SKColor(0xFF, 0xF0, 0xA0));
        canvas.DrawPath(inner, core);
    });

    /// <summary>An hourglass: time.</summary>
    public static void Hourglass(SKCanvas canvas, float cx, float cy, float s) => Local(canvas, cx, cy, s, () =>
    {
        using var glass = Poly(P(-22, -36), P(22, -36), P(3, 0), P(22, 36), P(-22, 36), P(-3, 0));
        Fill(canvas, glass, new SKColor(0xE8, 0xF2, 0xF6), new SKColor(0xA8, 0xC0, 0xCC), 2.5f);
        using var sand = Poly(P(-13, 36), P(13, 36), P(0, 18));
        using (var gold = Paint.Fill(Palette.Gold)) canvas.DrawPath(sand, gold);
        // The corners of the upper sand, 14 out at y -22, stay just inside the glass, whose half
        // width there is about 14.6.
        using var top = Poly(P(-14, -22), P(14, -22), P(2, -4), P(-2, -4));
        using (var gold = Paint.Fill(Palette.Gold)) canvas.DrawPath(top, gold);
        using var frame = Paint.Stroke(Palette.BronzeDark, 8);
        // An 8-wide line centred on -40 reaches down to -36, so the frame meets the glass and
        // covers the outer half of its outline.
        canvas.DrawLine(-28, -40, 28, -40, frame);
        canvas.DrawLine(-28, 40, 28, 40, frame);
    });

    /// <summary>A gladius pointing up.</summary>
    public static void Sword(SKCanvas canvas, float cx, float cy, float s, float angle = 0f) => Local(canvas, cx, cy, s, () =>
    {
        canvas.RotateDegrees(angle);
        using var blade = Poly(P(-6, 24), P(-6, -36), P(0, -50), P(6, -36), P(6, 24));
        Fill(canvas, blade, SKColors.White, Palette.Steel, 2.5f);
        using var guard = Paint.Stroke(Palette.GoldDark, 8);
        canvas.DrawLine(-16, 26, 16, 26, guard);
        using var grip = Paint.Stroke(Palette.BronzeDeep, 8);
        // The grip stops at 44, and the pommel drawn after it covers its end from 42 on.
        canvas.DrawLine(0, 30, 0, 44, grip);
        using var pommel = Paint.Circle(0, 48, 6);
        Fill(canvas, pommel, Palette.GoldLight, Palette.GoldDark, 2f);
    });

    /// <summary>An arrow, point first, at an angle.</summary>
    public static void Arrow(SKCanvas canvas, float cx, float cy, float s, float angle) => Local(canvas, cx, cy, s, () =>
    {
        canvas.RotateDegrees(angle);
        using var shaft = Paint.Stroke(Outline, 5);
        // The shaft runs 2 past the base of the head at -28, so the head drawn later hides its
        // end.
        canvas.DrawLine(0, 40, 0, -30, shaft);
        using var head = Poly(P(0, -46), P(8, -28), P(-8, -28));
        Fill(canvas, head, SKColors.White, Palette.Steel, 2f);
        using var feather = Paint.Stroke(Palette.RedLight, 4);
        canvas.DrawLine(0, 30, -8, 44, feather);
        canvas.DrawLine(0, 30, 8, 44, feather);
    });

    /// <summary>A gold coin split down the middle, its right half gone: half the price.</summary>
    public static void HalfCoin(SKCanvas canvas, float cx, float cy, float s) => Local(canvas, cx, cy, s, () =>
    {
        using var ghost = Paint.Stroke(Palette.GoldDark.WithAlpha(170), 3f);
        ghost.PathEffect = SKPathEffect.CreateDash(new[] { 8f, 6f }, 0);
        // The missing half is centred on x 4 and the solid one on x -4, which leaves a gap of 8
        // between them.
        canvas.DrawArc(new SKRect(-36, -40, 44, 40), -90, 180, false, ghost);
        using var half = new SKPath();
        half.AddArc(new SKRect(-44, -40, 36, 40), 90, 180);
        // Closing the half circle adds the straight cut down x -4.
        half.Close();
        Paint.Shadow(canvas, half, 2, 4, 6, 140);
        Fill(canvas, half, Palette.GoldLight, Palette.GoldDark, 3f);
        using var star = Paint.Star(-14, 0, 14, 6);
        using (var mark = Paint.Fill(Palette.GoldDark)) canvas.DrawPath(star, mark);
    });

    /// <summary>A green plus: one more.</summary>
    public static void Plus(SKCanvas canvas, float cx, float cy, float s) => Local(canvas, cx, cy, s, () =>
    {
        // Glyphs.Strokes turns the two crossing lines into a path, so the plus can take a shadow,
        // a gradient and an outline like the other solid shapes.
        using var plus = Glyphs.Strokes(22, p => { p.MoveTo(-30, 0); p.LineTo(30, 0); p.MoveTo(0, -30); p.LineTo(0, 30); });
        Paint.Shadow(canvas, plus, 2, 3, 4, 150);
        Fill(canvas, plus, new SKColor(0x8C, 0xD0, 0x5C), new SKColor(0x2E, 0x7A, 0x2E), 3f);
    });

    /// <summary>An arrow pointing up: more, higher.</summary>
    public static void Up(SKCanvas canvas, float cx, float cy, float s) => Local(canvas, cx, cy, s, () =>
    {
        using var up = Poly(P(0, -42), P(34, -4), P(12, -4), P(12, 40), P(-12, 40), P(-12, -4), P(-34, -4));
        Paint.Shadow(canvas, up, 2, 3, 4, 150);
        Fill(canvas, up, new SKColor(0x8C, 0xD0, 0x5C), new SKColor(0x2E, 0x7A, 0x2E), 3f);
    });

    /// <summary>A circular arrow: once more.</summary>
    public static void Again(SKCanvas canvas, float cx, float cy, float s) => Local(canvas, cx, cy, s, () =>
    {
        using var arc = Paint.Stroke(Outline, 16);
        // The ring is open from 230 to 300 degrees, at the upper left, and the head drawn last
        // covers the end at 300.
        canvas.DrawArc(new SKRect(-32, -32, 32, 32), -60, 290, false, arc);
        using var green = Paint.Stroke(new SKColor(0x6C, 0xB8, 0x4C), 10);
        canvas.DrawArc(new SKRect(-32, -32, 32, 32), -60, 290, false, green);
        using var head = Poly(P(16, -46), P(36, -16), P(4, -14));
        Fill(canvas, head, new SKColor(0x8C, 0xD0, 0x5C), new SKColor(0x2E, 0x7A, 0x2E), 3f);
    });

    /// <summary>A Roman numeral (I to IV) on a small bronze plate, for the rank of a skill in its chain.</summary>
    public static void Numeral(SKCanvas canvas, float cx, float cy, float s, int n) => Local(canvas, cx, cy, s, () =>
    {
        // Strokes, not a font, so the icon looks the same on every machine.
        var letters = n switch { 1 => "I", 2 => "II", 3 => "III", 4 => "IV", _ => "" };
        // The plate is 40 wide for I, 56 for II, 72 for III and 66 for IV, where the V adds 10.
        // Any other `n` has no letters and gives an empty plate 24 wide.
        float step = 16f, w = 24 + letters.Length * step + (letters.Contains('V') ? 10 : 0);
        using var plate = Paint.RoundRect(new SKRect(-w / 2, -24, w / 2, 24), 10);
        Paint.Shadow(canvas, plate, 1, 3, 4, 140);
        Paint.Bronze(canvas, plate);
        using (var edge = Paint.Stroke(Palette.BronzeDeep, 2.5f)) canvas.DrawPath(plate, edge);
        using var ink = Paint.Stroke(Palette.GoldLight, 6f);
        ink.StrokeCap = SKStrokeCap.Butt;
        float x = -w / 2 + 12 + step / 2 - 4;
        foreach (char c in letters)
        {
            if (c == 'I')
            {
                canvas.DrawLine(x, -14, x, 14, ink);
                x += step;
            }
            else
            {
                // Only V gets here. Its legs run from x - 6 and x + 12 to a shared foot at x + 3,
                // which makes it 18 wide, so the next position is 26 on instead of 16.
                canvas.DrawLine(x - 6, -14, x + 3, 14, ink);
                canvas.DrawLine(x + 12, -14, x + 3, 14, ink);
                x += step + 10;
            }
        }
    });
}
