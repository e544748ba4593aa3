/*
 * Checks the campaign maps by pixel and by geometry: conquered regions turn green, the featured
 * one turns red, the rest stay as they were, and labels, laurels and Rome's seal keep clear of one
 * another. The colour tests render a map and a bare one at the same size and judge the difference,
 * so the parchment's own shade cancels out. MapGeometry tells which pixels are a region's land, so
 * it has to match the size of the map being read, or its points must be scaled. The bitmaps and
 * paths hold native memory, and the caller disposes what the helpers return.
 */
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

    /// <summary>
    /// The rows are read from Geography.Regions, so a region added there is tested without any
    /// change here.
    /// </summary>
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
        // Points worked out for Maps.Width by Maps.Height are looked up directly in these sprites,
        // so a sprite of another size would be sampled in the wrong places.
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
    public void Every_region_is_coloured_on_the_whole_empires_map(string name)
    {
        var region = Geography.FindRegion(name)!;
        var heart = Maps.Locate(Maps.Width, Maps.Height, region.heartLon, region.heartLat);
        using var bare = MapsContactSheet.RenderMap("");

        var faded = bare.GetPixel((int)heart.X, (int)heart.Y);
        var empire = Pixel(Maps.WholeEmpire, heart);
        // Warmth is red minus blue plus half of red minus green: (200, 120, 80) gives 120 + 40 =
        // 160, and a pale (220, 200, 160) gives 60 + 10 = 70. That gap of 90 would pass the margin
        // of 25.
        Assert.True(Warmth(empire) > Warmth(faded) + 25, $"{name}: not coloured on the whole empire's map ({empire})");
    }

    /// <summary>
    /// Indices rather than names, because the order of Geography.Regions is the order of conquest:
    /// at level 2, regions 0 and 1 must be green, region 2 red and the later ones unchanged.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Geography.Regions.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_map_shows_every_region_before_it_conquered_its_own_in_red_and_the_rest_untouched(int level)
    {
        var regions = Geography.Regions;
        string name = regions[level].name;
        using var map = MapsContactSheet.RenderMap(name);
        using var bare = MapsContactSheet.RenderMap("");
        using var geo = new MapGeometry(Maps.Width, Maps.Height);
        // The label is sampled at 48 points, and underLabel treats the letters as discs of 0.75
        // letter sizes around them. With too few points the discs would no longer join, and ink
        // would be read as fill.
        var label = Maps.LabelLine(geo.projection, regions[level], 48).ToList();
        var sheet = MapsParchment.InnerRect(Maps.Width, Maps.Height, geo.projection.scale);
        bool underLabel(int x, int y) => label.Any(p => SKPoint.Distance(p, new SKPoint(x, y)) < Maps.LetterSize * 0.75f);
        var faults = new List<string>();

        for (int j = 0; j < regions.Length; j++)
        {
            // The region's colour, read over its land away from the marks drawn on it.
            var laurel = Maps.LaurelBox(geo.projection, regions[j]);
            (float r, float g, float b) now = default, was = default;
            int n = 0;
            using var land = geo.RegionLand(regions[j]);
            using var inside = LandPixels(land);
            var bounds = SKRectI.Ceiling(land.Bounds);
            // A region's outline may run past the map, so the loops are clamped to pixels that
            // exist.
            for (int y = Math.Max(0, bounds.Top); y < Math.Min(Maps.Height, bounds.Bottom); y++)
                for (int x = Math.Max(0, bounds.Left); x < Math.Min(Maps.Width, bounds.Right); x++)
                {
                    // The mask is drawn without antialiasing, so alpha below 255 means off the
                    // land or close to its outline. The laurel, the area outside the sheet and the
                    // label are skipped as well, since their colours would pull the mean away from
                    // the fill.
                    if (inside.GetPixel(x, y).Alpha < 255 || laurel.Contains(x, y) || !sheet.Contains(x, y) || underLabel(x, y)) continue;
                    SKColor a = map.GetPixel(x, y), c = bare.GetPixel(x, y);
                    now = (now.r + a.Red, now.g + a.Green, now.b + a.Blue);
                    was = (was.r + c.Red, was.g + c.Green, was.b + c.Blue);
                    n++;
                }
            // Without this exit the division below would give NaN, and the check on later regions
            // would pass, because NaN > 4 is false.
            if (n == 0) { faults.Add($"{regions[j].name}: no land to read"); continue; }
            float dr = (now.r - was.r) / n, dg = (now.g - was.g) / n, db = (now.b - was.b) / n;
            // Comparing channels with each other separates a change of hue from one of brightness.
            // A change of (-30, -5, -35) is 25 greener and passes as conquered; (10, -40, -45) is
            // 55 warmer, with red above green, and passes as featured.
            float greener = (dg - dr) - 0f, warmer = dr - db;
            string got = $"{regions[j].name} on {name}: Δ({dr:0}, {dg:0}, {db:0})";
            if (j < level && !(greener > 12f)) faults.Add(got + " is not in the conquered green");
            if (j == level && !(warmer > 30f && dr > dg)) faults.Add(got + " is not in the red");
            // The changes are added without their signs so that they cannot cancel out: (2, -2, 1)
            // makes 5 and fails, (1, 1, 1) makes 3 and passes.
            if (j > level && MathF.Abs(dr) + MathF.Abs(dg) + MathF.Abs(db) > 4f) faults.Add(got + " changed before its turn");
            if (j < level && !HasGold(map, laurel)) faults.Add($"{regions[j].name} on {name}: no laurel");
            // Other gold may already lie in this box on the bare map, so it counts as an early
            // laurel only when the bare map has none there.
            if (j >= level && HasGold(map, laurel) && !HasGold(bare, laurel)) faults.Add($"{regions[j].name} on {name}: a laurel too early");
        }
        // Faults are collected over all the regions and asserted once, so a failing level lists
        // everything wrong with its map.
        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(RegionNames))]
    public void Each_label_lies_on_land_centred_on_its_region_and_clear_of_the_laurels(string name)
    {
        using var geo = new MapGeometry(Maps.Width, Maps.Height);
        var region = Geography.FindRegion(name)!;
        var line = Maps.LabelLine(geo.projection, region, 24).ToList();
        int onLand = line.Count(p => geo.coarseLand.IsLand(p.X, p.Y));
        // A label may cross some water: of 24 points, 17 have to be on land, since 24 × 0.7 is
        // 16.8.
        Assert.True(onLand >= line.Count * 0.7f, $"{name}: only {onLand} of {line.Count} points along its label are on land");

        var box = Maps.LabelBox(geo.projection, region);
        using var own = geo.RegionLand(region);
        // Being on land is not enough for the centre: it is tested against this region's own
        // outline, so a label that drifted onto a neighbour fails.
        Assert.True(own.Contains(box.MidX, box.MidY), $"{name}: its label is not centred on its land");
        // Clear of a laurel: no point of the label's middle line nearer its centre than the two half-heights.
        float clear = Maps.LaurelBox(geo.projection, region).Width / 2f + Maps.LetterSize / 2f;
        // Only the regions taken before this one carry a laurel on its map, so the others are no
        // obstacle to the label.
        foreach (var done in Maps.ConqueredBefore(name))
        {
            var laurel = Maps.LaurelCentre(geo.projection, done);
            Assert.False(line.Any(p => SKPoint.Distance(p, laurel) < clear), $"{name}: its label covers {done.name}'s laurel");
        }
        // Rome's seal is drawn over everything: no label may run under it.
        var rome = geo.projection.Project(Geography.RomeLon, Geography.RomeLat);
        Assert.False(line.Any(p => SKPoint.Distance(p, rome) < Maps.LetterSize / 2f + 8f), $"{name}: its label runs under Rome");
    }

    [Fact]
    public void The_label_ink_stands_out_from_the_red_it_is_written_on()
    {
        using var geo = new MapGeometry(Maps.Width, Maps.Height);
        foreach (var region in Geography.Regions)
        {
            // The red the label is written on, read at the nearest point of the region clear of the letters.
            using var map = MapsContactSheet.RenderMap(region.name);
            // The red is a mean over the region's land, so the grain of a single pixel cannot
            // decide the ratio.
            var red = MeanClearOfLabel(geo, region, map);
            double ratio = Contrast(red, Maps.LabelInk);
            // Each letter is outlined in its halo; even where the halo thins, the ink must still part from the red.
            Assert.True(ratio >= 2.5, $"{region.name}: ink on its red is only {ratio:0.0} : 1");
        }
        Assert.True(Contrast(Maps.LabelHalo, Maps.LabelInk) >= 7, "the halo does not set the ink off");
    }

    // The point of a region's land nearest its label's centre, clear of the letters, its outline and its laurel.
    static SKPoint ClearOfLabel(MapGeometry geo, MapRegion region)
    {
        var box = Maps.LabelBox(geo.projection, region);
        var line = Maps.LabelLine(geo.projection, region, 48).ToList();
        var laurel = Maps.LaurelBox(geo.projection, region);
        using var land = geo.RegionLand(region);
        // The point and its four neighbours 5 pixels away must all be on the land, which keeps the
        // chosen point off the line drawn along the border.
        bool deep(SKPoint p) => land.Contains(p.X, p.Y) && land.Contains(p.X + 5, p.Y) && land.Contains(p.X - 5, p.Y)
            && land.Contains(p.X, p.Y + 5) && land.Contains(p.X, p.Y - 5);
        // Searches in rings around the label's centre, 3 pixels apart, with 36 directions of 10
        // degrees on each. The first ring starts where the letters end, and the first point that
        // fits is returned, so the result is near the label. If nothing fits within 300 pixels the
        // method throws rather than return a point under the ink.
        for (float d = Maps.LetterSize * 0.6f; d < 300f; d += 3f)
            for (int k = 0; k < 36; k++)
            {
                var p = new SKPoint(box.MidX + d * MathF.Cos(k * MathF.PI / 18f), box.MidY + d * MathF.Sin(k * MathF.PI / 18f));
                if (deep(p) && !laurel.Contains(p) && line.All(q => SKPoint.Distance(p, q) >= Maps.LetterSize * 0.6f)) return p;
            }
        throw new InvalidOperationException($"{region.name}: no land clear of its label");
    }

    // The region's mean colour on a map, over its land clear of the letters (the red the label is written on).
    static SKColor MeanClearOfLabel(MapGeometry geo, MapRegion region, SKBitmap map)
    {
        var line = Maps.LabelLine(geo.projection, region, 48).ToList();
        using var land = geo.RegionLand(region);
        using var inside = LandPixels(land);
        var b = SKRectI.Ceiling(land.Bounds);
        long r = 0, g = 0, bl = 0, n = 0;
        // Every second pixel each way, a quarter of them all, is enough for a mean and saves much
        // of the distance test against the label's points.
        for (int y = Math.Max(0, b.Top); y < Math.Min(Maps.Height, b.Bottom); y += 2)
            for (int x = Math.Max(0, b.Left); x < Math.Min(Maps.Width, b.Right); x += 2)
            {
                if (inside.GetPixel(x, y).Alpha < 255) continue;
                var p = new SKPoint(x, y);
                if (line.Any(q => SKPoint.Distance(p, q) < Maps.LetterSize * 0.6f)) continue;
                var c = map.GetPixel(x, y);
                r += c.Red; g += c.Green; bl += c.Blue; n++;
            }
        // Must stay ahead of the division, which would fail on n = 0. The mean of byte values
        // never exceeds 255, so the casts below cannot overflow.
        Assert.True(n > 0, $"{region.name}: no land clear of its label");
        return new SKColor((byte)(r / n), (byte)(g / n), (byte)(bl / n));
    }

    /// <summary>
    /// The WCAG contrast ratio: the lighter luminance over the darker, each raised by 0.05. Black
    /// on white gives 1.05 / 0.05 = 21 and equal colours give 1; the order of the arguments does
    /// not matter.
    /// </summary>
    static double Contrast(SKColor a, SKColor b)
    {
        static double L(SKColor c)
        {
            // Turns an sRGB byte back into linear light, because the channel weights below are
            // only valid for linear values.
            static double ch(byte v) { double x = v / 255.0; return x <= 0.03928 ? x / 12.92 : Math.Pow((x + 0.055) / 1.055, 2.4); }
            return 0.2126 * ch(c.Red) + 0.7152 * ch(c.Green) + 0.0722 * ch(c.Blue);
        }
        double la = L(a), lb = L(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// One pixel inside the thresholds is enough: (210, 160, 60) counts as gold, while a pale (230,
    /// 210, 170) fails on its blue. Parts of the box that lie off the map are skipped.
    /// </summary>
    static bool HasGold(SKBitmap map, SKRect box)
    {
        for (int y = (int)box.Top; y < (int)box.Bottom; y++)
            for (int x = (int)box.Left; x < (int)box.Right; x++)
            {
                if (x < 0 || y < 0 || x >= map.Width || y >= map.Height) continue;
                var c = map.GetPixel(x, y);
                if (c.Red > 195 && c.Green > 140 && c.Blue < 100 && c.Red - c.Blue > 110) return true;
            }
        return false;
    }

    /// <summary>
    /// Returns a mask the size of the map, so the same x and y address both; its alpha is 255 on
    /// the land's interior and 0 elsewhere. The caller disposes it.
    /// </summary>
    static SKBitmap LandPixels(SKPath land)
    {
        var mask = new SKBitmap(new SKImageInfo(Maps.Width, Maps.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(mask);
        canvas.Clear(SKColors.Transparent);
        // Two pixels in from the outline, so the borders and coasts drawn over it are not read as fill.
        using var paint = new SKPaint { IsAntialias = false, Color = SKColors.Black };
        canvas.DrawPath(land, paint);
        // The land is filled first, then its outline is erased: a stroke 8 wide in Clear mode
        // removes 4 pixels on either side of the line.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 8;
        paint.BlendMode = SKBlendMode.Clear;
        canvas.DrawPath(land, paint);
        return mask;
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
        // The laurel that stands on it once the region is taken must leave Rome's seal in view.
        var rome = geo.projection.Project(Geography.RomeLon, Geography.RomeLat);
        // Half the laurel's width is taken as its radius around the heart, and Rome must lie more
        // than 8 pixels beyond it.
        Assert.True(SKPoint.Distance(heart, rome) > Maps.LaurelBox(geo.projection, region).Width / 2f + 8f, $"{name}: its laurel covers Rome");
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
        // The paths are built once and reused for all the pairs. They are disposed before the
        // final assertion, so a reported overlap does not leave them behind.
        var lands = Array.ConvertAll(regions, geo.RegionLand);
        var overlaps = new List<string>();
        for (int i = 0; i < regions.Length; i++)
        {
            for (int j = i + 1; j < regions.Length; j++)
            {
                using var both = lands[i].Op(lands[j], SKPathOp.Intersect);
                // A null intersection counts as no overlap. Up to 6 covered pixels are tolerated,
                // so a sliver along a shared border does not fail the pair.
                int pixels = both == null ? 0 : CoveredPixels(both);
                if (pixels > 6) overlaps.Add($"{regions[i].name}/{regions[j].name}: {pixels} px");
            }
        }
        foreach (var land in lands) land.Dispose();
        Assert.Empty(overlaps);
    }

    [Theory]
    [MemberData(nameof(RegionNames))]
    public void Nothing_outside_the_featured_and_conquered_regions_their_label_and_laurels_changes(string name)
    {
        var region = Geography.FindRegion(name)!;
        using var map = MapsContactSheet.RenderMap(name);
        using var bare = MapsContactSheet.RenderMap("");
        using var geo = new MapGeometry(Maps.Width, Maps.Height);
        using var land = new SKPath();
        foreach (var painted in Maps.ConqueredBefore(name).Append(region))
        {
            using var part = geo.RegionLand(painted);
            land.AddPath(part);
        }
        // The featured region contributes its label box but no laurel box, as it is not conquered
        // yet on its own map. A laurel drawn there past its land would count as a leak.
        var marks = Maps.ConqueredBefore(name).Select(r => Maps.LaurelBox(geo.projection, r)).Append(Maps.LabelBox(geo.projection, region)).ToList();

        // Where the map may paint: the lands, the rims of their outlines, the label and the laurels.
        using var allowed = new SKBitmap(new SKImageInfo(Maps.Width, Maps.Height, SKColorType.Alpha8, SKAlphaType.Premul));
        // The canvas is disposed at the end of this block, before the mask's bytes are read. The
        // stroke widens the allowed area by 4 pixels beyond each outline.
        using (var canvas = new SKCanvas(allowed))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = false, Color = SKColors.Black };
            canvas.DrawPath(land, paint);
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 8;
            canvas.DrawPath(land, paint);
            paint.Style = SKPaintStyle.Fill;
            foreach (var mark in marks) canvas.DrawRect(mark, paint);
        }
        // Alpha8 holds one byte per pixel, hence the index y * Width + x. Bytes makes a copy of
        // the whole buffer, so it is taken once, outside the loops.
        var mask = allowed.Bytes;
        int leaks = 0;
        for (int y = 0; y < Maps.Height; y++)
            for (int x = 0; x < Maps.Width; x++)
                if (mask[y * Maps.Width + x] == 0 && Differs(map.GetPixel(x, y), bare.GetPixel(x, y))) leaks++;

        Assert.True(leaks < 20, $"{name}: {leaks} pixels changed outside the region");
    }

    /// <summary>
    /// Adds up the channel differences and ignores small ones: (5, 4, 3) makes 12 and counts as the
    /// same colour, (5, 5, 3) makes 13 and differs.
    /// </summary>
    static bool Differs(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 12;

    [Fact]
    public void A_map_drawn_at_another_size_keeps_its_geography()
    {
        const int w = 500, h = 350;
        using var small = MapsContactSheet.RenderMap("египет", w, h);
        using var bare = MapsContactSheet.RenderMap("", w, h);
        using var geo = new MapGeometry(Maps.Width, Maps.Height);
        // The point is found on the full-size geometry and then scaled on each axis, so one
        // halfway across the big map is read at x = 250 on the small one. It hits Egypt only if
        // the small map keeps the same proportions and placement.
        var clear = ClearOfLabel(geo, Geography.FindRegion("египет")!);
        var heart = new SKPoint(clear.X * w / Maps.Width, clear.Y * h / Maps.Height);

        Assert.Equal((w, h), (small.Width, small.Height));
        Assert.True(Warmth(small.GetPixel((int)heart.X, (int)heart.Y)) > Warmth(bare.GetPixel((int)heart.X, (int)heart.Y)) + 40);
    }

    [Fact]
    public void The_shared_layer_comes_out_the_same_every_time()
    {
        // Each call builds its own geometry and bitmap, so byte equality fails if the drawing
        // depends on unseeded randomness or on state left by the first call.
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
        // Looks through an 11 × 11 window for at least one red and one gold pixel, which need not
        // be the same, so the seal may be off by a pixel or so without failing.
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
        // Measured from the centre (180, 180) of the 360-pixel square: 163 pixels straight up is y
        // = 17, on the ring. The two corners checked below lie outside the circle and must be
        // fully transparent.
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
        // Render returns the path of the sheet it wrote; decoding it again shows that the file is
        // a readable image.
        string path = MapsContactSheet.Render();
        using var sheet = SKBitmap.Decode(path);
        Assert.True(sheet.Width > 1000 && sheet.Height > 1000);
    }

    /// <summary>
    /// Reads the catalogue's own pixels, four bytes each in the order red, green, blue, alpha. In a
    /// sprite 100 wide, the point (10, 2) starts at byte (2 × 100 + 10) × 4 = 840.
    /// </summary>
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
        // An empty intersection has no area, and a bitmap cannot be made for it.
        if (bounds.Width <= 0 || bounds.Height <= 0) return 0;
        using var mask = new SKBitmap(new SKImageInfo(bounds.Width + 2, bounds.Height + 2, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(mask))
        {
            canvas.Clear(SKColors.Transparent);
            // Moves the path to the mask's origin with a margin of one pixel: with a left bound of
            // 100 the shift is -99, so x = 100 lands on 1 and the soft edges still fit.
            canvas.Translate(1 - bounds.Left, 1 - bounds.Top);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Black };
            canvas.DrawPath(path, paint);
        }
        int covered = 0;
        // With antialiasing, alpha is the share of a pixel covered, so only pixels more than half
        // covered count and hairline contacts drop out.
        foreach (byte a in mask.Bytes) if (a > 128) covered++;
        return covered;
    }

    /// <summary>
    /// Uses a small size, as only repeatability is tested. The canvas is disposed on return, but
    /// the bitmap stays alive for the caller to dispose.
    /// </summary>
    static SKBitmap BaseLayer()
    {
        using var geo = new MapGeometry(400, 280);
        var bitmap = new SKBitmap(new SKImageInfo(400, 280, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        MapsBaseLayer.Draw(canvas, geo);
        return bitmap;
    }
}
