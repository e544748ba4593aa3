using Centuria.Engine;
using SkiaSharp;

namespace Centuria.Content.Art.Battle;

/// <summary>The battle tutorial's pointing hand: a legionary's hand in a red sleeve, the index finger down to the control.</summary>
public static class StudyArt
{
    public const string Pointer = "battle/study/pointer";

    public static void Register(ContentCatalogue c) =>
        c.AddSprite(Pointer, 150, 190, DrawPointer, 100f, new Vector2(0.5f, 0f));

    // Drawn in a 150 × 190 box with the fingertip at the bottom centre.
    public static void DrawPointer(SKCanvas canvas, SpriteDrawContext d)
    {
        using var sleeve = new SKPath();
        sleeve.AddRoundRect(new SKRect(34, 4, 118, 46), 10, 10);
        Mini.Piece(canvas, sleeve, Mini.Tunic, 3f, 0.35f, 0.4f, 1f);
        using var band = new SKPath();
        band.AddRect(new SKRect(34, 36, 118, 46));
        Mini.Piece(canvas, band, new SKColor(0xD8, 0xA8, 0x3A), 2f, 0.5f, 0.3f, 0f);

        using var hand = new SKPath();
        hand.AddRoundRect(new SKRect(38, 44, 116, 122), 24, 24);
        using var finger = Mini.Limb(70, 110, 72, 172, 13, 12);
        using var thumb = Mini.Limb(44, 70, 28, 112, 11, 10);
        using var union = new SKPath();
        union.AddPath(hand);
        union.AddPath(finger);
        union.AddPath(thumb);
        using var simple = union.Simplify() ?? union;
        Mini.Piece(canvas, simple, Mini.Skin, 3.2f, 0.35f, 0.35f, 1.2f);

        // the three curled fingers' knuckles along the palm's foot, and the nail at the tip
        for (int i = 0; i < 3; i++)
        {
            using var knuckle = Mini.Ellipse(92 + i * 9 - 4, 118 - i * 6, 11, 9);
            Mini.Piece(canvas, knuckle, Mini.Skin, 2.4f, 0.3f, 0.3f, 0f);
        }
        using var nail = Mini.Ellipse(72, 168, 6, 4.5f);
        Mini.Piece(canvas, nail, new SKColor(0xF0, 0xD0, 0xB8), 1.2f, 0.4f, 0.2f, 0f);
        using var crease = new SKPath();
        crease.MoveTo(62, 128);
        crease.QuadTo(72, 134, 82, 128);
        Mini.Stroke(canvas, crease, 2f, Mini.SkinDark);
    }
}
