/*
 * Holds the shared colours and the arithmetic for deriving others from them. Lighten and Darken
 * both go through Mix, which blends the four channels separately. The colours are opaque; drawing
 * code asks for translucent versions with WithAlpha.
 */
using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>The game's colours: warm bronze, parchment, Roman red, gold and the two button styles.</summary>
public static class Palette
{
    /// <summary>
    /// In the bronze, gold, parchment and red families every channel falls from one entry to the
    /// next. Gradients such as Paint.Bronze depend on that order for their light and dark bands.
    /// </summary>
    public static readonly SKColor BronzeLight = new(0xE0, 0xB0, 0x6A);
    public static readonly SKColor Bronze = new(0xA8, 0x6E, 0x34);
    public static readonly SKColor BronzeDark = new(0x6A, 0x3F, 0x1A);
    public static readonly SKColor BronzeDeep = new(0x3E, 0x22, 0x0E);

    public static readonly SKColor GoldLight = new(0xFF, 0xE6, 0x9A);
    public static readonly SKColor Gold = new(0xE3, 0xB5, 0x4A);
    public static readonly SKColor GoldDark = new(0x9A, 0x6A, 0x1E);

    public static readonly SKColor ParchmentLight = new(0xF6, 0xE8, 0xC4);
    public static readonly SKColor Parchment = new(0xEA, 0xD4, 0xA0);
    public static readonly SKColor ParchmentDark = new(0xC9, 0xA8, 0x6C);
    public static readonly SKColor ParchmentEdge = new(0x9C, 0x74, 0x3C);

    public static readonly SKColor RedLight = new(0xD8, 0x4A, 0x3A);
    public static readonly SKColor Red = new(0xA8, 0x1E, 0x1C);
    public static readonly SKColor RedDark = new(0x6A, 0x0E, 0x10);
    public static readonly SKColor RedDeep = new(0x3A, 0x06, 0x08);

    /// <summary>The button widget's GREEN style colour (40, 149, 72).</summary>
    public static readonly SKColor StyleGreen = new(40, 149, 72);
    /// <summary>The button widget's RED style colour (198, 51, 46).</summary>
    public static readonly SKColor StyleRed = new(198, 51, 46);

    /// <summary>
    /// MapsRelief has its own private Ink, so a change here does not reach the mountains and
    /// forests.
    /// </summary>
    public static readonly SKColor Ink = new(0x3A, 0x24, 0x12);
    public static readonly SKColor Marble = new(0x2E, 0x26, 0x22);
    public static readonly SKColor MarbleDark = new(0x14, 0x10, 0x0E);
    public static readonly SKColor Steel = new(0xC8, 0xCC, 0xD0);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Clamping keeps the results within a byte, so the casts cannot overflow.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>
    /// White takes the alpha of c, so the blend leaves transparency as it was.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    /// <summary>
    /// For example, BronzeDark (106, 63, 26) darkened by 0.2 becomes (85, 50, 21).
    /// </summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);
}
