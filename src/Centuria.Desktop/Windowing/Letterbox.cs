namespace Centuria.Desktop.Windowing;

/// <summary>
/// The game's 9 : 16 area inside a window of any size, in whole window pixels (origin top-left),
/// and the mapping of window pixels back to the engine's screen pixels (origin lower-left).
/// </summary>
internal readonly record struct Letterbox(int windowWidth, int windowHeight, int x, int y, int width, int height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        int ww = Math.Max(1, windowWidth), wh = Math.Max(1, windowHeight);
        int w, h;
        // Compare in integers so that an exact 9 : 16 window never loses a pixel to rounding.
        if ((long)ww * AspectHeight <= (long)wh * AspectWidth)
        {
            w = ww;
            h = (int)Math.Min(wh, ((long)ww * AspectHeight * 2 + AspectWidth) / (AspectWidth * 2));
        }
        else
        {
            h = wh;
            w = (int)Math.Min(ww, ((long)wh * AspectWidth * 2 + AspectHeight) / (AspectHeight * 2));
        }
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        return new Letterbox(ww, wh, (ww - w) / 2, (wh - h) / 2, w, h);
    }

    /// <summary>Is the window pixel inside the game area?</summary>
    public bool Contains(int windowX, int windowY) =>
        windowX >= x && windowX < x + width && windowY >= y && windowY < y + height;

    /// <summary>
    /// A window pixel as a screen position: the pixel's centre, origin at the area's lower-left,
    /// clamped into the area so that a drag into the bars stays on the edge.
    /// </summary>
    public (float sx, float sy) ToScreen(int windowX, int windowY)
    {
        int cx = Math.Clamp(windowX, x, x + width - 1);
        int cy = Math.Clamp(windowY, y, y + height - 1);
        float sx = cx - x + 0.5f;
        float sy = height - (cy - y + 0.5f);
        return (sx, sy);
    }

    /// <summary>A screen position (origin lower-left) as a window pixel, the inverse of <see cref="ToScreen"/>.</summary>
    public (int wx, int wy) ToWindow(float sx, float sy) =>
        ((int)MathF.Floor(sx) + x, (int)MathF.Floor(height - sy) + y);
}
