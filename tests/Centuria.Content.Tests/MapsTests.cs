using Centuria.Content.Art;
using SkiaSharp;

namespace Centuria.Content.Tests;

public class MapsTests
{
    // The main screen's table of regions, spelled out here rather than read back from the code.
    public static TheoryData<string> TableNames() =>
    [
        "италия", "испания", "греция", "карфаген", "кирена", "египет", "понт", "армения",
        "галия", "мавритания", "иллирик", "германия", "фракия", "британия", "месопотамия", "все",
    ];

    public static TheoryData<string> RegionNames()
    {
        var data = new TheoryData<string>();
        foreach (var region in Geography.Regions) data.Add(region.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Every_map_of_the_main_screen_is_in_the_catalogue(string name)
    {
        var sprite = SharedCatalogue.Instance.LoadSprite("ui/map/" + name);
        Assert.NotNull(sprite);
        Assert.Equal((Maps.Width, Maps.Height), (sprite.pixelWidth, sprite.pixelHeight));
    }

    [Fact]
    public void The_legate_is_in_the_catalogue_as_a_square_portrait()
    {
        var sprite = SharedCatalogue.Instance.LoadSprite("ui/legate");
        Assert.NotNull(sprite);
        Assert.Equal((360, 360), (sprite.pixelWidth, sprite.pixelHeight));
    }

    [Theory]
    [MemberData(nameof(RegionNames))]
    public void The_featured_region_is_lit_where_other_maps_leave_it_faded(string name)
    {
        var region = Geography.FindRegion(name)!;
        string other = name == "британия" ? "италия" : "британия";
        var heart = Maps.Locate(Maps.Width, Maps.Height, region.heartLon, region.heartLat);

        var lit = Pixel(name, heart);
        var faded = Pixel(other, heart);
        var empire = Pixel(Maps.WholeEmpire, heart);

        Assert.True(Warmth(lit) > Warmth(faded) + 40, $"{name}: {lit} is not warmer than {faded} on {other}");
        Assert.True(Warmth(empire) > Warmth(faded) + 25, $"{name}: not coloured on the whole empire's map ({empire})");
    }

    [Theory]
    [MemberData(nameof(RegionNames))]
    public void Each_heart_lies_on_its_own_land_and_on_no_other_region(string name)
    {
        using var geo = new MapGeometry(Maps.Width, Maps.Height);
        var region = Geography.FindRegion(name)!;
        var heart = geo.projection.Project(region.heartLon, region.heartLat);

        using var own = geo.RegionLand(region);
        Assert.True(own.Contains(heart.X, heart.Y), $"{name}: its heart is not on its land");
        foreach (var neighbour in Geography.Regions)
        {
            if (neighbour == region) continue;
            using var theirs = geo.RegionLand(neighbour);
            Assert.False(theirs.Contains(heart.X, heart.Y), $"{name}: its heart is also in {neighbour.name}");
        }
    }

    [Fact]
    public void Neighbouring_regions_share_borders_without_overlapping()
    {
        using var geo = new MapGeometry(Maps.Width, Maps.Height);
        var regions = Geography.Regions;
        var lands = Array.ConvertAll(regions, geo.RegionLand);
        var overlaps = new List<string>();
        for (int i = 0; i < regions.Length; i++)
        {
            for (int j = i + 1; j < regions.Length; j++)
            {
                using var both = lands[i].Op(lands[j], SKPathOp.Intersect);
                int pixels = both == null ? 0 : CoveredPixels(both);
                if (pixels > 6) overlaps.Add($"{regions[i].name}/{regions[j].name}: {pixels} px");
            }
        }
        foreach (var land in lands) land.Dispose();
        Assert.Empty(overlaps);
    }

    [Theory]
    [MemberData(nameof(RegionNames))]
    public void Nothing_outside_the_featured_region_and_its_label_changes(string name)
    {
        var region = Geography.FindRegion(name)!;
        using var map = MapsContactSheet.RenderMap(name);
        using var bare = MapsContactSheet.RenderMap("");
        using var geo = new MapGeometry(Maps.Width, Maps.Height);
        using var land = geo.RegionLand(region);
        var label = Maps.LabelBox(geo.projection, region);

        // Where the region may paint: its land, the rim of its outline, and its label.
        using var allowed = new SKBitmap(new SKImageInfo(Maps.Width, Maps.Height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(allowed))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = false, Color = SKColors.Black };
            canvas.DrawPath(land, paint);
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 8;
            canvas.DrawPath(land, paint);
            paint.Style = SKPaintStyle.Fill;
            canvas.DrawRect(label, paint);
        }
        var mask = allowed.Bytes;
        int leaks = 0;
        for (int y = 0; y < Maps.Height; y++)
            for (int x = 0; x < Maps.Width; x++)
                if (mask[y * Maps.Width + x] == 0 && Differs(map.GetPixel(x, y), bare.GetPixel(x, y))) leaks++;

        Assert.True(leaks < 20, $"{name}: {leaks} pixels changed outside the region");
    }

    static bool Differs(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 12;

    [Fact]
    public void A_map_drawn_at_another_size_keeps_its_geography()
    {
        const int w = 500, h = 350;
        using var small = MapsContactSheet.RenderMap("египет", w, h);
        using var bare = MapsContactSheet.RenderMap("британия", w, h);
        var region = Geography.FindRegion("египет")!;
        var heart = Maps.Locate(w, h, region.heartLon, region.heartLat);

        Assert.Equal((w, h), (small.Width, small.Height));
        Assert.True(Warmth(small.GetPixel((int)heart.X, (int)heart.Y)) > Warmth(bare.GetPixel((int)heart.X, (int)heart.Y)) + 40);
    }

    [Fact]
    public void The_shared_layer_comes_out_the_same_every_time()
    {
        using var first = BaseLayer();
        using var second = BaseLayer();
        Assert.Equal(first.Bytes, second.Bytes);
    }

    [Fact]
    public void Rome_and_the_open_sea_are_where_the_map_says()
    {
        using var map = MapsContactSheet.RenderMap("германия");
        var rome = Maps.Locate(Maps.Width, Maps.Height, Geography.RomeLon, Geography.RomeLat);
        var ionian = Maps.Locate(Maps.Width, Maps.Height, 18.5f, 37.0f);
        bool red = false, gold = false;
        for (int dy = -5; dy <= 5; dy++)
        {
            for (int dx = -5; dx <= 5; dx++)
            {
                var c = map.GetPixel((int)rome.X + dx, (int)rome.Y + dy);
                red |= c.Red > 130 && c.Green < 60 && c.Blue < 50;
                gold |= c.Red > 200 && c.Green > 140 && c.Blue < 110;
            }
        }
        var sea = map.GetPixel((int)ionian.X, (int)ionian.Y);

        Assert.True(red && gold, "Rome's red and gold seal is missing");
        Assert.True(sea.Green > sea.Red && sea.Blue > sea.Red - 10, $"the Ionian Sea is {sea}");
    }

    [Fact]
    public void The_legate_sits_in_a_round_frame_on_a_clear_ground()
    {
        using var portrait = PortraitsContactSheet.RenderLegate();
        var frame = portrait.GetPixel(180, 180 - 163);
        var face = portrait.GetPixel(165, 175);

        Assert.Equal(0, portrait.GetPixel(2, 2).Alpha);
        Assert.Equal(0, portrait.GetPixel(357, 357).Alpha);
        Assert.Equal(255, frame.Alpha);
        Assert.True(frame.Red > frame.Blue + 60, $"the frame is not bronze: {frame}");
        Assert.True(face.Red > face.Green && face.Green > face.Blue && face.Red > 150, $"the face is not skin: {face}");
    }

    [Fact]
    public void ContactSheet_renders_every_map_and_the_portrait()
    {
        string path = MapsContactSheet.Render();
        using var sheet = SKBitmap.Decode(path);
        Assert.True(sheet.Width > 1000 && sheet.Height > 1000);
    }

    static SKColor Pixel(string map, SKPoint at)
    {
        var sprite = SharedCatalogue.Instance.LoadSprite(Maps.PathPrefix + map)!;
        var px = SharedCatalogue.Instance.GetPixels(sprite);
        int i = ((int)at.Y * sprite.pixelWidth + (int)at.X) * 4;
        return new SKColor(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    // Red over blue: the highlight is a warm red-ochre, the parchment a pale straw.
    static int Warmth(SKColor c) => c.Red - c.Blue + (c.Red - c.Green) / 2;

    static int CoveredPixels(SKPath path)
    {
        var bounds = SKRectI.Ceiling(path.Bounds);
        if (bounds.Width <= 0 || bounds.Height <= 0) return 0;
        using var mask = new SKBitmap(new SKImageInfo(bounds.Width + 2, bounds.Height + 2, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(mask))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(1 - bounds.Left, 1 - bounds.Top);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Black };
            canvas.DrawPath(path, paint);
        }
        int covered = 0;
        foreach (byte a in mask.Bytes) if (a > 128) covered++;
        return covered;
    }

    static SKBitmap BaseLayer()
    {
        using var geo = new MapGeometry(400, 280);
        var bitmap = new SKBitmap(new SKImageInfo(400, 280, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        MapsBaseLayer.Draw(canvas, geo);
        return bitmap;
    }
}
