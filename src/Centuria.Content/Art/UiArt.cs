/*
 * Fills a catalogue with the interface sprites, giving each a path, a size, a drawing callback
 * and, where it may be stretched, a slicing border. Nothing is painted here: AddSprite stores the
 * callback, which runs when the pixels are first wanted. Register can run once per catalogue,
 * because AddSprite throws on a path it already holds.
 */
using Centuria.Engine;
using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>The interface art: panels, buttons, icons, bars, switches, the loading curtain, backdrops.</summary>
/// <remarks>Drawn at the 1080 × 1920 reference scale, so one canvas unit is one screen pixel at full size.</remarks>
public static class UiArt
{
    public static void Register(ContentCatalogue c)
    {
        c.AddSprite(ContentPaths.Background, 1080, 1920, Backdrops.DrawBackground);
        // Plain white needs no size, so the context is ignored. The border leaves a 4 × 4 centre
        // to stretch.
        c.AddSprite(ContentPaths.White, 8, 8, (canvas, _) => canvas.Clear(SKColors.White), border: new SpriteBorder(2, 2, 2, 2));

        c.AddSprite(ContentPaths.Panel, 320, 320, Panels.DrawPanel, border: new SpriteBorder(80, 80, 80, 80));
        c.AddSprite(ContentPaths.Dialog, 360, 360, Panels.DrawDialog, border: new SpriteBorder(110, 110, 110, 110));
        // AddSprite rejects borders that do not fit: here 64 + 64 leaves 22 of the 150 rows to
        // stretch.
        c.AddSprite(ContentPaths.Plaque, 560, 150, Panels.DrawPlaque, border: new SpriteBorder(130, 64, 130, 64));
        c.AddSprite(ContentPaths.Ribbon, 640, 150, Panels.DrawRibbon, border: new SpriteBorder(150, 44, 150, 44));
        c.AddSprite(ContentPaths.Divider, 640, 56, Panels.DrawDivider);
        c.AddSprite(ContentPaths.Tooltip, 360, 230, Panels.DrawTooltip, border: new SpriteBorder(110, 80, 60, 60));

        // Shared by each wide button state, the tint and the hover light, so they stretch alike
        // and stay aligned when one replaces another.
        var buttonBorder = new SpriteBorder(72, 64, 72, 56);
        // Each pass has its own look variable, so a callback that runs much later still draws its
        // own style.
        foreach (var (normal, pressed, disabled, look) in Buttons.Styles)
        {
            c.AddSprite(normal, 480, 160, (cv, d) => Buttons.DrawWide(cv, d, look, Buttons.State.Normal), border: buttonBorder);
            c.AddSprite(pressed, 480, 160, (cv, d) => Buttons.DrawWide(cv, d, look, Buttons.State.Pressed), border: buttonBorder);
            c.AddSprite(disabled, 480, 160, (cv, d) => Buttons.DrawWide(cv, d, look, Buttons.State.Disabled), border: buttonBorder);
        }
        c.AddSprite(ContentPaths.ButtonTint, 480, 160, (cv, d) => Buttons.DrawWide(cv, d, Buttons.Tint, Buttons.State.Normal), border: buttonBorder);

        foreach (var (path, glyph) in Buttons.RoundGlyphs)
            c.AddSprite(path, 160, 160, (cv, d) => Buttons.DrawRound(cv, d, glyph));
        // The hover lights: the wide button's rim and the round button's ring, in white.
        c.AddSprite(ContentPaths.HoverWide, 480, 160, (cv, d) =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            // The context carries the registered size even when drawn smaller. At 480 × 160 this
            // is (10, 8) to (470, 136), 128 high, with corners of radius 53.76.
            using var path = Paint.RoundRect(new SKRect(10, 8, d.width - 10, d.height - 24), (d.height - 32) * 0.42f);
            cv.DrawPath(path, paint);
        }, border: buttonBorder);
        c.AddSprite(ContentPaths.HoverRound, 160, 160, (cv, d) =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            // At 160 × 160 the centre is (80, 74) and the radius 68.8.
            cv.DrawCircle(d.width / 2f, d.height / 2f - 6, d.width * 0.43f, paint);
        });

        c.AddSprite(ContentPaths.BarFrame, 640, 88, Icons.DrawBarFrame, border: new SpriteBorder(44, 40, 44, 40));
        c.AddSprite(ContentPaths.BarFill, 320, 56, (cv, d) => Icons.DrawBarFill(cv, d, Palette.RedLight, Palette.Red, Palette.RedDark), border: new SpriteBorder(28, 26, 28, 26));
        c.AddSprite(ContentPaths.BarFillGold, 320, 56, (cv, d) => Icons.DrawBarFill(cv, d, Palette.GoldLight, Palette.Gold, Palette.GoldDark), border: new SpriteBorder(28, 26, 28, 26));

        c.AddSprite(ContentPaths.IconStar, 128, 128, (cv, d) => Icons.DrawStar(cv, d, filled: true));
        c.AddSprite(ContentPaths.IconStarEmpty, 128, 128, (cv, d) => Icons.DrawStar(cv, d, filled: false));
        c.AddSprite(ContentPaths.IconSupplyBox, 128, 128, Icons.DrawSupplyBox);
        c.AddSprite(ContentPaths.IconExperience, 128, 128, Icons.DrawExperience);

        c.AddSprite(ContentPaths.ToggleOff, 200, 100, (cv, d) => Icons.DrawToggle(cv, d, on: false));
        c.AddSprite(ContentPaths.ToggleOn, 200, 100, (cv, d) => Icons.DrawToggle(cv, d, on: true));
        // The switch's hover light: its track, in white.
        c.AddSprite(ContentPaths.HoverSwitch, 200, 100, (cv, d) =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            // The radius is half the track's height, which rounds the ends fully: at 200 × 100 the
            // track is 66 high and the radius 33.
            using var path = Paint.RoundRect(new SKRect(8, 14, d.width - 8, d.height - 20), (d.height - 34) / 2f);
            cv.DrawPath(path, paint);
        });

        // The right drape looks this path up when it is drawn, so this entry must exist in the
        // same catalogue by then. It must not in turn draw from the right one, as each sprite
        // holds its own lock while drawing.
        c.AddSprite(ContentPaths.CurtainLeft, 560, 1920, Curtain.DrawLeft);
        // the right drape is the left one in a mirror: copy its pixels rather than paint it twice
        c.AddSprite(ContentPaths.CurtainRight, 560, 1920, (cv, d) => Curtain.DrawMirror(cv, d, c.DrawPixels(ContentPaths.CurtainLeft)!));
        c.AddSprite(ContentPaths.CurtainEmblem, 440, 500, Curtain.DrawEmblem);
    }
}
