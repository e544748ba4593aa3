using Centuria.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Centuria.Desktop.Rendering;

/// <summary>Nine-slice drawing: corners kept at their size, edges and middle stretched.</summary>
internal static class Slices
{
    /// <summary>
    /// Draws the region into <paramref name="box"/> with its borders (in sprite pixels) shown at
    /// <paramref name="k"/> target pixels per sprite pixel; borders wider than the box shrink to fit.
    /// </summary>
    public static void Draw(DrawList batch, AtlasRegion region, SpriteBorder border, RectangleF box, float k, XnaColor tint)
    {
        Rectangle src = region.source;
        // Borders are in the sprite's own pixels; the region may hold it drawn smaller.
        float fx = region.scaleX, fy = region.scaleY;
        int bl = (int)MathF.Round(border.left), br = (int)MathF.Round(border.right);
        int bt = (int)MathF.Round(border.top), bb = (int)MathF.Round(border.bottom);
        int sl = Math.Clamp((int)MathF.Round(bl * fx), 0, src.Width), sr = Math.Clamp((int)MathF.Round(br * fx), 0, src.Width - sl);
        int st = Math.Clamp((int)MathF.Round(bt * fy), 0, src.Height), sb = Math.Clamp((int)MathF.Round(bb * fy), 0, src.Height - st);
        (float dl, float dr) = Fit(sl / fx * k, sr / fx * k, box.Width);
        (float dt, float db) = Fit(st / fy * k, sb / fy * k, box.Height);

        Span<int> sx = [src.X, src.X + sl, src.Right - sr, src.Right];
        Span<int> sy = [src.Y, src.Y + st, src.Bottom - sb, src.Bottom];
        Span<float> dx = [box.X, box.X + dl, box.Right - dr, box.Right];
        Span<float> dy = [box.Y, box.Y + dt, box.Bottom - db, box.Bottom];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                int sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
                float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                if (sw <= 0 || sh <= 0 || w <= 0f || h <= 0f) continue;
                batch.Draw(region.texture, new XnaVector2(dx[col], dy[row]), new Rectangle(sx[col], sy[row], sw, sh), tint,
                    0f, XnaVector2.Zero, new XnaVector2(w / sw, h / sh), SpriteEffects.None, 0f, region.opaque);
            }
        }
    }

    /// <summary>Two borders in a length: kept when they fit, else shrunk in proportion.</summary>
    public static (float a, float b) Fit(float a, float b, float length)
    {
        float sum = a + b;
        if (sum <= length || sum <= 0f) return (a, b);
        float f = length / sum;
        return (a * f, b * f);
    }
}
