/*
 * Paints the enemy bodies, bare heads and helmets straight onto a sprite canvas. DrawBody looks up
 * the level colour, then lays down cloak, arms, a torso chosen by kind and the shadow of the head,
 * and relies on that order because each layer hides the rough ends of the one below. Checks puts
 * the same wool pattern on cloak, sleeves and shirt. The helmet methods take a centre, which lets
 * DrawLooseHelmet reuse them under a tilted canvas, while bare heads and bronze helmets build on
 * shared drawing in Legion.
 */
using SkiaSharp;

namespace Centuria.Content.Art.Battle;

/// <summary>The enemy warriors: bodies of four kinds in the four level colours, bare heads and helmets.</summary>
internal static class Enemies
{
    /// <summary>Cloth colour by level colour name: (base, stripe) of the checked wool.</summary>
    public static (SKColor cloth, SKColor stripe) Cloth(string colour) => colour switch
    {
        "red" => (new SKColor(0xC8, 0x52, 0x20), new SKColor(0xF0, 0xB0, 0x40)),
        "blue" => (new SKColor(0x2C, 0x58, 0xB0), new SKColor(0x9C, 0xC4, 0xF0)),
        "green" => (new SKColor(0x2A, 0x8E, 0x50), new SKColor(0xD8, 0xD0, 0x60)),
        "white" => (new SKColor(0xEC, 0xE8, 0xDC), new SKColor(0x5A, 0x60, 0x78)),
        _ => throw new ArgumentOutOfRangeException(nameof(colour), colour, "not a level colour"),
    };

    /// <summary>
    /// Measured from the top edge of the canvas, not from the body's centre, so the hands sit on
    /// the same line in boxes 92, 94 and 96 high.
    /// </summary>
    private const float HandY = 14;

    /// <summary>One enemy body of a kind in a colour; the canvas size sets its centre.</summary>
    public static void DrawBody(SKCanvas canvas, SpriteDrawContext d, string kind, string colour)
    {
        // An unknown colour throws here, before anything is drawn; an unknown kind throws only at
        // the switch, when cloak and arms are already on the canvas.
        var (cloth, stripe) = Cloth(colour);
        float cx = d.width / 2f, cy = d.height / 2f;
        bool sleeves = kind != "shirt";
        // Only the bronze armour is broader: its torso reaches 42.4 from the centre instead of 40,
        // and cloak and shoulders widen with it.
        float bulk = kind == "armor" ? 1.06f : 1f;
        // The torso must come after these two: it covers the top of the cloak and the shoulder
        // ends of the arms, leaving the hem and the outer arms in view.
        Cloak(canvas, cx, cy, cloth, stripe, bulk, d.seed);
        Arms(canvas, cx, cy, cloth, stripe, sleeves, bulk, d.width);
        // the shoulders: a broad rounded bar rather than an oval, so the body reads as a man's back
        using var torso = Paint.RoundRect(new SKRect(cx - 40 * bulk, cy - 19 * bulk, cx + 40 * bulk, cy + 22 * bulk), 20 * bulk);
        switch (kind)
        {
            case "shirt":
                Mini.Piece(canvas, torso, cloth, 2f, 0.35f, 0.45f);
                Checks(canvas, torso, stripe, cloth);
                // a sword belt slung from one shoulder across the back
                canvas.Save();
                // The strap is drawn longer than the back, with its ends beyond the rounded
                // outline, and the clip cuts it off along that outline.
                canvas.ClipPath(torso, SKClipOperation.Intersect, true);
                using (var strap = Paint.Stroke(Mini.Leather, 4f))
                    canvas.DrawLine(cx - 30, cy - 18, cx + 26, cy + 24, strap);
                using (var edge = Paint.Stroke(Palette.Darken(Mini.Leather, 0.4f), 1f))
                {
                    // Shifting by 1.5 both ways puts each line about 2.1 from the middle of the
                    // strap, which is right on the border of its 4 pixel width.
                    canvas.DrawLine(cx - 31.5f, cy - 16.5f, cx + 24.5f, cy + 25.5f, edge);
                    canvas.DrawLine(cx - 28.5f, cy - 19.5f, cx + 27.5f, cy + 22.5f, edge);
                }
                canvas.Restore();
                break;
            case "chainArmor":
                Mini.Piece(canvas, torso, Palette.Mix(Mini.Iron, Mini.Steel, 0.35f), 2f, 0.35f, 0.45f);
                Mini.Mail(canvas, torso, 4.4f, new SKColor(0x32, 0x30, 0x2E, 180), new SKColor(0xD0, 0xD0, 0xC8, 140));
                // The trim runs 2 pixels inside the torso, so its 3 pixel stroke stays within the
                // outline. Plain numbers without bulk match the torso here, because bulk is 1 for
                // this kind.
                using (var edge = Paint.Stroke(cloth, 3f))
                    canvas.DrawRoundRect(new SKRect(cx - 38, cy - 17, cx + 38, cy + 20), 18, 18, edge);
                break;
            case "armor":
                Mini.Piece(canvas, torso, Palette.Bronze, 2.2f, 0.55f, 0.5f);
                // a muscled bronze cuirass with a ridge down the back and shoulder plates
                using (var ridge = Paint.Stroke(Palette.BronzeDark.WithAlpha(200), 1.6f))
                {
                    canvas.DrawLine(cx, cy - 18, cx, cy + 24, ridge);
                    // Angles run clockwise from the right on a canvas with y downwards, so 200 to
                    // 340 degrees is the upper part of the oval: an arch across the shoulders.
                    canvas.DrawArc(new SKRect(cx - 30, cy - 16, cx + 30, cy + 22), 200, 140, false, ridge);
                }
                foreach (float side in new[] { -1f, 1f })
                {
                    // Each plate spans 15 to 39 from the centre line, which leaves the ridge free
                    // between them. The trim lies 2 inside the plate, and the studs sit 8 above
                    // and below its middle at cy + 1.
                    using var plate = Paint.RoundRect(new SKRect(cx + side * 27 - 12, cy - 14, cx + side * 27 + 12, cy + 16), 8);
                    Mini.Piece(canvas, plate, Palette.Mix(Palette.Bronze, Palette.BronzeLight, 0.3f), 1.6f, 0.5f, 0.45f, 0.4f);
                    using var trim = Paint.Stroke(cloth, 2.4f);
                    canvas.DrawRoundRect(new SKRect(cx + side * 27 - 10, cy - 12, cx + side * 27 + 10, cy + 14), 6, 6, trim);
                    Mini.Stud(canvas, cx + side * 27, cy - 7, 2.2f);
                    Mini.Stud(canvas, cx + side * 27, cy + 9, 2.2f);
                }
                break;
            case "lightArmor":
                Mini.Piece(canvas, torso, Mini.Leather, 2f, 0.4f, 0.45f);
                // stitched quilting and iron studs
                canvas.Save();
                // The slanted stitches start left of the torso and run past its top and bottom, so
                // that they fill it to the corners; the clip removes the excess.
                canvas.ClipPath(torso, SKClipOperation.Intersect, true);
                using (var stitch = Paint.Stroke(new SKColor(0x4A, 0x2C, 0x14, 190), 1.2f))
                    for (float x = cx - 44; x < cx + 44; x += 9)
                        canvas.DrawLine(x, cy - 26, x + 6, cy + 30, stitch);
                canvas.Restore();
                for (int k = 0; k < 6; k++)
                {
                    // Six angles from 1.1π to 1.9π have a negative sine, which is upwards on the
                    // canvas, so the studs form an arch. The first lands about 28.5 left of the
                    // centre and 3 above it.
                    float a = MathF.PI * (1.1f + k * 0.16f);
                    Mini.Dot(canvas, cx + MathF.Cos(a) * 30, cy + 2 + MathF.Sin(a) * 16, 1.8f, new SKColor(0xC8, 0xC4, 0xB8));
                }
                using (var edge = Paint.Stroke(cloth, 2.6f))
                    canvas.DrawRoundRect(new SKRect(cx - 38, cy - 17, cx + 38, cy + 20), 18, 18, edge);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "not an enemy body kind");
        }
        // the shadow the head casts on the shoulders
        using var neck = Mini.Ellipse(cx + 2, cy + 4, 19, 15);
        using var shade = Paint.Fill(new SKColor(0x20, 0x10, 0x08, 90));
        shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
        canvas.DrawPath(neck, shade);
    }

    // A cloak in the level colour thrown back over the shoulders, so the colour reads from every side.
    private static void Cloak(SKCanvas canvas, float cx, float cy, SKColor cloth, SKColor stripe, float bulk, uint seed)
    {
        // The outline goes down the left side, along the hem and up the right side. Close then
        // joins the shoulders with a straight edge at cy + 2, which the torso later hides.
        using var cloak = new SKPath();
        cloak.MoveTo(cx - 36 * bulk, cy + 2);
        cloak.CubicTo(cx - 40 * bulk, cy + 18, cx - 36 * bulk, cy + 30, cx - 32 * bulk, cy + 40);
        // a hem that hangs in folds
        for (int k = 0; k < 4; k++)
        {
            // Four folds of 16 lead from -32 to +32, exactly where the right side begins. Changing
            // their number or width without the other would skew that side.
            float x0 = cx - 32 * bulk + k * 16 * bulk;
            cloak.QuadTo(x0 + 8 * bulk, cy + 45, x0 + 16 * bulk, cy + 40);
        }
        cloak.CubicTo(cx + 36 * bulk, cy + 30, cx + 40 * bulk, cy + 18, cx + 36 * bulk, cy + 2);
        cloak.Close();
        Mini.Piece(canvas, cloak, Palette.Darken(cloth, 0.12f), 2f, 0.25f, 0.5f);
        Checks(canvas, cloak, stripe, cloth);
        using var folds = Paint.Stroke(Palette.Darken(cloth, 0.45f).WithAlpha(150), 1.6f);
        // The three lines fan out from under the torso and end at -16, 0 and 16, the joints
        // between the hem's folds, so each crease meets a notch.
        for (int k = -1; k <= 1; k++) canvas.DrawLine(cx + k * 9 * bulk, cy + 20, cx + k * 16 * bulk, cy + 41, folds);
    }

    /// <summary>
    /// Draws both arms by mirroring one with side. The width is that of the whole canvas, and the
    /// bare or sleeved look depends only on sleeves.
    /// </summary>
    private static void Arms(SKCanvas canvas, float cx, float cy, SKColor cloth, SKColor stripe, bool sleeves, float bulk, int width)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            float sx = cx + side * 36 * bulk, ex = cx + side * 43 * bulk;
            // The hands follow the canvas width and not bulk: 28.8 from the centre in a 120 box,
            // 30.24 in a 126 one. They lie nearer the middle than the elbows at 43, so the
            // forearms slant inwards.
            float hx = cx + side * (width * 0.24f);
            using var forearm = Mini.Limb(ex, cy - 14, hx, HandY, 6.5f, 5.5f);
            Mini.Piece(canvas, forearm, Mini.Skin, 1.8f, 0.3f, 0.4f);
            using var hand = Mini.Ellipse(hx, HandY, 6.5f, 6f);
            Mini.Piece(canvas, hand, Palette.Mix(Mini.Skin, Mini.SkinDark, 0.3f), 1.6f, 0.3f, 0.4f, 0.5f);
            // Drawn after the forearm and overlapping it by a little, so the end of the upper arm
            // or sleeve covers the joint at the elbow.
            using var upper = Mini.Limb(sx, cy + 2, ex, cy - 12, 9.5f, 7.5f);
            Mini.Piece(canvas, upper, sleeves ? cloth : Mini.Skin, 1.8f, 0.35f, 0.45f);
            if (!sleeves)
            {
                // a twisted arm ring on the bare arm
                using var ring = Paint.Stroke(Palette.Gold, 2.2f);
                canvas.DrawLine(ex - 6, cy - 14, ex + 6, cy - 12, ring);
            }
            else
            {
                Checks(canvas, upper, stripe, cloth);
            }
        }
    }

    // Checked wool: thin stripes of the second colour both ways.
    private static void Checks(SKCanvas canvas, SKPath path, SKColor stripe, SKColor cloth)
    {
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        var b = path.Bounds;
        using var light = Paint.Stroke(stripe.WithAlpha(120), 1.5f);
        using var dark = Paint.Stroke(Palette.Darken(cloth, 0.5f).WithAlpha(90), 2.5f);
        // Lines are 9 apart, so x / 9 grows by one per line and each third line is dark. Starting
        // at x = 20 the quotients are 2, 3, 4, 5, which makes the line at 29 dark and the next
        // dark one at 56. The lines span the bounding box and the clip trims them to the shape.
        for (float x = b.Left + 3; x < b.Right; x += 9) canvas.DrawLine(x, b.Top, x, b.Bottom, (int)(x / 9) % 3 == 0 ? dark : light);
        for (float y = b.Top + 3; y < b.Bottom; y += 9) canvas.DrawLine(b.Left, y, b.Right, y, (int)(y / 9) % 3 == 0 ? dark : light);
        canvas.Restore();
    }

    /// <summary>Bare enemy heads: 1 blond, 2 red, 3 dark, 4 braided, all moustached.</summary>
    public static void DrawBareHead(SKCanvas canvas, SpriteDrawContext d, int number)
    {
        // Numbers other than 1 to 3 fall through to the braided head instead of throwing.
        var (hair, braids) = number switch
        {
            1 => (new SKColor(0xD8, 0xB0, 0x5A), false),
            2 => (new SKColor(0xB4, 0x4A, 0x1C), false),
            3 => (new SKColor(0x2C, 0x1E, 0x16), false),
            _ => (new SKColor(0xA0, 0x70, 0x36), true),
        };
        var skin = number == 3 ? Palette.Darken(Mini.Skin, 0.1f) : Palette.Lighten(Mini.Skin, 0.06f);
        // The centre is fixed at 24, the middle of the 48 pixel box these heads are registered
        // with; the context's size is not consulted.
        Legion.BareHead(canvas, 24, 24, 16, hair, skin, (uint)(20 + number), braids, beard: true);
    }

    /// <summary>The Gaulish iron helmet: a dark bowl, a bronze band and knob, and two short horns.</summary>
    public static void GaelicHelmet(SKCanvas canvas, float cx, float cy)
    {
        // Horns come first so that the bowl, 18 wide to each side, covers their roots at 13. The
        // knob comes last, over the crossing of the bands.
        foreach (float side in new[] { -1f, 1f })
        {
            using var horn = new SKPath();
            horn.MoveTo(cx + side * 13, cy - 6);
            horn.QuadTo(cx + side * 25, cy - 8, cx + side * 24, cy - 21);
            horn.QuadTo(cx + side * 20, cy - 12, cx + side * 13, cy + 2);
            horn.Close();
            Mini.Piece(canvas, horn, Palette.BronzeLight, 1.4f, 0.5f, 0.45f, 0.6f);
        }
        using var cheeks = Paint.RoundRect(new SKRect(cx - 20, cy - 5, cx + 20, cy + 6), 4);
        Mini.Piece(canvas, cheeks, Mini.Iron, 1.4f, 0.4f, 0.45f, 0.4f);
        using var bowl = Mini.Ellipse(cx, cy, 18, 19);
        Mini.Piece(canvas, bowl, new SKColor(0x72, 0x6E, 0x6A), 1.8f, 0.55f, 0.45f);
        using (var band = Paint.Stroke(Palette.Bronze, 3.2f))
        {
            canvas.DrawOval(cx, cy, 14, 15, band);
            canvas.DrawLine(cx - 16, cy, cx + 16, cy, band);
        }
        using var neck = new SKPath();
        // From 30 degrees over 120 this is the lower rim only. Its lowest point is cy + 21, 2
        // below the bowl, so the guard shows as a lip at the neck.
        neck.AddArc(new SKRect(cx - 19, cy - 17, cx + 19, cy + 21), 30, 120);
        using (var guard = Paint.Stroke(new SKColor(0x50, 0x4C, 0x48), 3f))
            canvas.DrawPath(neck, guard);
        using var knob = Mini.Ellipse(cx, cy, 4.5f, 4.5f);
        Mini.Piece(canvas, knob, Palette.Gold, 1.2f, 0.6f, 0.45f, 0.6f);
    }

    public static void BronzeHelmet(SKCanvas canvas, float cx, float cy) =>
        Legion.Helmet(canvas, cx, cy, 19, new SKColor(0xC8, 0x8A, 0x40), knob: true);

    /// <summary>The elite's bronze helmet under a tall black plume running front to back.</summary>
    public static void BronzeEliteHelmet(SKCanvas canvas, float cx, float cy)
    {
        // No knob here, since the plume and its holder run over the crown. The plume reaches 25
        // above and 26 below the centre, which in the 56 pixel box leaves 2 pixels below before
        // the fit is applied.
        Legion.Helmet(canvas, cx, cy, 20, new SKColor(0xD8, 0x9C, 0x48), knob: false);
        using var plume = new SKPath();
        plume.MoveTo(cx, cy - 25);
        plume.CubicTo(cx + 11, cy - 18, cx + 10, cy + 16, cx, cy + 26);
        plume.CubicTo(cx - 10, cy + 16, cx - 11, cy - 18, cx, cy - 25);
        plume.Close();
        Mini.Piece(canvas, plume, new SKColor(0x22, 0x26, 0x3A), 1.6f, 0.55f, 0.3f);
        Mini.Strands(canvas, plume, new SKPoint(cx, cy - 40), 60, 7, new SKColor(0x08, 0x08, 0x10, 220), new SKColor(0x8A, 0x9C, 0xC8, 170), 9, 1f);
        using var holder = Paint.Stroke(Palette.Gold, 2.4f);
        // The gold line stops 5 short of the plume's upper tip and 6 short of the lower one,
        // leaving both ends loose.
        canvas.DrawLine(cx, cy - 20, cx, cy + 20, holder);
    }

    /// <summary>
    /// Shows an upright helmet as one lying on the ground by drawing it through a tilted, flattened
    /// canvas. The centre comes from the width alone and serves for both axes, so the box has to be
    /// square.
    /// </summary>
    public static void DrawLooseHelmet(SKCanvas canvas, SpriteDrawContext d, bool gaelic)
    {
        float c = d.width / 2f;
        canvas.Save();
        canvas.RotateDegrees(32, c, c);
        // The transform set last acts on the points first: the helmet is flattened along its own
        // length and then turned by 32 degrees. Swapping the two calls would skew it instead.
        canvas.Scale(1f, 0.82f, c, c);
        if (gaelic) GaelicHelmet(canvas, c, c + 1);
        else BronzeHelmet(canvas, c, c);
        using var hollow = new SKPath();
        // The lower part of an oval, from 10 to 170 degrees, marks the dark opening. It is drawn
        // before Restore so that it tilts with the helmet.
        hollow.AddArc(new SKRect(c - 16, c + 2, c + 16, c + 22), 10, 160);
        using (var dark = Paint.Stroke(new SKColor(0x1E, 0x16, 0x12, 220), 4.5f))
            canvas.DrawPath(hollow, dark);
        canvas.Restore();
    }
}
