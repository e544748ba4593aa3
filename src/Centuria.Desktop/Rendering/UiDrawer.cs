/*
 * Turns a world's UI graphics into draw calls on a DrawList, in the order the world's UI hands
 * them over. Draw is the entry point: for each graphic it keeps, it sets the clip, then sends
 * images through DrawImage and texts through DrawText, which both get their target rectangle from
 * Place. Engine coordinates run y up and the target y down, so Place and SetClip flip y against
 * the height given to Draw. Batch, size and clip state sit in fields that Draw fills first, so the
 * drawing helpers work only during a Draw call. Text layouts outlive the frame and are rebuilt
 * when an input changes.
 */
using System.Runtime.CompilerServices;
using Centuria.Desktop.Fonts;
using Centuria.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EText = Centuria.Engine.Text;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using Vector3 = Centuria.Engine.Vector3;

namespace Centuria.Desktop.Rendering;

/// <summary>
/// Draws the UI canvases bottom first: images (simple, sliced, filled) from the atlas, texts with
/// FontStashSharp at their exact pixel size, and masks as scissor rectangles.
/// </summary>
internal sealed class UiDrawer
{
    private readonly TextureAtlas _atlas;
    private readonly FontLibrary _fonts;
    private readonly List<Graphic> _graphics = new(256);
    /// <summary>
    /// Keys are held weakly, so a layout goes away with its text component and nothing has to
    /// remove it.
    /// </summary>
    private readonly ConditionalWeakTable<EText, TextLayout> _layouts = new();

    private DrawList _batch = null!;
    private int _width, _height;
    /// <summary>
    /// The clip last sent to the batch. SetClip compares against it, and _clip has meaning only
    /// while _clipping is true.
    /// </summary>
    private bool _clipping;
    private Rectangle _clip;

    public static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true, Name = "Scissored" };

    public UiDrawer(TextureAtlas atlas, FontLibrary fonts)
    {
        _atlas = atlas;
        _fonts = fonts;
    }

    /// <summary>Adds every canvas to the frame's list; clipping is off on entry and on return.</summary>
    public void Draw(DrawList batch, World world, int width, int height)
    {
        _batch = batch;
        _width = width;
        _height = height;
        _clipping = false;
        world.ui.CollectGraphicsInDrawOrder(_graphics);
        for (int i = 0; i < _graphics.Count; i++)
        {
            Graphic g = _graphics[i];
            if (g.drawColor.a <= 0f) continue;
            // A graphic without a Mask gives null here, which does not match the pattern, so it is
            // still drawn.
            if (g.gameObject.GetComponent<Mask>() is { showMaskGraphic: false }) continue;
            SetClip(g);
            if (g is Image img) DrawImage(img);
            else if (g is EText t) DrawText(t);
        }
        if (_clipping) Restart(false, default);
        _graphics.Clear();
    }

    private void SetClip(Graphic g)
    {
        bool clip = g.TryGetClipRect(out Rect r);
        Rectangle sc = default;
        if (clip)
        {
            // Edges round outwards so partly covered pixels stay inside: 10.4 to 20.2 becomes 10
            // to 21, a width of 11.
            int x0 = Math.Clamp((int)MathF.Floor(r.xMin), 0, _width), x1 = Math.Clamp((int)MathF.Ceiling(r.xMax), 0, _width);
            // The engine's upper edge becomes the smaller y. With a height of 720, yMin 100.5 and
            // yMax 200.5 give rows 519 to 620.
            int y0 = Math.Clamp(_height - (int)MathF.Ceiling(r.yMax), 0, _height), y1 = Math.Clamp(_height - (int)MathF.Floor(r.yMin), 0, _height);
            sc = new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        // Neighbours under the same clip cause no change in the batch. The rectangles matter only
        // when both states are clipped.
        if (clip == _clipping && (!clip || sc == _clip)) return;
        Restart(clip, sc);
    }

    private void Restart(bool clip, Rectangle sc)
    {
        _clipping = clip;
        _clip = sc;
        _batch.Clip(clip, sc);
    }

    /// <summary>The graphic's rectangle in target pixels (y down), and its rotation.</summary>
    private (RectangleF box, float rotation) Place(RectTransform rt, Rect local)
    {
        Vector3 s = rt.lossyScale;
        float rot = rt.rotation;
        // Angles are in degrees. Anything below a thousandth counts as upright and returns exactly
        // 0, which DrawImage and Quad test with ==.
        if (MathF.Abs(rot) < 1e-3f)
        {
            Vector3 a = rt.TransformPoint(new Vector3(local.xMin, local.yMin));
            Vector3 b = rt.TransformPoint(new Vector3(local.xMax, local.yMax));
            // A negative scale swaps the corners, so they are sorted to keep width and height
            // positive.
            float x0 = MathF.Min(a.x, b.x), x1 = MathF.Max(a.x, b.x);
            float y0 = MathF.Min(a.y, b.y), y1 = MathF.Max(a.y, b.y);
            return (new RectangleF(x0, _height - y1, x1 - x0, y1 - y0), 0f);
        }
        // For a turned graphic the box is its unrotated, scaled rectangle around the transformed
        // centre, so whoever draws it must rotate about that centre, as Quad does.
        Vector3 c = rt.TransformPoint(new Vector3(local.center.x, local.center.y));
        float w = local.width * MathF.Abs(s.x), h = local.height * MathF.Abs(s.y);
        // The angle changes sign because flipping y reverses the direction of turning.
        return (new RectangleF(c.x - w * 0.5f, _height - c.y - h * 0.5f, w, h), -rot * Mathf.Deg2Rad);
    }

    private void DrawImage(Image img)
    {
        RectTransform rt = img.rectTransform;
        (RectangleF box, float rotation) = Place(rt, img.GetDrawingRect());
        if (box.Width <= 0f || box.Height <= 0f) return;
        XnaColor tint = WorldDrawer.Premultiply(img.drawColor);
        Sprite? sprite = img.sprite;
        // An image without a sprite uses the white region, which gives a plain rectangle in the
        // tint colour.
        AtlasRegion? region = sprite is null ? _atlas.white : _atlas.Get(sprite, ArtDensity.NeedOf(img, sprite, box.Width, box.Height));
        if (region is null) return;

        switch (img.type)
        {
            // Slices.Draw takes no rotation, so a turned image, like one without borders, falls
            // through to the stretched quad in default.
            case Image.Type.Sliced when sprite is not null && !sprite.border.isZero && rotation == 0f:
                // Target pixels per sprite pixel for the borders: 100 reference units, a sprite at
                // 50 per unit and a scale of 1.5 give 3. The x scale serves both axes.
                float k = (img.canvas?.referencePixelsPerUnit ?? 100f) / sprite.pixelsPerUnit * MathF.Abs(rt.lossyScale.x);
                Slices.Draw(_batch, region, sprite.border, box, k, tint);
                break;
            case Image.Type.Filled when img.fillMethod == Image.FillMethod.Radial360:
                if (img.fillAmount <= 0f) break;
                if (img.fillAmount >= 1f) { Quad(region, region.source, box, tint, rotation); break; }
                _batch.Radial(region.texture, region.source, box, img.fillAmount, img.fillOrigin, img.fillClockwise, tint);
                break;
            // Must stay below the Radial360 case, which it would otherwise swallow.
            case Image.Type.Filled:
                DrawLinearFill(img, region, box, tint);
                break;
            default:
                Quad(region, region.source, box, tint, rotation);
                break;
        }
    }

    private void DrawLinearFill(Image img, AtlasRegion region, RectangleF box, XnaColor tint)
    {
        float f = img.fillAmount;
        if (f <= 0f) return;
        Rectangle src = region.source;
        if (img.fillMethod == Image.FillMethod.Horizontal)
        {
            // The fill is cut to whole source pixels and the target width follows from that count,
            // so the picture is not squeezed. With 64 source pixels, a box of 128 and a fill of
            // 0.3, 19 are used and cover 38.
            int used = Math.Clamp((int)MathF.Round(src.Width * f), 0, src.Width);
            if (used == 0) return;
            float w = box.Width * used / src.Width;
            // Source and target are cut from the same side, so the visible part stays where it is
            // in the full image.
            bool fromRight = img.fillOrigin == (int)Image.OriginHorizontal.Right;
            Rectangle s = fromRight ? new Rectangle(src.Right - used, src.Y, used, src.Height) : new Rectangle(src.X, src.Y, used, src.Height);
            RectangleF d = fromRight ? new RectangleF(box.Right - w, box.Y, w, box.Height) : new RectangleF(box.X, box.Y, w, box.Height);
            Quad(region, s, d, tint, 0f);
        }
        else
        {
            // Same rounding as the horizontal case, by rows. Every fill method other than
            // Horizontal that reaches this method is treated as vertical.
            int used = Math.Clamp((int)MathF.Round(src.Height * f), 0, src.Height);
            if (used == 0) return;
            float h = box.Height * used / src.Height;
            bool fromTop = img.fillOrigin == (int)Image.OriginVertical.Top;
            Rectangle s = fromTop ? new Rectangle(src.X, src.Y, src.Width, used) : new Rectangle(src.X, src.Bottom - used, src.Width, used);
            RectangleF d = fromTop ? new RectangleF(box.X, box.Y, box.Width, h) : new RectangleF(box.X, box.Bottom - h, box.Width, h);
            Quad(region, s, d, tint, 0f);
        }
    }

    private void Quad(AtlasRegion region, Rectangle src, RectangleF dest, XnaColor tint, float rotation)
    {
        // An empty source would make the scale below divide by zero.
        if (src.Width <= 0 || src.Height <= 0) return;
        XnaVector2 scale = new(dest.Width / src.Width, dest.Height / src.Height);
        if (rotation == 0f)
        {
            _batch.Draw(region.texture, new XnaVector2(dest.X, dest.Y), src, tint, 0f, XnaVector2.Zero, scale, SpriteEffects.None, 0f, region.opaque);
            return;
        }
        // The origin is in source pixels, before scaling, and lands on the target centre, so the
        // quad turns about its middle.
        XnaVector2 origin = new(src.Width * 0.5f, src.Height * 0.5f);
        XnaVector2 centre = new(dest.X + dest.Width * 0.5f, dest.Y + dest.Height * 0.5f);
        _batch.Draw(region.texture, centre, src, tint, rotation, origin, scale, SpriteEffects.None, 0f, region.opaque);
    }

    private void DrawText(EText t)
    {
        string s = t.text;
        if (s.Length == 0) return;
        RectTransform rt = t.rectTransform;
        (RectangleF box, _) = Place(rt, rt.rect);
        float scale = MathF.Abs(rt.lossyScale.y);
        if (scale <= 0f) return;
        TextLayout layout = Layout(t, box, scale);
        if (layout.lines.Count == 0) return;

        // Extra spacing is split above and below each line: a line height of 20 with spacing 1.5
        // advances 30 and draws the glyphs 5 lower.
        float lh = layout.lineHeight * t.lineSpacing;
        int shown = layout.lines.Count;
        // Half a pixel of tolerance keeps a line that misses by rounding: a 99.6 box with lines of
        // 20 shows 5, not 4. One line is shown even if the box is too low.
        if (t.verticalOverflow == VerticalWrapMode.Truncate && lh > 0f)
            shown = Math.Clamp((int)MathF.Floor((box.Height + 0.5f) / lh), 1, layout.lines.Count);
        float blockH = shown * lh;
        TextAnchor a = t.alignment;
        int row = a is TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight ? 0
            : a is TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight ? 1 : 2;
        int col = a is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft ? 0
            : a is TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter ? 1 : 2;
        // A block taller than its box sticks out below when top aligned, above when bottom
        // aligned, and equally both ways when centred.
        float y = row == 0 ? box.Y : row == 1 ? box.Y + (box.Height - blockH) * 0.5f : box.Bottom - blockH;
        XnaColor colour = WorldDrawer.Premultiply(t.drawColor);
        for (int i = 0; i < shown; i++)
        {
            float w = layout.widths[i];
            float x = col == 0 ? box.X : col == 1 ? box.X + (box.Width - w) * 0.5f : box.Right - w;
            // Whole pixels keep glyphs as sharp as they were rasterised.
            layout.font.DrawText(_batch, layout.lines[i], new XnaVector2(MathF.Round(x), MathF.Round(y + (lh - layout.lineHeight) * 0.5f)), colour);
            y += lh;
        }
    }

    private TextLayout Layout(EText t, RectangleF box, float scale)
    {
        int px = Math.Max(1, (int)MathF.Round(t.fontSize * scale));
        int bw = (int)MathF.Round(box.Width), bh = (int)MathF.Round(box.Height);
        bool wrap = t.horizontalOverflow == HorizontalWrapMode.Wrap;
        // Packs the style into one number for comparison: serif adds 1 and bold adds 2, so bold
        // serif is 3.
        int face = (t.serif ? 1 : 0) + (t.bold ? 2 : 0);
        int minPx = Math.Max(1, (int)MathF.Round(t.resizeTextMinSize * scale));
        int maxPx = Math.Max(minPx, (int)MathF.Round(t.resizeTextMaxSize * scale));
        TextLayout layout = _layouts.GetValue(t, static _ => new TextLayout());
        // Only the box's size is compared, not its position, so a text that merely moves keeps its
        // layout.
        if (layout.Matches(t.text, px, bw, bh, wrap, t.resizeTextForBestFit, minPx, maxPx, face, t.lineSpacing, _fonts.generation)) return layout;

        // Records the inputs that Matches compares. A new input to the layout must be added both
        // there and here, or stale lines would be reused.
        layout.text = t.text;
        layout.requestedPx = px;
        layout.boxWidth = bw;
        layout.boxHeight = bh;
        layout.wrap = wrap;
        layout.bestFit = t.resizeTextForBestFit;
        layout.minPx = minPx;
        layout.maxPx = maxPx;
        layout.face = face;
        layout.spacing = t.lineSpacing;
        layout.fontGeneration = _fonts.generation;

        // Best fit ignores the requested size and tries each size downwards from the largest.
        int size = t.resizeTextForBestFit ? maxPx : px;
        while (true)
        {
            layout.font = _fonts.Get(t.serif, size, t.bold);
            layout.lineHeight = layout.font.LineHeight;
            // Lines are broken again at each size because the wrap points move with the glyph
            // widths.
            TextLayout.Break(t.text, layout.font, bw, wrap, layout.lines, layout.widths);
            // Without best fit one pass is enough. With it, the smallest size is accepted even if
            // the text still overflows, which also ends the loop.
            if (!t.resizeTextForBestFit || size <= minPx || Fits(layout, bw, bh, t.lineSpacing)) break;
            size--;
        }
        return layout;
    }

    private static bool Fits(TextLayout l, int w, int h, float spacing)
    {
        // The half pixel allows for the box having been rounded: three lines of 20 fit a height of
        // 60 but not 59.
        if (l.lines.Count * l.lineHeight * spacing > h + 0.5f) return false;
        foreach (float lw in l.widths)
            if (lw > w + 0.5f) return false;
        return true;
    }
}

/// <summary>A rectangle with float edges, in target pixels (y down).</summary>
internal readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    /// <summary>
    /// The lower edge on screen, and so the larger y.
    /// </summary>
    public float Bottom => Y + Height;
}
