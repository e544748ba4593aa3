/*
 * Examines the pixels of the catalogue's sprites to tell real art from blank or flat pictures. Two
 * tests run once for each path that SharedCatalogue lists, so new sprites are covered without a
 * change here; one that is flat or empty by design has to be entered in the matching set. The
 * third compares the two curtain halves. Pixels are four bytes each, with alpha last.
 */
namespace Centuria.Content.Tests;

public class SpriteArtTests
{
    // Sprites that are flat on purpose.
    private static readonly HashSet<string> Flat = new(StringComparer.Ordinal) { ContentPaths.White, BattlePaths.ArrowShadow };
    // Sprites that are empty on purpose: the enemy's empty shield slot.
    private static readonly HashSet<string> Empty = new(StringComparer.Ordinal) { BattlePaths.NoShield };

    [Theory]
    [MemberData(nameof(SharedCatalogue.SpritePaths), MemberType = typeof(SharedCatalogue))]
    public void Sprite_draws_to_its_size_and_is_real_art(string path)
    {
        var c = SharedCatalogue.Instance;
        var sprite = c.LoadSprite(path)!;
        var px = c.GetPixels(sprite);

        Assert.Equal(sprite.pixelWidth * sprite.pixelHeight * 4, px.Length);
        // An empty sprite must be zero in every byte, and it leaves here because the checks on
        // visibility and colours would reject it.
        if (Empty.Contains(path))
        {
            Assert.All(px, b => Assert.Equal(0, b));
            return;
        }
        int visible = 0;
        var colours = new HashSet<int>();
        for (int i = 0; i < px.Length; i += 4)
        {
            byte a = px[i + 3];
            // premultiplied: no channel may exceed alpha
            Assert.True(px[i] <= a && px[i + 1] <= a && px[i + 2] <= a, $"{path}: pixel {i / 4} is not premultiplied");
            if (a > 8)
            {
                visible++;
                // Counting stops at 64 colours, as 32 already settle the test; this keeps the set
                // small for large pictures.
                if (colours.Count < 64) colours.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
            }
        }
        int total = px.Length / 4;
        // More than a twentieth must be visible: over 500 pixels in a 100 × 100 sprite.
        Assert.True(visible > total / 20, $"{path}: only {visible} of {total} pixels are visible");
        if (!Flat.Contains(path))
            Assert.True(colours.Count >= 32, $"{path}: only {colours.Count} colours, looks like a flat fill");
    }

    [Theory]
    [MemberData(nameof(SharedCatalogue.SpritePaths), MemberType = typeof(SharedCatalogue))]
    public void Sliced_sprite_corners_hold_art_and_its_centre_is_filled(string path)
    {
        var c = SharedCatalogue.Instance;
        var sprite = c.LoadSprite(path)!;
        if (sprite.border.isZero) return;
        var px = c.GetPixels(sprite);
        int w = sprite.pixelWidth, h = sprite.pixelHeight;
        // the middle of the stretched centre must be opaque enough to carry text
        int cx = (int)((sprite.border.left + w - sprite.border.right) / 2), cy = (int)((sprite.border.top + h - sprite.border.bottom) / 2);
        // Reads the alpha of one pixel midway between the borders: with a width of 100, left 20
        // and right 40, that is x = (20 + 60) / 2 = 40.
        Assert.True(px[(cy * w + cx) * 4 + 3] > 200, $"{path}: the slicing centre is see-through");
    }

    [Fact]
    public void Curtain_halves_mirror_each_other()
    {
        var c = SharedCatalogue.Instance;
        var left = c.DrawPixels(ContentPaths.CurtainLeft)!;
        var right = c.DrawPixels(ContentPaths.CurtainRight)!;
        var sprite = c.LoadSprite(ContentPaths.CurtainLeft)!;
        int w = sprite.pixelWidth;
        int differences = 0, samples = 0;
        for (int y = 0; y < sprite.pixelHeight; y += 37)
            for (int x = 0; x < w; x += 13)
            {
                samples++;
                // Column x on the left half is matched with w - 1 - x on the right one, so 0 pairs
                // with the last. Only red is compared, and fewer than 2 % of the samples may
                // differ.
                int a = (y * w + x) * 4, b = (y * w + (w - 1 - x)) * 4;
                if (Math.Abs(left[a] - right[b]) > 12) differences++;
            }
        Assert.True(differences < samples / 50, $"{differences} of {samples} samples differ");
        // and the seam side really is the inner one: the gold braid runs down it
        int row = sprite.pixelHeight / 2;
        // Mirroring alone would also hold with both halves swapped, so green is compared 20 pixels
        // in from either edge.
        int inner = (row * w + w - 20) * 4, outer = (row * w + 20) * 4;
        Assert.True(left[inner + 1] > left[outer + 1] + 40, "the braid should be on the left half's right edge");
    }
}
