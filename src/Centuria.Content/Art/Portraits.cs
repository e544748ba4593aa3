using SkiaSharp;

namespace Centuria.Content.Art;

/// <summary>Portraits for the speaking head.</summary>
public static class Portraits
{
    /// <summary>The legate who speaks before each region and battle.</summary>
    public const string LegatePath = "ui/legate";
    public const int LegateSize = 360;
    public const float LegatePixelsPerUnit = 100f;

    public static void Register(ContentCatalogue catalogue) =>
        catalogue.AddSprite(LegatePath, LegateSize, LegateSize, (canvas, d) => DrawLegate(canvas, d.width, d.height), LegatePixelsPerUnit);

    /// <summary>
    /// A Roman legate in a bronze muscled cuirass and red cloak, head and shoulders in a round
    /// bronze frame, on a transparent ground outside the frame. Designed at 360 px; any square
    /// size scales it.
    /// </summary>
    public static void DrawLegate(SKCanvas canvas, int width, int height)
    {
        float size = Math.Min(width, height);
        canvas.Save();
        canvas.Translate((width - size) * 0.5f, (height - size) * 0.5f);
        canvas.Scale(size / LegateSize);
        var c = new SKPoint(180, 180);
        using var window = new SKPath();
        window.AddCircle(c.X, c.Y, PortraitsFrame.InnerRadius);

        canvas.Save();
        canvas.ClipPath(window, SKClipOperation.Intersect, true);
        PortraitsFrame.DrawBackdrop(canvas, c);
        PortraitsLegate.DrawBust(canvas);
        PortraitsLegate.DrawHead(canvas);
        canvas.Restore();

        PortraitsFrame.DrawFrame(canvas, c);
        canvas.Restore();
    }
}
