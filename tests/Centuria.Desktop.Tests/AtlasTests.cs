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
        // Ten 100-pixel icons (plus borders): five to a row, two rows, the least area of any width.
        { "ten icons", Enumerable.Repeat((102, 102), 10).ToArray(), 512, 208 },
        // A full-screen backdrop and a map side by side: no wider or taller than they are.
        { "backdrop and map", [(1082, 1922), (902, 602)], 1984, 1936 },
        // Two curtains and a backdrop, then icons: nine icons stand in a column beside them and the rest
        // in one row under, 98 % of the page used (rows of one height each left 40 % of such pages empty).
        { "curtains, backdrop and icons", [(544, 964), (284, 964), (284, 964), .. Enumerable.Repeat((102, 102), 20)], 1216, 1072 },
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

public class AtlasFillTests
{
    private sealed class FlatPixels : ISpritePixelSource
    {
        public void Prepare(Sprite sprite, float density) { }
        public void ReleaseHeld() { }
        public PackedPixels? Take(Sprite sprite, float density) =>
            PackedPixels.From(new SpritePixels(new byte[sprite.pixelWidth * sprite.pixelHeight * 4], sprite.pixelWidth, sprite.pixelHeight));
    }

    [Fact]
    public void A_screen_s_pages_hold_little_but_its_pictures()
    {
        // A menu screen's art at 540 × 960: a backdrop, the loading curtains, a map, a dialog, icons.
        var scene = new Dictionary<Sprite, float>();
        void Add(string name, int w, int h, int count = 1)
        {
            for (int i = 0; i < count; i++) scene[new Sprite($"{name}{i}", w, h)] = 1f;
        }
        Add("backdrop", 540, 960);
        Add("curtain", 280, 960, 2);
        Add("map", 490, 520);
        Add("dialog", 360, 360);
        Add("button", 220, 70, 4);
        Add("icon", 90, 90, 24);
        Add("pip", 24, 24, 30);
        AtlasPlan plan = TextureAtlas.Plan(scene, new FlatPixels());
        long used = plan.placed.Where(p => p.page >= 0).Sum(p => (long)(p.source.Width + 2 * TextureAtlas.Pad) * (p.source.Height + 2 * TextureAtlas.Pad));
        long held = plan.pages.Sum(p => (long)p.width * p.height);
        // Rows of one height left such pages about 60 % full, and a page sized for every picture to
        // come kept room for those an older page took.
        Assert.True(used >= held * 90 / 100, $"{used} of {held} pixels used: {string.Join(", ", plan.pages.Select(p => $"{p.width}x{p.height}"))}");
    }
}

public class AtlasSceneChangeTests
{
    private const long MB = 1 << 20;

    [Theory]
    [InlineData(20 * MB, true)]          // a small scene after a big one: the big one's pictures go
    [InlineData(5 * MB, true)]           // a battle's pages beside the map's: they go too
    [InlineData(3 * MB + MB / 2, false)] // so little that drawing the scene again would cost more
    [InlineData(4 * MB, true)]
    [InlineData(0, false)]
    public void Pages_start_afresh_when_4_MB_of_them_are_not_for_the_next_scene(long beyond, bool afresh)
    {
        Assert.Equal(afresh, TextureAtlas.WorthStartingAfresh(beyond));
    }
}

public class SkylineTests
{
    [Fact]
    public void A_short_picture_goes_beside_a_tall_one_at_the_bottom()
    {
        Skyline sky = new(100);
        sky.Take(0, 0, 60, 80);
        Assert.Equal((60, 0), sky.Find(40, 30, 100));
        sky.Take(60, 0, 40, 30);
        // The next rests on the lower of the two tops.
        Assert.Equal((60, 30), sky.Find(40, 30, 100));
        Assert.Null(sky.Find(40, 30, 50));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Pictures_packed_in_order_never_overlap_and_stay_on_their_page(int seed)
    {
        var random = new System.Random(seed);
        (int w, int h)[] sizes = Enumerable.Range(0, 300).Select(_ => (random.Next(3, 400), random.Next(3, 400)))
            .OrderByDescending(s => s.Item2).ToArray();
        var pages = new List<(int width, int height, Skyline sky, List<Microsoft.Xna.Framework.Rectangle> placed)>();
        for (int i = 0; i < sizes.Length; i++)
        {
            (int w, int h) = sizes[i];
            int page = pages.FindIndex(p => p.sky.Find(w, h, p.height) is not null);
            if (page < 0)
            {
                (int pw, int ph) = TextureAtlas.PageSizeFor(new ArraySegment<(int, int)>(sizes, i, sizes.Length - i));
                pages.Add((pw, ph, new Skyline(pw), []));
                page = pages.Count - 1;
            }
            var (width, height, sky, placed) = pages[page];
            (int x, int y) = sky.Place(w, h, height) ?? throw new Xunit.Sdk.XunitException($"{w}x{h} fits no page, not even one opened for it");
            var rect = new Microsoft.Xna.Framework.Rectangle(x, y, w, h);
            Assert.True(x >= 0 && y >= 0 && x + w <= width && y + h <= height, $"{rect} is off its {width}x{height} page");
            Assert.DoesNotContain(placed, other => other.Intersects(rect));
            placed.Add(rect);
        }
        // Tallest first, the pages come out mostly full.
        long used = sizes.Sum(s => (long)s.w * s.h), held = pages.Sum(p => (long)p.width * p.height);
        Assert.True(used >= held * 3 / 4, $"{used} of {held} pixels used over {pages.Count} pages");
    }
}
