/*
 * Builds the table of supply card pictures as named delegates that draw when called. Each one
 * scales the canvas to a 150-unit square, paints a parchment disc and then its motifs over it, and
 * restores the canvas.
 */
using SkiaSharp;
using M = Centuria.Content.Art.Campaign.Motifs;

namespace Centuria.Content.Art.Campaign;

/// <summary>The supply cards' pictures: men, spirit, pilums, heavy armour and the horn of the reserves.</summary>
internal static class SupplyPictures
{
    private static Action<SKCanvas, SpriteDrawContext> Picture(Action<SKCanvas> draw) => (canvas, d) =>
    {
        canvas.Save();
        // A sprite 300 wide gives a scale of 2. The disc's radius of 68 around 75 leaves 7 units
        // on each side for its edge and shadow.
        canvas.Scale(d.width / 150f);
        using var disc = Paint.Circle(75, 75, 68);
        Paint.Shadow(canvas, disc, 0, 3, 6, 110);
        Paint.Vertical(canvas, disc, Palette.ParchmentLight, Palette.ParchmentDark);
        using (var edge = Paint.Stroke(Palette.BronzeDark, 3)) canvas.DrawPath(disc, edge);
        draw(canvas);
        canvas.Restore();
    };

    public static readonly IReadOnlyList<(string name, Action<SKCanvas, SpriteDrawContext> draw)> All =
    [
        ("supply_legionaries", Picture(c =>
        {
            // The two outer men stand 31 units either side of the centre at 75.
            foreach (float x in new[] { 44f, 106f })
            {
                M.Shield(c, x + 8, 88, 52);
                M.Helmet(c, x - 6, 56, 38);
            }
            // The middle man is larger and drawn last, so he stands in front of the other two.
            M.Shield(c, 83, 96, 60);
            M.Helmet(c, 70, 60, 44);
        })),
        ("supply_spirit", Picture(c => { M.Standard(c, 52, 76, 88); M.Flame(c, 100, 84, 70); })),
        ("supply_pilums", Picture(c => { M.Pilum(c, 56, 76, 96, 14); M.Pilum(c, 76, 74, 100, 30); M.Pilum(c, 98, 76, 96, 46); })),
        ("supply_heavy", Picture(c => M.Armour(c, 75, 76, 96))),
        ("supply_reinforcement", Picture(c => { M.Horn(c, 66, 76, 86); M.Plus(c, 112, 44, 40); })),
    ];
}
