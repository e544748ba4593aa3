/*
 * Checks the window icon in two ways: the pixels drawn for each size, and their packing into the
 * window property. The drawing test measures shape and colour by counting pixels rather than
 * comparing with a stored picture, so small changes to the art still pass. It also writes a sheet
 * of the icons for a person to look at, while the packing test uses tiny hand-made images.
 */
using Centuria.Content;
using Centuria.Desktop.Capture;
using Centuria.Desktop.Windowing;

namespace Centuria.Desktop.Tests;

public class WindowIconTests
{
    private static readonly IReadOnlyList<(int size, byte[] rgba)> Icons = WindowIcon.Draw();

    [Fact]
    public void The_eagle_on_its_red_disc_is_drawn_at_every_usual_size_on_a_clear_square()
    {
        // Written before the first assertion, so the sheet is there to look at even when a check
        // fails.
        WriteSheet();
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], Icons.Select(i => i.size));
        foreach ((int size, byte[] px) in Icons)
        {
            Assert.Equal(size * size * 4, px.Length);
            // Pixels lie row by row, four bytes each with alpha last: at size 16, x 1, y 2 is byte
            // (2 * 16 + 1) * 4 + 3 = 135.
            byte Alpha(int x, int y) => px[(y * size + x) * 4 + 3];
            // Round: the corners are clear, the middle is solid.
            Assert.True(Alpha(0, 0) == 0 && Alpha(size - 1, 0) == 0 && Alpha(0, size - 1) == 0 && Alpha(size - 1, size - 1) == 0, $"{size}: corners");
            Assert.Equal(255, Alpha(size / 2, size / 2));

            int red = 0, gold = 0, solid = 0;
            for (int i = 0; i < size * size; i++)
            {
                int r = px[i * 4], g = px[i * 4 + 1], b = px[i * 4 + 2];
                // Soft edge pixels mix with the clear background, so they are left out of the
                // colour counts.
                if (px[i * 4 + 3] < 250) continue;
                solid++;
                // For example, (160, 30, 30) counts as red, since 30 is below 80, and (212, 175,
                // 55) as gold, since 55 is below 131.
                if (r > 90 && g < r / 2 && b < r / 2) red++;
                else if (r > 150 && g > 100 && b < g * 3 / 4) gold++;
            }
            // The disc fills most of the square; both the red field and the golden eagle and rim show plainly.
            Assert.True(solid > size * size * 0.6, $"{size}: {solid} solid pixels");
            Assert.True(red > solid / 10 && gold > solid / 10, $"{size}: {red} red and {gold} gold of {solid}");
        }
    }

    [Fact]
    public void The_icons_are_laid_out_as_the_window_property_wants_them()
    {
        (int size, byte[] rgba)[] two = [(1, [10, 20, 30, 255]), (2, [.. Enumerable.Repeat((byte)0, 12), 1, 2, 3, 128])];
        long[] data = WindowIcon.NetWmIcon(two);
        // Each icon is its width, its height, then one value per pixel with alpha in the top byte:
        // 10, 20, 30, 255 becomes 0xFF0A141E. The values must stay positive, so alpha may not
        // spill into the sign.
        Assert.Equal([1, 1, 0xFF0A141EL, 2, 2, 0, 0, 0, 0x80010203L], data);
    }

    // For looking at: every size side by side, over grey, in the temporary folder.
    private static void WriteSheet()
    {
        int width = Icons.Sum(i => i.size + 8) + 8, height = Icons.Max(i => i.size) + 16;
        byte[] sheet = new byte[width * height * 4];
        for (int i = 0; i < sheet.Length; i += 4) (sheet[i], sheet[i + 1], sheet[i + 2], sheet[i + 3]) = (128, 128, 128, 255);
        int left = 8;
        foreach ((int size, byte[] px) in Icons)
        {
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    int s = (y * size + x) * 4, d = ((y + 8) * width + left + x) * 4;
                    int a = px[s + 3];
                    // Blends the icon over the grey by its alpha: a channel of 200 at alpha 128
                    // gives (200 * 128 + 128 * 127) / 255 = 164. The sheet's own alpha is not
                    // touched and stays 255.
                    for (int c = 0; c < 3; c++) sheet[d + c] = (byte)((px[s + c] * a + sheet[d + c] * (255 - a)) / 255);
                }
            left += size + 8;
        }
        string dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "centuria-art")).FullName;
        using FileStream f = File.Create(Path.Combine(dir, "window-icon.png"));
        PngFile.Write(f, width, height, sheet);
    }
}
