/*
 * Paints a man in armour in two independent passes, DrawBust for cloak and cuirass and DrawHead
 * for neck, face and hair, on a canvas the caller supplies. Everything is laid down back to front,
 * so the order of the calls decides what hides what. Shape fills a path and may ink its edge
 * through StrokeOutline, while Fold only strokes a line. The sole shared state is the fixed
 * colours. Both passes move the canvas between Save and Restore and hand it back as they got it.
 */
using SkiaSharp;

namespace Centuria.Content.Art;

// The legate himself, in flat painted tones with a dark outline, lit from the upper left.
// Shapes are written as path data in the 360 px design square.
internal static class PortraitsLegate
{
    /// <summary>
    /// Borrowed from PortraitsFrame, so a change of ink there also recolours each outline here.
    /// </summary>
    static readonly SKColor Outline = PortraitsFrame.Outline;
    static readonly SKColor Skin = new(0xD8, 0x9C, 0x74);
    static readonly SKColor SkinShade = new(0xA9, 0x6B, 0x4A);
    static readonly SKColor SkinLight = new(0xEE, 0xC0, 0x98);
    static readonly SKColor Hair = new(0x35, 0x25, 0x1A);
    static readonly SKColor Cloak = new(0xA8, 0x26, 0x1C);
    static readonly SKColor CloakShade = new(0x72, 0x14, 0x10);
    static readonly SKColor CloakLight = new(0xCC, 0x45, 0x30);
    static readonly SKColor Bronze = new(0xC8, 0x8E, 0x46);
    static readonly SKColor BronzeShade = new(0x84, 0x52, 0x22);
    static readonly SKColor BronzeLight = new(0xF2, 0xCF, 0x88);

    public static void DrawBust(SKCanvas canvas)
    {
        // Shoulders set high, so the portrait is a soldier's head and chest rather than a long neck.
        canvas.Save();
        // Lifts everything up to Restore by 12 units. The lowest points are therefore written at y
        // 372, which lands on 360, the bottom edge of the square; a larger lift needs longer paths
        // or a gap opens below.
        canvas.Translate(0, -12);
        // Cloak behind the shoulders.
        Shape(canvas, "M 0 372 L 10 296 Q 34 246 104 236 L 256 236 Q 326 246 350 296 L 362 372 Z", Cloak, 2.4f);
        // Follows the left curve of the cloak above point for point, so the two must be edited
        // together. Outline 0 keeps a tint like this free of ink.
        Shape(canvas, "M 10 296 Q 34 246 104 236 L 118 244 Q 56 262 40 316 L 34 372 L 0 372 Z", CloakLight.WithAlpha(150), 0);
        Fold(canvas, "M 50 372 Q 54 316 86 276", CloakShade, 3f);
        Fold(canvas, "M 314 372 Q 312 322 290 286", CloakShade, 3f);

        // Muscled cuirass: torso, then the modelling of chest and belly.
        using (var metal = SKShader.CreateLinearGradient(new SKPoint(90, 262), new SKPoint(280, 340),
                   [BronzeLight, Bronze, BronzeShade], [0f, 0.45f, 1f], SKShaderTileMode.Clamp))
            Shape(canvas, "M 74 372 L 84 296 Q 94 258 140 246 L 220 246 Q 266 258 276 296 L 286 372 Z", metal, 2.4f);
        Shape(canvas, "M 102 320 Q 138 292 177 304 L 177 318 Q 142 306 108 332 Z", BronzeShade.WithAlpha(150), 0);
        // The left breast mirrored about x = 180, each x becoming 360 - x (102 gives 258). Its
        // alpha is 200 against 150 because this side is turned from the light.
        Shape(canvas, "M 258 320 Q 222 292 183 304 L 183 318 Q 218 306 252 332 Z", BronzeShade.WithAlpha(200), 0);
        Shape(canvas, "M 114 300 Q 138 284 166 288 Q 150 296 122 310 Z", BronzeLight.WithAlpha(170), 0);
        Fold(canvas, "M 100 318 Q 138 290 177 302", BronzeShade, 2.2f);
        Fold(canvas, "M 183 302 Q 222 290 260 318", BronzeShade, 2.2f);
        Fold(canvas, "M 108 334 Q 146 350 177 336", BronzeShade.WithAlpha(200), 1.8f);
        Fold(canvas, "M 183 336 Q 214 350 252 334", BronzeShade.WithAlpha(200), 1.8f);
        Fold(canvas, "M 180 294 L 180 372", BronzeShade.WithAlpha(180), 1.6f);
        // Two strokes share one path, so they are painted in a single draw and the translucent
        // colour cannot build up between them.
        Fold(canvas, "M 150 356 Q 165 362 178 358 M 182 358 Q 195 362 210 356", BronzeShade.WithAlpha(160), 1.5f);
        Fold(canvas, "M 110 296 Q 134 284 158 286", BronzeLight, 2.2f);
        // Shoulder guards.
        Shape(canvas, "M 84 298 Q 90 262 136 248 L 146 268 Q 108 280 102 308 Z", Bronze, 2f);
        // Mirrors the left guard (84 gives 276) but is filled with the shade colour, being on the
        // dark side.
        Shape(canvas, "M 276 298 Q 270 262 224 248 L 214 268 Q 252 280 258 308 Z", BronzeShade, 2f);
        // Collar of the cuirass round the neck.
        Shape(canvas, "M 136 250 Q 180 282 224 250 L 220 262 Q 180 292 140 262 Z", BronzeShade, 1.8f);

        // The second rivet has no partner: its mirror, (244, 272), falls under the brooch painted
        // later at (248, 276).
        using (var rivet = new SKPaint { IsAntialias = true, Color = BronzeLight })
            foreach (var (x, y) in new[] { (128f, 262f), (116f, 272f), (232f, 262f) })
            {
                canvas.DrawCircle(x, y, 2.4f, rivet);
            }

        // The cloak thrown over the right shoulder, pinned with a gold brooch.
        Shape(canvas, "M 232 240 Q 310 248 342 296 L 362 372 L 236 372 Q 262 322 248 286 Q 238 262 232 240 Z", Cloak, 2.4f);
        // Shades the outer side of the drape, and must follow the drape's fill to be seen.
        Shape(canvas, "M 298 262 Q 330 280 344 312 L 362 372 L 326 372 Q 328 318 298 262 Z", CloakShade.WithAlpha(190), 0);
        Fold(canvas, "M 250 372 Q 270 328 258 292", CloakShade, 2.6f);
        Fold(canvas, "M 280 372 Q 296 322 274 278", CloakShade, 2.6f);
        Fold(canvas, "M 240 252 Q 272 254 304 274", CloakLight, 2.6f);
        // Comes last so that it sits over the drape's inner edge. The lift still applies, so its
        // centre lands at y 264.
        Brooch(canvas, new SKPoint(248, 276));
        canvas.Restore();
    }

    /// <summary>
    /// The neck is drawn before the transform and keeps its full size. The rest goes ears, face,
    /// features, hair, so the face hides the inner edges of the ears and the hair overlaps their
    /// tops.
    /// </summary>
    public static void DrawHead(SKCanvas canvas)
    {
        // Neck, with the shadow the jaw throws on it.
        Shape(canvas, "M 148 200 L 212 200 L 220 244 Q 180 258 140 244 Z", Skin, 2.2f);
        Shape(canvas, "M 150 204 L 210 204 L 214 230 Q 180 246 146 230 Z", SkinShade.WithAlpha(200), 0);
        Fold(canvas, "M 166 230 Q 170 238 168 246 M 194 230 Q 190 238 192 246", SkinShade, 1.6f);

        // The head sits a little smaller than drawn, above a bull neck.
        canvas.Save();
        canvas.Translate(0, -6);
        // Shrinks about (180, 150), which stays put, and the earlier Translate then lifts the
        // result by a full 6 units. The chin at y 240 becomes 150 + 90 × 0.93 - 6 = 227.7, over
        // the neck that starts at 200.
        canvas.Scale(0.93f, 0.93f, 180, 150);

        // Ears.
        Shape(canvas, "M 132 148 Q 116 136 114 156 Q 116 180 133 184 Z", Skin, 2.2f);
        Fold(canvas, "M 128 154 Q 120 150 121 160 Q 123 172 130 174", SkinShade, 1.6f);
        Shape(canvas, "M 228 148 Q 244 136 246 156 Q 244 180 227 184 Z", SkinShade, 2.2f);
        // Needs its own darker brown, since a SkinShade line would vanish on an ear filled with
        // SkinShade.
        Fold(canvas, "M 232 154 Q 240 150 239 160 Q 237 172 230 174", new SKColor(0x7E, 0x4A, 0x30), 1.6f);

        // Face: a square Roman jaw.
        const string face = "M 126 136 Q 126 104 150 88 Q 180 74 210 88 Q 234 104 234 136 L 233 176 Q 230 206 212 222 " +
            "Q 196 239 180 240 Q 164 239 148 222 Q 130 206 127 176 Z";
        // Fill only; the ink waits until the shading is done, which would otherwise paint over the
        // inner half of the line.
        Shape(canvas, face, Skin, 0);
        using (var facePath = SKPath.ParseSvgPathData(face))
        {
            canvas.Save();
            // Lets the shading be drawn loosely: the dark side runs out to x 236 where the face
            // ends at 234, and the clip trims it to the jaw.
            canvas.ClipPath(facePath, SKClipOperation.Intersect, true);
            Shape(canvas, "M 204 84 Q 236 104 236 140 L 234 178 Q 230 210 210 226 Q 194 242 176 242 Q 196 224 204 198 " +
                "Q 212 168 210 140 Q 208 110 198 88 Z", SkinShade.WithAlpha(210), 0);
            Shape(canvas, "M 140 178 Q 150 194 162 198 Q 150 200 142 192 Z", SkinShade.WithAlpha(120), 0);
            Shape(canvas, "M 150 108 Q 170 98 192 104 Q 172 108 156 118 Z", SkinLight.WithAlpha(170), 0);
            Shape(canvas, "M 138 160 Q 144 176 154 180 Q 142 182 136 170 Z", SkinLight.WithAlpha(120), 0);
            // Hollows under the brow.
            Shape(canvas, "M 144 142 Q 158 138 174 146 Q 160 152 146 150 Z", SkinShade.WithAlpha(150), 0);
            Shape(canvas, "M 216 142 Q 202 138 186 146 Q 200 152 214 150 Z", SkinShade.WithAlpha(190), 0);
            // Lifts the clip before the outline is inked, or the outer half of that stroke and the
            // hair outside the face would be cut away.
            canvas.Restore();
        }
        // A fully transparent fill makes Shape skip filling and only ink the edge.
        Shape(canvas, face, SKColors.Transparent, 2.4f);

        DrawFeatures(canvas);
        DrawHair(canvas);
        canvas.Restore();
    }

    /// <summary>
    /// Uses the face's coordinates, so it must run while DrawHead's shift and scale are in force.
    /// Each eye is built up as white, iris, glint and then lid.
    /// </summary>
    static void DrawFeatures(SKCanvas canvas)
    {
        // Eyes under heavy brows drawn down towards the nose: the look of a man who gives orders.
        var white = new SKColor(0xEF, 0xE4, 0xD2);
        Shape(canvas, "M 147 155 Q 158 149 171 154 Q 158 159 147 155 Z", white, 1.2f);
        Shape(canvas, "M 213 155 Q 202 149 189 154 Q 202 159 213 155 Z", white.WithAlpha(230), 1.2f);
        using (var iris = new SKPaint { IsAntialias = true, Color = new SKColor(0x3B, 0x26, 0x16) })
        {
            canvas.DrawCircle(160, 154f, 3.8f, iris);
            canvas.DrawCircle(200, 154f, 3.8f, iris);
            // The same paint is recoloured for the glints. Both sit 1.2 up and to the left of
            // their iris instead of mirroring each other, as one light strikes both eyes.
            iris.Color = new SKColor(0xFF, 0xF4, 0xE0, 200);
            canvas.DrawCircle(158.8f, 152.8f, 1.1f, iris);
            canvas.DrawCircle(198.8f, 152.8f, 1.1f, iris);
        }
        // Drawn after the iris so the heavy lid cuts across its top: the iris reaches up to y
        // 150.2 and the stroke covers roughly 149.6 to 152 there.
        Fold(canvas, "M 145 154 Q 158 148 173 153", Outline, 2.4f);
        Fold(canvas, "M 215 154 Q 202 148 187 153", Outline, 2.4f);
        Fold(canvas, "M 150 160 Q 160 163 169 159", SkinShade, 1.3f);
        Fold(canvas, "M 210 160 Q 200 163 191 159", new SKColor(0x86, 0x50, 0x34), 1.3f);
        // The inner end lies lower than the outer one (y 141 against 134), which gives the frown.
        // The other brow mirrors it about x = 180.
        Shape(canvas, "M 137 134 Q 152 125 177 141 L 176 149 Q 156 135 139 142 Z", Hair, 1f);
        Shape(canvas, "M 223 134 Q 208 125 183 141 L 184 149 Q 204 135 221 142 Z", Hair, 1f);
        Fold(canvas, "M 177 132 L 178 142 M 183 132 L 182 142", SkinShade, 1.5f);

        // A straight Roman nose, the shadow side to the right.
        Shape(canvas, "M 183 146 Q 186 170 191 186 Q 193 194 186 197 Q 184 186 180 146 Z", SkinShade.WithAlpha(220), 0);
        Fold(canvas, "M 177 148 Q 175 170 172 186", SkinShade, 1.4f);
        Fold(canvas, "M 170 190 Q 168 198 175 198 Q 180 202 186 198 Q 193 198 191 190", Outline, 1.8f);
        Fold(canvas, "M 178 150 L 177 178", SkinLight, 2f);
        using (var nostril = new SKPaint { IsAntialias = true, Color = new SKColor(0x5E, 0x30, 0x20) })
        {
            canvas.DrawOval(new SKRect(172.5f, 193, 177.5f, 197), nostril);
            canvas.DrawOval(new SKRect(183, 193, 188, 197), nostril);
        }

        // Lines from nose to mouth, and the mouth set hard and a little down at the corners.
        Fold(canvas, "M 167 194 Q 159 204 161 216", SkinShade, 1.6f);
        Fold(canvas, "M 193 194 Q 201 204 199 216", new SKColor(0x86, 0x50, 0x34), 1.6f);
        Shape(canvas, "M 166 212 Q 180 216 194 212 Q 186 221 180 221 Q 174 221 166 212 Z", new SKColor(0xB0, 0x6A, 0x52), 0);
        // Follows the lip colour so that the ink covers the lip's upper edge.
        Fold(canvas, "M 163 213 Q 168 209 180 210 Q 192 209 197 213", Outline, 2.4f);
        Fold(canvas, "M 172 221 Q 180 224 188 221", SkinLight.WithAlpha(180), 1.4f);
        Fold(canvas, "M 174 230 Q 180 233 186 230", SkinShade, 1.5f);
        Fold(canvas, "M 158 122 Q 180 116 202 122 M 164 130 Q 180 126 196 130", SkinShade.WithAlpha(140), 1.3f);
    }

    static void DrawHair(SKCanvas canvas)
    {
        // Cropped short and combed forward into a ragged fringe.
        Shape(canvas, "M 122 148 Q 114 94 148 72 Q 180 58 212 72 Q 246 94 238 148 L 233 148 Q 233 120 222 106 Q 218 114 211 110 " +
            "Q 207 102 200 109 Q 195 100 188 107 Q 182 99 176 106 Q 170 100 164 108 Q 158 101 151 110 Q 146 105 142 110 " +
            "Q 128 120 127 148 Z", Hair, 2.4f);
        Fold(canvas, "M 138 96 Q 146 82 164 76 M 150 100 Q 160 88 178 84 M 170 102 Q 180 92 196 90 M 192 78 Q 210 80 224 94 M 204 100 Q 214 96 224 104", new SKColor(0x5C, 0x44, 0x32), 2f);
        // Paler strokes at both temples, mirrored about x = 180, drawn over the hair so they show.
        Fold(canvas, "M 128 140 Q 127 126 132 116 M 232 140 Q 233 126 228 116", new SKColor(0x8A, 0x80, 0x74), 2.2f);
    }

    /// <summary>
    /// Stacks discs from back to front with one paint, changing its colour between draws. The first
    /// is offset down and right as a shadow; the red centre partly covers the highlight and leaves
    /// a crescent. The switch to Stroke must stay last, because it would turn any later disc into a
    /// ring.
    /// </summary>
    static void Brooch(SKCanvas canvas, SKPoint p)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x6E, 0x46, 0x14) };
        canvas.DrawCircle(p.X + 1, p.Y + 1.5f, 11, paint);
        paint.Color = new SKColor(0xE2, 0xB0, 0x4A);
        canvas.DrawCircle(p, 10.5f, paint);
        paint.Color = new SKColor(0xF8, 0xE0, 0x96);
        canvas.DrawCircle(p.X - 2.5f, p.Y - 2.5f, 4, paint);
        paint.Color = new SKColor(0x9B, 0x1C, 0x17);
        canvas.DrawCircle(p, 3.6f, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2f;
        paint.Color = Outline;
        canvas.DrawCircle(p, 10.5f, paint);
    }

    /// <summary>
    /// The svg text must be valid path data, since ParseSvgPathData gives null for text it cannot
    /// read. The ink goes over the fill and straddles the edge, half its width on either side.
    /// </summary>
    static void Shape(SKCanvas canvas, string svg, SKColor fill, float outline)
    {
        using var path = SKPath.ParseSvgPathData(svg);
        using var paint = new SKPaint { IsAntialias = true, Color = fill };
        if (fill.Alpha > 0) canvas.DrawPath(path, paint);
        StrokeOutline(canvas, path, outline);
    }

    /// <summary>
    /// The caller keeps ownership of the shader and disposes it after the call; only the path and
    /// paint are released here. The gradient's points are in the canvas's current coordinates, so
    /// it moves with the bust.
    /// </summary>
    static void Shape(SKCanvas canvas, string svg, SKShader fill, float outline)
    {
        using var path = SKPath.ParseSvgPathData(svg);
        using var paint = new SKPaint { IsAntialias = true, Shader = fill };
        canvas.DrawPath(path, paint);
        StrokeOutline(canvas, path, outline);
    }

    static void StrokeOutline(SKCanvas canvas, SKPath path, float width)
    {
        // Skia draws a stroke of width 0 as a hairline, so zero has to be caught here for it to
        // mean no outline.
        if (width <= 0) return;
        using var ink = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = Outline, StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(path, ink);
    }

    /// <summary>
    /// Strokes without filling, so an open curve stays a line. Round caps keep its ends soft.
    /// </summary>
    static void Fold(SKCanvas canvas, string svg, SKColor color, float width)
    {
        using var path = SKPath.ParseSvgPathData(svg);
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color,
            StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(path, paint);
    }
}
