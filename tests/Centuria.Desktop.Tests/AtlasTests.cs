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

public class AtlasPageSizeTests
{
    public static TheoryData<string, (int w, int h)[], int, int> Cases => new()
    {
        // A stray sprite opens a page with room for a few more.
        { "one small stray", [(34, 34)], 512, 512 },
        { "one large stray", [(902, 602)], 902, 902 },
        // Ten 100-pixel icons (plus borders) fit two to a 256-wide row.
        { "ten icons", Enumerable.Repeat((102, 102), 10).ToArray(), 256, 512 },
        // A full-screen backdrop and a map: one page as wide as the backdrop needs, no taller than they are.
        { "backdrop and map", [(1082, 1922), (902, 602)], 2048, 1936 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pages_are_as_small_as_the_scene_allows(string what, (int w, int h)[] sizes, int width, int height)
    {
        Assert.True((width, height) == TextureAtlas.PageSizeFor(sizes), $"{what}: {TextureAtlas.PageSizeFor(sizes)}");
    }
}
