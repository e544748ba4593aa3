using Centuria.Content.Art;
using Centuria.Engine;
using SkiaSharp;

namespace Centuria.Content;

public sealed partial class ContentCatalogue
{
    /// <summary>The sizes desktops ask a window's icon for, smallest first.</summary>
    public static IReadOnlyList<int> WindowIconSizes { get; } = [16, 24, 32, 48, 64, 128, 256];

    // The icon is laid out on a 256-unit square and scaled to the size asked for.
    private const float IconUnits = 256f;
    private const float IconDiscRadius = 124f;
    // The eagle's wings and talons span about this much around its drawing centre (measured on the art).
    private const float EagleSpan = 292f;

    /// <summary>
    /// The window's icon: the legion's eagle on a red disc in a gold rim, <paramref name="size"/>
    /// pixels square, as straight (not premultiplied) RGBA bytes, top row first.
    /// </summary>
    public static byte[] DrawWindowIcon(int size)
    {
        if (size is < 8 or > 1024) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon is 8 to 1024 pixels square");
        byte[] pixels = Render(new Sprite("window-icon", size, size), (canvas, _) =>
        {
            canvas.Scale(size / IconUnits);
            DrawIcon(canvas);
        });
        // Sprites are premultiplied; window systems want straight colour.
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int a = pixels[i + 3];
            if (a is 0 or 255) continue;
            for (int c = 0; c < 3; c++) pixels[i + c] = (byte)Math.Min(255, (pixels[i + c] * 255 + a / 2) / a);
        }
        return pixels;
    }

    private static void DrawIcon(SKCanvas canvas)
    {
        const float c = IconUnits / 2f;
        using var rim = Paint.Circle(c, c, IconDiscRadius);
        Paint.Vertical(canvas, rim, Palette.GoldLight, Palette.GoldDark);
        using var field = Paint.Circle(c, c, IconDiscRadius - 12);
        Paint.Vertical(canvas, field, Palette.RedLight, Palette.RedDeep);
        using (var edge = Paint.Stroke(Palette.BronzeDeep, 4f)) canvas.DrawCircle(c, c, IconDiscRadius - 2, edge);

        // The eagle fills the disc: its drawing centre sits a little low, as its wings rise above it.
        float k = (IconDiscRadius - 10) * 2f / EagleSpan;
        canvas.Save();
        canvas.Translate(c, c + 22 * k);
        canvas.Scale(k);
        Eagle.Draw(canvas, 0, 0);
        canvas.Restore();
    }
}
