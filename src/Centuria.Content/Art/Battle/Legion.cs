/*
 * Paints soldiers' bodies and heads as seen from above onto a Skia canvas, with the front of the
 * figure towards smaller y. Both body methods begin with DrawTunicAndArms and lay armour over it,
 * while the legionary, centurion, optio and loose helmets share Helmet and then add their own
 * crest or feathers. No state is kept between calls. Later shapes cover earlier ones, so the order
 * of the drawing calls is the layering and can't be changed freely. Most positions are fixed
 * numbers in the sprite's own space; only DrawHelmetLoose takes its centre from d.
 */
using SkiaSharp;

namespace Centuria.Content.Art.Battle;

/// <summary>The legion's pieces: bodies in red tunics and steel, helmets by rank, the scutum, gladius, signum and pilum.</summary>
internal static class Legion
{
    // Hands sit at the front corners of the body, where the shield and the sword are held.
    private const float LeftHandX = 34, RightHandX = 92, HandY = 14;

    /// <summary>Light legionary: mail over the red tunic, the red showing at the back and the sleeves.</summary>
    public static void DrawHamata(SKCanvas canvas, SpriteDrawContext d)
    {
        // The arms come first so that the torso ellipse, drawn next, hides the inner ends of the
        // sleeves. 63 is the body's centre line, midway between LeftHandX and RightHandX.
        DrawTunicAndArms(canvas, 63, 1f);
        using var torso = Mini.Ellipse(63, 50, 42, 25);
        Mini.Piece(canvas, torso, Palette.Mix(Mini.Steel, Mini.SteelDark, 0.35f), 2f, 0.35f, 0.4f);
        Mini.Mail(canvas, torso, 4.2f, Mini.SteelDark.WithAlpha(170), Mini.SteelLight.WithAlpha(150));
        // the doubled mail over the shoulders, edged in bronze
        foreach (float side in new[] { -1f, 1f })
        {
            using var flap = new SKPath();
            // The flaps centre on x 37 and 89, so they span 22 to 52 and 74 to 104, mirrored about
            // 63. The bronze edge below is inset by one unit with a radius one smaller, which
            // keeps it parallel to the flap's outline.
            float x = 63 + side * 26;
            flap.AddRoundRect(new SKRect(x - 15, 36, x + 15, 62), 10, 10);
            Mini.Piece(canvas, flap, Mini.Steel, 1.6f, 0.45f, 0.35f, 0.5f);
            Mini.Mail(canvas, flap, 3.6f, Mini.SteelDark.WithAlpha(150), Mini.SteelLight.WithAlpha(170));
            using var edge = Paint.Stroke(Palette.Bronze, 1.6f);
            canvas.DrawRoundRect(new SKRect(x - 14, 37, x + 14, 61), 9, 9, edge);
        }
        // the red scarf at the neck, mostly under the helmet
        using var scarf = Mini.Ellipse(63, 50, 24, 17);
        Mini.Piece(canvas, scarf, Mini.Tunic, 1.5f, 0.3f, 0.45f, 0.4f);
    }

    /// <summary>Heavy legionary: broad banded steel over the shoulders, bright and bulky, with brass fittings.</summary>
    public static void DrawSegmenta(SKCanvas canvas, SpriteDrawContext d)
    {
        // The 1.08 widens the skirt and moves shoulders and elbows outward to suit the broader
        // armour; the hands stay where they are.
        DrawTunicAndArms(canvas, 63, 1.08f);
        using var torso = Mini.Ellipse(63, 50, 46, 27);
        Mini.Piece(canvas, torso, Mini.Steel, 2.2f, 0.5f, 0.45f);
        // girth hoops across the back and chest
        canvas.Save();
        // The hoops run from x 14 to 112, past the torso's 17 to 109, and rely on this clip for
        // their rounded ends. It has to be undone before the shoulder guards, whose outermost
        // plates reach x 111.5 and would be cut off.
        canvas.ClipPath(torso, SKClipOperation.Intersect, true);
        // Seven hoops result, at y 30, 37 and so on to 72. Each bright line lies 2 below its dark
        // one, so the pair reads as the lip of an overlapping plate.
        using (var band = Paint.Stroke(Mini.SteelDark.WithAlpha(200), 1.8f))
        using (var shine = Paint.Stroke(Mini.SteelLight.WithAlpha(200), 1.2f))
            for (float y = 30; y <= 76; y += 7)
            {
                canvas.DrawLine(14, y, 112, y, band);
                canvas.DrawLine(14, y + 2, 112, y + 2, shine);
            }
        canvas.Restore();
        // shoulder guards: curved plates stacked from the neck out over the arms
        foreach (float side in new[] { -1f, 1f })
            for (int k = 3; k >= 0; k--)
            {
                // k counts down so the outermost plate is laid first and each plate nearer the
                // neck overlaps it: the plates are 16 wide but only 7.5 apart. On the right, the
                // centres run from 103.5 at k = 3 to 81 at k = 0.
                float cx = 63 + side * (18 + k * 7.5f);
                using var plate = new SKPath();
                plate.AddRoundRect(new SKRect(cx - 8, 33 - k * 0.5f, cx + 8, 67 + k * 0.5f), 6, 6);
                Mini.Piece(canvas, plate, Palette.Mix(Mini.SteelLight, Mini.Steel, 0.3f + k * 0.12f), 1.5f, 0.45f, 0.5f, 0.4f);
                using var fold = Paint.Stroke(Mini.SteelDark.WithAlpha(160), 1f);
                canvas.DrawLine(cx + side * 5, 37, cx + side * 5, 63, fold);
            }
        // brass hinges on the breastplates
        foreach (float x in new[] { 46f, 80f })
            foreach (float y in new[] { 34f, 66f })
                Mini.Stud(canvas, x, y, 2.4f);
        using var scarf = Mini.Ellipse(63, 50, 24, 17);
        Mini.Piece(canvas, scarf, Mini.Tunic, 1.5f, 0.3f, 0.45f, 0.4f);
    }

    // The red tunic's skirt behind, then the arms: red sleeves, bare forearms reaching forward to the hands.
    private static void DrawTunicAndArms(SKCanvas canvas, float cx, float bulk)
    {
        // The skirt's half-width follows bulk but its depth stays at 30, so a heavier body grows
        // sideways only.
        using var skirt = Mini.Ellipse(cx, 58, 47 * bulk, 30);
        Mini.Piece(canvas, skirt, Mini.Tunic, 2f, 0.3f, 0.5f);
        // Seven folds spread towards the hem: the spacing is 11 at the top and 12.5 at the bottom,
        // so the outermost right one runs from x 96 to 100.5 when cx is 63.
        using (var folds = Paint.Stroke(Mini.TunicDark.WithAlpha(150), 1.5f))
            for (int k = -3; k <= 3; k++)
                canvas.DrawLine(cx + k * 11, 74, cx + k * 12.5f, 86, folds);
        foreach (float side in new[] { -1f, 1f })
        {
            // Shoulder and elbow follow cx and bulk, but the hand is an absolute position, because
            // held gear has to meet it whatever the armour. On the left with cx 63, bulk 1 gives
            // shoulder 25 and elbow 21, bulk 1.08 about 22 and 17.6; the hand is at 34 both times.
            // A cx other than 63 would therefore skew the arms.
            float sx = cx + side * 38 * bulk, hx = side < 0 ? LeftHandX : RightHandX;
            float ex = cx + side * 42 * bulk;
            using var forearm = Mini.Limb(ex, 32, hx, HandY, 6.5f, 5.5f);
            Mini.Piece(canvas, forearm, Mini.Skin, 1.8f, 0.3f, 0.4f);
            using var hand = Mini.Ellipse(hx, HandY, 6.5f, 6f);
            Mini.Piece(canvas, hand, Palette.Mix(Mini.Skin, Mini.SkinDark, 0.3f), 1.6f, 0.3f, 0.4f, 0.5f);
            // a leather bracer
            using var bracer = Mini.Limb(ex + (hx - ex) * 0.45f, 32 + (HandY - 32) * 0.45f, ex + (hx - ex) * 0.7f, 32 + (HandY - 32) * 0.7f, 6f, 5.6f);
            Mini.Piece(canvas, bracer, Mini.Leather, 1.4f, 0.3f, 0.4f, 0);
            // The sleeve goes last to cover the elbow end of the bare forearm.
            using var sleeve = Mini.Limb(sx, 48, ex, 34, 10f, 8.5f);
            Mini.Piece(canvas, sleeve, Mini.Tunic, 1.8f, 0.35f, 0.45f);
        }
    }

    /// <summary>The imperial helmet seen from above: steel bowl, neck guard behind, brow ridge before, bronze trim.</summary>
    public static void Helmet(SKCanvas canvas, float cx, float cy, float r, SKColor metal, bool knob)
    {
        // Every measure here is a multiple of r, so the helmet scales as a whole. The guard is
        // laid first and reaches 1.3 r behind the centre but only 0.55 r in front; the bowl then
        // covers its middle and leaves the rear flange showing.
        using var guard = new SKPath();
        guard.AddOval(new SKRect(cx - r * 1.12f, cy - r * 0.55f, cx + r * 1.12f, cy + r * 1.3f));
        Mini.Piece(canvas, guard, Palette.Darken(metal, 0.12f), 1.8f, 0.3f, 0.45f);
        using var cheeks = new SKPath();
        // At 1.08 r the cheek pieces are wider than the 0.9 r bowl drawn over them, so just a
        // strip shows on either side.
        cheeks.AddRoundRect(new SKRect(cx - r * 1.08f, cy - r * 0.4f, cx + r * 1.08f, cy + r * 0.5f), r * 0.35f, r * 0.35f);
        Mini.Piece(canvas, cheeks, Palette.Mix(metal, Palette.Bronze, 0.45f), 1.5f, 0.4f, 0.45f, 0.3f);
        using var bowl = Mini.Ellipse(cx, cy, r * 0.9f, r * 0.95f);
        Mini.Piece(canvas, bowl, metal, 1.8f, 0.6f, 0.4f, 0.6f);
        using var brow = new SKPath();
        // Skia measures angles clockwise from the right, so 200 plus a sweep of 140 ends at 340
        // and centres on 270, the front of the helmet.
        brow.AddArc(new SKRect(cx - r * 0.85f, cy - r * 1.05f, cx + r * 0.85f, cy + r * 0.6f), 200, 140);
        using (var ridge = Paint.Stroke(Palette.Bronze, r * 0.16f))
            canvas.DrawPath(brow, ridge);
        using (var trim = Paint.Stroke(Palette.Bronze.WithAlpha(220), r * 0.08f))
            canvas.DrawLine(cx, cy - r * 0.85f, cx, cy + r * 0.85f, trim);
        using (var glint = Paint.Fill(SKColors.White.WithAlpha(120)))
            canvas.DrawOval(cx - r * 0.35f, cy - r * 0.35f, r * 0.28f, r * 0.18f, glint);
        // Callers that put a crest over the crown pass false, and the crest takes the knob's
        // place.
        if (knob) Mini.Stud(canvas, cx, cy, r * 0.2f);
    }

    public static void DrawLegionaryHead(SKCanvas canvas, SpriteDrawContext d) => Helmet(canvas, 27, 27, 20, Mini.Steel, knob: true);

    /// <summary>The centurion: silvered helmet under a broad red crest running side to side.</summary>
    public static void DrawCenturionHead(SKCanvas canvas, SpriteDrawContext d)
    {
        // The helmet must be drawn before the crest that lies across it. The crest's centre is 2
        // units further forward than the helmet's, an offset DrawHelmetLoose repeats.
        Helmet(canvas, 30, 31, 20, Palette.Lighten(Mini.Steel, 0.2f), knob: false);
        TransverseCrest(canvas, 30, 29);
    }

    /// <summary>
    /// Draws the side-to-side crest around (cx, cy) in fixed units, sized for a helmet of radius
    /// 20: it reaches nearly 28 to either side, past the neck guard's 22.4. A helmet of another
    /// radius would need these numbers changed.
    /// </summary>
    private static void TransverseCrest(SKCanvas canvas, float cx, float cy)
    {
        using var crest = new SKPath();
        crest.MoveTo(cx - 27, cy - 2);
        // A quadratic curve goes only halfway to its control point, so the front edge peaks at cy
        // - 6.5, not cy - 11. The rear edge likewise comes to cy + 4, making the crest 10.5 deep
        // in the middle.
        crest.QuadTo(cx, cy - 11, cx + 27, cy - 2);
        crest.QuadTo(cx + 29, cy + 3, cx + 26, cy + 7);
        crest.QuadTo(cx, cy + 1, cx - 26, cy + 7);
        crest.QuadTo(cx - 29, cy + 3, cx - 27, cy - 2);
        crest.Close();
        Mini.Piece(canvas, crest, new SKColor(0xD4, 0x24, 0x1E), 1.8f, 0.45f, 0.5f);
        Mini.Strands(canvas, crest, new SKPoint(cx, cy + 30), 90, 6, new SKColor(0x80, 0x0A, 0x0C, 200), new SKColor(0xFF, 0x8A, 0x70, 170), 3, 1.1f);
        using var holder = Paint.Stroke(Palette.Gold, 2f);
        canvas.DrawLine(cx - 20, cy - 1, cx + 20, cy - 1, holder);
    }

    /// <summary>The optio: a dark crest running front to back and two white feathers at the sides.</summary>
    public static void DrawOptioHead(SKCanvas canvas, SpriteDrawContext d)
    {
        float cx = 28, cy = 29;
        Helmet(canvas, cx, cy, 19, Mini.Steel, knob: false);
        // the feathers swept back along both sides of the crest
        foreach (float side in new[] { -1f, 1f })
        {
            using var feather = new SKPath();
            // The first curve is the outer edge and the second returns along the inner one. The
            // feather begins 9 units from the centre line and the crest ends at 6, so a strip of
            // helmet stays visible between them.
            feather.MoveTo(cx + side * 9, cy - 8);
            feather.QuadTo(cx + side * 19, cy + 6, cx + side * 15, cy + 26);
            feather.QuadTo(cx + side * 9, cy + 10, cx + side * 9, cy - 8);
            feather.Close();
            Mini.Piece(canvas, feather, new SKColor(0xF4, 0xF0, 0xE4), 1.4f, 0.2f, 0.35f, 0.6f);
            using var quill = Paint.Stroke(new SKColor(0x9A, 0x90, 0x80), 1f);
            canvas.DrawLine(cx + side * 10, cy - 5, cx + side * 14.5f, cy + 23, quill);
        }
        using var crest = new SKPath();
        crest.AddRoundRect(new SKRect(cx - 6, cy - 22, cx + 6, cy + 23), 6, 6);
        Mini.Piece(canvas, crest, new SKColor(0x2A, 0x24, 0x22), 1.6f, 0.55f, 0.3f);
        Mini.Strands(canvas, crest, new SKPoint(cx, cy - 40), 50, 7, new SKColor(0x0E, 0x0A, 0x0A, 220), new SKColor(0x9A, 0x8C, 0x80, 180), 5, 1f);
        using var tip = Paint.Stroke(new SKColor(0xD4, 0x24, 0x1E), 2.2f);
        // A short red bar across the crest, 3 units behind its front end; it follows the strands
        // so they don't run over it.
        canvas.DrawLine(cx - 4, cy - 19, cx + 4, cy - 19, tip);
    }

    /// <summary>The standard-bearer: a bear's pelt over the helmet, its head forward and paws hanging at the sides.</summary>
    public static void DrawSigniferHead(SKCanvas canvas, SpriteDrawContext d)
    {
        var fur = new SKColor(0x6E, 0x48, 0x2A);
        float cx = 28, cy = 30;
        foreach (float side in new[] { -1f, 1f })
        {
            // Paws and ears are laid before the pelt, which hides their inner ends and makes them
            // look attached.
            using var paw = Mini.Limb(cx + side * 14, cy + 4, cx + side * 23, cy + 20, 6, 5);
            Mini.Piece(canvas, paw, Palette.Darken(fur, 0.1f), 1.5f, 0.3f, 0.4f, 0.6f);
            using var ear = Mini.Ellipse(cx + side * 10, cy - 19, 5, 4.5f);
            Mini.Piece(canvas, ear, Palette.Darken(fur, 0.15f), 1.4f, 0.3f, 0.4f, 0.5f);
        }
        using var pelt = new SKPath();
        // The outline is a closed shape mirrored about cx. No helmet is drawn beneath it, so the
        // pelt alone gives the head its form.
        pelt.MoveTo(cx, cy - 20);
        pelt.CubicTo(cx + 17, cy - 20, cx + 22, cy - 2, cx + 19, cy + 14);
        pelt.CubicTo(cx + 14, cy + 26, cx - 14, cy + 26, cx - 19, cy + 14);
        pelt.CubicTo(cx - 22, cy - 2, cx - 17, cy - 20, cx, cy - 20);
        pelt.Close();
        Mini.Piece(canvas, pelt, fur, 1.8f, 0.35f, 0.45f);
        Mini.Strands(canvas, pelt, new SKPoint(cx, cy - 24), 160, 5, new SKColor(0x3A, 0x22, 0x10, 200), new SKColor(0xB0, 0x84, 0x58, 170), 7, 1.1f);
        // the bear's muzzle over the brow, and its eyes
        using var muzzle = Mini.Ellipse(cx, cy - 19, 7, 6);
        Mini.Piece(canvas, muzzle, new SKColor(0x8A, 0x62, 0x40), 1.4f, 0.35f, 0.4f, 0.5f);
        Mini.Dot(canvas, cx, cy - 23, 2.2f, new SKColor(0x1A, 0x10, 0x0A));
        Mini.Dot(canvas, cx - 6, cy - 13, 1.5f, new SKColor(0x1A, 0x10, 0x0A));
        Mini.Dot(canvas, cx + 6, cy - 13, 1.5f, new SKColor(0x1A, 0x10, 0x0A));
    }

    /// <summary>A bare head from above: short dark hair, the ears, and the brow and nose at the front.</summary>
    public static void DrawBareHead(SKCanvas canvas, SpriteDrawContext d) =>
        BareHead(canvas, 23, 24, 15, new SKColor(0x3A, 0x26, 0x18), Mini.Skin, 11, braids: false);

    /// <summary>
    /// Builds a head of any size from multiples of r: ears, face, nose, hair, then the optional
    /// braids and moustache. The hair and skin colours are also shaded from here, and seed is only
    /// handed on to Mini.Strands.
    /// </summary>
    public static void BareHead(SKCanvas canvas, float cx, float cy, float r, SKColor hair, SKColor skin, uint seed, bool braids, bool beard = false)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            using var ear = Mini.Ellipse(cx + side * r * 0.98f, cy - r * 0.05f, r * 0.2f, r * 0.3f);
            Mini.Piece(canvas, ear, skin, 1.2f, 0.3f, 0.4f, 0.4f);
        }
        using var face = Mini.Ellipse(cx, cy, r * 0.92f, r * 1.05f);
        Mini.Piece(canvas, face, skin, 1.6f, 0.3f, 0.4f);
        using var nose = Mini.Ellipse(cx, cy - r * 1.02f, r * 0.16f, r * 0.14f);
        Mini.Lit(canvas, nose, Palette.Darken(skin, 0.05f));
        using var cap = new SKPath();
        cap.MoveTo(cx - r * 0.92f, cy - r * 0.1f);
        // The front hairline curves to about 0.74 r ahead of the centre while the face reaches
        // 1.05 r, which leaves a bare brow some 4.7 units deep at r 15. At the back the hair
        // extends to 1.12 r and covers the face completely.
        cap.CubicTo(cx - r * 0.9f, cy - r * 0.95f, cx + r * 0.9f, cy - r * 0.95f, cx + r * 0.92f, cy - r * 0.1f);
        cap.CubicTo(cx + r * 0.95f, cy + r * 0.9f, cx + r * 0.5f, cy + r * 1.12f, cx, cy + r * 1.12f);
        cap.CubicTo(cx - r * 0.5f, cy + r * 1.12f, cx - r * 0.95f, cy + r * 0.9f, cx - r * 0.92f, cy - r * 0.1f);
        cap.Close();
        Mini.Lit(canvas, cap, hair, 0.35f, 0.4f);
        // The arguments grow with r to keep the hair's texture in proportion: r 15 gives 135 and a
        // last value of 1.05. That last value has a floor of 0.8, which takes over below a radius
        // of about 11.4.
        Mini.Strands(canvas, cap, new SKPoint(cx, cy - r * 0.2f), (int)(r * 9), r * 0.35f, Palette.Darken(hair, 0.4f).WithAlpha(200), Palette.Lighten(hair, 0.35f).WithAlpha(170), seed, MathF.Max(0.8f, r * 0.07f));
        // Stroked after the strands so the hair keeps a clear edge.
        Mini.Stroke(canvas, cap, 1.2f, Mini.Outline.WithAlpha(150));
        if (braids)
            foreach (float side in new[] { -1f, 1f })
                for (int k = 0; k < 3; k++)
                {
                    // The three plaits sit 0.38 r apart and are 0.44 r long, so each overlaps the
                    // one before. The last ends at 1.43 r, hanging out behind the hair.
                    using var plait = Mini.Ellipse(cx + side * r * 0.78f, cy + r * (0.45f + k * 0.38f), r * 0.2f, r * 0.22f);
                    Mini.Piece(canvas, plait, Palette.Lighten(hair, 0.05f), 1f, 0.4f, 0.4f, 0.3f);
                }
        if (beard)
        {
            using var moustache = new SKPath();
            moustache.MoveTo(cx - r * 0.5f, cy - r * 0.85f);
            // One thick stroke bowed towards the front, its middle at 0.975 r, just inside the
            // face's edge and across the nose.
            moustache.QuadTo(cx, cy - r * 1.1f, cx + r * 0.5f, cy - r * 0.85f);
            using var m = Paint.Stroke(Palette.Darken(hair, 0.1f), r * 0.16f);
            canvas.DrawPath(moustache, m);
        }
    }

    /// <summary>A helmet lying tilted on the ground: its bowl on the side and the dark hollow showing.</summary>
    public static void DrawHelmetLoose(SKCanvas canvas, SpriteDrawContext d, bool centurion)
    {
        // The centre serves for both x and y and comes from the width alone, so the helmet is
        // centred vertically only when the sprite is square.
        float c = d.width / 2f;
        canvas.Save();
        // Skia applies the latest transform to the shape first: the helmet is flattened to 82 %
        // front to back, shifted, then turned. The shift of 2 is turned as well and ends up about
        // 1.2 right and 1.6 down. Swapping these lines would change the pose.
        canvas.RotateDegrees(-38, c, c);
        canvas.Translate(0, 2);
        canvas.Scale(1f, 0.82f, c, c);
        Helmet(canvas, c, c, 20, centurion ? Palette.Lighten(Mini.Steel, 0.2f) : Mini.Steel, knob: !centurion);
        using var hollow = new SKPath();
        // From 10 degrees through 160 the arc follows the rear half of its oval, so the dark
        // opening lies at the neck end. It goes over the helmet but under the crest.
        hollow.AddArc(new SKRect(c - 17, c + 2, c + 17, c + 24), 10, 160);
        using (var dark = Paint.Stroke(new SKColor(0x1E, 0x16, 0x12, 220), 5f))
            canvas.DrawPath(hollow, dark);
        if (centurion) TransverseCrest(canvas, c, c - 2);
        canvas.Restore();
    }
}
