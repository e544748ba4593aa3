using System.Runtime.InteropServices;
using Centuria.Content.Art;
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
        byte[] pixels = new byte[size * size * 4];
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, handle.AddrOfPinnedObject(), info.RowBytes)
                ?? throw new InvalidOperationException($"Cannot make a {size}x{size} surface for the window icon");
            SKCanvas canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(size / IconUnits);
            DrawIcon(canvas);
            canvas.Flush();
        }
        finally
        {
            handle.Free();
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
