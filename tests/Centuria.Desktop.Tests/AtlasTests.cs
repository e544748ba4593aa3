using Centuria.Desktop.Rendering;
using Centuria.Content;
using Centuria.Engine;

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

public class AtlasPlanTests
{
    // Each sprite's pixels are all one value, its number, so a misplaced copy shows.
    private sealed class NumberedPixels(Dictionary<Sprite, byte> numbers) : ISpritePixelSource
    {
        public void Prepare(Sprite sprite, float density) { }
        public void ReleaseHeld() { }
        public PackedPixels? Take(Sprite sprite, float density)
        {
            if (!numbers.TryGetValue(sprite, out byte n)) return null;
            byte[] px = new byte[sprite.pixelWidth * sprite.pixelHeight * 4];
            Array.Fill(px, n);
            return PackedPixels.From(new SpritePixels(px, sprite.pixelWidth, sprite.pixelHeight));
        }
    }

    [Fact]
    public void A_plan_fills_its_pages_with_each_picture_where_it_is_placed_and_reports_the_missing()
    {
        Dictionary<Sprite, byte> numbers = new();
        Dictionary<Sprite, float> scene = new();
        (int w, int h)[] sizes = [(300, 200), (40, 40), (40, 60), (700, 30), (5, 5), (2100, 10)];
        for (int i = 0; i < sizes.Length; i++)
        {
            Sprite s = new($"s{i}", sizes[i].w, sizes[i].h);
            numbers[s] = (byte)(i + 10);
            scene[s] = 1f;
        }
        Sprite lost = new("lost", 10, 10);
        scene[lost] = 1f;

        AtlasPlan plan = TextureAtlas.Plan(scene, new NumberedPixels(numbers));

        Assert.Equal(["Sprite lost has no pixels; it is not drawn"], plan.problems);
        Assert.Contains("lost", plan.missing);
        // The white pixel and the soft dot come first, then every sprite with pixels, once.
        Assert.Null(plan.placed[0].sprite);
        Assert.Null(plan.placed[1].sprite);
        Assert.Equal(numbers.Keys.OrderBy(s => s.path), plan.placed.Skip(2).Select(p => p.sprite!).OrderBy(s => s.path));
        Assert.Single(plan.loose); // wider than a page
        foreach (AtlasPlan.Placed at in plan.placed.Skip(2))
        {
            Assert.Equal(at.sprite!.pixelWidth, at.source.Width);
            Assert.Equal(at.sprite.pixelHeight, at.source.Height);
            if (at.page < 0) continue;
            TextureAtlas.Page page = plan.pages[at.page];
            // The picture and its border, and nothing else, hold its number.
            for (int y = at.source.Y - 1; y <= at.source.Bottom; y++)
                for (int x = at.source.X - 1; x <= at.source.Right; x++)
                    Assert.True(page.pixels![(y * page.width + x) * 4] == numbers[at.sprite], $"{at.sprite.path} at {x},{y}");
        }
        // Pictures never overlap on a page.
        var onPages = plan.placed.Where(p => p.page >= 0).ToList();
        for (int i = 0; i < onPages.Count; i++)
            for (int j = i + 1; j < onPages.Count; j++)
                if (onPages[i].page == onPages[j].page)
                {
                    var a = onPages[i].source; a.Inflate(1, 1);
                    var b = onPages[j].source; b.Inflate(1, 1);
                    Assert.False(a.Intersects(b), $"{i} and {j} overlap");
                }
    }
}

public class AtlasSceneChangeTests
{
    private const long MB = 1 << 20;

    [Theory]
    [InlineData(25 * MB, 20 * MB, true)]   // a small scene after a big one: the big one's pictures go
    [InlineData(20 * MB, 9 * MB, false)]   // most of the pages are for the scene to come
    [InlineData(6 * MB, 3 * MB + MB / 2, false)] // so little that drawing it again would cost more
    [InlineData(8 * MB, 4 * MB + 1, true)]
    [InlineData(0, 0, false)]
    public void Pages_start_afresh_when_the_next_scene_shows_less_than_half_of_them(long held, long beyond, bool afresh)
    {
        Assert.Equal(afresh, TextureAtlas.WorthStartingAfresh(held, beyond));
    }
}
