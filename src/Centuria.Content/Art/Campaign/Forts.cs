/*
 * Draws one of six enemy strongholds into a sprite cell, chosen by number. Draw scales the canvas
 * so that the cell is 200 units wide, lays the ground, then hands over to one fort method, which
 * works in those units with y growing downwards. The forts are put together from shared walls,
 * stakes, roofs and gates, each finished by Shape with a gradient and an outline. Nothing is
 * sorted by depth: what is drawn later covers what came before, so the order of calls in a fort
 * runs from back to front.
 */
using SkiaSharp;
using static Centuria.Content.Art.Campaign.CampaignArt;

namespace Centuria.Content.Art.Campaign;

/// <summary>
/// The six enemy strongholds: a palisade fort, a stone keep, a village behind a fence, a walled
/// town, a hill fort on its ramparts and a four-towered fortress. Flat, warm, seen a little from
/// above, each standing on its own patch of ground.
/// </summary>
internal static class Forts
{
    /// <summary>
    /// Kinds run from 0 to 5. A new fort needs its own case in Draw as well as a higher count,
    /// since an unlisted kind falls to the default.
    /// </summary>
    public const int Count = 6;

    private static readonly SKColor Wood = new(0x9A, 0x64, 0x32);
    private static readonly SKColor WoodDark = new(0x5E, 0x3A, 0x1A);
    private static readonly SKColor WoodLight = new(0xC8, 0x90, 0x52);
    private static readonly SKColor Stone = new(0xC4, 0xB8, 0xA0);
    private static readonly SKColor StoneDark = new(0x84, 0x78, 0x66);
    private static readonly SKColor Thatch = new(0xD8, 0xB0, 0x5A);
    private static readonly SKColor ThatchDark = new(0x9C, 0x74, 0x30);
    private static readonly SKColor RoofRed = new(0xB0, 0x4A, 0x2E);
    private static readonly SKColor Outline = new(0x3A, 0x22, 0x10);

    public static void Draw(SKCanvas canvas, SpriteDrawContext d, int kind)
    {
        canvas.Save();
        // One factor from the width serves both axes and the height is not consulted. The ground's
        // shadow reaches y 186 before its blur, so the cell has to be nearly as tall as it is
        // wide.
        canvas.Scale(d.width / 200f);
        Ground(canvas);
        switch (kind)
        {
            case 0: Palisade(canvas); break;
            case 1: Keep(canvas); break;
            case 2: Village(canvas); break;
            case 3: Town(canvas); break;
            case 4: HillFort(canvas); break;
            default: Fortress(canvas); break;
        }
        canvas.Restore();
    }

    private static void Ground(SKCanvas canvas)
    {
        using var shadow = Paint.Fill(new SKColor(0x2A, 0x18, 0x08, 90));
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
        canvas.DrawOval(100, 160, 86, 26, shadow);
        using var earth = Paint.Fill(new SKColor(0x8E, 0x74, 0x48));
        canvas.DrawOval(100, 156, 80, 22, earth);
    }

    private static void Shape(SKCanvas canvas, SKPath path, SKColor top, SKColor bottom)
    {
        Paint.Vertical(canvas, path, top, bottom);
        using var edge = Paint.Stroke(Outline, 2.5f);
        canvas.DrawPath(path, edge);
    }

    private static void Box(SKCanvas canvas, float l, float t, float r, float b, SKColor c)
    {
        using var p = new SKPath();
        p.AddRect(new SKRect(l, t, r, b));
        Shape(canvas, p, Palette.Lighten(c, 0.15f), Palette.Darken(c, 0.2f));
    }

    /// <summary>
    /// Each stake is a full `width` wide and is not cut at `right`. From 56 to 144 by 11 gives
    /// eight, ending exactly on 144; from 58 to 142 by 10 gives nine, the last ending at 148.
    /// `width` must be above zero or the loop does not end.
    /// </summary>
    private static void Stakes(SKCanvas canvas, float left, float right, float top, float bottom, float width)
    {
        for (float x = left; x < right - 1; x += width)
        {
            using var stake = Poly(P(x, bottom), P(x, top + 8), P(x + width / 2f, top), P(x + width, top + 8), P(x + width, bottom));
            Shape(canvas, stake, WoodLight, WoodDark);
        }
    }

    /// <summary>
    /// The roof overhangs the wall by 6 on both sides. Callers pass an `eaves` 2 below the wall's
    /// top, so that roof and wall overlap and no gap shows.
    /// </summary>
    private static void Roof(SKCanvas canvas, float l, float r, float eaves, float ridge, SKColor c)
    {
        using var roof = Poly(P(l - 6, eaves), P((l + r) / 2f, ridge), P(r + 6, eaves));
        Shape(canvas, roof, Palette.Lighten(c, 0.2f), Palette.Darken(c, 0.25f));
    }

    /// <summary>
    /// Merlons and gaps are equally wide, so x advances by two merlons. The last one is cut at `r`:
    /// from 70 to 130 with merlon 9 they start at 70, 88, 106 and 124, and the fourth is only 6
    /// wide. Reaching 1 below `top` joins them to the wall.
    /// </summary>
    private static void Battlements(SKCanvas canvas, float l, float r, float top, float merlon, SKColor c)
    {
        for (float x = l; x < r - 1; x += merlon * 2)
            Box(canvas, x, top - merlon * 0.9f, MathF.Min(x + merlon, r), top + 1, c);
    }

    private static void Banner(SKCanvas canvas, float x, float y, float h)
    {
        using var pole = Paint.Stroke(Outline, 3);
        canvas.DrawLine(x, y, x, y - h, pole);
        using var flag = Poly(P(x, y - h), P(x + 28, y - h + 8), P(x, y - h + 18));
        Shape(canvas, flag, new SKColor(0x5A, 0x7A, 0x3A), new SKColor(0x2E, 0x4A, 0x22));
    }

    private static void Gate(SKCanvas canvas, float cx, float bottom, float w, float h)
    {
        using var gate = new SKPath();
        gate.MoveTo(cx - w / 2, bottom);
        gate.LineTo(cx - w / 2, bottom - h + w / 2);
        // The arc's square is `w` on each side, so the half circle starts where the left side
        // stopped. With bottom 154, w 30 and h 40 the sides end at 129 and the crown is at 114.
        // `h` must be at least w / 2.
        gate.ArcTo(new SKRect(cx - w / 2, bottom - h, cx + w / 2, bottom - h + w), 180, 180, false);
        gate.LineTo(cx + w / 2, bottom);
        gate.Close();
        Shape(canvas, gate, new SKColor(0x4A, 0x2C, 0x14), new SKColor(0x26, 0x14, 0x08));
    }

    private static void Palisade(SKCanvas canvas)
    {
        Box(canvas, 34, 66, 58, 152, Wood); // towers
        Box(canvas, 142, 66, 166, 152, Wood);
        Roof(canvas, 34, 58, 68, 40, ThatchDark);
        Roof(canvas, 142, 166, 68, 40, ThatchDark);
        // The stakes overlap both towers by 2 and, being drawn later, hide their inner edges.
        Stakes(canvas, 56, 144, 92, 154, 11);
        Gate(canvas, 100, 154, 30, 40);
        Banner(canvas, 154, 42, 30);
    }

    private static void Keep(SKCanvas canvas)
    {
        Box(canvas, 40, 110, 160, 154, Stone); // the curtain wall
        Battlements(canvas, 40, 160, 110, 10, Stone);
        using var tower = new SKPath();
        tower.AddRect(new SKRect(72, 40, 128, 152));
        Shape(canvas, tower, Palette.Lighten(Stone, 0.2f), StoneDark);
        Battlements(canvas, 70, 130, 40, 9, Stone);
        using var slit = Paint.Stroke(Outline, 4);
        canvas.DrawLine(100, 66, 100, 82, slit);
        canvas.DrawLine(88, 96, 88, 108, slit);
        canvas.DrawLine(112, 96, 112, 108, slit);
        Gate(canvas, 100, 154, 24, 32);
        Banner(canvas, 100, 30, 26);
    }

    private static void Hut(SKCanvas canvas, float cx, float bottom, float w, float h)
    {
        Box(canvas, cx - w / 2, bottom - h * 0.45f, cx + w / 2, bottom, Wood);
        using var roof = new SKPath();
        roof.MoveTo(cx - w / 2 - 8, bottom - h * 0.42f);
        // A quadratic curve rises only halfway to its control point, so the thatch peaks at about
        // 0.885 of `h`, not 1.35. For the front hut of Village, with bottom 146 and h 80, that is
        // y 75, just under the smoke that starts at 70.
        roof.QuadTo(cx, bottom - h * 1.35f, cx + w / 2 + 8, bottom - h * 0.42f);
        roof.Close();
        Shape(canvas, roof, Thatch, ThatchDark);
        using var door = Paint.Fill(new SKColor(0x2E, 0x1A, 0x0A));
        canvas.DrawRect(cx - 5, bottom - 16, 10, 16, door);
    }

    private static void Village(SKCanvas canvas)
    {
        Hut(canvas, 64, 130, 44, 70);
        Hut(canvas, 136, 128, 44, 66);
        Hut(canvas, 100, 146, 50, 80);
        using var smoke = Paint.Stroke(new SKColor(0xE8, 0xE0, 0xD0, 150), 5);
        using var puff = new SKPath();
        puff.MoveTo(100, 70); puff.CubicTo(92, 56, 112, 46, 102, 30);
        canvas.DrawPath(puff, smoke);
        using var fence = Paint.Stroke(WoodDark, 3);
        canvas.DrawLine(24, 150, 176, 150, fence);
        for (float x = 26; x <= 176; x += 12) canvas.DrawLine(x, 138, x, 156, fence);
    }

    private static void Town(SKCanvas canvas)
    {
        Box(canvas, 52, 74, 86, 110, Stone);
        Roof(canvas, 52, 86, 76, 54, RoofRed);
        Box(canvas, 96, 64, 140, 110, Stone);
        Roof(canvas, 96, 140, 66, 38, RoofRed);
        Box(canvas, 120, 84, 156, 112, Stone);
        Roof(canvas, 120, 156, 86, 66, RoofRed);
        // The town wall must follow the houses: it starts at y 108 and hides their feet at 110 and
        // 112.
        Box(canvas, 24, 108, 176, 154, Palette.Mix(Stone, Wood, 0.25f));
        Battlements(canvas, 24, 176, 108, 10, Palette.Mix(Stone, Wood, 0.25f));
        Gate(canvas, 100, 154, 30, 36);
        Banner(canvas, 118, 40, 26);
    }

    private static void HillFort(SKCanvas canvas)
    {
        using var hill = new SKPath();
        hill.MoveTo(14, 160);
        hill.QuadTo(100, 60, 186, 160);
        hill.Close();
        Shape(canvas, hill, new SKColor(0x9A, 0xA4, 0x5A), new SKColor(0x5E, 0x6A, 0x30));
        using var rampart = Paint.Stroke(new SKColor(0x6E, 0x58, 0x30), 4);
        canvas.DrawArc(new SKRect(36, 98, 164, 170), 200, 140, false, rampart);
        Stakes(canvas, 58, 142, 72, 112, 10);
        Hut(canvas, 100, 100, 34, 44);
        Banner(canvas, 138, 58, 26);
    }

    private static void Fortress(SKCanvas canvas)
    {
        Box(canvas, 44, 90, 156, 152, Stone);
        Battlements(canvas, 44, 156, 90, 9, Stone);
        Box(canvas, 78, 54, 122, 92, Palette.Lighten(Stone, 0.08f));
        Roof(canvas, 78, 122, 56, 30, RoofRed);
        // The towers overlap the ends of the main wall, the left one from 44 to 52 and the right
        // one from 150 to 156, so they come after it.
        foreach (float x in new[] { 26f, 150f })
        {
            Box(canvas, x, 70, x + 26, 154, StoneDark);
            Battlements(canvas, x - 2, x + 28, 70, 7, StoneDark);
        }
        Gate(canvas, 100, 152, 28, 38);
        Banner(canvas, 100, 22, 0.1f);
        Banner(canvas, 100, 30, 24);
    }
}
