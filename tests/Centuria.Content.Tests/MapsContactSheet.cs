/*
 * Draws the maps and the portrait into bitmaps and lays them out as captioned tiles on one sheet.
 * Render is the way in: it draws all the tiles first, fits each into its cell, then saves the
 * sheet and returns its path. Two environment variables add output on the same run: one saves each
 * tile at full size, the other an enlarged crop. The bitmaps come from RenderMap and RenderLegate,
 * and whoever calls those must dispose the result.
 */
using Centuria.Content.Art;
using SkiaSharp;

namespace Centuria.Content.Tests;

/// <summary>
/// Renders every map (and the legate's portrait) into one PNG for looking at the art:
/// <c>dotnet test tests/Centuria.Content.Tests --filter ContactSheet</c> writes
/// /tmp/centuria-art/maps-contact-sheet.png; with CENTURIA_ART_FULL=1 also each map at full size.
/// </summary>
internal static class MapsContactSheet
{
    public static string Folder => Path.Combine(Path.GetTempPath(), "centuria-art");

    /// <summary>
    /// Width and height set both the bitmap and the size passed to Maps.Draw, so the map is drawn
    /// for that size and not scaled afterwards.
    /// </summary>
    public static SKBitmap RenderMap(string name, int width = Maps.Width, int height = Maps.Height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        Maps.Draw(canvas, width, height, name);
        return bitmap;
    }

    public static string Render()
    {
        Directory.CreateDirectory(Folder);
        const int columns = 4, tileW = 500, tileH = 350, caption = 26, pad = 12;
        // Rounds up for the maps plus one portrait: 7 maps make 8 tiles and (7 + 4) / 4 = 2 rows,
        // 8 maps make 9 tiles and 3 rows. Adding another extra tile means changing this sum too.
        int rows = (Maps.Names.Count + columns) / columns;
        int sheetW = columns * (tileW + pad) + pad, sheetH = rows * (tileH + caption + pad) + pad;
        using var sheet = new SKBitmap(new SKImageInfo(sheetW, sheetH, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x2B, 0x24, 0x1E));
        using var font = new SKFont(SKTypeface.Default, 16);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
        bool full = Environment.GetEnvironmentVariable("CENTURIA_ART_FULL") == "1";

        var tiles = new List<(string label, SKBitmap bitmap)>();
        foreach (var name in Maps.Names) tiles.Add((Maps.PathPrefix + name, RenderMap(name)));
        tiles.Add((Portraits.LegatePath, PortraitsContactSheet.RenderLegate()));

        for (int i = 0; i < tiles.Count; i++)
        {
            var (label, bitmap) = tiles[i];
            int x = pad + (i % columns) * (tileW + pad), y = pad + (i / columns) * (tileH + caption + pad);
            using var image = SKImage.FromBitmap(bitmap);
            // The smaller ratio keeps the whole picture in the cell without stretching it. A 1000
            // × 1000 picture gets 0.35, becomes 350 × 350 and sits 75 pixels in from the left.
            float fit = Math.Min((float)tileW / bitmap.Width, (float)tileH / bitmap.Height);
            float dw = bitmap.Width * fit, dh = bitmap.Height * fit;
            canvas.DrawImage(image, SKRect.Create(x + (tileW - dw) / 2, y + (tileH - dh) / 2, dw, dh), sampling);
            canvas.DrawText($"{label}  {bitmap.Width}×{bitmap.Height}", x, y + tileH + 19, SKTextAlign.Left, font, text);
            if (full) Save(bitmap, Path.Combine(Folder, label.Replace('/', '_') + ".png"));
            // Freed only after the tile has been drawn and, if asked for, saved.
            bitmap.Dispose();
        }
        string path = Path.Combine(Folder, "maps-contact-sheet.png");
        Save(sheet, path);
        SaveCrop();
        return path;
    }

    // CENTURIA_ART_CROP="name,x,y,w,h" writes that part of one map enlarged twice, for close looks.
    static void SaveCrop()
    {
        var setting = Environment.GetEnvironmentVariable("CENTURIA_ART_CROP");
        if (string.IsNullOrEmpty(setting)) return;
        // All five parts are needed and the last four must be whole numbers, otherwise indexing or
        // parsing throws. The name "legate" picks the portrait; any other is passed on as a map
        // name.
        var parts = setting.Split(',');
        int x = int.Parse(parts[1]), y = int.Parse(parts[2]), w = int.Parse(parts[3]), h = int.Parse(parts[4]);
        using var map = parts[0] == "legate" ? PortraitsContactSheet.RenderLegate() : RenderMap(parts[0]);
        using var crop = new SKBitmap(new SKImageInfo(w * 2, h * 2, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(crop);
        using var image = SKImage.FromBitmap(map);
        // Nearest sampling turns each source pixel into a plain 2 × 2 block, so the enlargement
        // adds no blur.
        canvas.DrawImage(image, SKRect.Create(x, y, w, h), SKRect.Create(0, 0, w * 2, h * 2), new SKSamplingOptions(SKFilterMode.Nearest), null);
        Save(crop, Path.Combine(Folder, "crop.png"));
    }

    static void Save(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 90);
        // Replaces a picture left by an earlier run; the folder must already exist, which Render
        // sees to first.
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}

internal static class PortraitsContactSheet
{
    /// <summary>
    /// Draws a new square bitmap on each call, for the sheet and again for a crop, so each caller
    /// disposes its own.
    /// </summary>
    public static SKBitmap RenderLegate()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Portraits.LegateSize, Portraits.LegateSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        Portraits.DrawLegate(canvas, Portraits.LegateSize, Portraits.LegateSize);
        return bitmap;
    }
}
