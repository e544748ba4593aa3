/*
 * Records an advert screen into the frame's draw list, back to front, so each later fill or text
 * covers what lies beneath it. FrameRenderer calls Draw after the world and the UI, and only while
 * the overlay is showing. Time left and duration are read from the overlay on each call, and no
 * countdown state is kept here. Between changes of the shown second or of the bar's whole-pixel
 * width the list comes out equal, so the frame need not be redrawn.
 */
using System.Globalization;
using Centuria.Desktop.Fonts;
using Centuria.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Centuria.Desktop.Rendering;

/// <summary>
/// The stand-in advert: a full-window placeholder, clearly marked as an advert, with its countdown,
/// a progress bar and a close button. It takes every press while it shows.
/// </summary>
internal sealed class AdOverlayDrawer
{
    public const string Title = "Реклама";
    private readonly TextureAtlas _atlas;
    private readonly FontLibrary _fonts;
    /// <summary>
    /// Countdown texts for 0 to 60 seconds, built once so that Draw formats no string per frame.
    /// </summary>
    private readonly string[] _seconds = new string[61];

    public AdOverlayDrawer(TextureAtlas atlas, FontLibrary fonts)
    {
        _atlas = atlas;
        _fonts = fonts;
        for (int i = 0; i < _seconds.Length; i++)
            _seconds[i] = string.Create(CultureInfo.InvariantCulture, $"Награда через {i} с");
    }

    /// <summary>The close button in target pixels (y down) for a target of this size.</summary>
    public static Rectangle CloseButton(int width, int height)
    {
        // Sized from the width or from a 9:16 share of the height, whichever is smaller, so a wide
        // window gets no huge button: 1080 × 1920 gives 108, 1920 × 1080 gives 60. It never falls
        // below 24 pixels.
        int size = Math.Max(24, (int)(Math.Min(width, height / 16f * 9f) * 0.1f));
        int margin = size / 3;
        return new Rectangle(width - size - margin, margin, size, size);
    }

    public void Draw(DrawList batch, AdOverlay overlay, int width, int height)
    {
        // Font sizes and line thicknesses scale from a width of 1080: at 540 the title is 75
        // pixels.
        float u = width / 1080f;
        AtlasRegion white = _atlas.white;
        Fill(batch, white, new Rectangle(0, 0, width, height), new XnaColor(24, 26, 32));
        // A framed card so that nobody mistakes the placeholder for the game.
        int cardW = (int)(width * 0.84f), cardH = (int)(height * 0.42f);
        Rectangle card = new((width - cardW) / 2, (int)(height * 0.26f), cardW, cardH);
        Fill(batch, white, card, new XnaColor(245, 236, 214));
        int edge = Math.Max(2, (int)(8 * u));
        Fill(batch, white, new Rectangle(card.X, card.Y, card.Width, edge), new XnaColor(179, 38, 30));
        Fill(batch, white, new Rectangle(card.X, card.Bottom - edge, card.Width, edge), new XnaColor(179, 38, 30));

        var title = _fonts.Get(true, 150 * u, bold: true);
        Centre(batch, title, Title, card.X + card.Width / 2f, card.Y + card.Height * 0.18f, new XnaColor(120, 24, 18));
        var body = _fonts.Get(false, 46 * u);
        Centre(batch, body, "Здесь была бы рекламная вставка.", card.X + card.Width / 2f, card.Y + card.Height * 0.55f, new XnaColor(60, 48, 36));
        // Rounds up, so 4.2 seconds left reads 5 and 0 appears only once time is up; the clamp
        // keeps the index inside the table, so longer waits read 60.
        int left = Math.Clamp((int)MathF.Ceiling(overlay.secondsLeft), 0, _seconds.Length - 1);
        Centre(batch, body, _seconds[left], card.X + card.Width / 2f, card.Y + card.Height * 0.70f, new XnaColor(60, 48, 36));

        // Progress towards the reward.
        Rectangle bar = new(card.X + cardW / 10, card.Bottom - (int)(cardH * 0.14f), cardW * 8 / 10, Math.Max(4, (int)(18 * u)));
        Fill(batch, white, bar, new XnaColor(200, 188, 160));
        // With 7.5 of 30 seconds left the bar is 0.75 full; a zero duration counts as full and
        // avoids the division.
        float done = overlay.duration > 0f ? Math.Clamp(1f - overlay.secondsLeft / overlay.duration, 0f, 1f) : 1f;
        Fill(batch, white, new Rectangle(bar.X, bar.Y, (int)(bar.Width * done), bar.Height), new XnaColor(200, 150, 40));

        Rectangle close = CloseButton(width, height);
        Fill(batch, white, close, new XnaColor(235, 235, 235, 255));
        var cross = _fonts.Get(false, close.Height * 0.8f, bold: true);
        Centre(batch, cross, "×", close.X + close.Width / 2f, close.Y + close.Height * 0.45f, new XnaColor(30, 30, 30));
    }

    private static void Fill(DrawList batch, AtlasRegion white, Rectangle r, XnaColor c) =>
        batch.Draw(white.texture, r, white.source, c);

    private static void Centre(DrawList batch, FontStashSharp.DynamicSpriteFont font, string text, float cx, float cy, XnaColor c)
    {
        // Only the width is measured; the height comes from the font's line height, so a text's
        // letters do not shift its line.
        XnaVector2 size = font.MeasureString(text);
        font.DrawText(batch, text, new XnaVector2(MathF.Round(cx - size.X / 2f), MathF.Round(cy - font.LineHeight / 2f)), c);
    }
}
