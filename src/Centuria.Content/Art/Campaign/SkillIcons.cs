/*
 * Builds a table of named drawing delegates, one per skill icon, each made by wrapping a small
 * picture in a shared frame. Loading the table draws nothing: when an entry's delegate is called,
 * it scales the canvas to a 160-unit square, paints the medallion, lets the picture paint over it
 * and puts the canvas state back. Pictures combine shared motifs with the local soldier and staff
 * helpers, and within a picture later calls cover earlier ones. No state is kept between draws, so
 * entries can be drawn in any order.
 */
using SkiaSharp;
using M = Centuria.Content.Art.Campaign.Motifs;

namespace Centuria.Content.Art.Campaign;

/// <summary>
/// The 35 skill icons: a bronze medallion in the chain's colour with the skill's picture on it,
/// and a numeral, a plus, a coin or an arrow where the skill is one of a series.
/// </summary>
internal static class SkillIcons
{
    private enum Chain { Cohort, Centurion, Defence, Pilums, Signum }

    /// <summary>
    /// Signum has no arm of its own and gets its ochre from the default arm. A chain added to the
    /// enum without an arm here would silently take that same colour. Two pictures outside the
    /// Defence chain also ask for the Defence blue, to colour their shields, so changing it alters
    /// those icons too.
    /// </summary>
    private static SKColor Field(Chain c) => c switch
    {
        Chain.Cohort => new SKColor(0x9A, 0x2A, 0x22),
        Chain.Centurion => new SKColor(0x6E, 0x2E, 0x5A),
        Chain.Defence => new SKColor(0x2E, 0x56, 0x78),
        Chain.Pilums => new SKColor(0x4E, 0x6A, 0x2E),
        _ => new SKColor(0xA0, 0x74, 0x1E),
    };

    /// <summary>
    /// Returns a closure over the chain and picture, so the colour is looked up and the size read
    /// at draw time. Pictures can therefore use fixed coordinates whatever the sprite's size.
    /// </summary>
    private static Action<SKCanvas, SpriteDrawContext> Icon(Chain chain, Action<SKCanvas> picture) => (canvas, d) =>
    {
        canvas.Save();
        // Scaling follows the width alone: a sprite 80 wide gives 0.5, so the medallion's centre
        // at 80, 80 lands on pixel 40, 40. A sprite that is not square would keep round shapes but
        // leave space or be cut off below.
        canvas.Scale(d.width / 160f);
        Medallion(canvas, Field(chain));
        picture(canvas);
        // Undoes the scale, so a caller that goes on using the canvas finds its own transform
        // again.
        canvas.Restore();
    };

    /// <summary>
    /// Each entry pairs a sprite name with its drawing. Call order inside a picture is its depth
    /// order: centurion_heavy draws the armour before the helmet, so the helmet sits on top.
    /// Numerals of one series shift sideways with their width, as with heavy_1 at x 110 and heavy_3
    /// at x 104.
    /// </summary>
    public static readonly IReadOnlyList<(string name, Action<SKCanvas, SpriteDrawContext> draw)> All =
    [
        // Когорта
        ("legionaries_number_1", Icon(Chain.Cohort, c => { Legionary(c, 62, 84, 70); M.Plus(c, 112, 52, 44); })),
        ("legionaries_number_2", Icon(Chain.Cohort, c => { Legionary(c, 50, 90, 60); Legionary(c, 92, 90, 60); M.Plus(c, 118, 46, 40); })),
        ("heavy_1", Icon(Chain.Cohort, c => { M.Armour(c, 72, 78, 84); M.Numeral(c, 110, 118, 58, 1); })),
        ("heavy_2", Icon(Chain.Cohort, c => { M.Armour(c, 72, 78, 84); M.Numeral(c, 108, 118, 58, 2); })),
        ("heavy_3", Icon(Chain.Cohort, c => { M.Armour(c, 72, 78, 84); M.Numeral(c, 104, 118, 58, 3); })),
        ("heavy_4", Icon(Chain.Cohort, c => { M.Armour(c, 72, 78, 84); M.Numeral(c, 106, 118, 58, 4); })),
        ("heavy_cost", Icon(Chain.Cohort, c => { M.Armour(c, 66, 74, 80); M.HalfCoin(c, 108, 108, 62); })),
        // Центурион
        ("centurion", Icon(Chain.Centurion, c => M.Helmet(c, 80, 86, 96, transverse: true))),
        ("centurion_heavy", Icon(Chain.Centurion, c => { M.Armour(c, 80, 100, 74); M.Helmet(c, 80, 58, 62, transverse: true); })),
        ("opcion", Icon(Chain.Centurion, c => { Staff(c, 116, 82); M.Helmet(c, 72, 88, 90, plumes: true); })),
        ("opcion_heavy", Icon(Chain.Centurion, c => { M.Armour(c, 80, 100, 74); M.Helmet(c, 80, 58, 62, plumes: true); })),
        ("centurion_battle_spirit_1", Icon(Chain.Centurion, c => { M.Flame(c, 108, 98, 60); M.Helmet(c, 66, 78, 76, transverse: true); M.Numeral(c, 120, 40, 49, 1); })),
        ("centurion_battle_spirit_2", Icon(Chain.Centurion, c => { M.Flame(c, 104, 96, 62); M.Helmet(c, 62, 78, 72, transverse: true); M.Up(c, 124, 48, 40); })),
        ("centurion_defence", Icon(Chain.Centurion, c => { M.Shield(c, 104, 92, 70, Field(Chain.Defence)); M.Helmet(c, 62, 74, 70, transverse: true); })),
        // Защита
        ("defence", Icon(Chain.Defence, c => { M.Shield(c, 70, 84, 86); M.Hourglass(c, 118, 108, 48); })),
        ("reinforcement_1", Icon(Chain.Defence, c => { M.Horn(c, 74, 82, 84); M.Numeral(c, 110, 120, 52, 1); })),
        ("defence_range", Icon(Chain.Defence, c => { M.Shield(c, 80, 88, 90); M.Arrow(c, 64, 60, 50, 160); M.Arrow(c, 100, 70, 50, 200); M.Arrow(c, 82, 110, 44, 170); })),
        ("reinforcement_2", Icon(Chain.Defence, c => { M.Horn(c, 74, 82, 84); M.Numeral(c, 108, 120, 52, 2); })),
        ("defence_melee", Icon(Chain.Defence, c => { M.Sword(c, 108, 70, 74, -40); M.Shield(c, 70, 90, 86); })),
        ("reinforcement_cost", Icon(Chain.Defence, c => { M.Horn(c, 68, 76, 78); M.HalfCoin(c, 108, 108, 60); })),
        ("second_chance", Icon(Chain.Defence, c => { M.Standard(c, 74, 84, 90); M.Again(c, 116, 112, 46); })),
        // Пилумы
        ("pilum1", Icon(Chain.Pilums, c => M.Pilum(c, 80, 82, 104, 30))),
        ("pilum_dodge_shield", Icon(Chain.Pilums, c => { M.Shield(c, 84, 90, 80, new SKColor(0x6A, 0x5A, 0x44)); M.Pilum(c, 80, 80, 110, 40); })),
        ("pilum2", Icon(Chain.Pilums, c => { M.Pilum(c, 66, 82, 100, 20); M.Pilum(c, 94, 82, 100, 40); })),
        ("pilum3", Icon(Chain.Pilums, c => { M.Pilum(c, 56, 82, 96, 14); M.Pilum(c, 80, 80, 100, 30); M.Pilum(c, 104, 82, 96, 46); })),
        ("pilum_destroy_shield", Icon(Chain.Pilums, c => { M.Shield(c, 84, 94, 80, new SKColor(0x6A, 0x5A, 0x44), broken: true); M.Pilum(c, 80, 74, 96, 34); })),
        ("pilum4", Icon(Chain.Pilums, c => { M.Pilum(c, 50, 84, 92, 10); M.Pilum(c, 70, 80, 96, 24); M.Pilum(c, 92, 80, 96, 38); M.Pilum(c, 112, 84, 92, 52); })),
        ("pilum_cost", Icon(Chain.Pilums, c => { M.Pilum(c, 66, 76, 96, 30); M.HalfCoin(c, 108, 108, 62); })),
        // Штандарт
        ("signum", Icon(Chain.Signum, c => M.Standard(c, 80, 84, 104))),
        ("signum_battle_spirit_1", Icon(Chain.Signum, c => { M.Standard(c, 62, 84, 94); M.Flame(c, 112, 100, 54); M.Numeral(c, 118, 40, 49, 1); })),
        ("signum_heavy", Icon(Chain.Signum, c => { M.Armour(c, 98, 100, 64); M.Standard(c, 62, 80, 96); })),
        ("signum_battle_spirit_2", Icon(Chain.Signum, c => { M.Standard(c, 62, 84, 94); M.Flame(c, 112, 100, 54); M.Numeral(c, 116, 40, 49, 2); })),
        ("signum_time", Icon(Chain.Signum, c => { M.Standard(c, 62, 84, 94); M.Hourglass(c, 114, 104, 54); })),
        ("signum_battle_spirit_3", Icon(Chain.Signum, c => { M.Standard(c, 58, 84, 92); M.Sword(c, 112, 92, 56, 20); M.Flame(c, 112, 116, 36); M.Numeral(c, 114, 38, 49, 3); })),
        ("signum_defence", Icon(Chain.Signum, c => { M.Shield(c, 108, 98, 64, Field(Chain.Defence)); M.Standard(c, 62, 80, 96); })),
    ];

    /// <summary>
    /// Paints from the outside in, in the 160-unit space: a bronze disc of radius 74, leaving 6
    /// units at each side for the edge and shadow, then the coloured field of radius 64 on top. The
    /// bronze left showing is the 10-unit ring between them.
    /// </summary>
    private static void Medallion(SKCanvas canvas, SKColor field)
    {
        using var disc = Paint.Circle(80, 80, 74);
        Paint.Shadow(canvas, disc, 0, 4, 8, 130);
        Paint.Bronze(canvas, disc);
        using (var edge = Paint.Stroke(Palette.BronzeDeep, 2.5f)) canvas.DrawPath(disc, edge);
        using var inner = Paint.Circle(80, 80, 64);
        using (var paint = Paint.Fill(SKColors.White))
        {
            // The gradient's centre lies up and left of the disc's centre at 80, 80, so the light
            // seems to come from there. The field's farthest rim is about 91 units away, just past
            // the radius of 90, and Clamp holds the darkest tone over that last sliver.
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 58), 90,
                new[] { Palette.Lighten(field, 0.35f), field, Palette.Darken(field, 0.35f) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
            canvas.DrawPath(inner, paint);
        }
        Paint.InnerShade(canvas, inner, 5, SKColors.Black.WithAlpha(140));
        using var bead = Paint.Stroke(Palette.GoldLight.WithAlpha(170), 2);
        // Radius 66 with a 2-unit stroke covers 65 to 67, so the bead lies on the bronze just
        // outside the field and hides none of it.
        canvas.DrawCircle(80, 80, 66, bead);
    }

    /// <summary>
    /// Everything is a fraction of s, so a soldier keeps its proportions at any size. With 62, 84,
    /// 70 the shield goes to 74.6, 98 at size 56 and the helmet to 53.6, 61.6 at size 38.5. The
    /// helmet comes second and overlaps the shield.
    /// </summary>
    private static void Legionary(SKCanvas canvas, float cx, float cy, float s)
    {
        M.Shield(canvas, cx + s * 0.18f, cy + s * 0.2f, s * 0.8f);
        M.Helmet(canvas, cx - s * 0.12f, cy - s * 0.32f, s * 0.55f);
    }

    /// <summary>
    /// Only the position varies; the length is fixed at 100 units, centred on cy. The knob is drawn
    /// last to cover the shaft's top end.
    /// </summary>
    private static void Staff(SKCanvas canvas, float cx, float cy)
    {
        using var staff = Paint.Stroke(new SKColor(0x2E, 0x18, 0x0A), 8);
        canvas.DrawLine(cx, cy - 50, cx, cy + 50, staff);
        // The 4-unit light line over the 8-unit dark one leaves a 2-unit dark rim on each side.
        using var wood = Paint.Stroke(Palette.BronzeLight, 4);
        canvas.DrawLine(cx, cy - 50, cx, cy + 50, wood);
        using var knob = Paint.Circle(cx, cy - 52, 8);
        Paint.Vertical(canvas, knob, Palette.GoldLight, Palette.GoldDark);
    }
}
