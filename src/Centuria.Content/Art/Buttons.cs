/*
 * Paints the interface's buttons onto a Skia canvas in layers, from the drop shadow up to the
 * gloss. The tables Styles and RoundGlyphs pair sprite paths with a Look or a glyph kind, so a
 * caller can run over them and hand the rows to DrawWide or DrawRound. DrawWide first passes its
 * Look through ForState and then works only with the adjusted colours, while DrawRound has no
 * states and takes its colours mostly from Palette. Nothing is remembered between calls, and sizes
 * follow from the draw context.
 */
using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>Wide buttons in their styles and states, and the round bronze buttons with glyphs.</summary>
internal static class Buttons
{
    /// <summary>
    /// Normal has no arm of its own in ForState and falls to the default one, as would a value
    /// added later.
    /// </summary>
    public enum State { Normal, Pressed, Disabled }

    /// <summary>Colours of one button style: the face from top to bottom and its rim.</summary>
    public readonly record struct Look(SKColor faceTop, SKColor face, SKColor faceBottom, SKColor rimLight, SKColor rim, SKColor rimDark);

    public static readonly Look Green = new(
        Palette.Lighten(Palette.StyleGreen, 0.35f), Palette.StyleGreen, Palette.Darken(Palette.StyleGreen, 0.45f),
        Palette.BronzeLight, Palette.Bronze, Palette.BronzeDeep);

    public static readonly Look Red = new(
        Palette.Lighten(Palette.StyleRed, 0.3f), Palette.StyleRed, Palette.Darken(Palette.StyleRed, 0.5f),
        Palette.GoldLight, Palette.Gold, Palette.BronzeDark);

    public static readonly Look BronzeLook = new(
        Palette.Lighten(Palette.BronzeLight, 0.2f), Palette.Bronze, Palette.BronzeDark,
        Palette.GoldLight, Palette.GoldDark, Palette.BronzeDeep);

    // Pale and nearly neutral, so that an image colour multiplies it into that colour.
    public static readonly Look Tint = new(
        new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0xF0, 0xF0, 0xF0), new SKColor(0xB8, 0xB8, 0xB8),
        new SKColor(0xE8, 0xE8, 0xE8), new SKColor(0xA0, 0xA0, 0xA0), new SKColor(0x50, 0x50, 0x50));

    /// <summary>
    /// Static fields are set in the order they are written, and Look is a struct copied into each
    /// row, so this table must stay below the looks it uses; above them it would hold empty,
    /// transparent colours.
    /// </summary>
    public static readonly (string normal, string pressed, string disabled, Look look)[] Styles =
    {
        (ContentPaths.ButtonGreen, ContentPaths.ButtonGreenPressed, ContentPaths.ButtonGreenDisabled, Green),
        (ContentPaths.ButtonRed, ContentPaths.ButtonRedPressed, ContentPaths.ButtonRedDisabled, Red),
        (ContentPaths.ButtonBronze, ContentPaths.ButtonBronzePressed, ContentPaths.ButtonBronzeDisabled, BronzeLook),
    };

    public static readonly (string path, Glyphs.Kind glyph)[] RoundGlyphs =
    {
        (ContentPaths.RoundBlank, Glyphs.Kind.Blank),
        (ContentPaths.RoundSettings, Glyphs.Kind.Settings),
        (ContentPaths.RoundClose, Glyphs.Kind.Close),
        (ContentPaths.RoundBack, Glyphs.Kind.Back),
        (ContentPaths.RoundSoundOn, Glyphs.Kind.SoundOn),
        (ContentPaths.RoundSoundOff, Glyphs.Kind.SoundOff),
        (ContentPaths.RoundMusicOn, Glyphs.Kind.MusicOn),
        (ContentPaths.RoundMusicOff, Glyphs.Kind.MusicOff),
        (ContentPaths.RoundSkills, Glyphs.Kind.Skills),
        (ContentPaths.RoundCredits, Glyphs.Kind.Credits),
    };

    private static SKColor Grey(SKColor c)
    {
        // The weights add up to 100, so the result stays within a byte. Pure red (255, 0, 0) gives
        // 7650 / 100 = 76, and the grey built from it is the slightly warm (76, 72, 68).
        byte l = (byte)((c.Red * 30 + c.Green * 59 + c.Blue * 11) / 100);
        return Palette.Mix(c, new SKColor(l, (byte)(l * 0.96f), (byte)(l * 0.9f)), 0.8f);
    }

    /// <summary>
    /// Pressed hands rimDark on unchanged, so the side wall and outlines keep their colour while
    /// the face and rim darken around them.
    /// </summary>
    private static Look ForState(Look look, State state) => state switch
    {
        State.Pressed => new Look(Palette.Darken(look.faceTop, 0.12f), Palette.Darken(look.face, 0.15f), Palette.Darken(look.faceBottom, 0.1f),
            Palette.Darken(look.rimLight, 0.12f), Palette.Darken(look.rim, 0.12f), look.rimDark),
        State.Disabled => new Look(Grey(look.faceTop), Grey(Palette.Darken(look.face, 0.1f)), Grey(look.faceBottom),
            Grey(look.rimLight), Grey(look.rim), Grey(look.rimDark)),
        _ => look,
    };

    public static void DrawWide(SKCanvas canvas, SpriteDrawContext d, Look look, State state)
    {
        var l = ForState(look, state);
        // The wall loses the same 7 units that the rim sinks, so the button's foot stays put: the
        // rim ends at height - 24, plus 0 + 10 when raised or 7 + 3 when pressed, which is height
        // - 14 both times. Change the two numbers together.
        float depth = state == State.Pressed ? 3 : 10;
        float drop = state == State.Pressed ? 7 : 0;
        var rim = new SKRect(10, 8 + drop, d.width - 10, d.height - 24 + drop);
        float radius = rim.Height * 0.42f;

        using var rimPath = Paint.RoundRect(rim, radius);
        // SKRect is a struct, so moving this copy leaves the rim where it is; the face and shine
        // below rely on the same thing.
        var baseRect = rim; baseRect.Offset(0, depth);
        using var basePath = Paint.RoundRect(baseRect, radius);
        Paint.Shadow(canvas, basePath, 0, state == State.Pressed ? 3 : 7, state == State.Pressed ? 8 : 14, 120);
        using (var side = Paint.Fill(l.rimDark)) canvas.DrawPath(basePath, side);

        Paint.Vertical(canvas, rimPath, new[] { l.rimLight, l.rim, l.rimDark }, new[] { 0f, 0.5f, 1f });
        using (var edge = Paint.Stroke(l.rimDark, 2f)) canvas.DrawPath(rimPath, edge);

        // Taking 8 off the radius as well as off each side keeps the corners concentric. At height
        // 120 the rim is 88 high with radius 36.96, and the face 72 with 28.96. Below a height of
        // about 51 the face radius would turn negative.
        var face = rim; face.Inflate(-8, -8);
        using var facePath = Paint.RoundRect(face, radius - 8);
        Paint.Vertical(canvas, facePath, new[] { l.faceTop, l.face, l.faceBottom }, new[] { 0f, 0.45f, 1f });
        Paint.InnerShade(canvas, facePath, 5, l.faceBottom.WithAlpha(150));
        if (state != State.Disabled)
        {
            // a soft band of light across the upper half of the face
            var gloss = new SKRect(face.Left + radius * 0.6f, face.Top + 3, face.Right - radius * 0.6f, face.Top + face.Height * 0.42f);
            using var glossPath = Paint.RoundRect(gloss, gloss.Height / 2);
            Paint.Gloss(canvas, glossPath, gloss.Top, gloss.Bottom, state == State.Pressed ? (byte)30 : (byte)60);
        }
        using (var inner = Paint.Stroke(l.rimDark.WithAlpha(180), 1.8f)) canvas.DrawPath(facePath, inner);
        using (var shine = Paint.Stroke(SKColors.White.WithAlpha(state == State.Disabled ? (byte)30 : (byte)80), 1.5f))
        {
            var r = rim; r.Inflate(-2.5f, -2.5f);
            // The clip ends at the rim's middle, so the thin highlight shows on the upper half
            // only; restoring the canvas keeps that clip from cutting later drawing.
            canvas.Save();
            canvas.ClipRect(new SKRect(0, 0, d.width, rim.MidY));
            canvas.DrawRoundRect(r, radius - 2, radius - 2, shine);
            canvas.Restore();
        }
    }

    public static void DrawRound(SKCanvas canvas, SpriteDrawContext d, Glyphs.Kind glyph)
    {
        // The ring sits 6 above the centre to leave room for the wall 7 below it. On a 100 × 100
        // sprite the radius is 43, the ring's top is at 1 and the wall's foot at 94.
        float cx = d.width / 2f, cy = d.height / 2f - 6, r = d.width * 0.43f;
        using var basePath = Paint.Circle(cx, cy + 7, r);
        Paint.Shadow(canvas, basePath, 0, 6, 12, 130);
        using (var side = Paint.Fill(Palette.BronzeDeep)) canvas.DrawPath(basePath, side);

        using var ring = Paint.Circle(cx, cy, r);
        Paint.Vertical(canvas, ring, new[] { Palette.GoldLight, Palette.Bronze, Palette.BronzeDark }, new[] { 0f, 0.55f, 1f });
        using (var edge = Paint.Stroke(Palette.BronzeDeep, 2f)) canvas.DrawPath(ring, edge);

        float inner = r * 0.78f;
        using var disc = Paint.Circle(cx, cy, inner);
        // the disc is sunk: dark at the top where the ring overhangs it, lighter below
        Paint.Vertical(canvas, disc, new[] { Palette.RedDeep, Palette.RedDark, Palette.Red }, new[] { 0f, 0.5f, 1f });
        Paint.InnerShade(canvas, disc, 6, SKColors.Black.WithAlpha(150));
        // Skia measures angles clockwise from the right, so 20 to 160 degrees is the lower edge,
        // where a sunken disc catches the light.
        using (var lip = Paint.Stroke(Palette.GoldLight.WithAlpha(140), 1.5f))
            canvas.DrawArc(new SKRect(cx - inner - 1, cy - inner - 1, cx + inner + 1, cy + inner + 1), 20, 140, false, lip);

        using var g = Glyphs.Build(glyph);
        if (!g.IsEmpty)
        {
            float s = inner * 1.32f / 100f;
            // Scaling comes first because it works about the origin; after the move it would shift
            // the glyph off the disc's centre.
            g.Transform(SKMatrix.CreateScale(s, s));
            g.Transform(SKMatrix.CreateTranslation(cx, cy));
            Paint.Shadow(canvas, g, 0, 3, 5, 170);
            Paint.Vertical(canvas, g, Glyphs.IsOff(glyph) ? Palette.Mix(Palette.ParchmentLight, Palette.ParchmentDark, 0.4f) : Palette.GoldLight,
                Glyphs.IsOff(glyph) ? Palette.ParchmentEdge : Palette.Gold);
            using var outline = Paint.Stroke(Palette.BronzeDeep.WithAlpha(200), 1.4f);
            canvas.DrawPath(g, outline);
        }
        if (Glyphs.IsOff(glyph))
        {
            // The slash's ends lie 0.56 × √2, about 0.79, of the disc's radius from the centre, so
            // they stay inside it.
            float k = inner * 0.56f;
            using var slash = Glyphs.Strokes(inner * 0.16f, p => { p.MoveTo(cx - k, cy - k); p.LineTo(cx + k, cy + k); });
            Paint.Shadow(canvas, slash, 0, 2, 4, 160);
            using (var fill = Paint.Fill(new SKColor(0xF0, 0x4A, 0x36))) canvas.DrawPath(slash, fill);
            using var outline = Paint.Stroke(Palette.ParchmentLight, 2f);
            canvas.DrawPath(slash, outline);
        }
        Paint.Gloss(canvas, ring, cy - r, cy - r * 0.2f, 70);
    }
}
