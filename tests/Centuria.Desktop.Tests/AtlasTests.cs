using Centuria.Desktop.Rendering;

namespace Centuria.Desktop.Tests;

public class AtlasTests
{
    [Fact]
    public void Packed_pictures_get_a_border_copied_from_their_own_edge()
    {
        // 3 × 2 pixels, each pixel's bytes all set to its number.
        byte[] src = new byte[3 * 2 * 4];
        for (int i = 0; i < 6; i++) src.AsSpan(i * 4, 4).Fill((byte)(i + 1));
        byte[] dst = TextureAtlas.Extrude(src, 3, 2);

        int[,] expected =
        {
            { 1, 1, 2, 3, 3 },
            { 1, 1, 2, 3, 3 },
            { 4, 4, 5, 6, 6 },
            { 4, 4, 5, 6, 6 },
        };
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 5; x++)
                Assert.True(dst.AsSpan((y * 5 + x) * 4, 4).ToArray().All(b => b == expected[y, x]), $"pixel {x},{y}");
    }
}
