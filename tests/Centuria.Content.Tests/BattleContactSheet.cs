/*
 * Draws the battle sprites into PNG pictures for a person to look over. Render is the way in: it
 * loads the images once, lays out and draws the contact sheet, cuts it into pages, then hands the
 * same images to RenderRanks and RenderGrounds and disposes them last. Ground and Put do the
 * drawing underneath, and Assemble builds a soldier out of several Put calls. Grounds are
 * addressed by their index in Grounds throughout, and sprites by their path, which is also the key
 * of the image dictionary.
 */
using SkiaSharp;

namespace Centuria.Content.Tests;

/// <summary>
/// Every piece of the battle's unit art on sand, grass and snow, at the size it has in a 540 × 960
/// window (half its pixels) and four times that, plus a few soldiers put together in two facing ranks:
/// <c>dotnet test tests/Centuria.Content.Tests --filter BattleContactSheet</c> writes
/// /tmp/centuria-art/battle-contact-sheet.png, battle-ranks.png and battle-grounds.png.
/// </summary>
internal static class BattleContactSheet
{
    /// <summary>
    /// Sprites are drawn at half their pixels here, and CloseScale follows from it as 2, so
    /// changing this value resizes both views and the layout.
    /// </summary>
    public const float GameScale = 0.5f;
    private const int PageHeight = 900;
    public const float CloseScale = GameScale * 4;
    /// <summary>
    /// The order gives the panels and columns their order from left to right. The drawing loops and
    /// the panel width count to a literal 3, so another ground means changing those as well.
    /// </summary>
    public static readonly string[] Grounds = [BattlePaths.DesertField, BattlePaths.GreenField, BattlePaths.NorthField];

    /// <summary>The sprites the sheet shows: every battle sprite but the grounds.</summary>
    public static IReadOnlyList<string> UnitArt(ContentCatalogue c) =>
        c.AllSpritePaths.Where(p => p.StartsWith("battle/", StringComparison.Ordinal) && !Grounds.Contains(p)).ToList();

    /// <summary>
    /// Render disposes the images it gets from here, so they must not be used after it returns.
    /// </summary>
    public static SKImage Image(ContentCatalogue c, string path) => c.SpriteImage(path);

    // bilinear without mipmaps, as the game's renderer draws
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.None);

    /// <summary>Fills the rectangle with the ground picture at game scale, tiled.</summary>
    private static void Ground(SKCanvas canvas, SKImage ground, SKRect area, float scale)
    {
        using var paint = new SKPaint();
        // The matrix scales the picture inside the shader, not the rectangle. Tiles are counted
        // from the origin of the canvas rather than from the corner of the area, so neighbouring
        // panels show different stretches of the ground.
        paint.Shader = ground.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, Smooth, SKMatrix.CreateScale(scale, scale));
        canvas.DrawRect(area, paint);
    }

    /// <summary>Draws a sprite centred on its pivot at (x, y), scaled, turned by degrees.</summary>
    public static void Put(SKCanvas canvas, SKImage image, ContentCatalogue c, string path, float x, float y, float scale, float degrees = 0)
    {
        var sprite = c.LoadSprite(path)!;
        // Transforms apply to the drawing in reverse order: scale first, then turn, then move. The
        // pivot sits at the local origin, so it lands on (x, y) whatever the scale and angle.
        // Restore undoes all three for the next caller.
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(degrees);
        canvas.Scale(scale);
        // Pivot y counts from the bottom while canvas y runs down, hence 1 - y. For a gladius of
        // 20 by 70 with pivot (0.5, 0.15) this gives px = 10 and py = 59.5, measured from the top
        // left corner.
        float px = sprite.pivot.x * sprite.pixelWidth, py = (1 - sprite.pivot.y) * sprite.pixelHeight;
        canvas.DrawImage(image, SKRect.Create(-px, -py, sprite.pixelWidth, sprite.pixelHeight), Smooth);
        canvas.Restore();
    }

    /// <summary>
    /// Returns the size of the contact sheet and the number of panels on it, one per sprite and
    /// ground. The folder is created if needed, and existing pictures of the same names are
    /// overwritten.
    /// </summary>
    public static (int width, int height, int panels) Render(ContentCatalogue c, string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = UnitArt(c);
        var grounds = Grounds.Select(g => Image(c, g)).ToArray();
        // Loaded once per path and shared by the three panels of each sprite and by RenderRanks,
        // which looks its pieces up here.
        var images = paths.ToDictionary(p => p, p => Image(c, p));
        using var font = new SKFont(SKTypeface.Default, 13);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };

        // flow the panels: each sprite gets one panel per ground, the two sizes side by side
        const int sheetWidth = 1500, pad = 10, label = 18;
        // Positions are worked out before anything is drawn, because the surface needs its final
        // height when it is created.
        var placed = new List<(string path, int ground, SKRect rect)>();
        float x = pad, y = pad, rowHeight = 0;
        foreach (var path in paths)
        {
            var s = c.LoadSprite(path)!;
            // Room for both sizes plus three margins of 12. A body of 126 by 96 gets 126 * 2.5 +
            // 36 = 351 by 96 * 2 + 24 = 216, while the minimum of 120 by 60 keeps tiny sprites
            // visible on their ground.
            float w = MathF.Max(s.pixelWidth * (GameScale + CloseScale) + 36, 120);
            float h = MathF.Max(s.pixelHeight * CloseScale + 24, 60);
            float blockWidth = 3 * (w + 4);
            // The three panels of a sprite stay together, so the whole block moves to a new row
            // when it does not fit. The step down uses the tallest panel of the finished row and
            // leaves a strip for the labels.
            if (x + blockWidth > sheetWidth - pad) { x = pad; y += rowHeight + label + pad; rowHeight = 0; }
            for (int g = 0; g < 3; g++) placed.Add((path, g, SKRect.Create(x + g * (w + 4), y, w, h)));
            x += blockWidth + pad * 2;
            rowHeight = MathF.Max(rowHeight, h);
        }
        // The last row has not been added to y by a wrap, so its height and label strip are added
        // here.
        int height = (int)(y + rowHeight + label + pad);
        using (var surface = SKSurface.Create(new SKImageInfo(sheetWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul)))
        {
            var canvas = surface.Canvas;
            canvas.Clear(new SKColor(0x26, 0x22, 0x1E));
            foreach (var (path, g, rect) in placed)
            {
                var s = c.LoadSprite(path)!;
                Ground(canvas, grounds[g], rect, GameScale);
                var image = images[path];
                // The small picture starts 12 from the left edge and the big one 12 after it. Both
                // are centred on the middle of the panel's height, so pivots play no part on this
                // sheet.
                float small = s.pixelWidth * GameScale, big = s.pixelWidth * CloseScale;
                canvas.DrawImage(image, SKRect.Create(rect.Left + 12, rect.MidY - s.pixelHeight * GameScale / 2, small, s.pixelHeight * GameScale), Smooth);
                canvas.DrawImage(image, SKRect.Create(rect.Left + 24 + small, rect.MidY - s.pixelHeight * CloseScale / 2, big, s.pixelHeight * CloseScale), Smooth);
                // One label per sprite, under its first panel; the baseline at 14 falls within the
                // 18 pixels kept free below the row.
                if (g == 0)
                    canvas.DrawText($"{path} {s.pixelWidth}x{s.pixelHeight}", rect.Left, rect.Bottom + 14, SKTextAlign.Left, font, text);
            }
            Save(surface, Path.Combine(folder, "battle-contact-sheet.png"));
            // the same in pages a screen tall, for looking at closely
            foreach (var stale in Directory.GetFiles(folder, "battle-contact-sheet-*.png")) File.Delete(stale);
            using var whole = surface.Snapshot();
            // A sheet 2000 high gives pages of 900, 900 and 200; one of exactly 1800 gives two and
            // no empty third. Older numbered pages are deleted first, so a sheet that has become
            // shorter leaves none behind.
            for (int page = 0; page * PageHeight < height; page++)
            {
                // The last page is cut to what is left, since the subset has to lie within the
                // image.
                using var part = whole.Subset(SKRectI.Create(0, page * PageHeight, sheetWidth, Math.Min(PageHeight, height - page * PageHeight)));
                using var data = part!.Encode(SKEncodedImageFormat.Png, 90);
                using var file = File.Create(Path.Combine(folder, $"battle-contact-sheet-{page + 1}.png"));
                data.SaveTo(file);
            }
        }
        RenderRanks(c, images, grounds, folder);
        RenderGrounds(grounds, folder);
        // Only now, as RenderRanks and RenderGrounds still draw with these images.
        foreach (var image in images.Values) image.Dispose();
        foreach (var image in grounds) image.Dispose();
        return (sheetWidth, height, placed.Count);
    }

    /// <summary>
    /// The strings are sprite paths, looked up in the image dictionary by Assemble. A null shield
    /// or weapon is simply not drawn, and overhead moves the shield from in front of the soldier to
    /// above his head.
    /// </summary>
    private record Soldier(string body, string head, string? shield, string? weapon, bool overhead = false, string? weapon2 = null);

    // Soldiers put together roughly as the game does (head over the body, shield before it, weapon in the right hand),
    // a rank of the legion facing up and a rank of enemies facing down at them, at game size and twice that.
    private static void RenderRanks(ContentCatalogue c, Dictionary<string, SKImage> images, SKImage[] grounds, string folder)
    {
        var legion = new[]
        {
            new Soldier(BattlePaths.LegionBodyHamata, BattlePaths.LegionHead, BattlePaths.Scutum, BattlePaths.Gladius),
            new Soldier(BattlePaths.LegionBodySegmenta, BattlePaths.LegionHead, BattlePaths.Scutum, BattlePaths.Gladius),
            new Soldier(BattlePaths.LegionBodyHamata, BattlePaths.CenturionHead, BattlePaths.Scutum, BattlePaths.Gladius),
            new Soldier(BattlePaths.LegionBodyHamata, BattlePaths.OptioHead, BattlePaths.Scutum, BattlePaths.Gladius),
            new Soldier(BattlePaths.LegionBodyHamata, BattlePaths.SigniferHead, null, BattlePaths.Signum),
            new Soldier(BattlePaths.LegionBodySegmenta, BattlePaths.LegionHeadBare, BattlePaths.ScutumOverhead, BattlePaths.Gladius, overhead: true),
            new Soldier(BattlePaths.LegionBodyHamata, BattlePaths.LegionHead, BattlePaths.ScutumOverhead, BattlePaths.Gladius, overhead: true),
        };
        string[] colours = ["red", "blue", "green", "white"];
        // Three columns of 500, one per ground. Each has 700 for the ranks at game size and, after
        // a gap of 4, 696 for the close view.
        using var surface = SKSurface.Create(new SKImageInfo(1500, 1400, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Black);
        for (int g = 0; g < 3; g++)
        {
            var area = SKRect.Create(g * 500, 0, 496, 700);
            Ground(canvas, grounds[g], area, GameScale);
            canvas.Save();
            // Keeps weapons and shields that reach past the edge from spilling into the next
            // column; the Restore at the end of the ranks lifts it.
            canvas.ClipRect(area);
            for (int row = 0; row < 4; row++)
            {
                var colour = colours[row];
                var enemies = new[]
                {
                    new Soldier(BattlePaths.EnemyBody("shirt", colour), BattlePaths.EnemyHeadBare(1), null, BattlePaths.Spear),
                    new Soldier(BattlePaths.EnemyBody("chainArmor", colour), BattlePaths.GaelicHelmet, BattlePaths.RoundShield, BattlePaths.Spear),
                    new Soldier(BattlePaths.EnemyBody("shirt", colour), BattlePaths.EnemyHeadBare(2), BattlePaths.RoundShield, BattlePaths.Sword),
                    new Soldier(BattlePaths.EnemyBody("chainArmor", colour), BattlePaths.GaelicHelmet, null, BattlePaths.Axe),
                    new Soldier(BattlePaths.EnemyBody("armor", colour), BattlePaths.BronzeEliteHelmet, BattlePaths.RoundShield, BattlePaths.Spear),
                    new Soldier(BattlePaths.EnemyBody("armor", colour), BattlePaths.EnemyHeadBare(3), BattlePaths.RoundShield, BattlePaths.Spear),
                    new Soldier(BattlePaths.EnemyBody("lightArmor", colour), BattlePaths.EnemyHeadBare(4), null, BattlePaths.Falx),
                };
                // Seven soldiers 69 apart run from 40 to 454 within a column 496 wide. Each of the
                // four rows wears one colour.
                for (int k = 0; k < 7; k++)
                    Assemble(canvas, c, images, enemies[k], area.Left + 40 + k * 69, 70 + row * 70, GameScale, enemy: true);
            }
            // Each row starts two soldiers further along the legion array, at 0, 2 and 4, so the
            // same figures do not stand in straight files.
            for (int row = 0; row < 3; row++)
                for (int k = 0; k < 7; k++)
                    Assemble(canvas, c, images, legion[(k + row * 2) % legion.Length], area.Left + 40 + k * 69, 420 + row * 70, GameScale, enemy: false);
            canvas.Restore();

            // twice the size below: a legionary of each kind against one enemy of each colour
            var close = SKRect.Create(g * 500, 704, 496, 696);
            Ground(canvas, grounds[g], close, GameScale * 2);
            canvas.Save();
            canvas.ClipRect(close);
            for (int k = 0; k < 4; k++)
            {
                var colour = colours[k];
                // Even k gives chain armour with a bronze helmet, odd k light armour with bare
                // head 2 or 4. The first two carry shield and spear, the last two a falx without a
                // shield.
                Assemble(canvas, c, images, new Soldier(BattlePaths.EnemyBody(k % 2 == 0 ? "chainArmor" : "lightArmor", colour), k % 2 == 0 ? BattlePaths.BronzeHelmet : BattlePaths.EnemyHeadBare(k + 1), k < 2 ? BattlePaths.RoundShield : null, k < 2 ? BattlePaths.Spear : BattlePaths.Falx),
                    close.Left + 70 + k * 120, close.Top + 140, GameScale * 2, enemy: true);
            }
            // Takes entries 0, 1, 2 and 5, so the fourth figure is the bareheaded one with the
            // shield overhead.
            for (int k = 0; k < 4; k++)
                Assemble(canvas, c, images, legion[k + (k == 3 ? 2 : 0)], close.Left + 70 + k * 120, close.Top + 420, GameScale * 2, enemy: false);
            Put(canvas, images[BattlePaths.Bones1], c, BattlePaths.Bones1, close.Left + 90, close.Top + 600, GameScale * 2);
            Put(canvas, images[BattlePaths.Skull], c, BattlePaths.Skull, close.Left + 200, close.Top + 610, GameScale * 2);
            Put(canvas, images[BattlePaths.ScutumLoose], c, BattlePaths.ScutumLoose, close.Left + 300, close.Top + 600, GameScale * 2);
            Put(canvas, images[BattlePaths.LegionHelmetLoose], c, BattlePaths.LegionHelmetLoose, close.Left + 400, close.Top + 600, GameScale * 2);
            // Drawn before the arrow and set 10 right and 20 down from it at the same angle, so it
            // lies beneath and shows beside it.
            Put(canvas, images[BattlePaths.ArrowShadow], c, BattlePaths.ArrowShadow, close.Left + 460, close.Top + 560, GameScale * 2, 10);
            Put(canvas, images[BattlePaths.Arrow], c, BattlePaths.Arrow, close.Left + 450, close.Top + 540, GameScale * 2, 10);
            Put(canvas, images[BattlePaths.Exclamation], c, BattlePaths.Exclamation, close.Left + 70, close.Top + 60, GameScale * 2);
            canvas.Restore();
        }
        Save(surface, Path.Combine(folder, "battle-ranks.png"));
    }

    /// <summary>
    /// Draws back to front: weapon, body, head, shield. Each path must be a key of images, or the
    /// lookup throws.
    /// </summary>
    private static void Assemble(SKCanvas canvas, ContentCatalogue c, Dictionary<string, SKImage> images, Soldier s, float x, float y, float scale, bool enemy)
    {
        // offsets in sprite pixels, facing up; enemies are the same turned half a circle
        float turn = enemy ? 180 : 0;
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(turn);
        // From here on offsets are in sprite pixels of an upright soldier. At scale 0.5 the
        // weapon's (30, -36) lands at (15, -18) from the soldier's centre for the legion, and at
        // (-15, 18) for an enemy after the half turn.
        canvas.Scale(scale);
        if (s.weapon is not null) Put(canvas, images[s.weapon], c, s.weapon, 30, -36, 1f);
        Put(canvas, images[s.body], c, s.body, 0, 0, 1f);
        // The bare head is 46 pixels wide against 54 for the helmeted one; enlarged by 1.2 it
        // comes to about 55, so both look the same size on a body.
        float headScale = s.head == BattlePaths.LegionHeadBare ? 1.2f : 1f;
        Put(canvas, images[s.head], c, s.head, 0, -2, headScale);
        if (s.shield is not null)
        {
            // Overhead is tested first, as it covers the head on either side. Otherwise an enemy
            // holds a smaller shield to his left, leaving the head in view, and a legionary holds
            // his straight ahead.
            if (s.overhead) Put(canvas, images[s.shield], c, s.shield, 0, -8, 1f);
            else if (enemy) Put(canvas, images[s.shield], c, s.shield, -26, -30, 0.8f);
            else Put(canvas, images[s.shield], c, s.shield, 0, -50, 1f);
        }
        canvas.Restore();
    }

    private static void RenderGrounds(SKImage[] grounds, string folder)
    {
        // each ground tiled two by two at half size, so a seam would show as a cross through the middle
        using var surface = SKSurface.Create(new SKImageInfo(3 * 1080 + 20, 1080, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Black);
        // Squares of 1080 at steps of 1090 leave two black gaps of 10, which is the 20 added to
        // the surface width.
        for (int g = 0; g < 3; g++)
            Ground(canvas, grounds[g], SKRect.Create(g * 1090, 0, 1080, 1080), 0.5f);
        Save(surface, Path.Combine(folder, "battle-grounds.png"));
    }

    /// <summary>
    /// The folder must already exist. The surface stays with the caller and can be drawn on or read
    /// again afterwards, as Render does for its pages.
    /// </summary>
    private static void Save(SKSurface surface, string path)
    {
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
