/*
 * Lays the registered sprites out on one large image for inspection. RenderContactSheetImage lists
 * the cells, then draws each through SpriteImage, which gets the pixels from DrawPixels;
 * RenderContactSheet encodes the result and writes it to disk. Sprites not yet drawn are drawn at
 * full size on the way and stay cached until taken or released.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Centuria.Content;

public sealed partial class ContentCatalogue
{
    private const int SheetCell = 260;
    /// <summary>
    /// Height of the strip under each cell, so rows are 260 + 22 = 282 pixels apart.
    /// </summary>
    private const int SheetLabel = 22;
    private const int SheetColumns = 8;

    /// <summary>
    /// Draws every sprite into one PNG for looking at: each in its own cell over a checkerboard,
    /// labelled with its path, and sliced sprites once more stretched through their borders.
    /// </summary>
    public void RenderContactSheet(string pngPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(pngPath);
        var full = Path.GetFullPath(pngPath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var image = RenderContactSheetImage();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces an existing file. It is opened only after drawing and encoding, so a failure in
        // either leaves the old sheet untouched.
        using var file = File.Create(full);
        data.SaveTo(file);
    }

    /// <summary>The contact sheet as an image (see <see cref="RenderContactSheet"/>).</summary>
    public SKImage RenderContactSheetImage()
    {
        var cells = new List<(string path, bool stretched)>();
        foreach (var path in AllSpritePaths)
        {
            cells.Add((path, false));
            if (!_sprites[path].sprite.border.isZero) cells.Add((path, true));
        }
        // Rounds up, so a part-filled row counts: 17 cells give (17 + 7) / 8 = 3 rows.
        int rows = (cells.Count + SheetColumns - 1) / SheetColumns;
        // At least one row, because an empty catalogue would otherwise ask for a surface of zero
        // height.
        var info = new SKImageInfo(SheetColumns * SheetCell, Math.Max(1, rows) * (SheetCell + SheetLabel), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x30, 0x30, 0x34));
        using var typeface = SheetTypeface();
        using var font = new SKFont(typeface, 13);
        using var textPaint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        for (int i = 0; i < cells.Count; i++)
        {
            var (path, stretched) = cells[i];
            // Relies on integer division and remainder before the conversion to float: cell 10 is
            // column 2, row 1, at (520, 282).
            float x = i % SheetColumns * SheetCell, y = i / SheetColumns * (SheetCell + SheetLabel);
            var cell = new SKRect(x + 4, y + 4, x + SheetCell - 4, y + SheetCell - 4);
            DrawChecker(canvas, cell);
            using var sprite = SpriteImage(path);
            var border = _sprites[path].sprite.border;
            if (stretched)
            {
                // the sprite as a stretched panel: corners kept, edges and centre scaled
                float w = cell.Width - 8, h = cell.Height - 8;
                // Aims at 1.6 times the width and 1.3 times the height, shrunk to fit but never
                // enlarged. A 320 × 320 panel becomes 512 × 416, and with 244 pixels free k is 244
                // / 512, about 0.48.
                float k = MathF.Min(1f, MathF.Min(w / (sprite.Width * 1.6f), h / (sprite.Height * 1.3f)));
                var dest = CenterIn(cell, sprite.Width * 1.6f * k, sprite.Height * 1.3f * k);
                var center = SKRectI.Round(new SKRect(border.left, border.top, sprite.Width - border.right, sprite.Height - border.bottom));
                canvas.Save();
                canvas.Translate(dest.Left, dest.Top);
                canvas.Scale(k);
                // Undoes k, because the canvas is already scaled by it. The slicing thus works at
                // the sprite's own scale, and the corners shrink evenly with the rest.
                var unscaled = new SKRect(0, 0, dest.Width / k, dest.Height / k);
                using var nine = new SKPaint { IsAntialias = true };
                canvas.DrawImageNinePatch(sprite, center, unscaled, SKFilterMode.Linear, nine);
                canvas.Restore();
            }
            else
            {
                // The tighter side decides, and small sprites stay at their own size: 1080 × 1920
                // gives 244 / 1920, about 0.127, so 137 × 244.
                float k = MathF.Min(1f, MathF.Min((cell.Width - 8) / sprite.Width, (cell.Height - 8) / sprite.Height));
                var dest = CenterIn(cell, sprite.Width * k, sprite.Height * k);
                using var paint = new SKPaint { IsAntialias = true };
                // Mipmaps keep large art from breaking up when it is reduced this far.
                canvas.DrawImage(sprite, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            }
            string label = stretched ? path + " (sliced)" : $"{path} {sprite.Width}x{sprite.Height}";
            canvas.DrawText(label, x + 6, y + SheetCell + 14, SKTextAlign.Left, font, textPaint);
        }
        // The snapshot outlives the surface disposed here; the caller must dispose it.
        return surface.Snapshot();
    }

    /// <summary>A registered sprite's pixels as an image (drawn first if need be).</summary>
    internal SKImage SpriteImage(string path)
    {
        // The indexer throws for an unregistered path, so DrawPixels below cannot return null for
        // want of an entry.
        var sprite = _sprites[path].sprite;
        var pixels = DrawPixels(path)!;
        var info = new SKImageInfo(sprite.pixelWidth, sprite.pixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Pinned so the garbage collector cannot move the array while Skia reads it by address.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            // Copies the pixels, so the image stays valid once the array is unpinned.
            return SKImage.FromPixelCopy(pixmap);
        }
        finally
        {
            handle.Free();
        }
    }

    private static SKRect CenterIn(SKRect cell, float w, float h) =>
        new(cell.MidX - w / 2, cell.MidY - h / 2, cell.MidX + w / 2, cell.MidY + h / 2);

    /// <summary>
    /// Paints the cell dark, then adds light squares where column plus row is even. A cell is 252
    /// wide, so the sixteenth square is cut to 12 pixels to stay inside.
    /// </summary>
    private static void DrawChecker(SKCanvas canvas, SKRect cell)
    {
        using var light = new SKPaint { Color = new SKColor(0x8A, 0x8A, 0x90) };
        using var dark = new SKPaint { Color = new SKColor(0x6A, 0x6A, 0x70) };
        canvas.DrawRect(cell, dark);
        const float step = 16;
        for (float y = cell.Top; y < cell.Bottom; y += step)
            for (float x = cell.Left; x < cell.Right; x += step)
                if (((int)((x - cell.Left) / step) + (int)((y - cell.Top) / step)) % 2 == 0)
                    canvas.DrawRect(new SKRect(x, y, MathF.Min(x + step, cell.Right), MathF.Min(y + step, cell.Bottom)), light);
    }

    // Labels only; the sheet is still useful if no font is found.
    private static SKTypeface SheetTypeface()
    {
        foreach (var file in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "C:\\Windows\\Fonts\\arial.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf" })
        {
            if (File.Exists(file))
            {
                var face = SKTypeface.FromFile(file);
                // A file that exists but does not load falls through to the next one. The caller
                // disposes whichever typeface is returned.
                if (face is not null) return face;
            }
        }
        return SKTypeface.CreateDefault();
    }
}
