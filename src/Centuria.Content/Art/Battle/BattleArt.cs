/*
 * Fills a content catalogue with the battle sprites, giving each path a pixel size, a drawing
 * delegate and, where needed, a pivot. Register sends its own entries through the local Add, which
 * wraps the delegate with Inset unless the fit is exactly 1, and then passes the same catalogue to
 * StudyArt. The drawing code itself lives in the Legion, LegionGear, Enemies, EnemyGear, FieldArt
 * and Grounds classes and works in the coordinates of the full box.
 */
using Centuria.Engine;
using SkiaSharp;

namespace Centuria.Content.Art.Battle;

/// <summary>Registers the battle's art: every unit piece, missile, effect particle and ground, at 300 pixels per unit.</summary>
public static class BattleArt
{
    private const float Ppu = BattlePaths.PixelsPerUnit;
    /// <summary>
    /// Fractions of the box counted from its lower left corner: on the 16 by 170 spear this is the
    /// middle, 25.5 pixels above the lower edge. A weapon and its loose variant share box and
    /// pivot, so this point falls on the same pixel in both.
    /// </summary>
    private static readonly Vector2 Grip = new(0.5f, 0.15f);

    /// <summary>
    /// In Add a missing pivot means shrinking about the middle of the box, while the catalogue
    /// still receives the null itself.
    /// </summary>
    public static void Register(ContentCatalogue c)
    {
        // Pieces are drawn a little inside their box, shrunk about the pivot (which stays put), so that
        // outlines and the soft shadows cast down and right fade out before the box cuts them.
        void Add(string path, int w, int h, Action<SKCanvas, SpriteDrawContext> draw, Vector2? pivot = null, float fit = 0.9f) =>
            c.AddSprite(path, w, h, fit == 1f ? draw : Inset(draw, pivot ?? new Vector2(0.5f, 0.5f), fit), Ppu, pivot);

        Add(BattlePaths.LegionBodyHamata, 126, 96, Legion.DrawHamata);
        Add(BattlePaths.LegionBodySegmenta, 126, 96, Legion.DrawSegmenta);
        // A smaller fit leaves a wider margin: 0.85 on a 54 pixel box frees about 4 pixels on each
        // side, where the default 0.9 would free 2.7.
        Add(BattlePaths.LegionHead, 54, 54, Legion.DrawLegionaryHead, fit: 0.85f);
        Add(BattlePaths.CenturionHead, 60, 60, Legion.DrawCenturionHead);
        Add(BattlePaths.OptioHead, 56, 56, Legion.DrawOptioHead, fit: 0.85f);
        Add(BattlePaths.SigniferHead, 56, 56, Legion.DrawSigniferHead);
        Add(BattlePaths.LegionHeadBare, 46, 46, Legion.DrawBareHead);
        Add(BattlePaths.LegionHelmetLoose, 54, 54, (cv, d) => Legion.DrawHelmetLoose(cv, d, centurion: false), fit: 0.82f);
        Add(BattlePaths.CenturionHelmetLoose, 60, 60, (cv, d) => Legion.DrawHelmetLoose(cv, d, centurion: true), fit: 0.82f);
        Add(BattlePaths.Scutum, 140, 44, LegionGear.DrawScutum);
        Add(BattlePaths.ScutumOverhead, 130, 110, LegionGear.DrawScutumOverhead);
        Add(BattlePaths.ScutumLoose, 130, 110, LegionGear.DrawScutumLoose);
        Add(BattlePaths.Gladius, 20, 70, LegionGear.DrawGladius, Grip);
        Add(BattlePaths.GladiusLoose, 20, 70, LegionGear.DrawGladiusLoose, Grip);
        Add(BattlePaths.Signum, 40, 150, LegionGear.DrawSignum, new Vector2(0.5f, 0.1f));
        Add(BattlePaths.SignumLoose, 40, 150, LegionGear.DrawSignumLoose, new Vector2(0.5f, 0.1f));
        Add(BattlePaths.Pilum, 14, 150, LegionGear.DrawPilum);
        Add(BattlePaths.PilumLoose, 14, 150, LegionGear.DrawPilumLoose);

        // The kind and colour strings must be ones that Enemies.DrawBody and Enemies.Cloth know,
        // since both throw on others. The box width also matters to the drawing, because it sets
        // how far apart the hands are.
        foreach (var colour in BattlePaths.EnemyColours)
        {
            Add(BattlePaths.EnemyBody("shirt", colour), 120, 92, (cv, d) => Enemies.DrawBody(cv, d, "shirt", colour));
            Add(BattlePaths.EnemyBody("chainArmor", colour), 122, 94, (cv, d) => Enemies.DrawBody(cv, d, "chainArmor", colour));
            Add(BattlePaths.EnemyBody("armor", colour), 126, 96, (cv, d) => Enemies.DrawBody(cv, d, "armor", colour));
            Add(BattlePaths.EnemyBody("lightArmor", colour), 122, 94, (cv, d) => Enemies.DrawBody(cv, d, "lightArmor", colour));
        }
        for (int n = 1; n <= BattlePaths.EnemyHeadBareCount; n++)
        {
            // A for loop has one variable for all its passes, so a lambda that captured n and ran
            // after the loop would see the count plus one. The copy gives each head its own
            // number.
            int number = n;
            Add(BattlePaths.EnemyHeadBare(n), 48, 48, (cv, d) => Enemies.DrawBareHead(cv, d, number));
        }
        // These three helmets take their centre as plain numbers rather than from the context, so
        // a change of box size needs a new centre here too.
        Add(BattlePaths.GaelicHelmet, 52, 52, (cv, _) => Enemies.GaelicHelmet(cv, 26, 27));
        Add(BattlePaths.BronzeHelmet, 52, 52, (cv, _) => Enemies.BronzeHelmet(cv, 26, 26), fit: 0.85f);
        Add(BattlePaths.BronzeEliteHelmet, 56, 56, (cv, _) => Enemies.BronzeEliteHelmet(cv, 28, 28), fit: 0.85f);
        // The tilt swings the tip of the right horn to about 29 pixels from the middle, past the
        // 26 of the half box; a fit of 0.78 brings it back to about 22.7.
        Add(BattlePaths.GaelicHelmetLoose, 52, 52, (cv, d) => Enemies.DrawLooseHelmet(cv, d, gaelic: true), fit: 0.78f);
        Add(BattlePaths.BronzeHelmetLoose, 52, 52, (cv, d) => Enemies.DrawLooseHelmet(cv, d, gaelic: false), fit: 0.82f);

        Add(BattlePaths.Spear, 16, 170, (cv, d) => EnemyGear.Spear(cv, d, false), Grip);
        Add(BattlePaths.SpearLoose, 16, 170, (cv, d) => EnemyGear.Spear(cv, d, true), Grip);
        Add(BattlePaths.Sword, 20, 70, (cv, d) => EnemyGear.Sword(cv, d, false), Grip);
        Add(BattlePaths.SwordLoose, 20, 70, (cv, d) => EnemyGear.Sword(cv, d, true), Grip);
        Add(BattlePaths.Axe, 44, 80, (cv, d) => EnemyGear.Axe(cv, d, false), Grip);
        Add(BattlePaths.AxeLoose, 44, 80, (cv, d) => EnemyGear.Axe(cv, d, true), Grip);
        Add(BattlePaths.Falx, 40, 90, (cv, d) => EnemyGear.Falx(cv, d, false), Grip);
        Add(BattlePaths.FalxLoose, 40, 90, (cv, d) => EnemyGear.Falx(cv, d, true), Grip);
        Add(BattlePaths.RoundShield, 84, 84, EnemyGear.DrawRoundShield);
        Add(BattlePaths.RoundShieldLoose, 84, 84, EnemyGear.DrawRoundShieldLoose);
        // The delegate draws nothing, so this path has a catalogue entry like the other shields
        // but adds no picture.
        Add(BattlePaths.NoShield, 8, 8, (_, _) => { });
        Add(BattlePaths.Dart, 12, 90, EnemyGear.DrawDart);

        Add(BattlePaths.Bones1, 80, 60, FieldArt.DrawBones1);
        Add(BattlePaths.Bones2, 80, 60, FieldArt.DrawBones2);
        Add(BattlePaths.Skull, 36, 36, FieldArt.DrawSkull);
        Add(BattlePaths.Arrow, 10, 80, FieldArt.DrawArrow);
        Add(BattlePaths.ArrowShadow, 10, 80, FieldArt.DrawArrowShadow);
        Add(BattlePaths.ArrowStuck, 10, 40, FieldArt.DrawArrowStuck);
        // With the pivot on the lower edge, shrinking leaves that edge in place and the whole 6.4
        // pixels of height freed lie at the top.
        Add(BattlePaths.Exclamation, 64, 64, FieldArt.DrawExclamation, new Vector2(0.5f, 0f));
        Add(BattlePaths.Spark, 24, 24, FieldArt.DrawSpark);
        Add(BattlePaths.Splinter, 20, 20, FieldArt.DrawSplinter);
        Add(BattlePaths.Dust, 32, 32, FieldArt.DrawDust);
        Add(BattlePaths.Blood, 24, 24, FieldArt.DrawBlood);

        // Grounds fill their box to the edges; a fit below 1 would leave an empty border around
        // the field.
        Add(BattlePaths.DesertField, BattlePaths.FieldSize, BattlePaths.FieldSize, Grounds.DrawDesert, fit: 1f);
        Add(BattlePaths.GreenField, BattlePaths.FieldSize, BattlePaths.FieldSize, Grounds.DrawGreen, fit: 1f);
        Add(BattlePaths.NorthField, BattlePaths.FieldSize, BattlePaths.FieldSize, Grounds.DrawNorth, fit: 1f);
        StudyArt.Register(c);
    }

    /// <summary>
    /// Wraps a drawing so that it comes out smaller while its pivot keeps its pixel. For a 20 by 70
    /// box with the Grip pivot the fixed point is (10, 59.5), so at 0.9 nearly 6 pixels come free
    /// at the top and about 1 at the bottom. Save and Restore keep the scale from leaking into
    /// later drawing on the canvas.
    /// </summary>
    private static Action<SKCanvas, SpriteDrawContext> Inset(Action<SKCanvas, SpriteDrawContext> draw, Vector2 pivot, float fit) =>
        (canvas, d) =>
        {
            // the pivot counts from the lower left, the canvas from the upper left
            float px = pivot.x * d.width, py = (1f - pivot.y) * d.height;
            canvas.Save();
            canvas.Scale(fit, fit, px, py);
            draw(canvas, d);
            canvas.Restore();
        };
}
