using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Centuria.Desktop.Rendering;

internal enum DrawKind : byte
{
    /// <summary>A sprite-batch quad by position, origin and scale.</summary>
    Sprite,
    /// <summary>A sprite-batch quad by destination rectangle.</summary>
    Rect,
    /// <summary>Scissor on (<see cref="DrawItem.flag"/>) to <see cref="DrawItem.dest"/>, or off.</summary>
    Clip,
    /// <summary>A radial fill: box at position/scale, share in rotation, origin in <see cref="DrawItem.extra"/>.</summary>
    Radial,
}

/// <summary>One thing a frame draws, with every value that decides its pixels.</summary>
internal readonly record struct DrawItem(
    DrawKind kind,
    Texture2D? texture,
    Rectangle? source,
    XnaVector2 position,
    XnaVector2 origin,
    XnaVector2 scale,
    Rectangle dest,
    XnaColor color,
    float rotation,
    SpriteEffects effects,
    float depth,
    bool flag,
    int extra);

/// <summary>
/// A frame as a list of draws, filled by the drawers in place of a sprite batch and played into
/// one afterwards. Two lists that are equal make the same pixels, so comparing this frame's list
/// with the one on screen says exactly whether anything visible changed: nothing the world does
/// can move on screen without changing the list, and an idle screen need not be drawn again.
/// </summary>
internal sealed class DrawList : IFontStashRenderer
{
    // Opaque blending only pays (and a batch break is only worth it) for large pictures.
    private const float OpaqueMinArea = 64 * 64;

    private DrawItem[] _items = new DrawItem[512];
    private int _count;

    public DrawList(GraphicsDevice device) { GraphicsDevice = device; }

    /// <summary>The device that glyph textures are made on.</summary>
    public GraphicsDevice GraphicsDevice { get; }

    public int width { get; private set; }
    public int height { get; private set; }
    public XnaColor clearColor { get; private set; }
    public int count => _count;
    public ReadOnlySpan<DrawItem> items => new(_items, 0, _count);

    /// <summary>Starts a new frame of this size, cleared to this colour.</summary>
    public void Reset(int w, int h, XnaColor clear)
    {
        _count = 0;
        width = w;
        height = h;
        clearColor = clear;
    }

    public void Draw(Texture2D texture, XnaVector2 position, Rectangle? source, XnaColor color, float rotation,
        XnaVector2 origin, XnaVector2 scale, SpriteEffects effects, float depth, bool opaque = false)
    {
        if (opaque && color.A == 255 && source is { } s && MathF.Abs(s.Width * scale.X * s.Height * scale.Y) >= OpaqueMinArea)
            opaque = true;
        else opaque = false;
        Add(new DrawItem(DrawKind.Sprite, texture, source, position, origin, scale, default, color, rotation, effects, depth, opaque, 0));
    }

    public void Draw(Texture2D texture, XnaVector2 position, Rectangle? source, XnaColor color, float rotation,
        XnaVector2 origin, float scale, SpriteEffects effects, float depth) =>
        Draw(texture, position, source, color, rotation, origin, new XnaVector2(scale, scale), effects, depth);

    public void Draw(Texture2D texture, Rectangle dest, Rectangle? source, XnaColor color) =>
        Add(new DrawItem(DrawKind.Rect, texture, source, default, default, default, dest, color, 0f, SpriteEffects.None, 0f, false, 0));

    /// <summary>Text glyphs, as FontStashSharp hands them over.</summary>
    void IFontStashRenderer.Draw(Texture2D texture, XnaVector2 pos, Rectangle? src, XnaColor color, float rotation, XnaVector2 scale, float depth) =>
        Draw(texture, pos, src, color, rotation, XnaVector2.Zero, scale, SpriteEffects.None, depth);

    /// <summary>Clips what follows to the rectangle (target pixels, y down), or stops clipping.</summary>
    public void Clip(bool on, Rectangle rect) =>
        Add(new DrawItem(DrawKind.Clip, null, null, default, default, default, on ? rect : default, default, 0f, SpriteEffects.None, 0f, on, 0));

    public void Radial(Texture2D texture, Rectangle source, RectangleF box, float amount, int fillOrigin, bool clockwise, XnaColor tint) =>
        Add(new DrawItem(DrawKind.Radial, texture, source, new XnaVector2(box.X, box.Y), default, new XnaVector2(box.Width, box.Height),
            default, tint, amount, SpriteEffects.None, 0f, clockwise, fillOrigin));

    private void Add(in DrawItem item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = item;
    }

    /// <summary>True when both lists make the same frame.</summary>
    public bool SameAs(DrawList other) =>
        width == other.width && height == other.height && clearColor == other.clearColor && items.SequenceEqual(other.items);

    /// <summary>Clears the bound target and draws the list into it.</summary>
    public void Replay(GraphicsDevice device, SpriteBatch batch, RadialFill radial)
    {
        device.Clear(clearColor);
        bool clipping = false, opaque = false;
        Begin(batch, opaque, clipping);
        for (int i = 0; i < _count; i++)
        {
            ref readonly DrawItem d = ref _items[i];
            switch (d.kind)
            {
                case DrawKind.Sprite:
                    if (d.flag != opaque)
                    {
                        batch.End();
                        opaque = d.flag;
                        Begin(batch, opaque, clipping);
                    }
                    batch.Draw(d.texture, d.position, d.source, d.color, d.rotation, d.origin, d.scale, d.effects, d.depth);
                    break;
                case DrawKind.Rect:
                    if (opaque)
                    {
                        batch.End();
                        opaque = false;
                        Begin(batch, opaque, clipping);
                    }
                    batch.Draw(d.texture, d.dest, d.source, d.color);
                    break;
                case DrawKind.Clip:
                    batch.End();
                    clipping = d.flag;
                    if (clipping) device.ScissorRectangle = d.dest;
                    Begin(batch, opaque, clipping);
                    break;
                case DrawKind.Radial:
                    batch.End();
                    radial.Draw(d.texture!, d.source!.Value, new RectangleF(d.position.X, d.position.Y, d.scale.X, d.scale.Y),
                        d.rotation, d.extra, d.flag, d.color, width, height, clipping ? UiDrawer.Scissored : FrameRenderer.NoCull);
                    Begin(batch, opaque, clipping);
                    break;
            }
        }
        batch.End();
    }

    private static void Begin(SpriteBatch batch, bool opaque, bool clipping) =>
        batch.Begin(SpriteSortMode.Deferred, opaque ? BlendState.Opaque : BlendState.AlphaBlend, SamplerState.LinearClamp,
            DepthStencilState.None, clipping ? UiDrawer.Scissored : FrameRenderer.NoCull);
}
