/*
 * Exercises a catalogue that registers sprites and clips by name and makes their pixels or PCM
 * only when asked. Most tests build a fresh ContentCatalogue, register a tiny drawing or sound
 * with a counter in its callback, and check both the result and how often the callback ran. The
 * drawing tests turn on one difference: DrawPixels keeps its result for the next ask, while
 * TakePixels and TakeBordered hand it over and leave nothing kept. The tests at the end use
 * reflection to check each path and clip constant against the shared catalogue, so a constant
 * without a registration fails.
 */
using System.Reflection;
using Centuria.Engine;
using SkiaSharp;

namespace Centuria.Content.Tests;

public class CatalogueTests
{
    private static void Red(SKCanvas canvas, SpriteDrawContext d) => canvas.Clear(SKColors.Red);

    [Fact]
    public void LoadSprite_returns_one_instance_per_path_and_null_for_unknown()
    {
        var c = new ContentCatalogue();
        var added = c.AddSprite("ui/a", 4, 3, Red, pixelsPerUnit: 50, pivot: new Vector2(0.5f, 0f), border: new SpriteBorder(1, 1, 1, 1));

        Assert.Same(added, c.LoadSprite("ui/a"));
        Assert.Same(added, c.LoadSprite("ui/a"));
        Assert.Null(c.LoadSprite("ui/b"));
        // Lookup is case-sensitive, so a path that differs only in case counts as unknown.
        Assert.Null(c.LoadSprite("UI/A"));
        // Asking for the pixels of an unknown path gives null too; it does not throw.
        Assert.Null(c.DrawPixels("ui/b"));
        Assert.Equal((4, 3, 50f, 0f), (added.pixelWidth, added.pixelHeight, added.pixelsPerUnit, added.pivot.y));
        Assert.Equal(new SpriteBorder(1, 1, 1, 1), added.border);
    }

    [Fact]
    public void LoadClip_returns_one_instance_per_name_and_null_for_unknown()
    {
        var c = new ContentCatalogue();
        var clip = c.AddClip("sfx/x", 22050, 1, 100, (b, _) => b[0] = 0.5f);

        Assert.Same(clip, c.LoadClip("sfx/x"));
        Assert.Null(c.LoadClip("sfx/y"));
        Assert.Equal(100, clip.samples);
    }

    [Fact]
    public void Sizes_are_known_without_drawing_and_pixels_are_drawn_once()
    {
        int draws = 0;
        var c = new ContentCatalogue();
        var sprite = c.AddSprite("ui/a", 5, 2, (canvas, d) => { draws++; canvas.Clear(SKColors.Red); });

        // The size was given at registration, so nothing needs drawing until pixels are asked for.
        Assert.False(c.IsDrawn("ui/a"));
        Assert.Equal(0, draws);
        var first = c.GetPixels(sprite);
        var second = c.DrawPixels("ui/a");

        // Asking by sprite and asking by path share one kept array, so the check is on identity
        // and not just equal bytes.
        Assert.Same(first, second);
        Assert.Equal(1, draws);
        // Four bytes a pixel with no row padding: 5 × 2 × 4 = 40.
        Assert.Equal(5 * 2 * 4, first.Length);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, first[..4]);
    }

    [Fact]
    public void Taken_pixels_are_not_kept_and_a_later_ask_draws_them_again()
    {
        int draws = 0;
        var c = new ContentCatalogue();
        c.AddSprite("ui/a", 3, 2, (canvas, d) => { draws++; canvas.Clear(SKColors.Blue); });

        var prepared = c.DrawPixels("ui/a")!;
        var taken = c.TakePixels("ui/a")!;
        Assert.Same(prepared, taken); // drawn while loading, handed over without a second drawing
        Assert.Equal(1, draws);
        Assert.False(c.IsDrawn("ui/a"));

        // Nothing was kept by the take above, so this ask runs the callback again. The new array
        // is a different object with equal contents.
        var again = c.TakePixels("ui/a")!;
        Assert.NotSame(taken, again);
        Assert.Equal(taken, again);
        Assert.Equal(2, draws);
        Assert.False(c.IsDrawn("ui/a"));
        Assert.Null(c.TakePixels("ui/missing"));
    }

    [Fact]
    public void A_sprite_drawn_at_a_scale_is_that_much_smaller_and_shows_the_same_picture()
    {
        var c = new ContentCatalogue();
        // Left half red, right half blue, in the sprite's own 40 × 20 pixels.
        c.AddSprite("ui/halves", 40, 20, (canvas, d) =>
        {
            using var red = new SKPaint { Color = SKColors.Red };
            using var blue = new SKPaint { Color = SKColors.Blue };
            // The callback works in full-size units even when half size is asked for; the
            // catalogue does the scaling, so a drawing needs no scale handling of its own.
            canvas.DrawRect(0, 0, d.width / 2f, d.height, red);
            canvas.DrawRect(d.width / 2f, 0, d.width / 2f, d.height, blue);
        });

        SpritePixels half = c.TakePixels("ui/halves", 0.5f)!.Value;
        Assert.Equal((20, 10), (half.width, half.height));
        Assert.Equal(20 * 10 * 4, half.pixels.Length);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, half.pixels[..4]);
        // Bytes 76 to 79 are the last pixel of the first row (index 19 of 20), which must come
        // from the blue half.
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, half.pixels[(19 * 4)..(20 * 4)]);
        // A scale of 1 or more is the sprite's own size.
        Assert.Equal((40, 20), ContentCatalogue.ScaledSize(c.LoadSprite("ui/halves")!, 2f));
    }

    // Every pixel its own colour, so a picture drawn one pixel off inside its border shows.
    private static void Numbered(SKCanvas canvas, SpriteDrawContext d)
    {
        using var paint = new SKPaint();
        for (int y = 0; y < d.height; y++)
            for (int x = 0; x < d.width; x++)
            {
                // The factors keep a 6 × 4 sprite inside a byte: red reaches 5 × 40 = 200 and
                // green 3 × 50 = 150. A sprite wider than 7 or taller than 6 would wrap round and
                // could repeat colours.
                paint.Color = new SKColor((byte)(x * 40), (byte)(y * 50), (byte)(100 + x + y), 255);
                canvas.DrawRect(x, y, 1, 1, paint);
            }
    }

    /// <summary>
    /// The cases cover full and half scale, borders of 0, 1 and 2 pixels, and a drawing already
    /// kept at the same scale, which must give the same bytes as a fresh one.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, false)]
    [InlineData(1f, 2, false)]
    [InlineData(0.5f, 1, false)]
    [InlineData(1f, 1, true)]
    [InlineData(0.5f, 0, false)]
    public void A_picture_drawn_inside_its_border_is_the_plain_drawing_with_its_edge_copied_around(float scale, int border, bool drawnBefore)
    {
        var c = new ContentCatalogue();
        c.AddSprite("ui/n", 6, 4, Numbered);
        // Taken rather than drawn, so no kept drawing is left behind to affect the bordered call
        // below.
        SpritePixels plain = c.TakePixels("ui/n", scale)!.Value;
        if (drawnBefore) c.DrawPixels("ui/n", scale);

        BorderedPixels bordered = c.TakeBordered("ui/n", scale, border)!.Value;

        Assert.Equal((plain.width, plain.height, border), (bordered.width, bordered.height, bordered.border));
        // The expected bytes come from putting the border round the finished plain picture, so
        // both ways of getting a bordered picture must agree byte for byte.
        Assert.Equal(BorderedPixels.Around(plain, border).pixels, bordered.pixels);
        Assert.Equal(plain.pixels, bordered.AsPlain().pixels);
        // Holds when drawnBefore is true as well: taking the bordered picture also uses up the
        // drawing kept at that scale.
        Assert.False(c.IsDrawn("ui/n"));
        Assert.Null(c.TakeBordered("ui/missing", scale, border));
    }

    [Fact]
    public void A_drawing_kept_at_one_scale_is_not_handed_out_for_another()
    {
        int draws = 0;
        var c = new ContentCatalogue();
        c.AddSprite("ui/a", 8, 8, (canvas, d) => { draws++; canvas.Clear(SKColors.Red); });

        c.DrawPixels("ui/a", 0.5f);
        // Only a half-size drawing is kept, so the full-size ask has to draw, which makes two. The
        // half-size take further down finds its drawing waiting and the count stays at two.
        SpritePixels full = c.TakePixels("ui/a", 1f)!.Value;
        Assert.Equal((8, 8), (full.width, full.height));
        Assert.Equal(2, draws);
        Assert.True(c.IsDrawn("ui/a")); // the half-size drawing still waits to be taken
        SpritePixels half = c.TakePixels("ui/a", 0.5f)!.Value;
        Assert.Equal((4, 4), (half.width, half.height));
        Assert.Equal(2, draws);
    }

    [Fact]
    public void Released_drawings_are_drawn_again_when_next_asked_for()
    {
        int draws = 0;
        var c = new ContentCatalogue();
        c.AddSprite("ui/a", 2, 2, (canvas, d) => { draws++; canvas.Clear(SKColors.Green); });
        var first = c.DrawPixels("ui/a")!;

        c.ReleaseDrawn();
        Assert.False(c.IsDrawn("ui/a"));
        var again = c.DrawPixels("ui/a")!;
        Assert.Equal(2, draws);
        // Compares contents, since the array drawn after the release need not be the same object.
        Assert.Equal(first, again);
    }

    [Fact]
    public void Pixels_are_premultiplied_rgba()
    {
        var c = new ContentCatalogue();
        // Each colour is multiplied by alpha / 255: red 255 × 128 / 255 = 128, green 128 × 128 /
        // 255 ≈ 64, blue 0. The ranges below leave one step either way for rounding.
        c.AddSprite("ui/half", 2, 2, (canvas, _) => canvas.Clear(new SKColor(255, 128, 0, 128)));

        var px = c.DrawPixels("ui/half")!;

        Assert.Equal(128, px[3]);
        Assert.InRange(px[0], 127, 129);
        Assert.InRange(px[1], 63, 65);
        Assert.Equal(0, px[2]);
    }

    [Fact]
    public void Concurrent_first_use_draws_once_and_shares_the_pixels()
    {
        int draws = 0;
        var c = new ContentCatalogue();
        // The sleep holds the first drawing open long enough for other threads to ask meanwhile.
        // The count is interlocked so that two drawings at once could not be miscounted as one.
        c.AddSprite("ui/a", 64, 64, (canvas, _) => { Interlocked.Increment(ref draws); Thread.Sleep(20); canvas.Clear(SKColors.Blue); });

        var results = new byte[8][];
        // Each iteration writes only its own slot, so the results array needs no lock.
        Parallel.For(0, results.Length, i => results[i] = c.DrawPixels("ui/a")!);

        Assert.Equal(1, draws);
        Assert.All(results, r => Assert.Same(results[0], r));
    }

    [Fact]
    public void Prepare_draws_and_synthesises_what_it_is_given_and_skips_unknown_names()
    {
        var c = new ContentCatalogue();
        c.AddSprite("ui/a", 4, 4, Red);
        c.AddSprite("ui/b", 4, 4, Red);
        var clip = c.AddClip("sfx/a", 22050, 1, 10, (b, _) => b[0] = 0.5f);

        // An unknown name must be skipped without throwing. "ui/b" is registered but not listed,
        // which shows that only the listed sprites are drawn.
        c.PrepareSprites(["ui/a", "ui/missing"]);
        c.PrepareClips(["sfx/a", "sfx/missing"]);

        Assert.True(c.IsDrawn("ui/a"));
        Assert.False(c.IsDrawn("ui/b"));
        Assert.True(clip.isGenerated);
    }

    [Fact]
    public void Clip_pcm_is_clamped_to_16_bits_and_made_once()
    {
        int runs = 0;
        var c = new ContentCatalogue();
        var clip = c.AddClip("sfx/loud", 22050, 2, 3, (b, rate) =>
        {
            runs++;
            Assert.Equal(22050, rate);
            // The buffer holds samples × channels values: 3 × 2 = 6.
            Assert.Equal(6, b.Length);
            b[0] = 2f; b[1] = -3f; b[2] = 0.5f; b[3] = float.NaN;
        });

        var pcm = clip.GetPcm();

        // 2 and -3 are clamped to 1 and -1, and the scale is 32767 both ways, so the lowest value
        // is -32767 and not -32768. 0.5 gives 16383.5, rounded to 16384; NaN becomes 0, and the
        // two values left unwritten stay 0.
        Assert.Equal(new short[] { 32767, -32767, 16384, 0, 0, 0 }, pcm);
        Assert.Same(pcm, clip.GetPcm());
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// In turn: no width, borders of 3 + 3 that do not fit in 4 pixels, and a negative border.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(4, 4, 3)]
    [InlineData(4, -1, 0)]
    public void Bad_registrations_are_refused(int width, int height, float border)
    {
        var c = new ContentCatalogue();
        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentOutOfRangeException.
        Assert.ThrowsAny<ArgumentException>(() => c.AddSprite("ui/a", width, height, Red, border: new SpriteBorder(border, border, border, border)));
        // A refused registration must leave nothing behind under its path.
        Assert.Null(c.LoadSprite("ui/a"));
    }

    [Fact]
    public void A_path_or_name_cannot_be_registered_twice()
    {
        var c = new ContentCatalogue();
        c.AddSprite("ui/a", 2, 2, Red);
        c.AddClip("sfx/a", 22050, 1, 10, (_, _) => { });

        Assert.Throws<InvalidOperationException>(() => c.AddSprite("ui/a", 2, 2, Red));
        Assert.Throws<InvalidOperationException>(() => c.AddClip("sfx/a", 22050, 1, 10, (_, _) => { }));
        Assert.Single(c.AllSpritePaths);
        Assert.Single(c.AllClipNames);
    }

    [Fact]
    public void GetPixels_refuses_a_sprite_from_elsewhere()
    {
        var c = new ContentCatalogue();
        // A sprite built directly was never registered here. This throws, unlike a lookup by
        // unknown path, which returns null.
        Assert.Throws<ArgumentException>(() => c.GetPixels(new Sprite("ui/stranger", 2, 2)));
    }

    [Fact]
    public void The_default_catalogue_draws_nothing_up_front()
    {
        // Needs a catalogue of its own, because other tests draw and synthesise in the shared one.
        var c = ContentCatalogue.CreateDefault();
        Assert.All(c.AllSpritePaths, p => Assert.False(c.IsDrawn(p)));
        Assert.All(c.AllClipNames, n => Assert.False(c.LoadClip(n)!.isGenerated));
    }

    public static TheoryData<string> PathConstants()
    {
        var data = new TheoryData<string>();
        // IsLiteral keeps only const fields, whose value is read without an instance. MapPrefix is
        // left out and so need not load as a sprite; any other public const must be a string, or
        // the cast throws.
        foreach (var field in typeof(ContentPaths).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.IsLiteral && field.Name != nameof(ContentPaths.MapPrefix)) data.Add((string)field.GetValue(null)!);
        return data;
    }

    [Theory]
    [MemberData(nameof(PathConstants))]
    public void Every_path_constant_is_registered(string path) =>
        Assert.NotNull(SharedCatalogue.Instance.LoadSprite(path));

    public static TheoryData<string> ClipConstants()
    {
        var data = new TheoryData<string>();
        // Only const fields count; a static member that is not const, such as a list of names, is
        // passed over.
        foreach (var field in typeof(ClipNames).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.IsLiteral) data.Add((string)field.GetValue(null)!);
        return data;
    }

    [Theory]
    [MemberData(nameof(ClipConstants))]
    public void Every_clip_constant_is_registered(string name) =>
        Assert.NotNull(SharedCatalogue.Instance.LoadClip(name));
}
