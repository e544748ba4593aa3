/*
 * Checks Letterbox, which fits a centred 9 : 16 area into a window and converts between window
 * pixels, with y running down, and screen positions, with y running up from the area's lower left.
 * For computes the area; Contains, ToScreen and ToWindow then work from it.
 */
using Centuria.Desktop.Windowing;

namespace Centuria.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // window w, h -> area x, y, w, h
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]   // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]     // tall: bars above and below
    [InlineData(541, 961, 0, 0, 541, 961)]        // a pixel off 9 : 16 either way: no bars
    [InlineData(271, 481, 0, 0, 271, 481)]
    [InlineData(999, 777, 281, 0, 437, 777)]      // odd width and height
    [InlineData(333, 1001, 0, 204, 333, 592)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 0, 0, 0, 1, 1)]                // minimised window
    public void Area_keeps_nine_by_sixteen_and_is_centred(int ww, int wh, int x, int y, int w, int h)
    {
        Letterbox box = Letterbox.For(ww, wh);
        // For 999 × 777 the width is 777 × 9 / 16 = 437.06, so 437, and x is (999 - 437) / 2 =
        // 281.
        Assert.Equal((x, y, w, h), (box.x, box.y, box.width, box.height));
        // The area never reaches past the window, except that a 0 × 0 window still yields one
        // pixel.
        Assert.InRange(box.x + box.width, 0, Math.Max(1, ww));
        Assert.InRange(box.y + box.height, 0, Math.Max(1, wh));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(999, 777)]
    [InlineData(333, 1001)]
    [InlineData(540, 960)]
    public void Corners_map_to_screen_pixels_with_the_origin_lower_left(int ww, int wh)
    {
        Letterbox box = Letterbox.For(ww, wh);
        // Positions are pixel centres, hence the halves.
        Assert.Equal((0.5f, box.height - 0.5f), box.ToScreen(box.x, box.y));                               // top-left
        Assert.Equal((box.width - 0.5f, 0.5f), box.ToScreen(box.x + box.width - 1, box.y + box.height - 1)); // bottom-right
    }

    [Fact]
    public void Points_in_the_bars_clamp_to_the_area_edge()
    {
        Letterbox box = Letterbox.For(1920, 1080);
        Assert.False(box.Contains(10, 500));
        Assert.Equal(0.5f, box.ToScreen(10, 500).sx);
        // 1900 is right of the last column, 1263, so x stops at 607.5.
        Assert.Equal(box.width - 0.5f, box.ToScreen(1900, 500).sx);
    }

    [Theory]
    [InlineData(999, 777, 300, 400)]
    [InlineData(1920, 1080, 700, 1)]
    [InlineData(333, 1001, 100, 500)]
    public void Window_and_screen_mapping_round_trip(int ww, int wh, int px, int py)
    {
        Letterbox box = Letterbox.For(ww, wh);
        (float sx, float sy) = box.ToScreen(px, py);
        // Window (300, 400) in 999 × 777 becomes (19.5, 376.5) and must come back exactly.
        Assert.Equal((px, py), box.ToWindow(sx, sy));
    }
}
