using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>Serif lettering for map labels, spaced out as on an engraved map.</summary>
internal static class MapsLettering
{
    static readonly string[] SerifFamilies = ["DejaVu Serif", "Liberation Serif", "Noto Serif", "Times New Roman", "Georgia", "serif"];
    static readonly Dictionary<(bool, bool, bool), SKTypeface> Faces = [];

    /// <summary>
    /// The serif face at a size; <paramref name="condensed"/> asks for the narrow cut where the
    /// system has one (long Russian names fit their regions better), else the normal one.
    /// </summary>
    public static SKFont Font(float size, bool bold, bool italic, bool condensed = false)
    {
        SKTypeface face;
        lock (Faces)
        {
            if (!Faces.TryGetValue((bold, italic, condensed), out face!))
            {
                var style = new SKFontStyle(bold ? SKFontStyleWeight.Bold : SKFontStyleWeight.Normal,
                    condensed ? SKFontStyleWidth.Condensed : SKFontStyleWidth.Normal,
                    italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright);
                face = Find(style);
                Faces[(bold, italic, condensed)] = face;
            }
        }
        return new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
    }

    /// <summary>How tall the face's capitals stand at a size.</summary>
    public static float CapitalHeight(float size)
    {
        using var font = Font(size, bold: true, italic: false, condensed: true);
        font.GetFontMetrics(out var metrics);
        if (metrics.CapHeight > 0) return metrics.CapHeight;
        // A face without the figure: measure a capital's ink instead.
        font.MeasureText("Н", out var bounds);
        return bounds.Height;
    }

    // The first serif face the system has; without any, Skia's default face still draws the label.
    static SKTypeface Find(SKFontStyle style)
    {
        foreach (var family in SerifFamilies)
        {
            var face = SKFontManager.Default.MatchFamily(family, style);
            if (face != null) return face;
        }
        return SKTypeface.Default;
    }

    public static float MeasureSpaced(string text, SKFont font, float spacing)
    {
        float total = 0;
        for (int i = 0; i < text.Length; i++) total += font.MeasureText(text.AsSpan(i, 1)) + (i + 1 < text.Length ? font.Size * spacing : 0);
        return total;
    }

    /// <summary>Draws text centred on (x, y), letters spread by <paramref name="spacing"/> em, with a paper halo.</summary>
    public static void DrawSpaced(SKCanvas canvas, string text, float x, float y, float angleDegrees, SKFont font, float spacing,
        SKColor color, SKColor halo, float haloWidth)
    {
        float gap = font.Size * spacing;
        var widths = new float[text.Length];
        float total = 0;
        for (int i = 0; i < text.Length; i++)
        {
            widths[i] = font.MeasureText(text.AsSpan(i, 1));
            total += widths[i] + (i + 1 < text.Length ? gap : 0);
        }
        font.GetFontMetrics(out var metrics);
        float baseline = -(metrics.Ascent + metrics.Descent) * 0.5f;

        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(angleDegrees);
        using var fill = new SKPaint { IsAntialias = true, Color = color };
        using var stroke = new SKPaint
        {
            IsAntialias = true, Color = halo, Style = SKPaintStyle.Stroke, StrokeWidth = haloWidth, StrokeJoin = SKStrokeJoin.Round,
        };
        for (int pass = haloWidth > 0 ? 0 : 1; pass < 2; pass++)
        {
            float at = -total * 0.5f;
            for (int i = 0; i < text.Length; i++)
            {
                canvas.DrawText(text.Substring(i, 1), at, baseline, SKTextAlign.Left, font, pass == 0 ? stroke : fill);
                at += widths[i] + gap;
            }
        }
        canvas.Restore();
    }
}
